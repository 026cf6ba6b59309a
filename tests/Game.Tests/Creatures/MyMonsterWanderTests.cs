/*
 * Checks which creature views MyMonsterModel shows around the nest and when they go away. The bind
 * draws up to four kinds from the creature records and shows the first record of each as a
 * wanderer, while merges put their products on a separate list of creatures walking to the nest.
 * Both lists hold views, so emptying them leaves the owned records and counts as they were. Walks
 * and delays advance when the test steps the host, so a task under test is started first and the
 * host stepped afterwards.
 */
using Engine;

namespace Game.Tests.Creatures;

/// <summary>The nest's wanderers (one of each kind, the first record), the walk-to-nest list, and leaving the merge scene.</summary>
public sealed class MyMonsterWanderTests : CreaturesFixture
{
    private static List<MapObject> Wanderers => MyMonsterModel.wanderMonsterList;

    [Fact]
    public void Creatures_of_two_kinds_give_two_wanderers_each_its_kinds_first_record_wandering_around_the_nest()
    {
        List<MapObjectGameData> ants = Own(Ant1, 3);
        List<MapObjectGameData> bats = Own(Bat1, 2);
        BindCamp();

        Assert.Equal(new[] { ants[0], bats[0] }, Wanderers.Select(w => w.Data));
        // The radius is the distance from the nest's centre to the cell four rows from its static
        // position, compared to four decimals.
        var (centre, radius) = MyMonsterModel.GetWanderRange()!.Value;
        MapObject nest = MapObject.FindNest()!;
        Assert.Equal(MapMgr.GetMapObjectCenterPoint(nest), centre);
        Assert.Equal(Vector3.Distance(centre, MapMgr.GetWorld(nest.StaticPos + new Point(0, 4))), radius, 4);
        Assert.All(Wanderers, w => Assert.Equal((nest.transform, radius), (w.centerTransform, w.radius)));
        Assert.All(Wanderers, w => Assert.True(w.gameObject.activeSelf));
        // The views are extra views: the map's creatures and the registry's counts are those of the records.
        Assert.Empty(MapMgr.MonsterDict.Values.SelectMany(d => d.Values));
        Assert.Equal(5, MyMonsterModel.monsterCount);
    }

    [Fact]
    public void Creatures_of_ten_kinds_give_four_wanderers_of_four_kinds_drawn_at_random()
    {
        // Egg is no kind of the registry but has records, so it takes part in the draw.
        int[] kinds = { Ant1, Ant2, Ant3, Bat1, Bat2, Dog1, Elk1, Elk2, Elk3, Egg };
        foreach (int id in kinds) Own(id, 2);
        // After index 9 takes Egg and index 0 Ant1, the rest is Ant2, Ant3, Bat1, Bat2, Dog1,
        // Elk1, Elk2, Elk3. Index 5 is Elk1, and index 2 of what remains is Bat1.
        var draws = new Queue<int>(new[] { 9, 0, 5, 2 });
        var asked = new List<(int, int)>();
        // Set before the bind, which does the drawing. A fifth draw would throw on the empty
        // queue, so the limit of four is checked as well.
        MyMonsterModel.WanderRandom = (min, max) =>
        {
            asked.Add((min, max));
            return draws.Dequeue();
        };
        BindCamp();

        // Each draw picks among the kinds not yet drawn: Egg of 10, then Ant1 of 9, Elk1 of 8 and Bat1 of 7.
        Assert.Equal(new[] { (0, 10), (0, 9), (0, 8), (0, 7) }, asked);
        Assert.Equal(new[] { Egg, Ant1, Elk1, Bat1 }, Wanderers.Select(w => w.Data!.Id));
        Assert.All(Wanderers, w => Assert.Same(creatures[w.Data!.Id].Values.First(), w.Data));
    }

    [Fact]
    public void A_merge_scene_without_creature_records_shows_no_wanderer()
    {
        BindCamp();
        Assert.Empty(Wanderers);
    }

    [Fact]
    public void Binding_the_map_again_keeps_the_wanderers_and_starts_their_walks_afresh()
    {
        Own(Ant1, 1);
        Own(Bat1, 1);
        MergeSceneLoader loader = BindCamp();
        // A copy, so that the comparison after the second bind is with the earlier contents and
        // not with the list itself.
        List<MapObject> before = Wanderers.ToList();
        // Gives the wanderers time to walk off; otherwise standing at the nest afterwards would
        // prove nothing.
        host.StepSeconds(3f);

        loader.BindToMapMgr();

        Assert.Equal(before, Wanderers);
        MapObject nest = MapObject.FindNest()!;
        Assert.All(Wanderers, w => Assert.Equal(nest.transform.position, w.transform.position));
    }

    [Fact]
    public void Leaving_for_the_defensive_scene_removes_the_wanderers_and_the_creatures_walking_to_the_nest()
    {
        Own(Ant1, 5);
        Own(Bat1, 1);
        BindCamp();
        MyMonsterModel.CheckRedDot();
        // The five ants become two Ant2, which are the two walkers; the wanderers are one Ant1 and
        // one Bat1.
        MyMonsterModel.MergeMonster(Kind(Ant1));
        // Both lists are copied, because the views must still be reachable once the lists are
        // empty.
        List<MapObject> wanderers = Wanderers.ToList();
        List<MapObject> walkers = MyMonsterModel.moveToNestMonsterList.ToList();
        Assert.Equal((2, 2), (wanderers.Count, walkers.Count));

        GameMgr.SwitchGameState(GameState.DefensiveScene);

        Assert.Empty(Wanderers);
        Assert.Empty(MyMonsterModel.moveToNestMonsterList);
        Assert.All(wanderers.Concat(walkers), v => Assert.False(v.gameObject.activeSelf));
        // The records stay owned.
        Assert.Equal(3, MyMonsterModel.monsterCount);
        Assert.Equal(2, creatures[Ant2].Count);
    }

    [Fact]
    public void A_creature_that_reaches_the_nest_leaves_the_walk_list_and_its_view_while_its_record_stays_owned()
    {
        Own(Ant1, 3);
        BindCamp();
        MyMonsterModel.CheckRedDot();
        MyMonsterModel.MergeMonster(Kind(Ant1));
        MapObject walker = MyMonsterModel.moveToNestMonsterList.Single();

        // Bounded at 60 * 30 = 1800 steps, so a walker that does not arrive fails the test instead
        // of hanging it.
        Assert.True(host.StepUntil(() => MyMonsterModel.moveToNestMonsterList.Count == 0, 60 * 30));

        Assert.False(walker.gameObject.activeSelf);
        Assert.Single(Kind(Ant2).monsterList);
        Assert.Single(creatures[Ant2]);
    }

    [Fact]
    public void A_later_wanderer_joins_after_four_seconds_unless_four_are_shown_or_the_registry_was_cleared()
    {
        Own(Ant1, 1);
        BindCamp();
        // A second view of the record that already has a wanderer.
        MapObject extra = MapMgr.AddMonsterSimple(creatures[Ant1].Values.First(), Vector3.zero)!;
        // Not awaited: the delay runs on the host's time, which the steps below advance.
        Task joining = MyMonsterModel.CheckWanderList(extra);
        // 3.9 seconds stay just under the four-second delay, and the further 0.2 pass it.
        host.StepSeconds(3.9f);
        Assert.Single(Wanderers);
        host.StepSeconds(0.2f);
        Assert.True(joining.IsCompleted);
        Assert.Equal(2, Wanderers.Count);
        Assert.Same(nestTransform(), extra.centerTransform);

        Task cleared = Task.CompletedTask;
        model.Clear();
        // After Clear the call finishes within one step instead of waiting four seconds, and adds
        // nothing; the two earlier wanderers remain listed.
        cleared = MyMonsterModel.CheckWanderList(extra);
        host.Step();
        Assert.True(cleared.IsCompleted);
        Assert.Equal(2, Wanderers.Count);

        static Transform nestTransform() => MapObject.FindNest()!.transform;
    }
}
