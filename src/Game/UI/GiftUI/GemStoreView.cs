/*
 * Holds the widget references of one offer; GemStoreItem fills them and skips those it finds null.
 */
using Engine;
using Engine.UI;

namespace UI.GiftUI;

/// <summary>The widgets of one diamond offer.</summary>
public sealed class GemStoreView : BindableBehaviour
{
    public Image? bgImage;
    public GameObject? normalGroup;
    public Button? buyButton;
    public UIText? nameText;
    public UIText? priceText;
    public UIText? diamondText;
    public UIText? remainText;
    public Image? itemIcon;
    public GameObject? lightEffect;
    public GameObject? lightEffect2;
    public GameObject? discountTag;
    public UIText? discountText;
    /// <summary>
    /// GemStoreItem shows one list by reward count: 1 uses this one, 2 the second, 3 or more the
    /// third, 0 none.
    /// </summary>
    public APScrollView? scrollView1;
    public APScrollView? scrollView2;
    public APScrollView? scrollView3;
}
