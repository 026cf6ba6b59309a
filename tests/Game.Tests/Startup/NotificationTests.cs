/*
 * Checks which local notifications NotificationMgr schedules when the app is paused or quits, and
 * that resuming withdraws them. A fake data source supplies action points and chest times, and one
 * DesktopNotification collects the result in Scheduled. Scheduling needs a game scene, so tests
 * switch the state before pausing.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Startup;

public sealed class NotificationTests : StartupFixture
{
    private sealed class Data : INotificationData
    {
        public (int current, int ceiling, float refillRemain, int recoverMilliseconds)? ActionPoints { get; set; }

        public List<long> Chests = new();

        public IEnumerable<long> ActiveChestEndTimes => Chests;

        public string Text(int textId) => "t" + textId;
    }

    private readonly Data data = new();
    private readonly DesktopNotification device = new();

    public NotificationTests()
    {
        NotificationMgr.Data = data;
        // The factory hands out the same device each time, so tests can inspect what was
        // scheduled.
        NotificationMgr.CreateNotification = () => device;
        new GameObject("Manager").AddComponent<NotificationMgr>();
        Host.Step();
        // Server time is in milliseconds, chest end times in seconds: this is second 1,000,000.
        TimerMgr.ResetSeverTimestamp(1_000_000_000L, 0);
    }

    [Fact]
    public void NothingIsScheduledOnTheLaunchScreen()
    {
        data.ActionPoints = (1, 10, 5f, 1000);

        Application.SetPaused(true);

        Assert.Empty(device.Scheduled);
    }

    /// <summary>
    /// The delay is the running refill plus a full interval for each further missing point: 5 of 10
    /// gives 3 + 4 * 600 = 2403 seconds. At or above the ceiling nothing is scheduled.
    /// </summary>
    [Theory]
    [InlineData(9, 10, 12.5f, 1000, 12.5f)]
    [InlineData(5, 10, 3f, 600_000, 2403f)]
    [InlineData(10, 10, 3f, 1000, null)]
    [InlineData(11, 10, 3f, 1000, null)]
    public void ActionPointsFullNotification(int current, int ceiling, float remain, int perPoint, float? delay)
    {
        GameMgr.SwitchGameState(GameState.MergeScene);
        data.ActionPoints = (current, ceiling, remain, perPoint);

        Application.SetPaused(true);

        if (delay is { } d)
        {
            var n = Assert.Single(device.Scheduled);
            Assert.Equal(("t209100001", "t209100002"), (n.title, n.des));
            Assert.Equal(d, n.delay, 3);
        }
        else
        {
            Assert.Empty(device.Scheduled);
        }
    }

    [Fact]
    public void ChestNotificationForTheLastRunningChestAndResumeWithdrawsAll()
    {
        GameMgr.SwitchGameState(GameState.DefensiveScene);
        // One chest has already ended; of the other two the later one decides, hence 60 seconds.
        data.Chests.AddRange([1_000_000 - 5, 1_000_000 + 60, 1_000_000 + 30]);

        Application.SetPaused(true);
        Assert.Equal([("t209100005", "t209100006", 60f)], device.Scheduled);

        Application.SetPaused(false);
        Assert.Empty(device.Scheduled);

        Application.SetPaused(true);
        Assert.Single(device.Scheduled);

        data.Chests.Clear();
        data.Chests.Add(1_000_000 - 1);
        NotificationMgr.ApplicationQuit();
        // The earlier pause left one entry, so quitting must withdraw it even with nothing new to
        // schedule.
        Assert.Empty(device.Scheduled);
    }
}
