using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game as the program starts it: after login the camp's sea shows its wave pieces and fish; switching to the
/// defensive map (the camp's HUD entrance is not built yet, so by the game's own state switch) shows the sky clouds,
/// and a real pointer pan moves their two layers by half and 0.8 of the camera's move. Screenshots of both.
/// </summary>
public sealed class CampAmbientTests : GameWindowSession
{
    private const string Title = "Camp ambient";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    // On the manual clock, which moves one frame interval a frame: a fish's hidden wait (real time) and its swim (frame
    // time) keep pace as in the program, however fast the machine runs the frames.
    public CampAmbientTests()
        : base(Title, "camp-ambient-", readDevices: true, manualClock: true)
    {
    }

    private static bool InView(Vector3 world)
    {
        Vector3 v = MapCamera.WorldToViewportPoint(world);
        return v.x is > 0.02f and < 0.98f && v.y is > 0.02f and < 0.98f;
    }

    [Fact]
    public void The_camp_has_its_sea_and_the_defensive_map_its_sky_whose_clouds_follow_a_pan()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);

        StepUntil(() => FishInWaterMgr.fishInWaterList.Count == 11 && FishInWaterMgr.fishInWaterList.All(f => f.gameObject.activeSelf), "all fish swimming");
        Assert.NotEmpty(WaterBW.dict);
        // The shipped camp is land to its edges, so its wave pieces are the ten beyond its right side: the camera,
        // zoomed out, over the sea between the map's upper-right edge, where the upper fish swim, and those pieces.
        SceneLoaderBase camp = MapMgr.currentSceneMapLoad!;
        MapCamera.orthographicSize = camp.maxCameraSize;
        ScreenGestureTool.Instance!.MoveCameraInstant(new Vector3(28f, 34f, -10f));
        StepUntil(() => FishInWaterMgr.fishInWaterList.Any(f => InView(f.transform.position)) &&
            WaterBW.dict.Values.Any(w => InView(w.transform.position) && w.loadAnimation is { } a && a.gameObject.activeSelf), "a fish and a wave piece in view");
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-ambient-sea.png"));

        GameMgr.InDefensiveScnene();
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && SkyEffect.canGO, "the defensive map bound");
        StepUntil(() => !UIMgr.IsOpen<GameSceneLoadingUI>(), "the cloud cover opened");
        host.Step(30);
        Assert.Empty(FishInWaterMgr.fishInWaterList);
        Assert.Empty(WaterBW.dict);
        int shown = SkyEffect.cloud1List.Count(c => c.gameObject.activeSelf) + SkyEffect.cloud2List.Count(c => c.gameObject.activeSelf);
        Assert.True(shown > 0);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-ambient-sky.png"));

        // A pan to the left: the camera moves right by d; the clouds follow by 0.5 d and 0.8 d besides their own
        // diagonal drift (equal in x and y, so x - y takes it out).
        Vector3 cameraBefore = MapCamera.transform.position;
        var before1 = SkyEffect.cloud1List.Select(c => c.position).ToArray();
        var before2 = SkyEffect.cloud2List.Select(c => c.position).ToArray();
        var from = (667, 375);
        Drag(from, (from.Item1 - 200, from.Item2), 6);
        host.Step(1);
        float dx = MapCamera.transform.position.x - cameraBefore.x;
        Assert.True(MathF.Abs(dx) > 0.5f, "the camera did not pan: " + dx);
        AssertFollow(SkyEffect.cloud1List, before1, dx, 0.5f);
        AssertFollow(SkyEffect.cloud2List, before2, dx, 0.8f);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-ambient-sky-panned.png"));
    }

    // Every cloud that was not placed again moved by factor x the camera's x move, its drift taken out.
    private static void AssertFollow(List<Transform> clouds, Vector3[] before, float dx, float factor)
    {
        int checkedClouds = 0;
        for (int i = 0; i < clouds.Count; i++)
        {
            Vector3 d = clouds[i].position - before[i];
            // Placed again at an edge: a jump in y, or in x alone (a new place on the left edge can keep its height).
            if (MathF.Abs(d.y) > 1f || MathF.Abs(d.x) > MathF.Abs(dx) + 1f) continue;
            Assert.Equal(factor * dx, d.x - d.y, 1);
            checkedClouds++;
        }
        Assert.True(checkedClouds > clouds.Count / 2, "too few clouds kept their place");
    }
}
