/*
 * Checks the searches that MapQuery makes on a 10 x 10 grid of unlocked cells: the spiral order
 * round a point, the nearest free place for a block, single steps and boundary tests. The
 * constructor builds the cells directly, without a loaded scene, and each test then spoils some of
 * them with Occupy or Lock. Points turns the cells found into coordinates, so that the order can
 * be compared as well as the content. A block is anchored at its lowest x and y and extends upward
 * from there.
 */
using Engine;

namespace Game.Tests.Map;

public class MapQueryTests : MapFixture
{
    private readonly MapGrid[,] grid = new MapGrid[10, 10];

    public MapQueryTests()
    {
        // The three areas are 1 x 1, 2 x 2 and 2 x 1. The placement searches take the size of a
        // block from these rows.
        Table(nameof(MapObjectTableData), """
            [{"id":20105,"area":[1,1]},{"id":30201,"area":[2,2]},{"id":30301,"area":[2,1]}]
            """);
        for (int x = 0; x < 10; x++)
        {
            for (int y = 0; y < 10; y++)
            {
                var data = new MapGridGameData { Point = new Point(x, y) };
                data.SetState(MapGridState.Unlocked);
                grid[x, y] = new MapGrid { Data = data, Land = View(620501) };
            }
        }
    }

    private static MapObject View(int id)
    {
        var view = new GameObject(id.ToString()).AddComponent<MapObject>();
        view.BindData(new MapObjectGameData(id));
        return view;
    }

    private static MapObjectTableData Row(int id) => TableDataMgr.GetSingleMapObjectTableData(id)!;

    /// <summary>
    /// A cell counts as taken once it has an entity. The land view set in the constructor does not
    /// make it so.
    /// </summary>
    private void Occupy(int x, int y) => grid[x, y].Entity = View(20105);

    private void Lock(int x, int y) => grid[x, y].Data!.SetState(MapGridState.Locked);

    private static (int, int)[] Points(IEnumerable<MapGrid> cells) => cells.Select(c => (c.Data!.Point.x, c.Data.Point.y)).ToArray();

    [Fact]
    public void SpiralOfA1x1AreaWalksTheRingFromTheLeftAndLeavesLockedCellsOut()
    {
        // The last argument is the number of rings. One ring round a single cell has 8 cells,
        // starting at the left and going up first.
        var order = MapQuery.SpiralOrder(grid, new Point(5, 5), new[] { 1, 1 }, 10, 10, 1);
        Assert.Equal(new[] { (5, 5), (4, 5), (4, 6), (5, 6), (6, 6), (6, 5), (6, 4), (5, 4), (4, 4) }, Points(order));

        Lock(6, 6);
        Lock(5, 5);
        order = MapQuery.SpiralOrder(grid, new Point(5, 5), new[] { 1, 1 }, 10, 10, 1);
        // The locked (6, 6) drops out of the ring, but the start cell is listed even though it is
        // locked too.
        Assert.Equal(new[] { (5, 5), (4, 5), (4, 6), (5, 6), (6, 5), (6, 4), (5, 4), (4, 4) }, Points(order));
    }

    [Fact]
    public void SpiralOfA2x1AreaListsTheBlockThenItsRing()
    {
        var order = MapQuery.SpiralOrder(grid, new Point(5, 5), new[] { 2, 1 }, 10, 10, 1);
        // The ring encloses the whole block, not the start cell: x from 4 to 7 and y from 4 to 6
        // is 12 cells, 2 of the block and 10 round it.
        Assert.Equal(new[] { (5, 5), (6, 5), (4, 5), (4, 6), (5, 6), (6, 6), (7, 6), (7, 5), (7, 4), (6, 4), (5, 4), (4, 4) }, Points(order));
    }

    [Fact]
    public void SpiralFromTheTopRightCornerListsOnlyTheStartCellBeforeTheRings()
    {
        // A 2 x 2 block at (9, 9) would reach (10, 10), outside the map, so just the start cell
        // stands for it. The ring cells outside are skipped, which leaves three.
        var order = MapQuery.SpiralOrder(grid, new Point(9, 9), new[] { 2, 2 }, 10, 10, 1);
        Assert.Equal((9, 9), Points(order)[0]);
        Assert.Equal(new[] { (9, 9), (8, 9), (9, 8), (8, 8) }, Points(order));
        // A ring count of -1 sets no limit, so the spiral reaches all 100 cells even from a
        // corner.
        Assert.Equal(100, MapQuery.SpiralOrder(grid, new Point(0, 0), new[] { 1, 1 }, 10, 10, -1).Distinct().Count());
    }

    [Fact]
    public void A2x2PlaceSkipsBlocksWithATakenLockedOrExcludedCell()
    {
        // Around (5, 5) with (5, 5) and (6, 6) taken, the first free 2 x 2 in spiral order is anchored at (4, 6).
        Occupy(5, 5);
        Occupy(6, 6);
        var result = new List<MapGrid>();
        Assert.True(MapQuery.GetCanBePlaceGrids(grid, new Point(5, 5), Row(30201), null, result, -1, null, null));
        // The anchor (4, 5) comes earlier but would cover the taken (5, 5). The cells are listed
        // column by column, y running fastest.
        Assert.Equal(new[] { (4, 6), (4, 7), (5, 6), (5, 7) }, Points(result));

        // The same with (4, 6) excluded (a wall being removed) and (5, 6) locked moves on along the ring.
        Lock(5, 6);
        Assert.True(MapQuery.GetCanBePlaceGrids(grid, new Point(5, 5), Row(30201), null, result, -1, null, null, new[] { grid[4, 6] }));
        // The ring surrounds the 2 x 2 block at (5, 5), so (4, 7) follows the excluded (4, 6). The
        // list holds only the new four cells, because each search starts it afresh.
        Assert.Equal(new[] { (4, 7), (4, 8), (5, 7), (5, 8) }, Points(result));
    }

    [Fact]
    public void AnOccupiedCellAmongTheEmptyPointsCountsAsFreeAndTheIgnoreListIsNotChanged()
    {
        Occupy(5, 5);
        var result = new List<MapGrid>();
        var ignore = new List<MapGrid> { grid[0, 0] };
        // The excluded cell (1, 1) counts for this search only and is not added to the caller's
        // ignore list, which could otherwise grow with each call.
        Assert.True(MapQuery.GetCanBePlaceGrids(grid, new Point(5, 5), Row(20105), ignore, result, -1, new[] { new Point(5, 5) }, null, new[] { grid[1, 1] }));
        Assert.Equal(new[] { (5, 5) }, Points(result));
        Assert.Equal(new[] { grid[0, 0] }, ignore);
    }

    [Fact]
    public void NoPlaceLeavesAnEmptyResult()
    {
        for (int x = 0; x < 10; x++)
        {
            for (int y = 0; y < 10; y++)
            {
                // On a chessboard pattern any 2 x 2 block covers two taken cells, so no block
                // fits, while half of the single cells stay free.
                if ((x + y) % 2 == 0) Occupy(x, y);
            }
        }

        // The list starts with a stale cell to show that a failed search empties it too.
        var result = new List<MapGrid> { grid[0, 0] };
        Assert.False(MapQuery.GetCanBePlaceGrids(grid, new Point(5, 5), Row(30201), null, result, -1, null, null));
        Assert.Empty(result);
        Assert.True(MapQuery.GetCanBePlaceGrids(grid, new Point(5, 5), Row(20105), null, result, -1, null, null));
    }

    [Fact]
    public void ItemsThatFitOnlyOnceDoNotAllGetTheSameAnchor()
    {
        // Exactly one free 2 x 2 block: every other cell of the map is taken.
        for (int x = 0; x < 10; x++)
        {
            for (int y = 0; y < 10; y++)
            {
                if (x > 1 || y > 1) Occupy(x, y);
            }
        }

        var anchors = new List<MapGrid>();
        Assert.True(MapQuery.GetCanBePlaceGridList(grid, new Point(5, 5), new[] { new Article(30201, 1) }, anchors));
        // A single anchor is returned for the block, not its four cells. The start point (5, 5)
        // cannot hold it, since its neighbours are taken.
        Assert.Equal(new[] { (0, 0) }, Points(anchors));

        anchors.Clear();
        // The first crate's cells count as used when the second is searched for, so one free block
        // does not serve both.
        Assert.False(MapQuery.GetCanBePlaceGridList(grid, new Point(5, 5), new[] { new Article(30201, 2) }, anchors));

        // Two 1 x 1 items get two different cells, the start point counting as empty.
        anchors.Clear();
        Assert.True(MapQuery.GetCanBePlaceGridList(grid, new Point(5, 5), new[] { new Article(20105, 2) }, anchors));
        Assert.Equal(2, anchors.Distinct().Count());
        Assert.Equal((5, 5), Points(anchors)[0]);
    }

    [Fact]
    public void AStepTowardATargetTriesXFirstThenY()
    {
        var list = new List<MapGrid>();
        // The target (5, 7) is passed before the current cell (3, 3). A step in x gives (4, 3).
        // When that is locked the step in y gives (3, 4), and when both are locked there is no
        // step.
        Assert.True(MapQuery.IsLegalMovementOptimization(grid, new Point(5, 7), new Point(3, 3), Row(20105), list));
        Assert.Equal(new[] { (4, 3) }, Points(list));

        Lock(4, 3);
        Assert.True(MapQuery.IsLegalMovementOptimization(grid, new Point(5, 7), new Point(3, 3), Row(20105), list));
        Assert.Equal(new[] { (3, 4) }, Points(list));

        Lock(3, 4);
        Assert.False(MapQuery.IsLegalMovementOptimization(grid, new Point(5, 7), new Point(3, 3), Row(20105), list));
    }

    /// <summary>
    /// A 2 x 2 block at (8, 8) ends at (9, 9), the last cell. A 2 x 1 block at (-1, 5) ends at (0,
    /// 5) inside the map, yet fails because its first corner is outside.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 2, 2, true)]
    [InlineData(9, 9, 2, 2, false)]
    [InlineData(-1, 5, 1, 1, false)]
    [InlineData(-1, 5, 2, 1, false)]
    public void ABlockIsInsideOnlyWhenBothCornersAre(int x, int y, int w, int h, bool inside) =>
        Assert.Equal(inside, MapQuery.CheckAreaIntheBoundary(grid, new Point(x, y), new Point(w, h)));

    [Fact]
    public void CellsOfABlockOutsideTheMapAreLoggedAndListedAsNull()
    {
        // The cell (10, 8) does not exist, so its place in the list holds null and the positions
        // still match the block. The log names the block's start, not the missing cell.
        var cells = MapQuery.GetMapGridsByPointAndArea(grid, new Point(9, 8), new Point(2, 1));
        Assert.Same(grid[9, 8], cells[0]);
        Assert.Null(cells[1]);
        Assert.Contains(Errors, e => e.Contains("x:9 y:8", StringComparison.Ordinal));
    }

    [Fact]
    public void EmptyLandCellsComeInSpiralOrderOnlyWhenTheSceneHasAny()
    {
        var result = new List<MapGrid> { grid[9, 9] };
        // With no empty land cells passed in, the method returns early and leaves the list as it
        // was, stale entry included.
        MapQuery.GetEmptyGridList(grid, Array.Empty<MapGrid>(), new Point(5, 5), result, 1);
        Assert.Equal(new[] { grid[9, 9] }, result);

        Occupy(4, 5);
        // The passed cell (0, 0) does not appear in the result: having any such cell is enough to
        // start the search. The list is then refilled in spiral order without the occupied (4, 5).
        MapQuery.GetEmptyGridList(grid, new[] { grid[0, 0] }, new Point(5, 5), result, 1);
        Assert.Equal(new[] { (5, 5), (4, 6), (5, 6), (6, 6), (6, 5), (6, 4), (5, 4), (4, 4) }, Points(result));
    }
}
