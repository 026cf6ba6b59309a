using Engine;

namespace Map.Gesture;

/// <summary>The engine layers the map's touches are told apart by; named once at start-up.</summary>
public static class MapLayers
{
    public const string MapObject = "MapObject";
    public const string Cloud = "Cloud";
    public const string Novice = "Novice";
    public const string HideInScene = "HideInScene";
    public const string SpriteUI = "SpriteUI";
    public const string FightingUI = "FightingUI";
    public const string BoundaryLimit = "BoundaryLimit";

    private static readonly string[] Names = { MapObject, Cloud, Novice, HideInScene, SpriteUI, FightingUI, BoundaryLimit };

    /// <summary>Names the map's layers from layer 8 on, leaving any the scene already named where they are.</summary>
    public static void Register()
    {
        int next = 8;
        foreach (var name in Names)
        {
            if (LayerMask.NameToLayer(name) >= 0) continue;
            while (next < 32 && LayerMask.LayerToName(next) is { Length: > 0 }) next++;
            if (next >= 32) return;
            LayerMask.SetLayerName(next++, name);
        }
    }
}
