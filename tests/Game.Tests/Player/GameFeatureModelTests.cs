/*
 * Checks that features opened by a level-up are announced at once but shown one after another. A
 * test adds experience, the model raises its unlock event and queues the features, and the
 * headless host steps frames until the recording links are asked to present one. The next feature
 * waits until the test runs the finish callback taken from the links. The host and the fixture
 * share one manual clock.
 */
using Engine;

namespace Game.Tests.Player;

// Unlock levels of the fixture: sign-in 3, recruitment 5, newbie welfare 5, merge contest 9.
public sealed class GameFeatureModelTests : PlayerFixture
{
    private readonly HeadlessHost host;
    private readonly List<UnlockNewFeature> announced = new();

    public GameFeatureModelTests()
    {
        host = new HeadlessHost(clock: Clock);
        // Set up before any test adds experience, so that the model sees the level-ups.
        new GameFeatureModel().Initialize();
        GameFeatureModel.Event_NewFeatureUnlock += f => announced.Add(f);
    }

    [Fact]
    public void SeveralLevelsAtOnceQueueEveryFeatureInLevelOrderAndPresentThemOneAtATime()
    {
        SetPlayer(1);
        // 100 + 200 + 300 + 400 = 1000 is exactly the experience needed from level 1 to level 5.
        PlayerModel.ModifyPlayerData(global::Data.Variable.Exp, 1000, true); // 1 -> 5

        // Features sharing level 5 are all kept.
        Assert.Equal([UnlockNewFeature.SignIn, UnlockNewFeature.Recruit, UnlockNewFeature.NewbieWelfare], announced);
        Assert.True(GameFeatureModel.IsSignInFirstUnlock && GameFeatureModel.IsRecruitFeatureFirstUnlock && GameFeatureModel.IsNewbieWelfareFirstUnlock);
        Assert.False(GameFeatureModel.IsMergeContestFirstUnlock);
        Assert.Empty(Links.Presented); // announced before any presentation

        host.StepFrames(GameFeatureModel.PresentationDelayFrames + 1);
        Assert.Equal([UnlockNewFeature.SignIn], Links.Presented);
        // Thirty frames without a finish callback must not bring up the second feature.
        host.StepFrames(30);
        Assert.Single(Links.Presented); // the next waits for the camp screen

        for (int shown = 2; shown <= 3; shown++)
        {
            // Takes the oldest finish callback and runs it, which lets the model move on to the
            // next feature within a few frames.
            Links.PendingPresentations.Dequeue()();
            Assert.True(host.StepUntil(() => Links.Presented.Count == shown, 20));
        }
        Links.PendingPresentations.Dequeue()();
        host.StepFrames(2);
        Assert.False(GameFeatureModel.isShowingNewFeature);
        Assert.Empty(GameFeatureModel.waitingShowFeatures);
        Assert.Contains("队列中新功能已展示完毕，over", LogConsole.Entries.Select(e => e.Message));
    }

    [Fact]
    public void ALevelUpDuringAPresentationOnlyQueuesAndALevelWithoutFeatureDoesNothing()
    {
        SetPlayer(2);
        PlayerModel.ModifyPlayerData(global::Data.Variable.Exp, 200, true); // 2 -> 3
        host.StepFrames(GameFeatureModel.PresentationDelayFrames + 1);
        Assert.Equal([UnlockNewFeature.SignIn], Links.Presented);

        PlayerModel.ModifyPlayerData(global::Data.Variable.Exp, 300, true); // 3 -> 4: nothing opens
        Assert.Single(announced);
        PlayerModel.ModifyPlayerData(global::Data.Variable.Exp, 400, true); // 4 -> 5
        host.StepFrames(30);
        Assert.Single(Links.Presented);
        // Both level 5 features wait, since the sign-in presentation has not been finished.
        Assert.Equal(2, GameFeatureModel.waitingShowFeatures.Count);

        // Set before the open presentation is finished, so the two that follow end by themselves
        // and leave no callback to run.
        Links.FinishPresentationsAtOnce = true;
        Links.PendingPresentations.Dequeue()();
        Assert.True(host.StepUntil(() => Links.Presented.Count == 3 && !GameFeatureModel.isShowingNewFeature, 60));
        Assert.Equal([UnlockNewFeature.SignIn, UnlockNewFeature.Recruit, UnlockNewFeature.NewbieWelfare], Links.Presented);
    }

    [Fact]
    public void WithoutACampScreenThePresentationsEndInsteadOfHanging()
    {
        // Replaces the recording links before the level-up. The queue must still drain, and the
        // unlock is still announced.
        PlayerModel.Links = new PlayerLinks();
        SetPlayer(2);
        PlayerModel.ModifyPlayerData(global::Data.Variable.Exp, 200, true);

        Assert.True(host.StepUntil(() => !GameFeatureModel.isShowingNewFeature && GameFeatureModel.waitingShowFeatures.Count == 0, 30));
        Assert.Equal([UnlockNewFeature.SignIn], announced);
    }
}
