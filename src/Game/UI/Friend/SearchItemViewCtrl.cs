/*
 * Fills one search result row from a PlayerData and handles taps on its avatar and apply button.
 * Setting Data stores the player and runs Fill, which first makes sure the listeners are wired and
 * then writes the widgets. The listeners read the data field at the moment of the tap, so a row
 * reused for another player acts on the one it holds now.
 */
using System.Globalization;
using Data;

namespace UI.Friend;

/// <summary>A search result row: avatar in its month-card frame (opens the menu with visit), name, trophies, apply button.</summary>
public class SearchItemViewCtrl : APScrollViewItem
{
    public const string FrameMonthCard = "bg_avatar_frame_2";
    public const string FramePlain = "bg_avatar_frame_1";

    public SearchItemView? view;
    public PlayerData? data;
    public ClickPlayerAvatarResponseComponent? oneComponent;

    private bool wired;

    public PlayerData? Data
    {
        get => data;
        set
        {
            data = value;
            Fill();
        }
    }

    public void Wire()
    {
        // Without a view the flag stays false, so the next Fill tries again; once it is set,
        // repeated fills add no second listener.
        if (wired || view is null) return;
        wired = true;
        view.applyButton?.onClick.AddListener(() =>
        {
            if (data is not { } player) return;
            FriendModel.Links.Analytics(11502);
            FriendModel.RequestAddFriend((int)player.UserId);
        });
        if (view.apAvatar is { } avatar)
        {
            avatar.Event_OnAvatarClick += () =>
            {
                if (data is { } player) oneComponent = FriendAvatarMenu.Open(player, view.apAvatar, -1);
            };
        }
    }

    private void Fill()
    {
        Wire();
        // With null data the widgets keep what they showed before, and both tap handlers do
        // nothing.
        if (view is null || data is null) return;
        view.apAvatar?.ShowAvatar(data.Avatar, (int)data.Level, true);
        // The frame is the image two levels above the avatar icon.
        if (view.apAvatar?.avatarIcon?.transform.parent?.parent?.GetComponent<Engine.UI.Image>() is { } frame)
        {
            frame.sprite = SpriteAtlasUtil.LoadSprite(data.MonthCard ? FrameMonthCard : FramePlain, AtlasDef.Share);
        }
        FriendRowText.SetPlain(view.nameText, data.Nickname);
        if (view.trophyText != null) view.trophyText.text = data.Trophy.ToString(CultureInfo.InvariantCulture);
    }
}
