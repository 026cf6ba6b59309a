namespace Map.Effects.TipFlies;

/// <summary>Where a flying icon starts and ends: the map's world space or the screen.</summary>
public enum TipFlyType
{
    MapToMap = 0,
    MapToUI = 1,
    UIToMap = 2,
    UIToUI = 3,
}
