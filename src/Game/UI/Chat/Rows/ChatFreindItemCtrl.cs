/*
 * Shows one PlayerChatDataGroup as a row, refilled whenever Data is assigned. Wire runs once per
 * row and links the avatar tap and the red dot to the row's own events; Fill calls it first, so
 * the dot is already subscribed when the unread count is raised. Later changes to the
 * conversation's fields appear only after Data is assigned again.
 */
using Engine;

namespace UI.Chat.Rows;

/// <summary>
/// A private conversation in the chat window's list: the partner's avatar and name (cut at 12 bytes), his unread
/// count, and a mark on the conversation shown. A tap on the avatar raises <see cref="Event_OnChatAvatarClick"/>.
/// </summary>
public class ChatFreindItemCtrl : BindableBehaviour
{
    public const int NameBytes = 12;

    public event Action<int>? Event_RedDotChange;
    public event Action<PlayerChatDataGroup>? Event_OnChatAvatarClick;

    public ChatFriendItemView? chatFriendItemView;

    private PlayerChatDataGroup? data;
    private bool wired;

    public PlayerChatDataGroup? Data
    {
        get => data;
        set
        {
            data = value;
            Fill();
        }
    }

    protected override void Awake() => Wire();

    public void Wire()
    {
        if (wired || chatFriendItemView is not { } view)
        {
            return;
        }
        wired = true;
        if (view.aPAvatarComponent is { } avatar)
        {
            avatar.Event_OnAvatarClick += () =>
            {
                // Looks up the conversation at tap time, so a reused row reports its current one
                // and an empty row raises nothing.
                if (data is { } conversation) Event_OnChatAvatarClick?.Invoke(conversation);
            };
        }
        if (view.redDot is { } dot)
        {
            // Starts hidden with a count of 0 until Fill raises the real one.
            dot.gameObject.SetActive(false);
            dot.ShowRedDotText(0);
            Event_RedDotChange += dot.ShowRedDotText;
        }
    }

    private void Fill()
    {
        Wire();
        if (chatFriendItemView is not { } view || data is not { } conversation)
        {
            return;
        }
        // Compared only while filling: when ChatModel.userId changes, the row needs a new Data
        // assignment to move the mark.
        view.choiceImage?.gameObject.SetActive(conversation.userID == ChatModel.userId);
        Event_RedDotChange?.Invoke(conversation.msgAmount);
        view.aPAvatarComponent?.ShowAvatar(conversation.avatarURL, conversation.Level, true);
        if (view.nameText != null)
        {
            // Keeps markup typed into a player's name from being interpreted as formatting.
            view.nameText.richText = false;
            ComUtil.SetTextWithEllipsis(view.nameText, conversation.name, NameBytes);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        data = null;
        wired = false;
    }
}
