using Engine;
using Engine.UI;
using KQFramework;

namespace Game.Tests.CampHud;

// Stand-ins of the other features' screens the bar sets follow by their class names.
public sealed class ShopUICtrl : UIBase;

public sealed class MonsterbreakthroughUICtrl : UIBase;

public sealed class RecruitmentUICtrl : UIBase;

public sealed class BattleChestRewardUICtrl : UIBase;

public sealed class DefensiveSceneUICtrl : UIBase;

public sealed class ResourceBarTests : HudFixture
{
    /// <summary>
    /// Shows a screen by its type, registering a bare template under the UI name the first time.
    /// The check is needed because a test can open the same screen more than once. The root is
    /// built inactive and left for the UI manager to show.
    /// </summary>
    private static T Screen<T>() where T : UIBase, new()
    {
        string key = UIMgr.GetUIName<T>();
        if (!Resources.HasTemplate(key))
        {
            UITemplates.Register(key, () =>
            {
                RectTransform root = UITemplates.CreateScreen(key);
                root.gameObject.AddComponent<T>();
                root.gameObject.SetActive(false);
                return root.gameObject;
            });
        }
        return UIMgr.ShowUI<T>()!;
    }

    /// <summary>
    /// Collects the flags from the bars' containers, not from the components inside them. A
    /// container can therefore count as shown while its content is hidden, as the key bar's is.
    /// </summary>
    private static SuppliesBarEnum Shown()
    {
        GameBarComponent bars = Bars;
        SuppliesBarEnum set = SuppliesBarEnum.None;
        if (bars.aPBar!.activeSelf) set |= SuppliesBarEnum.APBar;
        if (bars.goldBar!.activeSelf) set |= SuppliesBarEnum.GoldBar;
        if (bars.keyBar!.activeSelf) set |= SuppliesBarEnum.KeyBar;
        if (bars.breakThroughBar!.activeSelf) set |= SuppliesBarEnum.BreakThroughBar;
        if (bars.diamondBar!.activeSelf) set |= SuppliesBarEnum.DiamondBar;
        return set;
    }

    private const SuppliesBarEnum Key = SuppliesBarEnum.KeyBar;

    [Fact]
    public void Each_screen_of_the_merge_scene_shows_its_bar_set_with_the_key_container_always_on_and_hiding_restores_the_hud_set()
    {
        SetPlayer(3);
        BaseCampUICtrl hud = ShowHud();
        // 19 does not include the key flag, so it is added to the expected set. The container is
        // on, yet the key bar inside it stays inactive.
        Assert.Equal((SuppliesBarEnum)19 | Key, Shown());
        Assert.Same(hud.transform, Bars.transform.parent);
        Assert.False(Bars.keyBarComponent!.gameObject.activeSelf);

        Screen<ShopUICtrl>();
        Assert.Equal(Key, Shown());
        UIMgr.HideUI<ShopUICtrl>();
        Assert.Equal((SuppliesBarEnum)19 | Key, Shown());
        Assert.Same(hud.transform, Bars.transform.parent);

        // Opening this screen moves the bars under it. Recruitment, opened next, takes the set
        // over from it.
        var breakthrough = Screen<MonsterbreakthroughUICtrl>();
        Assert.Equal((SuppliesBarEnum)10 | Key, Shown());
        Assert.Same(breakthrough.transform, Bars.transform.parent);
        var recruitment = Screen<RecruitmentUICtrl>();
        Assert.Equal((SuppliesBarEnum)16 | Key, Shown());
        Screen<ShopUICtrl>();
        UIMgr.HideUI<ShopUICtrl>();
        // With two screens open, closing the shop brings back the breakthrough set although
        // recruitment was opened later, so what is restored does not follow the order of opening.
        Assert.Equal((SuppliesBarEnum)10 | Key, Shown()); // the breakthrough screen is still open
        UIMgr.HideUI<MonsterbreakthroughUICtrl>();
        Assert.Equal((SuppliesBarEnum)16 | Key, Shown());
        Assert.Same(recruitment.transform, Bars.transform.parent);
        UIMgr.HideUI<RecruitmentUICtrl>();

        Screen<BattleChestRewardUICtrl>();
        // 23 is 19 plus the key flag, so nothing has to be added here.
        Assert.Equal((SuppliesBarEnum)23, Shown());
    }

    [Fact]
    public void The_defensive_scene_shows_gold_and_diamonds_and_lifts_them_above_its_shop()
    {
        SetPlayer(3);
        ShowHud();
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        var defensive = Screen<DefensiveSceneUICtrl>();
        Assert.Equal((SuppliesBarEnum)18 | Key, Shown());
        Assert.Same(defensive.transform, Bars.transform.parent);

        // Inside this scene the shop leaves the set as it is. The gold and diamond bars get a
        // canvas of their own, sorted 100 above the shop's, and lose it again when the shop
        // closes.
        var shop = Screen<ShopUICtrl>();
        Canvas lifted = Bars.goldBarComponent!.GetComponent<Canvas>()!;
        Assert.Equal(shop.UICanvas!.sortingOrder + 100, lifted.sortingOrder);
        Assert.NotNull(Bars.diamondBarComponent!.GetComponent<Canvas>());
        UIMgr.HideUI<ShopUICtrl>();
        Assert.Null(Bars.goldBarComponent.GetComponent<Canvas>());
        Assert.Equal((SuppliesBarEnum)18 | Key, Shown());

        // The game state is still the defensive scene but its screen is now gone, so the bars have
        // no parent to move to and log that.
        UIMgr.HideUI<DefensiveSceneUICtrl>();
        Assert.Contains(GameBarComponent.NoDefensiveScreenLog, Messages);
    }

    [Fact]
    public void During_the_game_start_guide_gold_and_diamonds_stay_hidden_and_a_missing_screen_is_logged()
    {
        SetPlayer(3);
        Links.GameStartGuide = true;
        ShowHud();
        // The HUD's usual set of 19 without gold and diamonds leaves the action points, plus the
        // key container.
        Assert.Equal(SuppliesBarEnum.APBar | Key, Shown());

        Bars.ShowBar(SuppliesBarEnum.GoldBar, null);
        Assert.Contains(GameBarComponent.NoScreenLog, Messages);
        // True where the first set contains the flags asked for: 23 holds both key and action
        // points, while 19 lacks the key.
        Assert.True(GameBarComponent.CheckHaveTheAction((SuppliesBarEnum)23, SuppliesBarEnum.KeyBar | SuppliesBarEnum.APBar));
        Assert.False(GameBarComponent.CheckHaveTheAction((SuppliesBarEnum)19, SuppliesBarEnum.KeyBar));
    }

    /// <summary>
    /// Below 100000 the number is written in full. From there it is shortened to one rounded
    /// decimal, so 123456 becomes 123.5K, and a decimal of zero is dropped, so 2000000 becomes 2M.
    /// </summary>
    [Theory]
    [InlineData(99999, "99999")]
    [InlineData(100000, "100K")]
    [InlineData(123456, "123.5K")]
    [InlineData(1234567, "1.2M")]
    [InlineData(2000000, "2M")]
    public void The_gold_count_runs_to_the_new_value_in_a_second_and_a_half_in_K_notation(int gold, string text)
    {
        SetPlayer(3);
        ShowHud();
        GoldBarComponent bar = Bars.goldBarComponent!;
        PlayerModel.GameData.ModifyGoldCeiling(int.MaxValue);

        PlayerModel.GameData.SetPlayerData(Data.Variable.Money, gold);
        Run(0.75f);
        // Half of the 1.5 s has passed, so the count should be midway from 100, give or take 5 %
        // of the target. For 2000000 that is 1000050 ± 100000.
        Assert.InRange(bar.currentValue, 100 + (gold - 100) / 2 - gold / 20, 100 + (gold - 100) / 2 + gold / 20);
        Run(0.8f);
        Assert.Equal(gold, bar.currentValue);
        Assert.Equal(text, bar.countText!.text);
        // A finished count must release its tween.
        Assert.Null(bar.tween);
    }

    [Fact]
    public void A_second_change_restarts_the_count_from_the_value_shown_and_the_fill_follows_the_ceiling()
    {
        SetPlayer(3); // 100 gold, ceiling 100000
        ShowHud();
        GoldBarComponent bar = Bars.goldBarComponent!;
        PlayerModel.GameData.SetPlayerData(Data.Variable.Money, 10100);
        Run(0.75f);
        int shown = bar.currentValue;
        // Halfway from 100 to 10100 is 5100.
        Assert.InRange(shown, 4900, 5300);

        // One frame into the new count: a sixtieth of a second of 1.5 s from the value shown (not from 10100).
        PlayerModel.GameData.SetPlayerData(Data.Variable.Money, 100000);
        Host.StepFrames(1);
        // 1/60 s of 1.5 s is 1/90 of the way. From 5100 that gives 5100 + 94900 / 90, about 6154;
        // a restart from 10100 would give about 11099, far outside the tolerance.
        float expected = shown + (100000 - shown) / 90f;
        Assert.InRange(bar.currentValue, expected - 20f, expected + 20f);
        Run(1.5f);
        Assert.Equal(100000, bar.currentValue);
        Assert.Equal(1f, bar.apSlider!.Value);
        PlayerModel.GameData.SetPlayerData(Data.Variable.Money, 150000);
        Run(1.6f);
        Assert.Equal(1f, bar.apSlider.Value); // above the ceiling the fill stays full
        Assert.Equal(100000, bar.maxValue);
    }

    [Fact]
    public void The_action_points_read_points_over_ceiling_with_the_countdown_below_the_ceiling()
    {
        SetPlayer(1); // 10 of 60
        ShowHud();
        APBarComponent bar = Bars.aPBarComponent!;
        Assert.Equal("10/60", bar.countText!.text);

        // 125 s reads 00:02:05. Two frames may already have taken it a little lower, so the check
        // stops before the last digit.
        PlayerModel.GameData.actionPowerTimeFormData.Init(125f);
        PlayerModel.GameData.actionPowerTimeFormData.StartTiming(static _ => { });
        Host.StepFrames(2);
        Assert.True(bar.countDownText!.enabled);
        Assert.StartsWith("00:02:0", bar.countDownText.text);

        PlayerModel.ModifyPlayerData(Data.Variable.Ap, 5, false);
        Run(0.5f);
        // A third of the way through the count from 10 to 15, so the exact value is left open.
        // After 1.6 s in total it has to be 15.
        Assert.Matches("^1[0-5]/60$", bar.countText.text);
        Run(1.1f);
        Assert.Equal("15/60", bar.countText.text);
        // 15 of 60 is still below the ceiling, so it is the cleared timer that takes the countdown
        // away.
        PlayerModel.GameData.actionPowerTimeFormData.Clear();
        Host.StepFrames(1);
        Assert.False(bar.countDownText.enabled);
    }

    [Fact]
    public void Keys_spent_count_down_at_once_but_gains_wait_for_their_icons_which_show_the_bar_until_it_fades()
    {
        SetPlayer(3);
        ShowHud();
        KeyBarComponent bar = Bars.keyBarComponent!;
        // The player owns the 5 keys from here on, but the bar keeps showing 0 until the flying
        // icons report their arrival further down.
        PlayerModel.ModifyPlayerData(Data.Variable.Key, 5, true);
        Run(1.6f);
        Assert.Equal(0, bar.currentValue); // a gain through the key event does not move the count
        Assert.False(bar.gameObject.activeSelf);

        AnimMgr.TipFlyAnimeCompleteCallBack(new TipFlyMessage { iconId = (int)Data.Variable.Key, count = 0 });
        Assert.False(bar.gameObject.activeSelf); // a gain of 0 shows nothing
        AnimMgr.TipFlyAnimeCompleteCallBack(new TipFlyMessage { iconId = (int)Data.Variable.Key, count = 5 });
        Assert.True(bar.gameObject.activeSelf);
        Run(1.6f);
        Assert.Equal(5, bar.currentValue);
        // 2.1 s after the arrival the bar is still active but partly faded. One second later it is
        // inactive, with its alpha back at 1 so that the next arrival starts fully visible.
        Run(0.5f);
        Assert.True(bar.gameObject.activeSelf);
        Assert.True(bar.keyCanvas!.alpha < 1f);
        Run(1f);
        Assert.False(bar.gameObject.activeSelf);
        Assert.Equal(1f, bar.keyCanvas.alpha);

        // Spending has no icons to wait for, so the count runs from 5 to 3 straight from the data
        // change.
        PlayerModel.ModifyPlayerData(Data.Variable.Key, -2, true);
        Run(1.6f);
        Assert.Equal(3, bar.currentValue);
    }

    [Fact]
    public void Arrivals_pulse_the_icon_and_play_the_sound_each_time_but_sparkle_at_most_once_a_second()
    {
        WithSounds();
        SetPlayer(3);
        ShowHud();
        DiamondBarComponent bar = Bars.diamondBarComponent!;
        // Counts the sparkles currently under the icon. It drops to 0 when an effect's second is
        // over, which separates a new sparkle from an old one.
        int Sparkles() => bar.iconCentrePos!.GetComponentsInChildren<UISparkleEffect>().Length;

        bar.SetSuppliesUIEffect();
        Assert.Equal(1, Sparkles());
        Assert.True(Tweening.IsTweening(bar.icon!.transform));
        Run(0.3f);
        // The calls come at 0, 0.3, 0.9 and 1.95 s. The second and third follow the one before by
        // less than a second and add no sparkle; the fourth is late enough.
        bar.SetSuppliesUIEffect();
        Assert.Equal(1, Sparkles());
        Assert.Contains(12, PlayingSounds);
        Run(0.6f);
        bar.SetSuppliesUIEffect(); // 0.9 s after the first, 0.6 s after the last: none
        Run(0.2f);
        Assert.Equal(0, Sparkles()); // the first went back after its second
        Run(0.85f);
        bar.SetSuppliesUIEffect(); // 1.05 s after the last
        Assert.Equal(1, Sparkles());
    }

    [Fact]
    public void The_gold_tip_opens_one_bubble_under_the_bar_with_gold_and_ceiling()
    {
        SetPlayer(3);
        ShowHud();
        GoldBarComponent bar = Bars.goldBarComponent!;

        bar.OnTipButtonClick();
        // The second tap must not stack another bubble on the first, which `Assert.Single` checks.
        bar.OnTipButtonClick();

        MessageDialogueWindow bubble = Assert.Single(PoolMgr_MessageDialogueWindow.dialogueWindowList);
        Assert.Equal("Gold 100/100000\nUpgrade the base camp", bubble.dialogueUpAndDownText!.text);
        // A negative y scale turns the bubble upside down, so that it hangs below the bar.
        Assert.Equal(-1f, bubble.Root.localScale.y);
        Assert.Equal(bar.tipButton!.transform.position + GoldBarComponent.TipOffset, bubble.transform.position);
    }

    [Fact]
    public void The_add_buttons_open_their_shops_or_say_why_not()
    {
        SetPlayer(1);
        ShowHud();
        Bars.diamondBarComponent!.OnAddButtonClick();
        // The list is expected to hold just the newest message: the gem shop's is gone once the
        // action-point one appears.
        Assert.Equal(["Gem shop at level 2"], Toasts);
        Bars.aPBarComponent!.OnAddButtonClick();
        Assert.Equal(["AP shop locked"], Toasts);

        SetPlayer(2);
        // The action-point shop has an unlock of its own, made here in addition to raising the
        // level to 2.
        MergeAPShopModel.UnlockedMergeApShop();
        Bars.diamondBarComponent.OnAddButtonClick();
        Bars.aPBarComponent.OnAddButtonClick();
        Assert.True(UIMgr.IsOpen<GiftUICtrl>());
        Assert.True(UIMgr.IsOpen<MergeAPShopUICtrl>());
        // Both shops are closed first so that the checks at the end can tell whether the next tap
        // opened one.
        UIMgr.HideUI<GiftUICtrl>();
        UIMgr.HideUI<MergeAPShopUICtrl>();

        // The player still meets the gem shop's level, so it is the state of this guide section
        // that now keeps the shop shut.
        Links.Sections[NoviceGuideSection.BuyEggGuide] = NoviceGuideState.Unlocked;
        Bars.diamondBarComponent.OnAddButtonClick();
        Assert.Equal(["Buy an egg first"], Toasts);
        Assert.False(UIMgr.IsOpen<GiftUICtrl>());
        Assert.False(UIMgr.IsOpen<MergeAPShopUICtrl>());
    }
}
