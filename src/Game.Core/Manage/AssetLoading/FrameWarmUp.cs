using Engine;
using KQFramework;

namespace Manage.AssetLoading;

/// <summary>
/// First-time work done ahead of its first use, a few milliseconds' worth a frame (at least one piece), so the frame
/// that first needs it finds it done: while the player logs in, the loading screen the game's start shows, the land
/// templates the first building steps take, a first land view and a merge hint's finger, and the templates the merge camp's binding takes
/// (its HUD, the chest building, the land tips, the sea's waves, the resource bar, the fish), and after them, in the
/// camp's frames once it is bound, the largest screens first opened from the camp; once the local store is
/// open, while the launch waits for its replies, the store's first transactions and its page cache's growth. Pieces run in the order given; one
/// whose work is already done costs next to nothing. While the launch's game-data run or the building and binding of
/// the camp's maps have the frames (<see cref="GameDataRun.HasTheFrame"/>,
/// <see cref="CampIsBuilding"/>) no piece runs: they do what they need themselves; nor in the
/// <see cref="FramesAfterBusy"/> frames after the building's or binding's last (a binding's end with the first whole
/// drawing of the camp, then the login's collection), in a frame that has spent its budget (<see cref="FrameBudget"/>) or began with a
/// collection step (<see cref="CampCollectionSteps"/>), nor while a step due waits (<see cref="CampCollectionSteps.StepWaits"/>), and a frame's pieces stop once it is spent or at a part that waits for a worker's result. While a map is
/// shown, which the frame then draws whole, its share is smaller (<see cref="ShownMapBudgetMilliseconds"/>). Main
/// thread only, but the code a piece starts on a worker (<see cref="OnAWorker"/>).
/// </summary>
public static class FrameWarmUp
{
    /// <summary>
    /// One piece of work, named for the log of what is still waiting; one done in parts also has <see cref="Part"/>,
    /// which the warm-up runs instead, a part at a time, until it returns true.
    /// </summary>
    public readonly record struct Entry(string Name, Action Run)
    {
        public Func<bool>? Part { get; init; }
    }

    /// <summary>What the frame that starts the game makes first: the loading screen over the camp's building (the features' own).</summary>
    [field: StaticKeep("set once by the features when the program's code loads")]
    public static IReadOnlyList<Entry> GameStart { get; set; } = [];

    /// <summary>The largest templates the merge camp's first binding builds, largest first (the features' own).</summary>
    [field: StaticKeep("set once by the features when the program's code loads")]
    public static IReadOnlyList<Entry> CampBinding { get; set; } = [];

    /// <summary>
    /// What the camp's HUD first needs at its show beside its template: the routine runner (found by a search of the
    /// whole scene when first used, which in the binding holds both built maps), and the recycling list's code its task
    /// strip first runs; and the panel animation's and the rich text's code the first screen opened from the camp runs.
    /// </summary>
    public static IReadOnlyList<Entry> CampShow { get; } =
    [
        new("coroutine runner", CoroutineUtil.PrepareRunner),
        new("scroll view code", static () => APScrollView.WarmUp()),
        new("panel animation code", static () => KQ.UIAnimation.UIAnimation.WarmUp()),
        new("rich text code", static () => RichText.WarmUp()),
    ];

    /// <summary>The largest templates of screens first opened from the camp, largest first (the features' own).</summary>
    [field: StaticKeep("set once by the features when the program's code loads")]
    public static IReadOnlyList<Entry> CampScreens { get; set; } = [];

    /// <summary>The view templates of the land the first cells of the camp's two maps are built on.</summary>
    public static IReadOnlyList<Entry> CampBuilding { get; } =
    [
        MapObjectTemplate(MergeSceneLoader.LandObjectId),
        MapObjectTemplate(DefensiveSceneLoader.LandObjectId),
        MapObjectTemplate(DefensiveSceneLoader.LockedLandObjectId),
        MapObjectTemplate(MergeSceneLoader.WaterObjectId),
        MapObjectTemplate(DefensiveSceneLoader.WaterObjectId),
    ];

    /// <summary>
    /// First views made and put back in their pools: one of the merge camp's land, which the first building step
    /// takes, and a merge hint's finger, which a new player's first hint takes a few seconds into the camp.
    /// </summary>
    public static IReadOnlyList<Entry> CampFirstViews { get; } =
    [
        new("map object view " + MergeSceneLoader.LandObjectId, static () => MapObjectPool.PrepareView(MergeSceneLoader.LandObjectId)),
        new("merge hint finger", PoolMgr_TutorialFingerDrag.Prepare),
    ];

    /// <summary>A frame's warm-up stops once it has taken this long (milliseconds).</summary>
    public const long FrameBudgetMilliseconds = 6;

    /// <summary>
    /// As <see cref="FrameBudgetMilliseconds"/> in a frame with a map shown: its draw list and drawing take some 6 to
    /// 9 ms of the frame, so a piece starts only in the first milliseconds of the share.
    /// </summary>
    public const long ShownMapBudgetMilliseconds = 2;

    /// <summary>Frames after one of the camp's building or binding in which no piece runs.</summary>
    public const int FramesAfterBusy = 2;

    private const int NeverBusy = -FramesAfterBusy - 1;
    private static int busyFrame = NeverBusy;

    private static readonly FrameBudgetQueue<Entry> waiting = new();
    private static IDisposable? step;

    /// <summary>The pieces still to run, in order.</summary>
    public static IEnumerable<string> Waiting => waiting.Items.Select(e => e.Name);

    /// <summary>
    /// A template registered the way its feature registers it (once per engine), then built; one registered in parts
    /// a part at a time (<see cref="Resources.BuildTemplatePart"/>).
    /// </summary>
    public static Entry Template(Action register, string name) => new(name, () =>
    {
        register();
        if (Resources.HasTemplate(name))
        {
            Resources.Load<GameObject>(name);
        }
    })
    {
        Part = () =>
        {
            if (!Resources.IsTemplateUnderway(name))
            {
                register();
            }
            return !Resources.HasTemplate(name) || Resources.BuildTemplatePart(name);
        },
    };

    /// <summary>
    /// Work given as steps, each move of the sequence <paramref name="steps"/> gives running one: a step a part, or all
    /// at once. A sequence left part-way by a failing step begins anew the next time.
    /// </summary>
    public static Entry Steps<T>(string name, Func<IEnumerable<T>> steps) => new(name, () =>
    {
        foreach (T _ in steps())
        {
        }
    })
    {
        Part = () =>
        {
            if (!stepsUnderway.Remove(name, out System.Collections.IEnumerator? underway))
            {
                underway = steps().GetEnumerator();
            }
            bool more = false;
            try
            {
                more = underway.MoveNext();
            }
            finally
            {
                if (more)
                {
                    stepsUnderway[name] = underway;
                }
                else
                {
                    (underway as IDisposable)?.Dispose();
                }
            }
            return !more;
        },
    };

    // The sequences of Steps entries begun and not yet ended, by entry name.
    private static readonly Dictionary<string, System.Collections.IEnumerator> stepsUnderway = new();

    /// <summary>A screen made the way its first show makes it (its view cloned and created, off the screen stack).</summary>
    public static Entry Screen<T>(Action register) where T : UIBase => new("screen " + UIMgr.GetUIName<T>(), () =>
    {
        register();
        UIMgr.Prepare<T>();
    });

    /// <summary>
    /// A screen's view cloned from its template ahead of the first show (<see cref="UIMgr.PrepareViewInSteps{T}"/>),
    /// which takes it, <see cref="ViewComponentsAStep"/> components a part; the screen itself is made at that show.
    /// </summary>
    public static Entry ScreenView<T>(Action register) where T : UIBase => Steps("screen view " + UIMgr.GetUIName<T>(), () => ViewSteps<T>(register));

    /// <summary>The components a part of <see cref="ScreenView{T}"/> copies, and then remaps.</summary>
    public const int ViewComponentsAStep = 400;

    private static IEnumerable<GameObject?> ViewSteps<T>(Action register) where T : UIBase
    {
        register();
        foreach (GameObject? step in UIMgr.PrepareViewInSteps<T>(ViewComponentsAStep))
        {
            yield return step;
        }
    }

    /// <summary>
    /// Code that touches nothing shared (collections of its own, read-only tables) run once on a worker thread, so the
    /// JIT compiles what it runs there and not in a frame of the main thread (<see cref="RunOnAWorker"/>): the piece
    /// only starts it.
    /// </summary>
    public static Entry OnAWorker(string name, Func<int> code) => new(name, () => RunOnAWorker(name, code));

    /// <summary>
    /// Runs <paramref name="code"/> on a worker thread; a failure is logged as a piece's is, never thrown. A
    /// <see cref="Reset"/> waits for it to end.
    /// </summary>
    public static Task RunOnAWorker(string name, Func<int> code)
    {
        Task worker = Task.Run(() =>
        {
            try
            {
                code();
            }
            catch (Exception e)
            {
                Failed(name, e);
            }
        });
        workers.RemoveAll(static w => w.IsCompleted);
        workers.Add(worker);
        return worker;
    }

    // The workers RunOnAWorker started, those seen ended dropped at the next start.
    private static readonly List<Task> workers = new();

    // How long a reset waits for the workers at most.
    private static readonly TimeSpan WorkerWait = TimeSpan.FromMinutes(1);

    /// <summary>
    /// As <see cref="OnAWorker"/>, for code that allocates much (reflection over whole assemblies): from the piece's turn
    /// on, its worker starts in the first frame with a map shown, none being built or bound, and the login's
    /// no-collection region and its collection over (<see cref="MapIsUp"/>), so what it allocates neither ends that
    /// region early nor brings a collection into the camp's building or binding.
    /// </summary>
    public static Entry OnAWorkerOnceTheMapIsUp(string name, Func<int> code) => new(name, () =>
    {
        if (MapIsUp)
        {
            RunOnAWorker(name, code);
            return;
        }
        IDisposable? wait = null;
        wait = FrameLoop.AddStep(FramePhase.Update, nameof(FrameWarmUp) + " waiting for the map: " + name, () =>
        {
            if (MapIsUp && wait is not null)
            {
                wait.Dispose();
                waitingForTheMap.Remove(wait);
                RunOnAWorker(name, code);
            }
        });
        waitingForTheMap.Add(wait);
    });

    /// <summary>True with a map shown, none being built or bound, and the login's no-collection region and its collection over.</summary>
    public static bool MapIsUp => MapMgr.MapEnabled && !CampIsBuilding && !LoginNoGcRegion.Open;

    // The frame steps of pieces whose worker waits for the map (OnAWorkerOnceTheMapIsUp).
    private static readonly List<IDisposable> waitingForTheMap = new();

    /// <summary>A map object's view template (named by its id), built through the pool's template loader.</summary>
    public static Entry MapObjectTemplate(int id) => new("map object " + id, () => MapObjectPool.PrepareTemplate(id));

    /// <summary>Queues the pieces (one already waiting is not queued twice); from the next update phase on, each frame runs its share.</summary>
    public static void Start(IEnumerable<Entry> entries)
    {
        foreach (Entry entry in entries)
        {
            if (!waiting.Items.Any(e => e.Name == entry.Name))
            {
                waiting.Enqueue(entry);
            }
        }
        step ??= FrameLoop.AddStep(FramePhase.Update, nameof(FrameWarmUp), RunSome);
    }

    /// <summary>
    /// The entries as named pieces of other work run a few a frame (a binding over frames, whose later pieces take
    /// what they make), a part or a whole entry a piece: those the warm-up did not get to before that work began are
    /// made a part a frame there, not whole inside the piece that first needs them (a part that waits for a worker is
    /// followed by a <see cref="FrameBudget.FrameEnd"/>, so it comes back in the next frame; taken again in the same
    /// frame, by work run at once, it first blocks until the worker is done). One that fails is logged as in the
    /// warm-up and the next goes on; one already done costs next to nothing, as it does when the warm-up's queue,
    /// which may hold it too, comes to it.
    /// </summary>
    public static IEnumerable<string> Pieces(IEnumerable<Entry> entries)
    {
        foreach (Entry entry in entries)
        {
            bool done;
            int waitedFrame = -1;
            do
            {
                try
                {
                    if (waitedFrame == Time.frameCount)
                    {
                        Resources.WaitForWorker(entry.Name);
                    }
                    done = RunPart(entry);
                }
                catch (Exception e)
                {
                    Failed(entry, e);
                    done = true;
                }
                yield return entry.Name;
                if (!done && WaitsForAWorker(entry))
                {
                    waitedFrame = Time.frameCount;
                    yield return FrameBudget.FrameEnd;
                }
            }
            while (!done);
        }
    }

    /// <summary>As <see cref="Start"/>, the pieces queued ahead of those already waiting, in their order.</summary>
    public static void StartFirst(IEnumerable<Entry> entries)
    {
        waiting.EnqueueFirst(entries.Where(entry => !waiting.Items.Any(e => e.Name == entry.Name)).ToArray());
        step ??= FrameLoop.AddStep(FramePhase.Update, nameof(FrameWarmUp), RunSome);
    }

    /// <summary>True while either of the camp's maps is being built, or a map is being bound.</summary>
    public static bool CampIsBuilding =>
        GameMgr.mergeSceneLoader is { loadingMap: true } || GameMgr.defensiveSceneLoader is { loadingMap: true } || MapMgr.IsBinding;

    /// <summary>One frame's share: pieces in order until the budget is spent or a part waits for a worker; the step ends with the queue.</summary>
    public static void RunSome()
    {
        if (CampIsBuilding)
        {
            busyFrame = Time.frameCount;
            return;
        }
        if (GameDataRun.HasTheFrame)
        {
            return;
        }
        if (Time.frameCount - busyFrame <= FramesAfterBusy || FrameBudget.Spent || CampCollectionSteps.SteppedThisFrame || CampCollectionSteps.StepWaits)
        {
            return;
        }
        long budget = MapMgr.MapEnabled ? ShownMapBudgetMilliseconds : FrameBudgetMilliseconds;
        // Work done early is only a head start: its first use does it again and meets the error there.
        if (waiting.RunSome(budget, static entry => RunPartOrEndShare(entry), static (entry, e) => Failed(entry, e)))
        {
            step?.Dispose();
            step = null;
        }
    }

    // A piece done in parts runs its next part (true once it has no more); any other runs whole.
    private static bool RunPart(Entry entry)
    {
        if (entry.Part is { } part)
        {
            return part();
        }
        entry.Run();
        return true;
    }

    // A piece's next part, as RunPart; one that waits for a worker ends the frame's share, to come back in the next.
    private static bool RunPartOrEndShare(Entry entry)
    {
        bool done = RunPart(entry);
        if (!done && WaitsForAWorker(entry))
        {
            waiting.EndShare();
        }
        return done;
    }

    // True when the entry's last part built nothing but waited for a worker's result (Resources.WaitFor).
    private static bool WaitsForAWorker(Entry entry) => entry.Part is not null && Resources.IsTemplateWaiting(entry.Name);

    // A piece that failed, logged as a warning (the work's first use does it again).
    private static void Failed(Entry entry, Exception e) => Failed(entry.Name, e);

    private static void Failed(string name, Exception e) => LogConsole.LogWarning("提前准备 " + name + " 失败：" + e.Message);

    /// <summary>
    /// Gives back the start state, once the code still running on workers has ended: none goes on compiling (and
    /// allocating) into the next run.
    /// </summary>
    [StaticReset]
    public static void Reset()
    {
        if (!Task.WaitAll(workers.ToArray(), WorkerWait))
        {
            LogConsole.LogError("提前准备的后台代码" + WorkerWait.TotalSeconds + "秒后仍未结束，不再等待");
        }
        workers.Clear();
        busyFrame = NeverBusy;
        foreach (System.Collections.IEnumerator underway in stepsUnderway.Values)
        {
            (underway as IDisposable)?.Dispose();
        }
        stepsUnderway.Clear();
        foreach (IDisposable wait in waitingForTheMap)
        {
            wait.Dispose();
        }
        waitingForTheMap.Clear();
        waiting.Clear();
        step?.Dispose();
        step = null;
    }
}
