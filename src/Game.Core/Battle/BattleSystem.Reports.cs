using Data;
using Google.Protobuf;
using KQFramework;

namespace Battle;

// The battle's process reports (every drop, destroyed unit, reinforcement and surrender, numbered and kept until
// the server acknowledges them) and the settlement road of each battle type.
public sealed partial class BattleSystem
{
    public const int Cmd_ReportFightProcess = 28675;
    public const int Cmd_RequestEndFight = 28677;
    public const int Cmd_FriendMatchReportProcess = 28689;
    public const int Cmd_FriendMatchRequestEnd = 28691;

    /// <summary>Analytics event of a ranked settlement: the share of the gold plundered.</summary>
    public const int PlunderShareEvent = 12321;

    /// <summary>How often a flush or an end request is sent again before the player is offered to leave.</summary>
    public const int SettlementAttempts = 3;

    /// <summary>The unacknowledged items of a ranked battle (Match, Revenge).</summary>
    public static readonly Network.ReportFightProcessEvent processEvent = new();

    /// <summary>The unacknowledged items of a friendly battle (Fencing).</summary>
    public static readonly Network.FriendMatchReportProcessEvent friendProcessEvent = new();

    /// <summary>The number of the next item; 1 after a reset.</summary>
    public static int processEventFlow = 1;

    /// <summary>The server's result of a ranked battle.</summary>
    public static Network.RequestEndFightResponse? pvpFightResponse;

    /// <summary>Counts battles, so an acknowledgement of a battle already left changes nothing in the next.</summary>
    private static int reportBattle;

    private static int settlementAttempt;

    /// <summary>The unacknowledged list of the current battle's kind; none for the types that report nothing.</summary>
    private static Google.Protobuf.Collections.RepeatedField<PVPItem>? ReportList => CurrentType switch
    {
        BattleType.Match or BattleType.Revenge => processEvent.List,
        BattleType.Fencing => friendProcessEvent.List,
        _ => null,
    };

    /// <summary>
    /// Makes the next item (numbered, at the simulation's time, with the destruction rate, stars, plunder and tickets
    /// so far) and appends it to the list of the battle's kind; other kinds number it and keep nothing.
    /// </summary>
    public static PVPItem ReportItem(PVPEventType kind, PVPObjectData? process)
    {
        LogicBattleSystem sim = logicBattleSystem;
        BattleOutputData? output = sim.OutputData;
        var item = new PVPItem
        {
            Flow = (uint)processEventFlow,
            Time = (uint)Math.Max(0, sim.battleTimerMS),
            Event = kind,
            Process = process,
            DestructionRate = output?.destructRate ?? 0f,
            Stars = (uint)(output?.StarRating ?? 0),
            LotteryCount = kind == PVPEventType.DefenderReinforceJoin ? 0 : (uint)Math.Max(0, output?.lootedLotteryTicket ?? 0),
        };
        foreach ((int onlyId, int taken) in sim.GetPlunderedMaterial())
        {
            item.PlunderMaterial[(uint)onlyId] = (uint)Math.Max(0, taken);
        }
        processEventFlow++;
        ReportList?.Add(item);
        return item;
    }

    /// <summary>Sends every unacknowledged item of the battle's kind, with a copy of them to acknowledge by; other kinds send nothing.</summary>
    public static void SendReport()
    {
        switch (CurrentType)
        {
            case BattleType.Match or BattleType.Revenge:
                Send(Cmd_ReportFightProcess, processEvent, Callbak_ReportProcess, new ReportSnapshot(reportBattle, processEvent.Clone().List));
                break;
            case BattleType.Fencing:
                Send(Cmd_FriendMatchReportProcess, friendProcessEvent, Callback_ReportFriendProcess, new ReportSnapshot(reportBattle, friendProcessEvent.Clone().List));
                break;
        }
    }

    /// <summary>The items a report carried, and the battle it belonged to.</summary>
    public sealed record ReportSnapshot(int Battle, IReadOnlyList<PVPItem> Items);

    public static void Callbak_ReportProcess(InteractiveData data) => Acknowledge(data, processEvent.List);

    public static void Callback_ReportFriendProcess(InteractiveData data) => Acknowledge(data, friendProcessEvent.List);

    /// <summary>An acknowledged report removes the items it carried (by value, first equal each); a failed one removes nothing.</summary>
    private static void Acknowledge(InteractiveData data, Google.Protobuf.Collections.RepeatedField<PVPItem> list)
    {
        if (!data.successful || data.paraml is not ReportSnapshot snapshot || snapshot.Battle != reportBattle) return;
        foreach (PVPItem sent in snapshot.Items)
        {
            int i = list.IndexOf(sent);
            if (i >= 0) list.RemoveAt(i);
        }
    }

    // The simulation's events, raised inside its step.

    /// <summary>A unit lost hit points: the loot counters.</summary>
    public static void HandleCombatUnitAttacked(LogicMapObject unit)
    {
        _ = unit;
        battleUI?.OnResourcesDropChanged();
    }

    /// <summary>A unit is destroyed (before its switch to Dead): reported, counters and rate shown, a ticket carrier drops its key.</summary>
    public static void HandleCombatUnitDead(LogicMapObject unit)
    {
        ReportItem(PVPEventType.ItemDestroy, null);
        SendReport();
        battleUI?.OnResourcesDropChanged();
        battleUI?.OnDestructionRateChanged();
        if (unit.runtimeData.maxLotteryTicket > 0 && GetMapObjectByIndex(unit.index) is { } view) PlayKeyAnimation(view.LogicPosition);
    }

    /// <summary>The defender's guild building called its reinforcement.</summary>
    public static void HandleDefensiveReinforce()
    {
        uint reinforce = (uint)Math.Max(0, logicBattleSystem.InputData?.defensiveReinforce ?? 0);
        ReportItem(PVPEventType.DefenderReinforceJoin, new PVPObjectData { Id = reinforce });
        SendReport();
    }

    /// <summary>A gold building gave gold: its little burst.</summary>
    public static void HandleCombatUnitGoldChanged(LogicMapObject unit, int goldCount)
    {
        if (goldCount > 0 && GetMapObjectByIndex(unit.index) is { } view) VFXMgr.PlayBeAttackEffect(GoldMineEffect, view.LogicPosition);
    }

    public const string GoldMineEffect = "GoldMineEffect_Less";

    /// <summary>
    /// The battle is over: the screen's settlement state, bullets and skills returned, then the road of the type:
    /// ranked battles ask the server, replays complete at once, a friendly battle closes with the server. A match
    /// guide still asking for the rest of the army (the battle was won before its last unit went in) moves on, so its
    /// result step can follow.
    /// </summary>
    public static void StartSettlement()
    {
        CurrentProgress = BattleProgress.Settlement;
        settlementAttempt = 0;
        if (ComUtilLinks.FightingScene is { } guide && guide.GetMatchFightingSection() is ((int)NoviceGuideState.Unlocked, MatchFighting_240060))
        {
            guide.ForwardTheGuide(MatchFighting_240060);
        }
        battleUI?.StartSettlement();
        ClearBullet();
        ClearSkill();
        switch (CurrentType)
        {
            case BattleType.Match or BattleType.Revenge:
                PVPSettlement();
                break;
            case BattleType.Replay or BattleType.FencingReply:
                CompleteSettlement();
                break;
            case BattleType.Fencing:
                FencingSettlement();
                break;
        }
    }

    /// <summary>
    /// A ranked battle in which nothing was dropped leaves the scene without a request; otherwise every report is
    /// flushed (again until none is left unacknowledged) and the end is requested.
    /// </summary>
    public static void PVPSettlement()
    {
        if (!logicBattleSystem.Calculating)
        {
            ComUtil.QuitTheFightingScene();
            return;
        }
        FlushThen(processEvent.List, Cmd_ReportFightProcess, processEvent, "PVP战斗结算时", Request_PVPSettlement);
    }

    public static void Request_PVPSettlement() =>
        Send(Cmd_RequestEndFight, new Network.RequestEndFightEvent { Time = BattleTime(), Version = TableDataMgr.GetTableDataVersion() },
            Callback_PVPSettlement, reportBattle);

    /// <summary>The server's result: kept, applied to the player, the plunder share recorded, a used reinforcement consumed; then completed.</summary>
    public static void Callback_PVPSettlement(InteractiveData data)
    {
        if (!IsCurrent(data)) return;
        if (!data.successful)
        {
            SettlementFailed(data, Request_PVPSettlement);
            return;
        }
        if (data.ReadResponse<Network.RequestEndFightResponse>("战斗结算的回复无法解析：") is not { } reply)
        {
            data.successful = true;
            SettlementFailed(data, Request_PVPSettlement);
            return;
        }
        pvpFightResponse = reply;
        data.responseData = reply;
        BattleModel.PVPSettlement(reply);
        BattleOutputData? output = logicBattleSystem.OutputData;
        GameAnalysisMgr.GameAnalysisMethod(PlunderShareEvent, PlunderShare(output?.lootedGold ?? 0, output?.maxGold ?? 0));
        if (BattleModel.reinforceData is { used: true }) Links.ConsumeAssistanceMonster();
        CompleteSettlement();
    }

    /// <summary>
    /// The plunder share recorded: the whole percentage looted rounded up to a multiple of 5, as a fraction; 0
    /// without gold to plunder or past 100 %.
    /// </summary>
    public static float PlunderShare(int lootedGold, int maxGold)
    {
        if (maxGold <= 0) return 0f;
        int percent = (int)(lootedGold * 100L / maxGold);
        int share = (percent + 4) / 5 * 5;
        return share > 100 ? 0f : share / 100f;
    }

    /// <summary>A friendly battle always asks the server to close it, after its reports are flushed.</summary>
    public static void FencingSettlement() =>
        FlushThen(friendProcessEvent.List, Cmd_FriendMatchReportProcess, friendProcessEvent, "友谊赛战斗结算时", Request_FencingSettlement);

    public static void Request_FencingSettlement() =>
        Send(Cmd_FriendMatchRequestEnd, new Network.FriendMatchRequestEndEvent { Time = BattleTime(), Version = TableDataMgr.GetTableDataVersion() },
            Callback_FencingSettlement, reportBattle);

    public static void Callback_FencingSettlement(InteractiveData data)
    {
        if (!IsCurrent(data)) return;
        if (data.successful) CompleteSettlement();
        else SettlementFailed(data, Request_FencingSettlement);
    }

    public static void CompleteSettlement()
    {
        CurrentProgress = BattleProgress.Completed;
        TryShowSettlement();
    }

    /// <summary>The settlement panel, once the result is in, no star is out and the base-camp animation is over.</summary>
    public static void TryShowSettlement()
    {
        if (basecampDestroyed is { } effect && effect != null && effect.gameObject.activeSelf) return;
        if (StarsOut > 0) return;
        if (CurrentProgress != BattleProgress.Completed) return;
        if (CurrentType is BattleType.Match or BattleType.Revenge)
        {
            if (pvpFightResponse is { } reply) battleUI?.ShowSettlement(reply);
        }
        else
        {
            battleUI?.ShowSettlement();
        }
    }

    // Sends the list while it holds items (each success removes what it carried, items added meanwhile go out with
    // the next send) and asks for the end once it is empty.
    private static void FlushThen<T>(Google.Protobuf.Collections.RepeatedField<PVPItem> list, int cmd, T message, string road, Action request)
        where T : IMessage<T>
    {
        if (list.Count == 0)
        {
            KQFramework.Debug.Log(road + "：所有的战报都已发送并且受到回复；开始进行结算。");
            request();
            return;
        }
        KQFramework.Debug.Log(road + "发现，存在战报发送后尚未收到回复的情况：" + LogRedaction.ToLogJson(message) + ";再次尝试发送。");
        var snapshot = new ReportSnapshot(reportBattle, list.Select(static i => i.Clone()).ToList());
        Send(cmd, message, data =>
        {
            if (!IsCurrent(data)) return;
            if (!data.successful)
            {
                SettlementFailed(data, () => FlushThen(list, cmd, message, road, request));
                return;
            }
            Acknowledge(data, list);
            FlushThen(list, cmd, message, road, request);
        }, snapshot);
    }

    /// <summary>
    /// A failed flush or end request: sent again a few times (the failure is already reported by the connection),
    /// then the player is offered to leave the scene, so the battle never stands in Settlement without a panel.
    /// </summary>
    private static void SettlementFailed(InteractiveData data, Action retry)
    {
        // The connection layer reported the failure; the battle's road goes on, the link stays.
        data.successful = true;
        settlementAttempt++;
        if (settlementAttempt < SettlementAttempts)
        {
            KQFramework.Debug.LogWarning("结算请求失败，第" + settlementAttempt + "次重试");
            retry();
            return;
        }
        KQFramework.Debug.LogError("结算请求多次失败，提示玩家离开战斗");
        GameFeatures.ShowSettlementFailed(ComUtil.QuitTheFightingScene);
    }

    private static bool IsCurrent(InteractiveData data) =>
        data.paraml switch
        {
            ReportSnapshot snapshot => snapshot.Battle == reportBattle,
            int battle => battle == reportBattle,
            _ => true,
        } && CurrentProgress == BattleProgress.Settlement;

    private static uint BattleTime() => (uint)Math.Max(0, logicBattleSystem.battleTimerMS);

    private static void Send(int cmd, IMessage message, ServerCallback callback, object? paraml) => Links.Send(cmd, message, callback, paraml);

    /// <summary>Both lists emptied, the numbering from 1, the result forgotten; a late reply of the battle left changes nothing.</summary>
    private static void ClearReports()
    {
        pvpFightResponse = null;
        processEvent.List.Clear();
        friendProcessEvent.List.Clear();
        processEventFlow = 1;
        reportBattle++;
        settlementAttempt = 0;
    }

    private static void ResetReports()
    {
        pvpFightResponse = null;
        processEvent.List.Clear();
        friendProcessEvent.List.Clear();
        processEventFlow = 1;
        reportBattle = 0;
        settlementAttempt = 0;
        battleUI = null;
    }
}
