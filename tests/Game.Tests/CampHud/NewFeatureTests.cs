/*
 * Follows a newly unlocked feature from the request to present it, through its pop-up, to the icon
 * flying onto the HUD entrance and that entrance appearing. The first test uses recording links,
 * so it decides itself when the dialog closes and from which position. The other two install the
 * real camp links and let the pop-up time out on its own. `ShowNewFeatureUnlockUI` returns a task
 * that ends when the presentation is over, and it resumes on the frame context, which is why calls
 * go through `OnTheFrameContext`. The unlock flags and the flying icon are static state shared
 * with the HUD.
 */
using Engine;
using KQFramework;

namespace Game.Tests.CampHud;

public sealed class NewFeatureTests : HudFixture
{
    /// <summary>Starts a presentation as the feature model does from a frame.</summary>
    private static Task Present(BaseCampUICtrl hud, UnlockNewFeature feature) =>
        OnTheFrameContext.Run(() => hud.ShowNewFeatureUnlockUI(feature));

    [Fact]
    public void The_contest_waits_for_the_level_up_tip_hides_its_entrance_until_the_icon_lands_then_reminds_with_its_badge()
    {
        SetPlayer(6);
        GameFeatureModel.IsMergeContestFirstUnlock = true;
        BaseCampUICtrl hud = ShowHud();
        Assert.False(View.mergeContestButton!.gameObject.activeSelf);
        // While the level-up tip shows, the presentation waits. Twenty frames pass without a
        // dialog, and one opens within two frames of the flag clearing.
        LevelUpTip.isShowing = true;

        Task presentation = Present(hud, UnlockNewFeature.MergeContest);
        Host.StepFrames(20);
        Assert.Empty(Links.Opened);
        LevelUpTip.isShowing = false;
        Host.StepFrames(2);
        Assert.Equal(["NewFeature:Merge Contest"], Links.Opened);

        Links.CloseDialog(new Vector3(0f, -76f, 0f));
        Assert.NotNull(BaseCampUICtrl.img4NewFeatureAnim);
        var icon = BaseCampUICtrl.img4NewFeatureAnim!;
        Assert.Equal(BaseCampUICtrl.FlyingIconName, icon.name);
        Assert.Equal(new Vector2(0.5f, 0f), icon.rectTransform.pivot);
        // The icon starts with its pivot at the bottom edge and has it centred within two frames.
        // The flight is measured against the centred pivot, so these frames must pass before the
        // timing starts.
        Host.StepFrames(2);
        Assert.Equal(new Vector2(0.5f, 0.5f), icon.rectTransform.pivot);
        Vector3 target = View.mergeContestButton.transform.Find(BaseCampUICtrl.FlyTargetName)!.position;

        // The entrance must stay hidden during the flight. At 0.7 s the icon is still under way,
        // and at 0.8 s it has reached the target's position and its end scale.
        Run(0.7f);
        Assert.False(View.mergeContestButton.gameObject.activeSelf);
        Run(0.1f);
        Assert.Equal(BaseCampUICtrl.FlyEndScale, icon.transform.localScale.x, 2);
        Assert.Equal(target.x, icon.transform.position.x, 2);
        Assert.Equal(target.y, icon.transform.position.y, 2);
        Host.StepFrames(4);
        // The local still holds a reference, so this relies on the engine's own equality, which
        // reports a destroyed object as null. `Assert.Null` would compare the reference and fail.
        Assert.True(icon == null);
        Assert.True(View.mergeContestButton.gameObject.activeSelf);
        Assert.True(presentation.IsCompleted);
        Assert.False(GameFeatureModel.IsMergeContestFirstUnlock);
        Assert.True(MergeContestModel.isNeedShowNewFeatureRedDotMind);
        Assert.Equal(1, View.mergeContestRedDot!.showCount);

        // Opening the contest takes the reminder back.
        hud.OnMergeContestBtnClickHandler();
        Assert.Contains("MergeContest", Links.Opened);
        Assert.False(MergeContestModel.isNeedShowNewFeatureRedDotMind);
        Assert.Equal(0, View.mergeContestRedDot.showCount);
    }

    [Fact]
    public void By_default_the_pop_up_shows_and_the_icon_flies_from_its_position_when_it_closes_and_a_feature_without_presentation_ends_at_once()
    {
        BaseCampLinks.Current = new BaseCampLinks();
        SetPlayer(2);
        GameFeatureModel.IsSignInFirstUnlock = true;
        BaseCampUICtrl hud = ShowHud();

        // A feature without a presentation gives back a task that is already complete, with no
        // frame stepped in between.
        Assert.True(Present(hud, UnlockNewFeature.Recruit).IsCompleted);
        Task presentation = Present(hud, UnlockNewFeature.SignIn);
        Host.StepFrames(2);
        Assert.True(UIMgr.IsOpen<NewFeatureUnlockUICtrl>());
        Assert.Null(BaseCampUICtrl.img4NewFeatureAnim);
        // Three seconds cover the pop-up's own close at 2.333 s, and the icon is then in flight as
        // a child of the HUD. One more second covers the flight of roughly 0.8 s.
        Run(3f);
        Assert.False(UIMgr.IsOpen<NewFeatureUnlockUICtrl>());
        Assert.Same(hud.transform, BaseCampUICtrl.img4NewFeatureAnim!.transform.parent);
        Run(1f);
        Assert.True(presentation.IsCompleted);
        Assert.True(View.hotSignInButton!.gameObject.activeSelf);
        Assert.False(GameFeatureModel.IsSignInFirstUnlock);
    }

    [Fact]
    public void The_player_links_hand_a_reached_feature_to_the_hud_and_finish_when_it_has_flown()
    {
        BaseCampLinks.Current = new BaseCampLinks();
        SetPlayer(2);
        GameFeatureModel.IsNewbieWelfareFirstUnlock = true;
        ShowHud();
        bool finished = false;

        // Called as the feature model calls it: on the main thread's frame context, where the presentation resumes.
        OnTheFrameContext.Run(() =>
        {
            new PlayerLinks().PresentNewFeature(UnlockNewFeature.NewbieWelfare, () => finished = true);
            Host.StepFrames(2);
            // Two frames in, the pop-up is still up, so neither the callback nor the entrance may
            // have come. The four seconds that follow span both the timed close and the flight.
            Assert.False(finished);
            Assert.False(View.noviceTaskButton!.gameObject.activeSelf);
            Run(4f);
        });
        Assert.True(finished);
        Assert.True(View.noviceTaskButton!.gameObject.activeSelf);
    }
}
