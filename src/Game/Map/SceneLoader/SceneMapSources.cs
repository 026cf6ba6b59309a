using Engine;

/// <summary>
/// The defensive scene's default data (the shipped layout with the player's objects of the game data laid over it:
/// a cell the server names takes the server's object, or none) and the overlay the merge-scene model uses too. A
/// layout that does not load gives no data (logged by the layout loader).
/// </summary>
public static class SceneMapSources
{
    /// <summary>The game data of the last login; by default the launch's.</summary>
    public static Func<Network.GetLoginDataResponse?> LoginData { get; set; } = static () => LaunchMgr.LoginData;

    public static SceneMapData? DefensiveScene()
    {
        var layout = MapDataAnalyzeHelper.LoadMapDataFromResource(MapLayoutFile.DefensiveCamp);
        if (layout is not { } map)
        {
            return null;
        }
        var defensive = LoginData()?.Defensive;
        var cells = DefensiveRecordRules.Cells(defensive?.GridData, map.Width, map.Height).Select(c =>
        {
            var (x, y) = MapObjectRecordRules.CellOfKey(c.Key);
            MapObjectGameData? model = null;
            if (c.Value is { } grid)
            {
                model = new MapObjectGameData((int)grid.Id);
                model.SetOnlyId((int)grid.OnlyId);
                if (DefensiveRecordRules.BuildingOf(defensive?.BuildingData, grid.OnlyId) is { } building)
                {
                    model.LoadEntityData_DefensiveScene(building);
                }
            }
            return ((int)x, (int)y, model);
        });
        Overlay(map, cells);
        return new SceneMapData(map.Grids, map.Entities, new(), null);
    }

    /// <summary>
    /// Sets the object anchored on each named cell: the layout's object there leaves every cell it covered and the
    /// entity dictionary; the new one (if any) is referenced from the cells its area covers inside the map.
    /// </summary>
    public static void Overlay(MapDataAnalyzeHelper.MapLoadResult map, IEnumerable<(int X, int Y, MapObjectGameData? Model)> cells)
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
        foreach (var (x, y, model) in cells)
        {
            if (x < 0 || y < 0 || x >= map.Width || y >= map.Height)
            {
                continue;
            }
            if (map.Grids[x, y].Entity is { Id: > 0 } old && coveredBy.Remove(old, out var oldCells))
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
            if (model is null)
            {
                continue;
            }
            var area = model.Area is { x: > 0, y: > 0 } a ? a : Point.one;
            var covered = new List<MapGridGameData>();
            for (int i = 0; i < area.x && x + i < map.Width; i++)
            {
                for (int j = 0; j < area.y && y + j < map.Height; j++)
                {
                    map.Grids[x + i, y + j].Entity = model;
                    covered.Add(map.Grids[x + i, y + j]);
                }
            }
            coveredBy[model] = covered;
            Add(map.Entities, model);
        }
    }

    private static void Add(Dictionary<int, Dictionary<int, MapObjectGameData>> dict, MapObjectGameData data)
    {
        if (!dict.TryGetValue(data.Id, out var byOnlyId))
        {
            dict[data.Id] = byOnlyId = new Dictionary<int, MapObjectGameData>();
        }
        byOnlyId[data.OnlyID] = data;
    }

    [StaticReset]
    private static void ResetStatics() => LoginData = static () => LaunchMgr.LoginData;
}
