/*
 * Checks the school of fish around a camp: its size, timing, replacement, scale and clean-up, and
 * the pure geometry behind tilt and depth. The scene tests call Bind, which loads a 20 x 20 map
 * and binds it so that the fish start, and then move time through the headless host. The geometry
 * tests bind nothing; they set the map corners with SetGeometry and call the functions directly.
 * FishInWaterMgr and its pool are static, so the tests read their lists without holding an
 * instance.
 */
using Engine;
using Game.Tests.Map;
using KQFramework;

namespace Game.Tests.Ambient;

public sealed class FishTests : SceneFixture
{
    private const int School = FishInWaterMgr.fishNumberUp + FishInWaterMgr.fishNumberDown;
    private readonly HeadlessHost host;

    public FishTests()
    {
        host = new HeadlessHost(1334, 750, Clock);
        // Timers now advance with the host's frames, so stepping the host drives timers and tweens
        // together.
        TimerMgr.AttachToFrameLoop();
    }

    /// <summary>
    /// The game state is set before loading, and autoBind is off so that binding happens in the
    /// last call, after BuildAll has finished the map.
    /// </summary>
    private void Bind<T>(GameState state) where T : SceneLoaderBase, new()
    {
        GameMgr.SetStateDirectly(state);
        var loader = Loader<T>();
        loader.StartLoad(Grids(20, 20), new(), new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
    }

    [Fact]
    public void No_fish_shows_at_the_start_and_all_eleven_swim_within_eight_seconds()
    {
        Bind<MergeSceneLoader>(GameState.MergeScene);

        Assert.Equal(School, FishInWaterMgr.fishInWaterList.Count);
        Assert.Equal(FishInWaterMgr.fishNumberUp, FishInWaterMgr.fishInWaterList.Count(f => f.isUp));
        Assert.All(FishInWaterMgr.fishInWaterList, f => Assert.False(f.gameObject.activeSelf));
        Assert.All(FishInWaterMgr.fishInWaterList, f => Assert.InRange(f.time, FishInWaterMgr.MinSwim, FishInWaterMgr.MaxSwim));

        host.StepSeconds(8f, 0.1f);

        Assert.All(FishInWaterMgr.fishInWaterList, f => Assert.True(f.gameObject.activeSelf));
        Assert.All(FishInWaterMgr.fishInWaterList, f => Assert.True(Tweening.IsTweening(f.transform)));
        // One fish of each group is enough to tell the directions apart: the down group is
        // mirrored by a negative x scale.
        FishInWater up = FishInWaterMgr.fishInWaterList.First(f => f.isUp), down = FishInWaterMgr.fishInWaterList.First(f => !f.isUp);
        Assert.Equal(new Vector3(1f, 1f, 1f), up.transform.localScale);
        Assert.Equal(new Vector3(-1f, 1f, 1f), down.transform.localScale);
    }

    [Fact]
    public void A_fish_that_has_swum_hides_and_a_new_fish_of_its_group_takes_its_place()
    {
        Bind<MergeSceneLoader>(GameState.MergeScene);
        host.StepSeconds(8f, 0.1f);
        FishInWater first = FishInWaterMgr.fishInWaterList[0];

        // The fish may already have swum for part of the first 8 s, so its full swim time plus 0.2
        // s surely covers what is left.
        host.StepSeconds(first.time + 0.2f, 0.1f);
        Assert.False(first.gameObject.activeSelf);
        host.StepSeconds(8f, 0.1f);

        Assert.Equal(School, FishInWaterMgr.fishInWaterList.Count);
        Assert.Equal(FishInWaterMgr.fishNumberUp, FishInWaterMgr.fishInWaterList.Count(f => f.isUp));
        Assert.Equal(School, PoolMgr_FishInWater.fishInWaterList.Count);
    }

    [Fact]
    public void A_visited_camp_starts_the_fish_twice_at_half_size_without_leaking_the_first_school()
    {
        Bind<VisitMergeSceneLoader>(GameState.VisitOthersMergeScene);

        Assert.Equal(School, FishInWaterMgr.fishInWaterList.Count);
        Assert.Equal(School, PoolMgr_FishInWater.fishInWaterList.Count);
        // A first school left out of the pool would make this 22 instead of 11, even if the
        // manager's own list looked right.
        Assert.Equal(School, PoolMgr_FishInWater.FishInWaterPool!.GetOutPoolList().Count);
        FishInWater up = FishInWaterMgr.fishInWaterList.First(f => f.isUp), down = FishInWaterMgr.fishInWaterList.First(f => !f.isUp);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), up.transform.localScale);
        Assert.Equal(new Vector3(-0.5f, 0.5f, 1f), down.transform.localScale);

        MapMgr.UnbindScene();
        Assert.Empty(FishInWaterMgr.fishInWaterList);
        Assert.Empty(PoolMgr_FishInWater.FishInWaterPool!.GetOutPoolList());
    }

    [Fact]
    public void A_fish_tilts_along_its_edge_up_to_forty_degrees_and_not_at_the_centre()
    {
        // A diamond whose edges have slope 0.5: corners at (0, 0), (20, 10), (0, 20), (-20, 10).
        FishInWaterMgr.SetGeometry(up: new Vector3(0f, 20f, 0f), down: Vector3.zero, left: new Vector3(-20f, 10f, 0f), right: new Vector3(20f, 10f, 0f));

        // Atan(0.5) is 0.4636, and times pi it gives 1.4566, the tilt for each unit of x away from
        // the centre.
        Assert.Equal(MathF.Atan(0.5f) * MathF.PI, FishInWaterMgr.angleRightToUp.y, 4);
        Assert.Equal(1.457f, FishInWaterMgr.angleDownToRight.y, 3);
        Assert.Equal(0f, FishInWaterMgr.TiltAt(true, 0f));
        Assert.Equal(-1.457f * 10f, FishInWaterMgr.TiltAt(true, 10f), 2);
        Assert.Equal(1.457f * 10f, FishInWaterMgr.TiltAt(false, 10f), 2);
        // 30 units would give 1.457 x 30 = 43.7, so the result is held at 40. The up and down
        // groups tilt in opposite senses at the same x.
        Assert.Equal(40f, FishInWaterMgr.TiltAt(true, -30f));
        Assert.Equal(-40f, FishInWaterMgr.TiltAt(false, -30f));
    }

    /// <summary>
    /// Both heights lie 3 units outside the diamond, which spans y 0 to 20. Below it the factor is
    /// 1 for alpha and size alike; above it each falls to its own value, 0.4 and 0.6, because a
    /// different minimum is passed in.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1f, 1f)]
    [InlineData(23f, 0.4f, 0.6f)]
    public void A_fish_is_fainter_and_smaller_the_higher_it_swims(float y, float alpha, float size)
    {
        FishInWaterMgr.SetGeometry(up: new Vector3(0f, 20f, 0f), down: Vector3.zero, left: new Vector3(-20f, 10f, 0f), right: new Vector3(20f, 10f, 0f));

        Assert.Equal(alpha, FishInWaterMgr.DepthFactor(FishInWaterMgr.minAlpha, y), 4);
        Assert.Equal(size, FishInWaterMgr.DepthFactor(FishInWaterMgr.minSize, y), 4);
    }
}
