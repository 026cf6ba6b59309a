using Engine;

namespace Map.MapManager;

// The defensive map's walls beyond their look: straight runs, free sides, the owners of ring walls, the translucent
// copies of a drag, and the wall links' attachment and queries. Main thread.
public static partial class MapMgr
{
    /// <summary>The object id of the level-1 wall (type 4501).</summary>
    public const int LevelOneWallId = 450101;

    /// <summary>The run found by the last <see cref="GetWallOneDerMapObject"/>.</summary>
    public static ListView<MapObject> findWallList => new(wallEdits.FindWallList);

    // Walls without an owner taken off the map at a drag start; put back where free when the drag ends.
    private static List<(Point Cell, MapObjectGameData Data)> draggedFreeWalls => wallEdits.DraggedFreeWalls;

    /// <summary>Bits of the sides of a cell that are unlocked and empty.</summary>
    public static int GetWallNearValue(Point point)
    {
        int mask = 0;
        foreach (var (dir, bit) in WallSides)
        {
            var p = new Point(point.x + dir.x, point.y + dir.y);
            if (IsInBounds(p) && mapGrid[p.x, p.y] is { Data.State: MapGridState.Unlocked, Entity: null }) mask |= bit;
        }
        return mask;
    }

    /// <summary>Appends the walls met going from the wall in one direction (each once), as long as walls follow.</summary>
    public static void FindOneDerWall(MapObject wall, int direction)
    {
        var (dir, _) = WallSides.First(s => s.bit == direction);
        var p = new Point(wall.StaticPos.x + dir.x, wall.StaticPos.y + dir.y);
        if (!IsInBounds(p) || mapGrid[p.x, p.y]?.Entity is not { Data.IsWall: true } next || findWallList.Contains(next)) return;
        wallEdits.FindWallList.Add(next);
        FindOneDerWall(next, direction);
    }

    /// <summary>
    /// The straight run through a wall: vertical for walls exactly above and below, horizontal for walls exactly left and
    /// right, else the longer axis (horizontal on a tie). The run's walls hide the side pieces across the run.
    /// </summary>
    public static List<MapObject> GetWallOneDerMapObject(MapObject wall)
    {
        wallEdits.FindWallList.Clear();
        int mask = GetWallNearbyWallValue(wall);
        bool vertical;
        if (mask == (WallUp | WallDown)) vertical = true;
        else if (mask == (WallLeft | WallRight)) vertical = false;
        else
        {
            FindOneDerWall(wall, WallUp);
            FindOneDerWall(wall, WallDown);
            int up = findWallList.Count;
            wallEdits.FindWallList.Clear();
            FindOneDerWall(wall, WallLeft);
            FindOneDerWall(wall, WallRight);
            vertical = up > findWallList.Count;
        }
        wallEdits.FindWallList.Clear();
        FindOneDerWall(wall, vertical ? WallUp : WallLeft);
        FindOneDerWall(wall, vertical ? WallDown : WallRight);
        if (!wallEdits.FindWallList.Contains(wall)) wallEdits.FindWallList.Add(wall);
        foreach (MapObject run in findWallList)
        {
            if (run.wallAroundSpriteList.Count != 4) continue;
            int[] hidden = vertical ? [1, 2] : [0, 3];
            foreach (int i in hidden) run.wallAroundSpriteList[i].gameObject.SetActive(false);
        }
        return wallEdits.FindWallList;
    }

    /// <summary>Every wall draws its look again.</summary>
    public static void ShowWallPerformance()
    {
        foreach (MapObject wall in wallEntityList.ToArray()) wall.SetWallPerformance();
    }

    /// <summary>The walls owned by a building, in wall-list order.</summary>
    public static List<MapObject> GetWallBelongList(MapObject owner) => wallEntityList.Where(w => w.WallBelongMapObject == owner).ToList();

    public static void SetWallBelongList(List<MapObject> walls, MapObject owner)
    {
        foreach (MapObject wall in walls) wall.WallBelongMapObject = owner;
    }

    /// <summary>
    /// A drag starts in the defensive scene: the dragged building's ring goes, the other owners' rings are built again
    /// translucent, and then every wall of the map gives way to a translucent copy of itself (the drag end returns the
    /// copies and builds the walls again).
    /// </summary>
    public static void OnDragRefreshALL()
    {
        if (SceneState != GameState.DefensiveScene) return;
        MapObject? dragged = DragObjectMgr.Instance?.dragEndObject;
        var removed = new List<MapObject>();
        var owners = new List<MapObject>();
        foreach (MapObject wall in wallEntityList)
        {
            MapObject? owner = wall.WallBelongMapObject;
            if (owner is not null && owner == dragged) removed.Add(wall);
            else if (owner is not null && !owners.Contains(owner)) owners.Add(owner);
        }
        foreach (MapObject wall in removed) RemoveEntity(wall);
        foreach (MapObject owner in owners) RefreshSingleObjectRoundWall(owner, 0.5f);

        wallEdits.WillRefreshWallList.Clear();
        draggedFreeWalls.Clear();
        for (int x = 0; x < mapGrid.GetLength(0); x++)
        {
            for (int y = 0; y < mapGrid.GetLength(1); y++)
            {
                if (mapGrid[x, y]?.Entity is not { Data.IsWall: true } wall || wall.StaticPos != new Point(x, y)) continue;
                MapObject? copy = CopyMapObjectPropertiesModel.CopyMapObject(wall);
                if (wall.WallBelongMapObject is null) draggedFreeWalls.Add((wall.StaticPos, wall.Data!));
                RemoveEntity(wall);
                if (copy is null) continue;
                copy.SetMapObjectColorAlpa(0.5f);
                wallEdits.WillRefreshWallList.Add(copy);
            }
        }
    }

    /// <summary>A drag of the defensive scene ended or was cancelled: the copies go and the walls stand again.</summary>
    public static void EndDefensiveDragWalls()
    {
        RemoveTakeOutEntity();
        RestoreDraggedFreeWalls();
        RefreshAllObjectRoundWall();
    }

    /// <summary>The walls without an owner that a drag took off come back, where their cell is still free.</summary>
    public static void RestoreDraggedFreeWalls()
    {
        foreach (var (cell, data) in draggedFreeWalls)
        {
            if (GetMapGrid(cell) is { Entity: null } grid) AddEntity(grid, data);
            else LogConsole.Log($"拖动后墙的位置{cell}已被占用，墙未放回");
        }
        draggedFreeWalls.Clear();
    }

    /// <summary>Links below the level-1 wall's level are replaced by links of that level; then every link attaches to its walls.</summary>
    public static void InitLinkWallNode()
    {
        int level = TableDataMgr.TryGetSingleMapObjectTableData(LevelOneWallId, out var row) ? row.level : 0;
        foreach (MapObject link in wallLineEntityList.ToList())
        {
            if (link.Data?.BasicTableData is not { } linkRow || linkRow.level >= level) continue;
            int type = linkRow.objectType;
            int direction = link.Data.WallLinkDerValue;
            var walls = link.linkMapObject.ToList();
            Point anchor = link.StaticPos;
            RemoveEntity(link);
            var data = new MapObjectGameData(type * 100 + level) { WallLinkDerValue = direction };
            if (AddEntity(anchor, data) is { } replaced)
            {
                replaced.linkMapObject.AddRange(walls);
                if (replaced.StaticMapGridList.Count > 0) FindLinkGridList(replaced.StaticMapGridList[0]);
            }
        }
        foreach (MapObject link in wallLineEntityList.ToList())
        {
            if (link.StaticMapGridList.Count > 0) FindLinkGridList(link.StaticMapGridList[0]);
        }
    }

    /// <summary>
    /// Attaches the link standing on the cell: the two walls one cell away along its own axis (vertical: up then down,
    /// horizontal: left then right) are recorded on it, in that order, and returned; with fewer than two nothing changes.
    /// </summary>
    public static List<MapGrid>? FindLinkGridList(MapGrid linkCell)
    {
        if (linkCell.Entity is not { Data: { } data } link) return null;
        var walls = FindLinkGridList(linkCell, data.BasicTableData?.objectType == MapObjectGameData.ISWALLLINK_TYPE_Y ? WallLinkDerEnum.Vertical : WallLinkDerEnum.Horizontal);
        if (walls is null) return null;
        link.SetLinkWallObject(walls[0], walls[1], 1f);
        return walls;
    }

    /// <summary>The two walls one cell away from the cell along the axis (unlocked, not ignored), or none.</summary>
    public static List<MapGrid>? FindLinkGridList(MapGrid linkCell, WallLinkDerEnum direction)
    {
        var finder = new WallLinkFind(linkCell, WALL_CHECK_DISCTANCE, null, direction);
        Point start = linkCell.Data!.Point;
        var (first, second) = direction == WallLinkDerEnum.Vertical ? (Point.north, Point.south) : (Point.west, Point.east);
        var found = new List<MapGrid>();
        foreach (Point dir in new[] { first, second })
        {
            if (finder.FindWallPoint(start, dir, WALL_CHECK_DISCTANCE) is { } wall) found.Add(wall);
        }
        return found.Count == 2 ? found : null;
    }

    /// <summary>The links between a link's two walls (inclusive), along their column (ascending y) or row (ascending x).</summary>
    public static List<MapObject> GetAllWallLinkInWall(MapObject link)
    {
        var result = new List<MapObject>();
        if (link.linkMapObject.Count != 2) return result;
        Point a = link.linkMapObject[0].Data!.Point, b = link.linkMapObject[1].Data!.Point;
        if (a.x == b.x)
        {
            for (int y = Math.Min(a.y, b.y); y <= Math.Max(a.y, b.y); y++) AddLinkAt(result, new Point(a.x, y));
        }
        else if (a.y == b.y)
        {
            for (int x = Math.Min(a.x, b.x); x <= Math.Max(a.x, b.x); x++) AddLinkAt(result, new Point(x, a.y));
        }
        return result;
    }

    /// <summary>The links on the cells passed when searching from the wall's cell in all four directions.</summary>
    public static List<MapObject> FindAllWallLinkForWall(MapObject wall)
    {
        var result = new List<MapObject>();
        if (GetMapGrid(wall.StaticPos) is not { } cell) return result;
        var finder = new WallLinkFind(cell, WALL_CHECK_DISCTANCE, null, WallLinkDerEnum.Null);
        foreach (List<Point> path in finder.FindNextWallNode(cell, wall.Data?.Id % 100 ?? 0, true).paths.Values)
        {
            foreach (Point p in path) AddLinkAt(result, p);
        }
        return result;
    }

    /// <summary>The links whose two walls include both walls' cells.</summary>
    public static List<MapObject> FindRelatednessWallLink(MapObject wallA, MapObject wallB) =>
        wallLineEntityList.Where(l => l.linkMapObject.Any(c => c.Data?.Point == wallA.StaticPos) && l.linkMapObject.Any(c => c.Data?.Point == wallB.StaticPos)).ToList();

    private static void AddLinkAt(List<MapObject> result, Point p)
    {
        if (GetEntity(p) is { Data.IsWallLink: true } link && !result.Contains(link)) result.Add(link);
    }
}
