using Engine;
using KQFramework;

namespace Game.Tests.Map;

/// <summary>
/// A map fixture with the map manager reset, a recording set of map links, design rows for a small cast of objects
/// and view templates named by id (a root with the view, a drawn body child). Builds cell data of any size.
/// </summary>
public abstract class SceneFixture : MapFixture, IDisposable
{
    public const int Land = 620501, Water = 620503, DefLand = 620502, LockedLand = 620505;
    public const int Forest2 = 620101, Cloud = 620301, Item = 20105, Building = 30201, Pond = 40101, Wall = 450101;
    public const int Creature = 50101, Trophy = 600601;

    protected readonly RecordingLinks Links = new();
    private readonly Dictionary<string, GameObject> templates = new();

    protected SceneFixture()
    {
        Table(nameof(MapObjectTableData), """
            [{"id":620501,"objectType":6205},{"id":620503,"objectType":6205},{"id":620502,"objectType":6205},
             {"id":620504,"objectType":6205},{"id":620505,"objectType":6205},
             {"id":620101,"objectType":6201,"area":[2,2]},{"id":620301,"objectType":6203},
             {"id":20105,"objectType":2010,"area":[1,1],"canDrag":true},
             {"id":30201,"objectType":3020,"area":[2,2]},
             {"id":40101,"objectType":4010,"area":[2,2],"specialTerrain":1},
             {"id":450101,"objectType":4501},
             {"id":50101,"group":5,"detachGrid":true},
             {"id":600601,"objectType":6006,"detachGrid":true,"canDrag":true}]
            """);
        Table(nameof(MonsterTableData), """[{"id":50101}]""");
        MapMgr.Links = Links;
        MapMgr.Event_OnMapBindFinished += () => Links.Calls.Add("SceneBound:" + MapMgr.currentSceneMapLoad?.CurrentState);
        MapObjectPool.LoadTemplate = name => templates.GetValueOrDefault(name) ?? (templates[name] = Template(name));
    }

    /// <summary>A press and release at window pixel (x, y), one frame apart.</summary>
    protected static void PressAndRelease(HeadlessHost host, float x, float y)
    {
        host.PointerDown(x, y);
        host.Step(1);
        host.PointerUp(x, y);
    }

    private static GameObject Template(string name)
    {
        var root = GameObject.CreateTemplate(name, typeof(MapObject));
        var body = new GameObject(name);
        body.transform.SetParent(root.transform, false);
        var renderer = body.AddComponent<SpriteRenderer>();
        root.GetComponent<MapObject>()!.spriteRenderer = renderer;
        return root;
    }

    /// <summary>A loader with its tile maps, initialised.</summary>
    protected static T Loader<T>()
        where T : SceneLoaderBase, new()
    {
        var loader = SceneLoaderSetup.Create<T>();
        loader.Initialize();
        return loader;
    }

    /// <summary>Cells of plain unlocked land, all other layers empty.</summary>
    protected static MapGridGameData[,] Grids(int width, int height, int land = Land)
    {
        var grids = new MapGridGameData[width, height];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                var cell = new MapGridGameData
                {
                    Point = new Point(x, y),
                    Land = new MapObjectGameData(land),
                    Entity = MapObjectGameData.Null,
                    Forest = MapObjectGameData.Null,
                    Clound = MapObjectGameData.Null,
                };
                cell.SetState(MapGridState.Unlocked);
                grids[x, y] = cell;
            }
        }
        return grids;
    }

    /// <summary>An object model placed on the cells its area covers and in the entity data.</summary>
    protected static MapObjectGameData Put(MapGridGameData[,] grids, Dictionary<int, Dictionary<int, MapObjectGameData>> entities, int x, int y, int id, int onlyId)
    {
        var data = new MapObjectGameData(id) { OnlyID = onlyId };
        var area = data.Area.x > 0 ? data.Area : Point.one;
        for (int i = 0; i < area.x; i++)
        {
            for (int j = 0; j < area.y; j++)
            {
                grids[x + i, y + j].Entity = data;
            }
        }
        if (!entities.TryGetValue(id, out var byOnlyId))
        {
            entities[id] = byOnlyId = new();
        }
        byOnlyId[onlyId] = data;
        return data;
    }

    /// <summary>Covers cells with one forest (or cloud) model and locks them.</summary>
    protected static void Cover(MapGridGameData[,] grids, int x, int y, int id, bool cloud = false)
    {
        var data = new MapObjectGameData(id);
        var area = cloud ? Point.one : data.Area;
        for (int i = 0; i < area.x; i++)
        {
            for (int j = 0; j < area.y; j++)
            {
                var cell = grids[x + i, y + j];
                if (cloud) cell.Clound = new MapObjectGameData(id);
                else cell.Forest = data;
                cell.SetState(MapGridState.Locked);
            }
        }
    }

    /// <summary>Runs building frames of a steady duration until the loader is done; the number of frames used.</summary>
    protected static int BuildAll(SceneLoaderBase loader, float frame = 1f / 60f, int limit = 10_000)
    {
        int frames = 0;
        while (loader.loadingMap && frames < limit)
        {
            loader.LoadStep(frame);
            frames++;
        }
        Assert.False(loader.loadingMap, "the load did not finish");
        return frames;
    }

    public new void Dispose()
    {
        base.Dispose();
    }
}

/// <summary>Map links that record the calls of interest in order.</summary>
public sealed class RecordingLinks : MapLinks
{
    public readonly List<string> Calls = new();
    public Camera? Camera;
    public bool TouchBlocked;

    public override void Analytics(int eventId) => Calls.Add("Analytics:" + eventId);

    public override void Analytics(int eventId, int value) => Calls.Add("Analytics:" + eventId + "=" + value);

    public override void Analytics(int eventId, string key, int value) => Calls.Add("Analytics:" + eventId + "=" + key + ":" + value);

    public override void ShowNewObjectTip(MapObject mapObject) => Calls.Add("NewTip:" + mapObject.Data!.OnlyID);

    public override void PlayNewbornAnimation(MapObject mapObject) => Calls.Add("Newborn:" + mapObject.Data!.OnlyID);

    public override void UpdateTask(int objectId, int delta, bool alsoGet) => Calls.Add("Task:" + objectId + ":" + delta);

    public override void ShowScreen(string screen) => Calls.Add("Show:" + screen);

    /// <summary>When set, the pieces a binding's screen show runs instead of the one recorded show.</summary>
    public Func<IEnumerable<string>>? ShowPieces;

    public override IEnumerable<string> ShowScreenSteps(string screen) => ShowPieces?.Invoke() ?? base.ShowScreenSteps(screen);

    public override void HideScreen(string screen) => Calls.Add("Hide:" + screen);

    public override void OnLoaderBound(SceneLoaderBase loader) => Calls.Add("LoaderBound:" + loader.CurrentState);

    public override void InitCamera(float minSize, Rect viewRange, float maxSize) => Calls.Add("InitCamera");

    public override Camera? MapCamera => Camera;

    /// <summary>What the forced-guide question answers (none: no forced section runs).</summary>
    public Func<bool>? ForcedGuide;

    public override bool IsInForcedGuide() => ForcedGuide?.Invoke() ?? false;

    public override void SetMapTouchBlocked(bool blocked)
    {
        TouchBlocked = blocked;
        Calls.Add("Touch:" + (blocked ? "blocked" : "allowed"));
    }

    public override void PlayLandSwitchAnimation(Vector3 position, string animationName) => Calls.Add("LandSwitch:" + animationName);

    public override void ViewStatusEnter(MapObject mapObject, StatusName status) => Calls.Add("Enter:" + status);

    public override void ViewStatusQuit(MapObject mapObject, StatusName status) => Calls.Add("Quit:" + status);

    public override void SaveTrophyBallCacheData(MapObject trophyBall) => Calls.Add("SaveBall:" + trophyBall.Data!.OnlyID);

    /// <summary>The purchase rows the player has bought, and the creature power.</summary>
    public readonly HashSet<int> Purchases = new();
    public int Power;

    public override bool HasPurchased(int purchaseId) => Purchases.Contains(purchaseId);

    public override int MonsterPower => Power;
}
