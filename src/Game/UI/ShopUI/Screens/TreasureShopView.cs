/*
 * Holds nullable references to the widgets of one shop cell, with its on-sale group, sold-out
 * group and buy button, and adds no behaviour to what BindableBehaviour gives.
 */
using Engine;
using Engine.UI;

namespace UI.ShopUI.Screens;

/// <summary>The widgets of one treasure-shop cell.</summary>
public sealed class TreasureShopView : BindableBehaviour
{
    public GameObject? normalGroup;
    public Image? goodsIcon;
    public UIText? remainCountText;
    public UIText? levelText;
    public UIText? priceText;
    public Image? costIcon;
    public GameObject? soldOutGroup;
    public Image? soldOutIcon;
    public UIText? soldOutLevelText;
    public UIText? soldOutText;
    public SkeletonGraphic? skeletonAnimation;
    public Button? buyButton;
}
