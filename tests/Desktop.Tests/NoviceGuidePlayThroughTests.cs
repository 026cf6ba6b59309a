using Engine;
using Engine.Desktop;
using Engine.UI;
using KQFramework;
using LocalServer;

namespace Desktop.Tests;

/// <summary>
/// The novice guide played by a new player, as the program starts it with its own server's defaults: the title's
/// guest button and the consent by the real pointer, then, from the game-start section on the defensive map, each step of each section done where the guide's own hand
/// or pointer shows on the drawn screen (a drag hand's drag, a pointing hand's tap, a mask's tap), read from the
/// guide's overlay objects, and where a step shows no pointer, the one control it waits for (the egg dialog's close
/// button, the forest's unlock button, the ruin menu's repair, the base-camp entrance, a reward's close, the creatures window's
/// close before the five-merge's forest; the battle is watched). After the five-merge he collects on the bush of the
/// forest it opened until his action points run out, which opens the action-point shop and the free gift's section. The client and the server run on one manual clock: the player takes his time
/// (90 s at the egg drag before he acts) and the game's time moves on while he waits for a step to show something
/// (an egg hatching). After each section the server's save holds it completed; no error line is logged. A screenshot
/// of every step.
/// </summary>
public sealed class NoviceGuidePlayThroughTests : GameWindowSession
{
    private const string Title = "Novice guide play-through";
    private const int SlowStep = NoviceGuideMgr.MergeEgg_20030;
    private const int SlowUnits = NoviceGuideMgr.MatchFighting_240060;
    private static readonly TimeSpan StepBound = TimeSpan.FromSeconds(20);

    /// <summary>The sections played through, in the order a new player meets them; the play ends with the last.</summary>
    // The five-merge (31) starts when the creatures window shows five of a kind; the free action-point gift (30) when
    // the action points first run out, on the full-grown bush of the forest that 31 opens.
    private static readonly int[] Played = [10, 2, 23, 40, 3, 4, 24, 25, 31, 30];
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures", "guide-play");

    private readonly List<string> errors = new();
    private readonly List<string> played = new();
    private readonly List<string> guideLines = new();

    public NoviceGuidePlayThroughTests()
        : base(Title, "guide-play-", readDevices: true, manualClock: true, newSavesAsTheProgram: true)
    {
        LogConsole.EntryWritten += OnEntry;
    }

    private void OnEntry(LogEntry entry)
    {
        if (entry.Type == LogType.Error)
        {
            lock (errors) errors.Add(LogConsole.StripRichText(entry.Message));
        }
        else if (entry.Message.Contains("引导", StringComparison.Ordinal) || entry.Message.Contains("合成", StringComparison.Ordinal))
        {
            lock (errors) guideLines.Add(LogConsole.StripRichText(entry.Message));
        }
    }

    private static NoviceGuideSingleData? Current => NoviceGuideMgr.GetCurrentTimeGuideData();

    private int SavedProgress(int section) =>
        Integration.Tests.ClientStatics.ReadSave(server, save => save.Game.Tutorial?.Data.FirstOrDefault(s => s.Id == section)?.Progress ?? 0);

    private void Click((int X, int Y) at)
    {
        XPointer.Run($"mousemove {at.X} {at.Y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(at.X, Engine.Screen.height - at.Y), $"the pointer at {at} (it is at {Input.mousePosition})");
        XPointer.Run("mousedown 1 sleep 0.1 mouseup 1");
        host.Step(3);
    }

    private static (int X, int Y) OnScreen(Component ui) => WindowPixel.Of(UIMgr.UICamera!, ui.transform.position);

    /// <summary>The player waits this long, the frames going on (the game's clock moves half a second a frame).</summary>
    private void Wait(double seconds)
    {
        for (double waited = 0; waited < seconds; waited += 0.5)
        {
            clock!.Advance(TimeSpan.FromSeconds(0.5));
            host.Step();
        }
    }

    /// <summary>The drag hand the guide shows on the map, if any.</summary>
    private static NoviceGuide_HandDragObject? DragHand() =>
        PoolMgr.PoolRoot.GetComponentsInChildren<NoviceGuide_HandDragObject>().FirstOrDefault(h => h.gameObject.activeInHierarchy);

    /// <summary>The pointing hand of the step's overlay, if it shows.</summary>
    private static NoviceGuideUI_Hand? PointingHand(int step) =>
        NoviceGuideMgr.BaseInstance.uiDic.GetValueOrDefault(step)?.GetComponentsInChildren<NoviceGuideUI_Hand>().FirstOrDefault(h => h.gameObject.activeInHierarchy);

    private static NoviceGuideUI_Mask? Mask(int step) =>
        NoviceGuideMgr.BaseInstance.uiDic.GetValueOrDefault(step)?.GetComponentsInChildren<NoviceGuideUI_Mask>().FirstOrDefault(m => m.gameObject.activeInHierarchy);

    /// <summary>
    /// A main task's window (the new tasks a section's end brings, a task completed by a step): the player reads it and
    /// goes on with its button.
    /// </summary>
    private bool CloseTaskWindow(int at) => CloseATaskWindow(LogAt(at));

    /// <summary>The play's log of what the player did at a step.</summary>
    private Action<string> LogAt(int at) => action => played.Add($"{at}: {action}");

    /// <summary>Does what the step shows, where it shows it; false when it shows nothing to act on yet.</summary>
    private bool Act(int step)
    {
        if (CloseTaskWindow(step)) return false;
        if (step is (int)GameStartGuide.Step5 or NoviceGuideMgr.MatchFighting_240070)
        {
            WatchTheBattle(step, 300);
            played.Add($"{step}: watched the battle");
            return true;
        }
        if (UIMgr.IsOpen<GainNewObjectUICtrl>() && UIMgr.GetUI<GainNewObjectUICtrl>()?.closeBtn is { interactable: true } reward && reward.gameObject.activeInHierarchy)
        {
            var at = OnScreen(reward);
            played.Add($"{step}: close the reward at {at}");
            Click(at);
            return true;
        }
        if (step == (int)GameStartGuide.Step4 && DefensiveSceneUICtrl.Instance?.semicircleComponentUI is { } menu && menu.gameObject.activeInHierarchy)
        {
            var at = OnScreen(menu.uiItemList.Single(i => i.type == SemicircleComponentType.RepairRuins).button!);
            played.Add($"{step}: the ruin menu's repair at {at}");
            Click(at);
            return true;
        }
        if (step == (int)GameStartGuide.Step6 && DefensiveSceneUICtrl.Instance?.view?.baseCampEntranceButton is { } entrance && entrance.gameObject.activeInHierarchy)
        {
            var at = OnScreen(entrance);
            played.Add($"{step}: the base-camp entrance at {at}");
            Click(at);
            return true;
        }
        if (DragHand() is { } tapping && tapping.dragStartPosition == tapping.dragEndPosition && tapping.handTransform is { } point)
        {
            var at = Window(point.position);
            played.Add($"{step}: tap the map hand at {at}");
            Click(at);
            return true;
        }
        if (DragHand() is { } drag)
        {
            var from = Window(new Vector3(drag.dragStartPosition.x, drag.dragStartPosition.y, 0f));
            var to = Window(new Vector3(drag.dragEndPosition.x, drag.dragEndPosition.y, 0f));
            played.Add($"{step}: drag {from} -> {to}");
            Drag(from, to, 8);
            host.Step(30);
            return true;
        }
        // The repaired mine's hand: the player waits for its first gold, the game's time running on.
        if (step == NoviceGuideMgr.RepairGold_250060 && !MapMgr.GetMapObjectsById(NoviceGuideMgr.GoldMineObjectId, true).Any(m => m.Data?.CanGainFixedOutPut == true))
        {
            clock!.Advance(TimeSpan.FromMinutes(1));
            return false;
        }
        // The forest's hand points at its tip while the egg hatches: the player taps it once the tip can open.
        if (step == NoviceGuideMgr.UnlockForest_230010 && MapMgr.ForestTip?.unlockButton is not { gameObject.activeInHierarchy: true }) return false;
        if (PointingHand(step) is { } hand)
        {
            var at = OnScreen(hand);
            played.Add($"{step}: tap the hand at {at}");
            Click(at);
            return true;
        }
        if (UIMgr.GetUI<MergeEggDisPlayUICtrl>() is { closeButton: { } close } && close.gameObject.activeInHierarchy)
        {
            var at = OnScreen(close);
            played.Add($"{step}: close the egg dialog at {at}");
            Click(at);
            return true;
        }
        // The five-merge's forest: the player closes the creatures window to see the map the camera went to.
        if (step == NoviceGuideMgr.MonsterFiveMerge_310050 && UIMgr.IsOpen<MyMonsterUICtrl>() && UIMgr.GetUI<MyMonsterUICtrl>()?.view?.closeButton is { } closeWindow &&
            closeWindow.gameObject.activeInHierarchy)
        {
            var at = OnScreen(closeWindow);
            played.Add($"{step}: close the creatures window at {at}");
            Click(at);
            host.Step(30);
            return false;
        }
        if (step is NoviceGuideMgr.UnlockForest_230010 or NoviceGuideMgr.MonsterFiveMerge_310050 && MapMgr.ForestTip is { unlockButton: { } unlock } && unlock.gameObject.activeInHierarchy)
        {
            var at = WindowPixel.Of(MapCamera, unlock.transform.position);
            played.Add($"{step}: tap the forest's unlock button at {at}");
            Click(at);
            return true;
        }
        if (Mask(step) is { canClick: true })
        {
            played.Add($"{step}: tap the mask");
            Click((Engine.Screen.width / 2, Engine.Screen.height / 3));
            return true;
        }
        return false;
    }

    /// <summary>The player watches the battle while the step stands (the frames at a tenth of a second, the clock with them).</summary>
    private void WatchTheBattle(int step, double seconds)
    {
        int rate = Application.targetFrameRate;
        Application.targetFrameRate = 10;
        for (int frame = 0; frame < seconds * 10 && Current?.id == step; frame++)
        {
            clock!.Advance(TimeSpan.FromSeconds(0.1));
            host.Step();
        }
        Application.targetFrameRate = rate;
    }

    private void Capture(string name) => host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, name + ".png"));

    private string Diagnosis(int step) =>
        $"step {step}; played: {string.Join(" | ", played.TakeLast(8))}; errors: {string.Join(" | ", errors.Take(5))}";

    [Fact]
    public void A_new_player_plays_the_guide_through_where_its_own_hand_shows()
    {
        try
        {
            PlayTheGuide();
        }
        finally
        {
            LogConsole.EntryWritten -= OnEntry;
            File.WriteAllLines(Path.Combine(CaptureFolder, "played.txt"), played.Concat(errors.Select(e => "ERROR " + e))
                .Concat(server.Log.Entries.Where(static e => e.Level >= ServerLogLevel.Warning).Select(static e => "SERVER " + e))
                .Concat(guideLines.TakeLast(60)));
        }
    }

    private void PlayTheGuide()
    {
        Directory.CreateDirectory(CaptureFolder);
        Integration.Tests.ClientStatics.UseRun(dataFolder, server, links);
        GameEntry.Start(() => MapCameraSetup.Create());
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the title's register panel");
        XPointer.MapWindow(Title);
        LaunchUICtrl launch = LaunchMgr.launchUI!;
        host.Step(20);
        Capture("title");
        Click(OnScreen(launch.view.touristButton));
        StepUntil(() => launch.PrivacyAgreement.confirmButton.gameObject.activeInHierarchy, "the consent");
        host.Step(20);
        Capture("consent");
        Click(OnScreen(launch.PrivacyAgreement.confirmButton));
        // A new player starts on the defensive map with the game-start section.
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled, "the defensive scene bound");

        var completed = NoviceGuideMgr.BaseInstance.sectionDic.Values.Where(s => s.state == NoviceGuideState.Completed).Select(s => s.section).ToHashSet();
        played.Add("completed at the start: " + string.Join(" ", completed));
        var finished = new List<int>();
        var tries = new Dictionary<int, int>();
        int last = 0;
        DateTime? idle = null;
        bool strengthened = false, visitedDefence = false, gathered = false, collectedOut = false;
        var started = DateTime.UtcNow;
        while (!Played.All(completed.Contains))
        {
            Assert.True(DateTime.UtcNow - started < TimeSpan.FromMinutes(5), "the guide took too long; " + Diagnosis(last));
            host.Step();
            foreach (var section in NoviceGuideMgr.BaseInstance.sectionDic.Values.Where(s => s.state == NoviceGuideState.Completed && completed.Add(s.section)))
            {
                played.Add($"section {section.section} completed");
                finished.Add(section.section);
                StepUntil(() => SavedProgress(section.section) == -1, $"section {section.section} completed in the save");
            }
            if (Played.All(completed.Contains)) break;
            if (Current is not { } step)
            {
                // Between sections: the next one starts from what the last one did, on the game's time.
                idle ??= DateTime.UtcNow;
                if (CloseTaskWindow(last)) continue;
                // After the first match the player visits his defence by the camp's entrance to it.
                if (finished.Contains((int)NoviceGuideSection.MathFighting) && !visitedDefence && GameMgr.CurrentState == GameState.MergeScene &&
                    BaseCampUICtrl.Instance?.view?.defensiveEntranceButton is { } entrance && entrance.gameObject.activeInHierarchy && !UIMgr.IsOpen<BattleUICtrl>())
                {
                    visitedDefence = true;
                    played.Add($"{last}: the camp's entrance to the defence at {OnScreen(entrance)}");
                    Click(OnScreen(entrance));
                    StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled, "the defensive scene");
                    continue;
                }
                if (finished.Contains((int)NoviceGuideSection.RepairGoldMine) && !gathered)
                {
                    gathered = true;
                    GatherFiveOfAKind(LogAt(25), Capture);
                    continue;
                }
                if (finished.Contains((int)NoviceGuideSection.MonsterFiveMerge) && !collectedOut)
                {
                    collectedOut = true;
                    CollectUntilThePointsRunOut(LogAt(31), Capture, () => Diagnosis(31));
                    continue;
                }
                if (finished.Contains((int)NoviceGuideSection.BuyEggGuide) && !strengthened && BaseCampUICtrl.Instance != null)
                {
                    strengthened = true;
                    StrengthenForTheNextForest(LogAt(3), Capture);
                    continue;
                }
                // No step came of itself: the player goes on as the camp's main tasks lead him.
                if (DateTime.UtcNow - idle.Value > TimeSpan.FromSeconds(2) && GameMgr.CurrentState == GameState.MergeScene && BaseCampUICtrl.Instance != null)
                {
                    int at = last;
                    FollowTheMainTasksUntil(() => Current != null, "a guide step after " + at, log: LogAt(at));
                    continue;
                }
                if (DateTime.UtcNow - idle.Value > StepBound)
                {
                    Capture("no-step-after-" + last);
                    Assert.Fail("no guide step came after " + Diagnosis(last));
                }
                clock!.Advance(TimeSpan.FromSeconds(0.25));
                continue;
            }
            idle = null;
            if (step.id != last)
            {
                last = step.id;
                host.Step(30);
                Capture("step-" + step.id);
                played.Add($"{step.id} shown at {(DateTime.UtcNow - started).TotalSeconds:0} s");
                if (step.id == SlowStep) Wait(90);
                if (step.id == SlowUnits)
                {
                    // The player watches his first unit fight before he sends in the rest; it may win the battle alone.
                    WatchTheBattle(step.id, 60);
                    played.Add($"{step.id}: watched the first unit, the battle {BattleSystem.CurrentProgress}, {BattleModel.CurrentCombatArmy.Count(u => !u.used)} units unsent");
                    if (Current?.id != step.id) continue;
                }
                tries[step.id] = 0;
            }
            var shown = DateTime.UtcNow;
            while (Current?.id == step.id && !Act(step.id))
            {
                Assert.True(DateTime.UtcNow - shown < StepBound, "nothing to act on at " + Diagnosis(step.id));
                clock!.Advance(TimeSpan.FromSeconds(1));
                host.Step();
            }
            var acted = DateTime.UtcNow;
            while (Current?.id == step.id && DateTime.UtcNow - acted < TimeSpan.FromSeconds(3)) host.Step();
            if (Current?.id == step.id && ++tries[step.id] > 2)
            {
                Capture("stuck-" + step.id);
                Assert.Fail("the step did not move on at " + Diagnosis(step.id));
            }
        }
        Assert.Equal(Played, finished.Where(Played.Contains).ToArray());
        Assert.Empty(errors);
    }
}
