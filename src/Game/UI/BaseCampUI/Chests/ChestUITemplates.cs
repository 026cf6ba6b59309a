/*
 * Builds the object trees of the chest dialog and the blind-box selection in code, and registers
 * each builder under its dialog's UI name. OpenTreasureChestUICtrl.Open calls Register before
 * showing its dialog, so the template exists by then. Each builder puts the controller on the
 * screen root and adds children under the names it binds by. Repeated parts are built once as
 * templates: a row with one cell for the chest's scroll list, and one candidate for the selection.
 * Sizes that controllers also need are read from their constants, which keeps both sides in step.
 */
using Engine;
using Engine.UI;

namespace UI.BaseCampUI.Chests;

/// <summary>
/// Stand-in view templates of the chest dialog (with its row and cell templates) and the blind-box selection, built
/// with the element names their controllers bind by and registered under their screen keys (once per engine).
/// </summary>
public static class ChestUITemplates
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Light = new(1f, 0.93f, 0.6f, 0.9f);
    public static readonly Color Marker = Color.FromBytes(255, 200, 40);

    /// <summary>
    /// Cheap to call before every opening, because names that already have a template are skipped.
    /// </summary>
    public static void Register()
    {
        Register<OpenTreasureChestUICtrl>(BuildOpenTreasureChest);
        Register<PlunderChestSelectUICtrl>(BuildPlunderChestSelect);
    }

    private static void Register<T>(Func<GameObject> build) where T : UIBase
    {
        // An existing template under this name wins: the builder is dropped and the sorting layer
        // is left as it was first set.
        if (Resources.HasTemplate(UIMgr.GetUIName<T>())) return;
        UITemplates.Register(UIMgr.GetUIName<T>(), build);
        UIMgr.PredefindeSortingLayer<T>("UIObject");
    }

    private static GameObject BuildOpenTreasureChest()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<OpenTreasureChestUICtrl>());
        root.gameObject.AddComponent<OpenTreasureChestUICtrl>();
        // Created before the panel, so it draws behind it, and stretched to darken the whole
        // screen.
        var dim = UIFactory.Create<Image>("mask", root);
        UIFactory.Stretch(dim.rectTransform);
        dim.color = Dim;
        RectTransform outline = CommonDialogTemplates.PanelIn(root, "outline", new Vector2(840f, 620f));
        // Added before chestIcon so that the glow lies behind it. At 240 against the icon's 150,
        // it shows 45 units beyond each side.
        var light = UIFactory.Create<Image>("lightImage", outline, new Vector2(240f, 240f), new Vector2(0f, 190f));
        light.sprite = SpriteAtlasUtil.LoadSprite("open_chest_light", AtlasDef.BaseCamp);
        light.color = Light;
        light.raycastTarget = false;
        UIFactory.Create<Image>("chestIcon", outline, OpenTreasureChestUICtrl.ChestIconSize, new Vector2(0f, 190f)).raycastTarget = false;
        CommonDialogTemplates.CloseButton(outline, "closeButton", new Vector2(400f, 290f));

        RectTransform view = UIFactory.CreateElement("scrollView", outline, new Vector2(780f, 300f), new Vector2(0f, -20f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        RectTransform content = UIFactory.TopDownContent(scroll, view, 300f);
        // The row is built inside the scroll content and then given to the list as its item
        // template. Its height of 160 is just the template's own: the controller's size callback
        // supplies the height of each listed row from its output data.
        GameObject row = BuildRow(content);
        var list = view.gameObject.AddComponent<APScrollView>();
        list.itemTemplate = row;
        list.direction = Slider.Direction.TopToBottom;
        list.spacing = new Vector2(0f, 12f);

        // The free and the paid button occupy the same spot, and both are left active here. The
        // controller's OnShow hides both, then RefreshFreeBtn or RefreshUnFreeBtnClickEvent turns
        // one on.
        OpenButton(outline, "openChestBtn", out RectTransform free);
        UIText freeText = CommonDialogTemplates.Label(free, "freeOpenBtnText", new Vector2(220f, 64f), Vector2.zero, 30f);
        freeText.color = Color.white;
        OpenButton(outline, "unfreeOpenBtn", out RectTransform paid);
        // Inside the 240 wide button the cost icon covers x -74 to -26 and the count box -30 to
        // 90, so the pair sits roughly centred.
        UIFactory.Create<Image>("costImage", paid, new Vector2(48f, 48f), new Vector2(-50f, 0f)).raycastTarget = false;
        UIText count = CommonDialogTemplates.Label(paid, "buyButtonText", new Vector2(120f, 64f), new Vector2(30f, 0f), 32f);
        count.color = Color.white;
        return root.gameObject;
    }

    private static void OpenButton(RectTransform parent, string name, out RectTransform button)
    {
        var image = UIFactory.Create<Image>(name, parent, new Vector2(240f, 76f), new Vector2(0f, -250f));
        image.color = CommonDialogTemplates.Cancel;
        image.gameObject.AddComponent<Button>().targetGraphic = image;
        button = image.rectTransform;
    }

    // A row: its background, its two texts at the top and the cells under them (the cell template inside).
    private static GameObject BuildRow(RectTransform content)
    {
        RectTransform row = UIFactory.CreateElement("TreasureChestItem", content, new Vector2(TreasureChestItem.Width, 160f), new Vector2(0f, -80f));
        row.gameObject.AddComponent<TreasureChestItem>();
        // Stretched over the row, so the background follows whatever height the list gives it.
        var bg = UIFactory.Create<Image>("bgImage", row);
        UIFactory.Stretch(bg.rectTransform);
        bg.color = TreasureChestItem.CommonBgColor;
        bg.raycastTarget = false;
        // Both texts take the same place, with their top edge 4 below the row's top, so they would
        // overprint if both were filled.
        TopAnchored(CommonDialogTemplates.Label(row, "commonDesText", new Vector2(720f, 40f), new Vector2(0f, -4f), 26f).rectTransform);
        TopAnchored(CommonDialogTemplates.Label(row, "extraDesText", new Vector2(720f, 40f), new Vector2(0f, -4f), 26f).rectTransform);
        // Has zero height and sits on the row's top edge, so cell positions count down from that
        // edge.
        RectTransform parent = UIFactory.CreateElement("itemParent", row, new Vector2(TreasureChestItem.Width, 0f), Vector2.zero);
        TopAnchored(parent);

        const float side = TreasureChestOutputData.outputItemHeight;
        var cellBg = UIFactory.Create<Image>("outputItem", parent, new Vector2(side, side), TreasureChestItem.CellPosition(0));
        // The pivot is kept because CellPosition is applied to the cell's own pivot. Moving a
        // centred pivot to the top would drop the cell by half its side.
        TopAnchored(cellBg.rectTransform, keepPivot: true);
        cellBg.raycastTarget = false;
        cellBg.gameObject.AddComponent<TreasureChestOutputItem>();
        var itemBg = UIFactory.Create<Image>("itemBg", cellBg.transform, new Vector2(side, side));
        itemBg.raycastTarget = false;
        UIFactory.Create<Image>("outputIcon", cellBg.transform, TreasureChestOutputItem.IconSize, new Vector2(0f, 6f)).raycastTarget = false;
        // The 26 high label is centred 12 above the cell's bottom edge, so it reaches from 1 below
        // that edge to 25 above it.
        UIText chance = CommonDialogTemplates.Label(cellBg.rectTransform, "outputText", new Vector2(side, 26f), new Vector2(0f, -side / 2f + 12f), 20f);
        chance.color = CommonDialogTemplates.Ink;
        return row.gameObject;
    }

    // Anchored at the parent's top centre (a row keeps its texts and cells at its top whatever its height).
    private static void TopAnchored(RectTransform rect, bool keepPivot = false)
    {
        // The offset is read first and written back after the anchors and pivot change, so the
        // caller's number stays the same but now counts from the parent's top centre.
        Vector2 position = rect.anchoredPosition;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        if (!keepPivot) rect.pivot = new Vector2(0.5f, 1f);
        rect.anchoredPosition = position;
    }

    private static GameObject BuildPlunderChestSelect()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<PlunderChestSelectUICtrl>());
        root.gameObject.AddComponent<PlunderChestSelectUICtrl>();
        var dim = UIFactory.Create<Image>("mask", root);
        UIFactory.Stretch(dim.rectTransform);
        dim.color = Dim;
        RectTransform panel = CommonDialogTemplates.PanelIn(root, "panel", new Vector2(800f, 480f));
        CommonDialogTemplates.Label(panel, "titleText", new Vector2(700f, 60f), new Vector2(0f, 190f), 36f);
        RectTransform mount = UIFactory.CreateElement("mountParent", panel, new Vector2(720f, 200f), new Vector2(0f, 40f));

        // The candidate template, 190 high: the picture spans y -24 to 84, the name -60 to -30 and
        // the level -88 to -62, so nothing overlaps.
        RectTransform item = UIFactory.CreateElement("plunderChestSelectItem", mount, new Vector2(130f, 190f));
        item.gameObject.AddComponent<PlunderChestSelectItem>();
        // An almost transparent image over the whole candidate gives the button its tap area. The
        // pictures above it have raycastTarget off so that taps on them reach it.
        var choice = UIFactory.Create<Image>("choiceButton", item, new Vector2(130f, 190f));
        choice.color = new Color(1f, 1f, 1f, 0.01f);
        choice.gameObject.AddComponent<Button>().targetGraphic = choice;
        UIFactory.Create<Image>("qualityIconImage", item, PlunderChestSelectItem.PictureSize, new Vector2(0f, 30f)).raycastTarget = false;
        UIFactory.Create<Image>("iconImage", item, PlunderChestSelectItem.PictureSize, new Vector2(0f, 30f)).raycastTarget = false;
        CommonDialogTemplates.Label(item, "nameText", new Vector2(130f, 30f), new Vector2(0f, -45f), 22f);
        CommonDialogTemplates.Label(item, "levelText", new Vector2(130f, 26f), new Vector2(0f, -75f), 20f);

        // Reaches 5 units beyond a candidate on each side, and starts hidden because nothing is
        // selected yet.
        var tip = UIFactory.Create<Image>("selectItemTip", mount, new Vector2(140f, 200f));
        tip.color = Marker;
        tip.raycastTarget = false;
        tip.gameObject.SetActive(false);

        CommonDialogTemplates.Label(panel, "selectItemNameText", new Vector2(600f, 40f), new Vector2(0f, -100f), 28f);
        CommonDialogTemplates.TextButton<Button>(panel, "okButton", "okButtonText", new Vector2(150f, -175f), CommonDialogTemplates.Ok, null);
        CommonDialogTemplates.TextButton<Button>(panel, "cancelButton", "cancelButtonText", new Vector2(-150f, -175f), CommonDialogTemplates.Cancel, null);
        return root.gameObject;
    }
}
