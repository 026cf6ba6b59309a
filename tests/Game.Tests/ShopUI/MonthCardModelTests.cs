/*
 * Runs the month card through its whole life: Buy reports a completed order to MonthCardModel,
 * Login imitates the data a returning player brings, and the tests read the model's static state
 * and the screens that follow it. The constructor fixes the server clock at T0, so day ends and
 * remaining times can be worked out by hand. Expiry and midnight are triggered by calling the
 * timer handlers directly, which avoids stepping hours or days. Tests about the received card and
 * the expiry notice initialize a MonthCardModel before buying.
 */
using Engine;
using Game.Tests.CampHud;
using KQFramework;

namespace Game.Tests.ShopUI;

/// <summary>The month card: buying and renewing, today's receipt from the login data, the daily reward, midnight and expiry.</summary>
public sealed class MonthCardModelTests : HudFixture
{
    private const long T0 = 1710360000; // 2024-03-13 20:00 UTC
    private const long Day = 86400;
    /// <summary>
    /// Midnight comes 14,400 seconds, or four hours, after T0.
    /// </summary>
    private const long EndOfToday = 1710374400; // 2024-03-14 00:00 UTC
    private const int Product = 4;

    public MonthCardModelTests()
    {
        // The clock takes milliseconds while the rest of the test works in seconds, hence the
        // factor 1000.
        TimerMgr.ResetSeverTimestamp(T0 * 1000, 0);
        Table(nameof(ConstValueTableData), ConstValues(new() { [403] = 3, [408] = 50, [2902] = 5 }));
        Table(nameof(PurchaseTableData),
            """[{"id":102,"type":1,"productId":4,"continueDays":30,"diamondCount":300,"crownExp":300,"priceText":0,"dailyReward":[{"id":3,"count":100},{"id":13,"count":20}]}]""");
        PlayerModel.Links = new PlayerLinks();
        SetPlayer(3, diamonds: 5);
        MonthCardModel.LoadGameData(null);
    }

    /// <summary>
    /// Skips the payment flow and hands the finished order straight to the model. Only the product
    /// id and the creation time are filled in.
    /// </summary>
    private static void Buy(int product = Product, long created = T0) =>
        MonthCardModel.PurchaseCompleteHandler(new Recharge.OrderItemInfo { PurchaseCodeId = (uint)product, CreateTime = created });

    /// <summary>
    /// The end time and the receipt time travel in different halves of the login data, so a test
    /// passes one response to both GetMonthCardEndTimestamp and LoadGameData, in that order.
    /// </summary>
    private static Network.GetLoginDataResponse Login(long end, long received) => new()
    {
        Base = new global::Data.BaseData { MonthCardEndTime = end },
        Game = new global::Data.GameData { Extend = new global::Data.GameExtendData { MonthCardReceiveTime = received } },
    };

    [Fact]
    public void A_first_buy_ends_with_the_thirtieth_day_a_second_adds_thirty_days_and_other_products_change_nothing()
    {
        var bought = new List<long>();
        MonthCardModel.Event_OnPurchaseMonthCard += bought.Add;
        int ceiling = PlayerModel.GameData.ActionPowerCeiling;

        // The card's row has productId 4, so an order for product 7 must neither give a card nor
        // raise the event.
        Buy(product: 7);
        Assert.False(MonthCardModel.HasMonthCard);
        Assert.Empty(bought);

        Buy();
        // The day of purchase counts as the first of the 30, so 29 days are added to tonight's
        // midnight. A buy on 13 March at 20:00 UTC ends on 12 April at 00:00 UTC.
        Assert.Equal(EndOfToday + 29 * Day, MonthCardModel.EndTimestamp);
        Assert.NotEqual(0, MonthCardModel.MonthCardTimer);
        Assert.Equal(ceiling + 50, PlayerModel.GameData.ActionPowerCeiling);
        Assert.Equal(3u, BattleModel.FreeMatch?.RemainingCount);

        Buy(created: T0 + 5);
        // A renewal extends the existing end by the full 30 days, 29 + 30 = 59, rather than
        // starting again from today.
        Assert.Equal(EndOfToday + 59 * Day, MonthCardModel.EndTimestamp);
        Assert.Equal([T0, T0 + 5], bought);
    }

    [Theory]
    [InlineData(T0 + 10 * Day, T0 - 3600, true)]       // received earlier today
    [InlineData(T0 + 10 * Day, T0 - Day, false)]       // yesterday: still to take
    [InlineData(0L, T0 - 3600, false)]                  // no card: the receipt is not read
    public void The_login_data_says_whether_todays_reward_is_taken(long end, long received, bool taken)
    {
        MonthCardModel.GetMonthCardEndTimestamp(Login(end, received));
        MonthCardModel.LoadGameData(Login(end, received));

        Assert.Equal(taken, MonthCardModel.HaveReceiveTodayReward);
        // The timer that reopens the reward runs only while today's is taken. An id of 0 means
        // that no timer is set.
        Assert.Equal(taken, MonthCardModel.MonthCardReceiveRewardTimer != 0);
    }

    [Fact]
    public void A_receipt_on_the_last_day_of_a_year_is_open_on_new_years_day_and_a_past_end_time_is_no_card()
    {
        const long newYear = 1735732800; // 2025-01-01 12:00 UTC
        TimerMgr.ResetSeverTimestamp(newYear * 1000, 0);
        // Thirteen hours before noon on 1 January is 23:00 on 31 December. A comparison of
        // day-of-year numbers alone would see 366 against 1 and could take the old receipt for a
        // current one.
        MonthCardModel.GetMonthCardEndTimestamp(Login(newYear + Day, newYear - 13 * 3600));
        MonthCardModel.LoadGameData(Login(newYear + Day, newYear - 13 * 3600));
        Assert.True(MonthCardModel.HasMonthCard);
        Assert.False(MonthCardModel.HaveReceiveTodayReward);

        // The first login left a card in place, so an end time one second in the past must also
        // remove that card and its timer.
        MonthCardModel.GetMonthCardEndTimestamp(Login(newYear - 1, 0));
        Assert.False(MonthCardModel.HasMonthCard);
        Assert.Equal(0, MonthCardModel.MonthCardTimer);
    }

    [Fact]
    public void Taking_the_reward_applies_two_supplies_and_reports_them_midnight_opens_it_again_and_clear_forgets_it()
    {
        Buy();
        MonthCardUICtrl screen = MonthCardUICtrl.Show()!;
        Assert.True(screen.receiveButton!.interactable);

        screen.OnReceiveButtonClick();

        // The player starts with 5 diamonds, and the 100 of item 3 in the daily reward are added
        // to them.
        Assert.Equal(105, PlayerModel.GameData.Diamond);
        Assert.True(MonthCardModel.HaveReceiveTodayReward);
        Assert.False(screen.receiveButton.interactable);
        Assert.True(screen.received!.activeSelf);
        // The timer should have about 14,400 seconds left. The range allows up to a minute of
        // elapsed time and one second above.
        Assert.InRange(TimerMgr.GetRemainTimeToSecond(MonthCardModel.MonthCardReceiveRewardTimer), EndOfToday - T0 - 60, EndOfToday - T0 + 1); // to midnight

        // Stands for midnight. The open screen must follow the model by itself, since it is not
        // shown again before its button is checked.
        MonthCardModel.MonthCardRewardTimerEndHandler(null);
        Assert.False(MonthCardModel.HaveReceiveTodayReward);
        Assert.True(screen.receiveButton.interactable);

        // The reward is taken again so that Clear has a receipt and a running timer to remove.
        MonthCardModel.ReceiveMonthCardReward();
        new MonthCardModel().Clear();
        Assert.False(MonthCardModel.HaveReceiveTodayReward);
        Assert.False(MonthCardModel.HasMonthCard);
        Assert.Equal(0, MonthCardModel.MonthCardReceiveRewardTimer);
    }

    [Fact]
    public void The_reward_report_holds_two_material_entries_and_no_creature_or_trophy_ball()
    {
        Buy();
        Network.GetMonthCardRewardResponse body = MonthCardModel.ReceiveMonthCardReward();

        // The map is keyed by item id and holds the two dailyReward entries of the table row
        // unchanged.
        Assert.Equal(new Dictionary<uint, int> { [3] = 100, [13] = 20 }, body.Reward.MaterialMap);
        Assert.Empty(body.Reward.Monster);
        Assert.Null(body.Reward.AirStorage);
    }

    [Fact]
    public void When_the_card_runs_out_the_screen_hides_its_days_and_button_and_the_ceiling_drops()
    {
        Buy();
        // Read after the buy, so this ceiling already includes the card's 50, and expiry must take
        // exactly that off again.
        int ceiling = PlayerModel.GameData.ActionPowerCeiling;
        MonthCardUICtrl screen = MonthCardUICtrl.Show()!;
        Assert.True(screen.remainDays!.gameObject.activeSelf);

        MonthCardModel.MonthCardTimerEndHandler(null);

        Assert.False(screen.remainDays.gameObject.activeSelf);
        Assert.False(screen.receiveButton!.gameObject.activeSelf);
        Assert.Equal(ceiling - 50, PlayerModel.GameData.ActionPowerCeiling);
    }

    [Fact]
    public void A_bought_card_plays_the_received_card_which_hides_itself_and_a_renewal_plays_it_again()
    {
        new MonthCardModel().Initialize();

        Buy();
        MonthCardGetUICtrl shown = UIMgr.GetUI<MonthCardGetUICtrl>()!;
        Assert.True(UIMgr.IsOpen<MonthCardGetUICtrl>());
        // Two looks at the clip: after 1.5 seconds it is still playing, and after 3.5 in all the
        // screen has closed without a tap.
        Host.StepSeconds(1.5f);
        Assert.True(shown.skeleton!.gameObject.activeSelf);
        Assert.Equal(MonthCardGetUICtrl.ClipName, shown.skeleton.AnimationState.GetCurrent(0)!.Animation.Name);
        Host.StepSeconds(2f);
        Assert.False(UIMgr.IsOpen<MonthCardGetUICtrl>());

        // The screen has just been seen closed, so finding it open now proves that the renewal
        // plays it anew.
        Buy(created: T0 + 5);
        Assert.True(UIMgr.IsOpen<MonthCardGetUICtrl>());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_card_that_runs_out_shows_the_expiry_notice_in_the_camp_or_after_the_battle_and_it_leads_to_the_card(bool inBattle, bool renew)
    {
        new MonthCardModel().Initialize();
        Buy();
        if (inBattle) GameMgr.SetStateDirectly(GameState.FightingScene);

        MonthCardModel.MonthCardTimerEndHandler(null);
        // During a battle the notice is held back. It appears only when ShowPendingExpiryNotice is
        // called after the state has returned to the merge scene.
        Assert.Equal(!inBattle, UIMgr.IsOpen<MonthCardTimeOutUICtrl>());
        if (inBattle)
        {
            GameMgr.SetStateDirectly(GameState.MergeScene);
            MonthCardModel.ShowPendingExpiryNotice();
            Assert.True(UIMgr.IsOpen<MonthCardTimeOutUICtrl>());
        }
        MonthCardTimeOutView view = UIMgr.GetUI<MonthCardTimeOutUICtrl>()!.view!;
        Assert.Equal(MonthCardTimeOutUICtrl.shortString, view.messageTitleText!.rectTransform.anchoredPosition);

        (renew ? view.purchaseButton! : view.okButton!).onClick.Invoke();
        // Both buttons must end the same way, with the notice closed and the month card screen
        // open, so the renew flag only picks which one is pressed.
        Assert.False(UIMgr.IsOpen<MonthCardTimeOutUICtrl>());
        Assert.True(UIMgr.IsOpen<MonthCardUICtrl>());

        // Shown once: a later bind of the camp shows nothing more.
        UIMgr.HideUI<MonthCardUICtrl>();
        MonthCardModel.ShowPendingExpiryNotice();
        Assert.False(UIMgr.IsOpen<MonthCardTimeOutUICtrl>());
    }
}
