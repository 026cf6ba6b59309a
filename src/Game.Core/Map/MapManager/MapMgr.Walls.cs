using KQFramework;

namespace Map.MapManager;

/// <summary>
/// Wall posts and their links on the bound map: linking and unlinking a post (link objects 4502 along a row and
/// 4503 along a column on the cells between posts), the neighbour masks of a post's look, and the round walls that
/// ring walled objects on the empty land around them. Main thread.
/// </summary>
public static partial class MapMgr
{
    public const int WallUp = 1, WallDown = 2, WallLeft = 4, WallRight = 8;
    public const int RowLinkId = 450200, ColumnLinkId = 450300;

    // The cells, links, copies and runs of the drag's wall edits.
    private static readonly WallEdits wallEdits = new();

    /// <summary>The last state of each link object removed by unlinking, by its cell (beside <c>removeWallMapGridDic</c>).</summary>
    public static IReadOnlyDictionary<Point, Network.ObjectInfo> removeWallObjectInfoDic => wallEdits.RemoveWallObjectInfoDic;

    /// <summary>Half-transparent wall copies standing in for the real walls while a defensive object is dragged.</summary>
    public static ListView<MapObject> willRefreshWallList => new(wallEdits.WillRefreshWallList);

    /// <summary>Wall copies join <see cref="willRefreshWallList"/> (as a drag's copies do).</summary>
    internal static void AddWillRefreshWalls(params MapObject[] copies) => wallEdits.WillRefreshWallList.AddRange(copies);

    /// <summary>A drag starts: no cell loses or gets a wall yet.</summary>
    public static void ForgetWallCellEdits() => wallEdits.ForgetCells();

    private static readonly (Point dir, int bit)[] WallSides =
        [(Point.north, WallUp), (Point.south, WallDown), (Point.west, WallLeft), (Point.east, WallRight)];

    public static void ResetWalls()
    {
        wallEdits.Clear();
    }

    /// <summary>Bits of the neighbouring cells holding a wall post (up 1, down 2, left 4, right 8).</summary>
    public static int GetWallNearbyWallValue(MapObject post) => SideMask(post, static (entity, _) => entity.Data!.IsWall);

    /// <summary>
    /// Bits of the sides a post shows: up and right for a post or a link there; down and left only for a link there
    /// that does not join this post.
    /// </summary>
    public static int GetWallShowValue(MapObject post) => SideMask(post, (entity, bit) => entity.Data!.IsWallLink
        ? bit is WallUp or WallRight || !entity.linkMapObject.Any(cell => cell.Data?.Point == post.StaticPos)
        : entity.Data!.IsWall && bit is WallUp or WallRight);

    /// <summary>The link object id for a path cell: a row link when it shares the found post's row.</summary>
    public static int WallLinkId(Point cell, Point foundPost, int key) =>
        (cell.y == foundPost.y ? RowLinkId : ColumnLinkId) + key % 100;

    /// <summary>Links a wall to its neighbours again (alpha 1).</summary>
    public static void LinkWall(MapObject wall) => LinkWallNode(wall, true, 1f, null);

    /// <summary>Unlinks a wall (alpha 1); answers the walls that must be linked again later.</summary>
    public static List<MapObject> UnlinkWall(MapObject wall) => LinkWallNode(wall, false, 1f, null);

    /// <summary>Links (<paramref name="action"/> true) or unlinks a post; unlinking returns the posts whose look must follow.</summary>
    public static List<MapObject> LinkWallNode(MapObject mapObject, bool action, float alpa, List<MapGrid>? ignoreList)
    {
        var result = new List<MapObject>();
        if (mapObject.Data is null || mapObject.StaticMapGridList.Count == 0)
        {
            return result;
        }
        MapGrid first = mapObject.StaticMapGridList[0];
        bool isWall = mapObject.Data.IsWall;
        foreach (MapGrid cell in mapObject.StaticMapGridList.ToList())
        {
            var finder = new WallLinkFind(first, WALL_CHECK_DISCTANCE, ignoreList, WallLinkDerEnum.Null);
            var (paths, found) = finder.FindNextWallNode(cell, mapObject.Data.Id % 100, false);
            if (!action)
            {
                AddOnce(result, cell.Entity);
                foreach (MapGrid post in found.Values) AddOnce(result, post.Entity);
            }
            foreach (var (key, path) in paths)
            {
                MapGrid post = found[key];
                foreach (Point p in path)
                {
                    MapGrid? pathCell = IsInBounds(p) ? mapGrid[p.x, p.y] : null;
                    if (pathCell is null) continue;
                    if (action)
                    {
                        if (pathCell.Entity is not null) continue;
                        MapObject? link = AddEntity(p, WallLinkId(p, post.Data!.Point, key));
                        if (!wallEdits.AddWallMapGridList.Contains(pathCell)) wallEdits.AddWallMapGridList.Add(pathCell);
                        link?.SetLinkWallObject(first, post, alpa);
                    }
                    else
                    {
                        if (pathCell.Entity is { } old)
                        {
                            wallEdits.RemoveWallMapGridDic[p] = pathCell;
                            wallEdits.RemoveWallObjectInfoDic[p] = ComUtil.ConverMapObjectToObjectInfo(old);
                            RemoveOneMapObject(old);
                        }
                        var near = new WallLinkFind(pathCell, 1, null, WallLinkDerEnum.Null);
                        foreach (MapGrid nearPost in near.FindNextWallNode(pathCell, 1, false).found.Values) AddOnce(result, nearPost.Entity);
                    }
                }
            }
            if (isWall)
            {
                foreach (MapGrid post in found.Values)
                {
                    if (post.Entity is { Data.IsWall: true } neighbour) neighbour.InitWallLook();
                }
            }
        }
        if (isWall) mapObject.InitWallLook();
        return result;
    }

    /// <summary>Returns the drag's wall copies to the copy pool.</summary>
    public static void RemoveTakeOutEntity()
    {
        foreach (MapObject copy in willRefreshWallList) CopyMapObjectPropertiesModel.RecycleOneMapobject(copy);
        wallEdits.WillRefreshWallList.Clear();
    }

    /// <summary>The posts on the four cells around the post's anchor refresh their look.</summary>
    public static void RefreshSurrounding(MapObject post)
    {
        foreach (var (dir, _) in WallSides)
        {
            var p = new Point(post.StaticPos.x + dir.x, post.StaticPos.y + dir.y);
            if (IsInBounds(p) && mapGrid[p.x, p.y]?.Entity is { Data.IsWall: true } neighbour) neighbour.InitWallLook();
        }
    }

    /// <summary>
    /// Each cell's point, then its eight neighbours (down, right, up, left, down-right, up-right, up-left, down-left),
    /// without repeats, in first-met order.
    /// </summary>
    public static List<Point> GetAllWallPointList(IEnumerable<MapGrid> cells)
    {
        var points = new List<Point>();
        foreach (MapGrid cell in cells)
        {
            foreach (Point p in cell.Data!.Point.Surrounded8AndSelfList)
            {
                if (!points.Contains(p)) points.Add(p);
            }
        }
        return points;
    }

    /// <summary>The owner's wall id: its defensive upgrade row's wall level (0 without one).</summary>
    public static int OwnerWallId(MapObject owner) =>
        owner.Data is null ? 0 : TableDataMgr.GetSingleDefendItemUpgradeTableData(owner.Data.Id)?.wallLevel ?? 0;

    /// <summary>Rings the owner with wall pieces on the empty land around it and refreshes the ring's posts.</summary>
    public static void RefreshSingleObjectRoundWall(MapObject owner, float alpa)
    {
        int wallId = OwnerWallId(owner);
        if (wallId <= 0 || currentSceneMapLoad is null)
        {
            return;
        }
        List<MapGrid> ring = GetAllWallPointList(owner.StaticMapGridList)
            .Where(IsInBounds).Select(p => mapGrid[p.x, p.y]).Where(c => c is not null).ToList();
        foreach (MapGrid cell in ring)
        {
            if (currentSceneMapLoad.EmptyGridList.Contains(cell) && AddEntity(cell, wallId) is { } piece)
            {
                piece.WallBelongMapObject = owner;
            }
        }
        foreach (MapGrid cell in ring)
        {
            if (cell.Entity is { Data.IsWall: true } post && post.Data!.Id < wallId && NextToWalledObject(cell))
            {
                MapObject? belong = post.WallBelongMapObject;
                Point p = cell.Data!.Point;
                RemoveEntity(p.x, p.y);
                if (AddEntity(p, wallId) is { } replaced) replaced.WallBelongMapObject = belong;
            }
        }
        foreach (MapGrid cell in ring)
        {
            if (cell.Entity is { Data.IsWall: true } post)
            {
                post.SetWallPerformance();
                post.SetMapObjectColorAlpa(alpa);
            }
        }
    }

    /// <summary>Rings of every walled object whose cells are all unlocked.</summary>
    public static void RefreshAllObjectRoundWall()
    {
        foreach (MapObject owner in wallObjectEntityList.ToList())
        {
            if (owner.IsPurified) RefreshSingleObjectRoundWall(owner, 1f);
        }
    }

    /// <summary>After a walled object moved: its pieces go, every other owner's ring is refreshed.</summary>
    public static void OnClickMoveRefreshALL(MapObject moved)
    {
        var owners = new List<MapObject>();
        foreach (MapObject piece in wallEntityList.ToList())
        {
            MapObject? owner = piece.WallBelongMapObject;
            if (owner is null) continue;
            if (owner == moved) RemoveEntity(piece);
            else if (!owners.Contains(owner)) owners.Add(owner);
        }
        foreach (MapObject owner in owners) RefreshSingleObjectRoundWall(owner, 1f);
    }

    private static bool NextToWalledObject(MapGrid cell)
    {
        Point c = cell.Data!.Point;
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                var p = new Point(c.x + dx, c.y + dy);
                if (IsInBounds(p) && mapGrid[p.x, p.y]?.Entity?.Data is { IsExistWall: true }) return true;
            }
        }
        return false;
    }

    // The object whose drag or click-to-move is under way never counts as a neighbour.
    private static int SideMask(MapObject post, Func<MapObject, int, bool> counts)
    {
        MapObject? moving = DragObjectMgr.Instance?.dragEndObject;
        int mask = 0;
        foreach (var (dir, bit) in WallSides)
        {
            var p = new Point(post.StaticPos.x + dir.x, post.StaticPos.y + dir.y);
            if (!IsInBounds(p)) continue;
            MapObject? entity = mapGrid[p.x, p.y]?.Entity;
            if (entity is not null && entity != post && entity != moving && entity.Data is not null && counts(entity, bit)) mask |= bit;
        }
        return mask;
    }

    private static void AddOnce(List<MapObject> list, MapObject? item)
    {
        if (item is not null && !list.Contains(item)) list.Add(item);
    }
}
