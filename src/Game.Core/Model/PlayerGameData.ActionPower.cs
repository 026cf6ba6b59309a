using Engine;
using KQFramework;

namespace Model;

// Action points: the ceiling, the server's figures, changes, and the regeneration countdown (command 12551 per point).
public sealed partial class PlayerGameData
{
    /// <summary>Base ceiling of the current level + the crown bonus + the month card's extra points while it is active.</summary>
    public int ActionPowerCeiling =>
        (TableDataMgr.GetSingleRoleLevelTableData(Level)?.maxStrength ?? 0) + Links.CrownApBonus
        + (Links.HasMonthCard ? Links.MonthCardExtraAp : 0);

    /// <summary>Milliseconds per regenerated action point at the current level.</summary>
    public long StrengthRecoverTime => (CurrentLevelTableData?.strengthRecoveryTime ?? 0) * 1000L;

    private long RecoverySeconds => CurrentLevelTableData?.strengthRecoveryTime ?? 0;

    /// <summary>Takes the server's action points; below the ceiling the countdown runs to the next whole interval after the restore mark.</summary>
    public void InitStrengthDataFromServer(Data.LimitData ap)
    {
        ActionPower = ToInt(MaterialRecordRules.Held(ap));
        long mark = ap.RestoreTime * 1000;
        Links.LoadMonthCardEndTime();
        LogConsole.Log(string.Format("最新体力{0}体力恢复时间戳{1}", ap.Count, ap.RestoreTime));
        if (mark == 0)
        {
            StopStrengthTimer();
            return;
        }
        if (ActionPower >= ActionPowerCeiling)
        {
            LogConsole.LogError("服务端给的体力到达上限");
            return;
        }
        LogConsole.Log("服务端给的体力不满，需要开启计时器");
        long now = TimerMgr.TimestampMillisecond;
        long next;
        if (now - mark < 1)
        {
            next = mark;
            LogConsole.Log("未到下次恢复计时");
        }
        else
        {
            long interval = StrengthRecoverTime;
            if (interval <= 0)
            {
                LogConsole.LogError("等级 " + Level + " 的体力恢复时间不是正数，不开启计时器");
                return;
            }
            next = NextRecovery(now, mark, interval);
            LogConsole.Log("体力没有恢复满开启计时,在恢复时间戳之后");
        }
        TurnOnStrengthTimerByTimeStamp(next);
    }

    /// <summary>The first whole interval after the restore mark that lies after <paramref name="now"/> (all in ms).</summary>
    public static long NextRecovery(long now, long mark, long interval) =>
        now - mark < 1 ? mark : now + interval - (now - mark) % interval;

    /// <summary>Changes the action points: spending never goes below 0; with <paramref name="limit"/> a gain stops at the ceiling.</summary>
    public void ModifySupplies_Strength(int amount, bool limit)
    {
        int ceiling = ActionPowerCeiling;
        LogConsole.Log(string.Format("修改体力值，修改值为：{0}, limit:{1}, ActionPower:{2}, ActionPowerCeiling:{3}", amount, limit, ActionPower, ceiling));
        if (amount < 1)
        {
            ActionPower = Math.Max(0, ActionPower + amount);
        }
        else if (!limit)
        {
            ActionPower += amount;
        }
        else if (ActionPower < ceiling)
        {
            ActionPower = Math.Clamp(ActionPower + amount, 0, ceiling);
        }
        else
        {
            LogConsole.Log("体力到达上限，不能再增加");
        }
        if (ActionPower < ActionPowerCeiling)
        {
            TurnOnStrengthTimer(RecoverySeconds);
        }
        else
        {
            StopStrengthTimer();
        }
        Event_StrenghtChange?.Invoke();
    }

    /// <summary>Runs the countdown for <paramref name="seconds"/> from now; an interval that is not positive (a broken level row) starts nothing.</summary>
    public void TurnOnStrengthTimer(long seconds)
    {
        if (seconds <= 0)
        {
            LogConsole.LogError("等级 " + Level + " 的体力恢复时间不是正数，不开启计时器");
            return;
        }
        TurnOnStrengthTimerByTimeStamp(TimerMgr.TimestampMillisecond + seconds * 1000);
    }

    /// <summary>Runs the countdown to <paramref name="timestamp"/> (server ms), replacing the one that runs.</summary>
    public void TurnOnStrengthTimerByTimeStamp(long timestamp)
    {
        actionPowerTimeFormData.overTimeStamp = timestamp;
        actionPowerTimeFormData.StartTiming(StrengthTimeCallBack);
        LogConsole.Log("开启体力计时器");
    }

    public void StopStrengthTimer()
    {
        if (!actionPowerTimeFormData.IsOpen)
        {
            LogConsole.Log("体力计时器已关闭");
            return;
        }
        actionPowerTimeFormData.StopTiming();
        LogConsole.Log("关闭体力恢复计时器");
    }

    /// <summary>One point regenerated: added up to the ceiling, reported to the server, and the next countdown started.</summary>
    public void StrengthTimeCallBack(object? unused)
    {
        Links.ModifySupplies(Data.Variable.Ap, 1, true);
        Server_PlayerGameDataSingleApRecovery(1);
        if (ActionPower < ActionPowerCeiling)
        {
            TurnOnStrengthTimer(RecoverySeconds);
        }
    }

    /// <summary>Tells the server one point was regenerated; the restore time is 0 once the points are at the ceiling.</summary>
    public void Server_PlayerGameDataSingleApRecovery(int amount)
    {
        var body = new Network.RestoreApEvent
        {
            Output = new Data.Material { Variable = Data.Variable.Ap, Count = (uint)Math.Max(0, amount) },
            RestoreTime = ActionPower >= ActionPowerCeiling ? 0 : TimerMgr.TimestampSecond,
        };
        Links.Send((int)Cmd.GameSerCmd.RestoreAp, body, "体力单个体力");
    }

    /// <summary>A month card was bought (order created at <paramref name="createSecond"/>): the higher ceiling may restart regeneration.</summary>
    public void OnGetMonthCardHandler(long createSecond)
    {
        if (actionPowerTimeFormData.IsOpen)
        {
            LogConsole.Log("体力计时器已开启,剩余时间" + actionPowerTimeFormData.RemainTime);
            return;
        }
        if (ActionPower < ActionPowerCeiling)
        {
            LogConsole.Log("当前体力小于上限");
            TurnOnStrengthTimerByTimeStamp(createSecond * 1000 + StrengthRecoverTime);
        }
    }

    /// <summary>The month card expired: at or above the lower ceiling the countdown stops.</summary>
    public void MonthCardExpirationHandler()
    {
        if (ActionPower >= ActionPowerCeiling && actionPowerTimeFormData.IsOpen)
        {
            StopStrengthTimer();
        }
    }
}
