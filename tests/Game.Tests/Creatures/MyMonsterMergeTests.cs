/*
 * Checks the requests of MyMonsterModel that use up creatures: merging one kind, merging every
 * kind that has a whole five, and breaking through to another kind. The tests seed records with
 * Own, bind the map with BindCamp, make the request and then read both sides of the result: the
 * message handed to the network and the local state of player, kinds and map. Seeding has to come
 * before the bind, because the bind fills the kind lists the requests work on. The refusal tests
 * read the same state to show that nothing was sent or spent.
 */
using Engine;

namespace Game.Tests.Creatures;

/// <summary>Three- and five-merges, merge-all and breakthrough: what the map keeps, what is sent, the experience and supplies.</summary>
public sealed class MyMonsterMergeTests : CreaturesFixture
{
    // Constants 505 = 12000 and 525 = 15000: ceil(1.5 x level ^ 1.2 x floor(n / 2.5)).
    private static int Exp(int level, int n) => (int)MathF.Ceiling(1.5f * MathF.Pow(level, 1.2f) * MathF.Floor(n / 2.5f));

    /// <summary>
    /// Three and four owned give a three-merge with one product; five and nine give a five-merge
    /// with two. Nine also shows that one call takes a single five and leaves the other four alone.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "生物三合", 1)]
    [InlineData(4, 3, "生物三合", 1)]
    [InlineData(5, 5, "生物五合", 2)]
    [InlineData(9, 5, "生物五合", 2)]
    public void A_merge_takes_the_oldest_three_or_five_and_reports_them_with_their_experience(int owned, int merged, string tag, int products)
    {
        // Own hands back the records in the order they were made, so Take(merged) below names the
        // oldest ones.
        List<MapObjectGameData> records = Own(Ant1, owned);
        BindCamp();
        // A single merge works from the kind's operable creatures, which CheckRedDot brings up to
        // date, so it has to run between the bind and the merge.
        MyMonsterModel.CheckRedDot();

        MyMonsterModel.MergeMonster(Kind(Ant1));

        var (report, sentTag) = Sent<Network.SynthesisMonsterEvent>(MyMonsterModel.Cmd_SynthesisMonster).Single();
        Assert.Equal(tag, sentTag);
        Assert.Equal((uint)Ant1, report.Merge.MonsterId);
        Assert.Equal(records.Take(merged).Select(r => (uint)r.OnlyID), report.Merge.RemoveList);
        // At level 1 a three-merge gives ceil(1.5 x floor(3 / 2.5)) = ceil(1.5) = 2 and a
        // five-merge ceil(1.5 x 2) = 3.
        Assert.Equal((uint)Exp(1, merged), report.Extra.AddExp);
        Assert.Equal(Exp(1, merged), Player.Exp);
        Assert.Equal(records.Skip(merged), Kind(Ant1).monsterList);
        Assert.Equal(products, Kind(Ant2).monsterList.Count);
        Assert.Equal(Kind(Ant2).monsterList.Select(r => (uint)r.OnlyID), report.Merge.TargetList);
        Assert.Empty(report.Extra.AddObject);
        Assert.Contains($"task 1:{Ant1}x1", Ops.Calls);
        // Task 1 is counted for both sizes, task 2 for the five-merge alone.
        Assert.Equal(merged == 5, Ops.Calls.Contains($"task 2:{Ant1}x1"));
        // Nine owned, for example, end as 9 - 5 + 2 = 6.
        Assert.Equal(owned - merged + products, MyMonsterModel.monsterCount);
    }

    [Fact]
    public void Merge_all_merges_whole_fives_later_kinds_first_never_a_product_again_and_shows_the_products_in_the_order_made()
    {
        // Twelve ants hold two whole fives and leave two over; the five Ant2 are used up, while
        // four Bat1 fall one short.
        List<MapObjectGameData> ants = Own(Ant1, 12);
        Own(Ant2, 5);
        Own(Bat1, 4);
        Own(Dog1, 9);
        BindCamp();

        MyMonsterModel.DisposableMonster();

        var (report, tag) = Sent<Network.SynthesisAllMonsterEvent>(MyMonsterModel.Cmd_SynthesisAllMonster).Single();
        // Ant2 comes before Ant1, so the four Ant2 made from the ten ants arrive too late to be
        // merged in the same run. Both fives of Ant1 travel as one entry of ten.
        Assert.Equal(new[] { ((uint)Ant2, 5), ((uint)Ant1, 10) }, report.List.Select(m => (m.MonsterId, m.RemoveList.Count)));
        Assert.Equal(ants.Take(10).Select(r => (uint)r.OnlyID), report.List[1].RemoveList);
        // Ant2 gives ceil(1.5 x 2 ^ 1.2 x 2) = 7 and the ten Ant1 give ceil(1.5 x 4) = 6, together
        // 13.
        Assert.Equal((uint)(Exp(2, 5) + Exp(1, 10)), report.Extra.AddExp);
        Assert.Equal(Exp(2, 5) + Exp(1, 10), Player.Exp);
        Assert.NotEqual("", tag);
        // Two ants are left, the four new Ant2 stay unmerged, Bat1 (4) and Dog1 (no merge row) are untouched.
        Assert.Equal(ants.Skip(10), Kind(Ant1).monsterList);
        Assert.Equal((4, 2, 4, 9), (Kind(Ant2).monsterList.Count, Kind(Ant3).monsterList.Count, Kind(Bat1).monsterList.Count, Kind(Dog1).monsterList.Count));
        Assert.Equal(new[] { (Ant3, 2), (Ant2, 4) }, UIMgr.GetUI<GainNewObjectUICtrl>()!.articleList.Select(a => (a.id, a.count)));
        // One floating merge per kind: a group of ten is no five-merge.
        Assert.Equal(new[] { $"task 1:{Ant2}x1", $"task 2:{Ant2}x1", $"task 1:{Ant1}x1" }, Ops.Calls.Where(c => c.StartsWith("task", StringComparison.Ordinal)));
    }

    [Fact]
    public void Merge_all_with_nothing_to_merge_sends_nothing_and_shows_nothing()
    {
        Own(Ant1, 4);
        Own(Dog1, 9);
        BindCamp();
        MyMonsterModel.DisposableMonster();
        Assert.Equal(0, CachedCount);
        Assert.Equal(0, Player.Exp);
        Assert.False(UIMgr.IsOpen<GainNewObjectUICtrl>());
    }

    [Fact]
    public void Outside_the_merge_scene_the_merges_change_nothing_and_say_why()
    {
        Own(Ant1, 6);
        BindCamp();
        MyMonsterModel.CheckRedDot();
        // The state changes after the bind, so the kinds are filled and six ants would suffice for
        // both merges; the scene is what stops them.
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        MyMonsterModel.MergeMonster(Kind(Ant1));
        MyMonsterModel.DisposableMonster();
        MyMonsterModel.Server_RequestBreakThroughMonster(Ant1, MyMonsterModel.BreakthroughTag);
        Assert.Equal(0, CachedCount);
        Assert.Equal(6, Kind(Ant1).monsterList.Count);
        Assert.Equal(6, creatures[Ant1].Count);
        Assert.Empty(Ops.Calls);
        // One log entry for each of the three refused requests.
        Assert.Equal(3, LogConsole.Entries.Count(e => e.Message.Contains("不在合成场景", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_breakthrough_gives_up_the_oldest_creatures_and_the_resources_for_the_target_and_reports_them()
    {
        // The row asks for two ants, 20 stones and 500 gold, so 5 stones, 300 gold and the
        // youngest ant remain.
        Player.BreakThroughStone = 25;
        Player.Gold = 800;
        List<MapObjectGameData> ants = Own(Ant1, 3);
        BindCamp();

        MyMonsterModel.Server_RequestBreakThroughMonster(Ant1, MyMonsterModel.BreakthroughTag);

        var (report, tag) = Sent<Network.MonsterBreakthroughEvent>(MyMonsterModel.Cmd_MonsterBreakthrough).Single();
        Assert.Equal("生物突破", tag);
        Assert.Equal(ants.Take(2).Select(a => ((uint)Ant1, (uint)a.OnlyID)), report.RemoveList.Select(m => (m.MonsterId, m.Attribute.OnlyId)));
        MapObjectGameData target = Kind(Bat2).monsterList.Single();
        Assert.Equal(((uint)Bat2, (uint)target.OnlyID), (report.TargetMonster.MonsterId, report.TargetMonster.Attribute.OnlyId));
        Assert.Equal(new[] { (Data.Variable.BreakthroughMaterial, 20u), (Data.Variable.Money, 500u) }, report.SpendList.Select(m => (m.Variable, m.Count)));
        Assert.Equal((5, 300), (Player.BreakThroughStone, Player.Gold));
        Assert.Equal(ants.Skip(2), Kind(Ant1).monsterList);
        Assert.Equal(MonsterSource.Breakout, MyMonsterModel.moveToNestMonsterList.Single().source);
    }

    /// <summary>
    /// The first three rows fall short in one thing each: gold 400 of 500, stones 10 of 20, ants 1
    /// of 2. The last has plenty but its row needs no creature, which is refused too.
    /// </summary>
    [Theory]
    [InlineData(25, 400, 3, 2)]
    [InlineData(10, 800, 3, 2)]
    [InlineData(25, 800, 1, 2)]
    [InlineData(25, 800, 3, 0)]
    public void A_breakthrough_short_of_a_resource_or_of_creatures_or_needing_none_changes_and_sends_nothing(int stones, int gold, int ants, int need)
    {
        if (need != 2)
        {
            // Replaces the breakthrough row before the bind, changing the needed number and
            // keeping the same target and costs.
            Table(nameof(MonsterBreakthroughTableData),
                $$"""[{"id":520101,"targetMonster":520202,"needCreatureNumber":{{need}},"consumeResource":[{"id":8,"count":20},{"id":1,"count":500}]}]""");
        }
        Player.BreakThroughStone = stones;
        Player.Gold = gold;
        Own(Ant1, ants);
        BindCamp();

        MyMonsterModel.Server_RequestBreakThroughMonster(Ant1, MyMonsterModel.BreakthroughTag);

        Assert.Equal(0, CachedCount);
        // Both resources are compared, since a shortage of one must not let the other be spent.
        Assert.Equal((stones, gold), (Player.BreakThroughStone, Player.Gold));
        Assert.Equal(ants, Kind(Ant1).monsterList.Count);
        Assert.Empty(Kind(Bat2).monsterList);
        Assert.Empty(MyMonsterModel.moveToNestMonsterList);
    }
}
