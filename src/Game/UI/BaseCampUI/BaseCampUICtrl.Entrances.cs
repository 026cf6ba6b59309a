/*
 * Wires the main screen to the features it leads to. While the screen is being made, CreateSteps
 * first calls Subscribe, which attaches handlers to the models' and the player's events, then runs
 * BindEntrances, which adds the click listeners and gives the badges their first values. From then
 * on an event reaches a small handler that pushes a new count to a badge or recomputes a part of
 * the screen, and a click reaches a public method that opens the feature or refuses, mostly with a
 * toast. Unsubscribe undoes Subscribe when the screen is destroyed, so the two lists must stay in
 * step. Handlers and clicks share the view, and nearly all of them tolerate missing elements of
 * it.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.BaseCampUI;

// The entrances' clicks and badges, and the screen's subscriptions to the player and the features.
public sealed partial class BaseCampUICtrl
{
    /// <summary>
    /// Event ids for the clicks. The Analytics helper sends them together with the player's level;
    /// only AnalyticsDefensiveWithTip goes out without it.
    /// </summary>
    public const int AnalyticsChat = 10103;
    public const int AnalyticsGift = 10105;
    public const int AnalyticsHandbook = 10106;
    public const int AnalyticsCreature = 10107;
    public const int AnalyticsMail = 10108;
    public const int AnalyticsShop = 10109;
    public const int AnalyticsDefensive = 10112;
    public const int AnalyticsMonthCard = 10117;
    public const int AnalyticsBattle = 10120;
    /// <summary>
    /// Sent in addition to AnalyticsDefensive, when the bubble is visible at the click.
    /// </summary>
    public const int AnalyticsDefensiveWithTip = 12119;

    /// <summary>Diamond packs the shop must list before the month card opens.</summary>
    public const int MonthCardMinimumDiamondPacks = 2;

    // Each entrance's click and badge, a piece an entrance (its badge asks its feature's model).
    private IEnumerable<string> BindEntrances()
    {
        // CreateSteps has already returned if there is no view, hence the assertion. As an
        // iterator this runs only as far as it is enumerated: entrances after the last piece taken
        // have no listener yet.
        BaseCampView v = view!;
        v.avatarButton?.onClick.AddListener(OnAvatarButtonClick);
        v.taskButton?.onClick.AddListener(OnTaskButtonClick);
        if (v.taskRedDot is { } task)
        {
            // The badge object is switched off before it receives its first count; later counts
            // come through OnDailyTaskRedDotChange. Chat, creature and mail follow the same
            // pattern.
            task.gameObject.SetActive(false);
            task.ShowRedDotText(TaskModel.GetCouldReceiveDailyTaskRewardCount());
        }
        yield return "task";
        v.chatSwitchButton?.onClick.AddListener(OnChatSwitchButtonClick);
        if (v.chatRedComponment is { } chat)
        {
            chat.gameObject.SetActive(false);
            chat.ShowRedDotText(ChatModel.GetAllRedCount());
        }
        yield return "chat";
        v.noviceTaskButton?.onClick.AddListener(OnNoviceTaskButtonClick);
        // The same method also handles the model's event, so the first state and later ones follow
        // one rule.
        RefreshNoviceTaskRedDot();
        yield return "novice task";
        v.hotSignInButton?.onClick.AddListener(OnHotSignInButtonClick);
        // RegisterEvent gets the current value and, by ref, the model's event, so this badge has
        // no handler in Subscribe. Contest, gift and shop badges are bound in the same way.
        v.hotSignInRedDot?.RegisterEvent(HotSignInModel.RefreshHotSignInRedDot(), ref HotSignInModel.Event_RefreshHotSignInRedDot);
        yield return "sign-in";
        v.mergeContestButton?.onClick.AddListener(OnMergeContestBtnClickHandler);
        v.mergeContestRedDot?.RegisterEvent(MergeContestModel.RefreshMergeContestRedDot(), ref MergeContestModel.Event_RefreshMergeContestRedDot);
        yield return "contest";
        v.chapterButton?.onClick.AddListener(OnChapterButtonClick);
        if (v.chapterRedDot is { } battle)
        {
            battle.RegisterShowText(false);
            // A method is handed over here, not a count. The level, creature count and lineup
            // handlers then only call Refresh on this badge.
            battle.RegisterCalculator(BattleModel.CheckLineupHasFull);
        }
        yield return "battle";
        v.defensiveEntranceButton?.onClick.AddListener(OnDefensiveEntranceButtonClick);
        v.giftButton?.onClick.AddListener(OnPermanentActivityButtonClick);
        v.giftRedDot?.RegisterEvent(GiftUIModel.TotalRedDot(), ref GiftUIModel.Event_RefreshPackRedDot);
        yield return "gift";
        v.creatureButton?.onClick.AddListener(OnCreatureButtonClick);
        if (v.creatureRedDot is { } creature)
        {
            creature.gameObject.SetActive(false);
            creature.ShowRedDotText(MyMonsterModel.RedDotCount);
        }
        v.mailButton?.onClick.AddListener(OnMailButtonClick);
        if (v.mailRedDot is { } mail)
        {
            mail.gameObject.SetActive(false);
            mail.ShowRedDotText(MailModel.UnReadMailCount);
        }
        yield return "creature and mail";
        v.shopButton?.onClick.AddListener(OnShopButtonClick);
        v.shopRedDot?.RegisterEvent(ShopModel.GetShopRedCount(), ref ShopModel.Event_RedDotCountChange);
        v.handbookButton?.onClick.AddListener(OnHandbookButtonClick);
        v.handbookRedDot?.ShowRedDotText(MuseumModel.NeedPlayAnimation);
        yield return "shop and handbook";
        v.monthCardButton?.onClick.AddListener(OnMonthCardButtonClick);
        RefreshMonthCardRedDot();
        v.recruitmentButton?.onClick.AddListener(OnRecruitmentButtonClick);
        yield return "month card";
    }

    /// <summary>
    /// Runs once, from CreateSteps, before the entrances are bound. The models outlive the screen
    /// and would keep calling it, so each line added here needs its counterpart in Unsubscribe.
    /// </summary>
    private void Subscribe()
    {
        BaseCampLinks links = Links;
        // Links reads BaseCampLinks.Current anew each time. The object is kept so that the guide
        // handlers are later removed from the one they were added to, even if Current has changed.
        subscribedLinks = links;
        MyMonsterModel.Event_MonsterCountChange += OnMonsterCountChange;
        MyMonsterModel.Event_RedDotCountChange += OnCreatureRedDotChange;
        DefensiveSceneModel.Event_FixedOutPutCollectTip += OnFixedOutPutCollectTip;
        BattleModel.Event_OnLineupChanged += OnLineupChanged;
        TaskModel.Event_NoviceTaskRedDotChange += RefreshNoviceTaskRedDot;
        TaskModel.Event_DailyTaskRedDotChange += OnDailyTaskRedDotChange;
        MuseumModel.Event_MuseumNeedPlayAnimationCountChanged += OnMuseumCountChange;
        RecruitmentSystemModel.needRefreshRecruitmentReddotEvent += OnRecruitmentRedDot;
        MonthCardModel.Event_MonthCardRedDotChange += RefreshMonthCardRedDot;
        links.Event_OnGuideUnlocked += OnGuideChanged;
        links.Event_OnGuideFinished += OnGuideChanged;
        ChatModel.Event_ChatRedDotChange += OnChatRedDotChange;
        MailModel.Event_MailUnReadCountChange += OnMailUnReadCountChange;
        Player.Event_OnLevelChanged += OnLevelChanged;
        Player.Event_OnGoldChanged += OnGoldChanged;
        Player.Event_OnExpChanged += OnExpChanged;
        PlayerModel.Event_OnAvatarUrlChanged += RefreshAvatar;
    }

    private void Unsubscribe()
    {
        // Null means that Subscribe never ran, as when the screen had no view, or that the
        // handlers are already removed; OnDestroy may therefore call this in either case.
        if (subscribedLinks is { } links)
        {
            MyMonsterModel.Event_MonsterCountChange -= OnMonsterCountChange;
            MyMonsterModel.Event_RedDotCountChange -= OnCreatureRedDotChange;
            DefensiveSceneModel.Event_FixedOutPutCollectTip -= OnFixedOutPutCollectTip;
            BattleModel.Event_OnLineupChanged -= OnLineupChanged;
            TaskModel.Event_NoviceTaskRedDotChange -= RefreshNoviceTaskRedDot;
            TaskModel.Event_DailyTaskRedDotChange -= OnDailyTaskRedDotChange;
            MuseumModel.Event_MuseumNeedPlayAnimationCountChanged -= OnMuseumCountChange;
            RecruitmentSystemModel.needRefreshRecruitmentReddotEvent -= OnRecruitmentRedDot;
            MonthCardModel.Event_MonthCardRedDotChange -= RefreshMonthCardRedDot;
            links.Event_OnGuideUnlocked -= OnGuideChanged;
            links.Event_OnGuideFinished -= OnGuideChanged;
            ChatModel.Event_ChatRedDotChange -= OnChatRedDotChange;
            MailModel.Event_MailUnReadCountChange -= OnMailUnReadCountChange;
            Player.Event_OnLevelChanged -= OnLevelChanged;
            Player.Event_OnGoldChanged -= OnGoldChanged;
            Player.Event_OnExpChanged -= OnExpChanged;
            PlayerModel.Event_OnAvatarUrlChanged -= RefreshAvatar;
        }
        subscribedLinks = null;
    }

    // Handlers of the player and the features.

    private void OnLevelChanged(int unused)
    {
        view?.chapterRedDot?.Refresh();
        // The avatar's level badge follows the level, not only the next show of the HUD.
        if (view?.levelText != null) view.levelText.text = Player.Level.ToString(CultureInfo.InvariantCulture);
        // Takes effect one frame later through a coroutine; an entrance whose level is now reached
        // can then play its pending appear animation.
        RefreshUIByLevel();
    }

    /// <summary>
    /// Gold matters here only for the defensive bubble, which is worked out afresh, so the event's
    /// argument is ignored.
    /// </summary>
    private void OnGoldChanged(int unused) => OnDefensiveQuestionChanged();

    private void OnFixedOutPutCollectTip(int unused) => OnDefensiveQuestionChanged();

    // The creature count feeds the battle badge and the defensive bubble.
    private void OnMonsterCountChange()
    {
        view?.chapterRedDot?.Refresh();
        OnDefensiveQuestionChanged();
    }

    private void OnLineupChanged() => view?.chapterRedDot?.Refresh();

    private void OnCreatureRedDotChange(int count) => view?.creatureRedDot?.ShowRedDotText(count);

    private void OnDefensiveQuestionChanged()
    {
        // These events can arrive while another scene is current. The bubble then stays as it was
        // until the next show, where ShowSteps refreshes it without this check.
        if (GameMgr.CurrentState != GameState.MergeScene)
        {
            LogConsole.Log(NotInMergeSceneLog);
            return;
        }
        RefreshDefensiveSeceneTip();
    }

    private void OnExpChanged(int unused)
    {
        if (view?.expSkeleton is not { } effect) return;
        // Track 0 without looping: each change of experience starts the effect from its beginning,
        // whatever the amount.
        effect.AnimationState.SetAnimation(0, ExpEffectAnimation, false);
    }

    /// <summary>
    /// Which section or step changed does not matter, since RefreshUIByGuide evaluates all its
    /// guide rules again.
    /// </summary>
    private void OnGuideChanged(int section, int step) => RefreshUIByGuide();

    private void OnChatRedDotChange(int count) => view?.chatRedComponment?.ShowRedDotText(count);

    private void OnDailyTaskRedDotChange(int count) => view?.taskRedDot?.ShowRedDotText(count);

    private void OnMailUnReadCountChange(int count) => view?.mailRedDot?.ShowRedDotText(count);

    private void RefreshNoviceTaskRedDot() => view?.noviceTaskRedDot?.SetActive(TaskModel.HaveUnReceiveNoviceReward());

    /// <summary>
    /// Lit only for a card holder who has not yet taken today's reward; without a card it stays
    /// off.
    /// </summary>
    private void RefreshMonthCardRedDot() => view?.monthCardRedDot?.SetActive(MonthCardModel.HasMonthCard && !MonthCardModel.HaveReceiveTodayReward);

    // Clicks.

    /// <summary>Settings from level 2; before the buy-egg guide is done only its toast.</summary>
    public void OnAvatarButtonClick()
    {
        // The guide is checked before the level, so a player of any level gets only the guide's
        // tip until the section is completed.
        if (Section(NoviceGuideSection.BuyEggGuide) != NoviceGuideState.Completed)
        {
            Links.ShowNoviceGuideThirdTip();
            return;
        }
        if (Player.Level > 1)
        {
            SettingUITemplates.Register();
            UIMgr.ShowUI<SettingUICtrl>();
            return;
        }
        // Reached at level 1, and the toast then names level 2.
        ShowLevelToast(SecondLevel);
    }

    public void OnTaskButtonClick()
    {
        // Read at the click. If 5 were needed, a level 4 player would get a toast naming 5 and a
        // level 5 player the task screen.
        int needed = TaskModel.UnlockDailyTaskLevel;
        if (Player.Level >= needed) TaskDailyUICtrl.Show();
        else ShowLevelToast(needed);
    }

    public void OnNoviceTaskButtonClick()
    {
        int needed = TaskModel.UnlockNoviceTaskLevel;
        if (Player.Level >= needed) TaskNoviceUICtrl.Show();
        else ShowLevelToast(needed);
    }

    /// <summary>The attack screen in PvP mode; at level 1 only during the edit-lineup guide step.</summary>
    public void OnChapterButtonClick()
    {
        // Done before any check, so even a refused click stops the shaking; CheckGuideTip may
        // start it again on a later run.
        ShowBattleBtnShakeTip(false);
        // Must precede the level check, which would turn away a level 1 player whom the guide
        // sends here. This path sends no analytics event.
        if (Links.FindHaveGuideOnCurrentTime && Links.GetSectionCurrentIndex(NoviceGuideSection.Battle_EditLineup) == EditLineupGuideStep)
        {
            Links.ShowAttackUI();
            return;
        }
        if (Player.Level <= 1)
        {
            ShowLevelToast(SecondLevel);
            return;
        }
        // Sent after the level check, so refused clicks are not counted.
        Analytics(AnalyticsBattle);
        Links.ShowAttackUI();
    }

    public void OnCreatureButtonClick()
    {
        Analytics(AnalyticsCreature);
        MyMonsterUICtrl.Show();
    }

    /// <summary>The mail list is rebuilt, then the mail screen opens on its mail tab.</summary>
    public void OnMailButtonClick()
    {
        Analytics(AnalyticsMail);
        // The screen opens from the callback, not directly from the click, so that it comes after
        // the list.
        MailModel.GetMailDataList(static () => BattleInfoAndMailUICtrl.Open(BattleInfoAndMailEnum.Mail));
    }

    public void OnHotSignInButtonClick() => Links.ShowHotSignInUI();

    /// <summary>The shop; at level 1 only during the buy-egg guide step.</summary>
    public void OnShopButtonClick()
    {
        ShowShopBtnShakeTip(false);
        // At the guide step both the level check and the analytics event are skipped; at any other
        // step level 1 is refused with a toast naming level 2.
        if (Links.GetSectionCurrentIndex(NoviceGuideSection.BuyEggGuide) != BuyEggGuideStep)
        {
            if (Player.Level <= 1)
            {
                ShowLevelToast(SecondLevel);
                return;
            }
            Analytics(AnalyticsShop);
        }
        ShopUICtrl.Show();
    }

    public void OnHandbookButtonClick()
    {
        // Sent before the level check, so clicks refused below are counted too, unlike those on
        // battle, shop and the defensive entrance.
        Analytics(AnalyticsHandbook);
        // ConstValue gives 0 for a missing row, in which case no level is refused.
        // ReadUnlockLevels uses the same id to decide when the button shows.
        int needed = ConstValue(1904);
        if (Player.Level < needed)
        {
            AnimMgr.ShowThirdLevelTip(Format(L10Mgr.GetText(HandbookLockedText), needed));
            return;
        }
        MuseumUICtrl.Show(MuseumModel.GetShowMuseumUIData());
    }

    private void OnMuseumCountChange() => view?.handbookRedDot?.ShowRedDotText(MuseumModel.NeedPlayAnimation);

    public void OnChatSwitchButtonClick()
    {
        Analytics(AnalyticsChat);
        ChatUICtrl.Open();
    }

    public void OnPermanentActivityButtonClick()
    {
        Analytics(AnalyticsGift);
        GiftUICtrl.Show();
    }

    /// <summary>The defensive scene, unless the map cannot switch now or the level is too low (toasts).</summary>
    public void OnDefensiveEntranceButtonClick()
    {
        // Checked before the level, so a player who fails both conditions sees only the toast
        // about switching.
        if (!MapMgr.CanSwitch)
        {
            AnimMgr.ShowThirdLevelTip(CannotSwitchText);
            return;
        }
        int needed = ConstValue(1013);
        if (Player.Level < needed)
        {
            ShowLevelToast(needed);
            return;
        }
        Analytics(AnalyticsDefensive);
        // The bubble's visibility is read before the scene change is requested. With the bubble
        // showing, one click sends two events.
        if (view?.tipsBgImage is { } tip && tip.gameObject.activeInHierarchy) GameAnalysisMgr.GameAnalysisMethod(AnalyticsDefensiveWithTip);
        GameMgr.InDefensiveScnene();
    }

    /// <summary>Fetches the recruitment board and opens the window on it (a missing or expired board raises the red dot instead).</summary>
    public void OnRecruitmentButtonClick() => RecruitmentSystemModel.RequestGetRecruitData(static () => RecruitmentUICtrl.Show());

    /// <summary>
    /// The badge takes a count, so the flag becomes 1 or 0.
    /// </summary>
    private void OnRecruitmentRedDot(bool show) => view?.recruitmentRedDot?.ShowRedDotText(show ? 1 : 0);

    /// <summary>The month card, once the shop lists at least two diamond packs; otherwise nothing.</summary>
    public void OnMonthCardButtonClick()
    {
        // With one pack listed the click does nothing, without toast or event; with two the card
        // opens.
        if (ShopModel.diamondList.Count < MonthCardMinimumDiamondPacks) return;
        Analytics(AnalyticsMonthCard);
        MonthCardUICtrl.Show();
    }

    public void OnMergeContestBtnClickHandler()
    {
        // The contest screen opens first, whether or not its data is there.
        MergeContestModel.Links.ShowContestUI();
        if (MergeContestModel.serverContestData is null)
        {
            // The first open: the start-up check asked for no data; the screen shows the contest again when it comes.
            MergeContestModel.ReqMergeContestData(true);
            MergeContestModel.RefreshRankDataByInterval();
        }
        if (!MergeContestModel.isNeedShowNewFeatureRedDotMind) return;
        // OnMergeContestUnlockHandler sets this flag after the presentation. It is cleared before
        // the model is called, so the first click uses it up and later clicks return above.
        MergeContestModel.isNeedShowNewFeatureRedDotMind = false;
        MergeContestModel.ShowNewFeatureRedDotMind();
    }

    // Test hooks of the view: the three presentations.
    public void TestBtn1() => _ = OnMergeContestUnlockHandler();

    /// <summary>
    /// The task is discarded, so the call returns while the presentation is still running.
    /// </summary>
    public void TestBtn2() => _ = OnNewbieWelfareUnlockHandler();

    public void TestBtn3() => _ = OnSignInUnlockHandler();

    public void TestBtn4()
    {
    }

    public void TestBtn()
    {
    }

    private static void ShowLevelToast(int level) => AnimMgr.ShowThirdLevelTip(Format(L10Mgr.GetText(LevelLockedText), level));

    /// <summary>
    /// Adds the current level to the event, so callers pass only the id.
    /// </summary>
    private static void Analytics(int eventId) => GameAnalysisMgr.GameAnalysisMethod(eventId, Player.Level);

    /// <summary>
    /// The text comes from the translations and needs {0} where the number belongs; without it the
    /// number is dropped, and malformed braces throw. The invariant culture keeps the number's form
    /// independent of the device's settings.
    /// </summary>
    private static string Format(string text, int value) => string.Format(CultureInfo.InvariantCulture, text, value);
}
