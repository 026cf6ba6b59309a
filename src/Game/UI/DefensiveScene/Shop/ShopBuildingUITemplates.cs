/*
 * Builds the shop screen's widgets in code and registers the builder under the screen's UI name,
 * which ShopBuildingUICtrl.Show does before asking UIMgr for the screen. Build makes the panel,
 * its texts and the scroll list, and Item makes the row the list uses as its template. Item
 * assigns the row's widgets to ShopBuildingItem directly. Build assigns none of the controller's
 * fields, but its child names equal those field names, so rename both together.
 */
using Engine;
using Engine.UI;

namespace UI.DefensiveScene.Shop;

/// <summary>The stand-in template of the defensive shop's screen ("ShopBuildingUI") with its goods list and one good's row.</summary>
public static class ShopBuildingUITemplates
{
    public static readonly Color RowColor = Color.FromBytes(250, 236, 200);
    public static readonly Color LockColor = Color.FromBytes(40, 40, 60, 170);

    public static void Register() => SettingUITemplates.RegisterOnce(UIMgr.GetUIName<ShopBuildingUICtrl>(), Build);

    public static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<ShopBuildingUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        Image outline = LaunchWidgets.Image("outLine", root, new Vector2(900f, 560f), Vector2.zero, LaunchWidgets.PanelColor);
        LaunchWidgets.Label("titleText", outline.transform, new Vector2(600f, 60f), new Vector2(0f, 240f), 36f, LaunchWidgets.TitleColor);
        LaunchWidgets.Label("introduceText", outline.transform, new Vector2(800f, 40f), new Vector2(0f, 195f), 24f, LaunchWidgets.TextColor);
        SettingUITemplates.CloseButton("closeButton", outline.transform, new Vector2(420f, 250f));

        // Centred at −50 and 400 high, the view spans −250 to 150, which keeps it below the
        // introduction and inside the panel's ±280.
        RectTransform view = UIFactory.CreateElement("scrollView", outline.transform, new Vector2(840f, 400f), new Vector2(0f, -50f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        RectTransform content = UIFactory.TopDownContent(scroll, view, 400f);
        var item = Item(content);
        var list = view.gameObject.AddComponent<APScrollView>();
        list.itemTemplate = item.gameObject;
        list.direction = Slider.Direction.TopToBottom;
        // Three rows of 130 with two gaps of 8 need 406, so the third is cut slightly in the 400
        // high view.
        list.spacing = new Vector2(0f, 8f);

        root.gameObject.AddComponent<ShopBuildingUICtrl>();
        // The template root is left inactive, so it is not displayed itself.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static ShopBuildingItem Item(Transform content)
    {
        Button button = LaunchWidgets.Button("ShopBuildingItem", content, new Vector2(820f, 130f), new Vector2(0f, -65f), RowColor, null, out _);
        var item = button.gameObject.AddComponent<ShopBuildingItem>();
        item.goodsMessageButton = button;
        Transform row = button.transform;
        // At 124 against the icon's 120, it leaves a rim of 2 on each side.
        item.goodsIconBackground = LaunchWidgets.Image("goodsIconBackground", row, new Vector2(124f, 124f), new Vector2(-340f, 0f), Color.FromBytes(220, 200, 160));
        item.goodsIcon = LaunchWidgets.Image("goodsIcon", row, ShopBuildingItem.safetyVector, new Vector2(-340f, 0f), Color.white);
        item.goodsIconStar = LaunchWidgets.Image("goodsIconStar", row, new Vector2(30f, 30f), new Vector2(-290f, 45f), Color.FromBytes(250, 200, 60));
        item.goodsNameText = LaunchWidgets.Label("goodsNameText", row, new Vector2(300f, 50f), new Vector2(-100f, 25f), 30f, LaunchWidgets.TitleColor);
        item.remainingCountText = LaunchWidgets.Label("remainingCountText", row, new Vector2(300f, 40f), new Vector2(-100f, -25f), 24f, LaunchWidgets.TextColor);
        item.goodsCurrencyIcon = LaunchWidgets.Image("goodsCurrencyIcon", row, new Vector2(40f, 40f), new Vector2(230f, 0f), Color.white);
        item.goodsCurrencyCountText = LaunchWidgets.Label("goodsCurrencyCountText", row, new Vector2(140f, 40f), new Vector2(320f, 0f), 30f, Color.white);
        // This overlaps the place of the price, which works because RefreshUI shows no price for a
        // sold-out good.
        item.goodsSellOutText = LaunchWidgets.Label("goodsSellOutText", row, new Vector2(200f, 40f), new Vector2(280f, 0f), 30f, LaunchWidgets.ButtonGrey);
        Image lockGoods = LaunchWidgets.Image("lockGoods", row, new Vector2(820f, 130f), Vector2.zero, LockColor);
        // The overlay spans the whole row but takes no pointer input; a locked row ignores clicks
        // because RefreshUI makes its button non-interactable.
        lockGoods.raycastTarget = false;
        item.lockGoods = lockGoods.gameObject;
        // Parented to the overlay, so switching lockGoods on or off carries the label with it.
        item.lockGoodsText = LaunchWidgets.Label("lockGoodsText", lockGoods.transform, new Vector2(600f, 50f), Vector2.zero, 30f, Color.white);
        return item;
    }
}
