/*
 * Drives the leaderboard window from data that the model and its timers own. OnCreate wires
 * buttons, lists and events once; each show then picks the tab, draws what is already held through
 * RefreshUI, and only afterwards asks the server, so there is no wait for a reply before the first
 * drawing. A reply comes back through the model's refresh event, which runs RefreshUI again.
 * RefreshUI chooses the page by leaderboardEnum, and the page's method picks between list and
 * no-data panel. Update runs beside this and rewrites the countdown texts. Without a bound
 * leaderboardView the drawing methods return without doing anything.
 */
using KQFramework;
using Data;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Leaderboard;

/// <summary>
/// The leaderboard window: the person board (players by trophies, with the season's countdown, the next refresh,
/// two tip bubbles, the rank-description button and two jump buttons to the player's own row while it is out of
/// view) and the guild board. It shows what <see cref="LeaderboardModel"/> holds, redraws when a reply arrives while
/// it is open, and stores the snapshot of each board it shows with rows, so the changes shown next time are relative
/// to this view. Created once and cached by the screen manager. Main thread only.
/// </summary>
public partial class LeaderboardUICtrl : UIBase
{
    public const int SelfTabText = 205000001;
    public const int AllianceTabText = 205000002;
    public const int NoGuildText = 205000003;
    public const int TimeTipText = 205000004;
    public const int RefreshTipText = 205000005;
    public const int OverText = 205000006;
    public const int WaitText = 205000007;
    public const int ReportEvent = 12503;
    public const int AddFriendEvent = 12502;
    public const int BlackListEvent = 12504;
    public const int VisitEvent = 12501;
    public const float TipDrop = 0.4f;
    public const float TipWidth = 300f;
    public const float TipLayoutWidth = 352.8715f;
    public const float MenuDrop = 0.4f;
    public const float MenuDownFrom = -10000.45f;
    /// <summary>
    /// Same 47 x 47 as the avatar image the template builds inside each jump button; change the two
    /// together.
    /// </summary>
    public static readonly Vector2 JumpAvatarSize = new(47f, 47f);
    /// <summary>
    /// RefreshLabel tints the tab images with this pair, so exactly one tab has the shown color.
    /// The template builds both tabs in OtherTab.
    /// </summary>
    public static readonly Color ShownTab = Color.FromBytes(219, 205, 183);
    public static readonly Color OtherTab = Color.FromBytes(178, 153, 113);

    /// <summary>A row's avatar was tapped (the player and the row).</summary>
    public static event Action<PlayerData, LeaderboardItem>? Event_OneComponentBuilded;

    /// <summary>
    /// Set by the template's Build. The methods here test it for null first, so an unbound window
    /// stays inert instead of throwing.
    /// </summary>
    public LeaderboardView? leaderboardView;
    public MessageDialogueWindow? messageDialogueWindow;
    /// <summary>
    /// The tab being shown. OnShow and the tab clicks write it; RefreshUI and RefreshLabel read it,
    /// so set it before calling them.
    /// </summary>
    public LeaderboardEnum leaderboardEnum;

    /// <summary>Opens the window on a tab (its template registered on first use), as the defensive HUD's rank button does.</summary>
    public static LeaderboardUICtrl? Show(LeaderboardEnum tab = LeaderboardEnum.Self)
    {
        // Must precede ShowUI: the template is registered under this class's UI name.
        LeaderboardUITemplates.Register();
        return UIMgr.ShowUI<LeaderboardUICtrl>(tab);
    }

    /// <summary>
    /// C# lets only the declaring class raise an event, so code outside this class, such as a row,
    /// goes through this method.
    /// </summary>
    internal static void RaiseOneComponentBuilded(PlayerData player, LeaderboardItem row) => Event_OneComponentBuilded?.Invoke(player, row);

    private static PersonLeaderboardData Persons => LeaderboardModel.personData;

    public override void OnCreate()
    {
        if (leaderboardView is not { } view) return;
        view.selfLeaderboardLabelButtonText?.SetText(SelfTabText);
        view.allianceLeaderboardLabelButtonText?.SetText(AllianceTabText);
        view.selfLeaderboardLabelButton?.onClick.AddListener(OnSelfTabClick);
        view.allianceLeaderboardLabelButton?.onClick.AddListener(OnAllianceTabClick);
        view.timeTipButton?.onClick.AddListener(() => ShowTip(view.timeTipButton, TimeTipText));
        view.refreshButton?.onClick.AddListener(() => ShowTip(view.refreshButton, RefreshTipText));
        view.closeButton?.onClick.AddListener(OnCloseButtonClick);
        view.rankDesButton?.onClick.AddListener(OnRankDesButtonClick);
        view.guideButtonHigh?.onClick.AddListener(OnGuideButtonHighClick);
        view.guideButtonLow?.onClick.AddListener(OnGuideButtonLowClick);
        // Refresh is later given a row count and no data; a row's content comes from the handler
        // attached here. Attaching in OnCreate rather than OnShow keeps a reopened window from
        // filling each row several times.
        if (view.leaderboardScrollView is { } persons)
        {
            persons.Initialize(true);
            persons.Event_OnRefreshScrollViewItem += RefreshLeaderboardItem;
        }
        if (view.allianceLeaderboardScrollView is { } guilds)
        {
            guilds.Initialize(true);
            guilds.Event_OnRefreshScrollViewItem += Event_OnAllianceRefreshScrollViewItem;
        }
        view.selfNoDataText1?.SetText(WaitText);
        view.selfNoDataText2?.SetText(WaitText);
        view.alllianceNoDataText1?.SetText(NoGuildText);
        view.alllianceNoDataText2?.SetText(NoGuildText);
        // Both events are static and outlive the window, so each subscription made here has its
        // matching removal in OnDestroy.
        Event_OneComponentBuilded += EventOneComponentBuildedHandler;
        LeaderboardModel.Event_RefreshLeaderbeard += EventRefreshLeaderbeardHandler;
    }

    public override void OnShow(object param1)
    {
        // An argument that is null or of another type falls back to the person board.
        leaderboardEnum = param1 is LeaderboardEnum tab ? tab : LeaderboardEnum.Self;
        OnShow();
    }

    /// <summary>Shows what the model holds and asks both boards again, so trophies won since the last reply show when it comes.</summary>
    public override void OnShow()
    {
        if (leaderboardView is not { } view) return;
        view.background?.PlayUIAnimation(UIAnimationEnum.Appear);
        RefreshUI();
        LeaderboardModel.Server_GetPersonRankEvent();
        LeaderboardModel.Server_GetAllianceRankEvent();
        view.guideButtonHigh?.gameObject.SetActive(false);
        view.guideButtonLow?.gameObject.SetActive(false);
        // Position 1 exists only with at least two rows, and the list is inactive while the
        // no-data panel or the guild page is up, so both are checked before moving.
        if (view.leaderboardScrollView is { } list && list.gameObject.activeInHierarchy && list.dataCount > 1)
        {
            list.MoveToTargetPositionAnimated(1, false);
        }
        ShowOwnAvatar(view.guideButtonHighImage);
        ShowOwnAvatar(view.guideButtonLowImage);
    }

    public override void OnHide() => PoolMgr_ClickPlayerAvatarResponseComponent.RecycleAllClickPlayerAvatarResponseComponent();

    private static void ShowOwnAvatar(Image? image)
    {
        if (image == null) return;
        // The sprite is delivered to the callback, which may find a picture of any dimensions;
        // fixing the size keeps it within the button. A missing address is passed as empty text.
        ComUtil.ShowAvatar(image, PlayerModel.AccountData.avatarUrl ?? "", (_, sprite) => image.SetSpriteWithSize(sprite, JumpAvatarSize));
    }

    /// <summary>Redraws the tab shown: the guild page, or the person page by the season's state.</summary>
    public void RefreshUI()
    {
        if (leaderboardView is not { } view) return;
        RefreshLabel();
        // Hidden up front because only one outcome needs it: RefreshPersonPage turns it back on
        // when it has rows to show. The guild page and the no-data cases can then leave it alone.
        view.countdownBlock?.SetActive(false);
        if (leaderboardEnum == LeaderboardEnum.Alliance)
        {
            RefreshGuildPage(view);
        }
        else
        {
            RefreshPersonPage(view);
        }
    }

    public void RefreshLabel()
    {
        if (leaderboardView is not { } view) return;
        bool self = leaderboardEnum == LeaderboardEnum.Self;
        if (view.selfLeaderboardLabelImage != null) view.selfLeaderboardLabelImage.color = self ? ShownTab : OtherTab;
        if (view.allianceLeaderboardLabelImage != null) view.allianceLeaderboardLabelImage.color = self ? OtherTab : ShownTab;
        view.selfLeaderboardContent?.SetActive(self);
        view.allianceLeaderboardContent?.SetActive(!self);
    }

    /// <summary>
    /// The snapshot is saved only when there are rows, after the list was given its count; an empty
    /// board leaves the earlier snapshot as it was.
    /// </summary>
    private static void RefreshGuildPage(LeaderboardView view)
    {
        int count = LeaderboardModel.guildData.rankingGuildList.Count;
        NoData(view.allianceLeaderboardScrollView, view.alllianceNoDataText1, count == 0);
        if (count > 0)
        {
            view.allianceLeaderboardScrollView?.Refresh(count, false);
            LeaderboardModel.SaveCacheData(LeaderboardEnum.Alliance);
        }
        else
        {
            view.alllianceNoDataText1?.SetText(OverText);
            view.alllianceNoDataText2?.SetText(OverText);
        }
    }

    private static void RefreshPersonPage(LeaderboardView view)
    {
        PersonLeaderboardData board = Persons;
        // Tested in order, so waiting wins over finished. With 50 players, a start timer that is
        // not Closed gives WaitText; start and end both Closed give OverText; start Closed and end
        // Running gives null, which means the list is shown. An empty board gives WaitText
        // whatever the timers say.
        int? text = board.rankingPersonList.Count == 0 || TimerMgr.GetTimerStatus(board.startPersonTimer) != TimerStatus.Closed ? WaitText
            : TimerMgr.GetTimerStatus(board.endPersonTimer) == TimerStatus.Closed ? OverText
            : null;
        NoData(view.leaderboardScrollView, view.selfNoDataText1, text is not null);
        if (text is { } id)
        {
            view.selfNoDataText1?.SetText(id);
            view.selfNoDataText2?.SetText(id);
            return;
        }
        view.countdownBlock?.SetActive(true);
        // isHasUser decides both which list is filled and whose count is passed: 100 ranked
        // players without the user make 101 rows, with the user 100. Rebuilding at each redraw
        // keeps the extra row's trophies current.
        if (!PersonLeaderboardData.isHasUser) FillNewUsingList(board);
        view.leaderboardScrollView?.Refresh(PersonLeaderboardData.isHasUser ? board.rankingPersonList.Count : board.newUsingList.Count, false);
        LeaderboardModel.SaveCacheData(LeaderboardEnum.Self);
    }

    /// <summary>The list or, in its place, the panel of its no-data texts.</summary>
    private static void NoData(APScrollView? list, UIText? text, bool none)
    {
        // The panel is reached as the parent of the first text, so both texts of a pair must stay
        // directly under it.
        list?.gameObject.SetActive(!none);
        text?.transform.parent?.gameObject.SetActive(none);
    }

    /// <summary>The ranked players and, last, a row for the player as he stands now.</summary>
    private static void FillNewUsingList(PersonLeaderboardData board)
    {
        GuildData? guild = GuildModel.guildData;
        // Built from the local player and guild models, not from the reply. Signed values are
        // raised to 0 before the cast, since -1 would become 4294967295 in an unchecked
        // conversion. Without a guild the icon is 0 and the id and name are empty.
        var me = new PlayerData
        {
            Avatar = PlayerModel.AccountData.avatarUrl ?? "",
            GuildIcon = (uint)Math.Max(0, guild?.icon ?? 0),
            GuildId = guild?.guildId ?? "",
            GuildName = guild?.name ?? "",
            IsOnline = true,
            Level = (uint)Math.Max(0, PlayerModel.GameData.Level),
            Nickname = PlayerModel.AccountData.nickName ?? "",
            OfflineTime = 0,
            MonthCard = PlayerModel.Links.HasMonthCard,
            Trophy = (uint)Math.Max(0, ComUtil.GetSuppliesValue(Variable.Pvppoints)),
            UserId = (uint)PlayerModel.AccountData.userId,
        };
        // Makes a new list, so the ranked list stays untouched, and drops any entry with the
        // player's id so that he cannot appear twice.
        board.newUsingList = board.rankingPersonList.Where(p => p.UserId != me.UserId).ToList();
        board.newUsingList.Add(me);
    }

    protected override void Update()
    {
        base.Update();
        if (leaderboardView is not { } view) return;
        PersonLeaderboardData board = Persons;
        // Written only while the timer runs; in any other state the last text stays. This does not
        // depend on the tab shown.
        if (view.endCountdownText != null && TimerMgr.GetTimerStatus(board.endPersonTimer) == TimerStatus.Running)
        {
            view.endCountdownText.text = ComUtil.ConverTimestampToCountdown(TimerMgr.GetRemainTimeToSecond(board.endPersonTimer));
        }
        if (view.refreshCountdownText != null && TimerMgr.GetTimerStatus(board.RefreshTimer) == TimerStatus.Running)
        {
            view.refreshCountdownText.text = ComUtil.ConverTimestampToCountdown(TimerMgr.GetRemainTimeToSecond(board.RefreshTimer));
        }
    }

    public void OnSelfTabClick()
    {
        // Redraws from the held data; no request is sent here.
        leaderboardEnum = LeaderboardEnum.Self;
        RefreshUI();
    }

    public void OnAllianceTabClick()
    {
        leaderboardEnum = LeaderboardEnum.Alliance;
        RefreshUI();
    }

    /// <summary>A reply arrived while the window is open: redrawn, the person list back at its top.</summary>
    public void EventRefreshLeaderbeardHandler()
    {
        RefreshUI();
        if (Persons.rankingPersonList.Count > 0) leaderboardView?.leaderboardScrollView?.MoveToTargetPositionAnimated(0, false);
    }

    public void OnCloseButtonClick()
    {
        // The window is hidden only when the closing animation completes, as hiding it at once
        // would cut the animation off. With no panel to animate it is hidden directly.
        if (leaderboardView?.background is { } panel) panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI<LeaderboardUICtrl>());
        else UIMgr.HideUI<LeaderboardUICtrl>();
    }

    /// <summary>
    /// Passes the trophy count held locally now, which can be newer than the one in the last reply.
    /// </summary>
    public void OnRankDesButtonClick() => RankDesUICtrl.Open(ComUtil.GetSuppliesValue(Variable.Pvppoints));

    [StaticReset]
    public static void Reset() => Event_OneComponentBuilded = null;

    protected override void OnDestroy()
    {
        // Left subscribed, the static events would keep this destroyed window reachable and call
        // into it.
        Event_OneComponentBuilded -= EventOneComponentBuildedHandler;
        LeaderboardModel.Event_RefreshLeaderbeard -= EventRefreshLeaderbeardHandler;
        base.OnDestroy();
    }
}
