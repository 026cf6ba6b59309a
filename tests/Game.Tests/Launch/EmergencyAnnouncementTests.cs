/*
 * Checks how an emergency announcement steers the launch, whether it comes inside the version
 * reply or is pushed on its own. A start still ahead of the server time runs a countdown timer
 * while the launch goes on to step 5; a start already reached ends the steps at 4 with the
 * bulletin. The tests feed replies through the fixture's Answer, set the start relative to Now,
 * and read Steps, the timer and the screen.
 */
using Engine;
using KQFramework;
using Network;

namespace Game.Tests.Launch;

public sealed class EmergencyAnnouncementTests : LaunchFixture
{
    /// <summary>
    /// In seconds, like StartTime; Reply multiplies it by 1000 for the timestamp.
    /// </summary>
    private const long Now = 1_700_000_000;

    private static GetVersionControlResponse WithAnnouncement(long startTime)
    {
        GetVersionControlResponse reply = Reply(Data.UpdateType.Nil, Now);
        reply.Announcement = new EmergencyAnnouncementData { Content = "停服维护", StartTime = startTime };
        return reply;
    }

    [Fact]
    public void A_future_maintenance_starts_a_countdown_that_relaunches_at_its_start()
    {
        Answer(Json(WithAnnouncement(Now + 10)));

        Assert.Equal([3, 4, 5], Steps.Select(s => (int)s));
        int timer = LaunchMgr.EmergencyAnnouncementTimer;
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(timer));
        // Half a second of slack below the ten between Now and the start.
        Assert.InRange(TimerMgr.GetRemainTimeToSecond(timer), 9.5f, 10f);

        // 9.5 seconds stay short of the start at 10; the further 1 makes 10.5 and crosses it.
        Host.StepSeconds(9.5f);
        Assert.DoesNotContain("VerifyLocalResources", RootLinks.Calls);
        Host.StepSeconds(1f);
        // Not connected: a manual reconnect, which starts the launch again.
        Assert.Contains("VerifyLocalResources", RootLinks.Calls);
        Assert.NotEqual(TimerStatus.Running, TimerMgr.GetTimerStatus(timer));
    }

    [Fact]
    public void An_announcement_that_has_started_stops_the_launch_with_the_bulletin_until_confirmed()
    {
        LaunchMgr.Initialize();
        LaunchUICtrl ui = LaunchMgr.ShowLaunchUI()!;

        // A start equal to the server time already counts as reached, so no timer is made and its
        // id stays 0.
        Answer(Json(WithAnnouncement(Now)));

        Assert.Equal(0, LaunchMgr.EmergencyAnnouncementTimer);
        Assert.Equal([3, 4], Steps.Select(s => (int)s));
        Assert.True(ui.view.emergencyBulletin.gameObject.activeSelf);
        Assert.True(ui.view.mask.gameObject.activeSelf);
        Assert.Equal("停服维护", ui.view.ebContent.text);

        // Confirming runs steps 1 and 2 again, so the version is requested anew rather than the
        // launch going on from step 4.
        ui.view.ebConfirmButton.onClick.Invoke();
        Assert.Equal(LaunchProgress.RequestVersionController, LaunchMgr.CurrentProgress);
        Assert.Equal([3, 4, 1, 2], Steps.Select(s => (int)s));
    }

    [Fact]
    public void The_developer_toggle_skips_the_bulletin_outside_release_builds()
    {
        Links.AccountConfig = new DebugAccountConfig { accountmentToggle = true };

        // Five seconds past its start this would end at step 4; the 5 in Steps shows that the
        // toggle let it through.
        Answer(Json(WithAnnouncement(Now - 5)));

        Assert.Equal([3, 4, 5], Steps.Select(s => (int)s));
    }

    [Fact]
    public void A_push_before_the_version_reply_is_kept_and_shown()
    {
        LaunchUICtrl ui = LaunchMgr.ShowLaunchUI()!;
        // No reply has brought the server time yet, so the test sets it, in milliseconds, to put
        // the start 60 seconds ahead.
        GameMgr.ResetTime(Now * 1000, 0);
        LaunchMgr.ResetEmergencyAnnouncement(new EmergencyAnnouncementResponse
        {
            Announcement = new EmergencyAnnouncementData { Content = "紧急维护", StartTime = Now + 60 },
        });
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(LaunchMgr.EmergencyAnnouncementTimer));

        // The reply names none: the pushed one goes into it, its countdown runs on.
        Answer(Json(Reply(Data.UpdateType.Nil, Now)));
        Assert.Equal("紧急维护", LaunchMgr.VersionData!.Announcement.Content);
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(LaunchMgr.EmergencyAnnouncementTimer));

    }

    [Fact]
    public void A_pushed_announcement_that_has_started_before_the_reply_stops_the_launch_with_its_bulletin()
    {
        LaunchUICtrl ui = LaunchMgr.ShowLaunchUI()!;
        LaunchMgr.ResetEmergencyAnnouncement(new EmergencyAnnouncementResponse
        {
            Announcement = new EmergencyAnnouncementData { Content = "紧急维护", StartTime = Now - 1 },
        });

        // The reply carries no announcement but sets the time to Now, one second past the pushed
        // start.
        Answer(Json(Reply(Data.UpdateType.Nil, Now)));

        Assert.Equal([3, 4], Steps.Select(s => (int)s));
        Assert.True(ui.view.emergencyBulletin.gameObject.activeSelf);
        Assert.Equal("紧急维护", ui.view.ebContent.text);
    }

    [Fact]
    public void A_push_without_an_announcement_cancels_the_countdown()
    {
        Answer(Json(WithAnnouncement(Now + 100)));
        // Taken before the cancelling push, which sets the manager's id back to 0.
        int timer = LaunchMgr.EmergencyAnnouncementTimer;

        LaunchMgr.ResetEmergencyAnnouncement(new EmergencyAnnouncementResponse());

        Assert.NotEqual(TimerStatus.Running, TimerMgr.GetTimerStatus(timer));
        Assert.Equal(0, LaunchMgr.EmergencyAnnouncementTimer);
        Assert.Null(LaunchMgr.VersionData!.Announcement);
    }
}
