/*
 * Drives the static level glory model through a login record, level changes, a purchase and a
 * take, and checks row states, the claimable count and the highest taken level. The constructor
 * registers a 26-row reward table and initializes the model; each test then logs in at a chosen
 * level before acting. Buying and level-ups are simulated by raising the same callbacks and events
 * the model listens to. Server replies are handed straight to the model's reply method, so a test
 * decides when a request succeeds or is refused.
 */
using System.Text;
using Game.Tests.CampHud;
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.LevelGlory;

/// <summary>The level glory pass: row states from the login record, level-ups, the pass bought, a take-all and its reply.</summary>
public sealed class LevelGloryModelTests : HudFixture
{
    /// <summary>
    /// The reward table is registered before Initialize so the model has its rows to work from, and
    /// the player links are replaced so each test begins with new ones.
    /// </summary>
    public LevelGloryModelTests()
    {
        // Rows for levels 5 to 30: 100 gold free, 10 diamonds (and on even levels a second article) with the pass.
        var rows = new StringBuilder("[");
        // Row ids run from 1 for level 5 to 26 for level 30, which is where the 26 in the purchase
        // test comes from.
        for (int level = 5; level <= 30; level++)
        {
            if (level > 5) rows.Append(',');
            string paid = level % 2 == 0 ? """[{"id":3,"count":10},{"id":13,"count":5}]""" : """[{"id":3,"count":10}]""";
            // With two dollar signs only double braces are interpolation holes, so the single
            // braces stay literal JSON.
            rows.Append($$"""{"id":{{level - 4}},"unlockLevel":{{level}},"freeReward":{"id":1,"count":100},"rechargeReward":{{paid}}}""");
        }
        Table(nameof(LevelGloryRewardTableData), rows.Append(']').ToString());
        PlayerModel.Links = new PlayerLinks();
        new LevelGloryModel().Initialize();
    }

    private static GloryItemState State(int level) => LevelGloryModel.LeveGloryDataDict[level].State;

    private static GloryItemState[] States(int from, int to) => Enumerable.Range(from, to - from + 1).Select(State).ToArray();

    private static void Login(int level, global::Data.LevelGloryData? record)
    {
        // The player's level is set before the record is loaded, because row states depend on
        // both.
        SetPlayer(level);
        LevelGloryModel.LoadGameData(record);
    }

    private static void Bought(uint row = LevelGloryModel.PassRowId) =>
        LevelGloryModel.EventGetNewPurchaseData(new Recharge.OrderItemInfo { Value = row });

    [Fact]
    public void Without_a_record_the_reached_rows_can_be_taken_and_the_rest_are_locked()
    {
        Login(7, null);
        Assert.Equal([GloryItemState.CanReceive, GloryItemState.CanReceive, GloryItemState.CanReceive], States(5, 7));
        Assert.All(States(8, 30), s => Assert.Equal(GloryItemState.Lock, s));
        // No record leaves the taken level at 4, one below the first row, so rows 5 to 7 make the
        // count 3.
        Assert.Equal((3, 30, 4), (LevelGloryModel.CanReceiveTipCount, LevelGloryModel.levelGloryMaxLevel, LevelGloryModel.curReceiveLevel));
        Assert.Equal(3, GiftUIModel.TotalRedDot());
    }

    [Fact]
    public void With_the_pass_the_advanced_level_decides_which_taken_rows_still_hold_their_advanced_reward()
    {
        Login(9, new global::Data.LevelGloryData { Activation = true, NormalRewardLevel = 7, AdvancedRewardLevel = 6 });
        Assert.Equal([GloryItemState.Received_AdvancedReward, GloryItemState.Received_AdvancedReward, GloryItemState.Received_GeneralReward,
            GloryItemState.CanReceive, GloryItemState.CanReceive, GloryItemState.Lock], States(5, 10));
        // Row 7 counts along with 8 and 9: its free reward is gone, but the advanced level of 6
        // leaves its paid reward to take.
        Assert.Equal(3, LevelGloryModel.CanReceiveTipCount);
        Assert.True(LevelGloryModel.IsAdvancedGlory);
    }

    [Theory]
    [InlineData(12, 8)]
    [InlineData(40, 26)]
    public void Buying_the_pass_opens_the_advanced_reward_of_every_reached_row(int level, int count)
    {
        Login(level, new global::Data.LevelGloryData { NormalRewardLevel = 8 });
        Bought(102); // another product changes nothing
        Assert.False(LevelGloryModel.IsAdvancedGlory);
        var changed = new List<int>();
        LevelGloryModel.Event_LevelGloryItemDataStateChange += r => changed.Add(r.tableId);

        Bought();

        Assert.True(LevelGloryModel.IsAdvancedGlory);
        // At level 12 rows 5 to 12 give 8, including 5 to 8 whose free rewards were already taken.
        // At level 40 the table's end caps the count at 26.
        Assert.Equal(count, LevelGloryModel.CanReceiveTipCount);
        // The state event is raised 26 times at either level, so rows still out of reach are
        // announced too.
        Assert.Equal(26, changed.Count);
    }

    // The player's level raised as experience raises it: the level first, then the event with 1 for each level.
    private static void LevelUpTo(int level)
    {
        // Raising one event per level matters: a jump from 5 to 8 must report the counts 2, 3 and
        // 4 one by one.
        while (PlayerModel.GameData.Level < level)
        {
            PlayerModel.GameData.Level++;
            PlayerModel.GameData.Event_OnLevelChanged?.Invoke(1);
        }
    }

    [Fact]
    public void A_level_up_opens_every_reached_row_and_levels_below_five_or_past_the_last_row_change_nothing()
    {
        Login(3, null);
        var counts = new List<int>();
        LevelGloryModel.Event_CanReceiveGloryRewardCountChange += counts.Add;

        LevelUpTo(4);
        Assert.Empty(counts);

        LevelUpTo(5);
        Assert.Equal(GloryItemState.CanReceive, State(5));
        Assert.Equal([1], counts);
        LevelUpTo(8); // three levels in one grant
        Assert.All(States(5, 8), s => Assert.Equal(GloryItemState.CanReceive, s));
        Assert.Equal(GloryItemState.Lock, State(9));
        Assert.Equal([1, 2, 3, 4], counts);

        // With the taken level at the last row, climbing from 8 to 31 opens nothing new. The
        // counts are cleared afterwards so that only the climb is measured.
        LevelGloryModel.LoadGameData(new global::Data.LevelGloryData { NormalRewardLevel = 30 });
        counts.Clear();
        LevelUpTo(31);
        Assert.Empty(counts);
    }

    [Fact]
    public void Taking_with_nothing_to_take_sends_nothing_and_does_not_call_back()
    {
        Login(4, null);
        int called = 0;
        LevelGloryModel.ReceiveGloryReward(() => called++);
        Assert.Equal(0, called);
        Assert.DoesNotContain(Engine.LogConsole.Entries, e => e.Message.Contains("等级荣耀奖励请求未发送", StringComparison.Ordinal));
    }

    [Fact]
    public void A_take_advances_the_rows_at_once_the_reply_sets_the_level_and_a_refusal_puts_everything_back()
    {
        Login(12, new global::Data.LevelGloryData { NormalRewardLevel = 6 });
        Bought();
        // Keeps the states of rows 5 to 30 from before the take, since the refusal below needs
        // them to roll back.
        var before = States(5, 30);
        int calls = 0;

        LevelGloryModel.ReceiveGloryReward(() => calls++);
        // The model moves ahead to the player's level without waiting for a reply, and the
        // completion callback has not run yet.
        Assert.Equal(12, LevelGloryModel.curReceiveLevel);
        Assert.All(States(5, 12), s => Assert.Equal(GloryItemState.Received_AdvancedReward, s));
        Assert.Equal(0, LevelGloryModel.CanReceiveTipCount);

        // The request was not answered: a refusal restores the rows, the level and the count.
        LevelGloryModel.ReceiveLevelGloryRewardCallback(new InteractiveData { successful = false, responseCode = 1 }, () => calls++, before, 6);
        Assert.Equal(before, States(5, 30));
        // Level 6 comes from the argument, 8 counts rows 5 to 12 again, and the callback runs once
        // even though the take was refused.
        Assert.Equal((6, 8, 1), (LevelGloryModel.curReceiveLevel, LevelGloryModel.CanReceiveTipCount, calls));

        LevelGloryModel.ReceiveGloryReward(null);
        var reply = new Network.GetLevelGloryRewardResponse
        {
            NormalRewardLevel = 11, AdvancedRewardLevel = 11, Reward = new global::Data.RewardData { MaterialMap = { [3] = 70 } },
        };
        int diamonds = PlayerModel.GameData.Diamond;
        LevelGloryModel.ReceiveLevelGloryRewardCallback(new InteractiveData { successful = true, responseBytes = reply.ToByteArray() }, () => calls++, before, 6);
        // The reply's level 11 replaces the 12 assumed by the take, and the 70 of material 3
        // arrive as diamonds.
        Assert.Equal((11, 2, diamonds + 70), (LevelGloryModel.curReceiveLevel, calls, PlayerModel.GameData.Diamond));
    }
}
