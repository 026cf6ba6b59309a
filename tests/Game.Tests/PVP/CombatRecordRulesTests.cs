/*
 * Checks the figures and texts that CombatRecordRules derives from a battle record for one viewing
 * player. CombatRecordItemData pairs a BattleRecord with that player's id, and whether the id is
 * the attacker's or the defender's decides which trophies, gold and result text are read. Defence
 * and Attack build one record for each side; their two trophy changes have opposite signs, so
 * reading the wrong side shows up as a flipped sign.
 */
using Data;

namespace Game.Tests.PVP;

/// <summary>The figures the records window and the being-attacked summary show from the player's side.</summary>
public sealed class CombatRecordRulesTests
{
    private const uint Me = 1000123;

    private static CombatRecordItemData Defence(int trophies, uint gold, long attacker = 1000500) => new(new BattleRecord
    {
        Attacker = new PlayerData { UserId = (uint)attacker },
        Defender = new PlayerData { UserId = Me },
        UpdateTrophy = new PVPUpdateTrophy { DefenderUpdateTrophy = trophies, AttackerUpdateTrophy = -trophies },
        Plunder = new PVPResourcePlunder { Plundered = gold, Plunder = gold },
    }, Me);

    /// <summary>
    /// Plunder and Plundered differ on purpose: 77 can only come from the attacker's figure and 5
    /// only from the other.
    /// </summary>
    private static CombatRecordItemData Attack(int trophies) => new(new BattleRecord
    {
        Attacker = new PlayerData { UserId = Me },
        Defender = new PlayerData { UserId = 1000500 },
        UpdateTrophy = new PVPUpdateTrophy { AttackerUpdateTrophy = trophies, DefenderUpdateTrophy = -trophies },
        Plunder = new PVPResourcePlunder { Plunder = 77, Plundered = 5 },
    }, Me);

    /// <summary>
    /// First row: -12 + 8 - 5 = -9 in the loss colour, and 300 + 0 + 120 = 420 gold. A total of
    /// zero is written "+0" in white, while the gold keeps its minus sign even at zero. An empty
    /// list gives the same result as a single record of zeros.
    /// </summary>
    public static TheoryData<int[], uint[], string, string, string> SummaryRows => new()
    {
        { [-12, 8, -5], [300, 0, 120], "-9", "FF7777", "-420" },
        { [-4, 4], [10, 0], "+0", "FFFFFF", "-10" },
        { [0], [0], "+0", "FFFFFF", "-0" },
        { [], [], "+0", "FFFFFF", "-0" },
    };

    [Theory]
    [MemberData(nameof(SummaryRows))]
    public void The_summary_totals_the_defenders_trophies_and_the_gold_taken(int[] trophies, uint[] gold, string total, string colour, string goldText)
    {
        // Trophies and gold are paired by position, so a row needs a gold value for each trophy
        // value.
        var records = trophies.Select((t, i) => Defence(t, gold[i]));
        Assert.Equal((total, colour, goldText), CombatRecordRules.Totals(records));
    }

    /// <summary>
    /// A defence that changes nothing is lost although its figure reads "+0"; the win starts at
    /// exactly 1. Negative changes bring their own minus sign.
    /// </summary>
    [Theory]
    [InlineData(0, false, 209000007, "+0")]
    [InlineData(1, true, 209000006, "+1")]
    [InlineData(-3, false, 209000007, "-3")]
    public void A_defence_is_won_from_one_trophy_on(int change, bool victory, int text, string shown)
    {
        CombatRecordItemData record = Defence(change, 0);
        Assert.Equal((victory, text, shown), (CombatRecordRules.IsVictory(record), CombatRecordRules.ResultText(record), CombatRecordRules.Trophies(CombatRecordRules.TrophyChange(record))));
    }

    [Fact]
    public void An_attack_reads_the_attackers_side()
    {
        Assert.Equal((12, 77L, 209000004), (CombatRecordRules.TrophyChange(Attack(12)), CombatRecordRules.Gold(Attack(12)), CombatRecordRules.ResultText(Attack(12))));
        // An attack without a trophy gain is a defeat as well, with the attacker's own text id
        // rather than the defender's 209000007.
        Assert.Equal(209000005, CombatRecordRules.ResultText(Attack(0)));
        Assert.Equal(5L, CombatRecordRules.Gold(Defence(-1, 5)));
    }

    /// <summary>
    /// 0.999 gives 99.9, shown as 99%; rounding would claim complete destruction before it was
    /// reached.
    /// </summary>
    [Theory]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "50%")]
    public void Destruction_is_truncated_toward_zero(float rate, string text) => Assert.Equal(text, CombatRecordRules.Percent(rate));

    /// <summary>
    /// The second row breaks both rules and gets the cheat text, which proves that the cheat check
    /// goes first. Zero means that the replay may be shown.
    /// </summary>
    [Theory]
    [InlineData(true, "17", 209000034)]
    [InlineData(true, "16", 209000034)]
    [InlineData(false, "16", 209000011)]
    [InlineData(false, "17", 0)]
    public void A_cheat_then_another_version_refuse_the_replay(bool cheat, string version, int refusal) =>
        Assert.Equal(refusal, CombatRecordRules.ReplayRefusal(new BattleRecord { Cheat = cheat, Version = version }, "17"));

    /// <summary>
    /// The limit itself is excluded: 1000000 is not a player and 1000001 is the first id that is.
    /// </summary>
    [Theory]
    [InlineData(1000000u, false)]
    [InlineData(1000001u, true)]
    public void Ids_up_to_a_million_are_not_players(uint id, bool player) => Assert.Equal(player, CombatRecordRules.IsPlayer(new PlayerData { UserId = id }));

    [Fact]
    public void Two_joins_at_one_time_make_one_unit()
    {
        var record = new BattleRecord { Attacker = new PlayerData { UserId = 5 } };
        // The two joins at 400 collapse into the first, 520101, so 520102 never appears. The join
        // at 600 becomes a reinforcement, and the destroy event at 700 adds no unit.
        foreach ((uint time, uint id, PVPEventType kind) in new[] { (400u, 520101u, PVPEventType.AttackerArmyJoin), (400u, 520102u, PVPEventType.AttackerArmyJoin), (600u, 520201u, PVPEventType.AttackerReinforceJoin), (700u, 1u, PVPEventType.ItemDestroy) })
        {
            record.Process.Add(new PVPItem { Time = time, Event = kind, Process = new PVPObjectData { Id = id } });
        }
        var data = new CombatRecordItemData(record, Me);
        Assert.Equal([(520101, CombatUnitType.Creature), (520201, CombatUnitType.Reinforce)], data.battleLineup.Select(u => (u.monsterId, u.unitType)));
    }
}
