/*
 * Checks the sign-in rules on records alone: Classify places the last sign-in against the current
 * day, SignedDaysShown turns the count and that class into a board, and CanSignIn and Signed
 * decide on and record a new sign-in. Now is in seconds while sign-in times are in milliseconds,
 * so the two must not be mixed.
 */
namespace Game.Tests.RecordRules;

public class SignInRulesTests
{
    private const long Now = 1710360000;          // 2024-03-13 20:00 UTC
    private const long DayEndMs = 1710374400_000; // the next UTC midnight
    private const long DayMs = 86_400_000;

    /// <summary>
    /// A day excludes its start and includes its end, so a sign-in exactly at the last midnight is
    /// Yesterday. A time after the current day's end falls to Earlier, not Today.
    /// </summary>
    [Theory]
    [InlineData(DayEndMs - 1, SignInRules.LastSignIn.Today)]
    [InlineData(DayEndMs, SignInRules.LastSignIn.Today)]
    [InlineData(DayEndMs - DayMs, SignInRules.LastSignIn.Yesterday)]
    [InlineData(DayEndMs - DayMs - 1, SignInRules.LastSignIn.Yesterday)]
    [InlineData(DayEndMs - 2 * DayMs, SignInRules.LastSignIn.Earlier)]
    [InlineData(DayEndMs - 2 * DayMs - 1, SignInRules.LastSignIn.Earlier)]
    [InlineData(0L, SignInRules.LastSignIn.Earlier)]
    [InlineData(DayEndMs + 5, SignInRules.LastSignIn.Earlier)]
    public void Last_sign_in_is_placed_against_the_current_day(long signInMs, SignInRules.LastSignIn expected) =>
        Assert.Equal(expected, SignInRules.Classify(signInMs, Now, 0));

    /// <summary>
    /// The board shows days modulo 7, so 9 gives 2; a full week is the special case that needs the
    /// class of the last sign-in.
    /// </summary>
    [Theory]
    [InlineData(0u, SignInRules.LastSignIn.Earlier, 0)]
    [InlineData(3u, SignInRules.LastSignIn.Yesterday, 3)]
    [InlineData(9u, SignInRules.LastSignIn.Today, 2)]
    [InlineData(7u, SignInRules.LastSignIn.Today, 7)]      // full board on the day of the last sign-in
    [InlineData(14u, SignInRules.LastSignIn.Yesterday, 0)] // empty afterwards
    public void Board_shows_the_days_of_the_current_week(uint days, SignInRules.LastSignIn last, int shown) =>
        Assert.Equal(shown, SignInRules.SignedDaysShown(days, last));

    [Fact]
    public void Sign_in_is_open_unless_done_today_and_reports_the_new_count()
    {
        Assert.True(SignInRules.CanSignIn(null, Now, 0));
        Assert.False(SignInRules.CanSignIn(new Data.SignInData { SignInDays = 2, SignInTime = DayEndMs - 10 }, Now, 0));
        Assert.True(SignInRules.CanSignIn(new Data.SignInData { SignInDays = 2, SignInTime = DayEndMs - DayMs - 10 }, Now, 0));
        // Signed adds one to the count and takes the given milliseconds over unchanged.
        var sent = SignInRules.Signed(new Data.SignInData { SignInDays = 2 }, 1710360000_123);
        Assert.Equal(3u, sent.SignInDays);
        Assert.Equal(1710360000_123, sent.SignInTime);
    }
}
