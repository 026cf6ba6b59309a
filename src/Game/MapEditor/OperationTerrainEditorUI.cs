/*
 * Runs the editing screen of the map editor: widget events and polled keys change the screen's
 * state, and that state feeds the hover text, the palette and the brush. TerrainEditor calls
 * InitData after it loads a map and on the way back to its start panel; InitData returns
 * everything to observe mode. A layer choice goes through ValueChange to SetInitTileData, which
 * replaces currentOperation, currentScriptableTile and choiceIndex and refreshes the palette; the
 * palette then asks OnPaletteItemRefresh for each row. Map data stays in MapEditorMapDataModel,
 * which is looked up at each use, so calls that need it do nothing while it is absent.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Universal.TileMapping;

namespace MapEditor;

/// <summary>
/// The map editor's editing screen: which layer is edited and which layers are visible, which palette row the brush
/// places, the mode (observe, edit, copy or cut), the cell under the pointer, the forest group, the palette search,
/// the tile atlas, the save and the seal-lock helper. The brush is in <c>OperationTerrainEditorUI.Brush.cs</c>, the
/// sentry towers in <c>.SentryTower.cs</c>, the mode toggles in <c>.Modes.cs</c>, the helper in <c>.Seallock.cs</c>.
/// A toggle or drop-down set from code raises its handler when its value changes, as a user change does.
/// <para>Lifecycle: Awake (creation) installs the handlers and the palette list; Start subscribes to the gesture
/// relay and fills the atlas drop-down; Update keeps the texts, the keys and the hovered cell. Main thread.</para>
/// </summary>
public sealed partial class OperationTerrainEditorUI : BindableBehaviour
{
    /// <summary>
    /// Takes the place of an id in the hover text when the layer's data is null or its id is 0 or
    /// less.
    /// </summary>
    public const string NoneText = "没有";

    /// <summary>
    /// The screen made last: set in Awake and cleared when that same screen is destroyed, or by
    /// Reset.
    /// </summary>
    public static OperationTerrainEditorUI? Instance { get; private set; }

    /// <summary>Forest cells of the selected forest group.</summary>
    public static int forestExitCount { get; private set; }

    /// <summary>
    /// The code below tests widget references for null before use, so a screen that lacks a widget
    /// loses that function without failing.
    /// </summary>
    public Toggle? IsEditorToggle;
    public Toggle? PreviewSetToggle;
    public Toggle? IsCopySetToggle;
    public Toggle? IsCutSetToggle;
    public Dropdown? gridDropDown;
    public Dropdown? fillModeDropDown;
    public Dropdown? groupDropDown;
    public Dropdown? atlasDropDown;
    public Dropdown? decorateDropDown;
    public Dropdown? decorateIndexDropDown;
    public Toggle? showTerrainToggle;
    public Toggle? showOjectToggle;
    public Toggle? showForestToggle;
    public Toggle? showColundToggle;
    public UIText? uPText;
    public UIText? groupText;
    public UIText? desText;
    public APScrollView? grassAPWrapContent;
    public Button? hideAPWrapContentButton;
    public GameObject? searchRow;
    public InputField? searchInputField;
    public Button? searchButton;
    public Button? saveButton;

    /// <summary>The two panels shown only outside observe mode.</summary>
    public GameObject? editToolsPanel;

    public GameObject? paletteToolsPanel;

    public GameObject? seallockEditHelper;
    public Toggle? seallockEditHelperToggle;
    public UIText? editProgressTipText;
    public UIText? waitingHandleText;
    public RectTransform? waitingHandleTextBG;
    public Button? continueEditSeallockButton;

    /// <summary>
    /// The layer the brush, the palette and the hover work on. Null until InitData or
    /// SetInitTileData supplies one; meanwhile PointerCell gives (-1, -1) and HoveredCellText gives
    /// an empty text.
    /// </summary>
    public GridOperationClass? currentOperation { get; private set; }
    public EditorGridEnum currentEditorGridEnum { get; private set; } = EditorGridEnum.云;
    /// <summary>
    /// A mask of CurrentOperationEnum bits, so several can be set together; read it through IsOpen
    /// rather than comparing it with one value.
    /// </summary>
    public int operationIndex { get; internal set; } = (int)CurrentOperationEnum.Preview;
    public BrushStyle brushStyle { get; private set; } = BrushStyle.None;

    /// <summary>True: the brush places the chosen row; false: it removes.</summary>
    public bool addOrDelete { get; set; } = true;

    /// <summary>
    /// Follows the G key or the middle button, in edit and in observe mode alike; the two
    /// properties below follow F and H in edit mode.
    /// </summary>
    public bool CanDrag { get; set; }
    public bool CanDragDecorate { get; set; }
    public bool CanCopyObject { get; set; }

    /// <summary>
    /// A position in the list on display (the search hits if there are any, otherwise the whole
    /// palette), not a row id.
    /// </summary>
    public int choiceIndex { get; private set; }
    public MapObjectTableData? currentScriptableTile { get; private set; }
    /// <summary>
    /// The hits of the last search within the layer's palette. Empty means the palette is the
    /// source of rows, so it has to be cleared before the palette is shown in full.
    /// </summary>
    public readonly List<MapObjectTableData> searchTileList = new();
    /// <summary>
    /// Ids matched across the whole MapObject table, other layers' rows included;
    /// OnSearchButtonClick narrows them to the palette.
    /// </summary>
    public readonly List<int> currentArticleList = new();
    public readonly List<string> atlasStrList = new();
    /// <summary>
    /// Runs parallel to the options of groupDropDown: the option at position i stands for the id at
    /// index i.
    /// </summary>
    public readonly List<int> groupChoceList = new();
    /// <summary>
    /// Holds an id from the unlock table, not a position in the drop-down.
    /// </summary>
    public int groupIndex { get; private set; } = 101;
    /// <summary>
    /// Counted anew by InitData and shown at the end of the edit and observe mode texts.
    /// </summary>
    public int addGridCount { get; private set; }
    public bool isPreview { get; private set; }

    /// <summary>
    /// The layers from 地面 up to the edited one, rebuilt by each ValueChange.
    /// </summary>
    private readonly List<EditorGridEnum> shownLayers = new();

    private static MapEditorMapDataModel? Model => MapEditorMapDataModel.instance;

    private static string MapDescription => TerrainEditor.Instance?.desText ?? "";

    /// <summary>
    /// True only when all the given bits are set. For example, with operationIndex 6, bits 2 gives
    /// 2 and is true, while bits 5 gives 4 and is false.
    /// </summary>
    public bool IsOpen(CurrentOperationEnum bits) => (operationIndex & (int)bits) == (int)bits;

    protected override void Awake()
    {
        Instance = this;
        if (gridDropDown != null)
        {
            // The options and the start value are set before the listener is added, so filling the
            // list does not run ValueChange.
            gridDropDown.ClearOptions();
            gridDropDown.AddOptions(Enum.GetNames<EditorGridEnum>());
            gridDropDown.SetValueWithoutNotify(0);
            // The position is cast straight to the enum. GetNames lists names by value, so this is
            // right only while the values of EditorGridEnum run 0, 1, 2 and so on without gaps.
            gridDropDown.onValueChanged.AddListener(i => ValueChange((EditorGridEnum)i));
        }
        groupDropDown?.onValueChanged.AddListener(GroupDropValueChange);
        if (fillModeDropDown != null)
        {
            fillModeDropDown.ClearOptions();
            // The order matters: FillModeValueChange reads position 0 as single cell and any other
            // as box.
            fillModeDropDown.AddOptions(["单格", "框选"]);
            fillModeDropDown.onValueChanged.AddListener(FillModeValueChange);
        }
        IsEditorToggle?.onValueChanged.AddListener(OnIsEditorToggleClick);
        PreviewSetToggle?.onValueChanged.AddListener(OnPreviewSetToggleClick);
        IsCopySetToggle?.onValueChanged.AddListener(OnIsCopySetToggleClick);
        IsCutSetToggle?.onValueChanged.AddListener(OnIsCutSetToggleClick);
        // The four layer handlers read Model when they run, not now, so they reach whichever model
        // exists at that moment.
        showTerrainToggle?.onValueChanged.AddListener(on => Model?.ShowTileMapList(EditorGridEnum.地面, on));
        showOjectToggle?.onValueChanged.AddListener(on => Model?.ShowTileMapList(EditorGridEnum.物件, on));
        showForestToggle?.onValueChanged.AddListener(on => Model?.ShowTileMapList(EditorGridEnum.森林, on));
        showColundToggle?.onValueChanged.AddListener(on => Model?.ShowTileMapList(EditorGridEnum.云, on));
        saveButton?.onClick.AddListener(OnSaveButtonClick);
        searchButton?.onClick.AddListener(OnSearchButtonClick);
        hideAPWrapContentButton?.onClick.AddListener(OnHideAPWrapContentButtonClick);
        seallockEditHelperToggle?.onValueChanged.AddListener(OnSeallockEditHelperToggleChanged);
        continueEditSeallockButton?.onClick.AddListener(OnContinueEditSeallockButtonClick);
        if (grassAPWrapContent != null)
        {
            // Subscribed before Initialize, so that an item created during that call is wired as
            // well.
            grassAPWrapContent.Event_OnCreateScrollViewItem += OnPaletteItemCreated;
            grassAPWrapContent.Event_OnRefreshScrollViewItem += OnPaletteItemRefresh;
            grassAPWrapContent.Initialize(true);
        }
        seallockEditHelper?.SetActive(false);
    }

    protected override void Start()
    {
        if (FingerEditorMgr.Instance is { } relay)
        {
            // OnDestroy must take off the same handlers; otherwise the relay's events would go on
            // calling a destroyed screen.
            relay.Event_Drag += Event_Drag;
            relay.Event_FingerDown += Event_FingerDown;
        }
        RefillAtlasOptions();
        // The value is set before the listener is added, so opening the screen does not apply an
        // atlas by itself.
        atlasDropDown?.SetValueWithoutNotify(0);
        atlasDropDown?.onValueChanged.AddListener(AtlasValueChange);
    }

    protected override void OnDestroy()
    {
        if (FingerEditorMgr.Instance is { } relay)
        {
            relay.Event_Drag -= Event_Drag;
            relay.Event_FingerDown -= Event_FingerDown;
        }
        // Only the registered screen clears the reference; if a newer one has taken its place,
        // that one stays registered.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (uPText != null)
        {
            uPText.text = ModeLine();
        }
        if (groupText != null)
        {
            groupText.text = currentEditorGridEnum == EditorGridEnum.森林 ? GroupLine(groupIndex, forestExitCount) : "";
        }
        // Grid lines are drawn outside observe mode only; the state is set again each frame, so a
        // mode change needs no call of its own.
        if (MapUtil.Instance is { } lines)
        {
            bool show = !IsOpen(CurrentOperationEnum.Preview);
            lines.enabled = show;
            if (show)
            {
                lines.EnableDraw();
            }
            else
            {
                lines.DisableDraw();
            }
        }
        // Edit is tested first, so if the edit and observe bits were both set the edit branch
        // would run.
        if (IsOpen(CurrentOperationEnum.Editor))
        {
            HoldKey(KeyCode.G, v => CanDrag = v);
            HoldKey(KeyCode.F, v => CanDragDecorate = v);
            HoldKey(KeyCode.H, v => CanCopyObject = v);
            // The keys are read above this test, so they work with the pointer over the UI; mouse
            // buttons and the hovered cell do not, so a click on a widget leaves addOrDelete
            // alone.
            if (IsPointerOverUI())
            {
                return;
            }
            // Left held means place, right held means remove, and left wins when both are down.
            // After release the last choice stays. The middle button is looked at only while
            // neither of them is held.
            if (Input.GetMouseButton(0))
            {
                addOrDelete = true;
            }
            else if (Input.GetMouseButton(1))
            {
                addOrDelete = false;
            }
            else if (Input.GetMouseButtonDown(2))
            {
                CanDrag = true;
            }
            else if (Input.GetMouseButtonUp(2))
            {
                CanDrag = false;
            }
            ShowHoveredCell();
        }
        else if (IsOpen(CurrentOperationEnum.Preview))
        {
            HoldKey(KeyCode.G, v => CanDrag = v);
            if (Input.GetMouseButtonDown(2))
            {
                CanDrag = true;
            }
            else if (Input.GetMouseButtonUp(2))
            {
                CanDrag = false;
            }
            ShowHoveredCell();
        }
    }

    /// <summary>
    /// Calls set only in the frame the key goes down or up, never in between. That lets the middle
    /// button drive CanDrag too: a key at rest does not overwrite it with false.
    /// </summary>
    private static void HoldKey(KeyCode key, Action<bool> set)
    {
        if (Input.GetKeyDown(key))
        {
            set(true);
        }
        else if (Input.GetKeyUp(key))
        {
            set(false);
        }
    }

    /// <summary>The pointer is over an element of the UI.</summary>
    public static bool IsPointerOverUI() => GestureBaseMgr.CountUIUnderPointer(null) > 0;

    /// <summary>The map description and the mode text; empty with no mode bit set.</summary>
    public string ModeLine()
    {
        // The first match from cut down to observe names the mode, so cut and edit set together
        // read "编辑模式(剪贴)". Only the plain edit and observe texts carry addGridCount.
        string mode = IsOpen(CurrentOperationEnum.EditorCut) ? "编辑模式(剪贴)"
            : IsOpen(CurrentOperationEnum.EditorCopy) ? "编辑模式(复制)"
            : IsOpen(CurrentOperationEnum.Editor) ? string.Format(CultureInfo.InvariantCulture, "编辑模式{0}", addGridCount)
            : IsOpen(CurrentOperationEnum.Preview) ? string.Format(CultureInfo.InvariantCulture, "观察模式{0}", addGridCount)
            : "";
        // Without a mode the description is dropped as well. TerrainEditor's descriptions end in a
        // newline, which puts the mode on a line of its own.
        return mode.Length == 0 ? "" : MapDescription + mode;
    }

    /// <summary>
    /// Rich text on two lines after a leading newline; for example group 101 with count 12 shows
    /// "组:101" and "数量:12".
    /// </summary>
    public static string GroupLine(int group, int count) =>
        string.Format(CultureInfo.InvariantCulture, "\n组:<color=#AC7CFF><size=25>{0}</size></color>\n", group)
        + string.Format(CultureInfo.InvariantCulture, "数量:<color=#FFFF00><size=25>{0}</size></color>", count);

    /// <summary>The cell of the current layer under the pointer (on the map camera).</summary>
    public Point PointerCell()
    {
        Camera? camera = ScreenGestureTool.Instance?.MapCamera;
        if (currentOperation is null || camera == null)
        {
            // Stands for "no cell" when there is no layer or no map camera.
            return new Point(-1, -1);
        }
        Vector3 world = camera.ScreenToWorldPoint(Input.mousePosition);
        // Only x and y of the converted point are used; z is set to 0 so that the camera's depth
        // has no part in the cell.
        return currentOperation.tileMap.WorldPosition2Coordinate(new Vector3(world.x, world.y, 0f));
    }

    private void ShowHoveredCell()
    {
        if (currentOperation is null)
        {
            return;
        }
        Point cell = PointerCell();
        // The cell equal to lineGridPoint is left as it is; this method reads that field and does
        // not set it.
        if (cell == lineGridPoint)
        {
            return;
        }
        if (MapUtil.Instance?.tran is { } highlight)
        {
            // The highlight moves without a bounds test; it is HoveredCellText that returns an
            // empty text for a cell outside the map.
            highlight.position = currentOperation.tileMap.Coordinate2WorldPosition(cell, false);
        }
        if (desText != null)
        {
            desText.text = HoveredCellText(cell);
        }
    }

    /// <summary>What the cell holds (land, object, forest), or empty outside the map or without loaded data.</summary>
    public string HoveredCellText(Point cell)
    {
        MapGridGameData[,]? cells = MapEditorMapDataModel.MapGridDatas;
        // The tile map's bounds and the array's size are checked separately, as they are separate
        // objects. The order counts: the null and size tests must come before the array is
        // indexed, and the last test also skips a cell without data.
        if (currentOperation is null || !currentOperation.tileMap.IsInBounds(cell) || cells is null || cells.Length == 0
            || cell.x >= cells.GetLength(0) || cell.y >= cells.GetLength(1) || cells[cell.x, cell.y] is not { } data)
        {
            return "";
        }
        // The scene's view of the cell, or null when the loader has none or its array does not
        // reach this cell.
        MapGrid? grid = Model?.sceneLoader?.MapGrids is { } views && cell.x < views.GetLength(0) && cell.y < views.GetLength(1) ? views[cell.x, cell.y] : null;
        // For each layer the view's data comes first and the stored data fills in when the view or
        // its data is missing, so one text may mix both sources.
        MapObjectGameData? land = grid?.Land?.Data ?? data.Land;
        MapObjectGameData? entity = grid?.Entity?.Data ?? data.Entity;
        MapObjectGameData? forest = grid?.Forest?.Data ?? data.Forest;
        var text = new System.Text.StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, "\n坐标: {0},{1}", cell.x, cell.y);
        text.AppendFormat(CultureInfo.InvariantCulture, "\n草地: {0}", land is { Id: > 0 } ? land.Id : NoneText);
        if (entity is { Id: > 0 })
        {
            // Without a table row the name is null and formats as nothing: object 1203 then reads
            // "1203:".
            text.AppendFormat(CultureInfo.InvariantCulture, "\n物体: {0}:{1}", entity.Id, entity.BasicTableData?.standbyName);
        }
        else
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "\n物体: {0}", NoneText);
        }
        if (forest is { Id: > 0 })
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "\n森林: {0} 所属组{1}", forest.Id, forest.gridGroupId);
        }
        else
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "\n森林: {0}", NoneText);
        }
        return text.ToString();
    }

    /// <summary>Back to observe mode on the given layer (the cloud layer's, as the editor entry passes it) for a new map.</summary>
    public void InitData(GridOperationClass? operation)
    {
        // Lasts only if the model has no 云 layer; otherwise SetInitTileData below replaces it with
        // that layer's operation.
        currentOperation = operation;
        RefillAtlasOptions();
        // Set directly because the drop-down raises its handler only on a change, and it may
        // already stand at 0.
        brushStyle = BrushStyle.None;
        if (fillModeDropDown != null)
        {
            fillModeDropDown.value = 0;
            fillModeDropDown.gameObject.SetActive(true);
        }
        // The three edit toggles go off before the observe toggle goes on, so the observe handler,
        // where raised, runs last.
        SetToggle(IsEditorToggle, false);
        SetToggle(IsCopySetToggle, false);
        SetToggle(IsCutSetToggle, false);
        SetToggle(PreviewSetToggle, true);
        addOrDelete = true;
        CanDrag = false;
        if (gridDropDown != null)
        {
            // Picks the last option, which runs ValueChange for it if the value changes. The
            // direct calls below then settle on 云 whether or not the handler ran.
            gridDropDown.value = gridDropDown.options.Count - 1;
        }
        SetInitTileData(EditorGridEnum.云);
        ValueChange(EditorGridEnum.云);
        // Called directly too, since a toggle that was already on raises nothing and the panels
        // would keep their old state.
        PreviewStateEnter(true);
        addGridCount = MapEditorMapDataModel.RefreshGridCount();
    }

    private static void SetToggle(Toggle? toggle, bool on)
    {
        if (toggle != null)
        {
            toggle.isOn = on;
        }
    }

    /// <summary>Chooses the edited layer: the layers shown with it, its palette, and the search row or group drop-down.</summary>
    public void ValueChange(EditorGridEnum layer)
    {
        currentEditorGridEnum = layer;
        groupDropDown?.gameObject.SetActive(false);
        searchRow?.SetActive(false);
        decorateDropDown?.gameObject.SetActive(false);
        decorateIndexDropDown?.gameObject.SetActive(false);
        shownLayers.Clear();
        // Relies on the numeric order of the enum: each layer is shown together with those from 地面
        // up to it. Choosing 地面 gives just 地面; a layer valued below it gives an empty list.
        for (EditorGridEnum l = EditorGridEnum.地面; l <= layer; l++)
        {
            shownLayers.Add(l);
        }
        if (layer == EditorGridEnum.物件)
        {
            searchRow?.SetActive(true);
        }
        else if (layer == EditorGridEnum.森林)
        {
            groupDropDown?.gameObject.SetActive(true);
        }
        // Off first, then on: a toggle that is already on would raise nothing when set on again,
        // whereas this makes the handler of each shown layer run.
        SetToggle(showTerrainToggle, false);
        SetToggle(showOjectToggle, false);
        SetToggle(showForestToggle, false);
        SetToggle(showColundToggle, false);
        SetToggle(showTerrainToggle, shownLayers.Contains(EditorGridEnum.地面));
        SetToggle(showOjectToggle, shownLayers.Contains(EditorGridEnum.物件));
        SetToggle(showForestToggle, shownLayers.Contains(EditorGridEnum.森林));
        SetToggle(showColundToggle, shownLayers.Contains(EditorGridEnum.云));
        // Passes the whole list as well, so the shown layers do not depend on the toggles being
        // present.
        Model?.ShowTileMapList(shownLayers);
        SetInitTileData(layer);
    }

    /// <summary>The layer's palette becomes the brush's; the forest layer rebuilds the group choice.</summary>
    public void SetInitTileData(EditorGridEnum layer)
    {
        // Must precede the refresh, because OnPaletteItemRefresh prefers search hits to the
        // palette. It is cleared even when the layer is not found; the rest of the state then
        // stays as it was.
        searchTileList.Clear();
        if (Model is null || !Model.tileMapDic.TryGetValue(layer, out GridOperationClass? operation))
        {
            KQFramework.Debug.Log("并未发现此TileMap");
            return;
        }
        currentOperation = operation;
        currentScriptableTile = operation.predefList.Count > 0 ? operation.predefList[0] : null;
        // The operation and the index are set before Refresh, whose item callback reads both to
        // pick the row and the mark.
        choiceIndex = 0;
        grassAPWrapContent?.Refresh(operation.predefList.Count, true);
        if (layer == EditorGridEnum.森林)
        {
            RefreshGroupDropDown();
        }
    }

    /// <summary>Observe mode shown or left: the two edit panels are there only outside it.</summary>
    public void PreviewStateEnter(bool preview)
    {
        isPreview = preview;
        editToolsPanel?.SetActive(!preview);
        paletteToolsPanel?.SetActive(!preview);
        Model?.PreviewStateSet(preview);
    }

    // The groups of the edited mode's unlock table; the first is selected at once.
    private void RefreshGroupDropDown()
    {
        groupChoceList.Clear();
        // 大本营 is also assumed when there is no TerrainEditor. It alone takes the map unlock table;
        // the other modes, chapters included, take the defensive one.
        bool baseCamp = (TerrainEditor.Instance?.currentMode ?? EditorModeEnum.大本营) == EditorModeEnum.大本营;
        groupChoceList.AddRange(baseCamp
            ? TableDataMgr.GetAllMapUnlockTableData().Select(r => r.id).ToList()
            : TableDataMgr.GetAllDefensiveUnlockTableData().Select(r => r.id).ToList());
        if (groupDropDown != null)
        {
            groupDropDown.ClearOptions();
            groupDropDown.AddOptions(groupChoceList.Select(id => id.ToString(CultureInfo.InvariantCulture)));
            // Set silently, so the direct SelectGroup below is the one selection made. With an
            // empty table nothing is selected, and groupIndex and forestExitCount keep their
            // former values.
            groupDropDown.SetValueWithoutNotify(0);
        }
        if (groupChoceList.Count > 0)
        {
            SelectGroup(groupChoceList[0]);
        }
    }

    public void GroupDropValueChange(int position)
    {
        if (position >= 0 && position < groupChoceList.Count)
        {
            SelectGroup(groupChoceList[position]);
        }
    }

    private void SelectGroup(int id)
    {
        // Stored before the loader is tested, so the choice stands even without a loader;
        // forestExitCount is then left unchanged.
        groupIndex = id;
        if (Model?.sceneLoader is not { } loader)
        {
            return;
        }
        (int count, MapObject? forest) = loader.RefreshForestGroup(id);
        forestExitCount = count;
        // A group without a forest object still updates the count, but the camera stays where it
        // is.
        if (forest != null)
        {
            ScreenGestureTool.Instance?.MoveCamera(forest.transform.position, 0.2f, null, Ease.OutQuad);
        }
    }

    public void FillModeValueChange(int position) => brushStyle = position == 0 ? BrushStyle.None : BrushStyle.BoxUp;

    private void OnPaletteItemCreated(GameObject item)
    {
        if (item.GetComponent<GrassEditorTile>() is { } tile)
        {
            // Subscribed once per item, at creation. Doing it on refresh would add a handler each
            // time a row is shown, and one tap would then run several times.
            tile.Event_ChoiceOneTitle += Event_ChoiceOneTitle;
        }
    }

    private void OnPaletteItemRefresh(GameObject item, int index)
    {
        // Must pick the same list that gave Refresh its count, or the items would show rows from
        // the wrong list.
        List<MapObjectTableData>? rows = searchTileList.Count > 0 ? searchTileList : currentOperation?.predefList;
        if (item.GetComponent<GrassEditorTile>() is { } tile && rows is not null && index >= 0 && index < rows.Count)
        {
            tile.Data = rows[index];
            // The mark is worked out again on each refresh, since the item may have shown another
            // row before.
            tile.ChoiceThis(index == choiceIndex);
        }
    }

    /// <summary>A palette entry tapped: it becomes the brush's row and the only marked entry.</summary>
    public void Event_ChoiceOneTitle(GrassEditorTile tile)
    {
        // Kept so that a later refresh can mark the entry again; the loop below only reaches items
        // now in ItemList. The row comes from the tile itself, so this works for palette and
        // search hits alike.
        choiceIndex = tile.Index;
        foreach (APScrollViewItem item in grassAPWrapContent?.ItemList ?? [])
        {
            (item as GrassEditorTile)?.ChoiceThis(false);
        }
        tile.ChoiceThis(true);
        currentScriptableTile = tile.Data;
    }

    public void OnHideAPWrapContentButtonClick()
    {
        if (grassAPWrapContent?.transform.parent is { } holder)
        {
            // Switches the list's parent, so whatever else sits in that holder is hidden and shown
            // with it.
            holder.gameObject.SetActive(!holder.gameObject.activeSelf);
        }
    }

    /// <summary>Keeps the palette rows whose id or developer name contains the text; an empty text shows the whole palette again.</summary>
    public void OnSearchButtonClick()
    {
        // Cleared first, so an empty text falls back to the palette in OnPaletteItemRefresh.
        searchTileList.Clear();
        List<MapObjectTableData> palette = currentOperation?.predefList ?? [];
        string text = searchInputField?.text ?? "";
        if (text.Length == 0)
        {
            grassAPWrapContent?.Refresh(palette.Count, true);
            currentScriptableTile = palette.Count > 0 ? palette[0] : null;
            TerrainEditor.Instance?.SetTipText("输入了空字符串");
        }
        else
        {
            SearchOneArticle(text);
            // Walks the palette, so hits keep the palette's order and matches from other layers
            // drop out.
            searchTileList.AddRange(palette.Where(r => currentArticleList.Contains(r.id)));
            grassAPWrapContent?.Refresh(searchTileList.Count, true);
            // With no hit the list is shown empty and the brush keeps its previous row.
            if (searchTileList.Count > 0)
            {
                currentScriptableTile = searchTileList[0];
            }
        }
        choiceIndex = 0;
    }

    /// <summary>The ids of every MapObject row whose id or developer name contains the text.</summary>
    public void SearchOneArticle(string text)
    {
        currentArticleList.Clear();
        foreach (MapObjectTableData row in TableDataMgr.GetAllMapObjectTableData())
        {
            // Case-sensitive, and anywhere in the id: "12" finds 12, 112 and 1203. A row without a
            // name can match by id only.
            if (row.id.ToString(CultureInfo.InvariantCulture).Contains(text, StringComparison.Ordinal)
                || (row.standbyName?.Contains(text, StringComparison.Ordinal) ?? false))
            {
                currentArticleList.Add(row.id);
            }
        }
    }

    private void RefillAtlasOptions()
    {
        atlasStrList.Clear();
        if (TerrainEditor.Instance?.customAtlasSet is { } set)
        {
            atlasStrList.AddRange(set.atlasFormationList.Select(f => f.atlasName));
        }
        if (atlasDropDown != null)
        {
            // Replaces the options but not the selected position; Start and RefreshatlasDropDown
            // set that to 0 afterwards. Without an atlas set the list ends up empty.
            atlasDropDown.options.Clear();
            atlasDropDown.AddOptions(atlasStrList);
        }
    }

    public void AtlasValueChange(int index)
    {
        // The position serves as an index into atlasFormationList, which holds because
        // RefillAtlasOptions lists the names in that order. Out-of-range positions are ignored.
        if (TerrainEditor.Instance?.customAtlasSet is { } set && index >= 0 && index < set.atlasFormationList.Count)
        {
            set.RefreshChildrenCustomTile(index);
        }
    }

    /// <summary>Refills the atlas choice, selects its first entry and applies atlas 0.</summary>
    public void RefreshatlasDropDown()
    {
        RefillAtlasOptions();
        // Silent, followed by a direct call, so atlas 0 is applied exactly once even if the
        // drop-down already stood at 0.
        atlasDropDown?.SetValueWithoutNotify(0);
        AtlasValueChange(0);
    }

    /// <summary>Saves the open map; the tip "保存成功" only when every file was written.</summary>
    public void OnSaveButtonClick()
    {
        TerrainEditor? entry = TerrainEditor.Instance;
        if (Model is null || entry is null)
        {
            return;
        }
        // Mode, level and name come from the start panel's state, not from this screen; without a
        // model or a start panel the click does nothing and shows no tip.
        if (Model.SaveEditor(entry.currentMode, entry.editorLevel, entry.editorName))
        {
            entry.SetTipText("保存成功");
        }
        else
        {
            entry.SetTipText("保存失败");
        }
    }

    public void Refresh(EditorGridEnum layer)
    {
    }

    public void OnReplaceGrassButtonClick()
    {
    }

    [StaticReset]
    public static void Reset()
    {
        // Clears the static state, which does not go away with the screen object; a new static
        // property with a setter belongs here too.
        Instance = null;
        forestExitCount = 0;
    }
}
