namespace Map.MapObjects;

/// <summary>The chest building's chests: drawn by the chest feature's view below the building, made on its first enabling.</summary>
public partial class MapObject
{
    partial void InitBattleChest() => GameFeatures.InitBattleChestView(this);
}
