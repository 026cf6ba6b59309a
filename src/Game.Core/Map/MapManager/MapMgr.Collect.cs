/*
 * Carries a collect on a merge-scene object from tap to server report and refills spent charges.
 * CollectMSRuin checks for an empty cell and action points, CollectAnimationCallBackHandler runs
 * the countdown, and OutputCollectItems then leads through CollectOutput, which stores the harvest
 * row in the shared operation, to CollectOutMode, which reads it and does the work. Charges come
 * back through the two time-over events, both ending in Refill. FindRuinToShowCollectProgressBar
 * picks the progress bars again after a collect and when the merge scene is bound, while a press
 * adds the pressed object's own. Awake_Collect must run for the events to arrive, and ResetCollect
 * undoes it.
 */
using System.Globalization;
using Engine;
using KQFramework;

namespace Map.MapManager;

// Collecting: the countdown over the object, the special and normal outputs of its harvest row, charges and their
// refills, the collect report, and which collect progress bars show.
public static partial class MapMgr
{
    public const int Cmd_CollectObject = (int)Cmd.GameSerCmd.CollectObject;
    public const int Cmd_CollectChargeFinish = (int)Cmd.GameSerCmd.CollectChargeFinish;
    /// <summary>
    /// Cast to Data.CollectType in ConstructCollectEvent, so both numbers must stay equal to that
    /// enum's values.
    /// </summary>
    public const int CollectTypeNormal = 1;
    public const int CollectTypeSpecial = 2;
    public const string SpecialCollectTag = "特殊采集";
    public const string NormalCollectTag = "普通采集";
    public const string NormalRefillTag = "普通采集充能完成";
    public const string SpecialRefillTag = "特殊采集充能完成";
    public const int TaskType_HarvestFrom = 3;
    public const int RuinCollectAnalytics = 10709;
    public const int ProgressBarsConst = 4002;

    /// <summary>The countdown of an object whose width has no ring animation (or whose ring has no length).</summary>
    public const float FixedCollectSeconds = 1f;

    // The rows of the collect, tap, release and death in progress, and the object last pressed.
    private static MapOperationRows operation = new();

    /// <summary>The object last pressed in the merge scene.</summary>
    public static MapObject? lastSelectedMapObject => operation.LastSelectedMapObject;

    /// <summary>The objects whose progress bar the automatic choice shows.</summary>
    public static ListView<MapObject> currentShowProgressMapObjs => new(waitingObjects.CurrentShowProgressMapObjs);

    public static int CollectCostApValue => PoolMgr_ObjectTip.CollectCostApValue;

    /// <summary>
    /// Set while the static events are subscribed; a second Awake_Collect returns early because of
    /// it.
    /// </summary>
    private static bool collectSubscribed;
    /// <summary>
    /// The per-frame step that looks for the gesture manager; null once the press handlers are
    /// attached or after a reset.
    /// </summary>
    private static IDisposable? pressWait;
    /// <summary>
    /// The manager the handlers were added to, kept so that ResetCollect detaches from that same
    /// object even if the gesture manager's instance has changed since.
    /// </summary>
    private static ClickObjectMgr? pressSource;

    /// <summary>
    /// When the map manager is set up: bound scenes choose their progress bars, collect recharges refill, and once the
    /// scene-object gesture manager exists its presses reach the progress bars.
    /// </summary>
    public static void Awake_Collect()
    {
        // Without this guard a second call would add the handlers twice, and one recharge would be
        // reported two times.
        if (collectSubscribed) return;
        collectSubscribed = true;
        SceneLoaderBase.Event_BindMapMgrFinished += BindMapMgrFinishedHandler;
        MapObjectGameData.Event_CollectTimeOver += Event_CollectTimeOverHandler;
        MapObjectGameData.Event_CollectSpecialTimeOver += Event_CollectSpecialTimeOverHandler;
        // The gesture manager may not exist yet, so its presence is polled in the update phase.
        pressWait = FrameLoop.AddStep(FramePhase.Update, TAG + ".PressHandlers", WaitForClickManager);
    }

    private static void WaitForClickManager()
    {
        // Tries again on the next update until both the manager and its click part are there.
        if (SceneObjectGestureMgr.Instance?.clickMgr is not { } click) return;
        pressSource = click;
        click.Event_PressObject += Event_PressObjectHandler;
        click.Event_ClickObject += Event_ClickObjectHandler;
        // Ends the polling; if the step kept running, the next frame would attach the handlers
        // once more.
        pressWait?.Dispose();
        pressWait = null;
    }

    /// <summary>
    /// Works whether the click manager was already found or is still awaited, and clears the flag
    /// so that Awake_Collect can subscribe again.
    /// </summary>
    private static void ResetCollect()
    {
        if (collectSubscribed)
        {
            SceneLoaderBase.Event_BindMapMgrFinished -= BindMapMgrFinishedHandler;
            MapObjectGameData.Event_CollectTimeOver -= Event_CollectTimeOverHandler;
            MapObjectGameData.Event_CollectSpecialTimeOver -= Event_CollectSpecialTimeOverHandler;
        }

        if (pressSource is not null)
        {
            pressSource.Event_PressObject -= Event_PressObjectHandler;
            pressSource.Event_ClickObject -= Event_ClickObjectHandler;
        }

        pressWait?.Dispose();
        pressWait = null;
        pressSource = null;
        collectSubscribed = false;
        waitingObjects.CurrentShowProgressMapObjs.Clear();
    }

    /// <summary>The bound scene has an open empty cell.</summary>
    private static bool HasEmptyCell() => currentSceneMapLoad?.EmptyGridList.Count > 0;

    /// <summary>
    /// Asked at the start of a collect and again when the countdown ends, because the points are
    /// not taken until CollectOutMode and may be spent elsewhere in between.
    /// </summary>
    private static bool HasCollectPoints() => ComUtil.AreSuppliesSufficient(Data.Variable.Ap, CollectCostApValue);

    private static void NotEnoughPoints()
    {
        LogConsole.Log("体力不足");
        OpLinks.OpenScreen(MergeAPShopUI);
        AnimMgr.ShowThirdLevelTip(NotEnoughApTip);
    }

    /// <summary>Starts a collect: a free cell and the action points are needed, then the countdown runs.</summary>
    public static void CollectMSRuin(MapObject mapObject)
    {
        if (mapObject.Data is not { } data) return;
        LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "采集{0}", mapObject.MapObjectName));
        if (data.IsMergeSceneRuins) OpLinks.Analytics(RuinCollectAnalytics, data.Id);
        // Room is checked before points, so a player short of both sees just the no-room tip and
        // the shop stays closed.
        if (!HasEmptyCell())
        {
            AnimMgr.ShowThirdLevelTip(NoRoomTip);
            return;
        }

        if (!HasCollectPoints())
        {
            NotEnoughPoints();
            return;
        }

        CollectAnimationCallBackHandler(mapObject);
    }

    /// <summary>Starts the countdown over the object, or, when it runs already, collects at once and may start the next one.</summary>
    public static void CollectAnimationCallBackHandler(MapObject mapObject)
    {
        if (!mapObject.IsCollecting)
        {
            mapObject.IsCollectingAnimation = true;
            var ring = mapObject.MsCollectAnimationItem;
            float length = ring.Init(mapObject);
            // A ring without a usable length is set up again with the fixed one second, and that
            // call's result becomes the timer's length.
            if (length <= 0f) length = ring.Init(mapObject, FixedCollectSeconds);
            // The id is kept on the object so that a tap during the countdown can cancel the
            // timer. The callback sets it to 0 first, since the timer has then already fired.
            mapObject.collectingTimerId = TimerMgr.StartTimerWithTimeInterval(length, _ =>
            {
                mapObject.collectingTimerId = 0;
                if (HasCollectPoints()) OutputCollectItems(mapObject);
                else NotEnoughPoints();
            });
            // Shows the cost at the start of the countdown; the points themselves are deducted at
            // the end of CollectOutMode.
            TipFlyMgr.PlayApConsumeAnim(CollectCostApValue, mapObject.LogicPosition);
            return;
        }

        LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "当前正在采集{0}，结束倒计时动画，立即产出", mapObject.MapObjectName));
        mapObject.HideMsCollectAnimationItem();
        OutputCollectItems(mapObject);
        // With stock present this releases it; otherwise, with charges left, it leads back through
        // CollectMSRuin to a new countdown. Data is read again because the collect may have
        // removed the object.
        if (mapObject.Data is not null) MsCollectBehaviorHandle(mapObject);
    }

    /// <summary>The countdown ends: the collect, then the object's stock icon and bars.</summary>
    public static void OutputCollectItems(MapObject mapObject)
    {
        mapObject.IsCollectingAnimation = false;
        // A second tap arrives here while the timer is still pending. Left running, it would fire
        // later and collect once more for the same countdown.
        mapObject.ClearCollectTimer();
        mapObject.collectingTimerId = 0;
        CollectOutput(mapObject);
        if (mapObject.Data is not null)
        {
            mapObject.RefreshStoreIcon();
            mapObject.RefreshMsCollectRuinItem(true);
        }

        // An object that no longer has data is passed as null, so the bars are chosen again
        // without one to keep.
        FindRuinToShowCollectProgressBar(mapObject.Data is not null ? mapObject : null);
    }

    /// <summary>
    /// Repeats the checks that may have changed during the countdown (the object still registered,
    /// a cell still empty), then stores the harvest row that CollectOutMode needs. A refusal here
    /// costs neither a charge nor points.
    /// </summary>
    public static void CollectOutput(MapObject mapObject)
    {
        if (msCollectEntityList.Count == 0)
        {
            LogConsole.Log("因场景切换，msCollectEntityList为空， 不执行本次采集操作");
            return;
        }

        if (!msCollectEntityList.Contains(mapObject))
        {
            LogConsole.LogError(string.Format(CultureInfo.InvariantCulture, "点击产出物体{0} 未在管理类中", mapObject.MapObjectName));
            return;
        }

        if (!HasEmptyCell())
        {
            AnimMgr.ShowThirdLevelTip(NoRoomTip);
            return;
        }

        operation.CurrentCollectTbData = TableDataMgr.GetSingleHarvestEventTableData(mapObject.Data!.Id);
        CollectOutMode(mapObject);
    }

    public static Network.CollectObjectEvent ConstructCollectEvent(MapObject mapObject, int type) => new()
    {
        Coordinate = ComUtil.ConvertPointToCoordinateData(mapObject.StaticPos, mapObject.Data?.Id ?? 0),
        IsDestroy = false,
        Type = (Data.CollectType)type,
    };

    /// <summary>The body of a collect: outputs of the kind, placement, charge, removal, report, cost and refill.</summary>
    public static void CollectOutMode(MapObject mapObject)
    {
        // The countdown can end after the player has left the merge scene; nothing is then
        // produced or spent.
        if (GameMgr.CurrentState != GameState.MergeScene)
        {
            LogConsole.Log("当前已离开合成场景， 本次采集不进行产出");
            return;
        }

        if (mapObject.Data is not { } data || operation.CurrentCollectTbData is not { } row) return;
        // Both counters must be exactly zero to stop here, so a counter of -1, the rows' mark for
        // unlimited collects, passes.
        if (data.CollectSpecialCurrentMount == 0 && data.collectCurrentMount == 0)
        {
            LogConsole.Log("普通采集和特殊采集次数已耗尽。");
            return;
        }

        // Special charges go first: with 1 special and 3 normal left, this collect takes the
        // special one and the next takes a normal one.
        bool special = data.CollectSpecialCurrentMount > 0;
        int type = special ? CollectTypeSpecial : CollectTypeNormal;
        // Built while the object is still on the map, so it carries the object's own cell and id
        // even if the collect removes it below.
        var report = ConstructCollectEvent(mapObject, type);
        var list = CollectArticles(data, row, special);
        var design = data.BasicTableData;
        bool floating = design?.detachGrid == true;
        // Where the outputs start their flight: a detached object uses its top transform or its
        // own position, others the centre of their cell. Read before a possible removal.
        Vector3 start = floating
            ? (data.CanCollect || design?.group == (int)MapobjectGroupEnum.Other ? (mapObject.topTransform ?? mapObject.transform).position : mapObject.transform.position)
            : GetGridPostion_Center(mapObject.StaticPos.x, mapObject.StaticPos.y);
        // Saved now because the opening effect plays after the object may have been removed.
        Vector3 chestPosition = mapObject.transform.position;

        var result = OpLinks.IsDoingCollectGuide()
            ? OpLinks.OutputGameObject4CollectGuide(list)
            : OutputGameObjectList(list, start, true);
        // Leaves before the charge, stock, report and points are touched, so a collect without
        // output costs nothing.
        if (result is null || result.outputResultType == OutputResultEnum.None) return;

        int left;
        if (special)
        {
            // A row count of -1 means unlimited, so the counter stays as it is. Otherwise a
            // counter of 1 gives left = 0, which starts the refill further down.
            if (row.specialCount != -1) data.CollectSpecialCurrentMount--;
            left = data.CollectSpecialCurrentMount;
        }
        else
        {
            if (row.count != -1) data.collectCurrentMount--;
            left = data.collectCurrentMount;
        }

        // Leftovers that found no cell become stock of a grid object. A detached object keeps no
        // stock here; its leftovers go to KeepFloatingLeftovers below.
        if (floating || result.notPutInList.Count == 0) data.stockDataList.Clear();
        else data.AddToStock(result.notPutInList.Select(a => new Article(a.id, a.count)));
        OpLinks.CheckCollectGuideFinish(mapObject);

        bool removed = false;
        // Removal needs the whole output to have been delivered, so an object with leftovers stays
        // to hold them.
        if (result.outputResultType == OutputResultEnum.All && data.CollectCanDestroy)
        {
            removed = true;
            report.IsDestroy = true;
            LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "从地图上移除{0}", mapObject.MapObjectName));
            // Taken before the removal, because the replacement object is placed on this same cell
            // once it is free.
            var anchor = mapObject.StaticPos;
            RemoveOneMapObject(mapObject);
            // A rolled id of 0 means no replacement, and a placement that yields no object leaves
            // DestroyOutput unset.
            if (row.destroyOutput is { Length: > 0 } destroyOutput && TableDataMgr.CalculateOutput(destroyOutput) is var id && id != 0 &&
                AddEntity(anchor, id) is { Data: { } placed } view)
            {
                report.DestroyOutput = ComUtil.ConvertObjectInfoData(placed, view.StaticPos);
                PoolMgr_ObjectTip.ShowTipOnClickOrCollectOver_ToDestroyObject();
            }
        }
        else if (floating && result.notPutInList.Count > 0)
        {
            KeepFloatingLeftovers(result.notPutInList, start);
        }

        // Read once so that the reported cost and the deducted cost are the same number. The clamp
        // below keeps a negative value from wrapping to a huge one in the cast to uint.
        int cost = CollectCostApValue;
        report.Cost = new Data.Material { Variable = Data.Variable.Ap, Count = (uint)Math.Max(0, cost) };
        if (data.IsTreasureChest) SoundMgr.Instance.Play(SoundDataEnum.sfx_mergefield_open);
        foreach (var placed in result.buildGridEntityList)
        {
            if (placed.Data is { } d) report.GridOutput.Add(ComUtil.ConvertObjectInfoData(d, placed.StaticPos));
            AnimMgr.PlayTipFlyAnimation(placed, start, GetWorld(placed.StaticPos));
        }

        // Leftovers are summed by id: entries (7, 1) and (7, 2) give Data[7] = 3. Entries with id
        // 0 are skipped and negative counts add 0.
        report.StockOutput = new Data.MapData();
        foreach (var article in result.notPutInList)
        {
            if (article.id == 0) continue;
            report.StockOutput.Data[(uint)article.id] = report.StockOutput.Data.GetValueOrDefault((uint)article.id) + (uint)Math.Max(0, article.count);
        }

        Event_ValidClick?.Invoke(data.Id);
        result.AddNumericalInGame(false, (gain, ceiling) => ComUtil.ModifySupplies(gain, ceiling));
        foreach (var gain in result.increaseNumericalList)
        {
            LogConsole.Log("本次采集引起了物品变动，请处理");
            AnimMgr.PlayMapToUISuppliesFlyAnim(gain, start, true);
        }

        // One timestamp serves the collect time and the refill's end, so the two differ by exactly
        // the charge time.
        long now = TimerMgr.TimestampSecond;
        report.CollectTime = now;
        // Must come before the request, because it writes the refill's end time into the report. A
        // removed object has nothing to refill.
        if (left == 0 && !removed) StartCollectRefill(data, row, special, now, report);
        Server_Request_Collect_Object(report, special ? SpecialCollectTag : NormalCollectTag);
        ComUtil.ModifySupplies(Data.Variable.Ap, -cost, false);
        if (design?.initLock == true && result.buildMapObject.Count > 0) VFXMgr.PlaytreasureChestOpenEffects(chestPosition);
        OpLinks.UpdateTask(TaskType_HarvestFrom, data.Id, 1);
        if (!removed)
        {
            PoolMgr_ObjectTip.ShowCollectObjectTip(mapObject);
            mapObject.PlayIdleAnim4Collect();
        }
    }

    /// <summary>The articles of one collect: the special pick, the fixed article of this collect, or the rolled lists.</summary>
    private static List<Article> CollectArticles(MapObjectGameData data, HarvestEventTableData row, bool special)
    {
        List<Article> list;
        if (special)
        {
            list = TableDataMgr.GetSpecialCollectOutput(data.Id);
            LogConsole.Log("校验采集物品产出————特殊采集产出：" + ArticlesJson(list));
        }
        else if (row.isFixedOutput)
        {
            // The number of normal collects already used, which is right only because the counter
            // is lowered after this method. With a count of 3, counters 3, 2 and 1 pick entries 0,
            // 1 and 2. An index outside the array falls back to the first entry, and an empty
            // array gives an empty list.
            int index = row.count - data.collectCurrentMount;
            var fixedOutput = row.fixedOutput ?? Array.Empty<Article>();
            var article = index >= 0 && index < fixedOutput.Length ? fixedOutput[index] : fixedOutput.FirstOrDefault();
            // A new article, so later changes to the list's entry cannot alter the table row.
            list = article is null ? new List<Article>() : new List<Article> { new(article.id, article.count) };
            LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "普通采集，剩余次数：{0},固定产出：{1} x {2}", data.collectCurrentMount, article?.id, article?.count));
            LogConsole.Log("校验采集物品产出————普通采集————固定产出：" + ArticlesJson(list));
        }
        else
        {
            list = TableDataMgr.GetNormalCollectOutput(data.Id);
            LogConsole.Log("校验采集物品产出————普通采集————随机产出：" + ArticlesJson(list));
        }

        return list;
    }

    private static string ArticlesJson(List<Article> list) => System.Text.Json.JsonSerializer.Serialize(list.Select(a => new { a.id, a.count }));

    /// <summary>The last charge of a kind was used: its refill starts when the row refills that kind.</summary>
    private static void StartCollectRefill(MapObjectGameData data, HarvestEventTableData row, bool special, long now, Network.CollectObjectEvent report)
    {
        int chargeTime = special ? row.specialChargeTime : row.chargeTime;
        // A charge time of zero or less means this kind does not refill.
        if (chargeTime <= 0) return;
        report.CollectEndTime = now + chargeTime;
        if (special)
        {
            // The report counts in seconds, the time form in milliseconds: now = 1000 with a
            // charge time of 60 gives 1060 and 1060000. The end must be set before the timer
            // starts.
            data.CollectSpecialTimeForm.overTimeStamp = report.CollectEndTime * 1000;
            data.StartSpecialCollectTurnOnTheTimer();
        }
        else
        {
            data.CollectTimeForm.overTimeStamp = report.CollectEndTime * 1000;
            data.StartCollectTurnOnTheTimer();
        }

        LogConsole.Log("最后一次采集，无库存 ，不销毁");
    }

    public static void Server_Request_Collect_Object(Network.CollectObjectEvent report, string tag)
    {
        // When sending is not allowed the request is dropped here, while the local result of the
        // collect stands.
        if (ComUtil.CanSendToServerForBaseCamp) GameNetMgr.CacheSend(Cmd_CollectObject, report, null, null, tag, true);
    }

    /// <summary>The normal collects of an object refill to the row's count; reported in the merge scene.</summary>
    public static void Event_CollectTimeOverHandler(MapObjectGameData data) => Refill(data, special: false);

    /// <summary>The special collects of an object refill to the row's special count; reported in the merge scene.</summary>
    public static void Event_CollectSpecialTimeOverHandler(MapObjectGameData data) => Refill(data, special: true);

    /// <summary>
    /// Restores the counter on the data first, so the charges return even when no map object is
    /// found for it; in that case just the report and the idle animation are left out. A missing
    /// row refills to 0.
    /// </summary>
    private static void Refill(MapObjectGameData data, bool special)
    {
        var row = data.collectTableData;
        int full = special ? row?.specialCount ?? 0 : row?.count ?? 0;
        if (special)
        {
            data.CollectSpecialCurrentMount = full;
            data.CollectSpecialTimeForm.Clear();
        }
        else
        {
            data.collectCurrentMount = full;
            data.CollectTimeForm.Clear();
        }

        if (GetMapObjectByIdAndOnlyId(data.Id, data.OnlyID) is not { } mapObject) return;
        if (ComUtil.CanSendToServerForBaseCamp)
        {
            var report = new Network.CollectChargeFinishEvent { ReqTime = TimerMgr.TimestampSecond };
            report.List.Add(new Network.CollectChargeFinishData
            {
                Coordinate = ComUtil.ConvertPointToCoordinateData(mapObject.StaticPos, data.Id),
                Type = special ? Data.CollectType.Special : Data.CollectType.Normal,
                ChargeTimes = full,
            });
            GameNetMgr.CacheSend(Cmd_CollectChargeFinish, report, null, null, special ? SpecialRefillTag : NormalRefillTag, true);
        }

        if (!special) LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "本地恢复普通采集次数:{0}", full));
        mapObject.PlayIdleAnim4Collect();
    }

    /// <summary>
    /// Hides the bars of the collectable objects, keeps the pressed object's, and shows those of the partly collected
    /// ones with the fewest collects left (up to the design constant's number).
    /// </summary>
    public static void FindRuinToShowCollectProgressBar(MapObject? mapObject)
    {
        foreach (var o in msCollectEntityList)
        {
            if (o.IsPurified == o.Data?.CanCollect) o.HideMSCollectProgressBar();
        }

        // The object passed in keeps its bar only if it is also the one last pressed.
        if (mapObject?.Data is not null && mapObject == operation.LastSelectedMapObject) mapObject.RefreshMsCollectRuinItem(false);
        // Ranked by normal collects left, special ones ignored: with 2 of 3 and 1 of 3 left and
        // room for one bar, the second wins. Untouched objects do not qualify, and ties keep the
        // list's order.
        var candidates = msCollectEntityList
            .Where(o => o.IsPurified && o.Data is { CanCollect: true, IsMiracle: false } d && d.collectCurrentMount < d.CollectMaxMount)
            .OrderBy(o => o.Data!.collectCurrentMount)
            .ToList();
        // A missing constant row or a negative value gives no automatic bars.
        int most = TableDataMgr.GetSingleConstValueTableData(ProgressBarsConst)?.value ?? 0;
        waitingObjects.CurrentShowProgressMapObjs.Clear();
        waitingObjects.CurrentShowProgressMapObjs.AddRange(candidates.Take(Math.Max(0, most)));
        foreach (var o in currentShowProgressMapObjs) o.RefreshMsCollectRuinItem(false);
    }

    public static void BindMapMgrFinishedHandler(SceneLoaderBase loader)
    {
        // Right after binding there is no pressed object whose bar should be kept, hence null.
        if (loader.CurrentState == GameState.MergeScene) FindRuinToShowCollectProgressBar(null);
    }

    /// <summary>A press in the merge scene shows the pressed object's bar and hides the previous one unless the choice shows it.</summary>
    public static void Event_PressObjectHandler(Vector2 position, MapObject? mapObject)
    {
        if (GameMgr.CurrentState != GameState.MergeScene) return;
        // Runs before the null check, so a press on empty ground also hides the previous bar.
        if (operation.LastSelectedMapObject is { } last && last != mapObject && !currentShowProgressMapObjs.Contains(last)) last.HideMSCollectProgressBar();
        // The earlier selection is kept when no object was pressed.
        if (mapObject is null) return;
        mapObject.RefreshMsCollectRuinItem(false);
        operation.LastSelectedMapObject = mapObject;
    }

    /// <summary>
    /// Has no effect on the bars or the selection; both change on the press. It is attached and
    /// detached together with the press handler.
    /// </summary>
    public static void Event_ClickObjectHandler(Vector2 position, MapObject mapObject)
    {
    }

    /// <summary>A merge-scene ruin that can be collected stands on open, purified cells.</summary>
    public static bool IsThereCanCollectRuins()
    {
        // Walked by loops: the new players' hint asks every 10 s.
        foreach (var byOnlyId in entityDict.ById)
        {
            foreach (var o in byOnlyId)
            {
                // A charge of either kind is enough; a ruin waiting for its refill with both
                // counters at zero is passed over.
                if (o.Data is { IsMergeSceneRuins: true, CanCollect: true } d && (d.collectCurrentMount > 0 || d.CollectSpecialCurrentMount > 0) && o.IsPurified)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
