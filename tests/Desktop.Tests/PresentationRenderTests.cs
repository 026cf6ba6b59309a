/*
 * Draws the level-up tip and a flight of diamond icons in a real window and checks pixels, live
 * icon counts and arrivals. The constructor builds the host, a map camera with a plain backdrop,
 * the UI camera and the pools; the test then places a stub bar, plays both effects and steps
 * frames between captures. The bar counts each effect call it receives, which ties the flight's
 * end to its target.
 */
using Engine;
using Engine.Desktop;
using Engine.UI;
using static Desktop.Tests.ScreenAssert;

namespace Desktop.Tests;

/// <summary>
/// The level-up tip and a diamond flight through the real backend, over a plain backdrop with a stand-in HUD bar at
/// the top right: the tip's light, rolled digits and title in the middle, then the icons on their way to the bar with
/// the "+30" label at their start.
/// </summary>
public sealed class PresentationRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Color Backdrop = Color.FromBytes(26, 40, 60);
    private static readonly Color BarColor = Color.FromBytes(60, 160, 230);

    private readonly DesktopHost host;

    public PresentationRenderTests()
    {
        DisplayRequirement.Check();
        TestGame.Reset();
        host = new DesktopHost(new DesktopHostOptions { Title = "Presentation", ReadDevices = false });
        TimerMgr.AttachToFrameLoop();
        ShippedScreens.LoadTables(102);
        var map = new GameObject("MapCamera").AddComponent<Camera>();
        map.transform.position = new Vector3(0f, 0f, -10f);
        map.orthographicSize = 6.5f;
        map.backgroundColor = Backdrop;
        Camera ui = UIFactory.CreateUICamera();
        // Set directly because the test reads UIMgr.UICamera back to turn the flight's canvas
        // start into a world position.
        UIMgr.UICamera = ui;
        PoolMgr.Create();
        Directory.CreateDirectory(CaptureFolder);
    }

    public void Dispose()
    {
        host.Dispose();
        GameRuntime.Reset();
    }

    private sealed class HudBar : Behaviour, IFlightTargetBar
    {
        public Transform? anchor;
        public int arrivals;

        public Transform? FlightAnchor => anchor;

        public Transform? TipButton => anchor;

        public void SetSuppliesUIEffect() => arrivals++;

        public void SetValueWithAnimation(int value)
        {
        }
    }

    /// <summary>
    /// Needs PoolMgr.Create to have run, since the bar hangs under PoolMgr.TipCanvas. The anchor
    /// sits 60 units left of the bar's centre, so icons aim at that point and not at the middle.
    /// </summary>
    private static HudBar Bar(Vector2 at)
    {
        Image face = UIFactory.Create<Image>("bar", PoolMgr.TipCanvas, new Vector2(160f, 44f), at);
        face.color = BarColor;
        var bar = face.gameObject.AddComponent<HudBar>();
        bar.anchor = UIFactory.CreateElement("iconCentrePos", face.rectTransform, new Vector2(10f, 10f), new Vector2(-60f, 0f));
        return bar;
    }

    [Fact]
    public void The_level_up_tip_and_a_diamond_flight_are_drawn()
    {
        HudBar bar = Bar(new Vector2(520f, 330f));
        // One stub stands for both bars, so arrivals counts the calls made through either
        // reference.
        ComUtil.CurrentExpBar = bar;
        ComUtil.CurrentDiamondBar = bar;

        AnimMgr.ShowLevelUpTip(9, 10);
        host.Step(100);
        CapturedFrame tip = host.CaptureFrame();
        tip.SavePng(Path.Combine(CaptureFolder, "presentation-level-up.png"));
        // The light behind the level, warm over the backdrop, above the digits.
        var (r, g, b, _) = tip[At(0f, 90f).X, At(0f, 90f).Y];
        // The bare backdrop (26, 40, 60) fails both conditions, so passing needs something warm
        // drawn at pixel (667, 285).
        Assert.True(r > 100 && r > b + 20, $"light above the middle: ({r}, {g}, {b})");

        host.Step(100);
        Assert.False(LevelUpTip.isShowing);
        AssertColor(host.CaptureFrame(), At(0f, 90f), Backdrop, 6, "above the middle after the tip");

        Vector3 start = ComUtil.CanvasToWorldPosition((RectTransform)PoolMgr.TipCanvas, UIMgr.UICamera!, new Vector2(-400f, -200f));
        AnimMgr.PlayUIToUISuppliesTipFlyAnim(new Article(3, 30), start, true);
        host.Step(45);
        CapturedFrame flight = host.CaptureFrame();
        flight.SavePng(Path.Combine(CaptureFolder, "presentation-flight.png"));
        // After 45 frames every icon must still be listed; 120 frames later the list must be empty
        // and the bar told once per icon.
        Assert.Equal(TipFlyMgr.IconCount(30), PoolMgr_TipFlyUI.tipFlyUIList.Count);
        host.Step(120);
        Assert.Equal(TipFlyMgr.IconCount(30), bar.arrivals);
        Assert.Empty(PoolMgr_TipFlyUI.tipFlyUIList);
    }
}
