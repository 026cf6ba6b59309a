/*
 * Builds in code the object trees from which the museum window and the new-miracle dialog are
 * made. Register ties each window's name to its builder; a builder creates the root, adds the
 * nodes and components, leaves the root inactive and returns it. Scroll lists get their cell from
 * a builder function that places one template cell under the list's content. Siblings are drawn in
 * creation order unless moved, so the order of the calls decides what covers what. Pictures lying
 * over a button have raycastTarget off, so that taps reach the button beneath.
 */
using Engine;
using Engine.UI;

namespace UI.Museum;

/// <summary>
/// Stand-in view templates of the museum window ("MuseumUI") with its tab, type-row and entry cells, and of the
/// new-miracle dialog ("GainNewMiracleUI") with its rows, built with the element names their views bind by. The
/// entry cell's two unlock effects, the dialog's panel and ornament and its rows are clip-only skeletons ("unlock";
/// "in", "idle", "out"; "in2"; "in") with these durations. Registered once per engine.
/// </summary>
public static class MuseumUITemplates
{
    /// <summary>
    /// Length of the unlock clip, used by both effects of an entry cell because both take their
    /// data from UnlockSkeleton.
    /// </summary>
    public const float UnlockSeconds = 1.2f;
    /// <summary>
    /// The panel and the top ornament share the first three, so they stay in step; RowInSeconds
    /// serves both row clips.
    /// </summary>
    public const float PanelInSeconds = 0.6f, PanelIdleSeconds = 2f, PanelOutSeconds = 0.3f, RowInSeconds = 0.4f;

    public static readonly Color Panel = Color.FromBytes(247, 236, 212);
    public static readonly Color Cell = Color.FromBytes(236, 220, 190);
    public static readonly Color Ink = Color.FromBytes(92, 60, 34);
    public static readonly Color Gold = Color.FromBytes(255, 226, 41);
    /// <summary>
    /// Partly transparent, so a locked type row still shows through its shade.
    /// </summary>
    public static readonly Color Locked = new(0.2f, 0.16f, 0.12f, 0.55f);
    public static readonly Color LockedCell = Color.FromBytes(120, 100, 84);
    public static readonly Color Red = Color.FromBytes(214, 92, 70);
    public static readonly Color Blue = Color.FromBytes(86, 156, 220);
    public static readonly Vector2 PanelSize = new(1100f, 660f);
    /// <summary>
    /// Fits the tab list's height of 110 with 10 to spare.
    /// </summary>
    public static readonly Vector2 TabSize = new(110f, 100f);
    /// <summary>
    /// Two rows and the 10 between them take 370 of the type list's height of 420, so part of a
    /// third row can show and hint at scrolling.
    /// </summary>
    public static readonly Vector2 TypeRowSize = new(980f, 180f);
    /// <summary>
    /// Four entries with three gaps of 14 take 962 of the entry list's width of 1040, which leaves
    /// room for the edge of a fifth.
    /// </summary>
    public static readonly Vector2 EntrySize = new(230f, 380f);

    /// <summary>
    /// Registers both windows whichever one is about to open. The names come from GetUIName, as do
    /// those of the root screens, so the key and the root name agree.
    /// </summary>
    public static void Register()
    {
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<MuseumUICtrl>(), BuildMuseum);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<GainNewMiracleUICtrl>(), BuildNewMiracle);
    }

    /// <summary>
    /// The clip name is the constant of the cell class that uses it, so a rename there carries over
    /// to this data. The empty list leaves the clip with nothing but its length.
    /// </summary>
    public static SkeletonData UnlockSkeleton() => SkeletonData.Create("MuseumUI_unlock", (MuseumUI_ObjectItem.UnlockAnimation, UnlockSeconds, []));

    /// <summary>
    /// Used for the dialog's panel and for its top ornament, so each has all three clips under the
    /// same names.
    /// </summary>
    public static SkeletonData PanelSkeleton() => SkeletonData.Create("GainNewMiracleUI_panel",
        (GainNewMiracleUICtrl.InAnimation, PanelInSeconds, []), (GainNewMiracleUICtrl.IdleAnimation, PanelIdleSeconds, []),
        (GainNewMiracleUICtrl.OutAnimation, PanelOutSeconds, []));

    /// <summary>
    /// Carries the clips of both row forms, so either skeleton of a row can be given the same data.
    /// </summary>
    public static SkeletonData RowSkeleton() => SkeletonData.Create("GainMiracleItem_row",
        (GainMiracleItem.OutputInAnimation, RowInSeconds, []), (GainMiracleItem.AstrologyInAnimation, RowInSeconds, []));

    /// <summary>
    /// Builds the window in its type-view state: back button, locate button and entry strip start
    /// hidden, and the controller turns them on when needed.
    /// </summary>
    private static GameObject BuildMuseum()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<MuseumUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        var view = root.gameObject.AddComponent<MuseumView>();
        // Assigned here so that the controller's OnCreate finds its view set and does not search
        // for it.
        root.gameObject.AddComponent<MuseumUICtrl>().view = view;
        Image panel = LaunchWidgets.Image("panel", root, PanelSize, new Vector2(0f, -10f), Panel);
        LaunchWidgets.Label("titleText", panel.transform, new Vector2(760f, 60f), new Vector2(0f, 290f), 34f, Ink);
        SettingUITemplates.CloseButton("closeButton", panel.transform, new Vector2(520f, 300f));
        Button back = LaunchWidgets.Button("backButton", panel.transform, new Vector2(90f, 56f), new Vector2(-490f, 290f), Blue, "backButtonText", out UIText? backText);
        // The out label is not null here because a label name was passed to Button.
        backText!.text = "<";
        back.gameObject.SetActive(false);
        // The controller switches this holder rather than the button, so everything placed under
        // it appears and goes together.
        RectTransform holder = LaunchWidgets.Node("locationButtonHolder", panel.transform, new Vector2(200f, 64f), new Vector2(430f, -290f));
        LaunchWidgets.Button("locationButton", holder, new Vector2(200f, 64f), Vector2.zero, LaunchWidgets.ButtonYellow, "locationButtonText", out _);
        holder.gameObject.SetActive(false);

        List(panel.transform, "museumTabAPScrollView", new Vector2(1000f, 110f), new Vector2(0f, 200f), horizontal: true, new Vector2(12f, 0f), TabCell);
        List(panel.transform, "museumTypeAPScrollView", new Vector2(1000f, 420f), new Vector2(0f, -60f), horizontal: false, new Vector2(0f, 10f), TypeRow);
        // Has the same centre and height as the type list, so the two must not be active together;
        // the controller shows one and hides the other.
        APScrollView entries = List(panel.transform, "museumItemAPScrollView", new Vector2(1040f, 420f), new Vector2(0f, -60f), horizontal: true, new Vector2(14f, 0f), EntryCell);
        entries.gameObject.SetActive(false);

        // A template stays inactive so that it is not drawn itself.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>A recycling list under <paramref name="parent"/>: a masked viewport, its content and the cell template built by <paramref name="cell"/>.</summary>
    public static APScrollView List(Transform parent, string name, Vector2 size, Vector2 position, bool horizontal, Vector2 spacing, Func<Transform, GameObject> cell)
    {
        // The outer rect is the visible size. Viewport and content are nested in it: the viewport
        // clips and the content moves.
        RectTransform rect = UIFactory.CreateElement(name, parent, size, position);
        var scroll = rect.gameObject.AddComponent<ScrollRect>();
        // Exactly one axis is enabled, so a drag cannot move the list sideways to its flow.
        scroll.horizontal = horizontal;
        scroll.vertical = !horizontal;
        RectTransform viewport = UIFactory.Stretch(UIFactory.CreateElement("viewport", rect));
        viewport.gameObject.AddComponent<RectMask>();
        RectTransform content = UIFactory.CreateElement("content", viewport);
        // Horizontal content hangs on the left edge and stretches over the height; vertical
        // content hangs on the top edge and stretches over the width.
        content.anchorMin = horizontal ? new Vector2(0f, 0f) : new Vector2(0f, 1f);
        content.anchorMax = horizontal ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
        // The pivot lies on the starting edge, so a longer content grows to the right or downwards
        // and the first cell keeps its place.
        content.pivot = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        // A zero on the stretched axis means the same size as the viewport. The tab list, 1000 by
        // 110, gets (1000, 0): its width is set and its height follows.
        content.sizeDelta = horizontal ? new Vector2(size.x, 0f) : new Vector2(0f, size.y);
        scroll.viewport = viewport;
        scroll.content = content;
        var list = rect.gameObject.AddComponent<APScrollView>();
        // The cell is built under the content, so it already has the parent that the list's cells
        // belong to.
        list.itemTemplate = cell(content);
        list.direction = horizontal ? Slider.Direction.LeftToRight : Slider.Direction.TopToBottom;
        list.spacing = spacing;
        return list;
    }

    /// <summary>
    /// Nests group inside panel inside the root. The root stays where the list puts it, while the
    /// inner nodes can be moved or faded without disturbing the list's layout.
    /// </summary>
    private static GameObject TabCell(Transform content)
    {
        RectTransform root = LaunchWidgets.Node("museumTabItem", content, TabSize, Vector2.zero);
        var cell = root.gameObject.AddComponent<MuseumUI_TabItem>();
        RectTransform slide = LaunchWidgets.Node("panel", root, TabSize, Vector2.zero);
        RectTransform panel = LaunchWidgets.Node("group", slide, TabSize, Vector2.zero);
        // Fades the face, icon, lock mark and red dot as one; the sliding highlight hangs on the
        // outer node and is not affected.
        panel.gameObject.AddComponent<CanvasGroup>();
        Image face = LaunchWidgets.Image("tabItemButton", panel, TabSize, Vector2.zero, Cell);
        face.gameObject.AddComponent<Button>();
        // 8 larger than the face in both directions, which leaves a rim of 4 on each side.
        Image frame = LaunchWidgets.Image("selectFrame", panel, TabSize + new Vector2(8f, 8f), Vector2.zero, Gold);
        frame.raycastTarget = false;
        // Created after the face, so it is moved to the front of the sibling order to be drawn
        // behind it.
        frame.transform.SetAsFirstSibling();
        Image select = LaunchWidgets.Image("selectIconImage", frame.transform, MuseumUI_TabItem.SelectIconSize, Vector2.zero, Color.white);
        select.raycastTarget = false;
        Image icon = LaunchWidgets.Image("iconImage", panel, MuseumUI_TabItem.IconSize, Vector2.zero, Color.white);
        icon.raycastTarget = false;
        UIText lockMark = LaunchWidgets.Label("lockMark", panel, new Vector2(60f, 60f), Vector2.zero, 40f, Ink);
        lockMark.text = "?";
        // At x 44 with a width of 22 the dot ends at 55, exactly the tab's right edge.
        Image redDot = LaunchWidgets.Image("redDot", panel, new Vector2(22f, 22f), new Vector2(44f, 38f), Red);
        redDot.raycastTarget = false;
        // Starts at the same HighlightPosition that the controller's slide ends on, so rest and
        // end of slide match.
        RectTransform tip = LaunchWidgets.Node("tipMoveTransform", slide, new Vector2(TabSize.x, 8f), MuseumUI_TabItem.HighlightPosition);
        Image tipImage = LaunchWidgets.Image("tipMoveImage", tip, new Vector2(TabSize.x, 8f), Vector2.zero, new Color(1f, 0.9f, 0.4f, 0.7f));
        tipImage.raycastTarget = false;
        return root.gameObject;
    }

    /// <summary>
    /// Builds one row: picture on the left, name in the middle, count on the right, with the lock's
    /// parts gathered under one overlay.
    /// </summary>
    private static GameObject TypeRow(Transform content)
    {
        RectTransform root = LaunchWidgets.Node("museumTypeItem", content, TypeRowSize, new Vector2(0f, -TypeRowSize.y / 2f));
        root.gameObject.AddComponent<MuseumUI_TypeItem>();
        Image face = LaunchWidgets.Image("itemButton", root, TypeRowSize, Vector2.zero, Cell);
        face.gameObject.AddComponent<Button>();
        LaunchWidgets.Image("iconImage", root, MuseumUI_TypeItem.IconSize, new Vector2(-380f, 0f), Color.white).raycastTarget = false;
        // The lock's shade darkens the row's picture; its name and count are written over the shade, readable.
        Image overlay = LaunchWidgets.Image("lockOverlay", root, TypeRowSize, Vector2.zero, Locked);
        overlay.raycastTarget = false;
        // Same size and offset as iconImage, so the dark lock picture lies exactly over the normal
        // one.
        RectTransform lockHolder = LaunchWidgets.Node("lockImageHolder", overlay.transform, MuseumUI_TypeItem.IconSize, new Vector2(-380f, 0f));
        Image lockIcon = LaunchWidgets.Image("lockIconImage", lockHolder, MuseumUI_TypeItem.IconSize, Vector2.zero, new Color(0f, 0f, 0f, 0.8f));
        lockIcon.raycastTarget = false;
        // Sits at the same spot as countText but belongs to the overlay, so it goes when the
        // overlay is hidden.
        LaunchWidgets.Label("lockCountText", overlay.transform, new Vector2(200f, 60f), new Vector2(340f, 0f), 32f, Color.white);
        LaunchWidgets.Label("nameText", root, new Vector2(420f, 60f), new Vector2(-60f, 30f), 32f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Label("countText", root, new Vector2(200f, 60f), new Vector2(340f, 0f), 32f, Ink);
        // Holds the badge's back and text, so that switching this one node shows or hides both.
        RectTransform badge = LaunchWidgets.Node("newUnlockBadge", root, new Vector2(110f, 44f), new Vector2(-300f, 60f));
        LaunchWidgets.Image("newUnlockBack", badge, new Vector2(110f, 44f), Vector2.zero, Red).raycastTarget = false;
        LaunchWidgets.Label("newUnlockText", badge, new Vector2(110f, 44f), Vector2.zero, 24f, Color.white);
        UIText cloud = LaunchWidgets.Label("mapCloudNeedTip", root, new Vector2(60f, 60f), new Vector2(440f, 60f), 30f, Red);
        cloud.text = "!";
        cloud.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Stacks three layers on the button face: the normal content, the lock overlay above it, and
    /// the unlock effects on top.
    /// </summary>
    private static GameObject EntryCell(Transform content)
    {
        RectTransform root = LaunchWidgets.Node("museumObjectItem", content, EntrySize, Vector2.zero);
        root.gameObject.AddComponent<MuseumUI_ObjectItem>();
        Image face = LaunchWidgets.Image("objectItemButton", root, EntrySize, Vector2.zero, Cell);
        face.gameObject.AddComponent<Button>();
        RectTransform group = LaunchWidgets.Node("contentGroup", root, EntrySize, Vector2.zero);
        // Lets the whole content be faded by one alpha while the button face beneath stays as it
        // is.
        group.gameObject.AddComponent<CanvasGroup>();
        // Created before the icon at the same centre, so it forms the backing behind it.
        LaunchWidgets.Image("qualityImage", group, new Vector2(170f, 170f), new Vector2(0f, 80f), Color.white).raycastTarget = false;
        LaunchWidgets.Image("iconImage", group, MuseumUI_ObjectItem.IconSize, new Vector2(0f, 80f), Color.white).raycastTarget = false;
        LaunchWidgets.Label("nameText", group, new Vector2(220f, 40f), new Vector2(0f, -30f), 26f, Ink);
        LaunchWidgets.Label("levelText", group, new Vector2(220f, 34f), new Vector2(0f, -68f), 22f, Ink);
        LaunchWidgets.Label("desText", group, new Vector2(210f, 90f), new Vector2(0f, -130f), 18f, Ink);

        // The lock overlay covers the entry: a silhouette, the name and level, the experience and diamonds it pays.
        Image overlay = LaunchWidgets.Image("lockOverlay", root, EntrySize, Vector2.zero, LockedCell);
        overlay.raycastTarget = false;
        // Placed at the icon's own centre and size, so that silhouette and icon coincide when one
        // replaces the other.
        Image silhouette = LaunchWidgets.Image("lockIcon", overlay.transform, MuseumUI_ObjectItem.IconSize, new Vector2(0f, 80f), new Color(0f, 0f, 0f, 0.7f));
        silhouette.raycastTarget = false;
        UIText cloud = LaunchWidgets.Label("mapCloudNeedTip", overlay.transform, new Vector2(60f, 60f), new Vector2(0f, 80f), 40f, Red);
        cloud.text = "!";
        cloud.gameObject.SetActive(false);
        LaunchWidgets.Label("lockNameText", overlay.transform, new Vector2(220f, 40f), new Vector2(0f, -30f), 26f, Color.white);
        LaunchWidgets.Label("lockLevelText", overlay.transform, new Vector2(220f, 34f), new Vector2(0f, -68f), 22f, Color.white);
        // Icons and labels alternate along one line: the icon at -82 ends at -65, its left-aligned
        // number is centred at -38, and the second pair starts at 28, all inside the cell's half
        // width of 115.
        Supply(overlay.transform, (int)Data.Variable.Exp, new Vector2(-82f, -130f));
        LaunchWidgets.Label("lockExpText", overlay.transform, new Vector2(70f, 36f), new Vector2(-38f, -130f), 24f, Gold, TextAnchor.MiddleLeft);
        Supply(overlay.transform, (int)Data.Variable.Diamond, new Vector2(28f, -130f));
        LaunchWidgets.Label("lockDiamondText", overlay.transform, new Vector2(70f, 36f), new Vector2(72f, -130f), 24f, Blue, TextAnchor.MiddleLeft);
        LaunchWidgets.Image("lockDes", overlay.transform, new Vector2(44f, 44f), new Vector2(0f, -168f), Color.white).raycastTarget = false;

        // The two unlock effects; the reveal layer plays on the first, so it shows only during the unlock.
        SkeletonGraphic first = Effect(root, "skeleton");
        RectTransform reveal = LaunchWidgets.Node("itemAnimation", first.transform, EntrySize, Vector2.zero);
        reveal.gameObject.AddComponent<MuseumUI_ObjectItemAnimation>();
        // Covers the full cell, so the lock overlay beneath is hidden while the reveal layer is
        // shown.
        LaunchWidgets.Image("revealBack", reveal, EntrySize, Vector2.zero, Cell).raycastTarget = false;
        LaunchWidgets.Image("lock_FillSoild", reveal, new Vector2(170f, 170f), new Vector2(0f, 80f), LockedCell).raycastTarget = false;
        UIText what = LaunchWidgets.Label("lock_what", reveal, new Vector2(100f, 100f), new Vector2(0f, 80f), 70f, Color.white);
        what.text = "?";
        // From here to desText the names, sizes and positions repeat those of contentGroup, so the
        // reveal ends on the picture the cell shows afterwards. Each of these names thus occurs
        // twice in a cell, and a lookup must start from the right branch.
        LaunchWidgets.Image("qualityImage", reveal, new Vector2(170f, 170f), new Vector2(0f, 80f), Color.white).raycastTarget = false;
        LaunchWidgets.Image("iconImage", reveal, MuseumUI_ObjectItem.IconSize, new Vector2(0f, 80f), Color.white).raycastTarget = false;
        LaunchWidgets.Label("nameText", reveal, new Vector2(220f, 40f), new Vector2(0f, -30f), 26f, Ink);
        LaunchWidgets.Label("levelText", reveal, new Vector2(220f, 34f), new Vector2(0f, -68f), 22f, Ink);
        LaunchWidgets.Label("desText", reveal, new Vector2(210f, 90f), new Vector2(0f, -130f), 18f, Ink);
        RectTransform exp = LaunchWidgets.Node("lock_exp", reveal, new Vector2(100f, 36f), new Vector2(0f, -170f));
        LaunchWidgets.Label("lock_expText", exp, new Vector2(100f, 36f), Vector2.zero, 22f, Gold);
        RectTransform diamond = LaunchWidgets.Node("lock_diamond", reveal, new Vector2(100f, 36f), new Vector2(55f, -170f));
        LaunchWidgets.Label("lock_diamondText", diamond, new Vector2(100f, 36f), Vector2.zero, 22f, Blue);
        LaunchWidgets.Image("lock_des", reveal, new Vector2(44f, 44f), new Vector2(0f, -168f), Color.white).raycastTarget = false;
        // Hides the reveal layer as well, since that is its child.
        first.gameObject.SetActive(false);
        Effect(root, "skeleton1").gameObject.SetActive(false);
        return root.gameObject;
    }

    private static SkeletonGraphic Effect(Transform cell, string name)
    {
        // Larger than the entry by 40 in both directions, 270 by 420, so the glow reaches 20 past
        // each edge.
        SkeletonGraphic effect = UIFactory.Create<SkeletonGraphic>(name, cell, EntrySize + new Vector2(40f, 40f));
        effect.skeletonData = UnlockSkeleton();
        effect.color = new Color(1f, 0.92f, 0.55f, 0.6f);
        effect.raycastTarget = false;
        return effect;
    }

    /// <summary>
    /// The id supplies both the node's name and the sprite, which is looked up once, while the
    /// template is built.
    /// </summary>
    private static void Supply(Transform parent, int id, Vector2 position)
    {
        Image icon = LaunchWidgets.Image("supply" + id, parent, new Vector2(34f, 34f), position, Color.white);
        icon.sprite = SpriteAtlasUtil.GetSuppliedIcon(id);
        icon.raycastTarget = false;
    }

    /// <summary>
    /// Builds the dialog from back to front: mask, panel, ornament, title, miracle picture and
    /// rows. The close button is made late and then moved down in the order.
    /// </summary>
    private static GameObject BuildNewMiracle()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<GainNewMiracleUICtrl>());
        RectTransform mask = UIFactory.Stretch(UIFactory.CreateElement("maskCanvas", root));
        // A group of its own lets the dimming fade apart from the panel.
        mask.gameObject.AddComponent<CanvasGroup>();
        Image dim = UIFactory.Create<Image>("maskImage", mask);
        UIFactory.Stretch(dim.rectTransform);
        dim.color = SettingUITemplates.Mask;
        // Added before the rows are built because they are put into its itemList below.
        var ctrl = root.gameObject.AddComponent<GainNewMiracleUICtrl>();
        SkeletonGraphic panel = UIFactory.Create<SkeletonGraphic>("panelSkeleton", root, new Vector2(820f, 600f), new Vector2(0f, -20f));
        panel.skeletonData = PanelSkeleton();
        panel.color = Panel;
        // Without this the panel would catch the taps meant for the full-screen close button
        // beneath it.
        panel.raycastTarget = false;
        SkeletonGraphic top = UIFactory.Create<SkeletonGraphic>("topSkeleton", root, new Vector2(520f, 90f), new Vector2(0f, 270f));
        top.skeletonData = PanelSkeleton();
        top.color = Gold;
        top.raycastTarget = false;
        LaunchWidgets.Label("titleText", root, new Vector2(600f, 70f), new Vector2(0f, 270f), 40f, Ink);
        RectTransform miracle = LaunchWidgets.Node("miracleCanvas", root, new Vector2(180f, 180f), new Vector2(0f, 150f));
        miracle.gameObject.AddComponent<CanvasGroup>();
        LaunchWidgets.Image("miracleIcon", miracle, new Vector2(170f, 170f), Vector2.zero, Color.white).raycastTarget = false;
        RectTransform rows = LaunchWidgets.Node("layoutGroup", root, new Vector2(720f, 360f), new Vector2(0f, -100f));
        // Places the rows beneath one another, which is why MiracleRow gives them no position.
        rows.gameObject.AddComponent<VerticalLayoutGroup>();
        // Left out of itemList, which holds output rows only.
        MiracleRow(rows, "astrologyItem");
        // Creates outputItem0 to outputItem2, with list order equal to order on screen. There are
        // three row objects, so this count bounds the outputs that itemList can show.
        for (int i = 0; i < 3; i++) ctrl.itemList.Add(MiracleRow(rows, "outputItem" + i));
        // The whole screen closes the dialog: the button lies over the mask, under the panel's pictures.
        Button close = LaunchWidgets.Button("closeBtn", root, new Vector2(1334f, 750f), Vector2.zero, new Color(0f, 0f, 0f, 0f), null, out _);
        // Overrides the 1334 by 750 given above, so the button fills the screen at any aspect
        // ratio.
        UIFactory.Stretch((RectTransform)close.transform);
        // The mask, created first, has index 0, so 1 is the place directly above it; a node
        // inserted before the mask would shift this.
        close.transform.SetSiblingIndex(1);
        LaunchWidgets.Label("closeBtnText", root, new Vector2(600f, 50f), new Vector2(0f, -320f), 26f, Color.white);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Gives each row both forms, astrology and output, as sibling nodes, so one item class can
    /// serve either; the row's own group fades whichever is shown.
    /// </summary>
    private static GainMiracleItem MiracleRow(Transform parent, string name)
    {
        RectTransform root = LaunchWidgets.Node(name, parent, GainMiracleItem.OutputSize, Vector2.zero);
        var item = root.gameObject.AddComponent<GainMiracleItem>();
        root.gameObject.AddComponent<CanvasGroup>();
        item.itemCanvas = root.GetComponent<CanvasGroup>();

        // The first row carries this same name itself, so there the name occurs on the row and
        // again on its child.
        RectTransform astrology = LaunchWidgets.Node("astrologyItem", root, GainMiracleItem.AstrologySize, Vector2.zero);
        SkeletonGraphic astrologySke = UIFactory.Create<SkeletonGraphic>("astrologySke", astrology, GainMiracleItem.AstrologySize);
        astrologySke.skeletonData = RowSkeleton();
        astrologySke.color = new Color(0.6f, 0.5f, 0.9f, 0.5f);
        astrologySke.raycastTarget = false;
        // The parts are separate groups rather than one, so that each can be faded in at its own
        // time.
        Group(astrology, "astrologyCanvas", GainMiracleItem.AstrologySize, Vector2.zero, Cell);
        RectTransform iconGroup = Group(astrology, "astrologyIconCanvas", new Vector2(90f, 90f), new Vector2(-290f, 0f), Blue);
        LaunchWidgets.Label("astrologyIcon", iconGroup, new Vector2(90f, 90f), Vector2.zero, 44f, Color.white).text = "*";
        LaunchWidgets.Label("itemTitle", astrology, new Vector2(260f, 40f), new Vector2(-100f, 22f), 26f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Label("itemDes", astrology, new Vector2(260f, 40f), new Vector2(-100f, -22f), 20f, Ink, TextAnchor.MiddleLeft);
        // From here the parts run left to right as old output, arrow, new output and up arrow,
        // centred at 110, 190, 270 and 320. They pass null for the face and so have no background.
        RectTransform oldOutput = Group(astrology, "oldOutputCanvas", new Vector2(80f, 80f), new Vector2(110f, 0f), null);
        LaunchWidgets.Image("oldOutputIcon", oldOutput, new Vector2(80f, 80f), Vector2.zero, Color.white).raycastTarget = false;
        RectTransform arrow = Group(astrology, "arrowCanvas", new Vector2(50f, 40f), new Vector2(190f, 0f), null);
        LaunchWidgets.Label("arrow", arrow, new Vector2(50f, 40f), Vector2.zero, 32f, Ink).text = ">";
        RectTransform newOutput = Group(astrology, "newOutputCanvas", new Vector2(80f, 80f), new Vector2(270f, 0f), null);
        LaunchWidgets.Image("newOutputIcon", newOutput, new Vector2(80f, 80f), Vector2.zero, Color.white).raycastTarget = false;
        RectTransform up = Group(astrology, "upArrowCanvas", new Vector2(30f, 40f), new Vector2(320f, 20f), null);
        LaunchWidgets.Label("upArrow", up, new Vector2(30f, 40f), Vector2.zero, 28f, Color.FromBytes(96, 190, 90)).text = "^";

        // These element names are lookup keys, so a change to one must be made in the code that
        // binds it as well.
        RectTransform output = LaunchWidgets.Node("outoutItem", root, GainMiracleItem.OutputSize, Vector2.zero);
        SkeletonGraphic outputSke = UIFactory.Create<SkeletonGraphic>("outoutItemSke", output, GainMiracleItem.OutputSize);
        outputSke.skeletonData = RowSkeleton();
        outputSke.color = new Color(1f, 0.9f, 0.5f, 0.5f);
        outputSke.raycastTarget = false;
        RectTransform outputGroup = Group(output, "outputCanvas", GainMiracleItem.OutputSize, Vector2.zero, Cell);
        LaunchWidgets.Image("outputIcon", outputGroup, new Vector2(76f, 76f), new Vector2(-300f, 0f), Color.white).raycastTarget = false;
        // Attached to the output node and not to outputCanvas, so fading that group leaves the
        // name and description as they are.
        LaunchWidgets.Label("outputName", output, new Vector2(260f, 40f), new Vector2(-110f, 18f), 26f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Label("outputDes", output, new Vector2(420f, 36f), new Vector2(-30f, -20f), 20f, Ink, TextAnchor.MiddleLeft);
        return item;
    }

    /// <summary>
    /// Makes a node that can be faded by itself. With a colour it also gets a backing picture of
    /// the same size, named after the group, such as astrologyCanvasFace; with null it stays empty.
    /// </summary>
    private static RectTransform Group(Transform parent, string name, Vector2 size, Vector2 position, Color? face)
    {
        RectTransform group = LaunchWidgets.Node(name, parent, size, position);
        group.gameObject.AddComponent<CanvasGroup>();
        if (face is { } color) LaunchWidgets.Image(name + "Face", group, size, Vector2.zero, color).raycastTarget = false;
        return group;
    }
}
