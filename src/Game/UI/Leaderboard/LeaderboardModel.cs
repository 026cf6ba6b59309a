using System.Globalization;
using System.Text.Json;
using Data;
using KQFramework;
using Network;

namespace UI.Leaderboard;

/// <summary>
/// The two rankings, players by trophies and guilds, both from one request (90113) sent once per board, with the
/// rank change of every row against the snapshot the player last saw (kept in the local store as
/// <see cref="RankCacheData"/>, id 0 persons, 1 guilds). Each board is asked for again just after every full hour of
/// the server day, the players' board also at the season's start and end. All state is static and lives here;
/// <see cref="Reset"/> gives back a new process's state. Main thread only.
/// </summary>
public sealed class LeaderboardModel : IModel
{
    public const string PersonTag = "请求个人排行榜数据";
    public const string GuildTag = "请求公会排行榜数据";
    public const string StartLog = "排行榜数据的开启时间戳减去当前时间戳{0}";
    public const string EndLog = "排行榜数据的结束时间戳减去当前时间戳{0}";

    public static PersonLeaderboardData personData = new();
    public static GuildLeaderboardData guildData = new();

    /// <summary>The stored snapshots by id.</summary>
    public static readonly Dictionary<int, RankCacheData> rankCacheDataDic = new();

    /// <summary>Raised after a reply while the leaderboard window is open.</summary>
    public static event Action? Event_RefreshLeaderbeard;

    public static LeaderboardLinks Links { get; set; } = new();

    public void Initialize()
    {
    }

    public void Clear()
    {
    }

    public void InitializeGameData()
    {
        Server_GetPersonRankEvent();
        Server_GetAllianceRankEvent();
    }

    public void InitializeDependentData() => LoadCacheData();

    public void OnManualReconnection(GetLoginDataResponse? serverData)
    {
        Server_GetPersonRankEvent();
        Server_GetAllianceRankEvent();
    }

    public static void Server_GetPersonRankEvent() => Links.Send((int)Cmd.RankCmd.GetRank, null, RankGetPersonRankEventHandler, PersonTag);

    public static void Server_GetAllianceRankEvent() => Links.Send((int)Cmd.RankCmd.GetRank, null, RankGetAllianceRankEventHandler, GuildTag);

    public static void StartPersonTimeOverCallBack(object? paraml) => Server_GetPersonRankEvent();

    public static void EndPersonTimeOverCallBack(object? paraml) => Server_GetPersonRankEvent();

    public static void RefreshPersonCallBack() => Server_GetPersonRankEvent();

    public static void RefreshGuildRankCallBack() => Server_GetAllianceRankEvent();

    public static void LoadCacheData()
    {
        rankCacheDataDic.Clear();
        foreach (RankCacheData record in LocalDBMgr.GetDataTable<RankCacheData>()) rankCacheDataDic[record.id] = record;
    }

    public static void UpdateCacheData(RankCacheData record) => rankCacheDataDic[record.id] = record;

    /// <summary>Stores the board's current ranking and changes as the snapshot the next changes are measured from.</summary>
    public static void SaveCacheData(LeaderboardEnum board)
    {
        (List<string> ids, List<string> changes) = board == LeaderboardEnum.Self
            ? (personData.currentList, personData.rankChangeList)
            : (guildData.currentList, guildData.rankChangeList);
        var record = new RankCacheData { id = (int)board, rankMsg = JsonSerializer.Serialize(ids), rankChange = JsonSerializer.Serialize(changes) };
        LocalDBMgr.SetData(record);
        UpdateCacheData(record);
    }

    /// <summary>The 1-based place of a user on the players' board, 0 when absent.</summary>
    public static int GetPlayerRanking(uint playerId) => personData.rankingPersonList.FindIndex(p => p.UserId == playerId) + 1;

    public static void RankGetPersonRankEventHandler(InteractiveData data)
    {
        if (!data.successful || data.ReadResponse<GetRankResponse>("排行榜回复无法解析：") is not { } reply) return;
        data.responseData = reply;
        personData.CloseTimers();
        personData = new PersonLeaderboardData();
        var rows = new List<PlayerData>();
        var ids = new List<string>();
        if (reply.Trophy is { } trophy)
        {
            rows.AddRange(trophy.List);
            ids.AddRange(trophy.List.Select(PersonLeaderboardData.IdOf));
            personData.startPersonTime = trophy.StartTime;
        }
        long now = TimerMgr.TimestampSecond;
        if (now < personData.startPersonTime)
        {
            personData.startPersonTimer = TimerMgr.StartTimerWithTimeInterval(personData.startPersonTime - now, StartPersonTimeOverCallBack);
        }
        if (reply.Trophy is { } season) personData.endPersonTime = season.EndTime;
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, StartLog, personData.startPersonTime - now));
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, EndLog, personData.endPersonTime - now));
        if (now < personData.endPersonTime)
        {
            personData.endPersonTimer = TimerMgr.StartTimerWithTimeInterval(personData.endPersonTime - now, EndPersonTimeOverCallBack);
        }
        Rank(LeaderboardEnum.Self, personData, ids, rows, RefreshPersonCallBack);
    }

    public static void RankGetAllianceRankEventHandler(InteractiveData data)
    {
        if (!data.successful || data.ReadResponse<GetRankResponse>("排行榜回复无法解析：") is not { } reply) return;
        data.responseData = reply;
        guildData.CloseTimers();
        guildData = new GuildLeaderboardData();
        var rows = new List<GuildRankItem>();
        if (reply.Guild is { } guild) rows.AddRange(guild.List);
        Rank(LeaderboardEnum.Alliance, guildData, rows.Select(g => g.Id).ToList(), rows, RefreshGuildRankCallBack);
    }

    /// <summary>
    /// The changes against the stored snapshot; without one (or with one that holds no rows or cannot be read) the
    /// board is new to the player: its snapshot is stored now.
    /// </summary>
    private static void Rank<T>(LeaderboardEnum board, LeaderboardBaseData<T> target, List<string> ids, List<T> rows, Action refresh)
        where T : class
    {
        if (rankCacheDataDic.TryGetValue((int)board, out RankCacheData? stored) && ReadList(stored.rankMsg) is { } lastIds
            && ReadList(stored.rankChange) is { } lastChanges && (lastIds.Count > 0 || ids.Count == 0))
        {
            target.InitBaseData(lastIds, ids, rows, refresh, lastChanges);
        }
        else
        {
            var record = new RankCacheData { id = (int)board, rankMsg = JsonSerializer.Serialize(ids) };
            record.rankChange = JsonSerializer.Serialize(target.InitBaseData(ids, rows, refresh));
            LocalDBMgr.SetData(record);
            UpdateCacheData(record);
        }
        if (UIMgr.IsOpen<LeaderboardUICtrl>()) Event_RefreshLeaderbeard?.Invoke();
    }

    /// <summary>A stored JSON array of strings; none (logged) when the text is no such array.</summary>
    private static List<string>? ReadList(string? json)
    {
        try
        {
            return JsonSerializer.Deserialize<List<string>>(json ?? "") ?? throw new JsonException("null");
        }
        catch (JsonException e)
        {
            KQFramework.Debug.LogError("排行榜快照无法读取：" + e.Message);
            return null;
        }
    }

    [StaticReset]
    public static void Reset()
    {
        personData = new PersonLeaderboardData();
        guildData = new GuildLeaderboardData();
        rankCacheDataDic.Clear();
        Event_RefreshLeaderbeard = null;
        Links = new LeaderboardLinks();
    }
}
