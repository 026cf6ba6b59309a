/*
 * Lays out the editor's whole user interface in code and hands back the components that run it.
 * The entry point makes the editing screen and the size dialog first, then the start panel, top
 * buttons and tip, and joins the three components by reference. Most elements take their name from
 * nameof of a component field, so the hierarchy and those classes must stay in step. The scene
 * builder calls this on an inactive canvas, binds the templates and only then activates it.
 * Positions are offsets from the parent's centre with y upwards, so tops and edges are written as
 * half a size minus a distance.
 */
using Engine;
using Engine.UI;
using static UI.DebugPanel.DebugUIWidgets;

namespace MapEditor;

/// <summary>
/// Builds the map editor's screens on a screen canvas, each element named after the field it binds to: the start
/// panel in the middle (mode, level, load, two option toggles), the size and exit buttons at the top left, the tip,
/// the size dialog, and the editing screen down the left side (mode line, hovered cell, mode toggles, layer and brush
/// choices, layer visibility, search, palette list, save, seal-lock helper). Sizes are in design units.
/// </summary>
public static class MapEditorTemplates
{
    /// <summary>
    /// Rows inside the panel are 16 narrower, 364, which leaves 8 on each side. Many child offsets
    /// are plain numbers fitted to that width, such as four toggles of 90 covering -181 to 179, so
    /// a new width means fitting those again.
    /// </summary>
    public const float SideWidth = 380f;
    /// <summary>
    /// The x of the panel's centre, not of its edge: half the panel is added to the screen's left
    /// edge, plus a gap of 6.
    /// </summary>
    public const float Left = -UIMgr.ReferenceWidth / 2f + SideWidth / 2f + 6f;
    /// <summary>
    /// Enters the palette panel's height, and through it the save row's position, so changing it
    /// moves the save row as well.
    /// </summary>
    private const float PaletteListHeight = 150f;

    // The editing side panel is opaque: the map does not show through it.
    private static readonly Color SideColor = new(PanelColor.r, PanelColor.g, PanelColor.b, 1f);

    // A caption at the left edge of a side row.
    private static void SideCaption(Transform row, string text, float width = 80f) =>
        Label("caption", row, new Vector2(width, RowHeight), new Vector2(-(SideWidth - 16f) / 2f + width / 2f + 8f, 0f), text, TextColor);

    /// <summary>
    /// The caller must keep the canvas inactive until it has set the remaining references and bound
    /// the templates. All three roots hang directly from the canvas, so each can be shown or hidden
    /// without the others.
    /// </summary>
    public static (TerrainEditor Entry, TerrainEditorSetUI Size, OperationTerrainEditorUI Editing) Build(Transform canvas)
    {
        // The two other screens come first because the entry component needs references to both at
        // the end.
        OperationTerrainEditorUI editing = EditingScreen(canvas);
        TerrainEditorSetUI size = SizeDialog(canvas);
        RectTransform entryRoot = UIFactory.Stretch(Node("TerrainEditor", canvas, Vector2.zero, Vector2.zero));
        Image start = Box("startPanel", entryRoot, new Vector2(520f, 330f), Vector2.zero, PanelColor);
        Label("title", start.transform, new Vector2(480f, 50f), new Vector2(0f, 130f), "地图编辑器", TextColor, TextAnchor.MiddleCenter, 30f);
        // The first three rows step down by 56 (70, 14, -42); the load button's row is set further
        // apart at -110.
        RectTransform mode = Node("row_mode", start.transform, new Vector2(480f, RowHeight), new Vector2(0f, 70f));
        Caption(mode, "模式");
        // Centred at 60 and 340 wide, it covers -110 to 230 of a row reaching from -240 to 240,
        // which leaves the left end for the caption.
        DebugUIWidgets.Dropdown(nameof(TerrainEditor.modeDropDown), mode, 60f, 340f);
        RectTransform level = Node("row_level", start.transform, new Vector2(480f, RowHeight), new Vector2(0f, 14f));
        Input(nameof(TerrainEditor.levelInput), level, "关卡编号", 60f, 340f);
        RectTransform options = Node("row_options", start.transform, new Vector2(480f, RowHeight), new Vector2(0f, -42f));
        DebugUIWidgets.Toggle(nameof(TerrainEditor.optionToggle1), options, "预留选项一", -115f, 220f);
        DebugUIWidgets.Toggle(nameof(TerrainEditor.optionToggle2), options, "预留选项二", 115f, 220f);
        RectTransform load = Node("row_load", start.transform, new Vector2(480f, RowHeight), new Vector2(0f, -110f));
        Button(nameof(TerrainEditor.loadButton), load, "加载", 0f, 200f);

        // Half the width of 300 taken from the 160 offset leaves a margin of 10 to the right
        // screen edge, so the two buttons sit at the top right.
        RectTransform top = Node("row_top", entryRoot, new Vector2(300f, RowHeight), new Vector2(UIMgr.ReferenceWidth / 2f - 160f, UIMgr.ReferenceHeight / 2f - 30f));
        Button(nameof(TerrainEditor.sizeButton), top, "地图尺寸", -75f, 140f);
        Button(nameof(TerrainEditor.exitButton), top, "退出", 75f, 140f, DangerColor);

        // The tip is 560 wide: its text covers -260 to 220 and the close button 225 to 275, so a
        // longer text box would run under the button.
        Image tip = Box(nameof(TerrainEditor.tipImage), entryRoot, new Vector2(560f, 70f), Vector2.zero, new Color(0f, 0f, 0f, 0.75f));
        Label(nameof(TerrainEditor.tipText), tip.transform, new Vector2(480f, 60f), new Vector2(-20f, 0f), "", Color.white, TextAnchor.MiddleCenter);
        Button(nameof(TerrainEditor.tipCloseButton), tip.transform, "X", 250f, 50f, DangerColor);
        // The background takes no pointer hits, so it does not block what lies beneath it; the
        // close button is a separate element.
        tip.raycastTarget = false;

        var entry = entryRoot.gameObject.AddComponent<TerrainEditor>();
        // Both screens are siblings of the entry's root, not children of it, so they are handed
        // over directly.
        entry.setUI = size;
        entry.editorUI = editing;
        return (entry, size, editing);
    }

    /// <summary>
    /// The component sits on the panel itself, so its game object is the dialog. It is returned
    /// active, and nothing here hides it.
    /// </summary>
    private static TerrainEditorSetUI SizeDialog(Transform canvas)
    {
        Image panel = Box("TerrainEditorSetUI", canvas, new Vector2(460f, 260f), Vector2.zero, PanelColor);
        Label("title", panel.transform, new Vector2(420f, 50f), new Vector2(0f, 95f), "地图尺寸", TextColor, TextAnchor.MiddleCenter, 28f);
        RectTransform width = Node("row_width", panel.transform, new Vector2(420f, RowHeight), new Vector2(0f, 40f));
        Caption(width, "宽");
        Input(nameof(TerrainEditorSetUI.widthInput), width, "宽度(格)", 40f, 300f);
        RectTransform height = Node("row_height", panel.transform, new Vector2(420f, RowHeight), new Vector2(0f, -16f));
        Caption(height, "高");
        Input(nameof(TerrainEditorSetUI.heightInput), height, "高度(格)", 40f, 300f);
        RectTransform buttons = Node("row_buttons", panel.transform, new Vector2(420f, RowHeight), new Vector2(0f, -85f));
        Button(nameof(TerrainEditorSetUI.confirmButton), buttons, "确定", -90f, 160f);
        Button(nameof(TerrainEditorSetUI.closeButton), buttons, "关闭", 90f, 160f, DangerColor);
        return panel.gameObject.AddComponent<TerrainEditorSetUI>();
    }

    // A row of the side panel at a height from its top.
    private static RectTransform Side(string name, Transform panel, float top) =>
        Node("row_" + name, panel, new Vector2(SideWidth - 16f, RowHeight), new Vector2(0f, UIMgr.ReferenceHeight / 2f - top - RowHeight / 2f));

    /// <summary>
    /// The panel is as tall as the reference screen, so a row's place is its distance from the
    /// screen's top. Single rows start at 70, 124, 178 and 232, a step of 54; the tools take 286 to
    /// 396, the palette starts at 400 and the save row follows it.
    /// </summary>
    private static OperationTerrainEditorUI EditingScreen(Transform canvas)
    {
        Image side = Box("OperationTerrainEditorUI", canvas, new Vector2(SideWidth, UIMgr.ReferenceHeight), new Vector2(Left, 0f), SideColor);
        Transform p = side.transform;
        const float w = SideWidth - 16f;
        // With its centre 36 below the top and a height of 60, the text covers 6 to 66 and ends
        // just above the mode row at 70.
        Label(nameof(OperationTerrainEditorUI.uPText), p, new Vector2(w, 60f), new Vector2(0f, UIMgr.ReferenceHeight / 2f - 36f), "", TextColor, TextAnchor.UpperLeft, 20f).richText = true;

        RectTransform modes = Side("modes", p, 70f);
        DebugUIWidgets.Toggle(nameof(OperationTerrainEditorUI.PreviewSetToggle), modes, "观察", -136f, 90f);
        DebugUIWidgets.Toggle(nameof(OperationTerrainEditorUI.IsEditorToggle), modes, "编辑", -46f, 90f);
        DebugUIWidgets.Toggle(nameof(OperationTerrainEditorUI.IsCopySetToggle), modes, "复制", 44f, 90f);
        DebugUIWidgets.Toggle(nameof(OperationTerrainEditorUI.IsCutSetToggle), modes, "剪切", 134f, 90f);

        RectTransform layer = Side("layer", p, 124f);
        SideCaption(layer, "图层");
        // The caption covers -174 to -94, and this dropdown, 260 wide around 45, covers -85 to
        // 175, so the two do not touch.
        DebugUIWidgets.Dropdown(nameof(OperationTerrainEditorUI.gridDropDown), layer, 45f, 260f);
        RectTransform shown = Side("shown", p, 178f);
        DebugUIWidgets.Toggle(nameof(OperationTerrainEditorUI.showTerrainToggle), shown, "地面", -136f, 90f);
        DebugUIWidgets.Toggle(nameof(OperationTerrainEditorUI.showOjectToggle), shown, "物件", -46f, 90f);
        DebugUIWidgets.Toggle(nameof(OperationTerrainEditorUI.showForestToggle), shown, "森林", 44f, 90f);
        DebugUIWidgets.Toggle(nameof(OperationTerrainEditorUI.showColundToggle), shown, "云", 134f, 90f);
        RectTransform atlas = Side("atlas", p, 232f);
        SideCaption(atlas, "图集");
        DebugUIWidgets.Dropdown(nameof(OperationTerrainEditorUI.atlasDropDown), atlas, 45f, 260f);

        // Shown only outside observe mode: the brush's choices, then the palette with its search.
        RectTransform tools = Node(nameof(OperationTerrainEditorUI.editToolsPanel), p, new Vector2(w, 110f), new Vector2(0f, UIMgr.ReferenceHeight / 2f - 286f - 55f));
        // The tools panel's middle is 341 from the top, so its two rows are centred at 313 and
        // 369.
        RectTransform fill = Node("row_fill", tools, new Vector2(w, RowHeight), new Vector2(0f, 28f));
        DebugUIWidgets.Dropdown(nameof(OperationTerrainEditorUI.fillModeDropDown), fill, -95f, 170f);
        DebugUIWidgets.Dropdown(nameof(OperationTerrainEditorUI.groupDropDown), fill, 95f, 170f, 28f, 18f);
        RectTransform decorate = Node("row_decorate", tools, new Vector2(w, RowHeight), new Vector2(0f, -28f));
        DebugUIWidgets.Dropdown(nameof(OperationTerrainEditorUI.decorateDropDown), decorate, -95f, 170f);
        DebugUIWidgets.Dropdown(nameof(OperationTerrainEditorUI.decorateIndexDropDown), decorate, 95f, 170f);
        // As wide as the row and centred on it, this text shares its area with both decorate
        // dropdowns.
        Label(nameof(OperationTerrainEditorUI.groupText), decorate, new Vector2(w, 50f), Vector2.zero, "", TextColor, TextAnchor.MiddleLeft, 18f).richText = true;

        // The palette, 400 from the top: the search (objects only) and the list's hide button, then the list.
        const float paletteHeight = RowHeight + 4f + PaletteListHeight;
        // The search, the hide button and the list share this parent, so switching it off hides
        // them together.
        RectTransform palette = Node(nameof(OperationTerrainEditorUI.paletteToolsPanel), p, new Vector2(w, paletteHeight),
            new Vector2(0f, UIMgr.ReferenceHeight / 2f - 400f - paletteHeight / 2f));
        // Of the 364 units, 120 go to the hide button and 4 to the gap, leaving 240 for the
        // search.
        const float searchWidth = w - 124f;
        float firstRow = paletteHeight / 2f - RowHeight / 2f;
        // Shifted left by half of the 124 left over, the search covers -182 to 58 and the hide
        // button's row 62 to 182. They are separate nodes, so the search can be hidden while the
        // button stays.
        RectTransform search = Node(nameof(OperationTerrainEditorUI.searchRow), palette, new Vector2(searchWidth, RowHeight), new Vector2(-(w - searchWidth) / 2f, firstRow));
        Input(nameof(OperationTerrainEditorUI.searchInputField), search, "Id或名称", -searchWidth / 2f + 75f, 150f);
        Button(nameof(OperationTerrainEditorUI.searchButton), search, "搜索", searchWidth / 2f - 45f, 80f);
        RectTransform hide = Node("row_hidePalette", palette, new Vector2(120f, RowHeight), new Vector2(w / 2f - 60f, firstRow));
        Button(nameof(OperationTerrainEditorUI.hideAPWrapContentButton), hide, "收起/展开", 0f, 116f);
        // Going down from the first row's centre by half a row, the gap of 4 and half the list
        // puts the list's lower edge exactly on the palette panel's lower edge.
        PaletteList(palette, w, firstRow - RowHeight / 2f - 4f - PaletteListHeight / 2f);

        // Computed from the palette's height, so the row stays 4 below the palette when the list
        // height changes.
        RectTransform save = Side("save", p, 400f + paletteHeight + 4f);
        Button(nameof(OperationTerrainEditorUI.saveButton), save, "保存", -95f, 170f);
        DebugUIWidgets.Toggle(nameof(OperationTerrainEditorUI.seallockEditHelperToggle), save, "封印辅助", 95f, 170f);
        // The hovered cell's text (a blank line, then four lines) fills the bottom.
        Label(nameof(OperationTerrainEditorUI.desText), p, new Vector2(w, 96f), new Vector2(0f, -UIMgr.ReferenceHeight / 2f + 48f), "", TextColor, TextAnchor.UpperLeft, 14f);

        // Hangs from the canvas at the bottom right, 10 from both edges, although its parts are
        // named after fields of the side panel's component. Hiding the side panel therefore does
        // not hide it.
        Image helper = Box(nameof(OperationTerrainEditorUI.seallockEditHelper), canvas, new Vector2(420f, 200f), new Vector2(UIMgr.ReferenceWidth / 2f - 220f, -UIMgr.ReferenceHeight / 2f + 110f), PanelColor);
        Label(nameof(OperationTerrainEditorUI.editProgressTipText), helper.transform, new Vector2(400f, 50f), new Vector2(0f, 65f), "", TextColor, TextAnchor.MiddleLeft, 18f);
        Image bg = Box(nameof(OperationTerrainEditorUI.waitingHandleTextBG), helper.transform, new Vector2(400f, 80f), new Vector2(0f, 0f), RowColor);
        Label(nameof(OperationTerrainEditorUI.waitingHandleText), bg.transform, new Vector2(400f, 80f), Vector2.zero, "", TextColor, TextAnchor.UpperLeft, 16f);
        RectTransform next = Node("row_continue", helper.transform, new Vector2(400f, RowHeight), new Vector2(0f, -70f));
        Button(nameof(OperationTerrainEditorUI.continueEditSeallockButton), next, "继续", 0f, 160f);
        // The one element switched off here; it stays hidden after the canvas is activated until
        // other code shows it.
        helper.gameObject.SetActive(false);

        return side.gameObject.AddComponent<OperationTerrainEditorUI>();
    }

    // The palette: a vertical list of table rows (icon, developer name, id), its centre at y in the palette panel.
    private static void PaletteList(RectTransform palette, float width, float y)
    {
        const float height = PaletteListHeight;
        RectTransform holder = Node("paletteHolder", palette, new Vector2(width, height), new Vector2(0f, y));
        // The zero size is only a start value, since stretching makes the view fill the holder,
        // which carries the real size.
        RectTransform view = UIFactory.Stretch(Node(nameof(OperationTerrainEditorUI.grassAPWrapContent), holder, Vector2.zero, Vector2.zero));
        view.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.35f);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        RectTransform list = UIFactory.TopDownContent(scroll, view, height, "list");
        scroll.horizontal = false;

        // The template row for the list, not an entry itself. At 56 high and centred at -28, its
        // top edge lies at 0.
        Image row = Box(nameof(GrassEditorTile.grassTile), list, new Vector2(width - 20f, 56f), new Vector2(0f, -28f), Color.white);
        Button button = row.gameObject.AddComponent<Button>();
        Image icon = Box(nameof(GrassEditorTile.iconSprite), row.transform, new Vector2(48f, 48f), new Vector2(-(width - 20f) / 2f + 30f, 0f), Color.white);
        // The icon takes no pointer hits, so a click on it lands on the row, which carries the
        // button.
        icon.raycastTarget = false;
        Label(nameof(GrassEditorTile.nameText), row.transform, new Vector2(180f, 50f), new Vector2(-20f, 0f), "", FieldTextColor);
        Label(nameof(GrassEditorTile.nameId), row.transform, new Vector2(100f, 50f), new Vector2((width - 20f) / 2f - 60f, 0f), "", FieldTextColor);
        var tile = row.gameObject.AddComponent<GrassEditorTile>();
        tile.grassTile = button;
        var listView = view.gameObject.AddComponent<APScrollView>();
        listView.itemTemplate = row.gameObject;
        listView.direction = Slider.Direction.TopToBottom;
        // A row of 56 plus this gap takes 60, so the list height of 150 shows two and a half rows
        // at a time.
        listView.spacing = new Vector2(0f, 4f);
    }
}
