using Engine;

namespace SDK;

/// <summary>
/// The game's calls into the host application, each by the host method's name (<see cref="Host"/>); a few are
/// computed here and reach no host. Main thread.
/// </summary>
public static class KQGameCallNative
{
    /// <summary>The device identity's format: two empty fields, the advertising id, the device identifier.</summary>
    public const string EquipmentTag = "|{0}|{1}|{2}|{3}|";

    /// <summary>The host bridge; the desktop stand-in unless the program or a test sets another.</summary>
    private const string DefaultAnalyticsAppKey = "0123456789ABCDEF0123456789ABCDEF";

    public static INativeHost Host { get; set; } = new DesktopNativeHost();

    /// <summary>The analytics app key (32 upper-case hexadecimal characters), a build setting.</summary>
    public static string AnalyticsAppKey { get; set; } = DefaultAnalyticsAppKey;

    public static void EnterGame(int uid, int level, string playerName, string serverHost, string allProductIdentifier, bool isSandbox) =>
        Host.Call("enterGame", uid, level, playerName, serverHost, allProductIdentifier, isSandbox);

    public static void SetWebServerAddress(string serverHost) => Host.Call("setWebServerAddress", serverHost);

    public static void OpenNativeBrowser(string url) => Host.Call("openNativeBrowser", url);

    public static void RestartApplication() => Host.Call("restart");

    public static string GetAppVersion() => Host.Call<string>("getAppVersion");

    public static string GetDeviceCountry() => Host.Call<string>("getDeviceCountry");

    public static string GetDeviceLanguage() => Host.Call<string>("getDeviceLanguage");

    /// <summary>"left,top,right,bottom" insets in pixels, or "" when the host has none.</summary>
    public static string GetAndroidScreenSafeArea() => Host.Call<string>("getAndroidScreenSafeArea");

    public static int GetChannelId() => Host.Call<int>("getChannelID");

    public static string GetChannelName() => Host.Call<string>("getChannelName");

    public static int GetPlatformId(int platform) => Host.Call<int>("getPlatformId", platform);

    /// <summary>True when the host has shown its own quit dialog.</summary>
    public static bool ShowNativeQuitDialog() => Host.Call<bool>("showNativeQuitDialog");

    public static void LoginSilently(int platform) => Host.Call("loginSilently", platform);

    public static void LoginIntent(int platform) => Host.Call("loginIntent", platform);

    public static void Logout(int platform) => Host.Call("logout", platform);

    public static void PlayAds() => Host.Call("playAds");

    public static void LoadAds() => Host.Call("loadAds");

    public static void CheckUnfinishedTickets() => Host.Call("checkUnfinishedOrders");

    /// <summary>Starts a payment; the ticket id does not reach the host.</summary>
    public static void Purchase(string userId, string ticketId, string payInfo) => Host.Call("purchase", userId, payInfo);

    public static void DeleteTicket(string ticketId) => Host.Call("deleteTicket", ticketId);

    /// <summary>The host fetches the order's receipt again and reports it as a purchase result.</summary>
    public static void ContinueTicket(string ticketId) => Host.Call("continueTicket", ticketId);

    public static void GotoRate() => Host.Call("gotoRate");

    /// <summary>The device identity: "|||" + advertising id + "|" + device identifier + "|"; computed on every call.</summary>
    public static string GetEquipmentTag() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, EquipmentTag, "", "", Host.Call<string>("getAAID"), SystemInfo.deviceUniqueIdentifier);

    public static string GetDeviceInfo() => SystemInfo.deviceModel + "-" + SystemInfo.operatingSystem;

    /// <summary>Called after a verified purchase: the host drops the ticket, so it is not restored again.</summary>
    public static void FinishTicket(string ticketId) => DeleteTicket(ticketId);

    public static void ClearTickets()
    {
    }

    public static void Share()
    {
    }

    public static string GetAnalyticsAppKey() => AnalyticsAppKey;

    /// <summary>The host's channel name in a release build, "Test" otherwise.</summary>
    public static string GetAnalyticsChannelId() => GameConfig.IsRelease ? GetChannelName() : "Test";

    [StaticReset]
    private static void ResetStatics()
    {
        Host = new DesktopNativeHost();
        AnalyticsAppKey = DefaultAnalyticsAppKey;
    }
}
