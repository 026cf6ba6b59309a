using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>The defensive map's layout: moves, opened areas, upgrades and obstacles grown back.</summary>
internal static partial class ReportedActions
{
    /// <summary>
    /// Pairs of anchors, before and after, one pair per relocated object: each object stands at its first cell, is
    /// named once and may be dragged, and all are lifted before any is put down onto open cells of the opened areas
    /// that no other object covers. A pair left incomplete is refused.
    /// </summary>
    [Report(36871, Cached = false)]
    private static void MoveDefensiveItem(SaveEditor s, MoveDefensiveItemEvent e)
    {
        DefensiveGridData grid = (s.Save.Defensive ??= new DefensiveData()).GridData ??= new DefensiveGridData();
        if (e.MoveCoordinates.Count % 2 != 0)
        {
            throw new CommandRefusedException(Status.RemoveObjectError, $"{e.MoveCoordinates.Count} anchors are no whole pairs");
        }
        var moves = new List<(CoordinateData? Before, CoordinateData? After)>();
        for (int i = 0; i + 1 < e.MoveCoordinates.Count; i += 2)
        {
            moves.Add((e.MoveCoordinates[i], e.MoveCoordinates[i + 1]));
        }
        MapCells.Defensive(s.Save, s.Rules ?? DesignRules.Empty).Move(moves, draggedOnly: true);
        var lifted = new List<(uint To, Grid Entity)>();
        foreach ((CoordinateData? before, CoordinateData? after) in moves)
        {
            uint from = StartingSave.CellKey(before!.Coordinate.X, before.Coordinate.Y);
            Grid entity = grid.GridMap.TryGetValue(from, out Grid? found) && found.Id == before.Id ? found : LayoutGrid(s, before);
            grid.GridMap[from] = new Grid();
            lifted.Add((StartingSave.CellKey(after!.Coordinate.X, after.Coordinate.Y), entity));
        }
        foreach ((uint to, Grid entity) in lifted)
        {
            grid.GridMap[to] = entity;
        }
    }

    // A layout object the save has no entry for, with the layout's instance number.
    private static Grid LayoutGrid(SaveEditor s, CoordinateData at) => new()
    {
        Id = at.Id,
        OnlyId = s.Rules?.Maps.Defensive?.Cells.FirstOrDefault(c => c.X == at.Coordinate.X && c.Y == at.Coordinate.Y && c.Entity == at.Id)?.Instance ?? 0,
    };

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
