using Engine;
using Network;

namespace Desktop.Tests;

/// <summary>
/// The program's player leads a guild whose task league runs at the local server, his held task finished: in the
/// defensive scene the HUD's guild badge shows 1 (screenshot); the guild button (real pointer) opens the guild window
/// on the league page with the guild's tasks and the three stage boxes; the finished task is claimed (its points
/// reach the server); a task cell opens the receive dialog and takes the task; the league ranking shows the guild
/// first with its points. Screenshots of the badge, the page, the receive dialog and the ranking.
/// </summary>
public sealed class GuildLeagueRealPointerTests : GameWindowSession
{
    private const string Title = "Guild league real pointer";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public GuildLeagueRealPointerTests()
        : base(Title, "guild-league-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    [Fact]
    public void TheGuildBadgeCountsTheFinishedTaskAndTheLeaguePageClaimsAndTakesTasks()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: level 12 lies far past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save => save.Base.Level = 12);
        EnterTheCampAsTheProgramDoes();
        uint me = (uint)LaunchMgr.AccountData.userId;
        string guild = server.Knobs.FoundGuild(me, "Ash Hold", 101, 9);
        var tasks = TableDataMgr.GetAllGuildTaskTableData();
        GuildTaskTableData held = tasks[0];
        server.Knobs.OpenGuildLeague(guild, TimeSpan.FromHours(3), tasks.Select(t => (uint)t.id).ToArray());
        server.Knobs.HoldGuildTask(guild, me, (uint)held.id, (uint)held.count, TimeSpan.FromHours(1));
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        StepUntil(() => GuildModel.ActivityTaskIsOpen && GuildModel.CurTask is { IsCompleted: true }, "the league loaded with the finished task");

        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        UI.Click(BaseCampUICtrl.Instance!.view!.defensiveEntranceButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>()
            && UIMgr.IsOpen<DefensiveSceneUICtrl>(), "the defensive scene and its screen");
        host.Step(40);
        DefensiveScenceView hud = DefensiveSceneUICtrl.Instance!.view!;
        Assert.Equal(1, hud.guildEntranceRedDot!.showCount);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-league-badge.png"));

        UI.Click(hud.guildEntranceButton!);
        StepUntil(() => UIMgr.IsOpen<GuildUICtrl>(), "the guild window");
        GuildView window = UIMgr.GetUI<GuildUICtrl>()!.view!;
        GuildUI_ActivityTaskInterface page = window.taskInterface!;
        StepUntil(() => page.gameObject.activeInHierarchy && page.startPanel!.activeSelf, "the league page, open");
        host.Step(40);
        Assert.True(window.taskToggle!.isOn);
        Assert.Equal(Math.Min(tasks.Count, page.taskItems.Length), page.taskItems.Count(c => c.gameObject.activeSelf));
        Assert.Equal(3, page.stageItems.Length);
        Assert.True(page.taskCanReceiveButton!.gameObject.activeInHierarchy);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-league-page.png"));

        UI.Click(page.taskCanReceiveButton!);
        StepUntil(() => GuildModel.CurTask is null && GuildModel.PersonalTaskScore > 0, "the task claimed");
        Assert.Equal(held.obtainPoint, GuildModel.PersonalTaskScore);

        UI.Click(page.taskItems[1].itemButton!);
        StepUntil(() => UIMgr.IsOpen<GuildActivityReceiveTaskUICtrl>(), "the receive dialog");
        host.Step(30);
        GuildActivityReceiveTaskUICtrl dialog = UIMgr.GetUI<GuildActivityReceiveTaskUICtrl>()!;
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-league-receive.png"));
        UI.Click(dialog.receiveButton!);
        StepUntil(() => GuildModel.CurTask?.TableData.id == tasks[1].id, "the task taken");

        UI.Click(page.leagueRankButton!);
        StepUntil(() => UIMgr.IsOpen<GuildTaskTotalScoreRankedUICtrl>(), "the league ranking");
        host.Step(40);
        GuildTaskTotalScoreRankedUICtrl ranking = UIMgr.GetUI<GuildTaskTotalScoreRankedUICtrl>()!;
        var row = (GuildTaskTotalScoreRankedUI_RankItem)ranking.aPScrollView!.GetItem(0)!;
        Assert.Equal(("1", "Ash Hold", held.obtainPoint.ToString(System.Globalization.CultureInfo.InvariantCulture)), (row.rankText!.text, row.nameText!.text, row.scoreText!.text));
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-league-ranking.png"));

        UI.Click(ranking.helpButton!);
        StepUntil(() => UIMgr.IsOpen<DesPopupUICtrl>(), "the league rules");
        host.Step(30);
        Assert.Equal(L10Mgr.GetText(GuildUI_ActivityTaskInterface.HelpTitleText), UIMgr.GetUI<DesPopupUICtrl>()!.view!.titleText!.text);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-league-rules.png"));
    }
}
