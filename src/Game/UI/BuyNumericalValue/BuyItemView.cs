/*
 * Holds the widget references that BuyItemDialogUICtrl fills and listens to; every one may be
 * null, so callers check first.
 */
using Engine.UI;

namespace UI.BuyNumericalValue;

/// <summary>The widgets of the item buy dialog.</summary>
public sealed class BuyItemView : BindableBehaviour
{
    public Button? closeButton;
    public Button? buyButton;
    public Image? costIcon;
    public UIText? buyButtonText;
    public Image? itemIcon;
    public Image? rarityImage;
    public UIText? desText;
    public UIText? titleText;
}
