namespace Map;

/// <summary>How the merge scene reads the day's tap counts of its flying objects (<c>Data.FlyObjectData</c>).</summary>
public static class FlyObjectRules
{
    /// <summary>Counts whose reset time has come (or no record at all) are stale: every count reads 0.</summary>
    public static bool IsStale(Data.FlyObjectData? data, long nowSeconds) => data is null || data.RefreshTime <= nowSeconds;

    /// <summary>Taps of a flying-output row since the last reset; a row without an entry has 0.</summary>
    public static uint TapCount(Data.FlyObjectData? data, uint rowId, long nowSeconds) =>
        IsStale(data, nowSeconds) ? 0 : data!.Data.TryGetValue(rowId, out var count) ? count : 0;

    /// <summary>The next reset: the record's time, or the end of the current server day when stale.</summary>
    public static long NextReset(Data.FlyObjectData? data, long nowSeconds, int offsetSeconds) =>
        IsStale(data, nowSeconds) ? ServerCalendar.EndOfDay(nowSeconds, offsetSeconds) : data!.RefreshTime;

    /// <summary>A row's flying objects may be tapped while its count is below the row's <c>tapCountMax</c>.</summary>
    public static bool CanTap(uint tapCount, int tapCountMax) => tapCount < tapCountMax;
}
