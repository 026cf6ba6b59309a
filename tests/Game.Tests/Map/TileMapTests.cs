/*
 * Checks the tile map's arithmetic and its storage. One group of tests converts cells to positions
 * and back for the diamond, staggered, hexagonal and freestyle layouts, so an error in either
 * direction breaks the round trip. The other stores objects through `SetGameObjectAt` and follows
 * what depends on it: names, parents, events, neighbours, edges, resizing and sorting orders. Maps
 * made by `Map` sit at the world origin unless a test moves them, which is why some tests pass
 * local positions where world ones are expected.
 */
using Engine;
using Universal.TileMapping;

namespace Game.Tests.Map;

public class TileMapTests : MapFixture
{
    private static TileMap Map(TileMap.Layout layout, int width = 10, int height = 8)
    {
        var map = new GameObject("Map").AddComponent<TileMap>();
        map.mapLayout = layout;
        map.ResizeMap(width, height);
        return map;
    }

    [Fact]
    public void DiamondCellsRoundTripThroughTheWorld()
    {
        var map = Map(TileMap.Layout.IsometricDiamond);
        // Shifted and mirrored on x, so the world conversions have to apply the map's transform;
        // the local positions checked first must not change with it.
        map.transform.position = new Vector3(2f, -3f, 0f);
        map.transform.localScale = new Vector3(-1f, 1f, 1f);
        float w = map.IsoHalfWidth, h = map.IsoHalfHeight;
        // A step in x goes right and up, a step in y left and up, each by half a cell; a cell's
        // centre lies one half height above its lower corner.
        Assert.Equal(new Vector3(w, h, 0f), map.Coordinate2LocalPosition(1, 0, false));
        Assert.Equal(new Vector3(-w, h, 0f), map.Coordinate2LocalPosition(0, 1, false));
        Assert.Equal(new Vector3(0f, h, 0f), map.Coordinate2LocalPosition(0, 0, true));
        for (int x = 0; x < map.MapWidth; x++)
        {
            for (int y = 0; y < map.MapHeight; y++)
            {
                var centre = map.Coordinate2WorldPosition(x, y, true);
                var f = map.World2CoordinateFloat(centre);
                Assert.Equal(x + 0.5f, f.x, 4);
                Assert.Equal(y + 0.5f, f.y, 4);
                Assert.Equal(new Point(x, y), map.WorldPosition2Coordinate(centre));
            }
        }

        // Coordinates must round down, not towards zero: x = -0.5 belongs to cell -1, where a
        // plain cast to int would give 0.
        Assert.Equal(new Point(-1, 0), map.WorldPosition2Coordinate(map.Coordinate2WorldPosition(-0.5f, 0.5f, false)));
    }

    [Fact]
    public void StaggeredCellsResolveAcrossTheirDiagonals()
    {
        var map = Map(TileMap.Layout.IsometricStaggered);
        float w = map.IsoHalfWidth, h = map.IsoHalfHeight;
        // Row 1 is shifted right by half a width and raised by only half a height, so neighbouring
        // rows overlap and a bounding box alone can't tell which cell holds a point.
        Assert.Equal(new Vector3(w, h, 0f), map.Coordinate2LocalPosition(0, 1, false));
        Assert.Equal(new Vector3(w, 2 * h, 0f), map.Coordinate2LocalPosition(0, 1, true));
        Assert.Equal(new Point(0, 1), map.WorldPosition2Coordinate(new Vector3(w, 2 * h, 0f)));
        // Just above the lower corner of (0, 1), where the diamond is narrowest: only a test
        // against its diagonals finds the right cell.
        Assert.Equal(new Point(0, 1), map.WorldPosition2Coordinate(new Vector3(w, h + 0.01f, 0f)));
        for (int x = 0; x < 6; x++)
            for (int y = 0; y < 6; y++)
                Assert.Equal(new Point(x, y), map.WorldPosition2Coordinate(map.Coordinate2LocalPosition(x, y, true)));
    }

    [Theory]
    [InlineData(TileMap.HexOrientation.PointySideUp)]
    [InlineData(TileMap.HexOrientation.FlatSideUp)]
    public void HexagonsMapBackToThemselves(TileMap.HexOrientation orientation)
    {
        var map = Map(TileMap.Layout.Hexagonal);
        map.ResizeHexOrientation(orientation);
        map.ResizeHexGrid(0.7f);
        // 0.8660254 is half the square root of 3, the ratio of a hexagon's inner radius to its
        // outer one, so 0.7 gives about 0.606.
        Assert.Equal(0.7f * 0.8660254f, map.InnerRadius);
        Assert.Equal(Vector3.zero, map.GetGridCenterOffset());
        // Positions are already cell centres here, as the zero offset shows, so no centre flag is
        // needed; the negative cells check the rounding on both sides of the origin.
        for (int x = -3; x < 6; x++)
            for (int y = -3; y < 6; y++)
                Assert.Equal(new Point(x, y), map.WorldPosition2Coordinate(map.Coordinate2LocalPosition(x, y, false)));
    }

    [Fact]
    public void StoredObjectsAreNamedPlacedAndAnnounced()
    {
        var map = Map(TileMap.Layout.IsometricDiamond);
        var seen = new List<string>();
        map.OnSetGameObject += (x, y, o) => seen.Add($"set {x},{y}");
        map.OnSetGameObjectCompleted += (x, y, o) => seen.Add($"done {x},{y}");
        var tile = new GameObject("620501");

        Assert.True(map.SetGameObjectAt(2, 5, tile));
        Assert.Equal("[2,5]_620501", tile.name);
        Assert.Same(map.transform, tile.transform.parent);
        Assert.Equal(map.Coordinate2LocalPosition(2, 5, false), tile.transform.localPosition);
        // Storing a named tile again replaces its old "[2,5]" prefix instead of adding a second
        // one.
        Assert.True(map.SetGameObjectAt(new Point(7, 1), tile));
        Assert.Equal("[7,1]_620501", tile.name);
        // With underscores in the name only the second piece is kept: "a_b_c" becomes "[3,4]_b".
        // The same rule drops an old prefix, as "[2,5]_620501" splits into the prefix and the id.
        var multi = new GameObject("a_b_c");
        map.SetGameObjectAt(3, 4, multi);
        Assert.Equal("[3,4]_b", multi.name);

        // Cells outside the map are refused with false, and clearing a cell with null succeeds,
        // yet neither raises an event: the list at the end holds only the three real placements.
        Assert.False(map.SetGameObjectAt(map.MapWidth, 0, tile));
        Assert.False(map.SetGameObjectAt(0, -1, tile));
        Assert.True(map.SetGameObjectAt(3, 4, null));
        Assert.Null(map.GetGameObjectAt(3, 4));
        Assert.Equal(new[] { "set 2,5", "done 2,5", "set 7,1", "done 7,1", "set 3,4", "done 3,4" }, seen);
    }

    [Fact]
    public void NeighboursAndEdges()
    {
        var map = Map(TileMap.Layout.IsometricDiamond, 3, 3);
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                map.SetGameObjectAt(x, y, new GameObject("t"));

        var around = map.GetNeighbours(0, 0);
        // Of the nine slots, the corner (0, 0) fills four: itself and the three neighbours inside
        // the map. The other five fall outside and are null.
        Assert.Equal(new[] { 1, 4, 5, 7, 8 }, Enumerable.Range(0, 9).Where(i => around[i] is null));
        // Each call refills and returns the same array, so a caller must read or copy the result
        // before asking again. `around` now describes (1, 1), and slot 6 is its neighbour at (+1,
        // +1).
        Assert.Same(around, map.GetNeighbours(1, 1));
        Assert.Same(map.GetGameObjectAt(2, 2), around[6]);
        Assert.True(map.IsEdge(0, 1));
        Assert.False(map.IsEdge(1, 1));
        // (2, 0) touches (1, 1) only diagonally, so an empty diagonal neighbour is enough to make
        // a cell an edge.
        map.SetGameObjectAt(2, 0, null);
        Assert.True(map.IsEdge(1, 1));
    }

    [Fact]
    public void ResizingKeepsFlatIndices()
    {
        var map = Map(TileMap.Layout.IsometricDiamond, 25, 25);
        var marks = new[] { new GameObject("a"), new GameObject("b") };
        map.gameObjectArray[0] = marks[0];
        map.gameObjectArray[399] = marks[1];
        // A zero width must not cost the stored objects: both marks are still expected after the
        // map is set back to 25 x 25.
        map.ResizeMap(0, 10);
        map.ResizeMap(25, 25);
        Assert.Equal(625, map.gameObjectArray.Length);

        map.ResizeMap(20, 20);
        Assert.Equal(400, map.gameObjectArray.Length);
        Assert.Same(marks[1], map.gameObjectArray[399]);
        // Shrinking keeps an object's index in the flat array, not its cell: index 399 is 19 * 20
        // + 19, so in the 20 x 20 map the mark is found at (19, 19).
        Assert.Same(marks[1], map.GetGameObjectAt(19, 19));
        map.Clear();
        Assert.All(map.gameObjectArray, Assert.Null);
    }

    [Fact]
    public void SortingPutsLowerCellsInFront()
    {
        var go = new GameObject("Entities");
        var map = go.AddComponent<TileMap>();
        var sorting = go.AddComponent<TileMapSorting>();
        sorting.sortingLayer = SortingLayer.GetLayerValueFromName("UnlockedEntity");
        var obj = new GameObject("20105");
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = 5;
        var immune = new GameObject("shadow").AddComponent<SpriteRenderer>();
        immune.sortingOrder = 2;
        immune.gameObject.AddComponent<SortingOrderTagImmune>();
        immune.transform.SetParent(obj.transform, false);

        map.SetGameObjectAt(3, 4, obj);
        // The values fit -100 * (x + y + 1) plus the renderer's own order of 5: (3, 4) gives -800
        // + 5. Cells with a larger x + y stand higher on the map and so are drawn further back.
        Assert.Equal(-795, renderer.sortingOrder);
        Assert.Equal("UnlockedEntity", renderer.sortingLayerName);
        map.SetGameObjectAt(0, 0, obj);
        // A second placement starts again from the original 5, giving -100 + 5; adding to the last
        // result would give -895.
        Assert.Equal(-95, renderer.sortingOrder);
        // A renderer tagged as immune keeps its order through both placements, though it is a
        // child of the sorted object.
        Assert.Equal(2, immune.sortingOrder);
    }

    [Fact]
    public void TheFreestyleLayoutInvertsItsOwnPositions()
    {
        var map = Map(TileMap.Layout.IsometricDiamondFreestyle);
        map.ChangeFreestyleRotation(20f, 50f);
        for (int x = 0; x < 4; x++)
        {
            // The map has no offset or scale, so a local position serves as a world one; three
            // decimals leave room for the float error of the rotated axes.
            var f = map.World2CoordinateFloat(map.Coordinate2LocalPosition(x, 2, false));
            Assert.Equal(x, f.x, 3);
            Assert.Equal(2f, f.y, 3);
        }
    }
}
