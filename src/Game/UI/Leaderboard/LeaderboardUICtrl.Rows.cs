using Data;
using Engine;
using Engine.UI;

namespace UI.Leaderboard;

// The rows, the jump buttons to the player's own row, the tip bubbles and the avatar menu.
public partial class LeaderboardUICtrl
{
    /// <summary>Fills player row <paramref name="index"/> and shows the jump button towards the own row while it is out of view.</summary>
    public void RefreshLeaderboardItem(GameObject go, int index)
    {
        PersonLeaderboardData board = Persons;
        List<PlayerData> rows = PersonLeaderboardData.isHasUser ? board.rankingPersonList : board.newUsingList;
        if (go.GetComponent<LeaderboardItem>() is not { } item || index < 0 || index >= rows.Count) return;
        item.Data = rows[index];
        UpdateGuideButtons();
    }

    public void Event_OnAllianceRefreshScrollViewItem(GameObject go, int index)
    {
        List<Network.GuildRankItem> rows = LeaderboardModel.guildData.rankingGuildList;
        if (go.GetComponent<AllianceLeaderboardItem>() is { } item && index >= 0 && index < rows.Count) item.Data = rows[index];
    }

    /// <summary>
    /// The own row in use hides both buttons; otherwise a ranked player gets the low button when his row lies below
    /// the rows in use and the high one when above, and a player not ranked (his row is last) the low one.
    /// </summary>
    private void UpdateGuideButtons()
    {
        if (leaderboardView is not { } view || view.leaderboardScrollView is not { } list) return;
        List<APScrollViewItem> used = list.ItemList.Where(i => i.Index >= 0).OrderBy(i => i.Index).ToList();
        if (used.Count == 0) return;
        int lowest = used[0].Index;
        int highest = used[^1].Index;
        int own = PersonLeaderboardData.userIndex;
        foreach (APScrollViewItem row in used)
        {
            if (row is LeaderboardItem { IsOwn: true })
            {
                SetGuideButtons(view, false, false);
                return;
            }
            if (!PersonLeaderboardData.isHasUser)
            {
                SetGuideButtons(view, false, true);
            }
            else if (highest < own)
            {
                SetGuideButtons(view, false, true);
            }
            else if (own < lowest)
            {
                SetGuideButtons(view, true, false);
            }
        }
    }

    private static void SetGuideButtons(LeaderboardView view, bool high, bool low)
    {
        view.guideButtonHigh?.gameObject.SetActive(high);
        view.guideButtonLow?.gameObject.SetActive(low);
    }

    public void OnGuideButtonHighClick() => leaderboardView?.leaderboardScrollView?.MoveToTargetPositionAnimated(PersonLeaderboardData.userIndex, true);

    public void OnGuideButtonLowClick()
    {
        int target = PersonLeaderboardData.isHasUser ? PersonLeaderboardData.userIndex : Persons.newUsingList.Count - 1;
        leaderboardView?.leaderboardScrollView?.MoveToTargetPositionAnimated(target, true);
    }

    /// <summary>One tip bubble at a time, opened below the pressed button.</summary>
    private void ShowTip(Button? button, int textId)
    {
        if (messageDialogueWindow != null && messageDialogueWindow.gameObject.activeSelf)
        {
            PoolMgr_MessageDialogueWindow.RecycleOneDialogueWindow(messageDialogueWindow);
        }
        messageDialogueWindow = null;
        if (button == null || leaderboardView?.refreshButton is not { } anchor) return;
        string text = L10Mgr.GetText(textId);
        if (PoolMgr_MessageDialogueWindow.GetDialogueWindow(anchor.transform.position, 1, text, TipWidth, true) is not { } bubble) return;
        bubble.InitUpAndDown(button.transform.position + new Vector3(0f, -TipDrop, 0f), 1, text, TipLayoutWidth, false);
        messageDialogueWindow = bubble;
    }

    /// <summary>Another player's avatar tapped: one menu at a time at the avatar, its actions counted.</summary>
    public void EventOneComponentBuildedHandler(PlayerData player, LeaderboardItem row)
    {
        PoolMgr_ClickPlayerAvatarResponseComponent.RecycleAllClickPlayerAvatarResponseComponent();
        int der = row.transform.position.y >= MenuDownFrom ? 1 : -1;
        if (PoolMgr_ClickPlayerAvatarResponseComponent.GetClickPlayerAvatarResponseComponent(player, der) is not { } menu) return;
        if (menu.panel != null && row.avatar != null) menu.panel.position = row.avatar.transform.position + new Vector3(0f, -MenuDrop, 0f);
        menu.Event_OnReportButtonClick -= OnMenuReport;
        menu.Event_OnReportButtonClick += OnMenuReport;
        menu.Event_OnAddFriendButtonClick -= OnMenuAddFriend;
        menu.Event_OnAddFriendButtonClick += OnMenuAddFriend;
        menu.Event_PullBlackButtonClick -= OnMenuBlackList;
        menu.Event_PullBlackButtonClick += OnMenuBlackList;
        menu.Event_OnVisitButtonClick -= OnMenuVisit;
        menu.Event_OnVisitButtonClick += OnMenuVisit;
    }

    private static void OnMenuReport(PlayerData player)
    {
        ReportUICtrl.Show(player);
        LeaderboardModel.Links.Analytics(ReportEvent);
    }

    private static void OnMenuAddFriend(PlayerData player) => LeaderboardModel.Links.Analytics(AddFriendEvent);

    private static void OnMenuBlackList(PlayerData player) => LeaderboardModel.Links.Analytics(BlackListEvent);

    private static void OnMenuVisit(PlayerData player) => LeaderboardModel.Links.Analytics(VisitEvent);
}
