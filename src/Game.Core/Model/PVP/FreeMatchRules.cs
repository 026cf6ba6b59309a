namespace Model.PVP;

/// <summary>The month card's free matches (<c>Data.FreeMatchData</c>); times are server seconds.</summary>
public static class FreeMatchRules
{
    public const long RenewalSeconds = 86_400;

    /// <summary>A record grants free matches (and is taken over at login, with a timer) only with a renewal time.</summary>
    public static bool Grants(Data.FreeMatchData? freeMatch) => freeMatch is not null && freeMatch.NextRefreshTime != 0;

    /// <summary>Free matches left to use now: the record's count whenever there is a record (also one still without a renewal time).</summary>
    public static uint Remaining(Data.FreeMatchData? freeMatch) => freeMatch?.RemainingCount ?? 0;

    /// <summary>
    /// The renewal when the timer fires: with the month card still active, design constant 403 matches until
    /// now + one day; without it the free matches are dropped (null).
    /// </summary>
    public static Data.FreeMatchData? Renew(bool monthCardActive, uint matchesPerRenewal, long now) =>
        monthCardActive ? new Data.FreeMatchData { RemainingCount = matchesPerRenewal, NextRefreshTime = now + RenewalSeconds } : null;

    /// <summary>A settled battle uses one free match while any are left.</summary>
    public static void UseOne(Data.FreeMatchData? freeMatch)
    {
        if (freeMatch is { RemainingCount: > 0 }) freeMatch.RemainingCount--;
    }
}
