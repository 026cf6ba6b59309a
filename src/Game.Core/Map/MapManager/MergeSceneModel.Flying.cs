using Engine;
using KQFramework;

namespace Map.MapManager;

// Flying objects: per FlyingOutput row a gust timer while the merge scene is shown, daily tap counts with their
// reset, and the time left on each timer kept in the local store while the scene is left.
public sealed partial class MergeSceneModel
{
    /// <summary>The player level from which flying objects come (constant row 522).</summary>
    public const int ConstValue_FlyingLevel = 522;

    public const int MergeSceneScenario = 1;

    /// <summary>A gust is never less than this far ahead (a later one would otherwise never come).</summary>
    public const int MinimumGustLead = 1;

    /// <summary>Most random seconds taken off a gust object's start, per axis.</summary>
    public const float GustScatter = 5f;

    /// <summary>
    /// The screen size the gusts' start offsets are reckoned in (the screen scaler's reference), so a window of any
    /// size sends them from the same place beyond the top left of the view.
    /// </summary>
    public const int ReferenceWidth = 1334, ReferenceHeight = 750;

    // The flying rows and their daily reset outlive every visit of the merge scene (a relaunch resets them).
    private static readonly Dictionary<int, FlyingOutputData> flyingRows = new();

    /// <summary>The data of each flying row, by row id.</summary>
    public static IReadOnlyDictionary<int, FlyingOutputData> FlyingDataDic => flyingRows;

    /// <summary>Server seconds of the next daily reset of the tap counts.</summary>
    public static long resetFlyingObjectTime { get; private set; }

    private static int resetFlyingTimer;

    private static int FlyingLevel => TableDataMgr.TryGetSingleConstValueTableData(ConstValue_FlyingLevel, out var row) ? row.value : int.MaxValue;

    /// <summary>Where a gust's objects start, before the scatter: (W / −100 + 4, H / 200 + 4) of the reference screen.</summary>
    public static Vector2 GustOffset => new(ReferenceWidth / -100 + 4, ReferenceHeight / 200 + 4);

    private static void ResetFlying()
    {
        flyingRows.Clear();
        resetFlyingObjectTime = 0;
        resetFlyingTimer = 0;
    }

    /// <summary>A level gain makes the flying objects once the level reaches row 522.</summary>
    public void LevelChangedHandler(int levels)
    {
        if (flyingRows.Count == 0 && PlayerModel.GameData.Level >= FlyingLevel) InitializeGameData_FlyWillow();
    }

    /// <summary>Creates the rows' data, takes today's taps and the reset from the login, the stored times left, and starts the timers.</summary>
    public void InitializeGameData_FlyWillow()
    {
        foreach (var row in TableDataMgr.GetAllFlyingOutputTableData())
        {
            if (row.outputScenario == MergeSceneScenario && !flyingRows.ContainsKey(row.id)) flyingRows[row.id] = new FlyingOutputData(row);
        }

        if (SceneMapSources.LoginData()?.Game?.Camp?.FlyObject is { } fly)
        {
            foreach (var (rowId, taps) in fly.Data)
            {
                if (!flyingRows.TryGetValue((int)rowId, out var data)) continue;
                data.clickCount = (int)Math.Min(taps, int.MaxValue);
                data.RefreshFlyingOutputData();
            }

            resetFlyingObjectTime = fly.RefreshTime;
        }
        else
        {
            resetFlyingObjectTime = TimerMgr.EndOfDayTimestampSecond;
        }

        if (LocalDBMgr.IsOpen)
        {
            foreach (var stored in LocalDBMgr.GetDataTable<FlyingOutputData>())
            {
                if (!flyingRows.TryGetValue(stored.id, out var data)) continue;
                // A stored time left never exceeds the row's longest interval (the store is outside input).
                data.remainingTime = Math.Clamp(stored.remainingTime, 0, data.LongestIntervalMilliseconds);
            }
        }

        if (GameMgr.CurrentState == GameState.MergeScene) RefreshFlyWillowData();
        if (resetFlyingObjectTime < TimerMgr.TimestampSecond)
        {
            foreach (var data in flyingRows.Values) data.clickCount = 0;
            resetFlyingObjectTime = TimerMgr.EndOfDayTimestampSecond;
        }

        StartResetTimer();
    }

    /// <summary>The merge scene is shown: each row with taps left gets its gust timer (from the stored time left, else its next gust).</summary>
    public static void RefreshFlyWillowData()
    {
        long now = TimerMgr.TimestampSecond;
        foreach (var data in flyingRows.Values)
        {
            if (!data.CouldClickFlyingObject) continue;
            long at = data.remainingTime != 0 ? now + data.remainingTime / 1000 : data.flyingObjectTime;
            data.RefreshFlyingOutputData();
            TimerMgr.CloseTimer(ref data.flyingObjectTimer);
            data.flyingObjectTimer = StartGustTimer(at, data);
        }
    }

    /// <summary>The merge scene is left: each running gust timer's time left is stored and the timer stopped.</summary>
    public static void SaveFlyWillowCacheData()
    {
        foreach (var data in flyingRows.Values)
        {
            if (TimerMgr.GetTimerStatus(data.flyingObjectTimer) != TimerStatus.Running) continue;
            data.remainingTime = TimerMgr.GetRemainTimeToMillsecond(data.flyingObjectTimer);
            if (LocalDBMgr.IsOpen) LocalDBMgr.SetData(data);
            TimerMgr.CloseTimer(ref data.flyingObjectTimer);
        }
    }

    /// <summary>A gust: the row's objects drift in from beyond the top left of the view; the next gust is rolled and timed.</summary>
    public static void FlyWillowTimeEndHandler(object? paraml)
    {
        if (paraml is not FlyingOutputData data) return;
        data.flyingObjectTimer = 0;
        var camera = MapMgr.Links.MapCamera;
        var centre = camera is null ? Vector3.zero : camera.transform.position;
        var offset = GustOffset;
        foreach (var article in data.outputList)
        {
            for (int i = 0; i < article.count; i++)
            {
                float r1 = TableDataMgr.Random.Range(0f, GustScatter), r2 = TableDataMgr.Random.Range(0f, GustScatter);
                MapMgr.AddFlyingObject(new Vector3(centre.x + offset.x - r1, centre.y + offset.y - r2, 0f), article.id, data.id, data.windSpeed);
            }
        }

        data.RefreshFlyingOutputData();
        data.flyingObjectTimer = StartGustTimer(data.flyingObjectTime, data);
    }

    /// <summary>The daily reset: every tap count back to 0; the next reset at the end of the day.</summary>
    public static void ResetFlyWillowTimeEndHandler(object? paraml)
    {
        resetFlyingTimer = 0;
        foreach (var data in flyingRows.Values) data.clickCount = 0;
        resetFlyingObjectTime = TimerMgr.EndOfDayTimestampSecond;
        StartResetTimer();
    }

    public static void ClickFlyWillow(int id)
    {
        if (flyingRows.TryGetValue(id, out var data)) data.clickCount++;
    }

    public static bool CouldClickFlyWillow(int id) => flyingRows.TryGetValue(id, out var data) && data.CouldClickFlyingObject;

    private static void StartResetTimer()
    {
        TimerMgr.CloseTimer(ref resetFlyingTimer);
        resetFlyingTimer = TimerMgr.StartTimerWithTimestamp(Math.Max(resetFlyingObjectTime, TimerMgr.TimestampSecond + MinimumGustLead), ResetFlyWillowTimeEndHandler);
    }

    // A time less than a second ahead is moved to a second ahead: the timer service would refuse it and the row
    // would have no gust until the scene is entered again.
    private static int StartGustTimer(long at, FlyingOutputData data) =>
        TimerMgr.StartTimerWithTimestamp(Math.Max(at, TimerMgr.TimestampSecond + MinimumGustLead), FlyWillowTimeEndHandler, data);

    private static void CloseFlyingTimers()
    {
        foreach (var data in flyingRows.Values) TimerMgr.CloseTimer(ref data.flyingObjectTimer);
        TimerMgr.CloseTimer(ref resetFlyingTimer);
    }
}
