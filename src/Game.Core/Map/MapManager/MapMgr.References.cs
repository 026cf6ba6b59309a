/*
 * Sorts the bound scene's map objects into lists by feature and keeps the base camp and guild
 * building records. An object is first queued by AddMapObjectReference(mapObject, newInstance);
 * the parameterless overload later takes the whole batch, registers unlocked objects, reports to
 * tasks, analytics and museum according to the scene state, and puts new objects on the feature
 * lists. Removal takes no queue: RemoveMapObjectReference acts at once and then raises its event.
 * Flags on the object's Data choose the lists, so an object without Data is passed over in both
 * directions. The lists and camp records are static state that the rest of MapMgr reads, and
 * ResetFeatureLists starts them afresh.
 */
using Engine;

namespace Map.MapManager;

// Map-object references: the per-frame queue of new and available objects, and the feature lists.
public static partial class MapMgr
{
    /// <summary>Objects waiting for classification, each with its is-new flag (the first queuing's flag stands).</summary>
    public static IReadOnlyDictionary<MapObject, bool> waitingRecordReferenceMapObjectDict => referenceQueue.Waiting;

    // The objects waiting for classification and the batch being classified.
    private static readonly ReferenceQueue referenceQueue = new();

    // The bound scene's objects by feature (survival, towers, walls, ranges, outputs, ruins, paid, upgrades, ...).
    private static readonly MapFeatureLists featureLists = new();

    /// <summary>
    /// Each read wraps the stored list in a new ListView, so code that reads in a loop should keep
    /// the view in a local. Despite its name this is a plain list, as is upgradeEntityDict.
    /// </summary>
    public static ListView<MapObject> survivalEntityDict => new(featureLists.SurvivalEntityDict);
    public static ListView<MapObject> towerLandObjectEntityList => new(featureLists.TowerLandObjectEntityList);
    public static ListView<MapObject> wallEntityList => new(featureLists.WallEntityList);
    public static ListView<MapObject> wallLineEntityList => new(featureLists.WallLineEntityList);
    public static ListView<MapObject> showAttackRangeEntityList => new(featureLists.ShowAttackRangeEntityList);
    public static ListView<MapObject> fixedOutPutEntityList => new(featureLists.FixedOutPutEntityList);
    public static ListView<MapObject> ruinsEntityList => new(featureLists.RuinsEntityList);
    public static ListView<MapObject> limitedTimePaidMapObjectList => new(featureLists.LimitedTimePaidMapObjectList);
    public static ListView<MapObject> upgradeEntityDict => new(featureLists.UpgradeEntityDict);
    public static ListView<MapObject> blindBoxEntityList => new(featureLists.BlindBoxEntityList);
    public static ListView<MapObject> msCollectEntityList => new(featureLists.MsCollectEntityList);
    public static ListView<MapObject> wallObjectEntityList => new(featureLists.WallObjectEntityList);
    /// <summary>
    /// Grouped by Data.Id. A group stays in the dictionary after its last object is removed, so
    /// readers must accept an empty list.
    /// </summary>
    public static IdListsView<MapObject> CanMergeMapObjectDic => new(featureLists.CanMergeMapObjectDic);
    public static ListView<MapObject> canCollect => new(featureLists.CanCollect);

    // Objects put on a feature list as the classification would put them there.
    internal static void AddShowAttackRangeEntities(params MapObject[] items) => featureLists.ShowAttackRangeEntityList.AddRange(items);

    /// <summary>
    /// Goes straight to the list without the duplicate check of AddTo: the same object passed twice
    /// is stored twice, and one removal takes out one entry.
    /// </summary>
    internal static void AddRuinsEntities(params MapObject[] items) => featureLists.RuinsEntityList.AddRange(items);

    internal static void AddUpgradeEntity(MapObject item) => featureLists.UpgradeEntityDict.Add(item);

    internal static void ClearUpgradeEntities() => featureLists.UpgradeEntityDict.Clear();

    internal static void AddMsCollectEntity(MapObject item) => featureLists.MsCollectEntityList.Add(item);

    // The base camp and the guild building as classified.
    private static CampBuildings campBuildings = new();

    public static int baseCampLevel => campBuildings.BaseCampLevel;
    public static int baseCampID => campBuildings.BaseCampID;
    /// <summary>
    /// Can be null while baseCampLevel and baseCampID are filled: the object is handed over only in
    /// the defensive scene, and removing the camp nulls this reference without writing level or id.
    /// </summary>
    public static MapObject? baseCampMapObject => campBuildings.BaseCampMapObject;
    public static int guildBuildLevel => campBuildings.GuildBuildLevel;
    public static int guildBuildID => campBuildings.GuildBuildID;
    public static MapObject? guildBuildMapObject => campBuildings.GuildBuildMapObject;

    /// <summary>
    /// The bound loader's state wins; the global game state answers only while no loader is bound.
    /// </summary>
    private static GameState SceneState => currentSceneMapLoad?.CurrentState ?? GameMgr.CurrentState;

    /// <summary>Queues an object for classification at the next frame; null or already queued is ignored.</summary>
    public static void AddMapObjectReference(MapObject? mapObject, bool newInstance)
    {
        if (mapObject is null)
        {
            return;
        }
        // The flag matters at the drain: with false the object is still checked for the mergeable
        // and egg registries and counted, but gets no tip, feature lists or newborn animation.
        referenceQueue.Enqueue(mapObject, newInstance);
    }

    /// <summary>Drains the queue: classification, task counts, analytics, museum, and tip and animation of new objects.</summary>
    public static void AddMapObjectReference()
    {
        // An empty queue ends the call here, so idle frames do not restart the merge-hint check
        // below.
        if (!referenceQueue.TakeAll())
        {
            return;
        }
        RestartTimerOnAddNewObjectInScene();
        // Read once, so the choices made in this loop use one state for the whole batch.
        var state = SceneState;
        foreach (var (item, isNew) in referenceQueue.Taken)
        {
            // Runs for new and old objects alike, so an object queued again with false after being
            // unlocked can still become mergeable.
            AddEntityClassification_Purified(item);
            if (state == GameState.MergeScene && item.Data is { } data)
            {
                Links.UpdateTask(data.Id, 1, alsoGet: true);
                // Must stay ahead of TryUnlockMuseum: the analytics ask whether this id is
                // unlocked, and the answer should not yet reflect this object's own unlock
                // attempt.
                SendNewObjectAnalytics(data);
            }
            if (state is GameState.MergeScene or GameState.DefensiveScene)
            {
                Links.TryUnlockMuseum(item);
            }
            if (isNew)
            {
                Links.ShowNewObjectTip(item);
                AddEntityClassification(item);
                // A new object in the fighting scene gets its tip and lists but no animation; in
                // the merge or defensive scene it gets all three.
                if (state != GameState.FightingScene)
                {
                    Links.PlayNewbornAnimation(item);
                }
            }
        }
        // Emptied only after the loop, which is still enumerating Taken until then.
        referenceQueue.ClearTaken();
    }

    /// <summary>
    /// The checks are independent, so one object can send several events. A high marvel with
    /// defensiveType 32, already unlocked in the museum and first of its type, sends 10805, 10701,
    /// 10708 and 10710 in that order.
    /// </summary>
    private static void SendNewObjectAnalytics(MapObjectGameData data)
    {
        int id = data.Id;
        var row = data.BasicTableData;
        if (row?.objectType == 6004)
        {
            Links.Analytics(10904, id);
        }
        if (row?.defensiveType == 32)
        {
            Links.Analytics(10805, id);
            if (TableDataMgr.Museum.IsUnlocked(data.Id))
            {
                Links.Analytics(10701);
            }
        }
        if (data.IsHighMarvel)
        {
            // Without a table row the lookup uses type 0. Event 10708 needs the id to be the first
            // of its type; 10710 follows for a high marvel either way.
            if (TableDataMgr.GetFirstMiracleObjectByType(row?.objectType ?? 0) == data.Id)
            {
                Links.Analytics(10708, Links.PlayerLevel);
            }
            Links.Analytics(10710, id);
        }
        if (data.IsSpecialBall)
        {
            Links.Analytics(10601);
        }
        else if (data.IsTreasureChest && id.ToString(System.Globalization.CultureInfo.InvariantCulture).StartsWith("701", StringComparison.Ordinal))
        {
            // The test is on the leading decimal digits, not a numeric range: 701 and 701203 pass,
            // 170100 does not. The invariant culture keeps the text independent of the device's
            // language.
            Links.Analytics(10501, id);
        }
    }

    /// <summary>In the merge scene, outside a forced guide section, the merge-hint check restarts.</summary>
    public static void RestartTimerOnAddNewObjectInScene()
    {
        if (SceneState == GameState.MergeScene && !Links.IsInForcedGuide())
        {
            StartCheckMergeOperationOnMap();
        }
    }

    /// <summary>A fully unlocked object joins the mergeable and egg registries.</summary>
    public static void AddEntityClassification_Purified(MapObject? item)
    {
        // An object that is still locked is skipped without a log; it has to be queued again, or
        // passed here, once it is unlocked.
        if (item?.Data is not { } data || !item.IsPurified)
        {
            return;
        }
        if (data.CanMerge)
        {
            AddCanMergeMapObjectToList(item);
        }
        if (data.Id == 600114)
        {
            Links.RefreshRemainingTimes(item);
        }
        if (data.IsEgg)
        {
            Links.AddLoopAnimation(item);
        }
    }

    /// <summary>An object joins every feature list its flags name.</summary>
    public static void AddEntityClassification(MapObject? item)
    {
        // The flags are not exclusive: an object with both IsWall and IsExistWall joins both
        // lists. Calling this again for a listed object adds nothing, since each list refuses
        // duplicates and logs them.
        if (item?.Data is not { } data)
        {
            return;
        }
        if (data.CanSurvivalTime) AddSurvivalEntityToList(item);
        if (data.IsGrassLandObject) AddTowerLandObjectEntityToList(item);
        if (data.IsWall) AddWallEntityToList(item);
        if (data.IsWallLink) AddTo(featureLists.WallLineEntityList, item, "添加重复物体进入墙链接管理类");
        if (data.IsShowAttackRange) AddTo(featureLists.ShowAttackRangeEntityList, item, "添加重复物体进入展示攻击范围的物体管理类");
        if (data.CanFixOut) AddFixedOutPutEntityToList(item);
        if (data.IsRuins) AddTo(featureLists.RuinsEntityList, item, "重复废墟物体加入管理类");
        if (data.IsSpecialBall) AddTo(featureLists.LimitedTimePaidMapObjectList, item, "重复限时特惠物品加入管理类");
        if (data.IsHighMarvel) AddTo(featureLists.UpgradeEntityDict, item, "添加重复物体进入物品升级管理类");
        if (data.IsBlindBox) AddTo(featureLists.BlindBoxEntityList, item, "重复盲盒物体加入管理类");
        // Written out instead of using AddTo because its duplicate message goes to
        // KQFramework.Debug, not LogConsole.
        if (data.CanCollect && !featureLists.MsCollectEntityList.Contains(item)) featureLists.MsCollectEntityList.Add(item);
        else if (data.CanCollect) KQFramework.Debug.Log("重复采集物体加入管理类");
        if (data.IsExistWall) AddTo(featureLists.WallObjectEntityList, item, "添加重复物体进入有墙包围的物体管理类");
    }

    /// <summary>A view leaves the map: unqueued, operations cancelled, out of every list, its tip removed.</summary>
    private static void ForgetView(MapObject mapObject)
    {
        // Leaving the queue comes first, so an object removed before the next drain is not
        // classified afterwards.
        referenceQueue.Remove(mapObject);
        SceneObjectGestureMgr.Instance?.CancelOperate(mapObject);
        RemoveEntityClassification_Purified(mapObject);
        RemoveEntityClassification(mapObject);
        Links.RemoveObjectTip(mapObject);
    }

    /// <summary>Drops an object: unqueued, operations cancelled, out of every list, tip removed, task count lowered.</summary>
    public static void RemoveMapObjectReference(MapObject? mapObject)
    {
        if (mapObject is null)
        {
            return;
        }
        // Comes before the event, so handlers find the object already off the lists.
        ForgetView(mapObject);
        if (SceneState == GameState.MergeScene && mapObject.Data is { } data)
        {
            // Counterpart of the +1 given at the drain, and like it limited to the merge scene.
            Links.UpdateTask(data.Id, -1, alsoGet: false);
        }
        Raise(Event_RemoveMapObjectReference_InGame, mapObject);
    }

    public static void RemoveEntityClassification_Purified(MapObject item)
    {
        if (item.Data is not { } data)
        {
            return;
        }
        // The group is found by the current id, so Data.Id must still be the one the object was
        // added under. IsPurified is not asked, and an object missing from its group is passed
        // over silently.
        if (data.CanMerge && featureLists.CanMergeMapObjectDic.TryGetValue(data.Id, out var list))
        {
            list.Remove(item);
        }
        if (data.IsEgg)
        {
            Links.RemoveLoopAnimation(item);
        }
    }

    /// <summary>
    /// Goes by the flags as they are now. A flag that was set when the object was added and has
    /// been cleared since leaves the object on that list, so remove it before changing its Data.
    /// </summary>
    public static void RemoveEntityClassification(MapObject item)
    {
        if (item.Data is not { } data)
        {
            return;
        }
        if (data.CanSurvical) RemoveSurvivalEntityToList(item);
        if (data.IsHighMarvel)
        {
            // The upgrade display is closed only if the object was really listed; otherwise the
            // miss is just logged.
            if (featureLists.UpgradeEntityDict.Remove(item)) Links.CloseUpgrade(item);
            else LogConsole.Log("移除物品升级管理类中不存在的点击物体" + item.gameObject.name);
        }
        Links.HideTip(item);
        if (data.IsGrassLandObject) RemoveTowerLandObjectEntityToList(item);
        if (data.IsWall) RemoveWallEntityToList(item);
        if (data.IsWallLink) RemoveFrom(featureLists.WallLineEntityList, item, "移除墙链接管理类中不存在的点击物体");
        if (data.IsShowAttackRange) RemoveFrom(featureLists.ShowAttackRangeEntityList, item, "移除展示攻击范围的物体管理类中不存在");
        if (data.CanFixOut) RemoveFixedOutPutEntityToList(item);
        if (data.IsRuins) RemoveFrom(featureLists.RuinsEntityList, item, "移除废墟管理类中不存在的物体");
        // RemoveFrom runs only when the flag is set, and its result gates the progress bar: an
        // object that was not listed leaves the bar untouched.
        if (data.IsSpecialBall && RemoveFrom(featureLists.LimitedTimePaidMapObjectList, item, "移除特惠球管理类中不存在的点击物体")) Links.CloseSurvivalProgressBar(item);
        if (data.IsBlindBox) RemoveFrom(featureLists.BlindBoxEntityList, item, "移除盲盒管理类中不存在的点击物体");
        if (data.CanCollect && !featureLists.MsCollectEntityList.Remove(item)) KQFramework.Debug.LogError("移除采集管理类中不存在的物体");
        if (data.IsExistWall) RemoveFrom(featureLists.WallObjectEntityList, item, "移除有墙包围的物体管理类中不存在的点击物体");
    }

    /// <summary>
    /// A lifetime object joins the survival list with the merge scene's handler on its lifetime end. A duplicate is
    /// refused before the handler is touched, so the member keeps its one handler.
    /// </summary>
    public static void AddSurvivalEntityToList(MapObject item)
    {
        if (!AddTo(featureLists.SurvivalEntityDict, item, "添加重复物体进入消亡管理类"))
        {
            return;
        }
        // Drops every handler already on the event, not only the one added here, so other
        // subscribers have to attach after this call. Data must be set; AddEntityClassification
        // checks that before calling.
        item.Data!.ClearSurvivalTimerOverEvent();
        item.Data.SurvivalTimerOverEvent += SurvivalTimerOverEvent;
    }

    public static void RemoveSurvivalEntityToList(MapObject item)
    {
        if (!featureLists.SurvivalEntityDict.Remove(item))
        {
            LogConsole.Log("移除消亡管理类中不存在的点击物体" + item.gameObject.name);
            return;
        }
        // The timer stops before its handlers go. An object that was not listed has returned above
        // with timer and handlers untouched.
        item.Data?.StopSurvivalTimer();
        item.Data?.ClearSurvivalTimerOverEvent();
        Links.CloseSurvivalProgressBar(item);
    }

    public static void AddTowerLandObjectEntityToList(MapObject item)
    {
        if (!AddTo(featureLists.TowerLandObjectEntityList, item, "添加重复物体进入防御塔管理类"))
        {
            return;
        }
        var data = item.Data!;
        // A missing table row counts as level 1.
        int level = data.BasicTableData?.level ?? 1;
        if (data.CombatUnitType == CombatUnitEnum.Basecamp)
        {
            bool inDefensive = SceneState == GameState.DefensiveScene;
            if (inDefensive) item.extinguishing = false;
            // The level and id are passed in any scene, the object only in the defensive one. In
            // the merge scene a level 3 camp is placed as (3, id, null). The guild building below
            // passes its object regardless of scene.
            campBuildings.PlaceBaseCamp(level, data.Id, inDefensive ? item : null);
        }
        else if (data.CombatUnitType == CombatUnitEnum.Leaguage)
        {
            campBuildings.PlaceGuildBuilding(level, data.Id, item);
        }
        // Only these two square sizes get the outline; a 1x1 or 2x3 object does not. Removal takes
        // the outline off without checking the size.
        if (data.Area == new Point(2, 2) || data.Area == new Point(3, 3))
        {
            item.AddGrassLandOutLine();
        }
    }

    public static void RemoveTowerLandObjectEntityToList(MapObject item)
    {
        if (!featureLists.TowerLandObjectEntityList.Remove(item))
        {
            // A wall missing from this list is no error, so only other objects are reported.
            if (item.Data?.IsWall != true)
            {
                LogConsole.LogError("移除防御塔管理类中不存在的点击物体");
            }
            return;
        }
        item.RemoveGrassLandOutLine();
        HideTowerLandObjectTerrain(item);
        if (item.Data?.CombatUnitType == CombatUnitEnum.Basecamp)
        {
            campBuildings.BaseCampMapObject = null;
        }
        else if (item.Data?.CombatUnitType == CombatUnitEnum.Leaguage)
        {
            campBuildings.GuildBuildMapObject = null;
        }
    }

    public static void AddWallEntityToList(MapObject item)
    {
        if (AddTo(featureLists.WallEntityList, item, "添加重复物体进入防御塔管理类"))
        {
            // Runs only for a wall that has just joined; a duplicate keeps its present look.
            item.InitWallLook();
        }
    }

    /// <summary>A wall leaves the list; the walls on its four neighbour cells refresh their look.</summary>
    public static void RemoveWallEntityToList(MapObject item)
    {
        var anchor = item.StaticPos;
        if (!featureLists.WallEntityList.Remove(item))
        {
            return;
        }
        foreach (var p in anchor.Surrounded4List)
        {
            // GetEntity returns null for cells outside the grid, so a wall on the map's edge needs
            // no bounds check: a neighbour at x = -1 simply fails the pattern, as do empty cells
            // and objects that are not walls.
            if (GetEntity(p) is { Data.IsWall: true } wall)
            {
                wall.SetWallPerformance();
            }
        }
    }

    /// <summary>
    /// A fixed-output object joins its list with the defensive scene's handlers. A duplicate is refused before the
    /// handlers are touched, so the member keeps them.
    /// </summary>
    public static void AddFixedOutPutEntityToList(MapObject item)
    {
        if (!AddTo(featureLists.FixedOutPutEntityList, item, "重复固定产出物体加入管理类"))
        {
            return;
        }
        item.Data!.ClearFixedOutPutTimerOverEvent();
        item.Event_OnReceiveButtonClick = null;
        item.Data.Event_FixedOutPutTimerOver += Event_FixedOutPutTimerOverHandler;
        // Assigned, not added, so it replaces whatever delegate was there and one click has one
        // receiver.
        item.Event_OnReceiveButtonClick = Event_OnReceiveButtonClickHandler;
        item.RefreshFixedOutPut();
    }

    public static void RemoveFixedOutPutEntityToList(MapObject item)
    {
        // An object that is not listed is logged as an error and keeps its timer, click handler
        // and display.
        if (!featureLists.FixedOutPutEntityList.Remove(item))
        {
            LogConsole.LogError("移除固定产出管理类中不存在的点击物体");
            return;
        }
        item.Data?.StopFixedOutPutTimer();
        item.Data?.ClearFixedOutPutTimerOverEvent();
        item.Event_OnReceiveButtonClick = null;
        item.CloseFixedOutPut();
    }

    public static void AddCanMergeMapObjectToList(MapObject item)
    {
        int id = item.Data!.Id;
        if (!featureLists.CanMergeMapObjectDic.TryGetValue(id, out var list))
        {
            // The first object of an id creates its group; later ones with the same id share it.
            // An object queued again while already in the group is refused by AddTo below.
            featureLists.CanMergeMapObjectDic[id] = list = new List<MapObject>();
        }
        AddTo(list, item, "重复的解锁物体加入");
    }

    /// <summary>In the defensive scene every fixed-output display is refreshed (gold and gold-ceiling changes).</summary>
    public static void RefreshFixedOutPutEntity()
    {
        if (SceneState != GameState.DefensiveScene)
        {
            return;
        }
        foreach (var item in fixedOutPutEntityList)
        {
            item.RefreshFixedOutPut();
        }
    }

    /// <summary>
    /// Returns true only when the item has just joined. Callers rely on this to run their setup,
    /// such as attaching handlers, once per membership. The duplicate check scans the whole list,
    /// so its cost grows with the list.
    /// </summary>
    private static bool AddTo(List<MapObject> list, MapObject item, string duplicate)
    {
        if (list.Contains(item))
        {
            LogConsole.Log(duplicate);
            return false;
        }
        list.Add(item);
        return true;
    }

    /// <summary>
    /// Returns true only if the item was there, so callers can tie clean-up to a real removal. A
    /// miss is logged as an error, while a duplicate in AddTo is logged as plain information.
    /// </summary>
    private static bool RemoveFrom(List<MapObject> list, MapObject item, string absent)
    {
        if (list.Remove(item))
        {
            return true;
        }
        LogConsole.LogError(absent);
        return false;
    }

    /// <summary>
    /// Starts over in one go without calling the per-object removal methods. The new CampBuildings
    /// also drops the level and id, which removing a building leaves in place.
    /// </summary>
    private static void ResetFeatureLists()
    {
        featureLists.Clear();
        campBuildings = new CampBuildings();
    }
}
