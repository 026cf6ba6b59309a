using Engine;
using Game.Tests.Map;

namespace Game.Tests.MapEditor;

/// <summary>
/// The map editor scene on a headless host over a temporary source tree (a CampClient.sln, layouts in assets/Map):
/// design rows for land, objects of 1 × 1, 2 × 2 and 3 × 1, a sentry tower, a creature, forests and clouds of both
/// sizes, three MapUnlock and two DefensiveUnlock rows; the map fixture's templates and statics.
/// </summary>
public abstract class MapEditorFixture : SceneFixture, IDisposable
{
    public const int Wood = 20105, House = 30201, Fence = 30301, Tower = 430101, Drake = 520101, Forest1 = 620401, Forest2x2 = 620402;
    public const int Cloud1 = 620301, Cloud2x2 = 620102;

    protected readonly HeadlessHost Host;
    protected readonly string Root = Path.Combine(Path.GetTempPath(), "map-editor-" + Guid.NewGuid().ToString("N"));
    protected readonly MapEditorPaths Paths;
    protected readonly List<string> AskedLayouts = new();
    private TerrainEditor? entry;

    protected MapEditorFixture()
    {
        Directory.CreateDirectory(Path.Combine(Root, "assets", "Map"));
        File.WriteAllText(Path.Combine(Root, MapEditorPaths.SolutionFile), "");
        Paths = new MapEditorPaths(Root);
        Host = new HeadlessHost(1334, 750, Clock);
        TimerMgr.AttachToFrameLoop();
        Table(nameof(MapObjectTableData), """
            [{"id":620501,"objectType":6205,"standbyName":"草地"},{"id":620502,"objectType":6205,"standbyName":"防守草地"},
             {"id":20105,"objectType":2010,"area":[1,1],"standbyName":"木头","putIn":true},
             {"id":30201,"objectType":3020,"area":[2,2],"standbyName":"房子"},
             {"id":30301,"objectType":3030,"area":[3,1],"standbyName":"栅栏"},
             {"id":430101,"objectType":4301,"defensiveType":16,"area":[1,1],"standbyName":"哨塔"},
             {"id":520101,"group":5,"detachGrid":true,"putIn":true,"standbyName":"小火龙"},
             {"id":520102,"group":5,"detachGrid":true,"standbyName":"小火龙2"},
             {"id":620401,"objectType":6204,"area":[1,1]},{"id":620402,"objectType":6204,"area":[2,2]},
             {"id":620301,"objectType":6203,"area":[1,1]},{"id":620102,"objectType":6201,"area":[2,2]}]
            """);
        Table(nameof(MonsterTableData), """[{"id":520101}]""");
        Table(nameof(MapUnlockTableData), """[{"id":101},{"id":102},{"id":103}]""");
        Table(nameof(DefensiveUnlockTableData), """[{"id":1},{"id":102}]""");
        Table(nameof(SoundTableData), "[]");
        TableDataMgr.LoadAllTableData();
    }

    /// <summary>The scene, built on first use over the tree (layouts asked for are recorded), after one frame.</summary>
    protected TerrainEditor Entry
    {
        get
        {
            if (entry is null)
            {
                entry = MapEditorScene.BuildObjects(Paths);
                MapDataAnalyzeHelper.LayoutTextSource = name =>
                {
                    AskedLayouts.Add(name);
                    return MapEditorScene.LayoutText(Paths, name);
                };
                Host.Step();
            }
            return entry;
        }
    }

    protected OperationTerrainEditorUI Editing => Entry.editorUI!;

    protected static MapEditorMapDataModel Model => MapEditorMapDataModel.instance!;

    protected static MapEditorSceneLoader Loader => Model.sceneLoader!;

    protected string? Tip => Entry.tipImage!.gameObject.activeSelf ? Entry.tipText!.text : null;

    /// <summary>A layout of plain land (the id) in the tree's layout folder (a chapter's in its folder).</summary>
    protected void WriteLayout(string name, int width, int height, int land = Land, string chapter = "", Action<MapRawData>? edit = null)
    {
        var data = new MapRawData { width = width, height = height, dataList = [], decList = [], stList = [], entranceList = [], defensiveList = [] };
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                data.dataList.Add(new MapGridRawData { x = x, y = y, land = land });
            }
        }
        edit?.Invoke(data);
        string folder = Path.Combine(Root, "assets", "Map", chapter);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name + ".json"), MapLayoutFile.Write(data));
    }

    protected static MapGridRawData Cell(MapRawData data, int x, int y) => data.dataList!.Single(c => c.x == x && c.y == y);

    /// <summary>Chooses the mode (and a chapter's level), presses load and steps until the loader has built and bound the map.</summary>
    protected void Open(EditorModeEnum mode = EditorModeEnum.大本营, string level = "")
    {
        Entry.modeDropDown!.value = (int)mode;
        Entry.levelInput!.text = level;
        Entry.loadButton!.onClick.Invoke();
        for (int frames = 0; Loader.loadingMap && frames < 200; frames++)
        {
            Host.Step();
        }
        Assert.False(Loader.loadingMap, "the map was not built");
        Host.Step();
    }

    public new void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
