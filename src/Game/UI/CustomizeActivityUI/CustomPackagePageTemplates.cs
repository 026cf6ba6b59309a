/*
 * Builds the view trees of the gift window's package pages in code and hands their widgets to the
 * page and cell components through public fields. Build makes each page hidden under the holder:
 * Page adds a row of ready cells, while NotPaidPage adds one template cell and three slot layouts.
 * Both start from Frame, which creates the parts that CustomPackagePage fills. Nothing is wired
 * here: the page's Init later calls Wire, which attaches the buy handler and collects the cells by
 * searching the page's children.
 */
using Engine;
using Engine.UI;

namespace UI.CustomizeActivityUI;

/// <summary>
/// The stand-in views of the six custom package pages under the gift window's page holder: a banner with the title
/// and description, a row of content cells (the unpaid page: its template cell and the 3, 4 and 5 slot layouts), the
/// discount tag, the price with its currency icon and the buy button. Each page starts hidden.
/// </summary>
public static class CustomPackagePageTemplates
{
    /// <summary>
    /// Sets the pitch of a row together with CellSpacing: 150 + 16 = 166 units from one cell centre
    /// to the next, so five cells span 814.
    /// </summary>
    public static readonly Vector2 CellSize = new(150f, 190f);
    public const float CellSpacing = 16f;
    public static readonly Color BannerColor = Color.FromBytes(255, 236, 196);
    public static readonly Color CellColor = Color.FromBytes(255, 250, 238);
    public static readonly Color TagColor = Color.FromBytes(220, 60, 50);

    /// <summary>
    /// Each call creates a new set of pages under the holder, without looking for pages already
    /// there.
    /// </summary>
    public static void Build(RectTransform holder)
    {
        // Five cells are also the most contents the base FillCells can show; it logs an error when
        // a package brings more.
        Page<LevelPackageUI, LevelPackageItem>(holder, "LevelPackageUI", 5);
        Page<BaseCampUpgradePackageUI, BaseCampUpgradeItem>(holder, "BaseCampUpgradePackageUI", 5);
        Page<YuanPaidPackageUI, YuanPaidPackageItem>(holder, "YuanPaidPackageUI", 5);
        MonsterPackageUI monster = Page<MonsterPackageUI, MonsterPackageItem>(holder, "MonsterPackageUI", 5);
        // The old price hangs on the page itself, left of the buy button and at the same height,
        // because Frame has no such label for the other pages.
        UIText old = LaunchWidgets.Label("oldPriceText", monster.transform, new Vector2(160f, 30f), new Vector2(-220f, -200f), 26f, LaunchWidgets.ButtonGrey);
        old.raycastTarget = false;
        monster.oldPriceText = old;
        Page<OldPlayersReturnPackageUI, OldPlayersReturnItem>(holder, "OldPlayersReturnPackageUI", 5);
        NotPaidPage(holder);
    }

    private static TPage Page<TPage, TCell>(RectTransform holder, string name, int cellCount)
        where TPage : CustomPackagePage, new() where TCell : PackageContentItem, new()
    {
        TPage page = Frame<TPage>(holder, name);
        RectTransform row = UIFactory.CreateElement("cells", page.transform, new Vector2(GiftUITemplates.PageSize.x, CellSize.y), new Vector2(0f, 20f));
        for (int i = 0; i < cellCount; i++)
        {
            // The name fixes the order: Wire sorts cells by name with an ordinal comparison, so
            // content i lands in slot i only while the index has one digit ("cell10" would sort
            // before "cell2").
            Cell<TCell>(row, "cell" + i, new Vector2(SlotX(i, cellCount), 0f));
        }
        return page;
    }

    /// <summary>
    /// Centres the row on x = 0. Five slots give -332, -166, 0, 166, 332 and four give -249, -83,
    /// 83, 249; dividing by 2f keeps the half step that integer division would drop for even
    /// counts.
    /// </summary>
    private static float SlotX(int i, int count) => (i - (count - 1) / 2f) * (CellSize.x + CellSpacing);

    // The page's frame: banner with title and description, discount tag, price and buy button.
    private static TPage Frame<TPage>(RectTransform holder, string name) where TPage : CustomPackagePage, new()
    {
        RectTransform root = UIFactory.Stretch(UIFactory.CreateElement(name, holder));
        TPage page = root.gameObject.AddComponent<TPage>();
        Vector2 size = GiftUITemplates.PageSize;
        Image banner = LaunchWidgets.Image("banner", root, new Vector2(size.x, 130f), new Vector2(0f, size.y / 2f - 70f), BannerColor);
        banner.raycastTarget = false;
        page.titleText = LaunchWidgets.Label("titleText", banner.transform, new Vector2(size.x - 200f, 50f), new Vector2(0f, 24f), 36f, LaunchWidgets.TitleColor);
        page.desText = LaunchWidgets.Label("desText", banner.transform, new Vector2(size.x - 200f, 40f), new Vector2(0f, -28f), 22f, LaunchWidgets.TextColor);
        page.titleText.raycastTarget = page.desText.raycastTarget = false;
        // Overlaps the right end of the full-width banner, so it is created after it: later
        // siblings draw on top.
        Image tag = LaunchWidgets.Image("discountTag", root, new Vector2(100f, 64f), new Vector2(size.x / 2f - 70f, size.y / 2f - 40f), TagColor);
        tag.raycastTarget = false;
        // Must stay a direct child of the tag: FillPrice shows or hides the text's parent, so a
        // label placed on the root would switch the whole page off at a discount of 0.
        page.discountText = LaunchWidgets.Label("discountText", tag.transform, new Vector2(100f, 64f), Vector2.zero, 28f, Color.white);
        page.discountText.raycastTarget = false;
        page.buyButton = LaunchWidgets.Button("buyButton", root, new Vector2(240f, 64f), new Vector2(0f, -200f), LaunchWidgets.ButtonGreen, "buyButtonText", out UIText? label);
        page.buyButtonText = label;
        if (label is not null)
        {
            label.fontSize = 30f;
            label.color = Color.white;
        }
        // A currency price sits on the button: its icon and count.
        page.costIcon = LaunchWidgets.Image("costIcon", page.buyButton.transform, new Vector2(40f, 40f), new Vector2(-40f, 0f), Color.white);
        page.costIcon.raycastTarget = false;
        // Shares the button's area with buyButtonText; FillPrice blanks both texts before it fills
        // one, which keeps them from overlapping.
        page.priceText = LaunchWidgets.Label("priceText", page.buyButton.transform, new Vector2(120f, 40f), new Vector2(30f, 0f), 30f, Color.white);
        page.priceText.raycastTarget = false;
        // Callers still add cells after this; Wire finds them because its child search includes
        // inactive objects.
        root.gameObject.SetActive(false);
        return page;
    }

    private static TCell Cell<TCell>(Transform parent, string name, Vector2 position) where TCell : PackageContentItem, new()
    {
        Image bg = LaunchWidgets.Image(name, parent, CellSize, position, CellColor);
        bg.raycastTarget = false;
        TCell cell = bg.gameObject.AddComponent<TCell>();
        cell.frame = LaunchWidgets.Image("frame", bg.transform, new Vector2(140f, 124f), new Vector2(0f, 20f), Color.white);
        cell.icon = LaunchWidgets.Image("icon", bg.transform, new Vector2(130f, 110f), new Vector2(0f, 20f), Color.white);
        cell.rarityTag = LaunchWidgets.Image("rarityTag", bg.transform, new Vector2(28f, 28f), new Vector2(-56f, 72f), Color.white);
        cell.nameText = LaunchWidgets.Label("nameText", bg.transform, new Vector2(CellSize.x - 6f, 28f), new Vector2(0f, -60f), 20f, LaunchWidgets.TextColor);
        cell.levelText = LaunchWidgets.Label("levelText", bg.transform, new Vector2(100f, 24f), new Vector2(0f, -84f), 18f, LaunchWidgets.TextColor);
        cell.countText = LaunchWidgets.Label("countText", bg.transform, new Vector2(80f, 26f), new Vector2(40f, -28f), 22f, LaunchWidgets.TextColor);
        // OfType skips null entries, so a widget that was not created is passed over instead of
        // throwing.
        foreach (Graphic g in new Graphic?[] { cell.frame, cell.icon, cell.rarityTag, cell.nameText, cell.levelText, cell.countText }.OfType<Graphic>())
        {
            g.raycastTarget = false;
        }
        // A cell shows once a content has filled it.
        bg.gameObject.SetActive(false);
        return cell;
    }

    /// <summary>
    /// Its row holds a single cell component, the template, so that is what Wire's search finds in
    /// the freshly built page.
    /// </summary>
    private static void NotPaidPage(RectTransform holder)
    {
        NotPaidPackageUI page = Frame<NotPaidPackageUI>(holder, "NotPaidPackageUI");
        RectTransform row = UIFactory.CreateElement("cells", page.transform, new Vector2(GiftUITemplates.PageSize.x, CellSize.y), new Vector2(0f, 20f));
        page.template = Cell<NotPaidPackageItem>(row, "template", Vector2.zero);
        page.template.gameObject.SetActive(false);
        page.layOut3 = Layout(row, "layOut3", 3);
        page.layOut4 = Layout(row, "layOut4", 4);
        page.layOut5 = Layout(row, "layOut5", 5);
    }

    private static GameObject Layout(Transform parent, string name, int slots)
    {
        RectTransform layout = UIFactory.CreateElement(name, parent, new Vector2(GiftUITemplates.PageSize.x, CellSize.y), Vector2.zero);
        for (int i = 0; i < slots; i++)
        {
            // A slot is a bare, cell-sized position without a cell component, so Wire does not
            // count it.
            UIFactory.CreateElement("slot" + i, layout, CellSize, new Vector2(SlotX(i, slots), 0f));
        }
        // The three layouts lie on the same spot in the row, so they start hidden and would
        // overlap if shown together.
        layout.gameObject.SetActive(false);
        return layout.gameObject;
    }
}
