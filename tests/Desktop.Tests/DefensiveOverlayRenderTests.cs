/*
 * Draws four kinds of building overlay at once on the bound defensive map and checks them by
 * state, by text and by one pixel of a captured frame. The constructor builds the clock, host,
 * tables and resources before loading the map, because loading already runs frames through Step.
 * The test then binds the map, picks the four buildings nearest the camera, starts one overlay on
 * each and lets one second pass. Time comes from the shared manual clock, so the expected values
 * follow from the number of frames stepped.
 */
using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// Overlays of defensive buildings on the shipped defensive map in the real window: a receive button, a mine's
/// countdown tip, a building levelling up under its progress bar and a burning building under its shrinking bar.
/// </summary>
public sealed class DefensiveOverlayRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly ManualClock clock = new();
    private readonly DesktopHost host;
    private readonly Camera camera;
    private readonly DefensiveSceneLoader defensive;

    public DefensiveOverlayRenderTests()
    {
        DisplayRequirement.Check();
        TestGame.Reset(clock);
        host = new DesktopHost(new DesktopHostOptions { Title = "Defensive overlays", ReadDevices = false, Clock = clock });
        TableAssetLoader.Install();
        ShippedScreens.LoadResources();
        TimerMgr.ResetSeverTimestamp(1_714_564_800_000, 0);
        TimerMgr.AttachToFrameLoop();
        (defensive, camera) = DefensiveMapWindow.Load(() => Step(1), 7f);
    }

    public void Dispose()
    {
        host.Dispose();
        GameRuntime.Reset();
    }

    /// <summary>
    /// Moves the clock a sixtieth of a second before each frame, so 60 frames make one second of
    /// game time however long they take to draw.
    /// </summary>
    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            clock.AdvanceSeconds(1f / 60f);
            host.Step(1);
        }
    }

    private (int X, int Y) Window(Vector3 world) => WindowPixel.Of(camera, world);

    [Fact]
    public void Receive_button_countdown_level_up_and_burning_draw_over_their_buildings()
    {
        defensive.BindToMapMgr();
        Step(2);
        var centre = new Vector3(camera.transform.position.x, camera.transform.position.y, 0f);
        // Nearest first, so the overlays fall close to the middle of the picture; walls, inactive
        // objects and those without grid cells are passed over. The indices 0 to 3 below rely on
        // four being found.
        List<MapObject> near = defensive.EntityDict.Values.SelectMany(d => d.Values)
            .Where(e => e.gameObject.activeSelf && e.StaticMapGridList.Count > 0 && e.Data is { IsWall: false })
            .OrderBy(e => Vector3.Distance(e.transform.position, centre))
            .Take(4).ToList();
        Assert.Equal(4, near.Count);

        near[0].OutputReceiveItem.Init(OutputReceiveItem.GoldId, false);
        near[1].CollectResourcesTimerTip!.Init(125f);
        near[2].ShowBeLevelUp(near[2].Data!.BasicTableData!.level + 1);
        near[3].ShowBeAttackedFire();
        // The sky's clouds drift over the map from random places: put away, so the pixels read are the overlays'.
        foreach (Transform cloud in SkyEffect.cloud1List.Concat(SkyEffect.cloud2List)) cloud.gameObject.SetActive(false);
        // One second turns the 125 second countdown into 124, shown as 02:04, and brings the
        // level-up bar to about half.
        Step(60);

        CapturedFrame frame = host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "defensive-overlays.png"));

        SpriteSlider levelBar = near[2].beLevelUp!.spriteSlider!;
        Assert.InRange(levelBar.FillSize.x / levelBar.width, 0.45f, 0.55f);
        // A fifth of the bar's width right of the fill renderer's position, less than the 0.45 the
        // fill has reached at least.
        Vector3 filled = levelBar.spriteRenderer!.transform.position + new Vector3(levelBar.width * 0.2f, 0f, 0f);
        var (r, g, b, _) = frame[Window(filled).X, Window(filled).Y];
        Assert.True(g > 150 && r < 160 && b < 130, $"the level-up bar's fill is drawn green at {Window(filled)}: ({r}, {g}, {b})");
        Assert.Equal("02:04", near[1].collectResourcesTimerTip!.timeText!.text);
        Assert.True(near[3].extinguishing);
    }
}
