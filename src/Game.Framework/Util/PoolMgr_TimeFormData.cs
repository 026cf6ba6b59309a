namespace Util;

/// <summary>
/// Countdown records from a plain pool, with the list of those handed out. A record taken back, one by one or all
/// at once, is cleared first (its timers closed), so no pooled record keeps a live timer. Main thread.
/// </summary>
public static class PoolMgr_TimeFormData
{
    private static GenericPool<TimeFormData>? timeFormDataPool;

    public static readonly List<TimeFormData> timeFormDataList = new();

    public static GenericPool<TimeFormData> TimeFormDataPool => timeFormDataPool ??= new GenericPool<TimeFormData>();

    public static TimeFormData GetTimeFormData()
    {
        TimeFormData record = TimeFormDataPool.GetInstance()!;
        timeFormDataList.Add(record);
        return record;
    }

    /// <summary>Returns a listed record, cleared; an unlisted one is left alone.</summary>
    public static void RecycleOneTimeFormData(TimeFormData record)
    {
        if (!timeFormDataList.Contains(record)) return;
        TimeFormDataPool.RecycleInstance(record);
        record.Clear();
        timeFormDataList.Remove(record);
    }

    /// <summary>Returns every listed record, each cleared.</summary>
    public static void RecycleAllTimeFormData()
    {
        foreach (TimeFormData record in timeFormDataList)
        {
            record.Clear();
            TimeFormDataPool.RecycleInstance(record);
        }
        timeFormDataList.Clear();
    }

    [StaticReset]
    private static void ResetStatics()
    {
        timeFormDataPool = null;
        timeFormDataList.Clear();
    }
}
