namespace Bench;

/// <summary>The median of a report's figures.</summary>
internal static class Median
{
    /// <summary>The middle value, or of an even count the mean of the two middle values; NaN of none.</summary>
    public static double Of(IEnumerable<double> values)
    {
        double[] sorted = [.. values.Order()];
        if (sorted.Length == 0)
        {
            return double.NaN;
        }
        int half = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[half] : (sorted[half - 1] + sorted[half]) / 2;
    }
}
