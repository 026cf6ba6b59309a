using Google.Protobuf;
using KQFramework;

namespace UI.BattleChests;

/// <summary>
/// The battle chests of the chest building: one <see cref="BattleChest"/> record per slot, filled at login and by
/// the end of PvP fights, opened one at a time on server time, finished free or paid, discarded and claimed as a
/// blind box on the merge map. The model changes its own copy as it sends a request and does not read the reply
/// (the debug request aside). All state is static; the instance only drives the login pass. Main thread only.
/// </summary>
public sealed partial class BattleChestModel : IModel
{
    public const int BattleChestBuildingId = 600114;
    public const int SlotsConstant = 1129;
    public const int OpeningConstant = 1130;
    public const int FinishPlunderBox = 12437;
    public const int DeletePlunderBox = 12433;
    public const int ReceivePlunderBox = 12439;
    public const int DebugAddPlunderBox = 13325;
    public const int MapFullText = 201000021;
    public const int NothingToOpenText = 231000030;
    public const int ClaimEvent = 13705;
    public const int ClaimLevelEvent = 10121;
    public const string NoIdleSlotLog = "无宝箱空位，请检查是否出错";
    public const string DebugAddFailedTip = "PVP宝箱 添加失败!";
    public const string DebugAddDoneTip = "PVP宝箱 已添加成功!";
    public const string NoEligibleRowLog = "未筛选出符合条件的盲盒";

    /// <summary>How many draws a roll of n choices may take before it settles for fewer.</summary>
    public const int DrawAttemptsPerChoice = 20;

    public static readonly List<BattleChest> battleChestData = new();

    private static MapObject? battleChestBuilding;

    /// <summary>Raised after any change of any slot; handlers may change the model again (the event nests).</summary>
    public static event Action? OnBattleChestDataChangeEvent;

    public static BattleChestLinks Links { get; set; } = new();

    [StaticReset]
    public static void ResetStatics()
    {
        battleChestData.Clear();
        battleChestBuilding = null;
        OnBattleChestDataChangeEvent = null;
        Links = new BattleChestLinks();
    }

    /// <summary>Seconds a chest takes to open, read at every use.</summary>
    public static int OpenChestInitTime => TableDataMgr.GetSingleConstValueTableData(OpeningConstant)?.value ?? 0;

    public static int SlotCount => TableDataMgr.GetSingleConstValueTableData(SlotsConstant)?.value ?? 0;

    /// <summary>The chest building on the merge map (the first unlocked one), cached while it lives.</summary>
    public static MapObject? BattleChestBuilding
    {
        get
        {
            if (battleChestBuilding is null || battleChestBuilding.IsDestroyed)
            {
                battleChestBuilding = MapMgr.GetMapObjectsById(BattleChestBuildingId, true).FirstOrDefault();
            }
            return battleChestBuilding;
        }
    }

    /// <summary>The opening end times of the occupied slots, for the local notification.</summary>
    public static IEnumerable<long> ActiveChestEndTimes =>
        battleChestData.Where(c => c.state != BattleChestState.None).Select(c => c.openEndTime);

    public void Initialize()
    {
    }

    public void InitializeGameData()
    {
        InitBattleChestPosition();
        GetBattleChestFromServer(LaunchMgr.LoginData);
        CalcChestOpenCostTime();
    }

    public void InitializeDependentData()
    {
    }

    public void Clear()
    {
    }

    public static void InitBattleChestPosition()
    {
        foreach (BattleChest chest in battleChestData) chest.CloseTimer();
        battleChestData.Clear();
        for (int i = 0; i < SlotCount; i++) battleChestData.Add(new BattleChest(i, 0, 0, 0));
    }

    /// <summary>Fills the slots from the login data's chest list, settling each chest before the next is read.</summary>
    public static void GetBattleChestFromServer(Network.GetLoginDataResponse? login)
    {
        if (login?.Game?.Camp?.PlunderWarehouse is not { } warehouse) return;
        Debug.Log("登录战斗宝箱数据：" + JsonFormatter.Default.Format(warehouse));
        for (int i = 0; i < warehouse.List.Count; i++)
        {
            Data.PlunderBox box = warehouse.List[i];
            if (box.Id == 0) continue;
            if (i >= battleChestData.Count)
            {
                Debug.LogError($"战斗宝箱 {box.Id} 在槽位 {i}，超出 {battleChestData.Count} 个槽位，已忽略");
                continue;
            }
            BattleChest chest = battleChestData[i];
            chest.boxId = ClampId(box.Id);
            chest.openEndTime = box.EndTime;
            chest.createTime = box.CreateTime;
            chest.openFinish = box.IsFinish;
            AppendChoices(chest, box);
            chest.UpdateChestState();
            chest.EnableCountdownTimer();
        }
        SettleExtraOpenings();
    }

    // Only one chest opens at a time: of several the login found opening, the one that ends first keeps opening and
    // the others wait again (the next finish gives them a new end time).
    private static void SettleExtraOpenings()
    {
        BattleChest[] opening = battleChestData.Where(c => c.state == BattleChestState.Opening).OrderBy(c => c.openEndTime).ThenBy(c => c.positionIndex).ToArray();
        foreach (BattleChest extra in opening.Skip(1))
        {
            Debug.LogWarning($"战斗宝箱 槽位 {extra.positionIndex} 与槽位 {opening[0].positionIndex} 同时开启，改为等待开启");
            extra.CloseTimer();
            extra.timerId = 0;
            extra.remainTimeSec = 0;
            extra.state = BattleChestState.WaitingOpen;
        }
    }

    private static int ClampId(uint id) => (int)Math.Min(id, int.MaxValue);

    private static void AppendChoices(BattleChest chest, Data.PlunderBox box)
    {
        if (box.ShowList is null) return;
        foreach ((uint id, uint count) in box.ShowList.Data) chest.waitingSelectedReward.Add(new Article(ClampId(id), ClampId(count)));
    }

    /// <summary>The waiting chest that opens next: the earliest created, ties by slot; null when none waits.</summary>
    public static BattleChest? FindNextOpenChest() =>
        battleChestData.Where(c => c.state == BattleChestState.WaitingOpen).OrderBy(c => c.createTime).FirstOrDefault();

    public static (bool found, int index) IsThereIdleChestPosition()
    {
        BattleChest? idle = battleChestData.FirstOrDefault(c => c.IsIdleState);
        return idle is null ? (false, -1) : (true, idle.positionIndex);
    }

    /// <summary>A chest the server put into a slot (the end of a PvP fight): a new record replaces the slot's.</summary>
    public static void AddBattleChest(int positionIdx, Data.PlunderBox battleChest)
    {
        if (!PutChest(positionIdx, battleChest)) return;
        RefreshBattleChestData();
    }

    /// <summary>The same for the debug reply; the new record is logged.</summary>
    public static void UpdateChestReward(int index, Data.PlunderBox serverChestData)
    {
        if (!PutChest(index, serverChestData)) return;
        Debug.Log("战斗宝箱已更新：" + battleChestData[index]);
        RefreshBattleChestData();
    }

    private static bool PutChest(int slot, Data.PlunderBox box)
    {
        if (slot < 0 || slot >= battleChestData.Count)
        {
            Debug.LogError($"战斗宝箱 {box.Id} 的槽位 {slot} 不在 {battleChestData.Count} 个槽位之中，已忽略");
            return false;
        }
        battleChestData[slot].CloseTimer();
        var chest = new BattleChest(slot, ClampId(box.Id), box.CreateTime, box.EndTime);
        AppendChoices(chest, box);
        battleChestData[slot] = chest;
        return true;
    }

    /// <summary>Debug: asks the server for a new chest of <paramref name="battleChestId"/>.</summary>
    public static void AddBattleChest(int battleChestId)
    {
        (bool found, int index) = IsThereIdleChestPosition();
        if (!found)
        {
            Debug.LogError(NoIdleSlotLog);
            return;
        }
        Debug.Log($"战斗宝箱 {battleChestId} 空位 {index}");
        Links.Send(DebugAddPlunderBox, new Network.DebugAddPlunderBoxEvent { BoxId = (uint)Math.Max(0, battleChestId) }, AddBattleChestCallback);
    }

    public static void AddBattleChestCallback(InteractiveData data)
    {
        if (!data.successful || data.responseBytes is not { } bytes)
        {
            Links.ShowTip(DebugAddFailedTip);
            return;
        }
        Network.DebugAddPlunderBoxResponse reply;
        try
        {
            reply = Network.DebugAddPlunderBoxResponse.Parser.ParseFrom(bytes);
        }
        catch (InvalidProtocolBufferException e)
        {
            Debug.LogError("战斗宝箱添加回复无法解析：" + e.Message);
            Links.ShowTip(DebugAddFailedTip);
            return;
        }
        foreach ((uint slot, Data.PlunderBox box) in reply.BoxMap) UpdateChestReward(ClampId(slot), box);
        Links.ShowTip(DebugAddDoneTip);
    }

    /// <summary>Starts opening a waiting chest; its end time is the server's or the one the previous finish set.</summary>
    public static void OpenBattleChest(BattleChest chestData)
    {
        chestData.state = BattleChestState.Opening;
        chestData.remainTimeSec = (int)Math.Clamp(chestData.openEndTime - TimerMgr.TimestampSecond, int.MinValue, int.MaxValue);
        chestData.EnableCountdownTimer();
        RefreshBattleChestData();
    }

    /// <summary>Ends a chest's opening, free or paid, and names the next chest to open to the server.</summary>
    public static void FinishBattleChest(BattleChest chestData, int costDiamond, int costKey)
    {
        long now = TimerMgr.TimestampSecond;
        var finish = new Network.FinishPlunderBoxEvent { Index = (uint)chestData.positionIndex, FinishTime = now };
        if (costDiamond > 0) finish.Cost.Add(new Data.Material { Variable = Data.Variable.Diamond, Count = (uint)costDiamond });
        if (costKey > 0) finish.Cost.Add(new Data.Material { Variable = Data.Variable.Key, Count = (uint)costKey });
        if (FindNextOpenChest() is { } next && next != chestData)
        {
            finish.NextIndex = (uint)next.positionIndex;
            finish.NextFinishTime = now + OpenChestInitTime;
            next.openEndTime = finish.NextFinishTime;
        }
        Links.Send(FinishPlunderBox, finish);
        if (costDiamond > 0) Links.ModifySupplies(Data.Variable.Diamond, -costDiamond);
        if (costKey > 0) Links.ModifySupplies(Data.Variable.Key, -costKey);
        chestData.state = BattleChestState.WaitingClaim;
        chestData.openFinish = true;
        chestData.CloseTimer();
        RefreshBattleChestData();
    }

    /// <summary>Discards a chest: its countdown stops and its slot is emptied in place.</summary>
    public static void RemoveBattleChest(BattleChest chestData)
    {
        Links.Send(DeletePlunderBox, new Network.DeletePlunderBoxEvent { Index = (uint)chestData.positionIndex });
        chestData.CloseTimer();
        chestData.Reset();
        RefreshBattleChestData();
    }

    /// <summary>The reward selection's callback: the chosen reward is in the chest's <c>selectedReward</c>.</summary>
    public static void OnSlectRewardOverHandler(Article article, BattleChest chestData)
    {
        Debug.Log($"战斗宝箱 槽位 {chestData.positionIndex} 选择奖励 {article}");
        ClaimBattleChest(chestData);
    }

    /// <summary>Puts an opened chest on the merge map as a blind box holding the chosen reward and empties its slot.</summary>
    public static void ClaimBattleChest(BattleChest battleChest)
    {
        using TaskMgr.ReportHold taskReports = TaskMgr.HoldReports();
        if (Links.PlaceBlindBox(battleChest.boxId, battleChest.selectedReward) is not { } placed)
        {
            Links.ShowTip(MapFullText);
            return;
        }
        Links.Send(ReceivePlunderBox, new Network.ReceivePlunderBoxEvent { Index = (uint)battleChest.positionIndex, AddObject = placed });
        Links.Analytics(ClaimEvent, battleChest.boxId);
        Links.Analytics(ClaimLevelEvent, Links.PlayerLevel);
        battleChest.Reset();
        RefreshBattleChestData();
        Links.UpdateTask(Config.TaskType.OpenLootChest, 1);
    }

    /// <summary>
    /// A tap on the chest building: a chest object under the pointer takes it; else the first opened chest shown goes
    /// to its reward selection; else the opening chest to the speed-up dialog in key mode, which, closed for want of
    /// keys, opens again in diamond mode a frame later; with neither the player is told so.
    /// </summary>
    public static void ClickBattleChestBuildingHandler()
    {
        if (Links.ColliderNameUnderPointer() is { } hit)
        {
            Debug.Log("点击战斗宝箱碰撞体：" + hit);
            if (ClickChest(hit)) return;
        }
        if (FindWaitingClaimChestAndOpen()) return;
        if (!FindOpeningChestAndShowTip())
        {
            Links.ShowTip(NothingToOpenText);
            return;
        }
        if (battleChestData.FirstOrDefault(c => c.state == BattleChestState.Opening) is not { } opening) return;
        Links.ShowSpeedUpDialogWithKey(opening, useDiamondReplace =>
        {
            if (useDiamondReplace) Links.NextFrame(() => Links.ShowSpeedUpDialogWithDiamond(opening));
        });
    }

    /// <summary>A tap on the chest object named <paramref name="chestName"/>; false when no chest object has that name.</summary>
    public static bool ClickChest(string chestName)
    {
        if (string.IsNullOrEmpty(chestName) || Links.BuildingView is not { } view) return false;
        int opened = view.openedChestList.FindIndex(c => c.gameObject.name == chestName);
        if (opened >= 0)
        {
            BattleChest[] claimable = battleChestData.Where(c => c.state == BattleChestState.WaitingClaim).ToArray();
            if (opened < claimable.Length) Links.ShowRewardSelection(claimable[opened]);
            return true;
        }
        int opening = view.openingChestList.FindIndex(c => c.gameObject.name == chestName);
        if (opening < 0) return false;
        BattleChest[] running = battleChestData.Where(c => c.state == BattleChestState.Opening).ToArray();
        if (opening < running.Length) Links.ShowSpeedUpDialogWithKey(running[opening], null);
        return true;
    }

    /// <summary>The first opened chest shown on the building goes to its reward selection.</summary>
    public static bool FindWaitingClaimChestAndOpen()
    {
        if (Links.BuildingView?.openedChestList.FirstOrDefault(c => c.gameObject.activeSelf) is not { } shown) return false;
        Debug.Log("战斗宝箱 待领取：" + shown.gameObject.name);
        ClickChest(shown.gameObject.name);
        return true;
    }

    /// <summary>Whether the building shows an opening chest.</summary>
    public static bool FindOpeningChestAndShowTip()
    {
        if (Links.BuildingView?.openingChestList.FirstOrDefault(c => c.gameObject.activeSelf) is not { } shown) return false;
        Debug.Log("战斗宝箱 开启中：" + shown.gameObject.name);
        return true;
    }

    public static void RefreshBattleChestData()
    {
        CalcChestOpenCostTime();
        OnBattleChestDataChangeEvent?.Invoke();
    }

    public static void CalcChestOpenCostTime()
    {
        foreach (BattleChest chest in battleChestData)
        {
            if (chest.boxId != 0 && chest.state == BattleChestState.WaitingOpen) chest.openCostTimeSec = OpenChestInitTime;
        }
    }
}
