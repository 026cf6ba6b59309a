using Engine;
using Engine.UI;

/// <summary>The widgets of the description pop-up.</summary>
public class DesPopupView : BindableBehaviour
{
    public RectTransform? outLine;
    public UIText? titleText;
    public UIText? contentText;
    public Button? closeButton;
}
