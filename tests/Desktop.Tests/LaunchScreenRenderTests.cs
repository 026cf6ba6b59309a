/*
 * Renders two launch-time displays in a real desktop window and checks captured frames by pixel
 * colour and by label text. The constructor resets the game's static state, opens the host on a
 * manual clock and then loads the UI, tables and screens, so the tests need it to finish first.
 * Each test puts its data in place, builds its display, steps the host a few frames and only then
 * captures. xUnit makes a new instance for each test, so host and clock are not shared between
 * them.
 */
using Engine;
using Engine.Desktop;
using KQFramework;
using Network;
using static Desktop.Tests.ScreenAssert;

namespace Desktop.Tests;

/// <summary>The launch screen's download view and the maintenance clock through the real backend, on a manual clock.</summary>
public sealed class LaunchScreenRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Color Fill = Color.FromBytes(255, 200, 60);
    private static readonly Color BarBack = Color.FromBytes(40, 30, 20);
    private static readonly Color Clock = Color.FromBytes(236, 84, 64);

    private readonly ManualClock clock = new(new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc));
    private readonly DesktopHost host;

    /// <summary>
    /// Fixes progress at 0.4 of 10 MiB, so the label must read 4.00MB / 10.00MB without any real
    /// download.
    /// </summary>
    private sealed class DownloadingLinks : LaunchLinks
    {
        public override float DownloadProgress => 0.4f;

        public override long DownloadTotalSize => 10 * 1024 * 1024;
    }

    public LaunchScreenRenderTests()
    {
        DisplayRequirement.Check();
        TestGame.Reset(clock);
        host = new DesktopHost(new DesktopHostOptions { Title = "Launch screen tests", ReadDevices = false, Clock = clock });
        UIMgr.Initialize(Engine.UI.UIFactory.CreateUICamera(), "UI");
        // The screens read in Chinese whatever device language an earlier test left behind.
        L10Mgr.CurrentLanguageSource = static () => new LanguageTableData { id = 101, name = "Chinese" };
        ComUtil.DEVICE_LANGUAGE = "zh-CN";
        TimerMgr.AttachToFrameLoop();
        JsonResolverSetup.RuntimeInitialize();
        TableAssetLoader.Install();
        ShippedScreens.LoadResources();
    }

    public void Dispose()
    {
        // The host goes first, while the runtime it was running on is still in place.
        host.Dispose();
        GameRuntime.Reset();
    }

    [Fact]
    public void The_launch_screen_shows_the_download_at_forty_percent()
    {
        LaunchMgr.Links = new DownloadingLinks();
        LaunchUICtrl ui = LaunchMgr.ShowLaunchUI()!;
        ui.ShowAssetDownloadView();
        host.Step(3);

        var frame = host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "launch-download-40.png"));

        // The bar's fill is 890 wide from x -445: filled up to -89, empty after it.
        AssertColor(frame, At(-445f + 10f, -250f), Fill, 3, "start of the fill");
        // The edge lies at -445 + 0.4 * 890 = -89; this sample and the next stand 11 units to
        // either side of it, so a small shift in progress fails one of them.
        AssertColor(frame, At(-100f, -250f), Fill, 3, "fill just before 40 %");
        AssertColor(frame, At(-78f, -250f), BarBack, 3, "bar just after 40 %");
        AssertColor(frame, At(400f, -250f), BarBack, 3, "end of the bar");
        Assert.Equal("40%)", ui.view.downloadDes.text);
        Assert.Equal("正在下载：4.00MB / 10.00MB", ui.view.downloadProgress.text);
    }

    [Fact]
    public void The_maintenance_clock_is_hidden_at_901_seconds_and_shows_15_00_at_900()
    {
        const long now = 1_800_000_000;
        // ResetTime takes milliseconds, while the announcement's StartTime below is in seconds.
        GameMgr.ResetTime(now * 1000, 0);
        LaunchMgr.ResetEmergencyAnnouncement(new EmergencyAnnouncementResponse
        {
            Announcement = new EmergencyAnnouncementData { Content = "维护", StartTime = now + 901 },
        });
        Canvas canvas = LaunchWidgets.Canvas("MainUI", 0);
        SystemMaintenanceComponent widget = SystemMaintenanceComponent.Build(canvas.transform, new Vector2(-500f, 200f));
        host.Step(2);

        var hidden = host.CaptureFrame();
        hidden.SavePng(Path.Combine(CaptureFolder, "maintenance-901.png"));
        Assert.False(widget.alarmClock.gameObject.activeSelf);
        var (r, g, b, _) = hidden[At(-530f, 230f).X, At(-530f, 230f).Y];
        // Passes when at least one channel is 10 or more away from the clock face colour, whatever
        // background is drawn there.
        Assert.False(Math.Abs(r - 236) < 10 && Math.Abs(g - 84) < 10 && Math.Abs(b - 64) < 10, "no clock face drawn at 901 s");

        // One second on the manual clock cuts the remaining time from 901 to 900 seconds, which is
        // 15:00; the frames stepped next let the widget react.
        clock.Advance(TimeSpan.FromSeconds(1));
        host.Step(2);

        var shown = host.CaptureFrame();
        shown.SavePng(Path.Combine(CaptureFolder, "maintenance-900.png"));
        Assert.True(widget.alarmClock.gameObject.activeSelf);
        Assert.Equal("15:00", widget.maintainCountdown.text);
        AssertColor(shown, At(-530f, 230f), Clock, 3, "clock face at 900 s");
    }
}
