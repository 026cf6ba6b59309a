/*
 * Sets up a small defensive map for tests without a server or shipped assets: the constructor
 * writes the tables as JSON and points the static sources for layout, login data, player and links
 * at objects the test owns. A test then adds layout objects, server cells and building states, and
 * only afterwards loads the model, either itself or through the method that also builds and binds
 * the scene. Layout and login are read through delegates at load time, so what is added before the
 * load counts. Requests the scene makes are recorded instead of sent, and a test answers them by
 * hand to run their callbacks.
 */
using Engine;
using Game.Tests.Map;
using Google.Protobuf;
using KQFramework;
using Network;

namespace Game.Tests.DefensiveScene;

/// <summary>
/// A defensive map on a manual clock: a layout of plain land (width × height, default 10 × 8) whose areas are the
/// design rows 100 (the left half, x below 5) and 101 to 103 (columns 5, 6 and 7 and up), the defensive cast of
/// objects (base camp, towers, trap, obstacle, ruins, mines, walls, guild building), the login data the model reads,
/// a fake player and recorded defensive-scene links. <see cref="Bind"/> loads the model and binds its scene.
/// </summary>
public abstract class DefensiveSceneFixture : SceneFixture, IDisposable
{
    /// <summary>
    /// These ids must match the rows written in the constructor, since the model looks up areas,
    /// costs and outputs by id.
    /// </summary>
    public const int DefLandId = 620502, Forest = 620102;
    public const int BaseCamp = 400101, BaseCamp2 = 400102, Tower = 410101, Tower2 = 410102, TowerRuin = 410100, Trap = 420101;
    public const int Obstacle = 440101, GoldMine = 470101, GoldMine2 = 470102, GoldMineRuin = 470100, DiamondMine = 471001;
    public const int WallId = 450101, WallRuin = 450100, LinkX = 450201, LinkY = 450301, Guild = 460101;

    protected readonly HeadlessHost host;
    /// <summary>
    /// Starting funds are below the tower's upgrade cost of 400, so a test of upgrades has to raise
    /// Gold itself.
    /// </summary>
    internal readonly Game.Tests.ComUtilTests.FakePlayer Player = new() { Gold = 100, GoldCeiling = 1000, Diamond = 50 };
    protected readonly RecordingDefensiveLinks Defensive = new();
    protected readonly GetLoginDataResponse Login = new() { Defensive = new Data.DefensiveData() };
    protected readonly int width, height;
    /// <summary>
    /// Each entry is a JSON object kept as text until the layout is requested, when LayoutText
    /// merges it into the full grid.
    /// </summary>
    private readonly List<string> layoutCells = new();
    /// <summary>
    /// A new Guid for each instance keeps the stored data of tests running side by side apart.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "defensive-tests-" + Guid.NewGuid().ToString("N"));

    protected DefensiveSceneFixture(int width = 10, int height = 8)
    {
        // The size is stored first because AreaRows reads both values further down in this
        // constructor, and LayoutText reads them at load.
        this.width = width;
        this.height = height;
        host = new HeadlessHost(1334, 750, Clock);
        Storage.SetPersistentDataPath(folder);
        // The area column decides how many cells an object covers from its anchor: a 2 x 2 tower
        // at (1, 1) also fills (2, 1), (1, 2) and (2, 2). Rows of level 0 are the ruins and carry
        // no defensiveType.
        Table(nameof(MapObjectTableData), """
            [{"id":620502,"objectType":6205},{"id":620505,"objectType":6205},
             {"id":620102,"objectType":6201,"area":[1,1]},
             {"id":400101,"objectType":4001,"defensiveType":4,"area":[3,3],"level":1},
             {"id":400102,"objectType":4001,"defensiveType":4,"area":[3,3],"level":2},
             {"id":410100,"objectType":4101,"objectIdentification":1,"area":[2,2],"level":0},
             {"id":410101,"objectType":4101,"defensiveType":1,"area":[2,2],"level":1,"specialTerrain":2},
             {"id":410102,"objectType":4101,"defensiveType":1,"area":[2,2],"level":2,"specialTerrain":2},
             {"id":420101,"objectType":4201,"defensiveType":8,"area":[1,1],"level":1},
             {"id":440101,"objectType":4401,"objectIdentification":1,"area":[1,1],"level":1},
             {"id":450100,"objectType":4501,"objectIdentification":1,"area":[1,1],"level":0},
             {"id":450101,"objectType":4501,"defensiveType":512,"area":[1,1],"level":1},
             {"id":450201,"objectType":4502,"defensiveType":512,"area":[1,1],"level":1},
             {"id":450301,"objectType":4503,"defensiveType":512,"area":[1,1],"level":1},
             {"id":460101,"objectType":4601,"defensiveType":64,"area":[2,2],"level":1,"specialTerrain":2},
             {"id":470100,"objectType":4701,"objectIdentification":1,"area":[2,2],"level":0},
             {"id":470101,"objectType":4701,"defensiveType":2,"area":[2,2],"level":1},
             {"id":470102,"objectType":4701,"defensiveType":2,"area":[2,2],"level":2},
             {"id":471001,"objectType":4710,"defensiveType":2,"area":[2,2],"level":1}]
            """);
        Table(nameof(HouseTableData), """[{"id":400101},{"id":400102}]""");
        // Each min equals its max, so an output drawn from the range is a known number. Row order
        // matters too: when several mines are ready, the test of ready mines expects the later row
        // to win.
        Table(nameof(TimeEventTableData), """
            [{"id":470101,"chargeTime":3600,"resourcesOutput":1,"outputCount":{"min":100,"max":100}},
             {"id":470102,"chargeTime":3600,"resourcesOutput":1,"outputCount":{"min":250,"max":250}},
             {"id":471001,"chargeTime":3600,"resourcesOutput":3,"outputCount":{"min":5,"max":5}}]
            """);
        // Tower 410101 needs power 15 and 400 of resource 1 to become 410102. Rows 410102 and
        // 471001 have power 0 and target 0, which marks a top level, so they serve as buildings
        // that cannot be upgraded.
        Table(nameof(DefendItemUpgradeTableData), """
            [{"id":400101,"monsterPower":20,"resources":{"id":1,"count":1000},"targetItem":400102,"wallLevel":450101},
             {"id":410101,"monsterPower":15,"resources":{"id":1,"count":400},"targetItem":410102},
             {"id":410102,"monsterPower":0,"resources":{"id":1,"count":0},"targetItem":0},
             {"id":470101,"monsterPower":15,"resources":{"id":1,"count":400},"targetItem":470102},
             {"id":471001,"monsterPower":0,"resources":{"id":1,"count":0},"targetItem":0}]
            """);
        Table(nameof(DefensiveUnlockTableData), AreaRows());
        // The text is built when the model asks for it, so LayoutObject and LayoutForest work
        // after construction but have no effect on a map already loaded.
        MapDataAnalyzeHelper.LayoutTextSource = _ => LayoutText();
        SceneMapSources.LoginData = () => Login;
        // The server size has to equal the layout size, or the load logs an error and leaves the
        // map without entities. A test of that case replaces Size afterwards.
        Login.Defensive.GridData = new Data.DefensiveGridData { Size = new Data.MapSize { Width = (uint)width, Height = (uint)height } };
        ComUtilLinks.Player = Player;
        DefensiveSceneLinks.Current = Defensive;
        Links.Camera = new GameObject("MapCamera").AddComponent<Camera>();
    }

    // Area 100: x 0..4; area 101: x 5; 102: x 6; 103: x 7 and beyond; needs 10, 30, 80 and 150 creature power.
    private string AreaRows()
    {
        // The rows carry power 0, 30, 80 and 150. Area 103 runs to width - 1, so it has cells only
        // on a map at least 8 wide.
        var rows = new List<string>();
        (int Id, int Power, int From, int To)[] areas = [(100, 0, 0, 4), (101, 30, 5, 5), (102, 80, 6, 6), (103, 150, 7, width - 1)];
        foreach (var (id, power, from, to) in areas)
        {
            // Coordinates go into one flat list of x, y pairs: area 101 on a map 8 high becomes
            // 5,0,5,1 and so on to 5,7, which is 16 numbers.
            var cells = new List<int>();
            for (int x = from; x <= to; x++)
            {
                for (int y = 0; y < height; y++)
                {
                    cells.Add(x);
                    cells.Add(y);
                }
            }
            rows.Add($$"""{"id":{{id}},"monsterPower":{{power}},"area":[{{string.Join(",", cells)}}],"barPos":[{{from}},1]}""");
        }
        return "[" + string.Join(",", rows) + "]";
    }

    /// <summary>A layout object anchored on a cell (its other cells are given by its area).</summary>
    protected void LayoutObject(int x, int y, int id, int onlyId, bool forest = false) =>
        layoutCells.Add($$"""{"x":{{x}},"y":{{y}},"entity":{{id}},"od":{{onlyId}},"forest":{{(forest ? Forest : 0)}}}""");

    /// <summary>A layout cell under forest.</summary>
    protected void LayoutForest(int x, int y) => layoutCells.Add($$"""{"x":{{x}},"y":{{y}},"entity":0,"od":0,"forest":{{Forest}}}""");

    private string LayoutText()
    {
        var rows = new List<string>();
        // Keyed by cell, so a later entry replaces an earlier one on the same cell entirely.
        // Calling LayoutForest on an object's anchor would drop the object; the forest argument of
        // LayoutObject gives both.
        var special = new Dictionary<(int, int), string>();
        foreach (var cell in layoutCells)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(cell);
            special[(doc.RootElement.GetProperty("x").GetInt32(), doc.RootElement.GetProperty("y").GetInt32())] = cell;
        }
        // Every cell of the map gets a row, with plain land where nothing was added. Entries
        // outside width and height are never looked up and so vanish without an error.
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                if (special.TryGetValue((x, y), out var cell))
                {
                    using var doc = System.Text.Json.JsonDocument.Parse(cell);
                    var r = doc.RootElement;
                    rows.Add($$"""{"x":{{x}},"y":{{y}},"land":{{DefLandId}},"entity":{{r.GetProperty("entity").GetInt32()}},"forest":{{r.GetProperty("forest").GetInt32()}},"clound":0,"od":{{r.GetProperty("od").GetInt32()}},"lockId":0}""");
                }
                else
                {
                    rows.Add($$"""{"x":{{x}},"y":{{y}},"land":{{DefLandId}},"entity":0,"forest":0,"clound":0,"od":0,"lockId":0}""");
                }
            }
        }
        return $$"""{"width":{{width}},"height":{{height}},"dataList":[{{string.Join(",", rows)}}]}""";
    }

    /// <summary>A server cell: the object anchored at (x, y), id 0 empties the cell.</summary>
    protected void ServerCell(int x, int y, int id, int onlyId) =>
        Login.Defensive.GridData.GridMap[MapObjectRecordRules.CellKey((uint)x, (uint)y)] = new Data.Grid { Id = (uint)id, OnlyId = (uint)onlyId };

    /// <summary>A server building state under an onlyId (a mine's fill end in ms and its stock).</summary>
    protected void ServerBuilding(int onlyId, long endTime, int count)
    {
        // The map of buildings is created on the first call, so a base without building states
        // keeps whatever the login data started with.
        Login.Defensive.BuildingData ??= new Data.BuildingData();
        Login.Defensive.BuildingData.BuildingMap[(uint)onlyId] = new Data.Building { EndTime = endTime, Count = (uint)count };
    }

    /// <summary>Loads the model from the login data and builds and binds its scene as the defensive scene.</summary>
    protected DefensiveSceneLoader Bind(uint unlockFoggyId = 103)
    {
        // This overwrites any value a test put in the login data before, so the open areas have to
        // be chosen through the parameter. The default 103 opens all four.
        Login.Defensive.GridData.UnlockFoggyId = unlockFoggyId;
        var model = new DefensiveSceneModel();
        model.Initialize();
        model.InitializeGameData();
        // The state is set before the loader starts, so the scene is built and bound with the game
        // already in the defensive scene.
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        var loader = Loader<DefensiveSceneLoader>();
        GameMgr.defensiveSceneLoader = loader;
        // Automatic binding is off so that BuildAll can finish first; BindToMapMgr then works on a
        // complete scene, and one step lets the first frame run.
        loader.StartLoad(autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
        host.Step(1);
        return loader;
    }

    /// <summary>
    /// Hides the base method, yet a call through IDisposable still lands here because the class
    /// lists the interface again. The folder is checked first, since deleting a missing one would
    /// throw.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Needs a bound scene. The null-forgiving mark only quiets the compiler, so a cell without an
    /// object shows up as a null reference in the test.
    /// </summary>
    protected static MapObject At(int x, int y) => MapMgr.GetEntity(new Point(x, y))!;

    /// <summary>The framework's and the engine's error lines of the test.</summary>
    protected List<string> ErrorLog => Tables.Log.ToList();
}

/// <summary>The defensive scene's sends, task counts and windows, recorded; the guide state settable.</summary>
public sealed class RecordingDefensiveLinks : DefensiveSceneLinks
{
    /// <summary>
    /// Entries stay in sending order and are not removed by Reply, so a test can both answer a
    /// request and check how many were made.
    /// </summary>
    public readonly List<(int Cmd, IMessage? Message, ServerCallback? Callback, object? Param, string Tag)> Sent = new();
    public readonly List<string> Calls = new();
    public bool GuideUnlocked;


    public override void Send(int cmd, IMessage? message, ServerCallback? callback, object? paraml, string tag) =>
        Sent.Add((cmd, message, callback, paraml, tag));

    public override void UpdateTask(Config.TaskType type, int count) => Calls.Add("Task:" + type + ":" + count);

    public override bool IsRepairGoldMineGuideUnlocked => GuideUnlocked;

    public override void ForwardRepairGoldMineGuideAtCollect() => Calls.Add("GuideCollect");

    public override void ForwardRepairGoldMineGuideAtRuinTap() => Calls.Add("GuideRuinTap");

    public override void ForwardRepairGoldMineGuideAtRepair() => Calls.Add("GuideRepair");

    public override void OpenGoldCeilingWindow() => Calls.Add("GoldCeilingWindow");

    /// <summary>Answers the last request of a command with a reply body (or a failure code) and runs its callback.</summary>
    public void Reply(int cmd, IMessage? body, int code = 0)
    {
        // Takes the newest request of the command and throws if there was none. Replying twice
        // without a new request runs the same callback again.
        var sent = Sent.Last(s => s.Cmd == cmd);
        var data = InteractiveData.GetInteractiveData(1, cmd, sent.Message, sent.Callback, sent.Param, sent.Tag);
        data.responseCode = code;
        // Success follows from the code alone: 0 succeeds and any other value fails, whether or
        // not a body is given.
        data.successful = code == 0;
        // The body is serialized, so the callback gets bytes as from a network reply; a null body
        // leaves them null.
        data.responseBytes = body?.ToByteArray();
        sent.Callback?.Invoke(data);
    }
}
