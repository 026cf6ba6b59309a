using Engine;
using Engine.UI;
using KQFramework;

namespace UI.DefensiveScene;

/// <summary>
/// The defensive scene's HUD: the player's avatar, level and experience, the gold and diamond bars, and the entrances
/// from the defensive scene (the attack screen, the combat records, the guild, the leaderboard, chat and the way back
/// to the camp) with the attack-team, guild and chat badges; the building action menu of a tapped building is the
/// screen's own (hidden whenever the screen shows or hides). Created once, shown after every bind of the defensive
/// map. Main thread.
/// </summary>
public class DefensiveSceneUICtrl : UIBase
{
    public const int RankLevelConst = 1102;
    public const int MailLevelConst = 3001;
    public const int ChatLevelConst = 1201;
    public const int GuildBuilding = 460101;
    public const int GuildLockedText = 208000048;
    public const int CannotSwitchText = 213000114;
    public const int BaseCampEvent = 10119;
    public const string ExpClip = "effect_exup";
    public const string SeallockTipParentName = "FightSeallockTipComponent";
    public const string HideForGuideLog = "[游戏起始引导]时隐藏操作按钮";
    public const string ShowAfterGuideLog = "[[游戏起始引导]完成后显示操作按钮";

    public DefensiveScenceView? view;
    public SemicircleComponentUI? semicircleComponentUI;
    public BaseCampAnimationTip[] animatiomList = [];

    /// <summary>The seal-lock tips' parent under the pool root, looked up the first time the guide hides the buttons.</summary>
    public static GameObject? seallockTipParentObj;

    [StaticReset]
    public static void ResetStatics() => seallockTipParentObj = null;

    public static DefensiveSceneUICtrl? Instance => UIMgr.GetUI<DefensiveSceneUICtrl>();

    public static DefensiveSceneUICtrl? Show()
    {
        DefensiveSceneUITemplates.Register();
        return UIMgr.ShowUI<DefensiveSceneUICtrl>();
    }

    /// <summary>Registers the screen's template (once per engine) and makes the screen without showing it.</summary>
    public static DefensiveSceneUICtrl? Prepare()
    {
        DefensiveSceneUITemplates.Register();
        return UIMgr.Prepare<DefensiveSceneUICtrl>();
    }

    private static PlayerGameData Player => PlayerModel.GameData;

    private static int ConstValue(int id) => TableDataMgr.GetSingleConstValueTableData(id)?.value ?? 0;

    public override void OnCreate()
    {
        view ??= GetComponent<DefensiveScenceView>();
        if (view is null) return;
        view.avatarButton?.onClick.AddListener(OnAvatarButtonClick);
        view.guildEntranceButton?.onClick.AddListener(OnGuildButtonClick);
        view.chapterButton?.onClick.AddListener(OnChapterButtonClick);
        view.mailButton?.onClick.AddListener(OnMailButtonClick);
        view.rankButton?.onClick.AddListener(OnRankButtonClick);
        view.chatSwitchButton?.onClick.AddListener(OnChatButtonClick);
        view.baseCampEntranceButton?.onClick.AddListener(OnBaseCampButtonClick);
        if (view.chapterRedDot is { } chapter)
        {
            chapter.RegisterShowText(false);
            chapter.RegisterCalculator(BattleModel.CheckLineupHasFull);
        }
        view.chatRedComponment?.ShowRedDotText(ChatModel.GetAllRedCount());
        ChatModel.Event_ChatRedDotChange += OnChatRedDotChange;
        MyMonsterModel.Event_MonsterCountChange += RefreshChapterRedDot;
        BattleModel.Event_OnLineupChanged += RefreshChapterRedDot;
        view.gameBarComponent = GameBarComponent.Instance;
        Player.Event_OnLevelChanged += OnLevelChanged;
        Player.Event_OnExpChanged += OnExpChanged;
        PlayerModel.Event_OnAvatarUrlChanged += RefreshAvatar;
        GuildModel.Event_ActivityDataRefresh += RefreshGuildRedDot;
        GuildModel.Event_CurTaskFinish += RefreshGuildRedDot;
        GuildModel.Event_ActivityLeagueTotalScoreChanged += RefreshGuildRedDot;
        GuildModel.Event_ActivityLeagueTotalStageRewardReceive += RefreshGuildRedDot;
        animatiomList = GetComponentsInChildren<BaseCampAnimationTip>(includeInactive: true);
        view.levelText?.gameObject.SetActive(false);
    }

    public override void OnShow()
    {
        if (view is null) return;
        RefreshChapterRedDot();
        view.gameBarComponent?.RefreshGameBarComponent();
        view.expBar?.Refresh();
        view.systemMaintenance?.Initialize();
        RefreshAvatar();
        foreach (BaseCampAnimationTip tip in animatiomList) tip.PlayEnterAnimation();
        if (view.topLeftDown is { } group)
        {
            group.alpha = 0f;
            group.DOFade(1f, 0.5f);
        }
        view.taskMainScrollView?.SetActive(false);
        SetLevelText();
        semicircleComponentUI?.Hide();
        RefreshLevelButtons();
        RefreshGuildRedDot();
    }

    public override void OnShow(object param1) => OnShow();

    public override void OnHide() => semicircleComponentUI?.Hide();

    private void SetLevelText()
    {
        if (view?.levelText is { } text) text.text = Player.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The rank, mail and chat buttons show from their levels on.</summary>
    public void RefreshLevelButtons()
    {
        if (view is null) return;
        view.rankButton?.gameObject.SetActive(Player.Level >= ConstValue(RankLevelConst));
        view.mailButton?.gameObject.SetActive(Player.Level >= ConstValue(MailLevelConst));
        view.chatSwitchButton?.gameObject.SetActive(Player.Level >= ConstValue(ChatLevelConst));
    }

    /// <summary>The guild badge: the league's stage rewards to claim, plus 1 for a finished held task; it follows the league's loads, finishes, points and claims.</summary>
    public void RefreshGuildRedDot() => view?.guildEntranceRedDot?.ShowRedDotText(GuildModel.LeagueBadgeCount);

    private void RefreshChapterRedDot() => view?.chapterRedDot?.Refresh();

    private void OnChatRedDotChange(int count) => view?.chatRedComponment?.ShowRedDotText(count);

    private void OnLevelChanged(int _)
    {
        SetLevelText();
        RefreshLevelButtons();
        RefreshChapterRedDot();
    }

    private void OnExpChanged(int _) => view?.skeletonGraphic?.AnimationState.SetAnimation(0, ExpClip, false);

    public void RefreshAvatar()
    {
        if (view?.avatarIcon is not { } icon) return;
        ComUtil.ShowAvatar(icon, PlayerModel.AccountData.avatarUrl ?? "", (_, sprite) =>
        {
            if (sprite is not null && icon != null) icon.sprite = sprite;
        });
    }

    public void OnAvatarButtonClick()
    {
        SettingUITemplates.Register();
        UIMgr.ShowUI<SettingUICtrl>();
    }

    /// <summary>The attack screen (the PvP matches' screen).</summary>
    public void OnChapterButtonClick() => AttackUICtrl.Open();

    public void OnMailButtonClick() => BattleInfoAndMailUICtrl.Open(BattleInfoAndMailEnum.Attack);

    public void OnRankButtonClick() => LeaderboardUICtrl.Show(LeaderboardEnum.Self);

    public void OnChatButtonClick() => ChatUICtrl.Open();

    /// <summary>The guild: a toast without the guild building or while guilds are locked, else the guild or no-guild window.</summary>
    public void OnGuildButtonClick()
    {
        if (!MapMgr.GetDefensiveSceneMapObjectForId(GuildBuilding))
        {
            AnimMgr.ShowThirdLevelTip(GuildLockedText);
            return;
        }
        GuildModel.ReqeustGetGuildData(static () =>
        {
            if (!GuildModel.GuildUnlock) AnimMgr.ShowThirdLevelTip(GuildLockedText);
            else GuildEntrance.OpenWindow();
        });
    }

    /// <summary>Back to the camp, unless an area is opening (toast).</summary>
    public void OnBaseCampButtonClick()
    {
        GameAnalysisMgr.GameAnalysisMethod(BaseCampEvent, Player.Level);
        if (DefensiveSceneLinks.Current.IsGameStartGuideRunning) DefensiveSceneLinks.Current.CheckGameStartGuideFinish((int)GameStartGuide.Step6);
        if (!MapMgr.CanSwitch)
        {
            AnimMgr.ShowThirdLevelTip(CannotSwitchText);
            return;
        }
        GameMgr.InMergeScene();
    }

    public void HideButtonsForGuide()
    {
        SetGuideButtons(false);
        seallockTipParentObj ??= PoolMgr.Instance.transform.Find(SeallockTipParentName)?.gameObject;
        seallockTipParentObj?.SetActive(false);
        LogConsole.Log(HideForGuideLog);
    }

    public void ShowButtonsAfterGuide()
    {
        SetGuideButtons(true);
        seallockTipParentObj?.SetActive(true);
        LogConsole.Log(ShowAfterGuideLog);
    }

    public void ShowBaseCampEntranceBtnForGuide() => view?.baseCampEntranceButton?.gameObject.SetActive(true);

    /// <summary>Called by the developer panel after every guide is skipped; nothing to refresh.</summary>
    public void RefreshUIByGuide()
    {
    }

    private void SetGuideButtons(bool on)
    {
        if (view is null) return;
        view.gameBarComponent?.goldBar?.SetActive(on);
        view.gameBarComponent?.diamondBar?.SetActive(on);
        foreach (Button? button in (ReadOnlySpan<Button?>)[view.avatarButton, view.chapterButton, view.guildEntranceButton, view.baseCampEntranceButton])
        {
            button?.gameObject.SetActive(on);
        }
    }

    protected override void OnDestroy()
    {
        ChatModel.Event_ChatRedDotChange -= OnChatRedDotChange;
        MyMonsterModel.Event_MonsterCountChange -= RefreshChapterRedDot;
        BattleModel.Event_OnLineupChanged -= RefreshChapterRedDot;
        Player.Event_OnLevelChanged -= OnLevelChanged;
        Player.Event_OnExpChanged -= OnExpChanged;
        PlayerModel.Event_OnAvatarUrlChanged -= RefreshAvatar;
        GuildModel.Event_ActivityDataRefresh -= RefreshGuildRedDot;
        GuildModel.Event_CurTaskFinish -= RefreshGuildRedDot;
        GuildModel.Event_ActivityLeagueTotalScoreChanged -= RefreshGuildRedDot;
        GuildModel.Event_ActivityLeagueTotalStageRewardReceive -= RefreshGuildRedDot;
    }
}
