/*
 * Drives the recruitment window, its paid refresh dialog, its rules page and its points shop on
 * the headless host, and reads from the views what each board state leaves shown. The constructor
 * fixes the server time and loads small tables, and the prices, ids and limits the tests expect
 * come from those rows. A test builds a board, gives it to RecruitmentSystemModel, shows the
 * window and then calls the controller's own handlers in place of clicks. A draw enters as a
 * server reply through the model, and the frames stepped afterwards move the light. The model is
 * static, so what one action changes is still there for the next one in the same test.
 */
using Engine;
using Engine.UI;
using Game.Tests.CampHud;
using Game.Tests.ComUtilTests;
using KQFramework;
using Network;

namespace Game.Tests.Recruit;

/// <summary>The recruitment window's buttons by board state, the draw's light, the dialogs and the points shop, on the headless host.</summary>
public sealed class RecruitmentScreensTests : HudFixture
{
    /// <summary>
    /// Server time in milliseconds at the start of a test. Board times are offsets from it: T0 +
    /// 3_600_000 is one hour ahead.
    /// </summary>
    private const long T0 = 1_710_360_000_000;
    /// <summary>
    /// Stands in as the reward map, so items gained in the shop end up in its TrophyBalls, where
    /// the shop test reads them.
    /// </summary>
    private readonly FakeRewardMap map = new();

    public RecruitmentScreensTests()
    {
        TimerMgr.ResetSeverTimestamp(T0, 0);
        Table(nameof(ConstValueTableData), ConstValues(new() { [1601] = 4, [1602] = 14400, [1603] = 5, [1604] = 1, [1606] = 50, [1608] = 20 }));
        // The row id is the number of the draw on a board and the position in consumable is the
        // rate: the first draw costs 10, 20 or 30 at rates 1 to 3, and the second costs 20 at rate
        // 1. On the rules page type 3 shows the diamond icon and type 9 the moon.
        Table(nameof(RecruitTableData),
            """[{"id":1,"consumableType":3,"consumable":[10,20,30]},{"id":2,"consumableType":9,"consumable":[20,40,60]},{"id":3,"consumableType":3,"consumable":[30,60,90]}]""");
        // The three limits cover the three cases: -1 sells without end, 0 is sold out from the
        // start, and 2 still has units to sell.
        Table(nameof(RecruitPointsShopTableData),
            """[{"id":1,"item":{"id":520101,"count":1},"price":100,"buyLimit":-1},{"id":2,"item":{"id":8,"count":10},"price":50,"buyLimit":0},{"id":3,"item":{"id":77,"count":2},"price":80,"buyLimit":2}]""");
        Table(nameof(MapObjectTableData), """[{"id":520101,"rarity":2,"level":1},{"id":520102,"rarity":2,"level":2},{"id":520202,"rarity":1,"level":2},{"id":520302,"rarity":1,"level":2}]""");
        Table(nameof(TextTableData), """
            [{"dataDic":{"English":"Refresh now?"},"id":233000014},{"dataDic":{"English":"Free in {0}"},"id":233000015},
             {"dataDic":{"English":"Left {0}"},"id":233000016}]
            """);
        // 100 diamonds are more than the refresh price of 20, so a refresh that is refused in the
        // dialog test is refused for its count and not for want of diamonds.
        SetPlayer(5, diamonds: 100);
        ComUtilLinks.RewardMap = map;
    }

    /// <summary>
    /// A board at rate 1 whose slots hold the types 5201, 5202 and 5203 in that order; extracted
    /// names the types already drawn. The default freeLottery of 0 lies before T0, so the free draw
    /// is ready at once, while a later time leaves a countdown.
    /// </summary>
    private static global::Data.RecruitLotteryData Board(uint[] extracted, long freeLottery = 0, long freeRefresh = T0 + 3_600_000)
    {
        var board = new global::Data.RecruitLotteryData { Rate = 1, FreeRefreshTime = freeRefresh, ResetTime = T0 + 7_200_000, FreeLotteryTime = freeLottery };
        board.Reward.Add([5201, 5202, 5203]);
        board.Extracted.Add(extracted);
        return board;
    }

    /// <summary>
    /// The model gets the board before the window is shown, so the window opens on that state. A
    /// test that opens a second board hides the window first.
    /// </summary>
    private RecruitmentView Open(global::Data.RecruitLotteryData board)
    {
        RecruitmentSystemModel.InitRecruitmentDataForServer(board);
        RecruitmentUICtrl.Show();
        Host.StepFrames(2);
        return Window.view!;
    }

    /// <summary>
    /// Looked up at each use, and usable only after Open has shown the window.
    /// </summary>
    private static RecruitmentUICtrl Window => UIMgr.GetUI<RecruitmentUICtrl>()!;

    /// <summary>
    /// Active itself and under active parents; a missing component counts as not shown. A greyed
    /// button is still shown, so the tests check enabled or interactable separately.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.gameObject.activeInHierarchy;

    [Fact]
    public void Before_the_first_draw_rate_1_offers_the_free_draw_or_its_countdown_and_rates_2_and_3_the_paid_draw()
    {
        RecruitmentView v = Open(Board([]));
        Assert.True(Shown(v.freeRecruitmentButton) && v.freeRecruitmentButton!.enabled && Shown(v.textFreeCallCenter));
        Assert.False(Shown(v.recruitmentButton));
        Assert.True(v.rateGroupObject!.activeInHierarchy && Shown(v.get1Of3TipText));
        Assert.Equal([520102, 520202, 520302], v.itemList.Select(i => i.GetId()));

        // Rates 2 and 3 have no free draw even though the free time has come, and their prices are
        // the second and third of row 1.
        Window.OnRate2ButtonClick();
        Assert.False(Shown(v.freeRecruitmentButton));
        Assert.True(Shown(v.recruitmentButton));
        Assert.Equal("20", v.recruitmentButtonText!.text);
        Assert.Equal([520103, 520203, 520303], v.itemList.Select(i => i.GetId())); // t × 100 + r + 1
        Window.OnRate3ButtonClick();
        Assert.False(Shown(v.freeRecruitmentButton));
        Assert.Equal("30", v.recruitmentButtonText.text);
        Window.OnRate1ButtonClick();
        Assert.True(Shown(v.freeRecruitmentButton) && v.freeRecruitmentButton!.enabled);
        UIMgr.HideUI<RecruitmentUICtrl>();

        // With the free draw an hour away, rate 1 shows the disabled free button with its
        // countdown and, beside it, the paid button at row 1's price of 10.
        v = Open(Board([], freeLottery: T0 + 3_600_000));
        Host.StepFrames(2);
        Assert.True(Shown(v.freeRecruitmentButton));
        Assert.False(v.freeRecruitmentButton!.enabled);
        Assert.Same(Material.Grey, v.freeRecruitmentButton.GetComponent<Image>()!.material);
        Assert.True(Shown(v.textFreeCallUp) && Shown(v.textFreeCallRemainTime));
        // The last digit is left open because the stepped frames have already taken a little off
        // the full hour.
        Assert.StartsWith("00:59:5", v.textFreeCallRemainTime!.text);
        Assert.True(Shown(v.recruitmentButton));
        Assert.Equal("10", v.recruitmentButtonText!.text);
    }

    [Fact]
    public void After_a_draw_the_board_offers_draw_again_and_give_up_and_the_refresh_tip_greys_until_the_last_draw()
    {
        RecruitmentView v = Open(Board([5202]));
        Assert.True(Shown(v.buyAgainButton) && Shown(v.giveUpButton));
        Assert.False(Shown(v.freeRecruitmentButton) || Shown(v.recruitmentButton) || v.rateGroupObject!.activeInHierarchy);
        Assert.False(v.refreshTipButton!.interactable);
        Assert.Same(Material.Grey, v.refreshTipButton.transform.Find("Content")!.GetComponent<Image>()!.material);
        Assert.True(v.refreshButton!.interactable);
        Assert.Equal("20", v.buyAgainButtonText!.text); // row 2 at rate 1
        // The first draw fixes the rate, so the click is refused: the rate stays 1 and the refusal
        // is logged.
        Window.OnRate3ButtonClick();
        Assert.Equal(1, RecruitmentSystemModel.curSelectRate);
        Assert.Contains(LogConsole.Entries, e => e.Message.Contains("阶段一旦定死", StringComparison.Ordinal));
        UIMgr.HideUI<RecruitmentUICtrl>();

        // With all three slots drawn no draw is left to offer, and the refresh tip can be pressed
        // again.
        v = Open(Board([5201, 5202, 5203]));
        Assert.False(Shown(v.buyAgainButton) || Shown(v.giveUpButton) || Shown(v.recruitmentButton));
        Assert.True(v.refreshTipButton!.interactable);
    }

    /// <summary>
    /// Plays the server's answer to a draw that won the given type, with the window's OnDrawReply
    /// as the callback, so the window must be open. The monster id is the type's rate 1 id: 5203
    /// gives 520302.
    /// </summary>
    private RecruitLotteryResponse Draw(uint type)
    {
        var reply = new RecruitLotteryResponse { LotteryReward = type, Lottery = Board([]) };
        reply.Monster.Add(new global::Data.SingleMonster { MonsterId = type * 100 + 2, Attribute = new global::Data.MonsterAttribute { OnlyId = 9 } });
        RecruitmentSystemModel.OnLotteryReply(RecruitmentSystemModel.BuildLotteryEvent(false, 20), reply, Window.OnDrawReply);
        return reply;
    }

    [Fact]
    public void The_light_can_stop_on_the_won_slot_only_from_the_step_of_0_55_s_on_and_then_opens_the_reward()
    {
        RecruitmentView v = Open(Board([]));
        Draw(5203);
        Assert.True(RecruitmentUICtrl.playAnimation);
        // Slots count from 0, so 5203, the third type on the board, is slot 2.
        Assert.Equal(2, Window.rewardIndex);
        var steps = new List<(float Delay, int Index)>();
        // The bound of 1800 frames turns a light that never stops into a failed assertion instead
        // of an endless loop.
        for (int frame = 0; frame < 60 * 30 && RecruitmentUICtrl.playAnimation; frame++)
        {
            Host.StepFrames(1);
            // One entry for each stay on a slot, with the delay in force when the light arrived
            // there.
            if (steps.Count == 0 || steps[^1].Index != Window.animationIndex) steps.Add((Window.curAnimationDealy, Window.animationIndex));
        }
        Assert.False(RecruitmentUICtrl.playAnimation);
        Assert.Equal(2, Window.animationIndex);
        // The light stopped at its first stay on the won slot whose step delay (already grown by 0.1) reached 0.6.
        (float delay, int index) = steps.First(s => s.Index == 2 && s.Delay >= 0.6f - 1e-4f);
        Assert.Equal(steps[^1], (delay, index));
        // The light also passed the won slot while its delay was still too short, which shows that
        // it is the delay that holds it back.
        Assert.Contains(steps, s => s.Index == 2 && s.Delay < 0.6f - 1e-4f);
        Assert.True(RecruitmentSystemModel.availableDrawList[2].alreayDraw);
        Assert.Equal(10, RecruitmentSystemModel.shopScore); // one draw's points: 1 × row 1's price at rate 1
    }

    [Fact]
    public void With_one_slot_left_the_light_stops_at_once_and_a_type_not_on_the_board_stops_on_the_first_undrawn_slot()
    {
        RecruitmentView v = Open(Board([5201, 5203]));
        Draw(5202);
        // A third of a second is enough here: with only slot 1 undrawn the light has nowhere else
        // to go and skips the long slowdown.
        Host.StepSeconds(0.35f);
        Assert.False(RecruitmentUICtrl.playAnimation);
        Assert.Equal(1, Window.animationIndex);
        UIMgr.HideUI<RecruitmentUICtrl>();

        v = Open(Board([5201]));
        Draw(4242);
        // 4242 is on no slot and slot 0 is already drawn, so the light is sent to slot 1 and the
        // mismatch is logged.
        Assert.Equal(1, Window.rewardIndex);
        Assert.Contains(LogConsole.Entries, e => e.Message.Contains("灯停在第一个未抽取的格子", StringComparison.Ordinal));
    }

    [Fact]
    public void The_paid_refresh_dialog_greys_with_no_refresh_left_and_counts_down_under_three_minutes()
    {
        // Half a second above three minutes, so the dialog opens with the plain question and a
        // single second of steps takes it below the limit.
        RecruitmentSystemModel.InitRecruitmentDataForServer(Board([], freeRefresh: T0 + 180_500));
        // All 5 refreshes of the day are used. The text shows 5 minus the count without stopping
        // at zero, so 7 used reads -2.
        RecruitmentSystemModel.dailyRefreshCount = 5;
        RecruitmentRefreshTipUICtrl dialog = RecruitmentRefreshTipUICtrl.Show()!;
        Host.StepFrames(1);
        Assert.Equal(RecruitmentRefreshTipUICtrl.ButtonImageName_Gray, dialog.ConfirmButtonSprite);
        Assert.Equal("Left 0", dialog.view!.tipText!.text);
        Assert.Equal("Refresh now?", dialog.view.describe!.text); // 180 s left
        dialog.OnConfirmButtonClick(); // nothing left today: nothing is sent
        Assert.Equal(100, PlayerModel.GameData.Diamond);
        RecruitmentSystemModel.dailyRefreshCount = 7;
        dialog.EventDailyRefreshCountChangedHandler();
        Assert.Equal("Left -2", dialog.view.tipText.text);
        RecruitmentSystemModel.dailyRefreshCount = 1;
        dialog.EventDailyRefreshCountChangedHandler();
        Assert.Equal(RecruitmentRefreshTipUICtrl.ButtonImageName_Green, dialog.ConfirmButtonSprite);
        Assert.Equal("20", dialog.view.confirmButtonText!.text);

        Host.StepSeconds(1f); // 179.5 s left
        // The countdown takes whole seconds, so 179.5 s shows as 179.
        Assert.Equal("Free in " + ComUtil.ConverTimestampToCountdown3(179), dialog.view.describe.text);
    }

    [Fact]
    public void The_rules_show_each_rows_prices_with_its_currency_icon_and_chinese_gets_the_wider_third_line()
    {
        // The language is set before the page is shown, since the page picks its layout from it.
        SettingModel.SettingLanguage(new LanguageTableData { id = TableDataMgr.LanguageID_CN, name = "Chinese" });
        RecruitmentDescriptionUICtrl rules = RecruitmentDescriptionUICtrl.Show()!;
        Host.StepFrames(1);
        RecruitmentDescriptionView v = rules.view!;
        Assert.Equal(63f, v.TextIntro3!.lineSpacing);
        Assert.Equal(new Vector2(19f, -12f), ((RectTransform)v.TextIntro3.transform.Find("Star")!).anchoredPosition);
        Assert.Equal([" 10", " 20", " 30"], v.table1stCallText.Select(c => c.textCount!.text));
        Assert.Equal([" 20", " 40", " 60"], v.table2ndCallText.Select(c => c.textCount!.text));
        Assert.All(v.table2ndCallText, c => Assert.True(c.iconMoon!.gameObject.activeSelf && !c.iconDiamond!.gameObject.activeSelf));
        Assert.All(v.table3rdCallText, c => Assert.True(c.iconDiamond!.gameObject.activeSelf && !c.iconMoon!.gameObject.activeSelf));
        Assert.True(v.tableTitleCell!.LeftUpCell!.gameObject.activeSelf);

        SettingModel.SettingLanguage(new LanguageTableData { id = 102, name = "English" });
        // Applies the layout for the current language to the page already open, which takes the
        // wider spacing back to 0.
        rules.ExtraHandle();
        Assert.Equal(0f, v.TextIntro3.lineSpacing);
    }

    [Fact]
    public void The_points_shop_sells_unlimited_offers_shows_limit_0_sold_out_and_buys_without_asking_once_the_toggle_is_on()
    {
        // The third argument is the number already bought. Having bought 7 neither closes an
        // unlimited offer nor shows a remaining count, and the purchase below makes it 8.
        RecruitmentSystemModel.shopList.Add(new RecruitmentShopItemData(0, 1, 7, null));
        RecruitmentSystemModel.shopList.Add(new RecruitmentShopItemData(1, 2, 0, null));
        RecruitmentSystemModel.shopList.Add(new RecruitmentShopItemData(2, 3, 0, null));
        // 150 points pay for the first offer at 100 and leave 50.
        RecruitmentSystemModel.ShopScoreChanged(150);
        RecruitmentShopUICtrl shop = RecruitmentShopUICtrl.Show()!;
        Host.StepFrames(1);
        List<RecruitmentShopUI_Item> cells = shop.view!.shopList;
        Assert.True(cells[0].buyButton!.interactable && !cells[0].sellOutText!.gameObject.activeSelf && !cells[0].leftCountText!.gameObject.activeSelf);
        Assert.False(cells[1].buyButton!.interactable);
        Assert.True(cells[1].sellOutText!.gameObject.activeSelf);
        Assert.False(cells[2].levelText!.gameObject.activeSelf); // goods 77 have no map-object row: rarity 5
        Assert.Equal(ShopModel.vipRarity1Color[5], cells[2].bgImage1!.color);
        // Three offers fill three cells; a cell beyond the list is hidden.
        Assert.False(cells[3].gameObject.activeSelf);

        int toasts = Toasts.Count;
        shop.EventOnBuyButtonClick(cells[1]); // limit 0: refused with the limit toast
        Assert.Equal(toasts + 1, Toasts.Count);
        Assert.Equal(0, RecruitmentSystemModel.shopList[1].buyCount);
        shop.EventOnBuyButtonClick(cells[0]);
        Assert.True(UIMgr.IsOpen<RecruitmentShopBuyTipUICtrl>());
        UIMgr.HideUI<RecruitmentShopBuyTipUICtrl>();

        // With the toggle on, the same click buys at once and opens the gain window where it
        // opened the question before.
        RecruitmentShopBuyTipUICtrl.toggleState = true;
        shop.EventOnBuyButtonClick(cells[0]);
        Assert.False(UIMgr.IsOpen<RecruitmentShopBuyTipUICtrl>());
        Assert.True(UIMgr.IsOpen<GainNewObjectUICtrl>());
        Assert.Equal(8, RecruitmentSystemModel.shopList[0].buyCount);
        Assert.Equal(50, RecruitmentSystemModel.shopScore);
        Assert.Equal(520101, Assert.Single(map.TrophyBalls).Single().id);
        Assert.Equal("50", shop.view.ScoreCountText!.text);
    }
}
