using System.Text.Json;
using KQFramework;

namespace ThirdParty;

/// <summary>
/// Outside-account sign-in: starts a sign-in with the <see cref="Provider"/>, receives its answer, fills the one shared
/// <see cref="ThirdPartyInfo"/> and hands it to the latest requester's callbacks. Only what the provider returned is
/// taken as the account's identity: an answer that does not read, or a non-guest answer without an identity, is a
/// failure. Main thread only.
/// </summary>
public static class ThirdPartyMgr
{
    private static IThirdPartyProvider? provider;

    public static Action<ThirdPartyInfo>? Callback_LoginSuccessful;

    public static Action<string>? Callback_LoginFailed;

    /// <summary>The one record; every sign-in writes into it and every success hands on this same object.</summary>
    public static readonly ThirdPartyInfo currentThirdPartInfo = new();

    /// <summary>
    /// The outside-account provider: the host application's, or on the desktop stand-in host the development provider.
    /// </summary>
    public static IThirdPartyProvider Provider
    {
        get => provider ??= KQGameCallNative.Host is DesktopNativeHost ? new DevelopmentThirdPartyProvider() : new HostThirdPartyProvider();
        set => provider = value;
    }

    /// <summary>Called at start-up; nothing to prepare.</summary>
    public static void Initialize()
    {
    }

    /// <summary>An explicit sign-in; replaces the callbacks of an earlier request. An undefined platform starts nothing.</summary>
    public static void LoginIntent(Data.PlatformType type, Action<ThirdPartyInfo>? success, Action<string>? failed)
    {
        Debug.Log(string.Format("发起第三方平台{0}显式登录。", type));
        Begin(type, success, failed);
        if (Enum.IsDefined(type))
        {
            Provider.LoginIntent(type);
        }
    }

    /// <summary>A silent sign-in; only <c>Google</c> reaches the provider.</summary>
    public static void LoginSilently(Data.PlatformType type, Action<ThirdPartyInfo>? success, Action<string>? failed)
    {
        Debug.Log(string.Format("发起第三方平台{0}静默登录。", type));
        Begin(type, success, failed);
        if (type == Data.PlatformType.Google)
        {
            Provider.LoginSilently(type);
        }
    }

    public static void Logout(Data.PlatformType type)
    {
        if (type != Data.PlatformType.Nil && Enum.IsDefined(type))
        {
            Provider.Logout(type);
        }
    }

    /// <summary>The provider's success answer: JSON "id", "nickName", "avatarUrl" (strings or numbers).</summary>
    public static void LoginSuccessful(string message)
    {
        ThirdPartyInfo info = currentThirdPartInfo;
        Debug.Log(string.Format("第三方登录{0}成功,返回内容：{1}", info.platform, message));
        if (ReadAnswer(message) is not { } answer)
        {
            Debug.LogError("第三方登录" + info.platform + "的返回内容无法识别，按失败处理");
            Callback_LoginFailed?.Invoke(message);
            return;
        }
        if (info.platform != Data.PlatformType.Nil && answer.id.Length == 0)
        {
            Debug.LogError("第三方登录" + info.platform + "未返回账号标识，按失败处理");
            Callback_LoginFailed?.Invoke(message);
            return;
        }
        info.platformId = answer.id;
        info.nickName = answer.nickName;
        info.avatarUrl = answer.avatarUrl;
        if (info.nickName.Length == 0)
        {
            info.nickName = TableDataMgr.RandomNickName();
        }
        Callback_LoginSuccessful?.Invoke(info);
    }

    public static void LoginFailed(string message)
    {
        Debug.Log(string.Format("第三方登录{0}失败,返回内容：{1}", currentThirdPartInfo.platform, message));
        Callback_LoginFailed?.Invoke(message);
    }

    /// <summary>
    /// The sign-in of a development build without a host: an identity "{platform}_{userId}" made on this device, which
    /// no provider vouches for. Refused in a release build.
    /// </summary>
    public static void LoginIntentOnTheEdiotr(Data.PlatformType type)
    {
        if (GameConfig.IsRelease)
        {
            Debug.LogError("正式包不能使用编辑器下的第三方登录");
            Callback_LoginFailed?.Invoke("development sign-in is not available in a release build");
            return;
        }
        ThirdPartyInfo info = currentThirdPartInfo;
        string identity = info.platform + "_" + (FrameworkFeatures.Account()?.userId ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        info.platformId = identity;
        info.nickName = identity;
        info.avatarUrl = EditorAvatarUrl;
        Debug.Log("编辑器下第三方登录成功；获得信息:" + JsonSerializer.Serialize(info, new JsonSerializerOptions { IncludeFields = true }));
        Debug.LogWarning("编辑器下的第三方身份未经任何平台验证");
        Callback_LoginSuccessful?.Invoke(info);
    }

    /// <summary>The avatar of the host-less sign-in: none, so the default avatar shows.</summary>
    public const string EditorAvatarUrl = "";

    public static void FacebookLoginSuccessedHandler(string facebookId, string facebookName, string facebookAvatar)
    {
        currentThirdPartInfo.platformId = facebookId;
        currentThirdPartInfo.nickName = facebookName;
        currentThirdPartInfo.avatarUrl = facebookAvatar;
        Callback_LoginSuccessful?.Invoke(currentThirdPartInfo);
    }

    public static void Share()
    {
    }

    /// <summary>Back to a new process (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        provider = null;
        Callback_LoginSuccessful = null;
        Callback_LoginFailed = null;
        currentThirdPartInfo.platform = Data.PlatformType.Nil;
        currentThirdPartInfo.nickName = "";
        currentThirdPartInfo.avatarUrl = "";
        currentThirdPartInfo.platformId = "";
    }

    private static void Begin(Data.PlatformType type, Action<ThirdPartyInfo>? success, Action<string>? failed)
    {
        currentThirdPartInfo.platform = type;
        Callback_LoginSuccessful = success;
        Callback_LoginFailed = failed;
    }

    // Missing fields read as empty; a text that is not a JSON object, or a field of another kind, does not read.
    private static (string id, string nickName, string avatarUrl)? ReadAnswer(string message)
    {
        try
        {
            using var doc = JsonDocument.Parse(message);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            string? Field(string name) =>
                !doc.RootElement.TryGetProperty(name, out JsonElement v) ? "" : v.ValueKind switch
                {
                    JsonValueKind.String => v.GetString(),
                    JsonValueKind.Number => v.GetRawText(),
                    JsonValueKind.Null => "",
                    _ => null,
                };
            return Field("id") is { } id && Field("nickName") is { } nick && Field("avatarUrl") is { } avatar ? (id, nick, avatar) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
