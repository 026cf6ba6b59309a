using Engine;
using Google.Protobuf;
using KQFramework;
using Network;
using System.Net;

namespace Manage.Launch;

// Steps 13 to 17: who logs in how, the game connection, the token from the web service, the token login on the
// game connection and the renewal of a refused token.
public static partial class LaunchMgr
{
    public const int Cmd_TokenLogin = 16385;

    /// <summary>Renewals after refused logins in a row before the login error is shown instead.</summary>
    public const int MaxLoginRenewals = 3;

    private static int loginRenewals;

    /// <summary>Renewals since the last accepted login (or the last error dialog).</summary>
    public static int LoginRenewals => loginRenewals;

    /// <summary>A login button of the launch screen (0: the guest start button).</summary>
    public static void LoginButtonClickHandler(Data.PlatformType platform)
    {
        Links.StartAttribution();
        if (platform == Data.PlatformType.Nil)
        {
            Log("玩家选择游客登陆");
            ConnectGameServer();
            return;
        }
        Log(string.Format("玩家选择第三方平台登陆:{0}", platform));
        StartOutsideLogin(platform);
    }

    private static void StartOutsideLogin(Data.PlatformType platform) =>
        Links.LoginIntent(platform, login =>
        {
            PlayerModel.UpdateAccountData(login);
            ConnectGameServer();
        }, error =>
        {
            KQFramework.Debug.LogE("第三方登录失败：" + error, Tag);
            Links.ShowTip(224000047);
        });

    /// <summary>Step 14: connect the game link to the server the version reply names.</summary>
    public static void ConnectGameServer()
    {
        Log("15.启动游戏第十五步：连接游戏服务器");
        CurrentProgress = LaunchProgress.ConnectingGameServer;
        Screen?.ShowBackground();
        var connect = VersionData?.Connect;
        bool review = VersionData?.Version?.UpdateType == Data.UpdateType.Review;
        string address = (review ? connect?.ReviewServer : connect?.Server)?.GameAddress ?? GameServerAddress;
        Log((review ? "当前版本为审核版本,需要连接审核游戏服务器：" : "当前版本为正常版本,需要连接线上游戏服务器：") + address);
        (string host, int port) = ParseURL(address);
        if (GameNetMgr.GameNetwork is not { } link)
        {
            KQFramework.Debug.LogE("游戏连接尚未建立（GameNetMgr 未初始化）", Tag);
            return;
        }
        GameNetMgr.previousNetworkReachability = Application.internetReachability;
        if (link.client.State == SocketState.Connected)
        {
            // Back from the register panel after a refused renewal: the link is still open.
            OnGameServerConnected();
            return;
        }
        link.StartConnect(host, port);
    }

    /// <summary>The game link's socket connected (any thread): the token step or the login, on the main thread.</summary>
    public static void ConnectGameServerSuccessful(SocketBase socket, EndPoint? remote) =>
        KQFramework.ThreadUtil.QueueActionToMainThread(OnGameServerConnected);

    private static void OnGameServerConnected()
    {
        if (currentProgress != LaunchProgress.ConnectingGameServer)
        {
            return;
        }
        Log("连接游戏服务器完成");
        if (AccountData.userId == 0 || string.IsNullOrEmpty(AccountData.token))
        {
            Log("新玩家本地不存在token请求token");
            GenerateToken();
        }
        else
        {
            Log("老玩家本地缓存了token，跳过请求token直接尝试登录");
            RequestLogin();
        }
    }

    /// <summary>Step 15: a new token from the web service.</summary>
    public static void GenerateToken()
    {
        Log(string.Format("{0}.生成token", 15));
        CurrentProgress = LaunchProgress.GenerateToken;
        var body = new GenerateTokenEvent
        {
            PlatformType = (Data.PlatformType)AccountData.platformType,
            PlatformIdentity = AccountData.platformId ?? "",
            DeviceType = GameMgr.GetEquipmentType(),
            DeviceIdentity = KQGameCallNative.GetEquipmentTag(),
            Tunnel = VersionData?.Id ?? 0,
            Version = KQGameCallNative.GetAppVersion() ?? "",
            Device = KQGameCallNative.GetDeviceInfo(),
            Country = KQGameCallNative.GetDeviceCountry() ?? "",
            Avatar = AccountData.avatarUrl ?? "",
            Nickname = string.IsNullOrEmpty(AccountData.nickName) ? TableDataMgr.RandomNickName() : AccountData.nickName,
        };
        HttpPost(WebServerAddress + Address_GenerateToken, body.ToByteArray(), GenerateTokenCompleted);
    }

    public static void GenerateTokenCompleted(WebRequestUtil.ResponeData data)
    {
        GenerateTokenResponse? reply = data.succeed ? TryParse(GenerateTokenResponse.Parser, data) : null;
        if (reply is null)
        {
            KQFramework.Debug.LogE("请求生成token错误：" + (data.succeed ? "回复无法解析" : data.text), Tag);
            Links.ShowDialog(new LaunchDialog("CommonDialog_Small_1Button", 224000001, LaunchText.Get(224000006), 224000002, GenerateToken));
            return;
        }
        // The reply holds the token: only the account id goes to the log.
        Log("请求生成token成功 userId=" + reply.UserId + " isRegister=" + reply.IsRegister);
        if (reply.IsRegister)
        {
            GameMgr.Links.Analytics(27);
        }
        PlayerModel.UpdateAccountData(reply.Token, (int)reply.UserId, reply.RegisterVersion, reply.DateOfBirth);
        RequestLogin();
    }

    /// <summary>Step 16: the token login on the game link.</summary>
    public static void RequestLogin()
    {
        Log(string.Format("{0}.请求登录", 16));
        CurrentProgress = LaunchProgress.RequestingLogin;
        Screen?.ShowBackground();
        var body = new TokenLoginEvent
        {
            Token = AccountData.token ?? "",
            Identity = KQGameCallNative.GetEquipmentTag(),
            Version = KQGameCallNative.GetAppVersion() ?? "",
            Country = KQGameCallNative.GetDeviceCountry() ?? "",
            UserId = (uint)AccountData.userId,
        };
        GameNetMgr.Send<TokenLoginResponse>(Cmd_TokenLogin, body, ResponseLogin, null, "", true);
    }

    public static void ResponseLogin(InteractiveData<TokenLoginResponse> data)
    {
        if (!data.successful)
        {
            return;
        }
        var reply = data.responseData ?? new TokenLoginResponse();
        if (reply.Code != Code.Success)
        {
            if (loginRenewals >= MaxLoginRenewals)
            {
                KQFramework.Debug.LogE("登录失败：token错误，已重新生成" + loginRenewals + "次，仍被拒绝", Tag);
                loginRenewals = 0;
                Links.ShowDialog(new LaunchDialog("CommonDialog_Middle_1Button", 224000001, LaunchText.Get(224000006), 224000002, RequestLogin));
                return;
            }
            loginRenewals++;
            Log("登录失败：token错误，重新请求token");
            RegenerateToken();
            return;
        }
        loginRenewals = 0;
        switch (LaunchRecordRules.OutcomeOf(reply.Ban))
        {
            case LaunchRecordRules.BanOutcome.Proceed:
                Log("登录成功");
                CompareDevice(reply.IsSameDevice);
                break;
            case LaunchRecordRules.BanOutcome.RetryDialog:
                Links.ShowDialog(new LaunchDialog("CommonDialog_Middle_1Button", 200000091, LaunchText.Get(200000092), 200000093, RequestLogin));
                break;
            default:
                Links.ShowDialog(new LaunchDialog("CommonDialog_Middle_1Button", 200000088, LaunchText.Get(200000089), 200000090, Links.OpenContactForm));
                break;
        }
    }

    /// <summary>Step 17: renew the refused token.</summary>
    public static void RegenerateToken()
    {
        Log(string.Format("{0}.重新生成Token", 17));
        CurrentProgress = LaunchProgress.RegenerateToken;
        var body = new RenewTokenEvent
        {
            Token = AccountData.token ?? "",
            UserId = (uint)AccountData.userId,
            DeviceIdentity = KQGameCallNative.GetEquipmentTag(),
        };
        HttpPost(WebServerAddress + Address_RenewToken, body.ToByteArray(), RegenerateTokenTokenCompleted);
    }

    public static void RegenerateTokenTokenCompleted(WebRequestUtil.ResponeData data)
    {
        RenewTokenResponse? reply = data.succeed ? TryParse(RenewTokenResponse.Parser, data) : null;
        if (reply is null)
        {
            KQFramework.Debug.LogE("Token过期重新生成 错误：" + (data.succeed ? "回复无法解析" : data.text) + "，重新请求", Tag);
            if (IsRefusal(data))
            {
                // The web service does not know this account (the profile came from another server, or the server
                // lost it): renewing again would be refused for ever. Forget it and register anew.
                PlayerModel.UpdateAccountData("", 0);
                ShowRegisterAccount();
                return;
            }
            Links.ShowDialog(new LaunchDialog("CommonDialog_Middle_1Button", 224000001, LaunchText.Get(224000006), 224000002, RegenerateToken));
            return;
        }
        Log("Token过期重新生成成功");
        PlayerModel.UpdateAccountData(reply.Token, AccountData.userId, reply.RegisterVersion, AccountData.birthday ?? "");
        RequestLogin();
    }

    // A reply of the web service that refuses the request, as opposed to a failure on the way or of the server: a
    // request that came in too slowly (408) or too often (429) is worth trying again, so it keeps the account.
    private static bool IsRefusal(WebRequestUtil.ResponeData data) =>
        !data.succeed && data.statusCode is >= 400 and < 500 and not (408 or 429);

    private static T? TryParse<T>(MessageParser<T> parser, WebRequestUtil.ResponeData data) where T : class, IMessage<T>
    {
        try
        {
            return parser.ParseFrom(data.bytes ?? []);
        }
        catch (InvalidProtocolBufferException e)
        {
            KQFramework.Debug.LogE("回复无法解析：" + e.Message, Tag);
            return null;
        }
    }

    private static void ResetLoginState() => loginRenewals = 0;
}
