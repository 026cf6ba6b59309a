/*
 * Runs a pooled pop-up of player actions in one of two layouts under a shared panel. The pool
 * calls InitChat each time it hands a menu out, and Init can then switch that menu to the friend
 * layout. Both make sure the widgets are wired, clear the closing flag, choose which layout root
 * is animated and finish in Appear. Appear drops the report subscribers, so an opener has to
 * subscribe after these calls. Button handlers and an outside press go through HideAndRecycle,
 * which lets only the first close through.
 */
using Data;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.PlayerAvatar;

/// <summary>
/// The small action menu beside another player's avatar. The chat layout (chat window, leaderboards) offers visit,
/// black list, report and add friend (or the inert already-friends button); the friend layout (friend window items)
/// offers delete friend or visit. The menu does the friend, black-list and visit actions itself and raises events for
/// the opener's own reaction (reporting is the opener's). A press outside every UI collider closes it; its background
/// collider keeps presses on the menu from doing so. Pooled by <see cref="PoolMgr_ClickPlayerAvatarResponseComponent"/>.
/// Main thread only.
/// </summary>
public class ClickPlayerAvatarResponseComponent : BindableBehaviour
{
    /// <summary>
    /// Text ids handed to SetText or L10Mgr.GetText. TextVisit labels the visit button of both
    /// layouts, and TextDelete labels both the menu's delete button and the dialog's OK button.
    /// </summary>
    public const int TextBlackList = 201000013;
    public const int TextReport = 201000012;
    public const int TextVisit = 201000014;
    public const int TextAddFriend = 201000011;
    public const int TextAlreadyFriends = 201000015;
    public const int TextDelete = 204000018;
    public const int TextDeleteTitle = 204000016;
    public const int TextDeleteDescription = 204000017;
    public const int TextCancel = 204000019;

    /// <summary>Height of one button row of the chat layout.</summary>
    public const float RowHeight = 65f;

    /// <summary>
    /// Distance from the top of the background to the first row's anchored position; StackButtons
    /// adds RowHeight for each further row, giving 45, 110, 175 and 240.
    /// </summary>
    public const float RowTop = 45f;

    /// <summary>
    /// The three background heights go with one, four and three rows. The last row then sits at 45,
    /// 240 or 175, inside heights of about 86, 301 and 230.
    /// </summary>
    public static readonly Vector2 PrivateBackground = new(187.8851f, 86.15347f);
    public static readonly Vector2 VisitBackground = new(187.8851f, 301.044f);
    public static readonly Vector2 NoVisitBackground = new(187.8851f, 230.15f);
    /// <summary>
    /// Collider values are in the background's local space, and the offset is the box's centre.
    /// Here the box runs from 35.5 above the background's origin to 143.5 below it, so it reaches
    /// past the visible edge.
    /// </summary>
    public static readonly Vector2 PrivateColliderOffset = new(59.5f, -54f);
    public static readonly Vector2 PrivateColliderSize = new(239.14f, 179f);
    public static readonly Vector2 VisitColliderOffset = new(59.5f, -144.3f);
    public static readonly Vector2 NoVisitColliderOffset = new(59.5f, -54f);
    public static readonly Vector2 ChatColliderSize = new(239.14f, 375.43f);

    /// <summary>
    /// Only the report event is raised whatever window is open; the other three are raised only
    /// while the leaderboard is open.
    /// </summary>
    public event Action<PlayerData>? Event_OnReportButtonClick;
    public event Action<PlayerData>? Event_PullBlackButtonClick;
    public event Action<PlayerData>? Event_OnVisitButtonClick;
    public event Action<PlayerData>? Event_OnAddFriendButtonClick;

    /// <summary>
    /// The template names its nodes after these fields before it runs UITemplates.BindAll, so
    /// rename both together. The code accepts a null in each of them.
    /// </summary>
    public Transform? panel;
    public Transform? chatPanelAnimation;
    public RectTransform? chatRectTransform;
    public Button? pullBlackButton;
    public UIText? pullBlackButtonText;
    public Button? reportButton;
    public UIText? reportButtonText;
    public Button? visitButton;
    public UIText? visitButtonText;
    public Button? addFriendButton;
    public UIText? addFriendButtonText;
    public Button? isFriendButton;
    public UIText? isFriendButtonText;
    public Transform? friendPanelAnimation;
    public Button? deleteButton;
    public UIText? deleteButtonText;
    public Button? visitFriendButton;
    public UIText? visitFriendButtonText;

    /// <summary>
    /// Set by InitChat and read by the chat layout's handlers; with no player they start no
    /// request.
    /// </summary>
    public PlayerData? data;
    /// <summary>
    /// Set by Init; the delete button acts on this player.
    /// </summary>
    public PlayerData? playerData;
    /// <summary>
    /// Root of the layout now showing. Appear and HideAndRecycle animate this one, so it must
    /// change together with the active layout.
    /// </summary>
    public Transform? panelAnimation;

    private bool wired;
    /// <summary>
    /// True from the first close request until the next InitChat or Init. It blocks a second
    /// recycle and stops Update from looking at presses while the hide animation plays.
    /// </summary>
    private bool closing;

    protected override void Awake() => Wire();

    /// <summary>Labels (following language changes) and click handlers, once per menu object.</summary>
    public void Wire()
    {
        // Awake and both Init methods call this, and a pooled menu is opened many times. Without
        // the guard each call would add the listeners again, and one click would act several
        // times.
        if (wired) return;
        wired = true;
        pullBlackButtonText?.SetText(TextBlackList);
        reportButtonText?.SetText(TextReport);
        visitButtonText?.SetText(TextVisit);
        addFriendButtonText?.SetText(TextAddFriend);
        isFriendButtonText?.SetText(TextAlreadyFriends);
        deleteButtonText?.SetText(TextDelete);
        visitFriendButtonText?.SetText(TextVisit);
        pullBlackButton?.onClick.AddListener(OnPullBlackButtonClick);
        reportButton?.onClick.AddListener(OnReportButtonClick);
        visitButton?.onClick.AddListener(OnVisitButtonClick);
        addFriendButton?.onClick.AddListener(OnAddFriendButtonClick);
        deleteButton?.onClick.AddListener(OnDeleteButtonClick);
        visitFriendButton?.onClick.AddListener(OnVisitFriendButtonClick);
    }

    /// <summary>The chat layout for a player; <paramref name="der"/> 1 opens it downwards, any other value upwards.</summary>
    public void InitChat(PlayerData player, int der)
    {
        Wire();
        // A reused menu still has this set from its last close; left true, it could no longer be
        // closed.
        closing = false;
        panelAnimation = chatPanelAnimation;
        friendPanelAnimation?.gameObject.SetActive(false);
        chatPanelAnimation?.gameObject.SetActive(true);
        SetShown(visitButton, true);
        // The test is on the chat channel now open, not on the player. A private chat leaves visit
        // as the only row, whatever the game state.
        if (ChatModel.chatTypeEnum == ChatChannel.PrivateChat)
        {
            SetShown(pullBlackButton, false);
            SetShown(reportButton, false);
            SetShown(addFriendButton, false);
            SetShown(isFriendButton, false);
            SetBackground(PrivateBackground, PrivateColliderOffset, PrivateColliderSize);
        }
        else
        {
            SetShown(pullBlackButton, true);
            SetShown(reportButton, true);
            SetShown(addFriendButton, true);
            SetShown(isFriendButton, false);
            // Visiting is offered only in these two game states. Otherwise the row is hidden and
            // the background drops to its three-row height.
            if (GameMgr.CurrentState is GameState.MergeScene or GameState.DefensiveScene)
            {
                SetBackground(VisitBackground, VisitColliderOffset, ChatColliderSize);
            }
            else
            {
                SetShown(visitButton, false);
                SetBackground(NoVisitBackground, NoVisitColliderOffset, ChatColliderSize);
            }
            // One button replaces the other, so the row count, and with it the background size
            // chosen above, still holds.
            if (FriendModel.GetPlayerData((int)player.UserId) is not null)
            {
                SetShown(addFriendButton, false);
                SetShown(isFriendButton, true);
            }
        }
        friendPanelAnimation?.gameObject.SetActive(false);
        data = player;
        // The order wanted on screen from top to bottom, for both directions. Missing buttons stay
        // as null entries and are skipped in the loop.
        Transform?[] order = [addFriendButton?.transform, reportButton?.transform, pullBlackButton?.transform, visitButton?.transform, isFriendButton?.transform];
        // Opening upwards mirrors the panel vertically. Each button gets the same mirroring, and
        // the two cancel out, so labels stay upright.
        Vector3 scale = der == 1 ? Vector3.one : new Vector3(1f, -1f, 1f);
        if (panel != null) panel.localScale = scale;
        foreach (Transform? button in order)
        {
            if (button == null) continue;
            button.localScale = scale;
            // Appending keeps the array's order; prepending reverses it. In the mirrored panel the
            // first row is the lowest on screen, so the reversed order still reads add friend,
            // report, black list, visit from the top.
            if (der == 1) button.SetAsLastSibling();
            else button.SetAsFirstSibling();
        }
        // Must come after visibility and sibling order are settled, because both decide the rows.
        StackButtons();
        Appear();
    }

    /// <summary>Switches an opened menu to the friend layout: type -1 shows visit, any other type delete.</summary>
    public void Init(PlayerData player, int der, int type)
    {
        Wire();
        closing = false;
        playerData = player;
        panelAnimation = friendPanelAnimation;
        chatPanelAnimation?.gameObject.SetActive(false);
        friendPanelAnimation?.gameObject.SetActive(true);
        // Exactly one of the two friend buttons is shown, which lets them share one position in
        // the template.
        SetShown(deleteButton, type != -1);
        SetShown(visitFriendButton, type == -1);
        Vector3 scale = der == 1 ? Vector3.one : new Vector3(1f, -1f, 1f);
        if (panel != null) panel.localScale = scale;
        foreach (Button? button in new[] { pullBlackButton, reportButton, visitButton, addFriendButton })
        {
            if (button != null) button.transform.localScale = scale;
        }
        Appear();
    }

    /// <summary>The chat layout's visible buttons, top to bottom in sibling order.</summary>
    private void StackButtons()
    {
        if (chatRectTransform == null) return;
        int row = 0;
        foreach (Transform child in chatRectTransform)
        {
            // Hidden children and those without a Button take no row, so no gap is left. For a
            // friend opened downwards with visiting allowed, report lands at -45, black list at
            // -110, visit at -175 and already-friends at -240.
            if (!child.gameObject.activeSelf || child is not RectTransform rt || child.GetComponent<Button>() is null) continue;
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.x, -(RowTop + RowHeight * row));
            row++;
        }
    }

    /// <summary>
    /// Sets the picture and its collider together, since the box has its own size and does not
    /// follow the rectangle. A background without a collider is only resized.
    /// </summary>
    private void SetBackground(Vector2 size, Vector2 colliderOffset, Vector2 colliderSize)
    {
        if (chatRectTransform == null) return;
        chatRectTransform.sizeDelta = size;
        if (chatRectTransform.GetComponent<BoxCollider2D>() is { } box)
        {
            box.offset = colliderOffset;
            box.size = colliderSize;
        }
    }

    private void Appear()
    {
        panelAnimation?.PlayUIAnimation(UIAnimationEnum.Appear).SetMaskEnable(false);
        // Clears what the menu's previous opener subscribed. A handler added before InitChat or
        // Init is lost here.
        Event_OnReportButtonClick = null;
    }

    /// <summary>Plays the hide animation and returns the menu to its pool when it ends.</summary>
    public void HideAndRecycle()
    {
        if (closing) return;
        closing = true;
        // Without a layout root there is no animation whose end could trigger the recycle, so it
        // happens at once.
        if (panelAnimation == null)
        {
            PoolMgr_ClickPlayerAvatarResponseComponent.RecycleOneClickPlayerAvatarResponseComponent(this);
            return;
        }
        panelAnimation.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => PoolMgr_ClickPlayerAvatarResponseComponent.RecycleOneClickPlayerAvatarResponseComponent(this));
    }

    /// <summary>A press that lands on no UI collider closes the menu.</summary>
    protected override void Update()
    {
        if (closing || !Input.GetMouseButtonDown(0)) return;
        // The canvas's own camera comes first because the menu is drawn through it. With no camera
        // at all the press is ignored and the menu stays open.
        Camera? camera = GetComponent<Canvas>()?.worldCamera ?? ScreenGestureTool.Instance?.UICamera ?? UIMgr.UICamera;
        if (camera == null) return;
        Vector3 world = camera.ScreenToWorldPoint(Input.mousePosition);
        // A ray of zero direction tests just the pressed point, against colliders on the "UI"
        // layer only.
        if (!Physics2D.Raycast(new Vector2(world.x, world.y), Vector2.zero, 1000f, LayerMask.GetMask("UI"))) HideAndRecycle();
    }

    private void OnPullBlackButtonClick()
    {
        // With no player the click does nothing at all, not even close the menu.
        if (data is not { } player) return;
        if (UIMgr.IsOpen<LeaderboardUICtrl>()) Event_PullBlackButtonClick?.Invoke(player);
        if (ChatUICtrl.IsOpen) FriendModel.Links.Analytics(11506);
        HideAndRecycle();
        FriendModel.AddBlackList(player);
    }

    private void OnReportButtonClick()
    {
        if (data is { } player) Event_OnReportButtonClick?.Invoke(player);
        HideAndRecycle();
    }

    private void OnVisitButtonClick()
    {
        // Closing only starts here. HideAndRecycle leaves data alone, so the player can still be
        // read below.
        HideAndRecycle();
        if (data is not { } player) return;
        if (UIMgr.IsOpen<LeaderboardUICtrl>()) Event_OnVisitButtonClick?.Invoke(player);
        if (ChatUICtrl.IsOpen) FriendModel.Links.Analytics(11606);
        VisitOthersModel.RequestVisitOtherPlayer((int)player.UserId, null, false);
    }

    private void OnAddFriendButtonClick()
    {
        HideAndRecycle();
        if (data is not { } player) return;
        if (UIMgr.IsOpen<LeaderboardUICtrl>()) Event_OnAddFriendButtonClick?.Invoke(player);
        if (ChatUICtrl.IsOpen) FriendModel.Links.Analytics(11607);
        FriendModel.RequestAddFriend((int)player.UserId);
    }

    private void OnDeleteButtonClick()
    {
        if (UIMgr.IsOpen<FriendUICtrl>()) FriendModel.Links.Analytics(11504);
        HideAndRecycle();
        if (playerData is not { } friend) return;
        CommonDialogTemplates.Register();
        // The menu is already closing at this point, so if no dialog opens the delete request
        // simply ends.
        if (ConfirmUICtrl.Show() is not { } confirm) return;
        // The description text is a format string whose {0} is the nickname, passed through
        // RichTextEscape.Plain first.
        confirm.SetTitle(L10Mgr.GetText(TextDeleteTitle))
            .SetDes(string.Format(L10Mgr.GetText(TextDeleteDescription), RichTextEscape.Plain(friend.Nickname)))
            .SetOkAndCancelButtonText(L10Mgr.GetText(TextDelete), L10Mgr.GetText(TextCancel), "button_red", "")
            .SetParams(friend);
        // Nothing is deleted by the click itself; the dialog carries the friend as its parameter
        // and FriendModel's handler takes the response.
        confirm.Event_ConfirmUIResponse += FriendModel.Event_ConfirmUIDeleteResponseHandler;
    }

    private void OnVisitFriendButtonClick()
    {
        HideAndRecycle();
        // The player from InitChat wins over the one from Init when both are set.
        if ((data ?? playerData) is { } player) VisitOthersModel.RequestVisitOtherPlayer((int)player.UserId, null, false);
    }

    private static void SetShown(Button? button, bool shown) => button?.gameObject.SetActive(shown);
}
