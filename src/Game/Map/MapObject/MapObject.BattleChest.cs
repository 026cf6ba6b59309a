/// <summary>The chest building's chests: drawn by a chest view below the building, made on its first enabling.</summary>
public partial class MapObject
{
    /// <summary>The chest view of this building, or null for any other object.</summary>
    public MapObject_BattleChest? BattleChestView => gameObject.GetComponentInChildren<MapObject_BattleChest>(true);

    partial void InitBattleChest()
    {
        MapObject_BattleChest view = BattleChestView ?? BattleChestBuildingTemplates.Create(transform);
        view.Init(this);
        view.Refresh();
    }
}
