/*
 * Sends creature merges, merge-alls and breakthroughs to a server whose new saves are seeded with
 * known creatures and resources. The tests read the save with request 12289, send one or more
 * reports, then read it again to see what changed. A report names the creatures given up, the new
 * ids and the experience or resources involved, and the server accepts or refuses it as a whole.
 * Each test starts its own server and account, so the cases don't affect one another.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// Creature merges, merge-all and breakthroughs checked against the server's tables and applied all or nothing, on
/// saves seeded through the knob: six 520101 (#1..#6), five 520102 (#11..#15), 25 breakthrough stones and 800 gold.
/// </summary>
public sealed class CreatureMergeTests
{
    /// <summary>
    /// Ant merges into Ant2 and Ant2 into Ant3, while Ant3 has no merge row of its own. Bat is what
    /// a breakthrough of two Ant gives.
    /// </summary>
    private const uint Ant = 520101, Ant2 = 520102, Ant3 = 520103, Bat = 520201;
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "creature-assets");

    /// <summary>
    /// The two id ranges don't overlap, and the cases rely on it: 11 is held but is no Ant, 9 is
    /// held by nobody, 4 is taken, and ids from 100 up are free for products. Changing the ranges
    /// changes what the refused cases test.
    /// </summary>
    private static void Seed(GetLoginDataResponse save)
    {
        for (uint i = 1; i <= 6; i++) Add(save, Ant, i);
        for (uint i = 11; i <= 15; i++) Add(save, Ant2, i);
        save.Game.Material.Warehouse[(uint)Variable.BreakthroughMaterial] = 25;
        save.Game.Material.Money.Count = 800;
    }

    private static void Add(GetLoginDataResponse save, uint id, uint onlyId)
    {
        // Creatures are stored by kind and then by their own id, so the first creature of a kind
        // has to create the kind's entry.
        if (!save.Game.Monster.List.TryGetValue(id, out MonsterItem? item)) save.Game.Monster.List[id] = item = new MonsterItem();
        item.List[onlyId] = new MonsterAttribute { OnlyId = onlyId };
    }

    /// <summary>
    /// Only the consumed kind is named, and the products are bare ids. Which kind they become is
    /// decided by the server's merge row.
    /// </summary>
    private static MonsterMergeData Merge(uint kind, uint[] removed, params uint[] products)
    {
        var merge = new MonsterMergeData { MonsterId = kind };
        merge.RemoveList.Add(removed);
        merge.TargetList.Add(products);
        return merge;
    }

    private static SynthesisMonsterEvent One(MonsterMergeData merge, uint exp) => new() { Merge = merge, Extra = new MonsterMergeExtraData { AddExp = exp } };

    /// <summary>
    /// A breakthrough names the kind of each creature, unlike a merge, where one kind covers the
    /// whole list.
    /// </summary>
    private static SingleMonster Creature(uint id, uint onlyId) => new() { MonsterId = id, Attribute = new MonsterAttribute { OnlyId = onlyId } };

    private static Data.Material Spend(Variable kind, uint count) => new() { Variable = kind, Count = count };

    // Experience ceil(1.5 x level ^ 1.2 x floor(n / 2.5)): level 1: 3 give 2, 5 give 3, 10 give 6; level 2: 5 give 7.
    public static TheoryData<string, SynthesisMonsterEvent, Status> Merges() => new()
    {
        { "three", One(Merge(Ant, [1, 2, 3], 100), 2), Status.Success },
        { "five with a product of each roll", One(Merge(Ant, [1, 2, 3, 4, 5], 100, 101), 3), Status.Success },
        { "experience not by the formula", One(Merge(Ant, [1, 2, 3], 100), 50), Status.ExpError },
        { "experience of the grid objects' factor", One(Merge(Ant, [1, 2, 3], 100), 1), Status.ExpError },
        { "four", One(Merge(Ant, [1, 2, 3, 4], 100), 2), Status.RemoveMonsterError },
        { "a creature not held", One(Merge(Ant, [1, 2, 9], 100), 2), Status.MonsterNotExist },
        { "a creature named twice", One(Merge(Ant, [1, 2, 2], 100), 2), Status.MonsterNotExist },
        { "a creature of another kind", One(Merge(Ant, [1, 2, 11], 100), 2), Status.MonsterNotExist },
        { "a product already held", One(Merge(Ant, [1, 2, 3], 4), 2), Status.MonsterExist },
        { "more products than the roll gives", One(Merge(Ant, [1, 2, 3], 100, 101, 102, 103, 104), 2), Status.AddMonsterError },
        { "no merge row", One(Merge(Ant3, [1, 2, 3], 100), 2), Status.MonsterError },
    };

    /// <summary>
    /// The accepted experience follows from the formula: three level 1 creatures give floor(3 /
    /// 2.5) = 1, then 1.5 rounded up to 2, and five give floor(2) = 2, then 3. Each refused row
    /// breaks one rule and expects that rule's own status, so a new row should also have a single
    /// fault.
    /// </summary>
    [Theory]
    [MemberData(nameof(Merges))]
    public async Task A_creature_merge_is_applied_only_when_the_rules_allow_it(string name, SynthesisMonsterEvent report, Status expected)
    {
        await using ServerFixture server = ServerFixture.Start(Assets);
        server.Host.Knobs.SeedNewSaves(Seed);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        GetLoginDataResponse before = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);
        // Guards the seed: without six Ant in the save, the counts below would mean nothing.
        Assert.Equal(6, before.Game.Monster.List[Ant].List.Count);

        TestFrame reply = await game.Request(12353, 2, report);

        GetLoginDataResponse after = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);
        // The case name is put in both tuples only so that a failing assertion shows which case it
        // was.
        Assert.Equal((name, (short)expected), (name, reply.ResponseCode));
        if (expected != Status.Success)
        {
            // A refusal must leave creatures and experience as they were, and it must also be
            // logged with its status.
            Assert.Equal(before.Game.Monster, after.Game.Monster);
            Assert.Equal(before.Game.Material.Exp, after.Game.Material.Exp);
            Assert.Contains(server.Log.Entries, e => e.Message.Contains("refused with " + expected, StringComparison.Ordinal));
            return;
        }
        MonsterMergeData merge = report.Merge;
        // Three merged leaves 3 of the six, and five merged leaves 1.
        Assert.Equal(6 - merge.RemoveList.Count, after.Game.Monster.List[Ant].List.Count);
        Assert.DoesNotContain(after.Game.Monster.List[Ant].List.Keys, merge.RemoveList.Contains);
        // The products are the merge row's target (520102), joining the five held.
        Assert.Equal(5 + merge.TargetList.Count, after.Game.Monster.List[Ant2].List.Count);
        Assert.All(merge.TargetList, p => Assert.Contains(p, after.Game.Monster.List[Ant2].List.Keys));
        // The experience added is the reported amount, which the server has already compared with
        // the formula.
        Assert.Equal(before.Game.Material.Exp + report.Extra.AddExp, after.Game.Material.Exp);
    }

    [Fact]
    public async Task Creatures_merged_away_leave_the_stored_attack_teams_which_keep_as_many_as_the_save_still_holds()
    {
        await using ServerFixture server = ServerFixture.Start(Assets);
        server.Host.Knobs.SeedNewSaves(save =>
        {
            Seed(save);
            // A team stores kinds only, not the ids of single creatures, so after a merge the
            // server can only compare how often a kind is named with how many are held.
            BattleArrayInfo Team(params uint[] ids) => new() { MonsterList = { ids.Select(static id => new SingleMonster { MonsterId = id }) } };
            save.Defensive.BattleArray = new BattleArrayData { List = { Team(Ant, Ant2, Ant, Ant, Ant), Team(Ant, Ant), Team(Ant2) } };
        });
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);

        // Five of the six merged: one is left, which each team may still name once.
        TestFrame reply = await game.Request(12353, 2, One(Merge(Ant, [1, 2, 3, 4, 5], 100, 101), 3));

        Assert.Equal((short)Status.Success, reply.ResponseCode);
        GetLoginDataResponse after = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);
        // With one Ant left, the first team's four Ant shrink to one and the second team's two to
        // one. The limit applies to each team separately, as both keep theirs. Ant2 now counts
        // seven, so it stays, and the order within a team is kept.
        Assert.Equal([[Ant, Ant2], [Ant], [Ant2]], after.Defensive.BattleArray.List.Select(static t => t.MonsterList.Select(static m => m.MonsterId).ToArray()));
    }

    [Fact]
    public async Task Merge_all_takes_whole_fives_of_each_kind_and_the_summed_experience_or_nothing_changes()
    {
        await using ServerFixture server = ServerFixture.Start(Assets);
        server.Host.Knobs.SeedNewSaves(Seed);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        // One experience value covers the whole list of merges, so it has to be the sum over the
        // kinds.
        SynthesisAllMonsterEvent All(uint exp, params MonsterMergeData[] merges)
        {
            var e = new SynthesisAllMonsterEvent { Extra = new MonsterMergeExtraData { AddExp = exp } };
            e.List.Add(merges);
            return e;
        }
        GetLoginDataResponse before = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);

        // The two merges owe 7 + 3 = 10, so 9 is refused although both merges are valid in
        // themselves.
        short wrongExp = (await game.Request(12355, 2, All(9, Merge(Ant2, [11, 12, 13, 14, 15], 200, 201), Merge(Ant, [1, 2, 3, 4, 5], 100, 101)))).ResponseCode;
        // Three creatures with 2 experience would pass as a single merge, but merge-all takes only
        // groups of five.
        short notFives = (await game.Request(12355, 2, All(2, Merge(Ant, [1, 2, 3], 100)))).ResponseCode;
        // Checked before the valid report is sent, so a partly applied refusal would show here.
        Assert.Equal(before.Game.Monster, (await game.Request(12289)).Parse(GetLoginDataResponse.Parser).Game.Monster);
        short applied = (await game.Request(12355, 2, All(7 + 3, Merge(Ant2, [11, 12, 13, 14, 15], 200, 201), Merge(Ant, [1, 2, 3, 4, 5], 100, 101)))).ResponseCode;

        Assert.Equal(((short)Status.ExpError, (short)Status.RemoveMonsterError, (short)0), (wrongExp, notFives, applied));
        MonsterData after = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser).Game.Monster;
        // Ant #6 is the one left over from six. Ant2 holds just the new 100 and 101, since #11 to
        // #15 went into the two Ant3.
        Assert.Equal(new uint[] { 6 }, after.List[Ant].List.Keys);
        Assert.Equal(new uint[] { 100, 101 }, after.List[Ant2].List.Keys.Order());
        Assert.Equal(new uint[] { 200, 201 }, after.List[Ant3].List.Keys.Order());
    }

    public static TheoryData<string, MonsterBreakthroughEvent, Status> Breakthroughs()
    {
        // The given ids are all sent as Ant. A null target leaves the field unset, which is how
        // the case without a target is made.
        MonsterBreakthroughEvent Report(uint[] given, SingleMonster? target, params Data.Material[] spent)
        {
            var e = new MonsterBreakthroughEvent { TargetMonster = target };
            e.RemoveList.Add(given.Select(g => Creature(Ant, g)));
            e.SpendList.Add(spent);
            return e;
        }
        // These two objects are shared by several cases, so no test may change them. The seed
        // holds 25 stones and 800 gold, so each case can afford the price and a refusal comes from
        // the report itself.
        Data.Material stones = Spend(Variable.BreakthroughMaterial, 20), gold = Spend(Variable.Money, 500);
        return new()
        {
            { "the row's creatures and resources", Report([1, 2], Creature(Bat, 300), stones, gold), Status.Success },
            { "the resources in another order", Report([1, 2], Creature(Bat, 300), gold, stones), Status.Success },
            { "a resource left out", Report([1, 2], Creature(Bat, 300), stones), Status.NotMatchMaterial },
            { "less of a resource than the row", Report([1, 2], Creature(Bat, 300), Spend(Variable.BreakthroughMaterial, 2), gold), Status.NotMatchMaterial },
            { "one creature short", Report([1], Creature(Bat, 300), stones, gold), Status.RemoveMonsterError },
            { "a creature not held", Report([1, 9], Creature(Bat, 300), stones, gold), Status.MonsterNotExist },
            { "another target", Report([1, 2], Creature(Ant3, 300), stones, gold), Status.AddMonsterError },
            { "no target", Report([1, 2], null, stones, gold), Status.AddMonsterError },
        };
    }

    [Theory]
    [MemberData(nameof(Breakthroughs))]
    public async Task A_breakthrough_is_applied_only_with_its_rows_creatures_and_resources(string name, MonsterBreakthroughEvent report, Status expected)
    {
        await using ServerFixture server = ServerFixture.Start(Assets);
        server.Host.Knobs.SeedNewSaves(Seed);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        GetLoginDataResponse before = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);

        TestFrame reply = await game.Request(12357, 2, report);

        GetLoginDataResponse after = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);
        Assert.Equal((name, (short)expected), (name, reply.ResponseCode));
        if (expected != Status.Success)
        {
            Assert.Equal(before.Game.Monster, after.Game.Monster);
            // The whole material record is compared, so resources taken before a refusal would be
            // noticed.
            Assert.Equal(before.Game.Material, after.Game.Material);
            return;
        }
        // Ant #1 and #2 are gone and Bat #300 is new. The price leaves 25 - 20 = 5 stones and 800
        // - 500 = 300 gold.
        Assert.Equal(new uint[] { 3, 4, 5, 6 }, after.Game.Monster.List[Ant].List.Keys.Order());
        Assert.Equal(new uint[] { 300 }, after.Game.Monster.List[Bat].List.Keys);
        Assert.Equal((5u, 300L), (after.Game.Material.Warehouse[(uint)Variable.BreakthroughMaterial], after.Game.Material.Money.Count));
    }

    [Fact]
    public async Task A_breakthrough_whose_resources_are_not_held_is_refused()
    {
        await using ServerFixture server = ServerFixture.Start(Assets);
        server.Host.Knobs.SeedNewSaves(save =>
        {
            Seed(save);
            // Set after Seed, which would otherwise put the gold back to 800. One gold short of
            // 500 tests the exact limit.
            save.Game.Material.Money.Count = 499;
        });
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        var report = new MonsterBreakthroughEvent { TargetMonster = Creature(Bat, 300) };
        report.RemoveList.Add([Creature(Ant, 1), Creature(Ant, 2)]);
        report.SpendList.Add([Spend(Variable.BreakthroughMaterial, 20), Spend(Variable.Money, 500)]);

        // The report matches the table row, so the status is LessMaterial and not
        // NotMatchMaterial. The count of six shows that the creatures weren't taken either.
        Assert.Equal((short)Status.LessMaterial, (await game.Request(12357, 2, report)).ResponseCode);
        Assert.Equal(6, (await game.Request(12289)).Parse(GetLoginDataResponse.Parser).Game.Monster.List[Ant].List.Count);
    }
}
