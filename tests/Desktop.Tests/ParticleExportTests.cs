using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The particle exporter's capture scene in the real window as the program opens it: a one-second stand-in effect
/// (the appear light, its dots living 0.6 s) at 25 frames a second becomes the numbered PNGs of the left half of
/// the window that show it, under output/ParticleExport, transparent where nothing was drawn (the first too) and
/// opaque in the light's colour where it covered the screen; then the program is asked to quit. One image is kept
/// with the captures.
/// </summary>
public sealed class ParticleExportTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly string output = Path.Combine(Path.GetTempPath(), "particle-export-" + Guid.NewGuid().ToString("N"));
    private readonly DesktopHost host;

    public ParticleExportTests()
    {
        DisplayRequirement.Check();
        TestGame.Reset();
        host = new DesktopHost(new DesktopHostOptions { Title = "Particle export", ReadDevices = false });
    }

    public void Dispose()
    {
        GameRuntime.Reset();
        host.Dispose();
        if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
    }

    [Fact]
    public void AOneSecondEffectBecomesTheTransparentFramesThatShowItAndTheProgramCloses()
    {
        Directory.CreateDirectory(CaptureFolder);
        ParticleExporter? exporter = null;
        int quits = 0;
        Application.quitRequested += () => quits++;
        // As the program opens it, on its first frame, before the window has its final size.
        ParticleCaptureScene.OpenForProgram(VFXMgr.monsterAppearLight, output, e => exporter = e);
        for (int frames = 0; exporter is not { isFinished: true } && frames < 200; frames++)
        {
            host.Step();
        }

        Assert.NotNull(exporter);
        Assert.True(exporter!.isFinished, "the export did not end");
        Assert.Equal(1, quits);
        string folder = Path.Combine(output, "output", "ParticleExport", VFXMgr.monsterAppearLight);
        string[] files = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray()!;
        // The light's dots live 0.6 s of its one-second play: the frames that show them (at most 16 at 25 a second),
        // none of the blank ones after.
        Assert.InRange(files.Length, 12, 16);
        Assert.Equal(Enumerable.Range(1, files.Length).Select(n => $"{n:D04}.png"), files);
        Assert.Single(LogConsole.Entries, e => e.Message == $"导出{VFXMgr.monsterAppearLight}成功，共{files.Length}张图片");
        Texture[] images = files.Select(f => ImageDecoder.Decode(f, File.ReadAllBytes(Path.Combine(folder, f)))!).ToArray();
        Assert.All(images, image => Assert.False(ParticleExporter.IsBlank(image.Pixels), image.Name + " shows nothing"));
        // Where nothing is drawn an image is transparent, from the first on.
        Assert.All(images, image => Assert.Equal(0f, image.GetPixel(10, 10).a));
        Assert.All(images, image => Assert.True(Opaque(image) < image.Width * image.Height / 20, image.Name + " is mostly opaque"));

        byte[] png = File.ReadAllBytes(Path.Combine(folder, "0005.png"));
        File.WriteAllBytes(Path.Combine(CaptureFolder, "particle-export-0005.png"), png);
        Texture image = images[4];
        Assert.Equal((DesktopHost.DefaultWidth / 2, DesktopHost.DefaultHeight), (image.Width, image.Height));
        Color brightest = Enumerable.Range(0, image.Width * image.Height).Select(i => image.GetPixel(i % image.Width, i / image.Width))
            .MaxBy(c => c.a);
        Assert.True(brightest.a > 0.5f, $"the effect is nowhere near opaque: {brightest}");
        // The light's colour (255, 240, 150) comes back undarkened where it covers the screen.
        Assert.InRange(brightest.r, 0.9f, 1f);
        Assert.InRange(brightest.b, 0.45f, 0.75f);
    }

    private static int Opaque(Texture image)
    {
        int opaque = 0;
        for (int i = 3; i < image.Pixels.Length; i += 4)
        {
            if (image.Pixels[i] > 200) opaque++;
        }
        return opaque;
    }
}
