/*
 * Checks how MapMgr hands out articles: numerical supplies are booked, objects are built on free
 * cells, and what finds no room comes back in a list. A test first fills the 4 x 4 grid and the
 * entity table, then calls Bind, which loads them and connects the scene to MapMgr, and only then
 * asks for output. The result type sums up the outcome as All, Parts or None. The last test works
 * on OutputCall alone and covers the reuse of its result records.
 */
using Engine;

namespace Game.Tests.Map;

public class MapOutputTests : SceneFixture, IDisposable
{
    private const int Crate = 30301;
    private readonly HeadlessHost host;
    private readonly Dictionary<int, Dictionary<int, MapObjectGameData>> entities = new();
    private readonly MapGridGameData[,] grids = Grids(4, 4);

    public MapOutputTests()
    {
        host = new HeadlessHost(1334, 750, Clock);
        // Three sizes matter here: 20105 takes one cell, 30301 takes 2 x 2, and 600601 is detached
        // from the grid.
        Table(nameof(MapObjectTableData), """
            [{"id":620501,"objectType":6205},{"id":20105,"objectType":2010,"area":[1,1],"canDrag":true},
             {"id":30301,"objectType":3030,"area":[2,2],"canDrag":true},
             {"id":600601,"objectType":6006,"detachGrid":true,"canDrag":true}]
            """);
        Links.Camera = new GameObject("MapCamera").AddComponent<Camera>();
        // The output tests run in the merge scene. The trophy ball test switches the state to show
        // what another scene refuses.
        GameMgr.SetStateDirectly(GameState.MergeScene);
    }

    /// <summary>
    /// Operations held by the static MapMgr are reset before the base cleans up, so none carries
    /// over into the next test.
    /// </summary>
    public new void Dispose()
    {
        MapMgr.ResetOperations();
        base.Dispose();
    }

    /// <summary>
    /// Cells filled after this call are not part of the load, so tests place their items first.
    /// Automatic binding is off, which lets the whole scene be built before MapMgr sees it.
    /// </summary>
    private void Bind()
    {
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
    }

    /// <summary>Fills every cell except the first <paramref name="free"/> of row y = 3 with items.</summary>
    private void FillBut(int free)
    {
        // Each item needs an id of its own as its key among the entities, so the number rises with
        // each one placed.
        int onlyId = 10_000_001;
        for (int x = 0; x < 4; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                if (y == 3 && x < free) continue;
                Put(grids, entities, x, y, Item, onlyId++);
            }
        }
    }

    [Fact]
    public void ANumericalSupplyIsBookedAndItsArticleEmptied()
    {
        Bind();
        // The booked record is separate from the article passed in: it keeps the 50 while the
        // article drops to 0.
        var gold = new Article((int)Data.Variable.Money, 50);
        var result = MapMgr.OutputOneGameObject(gold, Vector3.zero, true);
        Assert.Equal(OutputResultEnum.All, result.outputResultType);
        Assert.Equal(0, gold.count);
        var booked = Assert.Single(result.increaseNumericalList);
        Assert.Equal((1, 50), (booked.id, booked.count));

        // Id 10 is neither booked nor built, so its whole count of 3 is handed back and the result
        // is None.
        var recruit = MapMgr.OutputOneGameObject(new Article(10, 3), Vector3.zero, false);
        Assert.Equal(OutputResultEnum.None, recruit.outputResultType);
        Assert.Equal(3, Assert.Single(recruit.notPutInList).count);
    }

    /// <summary>
    /// With 2 free cells and 3 items, two are built and one is listed, which is Parts. Asking for
    /// nothing on a full map is All, because nothing is left over.
    /// </summary>
    [Theory]
    [InlineData(3, 3, OutputResultEnum.All, 0)]
    [InlineData(2, 3, OutputResultEnum.Parts, 1)]
    [InlineData(0, 3, OutputResultEnum.None, 3)]
    [InlineData(0, 0, OutputResultEnum.All, 0)]
    public void ObjectsAreBuiltWhereThereIsRoomAndTheRestIsListed(int free, int count, OutputResultEnum type, int left)
    {
        FillBut(free);
        Bind();
        var result = MapMgr.OutputOneGameObject(new Article(Item, count), Vector3.zero, false);
        Assert.Equal(type, result.outputResultType);
        Assert.Equal(count - left, result.buildMapObject.Count);
        Assert.Equal(count - left, result.buildGridEntityList.Count);
        Assert.Equal(left, result.notPutInList.Sum(a => a.count));
    }

    [Fact]
    public void TwoObjectsOf2x2NeedTwoSeparatePlaces()
    {
        // Free: the top two rows, room for exactly two 2 x 2 blocks side by side.
        int onlyId = 10_000_001;
        for (int x = 0; x < 4; x++)
        {
            for (int y = 0; y < 2; y++) Put(grids, entities, x, y, Item, onlyId++);
        }

        Bind();
        // Eight cells are free and two crates use all of them. Money is booked and needs no cell,
        // so it still fits, whereas a third crate or a single further item does not.
        Assert.True(MapMgr.CheckArticlesCanPlace(new List<Article> { new(Crate, 2), new((int)Data.Variable.Money, 5) }));
        Assert.False(MapMgr.CheckArticlesCanPlace(new List<Article> { new(Crate, 3) }));
        Assert.False(MapMgr.CheckArticlesCanPlace(new List<Article> { new(Crate, 2), new(Item, 1) }));
        // Trophies and the unknown id 99 claim no cell, so neither changes the answer, but 99 is
        // logged as an error.
        Assert.True(MapMgr.CheckArticlesCanPlace(new List<Article> { new(Crate, 2), new(Trophy, 4), new(99, 1) }));
        Assert.Contains(Errors, e => e.Contains("99", StringComparison.Ordinal));
    }

    [Fact]
    public void SuppliesOnlyListsAreJoinedBookedAndTheRestReported()
    {
        Bind();
        // The two entries of id 1 are joined into one booking of 2 + 3 = 5. The item is reported
        // and not built, even though the map has room.
        var list = new List<Article> { new(1, 2), new(Item, 1), new(1, 3) };
        var result = MapMgr.OnlyAddGameSuppliesList(list, Vector3.zero, false);
        Assert.Equal(OutputResultEnum.Parts, result.outputResultType);
        Assert.Equal(5, Assert.Single(result.increaseNumericalList).count);
        Assert.Equal(Item, Assert.Single(result.notPutInList).id);
        // The joining works on separate records: the caller's list still reads 2, 1, 3.
        Assert.Equal(new[] { 2, 1, 3 }, list.Select(a => a.count));
        Assert.Empty(MapMgr.GetMapObjectsById(Item, false));

        Assert.Equal(OutputResultEnum.All, MapMgr.OnlyAddGameSuppliesList(new List<Article> { new(3, 1) }, Vector3.zero, false).outputResultType);
        Assert.Equal(OutputResultEnum.None, MapMgr.OnlyAddGameSuppliesList(new List<Article> { new(Item, 1) }, Vector3.zero, false).outputResultType);
    }

    [Fact]
    public void JoiningKeepsFirstSeenOrderAndTheSpillOver()
    {
        // The joined entry keeps the place of the first 7, and an item of the derived type stays
        // that type, so its extra value is not lost.
        var joined = MapMgr.MergeSameID(new List<Article> { new(7, 2), new CommonItemData(600115, 1) { spillOverValue = 40 }, new(7, 3) });
        Assert.Equal(new[] { (7, 5), (600115, 1) }, joined.Select(a => (a.id, a.count)));
        Assert.Equal(40, Assert.IsType<CommonItemData>(joined[1]).spillOverValue);
    }

    [Fact]
    public void GuideCellsGetOneItemEachOrNothingWhenTheCountsDiffer()
    {
        Bind();
        // The sum of the counts is compared with the number of cells, not the number of articles:
        // one article of 2 does not match one cell but does match two.
        Assert.Null(MapMgr.OutputGameObjectListFor1x1Item(new List<Article> { new(Item, 2) }, new List<Point> { new(0, 0) }));
        var result = MapMgr.OutputGameObjectListFor1x1Item(new List<Article> { new(Item, 2) }, new List<Point> { new(0, 0), new(2, 1) })!;
        Assert.Equal(OutputResultEnum.All, result.outputResultType);
        Assert.NotNull(MapMgr.GetEntity(new Point(2, 1)));
    }

    [Fact]
    public void ATrophyBallHoldsItsArticlesOnlyInTheMergeScene()
    {
        Bind();
        var ball = MapMgr.AddTrophyBall(new Vector3(1f, 1f, 0f), new List<Article> { new(Item, 2) })!;
        // The articles are not built on the map but kept as stock in the ball's own data.
        Assert.Equal(Item, Assert.Single(ball.Data!.stockDataList).id);

        // Outside the merge scene no ball is made and the answer is null, so callers have to
        // expect that.
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        Assert.Null(MapMgr.AddTrophyBallByBaseCamp(Vector3.zero, new List<Article> { new(Item, 1) }, true));
    }

    // The kept records serve one life end at a time: one starting while another holds them gets new ones, and once
    // given back they serve the next; refilled, they hold nothing of the call before.
    [Fact]
    public void TheLifeEndRecordsServeOneLifeEndAtATimeAndAreEmptiedForEachCall()
    {
        var call = new OutputCall();
        OutputReturnData held = call.HoldLifeEndRecords();
        OutputReturnData inner = call.HoldLifeEndRecords();
        Assert.NotSame(held, inner);
        // Giving back the extra records does not free the kept ones, which the first holder still
        // has. Only releasing held itself makes it available again.
        call.ReleaseLifeEndRecords(inner);
        Assert.NotSame(held, call.HoldLifeEndRecords());
        call.ReleaseLifeEndRecords(held);
        Assert.Same(held, call.HoldLifeEndRecords());

        // Leftovers of an earlier call are planted here. Start must reuse the same object, clear
        // its lists and set the type back to All, the value a call begins with.
        held.outputResultType = OutputResultEnum.None;
        held.notPutInList.Add(new Article(Crate, 1));
        held.increaseNumericalList.Add(new Article(1, 5));
        call.Start(Vector3.zero, false, held);
        Assert.Same(held, call.OutputReturnData);
        Assert.Equal(OutputResultEnum.All, held.outputResultType);
        Assert.Empty(held.notPutInList);
        Assert.Empty(held.increaseNumericalList);
    }
}
