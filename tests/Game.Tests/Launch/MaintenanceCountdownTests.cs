/*
 * Runs the maintenance countdown against a game time the tests set themselves, and checks the
 * clock button, its text and the notice it opens. An announcement goes to LaunchMgr, not to the
 * widget, which picks it up from there when it is refreshed or a frame is stepped. It may
 * therefore come before or after the widget is built.
 */
using Engine;
using KQFramework;
using Network;

namespace Game.Tests.Launch;

public sealed class MaintenanceCountdownTests : LaunchFixture
{
    private const long Now = 1_700_000_000;

    private static SystemMaintenanceComponent Widget()
    {
        Canvas canvas = LaunchWidgets.Canvas("MainUI", 0);
        return SystemMaintenanceComponent.Build(canvas.transform, Vector2.zero);
    }

    /// <summary>
    /// Sets the game time to Now (in milliseconds) first, so secondsAhead is exactly the time left;
    /// a start time at or before Now would leave nothing to count down.
    /// </summary>
    private static void Announce(long secondsAhead)
    {
        GameMgr.ResetTime(Now * 1000, 0);
        LaunchMgr.ResetEmergencyAnnouncement(new EmergencyAnnouncementResponse
        {
            Announcement = new EmergencyAnnouncementData { Content = "维护", StartTime = Now + secondsAhead },
        });
    }

    [Fact]
    public void The_clock_shows_in_the_last_fifteen_minutes_only()
    {
        // One second over the fifteen minutes (900 s), so the clock starts hidden and a single
        // second brings it out at 15:00.
        Announce(901);
        SystemMaintenanceComponent widget = Widget();
        Assert.False(widget.alarmClock.gameObject.activeSelf);

        Host.StepSeconds(1f, 0.5f);
        Assert.True(widget.alarmClock.gameObject.activeSelf, "remaining " + TimerMgr.GetRemainTimeToSecond(LaunchMgr.EmergencyAnnouncementTimer));
        Assert.Equal("15:00", widget.maintainCountdown.text);

        Host.StepSeconds(600f, 0.5f);
        Assert.Equal("05:00", widget.maintainCountdown.text);

        // At the start the countdown ends (the launch relaunches) and the clock goes.
        Host.StepSeconds(300.5f, 0.5f);
        Assert.False(widget.alarmClock.gameObject.activeSelf);
    }

    [Fact]
    public void An_hour_or_more_shows_the_hours()
    {
        Announce(3700);
        SystemMaintenanceComponent widget = Widget();
        // Widens the window past the 3700 seconds left, or the clock would still be hidden; 3700
        // is 1 h, 1 min and 40 s.
        widget.noticeTime = 4000;
        widget.Refresh();

        Assert.Equal("01:01:40", widget.maintainCountdown.text);
    }

    [Fact]
    public void Without_an_announcement_the_clock_stays_hidden()
    {
        SystemMaintenanceComponent widget = Widget();
        Host.Step();
        Assert.False(widget.alarmClock.gameObject.activeSelf);

        Announce(100);
        Host.Step();
        Assert.True(widget.alarmClock.gameObject.activeSelf);
        // A response with no announcement in it withdraws the earlier one, and the next frame
        // hides the clock.
        LaunchMgr.ResetEmergencyAnnouncement(new EmergencyAnnouncementResponse());
        Host.Step();
        Assert.False(widget.alarmClock.gameObject.activeSelf);
    }

    [Fact]
    public void Pressing_the_clock_shows_the_notice_for_a_moment()
    {
        Announce(600);
        SystemMaintenanceComponent widget = Widget();
        Host.Step();

        widget.alarmClock.onClick.Invoke();
        Assert.True(widget.alarmContent.gameObject.activeSelf);
        // The frame stepped before the press took a little off the 600 seconds, and the part
        // second is dropped: 09:59.
        Assert.Contains("09:59", widget.alarmDescribe[0].text);

        // Still shown at 1.4 seconds and gone by 1.8, so the notice must close between the two.
        Host.StepSeconds(1.4f);
        Assert.True(widget.alarmContent.gameObject.activeSelf);
        Host.StepSeconds(0.4f);
        Assert.False(widget.alarmContent.gameObject.activeSelf);
    }
}
