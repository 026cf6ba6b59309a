/*
 * Checks how layout JSON becomes a grid of cells and a dictionary of entities, and how seal locks
 * are picked and fitted. Layout text comes through the static LayoutTextSource, which each loading
 * test replaces before it loads. The loaders answer null for a layout they refuse and log the
 * reason, so the failure tests read the engine log as well as the result. The seal lock tests call
 * the helper directly with their own rows and grids, and script the random draws.
 */
namespace Game.Tests.Map;

public class MapLayoutLoadTests : MapFixture
{
    /// <summary>
    /// Each cell tries another mix: plain land, entity, cloud, forest without land, forest with a
    /// lock group, land -1, nothing at all, and a lock group without forest. The "od" value becomes
    /// the unique id, so the two 20105 entities need different ones.
    /// </summary>
    private const string Layout3x3 = """
        {"width":3,"height":3,"dataList":[
          {"x":0,"y":0,"land":620501},
          {"x":1,"y":0,"land":620501,"entity":20105,"od":7},
          {"x":2,"y":0,"land":620501,"clound":6203},
          {"x":0,"y":1,"forest":3},
          {"x":1,"y":1,"land":620501,"forest":6201,"lockId":5},
          {"x":2,"y":1,"land":-1},
          {"x":0,"y":2},
          {"x":1,"y":2,"land":620501,"lockId":5},
          {"x":2,"y":2,"land":620501,"entity":20105,"od":8}
        ]}
        """;

    public MapLayoutLoadTests()
    {
        Table(nameof(MapObjectTableData), """
            [{"id":620501,"objectType":6205},{"id":6201,"objectType":6201},{"id":6203,"objectType":6203},
             {"id":20105,"objectType":2010,"area":[1,1],"canDrag":true},
             {"id":620101,"objectType":6201,"area":[2,1]},{"id":620105,"objectType":6201},{"id":620106,"objectType":6201}]
            """);
    }

    private MapDataAnalyzeHelper.MapLoadResult Load(string text, bool editor = false)
    {
        // Ignores the name it is asked for and stays set after Load returns, which later loads and
        // preloads in the same test rely on.
        MapDataAnalyzeHelper.LayoutTextSource = _ => text;
        var result = editor ? MapDataAnalyzeHelper.LoadEditorMapDataFromResource("Fixture") : MapDataAnalyzeHelper.LoadMapDataFromResource("Fixture");
        Assert.NotNull(result);
        return result.Value;
    }

    [Fact]
    public void ALayoutGivesItsCellsStatesAndEntities()
    {
        var (width, height, grids, entities) = Load(Layout3x3);
        Assert.Equal((3, 3), (width, height));
        var states = new MapGridState[3, 3];
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                states[x, y] = grids[x, y].State;

        // The first index is x, so each row here is one column of the map, read from y = 0 to 2. A
        // cell is open when it has land and neither cloud nor forest: (1, 2) is open although it
        // has a lockId, while (2, 1) with land -1 stays locked.
        Assert.Equal(new[,]
        {
            { MapGridState.Unlocked, MapGridState.Locked, MapGridState.Locked },
            { MapGridState.Unlocked, MapGridState.Locked, MapGridState.Unlocked },
            { MapGridState.Locked, MapGridState.Locked, MapGridState.Unlocked },
        }, states);

        var forestCell = grids[0, 1];
        Assert.Equal(3, forestCell.Forest!.Id);
        Assert.Same(MapObjectGameData.Null, forestCell.Land);
        Assert.Same(MapObjectGameData.Null, grids[2, 1].Land);
        var empty = grids[0, 2];
        Assert.All(new[] { empty.Land, empty.Entity, empty.Forest, empty.Clound }, l => Assert.Same(MapObjectGameData.Null, l));
        Assert.Equal(new Point(2, 2), grids[2, 2].Point);

        Assert.Equal(new[] { 7, 8 }, entities[20105].Keys.OrderBy(k => k));
        // Grid and dictionary hold the same instance, so a change made through one is seen through
        // the other.
        Assert.Same(entities[20105][7], grids[1, 0].Entity);
        // The plain loader ignores the cell's lockId of 5 here; the editor loader passes it on.
        Assert.Equal(0, grids[1, 1].Forest!.gridGroupId);
    }

    /// <summary>
    /// Puts size, cells and entities into one string so that two loads can be compared at once.
    /// Cells come out with y running fastest, and the entity keys are sorted because dictionary
    /// order is not something to rely on.
    /// </summary>
    private static string Describe(MapDataAnalyzeHelper.MapLoadResult map) =>
        $"{map.Width}x{map.Height} " + string.Join(",", map.Grids.Cast<MapGridGameData>().Select(c => $"{c.Point}:{c.State}:{c.Land?.Id}:{c.Forest?.Id}:{c.Clound?.Id}:{c.Entity?.Id}/{c.Entity?.OnlyID}"))
        + " " + string.Join(",", map.Entities.SelectMany(e => e.Value.Keys.Select(k => e.Key + "/" + k)).Order());

    [Fact]
    public void ALayoutParsedAheadLoadsAsAPlainLoadOnceAndATextChangedSinceIsReadAnew()
    {
        string plain = Describe(Load(Layout3x3));
        MapDataAnalyzeHelper.Preload("Fixture");
        MapDataAnalyzeHelper.Preload("Other");
        Assert.Equal(plain, Describe(MapDataAnalyzeHelper.LoadMapDataFromResource("Fixture")!.Value));
        // Loads a second time without a new Preload, and must give the same map as the first.
        Assert.Equal(plain, Describe(MapDataAnalyzeHelper.LoadMapDataFromResource("Fixture")!.Value));

        const string Small = """{"width":2,"height":1,"dataList":[{"x":0,"y":0,"land":620501},{"x":1,"y":0}]}""";
        // Parses the 3 x 3 text ahead, then Load switches the source to the small one. The result
        // must be 2x1, so a parse made from an older text may not be used.
        MapDataAnalyzeHelper.Preload("Fixture");
        Assert.Equal("2x1", Describe(Load(Small))[..3]);

        MapDataAnalyzeHelper.LayoutTextSource = _ => """{"width":2,"height":1}""";
        // A broken text that was parsed ahead must still be refused at load time, with its reason
        // in the log.
        MapDataAnalyzeHelper.Preload("Fixture");
        Assert.Null(MapDataAnalyzeHelper.LoadMapDataFromResource("Fixture"));
        Assert.Contains(Tables.EngineLog, m => m.Contains("Fixture") && m.Contains("dataList is missing"));
    }

    [Fact]
    public void TheEditorLoaderGivesForestsTheirLockGroupOnly()
    {
        var grids = Load(Layout3x3, editor: true).Grids;
        Assert.Equal(5, grids[1, 1].Forest!.gridGroupId);
        // Cell (1, 2) has a lockId but no forest. Its forest is the shared Null model, so writing
        // the group there would show up in every cell that uses it; the next line checks that its
        // group is still 0.
        Assert.Same(MapObjectGameData.Null, grids[1, 2].Forest);
        Assert.Equal(0, MapObjectGameData.Null.gridGroupId);
    }

    /// <summary>
    /// Covers a unique id used twice, x = 2 in a map of width 2, a missing dataList and JSON that
    /// breaks off. For the last one only the layout's name is required in the log.
    /// </summary>
    [Theory]
    [InlineData("""{"width":2,"height":1,"dataList":[{"x":0,"y":0,"entity":20105,"od":3},{"x":1,"y":0,"entity":20105,"od":3}]}""", "placed twice")]
    [InlineData("""{"width":2,"height":1,"dataList":[{"x":0,"y":0},{"x":2,"y":0}]}""", "outside")]
    [InlineData("""{"width":2,"height":1}""", "dataList is missing")]
    [InlineData("""{"width":2,"height":""", "Fixture")]
    public void ABrokenLayoutIsRefusedWithItsReason(string text, string reason)
    {
        MapDataAnalyzeHelper.LayoutTextSource = _ => text;
        Assert.Null(MapDataAnalyzeHelper.LoadMapDataFromResource("Fixture"));
        Assert.Contains(Tables.EngineLog, m => m.Contains("Fixture") && m.Contains(reason));
    }

    [Fact]
    public void AMissingLayoutOrCellIsLoggedAndSurvived()
    {
        MapDataAnalyzeHelper.LayoutTextSource = _ => null;
        Assert.Null(MapDataAnalyzeHelper.LoadMapDataFromResource("Nowhere"));
        Assert.Contains(Tables.EngineLog, m => m.Contains("\"Nowhere\" not found"));

        // Only one of the two cells is listed. The other is filled in as a locked cell with empty
        // layers and logged by its position, and the layout still loads.
        var grids = Load("""{"width":2,"height":1,"dataList":[{"x":0,"y":0,"land":620501}]}""").Grids;
        Assert.Equal(MapGridState.Locked, grids[1, 0].State);
        Assert.Same(MapObjectGameData.Null, grids[1, 0].Entity);
        Assert.Contains(Tables.EngineLog, m => m.Contains("[1,0]"));
    }

    [Fact]
    public void TheShippedCampLayoutLoads()
    {
        // Set explicitly, since the source is static and other tests replace it.
        MapDataAnalyzeHelper.LayoutTextSource = MapDataAnalyzeHelper.DefaultLayoutText;
        var result = MapDataAnalyzeHelper.LoadMapDataFromResource(MapLayoutFile.BaseCamp);
        Assert.NotNull(result);
        Assert.DoesNotContain(Tables.EngineLog, m => m.Contains(MapLayoutFile.BaseCamp));
        Assert.All(result.Value.Grids.Cast<MapGridGameData>(), c => Assert.NotNull(c));
    }

    /// <summary>
    /// With three rows a draw below 60 gives the first, 60 to 79 the second and 80 or more the
    /// third. The not-black pick gives the second row at 20 and the first from 21 on; the draws
    /// here never give it the third.
    /// </summary>
    [Theory]
    [InlineData(59, 0, 0)]
    [InlineData(60, 1, 0)]
    [InlineData(79, 1, 0)]
    [InlineData(80, 2, 0)]
    [InlineData(100, 2, 0)]
    [InlineData(20, 0, 1)]
    [InlineData(21, 0, 0)]
    public void SealLockPicksByWeight(int draw, int row, int notBlackRow)
    {
        var rows = new List<MapObjectTableData> { new() { id = 10 }, new() { id = 11 }, new() { id = 12 } };
        // The draw is scripted twice because each of the two picks below uses one.
        TableDataMgr.Random = new Game.Tests.TableData.ScriptedRandom(draw, draw);
        Assert.Same(rows[row], MapDataAnalyzeHelper.GetSeallockRandomTableData(rows));
        Assert.Same(rows[notBlackRow], MapDataAnalyzeHelper.GetNotBlackSeallockRandomTableData(rows));
    }

    [Fact]
    public void OtherCountsPickEvenlyAvoidingFourIds()
    {
        var rows = new List<MapObjectTableData> { new() { id = 620105 }, new() { id = 620106 } };
        TableDataMgr.Random = new Game.Tests.TableData.ScriptedRandom(0);
        // A draw of 0 would point at the first row, but 620105 is one of the ids left out, so
        // 620106 is picked. The log notes that the number of rows is not 3, and an empty list
        // gives null.
        Assert.Same(rows[1], MapDataAnalyzeHelper.GetSeallockRandomTableData(rows));
        Assert.Contains("此处数量不为3  请检查数据表是否有错误", Tables.FrameworkLog);
        Assert.Null(MapDataAnalyzeHelper.GetSeallockRandomTableData(new List<MapObjectTableData>()));
    }

    [Fact]
    public void ASealLockFitsOnlyOnLockedForestCandidates()
    {
        var grids = new MapGridGameData[3, 1];
        var candidates = new List<MapGridGameData>();
        for (int x = 0; x < 3; x++)
        {
            grids[x, 0] = new MapGridGameData { Point = new Point(x, 0), Forest = new MapObjectGameData(6201) };
            grids[x, 0].SetState(MapGridState.Locked);
        }

        // Added out of order, so the fit can't depend on neighbouring cells following each other
        // in the list.
        candidates.Add(grids[0, 0]);
        candidates.Add(grids[2, 0]);
        candidates.Add(grids[1, 0]);
        var wide = new MapObjectTableData { id = 620101, area = new[] { 2, 1 } };
        var result = new List<MapGridGameData>();

        Assert.True(MapDataAnalyzeHelper.CheckSealLockCanPlace(wide, candidates, grids, 3, 1, result));
        Assert.Equal(new[] { grids[0, 0], grids[1, 0] }, result);

        // Starting at (2, 0) a lock two cells wide would need (3, 0), outside the map. The result
        // list still holds the two cells from before and must be emptied on failure.
        Assert.False(MapDataAnalyzeHelper.CheckSealLockCanPlaceByPoint(new Point(2, 0), wide, candidates, grids, 3, 1, result));
        Assert.Empty(result);

        // With the middle cell open, no two locked neighbours are left in the row.
        grids[1, 0].SetState(MapGridState.Unlocked);
        Assert.False(MapDataAnalyzeHelper.CheckSealLockCanPlace(wide, candidates, grids, 3, 1, result));
        Assert.Empty(result);

        // A width of 0 covers no cells, so it fits at any candidate with an empty result; without
        // candidates there is nowhere to start and the answer is false.
        var flat = new MapObjectTableData { id = 9, area = new[] { 0, 1 } };
        Assert.True(MapDataAnalyzeHelper.CheckSealLockCanPlace(flat, candidates, grids, 3, 1, result));
        Assert.Empty(result);
        Assert.False(MapDataAnalyzeHelper.CheckSealLockCanPlace(flat, new List<MapGridGameData>(), grids, 3, 1, result));
    }
}
