namespace Model.PVP;

/// <summary>
/// The PvP star reward (<c>Data.PVPStarsReward</c>): rewards accrue one per period (design constant 1119 seconds)
/// up to a cap (1120); the open reward is claimed with stars (1121). Times are server seconds.
/// </summary>
public static class StarRewardRules
{
    /// <summary>The design values the star reward runs on.</summary>
    public readonly record struct Settings(long PeriodSeconds, uint Cap, uint StarsNeeded);

    /// <summary>
    /// The login catch-up: below the cap and with <c>nextRefreshTime</c> passed, rewards accrue for the first
    /// period and every whole period since; <c>stars</c> and <c>reward</c> restart when <c>count</c> was 0. Returns
    /// true when the record changed (it is then sent with <c>UpdatePVPStarReward</c>).
    /// </summary>
    public static bool AccrueAtLogin(Data.PVPStarsReward reward, long now, Settings settings, IEnumerable<Config.Item> fiveStarAward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (reward.Count >= settings.Cap || reward.NextRefreshTime > now) return false;
        long period = Math.Max(1, settings.PeriodSeconds);
        long periods = 1 + (now - reward.NextRefreshTime) / period;
        Accrue(reward, periods, period, settings.Cap, fiveStarAward);
        return true;
    }

    /// <summary>One accrual when the timer fires at <c>nextRefreshTime</c>; false (nothing sent) at the cap.</summary>
    public static bool AccrueOnTimer(Data.PVPStarsReward reward, Settings settings, IEnumerable<Config.Item> fiveStarAward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (reward.Count >= settings.Cap) return false;
        Accrue(reward, 1, Math.Max(1, settings.PeriodSeconds), settings.Cap, fiveStarAward);
        return true;
    }

    private static void Accrue(Data.PVPStarsReward reward, long periods, long period, uint cap, IEnumerable<Config.Item> fiveStarAward)
    {
        if (reward.Count == 0)
        {
            reward.Stars = 0;
            reward.Reward.Clear();
            reward.Reward.Add(fiveStarAward.Select(i => i.Clone()));
        }
        long count = reward.Count + periods;
        if (count < cap)
        {
            reward.Count = (uint)count;
            reward.NextRefreshTime += periods * period;
        }
        else
        {
            reward.Count = cap;
            reward.NextRefreshTime = 0;
        }
    }

    /// <summary>The timer runs while the count is below its cap.</summary>
    public static bool TimerArmed(Data.PVPStarsReward? reward, Settings settings) =>
        reward is not null && reward.Count < settings.Cap && reward.NextRefreshTime != 0;

    /// <summary>A settled battle's stars count only while a reward is open.</summary>
    public static void AddBattleStars(Data.PVPStarsReward reward, uint stars)
    {
        if (reward.Count > 0) reward.Stars += stars;
    }

    public static bool CanClaim(Data.PVPStarsReward? reward, Settings settings) =>
        reward is not null && reward.Count > 0 && reward.Stars >= settings.StarsNeeded;
}
