using Data;

namespace UI.Chat;

/// <summary>
/// The chat feature model: every chat channel with its configuration, conversations and unread counts (the red
/// dots), the current channel and conversation the chat window shows, and the model's events. Sending and
/// receiving, private conversations and the local chat store act on this state from their own partial files.
/// All state is static, so every screen reads the same channels; it lives in this file and <see cref="Reset"/>
/// gives back a new process's state. Main thread only.
/// </summary>
public sealed partial class ChatModel : IModel
{
    /// <summary>What a space of a message text is stored as: the control character U+000E.</summary>
    public const string No_Breaking_Space = "\u000E";

    public const int ItemWidth = 500;
    public const int ItemHight = 125;
    public const int ImageMaxWidth = 335;

    // Design constants of the channels.
    public const int WorldMaxMsgConst = 1202;
    public const int CountryMaxMsgConst = 1203;
    public const int GuildRecruitMaxMsgConst = 1204;
    public const int GuildMaxMsgConst = 1205;
    public const int PrivateMaxMsgConst = 1206;
    public const int PrivateExpireSecondsConst = 1207;
    public const int WorldOpenLevelConst = 1208;
    public const int WorldCoolingConst = 1209;
    public const int CountryOpenLevelConst = 1210;
    public const int CountryCoolingConst = 1211;
    public const int GuildCoolingConst = 1212;

    /// <summary>The model instance, set by <see cref="Initialize"/>.</summary>
    public static ChatModel? Intacne;

    /// <summary>One entry per channel value, built once.</summary>
    public static readonly Dictionary<ChatChannel, PlayerChatTypeData> playerMsgDic = new();

    /// <summary>The channel the chat window shows.</summary>
    public static ChatChannel chatTypeEnum = ChatChannel.Country;

    private static int privateId;

    /// <summary>The current conversation: where sent messages go.</summary>
    public static PlayerChatDataGroup? currentChoiceChatGroupData;

    /// <summary>User id of the current private-chat partner.</summary>
    public static int userId;

    public static List<PrivateChatLocalData> privateCacheChatDataList = new();

    public static List<PrivateChatLocalSingleData> guildCacheChatDataList = new();

    /// <summary>The chat settings row (channel switches and caches).</summary>
    public static ChatData cacheSetData = new();

    /// <summary>The friend list has arrived in this process.</summary>
    public static bool friendDataGet;

    /// <summary>The private chat history has arrived in this process.</summary>
    public static bool privateDataGet;

    /// <summary>Messages of expired private conversations, by partner.</summary>
    public static readonly Dictionary<int, List<ChatBaseData>> allPrivateRemoveData = new();

    /// <summary>Profiles fetched for senders who are not guild members, by user id.</summary>
    public static readonly Dictionary<int, PlayerData> cachePlayerDataDic = new();

    /// <summary>User ids whose profiles are being fetched.</summary>
    public static readonly List<int> cachePlayerDataRequest = new();

    /// <summary>User ids waiting for the next profile fetch.</summary>
    public static readonly List<int> willAddPlayerDataRequest = new();

    /// <summary>The calls into the network and into features built apart from the chat.</summary>
    public static ChatLinks Links { get; set; } = new();

    /// <summary>Raised with <see cref="GetAllRedCount"/>: the total shown on the chat entrance.</summary>
    public static event Action<int>? Event_ChatRedDotChange;

    /// <summary>A message was added; null: the list changed and is to be drawn again.</summary>
    public static event Action<ChatBaseData?>? Event_OnGetChatMsg;

    /// <summary>The private conversation list changed.</summary>
    public static event Action? Event_RefreshPrivateChat;

    /// <summary>The current channel's cooldown ended.</summary>
    public static event Action<ChatChannel>? Event_OnCoolingTimeEnd;

    /// <summary>A report succeeded: true and the reported player.</summary>
    public static event Action<bool, PlayerData>? Event_ResportResult;

    /// <summary>A member's help request was answered (the member's user id).</summary>
    public static event Action<int>? Event_PlayerNotificationReinforcementCallBack;

    /// <summary>
    /// The index of the current conversation in the current channel's list. Setting it makes that conversation
    /// current and, on the private channel, its partner the current partner; with no conversation (or an index out
    /// of the list) the current conversation stays.
    /// </summary>
    public static int PrivateId
    {
        get => privateId;
        set
        {
            privateId = value;
            if (!playerMsgDic.TryGetValue(chatTypeEnum, out PlayerChatTypeData? channel) || channel.dataList.Count == 0)
            {
                return;
            }
            if (value < 0 || value >= channel.dataList.Count)
            {
                KQFramework.Debug.LogError($"聊天频道{chatTypeEnum}没有第{value}个会话，当前会话不变");
                return;
            }
            currentChoiceChatGroupData = channel.dataList[value];
            if (chatTypeEnum == ChatChannel.PrivateChat)
            {
                userId = currentChoiceChatGroupData.userID;
            }
        }
    }

    /// <summary>Stores the instance, subscribes to leaving the guild and to repaired ruins, and builds the channels.</summary>
    public void Initialize()
    {
        Intacne = this;
        GuildModel.Event_ExitGuild -= Event_ExitGuildHandler;
        GuildModel.Event_ExitGuild += Event_ExitGuildHandler;
        MapMgr.Event_RepairRuinsFinish -= OnRuinRepaired;
        MapMgr.Event_RepairRuinsFinish += OnRuinRepaired;
        InitChatConfiguration();
    }

    public void InitializeGameData() => InitializeGameDataOfChat();

    public void InitializeDependentData() => LoadSettingsRow();

    /// <summary>
    /// Before a relaunch: the caches are saved, the channels emptied, every private conversation removed, the
    /// current conversation forgotten, and every unread count set to 0 with its red dots raised.
    /// </summary>
    public void Clear()
    {
        SaveCacheData();
        cachePlayerDataRequest.Clear();
        foreach (ChatChannel channel in (ReadOnlySpan<ChatChannel>)[ChatChannel.Guild, ChatChannel.GuildRecruit, ChatChannel.Notification, ChatChannel.World, ChatChannel.Country])
        {
            if (Conversation0(channel) is { } conversation)
            {
                conversation.list.Clear();
            }
        }
        if (playerMsgDic.TryGetValue(ChatChannel.PrivateChat, out PlayerChatTypeData? privateChat))
        {
            privateChat.dataList.Clear();
        }
        currentChoiceChatGroupData = null;
        foreach (PlayerChatTypeData channel in playerMsgDic.Values)
        {
            channel.msgAmount = 0;
            foreach (PlayerChatDataGroup conversation in channel.dataList)
            {
                conversation.msgAmount = 0;
            }
            channel.RaiseRedDotChange();
        }
        RaiseChatRedDotChange();
    }

    /// <summary>Empties the guild channel and its unread count and the pending profile fetches; nothing calls it yet.</summary>
    public static void OnManualReconnection(Network.GetLoginDataResponse login)
    {
        if (playerMsgDic.TryGetValue(ChatChannel.Guild, out PlayerChatTypeData? guild))
        {
            Conversation0(ChatChannel.Guild)?.list.Clear();
            guild.msgAmount = 0;
        }
        cachePlayerDataRequest.Clear();
    }

    /// <summary>Builds every channel once, from the design constants; later calls do nothing.</summary>
    public static void InitChatConfiguration()
    {
        if (playerMsgDic.Count > 0)
        {
            return;
        }
        foreach (ChatChannel channel in Enum.GetValues<ChatChannel>())
        {
            var configuration = new ChatConfiguration();
            configuration.OnCoolingTimeEnd += OnCoolingTimeEndHandler;
            var data = new PlayerChatTypeData { configurationData = configuration };
            if (channel != ChatChannel.PrivateChat)
            {
                data.dataList.Add(new PlayerChatDataGroup(0));
            }
            (int openLevel, int cooling, int max) = channel switch
            {
                ChatChannel.World => (ConstValue(WorldOpenLevelConst), ConstValue(WorldCoolingConst), ConstValue(WorldMaxMsgConst)),
                ChatChannel.Country => (ConstValue(CountryOpenLevelConst), ConstValue(CountryCoolingConst), ConstValue(CountryMaxMsgConst)),
                ChatChannel.Guild => (0, ConstValue(GuildCoolingConst), ConstValue(GuildMaxMsgConst)),
                ChatChannel.GuildRecruit => (0, ConstValue(GuildCoolingConst), ConstValue(GuildRecruitMaxMsgConst)),
                ChatChannel.PrivateChat => (0, 0, ConstValue(PrivateMaxMsgConst)),
                _ => (0, 0, 0),
            };
            configuration.openLevel = openLevel;
            configuration.coolingTime = cooling;
            data.maxMsgAmount = max;
            if (channel is ChatChannel.World or ChatChannel.Country or ChatChannel.Guild or ChatChannel.GuildRecruit)
            {
                data.dataList[0].MaxMsgAmount = max;
            }
            playerMsgDic[channel] = data;
        }
    }

    /// <summary>
    /// Makes <paramref name="channel"/> current with the conversation at <paramref name="index"/> and clears its
    /// unread count (on the guild channel the guild-recruit count too; on the private channel the partner's).
    /// </summary>
    public static void SwitchChatMode(ChatChannel channel, int index)
    {
        chatTypeEnum = channel;
        PrivateId = index;
        ResetRedDotsNumber(channel, 0);
        if (channel == ChatChannel.Guild)
        {
            ResetRedDotsNumber(ChatChannel.GuildRecruit, 0);
        }
    }

    /// <summary>
    /// Clears an unread count: on the private channel the current partner's conversation (taken off the channel's
    /// count), on any other channel the channel's. <paramref name="unusedUserId"/> is not read.
    /// </summary>
    public static void ResetRedDotsNumber(ChatChannel channel, int unusedUserId)
    {
        if (!playerMsgDic.TryGetValue(channel, out PlayerChatTypeData? data))
        {
            return;
        }
        if (channel == ChatChannel.PrivateChat)
        {
            if (data.dataList.Find(c => c.userID == userId) is { } conversation)
            {
                data.msgAmount -= conversation.msgAmount;
                conversation.msgAmount = 0;
                data.RaiseRedDotChange();
                conversation.RaiseRedDotChange(0);
            }
        }
        else
        {
            data.msgAmount = 0;
            data.RaiseRedDotChange(0);
        }
        RaiseChatRedDotChange();
    }

    /// <summary>
    /// The total on the chat entrance: World and Country when their switches are on; with a guild the Guild channel
    /// when its switch is on, without one the GuildRecruit channel when that switch is on and the guild building
    /// stands unlocked on the defensive map; the private channel always.
    /// </summary>
    public static int GetAllRedCount()
    {
        bool haveGuild = GuildModel.HaveGuild;
        int total = 0;
        foreach ((ChatChannel channel, PlayerChatTypeData data) in playerMsgDic)
        {
            bool counted = channel switch
            {
                ChatChannel.World => cacheSetData.WorldMsgSwitch,
                ChatChannel.Country => cacheSetData.RegionMsgSwitch,
                ChatChannel.Guild => haveGuild && cacheSetData.AllianceMsgSwitch,
                ChatChannel.GuildRecruit => !haveGuild && cacheSetData.AllianceMsgSwitch && GuildBuildingPlaced,
                ChatChannel.PrivateChat => true,
                _ => false,
            };
            if (counted)
            {
                total += data.msgAmount;
            }
        }
        return total;
    }

    /// <summary>The channel has at least one unread message.</summary>
    public static bool GetSingleRedDotCount(ChatChannel channel) =>
        playerMsgDic.TryGetValue(channel, out PlayerChatTypeData? data) && data.msgAmount >= 1;

    /// <summary>
    /// The channel the chat window opens on: private, guild or country when it has unread messages (in that order),
    /// guild when guild-recruit has, else the current channel. World is never chosen here.
    /// </summary>
    public static ChatChannel CheckShowEnum()
    {
        if (GetSingleRedDotCount(ChatChannel.PrivateChat)) return ChatChannel.PrivateChat;
        if (GetSingleRedDotCount(ChatChannel.Guild)) return ChatChannel.Guild;
        if (GetSingleRedDotCount(ChatChannel.Country)) return ChatChannel.Country;
        if (GetSingleRedDotCount(ChatChannel.GuildRecruit)) return ChatChannel.Guild;
        return chatTypeEnum;
    }

    /// <summary>
    /// Reads the channels as the chat window's first show reads them, one by one and all of them, and changes nothing:
    /// the dictionary's code over the channel enum is compiled at its first call, in the frame the chat first opens, so
    /// this compiles it ahead. Returns the channels with unread messages.
    /// </summary>
    public static int WarmUp()
    {
        int unread = 0;
        foreach (PlayerChatTypeData data in playerMsgDic.Values)
        {
            if (data.msgAmount >= 1)
            {
                unread++;
            }
        }
        CheckShowEnum();
        return unread;
    }

    /// <summary>
    /// Runs, on a dictionary of its own, the dictionary's code over the channel enum that the camp's first frames run
    /// (the channels' values walked, one looked up), so a worker compiles it ahead (<see cref="WarmUp"/> runs it on the
    /// model's own, on the main thread, later). Changes nothing. Returns how many channels it walked and found (2).
    /// </summary>
    public static int WarmUpTheChannelCode()
    {
        var channels = new Dictionary<ChatChannel, PlayerChatTypeData?> { [ChatChannel.World] = null };
        int found = 0;
        foreach (PlayerChatTypeData? _ in channels.Values)
        {
            found++;
        }
        return channels.TryGetValue(ChatChannel.World, out _) ? found + 1 : found;
    }

    /// <summary>Raises every channel's red-dot event with its unread count.</summary>
    public static void RefreshAllUIRedDot()
    {
        foreach (PlayerChatTypeData data in playerMsgDic.Values)
        {
            data.RaiseRedDotChange();
        }
    }

    /// <summary>A channel's cooldown ended: the model's event, when it is the current channel.</summary>
    public static void OnCoolingTimeEndHandler(ChatChannel channel)
    {
        if (channel == chatTypeEnum)
        {
            Event_OnCoolingTimeEnd?.Invoke(channel);
        }
    }

    /// <summary>The player left (or was removed from) the guild: the guild channel empties and the window redraws.</summary>
    public static void Event_ExitGuildHandler()
    {
        Conversation0(ChatChannel.Guild)?.list.Clear();
        RaiseOnGetChatMsg(null);
    }

    /// <summary>The guild building was repaired: the guild-recruit channel starts to count on the chat entrance.</summary>
    private static void OnRuinRepaired(RuinParam repair) => Event_RepairRuinsFinishHandler(repair.repairMapObject?.Data?.Id ?? 0);

    public static void Event_RepairRuinsFinishHandler(int repairedObjectId)
    {
        if (repairedObjectId == MapMgr.GuildBuildID)
        {
            RaiseChatRedDotChange();
        }
    }

    /// <summary>The guild building (design id 460101) stands unlocked on the defensive map.</summary>
    public static bool GuildBuildingPlaced => Links.GuildBuildingPlaced;

    /// <summary>The single conversation of a channel (none for the private channel or before the channels are built).</summary>
    public static PlayerChatDataGroup? Conversation0(ChatChannel channel) =>
        channel != ChatChannel.PrivateChat && playerMsgDic.TryGetValue(channel, out PlayerChatTypeData? data) && data.dataList.Count > 0
            ? data.dataList[0]
            : null;

    /// <summary>The value of a design constant, 0 when the row is missing.</summary>
    public static int ConstValue(int id) => TableDataMgr.GetSingleConstValueTableData(id)?.value ?? 0;

    private static void RaiseChatRedDotChange() => Event_ChatRedDotChange?.Invoke(GetAllRedCount());

    private static void RaiseOnGetChatMsg(ChatBaseData? message) => Event_OnGetChatMsg?.Invoke(message);

    private static void RaiseRefreshPrivateChat() => Event_RefreshPrivateChat?.Invoke();

    internal static void RaiseResportResult(bool success, PlayerData player) => Event_ResportResult?.Invoke(success, player);

    /// <summary>The guild notices raise it when a member's help request was answered.</summary>
    internal static void RaisePlayerNotificationReinforcementCallBack(int memberUserId) => Event_PlayerNotificationReinforcementCallBack?.Invoke(memberUserId);

    /// <summary>Back to a new process's state (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        Intacne = null;
        playerMsgDic.Clear();
        chatTypeEnum = ChatChannel.Country;
        privateId = 0;
        currentChoiceChatGroupData = null;
        userId = 0;
        privateCacheChatDataList = new();
        guildCacheChatDataList = new();
        cacheSetData = new();
        friendDataGet = false;
        privateDataGet = false;
        allPrivateRemoveData.Clear();
        cachePlayerDataDic.Clear();
        cachePlayerDataRequest.Clear();
        willAddPlayerDataRequest.Clear();
        Links = new();
        Event_ChatRedDotChange = null;
        Event_OnGetChatMsg = null;
        Event_RefreshPrivateChat = null;
        Event_OnCoolingTimeEnd = null;
        Event_ResportResult = null;
        Event_PlayerNotificationReinforcementCallBack = null;
    }
}
