// Creature views removed without the registry's bookkeeping, through the bound scene's loader.
public static partial class MapMgr
{
    /// <summary>A creature of the data appears at the position without entering the registry (a tower's soldiers).</summary>
    public static MapObject? AddMonsterSimple(MapObjectGameData data, Engine.Vector3 position) => currentSceneMapLoad?.AddHeroSimple(data, position);

    /// <summary>An active creature view leaves the creature dictionary and goes back to its pool; an inactive one stays.</summary>
    public static void RemoveMonsterSimple(MapObject mapObject) => currentSceneMapLoad?.RemoveHeroSimple(mapObject);

    /// <summary>The creature view goes back to its pool; dictionaries and game data are kept.</summary>
    public static void RemoveMonsterExcludeData(MapObject mapObject) => currentSceneMapLoad?.RemoveHeroExcludeData(mapObject);
}
