using System.Globalization;
using Data;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Guild.Model;

/// <summary>
/// The client's source of truth for the player's guild membership: the own guild, the player's office and guild
/// currency, the applicants, the guild lists shown without a guild, the shop goods, and the rejoin block and
/// recruitment cooldown. It loads the state at login and at every guild entrance, answers what the rest of the game
/// asks (a guild, its leader, the unlock), sends the membership requests (<c>GuildModel_Requests.cs</c>), applies the
/// server's change push (<c>GuildModel_Push.cs</c>) and raises the events the guild screens, the chat and the map
/// listen to. All state is static and lives here; <see cref="Reset"/> gives back a new process's state. Main thread only.
/// </summary>
public sealed partial class GuildModel : IModel
{
    public const int UnlockLevel = 10;
    public const int RecruitCooldownConst = 1410;
    public const string NoGuildDataLog = "公会数据为空";
    public const string NoLimitRowLog = "公会加入条件为null";

    /// <summary>Name colours of the guild screens: advanced month card holders and the others.</summary>
    public const string NameColorMonthCard = "FFE229";
    public const string NameColorPlain = "FFFFFF";

    public const int OfficeNil = 214000033, OfficePresident = 214000029, OfficeVicePresident = 214000030, OfficeElder = 214000031, OfficeElite = 214000032;
    public const int LimitOpenText = 214000012, LimitRefuseText = 214000013, LimitLevelText = 214000014;

    // State.

    public static GuildData? guildData;

    /// <summary>The own guild's id: from the login data before the guild data arrives; "" without a guild.</summary>
    public static string GuildId = "";

    public static Config.PositionId office = Config.PositionId.Nil;

    private static int guildGold;

    /// <summary>Join time (seconds) of the player's own member record.</summary>
    public static long JoinGuildTime;

    public static readonly List<GuildApplyListUI_ItemData> guildApplyList = new();

    /// <summary>The recommendation pool, the page shown and the last search result.</summary>
    public static readonly List<GuildData> AllRecommendList = new();
    public static readonly List<GuildData> RecommendList = new();
    public static readonly List<GuildData> SearchList = new();

    /// <summary>The language row of the last recommendation request.</summary>
    public static LanguageTableData? LastCountry;

    /// <summary>False while the block after leaving a guild runs.</summary>
    public static bool CanJoinGuild = true;

    public static int LastLeaveGuildTimer;

    /// <summary>The reason of the player's last departure; nothing writes it.</summary>
    public static LeaveGuildReason LastLeaveGuildReason = LeaveGuildReason.Nil;

    public static int GuildRecruitTimer;

    /// <summary>Server second from which the next recruitment message may be posted.</summary>
    public static long GuildNextRecruitTime;

    public static readonly List<GuildShopData> guildShopList = new();

    private static int donateValue;

    /// <summary>The local guild chat is loaded once per process, before the first history request.</summary>
    private static bool guildChatLoaded;

    private static KQFramework.Debug? logger;

    private static KQFramework.Debug Logger => logger ??= new KQFramework.Debug("GuildModel");

    public static GuildLinks Links { get; set; } = new();

    // Events.

    public static event Action? Event_HaveGuild;
    public static event Action? Event_ExitGuild;
    public static event Action? Event_GuildGoldChanged;
    public static event Action? Event_ApplyListChange;
    public static event Action? Event_GuildLeaderChange;
    public static event Action? Event_GuildDataChange;
    public static event Action? Event_GuildExpChanged;
    public static event Action? Event_GuildLevelChanged;
    public static event Action? Event_GuildRecruitTimerFinish;
    public static event Action<int>? Event_DonateValueChange;

    // The model's passes.

    /// <summary>Links the guild currency store and the map's guild icons to this model.</summary>
    public void Initialize()
    {
        ComUtilLinks.GuildGold = GoldStore.Instance;
        GuildIconSource.HaveGuild = static () => HaveGuild;
        GuildIconSource.IconNumber = static () => guildData?.icon ?? 0;
    }

    /// <summary>The guild id from the login data, the guild state asked for, the recruitment cooldown restored.</summary>
    public void InitializeGameData()
    {
        guildData = null;
        GuildId = LaunchMgr.LoginData?.Base?.GuildId ?? "";
        ReqeustGetGuildData(null);
        GuildRecruitTimerStart(true);
    }

    public void InitializeDependentData() => LoadGuildTaskTotalScoreRankFormLocal();

    /// <summary>Nothing: the state lives until the next game data replaces it.</summary>
    public void Clear()
    {
    }

    // Queries.

    public static bool HaveGuild => guildData is not null;

    public static GuildData? GuildData => guildData;

    private static int MyId => PlayerModel.AccountData.userId;

    public static bool IsLeader => guildData is { } guild && guild.leaderId == MyId;

    public static bool IsViceLeader => guildData is { } guild && guild.viceLeaderId == MyId;

    /// <summary>Guilds open from the player's level 10.</summary>
    public static bool GuildUnlock => PlayerModel.GameData.Level > UnlockLevel - 1;

    /// <summary>The page the guild window opens on: the task league's while it runs or has something to collect, else the member page.</summary>
    public static GuildUIEnum EnterGuildType => ActivityTaskIsOpen || LeagueBadgeCount > 0 ? GuildUIEnum.Task : GuildUIEnum.Main;

    /// <summary>The own guild's member with that user id; none without a guild (logged) or such a member.</summary>
    public static GuildMemberData? GetPlayerData(int userId)
    {
        if (guildData is not { } guild)
        {
            Logger.W(NoGuildDataLog);
            return null;
        }
        return guild.memberList.Find(m => m.userId == userId);
    }

    /// <summary>The text id of an office's name; 0 for an unknown office.</summary>
    public static int GetGuildOffectText(Config.PositionId position) => GuildRecordRules.PositionTextId(position) ?? 0;

    /// <summary>The caption of a join rule: open, closed, or the level needed; a missing row logs and reads as open.</summary>
    public static string GuildLimitTextIndex(GuildLimitTableData? limit)
    {
        if (limit is null)
        {
            Logger.E(NoLimitRowLog);
            return ComUtil.GetText(LimitOpenText);
        }
        int text = GuildRecordRules.ConditionTextId(limit.type);
        return text == LimitLevelText ? ComUtil.GetText(text, limit.condition) : ComUtil.GetText(text);
    }

    /// <summary>The join condition sent for an approval flag and a guild-limit row.</summary>
    public static GuildJoinCondition GetCondition(bool apply, GuildLimitTableData limit) =>
        GuildRecordRules.ConditionFor(new GuildRecordRules.LimitRow((uint)limit.id, limit.type, (uint)Math.Max(0, limit.condition)), apply);

    /// <summary>The guild currency held; setting it raises <see cref="Event_GuildGoldChanged"/>.</summary>
    public static int GuildGold
    {
        get => guildGold;
        set
        {
            guildGold = value;
            Event_GuildGoldChanged?.Invoke();
        }
    }

    /// <summary>The player's contribution in the guild; setting it raises <see cref="Event_DonateValueChange"/>.</summary>
    public static int DonateValue
    {
        get => donateValue;
        set
        {
            donateValue = value;
            Event_DonateValueChange?.Invoke(value);
        }
    }

    public static List<GuildShopData> GuildShopDatas => guildShopList;

    /// <summary>Writes a price and colours it: the given colour while the guild currency covers it, else the shortfall colour.</summary>
    public static void SetGuildGoldText(TextGraphic text, int count, Color color)
    {
        text.text = count.ToString(CultureInfo.InvariantCulture);
        text.color = guildGold >= count ? color : ComUtil.InsufficientSuppliesColor;
    }

    public static void AddGuildExp(int exp)
    {
        if (guildData is { } guild) guild.exp += exp;
        Event_GuildExpChanged?.Invoke();
    }

    /// <summary>Rebuilds the shop goods from the guild-shop table, in table order.</summary>
    public static void GuildShopListIniit()
    {
        guildShopList.Clear();
        foreach (GuildShopTableData row in TableDataMgr.GetAllGuildShopTableData()) guildShopList.Add(new GuildShopData(row));
    }

    /// <summary>Asks the friends for friendship with a guild member; always true.</summary>
    public static bool RequestAddFriend(int userId)
    {
        FriendModel.RequestAddFriend(userId);
        return true;
    }

    // Loading the guild state.

    /// <summary>
    /// Loads the player's guild state: with a guild id the guild data (20501) and then the private data (20525),
    /// without one the private data only. The callback runs once, after the private data arrived.
    /// </summary>
    public static void ReqeustGetGuildData(Action? callback)
    {
        if (!string.IsNullOrEmpty(GuildId))
        {
            Links.Send((int)Cmd.GuildCmd.GetGuildData, null, GetGuildDataCallback, callback, "请求联盟数据!");
        }
        RequestPrivateData(callback);
    }

    private static void RequestPrivateData(Action? callback) =>
        Links.Send((int)Cmd.GuildCmd.GetUserGuildPrivateData, null, GetUserGuildPrivateDataCallback, callback, "请求联盟成员私密数据!");

    public static void GetGuildDataCallback(InteractiveData data)
    {
        if (!data.successful) return;
        if (Parse(data, Network.GuildDataResponse.Parser) is not { } reply) return;
        if (reply.Data is null)
        {
            Logger.W("联盟数据回复中没有公会数据");
            return;
        }
        guildData = new GuildData(reply.Data);
        FillApplyList(reply.Data.ApplyList);
        InitAssistanceData(reply.Data);
        InitFriendMatchData(reply.Data);
        if (!guildChatLoaded)
        {
            guildChatLoaded = true;
            ChatModel.LoadLocalGuildData();
        }
        Links.RequestGuildChatHistory();
        Links.CheckJoinGuildTask();
        RequestGuildActivityTaskData();
        GuildActivityInit();
    }

    public static void GetUserGuildPrivateDataCallback(InteractiveData data)
    {
        if (!data.successful) return;
        if (Parse(data, Network.GetUserGuildPrivateDataResponse.Parser) is not { } reply) return;
        UserGuildPrivateData privateData = reply.Data ?? new UserGuildPrivateData();
        guildGold = (int)privateData.Bounty;
        TimerMgr.CloseTimer(ref LastLeaveGuildTimer);
        int diff = (int)privateData.QuitTime - TimerMgr.TimestampSecond;
        if (diff is >= -86_399 and <= -1)
        {
            CanJoinGuild = false;
            LastLeaveGuildTimer = TimerMgr.StartTimerWithTimeInterval(diff + 86_400, static _ =>
            {
                CanJoinGuild = true;
                LastLeaveGuildTimer = 0;
            });
        }
        GuildShopListIniit();
        (data.paraml as Action)?.Invoke();
    }

    /// <summary>
    /// Starts the recruitment cooldown: from the stored end at launch, else from now for design constant 1410
    /// seconds (stored per account). An end less than a second away starts no timer.
    /// </summary>
    public static void GuildRecruitTimerStart(bool isInit)
    {
        if (GuildRecruitTimer > 0) TimerMgr.CloseTimer(ref GuildRecruitTimer);
        long now = TimerMgr.TimestampSecond;
        if (isInit)
        {
            GuildNextRecruitTime = PlayerProfile.LoadGuildRecruitTime();
        }
        else
        {
            int cooldown = TableDataMgr.TryGetSingleConstValueTableData(RecruitCooldownConst, out ConstValueTableData? row) ? row.value : 0;
            GuildNextRecruitTime = now + cooldown;
            PlayerProfile.SaveGuildRecruitTime(GuildNextRecruitTime);
        }
        long left = GuildNextRecruitTime - now;
        if (left < 1) return;
        GuildRecruitTimer = TimerMgr.StartTimerWithTimeInterval(left, static _ =>
        {
            GuildRecruitTimer = 0;
            Event_GuildRecruitTimerFinish?.Invoke();
        });
    }

    // Shared steps.

    internal static void FillApplyList(GuildApplyList? list)
    {
        guildApplyList.Clear();
        if (list is null) return;
        foreach (PlayerData player in list.List) guildApplyList.Add(new GuildApplyListUI_ItemData(player));
    }

    /// <summary>The guild icon over the guild building on the map, when the building stands there.</summary>
    internal static void RefreshGuildBuildingIcon()
    {
        if (MapMgr.GuildBuildMapObject is { } building && building != null) building.RefreshGuildIcon();
    }

    internal static T? Parse<T>(InteractiveData data, Google.Protobuf.MessageParser<T> parser) where T : class, Google.Protobuf.IMessage<T>
    {
        try
        {
            return parser.ParseFrom(data.responseBytes ?? []);
        }
        catch (Google.Protobuf.InvalidProtocolBufferException e)
        {
            Logger.E("公会回复 " + data.responseCMD + " 无法解析：" + e.Message);
            return null;
        }
    }

    internal static void RaiseHaveGuild() => Event_HaveGuild?.Invoke();

    internal static void RaiseExitGuild() => Event_ExitGuild?.Invoke();

    internal static void RaiseApplyListChange() => Event_ApplyListChange?.Invoke();

    internal static void RaiseGuildLeaderChange() => Event_GuildLeaderChange?.Invoke();

    internal static void RaiseGuildDataChange() => Event_GuildDataChange?.Invoke();

    internal static void RaiseGuildLevelChanged() => Event_GuildLevelChanged?.Invoke();

    internal static KQFramework.Debug Log => Logger;

    /// <summary>The guild currency as the shared supplies utilities read and change it.</summary>
    private sealed class GoldStore : IGuildGoldStore
    {
        public static readonly GoldStore Instance = new();

        public int GuildGold
        {
            get => GuildModel.GuildGold;
            set => GuildModel.GuildGold = value;
        }
    }

    /// <summary>Back to a new process's state (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        TimerMgr.CloseTimer(ref LastLeaveGuildTimer);
        TimerMgr.CloseTimer(ref GuildRecruitTimer);
        guildData = null;
        GuildId = "";
        office = Config.PositionId.Nil;
        guildGold = 0;
        JoinGuildTime = 0;
        guildApplyList.Clear();
        AllRecommendList.Clear();
        RecommendList.Clear();
        SearchList.Clear();
        LastCountry = null;
        CanJoinGuild = true;
        LastLeaveGuildReason = LeaveGuildReason.Nil;
        GuildNextRecruitTime = 0;
        guildShopList.Clear();
        donateValue = 0;
        ResetManagement();
        ResetLeague();
        ResetAssistance();
        ResetBattle();
        guildChatLoaded = false;
        logger = null;
        Links = new GuildLinks();
        Event_HaveGuild = null;
        Event_ExitGuild = null;
        Event_GuildGoldChanged = null;
        Event_ApplyListChange = null;
        Event_GuildLeaderChange = null;
        Event_GuildDataChange = null;
        Event_GuildExpChanged = null;
        Event_GuildLevelChanged = null;
        Event_GuildRecruitTimerFinish = null;
        Event_DonateValueChange = null;
    }
}
