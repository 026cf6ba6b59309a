using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The merge contest screen in the running game against the local server, with the real pointer: a level-6 player
/// signed up in the activity half with 350 points and the first stage claimed opens it from the HUD's contest button
/// (the group's rows with the rivals, the claimed, pulsing and locked stages), claims the reachable stage (the server
/// keeps it, the pop-up shows the gold); in a rest half the screen counts down and signs the player up.
/// </summary>
public sealed class MergeContestScreenTests : GameWindowSession
{
    private const string Title = "Merge contest screen";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public MergeContestScreenTests()
        : base(Title, "contest-screen-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    [Fact]
    public void TheContestButtonOpensTheScreenItsStageIsClaimedAndTheRestHalfSignsUp()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: the contest opens at level 6, past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save => save.Base.Level = 6);
        server.Knobs.SetContestWindows(DateTimeOffset.UtcNow.AddMinutes(-40), TimeSpan.FromHours(1));
        EnterTheCampAsTheProgramDoes();
        uint me = (uint)LaunchMgr.AccountData.userId;
        server.Knobs.SignUpForContest(me);
        server.Knobs.SetContestProgress(me, 350, 1);
        LogInAgainAsANewProcess();
        StepUntil(() => MergeContestModel.isActivityDay && MergeContestModel.CurrentPlayerRankInfo is not null, "the contest's rank list");
        XPointer.MapWindow(Title);

        UI.Click(BaseCampUICtrl.Instance!.view!.mergeContestButton!);
        StepUntil(() => UIMgr.IsOpen<MergeContestUICtrl>(), "the contest screen");
        MergeContestUIView view = UIMgr.GetUI<MergeContestUICtrl>()!.view!;
        host.Step(100);
        StepUntil(() => !view.activityStartAnim!.gameObject.activeSelf, "the start animation's end");
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "contest-screen-activity.png"));
        List<StageRewardItem> items = view.stageReward!.stageRewardItems;
        Assert.Equal([StageRewardState.Claimed, StageRewardState.Unlocked, StageRewardState.Locked, StageRewardState.Locked], items.Take(4).Select(i => i.state));
        Assert.Equal(10, MergeContestModel.rankList.Count);
        int gold = PlayerModel.GameData.Gold;

        UI.Click(items[1].button!);
        StepUntil(() => !UIMgr.IsOpen<MergeContestUICtrl>() && UIMgr.IsOpen<GainNewObjectUICtrl>(), "the claim closing the screen with the reward pop-up");
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "contest-screen-claimed.png"));
        Assert.Equal(gold + 600, PlayerModel.GameData.Gold);
        Assert.Equal([1u, 2u], server.Knobs.ContestClaims(me));

        // A new window whose rest half runs: the screen counts down and signs up.
        server.Knobs.SetContestWindows(DateTimeOffset.UtcNow.AddMinutes(-10), TimeSpan.FromHours(1));
        Task request = MergeContestModel.RequestMergeContestData(false);
        StepUntil(() => request.IsCompleted && MergeContestModel.IsRestDay, "the rest half");
        StepUntil(() => UIMgr.IsOpen<GainNewObjectUICtrl>(), "the reward pop-up");
        UIMgr.HideUI<GainNewObjectUICtrl>();
        host.Step(10);
        UI.Click(BaseCampUICtrl.Instance!.view!.mergeContestButton!);
        StepUntil(() => UIMgr.IsOpen<MergeContestUICtrl>() && view.restDay!.activeSelf, "the rest-day view");
        host.Step(30);
        Assert.NotEqual("", view.textRestDayRemainTimeValue!.text);
        UI.Click(view.buttonSignUp!);
        StepUntil(() => view.buttonCancelSignUp!.gameObject.activeSelf, "the cancel button");
        Assert.True(MergeContestModel.IsSignedUp);
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "contest-screen-signed-up.png"));
    }
}
