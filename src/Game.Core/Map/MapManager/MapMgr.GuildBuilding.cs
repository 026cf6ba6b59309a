namespace Map.MapManager;

// The guild building of the defensive map, as the chat and the guild entrances ask about it.
public static partial class MapMgr
{
    /// <summary>
    /// Whether the defensive map holds an object of design id <paramref name="id"/> and the first one found is
    /// unlocked. The defensive scene's loader keeps its objects while another scene is shown, so this answers from
    /// the merge scene too; no such object (or no loader): false.
    /// </summary>
    public static bool GetDefensiveSceneMapObjectForId(int id)
    {
        if (GameMgr.defensiveSceneLoader is not SceneLoaderBase loader
            || !loader.EntityDict.TryGetValue(id, out Dictionary<int, MapObject>? objects))
        {
            return false;
        }
        foreach (MapObject entity in objects.Values)
        {
            return entity != null && entity.IsUnLocked;
        }
        return false;
    }
}
