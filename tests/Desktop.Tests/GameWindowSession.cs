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

    protected void StepUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.Step();
            return condition();
        }, Bound), $"{what} did not happen; dialogs {string.Join(" | ", links.Dialogs)}");
}
