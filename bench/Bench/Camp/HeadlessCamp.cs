using Engine;
using KQFramework;
using LocalServer;

namespace Bench.Camp;

/// <summary>
/// The game run headless against the local server, as the integration tests run it: a new guest account through the
/// register panel, the program's own map camera and object templates, stepped at 60 frames per second until its first
/// scene is bound. Dispose ends the run and removes its data.
/// Frames run back to back on a manual clock go faster than real time; the server then reads that clock as its own
/// time, so the game's clock (the server's time at login plus the clock's elapsed time) keeps pace with the server's
/// and what the server checks by its time (an object's end of life) holds, however long the run.
/// </summary>
internal sealed class HeadlessCamp : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "camp-bench-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServerHost server;

    private readonly FrameCosts? costs;

    /// <param name="pastTheGuide">Registers the account with the novice guide done, so the map pans.</param>
    /// <param name="costs">
    /// Runs the game on the system clock at 60 frames a second, as the window does, each frame measured into it from
    /// the first; without it the frames run back to back on a manual clock.
    /// </param>
    /// <param name="seed">Changes the new account's save before its first login.</param>
    public HeadlessCamp(bool pastTheGuide = false, FrameCosts? costs = null, Action<Network.GetLoginDataResponse>? seed = null)
    {
        this.costs = costs;
        GameRuntime.Reset();
        var clock = new ManualClock(DateTime.UtcNow);
        server = LocalServerHost.Start(new LocalServerOptions
        {
            DataFolder = Path.Combine(dataFolder, "server"),
            AssetsFolder = BenchAssets.Folder,
            NewSavesPastTheGuide = pastTheGuide,
            Time = costs is null ? new ClockTime(clock) : TimeProvider.System,
        });
        if (seed is not null)
        {
            server.Knobs.SeedNewSaves(seed);
        }
        Host = new HeadlessHost(clock: clock);
        if (costs is not null)
        {
            Clock.Current = SystemClock.Instance;
        }
        Storage.SetPersistentDataPath(Path.Combine(dataFolder, "client"));
        LocalDBMgr.PersistentDataPath = Storage.persistentDataPath;
        LaunchMgr.Web_Server_List[0] = new ServerPreset("本地服务器", server.WebAddress);
        GameEntry.Start(() => MapCameraSetup.Create());
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        LaunchUICtrl ui = LaunchMgr.launchUI!;
        ui.view.touristButton.onClick.Invoke();
        ui.PrivacyAgreement.confirmButton.onClick.Invoke();
        // A new player starts on the defensive map with the game-start guide; one past the guide in the camp.
        GameState first = pastTheGuide ? GameState.MergeScene : GameState.DefensiveScene;
        StepUntil(() => GameMgr.CurrentState == first && MapMgr.MapEnabled, $"the first scene ({first}) bound");
        GameNetMgr.GameNetwork!.Event_OnClientDisconnected += (type, code) => linkLosses.Add($"{type} (code {code}) in frame {Time.frameCount}");
    }

    private readonly List<string> linkLosses = [];

    /// <summary>"the game link stayed up", or each loss of it since the first scene was bound.</summary>
    public string Link => linkLosses.Count == 0 ? "the game link stayed up" : "the game link was lost: " + string.Join("; ", linkLosses);

    public HeadlessHost Host { get; }

    public LocalServerHost Server => server;

    /// <summary>One frame: measured and paced on the system clock when the camp has frame costs, else on the host's clock.</summary>
    public void Step()
    {
        if (costs is null)
        {
            Host.Step();
        }
        else
        {
            costs.Step();
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds (the local server answers in real time).</summary>
    public void StepUntil(Func<bool> condition, string what)
    {
        if (!SpinWait.SpinUntil(() =>
            {
                Step();
                return condition();
            }, Bound))
        {
            throw new InvalidOperationException($"{what} did not come within {Bound.TotalSeconds} s");
        }
    }

    /// <summary>The server's time read from the host's manual clock; its timers (the links' idle limits) stay on the system's.</summary>
    private sealed class ClockTime(ManualClock clock) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(clock.UtcNow, TimeSpan.Zero);
    }

    public void Dispose()
    {
        GameRuntime.Reset();
        server.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }
}
