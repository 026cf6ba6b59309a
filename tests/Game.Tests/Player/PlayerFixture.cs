using Engine;
using Game.Tests.TableData;
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.Player;

/// <summary>
/// A fresh player for one test: an engine on a manual clock with its preferences in a temporary folder, the server
/// clock at a fixed second, design tables of five levels (needs 100 to 500, ceilings 10 to 50, 60 s per point), the
/// constants, analytics and name rows below, recording links, and every static of the player reset before and after.
/// </summary>
public abstract class PlayerFixture : IDisposable
{
    public const long ServerStartMs = 1_800_000_000_000;

    /// <summary>
    /// needExp is what it costs to leave a level, so going from 2 to 5 takes 200 + 300 + 400 = 900.
    /// Tests rely on these sums and on the rewards, so a changed row changes their expected
    /// results.
    /// </summary>
    public const string RoleLevels =
        "[{\"id\":1,\"needExp\":100,\"maxStrength\":10,\"strengthRecoveryTime\":60}," +
        "{\"id\":2,\"needExp\":200,\"maxStrength\":20,\"strengthRecoveryTime\":60,\"reward\":[{\"id\":3,\"count\":10}]}," +
        "{\"id\":3,\"needExp\":300,\"maxStrength\":30,\"strengthRecoveryTime\":60,\"reward\":[{\"id\":1,\"count\":5},{\"id\":600001,\"count\":1},{\"id\":2,\"count\":4},{\"id\":3,\"count\":10}]}," +
        "{\"id\":4,\"needExp\":400,\"maxStrength\":40,\"strengthRecoveryTime\":60,\"reward\":[{\"id\":3,\"count\":10}]}," +
        "{\"id\":5,\"needExp\":500,\"maxStrength\":50,\"strengthRecoveryTime\":60,\"reward\":[{\"id\":1,\"count\":7}]}]";

    /// <summary>
    /// Ids 2, 3 and 4 are the events for reaching levels 3, 4 and 5. Only row 28 has an attribution
    /// token.
    /// </summary>
    public const string Analytics =
        "[{\"id\":2,\"firstTime\":true,\"talkingData\":\"level_3\"},{\"id\":3,\"talkingData\":\"level_4\"},{\"id\":4,\"talkingData\":\"level_5\"}," +
        "{\"id\":28,\"talkingData\":\"purchase\",\"adjust\":\"tok28\"},{\"id\":12001,\"firstTime\":true,\"talkingData\":\"code\"}]";

    protected readonly ManualClock Clock = new();
    protected readonly RecordingPlayerLinks Links = new();
    /// <summary>
    /// A new name for each instance keeps stored preferences from reaching another test.
    /// </summary>
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "player-tests-" + Guid.NewGuid().ToString("N"));
    private readonly TableTestEnv tables = new();

    protected PlayerFixture()
    {
        // Comes first, as the settings below would be lost if the reset ran after them.
        GameRuntime.Reset(Clock);
        Storage.SetPersistentDataPath(Folder);
        Debug.LogConsole = EngineLogConsole.Instance;
        PlayerModel.Links = Links;
        ComUtilLinks.Player = PlayerSupplies.Instance;
        TimerMgr.ResetSeverTimestamp(ServerStartMs, 0);
        tables.With(nameof(RoleLevelTableData), RoleLevels)
            .With(nameof(ConstValueTableData), "[{\"id\":519,\"value\":3},{\"id\":1601,\"value\":5},{\"id\":706,\"value\":5},{\"id\":3104,\"value\":9},{\"id\":1801,\"value\":50}]")
            .With(nameof(HouseTableData), "[{\"id\":100101,\"goldLimit\":5000}]")
            .With(nameof(GameAnlysisTableData), Analytics)
            .With(nameof(RandomNameTableData), "[{\"id\":1,\"firstName\":\"Brave\",\"lastName\":\"Fox\"}]");
        // Loading must report nothing, so a bad row stops every test here and does not surface
        // later as a wrong value.
        Assert.Empty(TableDataMgr.LoadAllTableData());
    }

    /// <summary>
    /// Inside this class and its subclasses the name Data means this property, which is why the
    /// namespace is written as global::Data.
    /// </summary>
    protected static PlayerGameData Data => PlayerModel.GameData;

    /// <summary>
    /// Evaluated when it is enumerated, so it shows the log as it is at that moment.
    /// </summary>
    protected static IEnumerable<string> Errors =>
        LogConsole.Entries.Where(e => e.Type == Engine.LogType.Error).Select(e => e.Message);

    protected static IEnumerable<string> AllLogText => LogConsole.Entries.Select(e => e.Message);

    /// <summary>The player at a level with some experience and action points, as a login would leave them.</summary>
    protected static void SetPlayer(int level, int exp = 0, int actionPower = 0)
    {
        var login = new Network.GetLoginDataResponse
        {
            Base = new global::Data.BaseData { Level = (uint)level, Nickname = "Ann", Avatar = "a.png" },
            Game = new global::Data.GameData
            {
                Material = new global::Data.MaterialData
                {
                    Exp = (uint)exp,
                    Money = new global::Data.LimitData { Count = 100, Limit = 1000 },
                    Ap = new global::Data.LimitData { Count = (uint)actionPower },
                },
            },
        };
        // Goes through the same loading method as a server login, so it replaces the player's
        // values and does not count as gained experience.
        Data.LoadGameDataFromServer(login);
    }

    /// <summary>Moves the steady clock on and runs the timer service's step.</summary>
    protected void Step(long milliseconds)
    {
        // The clock moves first because the timer update acts on the time it finds.
        Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
        TimerMgr.Update();
    }

    public virtual void Dispose()
    {
        tables.Dispose();
        // The runtime is reset before the storage path is cleared and the folder deleted, so the
        // old state is gone before its files are.
        GameRuntime.Reset();
        Storage.SetPersistentDataPath(null);
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        GC.SuppressFinalize(this);
    }
}

/// <summary>Records what the player's data asks of the rest of the game; currencies go straight to the player model.</summary>
public sealed class RecordingPlayerLinks : IPlayerLinks
{
    public readonly List<(int cmd, IMessage message, string tag)> Sent = new();
    public readonly List<(global::Data.Variable kind, int count, bool ceiling)> Supplies = new();
    public readonly List<UnlockNewFeature> Presented = new();
    /// <summary>
    /// Finish callbacks in the order the features were presented. A test dequeues and runs one to
    /// end that presentation.
    /// </summary>
    public readonly Queue<Action> PendingPresentations = new();
    /// <summary>
    /// One list for supplies and task steps, so a test can check the order between the two kinds.
    /// </summary>
    public readonly List<string> Trace = new();
    public int LevelTaskSteps;
    public int MonthCardLoads;

    public Network.GetLoginDataResponse? LoginData { get; set; }

    public bool HasMonthCard { get; set; }

    public int MonthCardExtraAp { get; set; }

    public int CrownApBonus { get; set; }

    /// <summary>When set, the camp screen finishes each presentation at once.</summary>
    public bool FinishPresentationsAtOnce { get; set; }

    public Action<int>? BaseCampLevelUp;

    public void SubscribeBaseCampLevelUp(Action<int> handler) => BaseCampLevelUp += handler;

    public void SubscribeMonthCard(Action<long> purchased, Action expired)
    {
    }

    public void LoadMonthCardEndTime() => MonthCardLoads++;

    public bool ModifySupplies(global::Data.Variable kind, int count, bool ceilingJudge)
    {
        // Recorded before the model changes, so anything the change sets off is listed after its
        // cause.
        Supplies.Add((kind, count, ceilingJudge));
        Trace.Add("supplies " + kind + " " + count);
        // The caller's ceiling choice reaches the model only for action points; other kinds pass
        // true. The list above keeps the value as it was given.
        PlayerModel.ModifyPlayerData(kind, count, kind == global::Data.Variable.Ap ? ceilingJudge : true);
        return true;
    }

    public void UpdateLevelTask(int count)
    {
        LevelTaskSteps += count;
        Trace.Add("task");
    }

    /// <summary>
    /// Runs the action at once, so tests see its effects without waiting for a report.
    /// </summary>
    public void AfterTheActionsReport(Action then) => then();

    public void Send(int cmd, IMessage message, string tag) => Sent.Add((cmd, message, tag));

    public void PresentNewFeature(UnlockNewFeature feature, Action finished)
    {
        // Recorded before the callback runs, because finishing may lead straight to the next
        // presentation.
        Presented.Add(feature);
        if (FinishPresentationsAtOnce)
        {
            finished();
        }
        else
        {
            PendingPresentations.Enqueue(finished);
        }
    }
}
