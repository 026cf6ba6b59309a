/*
 * Holds the widget references that PlayerMoreMsgCtrl shows, hides and resizes according to its bit
 * mask; each may be null.
 */
using Engine;
using Engine.UI;

namespace UI.PlayerAvatar;

/// <summary>The widgets of <see cref="PlayerMoreMsgCtrl"/>.</summary>
public class PlayerMoreMsgView : BindableBehaviour
{
    public Button? pullBackButton;
    public Button? reportButton;
    public Button? visitButton;
    public Button? leaveButton;
    public RectTransform? bgImage;
    public Image? panelImage;
}
