/*
 * Builds the shop panel's widget tree in code and registers the builder under the shop's UI name.
 * Register passes on Build, which lays out the sliding content, the refresh row, the scrolling
 * list and the input mask, and returns an inactive root carrying ShopView and ShopUICtrl. Cell
 * makes the single template cell the list works from, with help from Group, Icon, Skeleton and
 * AnimeCopy. Element names match the fields of the components they belong to, so names and fields
 * have to change together.
 */
using Engine;
using Engine.UI;

namespace UI.ShopUI.Templates;

/// <summary>
/// The stand-in template of the shop panel ("ShopUI"): a content 670 wide hung off the screen's right edge (it slides
/// in by -670), with the title, the close tab on its left edge, its own gold and diamond bars, the refresh button
/// with the countdown to the free refresh and a three-column list of cells; a full-screen input mask over all of it.
/// One cell has its normal, sold-out, locked and unlock groups, the buy button (whose face carries the free text) and
/// the unlock animation's copy of the normal look, last so that the cell's own widgets bind first.
/// </summary>
public static class ShopUITemplates
{
    public static readonly Vector2 ContentSize = new(670f, 750f);
    /// <summary>
    /// Three cells of 200 and two gaps of 12 take 624, which fits the list's width of 670 - 30 =
    /// 640. A wider cell or gap has to stay within that.
    /// </summary>
    public static readonly Vector2 CellSize = new(200f, 280f);

    // A good's name stands on the line between its picture and the price button at the cell's foot.
    private const float IconY = 28f, NameY = -66f, BuyY = -112f;
    public static readonly Vector2 CellSpacing = new(12f, 14f);
    public const int Columns = 3;

    public static readonly Color ContentColor = Color.FromBytes(244, 226, 190);
    public static readonly Color CellColor = Color.FromBytes(255, 247, 228);
    public static readonly Color SoldOutColor = Color.FromBytes(196, 190, 182);
    public static readonly Color LockColor = Color.FromBytes(120, 110, 130);
    public static readonly Color UnlockColor = Color.FromBytes(255, 220, 120);
    public static readonly Color BuyColor = Color.FromBytes(96, 190, 90);
    public static readonly Color RefreshColor = Color.FromBytes(80, 160, 230);
    /// <summary>
    /// The length of the clips on all three skeletons of a cell. The cell reads it back from the
    /// background skeleton to time its unlock, so a change here also changes how long the shop is
    /// masked.
    /// </summary>
    public const float UnlockClipSeconds = 1.2f;

    public static void Register()
    {
        // A second call does nothing, so a template already registered under this name is kept.
        if (!Resources.HasTemplate(UIMgr.GetUIName<ShopUICtrl>()))
        {
            UITemplates.Register(UIMgr.GetUIName<ShopUICtrl>(), Build);
        }
    }

    public static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<ShopUICtrl>());
        RectTransform panel = UIFactory.Stretch(UIFactory.CreateElement("shopPanel", root));
        var content = UIFactory.Create<Image>("content", panel, ContentSize);
        content.color = ContentColor;
        RectTransform rect = content.rectTransform;
        // The anchors run along the screen's right edge and the pivot is the content's left side.
        // At x = 0 the content therefore starts where the screen ends and is out of sight; at x =
        // -670 it is fully in view.
        rect.anchorMin = new Vector2(1f, 0f);
        rect.anchorMax = new Vector2(1f, 1f);
        rect.pivot = new Vector2(0f, 0.5f);
        // With the anchors stretched vertically, a height of 0 means exactly the parent's height,
        // so the 750 in ContentSize is not used for the final height.
        rect.sizeDelta = new Vector2(ContentSize.x, 0f);
        rect.anchoredPosition = Vector2.zero;

        Button close = LaunchWidgets.Button("shopSwitchButton", rect, new Vector2(64f, 150f), Vector2.zero, ContentColor, "shopSwitchButtonText", out UIText? arrow);
        // The tab is 64 wide and centred 30 left of the content's edge, so it reaches from -62 to
        // 2. That leaves it on screen and clickable while the content is slid out.
        Anchor(close.transform, new Vector2(0f, 0.5f), new Vector2(-30f, 120f));
        // The label can be taken as present because a label name was passed to the button call
        // above.
        arrow!.text = ">";
        arrow.fontSize = 44f;

        UIText title = LaunchWidgets.Label("titleText", rect, new Vector2(180f, 60f), Vector2.zero, 38f, LaunchWidgets.TitleColor);
        Anchor(title.transform, new Vector2(0.5f, 1f), new Vector2(-230f, -48f));

        RectTransform bars = UIFactory.CreateElement("barArea", rect, new Vector2(420f, 60f));
        // The bar area is 420 wide, and the two bars stand at -105 and 105, the middles of its
        // halves.
        Anchor(bars, new Vector2(0.5f, 1f), new Vector2(110f, -48f));
        GoldBarComponent gold = GameBarTemplates.Bar<GoldBarComponent>(bars, "goldBarComponent", (int)Data.Variable.Money, add: true, fill: true);
        ((RectTransform)gold.transform).anchoredPosition = new Vector2(-105f, 0f);
        DiamondBarComponent diamonds = GameBarTemplates.Bar<DiamondBarComponent>(bars, "diamondBarComponent", (int)Data.Variable.Diamond, add: true, fill: false);
        ((RectTransform)diamonds.transform).anchoredPosition = new Vector2(105f, 0f);

        RefreshRow(rect);

        RectTransform view = UIFactory.CreateElement("scrollView", rect, new Vector2(ContentSize.x - 30f, 560f));
        // The view hangs from the content's bottom edge: centred at 296 and 560 high, it covers 16
        // to 576 above that edge, whatever the screen's height.
        Anchor(view, new Vector2(0.5f, 0f), new Vector2(0f, 296f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        RectTransform listContent = UIFactory.TopDownContent(scroll, view, 560f, "listContent");
        var list = view.gameObject.AddComponent<APScrollView>();
        // The template cell is created inside the list's content, since its start position is
        // given relative to that parent.
        list.itemTemplate = Cell(listContent).gameObject;
        list.direction = Slider.Direction.TopToBottom;
        list.column = Columns;
        list.spacing = CellSpacing;

        // The mask is a child of the root added after the panel, so it lies on top and takes the
        // input of everything below. Its alpha of 0.01 makes it practically invisible. It starts
        // inactive; a cell's unlock switches it on and off.
        Image mask = LaunchWidgets.Image("maskImage", root, Vector2.zero, Vector2.zero, new Color(0f, 0f, 0f, 0.01f));
        UIFactory.Stretch(mask.rectTransform);
        mask.gameObject.SetActive(false);

        root.gameObject.AddComponent<ShopView>();
        root.gameObject.AddComponent<ShopUICtrl>();
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static void Anchor(Transform t, Vector2 anchor, Vector2 position)
    {
        var rt = (RectTransform)t;
        // Putting both anchors on one point makes the position an offset from that point and
        // leaves the size alone. Callers create the widget at a provisional place first and move
        // it here.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
    }

    private static void RefreshRow(RectTransform content)
    {
        // The child names in this row are those of ShopRefreshButtonItem's fields, which is added
        // to the row at the end.
        RectTransform row = UIFactory.CreateElement("shopRefreshButtonItem", content, new Vector2(ContentSize.x - 40f, 70f));
        Anchor(row, new Vector2(0.5f, 1f), new Vector2(0f, -120f));
        LaunchWidgets.Label("countdownText", row, new Vector2(360f, 50f), new Vector2(-130f, 0f), 24f, LaunchWidgets.TextColor, TextAnchor.MiddleLeft);
        Button refresh = LaunchWidgets.Button("refreshButton", row, new Vector2(230f, 64f), new Vector2(190f, 0f), RefreshColor, null, out _);
        UIText label = LaunchWidgets.Label("buttonText", refresh.transform, new Vector2(120f, 50f), new Vector2(-40f, 0f), 26f, Color.white);
        // The label and the gem lie on top of the button, so they pass pointer input through to
        // it.
        label.raycastTarget = false;
        Image gem = LaunchWidgets.Image("costIcon", refresh.transform, new Vector2(34f, 34f), new Vector2(45f, 0f), Color.white);
        gem.raycastTarget = false;
        LaunchWidgets.Label("costText", refresh.transform, new Vector2(60f, 50f), new Vector2(85f, 0f), 26f, Color.white);
        row.gameObject.AddComponent<ShopRefreshButtonItem>();
    }

    private static ShopResourceStoreItem Cell(Transform parent)
    {
        // The list lays columns out from the template's place: the first of three centred columns.
        RectTransform cell = UIFactory.CreateElement("ShopResourceStoreItem", parent, CellSize, new Vector2(-(CellSize.x + CellSpacing.x), -CellSize.y / 2f));
        var item = cell.gameObject.AddComponent<ShopResourceStoreItem>();

        // The four groups are stretched over the same area of the cell, so they are meant to be
        // shown one at a time; ShopResourceStoreItem does the switching.
        RectTransform normal = Group(cell, "normalGroup", "normalBg", CellColor);
        // The box is the same constant the cell uses when it sets the icon, so the layout and the
        // later resizing agree.
        Icon(normal, "goodsIcon", ShopResourceStoreItem.IconBox, new Vector2(0f, IconY));
        LaunchWidgets.Label("goodsNameText", normal, new Vector2(190f, 30f), new Vector2(0f, NameY), ShopResourceStoreItem.NameSize, LaunchWidgets.TitleColor);
        LaunchWidgets.Label("remainCountText", normal, new Vector2(190f, 30f), new Vector2(0f, 118f), 18f, LaunchWidgets.TextColor);
        LaunchWidgets.Label("goodsCountText", normal, new Vector2(80f, 30f), new Vector2(60f, -40f), 24f, LaunchWidgets.TextColor);

        RectTransform soldOut = Group(cell, "soldOutGroup", "soldOutBg", SoldOutColor);
        Image soldIcon = Icon(soldOut, "soldOutIcon", ShopResourceStoreItem.IconBox, new Vector2(0f, IconY));
        soldIcon.material = ComUtil.GreyMaterial;
        LaunchWidgets.Label("soldOutNameText", soldOut, new Vector2(190f, 30f), new Vector2(0f, NameY), ShopResourceStoreItem.NameSize, LaunchWidgets.TextColor);
        LaunchWidgets.Label("soldOutText", soldOut, new Vector2(190f, 40f), new Vector2(0f, -110f), 28f, Color.FromBytes(200, 60, 50));

        RectTransform locked = Group(cell, "lockGroup", "lockBg", LockColor);
        LaunchWidgets.Image("lockIcon", locked, new Vector2(70f, 80f), new Vector2(0f, 30f), Color.FromBytes(70, 64, 80)).raycastTarget = false;
        // A fully transparent button covers the whole locked face and takes the taps there. With
        // no transition, pressing it causes no visible change.
        Button lockButton = LaunchWidgets.Button("lockButton", locked, CellSize, Vector2.zero, new Color(0f, 0f, 0f, 0f), null, out _);
        lockButton.transition = Selectable.Transition.None;
        LaunchWidgets.Label("unlockLevelText", locked, new Vector2(190f, 60f), new Vector2(0f, -70f), 24f, Color.white);

        RectTransform unlock = Group(cell, "unlockGroup", "unlockBg", UnlockColor);
        // Later children are drawn on top: this skeleton lies behind the unlock button, the two
        // added at the end lie in front. They do not block the button because Skeleton turns their
        // raycast target off.
        Skeleton(unlock, "unlockBgAnimation");
        Button unlockButton = LaunchWidgets.Button("unlockButton", unlock, new Vector2(170f, 170f), new Vector2(0f, 20f), new Color(1f, 1f, 1f, 0.01f), null, out _);
        unlockButton.transition = Selectable.Transition.None;
        LaunchWidgets.Image("unlockIcon", unlockButton.transform, new Vector2(110f, 110f), Vector2.zero, Color.FromBytes(250, 170, 40)).raycastTarget = false;
        LaunchWidgets.Label("unlockText", unlock, new Vector2(190f, 40f), new Vector2(0f, -90f), 26f, LaunchWidgets.TitleColor);
        Skeleton(unlock, "unlockAnimation");
        Skeleton(unlock, "idleAnimation");

        // The buy button is a child of the cell and not of a group, so hiding the groups does not
        // hide it. The cell has to switch it separately through SetBuyButton.
        Button buy = LaunchWidgets.Button("buyButton", cell, new Vector2(176f, 56f), new Vector2(0f, BuyY), BuyColor, null, out _);
        var buyButton = buy.gameObject.AddComponent<BuyNumericalValueButton>();
        // Setting a component's name renames its game object, so the element ends up with the name
        // of the cell's buyNumericalValueButton field instead of "buyButton".
        buyButton.name = "buyNumericalValueButton";
        buyButton.button = buy;
        Image costIcon = LaunchWidgets.Image("costIcon", buy.transform, new Vector2(40f, 40f), new Vector2(-40f, 0f), Color.white);
        costIcon.raycastTarget = false;
        LaunchWidgets.Label("costText", buy.transform, new Vector2(100f, 48f), new Vector2(24f, 0f), 28f, Color.white);
        // The free text covers the same face as the price and its icon, so only one of the two may
        // be visible; the cell's ShowPriceTexts sees to that.
        LaunchWidgets.Label("freeText", buy.transform, new Vector2(170f, 48f), Vector2.zero, 28f, Color.white);

        AnimeCopy(cell);
        return item;
    }

    private static RectTransform Group(RectTransform cell, string name, string background, Color color)
    {
        RectTransform group = UIFactory.Stretch(UIFactory.CreateElement(name, cell));
        Image bg = LaunchWidgets.Image(background, group, Vector2.zero, Vector2.zero, color);
        UIFactory.Stretch(bg.rectTransform);
        // The background lets the pointer through, so a group's face never takes a tap meant for
        // something below it.
        bg.raycastTarget = false;
        return group;
    }

    private static Image Icon(Transform parent, string name, Vector2 size, Vector2 position)
    {
        Image icon = LaunchWidgets.Image(name, parent, size, position, Color.white);
        icon.raycastTarget = false;
        return icon;
    }

    private static void Skeleton(Transform parent, string name)
    {
        var skeleton = UIFactory.Create<SkeletonGraphic>(name, parent, new Vector2(160f, 160f), new Vector2(0f, 20f));
        // Each clip has no frames, only the name and length the cell's unlock code asks for. All
        // three skeletons share the clip name, while the data name differs by element, such as
        // ShopUnlock_unlockAnimation.
        skeleton.skeletonData = SkeletonData.Create("ShopUnlock_" + name, (ShopResourceStoreItem.UnlockAnimeName, UnlockClipSeconds, []));
        skeleton.raycastTarget = false;
    }

    private static void AnimeCopy(RectTransform cell)
    {
        // Sizes, positions and colours repeat those of the normal group and the buy button. A
        // change there has to be made here too, or the picture jumps when the copy gives way to
        // the real cell.
        RectTransform copy = UIFactory.Stretch(UIFactory.CreateElement("resourceStoreItemAnime", cell));
        Image bg = LaunchWidgets.Image("bgImage", copy, Vector2.zero, Vector2.zero, CellColor);
        UIFactory.Stretch(bg.rectTransform);
        bg.raycastTarget = false;
        Icon(copy, "goodsIcon", ShopResourceStoreItem.IconBox, new Vector2(0f, IconY));
        LaunchWidgets.Label("goodsNameText", copy, new Vector2(190f, 30f), new Vector2(0f, NameY), ShopResourceStoreItem.NameSize, LaunchWidgets.TitleColor);
        LaunchWidgets.Label("remainCountText", copy, new Vector2(190f, 30f), new Vector2(0f, 118f), 18f, LaunchWidgets.TextColor);
        LaunchWidgets.Label("goodsCountText", copy, new Vector2(80f, 30f), new Vector2(60f, -40f), 24f, LaunchWidgets.TextColor);
        // The buy face is a plain image, not a button, so the copy looks like a cell on sale but
        // cannot be bought from.
        Image face = LaunchWidgets.Image("buyFace", copy, new Vector2(176f, 56f), new Vector2(0f, BuyY), BuyColor);
        face.raycastTarget = false;
        Icon(face.transform, "costIcon", new Vector2(40f, 40f), new Vector2(-40f, 0f));
        LaunchWidgets.Label("costText", face.transform, new Vector2(100f, 48f), new Vector2(24f, 0f), 28f, Color.white);
        LaunchWidgets.Label("freeText", face.transform, new Vector2(170f, 48f), Vector2.zero, 28f, Color.white);
        copy.gameObject.AddComponent<ResourceStoreItemAnime>();
        // The copy covers the whole cell, so it starts hidden; the unlock sequence is what shows
        // it.
        copy.gameObject.SetActive(false);
    }
}
