using Engine;
using Engine.Desktop;
using Engine.UI;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// A game window on a new account that meets the novice guide, with the player's moves through its sections made by
/// real X pointer input at the places the guide's overlays and hands show. The client and the server run on one
/// manual clock that the frames move.
/// </summary>
public abstract class GuideWindowSession : GameWindowSession
{
    private protected readonly WindowUI ui;

    private readonly string title;

    protected GuideWindowSession(string title, string folderPrefix)
        : base(title, folderPrefix, readDevices: true, manualClock: true)
    {
        this.title = title;
        ui = new WindowUI(() => host, StepUntil);
    }

    protected static NoviceGuideSectionData SectionOf(NoviceGuideSection section) => NoviceGuideMgr.GetSectionData(section)!;

    protected int SavedProgress(NoviceGuideSection section) =>
        Integration.Tests.ClientStatics.ReadSave(server, save => save.Game.Tutorial?.Data.FirstOrDefault(s => s.Id == (uint)section)?.Progress ?? 0);

    /// <summary>The frame rate of a long wait: each frame a tenth of a second of the game's time and of the clock.</summary>
    public const int WaitingFrameRate = 10;

    /// <summary>
    /// The player waits up to the given seconds of the game's time until the condition holds. The frames of the wait
    /// run at <see cref="WaitingFrameRate"/>, each moving the session's clock by its interval, so that a battle and a
    /// countdown pass in fewer frames (the game plays as on a slow machine); the game's own rate comes back after.
    /// </summary>
    protected void WaitSeconds(int seconds, Func<bool> condition, string what)
    {
        Pass(seconds, condition);
        Assert.True(condition(), what + " did not happen within " + seconds + " s");
    }

    /// <summary>The player waits the given seconds of the game's time, as <see cref="WaitSeconds"/> does; each frame is checked.</summary>
    protected void PassSeconds(int seconds, Action everyFrame) => Pass(seconds, () =>
    {
        everyFrame();
        return false;
    });

    private void Pass(int seconds, Func<bool> done)
    {
        int rate = Application.targetFrameRate;
        Application.targetFrameRate = WaitingFrameRate;
        try
        {
            host.Step();
            for (int frame = 0; frame < seconds * WaitingFrameRate && !done(); frame++) host.Step();
        }
        finally
        {
            Application.targetFrameRate = rate;
            host.Step();
        }
    }

    protected void Click((int X, int Y) at, string what) => ui.Click(at, what);

    /// <summary>Waits until the step's mask takes a click, then clicks the middle of the dialog's screen half.</summary>
    protected void ClickMaskOf(NoviceGuideSection section, int step)
    {
        NoviceGuideSectionData data = SectionOf(section);
        StepUntil(() => data.currentIndex == step && NoviceGuideMgr.FindGuideUiByGuideId(step) is { activeInHierarchy: true }, "guide step " + step);
        NoviceGuideUI_Mask mask = NoviceGuideMgr.FindGuideUiByGuideId(step)!.GetComponentInChildren<NoviceGuideUI_Mask>()!;
        StepUntil(() => mask.canClick, "the mask of " + step + " clickable");
        Click((Engine.Screen.width / 2, Engine.Screen.height / 3), "the mask of " + step);
        StepUntil(() => data.currentIndex != step, "the mask of " + step + " clicked");
    }

    /// <summary>The step completes by a click on its mask, and its mask shows.</summary>
    protected static bool MaskStepShown(int step) =>
        NoviceGuideSystem.BaseInstance.GetGuide(step) is { completeType: NoviceGuideSystem.CompleteType_2 }
        && NoviceGuideMgr.FindGuideUiByGuideId(step)?.GetComponentInChildren<NoviceGuideUI_Mask>() is { gameObject.activeInHierarchy: true };

    protected void DragCell(Point from, Point to)
    {
        host.Step(10);
        Drag(Window(CellCentre(from)), Window(CellCentre(to)), 8);
        host.Step(30);
    }

    /// <summary>
    /// The game-start section as a new player plays it on the defensive map the launch entered: the two dialogs, a
    /// tap on the ruin under the guide's hand and its menu's repair, the battle watched to its end and the base-camp
    /// entrance, which leads to the camp (or only until the battle begins). <paramref name="seen"/> is told each moment
    /// worth a look. A section resumed after the tower's repair goes from its dialogs straight to the battle.
    /// </summary>
    protected void PlayGameStartSection(Action<string>? seen = null, bool untilTheBattle = false)
    {
        NoviceGuideSectionData section = SectionOf(NoviceGuideSection.GameStart);
        StepUntil(() => UIMgr.IsOpen<DefensiveSceneUICtrl>() && !UIMgr.IsOpen<GameSceneLoadingUI>() && section.state == NoviceGuideState.Unlocked,
            "the game-start section on the defensive map");
        while (NoviceGuideMgr.gameStartGuideCurrentStep is GameStartGuide.Step1 or GameStartGuide.Step2)
        {
            int step = section.currentIndex;
            ClickMaskOf(NoviceGuideSection.GameStart, step);
            seen?.Invoke("dialog " + step);
        }
        StepUntil(() => NoviceGuideMgr.gameStartGuideCurrentStep != GameStartGuide.Step3 || NoviceGuideMgr.hand4StartGuide is { gameObject.activeInHierarchy: true },
            "the guide's hand over the ruin");
        if (NoviceGuideMgr.gameStartGuideCurrentStep == GameStartGuide.Step3)
        {
            host.Step(20);
            seen?.Invoke("ruin");
            (int X, int Y) handAt = Window(NoviceGuideMgr.hand4StartGuide!.handTransform!.position);
            Assert.True(Inside(handAt), $"the hand at {handAt} in the window");
            Click(handAt, "the ruined tower under the guide's hand");
            StepUntil(() => NoviceGuideMgr.gameStartGuideCurrentStep == GameStartGuide.Step4, "the repair step");
            SemicircleComponentUI menu = DefensiveSceneUICtrl.Instance!.semicircleComponentUI!;
            StepUntil(() => menu.gameObject.activeInHierarchy, "the ruin's menu");
            host.Step(20);
            seen?.Invoke("repair");
            TapTheHandOver(menu.uiItemList.Single(i => i.type == SemicircleComponentType.RepairRuins).button!, (int)GameStartGuide.Step4, "the ruin menu's repair");
        }
        StepUntil(() => NoviceGuideMgr.gameStartGuideCurrentStep == GameStartGuide.Step5, "the battle");
        seen?.Invoke("battle");
        if (untilTheBattle) return;
        WaitSeconds(600, () => NoviceGuideMgr.gameStartGuideCurrentStep == GameStartGuide.Step6, "every creature shot");
        DefensiveScenceView hud = DefensiveSceneUICtrl.Instance!.view!;
        StepUntil(() => hud.baseCampEntranceButton!.gameObject.activeInHierarchy, "the base-camp entrance");
        host.Step(20);
        seen?.Invoke("end");
        TapTheHandOver(hud.baseCampEntranceButton!, (int)GameStartGuide.Step6, "the base-camp entrance");
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && UIMgr.IsOpen<BaseCampUICtrl>() && MapMgr.MapEnabled, "the camp");
    }

    /// <summary>The step's hand shows on the control it waits for, in its hole: the player taps where the hand is.</summary>
    protected void TapTheHandOver(Component control, int step, string what)
    {
        StepUntil(() => NoviceGuideMgr.FindGuideUiByGuideId(step)?.GetComponentInChildren<NoviceGuideUI_Hand>() is { gameObject.activeInHierarchy: true },
            "the hand of step " + step + " over " + what);
        NoviceGuideUI_Hand hand = NoviceGuideMgr.FindGuideUiByGuideId(step)!.GetComponentInChildren<NoviceGuideUI_Hand>()!;
        NoviceGuideUI_ActualClickRange hole = NoviceGuideMgr.FindGuideUiByGuideId(step)!.GetComponentInChildren<NoviceGuideUI_ActualClickRange>()!;
        (int X, int Y) at = WindowUI.At(hand), target = WindowUI.At(control);
        Assert.True(Math.Abs(at.X - target.X) <= 2 && Math.Abs(at.Y - target.Y) <= 2, $"the hand at {at} over {what} at {target}");
        Assert.True(Math.Abs(WindowUI.At(hole).X - target.X) <= 2 && Math.Abs(WindowUI.At(hole).Y - target.Y) <= 2, $"the hole over {what}");
        Click(at, "the hand over " + what);
    }

    /// <summary>A new account that meets the guide, from the launch through the game-start section into the camp.</summary>
    protected void StartAsANewPlayerIntoTheCamp()
    {
        server.Knobs.StartNewSavesPastTheGuide(false);
        EnterTheGameAsTheProgramDoes(GameState.DefensiveScene);
        XPointer.MapWindow(title);
        PlayGameStartSection();
    }

    /// <summary>
    /// The forest section from its waiting step: the player waits for the merged egg's creature, whose power opens the
    /// forest tip, and taps the tip's unlock button at the guide's hand; the collect section follows.
    /// </summary>
    protected void PlayForestSection()
    {
        NoviceGuideSectionData forest = SectionOf(NoviceGuideSection.UnlockForest);
        StepUntil(() => forest.currentIndex == NoviceGuideMgr.UnlockForest_230010
            && NoviceGuideMgr.FindGuideUiByGuideId(NoviceGuideMgr.UnlockForest_230010)?.GetComponentInChildren<NoviceGuideUI_Hand>() is { gameObject.activeInHierarchy: true },
            "the forest's waiting step with its hand");
        WaitSeconds(240, () => MapMgr.ForestTip!.unlockButton!.gameObject.activeInHierarchy, "the hatched creature's power opening the forest tip");
        host.Step(30);
        NoviceGuideUI_Hand hand = NoviceGuideMgr.FindGuideUiByGuideId(NoviceGuideMgr.UnlockForest_230010)!.GetComponentInChildren<NoviceGuideUI_Hand>()!;
        Click(WindowUI.At(hand), "the hand on the forest tip");
        StepUntil(() => forest.state == NoviceGuideState.Completed, "the forest opened and its section ended");
    }

    /// <summary>
    /// The collect section from its running step, as its pointers show: a tap on the hand over the bush, a drag along
    /// the drag hand from its start to its end; a task window a step's merge opens is closed by its button. It goes on
    /// until <paramref name="until"/> holds after a step or the section ends.
    /// </summary>
    protected void PlayCollectSection(Func<bool>? until = null) => PlayGuideSection(NoviceGuideSection.CollectGuide, until);

    /// <summary>
    /// A section from its running step, each step done where it shows: a dialog's mask tapped once it takes the tap,
    /// the overlay's hand tapped, a drag hand's drag from its start to its end (a tap where both are one); a main task's
    /// window over the camp is closed by its button. It goes on until <paramref name="until"/> holds after a step or
    /// the section ends.
    /// </summary>
    protected void PlayGuideSection(NoviceGuideSection section, Func<bool>? until = null)
    {
        NoviceGuideSectionData data = SectionOf(section);
        int Running() => data.state == NoviceGuideState.Unlocked ? data.currentIndex : 0;
        var tries = new Dictionary<int, int>();
        int windows = 0;
        while (data.state != NoviceGuideState.Completed && until?.Invoke() != true)
        {
            int step = Running();
            StepUntil(() => Running() != step || data.state == NoviceGuideState.Completed || TaskWindowButton() is not null
                || (step > 0 && (StepPointer(step) is not null || DragHand() is not null || ClickableMask(step) is not null)),
                step > 0 ? "the pointer of guide step " + step : "section " + (int)section);
            if (UIMgr.IsOpen<GameSceneLoadingUI>())
            {
                // A step's tap that changes the scene (the match button) moves the step on in the new scene; its
                // pointer stays drawn over the loading screen until then.
                StepUntil(() => !UIMgr.IsOpen<GameSceneLoadingUI>(), "the scene loaded at guide step " + step);
                continue;
            }
            if (TaskWindowButton() is { } close)
            {
                // The window plays its opening before its button takes the tap.
                Assert.True(++windows < 10, "the task windows over section " + (int)section + " did not close");
                host.Step(20);
                ui.Click(close);
                host.Step(20);
                continue;
            }
            if (step == 0 || Running() != step || data.state == NoviceGuideState.Completed) continue;
            if (!tries.TryAdd(step, 0) && ++tries[step] >= 3)
            {
                host.CaptureFrame().SavePng(Path.Combine(Path.GetTempPath(), "guide-step-" + step + "-stuck.png"));
                Assert.Fail("guide step " + step + " did not move on; the screens open: " + string.Join(", ", UIMgr.OpenScreens.Select(u => u.Name)));
            }
            if (ClickableMask(step) is not null && StepPointer(step) is null)
            {
                Click((Engine.Screen.width / 2, Engine.Screen.height / 3), "the mask of " + step);
                host.Step(10);
                continue;
            }
            host.Step(20);
            if (StepPointer(step) is { } hand)
            {
                Click(WindowUI.At(hand), "the hand of guide step " + step);
            }
            else if (DragHand() is { } drag)
            {
                (int X, int Y) from = Window(drag.dragStartPosition), to = Window(drag.dragEndPosition);
                if (from == to) Click(from, "the map hand of guide step " + step);
                else Drag(from, to, 8);
            }
            host.Step(30);
        }
    }

    /// <summary>The mask of a step that completes by its click, shown and taking the click, if any.</summary>
    private static NoviceGuideUI_Mask? ClickableMask(int step) =>
        MaskStepShown(step) && NoviceGuideMgr.FindGuideUiByGuideId(step)!.GetComponentInChildren<NoviceGuideUI_Mask>() is { canClick: true } mask ? mask : null;

    /// <summary>The drag hand the guide shows on the map, if any.</summary>
    private static NoviceGuide_HandDragObject? DragHand() =>
        PoolMgr.PoolRoot.GetComponentsInChildren<NoviceGuide_HandDragObject>().FirstOrDefault(h => h.gameObject.activeInHierarchy);

    /// <summary>The pointing hand the step's overlay shows, if any.</summary>
    private static NoviceGuideUI_Hand? StepPointer(int step) =>
        NoviceGuideMgr.FindGuideUiByGuideId(step)?.GetComponentsInChildren<NoviceGuideUI_Hand>().FirstOrDefault(h => h.gameObject.activeInHierarchy);

    /// <summary>The egg section from its dialog to the egg dialog's close button, the eggs dragged as the guide's hand shows.</summary>
    protected void PlayEggSection()
    {
        NoviceGuideSectionData egg = SectionOf(NoviceGuideSection.MergeEggGuide);
        StepUntil(() => egg.state == NoviceGuideState.Unlocked && egg.currentIndex > 0, "the egg section");
        while (egg.currentIndex < 20030)
        {
            StepUntil(() => egg.currentIndex >= 20030 || MaskStepShown(egg.currentIndex), "a dialog step or the egg drag");
            if (egg.currentIndex < 20030) ClickMaskOf(NoviceGuideSection.MergeEggGuide, egg.currentIndex);
        }
        // The player drags as the guide's hand shows, from its start to its end, until the eggs are merged (a drag
        // that only moves an egg leaves the hand showing the next one).
        for (int drag = 0; drag < 3 && egg.currentIndex == 20030; drag++)
        {
            StepUntil(() => egg.currentIndex != 20030 || NoviceGuideMgr.guide_HandDragObject is { gameObject.activeInHierarchy: true }, "the egg drag step's hand");
            if (egg.currentIndex != 20030) break;
            NoviceGuide_HandDragObject hand = NoviceGuideMgr.guide_HandDragObject!;
            host.Step(10);
            Drag(Window(hand.dragStartPosition), Window(hand.dragEndPosition), 8);
            host.Step(30);
        }
        StepUntil(() => egg.currentIndex == 20040, "the merge moving the section on");
        ClickMaskOf(NoviceGuideSection.MergeEggGuide, 20040);
        StepUntil(() => UIMgr.IsOpen<MergeEggDisPlayUICtrl>(), "the egg dialog");
        host.Step(30);
        Button close = UIMgr.GetUI<MergeEggDisPlayUICtrl>()!.closeButton!;
        Click(WindowPixel.Of(UIMgr.UICamera!, close.transform.position), "the egg dialog's close button");
        StepUntil(() => egg.state == NoviceGuideState.Completed, "the egg section ended");
    }
}
