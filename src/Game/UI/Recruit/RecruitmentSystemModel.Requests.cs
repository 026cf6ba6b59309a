using Engine;
using KQFramework;
using Network;

namespace UI.Recruit;

/// <summary>The four requests of the recruit service and their replies (applied only when the exchange succeeded).</summary>
public sealed partial class RecruitmentSystemModel
{
    public const int Cmd_GetRecruitData = (int)Cmd.RecruitCmd.GetRecruitData;
    public const int Cmd_RecruitRefresh = (int)Cmd.RecruitCmd.RecruitRefresh;
    public const int Cmd_RecruitLottery = (int)Cmd.RecruitCmd.RecruitLottery;
    public const int Cmd_RecruitGiveUp = (int)Cmd.RecruitCmd.RecruitGiveUp;
    public const int Analytics_Rate = 13906, Analytics_Level = 10130, Analytics_Rarity = 13902;

    /// <summary>Fetches the board; <paramref name="callback"/> runs only when a board that has not expired arrived.</summary>
    public static void RequestGetRecruitData(Action? callback) =>
        GameNetMgr.Send<GetRecruitDataResponse>(Cmd_GetRecruitData, null, data =>
        {
            if (data.successful && data.responseData is { } reply) OnGetRecruitData(reply, data.paraml as Action);
        }, callback, "", true);

    public static void OnGetRecruitData(GetRecruitDataResponse reply, Action? callback)
    {
        Debug.Log("招募数据：" + LogRedaction.ToLogJson(reply));
        if (reply.Data?.Lottery is { } board && board.FreeRefreshTime >= TimerMgr.TimestampMillisecond)
        {
            needRefreshRecruitmentReddotEvent?.Invoke(false);
            InitRecruitmentDataForServer(board);
            callback?.Invoke();
            return;
        }
        Debug.LogWarning("招募数据没有棋盘或已过期，需要刷新");
        needRefresh = true;
        needRefreshRecruitmentReddotEvent?.Invoke(true);
    }

    /// <summary>A new board: free when <paramref name="diamondCons"/> &lt; 1, else paid (the diamonds taken at once).</summary>
    public static void RequestRefresh(int diamondCons, Action? callback)
    {
        RecruitRefreshEvent body = BuildRefreshEvent(diamondCons);
        GameNetMgr.Send<RecruitRefreshResponse>(Cmd_RecruitRefresh, body, data =>
        {
            if (data.successful && data.responseData is { } reply) OnRefreshReply(reply, data.paraml as Action);
        }, callback, "", true);
        Event_DailyRefreshCountChanged?.Invoke();
    }

    /// <summary>
    /// The refresh request. A paid one takes its diamonds now and counts towards the day's paid refreshes until the
    /// reply's count replaces it; a free refresh is not one of the day's.
    /// </summary>
    public static RecruitRefreshEvent BuildRefreshEvent(int diamondCons)
    {
        if (diamondCons < 1)
        {
            Debug.Log("招募：定时免费刷新");
            return new RecruitRefreshEvent { IsFree = true };
        }
        Debug.Log("招募：钻石刷新 " + diamondCons);
        ComUtil.ModifySupplies(Data.Variable.Diamond, -diamondCons, true);
        dailyRefreshCount += 1;
        return new RecruitRefreshEvent { IsFree = false, Diamond = (uint)diamondCons };
    }

    public static void OnRefreshReply(RecruitRefreshResponse reply, Action? callback)
    {
        Debug.Log("招募刷新：" + LogRedaction.ToLogJson(reply));
        if (reply.Data?.Lottery is not { } board)
        {
            Debug.LogError("招募刷新的回复没有棋盘");
            return;
        }
        InitRecruitmentDataForServer(board);
        callback?.Invoke();
        Event_Refersh?.Invoke(true);
        needRefreshRecruitmentReddotEvent?.Invoke(false);
    }

    /// <summary>Draws one slot; <paramref name="callback"/> gets the reply after the won creatures are placed (only for a successful exchange).</summary>
    public static void ReqeustRecruitment(bool isFree, int diamond, Action<RecruitLotteryResponse>? callback) =>
        ReqeustRecruitment(isFree, diamond, callback, null);

    /// <param name="failed">Runs when the exchange did not succeed (the window gives the player its buttons back).</param>
    public static void ReqeustRecruitment(bool isFree, int diamond, Action<RecruitLotteryResponse>? callback, Action? failed)
    {
        RecruitLotteryEvent body = BuildLotteryEvent(isFree, diamond);
        GameNetMgr.Send<RecruitLotteryResponse>(Cmd_RecruitLottery, body, data =>
        {
            if (data.successful && data.responseData is { } reply)
            {
                OnLotteryReply((RecruitLotteryEvent)data.sendData!, reply, data.paraml as Action<RecruitLotteryResponse>);
            }
            else
            {
                Debug.LogError("招募抽取失败，返回码 " + data.responseCode);
                failed?.Invoke();
            }
        }, callback, "", true);
        GameAnalysisMgr.GameAnalysisMethod(Analytics_Rate, curSelectRate - 1);
        GameAnalysisMgr.GameAnalysisMethod(Analytics_Level, PlayerModel.GameData.Level);
    }

    /// <summary>The draw request: the rate only with the board's first draw, the diamonds only when there are some.</summary>
    public static RecruitLotteryEvent BuildLotteryEvent(bool isFree, int diamond)
    {
        var body = new RecruitLotteryEvent { IsFree = isFree };
        if (RecruitmentNotStarted) body.SelectRate = (uint)curSelectRate;
        if (diamond > 0) body.Spend = new Data.Material { Variable = Data.Variable.Diamond, Count = (uint)diamond };
        return body;
    }

    public static void OnLotteryReply(RecruitLotteryEvent sent, RecruitLotteryResponse reply, Action<RecruitLotteryResponse>? callback)
    {
        showWelfareMinimumValue += 1;
        logicWelfareMinimumValue += 1;
        respRecruitmentData = reply;
        Debug.Log("招募抽取：" + LogRedaction.ToLogJson(reply));
        freeRecruitAvailableTimeStamp = reply.Lottery?.FreeLotteryTime ?? freeRecruitAvailableTimeStamp;
        TaskMgr.UpdateTask(Config.TaskType.Recruit, 1);
        if (sent.Spend is { Count: > 0 } spend) ComUtil.ModifySupplies(spend.Variable, -(int)spend.Count, true);
        Vector2 camera = ScreenGestureTool.MapCameraPos;
        foreach (Data.SingleMonster monster in reply.Monster)
        {
            var record = new MapObjectGameData((int)monster.MonsterId);
            record.SetOnlyId((int)(monster.Attribute?.OnlyId ?? 0));
            Vector2 p = EngineRandom.insideUnitCircle;
            if (ComUtilLinks.RewardMap is { } map)
            {
                map.AddRecruitedMonster(new Vector3(camera.x + 2f * p.x, camera.y + 2f * p.y, 0f), record);
            }
            else
            {
                Debug.LogError("招募的生物没有地图可放：" + monster.MonsterId);
            }
            int rarity = TableDataMgr.GetSingleMapObjectTableData((int)monster.MonsterId)?.rarity ?? 0;
            GameAnalysisMgr.GameAnalysisMethod(Analytics_Rarity, rarity - 2);
        }
        callback?.Invoke(reply);
    }

    public static void ReqeustGiveUpRecruitment() =>
        GameNetMgr.Send<RecruitGiveUpResponse>(Cmd_RecruitGiveUp, null, data =>
        {
            if (data.successful && data.responseData is { } reply) OnGiveUpReply(reply);
        }, null, "", true);

    public static void OnGiveUpReply(RecruitGiveUpResponse reply)
    {
        Debug.Log("放弃招募：" + LogRedaction.ToLogJson(reply));
        if (reply.Lottery is not { } board)
        {
            Debug.LogError("放弃招募的回复没有棋盘");
            return;
        }
        InitRecruitmentDataForServer(board);
        Event_Refersh?.Invoke(true);
    }
}
