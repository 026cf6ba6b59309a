namespace UI.BattleChests;

/// <summary>
/// What cutting a chest's opening short costs, one rule for the dialog and the chest cards: a key covers C1134 seconds
/// (the keys needed are the ceiling of the time over that, at least one while time is left), a second costs C1131
/// ten-thousandths of a diamond (the ceiling of the sum). The time priced is the whole seconds the server counts up
/// to the chest's end.
/// </summary>
public static class BattleChestPrice
{
    public const int KeySecondsConstant = 1134;
    public const int DiamondPriceConstant = 1131;

    /// <summary>Seconds of opening time one key covers (at least 1).</summary>
    public static int KeySeconds => Math.Max(1, TableDataMgr.GetSingleConstValueTableData(KeySecondsConstant)?.value ?? 1);

    /// <summary>Diamond price of one second in ten-thousandths of a diamond.</summary>
    public static int DiamondPrice => Math.Max(0, TableDataMgr.GetSingleConstValueTableData(DiamondPriceConstant)?.value ?? 0);

    /// <summary>Whole seconds from the server's now to the end of an opening chest (0 once it has passed).</summary>
    public static int SecondsLeft(BattleChest chest) =>
        (int)Math.Clamp(chest.openEndTime - TimerMgr.TimestampSecond, 0, int.MaxValue);

    public static int KeysFor(int seconds) => seconds <= 0 ? 0 : (int)Math.Max(1, (seconds + (long)KeySeconds - 1) / KeySeconds);

    public static int DiamondsFor(int seconds) => seconds <= 0 ? 0 : (int)((seconds * (long)DiamondPrice + 9999) / 10000);

    /// <summary>The diamonds for what <paramref name="keysHeld"/> keys leave of <paramref name="seconds"/> (0 when they cover it).</summary>
    public static int DiamondsBeside(int seconds, int keysHeld) => DiamondsFor((int)Math.Max(0, seconds - (long)keysHeld * KeySeconds));
}
