using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it against the local server, with a level-6 player signed up for a merge
/// contest whose activity half is running: the login asks whether the contest is active, for its data and for the
/// group's rank list; a merge of the camp's three woods with the real pointer scores the points of one output, which
/// fly to the HUD's contest button, and the server's own count agrees.
/// </summary>
public sealed class MergeContestScoreTests : GameWindowSession
{
    private const string Title = "Merge contest score";
    private const int Wood = 100501;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Point Dragged = new(12, 8), Target = new(12, 7);

    public MergeContestScoreTests()
        : base(Title, "contest-score-", readDevices: true)
    {
    }

    [Fact]
    public void AMergeOfASignedUpPlayerInTheActivityHalfScoresAndTheServerAgrees()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: the contest opens at level 6, past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save => save.Base.Level = 6);
        // A window of an hour whose rest half ended ten minutes ago.
        server.Knobs.SetContestWindows(DateTimeOffset.UtcNow.AddMinutes(-40), TimeSpan.FromHours(1));
        EnterTheCampAsTheProgramDoes();
        // The first login at the unlock level is told of the contest: no data yet, the reminder on the button.
        StepUntil(() => MergeContestModel.isNeedShowNewFeatureRedDotMind, "the contest's new-feature reminder");
        Assert.Null(MergeContestModel.serverContestData);

        uint me = (uint)LaunchMgr.AccountData.userId;
        server.Knobs.SignUpForContest(me);
        LogInAgainAsANewProcess();
        StepUntil(() => MergeContestModel.isActivityDay && MergeContestModel.IsSignedUp && MergeContestModel.CurrentPlayerRankInfo is not null,
            "the contest's activity half with the rank list");
        Assert.Equal(0, MergeContestModel.CurrentPlayerMergeScore);
        Assert.Equal(1 + 9, MergeContestModel.rankList.Count);
        int points = TableDataMgr.GetSingleConstValueTableData(MergeContestModel.PointsPerOutputConst)!.value;

        XPointer.MapWindow(Title);
        var look = CellCentre(Target);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(5);
        Drag(Window(CellCentre(Dragged)), Window(CellCentre(Target)), 8);
        StepUntil(() => MapMgr.onceMergeRecordList.Count == 1 && MapMgr.onceMergeRecordList[0].useOver, "the merge's spreading");
        Assert.Equal(Wood + 1, MapMgr.GetEntity(Target)?.Data?.Id);
        Assert.Equal(points, MergeContestModel.CurrentPlayerMergeScore);
        Assert.Equal(points, MergeContestModel.CurrentPlayerRankInfo!.contestScore);

        // A second later the points fly from the pointer to the contest button.
        StepUntil(() => EngineObject.FindObjectsOfType<TipFly>().Any(f => f.Data?.iconId == (int)Data.Variable.MergeCompetitionPoints), "the points' flight");
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "contest-score-flight.png"));
        StepUntil(() => !GameNetMgr.CachedCommands.Values.Any(c => c.sendCMD == OnceMergeRecord.MergeObjectCmd), "the server's answer to the merge");
        Assert.Equal((uint)points, server.Knobs.ContestScore(me));

        Task request = MergeContestModel.RequestMergeContestData(false);
        StepUntil(() => request.IsCompleted, "the contest data again");
        Assert.Equal((uint)points, MergeContestModel.serverContestData!.Score);
        Assert.Equal(points, MergeContestModel.CurrentPlayerMergeScore);
    }
}
