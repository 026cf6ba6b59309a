/*
 * Builds the widget tree of the custom package panel in code and registers the builder under the
 * controller's UI name. Build makes the screen, frame, texts, entry-show pictures and four views,
 * and wires each into a public field of CustomizeActivityUICtrl or of the view's own component.
 * Some pictures are linked by name instead: the controller collects images starting with "flag",
 * the fourth view those starting with "light", and the first view sorts its boxes by name. No
 * package data or click handler is set here; the controller's OnCreate and OnShow and the views'
 * Init add those later.
 */
using Engine;
using Engine.UI;

namespace UI.CustomizeActivityUI;

/// <summary>
/// The stand-in template of the custom package panel ("CustomizeActivityUI"): a framed panel with the title, time left
/// and close button, the floor, figure and flags of the entry show, and the four template views, each with its texts,
/// boxes or creature and its buy buttons.
/// </summary>
public static class CustomizeActivityUITemplates
{
    /// <summary>
    /// The close button, floor and views derive their size or place from this; the other offsets
    /// are fixed numbers and must be adjusted by hand if it changes.
    /// </summary>
    public static readonly Vector2 PanelSize = new(900f, 600f);
    public static readonly Color FloorColor = Color.FromBytes(210, 180, 130);
    public static readonly Color BoxColor = Color.FromBytes(255, 250, 238);

    /// <summary>
    /// CustomizeActivityUICtrl.Show calls this before each ShowUI, so it must bear repeated calls.
    /// The name has to match the one ShowUI looks up, hence GetUIName on the controller type.
    /// </summary>
    public static void Register() => SettingUITemplates.RegisterOnce(UIMgr.GetUIName<CustomizeActivityUICtrl>(), Build);

    public static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<CustomizeActivityUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        Image frame = LaunchWidgets.Image("panel", root, PanelSize, Vector2.zero, LaunchWidgets.PanelColor);
        Transform panel = frame.transform;
        var ctrl = root.gameObject.AddComponent<CustomizeActivityUICtrl>();
        ctrl.panel = frame.rectTransform;
        ctrl.titleText = Label("titleText", panel, new Vector2(600f, 60f), new Vector2(0f, 260f), 36f, LaunchWidgets.TitleColor);
        ctrl.remainTimeText = Label("remainTimeText", panel, new Vector2(300f, 40f), new Vector2(0f, 215f), 26f, LaunchWidgets.TextColor);
        // Half the panel less 25 on each axis: (425, 275) for a 900 by 600 panel, which is its
        // upper right corner.
        ctrl.closeButton = SettingUITemplates.CloseButton("closeButton", panel, new Vector2(PanelSize.x / 2f - 25f, PanelSize.y / 2f - 25f));
        ctrl.floorBg = Picture("floorBg", panel, new Vector2(PanelSize.x - 40f, 120f), new Vector2(0f, -220f), FloorColor).rectTransform;
        ctrl.npcImage = Picture("npcImage", panel, new Vector2(160f, 220f), new Vector2(-330f, -60f), Color.FromBytes(120, 170, 220)).rectTransform;
        // The controller finds the flags by the "flag" name prefix and mirrors all but the first
        // one found, so the left flag has to be created before the right one.
        Picture("flag0", panel, new Vector2(60f, 80f), new Vector2(-380f, 230f), Color.FromBytes(220, 60, 50));
        Picture("flag1", panel, new Vector2(60f, 80f), new Vector2(380f, 230f), Color.FromBytes(220, 60, 50));

        // These fields feed both the controller's choice of view and its hand-out of the buy
        // action in OnCreate. A view left unassigned would not be shown for its template type.
        ctrl.oneUI = TemplateOne(panel);
        ctrl.twoUI = TemplateTwo(panel);
        ctrl.threeUI = TemplateThree(panel);
        ctrl.fourUI = TemplateFour(panel);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Texts take no pointer hits, so a caption lying on a button or box leaves the tap to what is
    /// beneath it.
    /// </summary>
    private static UIText Label(string name, Transform parent, Vector2 size, Vector2 position, float fontSize, Color color)
    {
        UIText text = LaunchWidgets.Label(name, parent, size, position, fontSize, color);
        text.raycastTarget = false;
        return text;
    }

    /// <summary>
    /// Takes no pointer hits, like the labels; Box switches them back on for its background, which
    /// has to be tapped.
    /// </summary>
    private static Image Picture(string name, Transform parent, Vector2 size, Vector2 position, Color color)
    {
        Image image = LaunchWidgets.Image(name, parent, size, position, color);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// The root of one view, 700 by 440 and shifted by (80, -40), so its upper edge is at 180,
    /// under the time text that ends at 195. It starts hidden because the views overlap; OnShow
    /// activates the one chosen by the template type.
    /// </summary>
    private static RectTransform View(Transform parent, string name)
    {
        RectTransform view = UIFactory.CreateElement(name, parent, new Vector2(PanelSize.x - 200f, PanelSize.y - 160f), new Vector2(80f, -40f));
        view.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Returns only the text, since the views write the discount but never touch the red picture.
    /// The text is as large as the tag to hold the two lines DiscountOff produces.
    /// </summary>
    private static UIText Tag(Transform parent)
    {
        Image tag = Picture("discountTag", parent, new Vector2(110f, 80f), new Vector2(280f, 150f), Color.FromBytes(220, 60, 50));
        return Label("discountText", tag.transform, new Vector2(110f, 80f), Vector2.zero, 22f, Color.white);
    }

    /// <summary>
    /// The click handler is added in the first Init of the view that owns the button, and the
    /// callers lay their own price text over it.
    /// </summary>
    private static Button Buy(Transform parent, string name, Vector2 position)
    {
        Button button = LaunchWidgets.Button(name, parent, new Vector2(220f, 64f), position, LaunchWidgets.ButtonGreen, null, out _);
        return button;
    }

    /// <summary>
    /// Puts the currency component on the button's own object, with the icon (x -60 to -20) left of
    /// the cost text (x -25 to 85). Price and click handler come from SetCurrencyButton during the
    /// view's Init.
    /// </summary>
    private static BuyNumericalValueButton CurrencyButton(Transform parent, Vector2 position)
    {
        Button button = LaunchWidgets.Button("buyNumericalValueButton", parent, new Vector2(220f, 64f), position, LaunchWidgets.ButtonYellow, null, out _);
        var currency = button.gameObject.AddComponent<BuyNumericalValueButton>();
        currency.button = button;
        currency.costIcon = Picture("costIcon", button.transform, new Vector2(40f, 40f), new Vector2(-40f, 0f), Color.white);
        currency.costText = Label("costText", button.transform, new Vector2(110f, 44f), new Vector2(30f, 0f), 28f, Color.white);
        return currency;
    }

    private static CustomizeTemplateOneUI TemplateOne(Transform panel)
    {
        RectTransform view = View(panel, "oneUI");
        var one = view.gameObject.AddComponent<CustomizeTemplateOneUI>();
        one.titleText = Label("titleText", view, new Vector2(500f, 50f), new Vector2(0f, 170f), 32f, LaunchWidgets.TitleColor);
        one.activityDesText = Label("activityDesText", view, new Vector2(560f, 40f), new Vector2(0f, 125f), 22f, LaunchWidgets.TextColor);
        one.activityDesText2 = Label("activityDesText2", view, new Vector2(560f, 34f), new Vector2(0f, 90f), 20f, LaunchWidgets.TextColor);
        // Init does not write this text, so what is set here is what stays on screen.
        one.activityDesText2.text = CustomizeTemplateOneUI.PlaceholderText;
        one.discountText = Tag(view);
        // Five boxes 120 apart around the middle: i = 0 gives x = -240, i = 2 gives 0, i = 4 gives
        // 240. At 110 wide they leave gaps of 10. Contents past the fifth are not shown. Init
        // orders the boxes by ordinal name, which matches left to right only for single digits, as
        // "box10" sorts before "box2".
        for (int i = 0; i < 5; i++)
        {
            Box(view, "box" + i, new Vector2((i - 2) * 120f, 0f));
        }
        one.buyButton = Buy(view, "buyButton", new Vector2(0f, -150f));
        one.priceText = Label("priceText", one.buyButton.transform, new Vector2(200f, 44f), Vector2.zero, 28f, Color.white);
        // Shares the buy button's place; Init hides both and then shows the one that fits the
        // package.
        one.buyNumericalValueButton = CurrencyButton(view, new Vector2(0f, -150f));
        return one;
    }

    private static void Box(Transform parent, string name, Vector2 position)
    {
        Image bg = Picture(name, parent, new Vector2(110f, 120f), position, BoxColor);
        CustomizeBoxItem box = bg.gameObject.AddComponent<CustomizeBoxItem>();
        box.boxImage = Picture("boxImage", bg.transform, new Vector2(100f, 100f), new Vector2(0f, 5f), Color.white);
        box.icon = Picture("icon", bg.transform, new Vector2(80f, 80f), new Vector2(0f, 5f), Color.white);
        box.countText = Label("countText", bg.transform, new Vector2(80f, 26f), new Vector2(20f, -44f), 20f, LaunchWidgets.TextColor);
        box.button = bg.gameObject.AddComponent<Button>();
        // Picture turned pointer hits off, and the box's button sits on this same object, so
        // without this line taps would not reach it.
        bg.raycastTarget = true;
        // Starts hidden; the first view's Init activates as many boxes as there are contents.
        bg.gameObject.SetActive(false);
    }

    private static CustomizeTemplateTwoUI TemplateTwo(Transform panel)
    {
        RectTransform view = View(panel, "twoUI");
        var two = view.gameObject.AddComponent<CustomizeTemplateTwoUI>();
        two.upRow = UIFactory.CreateElement("upRow", view, new Vector2(600f, 140f), new Vector2(0f, 80f)).gameObject;
        // The same offset that the view's Init sets again on each show, so a change here alone has
        // no lasting effect.
        two.downRow = UIFactory.CreateElement("downRow", view, new Vector2(600f, 140f), new Vector2(-1.4f, -2.6f));
        two.discountText = Tag(view);
        two.buyNumericalValueButton = CurrencyButton(view, new Vector2(0f, -150f));
        return two;
    }

    private static CustomizeTemplateThreeUI TemplateThree(Transform panel)
    {
        RectTransform view = View(panel, "threeUI");
        var three = view.gameObject.AddComponent<CustomizeTemplateThreeUI>();
        three.activityDesText = Label("activityDesText", view, new Vector2(560f, 40f), new Vector2(0f, 150f), 24f, LaunchWidgets.TextColor);
        three.costHolyWaterCountText = Label("costHolyWaterCountText", view, new Vector2(200f, 60f), new Vector2(0f, 30f), 40f, LaunchWidgets.TitleColor);
        three.discountText = Tag(view);
        three.buyButton = Buy(view, "buyButton", new Vector2(0f, -150f));
        three.priceText = Label("priceText", three.buyButton.transform, new Vector2(200f, 44f), Vector2.zero, 28f, Color.white);
        // Lies exactly over the plain buy button; Init leaves just one of the two active,
        // depending on the template row's currency.
        three.buyNumericalValueButton = CurrencyButton(view, new Vector2(0f, -150f));
        return three;
    }

    private static CustomizeTemplateFourUI TemplateFour(Transform panel)
    {
        RectTransform view = View(panel, "fourUI");
        var four = view.gameObject.AddComponent<CustomizeTemplateFourUI>();
        // The "light" name prefix is what makes the view find and rotate this picture; it shares
        // its centre with the creature icon.
        Picture("light0", view, new Vector2(260f, 260f), new Vector2(-120f, 20f), new Color(1f, 0.95f, 0.6f, 0.4f));
        four.monsterIcon = Picture("monsterIcon", view, new Vector2(200f, 200f), new Vector2(-120f, 20f), Color.white);
        // Centred on the upper left corner of the creature icon: (-120, 20) moved by half its
        // size, 100 each way.
        four.rarityImage = Picture("rarityImage", view, new Vector2(40f, 40f), new Vector2(-220f, 120f), Color.white);
        four.monsterDesText = Label("monsterDesText", view, new Vector2(260f, 110f), new Vector2(160f, 60f), 24f, LaunchWidgets.TextColor);
        four.holeSqleText = Label("holeSqleText", view, new Vector2(260f, 40f), new Vector2(160f, -10f), 22f, LaunchWidgets.TitleColor);
        four.diamondCountText = Label("diamondCountText", view, new Vector2(200f, 40f), new Vector2(160f, -60f), 26f, LaunchWidgets.TextColor);
        four.buyNumericalValueButton = CurrencyButton(view, new Vector2(0f, -150f));
        return four;
    }
}
