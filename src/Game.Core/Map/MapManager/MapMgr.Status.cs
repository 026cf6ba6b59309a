using Engine;

namespace Map.MapManager;

// The map objects' status machine and the map manager's per-frame step.
public static partial class MapMgr
{
    /// <summary>The registered statuses; null until <see cref="SetUp"/>.</summary>
    public static IReadOnlyDictionary<StatusName, IStatus>? StatusMachineDic { get; private set; }

    /// <summary>The status object last quit or entered.</summary>
    public static IStatus? currentStatus { get; private set; }

    /// <summary>Registers the ten statuses the map objects use; the set never changes afterwards.</summary>
    public static void AwakeStatusMachine()
    {
        var dic = new Dictionary<StatusName, IStatus>(Enum.GetNames<StatusName>().Length);
        IStatus[] statuses =
        [
            new IdleStatus(), new BuildingStatus(), new DragStatus(), new MoveToAttackStatus(), new AttackingStatus(),
            new AttackWaitStatus(), new LockStatus(), new MergeStatus(), new MergeAnimationStatus(), new DeadStatus(),
        ];
        foreach (var status in statuses)
        {
            dic.Add(status.Name, status);
        }
        StatusMachineDic = dic;
    }

    /// <summary>
    /// The only way to change a map object's status: refused (logged) while no scene is bound or being bound, or for a
    /// status not registered; otherwise the old status is quit and the new one entered, also when they are the same.
    /// </summary>
    public static void SwitchStatus(MapObject item, StatusName newStatus)
    {
        if (!mapEnabled)
        {
            LogConsole.LogError("地图加载阶段不允许进行状态的切换!!");
            return;
        }
        if (StatusMachineDic is null || !StatusMachineDic.TryGetValue(newStatus, out var next))
        {
            LogConsole.LogError("要切换的状态未注册，请先注册该状态！状态名：" + newStatus);
            return;
        }
        item.LastStatus = item.CurrentStatus;
        if (StatusMachineDic.TryGetValue(item.LastStatus, out var last))
        {
            currentStatus = last;
            last.StatusQuit(item);
        }
        item.CurrentStatus = newStatus;
        currentStatus = next;
        next.StatusEnter(item);
    }

    public static void DragStatusEnter(MapObject current) => FreezeThen(current, StatusName.Drag);

    public static void DragStatusQuit(MapObject current) => UnfreezeThen(current, StatusName.Drag);

    public static void LockStatusEnter(MapObject current) => FreezeThen(current, StatusName.Lock);

    public static void LockStatusQuit(MapObject current) => UnfreezeThen(current, StatusName.Lock);

    public static void MergeAnimationStatusEnter(MapObject current) => FreezeThen(current, StatusName.MergeAnimation);

    public static void MergeAnimationStatusQuit(MapObject current) => UnfreezeThen(current, StatusName.MergeAnimation);

    // While dragged, locked or merging, a fully unlocked object's countdowns are held; its view plays the status.
    private static void FreezeThen(MapObject current, StatusName status)
    {
        if (current.IsPurified && current.Data is { } data)
        {
            data.FreezeGameData();
            current.FreezeMapObject();
        }
        Links.ViewStatusEnter(current, status);
    }

    private static void UnfreezeThen(MapObject current, StatusName status)
    {
        if (current.IsPurified && current.Data is { } data)
        {
            data.UnfreezeGameData();
            current.UnfreezeMapObject();
        }
        Links.ViewStatusQuit(current, status);
    }

    /// <summary>The per-frame step while a scene is bound: sky-object statuses, the reference queue, flying objects, supplies.</summary>
    public static void Update(float deltaTime)
    {
        if (!MapEnabled)
        {
            return;
        }
        var state = SceneState;
        if (state != GameState.FightingScene)
        {
            UpdateStatusMachine();
        }
        AddMapObjectReference();
        UpdateFlyingObject();
        if (state is GameState.MergeScene or GameState.DefensiveScene)
        {
            MergeSceneModel.CheckSuppliesWithServer(deltaTime);
        }
    }

    // The copy of a group that the status update walks, kept from frame to frame.
    private static readonly List<MapObject> statusWalk = new();

    /// <summary>Every sky object's status update, then its own per-frame update.</summary>
    public static void UpdateStatusMachine()
    {
        if (StatusMachineDic is null)
        {
            return;
        }
        // An update may add or remove sky objects of its group: each group is walked over a copy of it, which holds
        // nothing between walks, a walk ended by a throwing update's included.
        try
        {
            foreach (var byOnlyId in scene.SkyObjectDict.Values)
            {
                statusWalk.Clear();
                statusWalk.AddRange(byOnlyId.Values);
                foreach (var item in statusWalk)
                {
                    if (StatusMachineDic.TryGetValue(item.CurrentStatus, out var status))
                    {
                        status.StatusUpdate(item);
                    }
                    item.UpdateMapObject();
                }
            }
        }
        finally
        {
            statusWalk.Clear();
        }
    }

    /// <summary>A draggable flying object that left the merge scene's view (x and y) is removed from the map and the list.</summary>
    public static void UpdateFlyingObject()
    {
        var range = FlyingViewRange;
        for (int i = 0; i < flyingObjectList.Count;)
        {
            var item = flyingObjectList[i];
            var p = item.transform.position;
            bool outside = p.x < range.xMin || p.x > range.xMax || p.y < range.yMin || p.y > range.yMax;
            if (item.CanDrag && outside)
            {
                RemoveOneMapObject(item);
                scene.FlyingObjectList.RemoveAt(i);
                continue;
            }
            i++;
        }
    }
}
