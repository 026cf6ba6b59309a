/*
 * Tests ParticleExporter, which takes a screen drawn twice side by side, over black on the left
 * and over white on the right, and writes it out as transparent PNG frames. The tests step a
 * HeadlessHost for the engine frame and then hand the pixels to ScreenCapture.Deliver themselves,
 * because the exporter holds game time still until the read-back arrives. Exporter builds the
 * effect with its exporter, Frame and FrameDrawn run one frame each, and the outcome is read from
 * the log, Time and the files under root. The alpha arithmetic is checked apart from that loop, by
 * calling RecoverAlpha on a small texture.
 */
using Engine;
using KQFramework;

namespace Game.Tests.DevTools;

/// <summary>The particle exporter on the headless host, its screen read-back delivered by the test as the desktop host would.</summary>
public sealed class ParticleExporterTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and counting
    /// files in it is not disturbed by another case.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "particle-export-" + Guid.NewGuid().ToString("N"));

    public ParticleExporterTests()
    {
        TestGame.Reset();
        host = new HeadlessHost(20, 4);
        ScreenCapture.SetSupported(true);
    }

    public void Dispose()
    {
        GameRuntime.Reset();
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Each pair becomes one pixel in the left half and its partner in the right half, so n pairs
    /// give a texture 2n wide. Green and blue are fixed; green's left value of 40 is used again in
    /// the expected result.
    /// </summary>
    private static Texture Screen(params (byte Left, byte Right)[] reds)
    {
        var texture = new Texture("screen", reds.Length * 2, 1);
        for (int i = 0; i < reds.Length; i++)
        {
            texture.SetPixel(i, 0, Color.FromBytes(reds[i].Left, 40, 200, 255));
            texture.SetPixel(i + reds.Length, 0, Color.FromBytes(reds[i].Right, 90, 250, 255));
        }
        return texture;
    }

    [Theory]
    [InlineData(0, 255, 0, 0)]      // black over black, white over white: nothing there
    [InlineData(120, 120, 255, 120)] // the same on both sides: opaque, the left colour as it is
    [InlineData(60, 187, 128, 120)]  // half covered: the left colour was darkened by half and is divided back
    public void TheOpacityComesFromTheRedDifferenceAndTheColourIsDividedByIt(byte left, byte right, byte alpha, byte red)
    {
        // For (60, 187) the reds differ by 127, so alpha is 255 - 127 = 128, and red is (60 * 255
        // + 64) / 128 = 120. Half of alpha is added before the integer division to round to
        // nearest.
        byte[] output = ParticleExporter.RecoverAlpha(Screen((left, right)), 1, 1);
        Assert.Equal(alpha, output[3]);
        Assert.Equal(red, output[0]);
        // Alpha 0 is split off because the division would fail on it. With alpha 128 green is (40
        // * 255 + 64) / 128 = 80.
        Assert.Equal(alpha == 0 ? 0 : Math.Min(255, (40 * 255 + alpha / 2) / alpha), output[1]);
    }

    private ParticleExporter Exporter(float duration, bool manual = false, float lifeTime = 0f)
    {
        var effect = new GameObject("Sparks");
        var particle = effect.AddComponent<ParticleSystem>();
        particle.main.duration = duration;
        var exporter = new GameObject("exporter").AddComponent<ParticleExporter>();
        exporter.particle = particle;
        exporter.outputRoot = root;
        exporter.manualSetLifeTime = manual;
        exporter.lifeTime = lifeTime;
        // A headless screen has its size from the start.
        exporter.warmUpFrames = 0;
        return exporter;
    }

    // One frame as the desktop host runs it: the engine frame, then the drawn screen delivered to the readers.
    private void Frame()
    {
        host.Step(1f / 25f);
        ScreenCapture.Deliver(20, 4, new byte[20 * 4 * 4]);
    }

    /// <summary>
    /// The second case shows the manual length winning: 0.2 s at 25 frames a second gives 5 images,
    /// where the effect's own 5 s would give 125.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0f, 25)]
    [InlineData(5f, true, 0.2f, 5)]
    public void OneImageIsWrittenPerFrameAtTheCaptureRateUntilTheLengthHasPassedAndTheEndIsLoggedOnce(
        float duration, bool manual, float lifeTime, int images)
    {
        ParticleExporter exporter = Exporter(duration, manual, lifeTime);
        // Five frames more than the images expected, so an exporter that failed to stop would
        // write too many files or log its end twice.
        for (int i = 0; i < images + 5; i++) Frame();

        string folder = Path.Combine(root, "Sparks");
        var files = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(Enumerable.Range(1, images).Select(n => $"{n:D04}.png"), files);
        Assert.Equal(images, exporter.WrittenCount);
        Assert.Equal(1f / 25f, Time.unscaledDeltaTime);
        Assert.Equal(1f, Time.timeScale);
        Assert.Single(LogConsole.Entries, e => e.Message == $"导出Sparks成功，共{images}张图片");
        var image = ImageDecoder.Decode("0001", File.ReadAllBytes(Path.Combine(folder, "0001.png")))!;
        // An image is half as wide as the 20 pixel screen, since both halves show the same
        // picture.
        Assert.Equal((10, 4), (image.Width, image.Height));
    }

    [Fact]
    public void AnOddScreenWidthIsReportedAndGameTimeStandsStillUntilTheFrameIsReadBack()
    {
        // The constructor's host is 20 wide, so the runtime is reset and a host of odd width takes
        // its place before the exporter exists.
        GameRuntime.Reset();
        var odd = new HeadlessHost(21, 4);
        ScreenCapture.SetSupported(true);
        Exporter(1f);
        odd.Step(0.5f);
        odd.Step(0.5f);

        Assert.Contains(LogConsole.Entries, e => e.Type == LogType.Error && e.Message == "屏幕宽度不是偶数21");
        Assert.Equal(0f, Time.timeScale);
        ScreenCapture.Deliver(21, 4, new byte[21 * 4 * 4]);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void WithoutAScreenReadBackTheExportIsRefusedAndTimeRuns()
    {
        ScreenCapture.SetSupported(false);
        Exporter(1f);
        host.Step(0.5f);
        host.Step(0.5f);

        Assert.Contains(LogConsole.Entries, e => e.Type == LogType.Error && e.Message.Contains("无法读取屏幕画面"));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Directory.Exists(Path.Combine(root, "Sparks")));
    }

    [Fact]
    public void TheCaptureSceneSplitsTheScreenBetweenABlackAndAWhiteCameraOverTheNamedEffect()
    {
        // Filled by the callback given to Open, which has run by the end of the first step.
        ParticleExporter? exporter = null;
        ParticleCaptureScene.Open(VFXMgr.monsterAppearLight, root, e => exporter = e);
        host.Step(0.5f);

        Assert.NotNull(exporter);
        Assert.Equal(VFXMgr.monsterAppearLight, exporter!.particle!.gameObject.name);
        Assert.Equal((Color.black, new Rect(0f, 0f, 0.5f, 1f)), (exporter.blackCamera!.backgroundColor, exporter.blackCamera.rect));
        Assert.Equal((Color.white, new Rect(0.5f, 0f, 0.5f, 1f)), (exporter.whiteCamera!.backgroundColor, exporter.whiteCamera.rect));
        ParticleCaptureScene.Open("NoSuchEffect", root);
        host.Step(0.5f);
        Assert.Contains(LogConsole.Entries, e => e.Message == "特效不存在，无法导出：NoSuchEffect");
    }

    // A screen whose left half shows a drawn pixel in the first frames and nothing after.
    private void FrameDrawn(bool drawn)
    {
        host.Step(1f / 25f);
        var rgba = new byte[20 * 4 * 4];
        for (int p = 0; p < 20 * 4; p++)
        {
            // Black on the left, white on the right: nothing there.
            bool right = p % 20 >= 10;
            rgba[p * 4] = rgba[p * 4 + 1] = rgba[p * 4 + 2] = right ? (byte)255 : (byte)0;
            rgba[p * 4 + 3] = 255;
        }
        // This clears the red of pixel 10, the first of the right half, to match the 0 of pixel 0.
        // With no red difference left, the recovered pixel is opaque.
        if (drawn) rgba[10 * 4] = 0; // the first pixel dark on both sides: drawn
        ScreenCapture.Deliver(20, 4, rgba);
    }

    [Fact]
    public void BlankImagesAfterTheLastDrawnOneAreNotKeptOnceTheEffectHasNoParticleLeft()
    {
        ParticleExporter exporter = Exporter(1f);
        // Three screens with the drawn pixel are delivered, yet two images are expected to remain.
        for (int i = 0; i < 4; i++) FrameDrawn(drawn: i < 3);
        // The bound of 30 ends the loop even if isFinished is never set, so a failure shows in the
        // asserts and not as a hang.
        for (int i = 0; i < 30 && !exporter.isFinished; i++) FrameDrawn(drawn: false);

        string[] files = Directory.GetFiles(Path.Combine(root, "Sparks")).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["0001.png", "0002.png"], files);
        Assert.Equal(2, exporter.WrittenCount);
        Assert.Single(LogConsole.Entries, e => e.Message == "导出Sparks成功，共2张图片");
    }
}
