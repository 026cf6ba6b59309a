using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>The developer build's direct edits of the camp and the holdings.</summary>
internal static partial class ReportedActions
{
    [Report(12311)]
    private static void DebugAddObject(SaveEditor s, DebugAddObjectEvent e) => s.PlaceAll(e.ObjectList);

    [Report(13317)]
    private static void DebugDeleteObject(SaveEditor s, DebugDeleteObjectEvent e) => s.TakeAll(e.ObjectList);

    [Report(13327)]
    private static void DebugUnlockTerrain(SaveEditor s, DebugUnlockTerrainEvent e)
    {
        s.Game.Camp.GridData.UnlockProgress.Land = e.Id;
        s.PlaceAll(e.List);
    }

    [Report(13331, Cached = false)]
    private static void DebugUpdateMaterial(SaveEditor s, DebugUpdateMaterialEvent e)
    {
        s.Gain(e.Add);
        s.Spend(e.Deduct);
    }
}
