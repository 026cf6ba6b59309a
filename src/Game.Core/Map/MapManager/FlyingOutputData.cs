using KQFramework;

namespace Map.MapManager;

/// <summary>
/// One kind of flying object of the merge scene (a FlyingOutput row of scenario 1): the next gust's objects, time
/// and wind, today's taps, the running gust timer and, kept in the local store, the time left on it when the
/// merge scene was last left. The record's id is the row id.
/// </summary>
public class FlyingOutputData : LocalDBRecord
{
    public FlyingOutputTableData? tableData;

    /// <summary>The objects of the next gust.</summary>
    public List<Article> outputList = new();

    /// <summary>Seconds of the current interval.</summary>
    public long intervalTime;

    /// <summary>Server seconds of the next gust.</summary>
    public long flyingObjectTime;

    public float windSpeed;

    /// <summary>Taps today.</summary>
    public int clickCount;

    public int ClickChangeCount;

    public int MaxClickCount;

    /// <summary>The running gust timer; 0 when none.</summary>
    public int flyingObjectTimer;

    /// <summary>Milliseconds left on the gust timer when the merge scene was last left; 0 when none.</summary>
    public long remainingTime;

    /// <summary>A record as the local store reads it back.</summary>
    public FlyingOutputData()
    {
    }

    public FlyingOutputData(FlyingOutputTableData data)
    {
        tableData = data;
        id = data.id;
        ClickChangeCount = data.tapCount;
        MaxClickCount = data.tapCountMax;
        RefreshFlyingOutputData();
    }

    public bool CouldClickFlyingObject => clickCount < MaxClickCount;

    /// <summary>The longest interval the row can roll, in milliseconds: the most a stored time left may be.</summary>
    public long LongestIntervalMilliseconds =>
        1000L * (long)Math.Max(tableData?.outputInterval?.max ?? 0f, tableData?.changeOutputInterval?.max ?? 0f);

    /// <summary>Rolls the next gust: its objects, its interval (the longer one after more than the row's taps), its time and wind.</summary>
    public void RefreshFlyingOutputData()
    {
        outputList = TableDataMgr.CalculateOutput(tableData?.output, tableData?.outputCount);
        intervalTime = TableDataMgr.GetRandomValue(clickCount > ClickChangeCount ? tableData?.changeOutputInterval : tableData?.outputInterval);
        flyingObjectTime = TimerMgr.TimestampSecond + intervalTime;
        windSpeed = TableDataMgr.GetRandomValueFloat(tableData?.windOutputSpeed);
    }
}
