using Engine;

namespace Map.SceneLoader;

/// <summary>
/// What the scene models read of the login: its game data, and the overlay of a layout with the player's objects (a
/// cell the server names takes the server's object, or none).
/// </summary>
public static class SceneMapSources
{
    /// <summary>The game data of the last login; by default the launch's.</summary>
    public static Func<Network.GetLoginDataResponse?> LoginData { get; set; } = static () => LaunchMgr.LoginData;

    /// <summary>
    /// Sets the object anchored on each named cell. First every layout object on a named cell leaves every cell it
    /// covered and the entity dictionary; then each new object is referenced from the cells its area covers inside
    /// the map. So a named cell left empty (none) never takes away an object the server anchors beside it, whatever
    /// the order of the cells.
    /// </summary>
    public static void Overlay(MapDataAnalyzeHelper.MapLoadResult map, IReadOnlyList<(int X, int Y, MapObjectGameData? Model)> cells)
    {
        var coveredBy = new Dictionary<MapObjectGameData, List<MapGridGameData>>(ReferenceEqualityComparer.Instance);
        foreach (var cell in map.Grids)
        {
            if (cell?.Entity is { Id: > 0 } e)
            {
                if (!coveredBy.TryGetValue(e, out var list))
                {
                    coveredBy[e] = list = new List<MapGridGameData>();
                }
                list.Add(cell);
            }
        }
        for (int n = 0; n < cells.Count; n++)
        {
            var (x, y, _) = cells[n];
            if (Inside(map, x, y) && map.Grids[x, y].Entity is { Id: > 0 } old && coveredBy.Remove(old, out var oldCells))
            {
                foreach (var c in oldCells)
                {
                    c.Entity = MapObjectGameData.Null;
                }
                if (map.Entities.TryGetValue(old.Id, out var byOnlyId))
                {
                    byOnlyId.Remove(old.OnlyID);
                }
            }
        }
        for (int n = 0; n < cells.Count; n++)
        {
            var (x, y, model) = cells[n];
            if (model is null || !Inside(map, x, y))
            {
                continue;
            }
            foreach (var p in MapFootprint.Cells(new Point(x, y), MapFootprint.AreaOf(model)))
            {
                if (Inside(map, p.x, p.y)) map.Grids[p.x, p.y].Entity = model;
            }
            Add(map.Entities, model);
        }
    }

    /// <summary>
    /// The layout names a forest on its anchor cell only, so a cell of its footprint without a cloud, or whose cloud
    /// just lifted, reads open. Every cell a standing forest covers is locked, as its view binds it on them and as a
    /// cloud lifted in play leaves them. A cell an earlier forest's footprint covers anchors none (as the loader
    /// binds forests), so a forest met again on its covered cells is laid out once, from its anchor. Run after the
    /// terrain of a camp's progress, the own and a visited one alike.
    /// </summary>
    public static void LockUnderStandingForests(MapGridGameData[,] grids)
    {
        int width = grids.GetLength(0), height = grids.GetLength(1);
        var covered = new HashSet<Point>();
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                var anchor = new Point(x, y);
                if (grids[x, y].Forest is not { Id: > 0 } forest || covered.Contains(anchor)) continue;
                foreach (var p in MapFootprint.Cells(anchor, MapFootprint.AreaOf(forest)))
                {
                    if (p.x >= width || p.y >= height) continue;
                    covered.Add(p);
                    grids[p.x, p.y].SetState(MapGridState.Locked);
                }
            }
        }
    }

    private static bool Inside(MapDataAnalyzeHelper.MapLoadResult map, int x, int y) => x >= 0 && y >= 0 && x < map.Width && y < map.Height;

    private static void Add(Dictionary<int, Dictionary<int, MapObjectGameData>> dict, MapObjectGameData data)
    {
        Registry.Set(dict, data.Id, data.OnlyID, data);
    }

    [StaticReset]
    private static void ResetStatics() => LoginData = static () => LaunchMgr.LoginData;
}
