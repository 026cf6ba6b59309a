namespace UI.BattleChests;

/// <summary>The chest building's chests: a chest view below the building, made on its first enabling.</summary>
public static class BattleChestBuildingView
{
    extension(MapObject building)
    {
        /// <summary>The chest view of this building, or null for any other object.</summary>
        public MapObject_BattleChest? BattleChestView => building.gameObject.GetComponentInChildren<MapObject_BattleChest>(true);
    }

    /// <summary>The building's chest view, made when it has none, bound to it and drawn.</summary>
    public static void Init(MapObject building)
    {
        MapObject_BattleChest view = building.BattleChestView ?? BattleChestBuildingTemplates.Create(building.transform);
        view.Init(building);
        view.Refresh();
    }
}
