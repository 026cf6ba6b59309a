using Engine;
using Game.Tests.Map;
using KQFramework;

namespace Game.Tests.MergeScene;

/// <summary>
/// A bound merge scene of plain land on a manual clock with a small merge cast: the kind A (A → A2 → A3), B whose
/// merge row also names A, the universal stone and another stone-type object, a 2 × 2 mergeable C, a draggable
/// D without a merge row, a fixed building, an initially locked E, a secondary miracle M (whose upgrade row is
/// M + 1), a creature pair and the special and trophy balls. Draws come from a scripted source.
/// </summary>
public abstract class MergeSceneFixture : SceneFixture
{
    public const int A = 100501, A2 = 100502, A3 = 100503, B = 100701, B2 = 100702, Stone = 600504, StoneL3 = 600503;
    public const int C = 300301, C2 = 300302, D = 200101, Fixed = 30201, E = 720201, E2 = 720202;
    public const int G = 100801, M = 300101, M2 = 300102, Pet = 520101, Pet2 = 520102, Offer = 100601, SpecialBall = 600102;

    protected readonly HeadlessHost host;
    protected readonly ScriptedRandom Rolls = new();
    protected readonly RecordingOperations Ops = new();
    internal readonly Game.Tests.ComUtilTests.FakePlayer Player = new() { Gold = 100, GoldCeiling = 1000 };
    protected readonly Dictionary<int, Dictionary<int, MapObjectGameData>> entities = new();
    private readonly int width, height;
    private MapGridGameData[,]? built;
    private int nextOnlyId = 10_000_001;

    /// <summary>The cells, made on first use (after the test's own tables are set: cells read the design rows).</summary>
    protected MapGridGameData[,] grids => built ??= Grids(width, height);

    /// <summary>The design rows of the cast.</summary>
    protected const string CastRows = """
            {"id":620501,"objectType":6205},
            {"id":100501,"objectType":1005,"area":[1,1],"canDrag":true,"level":1,"rarity":1},
            {"id":100502,"objectType":1005,"area":[1,1],"canDrag":true,"level":2,"rarity":1},
            {"id":100503,"objectType":1005,"area":[1,1],"canDrag":true,"level":3,"rarity":2},
            {"id":100601,"objectType":1006,"area":[1,1],"canDrag":true,"level":1},
            {"id":100701,"objectType":1007,"area":[1,1],"canDrag":true,"level":1},
            {"id":100801,"objectType":1008,"area":[1,1],"canDrag":true,"level":1},
            {"id":100702,"objectType":1007,"area":[1,1],"canDrag":true,"level":2},
            {"id":600504,"objectType":6005,"area":[1,1],"canDrag":true,"level":4},
            {"id":600503,"objectType":6005,"area":[1,1],"canDrag":true,"level":3},
            {"id":300301,"objectType":3003,"area":[2,2],"canDrag":true,"level":1},
            {"id":300302,"objectType":3003,"area":[2,2],"canDrag":true,"level":2},
            {"id":200101,"objectType":2001,"area":[1,1],"canDrag":true},
            {"id":30201,"objectType":3020,"area":[1,1]},
            {"id":720201,"objectType":7202,"area":[1,1],"canDrag":true,"initLock":true},
            {"id":720202,"objectType":7202,"area":[1,1],"canDrag":true},
            {"id":300101,"objectType":3001,"area":[1,1],"canDrag":true,"level":1},
            {"id":300102,"objectType":3001,"area":[1,1],"canDrag":true,"level":2},
            {"id":520101,"objectType":5201,"group":5,"detachGrid":true,"objectIdentification":2,"level":1,"canDrag":true},
            {"id":520102,"objectType":5201,"group":5,"detachGrid":true,"objectIdentification":2,"level":2},
            {"id":600102,"objectType":6001,"group":7,"area":[1,1]},
            {"id":600601,"objectType":6006,"group":7,"detachGrid":true}
            """;

    protected MergeSceneFixture(int width = 8, int height = 8)
    {
        host = new HeadlessHost(1334, 750, Clock);
        Table(nameof(MapObjectTableData), "[" + CastRows + "]");
        Table(nameof(MergeEventTableData), """
            [{"id":100501,"mergeList":[100501],"targetId":100502,"discountItem":100601,"specialTriggerRate":100},
            {"id":100502,"mergeList":[100502],"targetId":100503},
            {"id":100503,"mergeList":[100503],"targetId":100502,"discountItem":100601,"specialTriggerRate":200,"extraSpecialTriggerRate":50,
              "otherOutputRate":5000,"extraRate1":0,"extraItemCount1":{"min":5,"max":9},"extraItems1":[{"id":100601,"weights":1}],
              "extraRate2":3000,"extraItemCount2":{"min":2,"max":4},"extraItems2":[{"id":100701,"weights":1}],
              "extraRate3":10000,"extraItemCount3":{"min":0,"max":2},"extraItems3":[{"id":999999,"weights":1},{"id":100601,"weights":1}]},
            {"id":100504,"targetId":100502,"mustHaveOutput":true,"otherOutputRate":10000,"extraRate1":10000,
              "extraItemCount1":{"min":1,"max":3},"extraItems1":[{"id":100701,"weights":1}]},
            {"id":100801,"mergeList":[100801],"targetId":300302},
            {"id":100701,"mergeList":[100701,100501],"targetId":100702},
            {"id":600504,"mergeList":[600504],"targetId":600505},
            {"id":300301,"mergeList":[300301],"targetId":300302},
            {"id":720201,"mergeList":[720201],"targetId":720202},
            {"id":300101,"mergeList":[300101],"targetId":300102},
            {"id":520101,"mergeList":[520101],"targetId":520102}]
            """);
        Table(nameof(ItemUpgradeTableData), """[{"id":300102}]""");
        Table(nameof(MonsterTableData), """[{"id":520101},{"id":520102}]""");
        Table(nameof(ConstValueTableData), """
            [{"id":504,"value":10000},{"id":505,"value":12000},{"id":525,"value":15000},{"id":523,"value":3},
            {"id":516,"value":4},{"id":522,"value":4}]
            """);
        Table(nameof(TextTableData), """
            [{"dataDic":{"Chinese":"区域内的物品"},"id":222000012},{"dataDic":{"Chinese":"未解锁"},"id":219000003},
             {"dataDic":{"Chinese":"解锁"},"id":222000001}]
            """);
        TableDataMgr.Random = Rolls;
        MapOperationLinks.Current = Ops;
        ComUtilLinks.Player = Player;
        ComUtilLinks.RewardMap = new MapRewardMap();
        Links.Camera = new GameObject("MapCamera").AddComponent<Camera>();
        GameNetMgr.Initialize();
        GameNetMgr.UpdateCacheFlow(0, 0);
        this.width = width;
        this.height = height;
        new GameObject("Drag").AddComponent<DragObjectMgr>();
    }

    /// <summary>The cast's design rows and more (before the cells are first used).</summary>
    protected void WithObjects(string moreRows) => Table(nameof(MapObjectTableData), "[" + CastRows + "," + moreRows + "]");

    protected MapObjectGameData Put(int x, int y, int id) => Put(grids, entities, x, y, id, nextOnlyId++);

    /// <summary>Fills every empty cell but the given ones with fixed buildings.</summary>
    protected void FillAllBut(params (int X, int Y)[] free)
    {
        for (int x = 0; x < grids.GetLength(0); x++)
        {
            for (int y = 0; y < grids.GetLength(1); y++)
            {
                if (!free.Contains((x, y)) && grids[x, y].Entity == MapObjectGameData.Null) Put(x, y, Fixed);
            }
        }
    }

    protected void Lock(int x, int y) => grids[x, y].SetState(MapGridState.Locked);

    protected MergeSceneLoader Bind(GameState state = GameState.MergeScene)
    {
        GameMgr.SetStateDirectly(state);
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
        GameMgr.SetStateDirectly(state);
        return loader;
    }

    protected static MapObject At(int x, int y) => MapMgr.GetEntity(new Point(x, y))!;

    protected static MapGrid Cell(int x, int y) => MapMgr.GetMapGrid(new Point(x, y))!;

    protected static string Pos(MapObject o) => $"{o.StaticPos.x},{o.StaticPos.y}";

    /// <summary>The merge reports sent as cached requests, oldest first.</summary>
    protected static List<(Network.MergeObjectEvent Report, string Tag)> MergeReports() =>
        GameNetMgr.CachedCommands.Values.Where(d => d.sendCMD == 12313).OrderBy(d => d.flow)
            .Select(d => ((Network.MergeObjectEvent)d.sendData!, d.tag ?? "")).ToList();

    /// <summary>Errors other than those of this fixture's setting (empty tables, no local store, no sound table).</summary>
    protected static List<string> UnexpectedErrors => Errors.Where(e => !e.StartsWith("反序列化", StringComparison.Ordinal) &&
        !e.StartsWith("本地数据库未打开", StringComparison.Ordinal) && !e.StartsWith("播放音效时发现了未知音效", StringComparison.Ordinal)).ToList();

    protected static string Coords(IEnumerable<Data.CoordinateData> list) =>
        string.Join(" ", list.Select(c => $"{c.Id}@{c.Coordinate.X},{c.Coordinate.Y}"));
}

/// <summary>The merge scene's calls to tasks, the contest, the guide, toasts and flights, recorded; a settable level.</summary>
public sealed class RecordingOperations : MapOperationLinks
{
    public readonly List<string> Calls = new();
    public int Level;

    public override int PlayerLevel() => Level;

    public override void UpdateTask(int taskType, int objectId, int count) => Calls.Add($"task {taskType}:{objectId}x{count}");

    public override void UpdateTask(int taskType, int delta) => Calls.Add($"task {taskType}x{delta}");

    public override void OnMergeForContest(int mergedCount) => Calls.Add("contest " + mergedCount);

    public override void CheckMergeEggOperation(int mergeId, List<MapObject> newbornList) => Calls.Add($"egg {mergeId}:{newbornList.Count}");

    public override void OpenScreen(string screen, params object?[] parameters) => Calls.Add("screen " + screen);

}

/// <summary>
/// Table draws taken from scripts kept per range: a draw over [min, max) takes the next scripted value of that
/// range, or min when its script is empty. Chances are the range [0, 10000).
/// </summary>
public sealed class ScriptedRandom : ITableRandom
{
    private readonly Dictionary<(int, int), Queue<int>> scripts = new();

    public List<(int Min, int Max)> Asked { get; } = new();

    public void Script(int min, int max, params int[] values)
    {
        if (!scripts.TryGetValue((min, max), out var queue)) scripts[(min, max)] = queue = new Queue<int>();
        foreach (var v in values) queue.Enqueue(v);
    }

    /// <summary>The next chance draws, in order.</summary>
    public void Chances(params int[] values) => Script(0, MapMgr.ChanceRange, values);

    public int Range(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        return scripts.TryGetValue((minInclusive, maxExclusive), out var queue) && queue.Count > 0 ? queue.Dequeue() : minInclusive;
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
