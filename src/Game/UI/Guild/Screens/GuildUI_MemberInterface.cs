/*
 * Shows the player's own guild and its members, and starts the actions on them. Create wires
 * events, buttons and list callbacks once; Show then takes the member list from GuildModel and
 * redraws labels and rows. Tapping another member's row opens the operation popup, whose buttons
 * come back here and lead to a dialog or a model request. The popup is tied to one row, so redraws
 * and the page's other buttons close it first.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Screens;

/// <summary>
/// The member page of the guild window: the own guild's settings and announcement, its members in display order,
/// the apply list (with its red dot), the editor and the leave button, and the popup of actions on a member whose
/// avatar was tapped. Subscribed once to the guild model's apply-list, leader and data events.
/// </summary>
public class GuildUI_MemberInterface : BindableBehaviour
{
    public const int LevelText = 214000111;
    public const int NotManagerTip = 214000034;
    public const int AppointedTip = 214000043;
    public const int OfflineTooLongTip = 214000137;
    /// <summary>
    /// Compared with a strict greater-than: a member offline for 7 days can still be appointed, one
    /// offline for 8 gets the tip.
    /// </summary>
    public const int OfflineDaysLimit = 7;

    public CanvasGroup? canvasGroup;
    public UIText? guildNameText;
    public UIText? levelText;
    public UIText? memberCountText;
    public UIText? countryText;
    public UIText? attendText;
    public UIText? accessionText;
    public UIText? announcementContentText;
    public Image? guildIcon;
    public Button? applyListButton;
    public GameObject? applyRedDot;
    public Button? editorButton;
    public Button? exitGuildButton;
    public GuildUI_OperationComponent? operationComponent;
    public APScrollView? aPScrollView;

    /// <summary>
    /// The list the row indexes refer to. Show swaps in the model's own list rather than a copy, so
    /// changes made to that list are visible here before the next redraw.
    /// </summary>
    public List<GuildMemberData> memberList = new();

    private bool created;

    public void Create()
    {
        // A second run would attach every handler again, and one tap would then act twice.
        if (created) return;
        created = true;
        // The group sits on the page's own element.
        canvasGroup ??= GetComponent<CanvasGroup>();
        GuildModel.Event_ApplyListChange += Event_ApplyListChangedHandler;
        GuildModel.Event_GuildLeaderChange += RefreshPosition;
        GuildModel.Event_GuildDataChange += Show;
        applyListButton?.onClick.AddListener(OnApplyList);
        editorButton?.onClick.AddListener(OnEditor);
        exitGuildButton?.onClick.AddListener(OnExit);
        if (operationComponent is { } popup)
        {
            popup.Create();
            popup.Event_OnAppointMemberButtonClickHandler += OnAppoint;
            popup.Event_OnKickOutMemberButtonClickHandler += OnKickOut;
            popup.Event_OnVisitButtonClickHandler += OnVisit;
            popup.Event_OnAddFriendButtonClickHandler += OnAddFriend;
        }
        if (aPScrollView is not { } list) return;
        list.Event_OnCreateScrollViewItem += go =>
        {
            if (go.GetComponent<GuildUI_MemberInterface_MemberItem>() is { } item) item.Event_MemberItemBeClick += EventMemberItemBeClickHandler;
        };
        list.Event_OnRefreshScrollViewItem += (go, i) =>
        {
            // An index outside the current member list is skipped, which covers a row refreshed
            // after the list has shrunk.
            if (i < 0 || i >= memberList.Count || go.GetComponent<GuildUI_MemberInterface_MemberItem>() is not { } item) return;
            // A row that already holds this very member object is left alone and the popup stays
            // open. Changed values inside the same object are therefore not redrawn here;
            // RefreshPosition does that.
            if (ReferenceEquals(item.Data, memberList[i])) return;
            item.Data = memberList[i];
            // The row now stands for someone else, so a popup opened for its former member must
            // not stay beside it.
            HidePopup();
        };
        list.Initialize(false);
    }

    public void Show()
    {
        gameObject.SetActive(true);
        // Set before RefreshUI, which passes its count to the scroll list while the row callback
        // reads from it. Without guild data the page falls back to an empty list.
        memberList = GuildModel.guildData?.GuildMemberlist ?? new List<GuildMemberData>();
        HidePopup();
        Event_ApplyListChangedHandler();
        RefreshUI();
    }

    public void Hide() => GuildWidgets.FadeOutAndHide(canvasGroup, gameObject);

    public void InitHide() => gameObject.SetActive(false);

    public void PlayAnimation()
    {
        if (canvasGroup is { } group)
        {
            // Opening the window can call this twice in a row, from the tab handler and from the
            // window's RefreshUI. Stopping the running fade keeps two tweens from driving the same
            // alpha, and the icon shake follows only the last one.
            group.DOKill();
            group.alpha = 0f;
            group.DOFade(1f, 0.1f).OnComplete(() => { if (guildIcon != null) AnimMgr.PlayButtonShakeAnimation(guildIcon.transform); });
        }
    }

    /// <summary>The guild's labels and icon, then the member rows.</summary>
    public void RefreshUI()
    {
        // Without guild data the labels and rows keep what they showed before.
        if (GuildModel.guildData is not { } guild) return;
        if (announcementContentText != null) announcementContentText.text = RichTextEscape.Plain(guild.announcement);
        if (memberCountText != null) memberCountText.text = guild.MemberCountText;
        if (guildNameText != null) guildNameText.text = RichTextEscape.Plain(guild.name);
        if (countryText != null) countryText.text = guild.CountryText;
        attendText?.SetText(guild.JoinMatchBattleText);
        levelText?.SetText(LevelText, guild.level);
        if (guildIcon != null) guildIcon.sprite = SpriteAtlasUtil.GetGuildIcon(guild.icon);
        accessionText?.SetText(guild.AccessionText);
        aPScrollView?.Refresh(memberList.Count, true);
    }

    /// <summary>Every row in use drawn anew from its member (the order stays), the red dot, the popup hidden.</summary>
    public void RefreshPosition()
    {
        foreach (GuildUI_MemberInterface_MemberItem item in Rows()) item.RefreshUI();
        Event_ApplyListChangedHandler();
        HidePopup();
    }

    /// <summary>The red dot: for the leader and the vice leader while applicants wait.</summary>
    public void Event_ApplyListChangedHandler() =>
        applyRedDot?.SetActive((GuildModel.IsLeader || GuildModel.IsViceLeader) && GuildModel.guildApplyList.Count > 0);

    /// <summary>
    /// Inactive row widgets are left out, since the list may keep them around for reuse; with no
    /// scroll list the result is empty.
    /// </summary>
    private IEnumerable<GuildUI_MemberInterface_MemberItem> Rows() =>
        aPScrollView?.ItemList.OfType<GuildUI_MemberInterface_MemberItem>().Where(static i => i.gameObject.activeSelf) ?? [];

    private void HidePopup()
    {
        if (operationComponent != null && operationComponent.gameObject.activeSelf) operationComponent.Hide();
    }

    private void EventMemberItemBeClickHandler(GuildUI_MemberInterface_MemberItem item)
    {
        // Closing comes before the checks, so a tap on the player's own row still dismisses a
        // popup open for another member.
        HidePopup();
        if (item.Data is not { } member) return;
        if (member.userId == PlayerModel.AccountData.userId)
        {
            KQFramework.Debug.Log("点击了 我的公会 自己的Item， 不展示提示框");
            return;
        }
        KQFramework.Debug.Log("点击了 我的公会 Id 为:" + member.userId + " 的 玩家" + member.name + "的item");
        int place = PlaceOf(item);
        operationComponent?.Show(place, member, item.transform.position);
    }

    /// <summary>The row widget's place among the list's widgets in use, from the top.</summary>
    private int PlaceOf(GuildUI_MemberInterface_MemberItem item)
    {
        // Sorting by Index is needed because the widgets' order in ItemList need not match the
        // screen. With rows 4, 5 and 6 in use, a tap on row 5 gives place 1.
        List<GuildUI_MemberInterface_MemberItem> rows = Rows().OrderBy(static r => r.Index).ToList();
        int place = rows.IndexOf(item);
        // A row not among those in use gives -1 from IndexOf, which becomes 0, the top place.
        return Math.Max(0, place);
    }

    private void OnExit()
    {
        HidePopup();
        KQFramework.Debug.Log("玩家请求退出公会");
        GuildUITemplates.Register();
        UIMgr.ShowUI<ExitGuildUICtrl>();
    }

    private void OnEditor()
    {
        HidePopup();
        if (!(GuildModel.IsLeader || GuildModel.IsViceLeader))
        {
            GuildModel.Links.ShowTip(NotManagerTip);
            return;
        }
        KQFramework.Debug.Log("编辑公会公告信息");
        if (GuildEditorUICtrl.Open() is { } editor)
        {
            // Removing before adding keeps a single subscription when the same editor instance is
            // opened again.
            editor.Event_GuildEditorFinish -= RefreshUI;
            editor.Event_GuildEditorFinish += RefreshUI;
        }
    }

    private void OnApplyList()
    {
        HidePopup();
        if (!(GuildModel.IsLeader || GuildModel.IsViceLeader))
        {
            GuildModel.Links.ShowTip(NotManagerTip);
            return;
        }
        KQFramework.Debug.Log("查看请求加入公会列表");
        // Stays disabled until the reply arrives, so repeated taps cannot send more requests or
        // open the dialog twice.
        if (applyListButton != null) applyListButton.interactable = false;
        GuildModel.ReqeustGuildApplyList(() =>
        {
            // Assigned rather than added, so reopening the dialog does not pile up calls to Show.
            if (GuildApplyListUICtrl.Open() is { } dialog) dialog.callback = Show;
            if (applyListButton != null) applyListButton.interactable = true;
        });
    }

    private void OnVisit(GuildUI_OperationComponent popup)
    {
        // The member is read once and kept in a local, so the request still concerns this member
        // if the popup is later shown for another.
        if (popup.data is not { } member) return;
        Button? visit = popup.visitButton;
        if (visit != null) visit.interactable = false;
        VisitOthersModel.RequestVisitOtherPlayer(member.userId, _ =>
        {
            KQFramework.Debug.Log("参观成员大本营");
            if (visit != null) visit.interactable = true;
        }, false);
    }

    private void OnKickOut(GuildUI_OperationComponent popup)
    {
        if (popup.data is not { } member) return;
        if (GuildRemoveMemberUICtrl.Open(member.name) is not { } dialog) return;
        // Added after Open because showing the dialog clears its callback; attached earlier it
        // would be lost. Confirming sends the request, and its completion reloads the page through
        // Show.
        dialog.callback += () => GuildModel.RequestKickOutMember(member, () =>
        {
            KQFramework.Debug.Log("移除公会成员");
            Show();
        });
    }

    private void OnAppoint(Config.PositionId position, GuildUI_OperationComponent popup)
    {
        if (popup.data is not { } member) return;
        if (member.OffOnlineDay > OfflineDaysLimit)
        {
            GuildModel.Links.ShowTip(OfflineTooLongTip);
            return;
        }
        if (GuildAppointLeaderUICtrl.Open(member.name, AppointText(position)) is not { } dialog) return;
        // The member and office are fixed when the dialog opens. Completion only redraws the rows
        // in place, so a new office does not move the member within the list.
        dialog.callback += () => GuildModel.RequestAppointLeader(member.userId, position, () =>
        {
            KQFramework.Debug.Log("请求委任玩家职位");
            GuildModel.Links.ShowTip(AppointedTip);
            RefreshPosition();
        });
    }

    /// <summary>The appointment dialog's text by office; removing an office has its own.</summary>
    public static int AppointText(Config.PositionId position) => position switch
    {
        Config.PositionId.President => 214000045,
        Config.PositionId.VicePresident => 214000048,
        Config.PositionId.Elder => 214000046,
        Config.PositionId.Elite => 214000047,
        _ => 214000131,
    };

    private void OnAddFriend(GuildUI_OperationComponent popup)
    {
        if (popup.data is not { } member) return;
        // A friend request already pending for this member is not sent again.
        if (FriendModel.serverRquestDic.TryGetValue((int)Cmd.FriendCmd.AddFriend, out List<int>? pending) && pending.Contains(member.userId)) return;
        Button? add = popup.addFriendButton;
        if (add != null) add.interactable = false;
        GuildModel.RequestAddFriend(member.userId);
        KQFramework.Debug.Log("请求添加玩家为好友");
        if (add != null) add.interactable = true;
    }
}
