/*
 * Checks a creature's walk into its nest on a running scene: it waits a second, walks to the
 * nest's centre, shrinks and is taken off the map. Bind builds a small map and hands it to MapMgr,
 * Walker adds a creature and starts MoveToNest without awaiting it, and Seconds or ScalesOver step
 * the host so that the pending walk advances. NestLinks records when a creature joins and leaves
 * the move-to-nest list. Views are pooled, so several tests reuse or clone one to show that waits,
 * tweens and subscriptions do not leak between creatures.
 */
using Engine;

namespace Game.Tests.Map;

public sealed class MapObjectNestTests : SceneFixture, IDisposable
{
    private const int Nest = 600401;

    private readonly HeadlessHost host;
    private readonly NestLinks links = new();
    private MergeSceneLoader loader = null!;

    public MapObjectNestTests()
    {
        host = new HeadlessHost(clock: Clock);
        // 600401 stands before 600402 on purpose: the nest search follows the order of these rows,
        // and one of the NestMaps cases depends on it.
        Table(nameof(MapObjectTableData), """
            [{"id":620501,"objectType":6205},
             {"id":600401,"objectType":6004,"area":[1,1]},
             {"id":600402,"objectType":6004,"area":[1,1]},
             {"id":50101,"group":5,"detachGrid":true}]
            """);
        Table(nameof(MonsterTableData), """[{"id":50101,"moveSpeed":30}]""");
        TableDataMgr.Initialize();
        MapMgr.Links = links;
    }

    /// <summary>
    /// Advances in frames of 0.05 s rather than one jump, so waits and tweens pass through their
    /// intermediate states.
    /// </summary>
    private void Seconds(float s) => host.StepSeconds(s, 0.05f);

    private static IEnumerable<string> Messages => LogConsole.Entries.Select(e => e.Message);

    private void Bind(bool withNest)
    {
        var grids = Grids(6, 6);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        if (withNest) Put(grids, entities, 1, 1, Nest, 10_000_001);
        loader = Loader<MergeSceneLoader>();
        // Automatic binding is off because the objects have to be built first; BindToMapMgr then
        // makes the finished map the one that MapMgr answers for.
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
    }

    private MapObject Walker(MonsterSource source)
    {
        MapObject creature = MapMgr.AddMonster(MapMgr.GetWorld(new Point(4, 4)), Creature, source)!;
        creature.AddListener();
        // The task is discarded, not awaited: it advances when the host is stepped, so awaiting it
        // here would hold up the very steps it waits for.
        _ = creature.MoveToNest(source);
        return creature;
    }

    /// <summary>
    /// Takes the OnlyID as an argument because a removed creature has lost its Data by the time
    /// this is asked.
    /// </summary>
    private bool InHeroDict(MapObject creature, int onlyId) =>
        loader.HeroDict.TryGetValue(Creature, out var byOnlyId) && byOnlyId.ContainsKey(onlyId);

    /// <summary>
    /// Each entry gives a case name, the nests to place and the expected id, null for no nest. The
    /// last case puts 600402 earlier on the map and still expects 600401, so row order outranks map
    /// position.
    /// </summary>
    public static TheoryData<string, (int Id, int X, int Y, bool Locked)[], int?> NestMaps => new()
    {
        { "none", [], null },
        { "one open", [(Nest, 1, 1, false)], Nest },
        { "only a locked one", [(Nest, 1, 1, true)], null },
        { "a locked one of the first row, an open one of the next", [(Nest, 1, 1, true), (600402, 3, 3, false)], 600402 },
        { "open ones of both rows, the next row's first on the map", [(600402, 1, 1, false), (Nest, 3, 3, false)], Nest },
    };

    // The nest is the first open object of the nest type in the order the listing of that type gives.
    [Theory]
    [MemberData(nameof(NestMaps))]
    public void The_nest_is_the_first_open_object_of_its_type_that_the_listing_gives(string name, (int Id, int X, int Y, bool Locked)[] nests, int? found)
    {
        var grids = Grids(6, 6);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        int onlyId = 10_000_001;
        foreach ((int id, int x, int y, bool locked) in nests)
        {
            Put(grids, entities, x, y, id, onlyId++);
            // The lock is set on the grid cell, not on the object, and before StartLoad, so the
            // load already sees it.
            if (locked) grids[x, y].SetState(MapGridState.Locked);
        }
        loader = Loader<MergeSceneLoader>();
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();

        MapObject? nest = MapObject.FindNest();
        // The case name sits on both sides of the comparison so that a failure message tells which
        // map it was.
        Assert.Equal((name, found), (name, nest?.Data?.Id));
        // Ties FindNest to the listing it should agree with; with no open nest both sides are null
        // and the check still holds.
        Assert.Same(MapMgr.GetMapObjectsByType(MapObjectGameData.ObjectType_BiologicalNest, true).FirstOrDefault(), nest);
    }

    /// <summary>
    /// The source decides what remains after the walk: a recruited creature leaves HeroDict, one
    /// merged from an egg on the map stays in it, and the view is hidden in both cases.
    /// </summary>
    [Theory]
    [InlineData(MonsterSource.Recruitment, false)]
    [InlineData(MonsterSource.EggMergeInMap, true)]
    public void A_creature_walks_to_the_nest_after_a_second_and_leaves_by_its_source(MonsterSource source, bool keptInDict)
    {
        Bind(withNest: true);
        MapObject creature = Walker(source);
        int onlyId = creature.Data!.OnlyID;
        Vector3 start = creature.transform.position;
        Vector3 nestCenter = MapMgr.GetMapObjectCenterPoint(MapObject.FindNest()!);

        // Just short of the one-second wait: the creature has not moved, but it joined the list as
        // soon as MoveToNest was called.
        Seconds(0.9f);
        Assert.Equal(start, creature.transform.position);
        Assert.Equal(["Add:" + onlyId], links.Calls);

        // Now 1.1 s in, so the walk has begun. Comparing distances avoids depending on the exact
        // path or speed.
        Seconds(0.2f);
        Assert.True(Vector3.Distance(creature.transform.position, nestCenter) < Vector3.Distance(start, nestCenter));

        Seconds(2f);
        Assert.False(creature.gameObject.activeSelf);
        Assert.Equal(["Add:" + onlyId, "Remove:" + onlyId], links.Calls);
        Assert.Equal(keptInDict, InHeroDict(creature, onlyId));
        Assert.Contains(Messages, m => m.Contains("移除生物", StringComparison.Ordinal) && m.EndsWith("souce:" + source, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_nest_the_creature_stays_where_it_was_added_and_on_the_list()
    {
        Bind(withNest: false);
        MapObject creature = Walker(MonsterSource.Recruitment);
        Vector3 start = creature.transform.position;

        Seconds(5f);

        Assert.True(creature.gameObject.activeSelf);
        Assert.Equal(start, creature.transform.position);
        // The Add entry has no Remove after it: without a nest the walk never ends, so nothing
        // takes the creature off the list.
        Assert.Equal(["Add:" + creature.Data!.OnlyID], links.Calls);
    }

    [Fact]
    public void An_interrupted_wait_puts_the_creature_on_the_nest_and_shrinks_it_without_removing_it()
    {
        Bind(withNest: true);
        MapObject creature = Walker(MonsterSource.Recruitment);
        int onlyId = creature.Data!.OnlyID;
        Vector3 nestCenter = MapMgr.GetMapObjectCenterPoint(MapObject.FindNest()!);
        Seconds(0.5f);

        // StopWander also cancels the pending wait of MoveToNest, at 0.5 s and so before the walk
        // has begun.
        creature.StopWander();
        Seconds(0.3f);

        Assert.True(creature.isCanceled);
        Assert.Equal(nestCenter.x, creature.transform.position.x, 3);
        Assert.Equal(nestCenter.y, creature.transform.position.y, 3);
        // Zero is reached within 0.3 s of the stop, sooner than the timed shrink of a completed
        // walk would get there.
        Assert.Equal(Vector3.zero, creature.transform.localScale);
        Assert.True(InHeroDict(creature, onlyId));
        Assert.Contains(Messages, m => m.Contains("生物移向巢穴操作被打断，直接隐藏", StringComparison.Ordinal));
        Assert.Contains(Messages, m => m.StartsWith("3 scale:", StringComparison.Ordinal));
    }

    [Fact]
    public void Leaving_the_merge_scene_removes_the_walkers_at_once_and_a_pooled_view_is_not_shrunk()
    {
        Bind(withNest: true);
        // The merge scene has to be the current state before the walker is added, so that the
        // later switch counts as leaving it.
        GameMgr.SwitchGameState(GameState.MergeScene);
        MapObject walking = Walker(MonsterSource.Recruitment);
        int walkingId = walking.Data!.OnlyID;
        // Drops the Add entry, leaving the list to show what the scene change alone causes.
        links.Calls.Clear();
        Seconds(0.5f);

        GameMgr.SwitchGameState(GameState.DefensiveScene);

        Assert.False(walking.gameObject.activeSelf);
        Assert.False(InHeroDict(walking, walkingId));
        Assert.Equal(["Remove:" + walkingId], links.Calls);
        Assert.Contains(Messages, m => m == "离开合成场景，移除" + walking.name);
        // Carries the clock to the moment the one-second wait would have ended. The view is back
        // in the pool by then, and a late shrink would leave it at scale zero for its next
        // creature.
        Seconds(0.5f);
        Assert.Equal(Vector3.one, walking.transform.localScale);
        Assert.Null(walking.Data);
    }

    [Fact]
    public void Leaving_another_scene_leaves_the_walk_running_and_the_subscription_ends_with_the_merge_leave()
    {
        Bind(withNest: true);
        MapObject creature = Walker(MonsterSource.Recruitment);
        Seconds(0.5f);

        // Calls the handler directly with the defensive scene as the state being left, which must
        // not disturb the walk.
        creature.OnGameStateLeaveHandler(GameState.DefensiveScene, GameState.MergeScene);
        Seconds(3f);
        Assert.False(creature.gameObject.activeSelf);
        Assert.Equal(2, links.Calls.Count);

        GameMgr.SwitchGameState(GameState.MergeScene);
        GameMgr.SwitchGameState(GameState.DefensiveScene);
        GameMgr.SwitchGameState(GameState.MergeScene);
        GameMgr.SwitchGameState(GameState.DefensiveScene);
        // Two calls come from the finished walk and one from the first time the merge scene is
        // left. The second leave adds none, which shows that the subscription has ended.
        Assert.Equal(3, links.Calls.Count);
    }

    // A clone of a listening creature listens for itself: leaving the merge scene reaches both.
    [Fact]
    public void A_clone_of_a_listening_creature_listens_for_itself()
    {
        Bind(withNest: true);
        GameMgr.SwitchGameState(GameState.MergeScene);
        MapObject creature = MapMgr.AddMonster(MapMgr.GetWorld(new Point(4, 4)), Creature, MonsterSource.Recruitment)!;
        creature.AddListener();
        MapObject clone = EngineObject.Instantiate(creature.gameObject).GetComponent<MapObject>()!;
        // The removal message contains the view's name, so a distinct name lets the two messages
        // be told apart.
        clone.gameObject.name = "clone";
        clone.AddListener();

        GameMgr.SwitchGameState(GameState.DefensiveScene);
        Assert.Contains(Messages, m => m == "离开合成场景，移除" + creature.name);
        Assert.Contains(Messages, m => m == "离开合成场景，移除clone");
    }

    [Fact]
    public void A_walker_recycled_during_its_wait_leaves_the_next_creature_of_its_view_alone()
    {
        Bind(withNest: true);
        MapObject first = Walker(MonsterSource.Recruitment);
        Seconds(0.5f);

        MapMgr.RemoveMonsterSimple(first);
        MapObject next = MapMgr.AddMonster(MapMgr.GetWorld(new Point(4, 4)), Creature, MonsterSource.Recruitment)!;
        // The pool hands back the same view, which is the situation under test: the first
        // creature's wait is still pending on an object that now belongs to the next one.
        Assert.Same(first, next);
        Vector3 start = next.transform.position;
        // Runs well past the end of the old wait, so a leftover continuation would have moved or
        // hidden the new creature by now.
        Seconds(3f);

        Assert.True(next.gameObject.activeSelf);
        Assert.Equal(start, next.transform.position);
        Assert.True(InHeroDict(next, next.Data!.OnlyID));
    }

    // The walk into the nest runs on the tween of the creature's wander walks, with none of their callbacks: a wander
    // walk stops once its creature has lost its data, the walk into the nest goes on.
    [Fact]
    public void A_walk_to_the_nest_after_wander_walks_takes_their_tween_but_not_their_stop()
    {
        Bind(withNest: true);
        MapObject creature = MapMgr.AddMonster(MapMgr.GetWorld(new Point(4, 4)), Creature, MonsterSource.Recruitment)!;
        creature.AddListener();
        creature.DoWander(creature.transform, 1f);
        Seconds(0.5f);
        Tween wanderWalk = creature.moveTween!;
        // Has to come before MoveToNest; called afterwards it would cancel the nest walk's wait
        // instead of the wander.
        creature.StopWander();

        _ = creature.MoveToNest(MonsterSource.Recruitment);
        // Just over the one-second wait, so the walk into the nest is under way but not finished.
        Seconds(1.05f);
        Assert.Same(wanderWalk, creature.moveTween);
        Assert.True(wanderWalk.IsPlaying());
        // Losing its data is what stops a wander walk, so movement after this line shows that the
        // wander callbacks were not carried over.
        creature.Data = null;
        Vector3 before = creature.transform.position;
        Seconds(0.1f);
        Assert.True(wanderWalk.IsActive());
        Assert.NotEqual(before, creature.transform.position);
    }

    private const float StepSeconds = 0.05f;

    // A walker hidden once its walk has begun keeps its view at the walk's end, so its shrink shows.
    private const int HideAfterSteps = 23;

    // The scale of each creature after each 0.05 s step; before a step, the action of its number.
    private List<float>[] ScalesOver(int steps, Action<int> beforeStep, params Func<MapObject?>[] creatures)
    {
        // One list per creature, with one entry per step, so an index in a list is also a step
        // number and lists can be compared with each other.
        var scales = creatures.Select(_ => new List<float>()).ToArray();
        for (int step = 0; step < steps; step++)
        {
            beforeStep(step);
            host.StepSeconds(StepSeconds, StepSeconds);
            // Creatures are passed as functions because one may be added in the middle of the run.
            // Until it exists 1 is recorded, which keeps the lists aligned and does not look like
            // a shrink.
            for (int i = 0; i < creatures.Length; i++) scales[i].Add(creatures[i]() is { } c ? c.transform.localScale.x : 1f);
        }
        return scales;
    }

    // The step the shrink starts at and its scales from there to its end (1 s): from below 1 down to 0.
    private static (int Start, float[] Shrink) ShrinkIn(List<float> scales)
    {
        int start = scales.FindIndex(x => x < 1f);
        Assert.True(start >= 0, "never shrank");
        // Rounded because the float division may land just below a whole number, which a plain
        // cast would cut to one step fewer.
        int steps = (int)MathF.Round(MapObject.NestShrinkSeconds / StepSeconds);
        Assert.True(scales.Count > start + steps, "the shrink did not end in the steps taken");
        // Takes one sample more than the number of steps so that the end of the shrink is
        // included; the first sample is already below 1.
        float[] shrink = scales.GetRange(start, steps + 1).ToArray();
        // Each sample must be smaller than the one before until zero is reached; after that the
        // values may stay equal.
        for (int i = 1; i < shrink.Length && shrink[i - 1] > 0f; i++) Assert.True(shrink[i] < shrink[i - 1], $"step {i}: {shrink[i]} after {shrink[i - 1]}");
        Assert.Equal(0f, shrink[^1]);
        return (start, shrink);
    }

    // A pooled view's shrink runs again at its next walk's end while another view walks 1.5 s behind: each scales its
    // own creature from 1 to 0 over the shrink's time, each from its own walk's end.
    [Fact]
    public void Two_walkers_one_on_a_view_that_shrank_before_each_shrink_on_their_own_timing()
    {
        Bind(withNest: true);
        MapObject first = Walker(MonsterSource.Recruitment);
        // Long enough for a complete walk and shrink, so the view goes back to the pool with a
        // shrink already behind it.
        Seconds(4f);
        Assert.False(first.gameObject.activeSelf);

        // 30 steps of 0.05 s put the second walker 1.5 s behind the first.
        const int behind = 30;
        MapObject again = Walker(MonsterSource.Recruitment);
        Assert.Same(first, again);
        MapObject? other = null;
        List<float>[] scales = ScalesOver(120, step =>
        {
            if (step == HideAfterSteps) again.gameObject.SetActive(false);
            if (step == behind) other = Walker(MonsterSource.Recruitment);
            if (step == behind + HideAfterSteps) other!.gameObject.SetActive(false);
        }, () => again, () => other);

        Assert.NotSame(again, other);
        (int againStart, float[] againShrink) = ShrinkIn(scales[0]);
        (int otherStart, float[] otherShrink) = ShrinkIn(scales[1]);
        // The two shrinks must start exactly as far apart as the walks did; a shrink shared
        // between the views would break this distance.
        Assert.Equal(behind, otherStart - againStart);
        Assert.Equal(againShrink, otherShrink, (a, b) => MathF.Abs(a - b) < 1e-4f);
        // The first creature stays at zero while the other shrinks, so the later tween does not
        // act on it.
        Assert.All(scales[0].Skip(againStart + againShrink.Length), x => Assert.Equal(0f, x));
    }

    // A clone of a view whose shrink has run shrinks itself at its walk's end; the view it was made from keeps its size.
    [Fact]
    public void A_clone_of_a_view_that_shrank_before_shrinks_itself()
    {
        Bind(withNest: true);
        MapObject first = Walker(MonsterSource.Recruitment);
        Seconds(4f);
        MapObject source = MapMgr.AddMonster(MapMgr.GetWorld(new Point(4, 4)), Creature, MonsterSource.Recruitment)!;
        Assert.Same(first, source);
        MapObject clone = EngineObject.Instantiate(source.gameObject).GetComponent<MapObject>()!;
        // Only the clone walks. If it had kept the source's shrink tween, the source would be the
        // one to lose its size.
        _ = clone.MoveToNest(MonsterSource.Recruitment);

        List<float>[] scales = ScalesOver(100, step =>
        {
            if (step == HideAfterSteps) clone.gameObject.SetActive(false);
        }, () => clone, () => source);

        ShrinkIn(scales[0]);
        // Covers the full 5 s of the run, including the time in which the clone shrinks.
        Assert.All(scales[1], x => Assert.Equal(1f, x));
    }

    /// <summary>Records the creature model's move-to-nest list calls.</summary>
    private sealed class NestLinks : MapLinks
    {
        public readonly List<string> Calls = new();

        public override Camera? MapCamera => null;

        public override void AddMonsterToMoveToNestList(MapObject monster) => Calls.Add("Add:" + monster.Data!.OnlyID);

        /// <summary>
        /// Falls back to 0 because a removal can be reported for a view whose Data is already gone,
        /// whereas adding requires Data.
        /// </summary>
        public override void RemoveMonsterFromMoveToNestList(MapObject monster) => Calls.Add("Remove:" + (monster.Data?.OnlyID ?? 0));
    }
}
