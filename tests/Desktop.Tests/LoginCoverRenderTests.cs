using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, in a real window: from the guest button to the bound camp, and on
/// through the frame of the collection that ends the login's no-collection region, every drawn frame shows the launch
/// screen or, from the frame the game starts, the loading screen over the maps being built; none shows the maps or the
/// window's clear between them.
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

    // From the end of the camp's binding; the loading screen lifts a frame or two later, after the login's collection.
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

        // Up to the end of the frame of the collection that ends the login's no-collection region, still the loading
        // screen; it lifts in the frame after it. (A capture's 8 MB are large objects, which soon pass what the region
        // allows: then the runtime has ended it with a collection of its own, and the screen lifts with the binding's end.)
        var after = new List<string>();
        CapturedFrame? lastLoading = null, firstCamp = null;
        for (int frames = 0; UIMgr.IsOpen<GameSceneLoadingUI>(); frames++)
        {
            Assert.True(frames < GameSceneLoadingUI.UploadWaitFrames, "the loading screen did not lift");
            bool collects = LoginNoGcRegion.Open && LoginNoGcRegion.Collector.InRegion;
            CapturedFrame frame = host.CaptureFrame();
            if (collects || UIMgr.IsOpen<GameSceneLoadingUI>())
            {
                bool loading = Near(frame[20, 20], GameSceneLoadingUITemplates.Backdrop);
                after.Add(loading ? "loading" : $"neither {frame[20, 20]}, frame {frames + 1} after the bound camp");
                lastLoading = loading ? frame : lastLoading;
            }
            else
            {
                firstCamp = frame;
            }
        }
        Assert.False(LoginNoGcRegion.Open && LoginNoGcRegion.Collector.InRegion, "the loading screen lifted before the login's collection");
        lastLoading?.SavePng(Path.Combine(CaptureFolder, "login-last-loading-frame.png"));
        firstCamp?.SavePng(Path.Combine(CaptureFolder, "login-first-camp-frame.png"));
        Assert.All(after, c => Assert.Equal("loading", c));
    }
}
