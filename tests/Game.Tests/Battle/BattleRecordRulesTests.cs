/*
 * Checks the rules that turn stored battle records into what the player sees: outcome, replay
 * refusal, attack summary, order of history and lists of units. The rules are called directly on
 * hand-built protobuf messages, so no battle or fixture is needed.
 */
using Data;

namespace Game.Tests.RecordRules;

public class BattleRecordRulesTests
{
    /// <summary>
    /// The local player is user 1 in these tests. The defender's id is chosen so that user 1 is on
    /// one side whichever attacker is given. Plunder differs by side, 300 for the attacker and 250
    /// for the defender, so a mix-up shows.
    /// </summary>
    private static BattleRecord Record(uint attacker, int attackerChange, int defenderChange, string id = "r", long finish = 0) => new()
    {
        Id = id, FinishTimestamp = finish,
        Attacker = new PlayerData { UserId = attacker }, Defender = new PlayerData { UserId = attacker == 1 ? 2u : 1u },
        UpdateTrophy = new PVPUpdateTrophy { AttackerUpdateTrophy = attackerChange, DefenderUpdateTrophy = defenderChange },
        Plunder = new PVPResourcePlunder { Plunder = 300, Plundered = 250 },
    };

    [Theory]
    [InlineData(1u, 12, -5, true, 12, 300u, true, "+12")]
    [InlineData(2u, 12, -5, false, -5, 250u, false, "-5")]
    [InlineData(1u, 0, 0, true, 0, 300u, false, "+0")] // a change of 0 is a defeat
    public void Records_are_judged_from_the_local_players_side(uint attacker, int a, int d, bool attacked, int change, uint gold, bool victory, string shown)
    {
        var judged = BattleRecordRules.Judge(Record(attacker, a, d), localUserId: 1);
        Assert.Equal(new BattleRecordRules.Judgement(attacked, change, gold, victory), judged);
        Assert.Equal(shown, BattleNumberText.Signed(judged.TrophyChange));
    }

    [Theory]
    [InlineData(true, "120", null)]
    [InlineData(false, "120", 0)]
    [InlineData(true, "121", null)]
    [InlineData(false, "120 ", 1)]
    public void Replays_need_an_unflagged_record_of_the_current_tables(bool cheat, string version, int? _)
    {
        var record = new BattleRecord { Cheat = cheat, Version = version };
        // The cheat flag is looked at before the version, so a flagged record with version "121"
        // gets the cheat tip. Versions must match exactly: "120 " with its trailing space is
        // refused.
        int? expected = cheat ? BattleRecordRules.CheatTip : version == "120" ? null : BattleRecordRules.VersionTip;
        Assert.Equal(expected, BattleRecordRules.ReplayRefusalTip(record, "120"));
    }

    [Fact]
    public void Summary_of_unseen_attacks_and_history_order()
    {
        var records = new[] { Record(2, 10, -7, "a", 5), Record(2, 10, -3, "b", 9), Record(2, 10, 4, "c", 7) };
        var summary = BattleRecordRules.AttackSummary(records, new HashSet<string> { "c" });
        // "c" is already seen and drops out. The others give -7 - 3 = -10 trophies and 2 * 250 =
        // 500 gold. The history runs from the latest finish to the earliest: 9, 7, 5.
        Assert.Equal((-10, 500L), summary);
        Assert.Equal(["b", "c", "a"], BattleRecordRules.Ordered(records).Select(r => r.Id));
    }

    [Fact]
    public void Lineup_shows_one_unit_per_drop_and_playbacks_start_with_the_reinforcement()
    {
        PVPItem J(uint time, uint id, PVPEventType kind = PVPEventType.AttackerArmyJoin, uint team = 1) =>
            new() { Time = time, Event = kind, Process = new PVPObjectData { Id = id, BattleArrayIndex = team } };
        PVPItem[] process = [J(100, 5, PVPEventType.AttackerReinforceJoin), J(500, 101), J(500, 101), J(500, 101), J(900, 102)];
        // Three joins of unit 101 at time 500 make one entry. The flag marks the reinforcement.
        Assert.Equal([(5u, true), (101u, false), (102u, false)], BattleRecordRules.LineupUnits(process));

        var arrays = new BattleArrayData
        {
            MonsterId = 5,
            List = { new BattleArrayInfo { MonsterList = { new SingleMonster { MonsterId = 1 } } }, new BattleArrayInfo { MonsterList = { new SingleMonster { MonsterId = 101 }, new SingleMonster { MonsterId = 102 } } } },
        };
        var playback = new BattlePlayback { AttackerArray = arrays, Process = { process }, PlunderableMap = { [10_000_001] = 40 } };
        // The items' BattleArrayIndex 1 selects the second array, so monster 1 of the first is
        // left out. MonsterId 5 goes in front as the reinforcement, and 0 means there is none.
        Assert.Equal([5u, 101u, 102u], BattleRecordRules.PlaybackUnits(playback));
        arrays.MonsterId = 0;
        Assert.Equal([101u, 102u], BattleRecordRules.PlaybackUnits(playback));
        Assert.Equal(40u, BattleRecordRules.PlunderableGold(playback, 10_000_001));
        // An id missing from the map counts as 0 gold and doesn't throw.
        Assert.Equal(0u, BattleRecordRules.PlunderableGold(playback, 10_000_002));
    }
}
