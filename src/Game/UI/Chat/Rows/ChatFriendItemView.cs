using Engine.UI;

namespace UI.Chat.Rows;

/// <summary>A private-conversation row's widgets (the list's item).</summary>
public class ChatFriendItemView : APScrollViewItem
{
    public APAvatarComponent? aPAvatarComponent;
    public UIText? nameText;
    public RedDotComponent? redDot;
    public Image? choiceImage;
}
