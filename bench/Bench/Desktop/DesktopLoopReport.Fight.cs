using Engine;
using Engine.UI;

namespace Bench.Desktop;

public static partial class DesktopLoopReport
{
    /// <summary>
    /// A ranked fight played by real clicks as a player plays it: the camp's attack button, the attack screen's match
    /// button, the reconnoiter's next-opponent button, the first unit's cell in the army bar, taps on open cells that
    /// drop the army's creatures one after the other, the surrender, and the result screen's confirm button back to the
    /// camp. Its stretches, each counted as a screen's opening is (<see cref="Stretch"/>): the entry (the match's click
    /// to the reconnoiter taking taps, the loading cover gone) and the 60 frames after it; the next opponent (its click to
    /// the new opponent's reconnoiter taking taps) and the 60 frames after it; the unit's choice, the drops and the battle's first seconds; the
    /// surrender to the result screen taking its confirm; the way back (the confirm's click to the camp bound with its
    /// HUD) and the 60 frames after it. The stretches after are counted in frames, as the bound camp's are, so they
    /// span 2 s at the 30 frames a second a new player's settings give and 1 s at 60.
    /// </summary>
    private sealed class Fight
    {
        private const int Drops = 4;
        private const int FramesAfter = 60;
        private static readonly TimeSpan Battle = TimeSpan.FromSeconds(5);
        private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
        private readonly Stretch entering = new("entering the fight by the attack screen's match button");
        private readonly Stretch afterEntering = new($"the {FramesAfter} frames after entering the fight");
        private readonly Stretch nextOpponent = new("asking for the next opponent by the reconnoiter's button, to the new opponent's reconnoiter taking taps");
        private readonly Stretch afterNextOpponent = new($"the {FramesAfter} frames after the next opponent");
        private readonly Stretch battle = new($"the first unit chosen in the army bar, {Drops} creatures dropped by taps on the map and the battle's first {Battle.TotalSeconds:F0} s");
        private readonly Stretch ending = new("the surrender to the result screen taking its confirm");
        private readonly Stretch leaving = new("leaving the fight by the result screen's confirm button, to the camp bound with its HUD");
        private readonly Stretch afterLeaving = new($"the {FramesAfter} frames after the camp's return");
        private Stage stage = Stage.AttackScreen;
        private TimeSpan since;
        private TimeSpan battleBegan = TimeSpan.MinValue;
        private string failed = "";
        private uint? firstOpponent;

        private enum Stage { AttackScreen, Match, Entering, AfterEntering, Next, NextEntering, AfterNext, Choose, Choosing, Battle, Ending, Confirm, Leaving, AfterLeaving, Done }

        private static BattleProcess_Normal? Hud => UIMgr.GetUI<BattleUICtrl>()?.normalProcess;

        private static uint? Opponent => FightingSceneModel.currentPlayerData?.UserId;

        private static bool InReconnoiter() =>
            GameMgr.CurrentState == GameState.FightingScene && MapMgr.MapEnabled && BattleSystem.CurrentProgress == BattleProgress.Reconnoiter
            && UIMgr.IsOpen<BattleUICtrl>() && !UIMgr.IsOpen<GameSceneLoadingUI>();

        private static bool BackInTheCamp() =>
            GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled && !MapMgr.IsBinding && UIMgr.IsOpen<BaseCampUICtrl>()
            && !UIMgr.IsOpen<BattleUICtrl>() && !UIMgr.IsOpen<GameSceneLoadingUI>();

        /// <summary>Opens the attack screen by a real click on the camp's attack button; false when it is not shown.</summary>
        public bool Begin(TimeSpan now)
        {
            since = now;
            return ScreenOpening.Press(BaseCampUICtrl.Instance?.view?.chapterButton, "the camp's attack button", out _);
        }

        /// <summary>Counts one frame and takes the fight's next step; true once it is over (or failed, the run ended).</summary>
        public bool OnFrame(Func<FrameSample> sample, Collections collections, TimeSpan now)
        {
            switch (stage)
            {
                case Stage.AttackScreen when UIMgr.GetUI<AttackUICtrl>()?.pvpContent?.matchButton is { gameObject.activeInHierarchy: true }:
                    stage = Stage.Match;
                    since = now;
                    break;
                case Stage.Match when now - since >= Rest:
                    entering.Begin(collections);
                    Next(Press(UIMgr.GetUI<AttackUICtrl>()?.pvpContent?.matchButton, "the match button"), Stage.Entering, now);
                    break;
                case Stage.Entering:
                    entering.Add(sample(), collections);
                    if (InReconnoiter())
                    {
                        afterEntering.Begin(collections);
                        Next(true, Stage.AfterEntering, now);
                    }
                    break;
                case Stage.AfterEntering:
                    afterEntering.Add(sample(), collections);
                    if (afterEntering.Count >= FramesAfter)
                    {
                        Next(true, Stage.Next, now);
                    }
                    break;
                case Stage.Next when now - since >= Rest:
                    nextOpponent.Begin(collections);
                    firstOpponent = Opponent;
                    Next(Press(Hud?.nextButton, "the next-opponent button"), Stage.NextEntering, now);
                    break;
                case Stage.NextEntering:
                    nextOpponent.Add(sample(), collections);
                    if (InReconnoiter() && Opponent != firstOpponent)
                    {
                        afterNextOpponent.Begin(collections);
                        Next(true, Stage.AfterNext, now);
                    }
                    break;
                case Stage.AfterNext:
                    afterNextOpponent.Add(sample(), collections);
                    if (afterNextOpponent.Count >= FramesAfter)
                    {
                        // The cells are found in a frame of no stretch: the report's own work is not the game's.
                        Next(AimAtOpenCells(), Stage.Choose, now);
                    }
                    break;
                case Stage.Choose:
                    battle.Begin(collections);
                    Next(Press(Hud?.armyFormation?.combatUnitList.FirstOrDefault()?.masterButton, "the first unit's cell"), Stage.Choosing, now);
                    break;
                case Stage.Choosing:
                    battle.Add(sample(), collections);
                    if (BattleModel.CurrentCombatUnit is { selected: true })
                    {
                        Next(TapDropCells(), Stage.Battle, now);
                    }
                    break;
                case Stage.Battle:
                    battle.Add(sample(), collections);
                    if (battleBegan == TimeSpan.MinValue && BattleSystem.CurrentProgress == BattleProgress.Battle)
                    {
                        battleBegan = now;
                    }
                    if (battleBegan != TimeSpan.MinValue && now - battleBegan >= Battle && !pointerBusy)
                    {
                        ending.Begin(collections);
                        Next(Press(Hud?.surrenderButton, "the surrender button"), Stage.Ending, now);
                    }
                    break;
                case Stage.Ending:
                    ending.Add(sample(), collections);
                    if (UIMgr.GetUI<BattleUICtrl>()?.normalSettlement is { gameObject.activeInHierarchy: true } panel && panel.confimButton is { interactable: true }
                        && panel.confirmCanvas is { alpha: >= 1f })
                    {
                        Next(true, Stage.Confirm, now);
                    }
                    break;
                case Stage.Confirm when now - since >= Rest:
                    leaving.Begin(collections);
                    Next(Press(UIMgr.GetUI<BattleUICtrl>()?.normalSettlement?.confimButton, "the result screen's confirm button"), Stage.Leaving, now);
                    break;
                case Stage.Leaving:
                    leaving.Add(sample(), collections);
                    if (BackInTheCamp())
                    {
                        afterLeaving.Begin(collections);
                        Next(true, Stage.AfterLeaving, now);
                    }
                    break;
                case Stage.AfterLeaving:
                    afterLeaving.Add(sample(), collections);
                    if (afterLeaving.Count >= FramesAfter)
                    {
                        stage = Stage.Done;
                    }
                    break;
            }
            if (stage != Stage.Done && now - since > Wait)
            {
                failed = $"the fight stopped at its {stage} step: nothing came within {Wait.TotalSeconds} s";
                Console.Error.WriteLine(failed);
                stage = Stage.Done;
            }
            return stage == Stage.Done;
        }

        private static bool Press(Button? button, string what) => ScreenOpening.Press(button, what, out _);

        private void Next(bool pressed, Stage next, TimeSpan now)
        {
            since = now;
            stage = pressed ? next : Stage.Done;
            if (!pressed)
            {
                failed = $"the fight stopped before its {next} step";
            }
        }

        private volatile bool pointerBusy;

        private List<(int X, int Y, int Distance)> taps = [];

        // The open cells nearest the defender's camp that take a drop (unlocked ground, not beside a building) and
        // stand well inside the window, as window pixels.
        private bool AimAtOpenCells()
        {
            if (ScreenGestureTool.Instance?.MapCamera is not { } camera)
            {
                Console.Error.WriteLine("no map camera for the drops");
                Application.Quit();
                return false;
            }
            Point camp = MapMgr.BaseCampMapObject?.StaticPos ?? new Point(10, 10);
            var cells = new List<(int X, int Y, int Distance)>();
            for (int x = 0; x < 40; x++)
            {
                for (int y = 0; y < 40; y++)
                {
                    var cell = new Point(x, y);
                    if (MapMgr.GetMapGrid(cell) is not { Land: not null, Data.State: MapGridState.Unlocked } || MapMgr.battleIgnoreGridList.Contains(cell))
                    {
                        continue;
                    }
                    Vector3 at = camera.WorldToScreenPoint(MapMgr.GetWorld(cell) + new Vector3(0f, 0.75f, 0f));
                    (int X, int Y) pixel = ((int)MathF.Round(at.x), (int)MathF.Round(global::Engine.Screen.height - at.y));
                    if (pixel.X >= 150 && pixel.Y >= 150 && pixel.X < global::Engine.Screen.width - 150 && pixel.Y < global::Engine.Screen.height - 150)
                    {
                        cells.Add((pixel.X, pixel.Y, Math.Abs(x - camp.x) + Math.Abs(y - camp.y)));
                    }
                }
            }
            if (cells.Count == 0)
            {
                Console.Error.WriteLine("no open cell in view to drop on");
                Application.Quit();
                return false;
            }
            taps = cells.OrderBy(c => c.Distance).Take(Drops).ToList();
            return true;
        }

        // Real taps on those cells, one after the other on a thread of their own.
        private bool TapDropCells()
        {
            pointerBusy = true;
            new Thread(() =>
            {
                for (int i = 0; i < Drops; i++)
                {
                    (int x, int y, _) = taps[i % taps.Count];
                    Measure.XDoTool($"mousemove {x} {y} sleep 0.1 mousedown 1 sleep 0.1 mouseup 1 sleep 0.4");
                }
                pointerBusy = false;
            }) { IsBackground = true }.Start();
            return true;
        }

        public string Report() =>
            (failed.Length == 0 ? "" : ReportLine + failed + "\n")
            + string.Join("\n", new[] { entering, afterEntering, nextOpponent, afterNextOpponent, battle, ending, leaving, afterLeaving }.Select(s => ReportLine + s.Report()));
    }

    /// <summary>
    /// A stretch of frames of the fight: by interval and by main-thread processor time, the frames over 16.7 and 33.3 ms
    /// and the longest, the three longest by processor time split as a screen's opening's are, with the collections
    /// from its start to its last frame.
    /// </summary>

    private sealed class Stretch(string name)
    {
        private readonly List<FrameSample> frames = new(1024);
        private Collections start;
        private Collections end;

        public int Count => frames.Count;

        public void Begin(Collections collections) => start = end = collections;

        public void Add(FrameSample frame, Collections collections)
        {
            frames.Add(frame);
            end = collections;
        }

        public string Report() =>
            frames.Count == 0 ? name + ": not reached" :
            $"{name}: by interval {ScreenOpening.Over(frames.Select(f => f.Interval), ScreenOpening.TimerSlack)}; "
            + $"by main-thread CPU {ScreenOpening.Over(frames.Select(f => f.Cpu), 0)}, {frames.Sum(f => f.Cpu):F1} ms in all, "
            + $"{frames.Sum(f => f.Bytes) / 1024.0 / 1024.0:F1} MB, the longest of them "
            + string.Join("; ", frames.OrderByDescending(f => f.Cpu).Take(3))
            + $"; collections {end.Since(start)}";
    }
}
