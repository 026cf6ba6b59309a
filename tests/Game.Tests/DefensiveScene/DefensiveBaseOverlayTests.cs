using Game.Tests.Map;
using KQFramework;

namespace Game.Tests.DefensiveScene;

/// <summary>
/// The defensive model lays a base over the shipped layout with the shipped tables exactly as the plain rule does:
/// the cells the base names lose the layout objects standing on them, then each named object covers its area; the
/// entities are registered x outer, y inner, and generated obstacles count on from the highest
/// onlyId. The rule is written out here the direct way (a dictionary of the named cells, a filtered list, a maximum
/// over the registry) and compared cell by cell on bases of every kind of overlap.
/// </summary>
public sealed class DefensiveBaseOverlayTests : MapFixture
{
    private readonly Network.GetLoginDataResponse login = new() { Defensive = new Data.DefensiveData() };

    public DefensiveBaseOverlayTests()
    {
        TableDataMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;
        TableDataMgr.Initialize();
        string layout = File.ReadAllText(Path.Combine(Content.ArtworkTests.Root, "assets", "Map", MapLayoutFile.DefensiveCamp + ".json"));
        MapDataAnalyzeHelper.LayoutTextSource = _ => layout;
        SceneMapSources.LoginData = () => login;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void A_base_over_the_shipped_layout_gives_the_cells_and_registry_of_the_plain_rule(int seed)
    {
        var expected = MapDataAnalyzeHelper.LoadMapDataFromResource(MapLayoutFile.DefensiveCamp)!.Value;
        login.Defensive = RandomBase(seed, expected);
        var expectedEntities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        PlainOverlay(expected, login.Defensive, expectedEntities);
        DefensiveSceneModel.OnlyID = 3;

        var model = new DefensiveSceneModel();
        model.Initialize();
        model.InitializeGameData();

        var grids = DefensiveSceneModel.MapGridDatas!;
        Assert.Equal((expected.Width, expected.Height), (DefensiveSceneModel.MapWidth, DefensiveSceneModel.MapHeight));
        var seen = new Dictionary<MapObjectGameData, MapObjectGameData>(ReferenceEqualityComparer.Instance);
        for (int x = 0; x < expected.Width; x++)
        {
            for (int y = 0; y < expected.Height; y++)
            {
                var want = expected.Grids[x, y].Entity;
                var got = grids[x, y].Entity;
                Assert.Equal((x, y, Describe(want)), (x, y, Describe(got)));
                if (want is null || got is null) continue;
                // One object covering several cells stays one object.
                if (seen.TryGetValue(want, out var first)) Assert.Same(first, got);
                else seen[want] = got;
            }
        }
        Assert.Equal(Registry(expectedEntities), Registry(DefensiveSceneModel.EntityDataDic));
        long highest = expectedEntities.Values.SelectMany(static d => d.Keys).DefaultIfEmpty(0).Max();
        Assert.Equal(Math.Max(3, highest), DefensiveSceneModel.OnlyID);
        Assert.True(seen.Count > 10, "the base overlaps enough objects to show the rule");
    }

    private static string Describe(MapObjectGameData? e) =>
        e is null ? "none" : ReferenceEquals(e, MapObjectGameData.Null) ? "null object" : e.Id + "/" + e.OnlyID;

    private static List<string> Registry<TByOnlyId>(IEnumerable<KeyValuePair<int, TByOnlyId>> entities)
        where TByOnlyId : IEnumerable<KeyValuePair<int, MapObjectGameData>> =>
        entities.SelectMany(p => p.Value.Select(q => $"{p.Key}:{q.Key}={q.Value.Id}/{q.Value.OnlyID}")).ToList();

    // Every cell named or not at random: emptied, left to the layout, or given an object of the layout's or the
    // defensive tables' ids (areas up to 3 x 3, so objects overlap each other and the layout's); some keys lie
    // outside the map; some objects carry a building state.
    private static Data.DefensiveData RandomBase(int seed, MapDataAnalyzeHelper.MapLoadResult layout)
    {
        var random = new Random(seed);
        var ids = layout.Entities.Keys
            .Concat(TableDataMgr.GetAllMapObjectTableData().Where(r => r.defensiveType != 0).Select(r => r.id).Take(40))
            .Distinct().OrderBy(i => i).ToArray();
        var grid = new Data.DefensiveGridData { Size = new Data.MapSize { Width = (uint)layout.Width, Height = (uint)layout.Height }, UnlockFoggyId = 102 };
        var buildings = new Data.BuildingData();
        uint onlyId = 100;
        for (int x = 0; x < layout.Width + 2; x++)
        {
            for (int y = 0; y < layout.Height; y++)
            {
                int roll = random.Next(10);
                if (roll < 3) continue;
                uint key = MapObjectRecordRules.CellKey((uint)x, (uint)y);
                if (roll < 8)
                {
                    grid.GridMap[key] = new Data.Grid();
                    continue;
                }
                onlyId += (uint)random.Next(1, 4);
                grid.GridMap[key] = new Data.Grid { Id = (uint)ids[random.Next(ids.Length)], OnlyId = onlyId };
                if (random.Next(3) == 0) buildings.BuildingMap[onlyId] = new Data.Building { BuildingId = onlyId, Count = (uint)random.Next(5) };
            }
        }
        return new Data.DefensiveData { GridData = grid, BuildingData = buildings };
    }

    private static void PlainOverlay(MapDataAnalyzeHelper.MapLoadResult map, Data.DefensiveData defensive, Dictionary<int, Dictionary<int, MapObjectGameData>> entities)
    {
        var named = DefensiveRecordRules.Cells(defensive.GridData, map.Width, map.Height)
            .Select(c =>
            {
                var (x, y) = MapObjectRecordRules.CellOfKey(c.Key);
                MapObjectGameData? model = null;
                if (c.Value is { } grid)
                {
                    model = new MapObjectGameData((int)grid.Id);
                    model.SetOnlyId((int)grid.OnlyId);
                    if (DefensiveRecordRules.BuildingOf(defensive.BuildingData, grid.OnlyId) is { } building) model.LoadEntityData_DefensiveScene(building);
                }
                return (X: (int)x, Y: (int)y, Model: model);
            })
            .Where(c => c.X >= 0 && c.Y >= 0 && c.X < map.Width && c.Y < map.Height)
            .ToList();
        var coveredBy = new Dictionary<MapObjectGameData, List<MapGridGameData>>(ReferenceEqualityComparer.Instance);
        foreach (var cell in map.Grids)
        {
            if (cell.Entity is { Id: > 0 } e) (coveredBy.TryGetValue(e, out var list) ? list : coveredBy[e] = new()).Add(cell);
        }
        foreach (var (x, y, _) in named)
        {
            if (map.Grids[x, y].Entity is { Id: > 0 } old && coveredBy.Remove(old, out var cells))
            {
                foreach (var c in cells) c.Entity = MapObjectGameData.Null;
            }
        }
        foreach (var (x, y, model) in named.Where(c => c.Model is not null))
        {
            var area = model!.Area is { x: > 0, y: > 0 } a ? a : Point.one;
            for (int i = 0; i < area.x && x + i < map.Width; i++)
            {
                for (int j = 0; j < area.y && y + j < map.Height; j++) map.Grids[x + i, y + j].Entity = model;
            }
        }
        for (int x = 0; x < map.Width; x++)
        {
            for (int y = 0; y < map.Height; y++)
            {
                if (map.Grids[x, y].Entity is not { } e || e == MapObjectGameData.Null || e.Id == 0) continue;
                if (!entities.TryGetValue(e.Id, out var byOnlyId)) entities[e.Id] = byOnlyId = new();
                byOnlyId[e.OnlyID] = e;
            }
        }
    }
}
