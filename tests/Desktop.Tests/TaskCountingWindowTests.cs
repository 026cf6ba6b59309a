using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game as the program starts it, on a new account the local server seeds at level 3 with three creature eggs:
/// the login starts the daily list and the novice programme, and a merge of the eggs made by a real X pointer drag of one onto another
/// counts one merge on the daily five-merges task (2) and on the novice three-merges task (1), which the server keeps.
/// Screenshot after the merge.
/// </summary>
public sealed class TaskCountingWindowTests : GameWindowSession
{
    private const string Title = "Task counting";
    private const uint Egg = 520301;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Point Dragged = new(10, 6), Target = new(10, 8);
    private static readonly Point[] Seeded = [new(10, 6), new(10, 8), new(11, 8)];

    public TaskCountingWindowTests()
        : base(Title, "task-counting-", readDevices: true)
    {
    }

    private static void Seed(Network.GetLoginDataResponse save)
    {
        save.Base.Level = 3;
        uint onlyId = 40_000_001;
        foreach (Point p in Seeded)
        {
            save.Game.Camp.GridData.Grid[LocalServer.Saves.StartingSave.CellKey((uint)p.x, (uint)p.y)] = new Data.GridInfo
            {
                Coordinate = new Config.Coordinate { X = (uint)p.x, Y = (uint)p.y },
                Entity = new Data.MapObjectData { Id = Egg, OnlyId = onlyId++ },
            };
        }
    }

    [Fact]
    public void A_merge_of_three_eggs_counts_on_the_daily_and_the_novice_merge_tasks_and_the_server_keeps_it()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: the daily tasks open at level 3, past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(Seed);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        Assert.All(Seeded, p => Assert.Equal((int)Egg, MapMgr.GetEntity(p)?.Data?.Id));
        Assert.Equal(3, PlayerModel.GameData.Level);
        Assert.Equal(5, TaskModel.DailyTaskDataList.Count);
        Assert.Equal(1, TaskModel.LogOnToday);
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the server's answers to the login's task lists");

        var camera = MapCamera;
        var look = CellCentre(Target);
        camera.transform.position = new Vector3(look.x, look.y, camera.transform.position.z);
        host.Step(5);
        Drag(Window(CellCentre(Dragged)), Window(CellCentre(Target)), 8);
        StepUntil(() => MapMgr.onceMergeRecordList.Count == 1 && MapMgr.onceMergeRecordList[0].useOver, "the merge's spreading");
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "task-counting-after-merge.png"));

        Assert.Equal((int)Egg + 1, MapMgr.GetEntity(Target)?.Data?.Id);
        Assert.Equal(1, TaskModel.DailyTaskDataList.Single(t => t.Id == 2).CurrentCount);
        Assert.Equal(1, TaskModel.NoviceTaskDataDic[1].Single(t => t.Id == 1).CurrentCount);
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the server's answers to the merge and its task reports");
        var (daily, novice) = Integration.Tests.ClientStatics.ReadSave(server,
            save => (save.Game.Task.DailyTask.TaskItem[2].Progress, save.Game.Task.NoviceTask.TaskItem[1].Progress));
        Assert.Equal((1u, 1u), (daily, novice));
        Assert.Equal(GameState.MergeScene, GameMgr.CurrentState);
    }
}
