using System.Globalization;
using System.Text.Json;
using Engine;

namespace SDK;

/// <summary>
/// The desktop stand-in of the host application. Device language, country and app version come from the operating
/// system and the program; there is no safe area, no channel and no outside-account platform; the back key never
/// shows a native quit dialog (so the game shows its own). Logins are answered as a development provider answers a
/// guest. Payments go to a visible sandbox: each is written to the engine console as not charged, and its receipt is
/// marked as a sandbox receipt for the server to judge; nothing is reported as a verified payment. Answers arrive as
/// receiver messages between frames, as from a real host.
/// </summary>
public sealed class DesktopNativeHost : INativeHost
{
    public const string SandboxReceiptPrefix = "SANDBOX:";

    // Orders the sandbox "paid" and not yet deleted, by order id text (re-reported on continueTicket).
    private readonly Dictionary<string, string> sandboxOrders = new();

    public void Call(string method, params object[] args) => Call<object?>(method, args);

    public T Call<T>(string method, params object[] args)
    {
        object? result = Answer(method, args);
        return result is T t ? t : default!;
    }

    private object? Answer(string method, object[] args)
    {
        switch (method)
        {
            case "getAppVersion":
                return Application.version;
            case "getDeviceCountry":
                return DeviceCountry();
            case "getDeviceLanguage":
                return CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name : "English";
            case "getAndroidScreenSafeArea":
            case "getChannelName":
                return "";
            case "getAAID":
                return "desktop";
            case "getChannelID":
            case "getPlatformId":
                return 0;
            case "showNativeQuitDialog":
                return false;
            case "loginSilently":
            case "loginIntent":
                string operation = method == "loginSilently" ? nameof(KQNativeCallGame.LoginSilentlyCallback_Successful) : nameof(KQNativeCallGame.LoginIntentCallback_Successful);
                LogConsole.Log("[desktop host] " + method + "(" + Arg(args, 0) + "): answered as a guest of the development provider");
                KQNativeCallGame.SendMessage(operation, "{\"id\":\"\",\"nickName\":\"\",\"avatarUrl\":\"\"}");
                return null;
            case "purchase":
                SandboxPurchase(Arg(args, 0), Arg(args, 1));
                return null;
            case "deleteTicket":
                sandboxOrders.Remove(Arg(args, 0));
                return null;
            case "continueTicket":
                if (sandboxOrders.TryGetValue(Arg(args, 0), out string? again))
                {
                    KQNativeCallGame.SendMessage(nameof(KQNativeCallGame.PurchaseSuccessful), again);
                }
                return null;
            case "checkUnfinishedOrders":
                if (sandboxOrders.Count > 0)
                {
                    KQNativeCallGame.SendMessage(nameof(KQNativeCallGame.CheckUnfinishedOrders_Callback),
                        string.Join("|", sandboxOrders.Keys.Select(id => "{\"orderId\":\"" + id + "\"}")));
                }
                return null;
            case "restart":
                LogConsole.Log("[desktop host] restart: the program closes; start it again");
                Application.Quit();
                return null;
            case "openNativeBrowser":
                Application.OpenURL(Arg(args, 0));
                return null;
            default:
                LogConsole.Log("[desktop host] " + method + "(" + string.Join(", ", args) + ")");
                return null;
        }
    }

    // The sandbox pays an order whose pay information names it; anything else fails, visibly.
    private void SandboxPurchase(string userId, string payInfo)
    {
        string? orderId = null;
        try
        {
            using var doc = JsonDocument.Parse(payInfo);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("orderId", out JsonElement id))
            {
                orderId = id.ValueKind == JsonValueKind.String ? id.GetString() : id.GetRawText();
            }
        }
        catch (JsonException)
        {
        }
        if (orderId is null)
        {
            LogConsole.LogWarning("[desktop sandbox] purchase refused: the pay information names no order");
            KQNativeCallGame.SendMessage(nameof(KQNativeCallGame.PurchaseFailed), "{\"Code\":-1,\"Msg\":\"desktop sandbox: no payment provider\"}");
            return;
        }
        LogConsole.LogWarning("[desktop sandbox] order " + orderId + " of user " + userId + ": sandbox purchase, no money charged; the server judges the sandbox receipt");
        string result = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["userId"] = userId,
            ["orderId"] = orderId,
            ["receipt"] = SandboxReceiptPrefix + orderId,
        });
        sandboxOrders[orderId] = result;
        KQNativeCallGame.SendMessage(nameof(KQNativeCallGame.PurchaseSuccessful), result);
    }

    private static string DeviceCountry()
    {
        try
        {
            return RegionInfo.CurrentRegion.TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "US";
        }
    }

    private static string Arg(object[] args, int i) => i < args.Length ? Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? "" : "";
}
