using Engine;
using Google.Protobuf;
using KQFramework;

namespace UI.Setting;

/// <summary>The settings model's account requests: bound platforms, a new binding, redemption codes and renaming.</summary>
public sealed partial class SettingModel
{
    public const int RedemptionFailedTip = 210000069;
    public const int RedemptionEmptyTip = 210000070;
    public const int RedemptionAnalytics = 12001;
    public const int RenameAnalytics = 12002;
    public const int BindAnalytics = 13401;

    private static bool renamePending;

    /// <summary>True while a rename waits for the server's answer.</summary>
    public static bool RenamePending => renamePending;

    /// <summary>
    /// The bound-platforms reply: every platform whose bit is set (bit 0 the lowest) is added, and the binding
    /// rewards and the bind-account task re-read, once per platform found. A failed exchange changes nothing.
    /// </summary>
    public static void Callback_GetThirdPartyList(InteractiveData data)
    {
        if (!data.successful)
        {
            return;
        }
        if (data.ReadResponse<Network.GetBindPlatTypeDataResponse>("绑定平台回复无法解析：") is not { } reply)
        {
            return;
        }
        foreach (Data.PlatformType type in Enum.GetValues<Data.PlatformType>())
        {
            int bit = (int)type;
            if (bit is >= 0 and < 64 && (reply.Data & (1UL << bit)) != 0)
            {
                bondHashSet.Add(type);
                BindingPackageModel.Initialization();
                Links.CheckBindAccountTask();
            }
        }
    }

    /// <summary>A binding succeeded: the platform is added, the binding rewards hear of it, the task counts one, analytics.</summary>
    public static void BindThirdParty(Data.PlatformType type)
    {
        bondHashSet.Add(type);
        BindingPackageModel.Event_BoundHashChange?.Invoke(type);
        Links.UpdateTask((int)Config.TaskType.BindAccount, 1);
        Links.Analytics(BindAnalytics, type.ToString());
    }

    public static void GetTheExchangeCode(string code) => RequestExhcange(code);

    /// <summary>Posts the redemption code with the account's token as bearer; an empty code only shows a tip.</summary>
    public static void RequestExhcange(string code)
    {
        if (string.IsNullOrEmpty(code))
        {
            Links.ShowTip(RedemptionEmptyTip);
            return;
        }
        var body = new Network.UseRedemptionCodeEvent { Code = code };
        var headers = new Dictionary<string, string> { ["Authorization"] = "Bearer " + PlayerModel.AccountData.token };
        Links.Post(Links.WebServerAddress + Address_VersionControl, body.ToByteArray(), headers, ResponseExchange);
    }

    /// <summary>The redemption reply: success gives the reward; every failure the tip 210000069.</summary>
    public static void ResponseExchange(WebRequestUtil.ResponeData data)
    {
        if (!data.succeed)
        {
            Links.Analytics(RedemptionAnalytics, "false");
            Links.ShowTip(RedemptionFailedTip);
            LogConsole.LogError("兑换码交互失败" + data.text);
            return;
        }
        Network.UseRedemptionCodeResponse reply;
        try
        {
            reply = Network.UseRedemptionCodeResponse.Parser.ParseFrom(data.bytes ?? []);
        }
        catch (InvalidProtocolBufferException e)
        {
            LogConsole.LogError("兑换码回复无法解析：" + e.Message);
            Links.Analytics(RedemptionAnalytics, "false");
            Links.ShowTip(RedemptionFailedTip);
            return;
        }
        switch (reply.Code)
        {
            case Network.Code.Success:
                Links.Analytics(RedemptionAnalytics, "True");
                Links.ReceiveReward(reply.Reward ?? new Data.RewardData());
                return;
            case Network.Code.RedemptionCodeNotExist:
                LogConsole.LogError("兑换码不存在");
                break;
            case Network.Code.RedemptionCodeReceived:
                LogConsole.LogError("已经领取过兑换码奖励了");
                break;
            case Network.Code.RedemptionCodeUsed:
                LogConsole.LogError("兑换码已经被使用");
                break;
        }
        Links.Analytics(RedemptionAnalytics, "false");
        Links.ShowTip(RedemptionFailedTip);
    }

    /// <summary>
    /// Asks the server to rename the player (cached command 12297, with the diamonds a second or later rename
    /// costs). The new name, the rename count and the diamonds change only when the server accepts it.
    /// </summary>
    public static void ModifyName(bool result, string modifiedName)
    {
        int spent = PlayerModel.GameData.ModifiedNameCount >= 1 ? PlayerModel.ModifyNameDiamond : 0;
        Links.Analytics(RenameAnalytics, spent);
        var request = new Network.UpdateNicknameEvent { Nickname = modifiedName, Diamond = (uint)Math.Max(0, spent) };
        renamePending = true;
        Links.CacheSend(UpdateNicknameCmd, request, data => OnModifyNameReply(data, modifiedName, spent));
    }

    private static void OnModifyNameReply(InteractiveData data, string modifiedName, int spent)
    {
        renamePending = false;
        if (!data.successful)
        {
            LogConsole.LogError("改名未被服务器接受，返回码：" + data.responseCode);
            return;
        }
        if (spent > 0 && !ComUtil.ModifySupplies(Data.Variable.Diamond, -spent, false))
        {
            LogConsole.LogError("改名已生效，但扣除钻石 " + spent + " 失败");
        }
        PlayerModel.ModifyName(modifiedName);
    }
}
