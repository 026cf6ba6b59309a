using System.Collections.Concurrent;
using System.Text.Json;
using Engine;

namespace SDK;

/// <summary>
/// The receiver of the host's messages, a component on the persistent object of the same name. The host names one
/// of the operations below and passes one string (or none) through <see cref="SendMessage"/> from any thread; the
/// messages are delivered on the main thread between frames (at the very start of the next frame, before input), one
/// at a time, in the order sent. The receiver holds no state of its own.
/// </summary>
public sealed class KQNativeCallGame : Behaviour
{
    /// <summary>The message of the receiver's payment log lines.</summary>
    public const string PurchaseTag = "支付";

    private static readonly ConcurrentQueue<(string operation, string? message)> pending = new();
    private static IDisposable? deliveryStep;

    /// <summary>Where the messages lead (the features' links); tests record them.</summary>
    public static IHostMessageLinks? Links { get; set; } = FrameworkFeatures.HostMessageLinks();

    /// <summary>Queues a message of the host for delivery on the main thread; any thread.</summary>
    public static void SendMessage(string operation, string? message = null) => pending.Enqueue((operation, message));

    /// <summary>Messages waiting for delivery.</summary>
    public static int PendingCount => pending.Count;

    /// <summary>Delivers every waiting message now (main thread); what the frame step does.</summary>
    public static void DeliverPending()
    {
        while (pending.TryDequeue(out var m))
        {
            try
            {
                Deliver(m.operation, m.message ?? "");
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
    }

    /// <summary>Forgets waiting messages and the links (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        pending.Clear();
        deliveryStep?.Dispose();
        deliveryStep = null;
        Links = FrameworkFeatures.HostMessageLinks();
    }

    protected override void Awake()
    {
        deliveryStep?.Dispose();
        deliveryStep = FrameLoop.AddStep(FramePhase.Input, nameof(KQNativeCallGame), DeliverPending, order: -1000);
    }

    protected override void OnDestroy()
    {
        deliveryStep?.Dispose();
        deliveryStep = null;
    }

    private static void Deliver(string operation, string message)
    {
        switch (operation)
        {
            case nameof(LoginSilentlyCallback_Successful): LoginSilentlyCallback_Successful(message); break;
            case nameof(LoginSilentlyCallback_Failed): LoginSilentlyCallback_Failed(message); break;
            case nameof(LoginIntentCallback_Successful): LoginIntentCallback_Successful(message); break;
            case nameof(LoginIntentCallback_Failed): LoginIntentCallback_Failed(message); break;
            case nameof(QuitApplication): QuitApplication(); break;
            case nameof(ShareSuccees): ShareSuccees(message); break;
            case nameof(ShareFailed): ShareFailed(); break;
            case "OnAdsLoaded" or "OnAdsFailedToLoad" or "OnAdsShow" or "OnAdsShowed" or "OnAdsFailedToShow" or "OnAdsClosed": break;
            case nameof(CheckUnfinishedOrders_Callback): CheckUnfinishedOrders_Callback(message); break;
            case nameof(PurchaseSuccessful): PurchaseSuccessful(message); break;
            case nameof(PurchaseFailed): PurchaseFailed(message); break;
            case nameof(EndPurchase): EndPurchase(message); break;
            case nameof(LogMessage): LogMessage(message); break;
            case nameof(TipMessage): TipMessage(message); break;
            default:
                KQFramework.Debug.LogError("原生端调用了不存在的接收方法：" + operation);
                break;
        }
    }

    public static void LoginSilentlyCallback_Successful(string message)
    {
        KQFramework.Debug.Log("第三方静默登录成功：" + message);
        Links?.LoginSuccessful(message);
    }

    public static void LoginSilentlyCallback_Failed(string message)
    {
        KQFramework.Debug.Log("第三方静默登录失败：" + message);
        Links?.LoginFailed(message);
    }

    public static void LoginIntentCallback_Successful(string message)
    {
        KQFramework.Debug.Log("第三方显式登录成功：" + message);
        Links?.LoginSuccessful(message);
    }

    public static void LoginIntentCallback_Failed(string message)
    {
        KQFramework.Debug.Log("第三方显式登录失败：" + message);
        Links?.LoginFailed(message);
    }

    public static void QuitApplication() => Application.Quit();

    public static void ShareSuccees(string postId) => KQFramework.Debug.Log("平台报告分享成功：" + postId);

    public static void ShareFailed() => KQFramework.Debug.Log("平台报告分享失败");

    /// <summary>One restore request per order, in message order; a piece that does not read is logged and skipped.</summary>
    public static void CheckUnfinishedOrders_Callback(string message)
    {
        KQFramework.Debug.LogI("查询未完成交易：" + message, PurchaseTag);
        foreach (string piece in message.Split('|'))
        {
            if (ReadFields(piece, "orderId") is [{ } text] && ParseOrderId(text) is { } orderId)
            {
                Links?.RestoreOrder(orderId);
            }
            else
            {
                KQFramework.Debug.LogError("未完成交易无法识别，已跳过：" + piece);
            }
        }
    }

    /// <summary>
    /// Hands the receipt to the server for verification. The receipt is not logged, and a result for another user
    /// than the logged-in one is refused.
    /// </summary>
    public static void PurchaseSuccessful(string message)
    {
        string?[]? fields = ReadFields(message, "userId", "orderId", "receipt");
        if (fields is not [{ } userId, { } orderText, { } receipt] || ParseOrderId(orderText) is not { } orderId)
        {
            KQFramework.Debug.LogE("支付结果无法识别，未提交验证", PurchaseTag);
            return;
        }
        KQFramework.Debug.LogI("支付成功: userId=" + userId + " orderId=" + orderId, PurchaseTag);
        if (Links?.AccountUserId is { } account && account != userId)
        {
            KQFramework.Debug.LogE("支付结果的用户 " + userId + " 不是当前登录用户，未提交验证", PurchaseTag);
            return;
        }
        Links?.VerifyOrder(userId, orderId, receipt);
    }

    public static void PurchaseFailed(string message)
    {
        KQFramework.Debug.LogI("支付失败:" + message, PurchaseTag);
        Links?.PurchaseFailed(message);
    }

    /// <summary>A payment that produced no result: a tip when the waiting overlay is up, then the overlay goes.</summary>
    public static void EndPurchase(string reason)
    {
        bool open = Links?.WaitingOverlayOpen == true;
        if (open)
        {
            Links?.ShowTip(220000038);
        }
        KQFramework.Debug.Log("EndPurchase:" + reason);
        if (open)
        {
            Links?.HideWaitingOverlay();
        }
    }

    public static void LogMessage(string message) => KQFramework.Debug.Log("原生端发送日志：" + message);

    public static void TipMessage(string message) => Links?.ShowTip("原生端发送提示：" + message);

    /// <summary>The named fields of one JSON object as text (a number and a string of the same digits read alike);
    /// null when the text is not an object, a field is missing or is neither a string nor a number.</summary>
    internal static string?[]? ReadFields(string json, params string[] names)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            var values = new string?[names.Length];
            for (int i = 0; i < names.Length; i++)
            {
                if (!doc.RootElement.TryGetProperty(names[i], out JsonElement v))
                {
                    return null;
                }
                values[i] = v.ValueKind switch
                {
                    JsonValueKind.String => v.GetString(),
                    JsonValueKind.Number => v.GetRawText(),
                    _ => null,
                };
                if (values[i] is null)
                {
                    return null;
                }
            }
            return values;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static long? ParseOrderId(string text) =>
        long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long id) ? id : null;
}
