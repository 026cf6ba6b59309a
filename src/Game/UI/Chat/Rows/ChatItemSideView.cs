using Engine;
using Engine.UI;

namespace UI.Chat.Rows;

/// <summary>The widgets of one side of a message row: avatar and frame, the part that scales in, send-time badge, bubble with its text, name, expression.</summary>
public abstract class ChatItemSideView : BindableBehaviour
{
    public APAvatarComponent? APAvatar;
    public Image? avatarFrame;
    public RectTransform? scale;
    public Image? senfTimeImage;
    public Image? dialogImage;
    public UIText? sendTimeText;
    public UIText? msgText;
    public UIText? nameText;
    public TextLinkEvents? msgEventText;
    public RectTransform? expressionTransform;
    public Image? expressionImage;
}

/// <summary>Another player's message: avatar on the left.</summary>
public class ChatItemLeftView : ChatItemSideView
{
}

/// <summary>The player's own message: avatar on the right.</summary>
public class ChatItemRightView : ChatItemSideView
{
}
