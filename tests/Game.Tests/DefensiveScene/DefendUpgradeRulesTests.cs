/*
 * Checks the upgrade rules as plain functions: each case builds one table row or attack list by
 * hand and compares a single result, so no tables, scene or player are set up.
 */
namespace Game.Tests.DefensiveScene;

/// <summary>The upgrade rule shared by the defensive model and the building panel, and the panel's attack and hourly figures.</summary>
public sealed class DefendUpgradeRulesTests
{
    [Theory]
    [InlineData(15, 15, true)]
    [InlineData(15, 14, false)]
    [InlineData(0, 1000, false)]
    [InlineData(1, 1, true)]
    public void Power_equal_to_the_need_allows_and_a_row_of_power_0_never_upgrades(int need, int power, bool allowed) =>
        Assert.Equal(allowed, DefendUpgradeRules.PowerAllows(new DefendItemUpgradeTableData { monsterPower = need }, power));

    /// <summary>
    /// Both fields must be 0 for a top level: a row with target 410102 but power 0 still leads on,
    /// and so does one with power 15 and no target.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 410102, false)]
    [InlineData(15, 0, false)]
    public void The_top_level_asks_for_nothing_and_leads_nowhere(int power, int target, bool top) =>
        Assert.Equal(top, DefendUpgradeRules.IsTopLevel(new DefendItemUpgradeTableData { monsterPower = power, targetItem = target }));

    /// <summary>
    /// 5400 s holds one whole hour, so the rate stays 100 / 1, while 7200 s gives 500 / 2 = 250.
    /// Under an hour the fraction counts: 50 / 0.5 = 100.
    /// </summary>
    [Theory]
    [InlineData(3600, 100f, 100f)]
    [InlineData(5400, 100f, 100f)]
    [InlineData(7200, 500f, 250f)]
    [InlineData(1800, 50f, 100f)]
    [InlineData(0, 50f, 0f)]
    public void The_hourly_rate_counts_whole_hours_from_one_hour_on(int chargeTime, float max, float rate) =>
        Assert.Equal(rate, DefendUpgradeRules.HourlyRate(new TimeEventTableData { id = 1, chargeTime = chargeTime, outputCount = new Range { min = max, max = max } }), 3);

    [Fact]
    public void The_attack_is_entry_5_and_a_short_list_reads_0()
    {
        Assert.Equal(50, DefendUpgradeRules.Attack([0, 0, 0, 0, 0, 50], 410101));
        Assert.Equal(0, DefendUpgradeRules.Attack([1, 2, 3], 410101));
        Assert.Equal(0, DefendUpgradeRules.Attack(null, 410101));
    }
}
