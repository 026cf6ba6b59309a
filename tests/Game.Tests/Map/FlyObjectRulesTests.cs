/*
 * Checks that tap counts lapse once their reset time is reached, that missing data counts as zero,
 * and that tapping ends at the maximum.
 */
namespace Game.Tests.RecordRules;

public class FlyObjectRulesTests
{
    /// <summary>
    /// Lies 14400 seconds, four hours, before the next UTC midnight, which is the expected reset
    /// for stale data. A reset time equal to now already counts as stale.
    /// </summary>
    private const long Now = 1710360000;

    [Theory]
    [InlineData(Now + 10, 3u, Now + 10)]
    [InlineData(Now - 10, 0u, 1710374400L)] // stale: counts 0, next reset at the end of the day
    [InlineData(Now, 0u, 1710374400L)]      // the reset is due now
    public void Stale_counts_read_zero(long refresh, uint count, long nextReset)
    {
        var data = new Data.FlyObjectData { RefreshTime = refresh, Data = { [7] = 3 } };
        Assert.Equal(count, FlyObjectRules.TapCount(data, 7, Now));
        Assert.Equal(nextReset, FlyObjectRules.NextReset(data, Now, 0));
    }

    [Fact]
    public void Missing_rows_and_records_count_zero_and_taps_stop_at_the_maximum()
    {
        var data = new Data.FlyObjectData { RefreshTime = Now + 10 };
        Assert.Equal(0u, FlyObjectRules.TapCount(data, 7, Now));
        Assert.Equal(0u, FlyObjectRules.TapCount(null, 7, Now));
        Assert.True(FlyObjectRules.CanTap(2, 3));
        Assert.False(FlyObjectRules.CanTap(3, 3));
    }
}
