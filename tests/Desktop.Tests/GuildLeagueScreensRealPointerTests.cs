using Engine;
using Network;

namespace Desktop.Tests;

/// <summary>
/// The program's player and Bob are in a guild whose task league runs at the local server; the player's held task is
/// finished. From the league page (real pointer): the claim gives him points; the last stage box, still locked,
/// previews its league stage; the score bar's stage button previews his next personal stage with both of its items;
/// the member ranking button asks the server for the ranking and shows both members, the player first, and a count's
/// button explains it in a bubble. Screenshots of both previews, the ranking and the bubble.
/// </summary>
public sealed class GuildLeagueScreensRealPointerTests : GameWindowSession
{
    private const string Title = "Guild league screens real pointer";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public GuildLeagueScreensRealPointerTests()
        : base(Title, "guild-league-screens-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    [Fact]
    public void TheLeaguePagePreviewsItsStagesAndRanksTheGuildsMembers()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: level 12 lies far past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save => save.Base.Level = 12);
        EnterTheCampAsTheProgramDoes();
        uint me = (uint)LaunchMgr.AccountData.userId;
        (LocalServer.Accounts.Account bob, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Bob", DeviceIdentity = "|||ad|bob|" });
        string guild = server.Knobs.FoundGuild(me, "Ash Hold", 101, 9);
        server.Knobs.JoinGuild(bob.UserId, guild);
        var tasks = TableDataMgr.GetAllGuildTaskTableData();
        GuildTaskTableData held = tasks[0];
        server.Knobs.OpenGuildLeague(guild, TimeSpan.FromHours(3), tasks.Select(t => (uint)t.id).ToArray());
        server.Knobs.HoldGuildTask(guild, me, (uint)held.id, (uint)held.count, TimeSpan.FromHours(1));
        server.Knobs.HoldGuildTask(guild, bob.UserId, (uint)tasks[1].id, 0, TimeSpan.FromHours(1));
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        StepUntil(() => GuildModel.ActivityTaskIsOpen && GuildModel.CurTask is { IsCompleted: true }, "the league loaded with the finished task");

        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        UI.Click(BaseCampUICtrl.Instance!.view!.defensiveEntranceButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>()
            && UIMgr.IsOpen<DefensiveSceneUICtrl>(), "the defensive scene and its screen");
        host.Step(40);
        UI.Click(DefensiveSceneUICtrl.Instance!.view!.guildEntranceButton!);
        StepUntil(() => UIMgr.IsOpen<GuildUICtrl>(), "the guild window");
        GuildUI_ActivityTaskInterface page = UIMgr.GetUI<GuildUICtrl>()!.view!.taskInterface!;
        StepUntil(() => page.gameObject.activeInHierarchy && page.startPanel!.activeSelf, "the league page, open");
        host.Step(40);
        UI.Click(page.taskCanReceiveButton!);
        StepUntil(() => GuildModel.CurTask is null && GuildModel.PersonalTaskScore == held.obtainPoint, "the task claimed");
        host.Step(20);

        // The last box is out of reach: it previews its league stage.
        GuildActivityTaskLeageStageRewardItem box = page.stageItems[2];
        Assert.Equal(TaskStatus.UnLocked, box.state);
        UI.Click(box.stageButton!);
        StepUntil(() => UIMgr.IsOpen<GuildActivityStageRewardShowUICtrl>(), "the league stage preview");
        host.Step(30);
        GuildActivityStageRewardShowUICtrl preview = UIMgr.GetUI<GuildActivityStageRewardShowUICtrl>()!;
        GuildTaskCollectiveRewardsTableData last = GuildModel.MaxGuildRewardStageTabledata!;
        Assert.Equal(last.ItemList!.Length, preview.itemFrames.Count(f => f.gameObject.activeSelf));
        Assert.Equal($"{GuildModel.GuildTotalScore}/<color=#edc44c>{last.achievePoint}</color>", preview.progressValueText!.text);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-league-stage-preview.png"));
        UI.Click(preview.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<GuildActivityStageRewardShowUICtrl>(), "the preview closed");

        // The score bar's button previews the next personal stage, every item of it.
        UI.Click(page.scoreStageButton!);
        StepUntil(() => UIMgr.IsOpen<GuildActivityStageRewardShowUICtrl>(), "the personal stage preview");
        host.Step(30);
        GuildTaskIndividualRewardsTableData next = GuildModel.CurPersonalRewardStageTableData!;
        Assert.Equal(next.ItemList!.Select(a => a.id), preview.itemFrames.Where(f => f.gameObject.activeSelf).Select(f => f.objectInfo!.Id));
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-league-score-preview.png"));
        UI.Click(preview.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<GuildActivityStageRewardShowUICtrl>(), "the preview closed");

        // The member ranking, from the server.
        UI.Click(page.scoreRankButton!);
        StepUntil(() => UIMgr.IsOpen<GuildTaskPersonalScoreRankedUICtrl>(), "the member ranking");
        host.Step(40);
        GuildTaskPersonalScoreRankedUICtrl ranking = UIMgr.GetUI<GuildTaskPersonalScoreRankedUICtrl>()!;
        var first = (GuildTaskPersonalScoreRankedUI_RankItem)ranking.aPScrollView!.GetItem(0)!;
        var second = (GuildTaskPersonalScoreRankedUI_RankItem)ranking.aPScrollView.GetItem(1)!;
        Assert.Equal((me, "1", held.obtainPoint.ToString(System.Globalization.CultureInfo.InvariantCulture)), ((uint)first.Data!.uid, first.rankText!.text, first.scoreText!.text));
        Assert.Equal(("Bob", "0"), (second.nameText!.text, second.scoreText!.text));
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-league-members.png"));
        UI.Click(first.doneCountButton!);
        StepUntil(() => ranking.window is { } bubble && bubble.gameObject.activeInHierarchy, "the count's bubble");
        host.Step(20);
        // The bubble opens upwards from just under the button.
        Vector3 button = first.doneCountButton!.transform.position, bubble = ranking.window!.transform.position;
        Assert.Equal((button.x, button.y - GuildTaskPersonalScoreRankedUICtrl.BubbleDrop), (bubble.x, bubble.y), new Near());
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-league-members-bubble.png"));
    }

    private sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) < 0.01f && Math.Abs(a.Item2 - b.Item2) < 0.01f;

        public int GetHashCode((float, float) p) => 0;
    }
}
