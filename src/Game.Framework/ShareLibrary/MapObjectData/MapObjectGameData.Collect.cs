using Engine;

namespace ShareLibrary.MapObjectData;

/// <summary>
/// Collect: normal and special charges, each recharging over its own time (harvest row). A count of −1 is never
/// counted: no recharge and no exhaustion follow from it.
/// </summary>
public partial class MapObjectGameData
{
    /// <summary>Raised with the model when a normal collect recharge ends (one list for all models).</summary>
    public static event Action<MapObjectGameData>? Event_CollectTimeOver;

    /// <summary>Raised with the model when a special collect recharge ends (one list for all models).</summary>
    public static event Action<MapObjectGameData>? Event_CollectSpecialTimeOver;

    private TimeFormData? collectTimeForm;
    private TimeFormData? collectSpecialTimeForm;

    public HarvestEventTableData? collectTableData;

    public int collectCurrentMount;

    public int CollectMaxMount { get; set; }

    public int CollectCurrentMount
    {
        get => collectCurrentMount;
        set => collectCurrentMount = value;
    }

    public int CollectSpecialMaxMount { get; set; }

    public int CollectSpecialCurrentMount { get; set; }

    public TimeFormData CollectTimeForm => collectTimeForm ??= new TimeFormData();

    public TimeFormData CollectSpecialTimeForm => collectSpecialTimeForm ??= new TimeFormData();

    /// <summary>(seconds left, end in ms) of the normal recharge.</summary>
    public (float RemainTime, long TimeStamp) CollectTimeRemainTime => (CollectTimeForm.RemainTime, CollectTimeForm.overTimeStamp);

    /// <summary>(seconds left, end in ms) of the special recharge.</summary>
    public (float RemainTime, long TimeStamp) CollectSpecialTimeRemainTime =>
        (CollectSpecialTimeForm.RemainTime, CollectSpecialTimeForm.overTimeStamp);

    /// <summary>The object goes once both kinds of charges are spent (never with an uncounted normal count).</summary>
    public bool CollectCanDestroy =>
        collectTableData is { exhaustionDestroy: true } row && row.count != -1 && collectCurrentMount < 1 && CollectSpecialCurrentMount < 1;

    /// <summary>Collect set-up from the harvest row.</summary>
    public void InitCollectData()
    {
        if (!TableDataMgr.TryGetSingleHarvestEventTableData(Id, out var row)) return;
        collectTableData = row;
        collectCurrentMount = CollectMaxMount = row.count;
        CollectSpecialCurrentMount = CollectSpecialMaxMount = row.specialCount;
    }

    /// <summary>Collect set-up for the object standing on a cell (ruins of the merge scene count per cell).</summary>
    public void InitCollectData(Point point)
    {
        if (!TableDataMgr.TryGetSingleHarvestEventTableData(Id, out var row)) return;
        collectTableData = row;
        CollectMaxMount = collectCurrentMount = GetNormalCollectOriginTimes(point);
        CollectSpecialCurrentMount = CollectSpecialMaxMount = row.specialCount;
    }

    /// <summary>Normal charges of a full object on that cell: the map-ruins row x × 1000 + y for merge-scene ruins, else the row's count.</summary>
    public int GetNormalCollectOriginTimes(Point point)
    {
        if (BasicTableData?.objectIdentification == 64 &&
            TableDataMgr.TryGetSingleMapRuinsTableData(point.x * 1000 + point.y, out var ruins))
        {
            return ruins.item;
        }

        return TableDataMgr.GetSingleHarvestEventTableData(Id)?.count ?? 0;
    }

    public void InitCollectDataFromServer(Data.MapObjectCollectData data)
    {
        var row = TableDataMgr.GetSingleHarvestEventTableData(Id);
        if (row is null)
        {
            LogConsole.LogError($"map object {Id} has collect data but no harvest row");
            return;
        }

        collectTableData = row;
        collectCurrentMount = data.Count;
        CollectSpecialCurrentMount = data.ExtCount;
        CollectSpecialMaxMount = row.specialCount;
        if (data.Count == 0 && row.count != -1 && row.chargeTime >= 1)
        {
            CollectTimeForm.overTimeStamp = (data.Time?.Timestamp ?? 0) * 1000;
        }

        if (data.ExtCount == 0 && row.specialCount != -1 && row.specialChargeTime >= 1)
        {
            CollectSpecialTimeForm.overTimeStamp = (data.ExtTime?.Timestamp ?? 0) * 1000;
        }
    }

    public void StartCollectTurnOnTheTimer()
    {
        var row = collectTableData;
        if (row is null || collectCurrentMount != 0 || row.count == -1 || row.chargeTime < 1 || CollectTimeForm.overTimeStamp < 1)
        {
            return;
        }

        StartCollectRecord(CollectTimeForm, "普通", CollectRechargeTimeOver, Event_CollectTimeOver);
    }

    public void StartSpecialCollectTurnOnTheTimer()
    {
        var row = collectTableData;
        if (row is null || CollectSpecialCurrentMount != 0 || row.specialChargeTime < 1 || CollectSpecialTimeForm.overTimeStamp < 1)
        {
            return;
        }

        StartCollectRecord(CollectSpecialTimeForm, "特殊", SpecialCollectRechargeTimeOver, Event_CollectSpecialTimeOver);
    }

    // A recharge whose end has passed while the object was away ends at once.
    private void StartCollectRecord(TimeFormData record, string kind, TimerCallback callback, Action<MapObjectGameData>? endHandler)
    {
        float left = record.RemainTime;
        LogConsole.Log($"timerId:{record.needTimer}- {kind} 采集剩余时间秒：{left}， {kind} 采集充能结束时间：{record.overTimeStamp}");
        if (left <= 0f)
        {
            endHandler?.Invoke(this);
            return;
        }

        record.Init(left);
        record.StartTiming(callback);
    }

    public void CollectRechargeTimeOver(object? paraml)
    {
        LogConsole.Log("普通采集充能完成");
        Event_CollectTimeOver?.Invoke(this);
    }

    public void SpecialCollectRechargeTimeOver(object? paraml)
    {
        LogConsole.Log("特殊采集充能完成");
        Event_CollectSpecialTimeOver?.Invoke(this);
    }

    public void StopCollectTimer()
    {
        collectTimeForm?.StopTiming();
        collectSpecialTimeForm?.StopTiming();
    }

    public void ClearCollectTime()
    {
        collectTimeForm?.Clear();
        collectSpecialTimeForm?.Clear();
    }
}
