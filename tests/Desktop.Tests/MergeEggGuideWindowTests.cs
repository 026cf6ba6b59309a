using Engine;
using Engine.Desktop;
using Engine.UI;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The egg guide played through on a new account as the program starts it (past the game-start section), with real
/// X pointer input: the mask step, the camera on the eggs, then at the drag step a drop beside the allowed cells puts
/// the egg back on (9, 7) and the drag the hand shows, onto the egg on (8, 8), merges the three, which moves the
/// section on; the merged step's mask and the egg dialog's close button end the section, and the forest section frames the forest
/// tip. Screenshots of the drag step and of the camp after the merge.
/// </summary>
public sealed class MergeEggGuideWindowTests : GuideWindowSession
{
    private const string Title = "Merge egg guide";
    private const int Egg = NoviceGuideMgr.FirstMergeEggId;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Point Start = new(9, 7), Wrong = new(8, 7), Right = new(8, 8);

    public MergeEggGuideWindowTests()
        : base(Title, "merge-egg-guide-")
    {
    }

    private static NoviceGuideSectionData Egg2 => NoviceGuideMgr.GetSectionData(NoviceGuideSection.MergeEggGuide)!;

    [Fact]
    public void The_egg_guide_refuses_a_wrong_drop_follows_the_merge_and_hands_over_to_the_forest_guide()
    {
        Directory.CreateDirectory(CaptureFolder);
        StartAsANewPlayerIntoTheCamp();
        ClickMaskOf(NoviceGuideSection.MergeEggGuide, 20010);
        StepUntil(() => Egg2.currentIndex == 20030, "the camera on the eggs and the drag step");
        Assert.Equal(Egg, MapMgr.GetEntity(Start)!.Data!.Id);
        host.Step(60);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "merge-egg-guide-20030.png"));
        Assert.True(NoviceGuideMgr.guide_HandDragObject!.gameObject.activeInHierarchy);

        DragCell(Start, Wrong);
        Assert.Equal(Egg, MapMgr.GetEntity(Start)?.Data?.Id);
        Assert.Null(MapMgr.GetEntity(Wrong));
        Assert.Equal(140 + 30, NoviceGuideMgr.guide_HandDragObject!.skeletonAnimation!.sortingOrder);
        Assert.Equal(20030, Egg2.currentIndex);

        DragCell(Start, Right);
        StepUntil(() => Egg2.currentIndex == 20040, "the merge moving the section on");
        StepUntil(() => MapMgr.GetEntity(Right)?.Data?.Id == Egg + 1, "the hatched egg on (8, 8)");
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "merge-egg-guide-merged.png"));

        ClickMaskOf(NoviceGuideSection.MergeEggGuide, 20040);
        StepUntil(() => UIMgr.IsOpen<MergeEggDisPlayUICtrl>(), "the egg dialog");
        host.Step(30);
        // The guide's speech box along the bottom leaves the egg dialog's texts readable.
        ScreenReading.AssertReadable(host, Path.Combine(CaptureFolder, "merge-egg-guide-egg-dialog.png"));
        Button close = UIMgr.GetUI<MergeEggDisPlayUICtrl>()!.closeButton!;
        Click(WindowPixel.Of(UIMgr.UICamera!, close.transform.position), "the egg dialog's close button");
        StepUntil(() => Egg2.state == NoviceGuideState.Completed, "the egg section ended by the dialog's close button");

        NoviceGuideSectionData forest = NoviceGuideMgr.GetSectionData(NoviceGuideSection.UnlockForest)!;
        Assert.Equal(NoviceGuideState.Unlocked, forest.state);
        Vector3 light = MapMgr.ForestTip!.lightTrans!.position;
        StepUntil(() => forest.currentIndex == NoviceGuideMgr.UnlockForest_230010, "the camera on the forest tip");
        Vector3 camera = MapCamera.transform.position;
        Assert.True(Math.Abs(camera.x - light.x) < 0.5f && Math.Abs(camera.y - light.y) < 0.5f, $"camera {camera} light {light}");
        StepUntil(() => Integration.Tests.ClientStatics.ReadSave(server, s => s.Game.Tutorial.Data.First(t => t.Id == 2).Progress) == -1,
            "the ended egg section at the server");
    }
}
