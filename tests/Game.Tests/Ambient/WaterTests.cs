/*
 * Checks the water around and inside a camp: wave pieces where cells have no land, and ripples
 * where water tiles meet. Bind sets the game state, loads a map and binds it, which fills
 * WaterBW.dict and the ripple place lists; stepping the host then runs the timers that move pieces
 * and start ripples. WaterMap supplies a layout with two small places and one large one. Random
 * choices are pinned to their lower bound in the constructor, so the same places are chosen in
 * each cycle unless a test replaces the function. The managers, pools and timers are static, so
 * the tests read them directly.
 */
using Engine;
using Game.Tests.Map;
using KQFramework;

namespace Game.Tests.Ambient;

public sealed class WaterTests : SceneFixture
{
    private const int Puddle = 40001;
    private readonly HeadlessHost host;

    public WaterTests()
    {
        // The table rows give the water tiles their footprint and terrain, so they must be in
        // place before a map is bound.
        Table(nameof(MapObjectTableData), """
            [{"id":620501,"objectType":6205},{"id":620503,"objectType":6205},{"id":620502,"objectType":6205},
             {"id":40101,"objectType":4010,"area":[2,2],"specialTerrain":1},
             {"id":40001,"objectType":4000,"area":[1,1],"specialTerrain":1}]
            """);
        host = new HeadlessHost(1334, 750, Clock);
        TimerMgr.AttachToFrameLoop();
        // Both functions are static; the test class is constructed anew for each test, so a
        // replacement made in one test is undone here for the next.
        WaterRippleMgr.RandomFloat = static (min, _) => min;
        WaterRippleMgr.RandomInt = static (min, _) => min;
    }

    private T Bind<T>(MapGridGameData[,] grids, Dictionary<int, Dictionary<int, MapObjectGameData>> entities, GameState state) where T : SceneLoaderBase, new()
    {
        GameMgr.SetStateDirectly(state);
        var loader = Loader<T>();
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
        return loader;
    }

    // Two 1 x 1 water tiles beside a third (two small places) and two 2 x 2 tiles meeting at one corner (one large place).
    private static (MapGridGameData[,], Dictionary<int, Dictionary<int, MapObjectGameData>>) WaterMap()
    {
        var grids = Grids(12, 12);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 5, 5, Puddle, 1);
        Put(grids, entities, 6, 5, Puddle, 2);
        Put(grids, entities, 5, 6, Puddle, 3);
        // The ponds cover x 0 to 1 and x 2 to 3, both on y 1 to 2, so they touch between columns 1
        // and 2.
        Put(grids, entities, 0, 1, Pond, 4);
        Put(grids, entities, 2, 1, Pond, 5);
        return (grids, entities);
    }

    [Fact]
    public void Wave_pieces_go_on_the_land_less_cells_every_eight_by_six_and_ten_beyond_the_right_side()
    {
        var grids = Grids(40, 40);
        // The first three cells lie on the lattice of 8 columns by 6 rows. (3, 4) has no land
        // either but is off the lattice, so it gets no piece.
        foreach (var (x, y) in new[] { (0, 0), (8, 0), (0, 6), (3, 4) }) grids[x, y].Land = MapObjectGameData.Null;

        Bind<MergeSceneLoader>(grids, new(), GameState.MergeScene);

        // The map is 40 wide, so the fixed pieces stand at x 42, two cells beyond its right side,
        // whether or not the map has holes.
        var expected = new[] { new Point(0, 0), new Point(8, 0), new Point(0, 6) }.Concat(WaterBW.FixedY.Select(y => new Point(42, y)));
        Assert.Equal(expected.ToHashSet(), WaterBW.dict.Keys.ToHashSet());
        Assert.Equal(MapMgr.GetWorld(new Point(8, 0)), WaterBW.dict[new Point(8, 0)].basePos);
        Assert.All(WaterBW.dict.Values, p => Assert.NotEqual(0, p.timer));

        MapMgr.UnbindScene();
        Assert.Empty(WaterBW.dict);
    }

    /// <summary>
    /// The limit of 30 itself is still fully opaque; at 60 the alpha is down to 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(20f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(60f, 0.4f)]
    public void A_piece_fades_beyond_thirty_units_from_the_centre(float distance, float alpha) =>
        Assert.Equal(alpha, WaterBW.AlphaAt(distance), 4);

    /// <summary>
    /// The signs of x and y relative to the centre choose the clip. Zero counts as positive on both
    /// axes, so a piece exactly at the centre still gets a clip.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, "zuoshang")]
    [InlineData(-1f, -1f, "zuoxia")]
    [InlineData(1f, -1f, "youxia")]
    [InlineData(1f, 1f, "youshang")]
    [InlineData(0f, 0f, "youshang")]
    public void A_piece_rolls_away_from_the_centre(float x, float y, string clip) =>
        Assert.Equal(clip, WaterBW.AnimationFor(new Vector3(x, y, 0f), Vector3.zero));

    [Fact]
    public void A_piece_cycles_near_its_base_with_its_direction_and_colour()
    {
        var grids = Grids(40, 40);
        grids[0, 0].Land = MapObjectGameData.Null;
        Bind<MergeSceneLoader>(grids, new(), GameState.MergeScene);
        WaterBW piece = WaterBW.dict[new Point(0, 0)];

        host.StepSeconds(5.1f, 0.1f);

        // Direction and alpha are worked out from the place the piece has jumped to, not from
        // basePos, so the checks below use the current position.
        Vector3 p = piece.transform.localPosition;
        Assert.InRange(p.x - piece.basePos.x, WaterBW.JumpMin, WaterBW.JumpMax);
        Assert.InRange(p.y - piece.basePos.y, WaterBW.JumpMin, WaterBW.JumpMax);
        SkeletonAnimation wave = piece.loadAnimation!;
        Assert.Equal(WaterBW.AnimationFor(p, piece.contentPos), wave.CurrentAnimation());
        float d = new Vector2(p.x - piece.contentPos.x, p.y - piece.contentPos.y).magnitude;
        Assert.Equal(WaterBW.AlphaAt(d), wave.skeleton.color.a, 4);
        Assert.NotEqual(0, piece.animationTimer);
    }

    [Fact]
    public void The_ripple_places_are_rebuilt_from_the_water_tiles_when_the_camp_is_bound()
    {
        var (grids, entities) = WaterMap();
        Bind<MergeSceneLoader>(grids, entities, GameState.MergeScene);

        // The tile at (5, 5) touches both others. (6, 5) and (5, 6) meet only diagonally and form
        // no place.
        Assert.Equal(new[] { (new Point(5, 5), new Point(6, 5)), (new Point(5, 5), new Point(5, 6)) },
            WaterRippleMgr.smallWaterRipplePosList.Select(d => (d.point1, d.point2)));
        WaterRippleData large = Assert.Single(WaterRippleMgr.largeWaterRipplePosList);
        // The four points are the right column of the left pond and the left column of the right
        // pond, listed in a turn around the point where they meet.
        Assert.Equal((new Point(2, 2), new Point(1, 2), new Point(1, 1), new Point(2, 1)), (large.point3, large.point4, large.point5, large.point6));
        Assert.True(large.isLarge);
    }

    /// <summary>
    /// The rows stand on both sides of each limit: 4 to 5, 8 to 9, 12 to 13 and 16 to 17. The two
    /// counts do not change together: 9 places raise only the small count, from 4 to 6, and 13 only
    /// the large one, from 3 to 4.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 2, 2)]
    [InlineData(5, 4, 3)]
    [InlineData(8, 4, 3)]
    [InlineData(9, 6, 3)]
    [InlineData(12, 6, 3)]
    [InlineData(13, 6, 4)]
    [InlineData(16, 6, 4)]
    [InlineData(17, 8, 4)]
    public void A_cycle_chooses_more_places_the_more_there_are(int places, int small, int large) =>
        Assert.Equal((small, large), (WaterRippleMgr.SmallChoice(places), WaterRippleMgr.LargeChoice(places)));

    [Fact]
    public void Nine_small_and_five_large_places_give_six_and_three_different_ones()
    {
        for (int i = 0; i < 9; i++) WaterRippleMgr.smallWaterRipplePosList.Add(new WaterRippleData { point1 = new Point(i, 0) });
        for (int i = 0; i < 5; i++) WaterRippleMgr.largeWaterRipplePosList.Add(new WaterRippleData { point3 = new Point(i, 0), isLarge = true });
        // Real random numbers replace the pinned lower bound, so that a repeated draw could occur
        // and would show up as too few distinct places.
        WaterRippleMgr.RandomInt = static (min, max) => EngineRandom.Range(min, max);

        var (small, large) = WaterRippleMgr.CheckPosToShow();

        // Nine small places call for 6 and five large ones for 3, so equal distinct counts mean
        // that no place was drawn twice.
        Assert.Equal(6, small.Distinct().Count());
        Assert.Equal(3, large.Distinct().Count());
    }

    [Fact]
    public void A_place_chosen_again_while_it_ripples_starts_no_second_ripple()
    {
        var (grids, entities) = WaterMap();
        Bind<MergeSceneLoader>(grids, entities, GameState.MergeScene);
        host.Step();
        var playing = WaterRippleMgr.isPlayingPosDict.ToDictionary(p => p.Key, p => p.Value);
        // Two small places allow one choice, and the single large place adds the other ripple.
        Assert.Equal(2, playing.Count);

        // The pinned random choice picks the same two places again while both still ripple, so the
        // dictionary and the number of pooled views must not change.
        WaterRippleMgr.ShowWaterRippleAnimation();

        Assert.Equal(playing, WaterRippleMgr.isPlayingPosDict);
        Assert.Equal(2, PoolMgr_ShowWaterRippleAnimation.showWaterRippleAnimationList.Count);
        WaterRippleData small = playing.Keys.First(p => !p.isLarge);
        Assert.Equal(WaterRippleMgr.SmallAnimation, playing[small].CurrentAnimation());
        // Both small places start at (5, 5), so just the second point has to be read from the
        // chosen one. The ripple sits halfway between the two cell centres.
        Vector2 mid = (MapMgr.GetGridPostion_Center(5, 5) + MapMgr.GetGridPostion_Center(small.point2.x, small.point2.y)) / 2f;
        Assert.Equal(new Vector3(mid.x, mid.y, 0f), playing[small].transform.position);

        // Waiting out the longer, large ripple covers the small one as well.
        host.StepSeconds(AmbientTemplates.LargeRippleTime + 0.2f, 0.1f);
        Assert.Empty(WaterRippleMgr.isPlayingPosDict);
    }

    [Fact]
    public void Cycles_repeat_in_the_merge_scene_and_stop_outside_it()
    {
        var (grids, entities) = WaterMap();
        Bind<MergeSceneLoader>(grids, entities, GameState.MergeScene);
        Assert.NotEqual(0, WaterRippleMgr.timer1);

        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        // The cycle notices the new state when its wait runs out, so the test steps just past
        // waitTime before reading the timer.
        host.StepSeconds(WaterRippleMgr.waitTime + 0.2f, 0.1f);

        Assert.Equal(0, WaterRippleMgr.timer1);
        // Ripples that had already begun get time to end, and an empty dictionary then shows that
        // no new cycle followed.
        host.StepSeconds(3f, 0.1f);
        Assert.Empty(WaterRippleMgr.isPlayingPosDict);
    }

    /// <summary>
    /// The map has water tiles that would ripple in the merge scene, so the missing ripples come
    /// from the visiting state and not from a lack of places.
    /// </summary>
    [Fact]
    public void A_visited_camp_has_wave_pieces_and_fish_but_no_ripples()
    {
        var (grids, entities) = WaterMap();
        grids[0, 0].Land = MapObjectGameData.Null;

        Bind<VisitMergeSceneLoader>(grids, entities, GameState.VisitOthersMergeScene);
        host.Step();

        Assert.True(WaterBW.dict.ContainsKey(new Point(0, 0)));
        Assert.Empty(WaterRippleMgr.isPlayingPosDict);
        Assert.Equal(0, WaterRippleMgr.timer1);
        Assert.Equal(FishInWaterMgr.fishNumberUp + FishInWaterMgr.fishNumberDown, FishInWaterMgr.fishInWaterList.Count);
    }

    [Fact]
    public void Land_turning_back_from_water_stops_the_ripples_of_its_places_and_removes_them()
    {
        var (grids, entities) = WaterMap();
        Bind<MergeSceneLoader>(grids, entities, GameState.MergeScene);
        host.Step();
        int views = PoolMgr_ShowWaterRippleAnimation.showWaterRippleAnimationList.Count;

        WaterRippleMgr.RaiseChangeVector(new Point(6, 5));

        // The place that does not use (6, 5) stays in the list, although it shares the tile at (5,
        // 5) with the removed one.
        Assert.Equal([(new Point(5, 5), new Point(5, 6))], WaterRippleMgr.smallWaterRipplePosList.Select(d => (d.point1, d.point2)));
        Assert.DoesNotContain(WaterRippleMgr.isPlayingPosDict.Keys, p => p.Contains(new Point(6, 5)));
        // Exactly one view goes back: the small ripple on the removed place. The large ripple
        // plays on.
        Assert.Equal(views - 1, PoolMgr_ShowWaterRippleAnimation.showWaterRippleAnimationList.Count);
    }

    [Fact]
    public void The_reconnection_clean_up_stops_every_ripple_and_the_cycle()
    {
        var (grids, entities) = WaterMap();
        Bind<MergeSceneLoader>(grids, entities, GameState.MergeScene);
        host.Step();

        // The clean-up runs while the ripples are playing, so it has to return their views and
        // drop their end timers as well as the places and the cycle timer; a timer left over could
        // act on a view already returned.
        WaterRippleMgr.ClearAnimation();

        Assert.Empty(PoolMgr_ShowWaterRippleAnimation.showWaterRippleAnimationList);
        Assert.Empty(WaterRippleMgr.smallWaterRipplePosList);
        Assert.Empty(WaterRippleMgr.timerDataList);
        Assert.Equal(0, WaterRippleMgr.timer1);
    }
}
