using Engine.UI;

namespace UI.Chat.Rows;

/// <summary>A notice row's text and bubble.</summary>
public class ChatSystemMsgView : BindableBehaviour
{
    public UIText? msgText;
    public Image? dialogImage;
}
