/*
 * Checks two sets of rules on plain data, without the contest fixture. The contest part covers how
 * a period splits into phases and how a rank board is rebuilt around the local score. The package
 * part covers offering, timing, buying and placing custom packages, where one dictionary keyed by
 * OnlyId carries the state from step to step.
 */
using Data;

namespace Game.Tests.RecordRules;

public class MergeCompetitionRulesTests
{
    /// <summary>
    /// The length of 101 is odd on purpose of the rounding check: half of it is 50 in whole
    /// seconds, so the midpoint is 1000 + 50 = 1050.
    /// </summary>
    private static readonly MergeCompetitionConfig Period = new() { BeginTime = 1000, EndTime = 1101 };

    /// <summary>
    /// Each row gives a time, its phase and when that phase ends. Boundaries belong to the later
    /// phase: 1049 is still rest, 1050 is contest, and 1101 has ended. Time 1010 would be rest in
    /// an ordinary contest.
    /// </summary>
    [Theory]
    [InlineData(false, 1049L, MergeCompetitionRules.Phase.Rest, 1050L)]
    [InlineData(false, 1050L, MergeCompetitionRules.Phase.Contest, 1101L)]
    [InlineData(true, 1010L, MergeCompetitionRules.Phase.Contest, 1101L)] // a newbie contest has no rest
    [InlineData(true, 1101L, MergeCompetitionRules.Phase.Ended, 1101L)]
    public void Contest_divides_at_its_midpoint(bool novice, long now, MergeCompetitionRules.Phase phase, long until)
    {
        Assert.Equal(1050, MergeCompetitionRules.Midpoint(Period));
        Assert.Equal((phase, until), MergeCompetitionRules.PhaseOf(Period, novice, now));
    }

    [Fact]
    public void Board_takes_the_local_score_and_renumbers()
    {
        var group = new MergeCompetitionGroupData
        {
            List =
            {
                new MergeCompetitionPlayerData { Player = new PlayerData { UserId = 1 }, Score = 10, Rank = 1 },
                new MergeCompetitionPlayerData { Player = new PlayerData { UserId = 2 }, Score = 5, Rank = 2 },
                new MergeCompetitionPlayerData { Player = new PlayerData { UserId = 3 }, Score = 7, Rank = 3, Ai = true },
            },
        };
        // Player 2 came with 5 points and place 2. The local 20 replaces the 5, which puts that
        // row above 10 and 7, and places are then given anew from 1.
        var board = MergeCompetitionRules.Board(group, localUserId: 2, localScore: 20);
        Assert.Equal([(2u, 1u), (1u, 2u), (3u, 3u)], board.Select(r => (r.Player.UserId, r.Rank)));
        Assert.Equal(5u, group.List[1].Score); // the reply itself is left as it came
    }

    [Fact]
    public void Custom_packages_are_offered_once_and_withdrawn_at_their_limit()
    {
        var offers = new Dictionary<uint, CustomPackageItem>();
        Assert.True(CustomPackageRules.TryOffer(offers, new CustomPackageItem { OnlyId = 7, LimitCount = 1, Duration = 100 }));
        // The id alone decides whether an offer is new. The second item with id 7 is turned away,
        // and the held one keeps its limit of 1.
        Assert.False(CustomPackageRules.TryOffer(offers, new CustomPackageItem { OnlyId = 7, LimitCount = 9 }));
        Assert.Equal(1u, offers[7].LimitCount);

        // A duration of 100 with 60 passed in leaves 40 seconds. When nothing is left the result
        // is null, not zero, so no timer is asked for.
        Assert.Equal(40, CustomPackageRules.OfferTimerSeconds(offers[7], 60));
        Assert.Null(CustomPackageRules.OfferTimerSeconds(offers[7], 100));
        Assert.False(CustomPackageRules.CompletePurchase(offers, 8)); // not held: nothing changes
        // The limit is 1, so this first purchase reaches it and the offer is removed.
        Assert.True(CustomPackageRules.CompletePurchase(offers, 7));
        Assert.Empty(offers);
        Assert.True(CustomPackageRules.PaidWithMoney(new CustomPackageItem { RechargeCode = 3 }));
    }

    /// <summary>
    /// Nautical, Weather and LuckyTree appear in the base camp itself; the other rows, with the
    /// bare number 9 among them, fall to the base camp UI.
    /// </summary>
    [Theory]
    [InlineData(ActivityType.Nil, CustomPackageRules.AppearanceKind.BaseCampUI)]
    [InlineData(ActivityType.Nautical, CustomPackageRules.AppearanceKind.BaseCamp)]
    [InlineData(ActivityType.Weather, CustomPackageRules.AppearanceKind.BaseCamp)]
    [InlineData(ActivityType.Bounty, CustomPackageRules.AppearanceKind.BaseCampUI)]
    [InlineData(ActivityType.LuckyTree, CustomPackageRules.AppearanceKind.BaseCamp)]
    [InlineData(ActivityType.Festival, CustomPackageRules.AppearanceKind.BaseCampUI)]
    [InlineData((ActivityType)9, CustomPackageRules.AppearanceKind.BaseCampUI)]
    public void Activity_kinds_map_to_their_appearance(ActivityType type, CustomPackageRules.AppearanceKind kind) =>
        Assert.Equal(kind, CustomPackageRules.AppearanceOf(type));
}
