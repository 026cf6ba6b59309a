using Data;
using Engine;
using KQFramework;
using LocalServer.Saves;

namespace Desktop.Tests;

/// <summary>
/// A player of 490 trophies (range 1) logs in as the program does and looks at the attack screen; while he is
/// online a held defence gives him 20 trophies (the local server's push 28686); the next real click on the chapter
/// button opens the attack screen with the rank-change dialog over it (range 2; screenshot), which hides itself.
/// </summary>
public sealed class RankChangedRealPointerTests : GameWindowSession
{
    private const string Title = "Rank change real pointer";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public RankChangedRealPointerTests()
        : base(Title, "rank-change-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    [Fact]
    public void A_range_risen_while_online_shows_the_rank_dialog_on_the_next_attack_screen()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: level 3 and 490 trophies (some 25 won ranked fights) lie past the road a window test plays
        // (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 3;
            save.Trophy = 490;
        });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        host.Step(60);

        UI.Click(BaseCampUICtrl.Instance!.view!.chapterButton!);
        StepUntil(() => UIMgr.IsOpen<AttackUICtrl>(), "the attack screen");
        host.Step(40);
        Assert.False(UIMgr.IsOpen<RankChangedUI>());
        UI.Click(UIMgr.GetUI<AttackUICtrl>()!.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<AttackUICtrl>(), "the attack screen closed");

        uint me = (uint)PlayerModel.AccountData.userId;
        var told = server.Knobs.EndDefence(me, new DefenceOutcome { TrophyDelta = 20 });
        StepUntil(() => told.IsCompleted, "the defence told");
        StepUntil(() => PlayerModel.GameData.PvpScore == 510, "the trophies of the held defence");

        UI.Click(BaseCampUICtrl.Instance!.view!.chapterButton!);
        StepUntil(() => UIMgr.IsOpen<RankChangedUI>(), "the rank-change dialog");
        RankChangedUI dialog = UIMgr.GetUI<RankChangedUI>()!;
        Assert.Equal("up1_2", dialog.rankSkeleton!.AnimationState.GetCurrent(0)?.Animation.Name);
        Assert.Equal(L10Mgr.GetText(RankChangedUI.RankNameBase + 2), dialog.rankDescribe!.text);
        StepUntil(() => dialog.rankDescribeBg!.alpha >= 1f && dialog.rankDescribeBg.transform.localScale == Vector3.one, "the range's name");
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "rank-changed.png"));

        StepUntil(() => !UIMgr.IsOpen<RankChangedUI>(), "the dialog hiding itself");
        Assert.True(UIMgr.IsOpen<AttackUICtrl>());
    }
}
