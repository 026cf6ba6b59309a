using System.Globalization;
using Engine;
using Universal.TileMapping;

namespace MapEditor;

/// <summary>
/// The map editor's model: the design tables, one palette of table rows per layer, the loaded layout and the save.
/// The palettes are fixed lists of ids (rows the tables lack are skipped, logged); the objects' palette is every row
/// but the grid-detached creatures the player cannot get. Layouts are read from and saved into the source tree of
/// <see cref="paths"/>.
/// <para>Lifecycle: the editor scene sets <see cref="sceneLoader"/> and <see cref="paths"/>, then the object wakes
/// (Awake loads the tables and builds the palettes, the folders and the loader). Main thread.</para>
/// </summary>
public sealed class MapEditorMapDataModel : Behaviour
{
    public static readonly int[] LandPalette = [620501, 620502];
    public static readonly int[] ForestPalette = [620401, 620402, 620403, 620404, 620405, 620207, 620208];

    /// <summary>620301, then 620101 to 620114, then 620201 to 620206.</summary>
    public static readonly int[] CloudPalette = [620301, .. Enumerable.Range(620101, 14), .. Enumerable.Range(620201, 6)];

    public static MapEditorMapDataModel? instance { get; private set; }

    public static int MapWidth { get; private set; }

    public static int MapHeight { get; private set; }

    /// <summary>The cells of the last loaded layout, [x, y]; null before a load.</summary>
    public static MapGridGameData[,]? MapGridDatas { get; private set; }

    public MapEditorSceneLoader? sceneLoader;

    /// <summary>The source tree the editor reads and writes.</summary>
    public MapEditorPaths? paths;

    public Dictionary<int, Dictionary<int, MapObjectGameData>> entityDataDict = new();

    public readonly Dictionary<EditorGridEnum, GridOperationClass> tileMapDic = new();

    /// <summary>The layout built at the last save.</summary>
    public MapRawData? saveEditor;

    /// <summary>The init-data folder.</summary>
    public string loadpath = "";

    /// <summary>The layout folder.</summary>
    public string gamePath = "";

    public static void SetSize(int width, int height)
    {
        MapWidth = width;
        MapHeight = height;
    }

    protected override void Awake()
    {
        instance = this;
        TableDataMgr.LoadAllTableData();
        TableDataMgr.Initialize();
        // The stored settings may start the music, so the sounds of the table go first.
        GameMgr.InitializeSound();
        SettingModel.InitializeLocalData();
        L10Mgr.Initialize();
        BuildPalettes();
        loadpath = paths?.InitDataFolder ?? "";
        gamePath = paths?.LayoutFolder ?? "";
        sceneLoader?.Initialize();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void BuildPalettes()
    {
        tileMapDic.Clear();
        GameTileMapCollection? maps = sceneLoader?.tileMaps;
        Add(EditorGridEnum.地面, maps?.landTileMap, Rows(LandPalette));
        Add(EditorGridEnum.物件, maps?.entityTileMap,
            TableDataMgr.GetAllMapObjectTableData().Where(r => !(r.detachGrid && r.group == 5 && !r.putIn)).ToList());
        Add(EditorGridEnum.森林, maps?.forestTileMap, Rows(ForestPalette));
        Add(EditorGridEnum.云, maps?.cloundTileMap, Rows(CloudPalette));
    }

    private void Add(EditorGridEnum layer, TileMap? map, List<MapObjectTableData> palette)
    {
        if (map != null)
        {
            tileMapDic[layer] = new GridOperationClass(map, layer, palette);
        }
    }

    // The palette's rows in its order; an id the tables lack is left out and logged.
    private static List<MapObjectTableData> Rows(IEnumerable<int> ids)
    {
        var rows = new List<MapObjectTableData>();
        foreach (int id in ids)
        {
            if (TableDataMgr.GetSingleMapObjectTableData(id) is { } row)
            {
                rows.Add(row);
            }
            else
            {
                LogConsole.LogWarning("地图编辑器的调色板里没有物件表中的" + id + "，已跳过");
            }
        }
        return rows;
    }

    /// <summary>The resource name of a mode's layout: "Base_Camp", "Defensive_Camp", the level number, or "".</summary>
    public static string GetMapFileName(EditorModeEnum mode, int level) => mode switch
    {
        EditorModeEnum.大本营 => MapLayoutFile.BaseCamp,
        EditorModeEnum.防守 => MapLayoutFile.DefensiveCamp,
        EditorModeEnum.普通关卡 or EditorModeEnum.PVE关卡 => level.ToString(CultureInfo.InvariantCulture),
        _ => "",
    };

    /// <summary>The text of the resource text asset of a table's name.</summary>
    public static string? GetTableDataHandle(string tableName) => ResMgr.Load<TextAsset>(tableName)?.text;

    /// <summary>Loads a layout by its resource name and starts the editor loader on it (it binds itself when built).</summary>
    public bool LoadMapData(string resourceName)
    {
        if (MapDataAnalyzeHelper.LoadEditorMapDataFromResource(resourceName) is not { } map)
        {
            return false;
        }
        SetSize(map.Width, map.Height);
        MapGridDatas = map.Grids;
        entityDataDict = map.Entities;
        sceneLoader?.StartLoad(map.Grids, map.Entities, new(), new(), autoBind: true);
        return true;
    }

    /// <summary>
    /// Saves the loaded map of the mode; true when every file was written. A mode without a layout name, a level name
    /// that may not go into a path and a map taller than <see cref="MapEditorSaver.MaxHeight"/> are refused (logged).
    /// </summary>
    public bool SaveEditor(EditorModeEnum mode, int level, string? editorName)
    {
        if (GetMapFileName(mode, level).Length == 0 || paths is null)
        {
            return false;
        }
        if (paths.SaveFiles(mode, level, editorName) is not { } files)
        {
            LogConsole.LogError("关卡名只能由字母、数字和下划线组成：" + editorName);
            return false;
        }
        if (MapHeight > MapEditorSaver.MaxHeight)
        {
            LogConsole.LogError($"地图高度{MapHeight}超过{MapEditorSaver.MaxHeight}，无法保存服务器初始数据");
            return false;
        }
        saveEditor = MapEditorSaver.BuildLayout(sceneLoader?.MapGrids, MapWidth, MapHeight, files.IsBaseCamp);
        if (MapEditorSaver.Write(files, saveEditor) is { } error)
        {
            LogConsole.LogError("地图保存失败：" + error);
            return false;
        }
        return true;
    }

    public void Clear() => sceneLoader?.Clear();

    /// <summary>The number of cells of the loaded layout with land; 0 before a load.</summary>
    public static int RefreshGridCount()
    {
        if (MapGridDatas is null)
        {
            return 0;
        }
        int count = 0;
        foreach (MapGridGameData? cell in MapGridDatas)
        {
            if (cell?.Land is { Id: > 0 })
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Hides every layer's tile map, then shows those of the listed layers.</summary>
    public void ShowTileMapList(IEnumerable<EditorGridEnum> layers)
    {
        foreach (GridOperationClass operation in tileMapDic.Values)
        {
            operation.tileMap.gameObject.SetActive(false);
        }
        foreach (EditorGridEnum layer in layers)
        {
            ShowTileMapList(layer, true);
        }
    }

    public void ShowTileMapList(EditorGridEnum layer, bool show)
    {
        if (tileMapDic.TryGetValue(layer, out GridOperationClass? operation))
        {
            operation.tileMap.gameObject.SetActive(show);
        }
    }

    /// <summary>The editing screen's preview switch; nothing follows from it.</summary>
    public void PreviewStateSet(bool preview)
    {
    }

    [StaticReset]
    public static void Reset()
    {
        instance = null;
        MapWidth = 0;
        MapHeight = 0;
        MapGridDatas = null;
    }
}
