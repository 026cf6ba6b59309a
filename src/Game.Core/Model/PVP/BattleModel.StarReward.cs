using Data;
using KQFramework;

namespace Model.PVP;

// The daily star reward: charges accrue one per interval on server time up to a cap and are reported (102405); a
// charge with enough stars is claimed on the attack screen.
public sealed partial class BattleModel
{
    public const int UpdatePVPStarRewardCmd = (int)Cmd.PoolCmd.UpdatePvpstarReward;

    /// <summary>The refresh interval in seconds, the maximum number of charges and the stars a claim needs (design constants 1119 to 1121).</summary>
    public static StarRewardRules.Settings GetTheRewardConfig() =>
        new(ConstValue(StarRewardIntervalConst), (uint)Math.Max(0, ConstValue(StarRewardMaxCountConst)), (uint)Math.Max(0, ConstValue(StarRewardStarsConst)));

    /// <summary>
    /// The login's star reward: below the cap, the charges missed while away are added (the offer refilled when
    /// none was left) and reported, and the refresh timer runs until the next charge. Login data without it is
    /// logged and leaves the player without a star reward.
    /// </summary>
    public static void LoadDailyReward(Network.GetLoginDataResponse login)
    {
        ClearDailyReward();
        if (login.PvpData?.StarReward is not { } reward)
        {
            KQFramework.Debug.LogError("登录数据中没有PVP星星奖励，本次不提供星星奖励");
            return;
        }
        RewardData = reward.Clone();
        CatchUpDailyReward();
    }

    /// <summary>The refresh timer ended: one more charge (the offer refilled when none was left), reported; re-armed below the cap.</summary>
    public static void RefreshTimeEndHandler(object? paraml = null)
    {
        DailyRewardRefreshTimer = 0;
        if (RewardData is not { } reward)
        {
            return;
        }
        var config = GetTheRewardConfig();
        if (!StarRewardRules.AccrueOnTimer(reward, config, OfferedReward()))
        {
            return;
        }
        if (reward.Count < config.Cap)
        {
            DailyRewardRefreshTimer = TimerMgr.StartTimerWithTimeInterval(Math.Max(1, config.PeriodSeconds), RefreshTimeEndHandler);
        }
        SendStarReward();
    }

    /// <summary>
    /// The claim's new star-reward state: taken over, and below the cap the refresh timer runs again; a refresh time
    /// already past is applied at once, as at login.
    /// </summary>
    public static void ReceiveDailyReward(PVPStarsReward data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ClearDailyReward();
        RewardData = data;
        CatchUpDailyReward();
    }

    /// <summary>A charge is available and its stars are collected.</summary>
    public static bool CheckCanReceiveReward() => StarRewardRules.CanClaim(RewardData, GetTheRewardConfig());

    /// <summary>The attack screen shows the star gain: no longer pending.</summary>
    public static void PlayStarAnimation() => NeedShowStarAnimation = false;

    public static void ClearDailyReward()
    {
        TimerMgr.CloseTimer(ref DailyRewardRefreshTimer);
        RewardData = null;
        NeedShowStarAnimation = false;
    }

    // Below the cap: a refresh time ahead arms the timer; one passed adds the charges due, reports them and arms the next.
    private static void CatchUpDailyReward()
    {
        PVPStarsReward reward = RewardData!;
        var config = GetTheRewardConfig();
        if (reward.Count >= config.Cap)
        {
            return;
        }
        long now = TimerMgr.TimestampSecond;
        if (reward.NextRefreshTime > now)
        {
            DailyRewardRefreshTimer = TimerMgr.StartTimerWithTimeInterval(reward.NextRefreshTime - now, RefreshTimeEndHandler);
            return;
        }
        StarRewardRules.AccrueAtLogin(reward, now, config, OfferedReward());
        if (reward.Count < config.Cap)
        {
            DailyRewardRefreshTimer = TimerMgr.StartTimerWithTimeInterval(reward.NextRefreshTime - now, RefreshTimeEndHandler);
        }
        SendStarReward();
    }

    // The offer of the rank the player's trophies are in (its five-star award).
    private static IEnumerable<Config.Item> OfferedReward()
    {
        int trophies = ComUtil.GetSuppliesValue(Variable.Pvppoints);
        if (TableDataMgr.GetSingleRankTableDataByTrophy(trophies) is not { } rank)
        {
            KQFramework.Debug.LogError("没有奖杯数 " + trophies + " 的段位，星星奖励为空");
            return [];
        }
        return (rank.fiveStarAward ?? []).Select(static a => new Config.Item { Id = (uint)Math.Max(0, a.id), Count = (uint)Math.Max(0, a.count) });
    }

    private static void SendStarReward() =>
        Links.Send(UpdatePVPStarRewardCmd, new Network.UpdatePVPStarRewardEvent { Data = RewardData!.Clone() }, null, null);
}
