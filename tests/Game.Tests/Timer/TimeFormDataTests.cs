/*
 * Exercises TimeFormData, a countdown record that runs on TimerMgr timers: Init fixes the end
 * stamp, StartTiming or RecoverTiming starts timers towards it, and StopTiming or Clear ends them.
 * Callbacks go to Record, which stores the server time since the test began together with the
 * argument, so tests compare pairs of time and whole periods left. The constructor has to set the
 * server clock before it reads start, because the recorded times count from there.
 */
using KQFramework;

namespace Game.Tests.Timer;

public class TimeFormDataTests : TimerFixture
{
    private readonly List<(long At, object? Arg)> fired = new();
    private readonly long start;

    public TimeFormDataTests()
    {
        SetServerTime(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.FromHours(8)));
        start = TimerMgr.TimestampMillisecond;
    }

    private void Record(object? arg) => fired.Add((TimerMgr.TimestampMillisecond - start, arg));

    /// <summary>
    /// Callbacks run only inside a step, so a recorded time is a frame boundary. Exact times can be
    /// expected only where they are multiples of the frame length.
    /// </summary>
    private void RunFor(long ms, long frame = 10)
    {
        for (long t = 0; t < ms; t += frame)
        {
            Step(frame);
        }
    }

    /// <summary>
    /// Step timers are counted back from the end. With 10 s and a period of 3000 they fall at 1000,
    /// 4000 and 7000 with 3, 2 and 1 periods left, and the main timer ends with 0. A period of 2500
    /// divides evenly, yet nothing fires at time 0. A zero period, or one longer than the
    /// countdown, leaves just the main timer.
    /// </summary>
    [Theory]
    [InlineData(3000L, new long[] { 1000, 4000, 7000, 10000 }, new[] { 3, 2, 1, 0 })]
    [InlineData(2500L, new long[] { 2500, 5000, 7500, 10000 }, new[] { 3, 2, 1, 0 })]
    [InlineData(0L, new long[] { 10000 }, new[] { 0 })]
    [InlineData(20000L, new long[] { 10000 }, new[] { 0 })]
    public void StepTimersFireForEachWholePeriodLeft(long period, long[] times, int[] args)
    {
        var record = new TimeFormData();
        record.Init(10f);
        record.StartTiming(period, Record);
        RunFor(10_000);
        Assert.Equal(times, fired.Select(f => f.At));
        Assert.Equal(args, fired.Select(f => (int)f.Arg!));
        Assert.True(record.TimeArrive);
        Assert.False(record.IsOpen);
    }

    [Fact]
    public void NegativeInitGivesHalfASecondAndAPassedEndATenthOfASecond()
    {
        var record = new TimeFormData();
        record.Init(-3f);
        Assert.Equal(start + 500, record.overTimeStamp);
        record.Init(0f);
        Assert.Equal(start, record.overTimeStamp);
        Assert.True(record.TimeArrive);
        // The end equals the current time here, but a start is still accepted and calls back 100
        // ms later with 0.
        record.StartTiming(Record);
        Assert.True(record.IsOpen);
        RunFor(100);
        Assert.Equal(new[] { (100L, (object?)0) }, fired);
    }

    [Fact]
    public void ClearWhileRunningMeansTheCallbackNeverComes()
    {
        var record = new TimeFormData { actionType = 7 };
        record.Init(5f);
        record.StartTiming(1000, Record);
        int main = record.needTimer;
        // One 1500 ms step passes the step timer due at 1000, so it is recorded at 1500, still
        // with its own argument of 4.
        Step(1500);
        Assert.Equal(new[] { (1500L, (object?)4) }, fired);
        record.Clear();
        RunFor(6000, 100);
        Assert.Single(fired);
        // The idle value of needTimer is -1, while the other two fields return to 0.
        Assert.Equal((0, 0L, -1), (record.actionType, record.overTimeStamp, record.needTimer));
        Assert.Empty(record.needTimerList);
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(main));
    }

    [Fact]
    public void StopTimingEndsTimersButKeepsTheEnd()
    {
        var record = new TimeFormData();
        record.Init(2f);
        record.StartTiming(Record);
        record.StopTiming();
        RunFor(3000, 100);
        Assert.Empty(fired);
        Assert.Equal(-1, record.needTimer);
        Assert.Equal(start + 2000, record.overTimeStamp);
        // The end stamp survives the stop, so the clock alone makes this true after 3000 ms
        // although no timer ran.
        Assert.True(record.TimeArrive);
    }

    // A periodic start replaces the timers of the start before it, its step timers too: only the last start's fire.
    [Fact]
    public void APeriodicStartReplacesTheStepTimersOfTheStartBefore()
    {
        var record = new TimeFormData();
        record.Init(4f);
        record.StartTiming(1000, Record);
        Assert.Equal(3, record.needTimerList.Count);
        Step(500);
        // With 3500 ms left, two whole periods of 1500 fit, giving steps at 1000 and 2500 before
        // the end at 4000. Step timers left from the first start would add further entries, such
        // as one at 2000.
        record.StartTiming(1500, Record);
        Assert.Equal(2, record.needTimerList.Count);
        RunFor(4000);
        Assert.Equal(new[] { (1000L, (object?)2), (2500L, 1), (4000L, 0) }, fired);

        var plain = new TimeFormData();
        plain.Init(1f);
        plain.StartTiming(Record);
        Assert.Empty(plain.needTimerList);
    }

    [Fact]
    public void StartingTwiceOnlyTheSecondMainTimerFires()
    {
        var record = new TimeFormData();
        record.Init(1f);
        record.StartTiming(Record);
        Step(400);
        // Recovering aims at the end set by Init, so the callback comes at 1000 and not at 1400.
        record.RecoverTiming(Record);
        RunFor(2000);
        Assert.Equal(new[] { (1000L, (object?)0) }, fired);
    }

    [Fact]
    public void APauseMovesTheTimersButNotTheServerClockEnd()
    {
        var record = new TimeFormData();
        record.Init(3f);
        record.StartTiming(Record);
        Step(1000);
        TimerMgr.Pause();
        Step(2000);
        TimerMgr.Continue();
        // The pause lasts from 1000 to 3000. RemainTime and TimeArrive compare the server clock
        // with the unchanged end of 3000, while the timer itself is pushed back 2000 ms and fires
        // at 5000.
        Assert.Equal(0f, record.RemainTime);
        Assert.True(record.TimeArrive);
        Assert.True(record.IsOpen);
        RunFor(2000);
        Assert.Equal(new[] { (5000L, (object?)0) }, fired);
    }

    [Fact]
    public void RemainTimeIsSecondsToTheEnd()
    {
        var record = new TimeFormData();
        record.Init(2.5f);
        Step(1000);
        Assert.Equal(1.5f, record.RemainTime, 4);
        Assert.False(record.TimeArrive);
    }
}
