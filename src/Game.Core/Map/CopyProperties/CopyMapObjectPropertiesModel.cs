using Engine;

namespace Map.CopyProperties;

/// <summary>
/// Visual copies of map objects for animations: views made from the source's template, bound to fresh game data of
/// the same id, placed and sorted like the source, pooled per id and recorded per purpose until returned. Copies are
/// never registered with the map. Main thread; static state lives for the process.
/// </summary>
public static partial class CopyMapObjectPropertiesModel
{
    public const string NoPoolMessage = "还未获取 池子就开始回收了";
    public const string NoListMessage = "此实体已经 回收或者并不是Copy 出来的实体";
    public const string NotCopyMessage = "此实体并不是Copy出来的实体 请确定回收实体";

    public static readonly Dictionary<int, ComponentPool<MapObject>> mapObjectPool = new();
    public static readonly Dictionary<int, List<MapObject>> entityCopyDic = new();
    public static readonly List<MapObject> mergeMapObjectList = new();
    public static readonly List<MapObject> wallMapObjectList = new();
    public static readonly List<MapObject> editFormationMapObjectList = new();
    public static readonly List<MapObject> clickMapObjectList = new();
    public static readonly List<MapObject> sellOrDeleteEffectList = new();

    /// <summary>A copy of the source: same sorting (all renderers for egg nests and walls), white, idle.</summary>
    public static MapObject? GetOneMapobject(MapObject source)
    {
        MapObjectGameData? sourceData = source.Data;
        if (sourceData is null) return null;
        MapObject? copy = Take(sourceData.Id);
        if (copy is null) return null;
        copy.CopyViewStateFrom(source);
        if (sourceData.IsEggNest || sourceData.IsWall)
        {
            if (sourceData.IsWall)
            {
                copy.wallArroundValue = source.wallArroundValue;
                copy.InitWallLook();
                copy.SetWallPerformance(source.wallArroundValue);
            }
            var (layers, orders, names) = source.GetSortingLayers();
            copy.SetMapObjectSortingLayers(layers, orders, names);
        }
        else
        {
            var (layer, order) = source.GetSortingLayer();
            copy.SetMapObjectSortingLayer(layer, order);
        }
        copy.WhitenCopy();
        if (copy.skeletonAnimation is { } skeleton)
        {
            if (skeleton.HasAnimation(MapObject.SkeletonAnimation_Idle)) skeleton.AnimationState.SetAnimation(0, MapObject.SkeletonAnimation_Idle, true);
            if (copy.MeshRender is not null) copy.MeshRender.player.ColorProperties["_Color"] = Color.white;
        }
        return copy;
    }

    /// <summary>A bare copy of an id: no sorting, colour or animation step.</summary>
    public static MapObject? GetOneMapobject(int id) => Take(id);

    /// <summary>Makes the copy pool of an id as its first copy would (ahead of it, in a warm-up), unless it is made; no copy is made.</summary>
    public static void PreparePool(int id) => _ = PoolOf(mapObjectPool, id, id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Makes the copy pool of an id as <see cref="PreparePool"/> does and clones copies into it until it holds
    /// <paramref name="count"/> idle, parked as returned ones are, so that that many copies taken at once clone nothing.
    /// No copy is bound to game data or handed out; nothing is done while the pool holds that many idle.
    /// </summary>
    public static void PrepareCopies(int id, int count)
    {
        if (PoolOf(mapObjectPool, id, id.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } pool && pool.IdleCount < count)
        {
            pool.MakeAhead(count);
        }
    }

    /// <summary>A copy placed on its source: a land copy for land, else a copy of the view.</summary>
    public static MapObject? CopyMapObject(MapObject source)
    {
        if (source.Data is { IsLand: true })
        {
            MapObject? land = GetOneLandMapobject(source);
            if (land is not null) CopyPropertiesModel.CopyLandTransForm(source.transform, land.transform);
            return land;
        }
        MapObject? copy = GetOneMapobject(source);
        if (copy is not null) CopyPropertiesModel.CopyTransForm(source.transform, copy.transform);
        return copy;
    }

    public static MapObject? CopyMapObject(int mapobjectId, Transform transform)
    {
        MapObject? copy = GetOneMapobject(mapobjectId);
        if (copy is not null) CopyPropertiesModel.CopyTransForm(transform, copy.transform);
        return copy;
    }

    /// <summary>Adds to <paramref name="copies"/> a copy of each source with game data, each placed on its own source.</summary>
    public static void CopyMapObject(List<MapObject> sources, List<MapObject> copies)
    {
        foreach (MapObject source in sources)
        {
            if (source.Data is null) continue;
            if (CopyMapObject(source) is { } copy) copies.Add(copy);
        }
    }

    public static void RecycleOneMapobject(MapObject copy) => Recycle(mapObjectPool, entityCopyDic, copy.Data?.Id ?? 0, copy, log: true);

    public static void RecycleOneMapobjectNoJuge(MapObject copy) => Recycle(mapObjectPool, entityCopyDic, copy.Data?.Id ?? 0, copy, log: false);

    public static List<MapObject> GetCopyMergeMapObject(IEnumerable<MapObject> sources) => Record(mergeMapObjectList, sources, activate: true);

    public static void RecycleMergeMapObject(MapObject? copy) => RecycleRecorded(mergeMapObjectList, copy);

    public static List<MapObject> GetCopyWallMapObject(IEnumerable<MapObject> sources) => Record(wallMapObjectList, sources, activate: true);

    public static void RecycleWallMapObject(MapObject copy) => RecycleRecorded(wallMapObjectList, copy);

    public static void RecycleAllWallMapObject() => RecycleRecorded(wallMapObjectList, null);

    public static List<MapObject> GetCopyEditFormationMapObject(IEnumerable<MapObject> sources) => Record(editFormationMapObjectList, sources, activate: false);

    public static void RecycleEditFormationMapObject(MapObject? copy) => RecycleRecorded(editFormationMapObjectList, copy);

    public static MapObject? GetClickMapObject(MapObject source) => Record(clickMapObjectList, [source], activate: false).FirstOrDefault();

    public static void RecycleClickMapObject(MapObject copy) => RecycleRecorded(clickMapObjectList, copy);

    public static MapObject? GetSellOrDeleteEffectList(MapObject source)
    {
        MapObject? copy = Record(sellOrDeleteEffectList, [source], activate: false).FirstOrDefault();
        if (copy is not null) SellOrDeleteEffectInit(copy);
        return copy;
    }

    public static void RecycleSellOrDeleteEffectList(MapObject? copy) => RecycleRecorded(sellOrDeleteEffectList, copy);

    public static void SellOrDeleteEffectInit(MapObject copy)
    {
        if (copy.EntityTransform is not null) copy.EntityTransform.localScale = Vector3.one;
        if (copy.MeshRender is not null)
        {
            copy.MeshRender.skeleton.color = Color.white;
        }
        else if (copy.spriteRenderer is { } main)
        {
            main.color = new Color(main.color.r, main.color.g, main.color.b, 1f);
        }
        else
        {
            foreach (SpriteRenderer r in copy.GetComponentsInChildren<SpriteRenderer>()) r.color = new Color(r.color.r, r.color.g, r.color.b, 1f);
        }
    }

    /// <summary>At scene unbind: walking, merge and sell-or-delete copies go back; wall, formation and click copies stay.</summary>
    public static void ClearAllCopyMapObject()
    {
        RecycleBuildingMapObject(null);
        RecycleCollecttingMapObject(null);
        RecycleMergeMapObject(null);
        RecycleSellOrDeleteEffectList(null);
    }

    /// <summary>Every record emptied and the pools dropped (relaunch and tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        mapObjectPool.Clear();
        entityCopyDic.Clear();
        emptiedRecords.Clear();
        ResetLand();
        mergeMapObjectList.Clear();
        wallMapObjectList.Clear();
        editFormationMapObjectList.Clear();
        clickMapObjectList.Clear();
        sellOrDeleteEffectList.Clear();
        buildingMapObjectDic.Clear();
        collecttingMapObjectDic.Clear();
    }

    private static MapObject? Take(int id)
    {
        if (PoolOf(mapObjectPool, id, id.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetInstance() is not { } copy) return null;
        copy.BindData(new MapObjectGameData(id));
        copy.DisableCollider();
        copy.IsCopyMapObject = true;
        HandOut(entityCopyDic, id, copy);
        return copy;
    }

    // The pool of a key, made on first use from the template of that name under the pool root; null (logged) without one.
    private static ComponentPool<MapObject>? PoolOf<TKey>(Dictionary<TKey, ComponentPool<MapObject>> pools, TKey key, string templateName)
        where TKey : notnull
    {
        if (pools.TryGetValue(key, out ComponentPool<MapObject>? pool)) return pool;
        GameObject? template = MapObjectPool.LoadTemplate(templateName);
        if (template?.GetComponent<MapObject>() is not { } view)
        {
            KQFramework.Debug.LogError("你要加载的资源不存在 资源名称：" + templateName);
            return null;
        }
        return pools[key] = new ComponentPool<MapObject>(view, PoolMgr.PoolRoot);
    }

    private static void HandOut<TKey>(Dictionary<TKey, List<MapObject>> copies, TKey key, MapObject copy)
        where TKey : notnull
    {
        if (!copies.TryGetValue(key, out List<MapObject>? list))
        {
            copies[key] = list = emptiedRecords.Count > 0 ? emptiedRecords.Pop() : new List<MapObject>();
        }
        list.Add(copy);
    }

    // The lists of keys whose last copy went back, for the next key handed out (a copy's cycle makes no list then).
    private static readonly Stack<List<MapObject>> emptiedRecords = new();

    // A handed-out copy goes back to its pool; anything else is left alone (logged when asked).
    private static void Recycle<TKey>(Dictionary<TKey, ComponentPool<MapObject>> pools, Dictionary<TKey, List<MapObject>> copies, TKey key,
        MapObject copy, bool log)
        where TKey : notnull
    {
        string refusal;
        if (!pools.TryGetValue(key, out ComponentPool<MapObject>? pool)) refusal = NoPoolMessage;
        else if (!copies.TryGetValue(key, out List<MapObject>? list)) refusal = NoListMessage;
        else if (!list.Remove(copy)) refusal = NotCopyMessage;
        else
        {
            pool.RecycleInstance(copy);
            if (list.Count == 0)
            {
                copies.Remove(key);
                emptiedRecords.Push(list);
            }
            return;
        }
        if (log) LogConsole.Log(refusal);
    }

    private static List<MapObject> Record(List<MapObject> record, IEnumerable<MapObject> sources, bool activate)
    {
        var made = new List<MapObject>();
        foreach (MapObject source in sources)
        {
            if (CopyMapObject(source) is not { } copy) continue;
            if (activate) copy.gameObject.SetActive(true);
            record.Add(copy);
            made.Add(copy);
        }
        return made;
    }

    private static void RecycleRecorded(List<MapObject> record, MapObject? copy)
    {
        if (copy is null)
        {
            foreach (MapObject c in record.ToList()) RecycleOneMapobject(c);
            record.Clear();
            return;
        }
        if (record.Remove(copy)) RecycleOneMapobject(copy);
    }
}
