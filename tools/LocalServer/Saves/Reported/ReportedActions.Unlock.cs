using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Unlocking pay boxes and land.</summary>
internal static partial class ReportedActions
{
    [Report(12385)]
    private static void UnlockPayBox(SaveEditor s, UnlockCommonPayBoxEvent e)
    {
        s.Spend(e.Spend);
        s.Add(Variable.Diamond, -(long)e.DiamondReplaceCount);
        if (s.Find(e.Coordinate) is { } box)
        {
            box.Status = MapObjectStatus.Normal;
        }
    }

    [Report(12387)]
    private static void UnlockSpecialBox(SaveEditor s, UnlockCommonPayBoxEvent e)
    {
        s.Spend(e.Spend);
        s.Add(Variable.Diamond, -(long)e.DiamondReplaceCount);
        s.Take(e.Coordinate);
        s.Place(e.AddObject);
    }

    [Report(12401)]
    private static void UnlockTerrain(SaveEditor s, UnlockTerrainEvent e)
    {
        s.Game.Camp.GridData.UnlockProgress.Land = e.Id;
        s.PlaceAll(e.List);
    }

    [Report(12403)]
    private static void UnlockPayTerrain(SaveEditor s, UnlockTerrainEvent e)
    {
        UnlockProcessData progress = s.Game.Camp.GridData.UnlockProgress;
        if (!progress.AdvancedLand.Contains(e.Id))
        {
            progress.AdvancedLand.Add(e.Id);
        }
        s.PlaceAll(e.List);
    }
}
