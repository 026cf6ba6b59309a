namespace Model.Defensive;

/// <summary>
/// The one rule of whether a defensive building may be upgraded for the creature power (a row needs a power of at
/// least 1, reached by the player's), the top-level test, and the figures the building panel shows: the attack value
/// (entry 5 of the attack list) and a mine's output per hour.
/// </summary>
public static class DefendUpgradeRules
{
    public const int AttackEntry = 5;

    /// <summary>The row asks for a creature power of at least 1 and <paramref name="power"/> reaches it; a row of power 0 never upgrades.</summary>
    public static bool PowerAllows(DefendItemUpgradeTableData? row, int power) => row is { monsterPower: >= 1 } && power >= row.monsterPower;

    /// <summary>The last level: the row asks for no power and leads to no object.</summary>
    public static bool IsTopLevel(DefendItemUpgradeTableData row) => row.monsterPower == 0 && row.targetItem == 0;

    /// <summary>Entry 5 of an attack list; a shorter list is logged and reads 0.</summary>
    public static int Attack(int[]? attackPower, int rowId)
    {
        if (attackPower is { Length: > AttackEntry }) return attackPower[AttackEntry];
        KQFramework.Debug.LogError("攻击力表项不足6项：" + rowId);
        return 0;
    }

    /// <summary>
    /// A mine's output per hour: the row's most per charge over its charge time in whole hours (5400 s is 1 h); a charge
    /// shorter than an hour counts its fraction of an hour, and a row without a charge time is logged and reads 0.
    /// </summary>
    public static float HourlyRate(TimeEventTableData? row)
    {
        if (row is null) return 0f;
        if (row.chargeTime <= 0)
        {
            KQFramework.Debug.LogError("产出表的充能时间不是正数：" + row.id);
            return 0f;
        }
        float hours = row.chargeTime >= 3600 ? row.chargeTime / 3600 : row.chargeTime / 3600f;
        return (float)(row.outputCount?.max ?? 0) / hours;
    }
}
