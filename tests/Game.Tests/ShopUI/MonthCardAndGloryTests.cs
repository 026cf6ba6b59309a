/*
 * Checks two sets of pure rules, the month card's validity with its daily claim and the level
 * glory reward's state, by passing in times and records directly.
 */
namespace Game.Tests.RecordRules;

public class MonthCardAndGloryTests
{
    private const long Now = 1710360000; // 2024-03-13 20:00 UTC

    /// <summary>
    /// The day starts at 1710288000, and a claim at that very second counts as today's. Only an end
    /// time of 0 voids the claim: a card that ended a second ago is no card, yet today's claim
    /// still stands.
    /// </summary>
    [Theory]
    [InlineData(0L, Now - 100, false, false)]          // no card, whatever the claim time
    [InlineData(Now + 3600, Now - 100, true, true)]    // claimed earlier today
    [InlineData(Now + 3600, 1710288000L, true, true)]  // claimed exactly at the start of today
    [InlineData(Now + 3600, 1710287999L, true, false)] // claimed yesterday
    [InlineData(Now - 1, Now - 100, false, true)]      // card ended
    public void Month_card_and_todays_claim(long end, long received, bool hasCard, bool claimed)
    {
        Assert.Equal(hasCard, MonthCardRules.HasCard(end, Now));
        Assert.Equal(claimed, MonthCardRules.TodayRewardClaimed(end, received, Now, 0));
    }

    [Fact]
    public void Level_glory_starts_from_four_without_a_record()
    {
        // A missing record counts as level 4 already claimed, so 4 is Claimed and 5 is the next
        // Claimable. In the last case reward level 12 is above the 11 passed as third argument,
        // hence Locked.
        Assert.Equal(4u, LevelGloryRules.NormalRewardLevel(null));
        Assert.Equal(LevelGloryRules.RewardState.Claimed, LevelGloryRules.NormalReward(null, 4, 30));
        Assert.Equal(LevelGloryRules.RewardState.Claimable, LevelGloryRules.NormalReward(null, 5, 30));
        Assert.Equal(LevelGloryRules.RewardState.Locked, LevelGloryRules.NormalReward(new Data.LevelGloryData { NormalRewardLevel = 8 }, 12, 11));
    }
}
