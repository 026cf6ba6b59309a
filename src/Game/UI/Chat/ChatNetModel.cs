using Data;
using Google.Protobuf;
using KQFramework;
using Network;

namespace UI.Chat;

/// <summary>
/// The one registry of server pushes: at start-up it registers the handler of every push the client reacts to, on
/// the game and the chat connection, in <see cref="PushTable"/> order. It keeps the chat login reply (the chat ban)
/// and holds the handlers of the chat router, a finished defence, an emergency announcement, the design-table
/// switch, a started attack and the friend push; the new-mail push goes to the mail model, the created package to the custom-package model; the other two pushes go to their features through
/// <see cref="ChatModel.Links"/>. No instance state. Main thread only.
/// </summary>
public sealed class ChatNetModel : IModel
{
    /// <summary>One push of the registry: command id, the connection it comes on, its log tag and its handler.</summary>
    public readonly record struct PushEntry(int Cmd, bool ChatLink, string Tag, ServerCallback Handler);

    public const string DefenceMissingObjectLog = "战斗结束推送未找到指定Only的建筑：{0}";

    /// <summary>The pushes in registration order.</summary>
    public static IReadOnlyList<PushEntry> PushTable { get; } =
    [
        new((int)Cmd.ChatCmd.ChatNotification, true, "推送加入聊天服通知", ChatNotificationHandler),
        new((int)Cmd.CustomCmd.CreateCustomPackageResponse, false, "服务端创建定制礼包通知", CustomizeActivityModel.Server_CreateCustomPackageHandler),
        new((int)Cmd.GuildCmd.PushGuildChangDataResponse, false, "公会数据变更通知", GuildModel.PushGuildChangeDataResponseCallback),
        new((int)Cmd.PVPCmd.PushFoughtResponse, false, "推送被攻击结束", Callback_BeAttacked),
        new((int)Cmd.MessageCmd.PushAddMailResponse, false, "推送添加邮件", MailModel.Callback_PushAddMail),
        new((int)Cmd.AccessCmd.EmergencyAnnouncementResponse, false, "推送紧急公告", Callback_PushEmergencyAnnouncement),
        new((int)Cmd.PurchaseCmd.ActivePushRewardResponse, false, "推送验证订单", static d => ChatModel.Links.OnVerifyOrderPush(d)),
        new((int)Cmd.AccessCmd.TestSwitchNotification, false, "", Callback_PushTestTableDataSwitch),
        new((int)Cmd.PVPCmd.PushFightingResponse, false, "推送PVP战斗中", Callback_PushFightingResponseCallBack),
        new((int)Cmd.FriendCmd.PushFriendDataResponse, false, "推送好友申请", Callback_PushFriendApplyResponseCallBack),
    ];

    /// <summary>The last chat login reply that arrived with code 0; none before the first.</summary>
    public static ChatLoginResponse? ChatLoginData { get; set; }

    /// <summary>
    /// Whether the player is banned from chat: a login reply is held, it carries ban data, and the server second is
    /// still before the ban's end.
    /// </summary>
    public static bool IsBanned => LaunchRecordRules.IsChatBanned(ChatLoginData?.Data, TimerMgr.TimestampSecond);

    /// <summary>Registers the pushes of <see cref="PushTable"/> in order; a command already registered keeps its first handler.</summary>
    public void Initialize()
    {
        foreach (PushEntry push in PushTable)
        {
            NetworkTransproter_Game? link = push.ChatLink ? GameNetMgr.ChatNetwork : GameNetMgr.GameNetwork;
            if (link is null)
            {
                KQFramework.Debug.LogError($"推送 {push.Cmd} 未注册：网络尚未初始化");
                continue;
            }
            link.RegisterServerPushMessage(push.Cmd, push.Handler, null, push.Tag);
        }
    }

    public void InitializeGameData()
    {
    }

    public void InitializeDependentData()
    {
    }

    public void Clear()
    {
    }

    /// <summary>Keeps a successful chat login reply (the connection calls it only for code 0).</summary>
    public static void ChatLogin(ChatLoginResponse response) => ChatLoginData = response;

    /// <summary>Push 81927: the chat router, by channel to the chat model, the guild notices or the friend notices.</summary>
    public static void ChatNotificationHandler(InteractiveData data)
    {
        if (!data.successful || !TryRead(data, out ChatBroadcastData message))
        {
            return;
        }
        data.responseData = message;
        ChatBroadcastRules.Route route = ChatBroadcastRules.RouteOf(message);
        switch (route)
        {
            case ChatBroadcastRules.Route.SystemLine:
            case ChatBroadcastRules.Route.PlayerLine:
            case ChatBroadcastRules.Route.PrivateLine:
                ChatModel.NotificationHandler(message);
                break;
            case ChatBroadcastRules.Route.GuildNotice:
                ChatModel.Links.GuildNotification(message);
                break;
            case ChatBroadcastRules.Route.FriendNotice:
                FriendModel.NotificationHandler(message);
                break;
        }
        KQFramework.Debug.Log(string.Format("收到了通知：Tag:<color=green>{0}</color> data:{1}", NotificationTag(message, route), message));
    }

    /// <summary>The log tag of a chat notification.</summary>
    public static string NotificationTag(ChatBroadcastData message, ChatBroadcastRules.Route route) => message.Channel switch
    {
        ChatChannel.World => "",
        ChatChannel.Country => "国家聊天通知",
        ChatChannel.Guild => "公会聊天通知",
        ChatChannel.GuildRecruit => "公会推荐通知",
        ChatChannel.PrivateChat => "私聊通知",
        ChatChannel.Notification => route == ChatBroadcastRules.Route.FriendNotice ? "好友通知" : "",
        _ => "未知通知",
    };

    /// <summary>
    /// Push 28686, the player's defence has ended: trophies move by the signed delta, gold mines take their counts
    /// left, the used reinforcement is cleared from the own request, gold is set to the camp's gold, and the combat
    /// records are asked for again.
    /// </summary>
    public static void Callback_BeAttacked(InteractiveData data)
    {
        if (data.responseCode != NetworkTransproter_Game.Successful_ResponseCode || !TryRead(data, out PushFoughtResponse push))
        {
            return;
        }
        data.responseData = push;
        if (push.UpdateTrophy is { } trophy)
        {
            ComUtil.ModifySupplies(Variable.Pvppoints, trophy.DefenderUpdateTrophy, true);
        }
        foreach ((uint onlyId, uint left) in push.ResourceData)
        {
            MapObjectGameData? found = DefensiveSceneModel.GetDefensiveSenceMapObejctDataByOnlyId((int)onlyId);
            if (found is null)
            {
                KQFramework.Debug.LogError(string.Format(DefenceMissingObjectLog, onlyId));
            }
            else if (found.IsGoldMine)
            {
                found.RemainCount = (int)Math.Min(left, int.MaxValue);
                KQFramework.Debug.Log(string.Format("战斗结束推送找到指定Only的资源建筑：{0},剩余数量{1}", onlyId, found.RemainCount));
            }
        }
        if (push.Reinforcement != 0)
        {
            uint local = ChatModel.Links.SelfAssistanceRequestMonsterId;
            if (local != push.Reinforcement)
            {
                KQFramework.Debug.LogError(string.Format("战斗结束时服务端推送消耗的联盟增援为：{0}；", push.Reinforcement) + string.Format("客户端本地增援为：{0}；两边不一致", local));
            }
            ChatModel.Links.ClearSelfAssistanceMonster();
        }
        PlayerModel.SetPlayerData(Variable.Money, (int)Math.Min(push.DefenderCampGold, int.MaxValue));
        BattleModel.RequestServer_GetAllCombatRecord(null);
    }

    /// <summary>Push 4370: the emergency announcement is replaced and its timer re-armed.</summary>
    public static void Callback_PushEmergencyAnnouncement(InteractiveData data)
    {
        if (!data.successful || !TryRead(data, out EmergencyAnnouncementResponse push))
        {
            return;
        }
        data.responseData = push;
        LaunchMgr.ResetEmergencyAnnouncement(push);
    }

    /// <summary>
    /// Push 4371, the server switched its design tables: a connected game link closes with the test-switch reason
    /// (the connection layer then reconnects or shows its dialog); otherwise the manual reconnection starts. A push
    /// with a failure code changes nothing (the connection closes for the code).
    /// </summary>
    public static void Callback_PushTestTableDataSwitch(InteractiveData data)
    {
        if (data.responseCode != NetworkTransproter_Game.Successful_ResponseCode)
        {
            KQFramework.Debug.LogError("数据表测试开关推送返回错误码 " + data.responseCode + "，不处理");
            return;
        }
        if (GameNetMgr.GameNetwork is { } game && game.client.State == SocketState.Connected)
        {
            game.CloseConnect(DisconnectionType.TestSwitch);
            return;
        }
        KQFramework.Debug.Log("数据表测试开关变动，重新连接");
        GameNetMgr.Host.OnGameClientManualReconnect();
    }

    /// <summary>Push 28684: another player started an attack on this player; only logged.</summary>
    public static void Callback_PushFightingResponseCallBack(InteractiveData data)
    {
        if (!data.successful || !TryRead(data, out PlayerData attacker))
        {
            return;
        }
        KQFramework.Debug.Log(string.Format("进攻方玩家Id:{0},昵称{1},等级{2}", attacker.UserId, attacker.Nickname, attacker.Level));
    }

    /// <summary>Push 24598: a friend application is handed to the friends; agreements and deletions are only logged.</summary>
    public static void Callback_PushFriendApplyResponseCallBack(InteractiveData data)
    {
        if (!data.successful || !TryRead(data, out PushFriendDataResponse push))
        {
            return;
        }
        KQFramework.Debug.Log("收到好友相关推送消息，消息类型：" + push.PushType);
        if (push.PushType != PushFriendDataType.Apply)
        {
            return;
        }
        if (push.Apply?.Player is not { } player)
        {
            KQFramework.Debug.LogError("好友申请推送没有申请人，不处理");
            return;
        }
        KQFramework.Debug.Log(string.Format("请求的好友id:{0}，昵称：{1}", player.UserId, player.Nickname));
        FriendModel.AddApplyPlayer(player);
    }

    /// <summary>Back to a new process's state (tests).</summary>
    [StaticReset]
    public static void Reset() => ChatLoginData = null;

    /// <summary>The push body as <typeparamref name="T"/>; an unreadable one is logged with its command and tag and gives false.</summary>
    private static bool TryRead<T>(InteractiveData data, out T message)
        where T : IMessage<T>, new()
    {
        try
        {
            message = new MessageParser<T>(() => new T()).ParseFrom(data.responseBytes ?? []);
            return true;
        }
        catch (InvalidProtocolBufferException e)
        {
            KQFramework.Debug.LogError(string.Format("推送 {0}（{1}）的内容无法解析，不处理：{2}", data.responseCMD, data.tag, e.Message));
            message = default!;
            return false;
        }
    }
}
