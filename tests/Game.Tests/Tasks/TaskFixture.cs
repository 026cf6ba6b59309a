using Engine;
using Engine.UI;
using Game.Tests.MergeScene;
using KQFramework;

namespace Game.Tests.Tasks;

/// <summary>
/// The task model on a bound-able merge scene, server time 2024-05-01 12:00 UTC (offset 0), the player at level 3,
/// a small task book: daily rows 1 log in, 2 five merges, 3 a five-merge, 4 own three of A (reward: two A), 5 own
/// two objects tagged 5; novice rows 11-12 of day 1 (three merges, get one A), 21-22 of day 2 (log in, finish a day-2
/// task), 31 of day 3 (seven login days), 71 of day 7; novice stages at 2 and 4 taken rewards; main rows of each
/// trigger. The login data and the guild, guide and screen answers are the test's (<see cref="Outside"/>).
/// </summary>
public abstract class TaskFixture : MergeSceneFixture
{
    public const int EggTagged = 520301, Egg2 = 520302;

    protected static readonly DateTimeOffset Noon = new(2024, 5, 1, 12, 0, 0, TimeSpan.Zero);
    protected static readonly long NoonSeconds = Noon.ToUnixTimeSeconds();
    protected static readonly long Midnight = new DateTimeOffset(2024, 5, 2, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    protected readonly RecordingTaskLinks Outside = new();
    protected readonly TaskModel model = new();

    protected const string DailyRows = """
        [{"id":1,"taskType":11,"count":1,"reward":[{"id":1,"count":100}]},
         {"id":2,"taskType":1,"count":5,"reward":[{"id":7,"count":20},{"id":1,"count":100}]},
         {"id":3,"taskType":2,"count":1,"reward":[{"id":3,"count":5}]},
         {"id":4,"taskType":7,"targetIndex":100501,"count":3,"reward":[{"id":100501,"count":2}]},
         {"id":5,"taskType":7,"targetTag":5,"count":2,"reward":[{"id":3,"count":1}]}]
        """;

    protected const string NoviceRows = """
        [{"id":11,"unlockDay":1,"taskType":1,"count":3,"reward":[{"id":3,"count":10}]},
         {"id":12,"unlockDay":1,"taskType":8,"targetIndex":100501,"count":1,"reward":[{"id":3,"count":5},{"id":1,"count":200}]},
         {"id":21,"unlockDay":2,"taskType":11,"count":1,"reward":[{"id":3,"count":20}]},
         {"id":22,"unlockDay":2,"taskType":17,"targetIndex":2,"count":1,"reward":[{"id":3,"count":20}]},
         {"id":31,"unlockDay":3,"taskType":12,"count":7,"reward":[{"id":3,"count":30}]},
         {"id":71,"unlockDay":7,"taskType":1,"count":1,"reward":[{"id":3,"count":70}]}]
        """;

    protected const string StageRows = """
        [{"id":1,"needTime":2,"reward":[{"id":3,"count":30}]},{"id":2,"needTime":4,"reward":[{"id":3,"count":60},{"id":100501,"count":1}]}]
        """;

    /// <summary>Two eggs tagged 5 and 7, besides the merge cast.</summary>
    protected const string EggRows = """
        {"id":520301,"objectType":5203,"group":5,"targetTag":[5,7],"area":[1,1],"canDrag":true,"level":1},
        {"id":520302,"objectType":5203,"group":5,"targetTag":[5,7],"area":[1,1],"canDrag":true,"level":2}
        """;

    protected TaskFixture()
        : base(8, 8)
    {
        WithObjects(EggRows + MoreObjects);
        Table(nameof(ConstValueTableData), """
            [{"id":504,"value":10000},{"id":505,"value":12000},{"id":525,"value":15000},{"id":523,"value":3},
            {"id":516,"value":4},{"id":522,"value":4},{"id":706,"value":2},{"id":707,"value":3},{"id":708,"value":3},{"id":710,"value":50}]
            """);
        Table(nameof(DailyTaskTableData), DailyRows);
        Table(nameof(NoviceTaskTableData), NoviceRows);
        Table(nameof(NoviceTaskRewardTableData), StageRows);
        Table(nameof(MainTaskTableData), "[]");
        Table(nameof(MapUnlockTableData), """[{"id":101,"type":1},{"id":102,"type":3},{"id":201,"type":2}]""");
        Table(nameof(TutorialTableData), "[]");
        MoreTables();
        TableDataMgr.Initialize();
        KQFramework.Debug.LogConsole = EngineLogConsole.Instance;
        ComUtilLinks.MapCamera = static () => MapMgr.Links.MapCamera;
        TaskModel.Links = Outside;
        PlayerModel.GameData.Level = 3;
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        UIMgr.Event_UIShow += screen =>
        {
            if (screen is TaskMainCompleteUICtrl complete) Outside.Calls.Add("complete " + complete.gameData?.Id);
        };
        model.Initialize();
    }

    /// <summary>Map-object rows a derived fixture adds (each led by a comma); read before any table is loaded.</summary>
    protected virtual string MoreObjects => "";

    /// <summary>The tables a derived fixture sets, before any table is loaded.</summary>
    protected virtual void MoreTables()
    {
    }

    /// <summary>The login data carries these task records (none: a new player) and login days; the model takes it.</summary>
    protected void Login(Data.DailyTask? daily = null, Data.NoviceTask? novice = null, Data.MainTask? main = null, uint loginDays = 1)
    {
        var task = new Data.TaskData { DailyTask = daily, NoviceTask = novice, MainTask = main };
        Outside.Login = new Network.GetLoginDataResponse { Game = new Data.GameData { Task = task, Extend = new Data.GameExtendData { LoginDays = loginDays } } };
        model.InitializeGameData();
    }

    protected static TaskGameData Daily(int id) => TaskModel.DailyTaskDataList.Single(t => t.Id == id);

    protected static TaskGameData Novice(int id) => TaskModel.NoviceTaskDataDic.Values.SelectMany(d => d).Single(t => t.Id == id);

    protected static Data.TaskItem Progress(uint progress, bool receive = false) => new() { Progress = progress, Receive = receive };

    /// <summary>Where the requests sent from now on start (a flow to pass as <c>since</c>).</summary>
    protected static int Mark() => GameNetMgr.MergeSceneFlow;

    /// <summary>The cached requests of one command since the mark, oldest first.</summary>
    protected static List<T> Sent<T>(int cmd, int since = 0) where T : class =>
        GameNetMgr.CachedCommands.Values.Where(d => d.sendCMD == cmd && d.flow >= since).OrderBy(d => d.flow).Select(d => (T)d.sendData!).ToList();

    /// <summary>Every progress report since the mark as "cmd id+count" (the count read as signed), oldest first.</summary>
    protected static List<string> Updates(int since = 0) => GameNetMgr.CachedCommands.Values.Where(d => d.flow >= since).OrderBy(d => d.flow)
        .Where(d => d.sendData is Network.UpdateTaskEvent)
        .Select(d => $"{d.sendCMD} {((Network.UpdateTaskEvent)d.sendData!).Id}{unchecked((int)((Network.UpdateTaskEvent)d.sendData!).AddCount):+0;-0}").ToList();

    /// <summary>Moves server time on and runs the timer service once.</summary>
    protected void Pass(TimeSpan span)
    {
        Clock.Advance(span);
        TimerMgr.Update();
    }
}

/// <summary>The task model's outside answers, settable; the guide's chances and the completed pop-ups shown are recorded.</summary>
public sealed class RecordingTaskLinks : TaskLinks
{
    public Network.GetLoginDataResponse? Login;
    public List<int> CompletedSteps = new();
    public readonly List<string> Calls = new();
    public Action<int, int>? GuideStepFinished;

    public override Network.GetLoginDataResponse? LoginData => Login;

    public override void SubscribeGuideStepFinished(Action<int, int> handler) => GuideStepFinished += handler;

    public override IEnumerable<int> CompletedGuideSteps() => CompletedSteps;

    public override void TryTriggerBuyEggGuide(int taskId) => Calls.Add("guide " + taskId);

}
