/*
 * Shows the camp HUD at chosen player levels and guide states, then checks which entrances are
 * visible, what a click opens or says, and what the badges and the defensive bubble display. A
 * test sets levels, guide sections or tables first, because ShowHud draws from them, and then
 * calls click handlers or raises events on the live HUD. Results are read from the view's active
 * flags, from Toasts and Links.Opened, and from UIMgr for windows that open themselves. The
 * bubble's choice of icon is also tested apart from the HUD, with plain delegates as its
 * questions.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.CampHud;

public sealed class CampHudEntranceTests : HudFixture
{
    /// <summary>
    /// Reads the button from the current View at each call, so it must be called after ShowHud. An
    /// unknown name throws, which turns a mistyped case into a failure instead of a null button.
    /// </summary>
    private static Button? Entrance(string name) => name switch
    {
        "handbook" => View.handbookButton,
        "mail" => View.mailButton,
        "creature" => View.creatureButton,
        "gift" => View.giftButton,
        "chat" => View.chatSwitchButton,
        "monthCard" => View.monthCardButton,
        "task" => View.taskButton,
        "signIn" => View.hotSignInButton,
        "contest" => View.mergeContestButton,
        "novice" => View.noviceTaskButton,
        _ => throw new ArgumentException(name),
    };

    // The shipped unlock levels: handbook 2 (C1904), mail 2 (C3001), creatures 2 (C206), gifts 5 (C2902), chat 3 (C1201),
    // month card 3 (C404), daily tasks 4 (C707), sign-in 2 (C519), contest 6 (C3104), welfare 2 (C706).
    [Theory]
    [InlineData("handbook", 2)]
    [InlineData("mail", 2)]
    [InlineData("creature", 2)]
    [InlineData("gift", 5)]
    [InlineData("chat", 3)]
    [InlineData("monthCard", 3)]
    [InlineData("task", 4)]
    [InlineData("signIn", 2)]
    [InlineData("contest", 6)]
    [InlineData("novice", 2)]
    public void An_entrance_shows_from_exactly_its_level(string entrance, int level)
    {
        // Starting one level short and then raising the level on the same HUD proves both sides of
        // the threshold: the gift entrance, for example, is hidden at 4 and shown at 5.
        SetPlayer(level - 1);
        ShowHud();
        Assert.False(Entrance(entrance)!.gameObject.activeSelf);

        SetPlayer(level);
        BaseCampUICtrl.Instance!.RefreshUIByLevel();
        Host.StepFrames(2);
        Assert.True(Entrance(entrance)!.gameObject.activeSelf);
    }

    [Fact]
    public void An_entrance_locked_at_creation_appears_once_when_it_unlocks_and_one_open_from_the_start_never_does()
    {
        SetPlayer(1);
        ShowHud();
        BaseCampButton mail = View.mailButton!.GetComponent<BaseCampButton>()!;
        BaseCampButton shop = View.shopButton!.GetComponent<BaseCampButton>()!;
        // The mail entrance is locked at level 1 and so is marked to play its appearance later,
        // while the shop is already there and has nothing to play.
        Assert.True(mail.isPlayAnim);
        Assert.False(shop.isPlayAnim);
        Assert.False(mail.buttonContent!.activeSelf);

        SetPlayer(2);
        // The appearance is started through the level event, the way the HUD hears of a level
        // change, and not by a direct refresh.
        PlayerModel.GameData.Event_OnLevelChanged?.Invoke(1);
        Host.StepFrames(1);
        Assert.True(mail.gameObject.activeSelf);
        Assert.True(mail.skeleton!.gameObject.activeSelf);
        Assert.True(mail.btnBg!.alpha < 0.1f);
        // The background is opaque after about 0.45 s while the icon is still fading in. Another
        // 0.2 s finishes the icon, clears isPlayAnim, brings back the content and hides the
        // skeleton.
        Run(13f / 30f + 0.02f);
        Assert.Equal(1f, mail.btnBg.alpha, 2);
        Assert.True(mail.btnIcon!.alpha < 1f);
        Run(0.2f);
        Assert.Equal(1f, mail.btnIcon.alpha, 2);
        Assert.False(mail.isPlayAnim);
        Assert.True(mail.buttonContent.activeSelf);
        Assert.False(mail.skeleton.gameObject.activeSelf);

        // A later refresh finds nothing to play.
        BaseCampUICtrl.Instance!.RefreshUIByLevel();
        Host.StepFrames(2);
        Assert.False(mail.skeleton.gameObject.activeSelf);
        Assert.Equal(1f, mail.btnBg.alpha);
    }

    /// <summary>
    /// A null toast or null opened means that nothing of that kind may happen. The month card row
    /// expects neither, since a click with too few diamond packs is ignored silently. Where an
    /// entrance has two rows, they sit on either side of its level.
    /// </summary>
    public static TheoryData<string, int, string?, string?> Clicks => new()
    {
        // entrance, level, toast, opened
        { "avatar", 1, "Unlocks at level 2", null },
        { "battle", 1, "Unlocks at level 2", null },
        { "battle", 2, null, "Attack" },
        { "shop", 1, "Unlocks at level 2", null },
        { "shop", 2, null, "Shop" },
        { "handbook", 1, "Handbook at level 2", null },
        { "handbook", 2, null, "Museum" },
        { "task", 3, "Unlocks at level 4", null },
        { "task", 4, null, "TaskDaily" },
        { "novice", 1, "Unlocks at level 2", null },
        { "novice", 2, null, "TaskNovice" },
        { "mail", 2, null, "Mail" },
        { "gift", 5, null, "Gift" },
        { "creature", 2, null, "MyMonster" },
        { "monthCard", 3, null, null },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_opens_its_feature_or_names_the_level_it_needs(string entrance, int level, string? toast, string? opened)
    {
        SetPlayer(level);
        BaseCampUICtrl hud = ShowHud();
        // The mail window fetches the combat records before it shows.
        var battle = new Game.Tests.PVP.RecordingBattleLinks();
        // Must be in place before the click, because a mail click is recognised by the fight
        // history request recorded here and not by a window.
        BattleModel.Links = battle;
        Action click = entrance switch
        {
            "avatar" => hud.OnAvatarButtonClick,
            "battle" => hud.OnChapterButtonClick,
            "shop" => hud.OnShopButtonClick,
            "handbook" => hud.OnHandbookButtonClick,
            "task" => hud.OnTaskButtonClick,
            "novice" => hud.OnNoviceTaskButtonClick,
            "mail" => hud.OnMailButtonClick,
            "gift" => hud.OnPermanentActivityButtonClick,
            "creature" => hud.OnCreatureButtonClick,
            "monthCard" => hud.OnMonthCardButtonClick,
            _ => throw new ArgumentException(entrance),
        };

        click();

        // Both comparisons are against whole lists, so a second toast or an extra window fails the
        // case as surely as a missing one.
        Assert.Equal(toast is null ? [] : [toast], Toasts);
        // The handbook, the shop and the creature window are built: their windows open themselves.
        Assert.Equal(opened is null ? [] : [opened], Links.Opened
            .Concat(UIMgr.IsOpen<MuseumUICtrl>() ? ["Museum"] : Array.Empty<string>())
            .Concat(UIMgr.IsOpen<ShopUICtrl>() ? ["Shop"] : Array.Empty<string>())
            .Concat(UIMgr.IsOpen<MyMonsterUICtrl>() ? ["MyMonster"] : Array.Empty<string>())
            .Concat(UIMgr.IsOpen<GiftUICtrl>() ? ["Gift"] : Array.Empty<string>())
            .Concat(UIMgr.IsOpen<MonthCardUICtrl>() ? ["MonthCard"] : Array.Empty<string>())
            .Concat(UIMgr.IsOpen<TaskDailyUICtrl>() ? ["TaskDaily"] : Array.Empty<string>())
            .Concat(UIMgr.IsOpen<TaskNoviceUICtrl>() ? ["TaskNovice"] : Array.Empty<string>())
            .Concat(battle.Sent.Any(s => s.Cmd == BattleModel.ExhibitFightHistoryCmd) ? ["Mail"] : Array.Empty<string>()));
    }

    [Fact]
    public void The_chat_entrance_opens_the_chat_window()
    {
        SetPlayer(3);
        BaseCampUICtrl hud = ShowHud();
        // Goes through the button's onClick and not the handler, so the wiring between the two is
        // covered as well.
        hud.view!.chatSwitchButton!.onClick.Invoke();
        Assert.True(ChatUICtrl.IsOpen);
        Assert.Empty(Toasts);
    }

    [Fact]
    public void The_guide_steps_open_the_battle_and_the_shop_at_level_one_and_the_avatar_waits_for_the_egg_purchase()
    {
        SetPlayer(1);
        BaseCampUICtrl hud = ShowHud();
        Links.GuideActive = true;
        // Level 1 would normally answer both clicks with a toast naming level 2. An active guide
        // standing at the matching step of each section lets them through.
        Links.Steps[NoviceGuideSection.Battle_EditLineup] = BaseCampUICtrl.EditLineupGuideStep;
        Links.Steps[NoviceGuideSection.BuyEggGuide] = BaseCampUICtrl.BuyEggGuideStep;
        hud.OnChapterButtonClick();
        hud.OnShopButtonClick();
        Assert.Equal(["Attack"], Links.Opened);
        Assert.True(UIMgr.IsOpen<ShopUICtrl>());

        SetPlayer(5);
        // Level 5 is more than the avatar needs, so the refusal comes from the egg purchase
        // section, which is unlocked but not finished.
        Links.Sections[NoviceGuideSection.BuyEggGuide] = NoviceGuideState.Unlocked;
        hud.OnAvatarButtonClick();
        Assert.Equal(["Buy an egg first"], Toasts);
        Assert.False(UIMgr.IsOpen<SettingUICtrl>());
    }

    [Fact]
    public void The_defensive_entrance_waits_while_the_map_cannot_switch_and_the_month_card_needs_two_diamond_packs()
    {
        SetPlayer(3);
        BaseCampUICtrl hud = ShowHud();
        // The click must leave both the scene and the game state as they were, and tell the player
        // to wait.
        MapMgr.CanSwitch = false;
        hud.OnDefensiveEntranceButtonClick();
        Assert.Equal(["Please wait."], Toasts);
        Assert.Equal(GameState.MergeScene, GameMgr.CurrentState);

        // One pack is not enough and the click does nothing; the second pack makes the same click
        // open the window, with the level held at 3 throughout.
        ShopModel.diamondList.Add(new GiftPackStoreData());
        hud.OnMonthCardButtonClick();
        Assert.False(UIMgr.IsOpen<MonthCardUICtrl>());
        ShopModel.diamondList.Add(new GiftPackStoreData());
        hud.OnMonthCardButtonClick();
        Assert.True(UIMgr.IsOpen<MonthCardUICtrl>());
    }

    [Fact]
    public void The_guide_sections_hide_the_shop_battle_defence_avatar_bars_and_object_bar_until_they_unlock()
    {
        Links.Sections[NoviceGuideSection.MergeEggGuide] = NoviceGuideState.Unlocked;
        Links.Sections[NoviceGuideSection.BuyEggGuide] = NoviceGuideState.Locked;
        Links.Sections[NoviceGuideSection.Battle_EditLineup] = NoviceGuideState.Locked;
        // Level 3 is past the level 2 that the shop, battle and avatar need, so whatever is hidden
        // here is hidden by the guide sections.
        SetPlayer(3);
        ShowHud();
        Assert.False(View.shopButton!.gameObject.activeSelf);
        Assert.False(View.chapterButton!.gameObject.activeSelf);
        Assert.False(View.defensiveEntranceButton!.gameObject.activeSelf);
        Assert.False(View.avatarButton!.gameObject.activeSelf);
        Assert.False(View.objectInfoBar!.gameObject.activeSelf);
        Assert.False(Bars.gameObject.activeSelf);

        Links.GuideStepDone = true;
        Links.Sections[NoviceGuideSection.BuyEggGuide] = NoviceGuideState.Unlocked;
        // Finishing the merge egg step makes the HUD look at the sections again. The shop, avatar
        // and bars follow the egg purchase section, now unlocked, while the battle entrance stays
        // hidden because its own section is still locked.
        Links.Event_OnGuideFinished?.Invoke(2, BaseCampUICtrl.MergeEggGuideStep);
        Assert.True(View.shopButton.gameObject.activeSelf);
        Assert.True(View.avatarButton.gameObject.activeSelf);
        Assert.True(Bars.gameObject.activeSelf);
        Assert.False(View.chapterButton.gameObject.activeSelf);
    }

    [Fact]
    public void The_mail_badge_counts_the_unread_mails_and_the_battle_badge_counts_for_itself()
    {
        MailModel.UnReadMailCount = 2;
        SetPlayer(3);
        ShowHud();
        Assert.True(View.mailRedDot!.gameObject.activeSelf);
        Assert.Equal("2", View.mailRedDot.tipCountText!.text);
        // The count changes while the HUD is on screen and no refresh is called, so the badge has
        // to follow the model by itself.
        MailModel.UnReadMailCount = 0;
        Assert.False(View.mailRedDot.gameObject.activeSelf);

        // No team saved yet: every team can take another creature, so the battle entrance shows its plain dot.
        Assert.Equal(BattleModel.CheckLineupHasFull() > 0, View.chapterRedDot!.gameObject.activeSelf);
        Assert.False(View.chapterRedDot.content!.gameObject.activeSelf);
    }

    /// <summary>
    /// The last column fixes the order of the questions and that asking stops at the first yes: an
    /// open area costs one question, a mine two, and a building or no answer at all three. A mine's
    /// output picks the icon, with 3 for diamonds, 1 for gold and 6001 for an egg.
    /// </summary>
    public static TheoryData<bool, int?, bool, string?, int> Bubbles => new()
    {
        // area to open, mine's output, building to upgrade, icon, questions asked
        { true, 3, true, BaseCampUICtrl.TipIconUnlock, 1 },
        { false, 3, true, BaseCampUICtrl.TipIconDiamond, 2 },
        { false, 1, true, BaseCampUICtrl.TipIconGold, 2 },
        { false, 6001, true, BaseCampUICtrl.TipIconEgg, 2 },
        { false, null, true, BaseCampUICtrl.TipIconUpgrade, 3 },
        { false, null, false, null, 3 },
    };

    [Theory]
    [MemberData(nameof(Bubbles))]
    public void The_defensive_bubble_prefers_an_area_then_a_mine_by_its_output_then_a_building(bool area, int? mine, bool building, string? icon,
        int asked)
    {
        int questions = 0;
        // The increment makes its comparison true on each call, so a delegate counts itself and
        // then returns the case's plain answer.
        string? shown = BaseCampUICtrl.DefensiveTipIcon(() => ++questions > 0 && area, () => (++questions > 0 && mine is not null, mine ?? 0),
            () => ++questions > 0 && building);
        Assert.Equal((icon, asked), (shown, questions));
    }

    [Fact]
    public void The_bubble_shows_the_defensive_scenes_answer_and_follows_gold_changes_only_in_the_merge_scene()
    {
        // One closed area that needs no creature power: once it is closed again the bubble offers to open it.
        Table(nameof(DefensiveUnlockTableData), """[{"id":1,"monsterPower":0}]""");
        // With the single area already unlocked there is nothing to offer, so the bubble starts
        // hidden.
        DefensiveSceneModel.UnlockTheDefensiveland(1);
        SetPlayer(3);
        ShowHud();
        Assert.False(View.tipsBgImage!.gameObject.activeSelf);
        DefensiveSceneModel.CloseAllDefensivelands();
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        // The area is closed again by now, so the bubble has something to offer, but a gold change
        // in the defensive scene is logged and leaves it hidden. The same change in the merge
        // scene shows it.
        PlayerModel.ModifyPlayerData(Data.Variable.Money, 10, false);
        Assert.False(View.tipsBgImage.gameObject.activeSelf);
        Assert.Contains(BaseCampUICtrl.NotInMergeSceneLog, Messages);

        GameMgr.SetStateDirectly(GameState.MergeScene);
        PlayerModel.ModifyPlayerData(Data.Variable.Money, 10, false);
        Assert.True(View.tipsBgImage.gameObject.activeSelf);
    }
}
