using Engine;
using Google.Protobuf;
using KQFramework;
using Network;

namespace Manage.Launch;

// The version control (step 2), the emergency-announcement countdown, the normal announcements (step 9) and the
// parser of "host:port" addresses.
public static partial class LaunchMgr
{
    public const string Address_VersionControl = "/api/v1/tool/check-version/";
    public const string Address_Announcement = "/api/v1/tool/announcement";
    public const string Address_GenerateToken = "/api/v1/token/generate";
    public const string Address_RenewToken = "/api/v1/token/renew";
    public const string Address_Token_Debug = "/api/v1/debug/get-token";
    public const string Address_BindThirdParty = "/api/v1/account/bind";

    /// <summary>Failures in a row after which the retry dialog is shown instead of a silent retry.</summary>
    public const int SilentVersionRetries = 3;

    /// <summary>The first web address of the launch: entry 1 in release builds, the developer's choice otherwise.
    /// Entry 0 is the local test service; the program points it at the loopback server it starts.</summary>
    public static readonly ServerPreset[] Web_Server_List =
    [
        new("内网测试服", "http://127.0.0.1:8080"),
        new("正式服", "https://web.camp-client.example"),
    ];

    /// <summary>Hot-update base addresses of non-release builds; entry 0 stands for the version reply's address.</summary>
    public static readonly ServerPreset[] Asset_Server_List =
    [
        new("版本资源服", ""),
        new("测试资源服", "http://10.0.0.20:8081/res"),
        new("正式资源服", "https://res.camp-client.example/res"),
        new("开发机一", "http://10.0.0.31:8081/res"),
        new("开发机二", "http://10.0.0.32:8081/res"),
        new("开发机三", "http://10.0.0.33:8081/res"),
        new("本机", "http://127.0.0.1:8081/res"),
    ];

    private static readonly ServerPreset[] DefaultWebServers = (ServerPreset[])Web_Server_List.Clone();

    /// <summary>The application identifier sent with the version request.</summary>
    public const string ApplicationIdentifier = "com.kq.campclient";

    public static string WebServerAddress { get; set; } = "";

    public static string GameServerAddress { get; private set; } = "";

    public static string ChatServerAddress { get; private set; } = "";

    /// <summary>Timer id of the countdown to an announced emergency.</summary>
    public static int EmergencyAnnouncementTimer { get; private set; }

    private static int versionFailedCount;

    /// <summary>The web service's GET; the HTTP facade unless a test records the requests.</summary>
    public static Action<string, IReadOnlyList<KeyValuePair<string, object?>>, WebRequestUtil.RequestCallback> HttpGet { get; set; } = DefaultGet;

    /// <summary>The web service's POST of raw protobuf bytes; the HTTP facade unless a test records the requests.</summary>
    public static Action<string, byte[], WebRequestUtil.RequestCallback> HttpPost { get; set; } = DefaultPost;

    private static void DefaultGet(string url, IReadOnlyList<KeyValuePair<string, object?>> query, WebRequestUtil.RequestCallback callback) =>
        WebRequestUtil.Get(url, query, callback);

    private static void DefaultPost(string url, byte[] body, WebRequestUtil.RequestCallback callback) =>
        WebRequestUtil.Post(url, body, callback);

    /// <summary>Consecutive failed version requests since the last success or dialog.</summary>
    public static int VersionFailedCount => versionFailedCount;

    /// <summary>A pushed emergency announcement that came while no version reply was there to hold it.</summary>
    private static EmergencyAnnouncementData? pendingAnnouncement;

    /// <summary>Step 2: the version-control request, also the retry action.</summary>
    public static void RequestVersionControl()
    {
        Log("3.启动游戏第三步：请求版本控制");
        CurrentProgress = LaunchProgress.RequestVersionController;
        if (GameConfig.IsRelease)
        {
            WebServerAddress = Web_Server_List[1].server;
            Log("当前包为release：使用指定的版本控制地址：" + WebServerAddress);
        }
        else
        {
            int index = Links.LoadAccountConfig().gameServer;
            WebServerAddress = Web_Server_List[index >= 0 && index < Web_Server_List.Length ? index : 0].server;
            Log("当前包为非release：使用调试菜单中的版本控制地址：" + WebServerAddress);
        }
        var query = new List<KeyValuePair<string, object?>>
        {
            new("version", KQGameCallNative.GetAppVersion()),
            new("packageName", ApplicationIdentifier),
            new("userId", AccountData.userId),
            new("languageId", Links.DeviceLanguageId),
            new("format", "json"),
        };
        HttpGet(WebServerAddress + Address_VersionControl, query, RequestVersionControlCompleted);
    }

    public static void RequestVersionControlCompleted(WebRequestUtil.ResponeData data)
    {
        if (!data.succeed)
        {
            KQFramework.Debug.LogE("请求版本控制信息失败：错误：" + data.text, Tag);
            versionFailedCount++;
            if (versionFailedCount <= SilentVersionRetries)
            {
                float delay = 0f;
                Tweening.To(() => delay, v => delay = v, 1f, 1f).OnComplete(RequestVersionControl);
                return;
            }
            versionFailedCount = 0;
            ShowVersionRetryDialog();
            return;
        }
        versionFailedCount = 0;
        Log("请求版本控制信息成功：" + data.text);
        try
        {
            ParsingVersionControlContent(data.text);
            GameMgr.ResetTime(VersionData!.ServerTime.Timestamp, VersionData.ServerTime.Offset);
            ResetEmergencyAnnouncement(null);
            KQGameCallNative.SetWebServerAddress(WebServerAddress);
            ShowVersionController();
        }
        catch (Exception e)
        {
            KQFramework.Debug.LogE(string.Format("请求版本控制信息异常：{0}", e), Tag);
            ShowVersionRetryDialog();
        }
    }

    /// <summary>
    /// Parses the reply (unknown keys are ignored, so a field added on the server does not lock every client out)
    /// and takes the three addresses of the server record the update type selects. A reply without its version,
    /// table-version, connection or server-time record is unreadable.
    /// </summary>
    public static void ParsingVersionControlContent(string text)
    {
        if (!Protocol.WebJson.TryParse(text, out GetVersionControlResponse reply, out string? error))
        {
            throw new FormatException("版本控制信息无法解析：" + error);
        }
        if (reply.Version is null || reply.ServerTime is null || reply.ConfigVersion is null)
        {
            throw new FormatException("版本控制信息缺少 version、configVersion 或 serverTime");
        }
        VersionData = reply;
        if (pendingAnnouncement is not null)
        {
            // A push that came before this reply is newer than what the reply was built from only when the reply
            // names none; the reply's own record wins otherwise.
            reply.Announcement ??= pendingAnnouncement;
            pendingAnnouncement = null;
        }
        var updateType = reply.Version.UpdateType;
        if ((int)updateType is < 0 or > 3)
        {
            return;
        }
        if (!LaunchRecordRules.TrySelectServers(reply.Version, reply.ConfigVersion, reply.Connect, out Data.ServerConnectData servers))
        {
            throw new FormatException("版本控制信息缺少服务器地址");
        }
        GameServerAddress = servers.GameAddress;
        WebServerAddress = servers.WebAddress;
        ChatServerAddress = servers.ChatAddress;
        Log((updateType == Data.UpdateType.Review ? "审核版本,使用审核专门服务器。游戏服：" : "非审核版本。游戏服：")
            + GameServerAddress + "；Web服：" + WebServerAddress + "；聊天服：" + ChatServerAddress);
    }

    /// <summary>
    /// Re-arms the emergency countdown, from the version reply (null) or from a pushed announcement. A push that
    /// arrives before the next version reply is kept and put into that reply when it names none.
    /// </summary>
    public static void ResetEmergencyAnnouncement(EmergencyAnnouncementResponse? push)
    {
        if (push is not null)
        {
            if (VersionData is null)
            {
                pendingAnnouncement = push.Announcement;
            }
            else
            {
                VersionData.Announcement = push.Announcement;
            }
        }
        if (TimerMgr.GetTimerStatus(EmergencyAnnouncementTimer) != TimerStatus.Closed)
        {
            TimerMgr.Close(EmergencyAnnouncementTimer);
        }
        EmergencyAnnouncementTimer = 0;
        var announcement = VersionData?.Announcement ?? pendingAnnouncement;
        if (announcement is null)
        {
            return;
        }
        long remaining = announcement.StartTime - TimerMgr.TimestampSecond;
        if (remaining < 1)
        {
            return;
        }
        EmergencyAnnouncementTimer = TimerMgr.StartTimerWithTimeInterval(remaining, EmergencyAnnouncementTimerEndHandler);
    }

    public static void EmergencyAnnouncementTimerEndHandler(object? param)
    {
        if (GameNetMgr.GameNetwork?.client.State == SocketState.Connected)
        {
            GameNetMgr.GameNetwork.CloseConnect(DisconnectionType.EmergencyStart);
            return;
        }
        Log("紧急公告达到开启时间，重连");
        GameMgr.OnGameClientManualReconnect();
    }

    /// <summary>Step 9: the normal announcements; a failure skips them.</summary>
    public static void RequestNormalAnnouncement()
    {
        Log("10.启动游戏第十步：请求普通公告");
        CurrentProgress = LaunchProgress.RequestNormalAnnouncement;
        var query = new List<KeyValuePair<string, object?>>
        {
            new("packageId", VersionData?.Id ?? 0),
            new("userId", AccountData.userId),
            new("languageId", Links.DeviceLanguageId),
        };
        HttpGet(WebServerAddress + Address_Announcement, query, RequestNormalAnnouncementCompleted);
    }

    public static void RequestNormalAnnouncementCompleted(WebRequestUtil.ResponeData data)
    {
        if (!data.succeed)
        {
            KQFramework.Debug.LogE("请求普通公告失败：错误：" + data.text, Tag);
            LoginPreparation();
            return;
        }
        Log("请求普通公告成功：" + data.text);
        try
        {
            AnnouncementData = GetAnnouncementResponse.Parser.ParseFrom(data.bytes ?? []);
        }
        catch (InvalidProtocolBufferException e)
        {
            KQFramework.Debug.LogE("请求普通公告失败：错误：" + e.Message, Tag);
            LoginPreparation();
            return;
        }
        ShowNoramlAnnouncement();
    }

    /// <summary>Splits "host:port" (the port is the number after the last colon); the empty host and port 0 when
    /// the address has no such port.</summary>
    public static (string host, int port) ParseURL(string? url)
    {
        if (LaunchRecordRules.TryParseEndpoint(url, out string host, out int port))
        {
            return (host, port);
        }
        KQFramework.Debug.LogE("从地址中解析出主机与端口失败：" + url, Tag);
        return ("", 0);
    }

    private static void ShowVersionRetryDialog() =>
        Links.ShowDialog(new LaunchDialog("CommonDialog_Small_1Button", 224000001, LaunchText.Get(224000003), 224000002, RequestVersionControl));

    private static void ResetVersionState()
    {
        Array.Copy(DefaultWebServers, Web_Server_List, Web_Server_List.Length);
        WebServerAddress = "";
        GameServerAddress = "";
        ChatServerAddress = "";
        EmergencyAnnouncementTimer = 0;
        versionFailedCount = 0;
        pendingAnnouncement = null;
        HttpGet = DefaultGet;
        HttpPost = DefaultPost;
    }
}
