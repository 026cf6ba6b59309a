/*
 * Checks the sky over a defensive map, with its two cloud layers and corner smokes, and three
 * small movers: decorative clouds, sea border pieces and circular motion. BindDefensive loads and
 * binds a map, which makes SkyEffect lay its static lists; the tests then pan, step the host or
 * change the game state and read positions and visibility. The movers need no map and are called
 * directly on objects built in the test. SkyEffect is reached through its static Instance and
 * lists.
 */
using Engine;
using Game.Tests.Map;
using KQFramework;

namespace Game.Tests.Ambient;

public sealed class SkyTests : SceneFixture
{
    private readonly HeadlessHost host;

    public SkyTests()
    {
        host = new HeadlessHost(1334, 750, Clock);
        TimerMgr.AttachToFrameLoop();
    }

    private void BindDefensive(int width, int height, GameState state = GameState.DefensiveScene)
    {
        GameMgr.SetStateDirectly(state);
        var loader = Loader<DefensiveSceneLoader>();
        loader.StartLoad(Grids(width, height, DefLand), new(), new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
    }

    /// <summary>
    /// Counts active clouds, since a list also holds the ones that its map does not need.
    /// </summary>
    private static int Shown(List<Transform> clouds) => clouds.Count(c => c.gameObject.activeSelf);

    /// <summary>
    /// The rows agree with a third and a sixth of width plus height, rounded to the nearest: 80
    /// gives 26.7 and 13.3, so 27 and 13, while 61 gives 20.3 and 10.2, so 20 and 10.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 27, 13)]
    [InlineData(20, 20, 13, 7)]
    [InlineData(30, 31, 20, 10)]
    public void The_cloud_counts_follow_the_map_size(int width, int height, int layer1, int layer2) =>
        Assert.Equal((layer1, layer2), SkyEffect.CloudCounts(width, height));

    /// <summary>
    /// The larger map calls for 27 and 13 clouds but shows 20 and 10, as no more can be shown than
    /// the lists hold. The smaller one needs 13 and 7 and leaves the rest inactive.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 20, 10)]
    [InlineData(20, 20, 13, 7)]
    public void Binding_a_defensive_map_lays_the_clouds_inside_the_view_range_and_four_smokes(int width, int height, int layer1, int layer2)
    {
        BindDefensive(width, height);

        Assert.True(SkyEffect.canGO);
        Assert.Equal((SkyEffect.CLOUD1_COUNT, SkyEffect.CLOUD2_COUNT), (SkyEffect.cloud1List.Count, SkyEffect.cloud2List.Count));
        Assert.Equal((layer1, layer2), (Shown(SkyEffect.cloud1List), Shown(SkyEffect.cloud2List)));
        Rect r = MapMgr.currentSceneMapLoad!.viewRange;
        // Hidden clouds are checked too, so each one in the layer has a position within the view.
        Assert.All(SkyEffect.cloud1List, c => Assert.True(r.Contains(new Vector2(c.position.x, c.position.y))));
        Assert.Equal(4, SkyEffect.cloudSmokeList.Count);
        // For 40 x 40 this is (-20, 20): half the map to the left of and above the parent's
        // origin.
        Assert.Equal(new Vector3(-width / 2, height / 2, 0f), SkyEffect.cloudSmokeList[0].transform.localPosition);

        MapMgr.UnbindScene();
        Assert.Empty(SkyEffect.cloud1List);
        Assert.False(SkyEffect.canGO);
        Assert.All(SkyEffect.cloudSmokeList, s => Assert.False(s.activeSelf));
    }

    [Fact]
    public void A_pan_moves_the_layers_by_half_and_point_eight_of_it()
    {
        BindDefensive(20, 20);
        Vector3 a = SkyEffect.cloud1List[0].position, b = SkyEffect.cloud2List[0].position;

        // A pan of 2 units moves the first layer by 1 and the second by 1.6, which gives the
        // layers different depths.
        SkyEffect.Instance.EventCameraMoveHandler(new Vector3(2f, 0f, 0f));

        Assert.Equal(a + new Vector3(1f, 0f, 0f), SkyEffect.cloud1List[0].position);
        Assert.Equal(b.x + 1.6f, SkyEffect.cloud2List[0].position.x, 4);
        Assert.Equal(b.y, SkyEffect.cloud2List[0].position.y, 4);
    }

    [Fact]
    public void Clouds_drift_per_second_not_per_frame_and_come_back_at_the_lower_or_left_edge()
    {
        BindDefensive(20, 20);
        Transform cloud = SkyEffect.cloud1List[0];
        cloud.position = Vector3.zero;

        host.StepSeconds(1f, 1f / 30f);
        Vector3 at30 = cloud.position;
        // The cloud goes back to the origin, so both runs cover one second from the same place, in
        // 30 and in 120 frames.
        cloud.position = Vector3.zero;
        host.StepSeconds(1f, 1f / 120f);

        Assert.Equal(1.8f, at30.x, 2);
        Assert.Equal(at30.x, cloud.position.x, 2);

        Rect r = MapMgr.currentSceneMapLoad!.viewRange;
        // At 1.8 units a second, one frame of 1/60 s adds 0.03 and takes the cloud to 0.27 past
        // the right side, far enough to be sent back.
        cloud.position = new Vector3(r.xMax + 0.24f, 0f, 0f);
        host.Step(1f / 60f);
        Assert.True(cloud.position.x <= r.xMax - SkyEffect.Edge + 1e-3f);
        // The cloud may return along the lower edge or along the left one, so either is accepted,
        // each within rounding.
        Assert.True(MathF.Abs(cloud.position.y - (r.yMin - SkyEffect.Edge)) < 1e-3f || MathF.Abs(cloud.position.x - (r.xMin - SkyEffect.Edge)) < 1e-3f);
    }

    [Fact]
    public void The_smokes_show_only_in_the_defensive_scenes_and_time_scale_zero_freezes_everything()
    {
        BindDefensive(20, 20);
        host.Step();
        Assert.All(SkyEffect.cloudSmokeList, s => Assert.True(s.activeSelf));

        GameMgr.SetStateDirectly(GameState.MergeScene);
        host.Step();
        Assert.All(SkyEffect.cloudSmokeList, s => Assert.False(s.activeSelf));

        Vector3 before = SkyEffect.cloud1List[0].position;
        // With the scale at 0 the change back to a defensive state has no effect either: the
        // smokes stay hidden because the update that would show them does not act.
        Time.timeScale = 0f;
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        host.StepSeconds(1f);
        Assert.Equal(before, SkyEffect.cloud1List[0].position);
        Assert.All(SkyEffect.cloudSmokeList, s => Assert.False(s.activeSelf));
        // The time scale is static and would otherwise carry over into other tests.
        Time.timeScale = 1f;
    }

    /// <summary>
    /// The rows fit a factor of 18 divided by the camera size, never below 1: size 9 doubles the
    /// offset (2, 1) to (4, 2), while 18 and 30 leave it as it is.
    /// </summary>
    [Theory]
    [InlineData(9f, 4f, 2f)]
    [InlineData(18f, 2f, 1f)]
    [InlineData(30f, 2f, 1f)]
    public void A_decorative_cloud_eases_to_its_offset_scaled_by_the_zoom(float cameraSize, float x, float y)
    {
        var mgr = new GameObject("clouds").AddComponent<DecorativeCloudMgr>();
        var deco = new GameObject("deco").AddComponent<MapObject>();
        deco.transform.localPosition = new Vector3(0f, 0f, 5f);
        mgr.SetVector3(deco, new Vector3(2f, 1f, 0f));

        // 60 steps of 0.02 s make 1.2 s, enough for the easing to settle within three decimals.
        // The z of 5 also eases to the offset's 0.
        for (int i = 0; i < 60; i++) mgr.Step(cameraSize, 0.02f);

        Assert.Equal(x, deco.transform.localPosition.x, 3);
        Assert.Equal(y, deco.transform.localPosition.y, 3);
        Assert.Equal(0f, deco.transform.localPosition.z, 3);
    }

    /// <summary>
    /// Up and Right are positive because anchored positions grow upwards and to the right; Center
    /// does not move at all.
    /// </summary>
    [Theory]
    [InlineData(KQ.UIAnimation.UIAnimationDirEnum.Up, 0f, 149.5f)]
    [InlineData(KQ.UIAnimation.UIAnimationDirEnum.Down, 0f, -149.5f)]
    [InlineData(KQ.UIAnimation.UIAnimationDirEnum.Left, -149.5f, 0f)]
    [InlineData(KQ.UIAnimation.UIAnimationDirEnum.Right, 149.5f, 0f)]
    [InlineData(KQ.UIAnimation.UIAnimationDirEnum.Center, 0f, 0f)]
    public void A_sea_border_piece_moves_out_by_its_direction(KQ.UIAnimation.UIAnimationDirEnum der, float x, float y)
    {
        var piece = Engine.UI.UIFactory.CreateElement("edge", null).gameObject.AddComponent<SeaBorder>();
        piece.rectTransform = (RectTransform)piece.transform;
        piece.der = der;

        piece.Place(0.5f);

        Assert.Equal(new Vector2(x, y), piece.rectTransform.anchoredPosition);
    }

    [Fact]
    public void A_circular_motion_puts_its_target_on_the_circle()
    {
        var centre = new GameObject("centre").transform;
        centre.position = new Vector3(1f, 1f, 0f);
        var target = new GameObject("target").transform;
        target.position = new Vector3(0f, 0f, 3f);
        var motion = new GameObject("motion").AddComponent<CircularMotion>();
        motion.target = target;
        motion.center = centre;
        motion.radius = 2f;

        // 450 degrees is a full turn plus 90, so the target stands straight above the centre: (1,
        // 1 + 2). It keeps its own z of 3 and does not take the centre's 0.
        motion.UpdatePosition(450f);

        Assert.Equal(1f, target.position.x, 4);
        Assert.Equal(3f, target.position.y, 4);
        Assert.Equal(3f, target.position.z);
    }
}
