/*
 * Shows one blocked player and turns taps on the row into an unblock request or the avatar menu.
 * Assigning the data property drives it: the setter stores the entry, attaches the listeners the
 * first time, then fills the widgets. The listeners read the stored entry when tapped, so a row
 * given another entry acts on the new one.
 */
using KQFramework;
using System.Globalization;
using Data;
using Engine.UI;

namespace UI.Friend;

/// <summary>A black-list row: avatar (opens the menu with visit), name, blocking date, unblock button.</summary>
public class BlackListItem : APScrollViewItem
{
    public APAvatarComponent? apAvatar;
    public UIText? nameText;
    public UIText? timeText;
    public UIText? trophyText;
    public Button? delButton;
    public ClickPlayerAvatarResponseComponent? oneComponent;
    public BlackPlayerData? data;

    private bool wired;

    public BlackPlayerData? Data
    {
        get => data;
        set
        {
            data = value;
            Fill();
        }
    }

    /// <summary>The blocking date in the server's time zone, as a short date.</summary>
    public static string DateText(long blackTime) =>
        TimeUtil.ConvertTimestampToDateTime(blackTime, TimerMgr.CurrentTimeZone).ToString("d", CultureInfo.CurrentCulture);

    public void Wire()
    {
        // Guards against double listeners, since each fill calls this. The widget fields must be
        // assigned before the first call: a button still null then gets no listener later.
        if (wired) return;
        wired = true;
        delButton?.onClick.AddListener(() =>
        {
            if (data is { } entry) FriendModel.RemoveBlackList(entry.userID);
        });
        if (apAvatar is { } avatar)
        {
            avatar.Event_OnAvatarClick += () =>
            {
                if (data is { } entry) oneComponent = FriendAvatarMenu.Open(new PlayerData { UserId = (uint)entry.userID }, apAvatar, -1);
            };
        }
    }

    private void Fill()
    {
        Wire();
        if (data is null) return;
        apAvatar?.ShowAvatar(data.avatarURL ?? "", data.level, true);
        FriendRowText.SetPlain(nameText, data.nickName);
        if (timeText != null) timeText.text = DateText(data.blackTime);
        if (trophyText != null) trophyText.text = "";
    }
}
