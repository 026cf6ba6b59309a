using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.BaseCampUI;

/// <summary>
/// The merge scene's main screen (HUD): the player's avatar, level and experience, the resource bars (the shared
/// host, with the bar set of this screen), the selected-object bar and the entrances of the other features. Each
/// entrance shows when its level or guide rule holds (an entrance that unlocks while the screen exists appears once
/// with its animation), carries a badge fed by its feature and opens that feature or says in a toast what it needs.
/// Repeating operation hints shake the shop or battle entrance for new players; a bubble on the defensive entrance
/// tells when something can be done there; newly unlocked sign-in, welfare and contest features are presented with
/// an icon that flies to their entrance. Made once by the loader's first show, then shown and hidden; subscriptions
/// live as long as the screen. Main thread.
/// </summary>
public sealed partial class BaseCampUICtrl : UIBase
{
    public const int NoviceTaskText = 229000040;
    public const int HotSignInText = 232000001;
    public const int MergeContestText = 230000001;
    public const int MergeContestName = 230000002;
    public const int RecruitmentText = 233000001;
    public const int MergeTipText = 266500001;
    public const int BuyEggGuideText = 266400002;
    public const int LevelLockedText = 213000043;
    public const int CannotSwitchText = 213000114;
    public const int HandbookLockedText = 201000018;

    /// <summary>The level the avatar, battle and shop entrances need.</summary>
    public const int SecondLevel = 2;

    public const int MergeEggGuideStep = 20030;
    public const int BuyEggGuideStep = 30040;
    public const int EditLineupGuideStep = 40000;

    public const string ExpEffectAnimation = "effect_exup";
    public const string RecruitmentIdleAnimation = "idle";
    public const string NotInMergeSceneLog = "当前场景不在合成场景";
    public const float TopLeftDownFadeSeconds = 0.5f;

    /// <summary>The screen, set when its component is created.</summary>
    public static BaseCampUICtrl? Instance { get; private set; }

    /// <summary>The icon that flies to a newly unlocked entrance while it flies.</summary>
    public static Image? img4NewFeatureAnim;

    public BaseCampView? view { get; private set; }

    public BaseCampAnimationTip[] animatiomList { get; private set; } = [];

    public int level_handbook;
    public int level_recruitment;
    public int level_creature;
    public int level_hotSingIn;
    public int level_mail;
    public int level_activity;
    public int level_chat;
    public int level_monthCard;
    public int level_mergeContest;

    /// <summary>The operation hint may run.</summary>
    public bool enableGuideCheck { get; private set; }

    private bool created;
    private BaseCampLinks? subscribedLinks;

    private static BaseCampLinks Links => BaseCampLinks.Current;

    private static PlayerGameData Player => PlayerModel.GameData;

    [StaticReset]
    public static void ResetStatics()
    {
        Instance = null;
        img4NewFeatureAnim = null;
    }

    /// <summary>Registers the screen's template (once per engine) and shows the screen.</summary>
    public static BaseCampUICtrl? Show()
    {
        BaseCampHudTemplates.Register();
        return UIMgr.ShowUI<BaseCampUICtrl>();
    }

    /// <summary>Registers the screen's template (once per engine) and makes the screen without showing it.</summary>
    public static BaseCampUICtrl? Prepare()
    {
        BaseCampHudTemplates.Register();
        return UIMgr.Prepare<BaseCampUICtrl>();
    }

    /// <summary><see cref="Prepare"/> in pieces (<see cref="UIMgr.PrepareSteps{T}"/>): the making a piece per entrance.</summary>
    public static IEnumerable<string> PrepareInPieces()
    {
        BaseCampHudTemplates.Register();
        foreach (string piece in UIMgr.PrepareSteps<BaseCampUICtrl>())
        {
            yield return piece;
        }
    }

    /// <summary><see cref="Show"/> in pieces (<see cref="UIMgr.ShowSteps{T}"/>): the making, then the show's refreshes.</summary>
    public static IEnumerable<string> ShowInPieces()
    {
        BaseCampHudTemplates.Register();
        foreach (string piece in UIMgr.ShowSteps<BaseCampUICtrl>())
        {
            yield return piece;
        }
    }

    protected override void Awake() => Created();

    // When the component is made: the instance, and the entrances that only their presentation shows, hidden.
    private void Created()
    {
        if (created) return;
        created = true;
        Instance = this;
        view ??= GetComponent<BaseCampView>();
        view?.recruitmentButton?.gameObject.SetActive(false);
        view?.hotSignInButton?.gameObject.SetActive(false);
        view?.noviceTaskButton?.gameObject.SetActive(false);
        view?.mergeContestButton?.gameObject.SetActive(false);
    }

    public override void OnCreate()
    {
        foreach (string _ in CreateSteps())
        {
        }
    }

    /// <summary>The making: texts and subscriptions, each entrance's click and badge, the bars, the unlock levels.</summary>
    public override IEnumerable<string> CreateSteps()
    {
        Created();
        if (view is null)
        {
            LogConsole.LogError("营地界面没有视图");
            yield break;
        }
        view.noviceTaskText?.SetText(NoviceTaskText);
        view.hotSignInButtonText?.SetText(HotSignInText);
        view.mergeContestText?.SetText(MergeContestText);
        view.recruitmentText?.SetText(RecruitmentText);
        Subscribe();
        yield return "subscribed";
        foreach (string piece in BindEntrances())
        {
            yield return piece;
        }
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "皇冠可领取奖励数量：{0}", CrownExpModel.CanClaimRewardCount));
        view.gameBarComponent = GameBarComponent.Instance;
        animatiomList = GetComponentsInChildren<BaseCampAnimationTip>(includeInactive: true);
        if (view.mergeTipText != null)
        {
            view.mergeTipText.SetText(MergeTipText);
            view.mergeTipText.gameObject.SetActive(ConstValue(516) >= Player.Level);
        }
        yield return "bars";
        ReadUnlockLevels();
        InitEntrances();
        base.OnCreate();
        yield return "entrances";
    }

    public override void OnShow()
    {
        foreach (string _ in ShowSteps())
        {
        }
    }

    /// <summary>
    /// The show: the bars and badges, the player's corner, the entrances by the guide, the defensive bubble, the
    /// animations and the operation hint; last the entrances by level, which follow one frame after the whole show.
    /// </summary>
    public override IEnumerable<string> ShowSteps()
    {
        base.OnShow();
        if (view is null) yield break;
        view.gameBarComponent?.RefreshGameBarComponent();
        yield return "game bar";
        view.expBar?.Refresh();
        view.systemMaintenance?.Initialize();
        view.chapterRedDot?.Refresh();
        MyMonsterModel.CheckRedDot();
        view.handbookRedDot?.ShowRedDotText(MuseumModel.NeedPlayAnimation);
        view.mailRedDot?.ShowRedDotText(MailModel.UnReadMailCount);
        yield return "badges";
        RefreshAvatar();
        foreach (BaseCampAnimationTip tip in animatiomList) tip.PlayEnterAnimation();
        if (view.topLeftDown != null)
        {
            view.topLeftDown.alpha = 0f;
            view.topLeftDown.DOFade(1f, TopLeftDownFadeSeconds);
        }
        if (view.levelText != null) view.levelText.text = Player.Level.ToString(CultureInfo.InvariantCulture);
        yield return "corner";
        RefreshUIByGuide();
        yield return "guide";
        RefreshDefensiveSeceneTip();
        yield return "defensive tip";
        if (view.monthCardLighting != null) AnimMgr.PlayStreamerAnimation(view.monthCardLighting, -40f, 40f, 0.5f, 4f);
        if (view.recruitmentButtonAnimation != null)
        {
            view.recruitmentButtonAnimation.AnimationState.SetAnimation(0, RecruitmentIdleAnimation, true);
        }
        RecruitmentSystemModel.CheckReddot();
        enableGuideCheck = true;
        CheckGuideTip();
        yield return "hint";
        // The last piece, so that it runs one frame after the whole show, as after a show in one go.
        RefreshUIByLevel();
    }

    public override void OnHide()
    {
        LogConsole.Log("----------- BaseCampUICtrl 隐藏了");
        enableGuideCheck = false;
    }

    protected override void OnDisable()
    {
        StopGuideTip();
        ShowShopBtnShakeTip(false);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (Instance == this) Instance = null;
    }

    /// <summary>The entrances that follow the level, one frame later; also on every level change.</summary>
    public void RefreshUIByLevel() => CoroutineUtil.DoCoroutine(RefreshUIByLevelNextFrame());

    private System.Collections.IEnumerator RefreshUIByLevelNextFrame()
    {
        yield return null;
        RefreshUIByLevelNow();
    }

    private void RefreshUIByLevelNow()
    {
        if (IsDestroyed || view is null) return;
        int level = Player.Level;
        LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "根据等级刷新UI, lv{0}", level));
        ShowByLevel(view.handbookButton, level >= level_handbook);
        ShowByLevel(view.recruitmentButton, level >= level_recruitment);
        ShowByLevel(view.mailButton, level >= level_mail);
        ShowByLevel(view.creatureButton, level >= level_creature);
        ShowByLevel(view.giftButton, level >= level_activity);
        ShowByLevel(view.chatSwitchButton, level >= level_chat);
        ShowByLevel(view.monthCardButton, level >= level_monthCard);
        ShowByLevel(view.taskButton, level >= TaskModel.UnlockDailyTaskLevel);

        view.mainTaskScrollView?.SetActive(false);
        if (TaskModel.IsUnlockedMainTaskInGame() && TaskModel.IsShowMainTaskScrollView() && view.mainTaskScrollView != null)
        {
            view.mainTaskScrollView.GetComponent<TaskMainScrollView>()?.RefreshScrollView();
        }

        if (GameFeatureModel.IsSignInFirstUnlock)
        {
            SetActive(view.hotSignInButton, false);
            LogConsole.Log("第一次解锁热【签到】功能时，不显示图标，等待解锁动画结束后再显示");
        }
        else
        {
            SetActive(view.hotSignInButton, level >= level_hotSingIn);
        }

        if (GameFeatureModel.IsMergeContestFirstUnlock)
        {
            SetActive(view.mergeContestButton, false);
            LogConsole.Log("第一次解锁【合成竞赛】功能时，不显示图标，等待解锁动画结束后再显示");
        }
        else
        {
            SetActive(view.mergeContestButton, level >= level_mergeContest);
        }
        if (MergeContestModel.isNeedShowNewFeatureRedDotMind) MergeContestModel.ShowNewFeatureRedDotMind();

        if (GameFeatureModel.IsNewbieWelfareFirstUnlock)
        {
            SetActive(view.noviceTaskButton, false);
            LogConsole.Log("第一次解锁【福利】功能时，不显示图标，等待解锁动画结束后再显示");
        }
        else
        {
            SetActive(view.noviceTaskButton, level >= TaskModel.UnlockNoviceTaskLevel && !TaskModel.IsCloseNoviceTask());
        }

        int stop = ConstValue(526);
        if (stop < level)
        {
            LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "玩家等级超过{0}，不再进行操作提示", stop));
            enableGuideCheck = false;
        }
    }

    /// <summary>The entrances and parts that follow the novice guide.</summary>
    public void RefreshUIByGuide()
    {
        if (view is null) return;
        bool shop = Section(NoviceGuideSection.BuyEggGuide) != NoviceGuideState.Locked;
        bool battle = Section(NoviceGuideSection.Battle_EditLineup) != NoviceGuideState.Locked;
        ShowByLevel(view.shopButton, shop);
        ShowByLevel(view.chapterButton, battle);
        ShowByLevel(view.defensiveEntranceButton, battle);
        SetActive(view.avatarButton, IsEggGuideDone());
        view.objectInfoBar?.gameObject.SetActive(battle);
        view.mergeTipText?.gameObject.SetActive(Section(NoviceGuideSection.CollectGuide) == NoviceGuideState.Completed
            && Section(NoviceGuideSection.MathFighting) != NoviceGuideState.Completed);
        view.gameBarComponent?.gameObject.SetActive(IsEggGuideDone());
    }

    /// <summary>
    /// The bubble on the defensive entrance: an area the creature power can open, else a mine with output (its
    /// kind's icon), else a building that can be upgraded; hidden when none.
    /// </summary>
    public void RefreshDefensiveSeceneTip()
    {
        if (view?.tipsBgImage is null) return;
        view.tipsBgImage.gameObject.SetActive(false);
        string? icon = DefensiveTipIcon(DefensiveSceneModel.FightDefSceneHaveUnlockSeallock, DefensiveSceneModel.FindHaveResourceMineCanGain,
            DefensiveSceneModel.FindHaveBuildCanUpgrade);
        if (icon is null) return;
        view.tipsBgImage.gameObject.SetActive(true);
        if (view.tipsIcon != null)
        {
            view.tipsIcon.sprite = SpriteAtlasUtil.LoadSprite(icon, AtlasDef.BaseCamp);
            view.tipsIcon.SetNativeSize();
        }
    }

    public const string TipIconUnlock = "tip_icon_unlock";
    public const string TipIconDiamond = "tip_icon_diamond";
    public const string TipIconGold = "tip_icon_gold";
    public const string TipIconEgg = "tip_icon_egg";
    public const string TipIconUpgrade = "tip_icon_upgrade";

    /// <summary>The icon of the defensive entrance's bubble by the first question answered yes (asked in this order); none when none is.</summary>
    public static string? DefensiveTipIcon(Func<bool> areaToOpen, Func<(bool Found, int ItemId)> mineToGain, Func<bool> buildingToUpgrade)
    {
        if (areaToOpen()) return TipIconUnlock;
        var (found, itemId) = mineToGain();
        if (found) return itemId == (int)Data.Variable.Diamond ? TipIconDiamond : itemId == (int)Data.Variable.Money ? TipIconGold : TipIconEgg;
        return buildingToUpgrade() ? TipIconUpgrade : null;
    }

    /// <summary>The avatar: a placeholder at once, the account's picture when it arrives.</summary>
    public void RefreshAvatar()
    {
        if (view?.headIcon is not { } head) return;
        ComUtil.ShowAvatar(head, PlayerModel.AccountData.avatarUrl ?? "", (_, sprite) =>
        {
            if (sprite is not null && head != null) head.sprite = sprite;
        });
    }

    /// <summary>Section 2 Completed, or Unlocked with its step 20030 Completed.</summary>
    public static bool IsEggGuideDone()
    {
        NoviceGuideState state = Section(NoviceGuideSection.MergeEggGuide);
        return state == NoviceGuideState.Completed
            || (state == NoviceGuideState.Unlocked && Links.GetGuideState(MergeEggGuideStep) == NoviceGuideState.Completed);
    }

    private static NoviceGuideState Section(NoviceGuideSection section) => Links.GetSectionState(section);

    private void ReadUnlockLevels()
    {
        level_handbook = ConstValue(1904);
        level_recruitment = RecruitmentSystemModel.UnlockLevel;
        level_creature = ConstValue(206);
        level_hotSingIn = ConstValue(519);
        level_mail = ConstValue(3001);
        level_activity = ConstValue(2902);
        level_chat = ConstValue(1201);
        level_monthCard = ConstValue(404);
        level_mergeContest = ConstValue(3104);
    }

    // Each entrance locked now plays its appear animation once when it later unlocks.
    private void InitEntrances()
    {
        if (view is null) return;
        int level = Player.Level;
        bool shop = Section(NoviceGuideSection.BuyEggGuide) != NoviceGuideState.Locked;
        bool battle = Section(NoviceGuideSection.Battle_EditLineup) != NoviceGuideState.Locked;
        InitButton(view.giftButton, level >= level_activity);
        InitButton(view.creatureButton, level >= level_creature);
        InitButton(view.mailButton, level >= level_mail);
        InitButton(view.shopButton, shop);
        InitButton(view.handbookButton, level >= level_handbook);
        InitButton(view.recruitmentButton, level >= level_recruitment);
        InitButton(view.monthCardButton, level >= level_monthCard);
        InitButton(view.chapterButton, battle);
        InitButton(view.defensiveEntranceButton, battle);
        InitButton(view.chatSwitchButton, level >= level_chat);
        InitButton(view.taskButton, level >= TaskModel.UnlockDailyTaskLevel);
    }

    private static void InitButton(Button? entrance, bool isShowBtn) => entrance?.GetComponent<BaseCampButton>()?.InitButton(isShowBtn);

    // Active by the rule; an active entrance plays its appear animation if it has one pending.
    private static void ShowByLevel(Button? entrance, bool active)
    {
        if (entrance is null) return;
        entrance.gameObject.SetActive(active);
        if (active) entrance.GetComponent<BaseCampButton>()?.PlayAppearAnim();
    }

    private static void SetActive(Component? element, bool active) => element?.gameObject.SetActive(active);

    private static int ConstValue(int id) => TableDataMgr.GetSingleConstValueTableData(id)?.value ?? 0;
}
