/*
 * Compares one captured frame with positions and colours worked out from the live objects. One
 * camera draws the background and particles, a second draws the canvas on top. The test starts a
 * tween sequence and a particle burst, steps the host a fixed number of frames, then reads the
 * panel's position and alpha back to learn which pixel and which blend to expect. The exact frame
 * length therefore matters only within the ranges asserted first.
 */
using Engine;
using Engine.Desktop;
using Engine.UI;
using static Desktop.Tests.ScreenAssert;

namespace Desktop.Tests;

/// <summary>
/// A frame in the middle of an animation through the real backend: a UI panel sliding in while its group fades in
/// (tweens on unscaled time) over a map camera showing a particle burst.
/// </summary>
public sealed class AnimationRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Color Background = Color.FromBytes(25, 30, 45);
    private static readonly Color PanelColor = Color.FromBytes(240, 140, 30);
    private static readonly Color SparkColor = Color.FromBytes(80, 230, 255);

    private readonly DesktopHost _host;

    public AnimationRenderTests()
    {
        DisplayRequirement.Check();
        _host = new DesktopHost(new DesktopHostOptions { Title = "Animation tests", ReadDevices = false });
        _host.Step(3);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APanelMidSlideAndAParticleBurstReachTheScreen()
    {
        var mapCamera = new GameObject("MapCamera").AddComponent<Camera>();
        mapCamera.transform.position = new Vector3(0f, 0f, -10f);
        // Half the view height in world units: 7.5 units over a frame 750 pixels high make 100
        // pixels per unit, the scale behind the pixel positions below.
        mapCamera.orthographicSize = 3.75f;
        mapCamera.backgroundColor = Background;
        mapCamera.cullingMask = ~LayerMask.GetMask("UI");

        var uiCamera = new GameObject("UICamera").AddComponent<Camera>();
        uiCamera.transform.position = new Vector3(0f, 0f, -10f);
        uiCamera.orthographicSize = 3.75f;
        uiCamera.depth = 1f;
        // Clearing here would wipe out the map camera's picture, which the lower depth has drawn
        // first.
        uiCamera.clearFlags = CameraClearFlags.Nothing;
        uiCamera.cullingMask = LayerMask.GetMask("UI");
        var canvasObject = new GameObject("Canvas", typeof(RectTransform)) { layer = 5 };
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.worldCamera = uiCamera;
        canvas.planeDistance = 10f;
        canvas.sortingLayerName = "UI";
        canvasObject.AddComponent<CanvasScaler>();

        var panelObject = new GameObject("Panel", typeof(RectTransform)) { layer = 5 };
        panelObject.transform.SetParent(canvas.transform, false);
        var panel = (RectTransform)panelObject.transform;
        panel.sizeDelta = new Vector2(300f, 200f);
        panel.anchoredPosition = new Vector2(-500f, 150f);
        panelObject.AddComponent<Image>().color = PanelColor;
        var group = panelObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        // Join starts the fade together with the slide, and SetUpdate(true) runs both on unscaled
        // time. After a third of a second, for example, alpha is 0.67 and x is about -500 + 800 *
        // 0.70 = 63.
        Tweening.Sequence()
            .Append(panel.DOAnchorPosX(300f, 1f).SetEase(Ease.OutCubic))
            .Join(group.DOFade(1f, 0.5f).SetEase(Ease.Linear))
            .SetUpdate(true);

        var burst = new GameObject("Burst").AddComponent<ParticleSystem>();
        burst.transform.position = new Vector3(0f, -1.5f, 0f);
        burst.main.playOnAwake = false;
        burst.main.loop = false;
        burst.main.duration = 1f;
        burst.main.startLifetime = 3f;
        burst.main.startSpeed = new MinMaxCurve(1f, 2.5f);
        burst.main.startSize = 0.2f;
        burst.main.startColor = SparkColor;
        burst.shape.angle = 180f;
        // Sparks keep their full colour, which the pixel count below matches within 20 per
        // channel.
        burst.fadeOut = false;
        // With no steady emission the burst is the only source, so the particle count must be
        // exactly 60.
        burst.emission.rateOverTime = 0f;
        burst.emission.bursts.Add(new ParticleBurst(0f, 60));
        burst.sortingLayerName = "EntityEffect";
        burst.randomSeed = 3;
        burst.Play();

        Time.timeScale = 0.5f; // the particles slow down, the unscaled panel tween does not
        _host.Step(20);
        CapturedFrame frame = _host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "animation.png"));

        float x = panel.anchoredPosition.x;
        Assert.InRange(x, -400f, 250f);
        Assert.InRange(group.alpha, 0.3f, 0.95f);
        // Anchored positions count from the canvas centre with y up, while frame rows count down
        // from the top, so y 150 lands on row 225.
        var centre = ((int)MathF.Round(667f + x), (int)MathF.Round(375f - 150f));
        Color expected = Color.Lerp(Background, PanelColor, group.alpha);
        AssertColor(frame, centre, expected, 8, "panel centre mid-fade");
        AssertColor(frame, ((int)MathF.Round(667f + 300f), 225), Background, 3, "where the panel ends up, not reached yet");

        int sparks = 0;
        // The emitter sits at pixel (667, 525); the scan covers the lower half of the frame, 300
        // columns to either side of it.
        for (int y = 375; y < 750; y++)
        {
            for (int px = 367; px < 967; px++)
            {
                var (r, g, b, _) = frame[px, y];
                if (Math.Abs(r - 80) < 20 && Math.Abs(g - 230) < 20 && Math.Abs(b - 255) < 20)
                {
                    sparks++;
                }
            }
        }
        Assert.Equal(60, burst.particleCount);
        // A 0.2 unit spark is about 20 pixels wide, so 100 matching pixels per spark leaves room
        // for overlap and soft edges.
        Assert.True(sparks > 60 * 100, $"{sparks} spark pixels around the emitter");
        Time.timeScale = 1f;
    }
}
