/*
 * Checks how ActivityModel reports and ends timed activities on a fixed server clock. Register
 * wires a record's two end events to the model, puts it in the static dictionary and starts it.
 * The tests then read the status at once, or move time with Step, which counts milliseconds while
 * the activity times are in seconds. An unregistered type, an ended wait and an ended period are
 * all reported as Close.
 */
using Data;
using Game.Tests.Timer;
using KQFramework;

namespace Game.Tests.Activity;

/// <summary>The timed-activity registry: unregistered types, the wait's two statuses, an open period's close, a wait's end.</summary>
public sealed class ActivityModelTests : TimerFixture
{
    public ActivityModelTests() => SetServerTime(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));

    private static ActivityBaseData Register(ActivityType type, float wait, float last)
    {
        var data = new ActivityBaseData { Type = type, activityWaitRemainingTime = wait, activityLastRemainingTime = last };
        // Both handlers go on before StartActivityData, because the countdown it starts reports
        // its end through these events.
        data.Event_ActivityWaitTimeEnd += ActivityModel.Event_ActivityWaitTimeEnd;
        data.Event_ActivityLastTimeEnd += ActivityModel.Event_ActivityLastTimeEnd;
        ActivityModel.curentActivityDic[type] = data;
        data.StartActivityData();
        return data;
    }

    [Fact]
    public void An_unregistered_activity_is_closed_with_nothing_left()
    {
        Assert.Equal((ActiveStatus.Close, 0f, 0f), (ActivityModel.GetActivityStatus(ActivityType.Merge), ActivityModel.GetRemainingTime(ActivityType.Merge), ActivityModel.GetRemainingWaitTime(ActivityType.Merge)));
    }

    /// <summary>
    /// Eight hours are 28800 seconds, and the limit itself still counts as long: 28800 gives
    /// WaitNoShow, 28799 gives Wait.
    /// </summary>
    [Theory]
    [InlineData(28800f, ActiveStatus.WaitNoShow)]
    [InlineData(28799f, ActiveStatus.Wait)]
    public void A_long_wait_is_not_shown_and_its_last_eight_hours_are(float wait, ActiveStatus status)
    {
        Register(ActivityType.Bounty, wait, 60f);
        Assert.Equal(status, ActivityModel.GetActivityStatus(ActivityType.Bounty));
    }

    [Fact]
    public void An_open_activity_closes_when_its_time_ends_and_is_listed_closed()
    {
        var closed = new List<ActivityBaseData>();
        ActivityModel.Event_ActivityClose += closed.Add;
        ActivityBaseData data = Register(ActivityType.Festival, 0f, 60f);
        Assert.Equal(ActiveStatus.Open, ActivityModel.GetActivityStatus(ActivityType.Festival));

        Step(59_000);
        Assert.Equal(ActiveStatus.Open, ActivityModel.GetActivityStatus(ActivityType.Festival));
        // 59 s plus 1.5 s makes 60.5 s, just past the 60 s period.
        Step(1_500);

        Assert.Equal([data], closed);
        Assert.Equal([data], ActivityModel.closeActivityList);
        Assert.Equal(ActiveStatus.Close, ActivityModel.GetActivityStatus(ActivityType.Festival));
    }

    [Fact]
    public void With_both_times_only_the_wait_runs_and_its_end_asks_for_a_refresh()
    {
        var refreshed = new List<ActivityBaseData>();
        ActivityModel.Event_ActivityDataRefresh += refreshed.Add;
        ActivityBaseData data = Register(ActivityType.Merge, 30f, 60f);
        // The -1 shows that no timer runs for the open period while the 30 s wait is counting.
        Assert.Equal(-1, data.activityLastTimer);

        Step(31_000);

        // The end of the wait does not open the activity, although 60 s of open time were given:
        // the record is passed on for a refresh and its status reads Close.
        Assert.Equal([data], refreshed);
        Assert.Equal(ActiveStatus.Close, ActivityModel.GetActivityStatus(ActivityType.Merge));
    }

    [Theory]
    [InlineData(ActivityType.Nil, ActivityAppearType.BaseCampUI)]
    [InlineData((ActivityType)7, ActivityAppearType.BaseCampUI)]
    [InlineData(ActivityType.Weather, ActivityAppearType.BaseCamp)]
    [InlineData(ActivityType.Merge, ActivityAppearType.BaseCampUI)]
    public void Each_type_appears_in_its_place(ActivityType type, ActivityAppearType appear) =>
        Assert.Equal(appear, ActivityModel.GetActivityType(type));
}
