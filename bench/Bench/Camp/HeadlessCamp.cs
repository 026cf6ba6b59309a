using Engine;
using KQFramework;
using LocalServer;

namespace Bench.Camp;

/// <summary>
/// The game run headless against the local server, as the integration tests run it: a new guest account through the
/// register panel, the program's own map camera and object templates, stepped at 60 frames per second until its first
/// scene is bound. Dispose ends the run and removes its data.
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
        server = LocalServerHost.Start(new LocalServerOptions
        {
            DataFolder = Path.Combine(dataFolder, "server"),
            AssetsFolder = BenchAssets.Folder,
            NewSavesPastTheGuide = pastTheGuide,
        });
        if (seed is not null)
        {
            server.Knobs.SeedNewSaves(seed);
        }
        Host = new HeadlessHost();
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
    }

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

    public void Dispose()
    {
        GameRuntime.Reset();
        server.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }
}
