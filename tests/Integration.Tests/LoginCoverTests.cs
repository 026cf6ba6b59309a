/*
 * Samples which screens are visible after each engine step of a guest login and then examines the
 * recorded frames. The test starts the program, waits for the register panel, clicks through the
 * agreement and records until the scene loader reports the camp bound. Judging afterwards lets it
 * find the hand-over between the two screens by index.
 */
using Engine;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A new guest's login, headless, against the local server, as the program runs it: from the guest button to the
/// bound camp, every frame ends with the launch screen or the loading screen shown, so no drawn frame shows neither.
/// </summary>
public sealed class LoginCoverTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "login-cover-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServerHost server;
    private HeadlessHost engine = null!;

    public LoginCoverTests()
    {
        server = ClientStatics.StartServer(dataFolder);
    }

    public void Dispose() => ClientStatics.EndRun(server, dataFolder);

    /// <summary>
    /// A screen that was never created counts as not shown, and so does one whose parent is
    /// inactive.
    /// </summary>
    private static bool Shown<T>() where T : UIBase => UIMgr.GetUI<T>() is { } ui && ui.gameObject.activeInHierarchy;

    [Fact]
    public void Every_frame_from_the_guest_login_to_the_bound_camp_shows_the_launch_screen_or_the_loading_screen()
    {
        ClientStatics.Reset();
        engine = new HeadlessHost();
        ClientStatics.UseRun(dataFolder, server, new LaunchLinks());
        GameEntry.Start(() => MapCameraSetup.Create());
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Step();
            return LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount;
        }, Bound), "the register panel did not show");
        LaunchMgr.launchUI!.view.touristButton.onClick.Invoke();
        LaunchMgr.launchUI.PrivacyAgreement.confirmButton.onClick.Invoke();

        var frames = new List<(bool Launch, bool Loading, GameState State)>();
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Step();
            // Taken after the step, so it is the state in which the frame ends.
            frames.Add((Shown<LaunchUICtrl>(), Shown<GameSceneLoadingUI>(), GameMgr.CurrentState));
            return GameMgr.mergeSceneLoader is SceneLoaderBase { IsBound: true };
        }, Bound), "the camp was not bound");

        // The first frame without the launch screen; -1 if it never left and 0 if it was already
        // gone, and both fail the next check.
        int left = frames.FindIndex(f => !f.Launch);
        Assert.True(left > 0, "the launch screen was never seen leaving");
        Assert.True(frames[left].Loading, "the frame the launch screen left did not show the loading screen");
        Assert.Equal(GameState.Login, frames[left - 1].State);
        // The last frame, in which the camp was found bound, is left out.
        Assert.All(frames[..^1], f => Assert.True(f.Launch || f.Loading, "a frame showed neither screen: " + f));
    }
}
