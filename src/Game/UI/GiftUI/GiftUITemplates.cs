/*
 * Builds the gift window's object tree in code and registers it under the name of GiftUICtrl.
 * Register hands BuildInParts over as an iterator, whose body runs only as it is enumerated: each
 * step adds a part below one shared root and pauses with null, and the last step yields the
 * finished root. Tab and Offer make the cells that the scroll lists take as item templates,
 * GemPage sets the offers in three columns, and RewardList adds the reward rows inside an offer.
 * The other pages come from their own template classes and go into the same page holder.
 */
using Engine;
using Engine.UI;

namespace UI.GiftUI;

/// <summary>
/// The stand-in template of the gift window ("GiftUI"): a framed panel with the title and close button, the tab list
/// down its left side and the page holder beside it with the diamond store page (a three-column list of offers, each
/// with its three reward lists) and the binding gift's page.
/// </summary>
public static class GiftUITemplates
{
    /// <summary>
    /// The tab list and the page must fit side by side in this width: 240 for the list, 880 for the
    /// page, and the remaining 40 for the gaps.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1160f, 660f);
    public static readonly Vector2 TabSize = new(230f, 90f);
    public static readonly Vector2 PageSize = new(880f, 560f);
    /// <summary>
    /// Three columns with two gaps take 3 * 270 + 2 * 15 = 840, which fits the page width of 880; a
    /// wider offer or gap must keep to that.
    /// </summary>
    public static readonly Vector2 OfferSize = new(270f, 270f);
    public static readonly Vector2 OfferSpacing = new(15f, 15f);
    public static readonly Color FrameColor = Color.FromBytes(120, 84, 52);
    public static readonly Color OfferColor = Color.FromBytes(255, 247, 228);
    public static readonly Color TabColor = Color.FromBytes(200, 210, 240);
    public static readonly Color TabSelectedColor = Color.FromBytes(255, 226, 160);

    public static void Register()
    {
        // Makes repeated calls harmless and leaves a template already registered under this name
        // in place.
        if (!Resources.HasTemplate(UIMgr.GetUIName<GiftUICtrl>()))
        {
            UITemplates.RegisterInParts(UIMgr.GetUIName<GiftUICtrl>(), BuildInParts);
        }
    }

    /// <summary>The template in parts (see <see cref="Resources.RegisterTemplateInParts"/>): the frame with the tabs, then each page a part.</summary>
    public static IEnumerable<GameObject?> BuildInParts()
    {
        // All parts hang below this root, but the caller receives it only from the last yield, so
        // the enumeration has to run to its end.
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<GiftUICtrl>());
        Image shade = LaunchWidgets.Image("shade", root, Vector2.zero, Vector2.zero, new Color(0f, 0f, 0f, 0.55f));
        // The image is created with zero size; stretching it makes the dimming cover the whole
        // screen.
        UIFactory.Stretch(shade.rectTransform);
        // The frame is 16 larger than the panel both ways, so a border of 8 shows on each side of
        // the inner image drawn over it.
        Image frame = LaunchWidgets.Image("panel", root, PanelSize + new Vector2(16f, 16f), Vector2.zero, FrameColor);
        Image inner = LaunchWidgets.Image("inner", frame.transform, PanelSize, Vector2.zero, LaunchWidgets.PanelColor);
        RectTransform panel = inner.rectTransform;
        LaunchWidgets.Label("titleText", panel, new Vector2(400f, 60f), new Vector2(0f, PanelSize.y / 2f - 40f), 36f, LaunchWidgets.TitleColor);
        // Parented to the frame after the inner image, so it draws above the panel; its centre
        // lies 6 inside the panel's top right corner and the button overhangs the edge.
        LaunchWidgets.CloseButton("closeButton", frame.transform, 56f, new Vector2(PanelSize.x / 2f - 6f, PanelSize.y / 2f - 6f));

        // Centred at -580 + 140 = -440 and 240 wide, the list spans -560 to -320. The shift of -30
        // leaves room for the title above.
        RectTransform tabsView = UIFactory.CreateElement("labelScrollView", panel, new Vector2(TabSize.x + 10f, PageSize.y), new Vector2(-PanelSize.x / 2f + 140f, -30f));
        var tabsScroll = tabsView.gameObject.AddComponent<ScrollRect>();
        RectTransform tabsContent = UIFactory.TopDownContent(tabsScroll, tabsView, PageSize.y, "labelContent");
        var tabs = tabsView.gameObject.AddComponent<APScrollView>();
        tabs.itemTemplate = Tab(tabsContent).gameObject;
        tabs.direction = Slider.Direction.TopToBottom;
        tabs.spacing = new Vector2(0f, 8f);

        // Centred at 580 - 440 - 12 = 128, the holder spans -312 to 568: 8 to the right of the tab
        // list and 12 short of the panel's edge.
        RectTransform holder = UIFactory.CreateElement("pageHolder", panel, PageSize, new Vector2(PanelSize.x / 2f - PageSize.x / 2f - 12f, -30f));
        // A null only marks a pause between parts; the tree is still incomplete here.
        yield return null;
        GemShopUI gems = GemPage(holder);
        yield return null;
        BindingPackageUI binding = BindingPackageUITemplate.Build(holder);
        // The binding page starts hidden, while the diamond page built before it is left active by
        // this method.
        binding.gameObject.SetActive(false);
        yield return null;
        CustomPackagePageTemplates.Build(holder);
        yield return null;
        TreasureShopTemplates.Build(holder);
        yield return null;
        LevelGloryUITemplates.Page(holder, PageSize);
        yield return null;
        CrownRewardTemplates.Page(holder, PageSize);

        // The controller is added once all pages exist, and only these two pages are handed to it
        // through fields here.
        var ctrl = root.gameObject.AddComponent<GiftUICtrl>();
        ctrl.gemShopUI = gems;
        ctrl.bindingPackageUI = binding;
        root.gameObject.SetActive(false);
        yield return root.gameObject;
    }

    private static GiftLabelItem Tab(Transform parent)
    {
        RectTransform tab = UIFactory.CreateElement("GiftLabelItem", parent, TabSize, new Vector2(0f, -TabSize.y / 2f));
        var item = tab.gameObject.AddComponent<GiftLabelItem>();
        // The nearly transparent image fills the tab as its click area, and with the transition
        // off below, the button has no tint of its own.
        Button button = LaunchWidgets.Button("button", tab, TabSize, Vector2.zero, new Color(1f, 1f, 1f, 0.01f), null, out _);
        button.transition = Selectable.Transition.None;
        // Both backgrounds have the same size and place; selectBg is created later and covers this
        // one when both are active. They and the texts ignore raycasts so that taps reach the
        // button.
        LaunchWidgets.Image("unSelectBg", button.transform, TabSize, Vector2.zero, TabColor).raycastTarget = false;
        LaunchWidgets.Image("selectBg", button.transform, TabSize, Vector2.zero, TabSelectedColor).raycastTarget = false;
        LaunchWidgets.Label("nameText", tab, new Vector2(TabSize.x - 20f, 40f), new Vector2(-2f, 14f), 26f, GiftLabelItem.Caption).raycastTarget = false;
        LaunchWidgets.Label("timeText", tab, new Vector2(TabSize.x - 20f, 30f), new Vector2(0f, -22f), 20f, GiftLabelItem.TimeColor).raycastTarget = false;
        UIText fresh = LaunchWidgets.Label("newText", tab, new Vector2(70f, 30f), new Vector2(TabSize.x / 2f - 40f, TabSize.y / 2f - 14f), 20f, Color.FromBytes(160, 28, 28));
        fresh.raycastTarget = false;
        // Centred 14 in from the tab's right and top edges, the 22 wide mark keeps 3 clear of
        // both. It is drawn over the end of newText.
        LaunchWidgets.Image("giftImage", tab, new Vector2(22f, 22f), new Vector2(TabSize.x / 2f - 14f, TabSize.y / 2f - 14f), Color.FromBytes(230, 40, 40)).raycastTarget = false;
        return item;
    }

    private static GemShopUI GemPage(RectTransform holder)
    {
        RectTransform page = UIFactory.Stretch(UIFactory.CreateElement("GemShopUI", holder));
        RectTransform view = UIFactory.CreateElement("scrollView", page, PageSize, Vector2.zero);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        RectTransform content = UIFactory.TopDownContent(scroll, view, PageSize.y, "offerContent");
        var list = view.gameObject.AddComponent<APScrollView>();
        list.itemTemplate = Offer(content).gameObject;
        list.direction = Slider.Direction.TopToBottom;
        // Must agree with the template's horizontal place in Offer, which is worked out for three
        // columns: centres at -285, 0 and 285.
        list.column = 3;
        list.spacing = OfferSpacing;
        var ui = page.gameObject.AddComponent<GemShopUI>();
        return ui;
    }

    private static GemStoreItem Offer(Transform parent)
    {
        // The list lays columns out from the template's place: the first of three centred columns.
        RectTransform cell = UIFactory.CreateElement("GemStoreItem", parent, OfferSize, new Vector2(-(OfferSize.x + OfferSpacing.x), -OfferSize.y / 2f));
        var item = cell.gameObject.AddComponent<GemStoreItem>();
        Image bg = LaunchWidgets.Image("bgImage", cell, OfferSize, Vector2.zero, OfferColor);
        bg.raycastTarget = false;
        // The offer's contents sit in this stretched group, while the background and the buy
        // button hang on the cell itself, so hiding the group leaves those two visible.
        RectTransform normal = UIFactory.Stretch(UIFactory.CreateElement("normalGroup", cell));
        LaunchWidgets.Image("lightEffect", normal, new Vector2(120f, 120f), new Vector2(0f, 38f), new Color(1f, 0.95f, 0.6f, 0.6f)).raycastTarget = false;
        LaunchWidgets.Image("lightEffect2", normal, new Vector2(150f, 130f), new Vector2(0f, 38f), new Color(1f, 0.8f, 0.4f, 0.7f)).raycastTarget = false;
        LaunchWidgets.Image("itemIcon", normal, new Vector2(90f, 90f), new Vector2(0f, 38f), Color.white).raycastTarget = false;
        LaunchWidgets.Label("nameText", normal, new Vector2(260f, 30f), new Vector2(0f, 116f), GemStoreItem.NameSize, LaunchWidgets.TitleColor).raycastTarget = false;
        LaunchWidgets.Label("remainText", normal, new Vector2(200f, 24f), new Vector2(0f, 94f), 18f, LaunchWidgets.TextColor).raycastTarget = false;
        LaunchWidgets.Label("diamondText", normal, new Vector2(200f, 34f), new Vector2(0f, -22f), 30f, Color.FromBytes(40, 110, 200)).raycastTarget = false;
        Image tag = LaunchWidgets.Image("discountTag", normal, new Vector2(78f, 64f), new Vector2(OfferSize.x / 2f - 44f, OfferSize.y / 2f - 38f), Color.FromBytes(220, 60, 50));
        tag.raycastTarget = false;
        LaunchWidgets.Label("discountText", tag.transform, new Vector2(78f, 64f), Vector2.zero, 18f, Color.white).raycastTarget = false;
        // Makes scrollView1 to scrollView3, whose number is also their column count. All three
        // share one place, so only one should be active at a time.
        for (int n = 1; n <= 3; n++)
        {
            RewardList(normal, "scrollView" + n, n);
        }
        LaunchWidgets.Button("buyButton", cell, new Vector2(200f, 50f), new Vector2(0f, -OfferSize.y / 2f + 32f), LaunchWidgets.ButtonGreen, "priceText", out UIText? price);
        // The label exists because a caption name was passed to the button; Tab passes null there
        // and discards the result.
        price!.fontSize = 28f;
        price.color = Color.white;
        cell.gameObject.AddComponent<GemStoreView>();
        return item;
    }

    // A row of reward cells, one column per reward shown (three and more use the third list).
    private static void RewardList(Transform parent, string name, int columns)
    {
        var size = new Vector2(240f, 50f);
        RectTransform view = UIFactory.CreateElement(name, parent, size, new Vector2(0f, -62f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        RectTransform content = UIFactory.TopDownContent(scroll, view, size.y, name + "Content");
        var list = view.gameObject.AddComponent<APScrollView>();
        var cellSize = new Vector2(70f, 46f);
        // Centres the row by placing the first cell left of the middle by half the span between
        // the outer cell centres. The step is 70 + 6 = 76, so one column starts at 0, two at -38
        // and three at -76.
        float first = -(columns - 1) * (cellSize.x + 6f) / 2f;
        RectTransform cell = UIFactory.CreateElement("GempackageReward", content, cellSize, new Vector2(first, -cellSize.y / 2f));
        cell.gameObject.AddComponent<GempackageReward>();
        LaunchWidgets.Image("rewardIcon", cell, GempackageReward.maxSize, new Vector2(-16f, 5f), Color.white).raycastTarget = false;
        LaunchWidgets.Label("countText", cell, new Vector2(40f, 26f), new Vector2(30f, -8f), 18f, LaunchWidgets.TextColor).raycastTarget = false;
        list.itemTemplate = cell.gameObject;
        list.direction = Slider.Direction.TopToBottom;
        list.column = columns;
        // The horizontal gap of 6 is also written into the calculation of the first cell's place;
        // change both together or the row goes off centre.
        list.spacing = new Vector2(6f, 4f);
        // Each list starts hidden, so an offer shows no reward row until one of its lists is
        // activated.
        view.gameObject.SetActive(false);
    }
}
