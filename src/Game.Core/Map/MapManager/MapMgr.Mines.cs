using Engine;
using KQFramework;

namespace Map.MapManager;

// The defensive scene's fixed outputs: the fill timer of a building, and collecting its mines: diamond and lottery
// mines together on the client (then reported), gold mines through the server, which says what each one gave.
public static partial class MapMgr
{
    public const int CollectMaterialsCmd = (int)Cmd.DefensiveCmd.CollectMaterials;
    public const int CollectGoldCmd = (int)Cmd.DefensiveCmd.CollectGold;
    public const string CollectFixedOutPutTag = "收取防守场景固定产出";
    public const string EmptyStockLog = "{0}对象的库存为空";

    /// <summary>Toast of a gold collection that gave nothing.</summary>
    public const int NothingCollectedText = 213000140;

    /// <summary>Where the reward of a materials collection is applied.</summary>
    public static readonly Vector3 MaterialsRewardPosition = new(0f, 10f, 0f);

    /// <summary>Objects whose collect countdown tip is shown (the map-object click adds them).</summary>
    public static ListView<MapObject> showCollectTipList => new(waitingObjects.ShowCollectTipList);

    /// <summary>The object's collect countdown tip counts as shown (<see cref="showCollectTipList"/>).</summary>
    internal static void AddShowCollectTip(MapObject item) => waitingObjects.ShowCollectTipList.Add(item);

    /// <summary>Raised with the item id of a fixed output whose charge has just ended.</summary>
    public static event Action<int>? Event_FixedOutPutRefreshTimerOver;

    /// <summary>Raised when a materials collection's reply was taken in.</summary>
    public static event Action? Event_CollectFixedOutPutCallBack;

    private static DefensiveSceneLinks Defensive => DefensiveSceneLinks.Current;

    /// <summary>
    /// A fill timer fired with the periods still to go: at the end (0) the receive button shows, the stock grows by one
    /// charge and the end is announced with the output's item; at every firing the fill animation follows the progress.
    /// </summary>
    public static void Event_FixedOutPutTimerOverHandler(MapObjectGameData data, int periodsLeft)
    {
        if (FindFixedOutPutEntity(data) is not { } mine)
        {
            return;
        }
        if (periodsLeft == 0)
        {
            mine.RefreshFixedOutPut();
            data.RemainCount += data.FixedOutPutAmount;
            Raise(Event_FixedOutPutRefreshTimerOver, data.FixedOutPutArticle.id);
        }
        mine.RefreshFixOutPutSkeletonAnimation(data.FixedOutPutProgress);
    }

    /// <summary>The receive button of a mine that can give its output now collects it.</summary>
    public static void Event_OnReceiveButtonClickHandler(MapObject mapObject)
    {
        if (fixedOutPutEntityList.Contains(mapObject) && mapObject.Data is { CanGainFixedOutPut: true })
        {
            GainFixedOutPut(mapObject);
        }
    }

    /// <summary>
    /// In the defensive scene, a resource mine of the fixed-output list is collected: a diamond or lottery mine with
    /// every ready mine of its output (restarted at once, then reported); a gold mine through the server while the gold
    /// store has room, else the gold-ceiling window (unless the gold-mine guide is under way).
    /// </summary>
    public static void GainFixedOutPut(MapObject mapObject)
    {
        if (!ComUtil.CanSendToServerForDefensive || mapObject.Data is not { IsResourceMine: true } data || !fixedOutPutEntityList.Contains(mapObject))
        {
            return;
        }
        if (data.IsDiamondMine || data.IsLotteryMine)
        {
            int kind = data.FixedOutPutArticle.id;
            var total = new Article(kind, 0);
            var collected = new List<MapObject>();
            foreach (MapObject mine in fixedOutPutEntityList)
            {
                if (mine.Data is { CanGainFixedOutPut: true } d && d.FixedOutPutArticle.id == kind)
                {
                    total.count += d.FixedOutPutArticle.count;
                    collected.Add(mine);
                }
            }
            GainFixedOutPutFinish(total, collected);
            Server_CollectMaterialsEvent(mapObject, collected);
            PoolMgr_UITextLabel.RecycleAllUITextLabel();
            return;
        }
        if (data.IsGoldMine)
        {
            Defensive.ForwardRepairGoldMineGuideAtCollect();
            if (!ComUtil.IsArrivedGoldCeiling())
            {
                Server_CollectGoldEvent(mapObject);
            }
            else if (!Defensive.IsRepairGoldMineGuideUnlocked)
            {
                Defensive.OpenGoldCeilingWindow();
            }
        }
    }

    /// <summary>
    /// The collected mines give their output (supplies fly from each mine to the HUD; other items are shown once in
    /// the gain pop-up with the total) and start filling again: empty, the full charge time ahead.
    /// </summary>
    public static void GainFixedOutPutFinish(Article total, List<MapObject> collected)
    {
        if (total.count < 1)
        {
            return;
        }
        bool popUp = false;
        foreach (MapObject mine in collected)
        {
            var data = mine.Data!;
            if (ComUtil.IsSupplies(total.id))
            {
                AnimMgr.PlayMapToUISuppliesFlyAnim(data.FixedOutPutArticle, mine.transform.position, true);
            }
            else
            {
                popUp = true;
            }
            data.RemainCount = 0;
            data.FixedOutPutRemainTime = data.FixedOutPutTableData?.chargeTime ?? 0;
            data.StartFixedOutPutTurnOnTheTimer();
            mine.RefreshFixOutPutSkeletonAnimation(data.FixedOutPutProgress);
            mine.RefreshFixedOutPut();
        }
        if (popUp)
        {
            ComUtil.ShowGainNewObjectUI(total, null);
        }
    }

    /// <summary>Reports the collected mines (next end, what each gave); sent only in the defensive scene.</summary>
    public static void Server_CollectMaterialsEvent(MapObject clicked, List<MapObject> collected)
    {
        reports.CollectMaterialsEvent = new Network.CollectMaterialsEvent();
        long now = TimerMgr.TimestampMillisecond;
        foreach (MapObject mine in collected)
        {
            var data = mine.Data!;
            var article = data.FixedOutPutArticle;
            reports.CollectMaterialsEvent.List.Add(new Network.CollectMaterialItem
            {
                OnlyId = (uint)data.OnlyID,
                NextTime = now + (data.FixedOutPutTableData?.chargeTime ?? 0) * 1000L,
                Losses = new Config.Item { Id = (uint)article.id, Count = (uint)article.count },
            });
        }
        GameAnalysisMgr.GameAnalysisMethod(12113, clicked.Data?.Id ?? 0);
        if (!ComUtil.CanSendToServerForDefensive)
        {
            return;
        }
        ComUtil.ShowLinkServerUI(false);
        Defensive.Send(CollectMaterialsCmd, reports.CollectMaterialsEvent, CollectMaterialsEventCallBack, TopPosition(clicked), CollectFixedOutPutTag);
    }

    /// <summary>The materials reply: the overlay goes; on success the reward is applied and the collection counted.</summary>
    public static void CollectMaterialsEventCallBack(InteractiveData reply)
    {
        ComUtil.HideLinkServerUI();
        if (!reply.successful)
        {
            return;
        }
        if (reply.ReadResponse<Network.CommonRewardResponse>("收取固定产出的回复无法解析：") is { } response && response.Reward is { } reward)
        {
            ComUtil.ReceiveServerReward(reward, MaterialsRewardPosition);
        }
        Raise(Event_CollectFixedOutPutCallBack);
        Defensive.UpdateTask(Config.TaskType.CollectResourcesTimes, 1);
        GameAnalysisMgr.GameAnalysisMethod(12113);
    }

    /// <summary>In the defensive scene, with room in the gold store, asks the server to collect the gold mine.</summary>
    public static void Server_CollectGoldEvent(MapObject mine)
    {
        if (!ComUtil.CanSendToServerForDefensive || ComUtil.IsArrivedGoldCeiling())
        {
            return;
        }
        ComUtil.ShowLinkServerUI(false);
        reports.CollectGoldEvent = new Network.CollectGoldEvent { Coordinate = ComUtil.ConvertPointToCoordinate(mine.StaticPos) };
        Defensive.Send(CollectGoldCmd, reports.CollectGoldEvent, CollectGoldResponseCallBack, TopPosition(mine), CollectFixedOutPutTag);
    }

    /// <summary>
    /// The gold reply: each named mine takes its next end and what it kept (charging again when empty, else marked
    /// collected without charging) and its gold flies; one coin flies from the clicked mine; the total is added without
    /// the ceiling. A failed reply changes nothing. The overlay goes in every case.
    /// </summary>
    public static void CollectGoldResponseCallBack(InteractiveData reply)
    {
        try
        {
            if (!reply.successful || reply.ReadResponse<Network.CollectGoldResponse>("收取金矿的回复无法解析：") is not { } response)
            {
                return;
            }
            if (response.List.Count == 0)
            {
                AnimMgr.ShowThirdLevelTip(NothingCollectedText);
            }
            int total = 0;
            foreach (Network.CollectGoldResponseEvent entry in response.List)
            {
                var at = new Point((int)(entry.Coordinate?.X ?? 0), (int)(entry.Coordinate?.Y ?? 0));
                foreach (MapObject mine in fixedOutPutEntityList.ToArray())
                {
                    if (mine.Data is not { IsGoldMine: true } data || mine.StaticPos != at) continue;
                    data.FixedOutPutTimeStamp = entry.NextTime;
                    data.RemainCount = 0;
                    if (entry.Last < 1)
                    {
                        data.FixedOutPutCollected = false;
                        data.StartFixedOutPutTurnOnTheTimer();
                    }
                    else
                    {
                        data.StopFixedOutPutTimer();
                        data.FixedOutPutCollected = true;
                        data.RemainCount = (int)entry.Last;
                    }
                    mine.RefreshFixOutPutSkeletonAnimation(data.FixedOutPutProgress);
                    mine.RefreshFixedOutPut();
                    if (entry.Count > 0)
                    {
                        AnimMgr.PlayMapToUISuppliesFlyAnim(new Article((int)Data.Variable.Money, (int)entry.Count), mine.transform.position, true);
                    }
                }
                total += (int)entry.Count;
            }
            Vector3 from = reply.paraml is Vector3 p ? p : Vector3.zero;
            AnimMgr.PlayMapToUISuppliesFlyAnim(new Article((int)Data.Variable.Money, 1), from, false);
            ComUtil.ModifySupplies(Data.Variable.Money, total, false);
            PoolMgr_UITextLabel.RecycleAllUITextLabel();
            Defensive.UpdateTask(Config.TaskType.CollectResourcesTimes, 1);
            GameAnalysisMgr.GameAnalysisMethod(12113);
            GameAnalysisMgr.GameAnalysisMethod(12120, CollectedShare(total, fixedOutPutEntityList.Sum(static m => m.Data?.FixedOutPutCountMaxLimit ?? 0)));
        }
        finally
        {
            ComUtil.HideLinkServerUI();
        }
    }

    /// <summary>
    /// The share of the stock limits collected: the whole per cent, raised to a multiple of 5, as a fraction; 0 when
    /// that passes 100 or no stock limit is known.
    /// </summary>
    public static float CollectedShare(int total, int stockLimits)
    {
        if (stockLimits <= 0) return 0f;
        long percent = (long)total * 100 / stockLimits;
        long multiple = (percent + 4) / 5 * 5;
        return multiple > 100 ? 0f : multiple / 100f;
    }

    /// <summary>A finger went down on the map: every shown collect countdown tip hides.</summary>
    public static void HideFixedOutPutObjectTip()
    {
        foreach (MapObject item in showCollectTipList)
        {
            item.HideCollectResourcesTimerTip();
        }
        waitingObjects.ShowCollectTipList.Clear();
    }

    /// <summary>A gold mine of that onlyId lost some of its stock; an empty stock is logged.</summary>
    public static void FixedOutPutReduced_GoldMine_OnAttacked(int onlyId, int count)
    {
        foreach (MapObject mine in fixedOutPutEntityList)
        {
            if (mine.Data is not { } data || data.OnlyID != onlyId) continue;
            if (data.RemainCount < 1) KQFramework.Debug.Log(string.Format(EmptyStockLog, onlyId));
            else data.RemainCount -= count;
        }
    }

    private static Vector3 TopPosition(MapObject mine) => (mine.topTransform ?? mine.transform).position;

    private static void ResetMines()
    {
        waitingObjects.ShowCollectTipList.Clear();
        Event_FixedOutPutRefreshTimerOver = null;
        Event_CollectFixedOutPutCallBack = null;
    }
}
