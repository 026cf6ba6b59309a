using Data;
using Engine;
using Game.Tests.TableData;
using Google.Protobuf;
using KQFramework;
using Network;

namespace Game.Tests.Leaderboard;

/// <summary>What the leaderboard sent, with the replies a test hands back.</summary>
public sealed class RecordingLeaderboardLinks : LeaderboardLinks
{
    public readonly List<(int Cmd, ServerCallback? Callback, string Tag)> Sent = new();
    public readonly List<int> Events = new();

    public override void Send(int cmd, IMessage? message, ServerCallback? callback, string tag) => Sent.Add((cmd, callback, tag));

    public override void Analytics(int eventId) => Events.Add(eventId);

    /// <summary>Answers the last request sent with the tag.</summary>
    public void Answer(string tag, GetRankResponse reply)
    {
        var sent = Sent.FindLast(s => s.Tag == tag);
        Assert.Equal((int)Cmd.RankCmd.GetRank, sent.Cmd);
        sent.Callback!(new InteractiveData { successful = true, responseBytes = reply.ToByteArray() });
    }
}

/// <summary>
/// The leaderboard's world: a fresh runtime on a manual clock, the server day at a chosen time, the player's local
/// store with the rank snapshots, and a recording link.
/// </summary>
public abstract class LeaderboardFixture : IDisposable
{
    protected const uint MyId = 7;

    /// <summary>2026-12-27 21:42:30 UTC: 2 h 17 min 30 s before the server day ends.</summary>
    protected const long Now = 1_798_407_750;

    protected readonly ManualClock Clock = new();
    protected readonly RecordingLeaderboardLinks Links = new();
    private readonly TableTestEnv tables = new();
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "rank-tests-" + Guid.NewGuid().ToString("N"));

    protected LeaderboardFixture()
    {
        GameRuntime.Reset(Clock);
        Directory.CreateDirectory(Folder);
        LocalDBMgr.PersistentDataPath = Folder;
        AddTables(tables);
        Assert.Empty(TableDataMgr.LoadAllTableData());
        Host = new HeadlessHost(1334, 750, Clock);
        Storage.SetPersistentDataPath(Folder);
        TimerMgr.ResetSeverTimestamp(Now * 1000, 0);
        PlayerModel.AccountData.userId = (int)MyId;
        PlayerModel.AccountData.nickName = "Me";
        LeaderboardModel.Links = Links;
        OpenStore();
    }

    protected HeadlessHost Host { get; }

    private protected virtual void AddTables(TableTestEnv env)
    {
    }

    protected static void OpenStore()
    {
        LocalDBMgr.InitializeDB((int)MyId);
        LocalDBMgr.RegisterTable<RankCacheData>();
        LocalDBMgr.Enable();
    }

    public virtual void Dispose()
    {
        tables.Dispose();
        GameRuntime.Reset();
        Storage.SetPersistentDataPath(null);
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }

    /// <summary>Moves the clocks on and runs the timers that ended.</summary>
    protected void Advance(double seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        TimerMgr.Update();
    }

    /// <summary>Players with the given user ids and trophies, in that order.</summary>
    protected static GetRankResponse Players(params (uint Id, uint Trophy)[] rows) => Players(0, 0, rows);

    protected static GetRankResponse Players(long start, long end, params (uint Id, uint Trophy)[] rows)
    {
        var trophy = new TrophyRankData { StartTime = start, EndTime = end };
        trophy.List.Add(rows.Select(r => new PlayerData { UserId = r.Id, Trophy = r.Trophy, Nickname = "P" + r.Id, Level = 5 }));
        return new GetRankResponse { Trophy = trophy };
    }

    protected static GetRankResponse Guilds(params string[] ids)
    {
        var guild = new GuildRankData();
        guild.List.Add(ids.Select((id, i) => new GuildRankItem
        {
            Id = id, TotalTrophy = (uint)(1000 - i), LeaderName = "L" + id, Base = new GuildBaseData { Name = "G" + id, Icon = 2, Rank = (uint)(i % 3) },
        }));
        return new GetRankResponse { Guild = guild };
    }

    /// <summary>Starts the model as the launch does and answers both boards.</summary>
    protected void Launch(GetRankResponse? persons = null, GetRankResponse? guilds = null)
    {
        var model = new LeaderboardModel();
        model.InitializeGameData();
        model.InitializeDependentData();
        if (persons is not null) Links.Answer(LeaderboardModel.PersonTag, persons);
        if (guilds is not null) Links.Answer(LeaderboardModel.GuildTag, guilds);
    }

    /// <summary>Ten players, user ids 1..10, trophies 1000, 900 … 100.</summary>
    protected static (uint, uint)[] Ten(params uint[] order) =>
        (order.Length > 0 ? order : Enumerable.Range(1, 10).Select(i => (uint)i).ToArray()).Select((id, i) => (id, (uint)(1000 - 100 * i))).ToArray();
}
