/*
 * Gives the contest tests a complete in-memory setting: game tables, a throwaway storage folder, a
 * fixed clock and a scripted server in place of the network. The constructor installs all of this
 * before it initialises the model, so a test starts with a level 6 player and an empty script. A
 * test then scripts replies on Server, usually through Apply, and calls the model. Because the
 * links answer with finished tasks unless a reply is held, the model's awaits normally run through
 * within the call, and results can be checked at once. Sent, Delays and Events keep what the model
 * asked for along the way.
 */
using Engine;
using Game.Tests.MergeScene;
using Google.Protobuf;
using KQFramework;
using Network;

namespace Game.Tests.MergeCompetition;

/// <summary>
/// The merge contest model on a bound-able merge scene: server time 1 800 001 499 s, points 10 per output and a
/// five-merge bonus of 5, the unlock level 6 (the player's), stages at 100, 300 and 600 points (gold 300, gold 200,
/// two A), rank bands [1,1], [2,3], [4,10]; the network answered by <see cref="Server"/>.
/// </summary>
public abstract class ContestFixture : MergeSceneFixture, IDisposable
{
    public const long Base = 1_800_000_000;
    /// <summary>
    /// One second before Base + 1500, the midpoint of Window(1000, 2000). That window is therefore
    /// in its rest half at the start, and Pass of one second crosses into the activity half.
    /// </summary>
    public const long Now0 = Base + 1499;
    public const int MyId = 7;

    protected readonly ScriptedContestLinks Server = new();
    protected readonly MergeContestModel model = new();
    /// <summary>
    /// A fresh Guid in the name keeps the stored data of one test instance from reaching another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "contest-tests-" + Guid.NewGuid().ToString("N"));

    protected ContestFixture()
    {
        Table(nameof(ConstValueTableData), """
            [{"id":504,"value":10000},{"id":505,"value":12000},{"id":525,"value":15000},{"id":523,"value":3},
            {"id":516,"value":4},{"id":522,"value":4},{"id":3101,"value":10},{"id":3102,"value":5},{"id":3104,"value":6}]
            """);
        Table(nameof(MergeCompetitionStageRewardTableData), """
            [{"id":1,"needPoints":100,"reward":[{"id":1,"count":300}]},{"id":2,"needPoints":300,"reward":[{"id":1,"count":200},{"id":3,"count":9}]},
             {"id":3,"needPoints":600,"reward":[{"id":100501,"count":2}]}]
            """);
        // The ids 11 to 13 differ from the places they cover, so a test cannot mistake a band id
        // for a rank. The bands stop at 10, which leaves place 11 without one.
        Table(nameof(MergeCompetitionRewardTableData), """
            [{"id":11,"rankingRange":{"min":1,"max":1}},{"id":12,"rankingRange":{"min":2,"max":3}},{"id":13,"rankingRange":{"min":4,"max":10}}]
            """);
        TableDataMgr.Initialize();
        // The folder has to exist before storage is pointed at it, and storage has to point there
        // before the player's database is opened, or the data would land elsewhere.
        Directory.CreateDirectory(folder);
        Storage.SetPersistentDataPath(folder);
        LocalDBMgr.InitializeDB(MyId);
        LocalDBMgr.RegisterTable<SceneCameraData>();
        LocalDBMgr.Enable();
        // The manager takes milliseconds while the constants are in seconds, hence the factor of
        // 1000.
        TimerMgr.ResetSeverTimestamp(Now0 * 1000, 0);
        PlayerModel.AccountData.userId = MyId;
        PlayerModel.GameData.Level = 6;
        ComUtilLinks.MapCamera = static () => MapMgr.Links.MapCamera;
        // The links are static, so they are replaced before Initialize; a request made from then
        // on reaches this instance's script.
        MergeContestModel.Links = Server;
        model.Initialize();
    }

    /// <summary>
    /// Naming IDisposable again on the class makes a call through the interface land here and not
    /// on the base method that this one hides. The base is torn down first, then storage lets go of
    /// the folder, and only then is the folder deleted.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        Storage.SetPersistentDataPath(null);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    protected static long ServerNow => TimerMgr.TimestampSecond;

    /// <summary>Contest data of a window, seconds from <see cref="Base"/>.</summary>
    protected static GetMergeCompetitionDataResponse Window(long begin, long end, bool apply = true, uint score = 0, bool novice = false,
        params (uint Stage, bool Claimed)[] claims)
    {
        // A stage left out of the claims has no entry in Reward, which is a different input from
        // an entry of false. Window(1000, 2000) has its midpoint at Base + 1500, just ahead of the
        // starting clock; Window(0, 1000) has it at Base + 500, already behind.
        var data = new GetMergeCompetitionDataResponse
        {
            Apply = apply,
            Score = score,
            IsNovice = novice,
            Config = new Data.MergeCompetitionConfig { Id = 1, BeginTime = Base + begin, EndTime = Base + end },
        };
        foreach (var (stage, claimed) in claims) data.Reward[stage] = claimed;
        return data;
    }

    /// <summary>A rank reply of (user id, score, server rank) rows.</summary>
    protected static MergeCompetitionRankResponse Ranks(params (uint User, uint Score, uint Rank)[] rows)
    {
        // Ids above 100 are marked as AI, so rivals numbered from 300 are AI and the player, id 7,
        // is not. With no rows the reply still carries a group, only an empty one.
        var group = new Data.MergeCompetitionGroupData();
        foreach (var (user, score, rank) in rows)
        {
            group.List.Add(new Data.MergeCompetitionPlayerData
            {
                Player = new Data.PlayerData { UserId = user, Nickname = "p" + user, Level = 6, Avatar = "a" + user },
                Score = score,
                Rank = rank,
                Ai = user > 100,
            });
        }
        return new MergeCompetitionRankResponse { Data = group };
    }

    /// <summary>Runs the data request to its end with the server answering this data (and an empty rank list).</summary>
    protected void Apply(GetMergeCompetitionDataResponse data)
    {
        // The data answer stands for later requests too, while the rank answer is queued for one
        // use. In a rest half no ranks are requested, so the empty list stays queued and will be
        // served before a rank answer set later with Answer.
        Server.Answer(Cmd.MergeCompetition.GetMergeCompetitionData, data);
        Server.AnswerOnce(Cmd.MergeCompetition.GetMergeCompetitionRank, Ranks());
        Task request = MergeContestModel.RequestMergeContestData(false);
        Assert.True(request.IsCompleted);
    }

    /// <summary>The result of a task that the scripted server has already finished.</summary>
    protected static T Done<T>(Task<T> task)
    {
        // Checked before Result is read, since Result on an unfinished task would block the test
        // instead of failing it.
        Assert.True(task.IsCompletedSuccessfully);
        return task.Result;
    }

    protected int SentCount(Cmd.MergeCompetition cmd) => Server.Sent.Count(s => s.Cmd == (int)cmd);

    /// <summary>Moves server time on and runs the timer service once.</summary>
    protected void Pass(TimeSpan span)
    {
        // The clock moves before the update, so timers that fall due within the span are seen by
        // that single run.
        Clock.Advance(span);
        TimerMgr.Update();
    }
}

/// <summary>Answers the contest's requests from a script; what it sent, waited and counted is recorded.</summary>
public sealed class ScriptedContestLinks : MergeContestLinks
{
    /// <summary>
    /// Filled before a reply is chosen, so held and failed requests count as well. Repeat is the
    /// caller's flag for SendAsync; Send has no such flag and records true.
    /// </summary>
    public readonly List<(int Cmd, IMessage? Message, bool Repeat)> Sent = new();
    public readonly List<int> Delays = new();
    public readonly List<(int Event, int Value)> Events = new();
    private readonly Dictionary<int, Queue<Func<InteractiveData>>> once = new();
    private readonly Dictionary<int, Func<InteractiveData>> always = new();
    public int ContestScreens;
    public Vector3? Pointer;

    /// <summary>
    /// Successful here means only that a reply came. A refusal by the contest is an Ok whose body
    /// carries an error Code, whereas Failed is a request that got no usable answer; the tests use
    /// both. A null body becomes zero bytes.
    /// </summary>
    public static InteractiveData Ok(int cmd, IMessage? body) =>
        new() { sendCMD = cmd, responseCMD = cmd + 1, successful = true, responseBytes = body?.ToByteArray() ?? [] };

    public static InteractiveData Failed(int cmd) => new() { sendCMD = cmd, responseCMD = cmd + 1, successful = false, responseCode = 1 };

    /// <summary>
    /// Replaces the command's earlier standing answer or failure. The body is serialised anew at
    /// each request, so changing the message afterwards changes later replies.
    /// </summary>
    public void Answer(Cmd.MergeCompetition cmd, IMessage? body) => always[(int)cmd] = () => Ok((int)cmd, body);

    public void Fail(Cmd.MergeCompetition cmd) => always[(int)cmd] = () => Failed((int)cmd);

    public void AnswerOnce(Cmd.MergeCompetition cmd, IMessage? body) => Once((int)cmd, () => Ok((int)cmd, body));

    /// <summary>The next request of the command waits for the returned source.</summary>
    public TaskCompletionSource<InteractiveData> Hold(Cmd.MergeCompetition cmd)
    {
        // With default options SetResult may run the waiting code inline, which lets a test check
        // the outcome right after releasing the reply. A second Hold on the same command replaces
        // a first one not yet picked up.
        var source = new TaskCompletionSource<InteractiveData>();
        holds[(int)cmd] = source;
        return source;
    }

    private readonly Dictionary<int, TaskCompletionSource<InteractiveData>> holds = new();

    private void Once(int cmd, Func<InteractiveData> reply)
    {
        if (!once.TryGetValue(cmd, out var queue)) once[cmd] = queue = new Queue<Func<InteractiveData>>();
        queue.Enqueue(reply);
    }

    /// <summary>
    /// Queued replies go first, in order, then the standing one. A command with no script fails, so
    /// a forgotten answer looks like a failed request and not like an empty success.
    /// </summary>
    private InteractiveData Reply(int cmd) =>
        once.TryGetValue(cmd, out var queue) && queue.Count > 0 ? queue.Dequeue()()
        : always.TryGetValue(cmd, out var reply) ? reply() : Failed(cmd);

    public override Task<InteractiveData> SendAsync(int cmd, IMessage? message, bool canRepeated)
    {
        Sent.Add((cmd, message, canRepeated));
        // Removing the hold as it is used limits it to one request; the next one is answered from
        // the script again. Send does not look at holds.
        if (holds.Remove(cmd, out var held)) return held.Task;
        return Task.FromResult(Reply(cmd));
    }

    public override void Send(int cmd, IMessage? message, ServerCallback? callback)
    {
        Sent.Add((cmd, message, true));
        // The callback runs before Send returns, so callers of the callback form also see the
        // result at once.
        callback?.Invoke(Reply(cmd));
    }

    /// <summary>
    /// Only records the wait. Server time stays where it was, so time passes for the model through
    /// Pass or the frame loop.
    /// </summary>
    public override Task Delay(int milliseconds)
    {
        Delays.Add(milliseconds);
        return Task.CompletedTask;
    }

    public override void Analytics(int eventId, int value) => Events.Add((eventId, value));

    public override Vector3 PointerWorld() => Pointer ?? base.PointerWorld();

    public override void ShowContestUI() => ContestScreens++;
}
