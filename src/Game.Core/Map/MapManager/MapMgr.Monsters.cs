using Engine;

namespace Map.MapManager;

// Creatures on the map: adding one for existing data, views without the registry's bookkeeping, the developer
// removal of every creature.
public static partial class MapMgr
{
    /// <summary>A creature of the data appears at the position without entering the registry (a tower's soldiers).</summary>
    public static MapObject? AddMonsterSimple(MapObjectGameData data, Engine.Vector3 position) => currentSceneMapLoad?.AddHeroSimple(data, position);

    /// <summary>
    /// An active creature view leaves the creature dictionary and goes back to its pool; an inactive one stays. The
    /// view leaves the map's lists, queue, tips and selections first (a creature gone into the nest stays owned, so
    /// no task count changes).
    /// </summary>
    public static void RemoveMonsterSimple(MapObject mapObject)
    {
        if (mapObject.gameObject.activeSelf) ForgetView(mapObject);
        currentSceneMapLoad?.RemoveHeroSimple(mapObject);
    }

    /// <summary>The creature view goes back to its pool; dictionaries and game data are kept.</summary>
    public static void RemoveMonsterExcludeData(MapObject mapObject) => currentSceneMapLoad?.RemoveHeroExcludeData(mapObject);

    public const int Cmd_RemoveMonster = (int)Cmd.GameSerCmd.RemoveMonster;

    /// <summary>A creature for existing data, loaded by the scene and registered; the add event is raised when asked.</summary>
    public static MapObject? AddMonster(Vector3 position, MapObjectGameData gameData, bool triggerEvent, MonsterSource source)
    {
        var view = LoadMonster(position, gameData);
        if (view is null) return null;
        AddMapObjectReference(view, true);
        if (triggerEvent) Event_AddMonster?.Invoke(view, source);
        return view;
    }

    /// <summary>A creature for the novice guide: loaded, not registered, the add event always raised.</summary>
    public static MapObject? AddMonster4Guide(Vector3 position, MapObjectGameData gameData, MonsterSource source)
    {
        var view = LoadMonster(position, gameData);
        if (view is not null) Event_AddMonster?.Invoke(view, source);
        return view;
    }

    private static MapObject? LoadMonster(Vector3 position, MapObjectGameData gameData)
    {
        var view = currentSceneMapLoad?.LoadHero(gameData);
        if (view is null) return null;
        var p = view.transform.position;
        view.transform.position = new Vector3(position.x, position.y, p.z);
        return view;
    }

    /// <summary>
    /// Developer tool, development builds only: removes every creature of the merge scene and reports them (type 1,
    /// sent even when there is none). A release build and any other scene do nothing.
    /// </summary>
    public static void RemoveAllMonster()
    {
        if (!GameConfig.IsDev)
        {
            LogConsole.LogWarning("RemoveAllMonster 仅用于开发版本");
            return;
        }

        if (GameMgr.CurrentState != GameState.MergeScene || currentSceneMapLoad is null) return;
        var report = new Network.RemoveMonsterEvent { Type = Network.RemoveMonsterType.DebugRemoveAll };
        var all = currentSceneMapLoad.HeroDict.Values.SelectMany(d => d.Values).ToList();
        foreach (var monster in all)
        {
            report.Remove.Add(ComUtil.ConverMapObjectToSingleMonster(monster));
            SwitchToIdle(monster);
            RemoveMonster(monster);
        }

        GameNetMgr.CacheSend(Cmd_RemoveMonster, report, null, null, "", true);
    }
}
