/*
 * Walks from a cell in straight lines until it meets a wall post, and records the post and the
 * cells passed on the way. FindNextWallNode calls Walk for each direction, and Walk files the post
 * and its path under one key in two dictionaries. The path is collected in the shared
 * wallPathList, which FindWallPoint and DeleteWallLinePoint only append to, so whoever calls them
 * directly must supply a fresh list first.
 */
namespace Map;

/// <summary>
/// One search for the wall posts next to a post along the axes of its direction, at most <c>lenght</c> cells each
/// way. Keys of a found post: the lower of its design level and the given wall level, plus 100 (up), 200 (down),
/// 300 (left) or 400 (right). Works on the bound map's cells. Main thread; a finder serves one search.
/// </summary>
public sealed class WallLinkFind
{
    /// <summary>
    /// The bases lie 100 apart, so directions stay distinct for levels 0 to 99: level 3 gives 103
    /// upwards and 303 to the left.
    /// </summary>
    public const int UpKey = 100, DownKey = 200, LeftKey = 300, RightKey = 400;

    public readonly Dictionary<int, List<Point>> allPointPathDic = new();
    public List<Point> wallPathList = new();
    public readonly Dictionary<int, MapGrid> findGrid = new();
    public readonly int lenght;
    public readonly MapGrid findMapGrid;
    public bool wallLinkFind;
    public readonly WallLinkDerEnum wallLinkDerEnum;
    /// <summary>
    /// Objects on these cells count as absent: FindWallPoint passes over them and adds their cells
    /// to the path.
    /// </summary>
    public readonly List<MapGrid> ignoreList;

    public WallLinkFind(MapGrid findMapGrid, int lenght, List<MapGrid>? ignoreList, WallLinkDerEnum wallLinkDerEnum)
    {
        this.findMapGrid = findMapGrid;
        this.lenght = lenght;
        this.ignoreList = ignoreList ?? new List<MapGrid>();
        this.wallLinkDerEnum = wallLinkDerEnum;
    }

    /// <summary>
    /// The start cell must have data. The returned dictionaries are the finder's own, not copies.
    /// </summary>
    public (Dictionary<int, List<Point>> paths, Dictionary<int, MapGrid> found) FindNextWallNode(MapGrid mapGrid, int wallLevel, bool wallLinkFind)
    {
        this.wallLinkFind = wallLinkFind;
        allPointPathDic.Clear();
        Point start = mapGrid.Data!.Point;
        if (wallLinkDerEnum is WallLinkDerEnum.Null or WallLinkDerEnum.Vertical)
        {
            Walk(start, Point.north, UpKey, wallLevel);
            Walk(start, Point.south, DownKey, wallLevel);
        }
        if (wallLinkDerEnum is WallLinkDerEnum.Null or WallLinkDerEnum.Horizontal)
        {
            Walk(start, Point.west, LeftKey, wallLevel);
            Walk(start, Point.east, RightKey, wallLevel);
        }
        return (allPointPathDic, findGrid);
    }

    /// <summary>The key of a post found with a walk of base <paramref name="keyBase"/>.</summary>
    public static int Key(MapObject post, int wallLevel, int keyBase) =>
        Math.Min(post.Data?.BasicTableData?.level ?? wallLevel, wallLevel) + keyBase;

    /// <summary>
    /// The start cell is not tested. From (5,5) with direction (1,0) and 3 steps it tests (6,5),
    /// (7,5) and (8,5); a post on the last leaves the first two as path.
    /// </summary>
    public MapGrid? FindWallPoint(Point point, Point direction, int steps)
    {
        Point current = point;
        for (int i = 0; i < steps; i++)
        {
            current = new Point(current.x + direction.x, current.y + direction.y);
            if (!MapMgr.IsInBounds(current))
            {
                return null;
            }
            MapGrid? cell = MapMgr.mapGrid[current.x, current.y];
            if (cell?.Data is null || cell.Data.State != MapGridState.Unlocked)
            {
                return null;
            }
            MapObject? entity = cell.Entity;
            if (entity?.Data is { } data && !ignoreList.Contains(cell))
            {
                // Link pieces are passed over in a wallLinkFind search; otherwise only those tied
                // to findMapGrid are, and another wall's link blocks the way.
                bool walkOver = data.IsWallLink && (wallLinkFind || entity.linkMapObject.Contains(findMapGrid));
                if (!walkOver)
                {
                    return data.IsWall ? cell : null;
                }
            }
            wallPathList.Add(current);
        }
        return null;
    }

    /// <summary>
    /// Looser than FindWallPoint: cell state, ignoreList and the owner of a link play no part, so
    /// it follows any link piece or empty cell.
    /// </summary>
    public MapGrid? DeleteWallLinePoint(Point point, Point direction, int steps)
    {
        Point current = point;
        for (int i = 0; i < steps; i++)
        {
            current = new Point(current.x + direction.x, current.y + direction.y);
            if (!MapMgr.IsInBounds(current))
            {
                return null;
            }
            MapGrid? cell = MapMgr.mapGrid[current.x, current.y];
            if (cell is null)
            {
                return null;
            }
            if (cell.Entity?.Data is { IsWallLink: false } data)
            {
                return data.IsWall ? cell : null;
            }
            wallPathList.Add(current);
        }
        return null;
    }

    private void Walk(Point start, Point direction, int keyBase, int wallLevel)
    {
        // A new list, not Clear, because the previous walk's list may already be stored in
        // allPointPathDic.
        wallPathList = new List<Point>();
        MapGrid? found = FindWallPoint(start, direction, lenght);
        if (found?.Entity is not { } post)
        {
            return;
        }
        int key = Key(post, wallLevel, keyBase);
        // A post right beside the start is stored with an empty path.
        allPointPathDic[key] = wallPathList;
        findGrid[key] = found;
    }
}
