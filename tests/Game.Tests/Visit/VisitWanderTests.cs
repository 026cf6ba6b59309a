/*
 * Checks which creatures of a visited player wander around the nest, and when they appear and go.
 * Each test fills VisitOthersModel.monsterData, then binds the camp in a given game state; in the
 * visited merge scene that binding picks up to four kinds and puts one creature of each into
 * wanderMonsterList. The data must therefore be set before BindCamp is called.
 */
using Data;
using Game.Tests.Creatures;

namespace Game.Tests.Visit;

/// <summary>The visited player's creatures wandering around the nest of the visited merge map.</summary>
public sealed class VisitWanderTests : CreaturesFixture
{
    private static List<MapObject> Wanderers => VisitOthersModel.wanderMonsterList;

    public VisitWanderTests() => new VisitOthersModel().Initialize();

    private static void Visited(params int[] kinds)
    {
        var monsters = new MonsterData();
        // The ids run on over all kinds, two creatures each: the first kind gets 30_000_001 and
        // 30_000_002, the second starts at 30_000_003. The wanderers' ids thus show that the first
        // creature of each kind is chosen.
        uint onlyId = 30_000_001;
        foreach (int kind in kinds)
        {
            var item = new MonsterItem();
            item.List[onlyId++] = new MonsterAttribute();
            item.List[onlyId++] = new MonsterAttribute();
            monsters.List[(uint)kind] = item;
        }
        VisitOthersModel.monsterData = monsters;
    }

    [Fact]
    public void Three_creatures_all_wander_around_the_nest()
    {
        Visited(Ant1, Bat1, Dog1);
        BindCamp(GameState.VisitOthersMergeScene);

        Assert.Equal([Ant1, Bat1, Dog1], Wanderers.Select(w => w.Data!.Id));
        Assert.Equal([30_000_001, 30_000_003, 30_000_005], Wanderers.Select(w => w.Data!.OnlyID));
        MapObject nest = MapObject.FindNest()!;
        Assert.All(Wanderers, w => Assert.Equal(nest.transform, w.centerTransform));
        // The own creatures have a list of their own, which a visit must leave empty.
        Assert.Empty(MyMonsterModel.wanderMonsterList);
    }

    [Fact]
    public void Ten_kinds_give_four_distinct_and_leaving_removes_them_until_chosen_anew()
    {
        Visited(Ant1, Ant2, Ant3, Bat1, Bat2, Dog1, Elk1, Elk2, Elk3, Egg);
        // Each draw indexes the kinds still left: 9 takes Egg, 0 Ant1, then 5 of the remaining
        // eight is Elk1 and 2 of the remaining seven is Bat1. The four ones take Ant2, Ant3, Bat1
        // and Bat2 from a full list again. A ninth draw would throw on the empty queue.
        var draws = new Queue<int>([9, 0, 5, 2, 1, 1, 1, 1]);
        VisitOthersModel.WanderRandom = (_, _) => draws.Dequeue();
        BindCamp(GameState.VisitOthersMergeScene);

        Assert.Equal([Egg, Ant1, Elk1, Bat1], Wanderers.Select(w => w.Data!.Id));
        // Copied, because leaving the scene empties the list while the creatures' tweens are still
        // to be checked.
        List<MapObject> first = Wanderers.ToList();

        VisitOthersModel.OnGameStateLeaveHandler(GameState.VisitOthersMergeScene, GameState.VisitOthersDefensiveScene);
        Assert.Empty(Wanderers);
        Assert.All(first, w => Assert.Null(w.moveTween));

        VisitOthersModel.OnMapBindFinishHandler();
        Assert.Equal(4, Wanderers.Select(w => w.Data!.Id).Distinct().Count());
        Assert.Equal([Ant2, Ant3, Bat1, Bat2], Wanderers.Select(w => w.Data!.Id));
    }

    [Fact]
    public void The_own_merge_scene_does_not_start_the_visited_creatures()
    {
        Visited(Ant1);
        BindCamp(GameState.MergeScene);
        Assert.Empty(Wanderers);
    }
}
