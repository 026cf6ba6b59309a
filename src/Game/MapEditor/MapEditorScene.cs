using Engine;
using Engine.EventSystems;
using Engine.UI;
using Universal.TileMapping;

namespace MapEditor;

/// <summary>
/// The map editor scene ("MapEditor"), opened instead of the game's launch (no login, no server): the map camera and
/// its controller with the gesture relay, the UI camera and event system, the pools, the editor's scene loader with
/// its atlas set, the grid lines, the model over the source tree, and the screens. The design tables and the text
/// table come from the resources, the layouts from the tree's layout folder. Main thread.
/// </summary>
public static class MapEditorScene
{
    public const string SceneName = SSprite.MapEditorScene;

    /// <summary>The atlases the tiles may be re-skinned with.</summary>
    public static readonly string[] TileAtlases = [AtlasDef.MapObject + "Camp", AtlasDef.MapObject + "Defence"];

    /// <summary>
    /// The source tree the editor opens: <paramref name="requested"/> when not empty, else the nearest folder holding
    /// the solution above the first of <paramref name="starts"/> that has one; null without one. Release builds
    /// refuse (<paramref name="refusal"/> says why, as it does when no tree is found).
    /// </summary>
    public static MapEditorPaths? Resolve(string requested, out string refusal, params string[] starts)
    {
        refusal = "";
        if (GameConfig.IsRelease)
        {
            refusal = "正式包不能打开地图编辑器";
            return null;
        }
        string? tree = requested.Length > 0 ? requested : starts.Select(MapEditorPaths.FindRoot).FirstOrDefault(r => r is not null);
        if (tree is null || !Directory.Exists(tree))
        {
            refusal = "找不到源代码目录（含 " + MapEditorPaths.SolutionFile + " 的目录）：--map-editor=目录";
            return null;
        }
        return new MapEditorPaths(tree);
    }

    /// <summary>Registers and opens the scene over the tree of <paramref name="paths"/>.</summary>
    public static void Open(MapEditorPaths paths, Action<TerrainEditor>? built = null)
    {
        SceneManager.RegisterScene(SceneName, _ =>
        {
            TerrainEditor entry = Build(paths);
            built?.Invoke(entry);
        });
        SceneManager.LoadScene(SceneName);
    }

    /// <summary>The layout text of a resource name, from the tree's layout folder (a chapter's from the edited mode's folder).</summary>
    public static string? LayoutText(MapEditorPaths paths, string name)
    {
        EditorModeEnum mode = TerrainEditor.Instance?.currentMode ?? EditorModeEnum.大本营;
        return paths.LayoutPath(mode, name) is { } path && File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>The resources (tables and texts from them, never their test variants) and the layouts of the tree, then the scene's objects; the start panel.</summary>
    public static TerrainEditor Build(MapEditorPaths paths)
    {
        ResMgr.Initialize();
        TableAssetLoader.Source = new ResMgrTextAssetSource();
        TableAssetLoader.TestSwitch = false;
        TableAssetLoader.Install();
        return BuildObjects(paths);
    }

    /// <summary>The scene's objects in the current scene, over the tables already reachable; the start panel.</summary>
    public static TerrainEditor BuildObjects(MapEditorPaths paths)
    {
        GameMgr.SetStateDirectly(GameState.MapEditor);
        MapDataAnalyzeHelper.LayoutTextSource = name => LayoutText(paths, name);
        MapLayers.Register();

        Camera mapCamera = MapCameraSetup.Create();
        Camera uiCamera = GameObject.Find(UIFactory.UICameraName)?.GetComponent<Camera>() ?? UIFactory.CreateUICamera();
        UIMgr.Initialize(uiCamera, SortingLayerName.UI);
        if (EventSystem.current == null)
        {
            var events = new GameObject("EventSystem");
            events.AddComponent<KQInputModule>();
            events.AddComponent<EventSystem>();
        }
        PoolMgr.Create();

        var tool = new GameObject(MapGestureSetup.CameraToolName).AddComponent<ScreenGestureTool>();
        tool.Init(3f, new Rect(-300f, -300f, 600f, 600f), 40f);
        var gestures = new GameObject("FingerEditorMgr");
        var recognizer = gestures.AddComponent<GestureRecognizer>();
        recognizer.raycastCamera = mapCamera;
        recognizer.wheelPinch = false;
        recognizer.rightButtonPinch = false;
        var relay = gestures.AddComponent<FingerEditorMgr>();
        relay.screenGestureTool = tool;
        relay.Attach(recognizer);

        MapEditorSceneLoader loader = SceneLoaderSetup.Create<MapEditorSceneLoader>();
        // The editor's map stays where it is drawn while it is built (the grid lines are drawn from its cells at once).
        loader.UnbindPosition = loader.BindPosition;
        CustomAtlasSet atlasSet = AtlasSet(loader);
        Lines(loader);

        var modelObject = new GameObject(nameof(MapEditorMapDataModel));
        modelObject.SetActive(false);
        var model = modelObject.AddComponent<MapEditorMapDataModel>();
        model.sceneLoader = loader;
        model.paths = paths;
        modelObject.SetActive(true);

        Canvas canvas = UIFactory.CreateScreenCanvas("MapEditorUI", uiCamera, SortingLayerName.UI, 0);
        canvas.gameObject.SetActive(false);
        (TerrainEditor entry, _, _) = MapEditorTemplates.Build(canvas.transform);
        entry.customAtlasSet = atlasSet;
        UITemplates.BindAll(canvas.gameObject);
        canvas.gameObject.SetActive(true);
        return entry;
    }

    // The loader's atlas set over its tile maps: the land tiles and the seal locks (on the forest layer) take their atlases from it.
    private static CustomAtlasSet AtlasSet(MapEditorSceneLoader loader)
    {
        var set = loader.gameObject.AddComponent<CustomAtlasSet>();
        set.tileMap = loader.tileMaps?.forestTileMap;
        foreach (string name in TileAtlases)
        {
            set.atlasFormationList.Add(new AtlasFormation { mAtlasName = name, atlas = UISpriteAtlasMgr.GetOneSpriteAtlas(name) });
        }
        if (loader.tileMaps?.landTileMap is { } land)
        {
            land.gameObject.AddComponent<RefreshCustomTile>().customEnum = RefreshCustomTile.CustomEnum.Land;
        }
        if (loader.tileMaps?.forestTileMap is { } forest)
        {
            forest.gameObject.AddComponent<RefreshCustomTile>().customEnum = RefreshCustomTile.CustomEnum.SealLock;
        }
        return set;
    }

    // The grid lines on a world-space canvas over the land tile map, and the anchor the hovered cell's outline follows.
    private static void Lines(MapEditorSceneLoader loader)
    {
        var drawer = new GameObject(nameof(MapUtil));
        // On the default layer, which the map camera draws and the screens' camera does not.
        var canvasObject = new GameObject("LineCanvas", typeof(RectTransform));
        canvasObject.transform.SetParent(drawer.transform, false);
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldCamera = MapCameraSetup.Create();
        // A new canvas is laid out over the screen first; in the world it sits at the origin, one unit a unit.
        canvasObject.transform.localPosition = Vector3.zero;
        canvasObject.transform.localScale = Vector3.one;
        var anchor = new GameObject("GridHighlight");
        var util = drawer.AddComponent<MapUtil>();
        util.tileMap = loader.tileMaps?.landTileMap;
        util.canvas = canvas;
        util.tran = anchor.transform;
    }
}
