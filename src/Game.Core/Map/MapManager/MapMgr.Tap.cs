using System.Globalization;
using Engine;
using KQFramework;

namespace Map.MapManager;

// Tapping an object that produces: the rolls of its tap row, the gold ceiling, placement and stock, the destroy
// decision, the recharge, the disappear copies and the tap reports.
public static partial class MapMgr
{
    public const int Cmd_TapObject = (int)Cmd.GameSerCmd.TapObject;
    public const int Cmd_TapChargeFinish = (int)Cmd.GameSerCmd.TapChargeFinish;
    public const int Cmd_AddFloating = (int)Cmd.GameSerCmd.AddFloating;
    public const int Cmd_ObjectActionAddMaterial = (int)Cmd.GameSerCmd.ObjectActionAddMaterial;
    public const string TapCacheTag = "点击产出";
    public const string TapFlyCacheTag = "点击浮空物体产出";
    public const string TapChargeCacheTag = "点击充能完成";
    public const string DisappearAnimationName = "disappear";
    public const int GoldPropsAnalytics = 10714;
    public const int NestTapAnalytics = 10905;
    public const int RatioBase = 10000;

    /// <summary>The tapped object was removed by the tap in progress.</summary>
    public static bool isDestroyed => operation.IsDestroyed;


    /// <summary>The gains of the tap being reported, one per kind in the order first gained.</summary>
    private static readonly List<Data.Material> tapGains = new();

    /// <summary>Copies of tapped objects playing their disappear animation.</summary>
    public static ListView<MapObject> clickCopyList => new(waitingObjects.ClickCopyList);

    // The tap copies, guide-held deaths, blind boxes and shown collect bars and tips.
    private static readonly WaitingMapObjects waitingObjects = new();

    /// <summary>Raised with the object id after every tap and collect that placed something.</summary>
    public static event Action<int>? Event_ValidClick;

    private static bool clickOutputSubscribed;

    /// <summary>When the map manager is set up: the end of every tap recharge refills its object.</summary>
    public static void Awake_ClickOutPut()
    {
        if (clickOutputSubscribed) return;
        clickOutputSubscribed = true;
        MapObjectGameData.ClickOutputRechargeOverEvent += Event_ClickOutputRechargeTimerOver;
    }

    private static void ResetTaps()
    {
        if (clickOutputSubscribed) MapObjectGameData.ClickOutputRechargeOverEvent -= Event_ClickOutputRechargeTimerOver;
        clickOutputSubscribed = false;
        tapGains.Clear();
        storeGains.Clear();
        waitingObjects.ClickCopyList.Clear();
        Event_ValidClick = null;
    }

    /// <summary>One tap of an object.</summary>
    public static void ClickOutput(MapObject mapObject)
    {
        if (mapObject.Data is not { } data) return;
        int type = data.BasicTableData?.objectType ?? 0;
        if (type == MapObjectGameData.ObjectType_BiologicalNest && OpLinks.ShowNoviceGuideThirdTip(type)) return;
        LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "点击{0}", mapObject.MapObjectName));
        operation.IsDestroyed = false;
        operation.CurrentTapData = TableDataMgr.GetSingleTapEventTableData(data.Id);
        if (data.ObjectStatus == MapObjectGameData.MapObjectStatus.Lock && GameMgr.CurrentState == GameState.MergeScene) return;
        ClickOutMode(mapObject);
        if (mapObject.Data is not null) mapObject.ShowApBubbles();
    }

    /// <summary>The body of a tap: roll, gold ceiling, placement, charge, recharge, animations, report.</summary>
    public static void ClickOutMode(MapObject mapObject)
    {
        if (mapObject.Data is not { } data || operation.CurrentTapData is not { } row) return;
        var design = data.BasicTableData;
        bool floating = design?.detachGrid == true;
        bool ballLike = design?.group == (int)MapobjectGroupEnum.Other || data.IsSpecialBall || data.IsTrophyBall;
        Server_TapReadyData(mapObject, floating);

        var list = row.outputType switch
        {
            ONLY_OUTPUT_GAMEOBJECT => ObjectOutput(),
            ONLY_OUTPUT_NUMERICALVALUE => NumericalValueOutput(data.IsGoldCoinProps),
            ALL_OUTPUT => ObjectOutput().Concat(NumericalValueOutput(data.IsGoldCoinProps)).ToList(),
            _ => null,
        };
        if (list is null) return;
        LogConsole.Log(System.Text.Json.JsonSerializer.Serialize(list.Select(a => new { a.id, a.count })));
        if (!GoldPass(list, mapObject.transform.position)) return;

        Vector3 start = floating
            ? (ballLike ? (mapObject.topTransform ?? mapObject.transform).position : mapObject.transform.position)
            : GetGridPostion_Center(mapObject.StaticPos.x, mapObject.StaticPos.y);
        Vector3 chestPosition = mapObject.transform.position;
        OpLinks.UpdateTask(TaskType_Activate, data.Id, 1);
        if (data.IsGoldCoinProps) OpLinks.Analytics(GoldPropsAnalytics, data.Id);
        if (design?.objectType == MapObjectGameData.ObjectType_BiologicalNest) OpLinks.Analytics(NestTapAnalytics, data.Id);

        OutputReturnData result;
        if (CheckObjectCanDestroyed(mapObject) && design is not null &&
            CheckCanAllOutPutInGame(list, mapObject.StaticPos, design, OwnPoints(mapObject)))
        {
            operation.IsDestroyed = true;
            PlayClickMapObjectAnimation(mapObject);
            RemoveOneMapObject(mapObject);
            result = OutputGameObjectList(list, start, true);
            Server_TapWhetherToDelete(true);
        }
        else
        {
            result = OutputGameObjectList(list, start, true);
            if (result.outputResultType == OutputResultEnum.None)
            {
                operation.IsDestroyed = false;
                return;
            }

            data.ClickOutputCurrentMount--;
            if (floating || result.notPutInList.Count == 0) data.stockDataList.Clear();
            else data.AddToStock(result.notPutInList.Select(a => new Article(a.id, a.count)));
            if ((result.outputResultType == OutputResultEnum.All && data.ClickOutputCurrentMount < 1 && data.ClickOutputCanDestroy) || floating)
            {
                operation.IsDestroyed = true;
                Server_TapWhetherToDelete(true);
                PlayClickMapObjectAnimation(mapObject);
                RemoveOneMapObject(mapObject);
                if (floating && result.notPutInList.Count > 0) KeepFloatingLeftovers(result.notPutInList, start);
            }
            else
            {
                operation.IsDestroyed = false;
                mapObject.RefreshStoreIcon();
            }
        }

        if (design?.objectType == OpenSoundObjectType) SoundMgr.Instance.Play(SoundDataEnum.sfx_mergefield_open);
        foreach (var placed in result.buildGridEntityList)
        {
            Server_TapAddObject(placed);
            var end = GetWorld(placed.StaticPos);
            if (ballLike)
            {
                AnimMgr.PlayTipFlyAnimation(placed, start, end);
            }
            else if (floating)
            {
                var output = placed;
                AnimMgr.PlayMoveAnimation(placed, start, end, AnimMgr.MOVE_TIME, o =>
                {
                    if (o.Data is not null && GetMapGrid(output.StaticPos)?.Land is { } land) VFXMgr.PlaySynthesis(land.transform);
                });
            }
            else
            {
                AnimMgr.PlayMoveAnimation(placed, start, end, AnimMgr.MOVE_TIME);
            }
        }

        foreach (var creature in result.buildMonsterList) Server_TapAddMonsterData(creature);
        foreach (var left in result.notPutInList) Server_TapAddExtrasData(left);
        foreach (var gain in result.increaseNumericalList) Server_TapAddMaterial(gain);
        Event_ValidClick?.Invoke(data.Id);
        result.AddNumericalInGame(false, (gain, ceiling) => ComUtil.ModifySupplies(gain, ceiling));
        foreach (var gain in result.increaseNumericalList) AnimMgr.PlayMapToUISuppliesFlyAnim(gain, start, true);

        if (!operation.IsDestroyed)
        {
            ClickOutPutResultShow(mapObject);
            PoolMgr_ObjectTip.HideTipOnClickObject(mapObject);
            if (data.ClickOutputCurrentMount < 1) StartRecharge(data, row);
        }

        Server_RequestTapObject();
        if (design?.initLock == true && result.buildMapObject.Count > 0) VFXMgr.PlaytreasureChestOpenEffects(chestPosition);
    }

    /// <summary>
    /// Gold of the tap, in list order: at the ceiling the gold-ceiling dialog opens and the tap stops before anything
    /// changes; gold that fits flies to the bar and is reported; gold that would pass the ceiling fills it and the rest
    /// becomes a gold-overflow object at the head of the list. Several gold articles are joined first, so the stop
    /// can only come before any gold was added.
    /// </summary>
    private static bool GoldPass(List<Article> list, Vector3 from)
    {
        const int gold = (int)Data.Variable.Money;
        int first = list.FindIndex(a => a.id == gold && a.count > 0);
        if (first < 0) return true;
        var joined = new Article(gold, 0);
        long sum = 0;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].id != gold) continue;
            sum += Math.Max(0, list[i].count);
            list.RemoveAt(i);
        }

        joined.count = (int)Math.Min(int.MaxValue, sum);
        if (ComUtilLinks.Player is not { } player)
        {
            LogConsole.LogError("没有玩家数据，无法添加金币");
            return false;
        }

        if (player.Gold >= player.GoldCeiling)
        {
            OpLinks.OpenScreen(GoldCoinsToCeilingUI);
            return false;
        }

        int before = player.Gold;
        if (ComUtil.ModifySupplies(Data.Variable.Money, joined.count, true))
        {
            Server_TapAddMaterial(joined);
            AnimMgr.PlayMapToUISuppliesFlyAnim(joined, from, true);
            return true;
        }

        int added = player.GoldCeiling - before;
        var taken = new Article(gold, added);
        Server_TapAddMaterial(taken);
        AnimMgr.PlayMapToUISuppliesFlyAnim(taken, from, true);
        list.Insert(0, new CommonItemData(GoldOverflowId, 1) { spillOverValue = (int)((long)joined.count + before - player.GoldCeiling) });
        return true;
    }

    /// <summary>What a floating tapped object could not place goes into a trophy ball where it was, reported as a new ball.</summary>
    private static void KeepFloatingLeftovers(List<Article> leftovers, Vector3 position)
    {
        var ball = AddTrophyBall(position, leftovers.Select(a => new Article(a.id, a.count)).ToList());
        if (ball?.Data is not { } data)
        {
            LogConsole.LogError("浮空物体的剩余产出无法放入奖杯球");
            return;
        }

        if (ComUtil.CanSendToServer)
        {
            var report = new Network.AddFloatingEvent { AirStorage = ComUtil.ConvertMapObjectGameDataToFloatingInfo(data) };
            GameNetMgr.CacheSend(Cmd_AddFloating, report, null, null, "", true);
        }
    }

    /// <summary>The recharge after the last charge: its end on the object, the timer, and the tap and end times of the report.</summary>
    private static void StartRecharge(MapObjectGameData data, TapEventTableData row)
    {
        long now = TimerMgr.TimestampSecond;
        int chargeTime = row.cooldown is { } cooldown ? (int)cooldown.min : 0;
        long end = (now + chargeTime) * 1000;
        if (data.clickOutputTimeForm is { } form) form.overTimeStamp = end;
        LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "点击次数充能:{0}, (int)cooldown:{1}, chargeTime * 1000:{2}, {3}", now, chargeTime, end, end));
        data.StartClickOutputTurnOnTheTimer();
        if (chargeTime != 0) Server_TapAddChargeEndTime(now, now + chargeTime);
    }

    /// <summary>The object outputs of the current tap row.</summary>
    public static List<Article> ObjectOutput() =>
        operation.CurrentTapData is null ? new List<Article>() : TableDataMgr.GetTapEventTableData_ClickOutput(operation.CurrentTapData.id);

    /// <summary>
    /// The numerical output: a gold-coin prop gives its share of the gold ceiling (reckoned in 64 bits, at most the
    /// largest count); anything else a count from the range's min up to but not including its max.
    /// </summary>
    public static List<Article> NumericalValueOutput(bool isGoldCoinProps)
    {
        if (operation.CurrentTapData is not { } row) return new List<Article>();
        int count = isGoldCoinProps ? GoldCoinPropsValue(row) : NumericalCount(row.outputCount);
        return new List<Article> { new(row.itemType, count) };
    }

    public static List<Article> NumericalValueOutput() => NumericalValueOutput(false);

    /// <summary>A gold-coin prop's gold: its share in ten-thousandths of the player's gold ceiling.</summary>
    public static int GoldCoinPropsValue(TapEventTableData row)
    {
        long ceiling = ComUtilLinks.Player?.GoldCeiling ?? 0;
        return (int)Math.Clamp((long)row.goldLimitRatio * ceiling / RatioBase, 0L, int.MaxValue);
    }

    /// <summary>
    /// What a tap of the row gives in numbers, as a bubble writes it: "+N" for a gold-coin prop's share or a range of
    /// one value, "+min~max" (the highest count drawn) for a range.
    /// </summary>
    public static string NumericalOutputText(TapEventTableData row, bool isGoldCoinProps)
    {
        if (isGoldCoinProps) return "+" + GoldCoinPropsValue(row).ToString(CultureInfo.InvariantCulture);
        int min = (int)(row.outputCount?.min ?? 0), top = Math.Max(min, (int)(row.outputCount?.max ?? 0) - 1);
        return top <= min ? "+" + min.ToString(CultureInfo.InvariantCulture)
            : "+" + min.ToString(CultureInfo.InvariantCulture) + "~" + top.ToString(CultureInfo.InvariantCulture);
    }

    private static int NumericalCount(Range? range)
    {
        if (range is null) return 0;
        int min = (int)range.min, max = (int)range.max;
        return max <= min ? min : TableDataMgr.Random.Range(min, max);
    }

    /// <summary>The tap in progress may remove the object in place: at most one charge left on a row that destroys.</summary>
    public static bool CheckObjectCanDestroyed(MapObject mapObject) =>
        mapObject.Data is { } data && data.ClickOutputCurrentMount <= 1 && data.ClickOutputCanDestroy;

    /// <summary>
    /// Whether every object unit of the list finds cells near the anchor with the object's own cells counted as
    /// empty, each unit seeing the cells of those before it. Currencies are skipped; a floating output or an id
    /// without a design row answers false.
    /// </summary>
    public static bool CheckCanAllOutPutInGame(List<Article> dataList, Point point, MapObjectTableData tableData, List<Point> selfPoints)
    {
        _ = tableData;
        var taken = new List<MapGrid>();
        var found = new List<MapGrid>();
        foreach (var article in dataList)
        {
            for (int k = 0; k < article.count; k++)
            {
                if (ComUtil.IsSupplies(article.id)) continue;
                if (!TableDataMgr.TryGetSingleMapObjectTableData(article.id, out var row))
                {
                    LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "物件属性表中找不到id为{0}的物品", article.id));
                    return false;
                }

                if (row.detachGrid) return false;
                found.Clear();
                if (!GetCanBePlaceGrids(point, row, taken, found, -1, selfPoints, null) || found.Count == 0) return false;
                taken.AddRange(found);
            }
        }

        return true;
    }

    /// <summary>Refreshes the tap display: true when the object has no charge left and goes when used up.</summary>
    public static bool ClickOutPutResultShow(MapObject mapObject)
    {
        if (mapObject.Data is not { } data) return false;
        if (data.ClickOutputCurrentMount > 0)
        {
            mapObject.StartClickOutObjectDisplay();
            mapObject.ChangeAnimaionWhenCanClickOutPut();
            return false;
        }

        if (data.ClickOutputCanDestroy) return true;
        mapObject.ChangeAnimaionWhenCanClickOutPut();
        return false;
    }

    /// <summary>Wood that a tap removes plays "disappear" once on a copy, which goes back to its pool when the clip ends.</summary>
    public static void PlayClickMapObjectAnimation(MapObject mapObject)
    {
        if (mapObject.Data?.BasicTableData?.objectType != MapObjectGameData.WoodType) return;
        if (CopyMapObjectPropertiesModel.CopyMapObject(mapObject) is not { } copy) return;
        waitingObjects.ClickCopyList.Add(copy);
        float length = 0f;
        if (copy.skeletonAnimation is { } skeleton && skeleton.HasAnimation(DisappearAnimationName))
        {
            skeleton.AnimationState.SetAnimation(0, DisappearAnimationName, false);
            length = skeleton.skeletonData is { } clips ? ComUtil.GetSkeletonAnimationTime(clips)?.TimeOf(DisappearAnimationName) ?? 0f : 0f;
        }

        if (TimerMgr.StartTimerWithTimeInterval(length, TimerCallback, copy) == 0) TimerCallback(copy);
    }

    public static void TimerCallback(object? param)
    {
        if (param is not MapObject copy || !waitingObjects.ClickCopyList.Remove(copy)) return;
        CopyMapObjectPropertiesModel.RecycleOneMapobject(copy);
    }

    /// <summary>Every disappear copy goes back to its pool (the scene is unbound).</summary>
    public static void ClearClickOutputEntity()
    {
        foreach (var copy in clickCopyList) CopyMapObjectPropertiesModel.RecycleOneMapobjectNoJuge(copy);
        waitingObjects.ClickCopyList.Clear();
    }

    /// <summary>A recharge has ended: the object gets a new draw of charges and the refill is reported.</summary>
    public static void Event_ClickOutputRechargeTimerOver(MapObjectGameData data)
    {
        if (GetMapObjectByIdAndOnlyId(data.Id, data.OnlyID) is not { } mapObject) return;
        data.ClickOutputMaxMount = TableDataMgr.GetRandomValue(data.clickOutputdata?.clickTimes);
        data.ClickOutputCurrentMount = data.ClickOutputMaxMount;
        mapObject.ChangeAnimaionWhenCanClickOutPut();
        Server_TapChargeFinishEvent(new List<MapObject> { mapObject });
    }

    /// <summary>The placed object of an id with that unique number: grid entities, else creatures, else sky objects.</summary>
    public static MapObject? GetMapObjectByIdAndOnlyId(int id, int onlyId)
    {
        var byOnlyId = entityDict.GetValueOrDefault(id) ?? monsterDict.GetValueOrDefault(id) ?? skyObjectDict.GetValueOrDefault(id);
        return byOnlyId?.GetValueOrDefault(onlyId);
    }

    /// <summary>Every cell of the object is purified.</summary>
    public static bool ClickOutputCanStartUp(MapObject mapObject) => mapObject.IsPurified;

    /// <summary>A bought chest opens in the merge scene: Normal, with its breathing.</summary>
    public static void Event_BuyTreasureOver(MapObject mapObject)
    {
        if (GameMgr.CurrentState != GameState.MergeScene || mapObject.Data is not { } data) return;
        data.ObjectStatus = MapObjectGameData.MapObjectStatus.Normal;
        AnimMgr.PlayBreathAnimation(mapObject.transform, 1.11f, 0.5f);
    }

    // The tap reports; nothing is built outside the merge scene.

    private static void Server_TapReadyData(MapObject mapObject, bool floating)
    {
        reports.TapSendData = null;
        reports.TapFlySendData = null;
        tapGains.Clear();
        if (!ComUtil.CanSendToServer || mapObject.Data is not { } data) return;
        if (floating)
        {
            reports.TapFlySendData = new Network.TapFlyObjectEvent
            {
                OnlyId = (uint)data.OnlyID, ObjectId = (uint)data.Id, OperateTime = TimerMgr.TimestampSecond,
            };
        }
        else
        {
            reports.TapSendData = new Network.TapObjectEvent
            {
                StockOutput = new Data.MapData(),
                Coordinate = ComUtil.ConvertPointToCoordinateData(mapObject.StaticPos, data.Id),
            };
        }
    }

    public static void Server_TapWhetherToDelete(bool delete)
    {
        if (reports.TapSendData is not null) reports.TapSendData.IsDestroy = delete;
    }

    /// <summary>A gain of the tap: <c>reward</c> carries the kind gained last (all of it), see <see cref="Server_RequestTapObject"/>.</summary>
    public static void Server_TapAddMaterial(Article article)
    {
        if (reports.TapSendData is null) return;
        reports.TapSendData.Reward = AddGain(tapGains, article).Clone();
    }

    public static void Server_TapAddObject(MapObject mapObject)
    {
        if (mapObject.Data is not { } data) return;
        var info = ComUtil.ConvertObjectInfoData(data, mapObject.StaticPos);
        reports.TapSendData?.GridOutput.Add(info);
        reports.TapFlySendData?.AddOutput.Add(info);
    }

    public static void Server_TapAddMonsterData(MapObject mapObject)
    {
        if (reports.TapSendData is not null && mapObject.Data is not null) reports.TapSendData.AddMonster.Add(ComUtil.ConverMapObjectToSingleMonster(mapObject));
    }

    /// <summary>An output that found no place, added to the stock map by id (id 0 skipped).</summary>
    public static void Server_TapAddExtrasData(Article article)
    {
        if (reports.TapSendData?.StockOutput is not { } stock || article.id == 0) return;
        stock.Data[(uint)article.id] = stock.Data.GetValueOrDefault((uint)article.id) + (uint)Math.Max(0, article.count);
    }

    public static void Server_TapAddChargeEndTime(long tapTime, long chargeEndTime)
    {
        if (reports.TapSendData is null) return;
        reports.TapSendData.TapTime = tapTime;
        reports.TapSendData.ChargeEndTime = chargeEndTime;
    }

    /// <summary>
    /// Sends the tap. The report carries one reward: the other kinds the tap gained come first, as the tap's material
    /// gains of the object (ObjectActionAddMaterial).
    /// </summary>
    public static void Server_RequestTapObject()
    {
        if (!ComUtil.CanSendToServerForBaseCamp) return;
        if (reports.TapFlySendData is not null) GameNetMgr.CacheSend(MapMgr.Cmd_TapFlyObject, reports.TapFlySendData, null, null, TapFlyCacheTag, true);
        if (reports.TapSendData is not { } report) return;
        var others = tapGains.Where(g => report.Reward is not { } last || g.Variable != last.Variable).ToList();
        if (others.Count > 0)
        {
            var gains = new Network.ObjectActionAddMaterialEvent { Action = Network.ObjectActionAddMaterialType.AddMaterialTypeTap, ObjectId = report.Coordinate.Id };
            gains.AddMaterial.AddRange(others.Select(g => g.Clone()));
            GameNetMgr.CacheSend(Cmd_ObjectActionAddMaterial, gains, null, null, TapCacheTag, true);
        }

        GameNetMgr.CacheSend(Cmd_TapObject, report, null, null, TapCacheTag, true);
    }

    /// <summary>The refill of the objects' charges, in the merge scene only.</summary>
    public static void Server_TapChargeFinishEvent(List<MapObject> mapObjects)
    {
        if (!ComUtil.CanSendToServerForBaseCamp) return;
        var report = new Network.TapChargeFinishEvent { ReqTime = TimerMgr.TimestampSecond };
        foreach (var mapObject in mapObjects)
        {
            if (mapObject.Data is not { } data) continue;
            report.List.Add(new Network.TapChargeFinishData
            {
                Coordinate = ComUtil.ConvertPointToCoordinateData(mapObject.StaticPos, data.Id),
                ChargeTimes = (uint)Math.Max(0, data.ClickOutputCurrentMount),
            });
        }

        GameNetMgr.CacheSend(Cmd_TapChargeFinish, report, null, null, TapChargeCacheTag, true);
    }
}
