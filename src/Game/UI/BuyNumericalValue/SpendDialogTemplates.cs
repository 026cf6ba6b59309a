/*
 * Builds the four spend dialogs in code and registers them with their sorting layer. The dialogs'
 * Show methods call Register first, so it has to be cheap to repeat. Each builder starts from
 * Screen, which makes an inactive root carrying the controller, and then adds the widgets under
 * it. Element names are part of the contract with the controllers: renaming one here breaks its
 * binding.
 */
using Engine;
using Engine.UI;

namespace UI.BuyNumericalValue;

/// <summary>
/// The stand-in templates of the spend dialogs ("UseGemTipUI", "GoShopUI", "InsufficientSuppliesUI",
/// "BuyItemDialogUI"), with the element names their controllers bind by, on the common dialogs' look. They stand on
/// the "UIObject" layer, above the screens that open them.
/// </summary>
public static class SpendDialogTemplates
{
    public static readonly Color Diamond = Color.FromBytes(80, 160, 230);

    public static void Register()
    {
        // One template stands for all four, since they are registered together below; a new dialog
        // belongs in the same block, after this check.
        if (Resources.HasTemplate(UIMgr.GetUIName<UseGemTipUICtrl>()))
        {
            return;
        }
        UITemplates.Register(UIMgr.GetUIName<UseGemTipUICtrl>(), BuildUseGemTip);
        UITemplates.Register(UIMgr.GetUIName<GoShopUICtrl>(), BuildGoShop);
        UITemplates.Register(UIMgr.GetUIName<InsufficientSuppliesUICtrl>(), BuildInsufficientSupplies);
        UITemplates.Register(UIMgr.GetUIName<BuyItemDialogUICtrl>(), BuildBuyItem);
        UIMgr.PredefindeSortingLayer<UseGemTipUICtrl>(SortingLayerName.UIObject);
        UIMgr.PredefindeSortingLayer<GoShopUICtrl>(SortingLayerName.UIObject);
        UIMgr.PredefindeSortingLayer<InsufficientSuppliesUICtrl>(SortingLayerName.UIObject);
        UIMgr.PredefindeSortingLayer<BuyItemDialogUICtrl>(SortingLayerName.UIObject);
    }

    /// <summary>
    /// The type argument gives both the screen's name and the controller added to it, so the two
    /// cannot differ. The root is already inactive when the builders add their children.
    /// </summary>
    private static RectTransform Screen<T>() where T : UIBase, new()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<T>());
        SettingUITemplates.DimmedBackground(root);
        root.gameObject.AddComponent<T>();
        root.gameObject.SetActive(false);
        return root;
    }

    private static GameObject BuildUseGemTip()
    {
        RectTransform root = Screen<UseGemTipUICtrl>();
        // Unlike the other dialogs, this one has a stretched "panel" layer between the root and
        // the framed "bgImage".
        RectTransform panel = UIFactory.CreateElement("panel", root);
        UIFactory.Stretch(panel);
        RectTransform bg = CommonDialogTemplates.PanelIn(panel, "bgImage", new Vector2(620f, 400f));
        CommonDialogTemplates.Label(bg, "titleText", new Vector2(560f, 60f), new Vector2(0f, 140f), 40f);
        CommonDialogTemplates.Label(bg, "desText", new Vector2(540f, 120f), new Vector2(0f, 40f), 30f);
        Toggle(bg, new Vector2(-170f, -50f));
        CommonDialogTemplates.Label(bg, "toggleText", new Vector2(360f, 40f), new Vector2(30f, -50f), 24f);
        CommonDialogTemplates.TextButton<Button>(bg, "buyButton", "buyButtonText", new Vector2(130f, -140f), Diamond, null);
        CommonDialogTemplates.TextButton<Button>(bg, "closeButton", "closeButtonText", new Vector2(-130f, -140f), CommonDialogTemplates.Cancel, null);
        root.gameObject.AddComponent<UseGemTipView>();
        return root.gameObject;
    }

    /// <summary>
    /// Builds a 40-unit box with a 28-unit checkmark inside, leaving a 6-unit rim if centred. The
    /// checkmark is the toggle's graphic, so it shows and hides with the toggle's state.
    /// </summary>
    private static void Toggle(RectTransform parent, Vector2 position)
    {
        var box = UIFactory.Create<Image>("toggle", parent, new Vector2(40f, 40f), position);
        box.color = CommonDialogTemplates.Frame;
        var check = UIFactory.Create<Image>("checkmark", box.transform, new Vector2(28f, 28f));
        check.color = CommonDialogTemplates.Ok;
        box.gameObject.AddComponent<Toggle>().graphic = check;
    }

    private static GameObject BuildGoShop()
    {
        RectTransform root = Screen<GoShopUICtrl>();
        RectTransform panel = CommonDialogTemplates.PanelIn(root, "panel", new Vector2(600f, 360f));
        CommonDialogTemplates.Label(panel, "titleText", new Vector2(540f, 60f), new Vector2(0f, 125f), 40f);
        CommonDialogTemplates.Label(panel, "desText", new Vector2(520f, 140f), new Vector2(0f, 15f), 30f);
        CommonDialogTemplates.TextButton<Button>(panel, "goShopButton", "goShopButtonText", new Vector2(0f, -120f), Diamond, null);
        // Lies 20 units inside the panel's half size: 600/2 - 20 = 280 and 360/2 - 20 = 160. The
        // other two close buttons keep the same inset.
        CommonDialogTemplates.CloseButton(panel, "closeButton", new Vector2(280f, 160f));
        return root.gameObject;
    }

    private static GameObject BuildInsufficientSupplies()
    {
        RectTransform root = Screen<InsufficientSuppliesUICtrl>();
        RectTransform panel = CommonDialogTemplates.PanelIn(root, "bgImage", new Vector2(620f, 380f));
        CommonDialogTemplates.Label(panel, "titleText", new Vector2(560f, 60f), new Vector2(0f, 135f), 40f);
        CommonDialogTemplates.Label(panel, "desText", new Vector2(540f, 130f), new Vector2(0f, 20f), 30f);
        CommonDialogTemplates.TextButton<Button>(panel, "confirmButton", "confirmButtonText", new Vector2(0f, -125f), Diamond, null);
        var gem = UIFactory.Create<Image>("diamondIcon", panel.Find("confirmButton")!, new Vector2(40f, 40f), new Vector2(-50f, 0f));
        // The icon can be set here because this price is always in diamonds; the item dialog's
        // cost icon depends on the cost and is set when it is shown.
        gem.sprite = SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Diamond);
        gem.raycastTarget = false;
        // The label must be looked up by the name TextButton gave it before it is renamed to match
        // the controller's diamondCostText field.
        UIText cost = (UIText)panel.Find("confirmButton/confirmButtonText")!.GetComponent<UIText>()!;
        cost.name = "diamondCostText";
        // Moves the price right to make room for the icon, which is centred at -50 and 40 wide, so
        // it ends at -30.
        cost.rectTransform.anchoredPosition = new Vector2(25f, 0f);
        CommonDialogTemplates.CloseButton(panel, "closeButton", new Vector2(290f, 170f));
        return root.gameObject;
    }

    private static GameObject BuildBuyItem()
    {
        RectTransform root = Screen<BuyItemDialogUICtrl>();
        RectTransform panel = CommonDialogTemplates.PanelIn(root, "outLine", new Vector2(640f, 520f));
        CommonDialogTemplates.Label(panel, "titleText", new Vector2(580f, 60f), new Vector2(0f, 205f), 40f);
        var rarity = UIFactory.Create<Image>("rarityImage", panel, new Vector2(200f, 240f), new Vector2(-170f, 20f));
        rarity.raycastTarget = false;
        // Shares its centre with the rarity frame, which at 200 by 240 leaves a rim of 13 at the
        // sides and 11 above and below the 174 by 218 icon. OnShow fits the sprite to the same
        // IconBox, so the two stay in step.
        var icon = UIFactory.Create<Image>("itemIcon", panel, BuyItemDialogUICtrl.IconBox, new Vector2(-170f, 20f));
        icon.raycastTarget = false;
        // The text block starts at x = 130 - 160 = -30, clear of the rarity frame's right edge at
        // -170 + 100 = -70.
        CommonDialogTemplates.Label(panel, "desText", new Vector2(320f, 240f), new Vector2(130f, 20f), 26f).alignment = TextAnchor.UpperLeft;
        CommonDialogTemplates.TextButton<Button>(panel, "buyButton", "buyButtonText", new Vector2(0f, -185f), CommonDialogTemplates.Ok, null);
        var costIcon = UIFactory.Create<Image>("costIcon", panel.Find("buyButton")!, new Vector2(40f, 40f), new Vector2(-55f, 0f));
        costIcon.raycastTarget = false;
        // Shifts the amount right of the cost icon, which ends at -55 + 20 = -35.
        panel.Find("buyButton/buyButtonText")!.GetComponent<UIText>()!.rectTransform.anchoredPosition = new Vector2(25f, 0f);
        CommonDialogTemplates.CloseButton(panel, "closeButton", new Vector2(300f, 240f));
        // The controller reaches its widgets through this view, so the view has to sit on the
        // screen as well.
        root.gameObject.AddComponent<BuyItemView>();
        return root.gameObject;
    }
}
