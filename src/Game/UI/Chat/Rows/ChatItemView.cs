using Engine;

namespace UI.Chat.Rows;

/// <summary>A message row's three layouts and the opacity group of the whole row.</summary>
public class ChatItemView : BindableBehaviour
{
    public ChatItemLeftView? chatItemLeftView;
    public ChatItemRightView? chatItemRightView;
    public ChatSystemMsgView? chatSystemMsgView;
    public CanvasGroup? itemCanvasGroup;
}
