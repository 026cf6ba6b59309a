namespace Map.MapManager;

/// <summary>
/// The camp's own buildings as the map classified them: the base camp (its level, design id and, in the defensive
/// scene, its object) and the guild building (the level and id stored, and its object). <see cref="MapMgr"/> keeps
/// one; the objects are forgotten when the defensive scene is unbound, everything on a relaunch.
/// </summary>
public sealed class CampBuildings
{
    public int BaseCampLevel { get; set; } = 1;

    public int BaseCampID { get; set; } = 1;

    public MapObject? BaseCampMapObject { get; set; }

    /// <summary>The level stored by the last guild building classified.</summary>
    public int GuildBuildLevel { get; set; } = 1;

    /// <summary>The id stored by the last guild building classified.</summary>
    public int GuildBuildID { get; set; } = 1;

    public MapObject? GuildBuildMapObject { get; set; }

    /// <summary>A base camp is classified; its object is kept only when given (the defensive scene's).</summary>
    public void PlaceBaseCamp(int level, int id, MapObject? sceneObject)
    {
        BaseCampLevel = level;
        BaseCampID = id;
        if (sceneObject is not null) BaseCampMapObject = sceneObject;
    }

    public void PlaceGuildBuilding(int level, int id, MapObject item)
    {
        GuildBuildLevel = level;
        GuildBuildID = id;
        GuildBuildMapObject = item;
    }

    /// <summary>The scene is unbound: both objects are forgotten (the levels and ids stay).</summary>
    public void ForgetObjects()
    {
        BaseCampMapObject = null;
        GuildBuildMapObject = null;
    }
}
