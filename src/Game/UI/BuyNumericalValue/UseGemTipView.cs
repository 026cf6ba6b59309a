/*
 * Holds the widget references UseGemTipUICtrl drives, each null-checked there, so an unset one
 * skips its step.
 */
using Engine;
using Engine.UI;

namespace UI.BuyNumericalValue;

/// <summary>The widgets of the diamond-spend confirmation.</summary>
public sealed class UseGemTipView : BindableBehaviour
{
    public RectTransform? panel;
    /// <summary>
    /// UIMgr.HideUI waits for this image's hide animation; when null, it runs at once.
    /// </summary>
    public Image? bgImage;
    public UIText? desText;
    public Button? closeButton;
    public Button? buyButton;
    public UIText? buyButtonText;
    public UIText? titleText;
    public UIText? closeButtonText;
    public Toggle? toggle;
    public UIText? toggleText;
}
