using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game as the program starts it, on a new account that has not seen the novice guide: the merge camp's bind
/// starts the egg guide (its first step moves the camera and goes on at once), the second step's mask and speaker
/// dialog cover the camp, and the local server keeps the started section; a real X pointer click on the mask after
/// one second completes the step, and the next step's progress reaches the server. Screenshots of the mask step and
/// the next.
/// </summary>
public sealed class GuideFirstRunWindowTests : GameWindowSession
{
    private const string Title = "Guide first run";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public GuideFirstRunWindowTests()
        : base(Title, "guide-first-run-", readDevices: true)
    {
    }

    private int SavedProgress(uint section) =>
        Integration.Tests.ClientStatics.ReadSave(server, save => save.Game.Tutorial?.Data.FirstOrDefault(s => s.Id == section)?.Progress ?? 0);

    private void Click((int X, int Y) at)
    {
        XPointer.Run($"mousemove {at.X} {at.Y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(at.X, Engine.Screen.height - at.Y), "the pointer in place");
        XPointer.Run("mousedown 1 sleep 0.1 mouseup 1");
    }

    [Fact]
    public void A_new_player_meets_the_egg_guide_and_a_click_on_its_mask_after_one_second_moves_it_on()
    {
        Directory.CreateDirectory(CaptureFolder);
        server.Knobs.StartNewSavesPastTheGuide(false);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);

        NoviceGuideSectionData egg = NoviceGuideMgr.GetSectionData(NoviceGuideSection.MergeEggGuide)!;
        Assert.Equal((NoviceGuideState.Unlocked, 20010), (egg.state, egg.currentIndex));
        StepUntil(() => SavedProgress(2) == 20010, "the started section at the server");

        GameObject overlay = NoviceGuideMgr.FindGuideUiByGuideId(20010)!;
        NoviceGuideUI_Mask mask = overlay.GetComponentInChildren<NoviceGuideUI_Mask>()!;
        NoviceGuideUI_Dialog dialog = overlay.GetComponentInChildren<NoviceGuideUI_Dialog>()!;
        Assert.True(mask.gameObject.activeInHierarchy && dialog.gameObject.activeInHierarchy);
        (int X, int Y) centre = (Engine.Screen.width / 2, Engine.Screen.height / 3);
        StepUntil(() => mask.timer > NoviceGuideUI_Mask.ClickableAfter + 0.2f, "the mask clickable");
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guide-first-step.png"));
        Click(centre);
        StepUntil(() => egg.currentIndex >= 20020, "the step completed by the click");
        Assert.False(NoviceGuideSystem.BaseInstance.GetGuide(20010)!.isAutoFinish);
        StepUntil(() => SavedProgress(2) >= 20020, "the next step's progress at the server");
        StepUntil(() => egg.currentIndex == 20030, "the camera moved to the eggs");
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guide-next-step.png"));
        Assert.True(NoviceGuideMgr.FindGuideUiByGuideId(20030)!.GetComponentInChildren<NoviceGuideUI_Dialog>()!.gameObject.activeInHierarchy);
    }
}
