using System.Diagnostics;
using Engine;
using Engine.Desktop;

namespace Bench.Desktop;

/// <summary>
/// The desktop program's real loop under a virtual screen: the window opened as the program opens it, the game
/// launched against the built-in local server and logged in as a new guest (past the guide, so the map pans, and at
/// level 6, so the shop opens), the camp shown, then 10 s idle, the first opening of the shop, the chat, the gifts, the
/// creatures, the mail, the handbook and the merge contest in turn by a real click on their camp buttons, then of the
/// friends (from the chat), the repair menu (from the settings), the ranks' description and the army editor (from the
/// attack screen) and the reward preview (from the merge contest), each by a real click on its button in that screen
/// once its camp button has opened it (each screen closed 60 frames after it showed, then 2 s of the camp), and 10 s of panning the
/// map by real pointer events (xdotool), then a ranked fight played by real clicks (<see cref="Fight"/>; the guest's
/// attack team holds four creatures, and two other players are there to be fought). Prints the time to the camp shown
/// (the end of the first frame after the bound camp drawn and presented without the loading screen, which stays up
/// while the window copies the textures it hides) and to the bound camp, each from just before the window opens (the
/// runtime already started) and from the process's start, and, for each half, the frame time (start of one engine frame to the next,
/// so drawing and presenting are in it) at the median, the 99th percentile and the worst, with the frames run; and
/// every frame from the one that handles the game-data reply to the one that binds the camp that took longer than a
/// 60 Hz frame (16.7 ms, with 1 ms for the timer's slack), longest first, and apart the same for the frames of that
/// stretch up to the one that starts the scene builds (the models taking the game data); then the frame that starts
/// the game with the two after it, the frames after those until the camp's binding begins (the building), and the
/// frames of the binding over frames (from the one after it was asked to the bound camp); and the
/// collections of that stretch and of the 60 frames after it, with the long frames of those; and the methods
/// the JIT compiled in that stretch and from the start to the bound camp, on the main thread and on all threads; and
/// each screen's first opening (<see cref="ScreenOpening"/>); the bytes the panning half's frames allocated on the main
/// thread, those all other threads allocated over it (the pointer thread's own given apart) and its collections; and
/// the fight's stretches; and the collections from the bound
/// camp to the fight's end. Each stretch's collections give the full blocking ones (pause, promoted bytes), the background
/// ones and the longest single pause (<see cref="Camp.CollectionLog"/>).
/// It runs two launches, each in a process of its own as a player's would be: the first records the program's
/// startup profile, the second plays it; with <c>third</c>, a third plays the profile the second recorded. Run it as
/// <c>xvfb-run -a -s "-screen 0 1334x750x24" dotnet run -c Release --project bench/Bench -- desktop-loop</c>.
/// </summary>
public static partial class DesktopLoopReport
{
    private static readonly TimeSpan Phase = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Rest = TimeSpan.FromSeconds(2);
    // The panning half's pointer moves: one every PanMoveSeconds, more than the half lasts.
    private const double PanMoveSeconds = 0.01;
    private const int PanMoves = 2000;

    // Writes the panning half's moves to <paramref name="path"/> as an xdotool script: left and right of the press and
    // back, each move relative to the one before.
    private static string WritePanScript(string path)
    {
        var moves = new System.Text.StringBuilder();
        int lastX = 0, lastY = 0;
        for (int i = 0; i < PanMoves; i++)
        {
            int dx = (int)(250 * Math.Sin(i * 0.15)), dy = dx / 3;
            moves.Append(System.Globalization.CultureInfo.InvariantCulture, $"mousemove_relative -- {dx - lastX} {dy - lastY} sleep {PanMoveSeconds}\n");
            (lastX, lastY) = (dx, dy);
        }
        File.WriteAllText(path, moves.ToString());
        return path;
    }
    private static readonly TimeSpan OpenBound = TimeSpan.FromSeconds(30);
    private const int ShopLevel = 6;
    private static readonly TimeSpan LaunchBound = TimeSpan.FromSeconds(120);

    /// <summary>
    /// The launches, one after the other, sharing one startup profile: two, or with <paramref name="third"/> a third
    /// that plays the profile the second recorded (the first's was recorded beside the generic code compiled ahead).
    /// </summary>
    public static int RunBoth(bool third = false, bool names = false)
    {
        string profile = Path.Combine(Path.GetTempPath(), "desktop-loop-profile-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Each launch runs the collector this process runs.
            Console.WriteLine(Camp.CollectionLog.Collector);
            string[] launches = ["first launch (records the startup profile)", "second launch (plays it)", "third launch (plays the second's)"];
            foreach (string launch in launches.Take(third ? 3 : 2))
            {
                Console.WriteLine(launch + ":");
                int code = RunChild(profile, names);
                if (code != 0)
                {
                    return code;
                }
                Console.WriteLine("the startup profile it recorded holds " + ProfileMethods(Path.Combine(profile, global::Game.Desktop.Program.StartupProfileFile)));
            }
            return 0;
        }
        finally
        {
            TempFolder.Remove(profile);
        }
    }

    // The number of methods the runtime's profile file names: its header's fifth 32-bit field, after the record's
    // size and kind, the format's version, the time stamp and the number of modules. A full one holds about 16,300:
    // the runtime records no more, so what a launch compiles after that is missing from it.
    private static string ProfileMethods(string path)
    {
        if (!File.Exists(path))
        {
            return "nothing (no file)";
        }
        byte[] header = new byte[20];
        using FileStream file = File.OpenRead(path);
        return file.Read(header, 0, header.Length) == header.Length
            ? BitConverter.ToUInt32(header, 16) + " methods (" + file.Length + " bytes)"
            : "nothing readable (" + file.Length + " bytes)";
    }

    // The same program again in a new process, with only the report line passed on.
    private static int RunChild(string profile, bool names)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var start = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(DesktopLoopReport).Assembly.Location);
        }
        start.ArgumentList.Add(LaunchArgument);
        start.ArgumentList.Add(profile);
        if (names)
        {
            start.ArgumentList.Add(NamesOption);
        }
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the launch did not start");
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(ReportPrefix, StringComparison.Ordinal) || line.StartsWith(ReportLine, StringComparison.Ordinal))
            {
                Console.WriteLine(line);
            }
        }
        child.WaitForExit();
        return child.ExitCode;
    }

    public const string LaunchArgument = "desktop-loop-launch";

    /// <summary>The option that names the methods compiled on the main thread in each frame that compiled many (<see cref="JitNames"/>).</summary>
    public const string NamesOption = "jit-names";
    private const string ReportPrefix = "launch to camp";
    // The report's further lines.
    private const string ReportLine = "| ";

    /// <summary>
    /// One launch, in this process, keeping its startup profile in <paramref name="profile"/>; with
    /// <paramref name="names"/>, naming the methods of the frames that compiled many.
    /// </summary>
    public static int Run(string profile, bool names = false)
    {
        string folder = Path.Combine(Path.GetTempPath(), "desktop-loop-" + Guid.NewGuid().ToString("N"));
        GameRuntime.Reset();
        // As the program does: the generic code is compiled ahead only when no startup profile is played.
        bool played = StartupProfile.Start(profile, global::Game.Desktop.Program.StartupProfileFile, global::Game.Desktop.Program.GenericCodeAhead);
        LocalServer.LocalServerHost? server = null;
        // Written before the window opens, so the panning half's pointer thread only starts xdotool on it.
        var measure = new Measure(names ? JitNames.ForThisThread() : null) { PanScript = WritePanScript(folder + "-pan.xdo") };
        try
        {
            int code = DesktopProgram.Run(new DesktopHostOptions { Title = "Camp", GenericCodeAhead = played ? [] : global::Game.Desktop.Program.GenericCodeAhead }, host =>
            {
                measure.Host = host;
                host.StageStarted += measure.OnHostStage;
                // The host's engine reset put the data folder back: this run's goes in after it.
                Storage.SetPersistentDataPath(folder);
                KQGameCallNative.Host = new DesktopNativeHost();
                server = global::Game.Desktop.ServerSetting.Apply(global::Game.Desktop.ServerSetting.Local);
                server?.Knobs.StartNewSavesPastTheGuide(true);
                // Level 6, so the shop opens (at level 1 its button only shows a toast), an attack team of four
                // creatures for the fight, against either of two other players, and buildings that open their dialogs
                // when tapped.
                server?.Knobs.SeedNewSaves(save =>
                {
                    save.Base.Level = ShopLevel;
                    Camp.SceneFrameReport.SeedTheArmy(save);
                    Camp.SceneFrameReport.SetBuildingsToOpenTheirDialogs(save);
                });
                if (server is not null)
                {
                    Camp.SceneFrameReport.Defender(server, "Keeper");
                    Camp.SceneFrameReport.Defender(server, "Warden");
                }
                GameEntry.Start(() => MapCameraSetup.Create());
                FrameLoop.AddStep(FramePhase.Input, "desktop loop report", measure.OnFrame, order: -10_000);
                foreach (FramePhase phase in Enum.GetValues<FramePhase>())
                {
                    FrameLoop.AddStep(phase, "desktop loop report's phase start", () => measure.OnPhaseStart(phase), order: int.MinValue);
                }
                FrameLoop.AddStep(FramePhase.Draw, "desktop loop report's frame end", measure.OnEngineFrameEnd, order: int.MaxValue);
            });
            Console.WriteLine(measure.Report());
            if (measure.CompiledByFrame() is { } compiles)
            {
                Console.WriteLine(compiles);
            }
            return code;
        }
        finally
        {
            server?.Dispose();
            GameRuntime.Reset();
            TempFolder.Remove(folder);
            File.Delete(measure.PanScript);
        }
    }

    private sealed partial class Measure
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        // Read once here: reading the process's start in the bound camp's frame took 1-2 ms of the frame after it.
        private readonly TimeSpan processToClock = DateTime.Now - Process.GetCurrentProcess().StartTime;
        private readonly List<double> idle = new();
        // The idle camp frames' draw list (the engine frame's Draw phase) and draw calls, by main-thread CPU.
        private readonly List<double> idleDrawList = new();
        private readonly List<double> idleDrawCalls = new();
        // Frames from the game-data reply to 60 after the bound camp whose draw made several textures with no
        // copy made ahead or wrote a megabyte or more: which textures, their size and the bytes written.
        private readonly List<string> madeAtTheDraw = new();
        // The covered frames from the launch to 60 after the bound camp that drew the draw states' warm-up: its calls,
        // the frame's draw calls by main-thread CPU and the pages the main thread faulted in that frame (room made ahead).
        private readonly List<(int Calls, double DrawMs, long Faults)> warmUps = new(256);
        private int sinceBound = -1;
        // Room made ahead, so the panning frames grow no list (its growth was counted in the next frame).
        private readonly List<double> panning = new(1024);
        /// <summary>The xdotool script of the panning half's moves.</summary>
        public required string PanScript { get; init; }
        // The panning half's bytes: its frames' on the main thread, how many of them allocated, all threads' at its
        // start, the other threads' over it (the pointer thread's own apart), and its collections.
        private long panningBytes;
        private int panningAllocating;
        private long allThreadsAtPanStart;
        private long mainThreadAtPanStart;
        private long othersPanning;
        private long pointerBytes;
        private Collections panStart;
        private Collections panEnd;
        // The panning half's frame its press was read in, those whole collections began in and those a collection
        // paused (room made ahead).
        private int panPressFrame = -1;
        private int panWhole;
        private readonly List<int> panWholeFrames = new(16);
        private readonly List<int> panPauseFrames = new(64);
        private readonly List<double> entering = new();
        // Room made ahead, so the measured frames grow no list.
        private readonly List<FrameSample> fromReply = new(1024);
        private readonly List<FrameSample> toBuilds = new(1024);
        private readonly List<FrameSample> beforeBinding = new(1024);
        private readonly List<FrameSample> inBinding = new(1024);
        private readonly List<FrameSample> afterBound = new(FramesAfterBound);
        // The first frame after the bound camp drawn with the loading screen gone (how many frames after it) and its split.
        private (int Frame, FrameSample Sample)? firstFullDraw;
        private Collections frameStart = Collections.Now();
        private Collections replyStart;
        private Collections bound;
        private Compiled compiledAtFrameStart = Compiled.Now();
        private Compiled compiledAtReply;
        private Compiled compiledAtBound;
        private Collections afterBoundEnd;
        private bool lastFrameOnLogin = true;
        private bool lastFrameBinding;
        private Vector3 cameraBefore;
        private Vector3 cameraAfter;
        private Vector3 cameraLast;
        private float cameraPath;
        private TimeSpan last;
        private TimeSpan phaseStart;
        private TimeSpan launchToCamp;
        private TimeSpan processToCamp;
        // The end of the first frame after the bound camp drawn without the loading screen.
        private TimeSpan? launchToShown;
        // The loading screen over the bound camp: whether it was up for this frame's draw and whether the host's word
        // then said copies of what it hides were pending; its frames after the bound camp and the drawn ones of them;
        // how it lifted.
        private bool coverUpForDraw;
        private bool pendingAtLateUpdate;
        private int coveredAfterBound;
        private int coveredDrawnAfterBound;
        private string? coverLifted;
        private long lastCpu = Camp.FrameCosts.ThreadCpuNanoseconds();
        private long engineEndCpu = Camp.FrameCosts.ThreadCpuNanoseconds();
        private long lastBytes = GC.GetAllocatedBytesForCurrentThread();
        private long lastFaults = Camp.FrameCosts.ThreadPageFaults();
        private int step;
        private Thread? pointer;
        private readonly Fight fight = new();
        private int screen;
        private readonly ScreenOpening[] screens =
        [
            ScreenOpening.Of<ShopUICtrl>("shop", static v => v.shopButton),
            ScreenOpening.Of<ChatUICtrl>("chat", static v => v.chatSwitchButton),
            ScreenOpening.Of<GiftUICtrl>("gifts", static v => v.giftButton),
            ScreenOpening.Of<MyMonsterUICtrl>("creatures", static v => v.creatureButton),
            ScreenOpening.Of<BattleInfoAndMailUICtrl>("mail", static v => v.mailButton),
            ScreenOpening.Of<MuseumUICtrl>("handbook", static v => v.handbookButton),
            ScreenOpening.Of<MergeContestUICtrl>("merge contest", static v => v.mergeContestButton),
            ScreenOpening.From<ChatUICtrl, FriendUICtrl>("friends", static v => v.chatSwitchButton, static c => c.chatView?.friendEntranceButton),
            ScreenOpening.From<SettingUICtrl, RepairUICtrl>("repair menu", static v => v.avatarButton, static s => s.view?.repairButton),
            ScreenOpening.From<AttackUICtrl, RankDesUICtrl>("ranks' description", static v => v.chapterButton, static a => a.pvpContent?.rankingDetailButton),
            ScreenOpening.From<AttackUICtrl, EditArmyUICtrl>("army editor", static v => v.chapterButton, static a => a.pvpContent?.editorButton),
            ScreenOpening.From<MergeContestUICtrl, RewardPreviewUICtrl>("contest's reward preview", static v => v.mergeContestButton,
                static m => m.view?.btnRestDayRewardTip is { gameObject.activeInHierarchy: true } rest ? rest : m.view?.btnActivityDayRewardTip),
            ScreenOpening.OnMap<BattleChestRewardUICtrl>("chest building's key dialog", static () => FirstOnTheMap(BattleChestModel.BattleChestBuildingId)),
            ScreenOpening.OnMap<MonsterNestInfoUICtrl>("creature nest's dialog",
                static () => MapMgr.GetMapObjectsByType(MapObjectGameData.ObjectType_BiologicalNest, true).FirstOrDefault()),
            ScreenOpening.OnMap<HighMiracleMsgUICtrl>("wishing tree's dialog", static () => FirstOnTheMap(Camp.SceneFrameReport.Tree)),
        ];

        private static MapObject? FirstOnTheMap(int id) => MapMgr.GetMapObjectsById(id, true).FirstOrDefault();

        // A screen's opening begins: a screen opened from another has that one opened by its camp button first.
        private int Begin(ScreenOpening opening, TimeSpan now, Collections collections)
        {
            phaseStart = now;
            if (opening.HasWay)
            {
                return opening.ClickTheWay() ? 7 : 4;
            }
            return opening.Covered(out _) ? 10 : opening.Click(collections) ? 5 : 4;
        }

        /// <summary>At the end of the engine frame, before the host renders its draw list and presents it.</summary>
        public void OnEngineFrameEnd()
        {
            engineEndCpu = Camp.FrameCosts.ThreadCpuNanoseconds();
            NoteTheStep();
            for (int i = 0; i < phaseStarts.Length; i++)
            {
                phaseCpu[i] = ((i + 1 < phaseStarts.Length ? phaseStarts[i + 1] : engineEndCpu) - phaseStarts[i]) / 1e6;
            }
        }

        public void OnPhaseStart(FramePhase phase)
        {
            phaseStarts[(int)phase] = Camp.FrameCosts.ThreadCpuNanoseconds();
            if (phase == FramePhase.Draw)
            {
                // The loading screen has stayed or lifted in this frame's late update, on the host's word as it stood then.
                coverUpForDraw = UIMgr.IsOpen<GameSceneLoadingUI>();
                pendingAtLateUpdate = CoveredUploads.Pending;
            }
            if (phase == FramePhase.Update && step == 5)
            {
                screens[screen].OnUpdateStart();
            }
        }

        private readonly long[] phaseStarts = new long[Enum.GetValues<FramePhase>().Length];
        private readonly double[] phaseCpu = new double[Enum.GetValues<FramePhase>().Length];

        public DesktopHost? Host { get; set; }

        // The host's stages since the last engine frame began: processor time in each (ns), the one running and since when.
        private readonly long[] hostStageNs = new long[Enum.GetValues<HostStage>().Length];
        private readonly double[] hostStageMs = new double[Enum.GetValues<HostStage>().Length];
        private HostStage hostStage = HostStage.Between;
        private long hostStageStart = Camp.FrameCosts.ThreadCpuNanoseconds();
        private TextureUploads lastUploads;
        private TimeSpan lastPaused = GC.GetTotalPauseDuration();

        public void OnHostStage(HostStage stage)
        {
            long now = Camp.FrameCosts.ThreadCpuNanoseconds();
            hostStageNs[(int)hostStage] += now - hostStageStart;
            hostStage = stage;
            hostStageStart = now;
            drawn |= stage == HostStage.Present;
        }

        private bool drawn;

        // Closes the host's stages of the frame that ends now, for its sample, with its draw calls (none when not drawn).
        private TextureUploads EndHostStages(long now, out int drawCalls)
        {
            drawCalls = drawn ? Host?.LastDrawCalls ?? 0 : 0;
            drawn = false;
            hostStageNs[(int)hostStage] += now - hostStageStart;
            hostStageStart = now;
            for (int i = 0; i < hostStageNs.Length; i++)
            {
                hostStageMs[i] = hostStageNs[i] / 1e6;
                hostStageNs[i] = 0;
            }
            TextureUploads uploads = Host?.Uploads ?? default;
            TextureUploads since = new(uploads.Made - lastUploads.Made, uploads.AheadBytes - lastUploads.AheadBytes, uploads.DrawBytes - lastUploads.DrawBytes);
            lastUploads = uploads;
            return since;
        }

        public void OnFrame()
        {
            DateTime startedAt = DateTime.UtcNow;
            OnFrameMeasured();
            MarkFrame(startedAt);
            // What the report's own step allocated after its reads (a stretch's start: the panning's pointer thread, a
            // click's xdotool run; the samples it keeps) is the report's too, not the next frame's.
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
        }

        private void OnFrameMeasured()
        {
            TimeSpan now = clock.Elapsed;
            double frame = (now - last).TotalMilliseconds;
            long cpuNow = Camp.FrameCosts.ThreadCpuNanoseconds();
            long bytesNow = GC.GetAllocatedBytesForCurrentThread();
            TextureUploads uploads = EndHostStages(cpuNow, out int drawCalls);
            long faults = Camp.FrameCosts.ThreadPageFaults() - lastFaults;
            if (step <= 2 && drawCalls > 0 && sinceBound < FramesAfterBound && Host?.LastWarmStateCalls is > 0 and int warmed)
            {
                warmUps.Add((warmed, hostStageMs[(int)HostStage.Render], faults));
            }
            if (step is 1 or 2 && drawCalls > 0 && sinceBound < FramesAfterBound && Host?.DrawUploads is { Count: > 0 } drawUploads
                && (drawUploads.Count(static u => u.Made) >= 3 || drawUploads.Sum(static u => u.Bytes) >= 1024 * 1024))
            {
                madeAtTheDraw.Add((sinceBound < 0 ? "before the bound camp" : $"frame {sinceBound} after the bound camp") + ": "
                    + string.Join(", ", drawUploads.Where(static u => u.Made || u.Bytes >= 64 * 1024).Select(static u =>
                        $"{u.Texture.Name} {u.Texture.Width}x{u.Texture.Height} {(u.Made ? "made" : "written")} {u.Bytes / 1024} KB")));
            }
            if (sinceBound >= 0)
            {
                sinceBound++;
            }
            TimeSpan paused = GC.GetTotalPauseDuration();
            double gcMs = (paused - lastPaused).TotalMilliseconds;
            lastPaused = paused;
            long bytesBefore = lastBytes;
            reading = new FrameReading(frame, cpuNow, lastCpu, compiledAtFrameStart.MainThreadTime, bytesNow - lastBytes, uploads, drawCalls, gcMs, faults);
            Collections collections = Collections.Now();
            // What the log's read allocated is the report's, not the next frame's.
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
            Collections lastFrameStart = frameStart;
            frameStart = collections;
            Compiled compiled = Compiled.Now();
            // So is the time the reads took: the next frame, its input phase and its interval start after them.
            lastFaults = Camp.FrameCosts.ThreadPageFaults();
            lastCpu = Camp.FrameCosts.ThreadCpuNanoseconds();
            phaseStarts[(int)FramePhase.Input] = lastCpu;
            last = clock.Elapsed;
            Compiled compiledAtLastFrameStart = compiledAtFrameStart;
            compiledAtFrameStart = compiled;
            bool onLogin = lastFrameOnLogin;
            lastFrameOnLogin = GameMgr.CurrentState == GameState.Login;
            bool binding = lastFrameBinding;
            lastFrameBinding = MapMgr.IsBinding || lastFrameBinding && !MapMgr.MapEnabled;
            switch (step)
            {
                case 0 when LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount && LaunchMgr.launchUI is not null:
                    LaunchUICtrl ui = LaunchMgr.launchUI!;
                    ui.view.touristButton.onClick.Invoke();
                    ui.PrivacyAgreement.confirmButton.onClick.Invoke();
                    step = 1;
                    break;
                case 0 or 1 when GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled:
                    entering.Add(frame);
                    FrameSample boundFrame = Sample();
                    fromReply.Add(boundFrame);
                    NoteCollections(false, 0, lastFrameStart, collections);
                    bound = collections;
                    compiledAtBound = compiled;
                    if (binding)
                    {
                        inBinding.Add(boundFrame);
                    }
                    launchToCamp = now;
                    sinceBound = 0;
                    processToCamp = processToClock + now;
                    phaseStart = now;
                    step = 2;
                    break;
                case 0 or 1 when now > LaunchBound:
                    Console.Error.WriteLine("the camp was not shown within " + LaunchBound.TotalSeconds + " s");
                    Application.Quit();
                    step = 4;
                    break;
                case 1:
                    entering.Add(frame);
                    // The frame that handled the reply is the one that ended now, when it left the launch completed.
                    if (fromReply.Count > 0 || LaunchMgr.CurrentProgress == LaunchProgress.LaunchCompleted)
                    {
                        if (fromReply.Count == 0)
                        {
                            replyStart = lastFrameStart;
                            compiledAtReply = compiledAtLastFrameStart;
                        }
                        FrameSample sample = Sample();
                        fromReply.Add(sample);
                        NoteCollections(true, fromReply.Count, lastFrameStart, collections);
                        // Up to the frame that started the scene builds, which began still on the login state.
                        if (onLogin)
                        {
                            toBuilds.Add(sample);
                        }
                        else if (binding)
                        {
                            inBinding.Add(sample);
                        }
                        else
                        {
                            beforeBinding.Add(sample);
                        }
                    }
                    break;
                case 2:
                    // The frame that ended now drew the camp after the loading screen lifted (its late update).
                    if (launchToShown is null && drawCalls > 0 && !UIMgr.IsOpen<GameSceneLoadingUI>())
                    {
                        launchToShown = now;
                    }
                    if (coverLifted is null)
                    {
                        NoteTheCover(drawCalls);
                    }
                    idle.Add(frame);
                    idleDrawList.Add(phaseCpu[(int)FramePhase.Draw]);
                    idleDrawCalls.Add(hostStageMs[(int)HostStage.Render]);
                    if (afterBound.Count < FramesAfterBound)
                    {
                        FrameSample after = Sample();
                        afterBound.Add(after);
                        afterBoundEnd = collections;
                        NoteCollections(false, afterBound.Count, lastFrameStart, collections);
                        if (firstFullDraw is null && drawCalls > 0 && !UIMgr.IsOpen<GameSceneLoadingUI>())
                        {
                            firstFullDraw = (afterBound.Count, after);
                        }
                    }
                    if (now - phaseStart >= Phase)
                    {
                        phaseStart = now;
                        screen = 0;
                        step = Begin(screens[screen], now, collections);
                    }
                    break;
                case 5:
                    ScreenOpening opening = screens[screen];
                    if (opening.OnFrame(Sample(), collections))
                    {
                        phaseStart = now;
                        step = 6;
                    }
                    else if (now - phaseStart > OpenBound)
                    {
                        Console.Error.WriteLine($"the {opening.Name} did not open within {OpenBound.TotalSeconds} s of its button's click");
                        Application.Quit();
                        step = 4;
                    }
                    break;
                // A building tapped only once nothing else takes a tap on its middle (a creature's bubble on its
                // way into the nest, say): the game gives such a tap to what lies on top.
                case 10:
                    if (!screens[screen].Covered(out string? by))
                    {
                        phaseStart = now;
                        step = screens[screen].Click(collections) ? 5 : 4;
                    }
                    else if (now - phaseStart > OpenBound)
                    {
                        Console.Error.WriteLine($"the building of the {screens[screen].Name} stayed covered by {by} for {OpenBound.TotalSeconds} s");
                        Application.Quit();
                        step = 4;
                    }
                    break;
                case 7 when now - phaseStart >= Rest:
                    phaseStart = now;
                    step = screens[screen].Click(collections) ? 5 : 4;
                    break;
                case 6 when now - phaseStart >= Rest:
                    phaseStart = now;
                    if (++screen < screens.Length)
                    {
                        step = Begin(screens[screen], now, collections);
                        break;
                    }
                    cameraBefore = cameraLast = MapCameraPosition();
                    panStart = collections;
                    panWhole = GC.CollectionCount(2);
                    mainThreadAtPanStart = GC.GetAllocatedBytesForCurrentThread();
                    allThreadsAtPanStart = GC.GetTotalAllocatedBytes(precise: true);
                    pointer = new Thread(Pan) { IsBackground = true };
                    pointer.Start();
                    step = 3;
                    break;
                case 3:
                    panning.Add(frame);
                    panningBytes += bytesNow - bytesBefore;
                    panningAllocating += bytesNow > bytesBefore ? 1 : 0;
                    if (panPressFrame < 0 && Input.GetMouseButtonDown(0))
                    {
                        panPressFrame = panning.Count - 1;
                    }
                    if (reading.GcMs > 0 && panPauseFrames.Count < panPauseFrames.Capacity)
                    {
                        panPauseFrames.Add(panning.Count - 1);
                    }
                    if (GC.CollectionCount(2) != panWhole)
                    {
                        panWhole = GC.CollectionCount(2);
                        if (panWholeFrames.Count < panWholeFrames.Capacity)
                        {
                            panWholeFrames.Add(panning.Count - 1);
                        }
                    }
                    Vector3 camera = MapCameraPosition();
                    cameraPath += Vector3.Distance(cameraLast, camera);
                    cameraLast = camera;
                    if (now - phaseStart >= Phase)
                    {
                        cameraAfter = MapCameraPosition();
                        panEnd = collections;
                        othersPanning = GC.GetTotalAllocatedBytes(precise: true) - allThreadsAtPanStart - (GC.GetAllocatedBytesForCurrentThread() - mainThreadAtPanStart);
                        step = 8;
                    }
                    break;
                case 8 when now - phaseStart >= Phase + Rest:
                    step = fight.Begin(now) ? 9 : 4;
                    break;
                case 9 when fight.OnFrame(sampleOfTheFrame ??= Sample, collections, now):
                    step = 4;
                    Application.Quit();
                    break;
            }
        }

        // This frame's readings, for its sample.
        private FrameReading reading;
        private Func<FrameSample>? sampleOfTheFrame;

        // Made only for the frames kept, so the other frames allocate nothing for it: a local function over the frame's
        // locals, passed as a delegate, put them in an object made every frame.
        private FrameSample Sample() => new(reading.Interval, (reading.Cpu - reading.CpuBefore) / 1e6, (engineEndCpu - reading.CpuBefore) / 1e6,
            (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - reading.JitBefore).TotalMilliseconds,
            reading.Bytes, (double[])phaseCpu.Clone(), (double[])hostStageMs.Clone(), reading.Uploads, reading.DrawCalls, reading.GcMs, reading.Faults);

        // Presses in the middle of the window and drags the map left and right until the panning half is over. One
        // xdotool run makes all the moves, 10 ms apart, and is ended with the half, so that driving the pointer
        // allocates next to nothing in this process meanwhile: a run per move allocated 26-30 MB in the half, and the
        // 25-28 collections that caused were counted as the panning's.
        private void Pan()
        {
            int x = global::Engine.Screen.width / 2, y = global::Engine.Screen.height / 2;
            XDoTool($"mousemove {x} {y} mousedown 1");
            using (Process moving = Process.Start(new ProcessStartInfo("xdotool", [PanScript]) { UseShellExecute = false })
                ?? throw new InvalidOperationException("the pointer's moves did not start"))
            {
                while (Volatile.Read(ref step) == 3 && !moving.WaitForExit(50))
                {
                }
                if (!moving.HasExited)
                {
                    moving.Kill();
                }
                moving.WaitForExit();
            }
            XDoTool("mouseup 1");
            Volatile.Write(ref pointerBytes, GC.GetAllocatedBytesForCurrentThread());
        }

        internal static void XDoTool(string arguments)
        {
            using var process = Process.Start(new ProcessStartInfo("xdotool", arguments) { UseShellExecute = false })
                ?? throw new InvalidOperationException("xdotool did not start");
            process.WaitForExit(5000);
        }

        private static Vector3 MapCameraPosition() => ScreenGestureTool.Instance?.MapCamera?.transform.position ?? Vector3.zero;

        public string Report() =>
            $"launch to camp shown (the first frame drawn without the loading screen, presented): {Shown(launchToShown)} from just before the window opens, "
            + $"{Shown(processToClock + launchToShown)} from the process's start; to the bound camp: {launchToCamp.TotalSeconds:F2} s and {processToCamp.TotalSeconds:F2} s; "
            + $"from the guest login to the bound camp: {Percentiles(entering)}; "
            + $"from the game-data reply to the bound camp: {LongFrames(fromReply)}, "
            + $"of them up to the start of the scene builds: {LongFrames(toBuilds)}; "
            + $"the frame that starts the game and the two after it: {Listed(toBuilds.TakeLast(1).Concat(beforeBinding.Take(2)).Select(f => f.Interval))} ms, "
            + $"the building frames after them until the binding begins: {LongFrames(Building)}, "
            + $"the frames of the camp's binding: {LongFrames(inBinding)}; "
            + $"collections from the game-data reply to the bound camp: {bound.Since(replyStart)}; "
            + $"compiled by the JIT from the game-data reply to the bound camp: {compiledAtBound.Since(compiledAtReply)}, "
            + $"from the start to the bound camp: {compiledAtBound.Since(default)}; "
            + $"the first {afterBound.Count} frames after the bound camp: {LongFrames(afterBound)}, collections {afterBoundEnd.Since(bound)}; "
            + $"the loading screen lifted: {coverLifted ?? "not in the run"}; "
            + $"the first frame drawn without the loading screen: {(firstFullDraw is { } full ? $"frame {full.Frame} after the bound camp, {full.Sample} by main-thread CPU" : "none in them")}; "
            + $"frames whose draw made three or more textures with no copy made ahead or wrote 1 MB or more: {(madeAtTheDraw.Count == 0 ? "none" : string.Join("; ", madeAtTheDraw))}; "
            + $"the covered frames from the launch to {FramesAfterBound} after the bound camp that drew the draw states' warm-up: {WarmUps()}; "
            + $"idle: {Percentiles(idle)}, its draw list {Spread(idleDrawList)} and draw calls {Spread(idleDrawCalls)} by main-thread CPU; panning: {Percentiles(panning)} (the map camera moved {cameraPath:F1} units to and fro, ending {Vector3.Distance(cameraBefore, cameraAfter):F1} from where it started), "
            + $"its frames allocated {panningBytes} B on the main thread ({panningAllocating} of {panning.Count} frames), the other threads {othersPanning} B, "
            + $"of them the pointer thread's xdotool runs some {Volatile.Read(ref pointerBytes)} B (counted to its release, after the half's end), collections {panEnd.Since(panStart)}, "
            + $"the press read in its frame {panPressFrame}, whole collections begun in its frames {(panWholeFrames.Count == 0 ? "none" : string.Join(", ", panWholeFrames))}, "
            + $"a collection paused in its frames {(panPauseFrames.Count == 0 ? "none" : string.Join(", ", panPauseFrames))}"
            + "\n" + ReportLine + "by main-thread CPU, the longest first: " + ByCpu("up to the start of the scene builds", toBuilds)
            + "\n" + ReportLine + ByCpu("the frame that starts the game and the two after it", toBuilds.TakeLast(1).Concat(beforeBinding.Take(2)).ToList())
            + "\n" + ReportLine + ByCpu("the building frames", Building)
            + "\n" + ReportLine + ByCpu("the binding frames", inBinding)
            + "\n" + ReportLine + ByCpu($"the first {afterBound.Count} frames after the bound camp", afterBound)
            + "\n" + ReportLine + "the collections from the game-data reply to 60 frames after the bound camp, by the frame they came in (the reply's first is 1, the bound camp's 0): " + CollectionsByFrame()
            + string.Concat(screens.Select(s => "\n" + ReportLine + s.Report()))
            + "\n" + fight.Report()
            + "\n" + ReportLine + "collections from the bound camp to the fight's end: " + Collections.Now().Since(bound);

        private List<FrameSample> Building => beforeBinding.Skip(2).ToList();

        // A frame from the bound camp on while the loading screen has not lifted: counted, or the lift described.
        private void NoteTheCover(int drawCalls)
        {
            if (coverUpForDraw)
            {
                coveredAfterBound++;
                coveredDrawnAfterBound += drawCalls > 0 ? 1 : 0;
                return;
            }
            (int waiting, long bytes) = Host?.AheadWaiting ?? default;
            coverLifted = $"{coveredAfterBound} frames after the bound camp ({coveredDrawnAfterBound} drawn), "
                + (pendingAtLateUpdate ? "copies of what it hid still pending (its bound)" : "no copies of what it hid pending")
                + $"; {waiting} announced textures ({bytes / 1024} KB) still to be copied ahead after the first frame without it";
        }

        private static string Shown(TimeSpan? at) => at is { } t ? $"{t.TotalSeconds:F2} s" : "never";

        // A stretch's frames over 16.7 ms of main-thread processor time and the longest three, each split.
        private static string ByCpu(string stretch, List<FrameSample> frames) =>
            $"{stretch}: {frames.Count} frames, {frames.Count(f => f.Cpu > 1000.0 / 60)} over 16.7 ms, {frames.Sum(f => f.Cpu):F1} ms in all "
            + $"({frames.Sum(f => f.JitMs):F1} ms of it JIT, {frames.Where(f => f.Cpu > 1000.0 / 60).Sum(f => f.JitMs):F1} in the frames over 16.7 ms); "
            + string.Join("; ", frames.OrderByDescending(f => f.Cpu).Take(3));

        internal const double LongFrame = 1000.0 / 60 + 1;
        private const int FramesAfterBound = 60;

        private static string LongFrames(List<FrameSample> frames) => LongFrames(frames.Select(f => f.Interval).ToList());

        private static string LongFrames(List<double> frames)
        {
            var longest = frames.Where(f => f > LongFrame).OrderDescending().ToList();
            return $"{frames.Count} frames, {longest.Count} over 16.7 ms" + (longest.Count == 0 ? "" : " (" + Listed(longest) + " ms)");
        }

        internal static string Listed(IEnumerable<double> frames) =>
            string.Join(", ", frames.Select(f => f.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)));

        // The warm-ups of the most calls apart from the others (those rising to it): how many, their frames' draw calls
        // by main-thread CPU and the pages faulted in those frames.
        private string WarmUps()
        {
            if (warmUps.Count == 0)
            {
                return "none";
            }
            int most = warmUps.Max(static w => w.Calls);
            string Of(List<(int Calls, double DrawMs, long Faults)> of) =>
                $"{of.Count}, draw calls {Spread(of.Select(static w => w.DrawMs).ToList())}, pages faulted {Counts(of.Select(static w => w.Faults))}";
            return $"of {most} calls {Of(warmUps.Where(w => w.Calls == most).ToList())}; of fewer {(warmUps.Any(w => w.Calls < most) ? Of(warmUps.Where(w => w.Calls < most).ToList()) : "none")}";
        }

        // A count's median and most, "none" for no counts.
        private static string Counts(IEnumerable<long> counts)
        {
            var sorted = counts.Order().ToList();
            return sorted.Count == 0 ? "none" : $"p50 {sorted[(sorted.Count - 1) / 2]}, max {sorted[^1]}";
        }

        private static string Spread(List<double> ms)
        {
            if (ms.Count == 0)
            {
                return "none";
            }
            var sorted = ms.Order().ToList();
            double At(double p) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
            return FormattableString.Invariant($"p50 {At(0.5):F2} ms, p90 {At(0.9):F2} ms, max {sorted[^1]:F2} ms");
        }

        private static string Percentiles(List<double> frames)
        {
            if (frames.Count == 0)
            {
                return "no frames";
            }
            var sorted = frames.Order().ToList();
            double At(double p) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
            return $"{frames.Count} frames, p50 {At(0.5):F1} ms, p99 {At(0.99):F1} ms, max {sorted[^1]:F1} ms, "
                + $"{frames.Count(f => f > 1000.0 / 60 * 1.5)} over 25 ms";
        }
    }

    /// <summary>
    /// A screen's first opening by a real click on its camp button, or on its button in the screen it opens from (that
    /// one opened first by a real click on its camp button, <see cref="ClickTheWay"/>): the frames from the click until
    /// 60 frames after the screen shows, then the screen closed (and the one it opened from). A frame is counted by its
    /// interval (start of one engine frame to the next: update, draw, present and the wait for the next) and by the
    /// main thread's processor time in it.
    /// </summary>
    private sealed class ScreenOpening(string name, Func<global::Engine.UI.Button?> button, Func<bool> isOpen, Action close,
        Func<global::Engine.UI.Button?>? way = null, string? from = null, Func<MapObject?>? building = null)
    {
        private const int FramesAfterOpen = 60;
        private readonly List<FrameSample> frames = new();
        private Collections start;
        private Collections end;
        private int openedAt = -1;
        private (int X, int Y) at;

        public string Name => name;

        /// <summary>The screen <typeparamref name="T"/>, opened by its button on the camp's HUD.</summary>
        public static ScreenOpening Of<T>(string name, Func<BaseCampView, global::Engine.UI.Button?> button) where T : UIBase =>
            new(name, () => BaseCampUICtrl.Instance?.view is { } view ? button(view) : null, UIMgr.IsOpen<T>, UIMgr.HideUI<T>);

        /// <summary>
        /// The screen <typeparamref name="T"/>, opened by its button in the screen <typeparamref name="TFrom"/>, which
        /// its button on the camp's HUD opens first.
        /// </summary>
        public static ScreenOpening From<TFrom, T>(string name, Func<BaseCampView, global::Engine.UI.Button?> way, Func<TFrom, global::Engine.UI.Button?> button)
            where TFrom : UIBase where T : UIBase =>
            new(name, () => UIMgr.GetUI<TFrom>() is { } screen ? button(screen) : null, UIMgr.IsOpen<T>, () =>
            {
                UIMgr.HideUI<T>();
                UIMgr.HideUI<TFrom>();
            }, () => BaseCampUICtrl.Instance?.view is { } view ? way(view) : null, typeof(TFrom).Name);

        /// <summary>The screen <typeparamref name="T"/>, opened by a tap on a building of the camp (the map centred on it first).</summary>
        public static ScreenOpening OnMap<T>(string name, Func<MapObject?> building) where T : UIBase =>
            new(name, static () => null, UIMgr.IsOpen<T>, UIMgr.HideUI<T>, building: building);

        /// <summary>True when the screen opens from another one, which <see cref="ClickTheWay"/> opens.</summary>
        public bool HasWay => way is not null;

        /// <summary>
        /// True while a tap on the middle of this opening's building would go to something else (named in
        /// <paramref name="by"/>), as the map's own pick finds it with the camera over the building; false for a
        /// screen opened by a button and when there is no building (the click says so).
        /// </summary>
        public bool Covered(out string? by)
        {
            by = null;
            if (building?.Invoke() is not { } target || ScreenGestureTool.Instance?.MapCamera is not { } camera
                || GameObject.Find(MapGestureSetup.GestureRootName)?.GetComponent<GestureRecognizer>() is not { } recognizer)
            {
                return false;
            }
            Vector3 middle = CentreCamera(target, camera);
            GameObject? picked = recognizer.Pick(camera.WorldToScreenPoint(middle));
            if (picked == target.gameObject)
            {
                return false;
            }
            by = picked is null ? "nothing" : picked.name;
            coveredFrames++;
            return true;
        }

        // Frames the building waited for its middle to be clear before its tap.
        private int coveredFrames;

        /// <summary>Opens the screen this one opens from by a real click on its camp button; false when there is none.</summary>
        public bool ClickTheWay() => way is not null && Press(way(), "the camp's button to the " + name, out _);

        /// <summary>
        /// Clicks the button by real pointer events on a thread of its own; false when there is no button to click. The
        /// opening's collections count from <paramref name="collections"/>, read at this frame's start.
        /// </summary>
        public bool Click(Collections collections)
        {
            if (building is null ? !Press(button(), from is null ? $"the camp's {name} button" : $"the {name} button", out at) : !Tap(building(), name, out at))
            {
                return false;
            }
            start = collections;
            UIMgr.Event_UICreated += OnCreated;
            UIMgr.Event_UIShow += OnShown;
            return true;
        }

        // A real click in the middle of a shown button, on a thread of its own (false, and the run ends, without one).
        internal static bool Press(global::Engine.UI.Button? target, string what, out (int X, int Y) point)
        {
            point = default;
            if (target is null || !target.gameObject.activeInHierarchy || UIMgr.UICamera is not { } camera)
            {
                Console.Error.WriteLine(what + " is not shown");
                Application.Quit();
                return false;
            }
            var corners = new Vector3[4];
            ((RectTransform)target.transform).GetWorldCorners(corners);
            point = ClickAt(camera.WorldToScreenPoint((corners[0] + corners[2]) / 2f));
            return true;
        }

        // A real click at a screen point (from the bottom), on a thread of its own; gives the window point (from the top).
        private static (int X, int Y) ClickAt(Vector3 screen)
        {
            (int X, int Y) at = ((int)MathF.Round(screen.x), (int)MathF.Round(global::Engine.Screen.height - screen.y));
            new Thread(() => Measure.XDoTool($"mousemove {at.X} {at.Y} sleep 0.1 mousedown 1 sleep 0.1 mouseup 1")) { IsBackground = true }.Start();
            return at;
        }

        // A real click on a building's middle, the map camera moved over it first as a pan would (false, and the run
        // ends, without one).
        private static bool Tap(MapObject? target, string what, out (int X, int Y) point)
        {
            point = default;
            if (target is null || ScreenGestureTool.Instance?.MapCamera is not { } camera)
            {
                Console.Error.WriteLine("no building for the " + what);
                Application.Quit();
                return false;
            }
            point = ClickAt(camera.WorldToScreenPoint(CentreCamera(target, camera)));
            return true;
        }

        // The map camera moved over a building's middle, as a pan would; gives that middle.
        private static Vector3 CentreCamera(MapObject target, Camera camera)
        {
            Vector3 middle = MapMgr.GetMapObjectCenterPoint(target);
            camera.transform.position = new Vector3(middle.x, middle.y, camera.transform.position.z);
            return middle;
        }

        private long createdCpu;
        private long shownCpu;
        private long clickFrameCpu;

        private void OnCreated(UIBase ui) => createdCpu = Camp.FrameCosts.ThreadCpuNanoseconds();

        private void OnShown(UIBase ui) => shownCpu = Camp.FrameCosts.ThreadCpuNanoseconds();

        /// <summary>Marks the start of each frame's update phase; the click's frame is the one the screen shows in.</summary>
        public void OnUpdateStart()
        {
            if (shownCpu == 0)
            {
                clickFrameCpu = Camp.FrameCosts.ThreadCpuNanoseconds();
            }
        }

        /// <summary>Counts one frame; true once the screen has shown for its frames and is closed.</summary>
        public bool OnFrame(FrameSample frame, Collections collections)
        {
            frames.Add(frame);
            if (openedAt < 0 && isOpen())
            {
                openedAt = frames.Count;
            }
            if (openedAt < 0 || frames.Count - openedAt < FramesAfterOpen)
            {
                return false;
            }
            end = collections;
            UIMgr.Event_UICreated -= OnCreated;
            UIMgr.Event_UIShow -= OnShown;
            close();
            return true;
        }

        public string Report()
        {
            if (openedAt < 0)
            {
                return $"first opening of the {name}: not opened";
            }
            return $"first opening of the {name} {(building is null ? "by its button" : "by a click on its building")}{(from is null ? "" : " in the " + from)} (clicked at {at.X},{at.Y}{(coveredFrames == 0 ? "" : $" after {coveredFrames} frames in which something else lay on the building's middle")}; the frames from the click to {FramesAfterOpen} after it showed, "
                + $"{frames.Count - openedAt} of them after): by interval {Over(frames.Select(f => f.Interval), TimerSlack)}; "
                + $"by main-thread CPU {Over(frames.Select(f => f.Cpu), 0)}, the longest of them "
                + string.Join("; ", frames.OrderByDescending(f => f.Cpu).Take(3))
                + FormattableString.Invariant($"; in the frame it showed in, from the update's start: made {(createdCpu - clickFrameCpu) / 1e6:F1} ms, shown {(shownCpu - createdCpu) / 1e6:F1} ms later")
                + $"; collections {end.Since(start)}";
        }

        // An interval is counted over a frame's length only past the timer's slack; processor time has none.
        internal const double TimerSlack = 1;

        internal static string Over(IEnumerable<double> ms, double slack)
        {
            var sorted = ms.OrderDescending().ToList();
            return $"{sorted.Count} frames, {sorted.Count(f => f > 1000.0 / 60 + slack)} over 16.7 ms, {sorted.Count(f => f > 2000.0 / 60 + slack)} over 33.3 ms, "
                + $"longest {Measure.Listed(sorted.Take(5))} ms";
        }
    }

    // What a frame's sample is made of, read at the start of the next: the interval, the main thread's processor time
    // then and at the frame's start, the JIT's main-thread time at its start, the bytes, uploads, draw calls and the
    // collections' pause, and the pages the main thread faulted in.
    private readonly record struct FrameReading(double Interval, long Cpu, long CpuBefore, TimeSpan JitBefore, long Bytes, TextureUploads Uploads, int DrawCalls, double GcMs,
        long Faults);

    // One frame, counted at the start of the next: its interval, the main thread's processor time in all and in the
    // engine frame (the rest is the host's render and present), the JIT's time on the main thread and the bytes the
    // main thread allocated.
    // The engine frame's share is split by phase (input to draw list), the host's by its stages (uploads ahead, the
    // draw's uploads, the draw calls (and their number), the present, the rest), with the textures made and the bytes
    // written to them; and
    // the collections' pause in it (any thread's, which stops the main thread too); and the pages the main thread
    // faulted in (memory new to it, or given back to the system and taken again).
    private readonly record struct FrameSample(double Interval, double Cpu, double EngineCpu, double JitMs, long Bytes, double[] Phases,
        double[] Host, TextureUploads Uploads, int DrawCalls, double GcMs, long Faults)
    {
        public override string ToString()
        {
            string phases = string.Join(", ", Phases.Select((ms, i) => FormattableString.Invariant($"{(FramePhase)i} {ms:F1}")));
            double staged = Host.Sum() - Host[(int)HostStage.Between];
            string uploads = Uploads == default ? "" : FormattableString.Invariant(
                $" ({Uploads.Made} textures made, {Uploads.AheadBytes / 1024.0:F0} KB written ahead, {Uploads.DrawBytes / 1024.0:F0} KB at the draw)");
            return FormattableString.Invariant(
                $"{Cpu:F1} ms (engine frame {EngineCpu:F1}: {phases}; render and present {Cpu - EngineCpu:F1}: uploads ahead {Host[(int)HostStage.UploadAhead]:F1}, ")
                + FormattableString.Invariant($"the draw's uploads {Host[(int)HostStage.Upload]:F1}, {DrawCalls} draw calls {Host[(int)HostStage.Render]:F1}, present {Host[(int)HostStage.Present]:F1}, ")
                + FormattableString.Invariant($"the rest {Cpu - EngineCpu - staged:F1}{uploads}; JIT {JitMs:F1}; {Bytes / 1024.0:F0} KB; collections {GcMs:F1}; {Faults} pages faulted; interval {Interval:F1})");
        }
    }

    // Methods the JIT compiled so far (first compilations and tier-1 recompilations; code compiled ahead at build time
    // is not counted) and the time it took, on the main thread (the frames wait for these) and on all threads.
    private readonly record struct Compiled(long MainThread, TimeSpan MainThreadTime, long All, TimeSpan AllTime)
    {
        public static Compiled Now() =>
            new(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true), System.Runtime.JitInfo.GetCompilationTime(currentThread: true),
                System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime());

        public string Since(Compiled start) =>
            $"{MainThread - start.MainThread} methods on the main thread in {Ms(MainThreadTime - start.MainThreadTime)} ms, "
            + $"{All - start.All} on all threads in {Ms(AllTime - start.AllTime)} ms";

        private static string Ms(TimeSpan time) => time.TotalMilliseconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
    }

    // The launch's collections, read at each frame's start (its process runs one launch).
    private static readonly Camp.CollectionLog Log = new();

    // Collections run so far (a generation's count includes the older generations' collections), the time paused and
    // the collections logged: those between two of these give the full blocking ones and the longest single pause.
    private readonly record struct Collections(int Gen0, int Gen1, int Gen2, TimeSpan Paused, int Logged)
    {
        public static Collections Now()
        {
            Log.Read();
            return new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration(), Log.Seen.Count);
        }

        public string Since(Collections start) =>
            $"{Gen0 - start.Gen0} (of gen1 or 2: {Gen1 - start.Gen1}, of gen2: {Gen2 - start.Gen2}), "
            + $"{(Paused - start.Paused).TotalMilliseconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)} ms paused, "
            + Camp.CollectionLog.Summary(Log.Seen.Skip(start.Logged).Take(Logged - start.Logged).ToList());
    }
}
