using Engine;
using Engine.Desktop;
using LocalServer;

namespace Desktop.Tests;

/// <summary>
/// A real window with the client's statics reset and a local server on loopback, for tests that play the game
/// through its launch: the server's data lives in a temporary folder removed on dispose.
/// </summary>
public abstract class GameWindowSession : IDisposable
{
    protected static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    protected readonly string dataFolder;
    protected readonly LaunchLinks links = new();
    protected readonly LocalServerHost server;
    protected readonly DesktopHost host;

    /// <param name="readDevices">The window reads the real pointer and keyboard, as the program does.</param>
    protected GameWindowSession(string title, string folderPrefix, bool readDevices = false)
    {
        DisplayRequirement.Check();
        dataFolder = Path.Combine(Path.GetTempPath(), folderPrefix + Guid.NewGuid().ToString("N"));
        ResetClient();
        host = new DesktopHost(new DesktopHostOptions { Title = title, ReadDevices = readDevices });
        server = Integration.Tests.ClientStatics.StartServer(dataFolder);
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
    }

    /// <summary>
    /// Starts the game as the program does (its own map camera and object templates), takes the guest way through the
    /// register panel and steps until the merge camp is bound, and a few frames more.
    /// </summary>
    protected void EnterTheCampAsTheProgramDoes()
    {
        Integration.Tests.ClientStatics.UseRun(dataFolder, server, links);
        GameEntry.Start(() => MapCameraSetup.Create());
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        LaunchUICtrl ui = LaunchMgr.launchUI!;
        ui.view.touristButton.onClick.Invoke();
        ui.PrivacyAgreement.confirmButton.onClick.Invoke();
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled, "the merge scene bound");
        host.Step(5);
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

    protected void StepUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.Step();
            return condition();
        }, Bound), $"{what} did not happen; dialogs {string.Join(" | ", links.Dialogs)}");
}
