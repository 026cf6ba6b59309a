using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, in a real window: from the guest button to the bound camp every
/// drawn frame shows the launch screen or, from the frame the game starts, the loading screen over the maps being
/// built; none shows the maps or the window's clear between them.
/// </summary>
public sealed class LoginCoverRenderTests : GameWindowSession
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public LoginCoverRenderTests()
        : base("Camp", "login-cover-")
    {
    }

    private static bool Near((byte R, byte G, byte B, byte A) pixel, Color expected) =>
        Math.Abs(pixel.R - expected.r * 255f) <= 3 && Math.Abs(pixel.G - expected.g * 255f) <= 3 && Math.Abs(pixel.B - expected.b * 255f) <= 3;

    // From the end of the camp's binding, in whose frame the loading screen lifts.
    private static bool CampBound => GameMgr.mergeSceneLoader is SceneLoaderBase { IsBound: true, IsBinding: false };

    [Fact]
    public void Every_frame_from_the_guest_login_to_the_bound_camp_shows_the_launch_screen_or_the_loading_screen()
    {
        Directory.CreateDirectory(CaptureFolder);
        Integration.Tests.ClientStatics.UseRun(dataFolder, server, links);
        GameEntry.Start(() => MapCameraSetup.Create());
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        LaunchUICtrl ui = LaunchMgr.launchUI!;
        Color sky = ui.view.background.color;
        ui.view.touristButton.onClick.Invoke();
        ui.PrivacyAgreement.confirmButton.onClick.Invoke();

        // The top-left corner: the launch screen's sky, or the loading screen's backdrop.
        var corners = new List<string>();
        CapturedFrame? lastLaunch = null, firstLoading = null;
        DateTime until = DateTime.UtcNow + Bound;
        while (true)
        {
            Assert.True(DateTime.UtcNow < until, "the camp was not bound");
            CapturedFrame frame = host.CaptureFrame();
            var corner = frame[20, 20];
            if (CampBound)
            {
                break;
            }
            bool launch = Near(corner, sky), loading = Near(corner, GameSceneLoadingUITemplates.Backdrop);
            corners.Add(launch ? "launch" : loading ? "loading" : $"neither {corner}");
            if (launch) lastLaunch = frame;
            if (loading) firstLoading ??= frame;
        }
        lastLaunch?.SavePng(Path.Combine(CaptureFolder, "login-last-launch-frame.png"));
        firstLoading?.SavePng(Path.Combine(CaptureFolder, "login-first-loading-frame.png"));

        Assert.DoesNotContain(corners, c => c.StartsWith("neither", StringComparison.Ordinal));
        int first = corners.IndexOf("loading");
        Assert.True(first > 0, "the launch screen was not followed by the loading screen: " + string.Join(", ", corners.Distinct()));
        Assert.All(corners.Skip(first), c => Assert.Equal("loading", c));
        Assert.False(UIMgr.IsOpen<GameSceneLoadingUI>());
    }
}
