using Engine;
using Google.Protobuf;
using KQFramework;

namespace UI.Setting;

/// <summary>
/// Binds the game account to an outside platform: sign in with the platform, then post the account and the
/// platform's record to the web service's bind endpoint. One instance per screen that offers the binding (the
/// settings screen and the binding-gift panel); <see cref="ForRewardPanel"/> selects the panel's variant (its log
/// line, its answer to an unknown reply code, and its gift events). Main thread only.
/// </summary>
public sealed class ThirdPartyBinding
{
    public const string Address_Bind = "/api/v1/account/bind";

    public const int AlreadyBoundTip = 224000045;
    public const int BindingInProgressTip = 224000044;
    public const int SignInFailedTip = 224000042;
    public const int DuplicateBindTip = 224000043;
    public const int TransportFailedTip = 224000046;
    public const int BoundTip = 224000048;

    /// <summary>The panel's variant rather than the settings screen's.</summary>
    public bool ForRewardPanel { get; init; }

    /// <summary>Runs after a successful binding was recorded (the settings screen refreshes its platforms and avatar).</summary>
    public Action? Bound { get; init; }

    /// <summary>A binding is in progress (waiting for the platform's sign-in).</summary>
    public bool binding;

    /// <summary>The platform's record being bound (a copy: the platform manager's shared record may change meanwhile).</summary>
    public ThirdPartyInfo? currentThirdPartyInfo;

    /// <summary>Starts a binding unless the platform is bound already or a sign-in is pending.</summary>
    public void ThirdPartyLogin(Data.PlatformType type)
    {
        if (SettingModel.bondHashSet.Contains(type))
        {
            SettingModel.Links.ShowTip(AlreadyBoundTip);
            return;
        }
        if (binding)
        {
            SettingModel.Links.ShowTip(BindingInProgressTip);
            return;
        }
        binding = true;
        ThirdPartyMgr.LoginIntent(type, ThirdPartyLoginSuccess, ThirdPartyLoginFailed);
    }

    public void ThirdPartyLoginSuccess(ThirdPartyInfo info)
    {
        currentThirdPartyInfo = new ThirdPartyInfo
        {
            platform = info.platform, platformId = info.platformId, nickName = info.nickName, avatarUrl = info.avatarUrl,
        };
        PlayerAccountData account = PlayerModel.AccountData;
        var body = new Network.BindEvent
        {
            Token = account.token,
            Type = info.platform,
            Identity = info.platformId,
            Avatar = info.avatarUrl,
            NickName = info.nickName,
            UserId = (uint)account.userId,
        };
        ThirdPartyInfo record = currentThirdPartyInfo;
        SettingModel.Links.Post(SettingModel.Links.WebServerAddress + Address_Bind, body.ToByteArray(), null, reply => BindThirdPartyCompleted(reply, record));
        binding = false;
    }

    public void ThirdPartyLoginFailed(string message)
    {
        binding = false;
        SettingModel.Links.ShowTip(SignInFailedTip);
    }

    /// <summary>The bind reply for the record that was posted.</summary>
    public void BindThirdPartyCompleted(WebRequestUtil.ResponeData reply, ThirdPartyInfo record)
    {
        binding = false;
        if (!reply.succeed)
        {
            LogConsole.LogError("收到绑定第三方平台错误：" + reply.text);
            SettingModel.Links.ShowTip(TransportFailedTip);
            return;
        }
        if (ForRewardPanel)
        {
            LogConsole.Log("收到绑定第三方平台消息：" + reply.text);
        }
        Network.BindResponse response;
        try
        {
            response = Network.BindResponse.Parser.ParseFrom(reply.bytes ?? []);
        }
        catch (InvalidProtocolBufferException e)
        {
            LogConsole.LogError("绑定回复无法解析：" + e.Message);
            SettingModel.Links.ShowTip(TransportFailedTip);
            return;
        }
        switch (response.Code)
        {
            case Network.Code.Success:
                PlayerModel.BindThirdpartyInfo(record);
                SettingModel.BindThirdParty(record.platform);
                if (ForRewardPanel)
                {
                    BindingPackageModel.hasBound = true;
                    BindingPackageModel.Event_bindDataChange?.Invoke();
                }
                Bound?.Invoke();
                SettingModel.Links.ShowTip(BoundTip);
                break;
            case Network.Code.PlatformDuplicateBind:
                SettingModel.Links.ShowTip(DuplicateBindTip);
                break;
            default:
                if (ForRewardPanel)
                {
                    SettingModel.Links.ShowTip(SignInFailedTip);
                }
                break;
        }
    }
}
