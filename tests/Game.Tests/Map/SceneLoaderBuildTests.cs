/*
 * Exercises how a scene loader builds its map over several frames and how objects are added,
 * removed and looked up once it stands. StartLoad takes the cell and object data, and each
 * LoadStep then builds as many cells as the current budget allows, a budget that moves with the
 * frame time. BuildAll repeats the steps until loadingMap turns false, after which tests edit the
 * map through the loader without binding it. Expected errors are read from the fixture's Errors
 * and land animations from Links.Calls.
 */
using Engine;

namespace Game.Tests.Map;

public class SceneLoaderBuildTests : SceneFixture
{
    /// <summary>
    /// A fast frame adds 5 and a slow one takes 2, while 0.03 s leaves the budget alone. The
    /// results are held between 10 and 400: 11 falls to 10 rather than 9, and 398 rises to 400
    /// rather than 403. A budget already under the floor, such as 9, is neither lowered nor lifted
    /// by a slow frame.
    /// </summary>
    [Theory]
    [InlineData(80, 0.016f, 85)]
    [InlineData(80, 0.03f, 80)]
    [InlineData(80, 0.05f, 78)]
    [InlineData(12, 0.05f, 10)]
    [InlineData(11, 0.05f, 10)]
    [InlineData(9, 0.05f, 9)]
    [InlineData(398, 0.01f, 400)]
    [InlineData(400, 0.01f, 400)]
    public void TheBudgetFollowsTheFrameTimeWithinItsBounds(int budget, float frame, int expected) =>
        Assert.Equal(expected, SceneLoaderBase.NextBudget(budget, frame));

    /// <summary>
    /// The budget starts at 80 and is raised before the cells are built, so the first frame builds
    /// 85. Growing by 5 a frame, 13 frames build 1495 cells, the 14th the remaining 105, and a 15th
    /// builds none and ends the load.
    /// </summary>
    [Fact]
    public void AFortyByFortyMapGrowsItsBudgetEachFastFrameAndFinishesTheFrameAfterItsLastCell()
    {
        var loader = Loader<MergeSceneLoader>();
        int finished = 0;
        // Counts the finish event, which must come once for the whole load and not once for each
        // frame.
        SceneLoaderBase.Event_CreateMapFinished += l => finished++;
        loader.StartLoad(Grids(40, 40), new(), null, null, autoBind: false);
        Assert.Equal(1600, loader.TotalLoadCount);

        var perFrame = new List<int>();
        int frames = 0;
        while (loader.loadingMap)
        {
            int before = loader.LoadedCount;
            loader.LoadStep(1f / 60f);
            // LoadedCount is a running total, so the share of one frame is the difference across
            // the step.
            perFrame.Add(loader.LoadedCount - before);
            frames++;
        }

        Assert.Equal(new[] { 85, 90, 95, 100 }, perFrame.Take(4));
        // The end is noticed only on a step that finds nothing left to build, so the last frame
        // adds zero and the one before it still adds cells.
        Assert.Equal(0, perFrame[^1]);
        Assert.True(perFrame[^2] > 0);
        Assert.Equal(1600, perFrame.Sum());
        Assert.Equal(loader.TotalLoadCount, loader.LoadedCount);
        Assert.Equal(1, finished);
        Assert.All(perFrame, n => Assert.True(n <= SceneLoaderBase.MAX_ONE_FRAME_LOAD_COUNT));
    }

    /// <summary>
    /// The total is the 4 cells plus the 3 sky objects. The hero passed in is neither counted nor
    /// built, so HeroDict stays empty even though its data was supplied.
    /// </summary>
    [Fact]
    public void SkyObjectsHaveABudgetBesideTheCellsAndHeroesAreNotBuilt()
    {
        var loader = Loader<MergeSceneLoader>();
        var skys = new Dictionary<int, Dictionary<int, MapObjectGameData>> { [Trophy] = new() };
        for (int i = 1; i <= 3; i++)
        {
            skys[Trophy][30_000_000 + i] = new MapObjectGameData(Trophy) { OnlyID = 30_000_000 + i, mapObjectPos = new Vector3(i, 1f, 0f) };
        }
        var heroes = new Dictionary<int, Dictionary<int, MapObjectGameData>> { [Creature] = new() { [20_000_001] = new MapObjectGameData(Creature) { OnlyID = 20_000_001 } } };
        loader.StartLoad(Grids(2, 2), new(), heroes, skys, autoBind: false);
        Assert.Equal(4 + 3, loader.TotalLoadCount);

        BuildAll(loader);

        Assert.Equal(loader.TotalLoadCount, loader.LoadedCount);
        Assert.Equal(3, loader.SkyObjectDict[Trophy].Count);
        Assert.Empty(loader.HeroDict);
        // Sky views hang under the loader's own parent transform, not under a tile map.
        Assert.Same(loader.poolTransParent, loader.SkyObjectDict[Trophy][30_000_002].transform.parent);
    }

    /// <summary>
    /// A width of zero gives an array without cells. The load still counts as running after
    /// StartLoad and needs one step to notice that it is done, hence one frame and not zero.
    /// </summary>
    [Fact]
    public void AnEmptyMapFinishesOnTheFirstFrame()
    {
        var loader = Loader<FightingSceneLoader>();
        loader.StartLoad(new MapGridGameData[0, 5], new(), null, null, autoBind: false);
        Assert.Equal(1, BuildAll(loader));
    }

    /// <summary>
    /// The building covers (0, 0) to (1, 1), the forest (2, 2) to (3, 3), and the cloud only (0,
    /// 3), so the three never overlap and each kind of cover is taken off the empty set separately.
    /// </summary>
    [Fact]
    public void CellsAreBuiltOnTheirLayersAndTheEmptySetHoldsOnlyBareLand()
    {
        var grids = Grids(4, 4);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 0, 0, Building, 10_000_001);
        Cover(grids, 2, 2, Forest2);
        Cover(grids, 0, 3, Cloud, cloud: true);
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(grids, entities, null, null, autoBind: false);
        BuildAll(loader);

        var cells = loader.MapGrids!;
        var building = loader.EntityDict[Building][10_000_001];
        // A large object has one view that its four cells share; a view for each cell would fail
        // the identity check.
        Assert.All(new[] { (0, 0), (1, 0), (0, 1), (1, 1) }, c => Assert.Same(building, cells[c.Item1, c.Item2].Entity));
        Assert.Equal(4, building.StaticMapGridList.Count);
        var forest = cells[2, 2].Forest!;
        Assert.All(new[] { (2, 2), (3, 2), (2, 3), (3, 3) }, c => Assert.Same(forest, cells[c.Item1, c.Item2].Forest));
        Assert.NotNull(cells[0, 3].Clound);
        // Walks all 16 cells by index, for example 6 gives (1, 2). Land is built under covered
        // cells too.
        Assert.All(Enumerable.Range(0, 16), i => Assert.NotNull(cells[i / 4, i % 4].Land));
        // 16 cells − 4 under the building − 4 under the forest − 1 under the cloud.
        Assert.Equal(7, loader.EmptyGridList.Count);
        Assert.DoesNotContain(cells[0, 3], loader.EmptyGridList);
        // The tile map holds the building at its anchor cell.
        Assert.Same(building.gameObject, loader.tileMaps!.entityTileMap!.GetGameObjectAt(0, 0));
    }

    /// <summary>
    /// Three ways to fail: the cell itself is taken, the 2 by 2 area from (0, 0) reaches the item
    /// at (1, 1), and the area from (3, 3) runs past the edge of the 4 by 4 map. The whole area has
    /// to be checked before anything is written, or a refused add would leave cells or dictionary
    /// entries behind.
    /// </summary>
    [Fact]
    public void AnAddThatWouldCoverAnOccupiedOrOutsideCellFailsAndChangesNothing()
    {
        var grids = Grids(4, 4);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 1, 1, Item, 10_000_001);
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(grids, entities, null, null, autoBind: false);
        BuildAll(loader);
        int empty = loader.EmptyGridList.Count;

        Assert.Null(loader.AddEntity(1, 1, Item));
        Assert.Null(loader.AddEntity(0, 0, Building));
        Assert.Null(loader.AddEntity(3, 3, Building));

        Assert.Equal(3, Errors.Count(e => e.StartsWith("添加物品异常", StringComparison.Ordinal)));
        Assert.Single(loader.EntityDict[Item]);
        Assert.False(loader.EntityDict.ContainsKey(Building));
        // The caller's model data must not gain an empty group for the refused id either.
        Assert.False(entities.ContainsKey(Building));
        Assert.Equal(empty, loader.EmptyGridList.Count);
        Assert.Null(loader.MapGrids![0, 0].Entity);
        // The same building fits at (2, 2), so the refusals above came from the cells and not from
        // the id.
        Assert.NotNull(loader.AddEntity(2, 2, Building));
    }

    /// <summary>
    /// The event passes whether an empty cell is left. With two cells, the first add leaves one
    /// (true), the second fills the map (false), and taking an entity out frees one again (true).
    /// </summary>
    [Fact]
    public void FillingTheLastEmptyCellAndTakingAnEntityOutReportTheEmptyState()
    {
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(Grids(1, 2), new(), null, null, autoBind: false);
        BuildAll(loader);
        var states = new List<bool>();
        // Subscribed after the build, so only the three edits below are reported.
        loader.Event_EmptyGridStateChange += states.Add;

        loader.AddEntity(0, 0, Item);
        var last = loader.AddEntity(0, 1, Item)!;
        loader.TakeOutEntity(last);

        Assert.Equal(new[] { true, false, true }, states);
        // Taking an entity out frees its cell but does not remove it: it keeps its last position
        // and its place in EntityDict.
        Assert.Equal(new Point(0, 1), last.StaticPos);
        Assert.Single(loader.EntityDict[Item], kv => kv.Value == last);
    }

    [Fact]
    public void AnEntityIsSortedByItsFarCornerAndDepthByItsAnchor()
    {
        var loader = Loader<MergeSceneLoader>();
        var sorting = loader.tileMaps!.entityTileMapSorting!;
        // Fixed base and step, so the expected order does not depend on the values the tile map
        // was set up with.
        sorting.orderInLayer = 0;
        sorting.orderDelta = 2;
        loader.StartLoad(Grids(6, 6), new(), null, null, autoBind: false);
        BuildAll(loader);
        var view = loader.AddEntity(3, 4, Item)!;
        var tag = view.GetComponentsInChildren<SortingOrderTag>(true).Single();
        // The tag's own order is changed after the add, so the layer has to be worked out again by
        // the call below; the renderer's order combines the tag's 5 with the cell's place in the
        // map.
        tag.sortingOrder = 5;
        SceneLoaderBase.SetMapObjectLayer(view, 3, 4, sorting);
        loader.SetMapObjectZPostion(view, SceneLoaderBase.EntityBaseDepth);

        Assert.Equal(-10, tag.GetComponent<Renderer>()!.sortingOrder);
        Assert.Equal(0.0106f, view.transform.position.z, 5);
    }

    /// <summary>
    /// The switch needs the whole area unlocked. The pond at (0, 0) turns its four cells to water
    /// and removal turns them back, while the one at (2, 2) reaches the locked cell (3, 3) and so
    /// leaves even its unlocked cells as land.
    /// </summary>
    [Fact]
    public void AWaterEntityTurnsItsCellsToWaterAndBackOnlyWhenUnlocked()
    {
        var grids = Grids(5, 5);
        grids[3, 3].SetState(MapGridState.Locked);
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(grids, new(), null, null, autoBind: false);
        BuildAll(loader);
        var cells = loader.MapGrids!;

        var pond = loader.AddEntity(0, 0, Pond)!;
        Assert.All(pond.StaticMapGridList, g => Assert.Equal(Water, g.Land!.Data!.Id));
        Assert.Contains("LandSwitch:appear2", Links.Calls);
        loader.RemoveEntity(pond);
        Assert.All(new[] { cells[0, 0], cells[1, 1] }, g => Assert.Equal(Land, g.Land!.Data!.Id));
        Assert.Contains("LandSwitch:disappear2", Links.Calls);

        // Drops the animations of the first pond, which would otherwise satisfy the search for
        // LandSwitch below.
        Links.Calls.Clear();
        loader.AddEntity(2, 2, Pond);
        Assert.Equal(Land, cells[2, 2].Land!.Data!.Id);
        Assert.DoesNotContain(Links.Calls, c => c.StartsWith("LandSwitch", StringComparison.Ordinal));
    }

    /// <summary>
    /// Any cell of a forest stands for all of it: removing at (1, 1) clears and unlocks the four
    /// cells from (0, 0). Only the cell passed in joins the empty set, so (1, 0) is open and bare
    /// yet not listed.
    /// </summary>
    [Fact]
    public void RemovingAForestCellOpensTheWholeForestButRevivesOnlyThatCell()
    {
        var grids = Grids(3, 3);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 0, 0, Item, 10_000_001);
        Cover(grids, 0, 0, Forest2);
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(grids, entities, null, null, autoBind: false);
        BuildAll(loader);
        var cells = loader.MapGrids!;

        loader.RemoveForest(cells[1, 1]);

        Assert.All(new[] { cells[0, 0], cells[1, 0], cells[0, 1], cells[1, 1] }, g =>
        {
            Assert.Null(g.Forest);
            Assert.Equal(MapGridState.Unlocked, g.Data!.State);
        });
        Assert.Contains(cells[1, 1], loader.EmptyGridList);
        Assert.DoesNotContain(cells[1, 0], loader.EmptyGridList);
    }

    /// <summary>
    /// The item id is present both as an entity and as a sky object, but the search stops at the
    /// first dictionary that holds the id and returns one object, not two.
    /// </summary>
    [Fact]
    public void LookupsTakeTheFirstDictionaryThatHasTheId()
    {
        var grids = Grids(2, 2);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 0, 0, Item, 10_000_001);
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        loader.AddSkyObject(new MapObjectGameData(Item) { OnlyID = 7 }, Vector3.zero);
        var hero = loader.AddHero(Creature, new Vector3(1f, 2f, 5f))!;

        Assert.Single(loader.GetMapObjectsById(Item, onlyUnlocked: false));
        // A known id with an unknown OnlyID gives null, not another object of the same id.
        Assert.Null(loader.GetMapObjectByIdAndOnlyId(Creature, 12345));
        Assert.Same(hero, loader.GetMapObjectByIdAndOnlyId(Creature, hero.Data!.OnlyID));
        Assert.Same(hero.Data, loader.GetMapObjecGameDatatByIdAndOnlyId(Creature, hero.Data.OnlyID));
    }

    /// <summary>
    /// The order falls by one step for each cell away from the origin, counted as x + y + 1: one
    /// step at (0, 0) and five at (2, 2). A single order shared by all tiles would fail one of the
    /// two checks.
    /// </summary>
    [Fact]
    public void EveryLandTileKeepsTheOrderOfItsOwnCell()
    {
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(Grids(3, 3), new(), null, null, autoBind: false);
        BuildAll(loader);
        int OrderAt(int x, int y) => loader.MapGrids![x, y].Land!.GetComponentsInChildren<Renderer>(true).Single().sortingOrder;

        var sorting = loader.tileMaps!.landTileMapSorting!;
        Assert.Equal(sorting.orderInLayer - 1 * sorting.orderDelta, OrderAt(0, 0));
        Assert.Equal(sorting.orderInLayer - 5 * sorting.orderDelta, OrderAt(2, 2));
    }

    [Fact]
    public void AMapOfAnIdWithoutTemplateLogsItOnceAndBuildsTheRest()
    {
        // Kept in a local first, because the replacement calls the old delegate; reading the
        // property inside the lambda would make it call itself.
        var inner = MapObjectPool.LoadTemplate;
        MapObjectPool.LoadTemplate = name => name == "620501" ? null : inner(name);
        var grids = Grids(3, 3);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 1, 1, Item, 10_000_001);
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(grids, entities, null, null, autoBind: false);
        BuildAll(loader);

        // Nine cells ask for the missing land, yet the error is logged once, and the failure must
        // not stop the item at (1, 1) from being built.
        Assert.Single(Errors, e => e.Contains("\"620501\" not found", StringComparison.Ordinal));
        Assert.Single(loader.EntityDict[Item]);
        Assert.Null(loader.MapGrids![0, 0].Land);
    }

    /// <summary>
    /// The map has 100 cells and the first step builds at most 85, so there is work left when Stop
    /// is called. A stopped load stays unfinished with loadingMap true, unlike a cleared one, where
    /// it turns false.
    /// </summary>
    [Fact]
    public void StopFreezesALoad()
    {
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(Grids(10, 10), new(), null, null, autoBind: false);
        loader.LoadStep(0.016f);
        int built = loader.LoadedCount;
        loader.Stop();
        loader.LoadStep(0.016f);
        Assert.Equal(built, loader.LoadedCount);
        Assert.True(loader.loadingMap);
    }
}
