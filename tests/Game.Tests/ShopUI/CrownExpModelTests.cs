/*
 * Drives CrownExpModel's static state without any window. Each test loads a crown through
 * LoadGameData, as a login reply would, then adds experience, asks what can be claimed or feeds a
 * claim reply to ClaimCallback. The expected numbers come from the small crown table in the
 * constructor, so a change there changes them all.
 */
using Game.Tests.CampHud;
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.ShopUI;

/// <summary>The crown: levels from experience, claimable levels, the ceiling bonus and a claimed level's reward.</summary>
public sealed class CrownExpModelTests : HudFixture
{
    public CrownExpModelTests()
    {
        // A row's needcrownExp is the price of leaving that level: row 2's 100 leads from level 2
        // to 3. The top row, 5, has 0 because nothing follows it.
        Table(nameof(CrownTableData),
            """[{"id":0,"needcrownExp":10,"apvariate":0},{"id":1,"needcrownExp":20,"apvariate":2},{"id":2,"needcrownExp":100,"apvariate":2},{"id":3,"needcrownExp":300,"apvariate":3},{"id":4,"needcrownExp":500,"apvariate":1},{"id":5,"needcrownExp":0,"apvariate":1}]""");
        PlayerModel.Links = new PlayerLinks();
        SetPlayer(3);
    }

    private static void Crown(uint level, uint exp, params uint[] receives) => CrownExpModel.LoadGameData(new Network.GetLoginDataResponse
    {
        Game = new global::Data.GameData { Material = new global::Data.MaterialData { Crown = new global::Data.CrownData { Level = level, Exp = exp, Receives = { receives } } } },
    });

    [Theory]
    [InlineData(2u, 50u, 400, 4u, 50u)]   // 100 and 300 paid: two levels at once
    [InlineData(2u, 50u, 40, 2u, 90u)]    // not enough for the next level
    [InlineData(5u, 7u, 10, 5u, 17u)]     // at the top level it only accumulates
    public void Experience_raises_the_crown_level_by_the_table(uint level, uint exp, int gain, uint newLevel, uint newExp)
    {
        Crown(level, exp);
        int changes = 0;
        CrownExpModel.Event_CrownDataChange += () => changes++;

        Assert.True(ComUtil.ModifySupplies(global::Data.Variable.CrownExp, gain, false));

        // In the first case 50 + 400 = 450; paying 100 and then 300 leaves 50 at level 4, short of
        // its 500. The two levels raise a single change event.
        Assert.Equal((newLevel, newExp, 1), (CrownExpModel.CrownData.Level, CrownExpModel.CrownData.Exp, changes));
    }

    [Fact]
    public void Claimable_levels_and_the_ceiling_bonus_follow_the_level_and_the_claimed_ones()
    {
        // Read before the crown is loaded, because the crown's bonus is counted into this ceiling.
        int ceiling = PlayerModel.GameData.ActionPowerCeiling;
        Crown(5, 0, 1, 2, 4);
        // Of levels 1 to 5, those already received, 1, 2 and 4, drop out. Level 0 and level 6,
        // above the crown, cannot be claimed either.
        Assert.Equal([3, 5], CrownExpModel.GetCanClaimRewardLv());
        Assert.Equal(2, CrownExpModel.CanClaimRewardCount);
        Assert.False(CrownExpModel.CanClaimLvReward(0));
        Assert.False(CrownExpModel.CanClaimLvReward(6));
        // The bonus adds up apvariate from row 0 to the given level: 0 + 2 + 2 + 3 = 7 for level
        // 3, and 2 more for the full 9 at level 5.
        Assert.Equal(7, CrownExpModel.GetApLimitAddByLv(3));
        Assert.Equal(ceiling + 9, PlayerModel.GameData.ActionPowerCeiling);
    }

    [Fact]
    public void A_claim_marks_its_level_only_on_an_accepted_reply()
    {
        Crown(5, 0, 1, 2, 4);
        var counts = new List<int>();
        CrownExpModel.Event_RefreshRedDot += counts.Add;
        var reply = new Network.GetCrownLevelRewardResponse { Reward = new global::Data.RewardData { MaterialMap = { [3] = 30 } } };

        // A refused reply must leave the level claimable, and it reports no red dot count: the
        // list at the end holds only the accepted claim's entry.
        CrownExpModel.ClaimCallback(new InteractiveData { successful = false, responseCode = 1 }, 3, null);
        Assert.True(CrownExpModel.CanClaimLvReward(3));

        int called = 0;
        CrownExpModel.ClaimCallback(new InteractiveData { successful = true, responseBytes = reply.ToByteArray() }, 3, () => called++);
        Assert.False(CrownExpModel.CanClaimLvReward(3));
        Assert.Equal((1, 30), (called, PlayerModel.GameData.Diamond));
        // Levels 3 and 5 were open; claiming 3 leaves one.
        Assert.Equal([1], counts);
    }
}
