/*
 * Follows the account binding gift from its offer through the claim to the panel that shows it.
 * The model keeps its offer, reward list and change event in static members, so a test prepares
 * them before showing the panel. Claims land in the fixture's recording links, and nothing is
 * received until the test invokes the recorded callback with a reply.
 */
using Google.Protobuf;

namespace Game.Tests.Settings;

public sealed class BindingPackageModelTests : SettingsFixture
{
    [Fact]
    public void The_bind_tab_is_offered_from_level_200_until_claimed_in_this_run()
    {
        // 199 and 200 are the two sides of the level limit.
        PlayerModel.GameData.Level = 199;
        Assert.Null(BindingPackageModel.OnGetActivityData(BindingPackageModel.BindGiftType));

        PlayerModel.GameData.Level = 200;
        var entry = BindingPackageModel.OnGetActivityData(BindingPackageModel.BindGiftType);
        Assert.Equal(new BindingGiftEntry(31, "T225000031", 0, -1), entry);
        Assert.Null(BindingPackageModel.OnGetActivityData(30));

        // An argument of 5 sends nothing, while -1 sends the claim.
        BindingPackageModel.GetReceivedActivityReward(5);
        Assert.Empty(Links.Sent);
        BindingPackageModel.GetReceivedActivityReward(-1);
        var claim = Assert.Single(Links.Sent);
        Assert.Equal((94217, 1u), (claim.cmd, ((Network.ReceivedActivityRewardEvent)claim.message!).ActivityId));

        // A non-zero code makes the reply unsuccessful, and the gift must stay on offer after it.
        claim.callback!(RecordingSettingLinks.Reply(null, code: 2));
        Assert.NotNull(BindingPackageModel.OnGetActivityData(BindingPackageModel.BindGiftType));

        int changes = 0;
        // Subscribed after the failed reply, so the count covers the successful one alone.
        BindingPackageModel.Event_bindDataChange += () => changes++;
        var reward = new global::Data.RewardData();
        reward.MaterialMap[3] = 100;
        // The recorder keeps the callback, so the same claim can be answered again, this time with
        // success. That hands over the reward, raises the event once and withdraws the offer.
        claim.callback!(RecordingSettingLinks.Reply(new Network.CommonRewardResponse { Reward = reward }));

        Assert.Equal(reward, Assert.Single(Links.Rewards));
        Assert.Equal(1, changes);
        Assert.Null(BindingPackageModel.OnGetActivityData(BindingPackageModel.BindGiftType));
    }

    [Fact]
    public void The_gift_holds_the_articles_of_activity_reward_row_1()
    {
        new BindingPackageModel().InitializeDependentData();

        // Each article prints as id and count, in the order of the row; the panel tests depend on
        // that order for their slots.
        Assert.Equal(["{3,100}", "{1,5000}", "{600001,1}"], BindingPackageModel.rewardList.Select(a => a.ToString()));
    }
}

public sealed class BindingPackageUITests : SettingsFixture
{
    private readonly BindingPackageUI panel;

    public BindingPackageUITests()
    {
        var canvas = LaunchWidgets.Canvas("GiftUI", 0);
        panel = BindingPackageUITemplate.Build(canvas.transform);
        UITemplates.BindAll(panel.gameObject);
    }

    /// <summary>
    /// Hidden slots are skipped, so the length of the result also checks how many slots are shown.
    /// </summary>
    private static float[] Scales(List<BindingPackageItem> slots) =>
        slots.Where(s => s.gameObject.activeSelf).Select(s => s.icon!.transform.localScale.x).ToArray();

    [Fact]
    public void The_not_bound_group_shows_its_icons_at_08_then_05_and_the_bound_group_at_09_then_06()
    {
        new BindingPackageModel().InitializeDependentData();

        panel.Show(null);
        Assert.True(panel.notYieldBind!.activeSelf);
        Assert.False(panel.hasBoundPanel!.activeSelf);
        // Three articles fill three slots: the first two take the larger scale and the third the
        // smaller one.
        Assert.Equal([0.8f, 0.8f, 0.5f], Scales(panel.rewardList1));
        Assert.Equal("x5000", panel.rewardList1[1].count!.text);
        Assert.False(panel.signByAppleButton!.gameObject.activeSelf);

        SettingModel.BindThirdParty(global::Data.PlatformType.Google);
        // The binding is changed while the panel is open, so the test asks for the redraw itself
        // before checking the other group.
        panel.RefreshUI();
        Assert.True(panel.hasBoundPanel.activeSelf);
        Assert.Equal([0.9f, 0.9f, 0.6f], Scales(panel.rewardList2));
    }

    [Fact]
    public void A_single_reward_fills_only_slot_0()
    {
        // Added directly to the static list, without loading the table, so slot 0 is the one slot
        // with something to show.
        BindingPackageModel.rewardList.Add(new Article(3, 7));

        panel.Show(null);

        Assert.Equal([true, false, false, false], panel.rewardList1.Select(s => s.gameObject.activeSelf));
        Assert.Equal("x7", panel.rewardList1[0].count!.text);
    }

    [Fact]
    public void The_receive_button_claims_the_offered_gift()
    {
        PlayerModel.GameData.Level = 200;
        // Called for its effect on the model: the returned entry is dropped and the panel is given
        // BindingPackageModel.data.
        BindingPackageModel.OnGetActivityData(BindingPackageModel.BindGiftType);
        panel.Show(BindingPackageModel.data);

        panel.getRecieveButton!.onClick.Invoke();

        Assert.Equal(BindingPackageModel.ReceivedActivityRewardCmd, Assert.Single(Links.Sent).cmd);
    }
}
