/*
 * Shows one friend application and lets the player accept it, delete it or open the applicant's
 * menu. Setting the data property attaches the listeners once and redraws the row. Each listener
 * looks up the applicant at tap time and does nothing without one, so rows can be given new data
 * without wiring again.
 */
using System.Globalization;
using Data;
using Engine.UI;

namespace UI.Friend;

/// <summary>An application row: the applicant's avatar (opens the menu with visit), trophies, name, delete and agree buttons.</summary>
public class FriendApplyItem : APScrollViewItem
{
    public APAvatarComponent? apAvatar;
    public UIText? trophyText;
    public UIText? nameText;
    public Button? delButton;
    public Button? agressButton;
    public ClickPlayerAvatarResponseComponent? oneComponent;
    public FriendApplicationItem? data;

    private bool wired;

    public FriendApplicationItem? Data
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
        if (wired) return;
        wired = true;
        agressButton?.onClick.AddListener(() =>
        {
            if (data?.Player is not { } applicant) return;
            // The cap is checked before any request is sent: with a cap of 3, two friends let the
            // request go out, while three show only the list-full tip.
            if (FriendModel.friendData.FriendList.Count < FriendModel.FriendCap) FriendModel.RequestAgreeApplyFriend(applicant);
            else FriendModel.Links.ShowTip(FriendModel.TipListFull);
        });
        delButton?.onClick.AddListener(() =>
        {
            if (data?.Player is not { } applicant) return;
            FriendModel.Links.Analytics(11505);
            FriendModel.RequestRemoveApplyFriend(applicant, false);
        });
        if (apAvatar is { } avatar)
        {
            avatar.Event_OnAvatarClick += () =>
            {
                if (data?.Player is { } applicant) oneComponent = FriendAvatarMenu.Open(applicant, apAvatar, -1);
            };
        }
    }

    private void Fill()
    {
        Wire();
        // Without an applicant the widgets keep their previous content, though taps are ignored.
        if (data?.Player is not { } applicant) return;
        apAvatar?.ShowAvatar(applicant.Avatar, (int)applicant.Level, true);
        FriendRowText.SetPlain(nameText, applicant.Nickname);
        if (trophyText != null) trophyText.text = applicant.Trophy.ToString(CultureInfo.InvariantCulture);
    }
}
