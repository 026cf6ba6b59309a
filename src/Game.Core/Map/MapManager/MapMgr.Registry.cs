using Engine;

namespace Map.MapManager;

// The entity registry: adding and removing grid entities, creatures and sky objects on the bound scene, lookups.
public static partial class MapMgr
{
    public const int TrophyBallId = 600601;

    public static event Action<MapObject, MonsterSource>? Event_AddMonster;

    public static event Action<MapObject>? Event_RemoveMonster;

    public static event Action<MapObjectGameData>? Event_RemoveMonsterGameData;

    /// <summary>Random offsets of creatures added near a point; the engine's random by default.</summary>
    public static Func<float, float, float> RandomRange { get; set; } = static (min, max) => EngineRandom.Range(min, max);

    public static bool IsInBounds(Point point, int width, int height) => IsInBounds(point.x, point.y, width, height);

    public static bool IsInBounds(int x, int y, int width, int height) => x >= 0 && x < width && y >= 0 && y < height;

    public static bool IsInBounds(int x, int y) =>
        currentSceneMapLoad is { } loader && IsInBounds(x, y, loader.Width, loader.Height);

    public static bool IsInBounds(Point point) => IsInBounds(point.x, point.y);

    public static MapObject? AddEntity(int x, int y, int id) => AddEntity(x, y, new MapObjectGameData(id));

    /// <summary>Builds a grid entity on the bound scene and queues it as new; null (logged) outside the map or when refused.</summary>
    public static MapObject? AddEntity(int x, int y, MapObjectGameData data)
    {
        if (!IsInBounds(x, y))
        {
            LogConsole.LogError($"给定位置[{x},{y}]超出了地图边界请检查");
            return null;
        }
        var view = currentSceneMapLoad!.AddEntity(x, y, data);
        AddMapObjectReference(view, true);
        return view;
    }

    public static MapObject? AddEntity(MapGrid mapGrid, MapObjectGameData data) => AddEntity(mapGrid.Data!.Point, data);

    public static MapObject? AddEntity(Point point, MapObjectGameData data) => AddEntity(point.x, point.y, data);

    public static MapObject? AddEntity(Point point, int id) => AddEntity(point.x, point.y, id);

    public static MapObject? AddEntity(MapGrid mapGrid, int id) => AddEntity(mapGrid.Data!.Point, id);

    public static void RemoveEntity(int x, int y)
    {
        if (GetEntity(new Point(x, y)) is { } entity)
        {
            RemoveEntity(entity);
        }
    }

    /// <summary>Drops the entity's reference and removes it through the loader.</summary>
    public static void RemoveEntity(MapObject mapObject)
    {
        RemoveMapObjectReference(mapObject);
        currentSceneMapLoad?.RemoveEntity(mapObject);
    }

    /// <summary>Removes any placed object: a creature, another floating object, or a grid entity.</summary>
    public static void RemoveOneMapObject(MapObject mapObject)
    {
        var row = mapObject.Data?.BasicTableData;
        if (row is { detachGrid: true, group: 5 })
        {
            RemoveMonster(mapObject);
        }
        else if (row is { detachGrid: true })
        {
            RemoveSkyObject(mapObject);
        }
        else
        {
            mapObject.RecycleSpecialObjectEffect();
            RemoveEntity(mapObject);
        }
    }

    /// <summary>Every renderer with a sorting tag, inactive ones too, takes the layer and the order plus its tag's.</summary>
    public static void SetEntityLayer(MapObject mapobject, string sortingLayerName, int sortingOrder)
    {
        foreach (var tag in mapobject.GetComponentsInChildren<SortingOrderTag>(true))
        {
            if (tag.GetComponent<Renderer>() is { } renderer)
            {
                renderer.sortingOrder = sortingOrder + tag.sortingOrder;
                renderer.sortingLayerName = sortingLayerName;
            }
        }
    }

    /// <summary>Command of the developer removal of every object.</summary>
    public const int Cmd_DebugDeleteObject = 13317;

    /// <summary>
    /// Developer tool, builds with the developer panel only: removes every entity on an unlocked cell except PvP reward storages
    /// and the creature nest, and reports them (anchor cell and id) to the server as one cached request.
    /// </summary>
    public static void RemoveAllEntity()
    {
        if (!GameConfig.DebugUIEnable)
        {
            LogConsole.LogWarning("RemoveAllEntity 仅用于开发版本");
            return;
        }
        var message = new Network.DebugDeleteObjectEvent();
        for (int x = 0; x < mapGrid.GetLength(0); x++)
        {
            for (int y = 0; y < mapGrid.GetLength(1); y++)
            {
                var grid = mapGrid[x, y];
                if (grid?.Entity is not { Data: { } data } entity || grid.Data?.State != MapGridState.Unlocked)
                {
                    continue;
                }
                if (data.IsPvPRewardStorage || data.BasicTableData?.objectType == 6004)
                {
                    continue;
                }
                if (data.IsHighMarvel)
                {
                    Links.LockTheMuseum(data.Id);
                }
                message.ObjectList.Add(ComUtil.ConvertPointToCoordinateData(entity.StaticPos, data.Id));
                RemoveEntity(entity);
            }
        }
        GameNetMgr.CacheSend(Cmd_DebugDeleteObject, message, null, null, "", true);
    }

    public static MapObject? GetEntity(Point point) =>
        point.x >= 0 && point.y >= 0 && point.x < mapGrid.GetLength(0) && point.y < mapGrid.GetLength(1) ? mapGrid[point.x, point.y]?.Entity : null;

    public static MapObject? GetEntity(Vector3 worldPosition) => GetEntity(GetPoint(worldPosition));

    public static MapObject? GetEntity(MapObjectGameData gameData) =>
        entityDict.TryGetValue(gameData.Id, out var byOnlyId) ? byOnlyId.GetValueOrDefault(gameData.OnlyID) : null;

    /// <summary>A floating object by id near a position: a creature within 2 units, a trophy ball, or a sky object.</summary>
    public static MapObject? AddOneMapObject_Floating(int id, Vector3 pos)
    {
        var row = TableDataMgr.GetSingleMapObjectTableData(id);
        if (row is not { detachGrid: true })
        {
            LogConsole.LogError("此方法仅针对浮空物体，无法添加格子物体");
            return null;
        }
        if (row.group == 5)
        {
            float dx = RandomRange(-2f, 2f);
            float dy = RandomRange(-2f, 2f);
            return AddMonster(new Vector3(pos.x + dx, pos.y + dy, pos.z), id, MonsterSource.Other);
        }
        return AddSkyObject(id, pos);
    }

    /// <summary>A creature on the bound scene at (x, y, 0), queued as new and announced.</summary>
    public static MapObject? AddMonster(Vector3 pos, int id, MonsterSource source)
    {
        var view = currentSceneMapLoad?.AddHero(id, new Vector3(pos.x, pos.y, 0f));
        if (view is null)
        {
            return null;
        }
        view.gameObject.SetActive(true);
        AddMapObjectReference(view, true);
        Event_AddMonster?.Invoke(view, source);
        return view;
    }

    public static void RemoveMonster(MapObject mapObject)
    {
        if (SceneState == GameState.MergeScene)
        {
            Event_RemoveMonster?.Invoke(mapObject);
        }
        RemoveMapObjectReference(mapObject);
        currentSceneMapLoad?.RemoveHero(mapObject);
    }

    public static void RemoveOneMapObjectGameData(MapObjectGameData data)
    {
        if (data.BasicTableData is { detachGrid: true, group: 5 })
        {
            RemoveMonsterGameData(data);
        }
    }

    public static void RemoveMonsterGameData(MapObjectGameData data)
    {
        if (SceneState == GameState.MergeScene)
        {
            LogConsole.Log($"移除生物数据：{data.Id}, onlyId:{data.OnlyID}");
            Event_RemoveMonsterGameData?.Invoke(data);
        }
        currentSceneMapLoad?.RemoveHeroGameData(data);
    }

    /// <summary>A sky object on the bound scene; it is not queued for classification.</summary>
    public static MapObject? AddSkyObject(int id, Vector3 position) => currentSceneMapLoad?.AddSkyObject(id, position);

    /// <summary>
    /// A sky object leaves the bound scene; the gestures forget it first, as a finger may still hold it (a flyer
    /// dragged out of the view).
    /// </summary>
    public static void RemoveSkyObject(MapObject mapObject)
    {
        SceneObjectGestureMgr.Instance?.CancelOperate(mapObject);
        currentSceneMapLoad?.RemoveSkyObject(mapObject);
    }
}
