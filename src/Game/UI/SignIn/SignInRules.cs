namespace UI.SignIn;

/// <summary>How the seven-day sign-in reads <c>Data.SignInData</c>.</summary>
public static class SignInRules
{
    public const int BoardDays = 7;

    public enum LastSignIn { Today, Yesterday, Earlier }

    /// <summary>
    /// When the last sign-in (milliseconds) lies relative to the current server day: within the 24 hours up to the
    /// day's end is today, the 24 hours before that yesterday; anything earlier, or later than the day's end, is
    /// neither.
    /// </summary>
    public static LastSignIn Classify(long signInTimeMs, long nowSeconds, int offsetSeconds) =>
        Classify(signInTimeMs, ServerCalendar.EndOfDay(nowSeconds, offsetSeconds) * 1000);

    /// <summary>The same against the day's end <paramref name="endOfDayMs"/> (milliseconds).</summary>
    public static LastSignIn Classify(long signInTimeMs, long endOfDayMs)
    {
        const long dayMs = ServerCalendar.SecondsPerDay * 1000;
        if (signInTimeMs > endOfDayMs) return LastSignIn.Earlier;
        if (signInTimeMs > endOfDayMs - dayMs) return LastSignIn.Today;
        if (signInTimeMs > endOfDayMs - 2 * dayMs) return LastSignIn.Yesterday;
        return LastSignIn.Earlier;
    }

    /// <summary>
    /// The days shown as signed on the board: <c>signInDays</c> modulo 7, except that a non-zero multiple of 7
    /// shows a full board on the day of the last sign-in and an empty one afterwards.
    /// </summary>
    public static int SignedDaysShown(uint signInDays, LastSignIn last)
    {
        int rest = (int)(signInDays % BoardDays);
        if (rest != 0 || signInDays == 0) return rest;
        return last == LastSignIn.Today ? BoardDays : 0;
    }

    /// <summary>Signing in is possible unless the last sign-in was today.</summary>
    public static bool CanSignIn(Data.SignInData? data, long nowSeconds, int offsetSeconds) =>
        data is null || data.SignInDays == 0 || Classify(data.SignInTime, nowSeconds, offsetSeconds) != LastSignIn.Today;

    /// <summary>The record sent with a sign-in: the new day count and the current server time in milliseconds.</summary>
    public static Data.SignInData Signed(Data.SignInData? data, long nowMs) =>
        new() { SignInDays = (data?.SignInDays ?? 0) + 1, SignInTime = nowMs };
}
