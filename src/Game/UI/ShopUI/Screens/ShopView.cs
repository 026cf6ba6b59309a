using Engine;
using Engine.UI;

namespace UI.ShopUI.Screens;

/// <summary>The widgets of the shop panel: the sliding content with its title, close button, bars, refresh button and goods list.</summary>
public sealed class ShopView : BindableBehaviour
{
    public RectTransform? shopPanel;
    public RectTransform? content;
    public APScrollView? scrollView;
    public Button? shopSwitchButton;
    public UIText? titleText;
    public RectTransform? barArea;
    public GoldBarComponent? goldBarComponent;
    public DiamondBarComponent? diamondBarComponent;
    public ShopRefreshButtonItem? shopRefreshButtonItem;
}
