/*
 * Builds the treasure-shop page in code under a given holder and hands its elements to the
 * components that drive them. Build lays two refresh rows in the same place, then a scroll list
 * whose item template comes from Cell; Cell fills a TreasureShopView and gives it to the
 * TreasureShopItem on the same object. Elements are assigned straight to fields, so a new one has
 * to be assigned here as well as created. Prices, sprites and the choice between the two faces of
 * a cell come later from TreasureShopItem.InitData, and the finished page is left inactive.
 */
using Engine;
using Engine.UI;

namespace UI.ShopUI.Templates;

/// <summary>
/// The stand-in view of the treasure-shop page under the gift window's page holder: the refresh row (countdown with
/// the diamond refresh button, or the free refresh) over a four-column list of goods cells, each with its normal and
/// sold-out faces, the "unlock" clip of the refresh show and its buy button.
/// </summary>
public static class TreasureShopTemplates
{
    public static readonly Vector2 CellSize = new(200f, 230f);
    /// <summary>
    /// Together with CellSize this gives a column step of 212 and a full row width of 4 × 200 + 3 ×
    /// 12 = 836.
    /// </summary>
    public static readonly Vector2 Spacing = new(12f, 12f);
    public const int Columns = 4;
    public const float UnlockClipSeconds = 0.5f;
    public static readonly Color CellColor = Color.FromBytes(255, 247, 228);
    public static readonly Color SoldOutColor = Color.FromBytes(200, 196, 188);

    public static void Build(RectTransform holder)
    {
        RectTransform root = UIFactory.Stretch(UIFactory.CreateElement("TreasureShopUI", holder));
        TreasureShopUI page = root.gameObject.AddComponent<TreasureShopUI>();
        Vector2 size = GiftUITemplates.PageSize;
        // Centre of the 70-high refresh row, which therefore runs from size.y / 2 - 75 up to
        // size.y / 2 - 5.
        float top = size.y / 2f - 40f;

        RectTransform diamond = UIFactory.CreateElement("diamondRefreshGroup", root, new Vector2(size.x, 70f), new Vector2(0f, top));
        page.diamondRefreshGroup = diamond.gameObject;
        page.refreshLabel = Label("refreshLabel", diamond, new Vector2(480f, 40f), new Vector2(-190f, 0f), 26f, LaunchWidgets.TextColor);
        // No caption name is passed, because the button's face is put together from three parts:
        // caption at -50, icon at 20 and cost at 70.
        page.refreshButton = LaunchWidgets.Button("refreshButton", diamond, new Vector2(220f, 60f), new Vector2(size.x / 2f - 130f, 0f), LaunchWidgets.ButtonYellow, null, out _);
        page.refreshButtonText = Label("refreshButtonText", page.refreshButton.transform, new Vector2(100f, 40f), new Vector2(-50f, 0f), 26f, Color.white);
        page.costIcon = LaunchWidgets.Image("costIcon", page.refreshButton.transform, new Vector2(34f, 34f), new Vector2(20f, 0f), Color.white);
        page.costIcon.raycastTarget = false;
        page.refreshCostText = Label("refreshCostText", page.refreshButton.transform, new Vector2(70f, 40f), new Vector2(70f, 0f), 26f, Color.white);

        // Lies exactly over the diamond row, so the two groups must not be active together; this
        // one starts hidden.
        RectTransform free = UIFactory.CreateElement("freeRefreshGroup", root, new Vector2(size.x, 70f), new Vector2(0f, top));
        page.freeRefreshGroup = free.gameObject;
        page.freeRefreshLabel = Label("freeRefreshLabel", free, new Vector2(480f, 40f), new Vector2(-190f, 0f), 26f, LaunchWidgets.TextColor);
        page.freeRefreshButton = LaunchWidgets.Button("freeRefreshButton", free, new Vector2(220f, 60f), new Vector2(size.x / 2f - 130f, 0f), LaunchWidgets.ButtonGreen,
            "freeRefreshButtonText", out UIText? freeText);
        page.freeRefreshButtonText = freeText;
        if (freeText is not null)
        {
            freeText.fontSize = 26f;
            freeText.color = Color.white;
        }
        free.gameObject.SetActive(false);

        // Taking 100 off the height and moving the centre down by 50 keeps the bottom edge on the
        // page's own and puts the top edge at size.y / 2 - 100, which is 25 below the refresh row.
        var listSize = new Vector2(size.x, size.y - 100f);
        RectTransform view = UIFactory.CreateElement("scrollView", root, listSize, new Vector2(0f, -50f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        RectTransform content = UIFactory.TopDownContent(scroll, view, listSize.y, "goodsContent");
        var list = view.gameObject.AddComponent<APScrollView>();
        // The list lays columns out from the template's place: the first of four centred columns.
        list.itemTemplate = Cell(content, new Vector2(-1.5f * (CellSize.x + Spacing.x), -CellSize.y / 2f)).gameObject;
        list.direction = Slider.Direction.TopToBottom;
        // The template's x is -1.5 × 212 = -318, so the columns stand at -318, -106, 106 and 318.
        // The -1.5 is half of Columns - 1 and must change with this count, or the grid is no
        // longer centred.
        list.column = Columns;
        list.spacing = Spacing;
        page.scrollView = list;
        root.gameObject.SetActive(false);
    }

    private static UIText Label(string name, Transform parent, Vector2 size, Vector2 position, float fontSize, Color color)
    {
        UIText text = LaunchWidgets.Label(name, parent, size, position, fontSize, color);
        text.raycastTarget = false;
        return text;
    }

    private static Image Icon(string name, Transform parent, Vector2 size, Vector2 position)
    {
        Image icon = LaunchWidgets.Image(name, parent, size, position, Color.white);
        icon.raycastTarget = false;
        return icon;
    }

    /// <summary>
    /// Makes the one cell the list uses as its template. Later children draw over earlier ones, so
    /// the order is background, buyable face, sold-out face, unlock clip.
    /// </summary>
    private static TreasureShopItem Cell(Transform parent, Vector2 position)
    {
        RectTransform cell = UIFactory.CreateElement("TreasureShopItem", parent, CellSize, position);
        var item = cell.gameObject.AddComponent<TreasureShopItem>();
        TreasureShopView view = cell.gameObject.AddComponent<TreasureShopView>();
        Image bg = LaunchWidgets.Image("bg", cell, CellSize, Vector2.zero, CellColor);
        bg.raycastTarget = false;

        RectTransform normal = UIFactory.Stretch(UIFactory.CreateElement("normalGroup", cell));
        view.normalGroup = normal.gameObject;
        // InitData passes the same size limit for both goods icons, and both sit at the same
        // place, so the picture stays put when the cell turns to its sold-out face.
        view.goodsIcon = Icon("goodsIcon", normal, TreasureShopItem.IconMaxSize, new Vector2(0f, 20f));
        view.remainCountText = Label("remainCountText", normal, new Vector2(180f, 28f), new Vector2(0f, 96f), 18f, LaunchWidgets.TextColor);
        view.levelText = Label("levelText", normal, new Vector2(80f, 26f), new Vector2(0f, -40f), 18f, LaunchWidgets.TitleColor);

        RectTransform soldOut = UIFactory.Stretch(UIFactory.CreateElement("soldOutGroup", cell));
        view.soldOutGroup = soldOut.gameObject;
        Image shade = LaunchWidgets.Image("soldOutShade", soldOut, CellSize, Vector2.zero, SoldOutColor);
        shade.raycastTarget = false;
        view.soldOutIcon = Icon("soldOutIcon", soldOut, TreasureShopItem.IconMaxSize, new Vector2(0f, 20f));
        view.soldOutLevelText = Label("soldOutLevelText", soldOut, new Vector2(80f, 26f), new Vector2(0f, -40f), 18f, LaunchWidgets.TextColor);
        // Its text is set once by TreasureShopItem.Wire, not on each data change.
        view.soldOutText = Label("soldOutText", soldOut, new Vector2(180f, 36f), new Vector2(0f, -80f), 26f, Color.FromBytes(190, 60, 50));
        soldOut.gameObject.SetActive(false);

        // Sits under the normal group, so it disappears with that face when the count runs out.
        view.buyButton = LaunchWidgets.Button("buyButton", normal, new Vector2(170f, 54f), new Vector2(0f, -80f), LaunchWidgets.ButtonGreen, null, out _);
        // InitData reads this element's sizeDelta as the size for the currency sprite, so 36 by 36
        // governs the icon at run time too.
        view.costIcon = Icon("costIcon", view.buyButton.transform, new Vector2(36f, 36f), new Vector2(-36f, 0f));
        view.priceText = Label("priceText", view.buyButton.transform, new Vector2(90f, 40f), new Vector2(22f, 0f), 26f, Color.white);

        var skeleton = UIFactory.Create<SkeletonGraphic>("skeletonAnimation", cell, new Vector2(180f, 180f), new Vector2(0f, 20f));
        // The clip must carry the name that PlayUnlock hands to SetAnimation, hence the shared
        // constant.
        skeleton.skeletonData = SkeletonData.Create("TreasureShopUnlock", (ShopResourceStoreItem.UnlockAnimeName, UnlockClipSeconds, []));
        skeleton.raycastTarget = false;
        skeleton.gameObject.SetActive(false);
        view.skeletonAnimation = skeleton;
        item.view = view;
        return item;
    }
}
