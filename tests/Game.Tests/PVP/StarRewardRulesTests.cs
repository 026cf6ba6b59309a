/*
 * Checks the rules for star rewards and free matches by calling them on records built in the test,
 * with the time passed in as a number where a rule needs it. A reward record accrues at login for
 * the periods missed or one step at a time on a timer, and both paths change the record in place
 * and return whether anything accrued. Battle stars then open the claim. Expected values follow
 * from the shared settings, so a change to those settings changes the numbers in the cases.
 */
using Data;

namespace Game.Tests.RecordRules;

public class StarRewardRulesTests
{
    /// <summary>
    /// Small round numbers keep the cases easy to work out by hand: one reward per 1000 seconds, at
    /// most 5 open, 10 stars to claim.
    /// </summary>
    private static readonly StarRewardRules.Settings Settings = new(PeriodSeconds: 1000, Cap: 5, StarsNeeded: 10);
    private static readonly Config.Item[] Award = [new Config.Item { Id = 3, Count = 50 }];

    /// <summary>
    /// In the first row the times 10000, 11000 and 12000 have passed by 12500, which gives 3
    /// rewards and leaves 13000 as the next time. In the third, 3 + 5 is cut to 5 and the next time
    /// becomes 0.
    /// </summary>
    [Theory]
    // count, stars, next, now -> count, stars, next, sent
    [InlineData(0u, 7u, 10_000L, 12_500L, 3u, 0u, 13_000L, true)]  // 2.5 periods late: 3, half a period ahead
    [InlineData(2u, 7u, 10_000L, 10_000L, 3u, 7u, 11_000L, true)]  // due exactly now; stars kept
    [InlineData(3u, 1u, 10_000L, 14_000L, 5u, 1u, 0L, true)]       // reaches the cap
    [InlineData(5u, 1u, 0L, 14_000L, 5u, 1u, 0L, false)]           // at the cap: nothing sent
    [InlineData(1u, 1u, 20_000L, 14_000L, 1u, 1u, 20_000L, false)] // not due yet
    public void Login_catch_up(uint count, uint stars, long next, long now, uint count2, uint stars2, long next2, bool sent)
    {
        var reward = new PVPStarsReward { Count = count, Stars = stars, NextRefreshTime = next };
        Assert.Equal(sent, StarRewardRules.AccrueAtLogin(reward, now, Settings, Award));
        Assert.Equal((count2, stars2, next2), (reward.Count, reward.Stars, reward.NextRefreshTime));
        // The award is filled in only when the count leaves zero, so a record that already had
        // rewards keeps its empty list here.
        Assert.Equal(count == 0 && sent, reward.Reward.Count == 1);
    }

    [Fact]
    public void Timer_accrues_one_reward_and_refills_only_from_zero()
    {
        var reward = new PVPStarsReward { Count = 0, Stars = 4, NextRefreshTime = 1000, Reward = { new Config.Item { Id = 9 } } };
        Assert.True(StarRewardRules.AccrueOnTimer(reward, Settings, Award));
        // The step adds one period to the stored time, 1000 to 2000, and clears the 4 stars
        // because no reward was open before.
        Assert.Equal((1u, 0u, 2000L), (reward.Count, reward.Stars, reward.NextRefreshTime));
        Assert.Equal(3u, reward.Reward.Single().Id);

        reward.Stars = 6;
        Assert.True(StarRewardRules.AccrueOnTimer(reward, Settings, [new Config.Item { Id = 8 }]));
        Assert.Equal((2u, 6u), (reward.Count, reward.Stars));
        Assert.Equal(3u, reward.Reward.Single().Id); // not refilled

        var capped = new PVPStarsReward { Count = 4, NextRefreshTime = 9000 };
        Assert.True(StarRewardRules.AccrueOnTimer(capped, Settings, Award));
        Assert.Equal((5u, 0L), (capped.Count, capped.NextRefreshTime));
        Assert.False(StarRewardRules.TimerArmed(capped, Settings));
        Assert.False(StarRewardRules.AccrueOnTimer(capped, Settings, Award));
    }

    [Fact]
    public void Stars_count_only_while_a_reward_is_open()
    {
        // Twenty stars are more than the 10 needed, yet without an open reward they neither grow
        // nor allow a claim.
        var none = new PVPStarsReward { Count = 0, Stars = 20 };
        StarRewardRules.AddBattleStars(none, 3);
        Assert.Equal(20u, none.Stars);
        Assert.False(StarRewardRules.CanClaim(none, Settings));

        var open = new PVPStarsReward { Count = 1, Stars = 8 };
        // 8 + 2 meets the need of 10 exactly, which is enough.
        StarRewardRules.AddBattleStars(open, 2);
        Assert.True(StarRewardRules.CanClaim(open, Settings));
    }

    [Fact]
    public void Free_matches()
    {
        // A record without a renewal time (a month card just bought) still counts its matches; only login skips it.
        Assert.Equal(5u, FreeMatchRules.Remaining(new FreeMatchData { RemainingCount = 5, NextRefreshTime = 0 }));
        Assert.False(FreeMatchRules.Grants(new FreeMatchData { RemainingCount = 5, NextRefreshTime = 0 }));
        Assert.Equal(0u, FreeMatchRules.Remaining(null));
        Assert.False(FreeMatchRules.Grants(null));
        var renewed = FreeMatchRules.Renew(true, 3, 1000)!;
        // 1000 plus one day of 86400 seconds gives 87400.
        Assert.Equal((3u, 87_400L), (renewed.RemainingCount, renewed.NextRefreshTime));
        Assert.Null(FreeMatchRules.Renew(false, 3, 1000));

        var last = new FreeMatchData { RemainingCount = 1, NextRefreshTime = 5 };
        FreeMatchRules.UseOne(last);
        // The second use finds an unsigned zero and must leave it there, not wrap round to a huge
        // count.
        FreeMatchRules.UseOne(last);
        Assert.Equal(0u, last.RemainingCount);
    }
}
