using Data;
using Engine;
using Game.Tests.Player;
using Game.Tests.TableData;
using KQFramework;
using Network;

namespace Game.Tests.PVP;

/// <summary>
/// A fresh PvP state for one test: an engine on a manual clock with its settings store in a temporary folder, the
/// server clock at second 1 800 000 000, the star reward every 3600 s up to 5 charges for 3 stars, 3 free matches,
/// teams of 5 units (level 1, 2) or 6 (level 3), two ranks with their five-star awards, a few creatures, the
/// settlement's analytics rows, recording links, a player of level 1 with 50 trophies and 100 gold (ceiling 1000),
/// and every static reset before and after.
/// </summary>
public abstract class BattleFixture : IDisposable
{
    public const long ServerStartMs = 1_800_000_000_000;
    public const long Now = ServerStartMs / 1000;
    public const uint MyId = 7;

    private const string Constants =
        "[{\"id\":403,\"value\":3},{\"id\":1119,\"value\":3600},{\"id\":1120,\"value\":5},{\"id\":1121,\"value\":3}]";

    private const string Levels =
        "[{\"id\":1,\"needExp\":100,\"battleField\":5},{\"id\":2,\"needExp\":200,\"battleField\":5},{\"id\":3,\"needExp\":300,\"battleField\":6}]";

    private const string Ranks =
        "[{\"id\":1,\"rankRange\":1,\"needTrophy\":{\"min\":0,\"max\":99},\"replacementCost\":{\"id\":1,\"count\":500},\"fiveStarAward\":[{\"id\":1,\"count\":200},{\"id\":3,\"count\":5}]}," +
        "{\"id\":2,\"rankRange\":2,\"needTrophy\":{\"min\":100,\"max\":199},\"fiveStarAward\":[{\"id\":1,\"count\":250}]}]";

    // Object types 301 (30104, 30105), 302 (30201) and 401 (40101).
    private const string MapObjects =
        "[{\"id\":30104,\"objectType\":301},{\"id\":30105,\"objectType\":301},{\"id\":30201,\"objectType\":302},{\"id\":40101,\"objectType\":401}]";

    private const string Monsters =
        "[{\"id\":30104,\"quality\":2,\"grade\":4,\"classification\":1},{\"id\":30105,\"quality\":2,\"grade\":5,\"classification\":1}," +
        "{\"id\":30201,\"quality\":3,\"grade\":1,\"classification\":2},{\"id\":40101,\"quality\":2,\"grade\":5,\"classification\":2}]";

    private const string Analytics =
        "[{\"id\":12115},{\"id\":12307},{\"id\":12308},{\"id\":12311},{\"id\":12313},{\"id\":12315}]";

    protected readonly ManualClock Clock = new();
    protected readonly RecordingBattleLinks Links = new();
    protected readonly RecordingPlayerLinks Player = new();
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "battle-tests-" + Guid.NewGuid().ToString("N"));
    private readonly TableTestEnv tables = new();

    protected BattleFixture()
    {
        tables.With(nameof(ConstValueTableData), Constants)
            .With(nameof(RoleLevelTableData), Levels)
            .With(nameof(RankTableData), Ranks)
            .With(nameof(MapObjectTableData), MapObjects)
            .With(nameof(MonsterTableData), Monsters)
            .With(nameof(GameAnlysisTableData), Analytics);
        Start();
    }

    /// <summary>A new process on the same settings store: every static reset and the fixture's set-up made again.</summary>
    protected void Restart() => Start();

    private void Start()
    {
        GameRuntime.Reset(Clock);
        Storage.SetPersistentDataPath(Folder);
        KQFramework.Debug.LogConsole = EngineLogConsole.Instance;
        Assert.Empty(TableDataMgr.LoadAllTableData());
        TimerMgr.ResetSeverTimestamp(ServerStartMs + Clock.Ticks / TimeSpan.TicksPerMillisecond, 0);
        PlayerModel.Links = Player;
        ComUtilLinks.Player = PlayerSupplies.Instance;
        PlayerModel.GameData.LoadGameDataFromServer(new GetLoginDataResponse
        {
            Base = new BaseData { Level = 1 },
            Game = new GameData { Material = new MaterialData { Money = new LimitData { Count = 100, Limit = 1000 } } },
            Trophy = 50,
        });
        PlayerModel.AccountData.userId = (int)MyId;
        BattleModel.Links = Links;
        new BattleModel().Initialize();
    }

    protected static IEnumerable<string> Errors => LogConsole.Entries.Where(e => e.Type == Engine.LogType.Error).Select(e => e.Message);

    /// <summary>An error line holds <paramref name="text"/> (framework lines carry a time and tag before it).</summary>
    protected static bool ErrorLogged(string text) => Errors.Any(e => e.Contains(text, StringComparison.Ordinal));

    protected static IEnumerable<string> LogText => LogConsole.Entries.Select(e => e.Message);

    /// <summary>Moves the steady clock on and runs the timer service's step.</summary>
    protected void Step(long milliseconds)
    {
        Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
        TimerMgr.Update();
    }

    protected static long ServerNow => TimerMgr.TimestampSecond;

    /// <summary>The end of a running timer in server seconds.</summary>
    protected static long TimerEnd(int timerId) => TimerMgr.GetEndTimeToMillsecond(timerId) / 1000;

    /// <summary>The requests sent with one command.</summary>
    protected IEnumerable<(int Cmd, Google.Protobuf.IMessage? Message, ServerCallback? Callback, object? Param)> SentOf(int cmd) => Links.Sent.Where(s => s.Cmd == cmd);

    /// <summary>A login whose saved attack teams are <paramref name="teams"/> (creature ids in slot order).</summary>
    protected static GetLoginDataResponse LoginWithTeams(params int[][] teams)
    {
        var array = new BattleArrayData();
        foreach (int[] team in teams)
        {
            var info = new BattleArrayInfo();
            info.MonsterList.AddRange(team.Select(id => new SingleMonster { MonsterId = (uint)id }));
            array.List.Add(info);
        }
        return new GetLoginDataResponse { Defensive = new DefensiveData { BattleArray = array } };
    }

    /// <summary>A reply to a request as the connection hands it to its callback.</summary>
    protected static InteractiveData Reply(Google.Protobuf.IMessage? body, object? paraml = null, int code = 0) => new()
    {
        responseBytes = body is null ? null : Google.Protobuf.MessageExtensions.ToByteArray(body),
        responseCode = code,
        successful = code == 0,
        paraml = paraml,
    };

    public virtual void Dispose()
    {
        tables.Dispose();
        GameRuntime.Reset();
        Storage.SetPersistentDataPath(null);
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
        GC.SuppressFinalize(this);
    }
}
