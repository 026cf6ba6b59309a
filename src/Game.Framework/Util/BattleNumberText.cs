namespace Util;

/// <summary>How battle numbers are shown: destroyed shares as whole percentages, trophy changes always signed.</summary>
public static class BattleNumberText
{
    /// <summary>The whole-number part of rate × 100, in float32 as the rate is held (0.999 is 99, 1.0 is 100).</summary>
    public static int WholePercent(float destructionRate) => (int)(destructionRate * 100f);

    /// <summary>A trophy change with its sign: +12, -5, +0.</summary>
    public static string Signed(int change) => change < 0 ? change.ToString(System.Globalization.CultureInfo.InvariantCulture) : "+" + change.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
