/*
 * Runs the friend window from the shared state in FriendModel, where friendUIWindowsType holds the
 * current tab. Show registers the template and opens the window, OnCreate wires the widgets, and
 * OnShow clears the search and asks for the friend list, whose reply reaches DataCallBack. That
 * reply, a tab click and the model's refresh event all end in InitAllTapButtonImageSprite, which
 * recolours the tabs and passes on to RefreshFriendItem. There the matching sub-view is activated
 * and its controller's Init draws the content.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Friend;

/// <summary>
/// The friend window: four tabs over the friends model (friends, player search, applications, black list). Each
/// opening reloads the friend list and opens on the applications tab when applications wait; the model's refresh
/// event redraws the current tab. Created once and cached by the screen manager. Main thread only.
/// </summary>
public class FriendUICtrl : UIBase
{
    public const int TabFriends = 204000001;
    public const int TabSearch = 204000002;
    public const int TabApplicationsCount = 204000003;
    public const int TabApplications = 204000004;
    public const int TabBlackList = 204000005;

    public static readonly Color SelectedImage = Color.FromBytes(219, 205, 183);
    public static readonly Color SelectedLabel = Color.FromBytes(125, 85, 38);
    public static readonly Color UnselectedImage = Color.FromBytes(178, 153, 118);
    public static readonly Color UnselectedLabel = Color.FromBytes(137, 101, 59);

    public FriendView? friendView;
    public MyFriendSubViewCtrl? myFriendViewCtrl;
    public FriendSearchSubViewCtrl? friendSearchSubViewCtrl;
    public FriendApplySubViewCtrl? friendApplySubViewCtrl;
    public FriendBlackListSubViewCtrl? friendBlackListSubViewCtrl;
    /// <summary>
    /// One-shot flag for the friends tab: DataCallBack sets it at each opening, and the first draw
    /// of that tab passes it on and clears it. When the window opens on the applications tab it
    /// stays set until the friends tab is drawn.
    /// </summary>
    public bool playAnimation;

    /// <summary>
    /// DataCallBack runs at each opening of the same cached window; without this flag the refresh
    /// handler would be added again each time and redraw the tab several times per event.
    /// </summary>
    private bool refreshSubscribed;

    /// <summary>Opens the window (its template registered on first use).</summary>
    public static FriendUICtrl? Show()
    {
        // Comes before ShowUI, which needs the template to build the window from.
        FriendUITemplates.Register();
        return UIMgr.ShowUI<FriendUICtrl>();
    }

    public override void OnCreate()
    {
        if (friendView is not { } view) return;
        view.myFriendTapButtonText?.SetText(TabFriends);
        view.searchFriendTapButtonText?.SetText(TabSearch);
        view.applyTapButtonText?.SetText(TabApplications);
        view.blackListTapButtonText?.SetText(TabBlackList);
        view.closeButton?.onClick.AddListener(CloseButtonHandler);
        view.myFriendTapButton?.onClick.AddListener(() => ChooseTab(FriendUIWindowsEnum.MyFriend));
        view.searchFriendTapButton?.onClick.AddListener(() => ChooseTab(FriendUIWindowsEnum.SearchFriend));
        view.applyTapButton?.onClick.AddListener(() => ChooseTab(FriendUIWindowsEnum.ApplyFriend));
        view.blackListTapButton?.onClick.AddListener(() => ChooseTab(FriendUIWindowsEnum.BlackList));
        // Held from creation to OnDestroy, not just while the window is shown, so the applications
        // label also follows the count when the window is hidden.
        FriendModel.Event_ApplyCountChange += Event_ApplyCountChangeHandler;
    }

    public override void OnShow()
    {
        if (friendView?.friendSearchSubView?.inputField is { } input) input.text = "";
        // A new empty response drops the results of the previous opening.
        FriendModel.searchUserData = new Network.SearchUserResponse();
        friendView?.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        // No tab is chosen here; that waits for the reply, since the choice depends on applyCount.
        FriendModel.LoadGameDataFromServer(DataCallBack);
    }

    public override void OnHide() => PoolMgr_ClickPlayerAvatarResponseComponent.RecycleAllClickPlayerAvatarResponseComponent();

    /// <summary>The friend list arrived (or failed): the tab is chosen and drawn, the labels and the count set.</summary>
    public void DataCallBack(bool succeeded)
    {
        // The succeeded flag isn't read: after a failed load the tab is still chosen from the
        // count the model holds. An applyCount of 2 opens the applications tab, 0 the friends tab.
        FriendModel.friendUIWindowsType = FriendModel.applyCount > 0 ? FriendUIWindowsEnum.ApplyFriend : FriendUIWindowsEnum.MyFriend;
        // Must be set before the next call, which reads it while drawing the friends tab.
        playAnimation = true;
        InitAllTapButtonImageSprite(FriendModel.friendUIWindowsType);
        if (!refreshSubscribed)
        {
            refreshSubscribed = true;
            FriendModel.Event_DataRefresh += Event_DataRefreshHandler;
        }
        SetApplyLabel();
        SetFriendCount();
    }

    /// <summary>The friend count beside the first tab: "(friends/cap)".</summary>
    public static string FriendCountText(int friends, int cap) => string.Format(CultureInfo.InvariantCulture, "({0}/{1})", friends, cap);

    public void SetFriendCount()
    {
        if (friendView?.myFriendHasButtonText is { } count) count.text = FriendCountText(FriendModel.friendData.FriendList.Count, FriendModel.FriendCap);
    }

    public void SetApplyLabel()
    {
        if (friendView?.applyTapButtonText is not { } label) return;
        // The count is passed as an argument to a separate text, so with 3 waiting the label uses
        // TabApplicationsCount with 3; at zero it falls back to the plain text.
        if (FriendModel.applyCount != 0) label.SetText(TabApplicationsCount, FriendModel.applyCount);
        else label.SetText(TabApplications);
    }

    private void Event_ApplyCountChangeHandler(int count) => SetApplyLabel();

    private void Event_DataRefreshHandler()
    {
        // The subscription outlives hiding, so events can arrive while the window is closed. They
        // are dropped, and the next opening draws afresh through DataCallBack.
        if (!UIMgr.IsOpen<FriendUICtrl>()) return;
        SetFriendCount();
        InitAllTapButtonImageSprite(FriendModel.friendUIWindowsType);
    }

    private void ChooseTab(FriendUIWindowsEnum tab)
    {
        if (tab == FriendUIWindowsEnum.SearchFriend)
        {
            // Entering the search tab keeps the results but forgets that a search was sent, so an
            // empty tab starts without the no-result text. Choosing another tab empties the
            // results instead.
            if (friendSearchSubViewCtrl != null) friendSearchSubViewCtrl.searching = false;
        }
        else
        {
            FriendModel.searchUserData = new Network.SearchUserResponse();
        }
        // Remembered in the model so that a later refresh event redraws this tab.
        FriendModel.friendUIWindowsType = tab;
        InitAllTapButtonImageSprite(tab);
    }

    /// <summary>Every tab unselected, then the chosen one selected and its sub-view drawn.</summary>
    public void InitAllTapButtonImageSprite(FriendUIWindowsEnum tab)
    {
        if (friendView is not { } view) return;
        TabColors(view.myFriendTapButton, view.myFriendTapButtonText, false);
        TabColors(view.searchFriendTapButton, view.searchFriendTapButtonText, false);
        TabColors(view.applyTapButton, view.applyTapButtonText, false);
        TabColors(view.blackListTapButton, view.blackListTapButtonText, false);
        if (view.myFriendHasButtonText != null) view.myFriendHasButtonText.color = UnselectedLabel;
        // Without friend data only the black list can be drawn. For the other tabs the method
        // stops here, with each tab in its unselected colours and the sub-views left as they were.
        if (FriendModel.friendData is null && tab != FriendUIWindowsEnum.BlackList) return;
        switch (tab)
        {
            case FriendUIWindowsEnum.MyFriend:
                TabColors(view.myFriendTapButton, view.myFriendTapButtonText, true);
                if (view.myFriendHasButtonText != null) view.myFriendHasButtonText.color = SelectedLabel;
                break;
            case FriendUIWindowsEnum.SearchFriend:
                TabColors(view.searchFriendTapButton, view.searchFriendTapButtonText, true);
                break;
            case FriendUIWindowsEnum.ApplyFriend:
                TabColors(view.applyTapButton, view.applyTapButtonText, true);
                break;
            case FriendUIWindowsEnum.BlackList:
                TabColors(view.blackListTapButton, view.blackListTapButtonText, true);
                break;
        }
        RefreshFriendItem(tab);
    }

    private void RefreshFriendItem(FriendUIWindowsEnum tab)
    {
        if (friendView is not { } view) return;
        // Each sub-view is compared with the same tab, so at most one is active, and it is active
        // before its controller's Init runs.
        view.myFriendSubView?.gameObject.SetActive(tab == FriendUIWindowsEnum.MyFriend);
        view.friendSearchSubView?.gameObject.SetActive(tab == FriendUIWindowsEnum.SearchFriend);
        view.friendApplySubView?.gameObject.SetActive(tab == FriendUIWindowsEnum.ApplyFriend);
        view.friendBlackListSubView?.gameObject.SetActive(tab == FriendUIWindowsEnum.BlackList);
        switch (tab)
        {
            case FriendUIWindowsEnum.MyFriend:
                myFriendViewCtrl?.Init(playAnimation);
                // Cleared after the first draw, so refresh events don't replay the animation.
                playAnimation = false;
                break;
            case FriendUIWindowsEnum.SearchFriend:
                friendSearchSubViewCtrl?.Init();
                break;
            case FriendUIWindowsEnum.ApplyFriend:
                friendApplySubViewCtrl?.Init();
                break;
            case FriendUIWindowsEnum.BlackList:
                friendBlackListSubViewCtrl?.Init();
                break;
        }
    }

    private static void TabColors(Button? button, UIText? label, bool selected)
    {
        // The colour goes to the child image named Content, not to the button's own face; a tab
        // without that child only has its label recoloured.
        if (button != null && button.transform.Find("Content")?.GetComponent<Image>() is { } image) image.color = selected ? SelectedImage : UnselectedImage;
        if (label != null) label.color = selected ? SelectedLabel : UnselectedLabel;
    }

    private void CloseButtonHandler()
    {
        // Hiding waits for the end of the panel's animation; with no panel to animate the window
        // is hidden at once.
        if (friendView?.panel is { } panel) panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI<FriendUICtrl>());
        else UIMgr.HideUI<FriendUICtrl>();
    }

    protected override void OnDestroy()
    {
        // These events belong to FriendModel, which outlives the window, so a handler left behind
        // would be called on a destroyed object. Removing the refresh handler does nothing if no
        // reply ever added it.
        FriendModel.Event_ApplyCountChange -= Event_ApplyCountChangeHandler;
        FriendModel.Event_DataRefresh -= Event_DataRefreshHandler;
        base.OnDestroy();
    }
}
