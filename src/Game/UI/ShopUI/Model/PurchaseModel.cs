using KQFramework;
using System.Globalization;
using System.Text.Json;

namespace UI.ShopUI.Model;

/// <summary>
/// Real-money purchases between the store screens, the game server and the host application (which owns the payment):
/// at game entry the player and the products go to the host and the purchase data is fetched; a buy creates an order
/// whose payment data goes to the host; the host's receipt is verified by the server, which grants the reward; a
/// failed payment cancels the order; unfinished orders the host still holds are restored (continued or deleted).
/// Static state, main thread only; the "Purchase" logger.
/// </summary>
public sealed class PurchaseModel : IModel
{
    public const string LogTag = "Purchase";
    public const int CreateOrderCmd = (int)Cmd.PurchaseCmd.CreateOrder;
    public const int DebugPurchaseCmd = (int)Cmd.PurchaseCmd.DebugPurchase;
    public const int VerifyOrderCmd = (int)Cmd.PurchaseCmd.VerifyOrder;
    public const int CancelOrderCmd = (int)Cmd.PurchaseCmd.CancelOrder;
    public const int RestoreOrderCmd = (int)Cmd.PurchaseCmd.RestoreOrder;
    public const int GetDataCmd = (int)Cmd.PurchaseCmd.GetData;
    public const int LimitText = 220000037;
    public const int HostFailedText = 220000035;
    public const int VerifyFailedText = 220000038;
    public const int PurchaseCountLimit = 601;

    /// <summary>The counts of the current period per purchase row, after every purchase-data reply.</summary>
    public static Action<List<KeyValuePair<uint, Data.PurchaseItem>>>? Event_GetNewPurchaseData;

    /// <summary>The server confirmed an order (subscribers pick theirs by type and value).</summary>
    public static Action<Recharge.OrderItemInfo>? Event_PurchaseComplete;

    /// <summary>The host reported a failed payment.</summary>
    public static Action? Event_PurchaseCancel;

    /// <summary>The order in progress, or none.</summary>
    public static PurchaseItemData? purchasingItem;

    public static KQFramework.Debug? purchaseDebug;

    /// <summary>The last purchase-data reply; none before the first and after a failed one.</summary>
    public static Recharge.GetPurchaseDataResponse? PurchasedData { get; set; }

    /// <summary>A purchase is in progress: no other starts meanwhile.</summary>
    public static bool Purchasing { get; set; }

    public static bool IsPurchasedPlayer => PurchasedData is { TotalRecharge: > 0 };

    public void Initialize() => purchaseDebug = new KQFramework.Debug(LogTag);

    public void InitializeGameData() => Purchasing = false;

    public void InitializeDependentData()
    {
    }

    public void Clear() => Purchasing = false;

    [StaticReset]
    public static void Reset()
    {
        Event_GetNewPurchaseData = null;
        Event_PurchaseComplete = null;
        Event_PurchaseCancel = null;
        purchasingItem = null;
        purchaseDebug = null;
        PurchasedData = null;
        Purchasing = false;
    }

    /// <summary>The product ids of the product table, in table order, joined by "|".</summary>
    public static string AllProductIdentifiers() =>
        string.Join("|", TableDataMgr.GetAllProductIdTableData().Select(static p => p.googlePlayProductId ?? ""));

    /// <summary>Once per completed launch: the player and the products to the host, then the purchase data.</summary>
    public static void EnterGame()
    {
        KQGameCallNative.EnterGame(PlayerModel.AccountData.userId, PlayerModel.GameData.Level, PlayerModel.AccountData.nickName ?? "",
            LaunchMgr.WebServerAddress, AllProductIdentifiers(), false);
        PurchaseGetData();
    }

    public static void PurchaseGetData() => GameNetMgr.Send(GetDataCmd, null, GetDataCallBack, null, "获取充值数据", true);

    /// <summary>
    /// The purchase data: the counts of every purchase row in table order, a daily, weekly or monthly count read as 0
    /// (here and in <see cref="PurchasedData"/>) when it belongs to an earlier period; ids without a row are left out.
    /// </summary>
    public static void GetDataCallBack(InteractiveData data)
    {
        PurchasedData = null;
        if (!data.successful || data.ReadResponse<Recharge.GetPurchaseDataResponse>("充值数据无法解析：") is not { } reply)
        {
            return;
        }
        PurchasedData = reply;
        var result = new List<KeyValuePair<uint, Data.PurchaseItem>>();
        foreach (PurchaseTableData row in TableDataMgr.GetAllPurchaseTableData())
        {
            var item = new Data.PurchaseItem();
            if (reply.Data.TryGetValue((uint)row.id, out Data.PurchaseItem? server))
            {
                long? periodEnd = row.type switch
                {
                    2 => TimerMgr.EndOfDayTimestampSecond,
                    3 => TimerMgr.EndOfWeekTimestampSecond,
                    4 => TimerMgr.EndOfMonthTimestampSecond,
                    _ => null,
                };
                item.BuyCount = server.BuyCount;
                if (periodEnd is { } end && server.BuyCount > 0 && server.RefreshTime != end)
                {
                    item.BuyCount = 0;
                    server.BuyCount = 0;
                }
            }
            result.Add(KeyValuePair.Create((uint)row.id, item));
        }
        Event_GetNewPurchaseData?.Invoke(result);
    }

    /// <summary>
    /// Starts a real-money buy: records the order in progress, shows the waiting overlay and creates the order; a
    /// second buy while one is in progress, or a product without a row, is refused with a log line.
    /// </summary>
    public static void Purchase(Recharge.RechargeItemType purchaseType, int commodityId, int purchaseCodeId)
    {
        if (Purchasing)
        {
            LogW(Format("购买进行中，忽略新的购买 {0} {1}", purchaseType, commodityId));
            return;
        }
        if (TableDataMgr.GetSingleProductIdTableData(purchaseCodeId) is not { } product)
        {
            LogE(Format("充值码{0}不存在，无法购买", purchaseCodeId));
            return;
        }
        purchasingItem = new PurchaseItemData { purchaseType = purchaseType, commodityId = commodityId, purchaseCode = product };
        Purchasing = true;
        ComUtil.ShowLinkServerUI(true);
        var body = new Recharge.CreateOrderEvent
        {
            Order = OrderRules.NewOrder(purchaseType, (uint)Math.Max(0, commodityId), (uint)purchaseCodeId, GameConfig.IsRelease),
            Version = KQGameCallNative.GetAppVersion() ?? "",
            Device = Engine.SystemInfo.deviceModel,
            System = Engine.SystemInfo.operatingSystem,
            Level = (uint)Math.Max(0, PlayerModel.GameData.Level),
        };
        GameNetMgr.Send(CreateOrderCmd, body, CreateOrderCallBack, null, "创建订单", true);
    }

    /// <summary>A test purchase granted by the server at once; never in a release build.</summary>
    public static void CreateOrder(Recharge.RechargeItemType type, int value, int purchaseCodeId)
    {
        if (GameConfig.IsRelease)
        {
            LogE("正式包不能发起测试购买");
            return;
        }
        var body = new Recharge.CreateOrderEvent
        {
            Order = OrderRules.NewOrder(type, (uint)Math.Max(0, value), (uint)Math.Max(0, purchaseCodeId), false),
            Version = KQGameCallNative.GetAppVersion() ?? "",
            Device = Engine.SystemInfo.deviceModel,
            System = Engine.SystemInfo.operatingSystem,
            Level = (uint)Math.Max(0, PlayerModel.GameData.Level),
        };
        GameNetMgr.Send(DebugPurchaseCmd, body, DebugPurchaseCallback, null, "", true);
    }

    public static void DebugPurchaseCallback(InteractiveData data)
    {
        CompletePurchase();
        if (!data.successful || data.ReadResponse<Recharge.VerificationResponse>("测试购买回复无法解析：") is not { } reply)
        {
            return;
        }
        if (reply.Reward is { } reward)
        {
            AddPurchaseReward(reward);
            PurchaseGetData();
        }
        Event_PurchaseComplete?.Invoke(reply.Order ?? new Recharge.OrderItemInfo());
    }

    /// <summary>The order is created: its id is kept and its payment data goes to the host; a refusal ends the buy.</summary>
    public static void CreateOrderCallBack(InteractiveData data)
    {
        data.successful = true;
        switch (data.responseCode)
        {
            case 0:
                if (data.ReadResponse<Recharge.CreateOrderResponse>("创建订单回复无法解析：") is not { } reply || purchasingItem is not { } item)
                {
                    CompletePurchase();
                    return;
                }
                item.orderId = reply.OrderId;
                string userId = PlayerModel.AccountData.userId.ToString(CultureInfo.InvariantCulture);
                Log(Format("创建订单成功 userId:{0}  OrderID：{1}  充值码：{2} 发起支付", userId, reply.OrderId, item.purchaseCode?.googlePlayProductId ?? ""));
                KQGameCallNative.Purchase(userId, OrderRules.TicketId(reply.OrderId), reply.OrderMessage);
                break;
            case (int)Network.Status.Failed:
                LogE("创建订单失败：Failed");
                CompletePurchase();
                break;
            case (int)Network.Status.TimeError:
                LogE("创建订单失败：TimeError");
                CompletePurchase();
                break;
            case PurchaseCountLimit:
                LogE("创建订单失败：充值数量已达上限");
                AnimMgr.ShowThirdLevelTip(LimitText);
                CompletePurchase();
                break;
            default:
                LogE(Format("创建订单失败：{0}", (Network.Status)data.responseCode));
                CompletePurchase();
                break;
        }
    }

    /// <summary>The host's payment is done: the server verifies its receipt (the receipt is never logged).</summary>
    public static void VerifyOrder(string userId, long orderId, string receipt)
    {
        var body = new Recharge.VerificationEvent { OrderId = orderId, Receipt = receipt };
        GameNetMgr.Send(VerifyOrderCmd, body, VerifyOrderCallBack, null, "", true);
    }

    /// <summary>The verification's answer (also the server's push): accepted, the reward is granted and the ticket finished.</summary>
    public static void VerifyOrderCallBack(InteractiveData data)
    {
        data.successful = true;
        CompletePurchase();
        try
        {
            if (data.responseCode != 0)
            {
                LogE("验证失败");
                AnimMgr.ShowThirdLevelTip(VerifyFailedText);
                return;
            }
            if (data.ReadResponse<Recharge.VerificationResponse>("验证回复无法解析：") is not { } reply)
            {
                return;
            }
            Recharge.OrderItemInfo order = reply.Order ?? new Recharge.OrderItemInfo();
            Log(Format("凭据验证成功,下发奖励Floating:{0}", order.OrderId));
            if (reply.Reward is { } reward)
            {
                AddPurchaseReward(reward);
            }
            else
            {
                LogE(Format("服务端反馈充值成功了，但没有发下奖励信息 Order {0}", order.OrderId));
            }
            Event_PurchaseComplete?.Invoke(order);
            PurchaseGetData();
            KQGameCallNative.FinishTicket(OrderRules.TicketId(order.OrderId));
        }
        finally
        {
            Purchasing = false;
        }
    }

    /// <summary>
    /// The host's payment failed: the toast by its code, <see cref="Event_PurchaseCancel"/>, the buy ends and the order
    /// in progress is cancelled (with none recorded there is nothing to cancel: logged).
    /// </summary>
    public static void PurchaseFailed(string reason)
    {
        (int code, string msg) = ReadFailure(reason);
        LogE("支付失败:" + msg);
        switch (code)
        {
            case -3:
                AnimMgr.ShowThirdLevelTip(string.Format(CultureInfo.InvariantCulture, "{0}code:{1} msg:{2}", L10Mgr.GetText(LimitText), code, msg));
                break;
            case 7:
            case 1:
                AnimMgr.ShowThirdLevelTip(string.Format(CultureInfo.InvariantCulture, "{0} code:{1} msg:{2}", L10Mgr.GetText(HostFailedText), code, msg));
                break;
        }
        Event_PurchaseCancel?.Invoke();
        CompletePurchase();
        CancelOrder(msg);
    }

    // "Code" as an integer (a number or a text), "Msg" as text; a report that is no JSON object gives code 0 and itself.
    private static (int Code, string Msg) ReadFailure(string reason)
    {
        try
        {
            using var doc = JsonDocument.Parse(reason);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return (0, reason);
            }
            int code = 0;
            if (doc.RootElement.TryGetProperty("Code", out JsonElement c))
            {
                code = c.ValueKind == JsonValueKind.Number && c.TryGetInt32(out int n) ? n
                    : int.TryParse(c.ValueKind == JsonValueKind.String ? c.GetString() : c.GetRawText(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int t) ? t : 0;
            }
            string msg = doc.RootElement.TryGetProperty("Msg", out JsonElement m) ? (m.ValueKind == JsonValueKind.String ? m.GetString() ?? "" : m.GetRawText()) : "";
            return (code, msg);
        }
        catch (JsonException)
        {
            LogE("支付失败消息不是 JSON");
            return (0, reason);
        }
    }

    public static void CancelOrder(string reason)
    {
        if (purchasingItem is not { orderId: not 0 } item)
        {
            LogW("没有进行中的订单，不发送取消");
            return;
        }
        GameNetMgr.Send(CancelOrderCmd, new Recharge.CancelOrderEvent { OrderId = item.orderId, Reason = reason ?? "" }, CancelOrderCallBack, null, "", true);
        purchasingItem = null;
    }

    public static void CancelOrderCallBack(InteractiveData data)
    {
        if (data.successful)
        {
            CompletePurchase();
        }
    }

    /// <summary>One unfinished order the host lists: the server tells whether its ticket continues or goes.</summary>
    public static void RestoreOrder(long orderID) =>
        GameNetMgr.Send(RestoreOrderCmd, new Recharge.RestoreOrderEvent { OrderId = orderID }, RestoreOrderCallBack, orderID, "", true);

    public static void RestoreOrderCallBack(InteractiveData data)
    {
        if (!data.successful)
        {
            data.successful = true;
            return;
        }
        if (data.ReadResponse<Recharge.RestoreOrderResponse>("恢复订单回复无法解析：") is not { } reply || data.paraml is not long orderId)
        {
            return;
        }
        if (reply.UserIdNotSame)
        {
            LogW(Format("当前订单所属的userId与当前的userId 不一致：OrderId:{0}，不做处理", reply.Order?.OrderId ?? 0));
            return;
        }
        switch (OrderRules.ActionFor(reply))
        {
            case OrderRules.TicketAction.Delete:
                Log("恢复订单：删除订单");
                KQGameCallNative.DeleteTicket(OrderRules.TicketId(orderId));
                break;
            case OrderRules.TicketAction.Continue:
                Log("恢复订单：此订单需要重新获取凭据，继续进行验证");
                KQGameCallNative.ContinueTicket(OrderRules.TicketId(orderId));
                break;
        }
    }

    public static void FreePurchaseCallback(InteractiveData data)
    {
        CompletePurchase();
        if (!data.successful || data.ReadResponse<Recharge.FreePurchaseResponse>("免费购买回复无法解析：") is not { } reply)
        {
            return;
        }
        if (reply.Reward is not { } reward)
        {
            LogE("服务端反馈充值成功了，但没有发下奖励信息");
            return;
        }
        AddPurchaseReward(reward);
        PurchaseGetData();
    }

    /// <summary>The buy ends on the client: the waiting overlay goes.</summary>
    public static void CompletePurchase()
    {
        purchaseDebug?.D("支付结束");
        Purchasing = false;
        ComUtil.HideLinkServerUI();
    }

    public static void AddPurchaseReward(Data.RewardData data)
    {
        ComUtil.ReceiveServerReward(data);
        ComUtil.ShowGainNewObjectUI(data, null);
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static void Log(string message) => KQFramework.Debug.LogI(message, LogTag);

    private static void LogW(string message) => KQFramework.Debug.LogW(message, LogTag);

    private static void LogE(string message) => KQFramework.Debug.LogE(message, LogTag);
}
