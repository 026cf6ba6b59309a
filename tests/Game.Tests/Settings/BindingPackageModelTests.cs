using Google.Protobuf;

namespace Game.Tests.Settings;

public sealed class BindingPackageModelTests : SettingsFixture
{
    [Fact]
    public void The_bind_tab_is_offered_from_level_200_until_claimed_in_this_run()
    {
        PlayerModel.GameData.Level = 199;
        Assert.Null(BindingPackageModel.OnGetActivityData(BindingPackageModel.BindGiftType));

        PlayerModel.GameData.Level = 200;
        var entry = BindingPackageModel.OnGetActivityData(BindingPackageModel.BindGiftType);
        Assert.Equal(new BindingGiftEntry(31, "T225000031", 0, -1), entry);
        Assert.Null(BindingPackageModel.OnGetActivityData(30));

        BindingPackageModel.GetReceivedActivityReward(5);
        Assert.Empty(Links.Sent);
        BindingPackageModel.GetReceivedActivityReward(-1);
        var claim = Assert.Single(Links.Sent);
        Assert.Equal((94217, 1u), (claim.cmd, ((Network.ReceivedActivityRewardEvent)claim.message!).ActivityId));

        claim.callback!(RecordingSettingLinks.Reply(null, code: 2));
        Assert.NotNull(BindingPackageModel.OnGetActivityData(BindingPackageModel.BindGiftType));

        int changes = 0;
        BindingPackageModel.Event_bindDataChange += () => changes++;
        var reward = new global::Data.RewardData();
        reward.MaterialMap[3] = 100;
        claim.callback!(RecordingSettingLinks.Reply(new Network.CommonRewardResponse { Reward = reward }));

        Assert.Equal(reward, Assert.Single(Links.Rewards));
        Assert.Equal(1, changes);
        Assert.Null(BindingPackageModel.OnGetActivityData(BindingPackageModel.BindGiftType));
    }

    [Fact]
    public void The_gift_holds_the_articles_of_activity_reward_row_1()
    {
        new BindingPackageModel().InitializeDependentData();

        Assert.Equal(["{3,100}", "{1,5000}", "{600001,1}"], BindingPackageModel.rewardList.Select(a => a.ToString()));
    }
}
