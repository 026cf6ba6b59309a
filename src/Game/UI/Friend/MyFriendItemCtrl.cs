/*
 * Shows one friend in a list row. Assigning Data runs Fill, which wires the widgets once and
 * writes the player's values into them. The click handlers read data when clicked, so a row given
 * another friend acts on the one it now holds. Chat is only announced through an event, while the
 * home button raises its event and also sends the visit request.
 */
using Data;
using Engine.UI;

namespace UI.Friend;

/// <summary>A friend row: avatar (opens the menu with delete), name, level, trophies, online or time-ago text, chat and home buttons.</summary>
public class MyFriendItemCtrl : APScrollViewItem
{
    public const string OnlineColor = "#47850D";
    public const string OfflineColor = "#BCA58A";
    public const int OnlineText = 201000006;

    public MyFriendItemView? view;
    public PlayerData? data;
    public ClickPlayerAvatarResponseComponent? oneComponent;

    public event Action<PlayerData>? Event_EnterPlayerHome;
    public event Action<PlayerData>? Event_EnterPrivateChat;

    private bool wired;

    public PlayerData? Data
    {
        get => data;
        set
        {
            // A null is stored too: the old texts stay, but the handlers then do nothing.
            data = value;
            Fill();
        }
    }

    public void Wire()
    {
        if (wired || view is null) return;
        wired = true;
        view.chatButton?.onClick.AddListener(() => { if (data is { } d) Event_EnterPrivateChat?.Invoke(d); });
        view.enterHomeButton?.onClick.AddListener(OnEnterHome);
        if (view.apAvatar is { } avatar) avatar.Event_OnAvatarClick += OnAvatarClick;
    }

    /// <summary>The online or time-ago text of a friend.</summary>
    public static string TimeText(PlayerData friend) => friend.IsOnline
        ? "<color=" + OnlineColor + ">" + L10Mgr.GetText(OnlineText) + "</color>"
        : "<color=" + OfflineColor + ">" + ComUtil.ConverTimestampToTimeString(friend.OfflineTime) + "</color>";

    private void Fill()
    {
        Wire();
        if (view is null || data is null) return;
        // The nickname is set as plain text, whereas TimeText relies on colour tags and needs rich
        // text.
        FriendRowText.SetPlain(view.nameText, data.Nickname);
        if (view.levelText != null) view.levelText.text = data.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (view.trophyText != null) view.trophyText.text = data.Trophy.ToString(System.Globalization.CultureInfo.InvariantCulture);
        view.apAvatar?.ShowAvatar(data.Avatar, (int)data.Level, true);
        if (view.timeText != null) view.timeText.text = TimeText(data);
        // A row reused for another friend may still have its button disabled by an earlier visit
        // request.
        if (view.enterHomeButton != null) view.enterHomeButton.interactable = true;
    }

    private void OnEnterHome()
    {
        if (data is not { } friend) return;
        FriendModel.Links.Analytics(11501);
        Event_EnterPlayerHome?.Invoke(friend);
        Button? button = view?.enterHomeButton;
        // Disabled until the reply arrives, so repeated clicks don't send further requests.
        if (button != null) button.interactable = false;
        VisitOthersModel.RequestVisitOtherPlayer((int)friend.UserId, _ =>
        {
            if (button != null) button.interactable = true;
        }, false);
    }

    private void OnAvatarClick()
    {
        if (data is { } friend) oneComponent = FriendAvatarMenu.Open(friend, view?.apAvatar, 0);
    }
}
