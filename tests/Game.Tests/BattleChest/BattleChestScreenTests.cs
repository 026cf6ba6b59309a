/*
 * Runs the chest screens on a headless host and checks what they show and what their buttons send.
 * A test logs in with boxes, sets the player's holdings with Hold, opens a screen and steps frames
 * so that it can draw. It then clicks through onClick and reads the recorded requests. The host
 * shares the fixture's manual clock and the timers are attached to its frame loop, so stepping
 * frames also moves the chest countdowns.
 */
using Data;
using Engine;
using Engine.UI;
using KQFramework;

namespace Game.Tests.BattleChest;

/// <summary>The chest screens on a headless host: the speed-up dialog's prices and payments, the reward selection, the chest list.</summary>
public sealed class BattleChestScreenTests : BattleChestFixture
{
    private readonly HeadlessHost host;

    public BattleChestScreenTests()
    {
        // The host comes first, and the event system and UIMgr must exist before a screen is
        // opened.
        host = new HeadlessHost(1334, 750, clock);
        TimerMgr.AttachToFrameLoop();
        UIFactory.CreateEventSystem();
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
    }

    /// <summary>
    /// Writes the holdings directly. The recording links do not deduct payments, so the values stay
    /// as set until the next call.
    /// </summary>
    private static void Hold(int keys, int diamonds)
    {
        PlayerModel.GameData.Key = keys;
        PlayerModel.GameData.Diamond = diamonds;
    }

    private BattleChestRewardUICtrl KeyDialog(Action<bool>? closed = null)
    {
        BattleChestRewardUICtrl dialog = BattleChestScreens.ShowSpeedUpDialogWithKey(Slots[0], closed)!;
        host.StepFrames(2);
        return dialog;
    }

    /// <summary>
    /// A started block of 1000 s costs a whole key: 6001 s needs 7 keys, 6000 s needs 6, and 0 s
    /// costs nothing.
    /// </summary>
    [Theory]
    [InlineData(6 * KeySeconds - 1, 6)]
    [InlineData(6 * KeySeconds, 6)]
    [InlineData(6 * KeySeconds + 1, 7)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Keys_cover_the_seconds_left_rounded_up(int seconds, int keys) => Assert.Equal(keys, BattleChestPrice.KeysFor(seconds));

    /// <summary>
    /// Keys are counted first and the rest is priced in diamonds, rounded up. For 6000 s, 4 keys
    /// leave 2000 s: 2000 × 10 = 20000 ten-thousandths, or 2 diamonds. With 5 keys it is 1, with 6
    /// it is 0.
    /// </summary>
    [Theory]
    [InlineData(4, (2 * KeySeconds * DiamondPrice + 9999) / 10000)]
    [InlineData(5, (KeySeconds * DiamondPrice + 9999) / 10000)]
    [InlineData(6, 0)]
    public void Diamonds_price_what_the_held_keys_leave(int keys, int diamonds) => Assert.Equal(diamonds, BattleChestPrice.DiamondsBeside(6 * KeySeconds, keys));

    [Fact]
    public void The_key_dialog_counts_down_prices_in_keys_and_buys_with_enough_keys()
    {
        // 5999 s rounds up to 6 keys, one more than the 5 held, so the price is drawn in the
        // colour for insufficient supplies.
        Login(Box(203, Now + 6 * KeySeconds - 1));
        Hold(keys: 5, diamonds: 0);
        BattleChestRewardUICtrl dialog = KeyDialog();
        Assert.Equal("6", dialog.view!.textPrice4Key!.text);
        Assert.Equal(ComUtil.InsufficientSuppliesColor, dialog.view.textPrice4Key.color);
        Assert.Equal(ComUtil.ConvertSecondsToDateTimeString_DHMS(6 * KeySeconds - 1, true), dialog.view.textRemainTime!.text);
        Assert.True(dialog.view.btnBuyWithKey!.gameObject.activeSelf);
        Assert.False(dialog.view.btnBuyWithDiamond!.gameObject.activeSelf);

        Hold(keys: 6, diamonds: 0);
        // One frame is enough for the open dialog to pick up the new holdings; it need not be
        // opened again.
        host.StepFrames(1);
        Assert.Equal(Color.white, dialog.view.textPrice4Key.color);
        dialog.view.btnBuyWithKey.onClick.Invoke();
        var finish = Assert.Single(links.Requests<Network.FinishPlunderBoxEvent>(12437));
        Assert.Equal([(Variable.Key, 6u)], finish.Cost.Select(c => (c.Variable, c.Count)));
        Assert.Contains("supplies Key -6", links.Calls);
        // Closing takes some time, so the dialog is given half a second before it is expected to
        // be gone.
        host.StepSeconds(0.5f);
        Assert.False(UIMgr.IsOpen<BattleChestRewardUICtrl>());
    }

    [Fact]
    public void Short_of_keys_the_key_dialog_closes_and_reports_it_without_buying()
    {
        Login(Box(203, Now + 6 * KeySeconds));
        Hold(keys: 2, diamonds: 500);
        bool? reported = null;
        BattleChestRewardUICtrl dialog = KeyDialog(short_ => reported = short_);
        dialog.view!.btnBuyWithKey!.onClick.Invoke();
        host.StepSeconds(0.5f);
        // The callback gets true when keys are short. The variable starts as null, so the
        // assertion also fails if the callback is not called.
        Assert.True(reported);
        Assert.Empty(links.Sent);
        Assert.False(UIMgr.IsOpen<BattleChestRewardUICtrl>());
    }

    [Fact]
    public void The_diamond_dialog_pays_diamonds_and_all_keys_and_sends_the_shop_when_diamonds_are_short()
    {
        Login(Box(203, Now + 6 * KeySeconds));
        // 4 keys leave 2000 s, priced at 2 diamonds, and 1 is held: the shop opens on top, the
        // speed-up dialog stays open and nothing is paid.
        Hold(keys: 4, diamonds: 1);
        BattleChestRewardUICtrl dialog = BattleChestScreens.ShowSpeedUpDialogWithDiamond(Slots[0])!;
        host.StepFrames(2);
        int price = (2 * KeySeconds * DiamondPrice + 9999) / 10000;
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.view!.textPrice4Diamond!.text);
        Assert.Equal(ComUtil.InsufficientSuppliesColor, dialog.view.textPrice4Diamond.color);
        dialog.view.btnBuyWithDiamond!.onClick.Invoke();
        Assert.True(UIMgr.IsOpen<GoShopUICtrl>());
        Assert.True(UIMgr.IsOpen<BattleChestRewardUICtrl>());
        Assert.Empty(links.Sent);

        // No frame is stepped between this change and the click, so the click handler must read
        // the holdings itself and not rely on what was last drawn.
        Hold(keys: 4, diamonds: 100);
        dialog.view.btnBuyWithDiamond.onClick.Invoke();
        var finish = Assert.Single(links.Requests<Network.FinishPlunderBoxEvent>(12437));
        Assert.Equal([(Variable.Diamond, (uint)price), (Variable.Key, 4u)], finish.Cost.Select(c => (c.Variable, c.Count)));
    }

    [Fact]
    public void In_diamonds_keys_that_cover_the_rest_finish_the_chest_with_them()
    {
        Login(Box(203, Now + 6 * KeySeconds));
        Hold(keys: 6, diamonds: 0);
        // The 6 keys cover the whole 6000 s and leave no diamonds to pay, so the dialog finishes
        // the chest by itself, without a click.
        BattleChestScreens.ShowSpeedUpDialogWithDiamond(Slots[0]);
        host.StepFrames(2);
        var finish = Assert.Single(links.Requests<Network.FinishPlunderBoxEvent>(12437));
        Assert.Equal([(Variable.Key, 6u)], finish.Cost.Select(c => (c.Variable, c.Count)));
        host.StepSeconds(0.5f);
        Assert.False(UIMgr.IsOpen<BattleChestRewardUICtrl>());
    }

    [Fact]
    public void The_countdown_s_end_hides_the_dialog_and_finishes_free()
    {
        // The plain recording links just note the hide call and would leave the dialog open, so
        // they are wrapped in links that inherit the real hiding.
        BattleChestModel.Links = new RecordingDialogLinks(links);
        Login(Box(203, Now + 2));
        Hold(keys: 0, diamonds: 0);
        KeyDialog();
        host.StepSeconds(2.2f);
        Assert.False(UIMgr.IsOpen<BattleChestRewardUICtrl>());
        Assert.Empty(Assert.Single(links.Requests<Network.FinishPlunderBoxEvent>(12437)).Cost);
    }

    /// <summary>The recording links, but hiding the real speed-up dialog.</summary>
    private sealed class RecordingDialogLinks(RecordingChestLinks inner) : BattleChestLinks
    {
        /// <summary>
        /// Just these two calls are forwarded to the recorder, which keeps requests assertable on
        /// links; the rest, hiding the dialog included, runs the behaviour of BattleChestLinks.
        /// </summary>
        public override void Send(int cmd, Google.Protobuf.IMessage message, ServerCallback? callback = null) => inner.Send(cmd, message, callback);
        public override void ModifySupplies(Variable kind, int amount) => inner.ModifySupplies(kind, amount);
    }

    [Fact]
    public void The_selection_shows_only_the_chest_s_choices_with_the_first_picked_and_ok_hands_over_the_pick()
    {
        Login(Box(203, Now, finished: true), Box(302, Now, finished: true));
        // Leaves one choice in slot 1, so showing it after slot 0 checks that the second card from
        // the earlier display is gone.
        Slots[1].waitingSelectedReward.RemoveAt(1);
        BattleChestRewardSelectUI screen = BattleChestScreens.ShowRewardSelection(Slots[0], (_, _) => { })!;
        Assert.Equal(2, screen.rewardCards.Count);

        var picked = new List<(Article, global::UI.BattleChests.BattleChest)>();
        screen = BattleChestScreens.ShowRewardSelection(Slots[1], (a, c) => picked.Add((a, c)))!;
        host.StepFrames(2);
        BattleChestRewardCard card = Assert.Single(screen.rewardCards);
        // Counts the children in the scene as well, because a card dropped from the list could
        // still be visible in the group.
        Assert.Single(screen.selectGroup!.Cast<Transform>());
        Assert.True(card.bgSelected!.activeSelf);
        Assert.False(card.bg!.activeSelf);
        Assert.Equal("x2", card.textCount!.text);

        // With nothing picked, OK must show the title text as a tip and not call the handler.
        screen.selectedArticle = null;
        screen.btnOk!.onClick.Invoke();
        Assert.Empty(picked);
        Assert.Equal(L10Mgr.GetText(BattleChestRewardSelectUI.TitleText), Assert.Single(AnimMgr.currentThirdLevelTipList).text!.text);

        card.btnCard!.onClick.Invoke();
        screen.btnOk.onClick.Invoke();
        Assert.Equal([(Slots[1].waitingSelectedReward[0], Slots[1])], picked);
        // OK also stores the pick on the chest itself, besides passing it to the handler.
        Assert.Same(Slots[1].waitingSelectedReward[0], Slots[1].selectedReward);
    }

    [Fact]
    public void The_list_draws_each_slot_in_the_look_of_its_state()
    {
        // One chest for each look: finished, opening with 600 s left, and waiting because 11400 s
        // exceeds the full opening time.
        Login(Box(203, Now, finished: true), Box(302, Now + 600), Box(101, Now + 600 + Duration));
        BattleChestUICtrl list = BattleChestScreens.ShowChestList()!;
        host.StepFrames(2);
        BattleChestCard opened = list.view!.chestCards[0], opening = list.view.chestCards[1], waiting = list.view.chestCards[2];

        Assert.Equal("203_1", opened.imgChest!.sprite!.name);
        Assert.True(opened.btnClaim!.gameObject.activeSelf);
        Assert.True(opened.textChestState!.gameObject.activeSelf);
        Assert.Equal(BattleChestCard.WaitingTime, waiting.textRemainTime!.text);
        Assert.Equal(BattleChestPrice.DiamondsFor(Duration).ToString(System.Globalization.CultureInfo.InvariantCulture), waiting.textPrice!.text);
        // A waiting chest shows its full price, but its button is disabled; buying is enabled for
        // the chest that is opening.
        Assert.False(waiting.btnPurchase!.interactable);
        Assert.True(opening.btnPurchase!.interactable);
        Assert.Equal(BattleChestPrice.DiamondsFor(600).ToString(System.Globalization.CultureInfo.InvariantCulture), opening.textPrice!.text);

        // No frame is stepped before the checks, so the card must redraw as part of the removal
        // itself.
        BattleChestModel.RemoveBattleChest(Slots[2]);
        Assert.True(waiting.textTip4GetChest!.gameObject.activeSelf);
        Assert.False(waiting.imgChest!.gameObject.activeSelf);

        opening.OnBtnDeleteClickHandler();
        host.StepFrames(2);
        CommonDialog_Small_2Button1CloseBtn confirm = UIMgr.GetUI<CommonDialog_Small_2Button1CloseBtn>()!;
        // In this confirmation the cancel button leads to the key dialog for slot 1, opened
        // without a close callback, as the missing suffix shows.
        confirm.cancleButton!.onClick.Invoke();
        Assert.Equal(["keys 1"], links.Calls.Where(c => c.StartsWith("keys", StringComparison.Ordinal)));
    }
}
