using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Unlocking land.</summary>
internal static partial class ReportedActions
{
    /// <summary>The next forest area opened: its id follows the land progress, it is a forest row, the listed cells are its own and the objects listed on them stand there.</summary>
    [Report(12401)]
    private static void UnlockTerrain(SaveEditor s, UnlockTerrainEvent e)
    {
        UnlockProcessData progress = s.Game.Camp.GridData.UnlockProgress;
        if (s.Rules?.Unlocks is { IsEmpty: false } rules)
        {
            if (e.Id != progress.Land + 1)
            {
                throw new CommandRefusedException(Status.IdError, $"forest area {e.Id} is not the next one after {progress.Land}");
            }
            if (rules.Area(e.Id) is not { IsAdvancedland: false } row)
            {
                throw new CommandRefusedException(Status.IdError, $"{e.Id} is no forest area");
            }
            foreach (ObjectInfo cell in e.List)
            {
                if (cell.Coordinate?.Coordinate is not { } c || !row.Cells.Contains((c.X, c.Y)))
                {
                    throw new CommandRefusedException(Status.IdError, $"a cell of the report is not in forest area {e.Id}");
                }
            }
        }
        RequireReleased(s, e.List);
        progress.Land = e.Id;
        TaskCounter.Count(s, Config.TaskType.UnlockBlockArea);
    }

    /// <summary>An advanced land opened: a row of type 2 or 5 not open yet; one of type 2 only with its purchase, one of type 5 from its free level or for a player who has paid.</summary>
    [Report(12403)]
    private static void UnlockPayTerrain(SaveEditor s, UnlockTerrainEvent e)
    {
        UnlockProcessData progress = s.Game.Camp.GridData.UnlockProgress;
        if (s.Rules?.Unlocks is { IsEmpty: false } rules)
        {
            if (rules.Area(e.Id) is not { IsAdvancedland: true } row || progress.AdvancedLand.Contains(e.Id))
            {
                throw new CommandRefusedException(Status.IdError, $"{e.Id} is no advanced land still to open");
            }
            if (row.Type == UnlockRules.PurchaseType && !s.PurchasedRows.Contains((uint)row.PurchaseId))
            {
                throw new CommandRefusedException(Status.RequestError, $"advanced land {e.Id} needs its purchase {row.PurchaseId}, which was not made");
            }
            if (row.Type == UnlockRules.PowerAndPurchaseType && s.TotalRecharge <= 0 && (s.Save.Base?.Level ?? 0) < row.FreeUnlockLevel)
            {
                throw new CommandRefusedException(Status.RequestError, $"advanced land {e.Id} opens from level {row.FreeUnlockLevel} or for a paying player");
            }
        }
        RequireReleased(s, e.List);
        if (!progress.AdvancedLand.Contains(e.Id))
        {
            progress.AdvancedLand.Add(e.Id);
        }
    }

    // The objects an opening lists are those anchored on its cells, which the save holds already: they keep the
    // save's records (an opening changes nothing of them), and join the map for the tasks that count what is got.
    private static void RequireReleased(SaveEditor s, IEnumerable<ObjectInfo> listed)
    {
        foreach (ObjectInfo cell in listed)
        {
            if (cell.Coordinate is { Id: not 0 } at)
            {
                if (s.Find(at) is null)
                {
                    throw new CommandRefusedException(Status.IdError, $"({at.Coordinate?.X}, {at.Coordinate?.Y}) holds no object {at.Id} to release");
                }
                TaskCounter.Count(s, Config.TaskType.Get, at.Id);
            }
        }
    }
}
