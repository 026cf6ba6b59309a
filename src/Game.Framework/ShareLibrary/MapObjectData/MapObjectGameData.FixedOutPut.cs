using Engine;
using KQFramework;

namespace ShareLibrary.MapObjectData;

/// <summary>
/// Fixed output: a building or mine produces over the time-event row's charge time. Mines report steps on the
/// way (gold mines five, lottery mines two); the end reports 0.
/// </summary>
public partial class MapObjectGameData
{
    /// <summary>Raised at each step and at the end of a charge with the number of steps left (0 at the end).</summary>
    public event Action<MapObjectGameData, int>? Event_FixedOutPutTimerOver;

    private int remainCount;

    public TimeFormData fixedOutPutTimeForm;

    /// <summary>The stored output has been taken (cleared by server data).</summary>
    public bool FixedOutPutCollected { get; set; }

    /// <summary>Outputs stored in the building (the server's count).</summary>
    public int RemainCount
    {
        get => remainCount;
        set => remainCount = value;
    }

    public TimeFormData FixedOutPutTimeForm => fixedOutPutTimeForm;

    public TimeEventTableData? FixedOutPutTableData =>
        BasicTableData is null ? null : TableDataMgr.GetSingleTimeEventTableData(BasicTableData.id);

    /// <summary>The amount of one charge: the row's <c>outputCount.max</c>, truncated.</summary>
    public int FixedOutPutAmount => (int)(FixedOutPutTableData?.outputCount?.max ?? 0f);

    public int FixedOutPutCountMaxLimit => FixedOutPutAmount;

    public bool IsResourceMine => IsGoldMine || IsDiamondMine || IsLotteryMine;

    /// <summary>What one charge yields: the resource amount, else the row's object output.</summary>
    public Article FixedOutPutArticle
    {
        get
        {
            var row = FixedOutPutTableData;
            var article = new Article();
            if (row is { resourcesOutput: not 0 })
            {
                article.id = row.resourcesOutput;
                article.count = FixedOutPutAmount;
            }
            else
            {
                article.id = row?.objectOutput?.id ?? 0;
                article.count = row?.objectOutput?.count ?? 0;
            }

            if (article.id == 0)
            {
                LogConsole.LogError($"{Id}的产出物品Id不存在");
            }

            return article;
        }
    }

    public float FixedOutPutRemainTime
    {
        get => CanFixOut ? fixedOutPutTimeForm.RemainTime : 0f;
        set
        {
            if (CanFixOut) fixedOutPutTimeForm.Init(value);
        }
    }

    public long FixedOutPutTimeStamp
    {
        get => CanFixOut ? fixedOutPutTimeForm.overTimeStamp : 0;
        set
        {
            if (CanFixOut) fixedOutPutTimeForm.overTimeStamp = value;
        }
    }

    public float FixedOutPutProgress
    {
        get
        {
            int charge = FixedOutPutTableData?.chargeTime ?? 0;
            return charge == 0 ? 1f : (charge - fixedOutPutTimeForm.RemainTime) / charge;
        }
    }

    public bool CanGainFixedOutPut => CanFixOut && FixedOutPutAmount > 0 && fixedOutPutTimeForm.TimeArrive;

    public bool IsHaveRemainOutput => fixedOutPutTimeForm.RemainTime > 0f || remainCount <= 0;

    /// <summary>The count a building shows: the stored count plus what the running charge has made so far.</summary>
    public float ShowUIRemainCount()
    {
        var row = FixedOutPutTableData;
        if (row is null) return remainCount;
        float a = row.outputCount?.max ?? 0f;
        float c = row.chargeTime * 1000f;
        long now = TimerMgr.TimestampMillisecond;
        long end = fixedOutPutTimeForm.overTimeStamp;
        float d = end - now > 0 ? c - (end - now) : now - end;
        float value = c > 0 ? a / c * d + remainCount : remainCount;
        return Math.Clamp(value, 0f, FixedOutPutCountMaxLimit);
    }

    private void InitializeFixedOutPutData()
    {
        fixedOutPutTimeForm = new TimeFormData();
        if (FixedOutPutTableData is null)
        {
            LogConsole.LogError($"Id:{Id}对应的限时事件表数据不存在");
            fixedOutPutTimeForm.Clear();
        }
    }

    public void InitializeFixedOutPutDataFromServer(Data.Building buildData)
    {
        FixedOutPutCollected = false;
        remainCount = (int)buildData.Count;
        if (CanFixOut)
        {
            fixedOutPutTimeForm.overTimeStamp = buildData.EndTime;
        }
    }

    public void StartFixedOutPutTurnOnTheTimer()
    {
        int charge = FixedOutPutTableData?.chargeTime ?? 0;
        if (IsGoldMine)
        {
            fixedOutPutTimeForm.StartTiming(charge / 5 * 1000L, FixedOutPutChargeFinishCallback);
        }
        else if (IsLotteryMine)
        {
            fixedOutPutTimeForm.StartTiming(charge / 2 * 1000L, FixedOutPutChargeFinishCallback);
        }
        else if (IsDiamondMine || FixedOutPutAmount <= 0)
        {
            fixedOutPutTimeForm.StartTiming(FixedOutPutChargeFinishCallback);
        }
    }

    public void FixedOutPutChargeFinishCallback(object? callbackObj) =>
        Event_FixedOutPutTimerOver?.Invoke(this, callbackObj is int steps ? steps : 0);

    public void StopFixedOutPutTimer() => fixedOutPutTimeForm.StopTiming();
}
