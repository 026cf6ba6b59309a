using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The program's player leads a guild whose task league runs at the local server and holds its resource-collecting
/// task one collection short of its target. In the defensive scene he collects a ready gold mine with the real
/// pointer: the server counts the collection on his task from the collect it applied, the client's task completes,
/// and the claim on the league page (real pointer) is paid by the server. Screenshots of the finished task and the
/// claimed page.
/// </summary>
public sealed class GuildLeagueCountRealPointerTests : GameWindowSession
{
    private const string Title = "Guild league count real pointer";
    private const uint GoldMine = 470101, MineOnlyId = 900;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    // Free land of the always-open area of the shipped defensive layout.
    private static readonly Point MineCell = new(17, 12);

    public GuildLeagueCountRealPointerTests()
        : base(Title, "guild-league-count-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    [Fact]
    public void A_collection_the_server_applied_finishes_the_held_league_task_and_its_claim_is_paid()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: level 12 lies far past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 12;
            save.Defensive.GridData.GridMap[(uint)(MineCell.x * 1000 + MineCell.y)] = new Data.Grid { Id = GoldMine, OnlyId = MineOnlyId };
            save.Defensive.BuildingData = new Data.BuildingData();
            save.Defensive.BuildingData.BuildingMap[MineOnlyId] = new Data.Building { BuildingId = GoldMine, EndTime = 0, Count = 0 };
        });
        EnterTheCampAsTheProgramDoes();
        uint me = (uint)LaunchMgr.AccountData.userId;
        string guild = server.Knobs.FoundGuild(me, "Ash Hold", 101, 9);
        var tasks = TableDataMgr.GetAllGuildTaskTableData();
        GuildTaskTableData collecting = tasks.First(t => t.targetType == (int)Config.TaskType.CollectResourcesTimes);
        server.Knobs.OpenGuildLeague(guild, TimeSpan.FromHours(3), tasks.Select(t => (uint)t.id).ToArray());
        server.Knobs.HoldGuildTask(guild, me, (uint)collecting.id, (uint)collecting.count - 1, TimeSpan.FromHours(1));
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        StepUntil(() => GuildModel.ActivityTaskIsOpen && GuildModel.CurTask is { IsCompleted: false } held && held.TableData.id == collecting.id,
            "the league loaded with the held task");

        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        UI.Click(BaseCampUICtrl.Instance!.view!.defensiveEntranceButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>()
            && UIMgr.IsOpen<DefensiveSceneUICtrl>(), "the defensive scene and its screen");
        MapObject mine = Assert.Single(MapMgr.fixedOutPutEntityList, m => m.Data!.Id == GoldMine);
        var look = CellCentre(MineCell + new Point(1, 1));
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        StepUntil(() => mine.outputReceiveItem?.receiveButton is { gameObject.activeInHierarchy: true }, "the mine's receive button");
        host.Step(20);
        var corners = new Vector3[4];
        ((RectTransform)mine.outputReceiveItem!.receiveButton!.transform).GetWorldCorners(corners);
        var (x, y) = WindowPixel.Of(MapCamera, (corners[0] + corners[2]) / 2f);
        Assert.True(Inside((x, y)), $"the receive button at {x}, {y} is off the window");
        XPointer.Run($"mousemove {x} {y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(x, Engine.Screen.height - y), "the pointer over the receive button");
        XPointer.Run("mousedown 1");
        StepUntil(() => Input.GetMouseButton(0), "the press");
        XPointer.Run("mouseup 1");
        StepUntil(() => GuildModel.CurTask is { IsCompleted: true }, "the held task finished by the collection");
        // The client counts the collection as it makes it, the server when it has applied it.
        StepUntil(() => HeldProcess(guild, me) >= collecting.count, "the server's count of the collection");
        Assert.Equal((uint)collecting.count, HeldProcess(guild, me));
        host.Step(30);

        DefensiveScenceView hud = DefensiveSceneUICtrl.Instance!.view!;
        UI.Click(hud.guildEntranceButton!);
        StepUntil(() => UIMgr.IsOpen<GuildUICtrl>(), "the guild window");
        GuildUI_ActivityTaskInterface page = UIMgr.GetUI<GuildUICtrl>()!.view!.taskInterface!;
        StepUntil(() => page.gameObject.activeInHierarchy && page.startPanel!.activeSelf && page.taskCanReceiveButton!.gameObject.activeInHierarchy, "the league page with the claim");
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-league-count-finished.png"));

        UI.Click(page.taskCanReceiveButton!);
        StepUntil(() => GuildModel.CurTask is null && GuildModel.PersonalTaskScore == collecting.obtainPoint, "the task claimed");
        // The client shows the claim as it sends it; the server's entry holds the task until it has applied the claim.
        StepUntil(() => server.Knobs.GuildLeagueEntry(guild, me)!.TaskId != collecting.id, "the claim applied at the server");
        Data.MemberTaskData entry = server.Knobs.GuildLeagueEntry(guild, me)!;
        Assert.Equal((0u, (ulong)collecting.obtainPoint, 1u), (entry.TaskId, entry.TotalScore, entry.FinishCount));
        Assert.DoesNotContain(LogConsole.Entries, e => e.Message.Contains("20595", StringComparison.Ordinal) && e.Type == Engine.LogType.Error);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-league-count-claimed.png"));
    }

    private uint HeldProcess(string guild, uint me) => server.Knobs.GuildLeagueEntry(guild, me)!.Process;
}
