using Engine;

namespace Map.MapManager;

/// <summary>What a repair or removal request carries to its reply: the repaired building (none for a removal), the ruin's world position, whether it was a removal.</summary>
public sealed record RuinParam(MapObject? repairMapObject, Vector3 postion, bool isRemove);
