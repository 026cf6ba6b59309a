namespace UI.Recruit;

/// <summary>
/// How the recruitment board reads <c>Data.RecruitLotteryData</c>: three positions, each a creature kind; every
/// draw takes one. Times are server milliseconds.
/// </summary>
public static class RecruitBoardRules
{
    public const int Positions = 3;

    /// <summary>The board's multiplier, 1 to 3; 0 counts as 1.</summary>
    public static uint EffectiveRate(uint rate) => rate == 0 ? 1 : rate;

    /// <summary>The creature shown for a kind: kind × 100 + rate + 1 (the kind at level rate + 1).</summary>
    public static uint ShownCreatureId(uint kind, uint rate) => kind * 100 + EffectiveRate(rate) + 1;

    /// <summary>A position is drawn when its kind is in <c>extracted</c>.</summary>
    public static bool IsDrawn(Data.RecruitLotteryData board, int position) =>
        position >= 0 && position < board.Reward.Count && board.Extracted.Contains(board.Reward[position]);

    public static int DrawnCount(Data.RecruitLotteryData board) => board.Reward.Count(k => board.Extracted.Contains(k));

    public static int DrawsLeft(Data.RecruitLotteryData board) => board.Reward.Count - DrawnCount(board);

    /// <summary>The number of the next draw on the board (1 to 3), the id of its recruitment-table row.</summary>
    public static int NextDrawNumber(Data.RecruitLotteryData board) => DrawnCount(board) + 1;

    /// <summary>
    /// The diamond price of a draw: entry rate − 1 of the <c>consumable</c> list of the row of the draw's
    /// number; null when the row has no such entry.
    /// </summary>
    public static int? DrawPrice(IReadOnlyList<int> consumableOfRow, uint rate)
    {
        int index = (int)EffectiveRate(rate) - 1;
        return index < consumableOfRow.Count ? consumableOfRow[index] : null;
    }

    /// <summary>A free draw is offered before the first draw of a board, from <c>freeLotteryTime</c> on (0: now).</summary>
    public static bool FreeDrawAvailable(Data.RecruitLotteryData board, long nowMs) =>
        DrawnCount(board) == 0 && board.FreeLotteryTime <= nowMs;

    /// <summary>The board has expired and is due for a free replacement.</summary>
    public static bool BoardExpired(Data.RecruitLotteryData board, long nowMs) => board.FreeRefreshTime <= nowMs;

    /// <summary>Refreshes for diamonds left today: design constant 1603 minus the day's count, never below 0.</summary>
    public static int RefreshesLeftToday(Data.RecruitLotteryData board, int refreshesPerDay) =>
        Math.Max(0, refreshesPerDay - (int)Math.Min(board.TodayRefreshCount, int.MaxValue));

    /// <summary>
    /// When the day's refresh count returns to 0: <c>resetTime</c>, or the next server midnight when it is 0 or
    /// less; null when the time has already passed (the count stays until the next board arrives).
    /// </summary>
    public static long? RefreshCountResetMs(Data.RecruitLotteryData board, long nowMs, int offsetSeconds)
    {
        if (board.ResetTime <= 0) return ServerCalendar.EndOfDay(Math.DivRem(nowMs, 1000).Quotient, offsetSeconds) * 1000;
        return board.ResetTime > nowMs ? board.ResetTime : null;
    }

    /// <summary>The draws still missing towards the welfare bonus: design constant 1606 minus the shown count, never below 0.</summary>
    public static int WelfareDrawsMissing(Data.RecruitLotteryData board, int welfareDraws) =>
        Math.Max(0, welfareDraws - (int)Math.Min(board.ShowAccumulateValue, int.MaxValue));

    /// <summary>The board after a successful draw of <paramref name="kind"/>: the kind drawn, both counters up by one, the reply's free time.</summary>
    public static Data.RecruitLotteryData AfterDraw(Data.RecruitLotteryData board, uint kind, long freeLotteryTime)
    {
        var next = board.Clone();
        if (!next.Extracted.Contains(kind)) next.Extracted.Add(kind);
        next.AccumulativeValue++;
        next.ShowAccumulateValue++;
        next.FreeLotteryTime = freeLotteryTime;
        return next;
    }
}
