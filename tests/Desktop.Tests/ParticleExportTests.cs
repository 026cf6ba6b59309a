using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The particle exporter's capture scene in the real window: a one-second stand-in effect (the appear light) at 25
/// frames a second becomes 25 numbered PNGs of the left half of the window, transparent where nothing was drawn and
/// opaque in the light's colour where it covered the screen. One image is kept with the captures.
/// </summary>
public sealed class ParticleExportTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly string output = Path.Combine(Path.GetTempPath(), "particle-export-" + Guid.NewGuid().ToString("N"));
    private readonly DesktopHost host;

    public ParticleExportTests()
    {
        DisplayRequirement.Check();
        GameRuntime.Reset();
        host = new DesktopHost(new DesktopHostOptions { Title = "Particle export", ReadDevices = false });
    }

    public void Dispose()
    {
        GameRuntime.Reset();
        host.Dispose();
        if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
    }

    [Fact]
    public void AOneSecondEffectBecomesTwentyFiveTransparentFramesOfTheLeftHalf()
    {
        Directory.CreateDirectory(CaptureFolder);
        ParticleExporter? exporter = null;
        ParticleCaptureScene.Open(VFXMgr.monsterAppearLight, output, e => exporter = e);
        for (int frames = 0; exporter is not { isFinished: true } && frames < 200; frames++)
        {
            host.Step();
        }

        Assert.NotNull(exporter);
        Assert.True(exporter!.isFinished, "the export did not end");
        string folder = Path.Combine(output, VFXMgr.monsterAppearLight);
        string[] files = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray()!;
        Assert.Equal(Enumerable.Range(1, 25).Select(n => $"{n:D04}.png"), files);
        Assert.Single(LogConsole.Entries, e => e.Message == $"导出{VFXMgr.monsterAppearLight}成功，共25张图片");

        byte[] png = File.ReadAllBytes(Path.Combine(folder, "0005.png"));
        File.WriteAllBytes(Path.Combine(CaptureFolder, "particle-export-0005.png"), png);
        Texture image = ImageDecoder.Decode("0005", png)!;
        Assert.Equal((DesktopHost.DefaultWidth / 2, DesktopHost.DefaultHeight), (image.Width, image.Height));
        Assert.Equal(0f, image.GetPixel(10, 10).a);
        Color brightest = Enumerable.Range(0, image.Width * image.Height).Select(i => image.GetPixel(i % image.Width, i / image.Width))
            .MaxBy(c => c.a);
        Assert.True(brightest.a > 0.5f, $"the effect is nowhere near opaque: {brightest}");
        // The light's colour (255, 240, 150) comes back undarkened where it covers the screen.
        Assert.InRange(brightest.r, 0.9f, 1f);
        Assert.InRange(brightest.b, 0.45f, 0.75f);
    }
}
