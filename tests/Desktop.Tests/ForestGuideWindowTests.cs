using Engine;
using Engine.Desktop;
using Engine.UI;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The forest section on a new account as the program starts it, reached by playing the egg section with real X
/// pointer input. Its waiting step keeps its text, its hole over the forest tip and its hand for as long as the merged
/// egg takes to hatch (the player waits over 90 s); a tap beside the hole is answered by the guide's toast and changes
/// nothing; once the hatched creature's power opens the tip, a tap in the hole at the hand on the tip's unlock button
/// opens the forest, which ends the section and starts the collect section. Screenshots of the wait and of the open tip.
/// </summary>
public sealed class ForestGuideWindowTests : GuideWindowSession
{
    private const string Title = "Forest guide";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public ForestGuideWindowTests()
        : base(Title, "forest-guide-")
    {
    }

    private static NoviceGuideSectionData Forest => SectionOf(NoviceGuideSection.UnlockForest);

    [Fact]
    public void The_waiting_forest_step_keeps_its_text_and_hand_tells_off_a_tap_beside_it_and_the_hatched_power_opens_the_forest_through_its_hole()
    {
        Directory.CreateDirectory(CaptureFolder);
        StartAsANewPlayerIntoTheCamp();
        PlayEggSection();
        StepUntil(() => Forest.currentIndex == NoviceGuideMgr.UnlockForest_230010, "the forest's waiting step");
        ForestTipComponent tip = MapMgr.ForestTip!;
        Assert.True(tip.lockButton!.gameObject.activeInHierarchy, "the forest waits for the hatched creature's power");

        GameObject overlay = NoviceGuideMgr.FindGuideUiByGuideId(NoviceGuideMgr.UnlockForest_230010)!;
        NoviceGuideUI_Dialog dialog = overlay.GetComponentInChildren<NoviceGuideUI_Dialog>()!;
        NoviceGuideUI_ActualClickRange hole = overlay.GetComponentInChildren<NoviceGuideUI_ActualClickRange>()!;
        NoviceGuideUI_Hand hand = overlay.GetComponentInChildren<NoviceGuideUI_Hand>()!;
        string text = L10Mgr.GetText(NoviceGuideSystem.BaseInstance.GetGuide(NoviceGuideMgr.UnlockForest_230010)!.describe);
        Assert.False(string.IsNullOrEmpty(text));

        // The player reads and waits a minute and a half: all that while the text, the hand and the hole stay.
        host.Step(60);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "forest-guide-waiting.png"));
        PassSeconds(92, () => Assert.True(dialog.gameObject.activeInHierarchy && hand.gameObject.activeInHierarchy && hole.gameObject.activeInHierarchy,
            "the waiting step's text, hand and hole shown"));
        Assert.Equal(text, dialog.describe!.text);
        (int X, int Y) holeAt = WindowUI.At(hole), handAt = WindowUI.At(hand);
        (int X, int Y) lockAt = WindowUI.At(tip.lockButton, MapCamera);
        Assert.True(Math.Abs(holeAt.X - lockAt.X) < 8 && Math.Abs(holeAt.Y - lockAt.Y) < 8, $"hole {holeAt}, forest tip {lockAt}");
        Assert.True(Math.Abs(handAt.X - lockAt.X) < 8 && Math.Abs(handAt.Y - lockAt.Y) < 8, $"hand {handAt}, forest tip {lockAt}");

        // A tap on the camp beside the hole: the guide's toast, and nothing else.
        Vector3 camera = MapCamera.transform.position;
        Click((holeAt.X + 300, holeAt.Y + 150), "the camp beside the hole");
        StepUntil(() => AnimMgr.currentThirdLevelTipList.Count == 1, "the guide's toast");
        Assert.Equal(L10Mgr.GetText(NoviceGuideUI_ActualClickRange.WrongTouchText), AnimMgr.currentThirdLevelTipList[0].text!.text);
        Assert.Equal(NoviceGuideMgr.UnlockForest_230010, Forest.currentIndex);
        Assert.Equal(camera, MapCamera.transform.position);

        WaitSeconds(240, () => tip.unlockButton!.gameObject.activeInHierarchy, "the hatched creature's power opening the tip");
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "forest-guide-open.png"));
        Assert.True(dialog.gameObject.activeInHierarchy && hand.gameObject.activeInHierarchy);
        Click(WindowUI.At(hand), "the hand on the forest tip");
        StepUntil(() => Forest.state == NoviceGuideState.Completed, "the forest opened and its section ended");
        Assert.True(MergeSceneModel.ForestProgress > 100);
        StepUntil(() => SectionOf(NoviceGuideSection.CollectGuide).state == NoviceGuideState.Unlocked, "the collect section");
        StepUntil(() => SavedProgress(NoviceGuideSection.UnlockForest) == -1, "the ended forest section at the server");
    }
}
