using KQFramework;

namespace UI.BattleChests;

/// <summary>The state of one slot of the chest building.</summary>
public enum BattleChestState
{
    None = 0,
    WaitingOpen = 1,
    Opening = 2,
    WaitingClaim = 3,
}

/// <summary>
/// One slot of the chest building: the chest lying there, its state, when its opening ends, its reward choices and
/// the player's choice; owns the chest's open countdown on <see cref="TimerMgr"/>. Main thread only.
/// </summary>
public sealed class BattleChest
{
    public readonly int positionIndex;
    public int boxId;
    public BattleChestState state;
    public int remainTimeSec;
    public int openCostTimeSec;
    public long openEndTime;
    public bool openFinish;
    public readonly List<Article> waitingSelectedReward = new();
    public Article? selectedReward;
    public int timerId;
    public long createTime;

    public BattleChest(int positionIdx, int boxId, long createTime, long endTime)
    {
        positionIndex = positionIdx;
        this.boxId = boxId;
        this.createTime = createTime;
        openEndTime = endTime;
        state = boxId != 0 ? BattleChestState.WaitingOpen : BattleChestState.None;
    }

    /// <summary>Stars shown over the chest.</summary>
    public int Star => boxId % 100;

    /// <summary>The chest type, also the skin name of its animations.</summary>
    public int ChestType => boxId / 100;

    /// <summary>Index into the building's colour names.</summary>
    public int ColorIndex => boxId / 100 % 100 - 1;

    public bool IsIdleState => state == BattleChestState.None || boxId == 0;

    /// <summary>Starts the countdown of an opening chest with time left.</summary>
    public void EnableCountdownTimer()
    {
        if (remainTimeSec <= 0 || state != BattleChestState.Opening) return;
        timerId = TimerMgr.StartTimerWithTimeInterval(remainTimeSec, OnTimerFinishHandler);
        Debug.Log($"战斗宝箱 {boxId} 槽位 {positionIndex} 开始倒计时 {remainTimeSec} 秒");
    }

    /// <summary>Stops a running countdown without its callback.</summary>
    public void CloseTimer()
    {
        if (timerId == 0 || TimerMgr.GetTimerStatus(timerId) != TimerStatus.Running) return;
        TimerMgr.Close(timerId);
        Debug.Log($"战斗宝箱 {boxId} 槽位 {positionIndex} 倒计时已关闭");
    }

    public void OnTimerFinishHandler(object? paraml)
    {
        BattleChestModel.Links.HideSpeedUpDialog();
        state = BattleChestState.WaitingClaim;
        BattleChestModel.FinishBattleChest(this, 0, 0);
        timerId = 0;
        remainTimeSec = 0;
        BattleChestModel.RefreshBattleChestData();
    }

    /// <summary>Settles the state of a chest the login data holds; an expired one is finished at once.</summary>
    public void UpdateChestState()
    {
        remainTimeSec = 0;
        if (openEndTime == 0)
        {
            Debug.LogError(PlunderBoxRules.ZeroEndTimeMessage((uint)boxId, positionIndex));
            return;
        }
        if (openFinish)
        {
            state = BattleChestState.WaitingClaim;
        }
        else
        {
            long left = openEndTime - TimerMgr.TimestampSecond;
            remainTimeSec = (int)Math.Clamp(left, int.MinValue, int.MaxValue);
            if (left < 1)
            {
                BattleChestModel.FinishBattleChest(this, 0, 0);
            }
            else
            {
                int duration = BattleChestModel.OpenChestInitTime;
                state = duration == 0 || left < duration ? BattleChestState.Opening : BattleChestState.WaitingOpen;
            }
        }
        Debug.Log($"战斗宝箱 槽位 {positionIndex} 状态 {state}");
    }

    /// <summary>Empties the slot; the slot index, times, finish flag and countdown id stay.</summary>
    public void Reset()
    {
        remainTimeSec = 0;
        openCostTimeSec = 0;
        boxId = 0;
        state = BattleChestState.None;
        waitingSelectedReward.Clear();
        selectedReward = null;
    }

    public override string ToString() =>
        $"{{slot:{positionIndex},boxId:{boxId},state:{state},end:{openEndTime},create:{createTime},finish:{openFinish},remain:{remainTimeSec},rewards:[{string.Join(",", waitingSelectedReward)}]}}";
}
