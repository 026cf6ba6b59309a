using System.Globalization;
using System.Text.Json;
using KQFramework;

namespace UI.CustomizeActivityUI;

/// <summary>
/// The custom packages the server made for this player: reloaded at every binding of the merge scene's map (94209),
/// added by the server's push (94212), bought with a currency (94213) or through the purchase road when they carry a
/// recharge code, ended when the player's online time reaches their <c>duration</c> (94215). It keeps the seen list
/// (stored with the account) and the unseen packages' keys, whose number is the gift button's share of the red dot,
/// and answers the gift window for the package types 1 to 7, one tab per package. A registered model; static state,
/// main thread only.
/// </summary>
public sealed class CustomizeActivityModel : IModel
{
    public const string LogTag = "定制礼包";
    public const string DuplicateLog = "重读加入相同ID礼包";
    public const string EndedPurchaseLog = "已经结束的定制活动礼包奖励下发 唯一ID:{0}";
    public const string ExpiredBuyLog = "礼包时间已经结束，不能购买 唯一ID:{0}";

    public const int GetCustomPackageCmd = (int)Cmd.CustomCmd.GetCustomPackage;
    public const int BuyCustomPackageCmd = (int)Cmd.CustomCmd.BuyCustomPackage;
    public const int ReportCustomEndCmd = (int)Cmd.CustomCmd.ReportCustomEndRequest;

    /// <summary>The ActivityReward row of the account-binding gift.</summary>
    public const uint BindingRewardId = 1;

    public const int YuanPaidWaitTime = 93600;
    public const int OldPlayersReturnPackageTime = 604800;
    public const int CampPackageTime = 93600;
    public const int LongTimeUnPaidPackageTime = 604800;
    public const int CustomizeActivityMaxCount = 7;

    /// <summary>The gift types a custom package can have, in the window's order.</summary>
    public static readonly GiftType[] PackageTypes =
        [GiftType.Level, GiftType.BaseCamp, GiftType.YuanPaid, GiftType.Monster, GiftType.LongTimeUnPaid, GiftType.OldPlayersReturn];

    /// <summary>Raised with the number of unseen packages after a package list or a created package arrives.</summary>
    public static Action<int>? Event_RefreshRedDot;

    /// <summary>A package was added, bought or removed.</summary>
    public static Action? Event_CustomizeActivityDataChange;

    /// <summary>The live packages by unique id, in the order they were added.</summary>
    public static readonly OrderedDictionary<uint, CustomizeActivityStoreData> dataDic = new();

    /// <summary>Keys of the packages (and tabs) the player has opened (stored with the account).</summary>
    public static readonly List<int> cacheRedDotList = new();

    /// <summary>Keys of live packages not seen yet: the red-dot count.</summary>
    public static readonly List<int> redDotList = new();

    public static KQFramework.Debug? customizeDebug;

    /// <summary>A real-money package purchase is under way.</summary>
    public static bool startPurchase;

    private static bool subscribed;

    public static int RedDotKey(int activityType, uint onlyId) => unchecked(activityType + (int)onlyId * 1000);

    public void Initialize()
    {
        customizeDebug = new KQFramework.Debug(LogTag);
        if (subscribed)
        {
            return;
        }
        subscribed = true;
        MapMgr.Event_OnMapBindFinished += OnMapLoadFinishHandler;
        PurchaseModel.Event_PurchaseComplete += Event_PurchaseCompleteHandler;
        PurchaseModel.Event_PurchaseCancel += Event_PurchaseCancel;
        GiftUIModel.Event_OnGetActivityData += Event_OnGetActivityDataHandler;
    }

    public void InitializeGameData()
    {
    }

    /// <summary>Reads the seen list stored with the account; the unseen list starts empty.</summary>
    public void InitializeDependentData()
    {
        LoadSeenList();
        redDotList.Clear();
    }

    public void Clear()
    {
        cacheRedDotList.Clear();
        redDotList.Clear();
    }

    [StaticReset]
    public static void Reset()
    {
        if (subscribed)
        {
            MapMgr.Event_OnMapBindFinished -= OnMapLoadFinishHandler;
            PurchaseModel.Event_PurchaseComplete -= Event_PurchaseCompleteHandler;
            PurchaseModel.Event_PurchaseCancel -= Event_PurchaseCancel;
            GiftUIModel.Event_OnGetActivityData -= Event_OnGetActivityDataHandler;
        }
        subscribed = false;
        foreach (CustomizeActivityStoreData data in dataDic.Values)
        {
            data.CloseTimer();
        }
        dataDic.Clear();
        cacheRedDotList.Clear();
        redDotList.Clear();
        Event_RefreshRedDot = null;
        Event_CustomizeActivityDataChange = null;
        customizeDebug = null;
        startPurchase = false;
    }

    public static void LoadSeenList()
    {
        string text = PlayerProfile.LoadCustomizeActivityRedDotCheckData();
        if (text.Length == 0)
        {
            return;
        }
        try
        {
            List<int> stored = JsonSerializer.Deserialize<List<int>>(text) ?? [];
            cacheRedDotList.Clear();
            cacheRedDotList.AddRange(stored);
        }
        catch (JsonException e)
        {
            LogError("礼包查看记录无法读取：" + e.Message);
        }
    }

    public static void SaveSeenList() => PlayerProfile.SaveCustomizeActivityRedDotCheckData(JsonSerializer.Serialize(cacheRedDotList));

    /// <summary>Marks a key seen (into the seen list, out of the unseen list); false when it was seen before. Nothing is stored.</summary>
    public static bool MarkSeen(int key)
    {
        redDotList.Remove(key);
        if (cacheRedDotList.Contains(key))
        {
            return false;
        }
        cacheRedDotList.Add(key);
        return true;
    }

    /// <summary>Every binding of the merge scene's map: the live packages go and the server's list is asked for.</summary>
    public static void OnMapLoadFinishHandler()
    {
        if (GameMgr.CurrentState != GameState.MergeScene)
        {
            return;
        }
        foreach (CustomizeActivityStoreData data in dataDic.Values)
        {
            data.ClearTimerOverHandlers();
            data.CloseTimer();
        }
        dataDic.Clear();
        Server_ReqeustCustomPackage();
    }

    public static void Server_ReqeustCustomPackage() => GameNetMgr.Send(GetCustomPackageCmd, null, ServerCallBackHandler, null, "请求所有定制礼包数据", true);

    /// <summary>The package list: the binding gift's received flag, the packages, the red dot.</summary>
    public static void ServerCallBackHandler(InteractiveData data)
    {
        if (!data.successful || data.ReadResponse<Network.GetCustomPackageResponse>("定制礼包列表无法解析：") is not { } reply)
        {
            return;
        }
        BindingPackageModel.hasReceived = reply.Received.Contains(BindingRewardId);
        foreach (Data.CustomPackageItem item in reply.PackageList)
        {
            AddWithRedDot(item);
        }
        if (reply.PackageList.Count > 0)
        {
            Event_RefreshRedDot?.Invoke(redDotList.Count);
        }
    }

    /// <summary>The server made a package (push 94212): added, counted unseen, analytics 11902; the red dot is raised in any case.</summary>
    public static void Server_CreateCustomPackageHandler(InteractiveData data)
    {
        if (!data.successful || data.ReadResponse<Network.CreateCustomPackageResponse>("定制礼包推送无法解析：") is not { } push)
        {
            return;
        }
        if (push.CustomPackageItem is { } item)
        {
            AddWithRedDot(item);
            GameAnalysisMgr.GameAnalysisMethod(11902, (int)item.TemplateId);
        }
        Event_RefreshRedDot?.Invoke(redDotList.Count);
    }

    private static void AddWithRedDot(Data.CustomPackageItem item)
    {
        if (!AddOneActivityPackage(item) || dataDic[item.OnlyId] is not { } added)
        {
            return;
        }
        int key = added.RedDotKey;
        if (!cacheRedDotList.Contains(key) && !redDotList.Contains(key))
        {
            redDotList.Add(key);
        }
    }

    /// <summary>Adds a live package with its timer; a second one with a held unique id, or one without a template row, is refused (logged).</summary>
    public static bool AddOneActivityPackage(Data.CustomPackageItem item)
    {
        if (dataDic.ContainsKey(item.OnlyId))
        {
            LogWarning(DuplicateLog);
            return false;
        }
        if (TableDataMgr.GetSingleActivityTemplateTableData((int)item.TemplateId) is not { } row)
        {
            LogError(Format("定制礼包模板{0}不存在，礼包{1}不加入", item.TemplateId, item.OnlyId));
            return false;
        }
        var data = new CustomizeActivityStoreData(item, row);
        data.OpenTimer();
        data.Event_CustomizeActivityTimerOver += Event_CustomizeActivityTimerOverHandler;
        dataDic[item.OnlyId] = data;
        Event_CustomizeActivityDataChange?.Invoke();
        return true;
    }

    /// <summary>Buys from the custom package panel.</summary>
    public static void BuyOneCustomPackage(CustomizeActivityStoreData data)
    {
        if (!dataDic.ContainsKey(data.customPackageItem.OnlyId) || !CanBuy(data))
        {
            return;
        }
        MarkSeen(data.RedDotKey);
        if (data.tableData.rechargeCode != 0)
        {
            RechargeStart(data);
        }
        else
        {
            Server_ReqeustBuyCustomPackage(data);
        }
    }

    /// <summary>Buys from a package tab of the gift window.</summary>
    public static void BuyOneCustomPackage(uint onlyId)
    {
        if (!dataDic.TryGetValue(onlyId, out CustomizeActivityStoreData? data) || !CanBuy(data))
        {
            return;
        }
        int templateId = (int)data.customPackageItem.TemplateId;
        GameAnalysisMgr.GameAnalysisMethod(11902, templateId);
        MarkSeen(data.RedDotKey);
        if (data.tableData.rechargeCode != 0)
        {
            RechargeStart(data);
            return;
        }
        Server_ReqeustBuyCustomPackage(data);
        if (data.CustomizeActivityType == GiftType.YuanPaid && templateId is >= 4001 and <= 4003)
        {
            GameAnalysisMgr.GameAnalysisMethod(11909 + templateId - 4001, PlayerModel.GameData.Level);
        }
    }

    // A package whose time ran out before it arrived stays listed until the next reload, but is not sold.
    private static bool CanBuy(CustomizeActivityStoreData data)
    {
        if (data.IsLive)
        {
            return true;
        }
        LogWarning(Format(ExpiredBuyLog, data.customPackageItem.OnlyId));
        return false;
    }

    /// <summary>The real-money purchase of a package (its recharge code's product).</summary>
    public static void RechargeStart(CustomizeActivityStoreData data)
    {
        startPurchase = true;
        Data.CustomPackageItem item = data.customPackageItem;
        Log(Format("发起购买定制礼包 充值类型:{0} 礼包 Only:{1}  礼包 Id:{2}", data.CustomizeActivityType, item.OnlyId, item.TemplateId));
        PurchaseModel.Purchase(Recharge.RechargeItemType.CustomPackage, (int)item.OnlyId, (int)item.RechargeCode);
        Log("发起充值结束");
    }

    /// <summary>The currency buy (94213): the package's unique id, template and price, behind the waiting overlay.</summary>
    public static void Server_ReqeustBuyCustomPackage(CustomizeActivityStoreData data)
    {
        Data.CustomPackageItem item = data.customPackageItem;
        var body = new Network.BuyCustomPackageEvent
        {
            OnlyId = item.OnlyId,
            ActivityTemplateId = item.TemplateId,
            Material = new Data.Material { Variable = item.SpendMaterial?.Variable ?? Data.Variable.Nil, Count = item.SpendMaterial?.Count ?? 0 },
        };
        ComUtil.ShowLinkServerUI(true);
        GameNetMgr.Send(BuyCustomPackageCmd, body, ServerReqeustBuyCallBackHandler, data, "购买定制礼包数据", true);
    }

    /// <summary>The buy's reply: the price taken, the reward applied and shown as granted, the buy counted, the package gone at its limit.</summary>
    public static void ServerReqeustBuyCallBackHandler(InteractiveData data)
    {
        ComUtil.HideLinkServerUI();
        if (!data.successful || data.paraml is not CustomizeActivityStoreData package
            || data.ReadResponse<Network.CommonRewardResponse>("定制礼包购买回复无法解析：") is not { } reply)
        {
            return;
        }
        GameAnalysisMgr.GameAnalysisMethod(11903, (int)package.customPackageItem.TemplateId);
        // The server took the price: the client's store follows.
        if (package.customPackageItem.SpendMaterial is { Count: > 0 } price)
        {
            ComUtil.ModifySupplies(price.Variable, -(int)price.Count, true);
        }
        Data.RewardData reward = reply.Reward ?? new Data.RewardData();
        ComUtil.ReceiveServerReward(reward);
        ComUtil.ShowGainNewObjectUI(reward, null);
        CountPurchase(package.customPackageItem.OnlyId);
    }

    // One more buy of a live package; at its limit it goes.
    private static void CountPurchase(uint onlyId)
    {
        if (!dataDic.TryGetValue(onlyId, out CustomizeActivityStoreData? live))
        {
            return;
        }
        live.customPackageItem.BuyCount++;
        if (live.customPackageItem.BuyCount >= live.customPackageItem.LimitCount)
        {
            RemoveActivityCustomPackage(live);
        }
        Event_CustomizeActivityDataChange?.Invoke();
    }

    /// <summary>A confirmed order of a custom package: counted on the live package, else only logged.</summary>
    public static void Event_PurchaseCompleteHandler(Recharge.OrderItemInfo order)
    {
        if (order.Type != Recharge.RechargeItemType.CustomPackage)
        {
            return;
        }
        startPurchase = false;
        if (!dataDic.ContainsKey(order.Value))
        {
            LogWarning(Format(EndedPurchaseLog, order.Value));
            return;
        }
        CountPurchase(order.Value);
    }

    public static void Event_PurchaseCancel()
    {
        if (!startPurchase)
        {
            return;
        }
        GameAnalysisMgr.GameAnalysisMethod(11905);
        startPurchase = false;
    }

    /// <summary>A package's time is up: the server is told and the package goes.</summary>
    public static void Event_CustomizeActivityTimerOverHandler(Data.CustomPackageItem item)
    {
        if (dataDic.TryGetValue(item.OnlyId, out CustomizeActivityStoreData? data))
        {
            Server_ReportCustomEndRequest(data);
            RemoveActivityCustomPackage(data);
        }
    }

    public static void Server_ReportCustomEndRequest(CustomizeActivityStoreData data)
    {
        var body = new Network.ReportCustomEndEvent { OnlyId = data.customPackageItem.OnlyId, ActivityTemplateId = data.customPackageItem.TemplateId };
        GameNetMgr.Send(ReportCustomEndCmd, body, null, data, "", true);
    }

    /// <summary>Ends a package on the client; its key stays unseen until it is seen or the lists are cleared.</summary>
    public static void RemoveActivityCustomPackage(CustomizeActivityStoreData data)
    {
        data.ClearTimerOverHandlers();
        data.CloseTimer();
        dataDic.Remove(data.customPackageItem.OnlyId);
        Event_CustomizeActivityDataChange?.Invoke();
    }

    public static List<CustomizeActivityStoreData> GetActivityList() => dataDic.Values.ToList();

    public static int GetNumberofActiveActivity() => dataDic.Count;

    /// <summary>One tab per live package of the type: its name, its end (now plus the time left; 0 without a timer) and its unique id.</summary>
    public static void Event_OnGetActivityDataHandler(GiftType type, List<GiftActivityData> list)
    {
        foreach (CustomizeActivityStoreData data in dataDic.Values)
        {
            if (data.tableData.activityType != (int)type)
            {
                continue;
            }
            long end = data.IsLive ? TimerMgr.TimestampSecond + (long)data.RemainTime : 0;
            list.Add(new GiftActivityData
            {
                type = type,
                activityName = GetActivityName(type, data.tableData.levelLimit),
                overTimeStamp = end,
                onlyId = (int)data.customPackageItem.OnlyId,
            });
        }
    }

    /// <summary>The tab name of a package type; the level package's names its level.</summary>
    public static string GetActivityName(GiftType type, int levelLimit) => type switch
    {
        GiftType.Level => string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(225000002), levelLimit),
        GiftType.BaseCamp => L10Mgr.GetText(225000004),
        GiftType.YuanPaid => L10Mgr.GetText(225000003),
        GiftType.Monster => L10Mgr.GetText(225000005),
        GiftType.LongTimeUnPaid => L10Mgr.GetText(225000007),
        GiftType.OldPlayersReturn => L10Mgr.GetText(225000006),
        _ => "",
    };

    /// <summary>
    /// The first opening of a tab: a live package's analytics (11904 with its template, and 11906-11908 with the
    /// player's level for the 1-yuan templates 4001-4003).
    /// </summary>
    public static void OnTabFirstOpened(GiftActivityData tab)
    {
        if (!PackageTypes.Contains(tab.type) || !dataDic.TryGetValue((uint)tab.onlyId, out CustomizeActivityStoreData? data))
        {
            return;
        }
        int templateId = (int)data.customPackageItem.TemplateId;
        GameAnalysisMgr.GameAnalysisMethod(11904, templateId);
        if (templateId is >= 4001 and <= 4003)
        {
            GameAnalysisMgr.GameAnalysisMethod(11906 + templateId - 4001, PlayerModel.GameData.Level);
        }
    }

    internal static void Log(string message) => KQFramework.Debug.LogI(message, LogTag);

    internal static void LogWarning(string message) => (customizeDebug ?? new KQFramework.Debug(LogTag)).W(message);

    internal static void LogError(string message) => KQFramework.Debug.LogE(message, LogTag);

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
