using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>The defensive map's layout: moves, opened areas, upgrades and obstacles grown back.</summary>
internal static partial class ReportedActions
{
    // Pairs of anchors, before and after, one pair per relocated object; all are lifted before any is put down.
    [Report(36871, Cached = false)]
    private static void MoveDefensiveItem(SaveEditor s, MoveDefensiveItemEvent e)
    {
        DefensiveGridData grid = (s.Save.Defensive ??= new DefensiveData()).GridData ??= new DefensiveGridData();
        var lifted = new List<(uint To, Grid Entity)>();
        for (int i = 0; i + 1 < e.MoveCoordinates.Count; i += 2)
        {
            CoordinateData before = e.MoveCoordinates[i];
            CoordinateData after = e.MoveCoordinates[i + 1];
            if (before.Coordinate is null || after.Coordinate is null)
            {
                continue;
            }
            uint from = StartingSave.CellKey(before.Coordinate.X, before.Coordinate.Y);
            bool held = grid.GridMap.TryGetValue(from, out Grid? found) && found.Id == before.Id;
            Grid entity = held ? found! : new Grid { Id = before.Id };
            if (!held)
            {
                s.Notes.Add($"defensive cell ({before.Coordinate.X}, {before.Coordinate.Y}) did not hold object {before.Id}");
            }
            grid.GridMap[from] = new Grid();
            lifted.Add((StartingSave.CellKey(after.Coordinate.X, after.Coordinate.Y), entity));
        }
        foreach ((uint to, Grid entity) in lifted)
        {
            grid.GridMap[to] = entity;
        }
    }

    [Report(36867, Cached = false)]
    private static void UnlockDefensiveTerrain(SaveEditor s, UnlockDefensiveTerrainEvent e) => Defensive(s).OpenArea(s, e.FoggyId);

    [Report(36883, Cached = false)]
    private static void UpgradeBuilding(SaveEditor s, UpgradeBuildingEvent e) => Defensive(s).UpgradeBuilding(s, e);

    [Report(36877, Cached = false)]
    private static void GenerateRenewableObstacles(SaveEditor s, GenerateRenewableObstaclesEvent e) =>
        Defensive(s).GrowObstacles(s, e, s.NowSeconds * 1000 + 999);

    private static DefensiveRules Defensive(SaveEditor s) =>
        s.Rules?.Defensive ?? throw new CommandRefusedException(Status.DataError, "the server holds no design tables of the defensive map");
}
