using Engine;
using Engine.Desktop;
using KQFramework;
using LocalServer;

namespace Desktop.Tests;

/// <summary>
/// A real window with the client's statics reset and a local server on loopback, for tests that play the game
/// through its launch: the server's data lives in a temporary folder removed on dispose. The table dice are
/// <see cref="PlainRolls"/>. A session on a manual clock runs the client and the server on one clock that moves one
/// frame interval a stepped frame, and that a wait for a countdown or a battle moves on faster
/// (<see cref="StepUntil(Func{bool}, string, TimeSpan)"/>).
/// </summary>
public abstract partial class GameWindowSession : IDisposable
{
    protected static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    protected readonly string dataFolder;
    protected readonly LaunchLinks links = new();
    protected readonly LocalServerHost server;
    private readonly DesktopHostOptions hostOptions;
    protected DesktopHost host;

    /// <summary>The clock of the client and the server; null where both run on the system's.</summary>
    protected readonly ManualClock? clock;

    /// <param name="readDevices">The window reads the real pointer and keyboard, as the program does.</param>
    /// <param name="acceptSandboxReceipts">The local server pays the desktop host's sandbox payments.</param>
    /// <param name="manualClock">The client and the server run on one manual clock, started at the system's time.</param>
    /// <param name="newSavesAsTheProgram">New accounts start the novice guide, as the program's own server starts them.</param>
    protected GameWindowSession(string title, string folderPrefix, bool readDevices = false, bool acceptSandboxReceipts = false, bool manualClock = false,
        bool newSavesAsTheProgram = false)
    {
        DisplayRequirement.Check();
        dataFolder = Path.Combine(Path.GetTempPath(), folderPrefix + Guid.NewGuid().ToString("N"));
        ResetClient();
        clock = manualClock ? new ManualClock(DateTime.UtcNow) : null;
        // Pixels are checked on captured frames only: the others are not drawn.
        hostOptions = new DesktopHostOptions { Title = title, ReadDevices = readDevices, Clock = clock, StepsMoveTheClock = manualClock, DrawOnlyReadFrames = true };
        host = new DesktopHost(hostOptions);
        server = Integration.Tests.ClientStatics.StartServer(dataFolder, acceptSandboxReceipts: acceptSandboxReceipts,
            time: clock is null ? null : new Integration.Tests.ClockTime(clock), newSavesPastTheGuide: !newSavesAsTheProgram);
    }

    public void Dispose()
    {
        ResetClient();
        host.Dispose();
        server.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    private static void ResetClient()
    {
        Integration.Tests.ClientStatics.Reset();
        MapMgr.ResetOperations();
        MapObjectPool.Reset();
        // The same outputs on every run: a merge's extra outputs and special offers are dice rolls.
        TableDataMgr.Random = new PlainRolls();
    }

    /// <summary>
    /// Starts the game as the program does (its own map camera and object templates), takes the guest way through the
    /// register panel and steps until the merge camp is bound and its loading screen has lifted (a pointer before that lands on
    /// the loading screen), and a few frames more.
    /// </summary>
    protected void EnterTheCampAsTheProgramDoes() => EnterTheGameAsTheProgramDoes(GameState.MergeScene);

    /// <summary>As <see cref="EnterTheCampAsTheProgramDoes"/>, to the scene the launch enters (a new player meeting the guide starts on the defence).</summary>
    protected void EnterTheGameAsTheProgramDoes(GameState scene)
    {
        Integration.Tests.ClientStatics.UseRun(dataFolder, server, links);
        GameEntry.Start(() => MapCameraSetup.Create());
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        LaunchUICtrl ui = LaunchMgr.launchUI!;
        ui.view.touristButton.onClick.Invoke();
        ui.PrivacyAgreement.confirmButton.onClick.Invoke();
        StepUntil(() => GameMgr.CurrentState == scene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>(), "the " + scene + " bound and its loading screen gone");
        host.Step(5);
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the login's reports answered");
    }

    /// <summary>
    /// A new process on the same data: the window closed and every client static reset, then the game started again
    /// in a new window; it logs in silently with the stored account and steps until the merge camp is bound.
    /// </summary>
    protected void LogInAgainAsANewProcess() => LogInAgainAsANewProcess(GameState.MergeScene);

    /// <summary>As <see cref="LogInAgainAsANewProcess()"/>, to the scene the launch enters.</summary>
    protected void LogInAgainAsANewProcess(GameState scene)
    {
        host.Dispose();
        ResetClient();
        host = new DesktopHost(hostOptions);
        Integration.Tests.ClientStatics.UseRun(dataFolder, server, links);
        GameEntry.Start(() => MapCameraSetup.Create());
        StepUntil(() => GameMgr.CurrentState == scene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>(), "the " + scene + " bound after the new login and its loading screen gone");
        host.Step(5);
    }

    protected static Camera MapCamera => ScreenGestureTool.Instance!.MapCamera!;

    /// <summary>The window pixel (top-left origin) of a world point of the map.</summary>
    protected static (int X, int Y) Window(Vector3 world) => WindowPixel.Of(MapCamera, world);

    protected static Vector3 CellCentre(Point cell) => MapMgr.GetWorld(cell) + new Vector3(0f, 0.75f, 0f);

    /// <summary>Puts the map camera over <paramref name="world"/> and steps <paramref name="frames"/> frames.</summary>
    protected void LookAt(Vector3 world, int frames = 20)
    {
        MapCamera.transform.position = new Vector3(world.x, world.y, MapCamera.transform.position.z);
        host.Step(frames);
    }

    /// <summary>Waits for the reward pop-up, and closes it by a click on its close button once that takes clicks.</summary>
    protected void CloseTheReward()
    {
        StepUntil(() => UIMgr.IsOpen<GainNewObjectUICtrl>(), "the reward shown");
        GainNewObjectUICtrl reward = UIMgr.GetUI<GainNewObjectUICtrl>()!;
        StepUntil(() => reward.closeBtn!.interactable, "the reward's close button ready");
        new WindowUI(() => host, StepUntil).Click(reward.closeBtn!);
        StepUntil(() => !UIMgr.IsOpen<GainNewObjectUICtrl>(), "the reward closed");
    }

    /// <summary>The middle of an object's drawn picture (where a player taps it), else of its anchor cell.</summary>
    protected static Vector3 PictureCentre(MapObject view) =>
        view.spriteRenderer is { sprite: not null } picture ? picture.bounds.center : CellCentre(view.StaticPos);

    protected static Vector3 World((int X, int Y) window) =>
        MapCamera.ScreenToWorldPoint(new Vector3(window.X, Engine.Screen.height - window.Y, 0f));

    /// <summary>
    /// A window point on the object's drawn picture, in view, where the map's pick takes the object; with
    /// <paramref name="offItsCells"/> one over a cell the object does not stand on (its picture rising over the cells
    /// behind it), searched from the top of the picture down.
    /// </summary>
    protected static (int X, int Y) OnPicture(MapObject view, bool offItsCells)
    {
        if (TryOnPicture(view, offItsCells) is { } at) return at;
        Assert.Fail($"no point of {view.name}'s picture in view takes it{(offItsCells ? " over another cell" : "")}");
        return default;
    }

    /// <summary>As <see cref="OnPicture"/>; null when the object's picture is out of view or hidden behind others.</summary>
    protected static (int X, int Y)? TryOnPicture(MapObject view, bool offItsCells)
    {
        Bounds b = view.spriteRenderer!.bounds;
        var own = view.StaticMapGridList.Select(g => g.Data!.Point).ToHashSet();
        for (float fy = 0.95f; fy > 0.05f; fy -= 0.05f)
        {
            for (float fx = 0.5f; fx > 0.1f; fx -= 0.1f)
            {
                foreach (float side in new[] { fx, 1f - fx })
                {
                    var world = new Vector3(b.min.x + b.size.x * side, b.min.y + b.size.y * fy, 0f);
                    (int X, int Y) at = Window(world);
                    if (!Inside(at) || OnScreenElement(at) || MapPick.Under(World(at), LayerMask.Everything) != view.gameObject) continue;
                    if (offItsCells && (MapMgr.GetMapGrid(World(at)) is not { } cell || own.Contains(cell.Data!.Point))) continue;
                    return at;
                }
            }
        }
        return null;
    }

    // A screen element (an overlay's panel, the HUD) takes a touch there before the map.
    protected static bool OnScreenElement((int X, int Y) at)
    {
        var hits = new List<Engine.EventSystems.RaycastResult>();
        var system = Engine.EventSystems.EventSystem.current!;
        system.RaycastAll(new Engine.EventSystems.PointerEventData(system) { position = new Vector2(at.X, Engine.Screen.height - at.Y) }, hits);
        return hits.Any(h => h.gameObject is { } go && GestureMgr.DragUILayers.Contains(LayerMask.LayerToName(go.layer)));
    }

    /// <summary>Well inside the window, away from its edges (where a drag moves the camera).</summary>
    protected static bool Inside((int X, int Y) p) => p.X >= 150 && p.Y >= 150 && p.X < Engine.Screen.width - 150 && p.Y < Engine.Screen.height - 150;

    /// <summary>
    /// Draggable 1 x 1 objects in view, each with a free open cell two steps away (two cells to its right first, then
    /// along its row or column, then a diagonal neighbour), also in view; the first <paramref name="count"/> whose
    /// cells and targets do not overlap.
    /// </summary>
    protected static List<(MapObject Item, Point Target)> MovableInView(int count)
    {
        var found = new List<(MapObject, Point)>();
        var used = new HashSet<Point>();
        Point[] steps = [new(2, 0), new(0, 2), new(-2, 0), new(0, -2), new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];
        foreach (var view in MapMgr.EntityDict.Values.SelectMany(d => d.Values))
        {
            if (view.Data?.BasicTableData is not { canDrag: true, detachGrid: false } || view.Data.Area != Point.one || !view.IsPurified) continue;
            if (used.Contains(view.StaticPos) || !Inside(Window(CellCentre(view.StaticPos)))) continue;
            foreach (var step in steps)
            {
                var to = view.StaticPos + step;
                if (MapMgr.GetMapGrid(to) is { Entity: null, Land: not null, Data.State: MapGridState.Unlocked } && Inside(Window(CellCentre(to))) && !used.Contains(to))
                {
                    used.Add(view.StaticPos);
                    used.Add(to);
                    found.Add((view, to));
                    break;
                }
            }
            if (found.Count == count) break;
        }
        return found;
    }

    /// <summary>Mean brightness (0-255) of a 9 x 9 pixel box.</summary>
    protected static float Brightness(CapturedFrame frame, (int X, int Y) at)
    {
        float sum = 0f;
        for (int dy = -4; dy <= 4; dy++)
        {
            for (int dx = -4; dx <= 4; dx++)
            {
                var (r, g, b, _) = frame[at.X + dx, at.Y + dy];
                sum += (r + g + b) / 3f;
            }
        }
        return sum / 81f;
    }

    // A cell the unit may be dropped on, in view, near the defender's base camp.
    protected static Point DropCell()
    {
        Point camp = MapMgr.BaseCampMapObject?.StaticPos ?? new Point(10, 10);
        var cells = new List<Point>();
        for (int x = 3; x < 24; x++)
        {
            for (int y = 3; y < 24; y++)
            {
                var p = new Point(x, y);
                if (MapMgr.GetMapGrid(p) is { Land: not null, Data.State: MapGridState.Unlocked } && !MapMgr.battleIgnoreGridList.Contains(p) &&
                    Inside(Window(CellCentre(p))))
                {
                    cells.Add(p);
                }
            }
        }
        Assert.NotEmpty(cells);
        return cells.OrderBy(p => Math.Abs(p.x - camp.x) + Math.Abs(p.y - camp.y)).First();
    }

    private static bool FingerAt((int X, int Y) p) =>
        Input.touchCount == 1 && Input.GetTouch(0).position == new Vector2(p.X, Engine.Screen.height - p.Y);

    // Press, move half the way in steps (each seen by the engine before the next), then send the rest of the way
    // with the release, so that they reach the window together (as a quick release does).
    protected void Drag((int X, int Y) from, (int X, int Y) to, int steps)
    {
        XPointer.Run($"mousemove {from.X} {from.Y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(from.X, Engine.Screen.height - from.Y), "the pointer at the start");
        XPointer.Run("mousedown 1");
        StepUntil(() => FingerAt(from), "the press");
        for (int i = 1; i <= steps; i++)
        {
            var p = (from.X + (to.X - from.X) * i / (2 * steps), from.Y + (to.Y - from.Y) * i / (2 * steps));
            XPointer.Run($"mousemove {p.Item1} {p.Item2}");
            StepUntil(() => FingerAt(p), "the move to " + p);
        }

        XPointer.Run($"mousemove {to.X} {to.Y} mouseup 1");
        StepUntil(() => !Input.GetMouseButton(0), "the release");
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds, the manual clock moving <paramref name="perFrame"/> on before each
    /// frame besides the frame's own interval: a countdown or a battle runs that much faster than the frames.
    /// </summary>
    protected void StepUntil(Func<bool> condition, string what, TimeSpan perFrame)
    {
        ManualClock moved = clock ?? throw new InvalidOperationException("only a session on a manual clock can move time on");
        StepUntil(() =>
        {
            if (condition()) return true;
            moved.Advance(perFrame);
            return false;
        }, what);
    }

    protected void StepUntil(Func<bool> condition, string what)
    {
        if (SpinWait.SpinUntil(() =>
        {
            host.Step();
            return condition();
        }, Bound))
        {
            return;
        }
        Assert.Fail($"{what} did not happen; screens {string.Join(" | ", UIMgr.OpenScreens.Select(static s => s.Name))}; dialogs {string.Join(" | ", links.Dialogs)}; "
            + "the server's last warnings: " + string.Join(" | ", server.Log.Entries.Where(static e => e.Level >= ServerLogLevel.Warning).TakeLast(5))
            + "; the window: " + CaptureTheFailure(what));
    }

    // The window as a failed wait left it, for the reader of the failure: where the capture went, or why there is none.
    private string CaptureTheFailure(string what)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "captures", "failed-waits");
        string name = new(what.Select(static c => char.IsLetterOrDigit(c) ? c : '-').Take(80).ToArray());
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, name + ".png");
            host.CaptureFrame().SavePng(path);
            return path;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return "not captured: " + e.Message;
        }
    }
}
