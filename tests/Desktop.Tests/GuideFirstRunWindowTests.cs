using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game as the program starts it, on a new account that has not seen the novice guide, past the game-start
/// section: the merge camp's bind starts the egg guide (its first step moves the camera and goes on at once), the
/// second step's mask and speaker dialog welcome the player to the camp and stay, and the local server keeps the
/// started section; a real X pointer click on the mask after
/// one second completes the step, and the next step's progress reaches the server. Screenshots of the mask step and
/// the next.
/// </summary>
public sealed class GuideFirstRunWindowTests : GuideWindowSession
{
    private const string Title = "Guide first run";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public GuideFirstRunWindowTests()
        : base(Title, "guide-first-run-")
    {
    }

    [Fact]
    public void A_new_player_meets_the_egg_guide_and_a_click_on_its_mask_after_one_second_moves_it_on()
    {
        Directory.CreateDirectory(CaptureFolder);
        StartAsANewPlayerIntoTheCamp();

        NoviceGuideSectionData egg = NoviceGuideMgr.GetSectionData(NoviceGuideSection.MergeEggGuide)!;
        StepUntil(() => (egg.state, egg.currentIndex) == (NoviceGuideState.Unlocked, 20010), "the egg section's dialog");
        StepUntil(() => SavedProgress(NoviceGuideSection.MergeEggGuide) == 20010, "the started section at the server");

        GameObject overlay = NoviceGuideMgr.FindGuideUiByGuideId(20010)!;
        NoviceGuideUI_Mask mask = overlay.GetComponentInChildren<NoviceGuideUI_Mask>()!;
        NoviceGuideUI_Dialog dialog = overlay.GetComponentInChildren<NoviceGuideUI_Dialog>()!;
        Assert.True(mask.gameObject.activeInHierarchy && dialog.gameObject.activeInHierarchy);
        (int X, int Y) centre = (Engine.Screen.width / 2, Engine.Screen.height / 3);
        Assert.StartsWith("Welcome to your camp!", dialog.describe!.text, StringComparison.Ordinal);
        StepUntil(() => mask.timer > NoviceGuideUI_Mask.ClickableAfter + 0.2f, "the mask clickable");
        Assert.Equal(20010, egg.currentIndex);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guide-first-step.png"));
        Click(centre, "the mask");
        StepUntil(() => egg.currentIndex >= 20020, "the step completed by the click");
        Assert.False(NoviceGuideSystem.BaseInstance.GetGuide(20010)!.isAutoFinish);
        StepUntil(() => SavedProgress(NoviceGuideSection.MergeEggGuide) >= 20020, "the next step's progress at the server");
        StepUntil(() => egg.currentIndex == 20030, "the camera moved to the eggs");
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guide-next-step.png"));
        Assert.True(NoviceGuideMgr.FindGuideUiByGuideId(20030)!.GetComponentInChildren<NoviceGuideUI_Dialog>()!.gameObject.activeInHierarchy);
    }
}
