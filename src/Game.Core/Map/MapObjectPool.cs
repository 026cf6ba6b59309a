using Engine;

namespace Map;

/// <summary>
/// The one place where map-object views are made and returned: one pool per object id, cloned from the template
/// named by the id; onlyIds from counters per game state and range; the entity's offset inside each id's template.
/// A returned view is deactivated under "MapObjectPool" and reset for its next model; idle views are destroyed only
/// when their id's pool is forgotten.
/// State lives for the process (<see cref="Reset"/> for relaunch and tests). Main thread only.
/// </summary>
public static class MapObjectPool
{
    private sealed class IdPool
    {
        public required GameObject Template;
        public required Transform Holder;
        public readonly Stack<MapObject> Free = new();
        public readonly HashSet<MapObject> Given = new();
    }

    private static readonly Dictionary<int, IdPool> mapObjectPool = new();
    private static readonly Dictionary<GameState, InstanceIdAllocator> onlyIdDic = new(8);
    private static readonly Dictionary<int, Vector3> objectOffestDic = new();
    private static readonly HashSet<int> missingTemplates = new();
    private static Transform? poolRoot;

    /// <summary>Loads a view template by name (the id in decimal); by default the template registered under the name.</summary>
    public static Func<string, GameObject?> LoadTemplate { get; set; } = DefaultLoadTemplate;

    /// <summary>A view of the id with a new model.</summary>
    public static MapObject? GetOneMapObject(int id, GameState state) => Take(id, new MapObjectGameData(id), state);

    /// <summary>A view for a given model; its onlyId is still handled.</summary>
    public static MapObject? GetOneMapObject(MapObjectGameData data, GameState state) => Take(data.Id, data, state);

    /// <summary>
    /// Builds the view template of an id ahead of its first view, so the view's frame only clones it; no pool is made
    /// and nothing is logged (a missing template is reported by its first view).
    /// </summary>
    public static void PrepareTemplate(int id) => LoadTemplate(id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Makes one view of an id ahead of the first build that takes it and puts it back in the pool, so that build takes
    /// a view already cloned and set up once instead of paying for the first clone; its onlyId is counted in the login
    /// state, which no map uses. Nothing is done once the id's pool has given out a view.
    /// </summary>
    public static void PrepareView(int id)
    {
        if (mapObjectPool.TryGetValue(id, out var pool) && (pool.Free.Count > 0 || pool.Given.Count > 0))
        {
            return;
        }
        if (Take(id, new MapObjectGameData(id), GameState.Login) is { } view)
        {
            RecycleMapObject(view);
        }
    }

    /// <summary>
    /// As <see cref="PrepareView"/> for a build that takes <paramref name="count"/> views of an id at once: views are
    /// made until the pool holds that many free, each set up once and put back (those it held already are taken and
    /// put back with them, so none is drawn meanwhile). Nothing is done while the pool holds that many free.
    /// </summary>
    public static void PrepareViews(int id, int count)
    {
        if (mapObjectPool.TryGetValue(id, out var held) && held.Free.Count >= count) return;
        var taken = new List<MapObject>(count);
        while (taken.Count < count && Take(id, new MapObjectGameData(id), GameState.Login) is { } view) taken.Add(view);
        foreach (MapObject view in taken) RecycleMapObject(view);
    }

    /// <summary>Makes the pool of an id from its template; false (logged) when there is no template.</summary>
    public static bool CheckPool(int id)
    {
        if (mapObjectPool.ContainsKey(id)) return true;
        if (poolRoot is null || poolRoot.IsDestroyed)
        {
            poolRoot = new GameObject("MapObjectPool").transform;
        }

        string name = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var template = LoadTemplate(name);
        if (template is null)
        {
            // Logged once per id: a map of many cells of one missing id does not flood the log.
            if (missingTemplates.Add(id))
            {
                LogConsole.LogError($"map object template \"{name}\" not found");
            }
            return false;
        }

        var holder = new GameObject(name).transform;
        holder.SetParent(poolRoot, false);
        mapObjectPool[id] = new IdPool { Template = template, Holder = holder };
        return true;
    }

    /// <summary>Gives the model its onlyId: a kept positive one raises its range's counter, none (≤ 0) takes the next.</summary>
    public static void HandleOnlyId(MapObjectGameData data, GameState state)
    {
        if (!onlyIdDic.TryGetValue(state, out var counters))
        {
            counters = new InstanceIdAllocator();
            onlyIdDic[state] = counters;
        }

        var range = ToRange(GetOnlyIdInterval(data));
        if (data.OnlyID >= 1)
        {
            counters.Observe(range, (uint)data.OnlyID);
        }
        else
        {
            data.OnlyID = (int)counters.Next(range);
        }
    }

    /// <summary>The onlyId range of a model; first match wins.</summary>
    public static OnlyIdInterval GetOnlyIdInterval(MapObjectGameData data)
    {
        if (data.BasicTableData is null) return OnlyIdInterval.Other;
        if (data.IsLand) return OnlyIdInterval.Land;
        if (data.IsForest) return OnlyIdInterval.Forest;
        if (data.IsClound) return OnlyIdInterval.Clound;
        if (data.BasicTableData.detachGrid)
        {
            if (data.IsMonster) return OnlyIdInterval.Hero_Client;
            if (data.IsTrophyBall)
            {
                return data.IsServerTrophyBall ? OnlyIdInterval.ObjectCarrier_Server : OnlyIdInterval.ObjectCarrier_Client;
            }

            return OnlyIdInterval.Other;
        }

        return data.IsWall ? OnlyIdInterval.Other : OnlyIdInterval.Entity;
    }

    /// <summary>The counter of a range in a game state (its start when nothing was counted there).</summary>
    public static int GetCounter(GameState state, OnlyIdInterval interval) =>
        onlyIdDic.TryGetValue(state, out var counters) ? (int)counters.Counter(ToRange(interval)) : (int)interval;

    /// <summary>
    /// Returns a view: to its id's pool when it came from one, with its model's countdowns stopped; the view is
    /// reset in every case. A view the pool did not give out is logged and left in place.
    /// </summary>
    public static void RecycleMapObject(MapObject mapObject)
    {
        var data = mapObject.Data;
        if (data is not null)
        {
            if (mapObjectPool.TryGetValue(data.Id, out var pool))
            {
                if (pool.Given.Remove(mapObject))
                {
                    mapObject.gameObject.SetActive(false);
                    mapObject.transform.SetParent(pool.Holder, false);
                    pool.Free.Push(mapObject);
                }
                else
                {
                    LogConsole.LogWarning($"{mapObject.name} was not given out by the pool of {data.Id}");
                }
            }

            data.DisableGameData();
        }

        mapObject.ClearMapObject();
    }

    /// <summary>The entity's local position inside the template of the id; zero for an id not yet produced.</summary>
    public static Vector3 GetMapObjectOffset(int id) => objectOffestDic.GetValueOrDefault(id);

    /// <summary>Forgets all onlyId counters of all game states.</summary>
    public static void Clear() => onlyIdDic.Clear();

    /// <summary>
    /// Forgets the pool of an id and destroys its idle views (and its holder once nothing is left under it); views
    /// already taken stay as they are, the next request builds a new pool.
    /// </summary>
    public static void ClearMapObjectFromPoolById(int mapObjId)
    {
        if (!mapObjectPool.Remove(mapObjId, out var pool)) return;
        var idle = new HashSet<Transform>();
        foreach (MapObject view in pool.Free)
        {
            if (!view.IsDestroyed) idle.Add(view.transform);
        }
        pool.Free.Clear();
        if (pool.Holder.IsDestroyed) return;
        if (pool.Holder.All(idle.Contains))
        {
            EngineObject.Destroy(pool.Holder.gameObject);
            return;
        }
        foreach (Transform view in idle) EngineObject.Destroy(view.gameObject);
    }

    /// <summary>Back to the start state: no pools, counters or offsets, no root, the default template loader.</summary>
    [StaticReset]
    public static void Reset()
    {
        mapObjectPool.Clear();
        onlyIdDic.Clear();
        objectOffestDic.Clear();
        missingTemplates.Clear();
        poolRoot = null;
        LoadTemplate = DefaultLoadTemplate;
    }

    // A registered template of the name, else the stand-in view of the object id (registered on first request, so it
    // survives an engine reset).
    private static GameObject? DefaultLoadTemplate(string name)
    {
        if (!Resources.HasTemplate(name) && MapObjectTemplates.IsObjectName(name))
        {
            Resources.RegisterTemplate(name, () => MapObjectTemplates.Build(name)!);
        }
        return Resources.Load<GameObject>(name);
    }

    private static MapObject? Take(int id, MapObjectGameData data, GameState state)
    {
        if (!CheckPool(id)) return null;
        var pool = mapObjectPool[id];
        MapObject? view = null;
        while (pool.Free.Count > 0 && view is null)
        {
            var candidate = pool.Free.Pop();
            if (!candidate.IsDestroyed) view = candidate;
        }

        if (view is null)
        {
            var instance = EngineObject.Instantiate(pool.Template, pool.Holder);
            view = instance.GetComponent<MapObject>();
            if (view is null)
            {
                LogConsole.LogError($"map object template \"{id}\" has no MapObject on its root");
                EngineObject.Destroy(instance);
                return null;
            }
        }

        view.gameObject.SetActive(true);
        pool.Given.Add(view);
        HandleOnlyId(data, state);
        if (!objectOffestDic.ContainsKey(id))
        {
            objectOffestDic[id] = view.EntityLocalPosition;
        }

        view.BindData(data);
        return view;
    }

    private static InstanceIdAllocator.Range ToRange(OnlyIdInterval interval) => interval switch
    {
        OnlyIdInterval.Entity => InstanceIdAllocator.Range.Grid,
        OnlyIdInterval.Hero_Client => InstanceIdAllocator.Range.FloatingCreature,
        OnlyIdInterval.ObjectCarrier_Client => InstanceIdAllocator.Range.ClientTrophyBall,
        OnlyIdInterval.ObjectCarrier_Server => InstanceIdAllocator.Range.ServerTrophyBall,
        OnlyIdInterval.Land => InstanceIdAllocator.Range.Land,
        OnlyIdInterval.Forest => InstanceIdAllocator.Range.Forest,
        OnlyIdInterval.Clound => InstanceIdAllocator.Range.Cloud,
        OnlyIdInterval.Other => InstanceIdAllocator.Range.Other,
        _ => throw new ArgumentOutOfRangeException(nameof(interval), interval, "no counter of this range is kept"),
    };
}
