using Engine;
using Engine.UI;

namespace UI.Common;

/// <summary>The widgets of the description pop-up.</summary>
public class DesPopupView : BindableBehaviour
{
    public RectTransform? outLine;
    public UIText? titleText;
    public UIText? contentText;
    public Button? closeButton;
}
