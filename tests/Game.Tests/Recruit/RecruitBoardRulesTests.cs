/*
 * Checks the recruit board's rules as plain calculations on board data: shown creature, price,
 * draws left, free draw, daily refreshes and the state after a draw. The current time, limits and
 * price row are passed in as arguments, so no clock, table or model has to be set up.
 */
using Data;

namespace Game.Tests.RecordRules;

public class RecruitBoardRulesTests
{
    /// <summary>
    /// Three kinds at positions 0 to 2; the extracted ones name kinds, not positions.
    /// </summary>
    private static RecruitLotteryData Board(uint rate = 2, params uint[] extracted) =>
        new() { Reward = { 11, 12, 13 }, Rate = rate, Extracted = { extracted } };

    /// <summary>
    /// The creature's id is the kind times 100 plus the rate plus 1, so kind 11 at rate 3 gives
    /// 1104. The price is the entry at rate minus 1, here entry 2.
    /// </summary>
    [Theory]
    [InlineData(11u, 0u, 1102u, 0)] // rate 0 counts as 1: level 2, cost entry 0
    [InlineData(11u, 1u, 1102u, 0)]
    [InlineData(11u, 3u, 1104u, 2)]
    public void Shown_creature_and_price_follow_the_rate(uint kind, uint rate, uint creature, int costIndex)
    {
        Assert.Equal(creature, RecruitBoardRules.ShownCreatureId(kind, rate));
        int[] consumable = [10, 20, 30];
        Assert.Equal(consumable[costIndex], RecruitBoardRules.DrawPrice(consumable, rate));
        Assert.Null(RecruitBoardRules.DrawPrice([10], 3)); // a short row
    }

    /// <summary>
    /// The next draw's number is the draws made plus one, so a finished board of three gives 4.
    /// Position 1 holds kind 12 and counts as drawn wherever 12 stands in the extracted list.
    /// </summary>
    [Theory]
    [InlineData(new uint[0], 3, 1)]
    [InlineData(new uint[] { 12 }, 2, 2)]
    [InlineData(new uint[] { 13, 11, 12 }, 0, 4)]
    public void Drawn_positions_are_the_extracted_kinds(uint[] extracted, int left, int nextDraw)
    {
        var board = Board(2, extracted);
        Assert.Equal(left, RecruitBoardRules.DrawsLeft(board));
        Assert.Equal(nextDraw, RecruitBoardRules.NextDrawNumber(board));
        Assert.Equal(extracted.Contains(12u), RecruitBoardRules.IsDrawn(board, 1));
    }

    [Theory]
    [InlineData(0L, new uint[0], true)]
    [InlineData(5000L, new uint[0], true)]      // past
    [InlineData(9000L, new uint[0], false)]     // later
    [InlineData(0L, new uint[] { 11 }, false)]  // only before the first draw
    public void Free_draw(long freeTime, uint[] extracted, bool free)
    {
        var board = Board(1, extracted);
        board.FreeLotteryTime = freeTime;
        Assert.Equal(free, RecruitBoardRules.FreeDrawAvailable(board, 6000));
    }

    [Fact]
    public void Refresh_counts_and_their_reset()
    {
        var board = Board();
        board.TodayRefreshCount = 2;
        Assert.Equal(3, RecruitBoardRules.RefreshesLeftToday(board, 5));
        // Nine used of five would leave -4; the result stops at 0.
        board.TodayRefreshCount = 9;
        Assert.Equal(0, RecruitBoardRules.RefreshesLeftToday(board, 5));

        const long nowMs = 1710360000_000; // 2024-03-13 20:00 UTC
        board.ResetTime = 0;
        Assert.Equal(1710374400_000, RecruitBoardRules.RefreshCountResetMs(board, nowMs, 0)); // next midnight
        board.ResetTime = nowMs + 5;
        Assert.Equal(nowMs + 5, RecruitBoardRules.RefreshCountResetMs(board, nowMs, 0));
        board.ResetTime = nowMs - 5;
        Assert.Null(RecruitBoardRules.RefreshCountResetMs(board, nowMs, 0)); // past: count unchanged
    }

    /// <summary>
    /// The missing draws are measured from the shown count: 8 rises to 9, so a goal of 10 lacks 1,
    /// and a goal of 5, already passed, gives 0 and not -4.
    /// </summary>
    [Fact]
    public void A_draw_marks_the_kind_and_raises_both_welfare_counts()
    {
        var board = Board();
        board.ShowAccumulateValue = 8;
        var after = RecruitBoardRules.AfterDraw(board, 12, 777);
        Assert.Equal([12u], after.Extracted);
        Assert.Equal(1u, after.AccumulativeValue);
        Assert.Equal(9u, after.ShowAccumulateValue);
        Assert.Equal(777, after.FreeLotteryTime);
        Assert.Empty(board.Extracted); // the loaded board is not changed
        Assert.Equal(1, RecruitBoardRules.WelfareDrawsMissing(after, 10));
        Assert.Equal(0, RecruitBoardRules.WelfareDrawsMissing(after, 5));
    }
}
