/*
 * Covers the life of a timer in TimerMgr: starting, firing, pausing, continuing, closing and being
 * queried. Time moves only through Advance and Step, and callbacks run inside Update or, for
 * timers already due when a pause began, inside Continue. Tests normally set the server time to
 * Noon first, since stamps count from it, then compare the arguments collected in fired and the
 * messages read through Errors. Ids are handed out in start order, which several tests rely on.
 */
using KQFramework;

namespace Game.Tests.Timer;

public class TimerMgrTests : TimerFixture
{
    private static readonly DateTimeOffset Noon = new(2024, 5, 1, 12, 0, 0, TimeSpan.FromHours(8));
    /// <summary>
    /// The service appends the refused value to this text, so assertions join the two and must
    /// match character for character.
    /// </summary>
    private const string Refused = "计时器的计时时间存在问题，建议开启计时器之前先判断一下是否有必要开启计时器：";

    private readonly List<object?> fired = new();

    private void Record(object? paraml) => fired.Add(paraml);

    [Fact]
    public void ClockStandsAtZeroUntilSetThenAddsSteadyTime()
    {
        // Steady time that passes before the server time is set is not added later, so only the
        // 1234 ms after it count.
        Advance(5000);
        Assert.Equal(0, TimerMgr.TimestampMillisecond);
        SetServerTime(Noon);
        Advance(1234);
        Assert.Equal(Noon.ToUnixTimeMilliseconds() + 1234, TimerMgr.TimestampMillisecond);
        // The second stamp drops the fraction: 1234 ms adds one second.
        Assert.Equal((int)(Noon.ToUnixTimeSeconds() + 1), TimerMgr.TimestampSecond);
        Assert.Equal(TimeSpan.FromHours(8), TimerMgr.CurrentTimeZone.BaseUtcOffset);
        Assert.Equal("Server TimeZone", TimerMgr.CurrentTimeZone.Id);
        Assert.Equal("服务器时区", TimerMgr.CurrentTimeZone.StandardName);
    }

    /// <summary>
    /// A duration of zero or less, or a stamp equal to the current time, is refused with id 0, and
    /// the next accepted start still gets the next number. One unit past the current time is enough
    /// to be accepted.
    /// </summary>
    [Fact]
    public void IdsStartAtTwoAndRefusedStartsUseNone()
    {
        SetServerTime(Noon);
        long nowMs = TimerMgr.TimestampMillisecond;
        Assert.Equal(2, TimerMgr.StartTimerWithTimeInterval(1f, Record));
        Assert.Equal(0, TimerMgr.StartTimerWithTimeInterval(0f, Record));
        Assert.Equal(0, TimerMgr.StartOneTimeWithMillsecond(-1f, Record));
        Assert.Equal(0, TimerMgr.StartTimerWithTimestamp(TimerMgr.TimestampSecond, Record));
        Assert.Equal(0, TimerMgr.StartTimerWithMillisecondTimestamp(nowMs, Record));
        Assert.Equal(3, TimerMgr.StartTimerWithMillisecondTimestamp(nowMs + 1, Record));
        Assert.Equal(4, TimerMgr.StartTimerWithTimestamp(TimerMgr.TimestampSecond + 1, Record));

        Assert.Equal(new[] { Refused + "0", Refused + "-1", Refused + TimerMgr.TimestampSecond }, Errors.Take(3));
        // The millisecond-timestamp refusal goes through the framework logger, tagged with its caller.
        Assert.Contains("TimerMgrTests:IdsStartAtTwoAndRefusedStartsUseNone:", Errors.ElementAt(3));
        // The logger wraps the message in markup, so the closing tag has to be part of the
        // expected ending.
        Assert.EndsWith(Refused + nowMs + "</color>", Errors.ElementAt(3));
    }

    [Fact]
    public void HalfSecondTimerFiresOnceAtLeast500MsLaterThenIsGone()
    {
        SetServerTime(Noon);
        int id = TimerMgr.StartTimerWithTimeInterval(0.5f, Record, "p");
        // At 499 ms one millisecond remains. Reaching the end exactly counts as due, so the next
        // single millisecond fires the timer.
        Step(499);
        Assert.Empty(fired);
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(id));
        Assert.Equal(1, TimerMgr.GetRemainTimeToMillsecond(id));
        Step(1);
        Assert.Equal(new object?[] { "p" }, fired);
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(id));
        // The record is gone after firing, and a missing id also reports Closed, so status alone
        // cannot tell a closed timer from one that never existed.
        Assert.Null(TimerMgr.GetTimerData(id));
        Step(1000);
        Assert.Single(fired);
    }

    [Fact]
    public void ClosingPreventsTheCallbackAndTwiceDoesNothing()
    {
        SetServerTime(Noon);
        int id = TimerMgr.StartOneTimeWithMillsecond(100f, Record);
        TimerMgr.Close(id);
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(id));
        // Closing again, or closing an id that was never issued, must stay silent, which the empty
        // error list at the end confirms.
        TimerMgr.Close(id);
        TimerMgr.Close(999);
        Step(200);
        Assert.Empty(fired);
        Assert.Null(TimerMgr.GetTimerData(id));
        Assert.Empty(Errors);
    }

    [Fact]
    public void CallbacksMayStartAndCloseTimers()
    {
        SetServerTime(Noon);
        // Both variables are declared before the callback because it captures them; second
        // receives its id only after the first timer has been started.
        int second = 0, started = 0;
        TimerMgr.StartOneTimeWithMillsecond(100f, _ =>
        {
            fired.Add("first");
            TimerMgr.Close(second);
            started = TimerMgr.StartOneTimeWithMillsecond(100f, Record, "new");
        });
        second = TimerMgr.StartOneTimeWithMillsecond(100f, Record, "second");
        // Both timers are due in this step. The first closes the second before its turn, and the
        // timer it starts ends at 200 ms, so that one waits for the next step.
        Step(100);
        Assert.Equal(new object?[] { "first" }, fired);
        Assert.Equal(4, started);
        Step(100);
        Assert.Equal(new object?[] { "first", "new" }, fired);
    }

    [Fact]
    public void TimersEndingInOneFrameFireInStartOrder()
    {
        SetServerTime(Noon);
        TimerMgr.StartOneTimeWithMillsecond(300f, Record, 1);
        TimerMgr.StartOneTimeWithMillsecond(100f, Record, 2);
        TimerMgr.StartTimerWithTimeInterval(0.2f, Record, 3);
        // The ends are 300, 100 and 200 ms, all passed in one step. Firing follows the order of
        // starting, not the order of the ends.
        Step(500);
        Assert.Equal(new object?[] { 1, 2, 3 }, fired);
    }

    /// <summary>
    /// The pause runs from 30 s to 40 s. The 60 s duration timer moves to 70 s, while the stamp
    /// timers keep 35 s and 50 s. The one that passed its stamp during the pause does not fire in
    /// Continue but in the next step, at 40.001 s. The later steps land exactly on 50 s, on 69.999
    /// s and on 70 s.
    /// </summary>
    [Fact]
    public void PauseShiftsDurationTimersButNotTimestampTimers()
    {
        SetServerTime(Noon);
        long start = TimerMgr.TimestampMillisecond;
        TimerMgr.StartTimerWithTimeInterval(60f, Record, "duration");
        TimerMgr.StartTimerWithMillisecondTimestamp(start + 50_000, Record, "stamp");
        TimerMgr.StartTimerWithMillisecondTimestamp(start + 35_000, Record, "stamp in pause");
        Step(30_000);
        TimerMgr.Pause();
        Step(10_000);
        Assert.Empty(fired);
        TimerMgr.Continue();
        Assert.Empty(fired);
        Step(1);
        Assert.Equal(new object?[] { "stamp in pause" }, fired);
        Step(9_999);
        Assert.Equal(new object?[] { "stamp in pause", "stamp" }, fired);
        Step(19_999);
        Assert.Equal(2, fired.Count);
        Step(1);
        Assert.Equal("duration", fired[2]);
    }

    [Fact]
    public void PausedDurationTimerWithoutCompensationKeepsItsEnd()
    {
        SetServerTime(Noon);
        // Without compensation the end stays at 1000 ms, although the timer is still held while
        // paused. It is overdue when the pause ends and fires in the next Update, which Step(0)
        // runs without moving the clock.
        TimerMgr.StartOneTimeWithMillsecond(1000f, Record, "fixed", compensation: false);
        TimerMgr.Pause();
        Step(5000);
        Assert.Empty(fired);
        TimerMgr.Continue();
        Step(0);
        Assert.Equal(new object?[] { "fixed" }, fired);
    }

    /// <summary>
    /// Three timers are due in one frame and the first one pauses the service. The other two have
    /// already been picked as due, so they are held in the Closing state and run straight from
    /// Continue, in start order, without another Update. This differs from a timer whose end passes
    /// during the pause, which waits for the next step.
    /// </summary>
    [Fact]
    public void TimerDueWhenPausedFiresDuringContinue()
    {
        SetServerTime(Noon);
        TimerMgr.StartOneTimeWithMillsecond(100f, _ => { fired.Add("pauser"); TimerMgr.Pause(); });
        int due = TimerMgr.StartOneTimeWithMillsecond(100f, Record, "due");
        float remainSecond = float.NaN;
        long remainMs = -1;
        TimerMgr.StartOneTimeWithMillsecond(100f, _ =>
        {
            // Never runs in this frame: parked by the pause.
            fired.Add("third");
        });
        Step(150);
        Assert.Equal(new object?[] { "pauser" }, fired);
        Assert.Equal(TimerStatus.Closing, TimerMgr.GetTimerStatus(due));
        // The two queries differ for a held timer: the seconds form gives the overdue time, 100 -
        // 150 ms or -0.05 s, while the millisecond form gives 0 and logs an error.
        remainSecond = TimerMgr.GetRemainTimeToSecond(due);
        remainMs = TimerMgr.GetRemainTimeToMillsecond(due);
        Assert.Equal(-0.05f, remainSecond, 3);
        Assert.Equal(0, remainMs);
        Assert.Contains("获取计时器的剩余时间，，此计时器已关闭或暂停", Errors);
        Step(1000);
        Assert.Single(fired);
        TimerMgr.Continue();
        Assert.Equal(new object?[] { "pauser", "due", "third" }, fired);
    }

    [Fact]
    public void ClosingATimerParkedByAPausePreventsItsCallback()
    {
        SetServerTime(Noon);
        TimerMgr.StartOneTimeWithMillsecond(100f, _ => TimerMgr.Pause());
        int parked = TimerMgr.StartOneTimeWithMillsecond(100f, Record, "parked");
        Step(100);
        // The timer was already due and is waiting for Continue, so closing it has to stop the
        // callback that Continue would otherwise run.
        TimerMgr.Close(parked);
        TimerMgr.Continue();
        Assert.Empty(fired);
        Assert.Null(TimerMgr.GetTimerData(parked));
    }

    [Fact]
    public void ClosingAllFromACallbackRecyclesEveryTimer()
    {
        SetServerTime(Noon);
        int closer = TimerMgr.StartOneTimeWithMillsecond(100f, _ =>
        {
            // Called without an id, Close ends all timers, including the one whose callback is
            // running and the one due later in the same frame. The running callback still
            // finishes, so its own entry is recorded.
            TimerMgr.Close();
            fired.Add("closer");
        });
        int sameFrame = TimerMgr.StartOneTimeWithMillsecond(100f, Record, "same frame");
        int later = TimerMgr.StartOneTimeWithMillsecond(5000f, Record, "later");
        Step(100);
        Assert.Equal(new object?[] { "closer" }, fired);
        foreach (int id in new[] { closer, sameFrame, later })
        {
            Assert.Null(TimerMgr.GetTimerData(id));
        }
        Step(10_000);
        Assert.Single(fired);
        Assert.Empty(Errors);
        // Closing everything does not restart the numbering; the next id follows the last one
        // issued.
        Assert.Equal(later + 1, TimerMgr.StartOneTimeWithMillsecond(1f));
    }

    [Fact]
    public void ClosingItsOwnTimerInsideTheCallbackIsSafe()
    {
        SetServerTime(Noon);
        // The variable needs a value before the callback can capture it; the real id is in place
        // by the time the callback runs.
        int id = 0;
        id = TimerMgr.StartOneTimeWithMillsecond(100f, _ =>
        {
            // The record can still be looked up while its callback runs. Closing it there, by id
            // and directly, must not disturb the recycling that follows, and the second step shows
            // that it does not fire again.
            Assert.Equal(TimerStatus.Triggering, TimerMgr.GetTimerStatus(id));
            TimerMgr.Close(id);
            TimerMgr.GetTimerData(id)!.Close();
            fired.Add("self");
        });
        Step(100);
        Step(100);
        Assert.Equal(new object?[] { "self" }, fired);
        Assert.Null(TimerMgr.GetTimerData(id));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedRecycledAndOthersStillFire()
    {
        SetServerTime(Noon);
        // The exception must not leave Update, or the timer after it would miss its turn in this
        // frame. The failed timer is recycled like one that finished normally.
        int bad = TimerMgr.StartOneTimeWithMillsecond(100f, _ => throw new InvalidOperationException("boom"));
        TimerMgr.StartOneTimeWithMillsecond(100f, Record, "after");
        Step(100);
        Assert.Equal(new object?[] { "after" }, fired);
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(bad));
        Assert.Null(TimerMgr.GetTimerData(bad));
        Assert.Contains(Errors, e => e.Contains("boom"));
    }

    /// <summary>
    /// Durations below the clock's millisecond resolution are accepted rather than refused as zero.
    /// Nothing is left to wait for, so Progress is 1 from the start, and the two steps together
    /// give one call.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.0001f)]
    public void ATimerShorterThanAMillisecondStillFiresOnce(float milliseconds)
    {
        SetServerTime(Noon);
        int id = TimerMgr.StartOneTimeWithMillsecond(milliseconds, Record, "short");
        Assert.NotEqual(0, id);
        Assert.Equal(1f, TimerMgr.GetTimerData(id)!.Progress);
        Step(0);
        Step(16);
        Assert.Equal(new object?[] { "short" }, fired);
        Assert.Null(TimerMgr.GetTimerData(id));
    }

    /// <summary>
    /// The new timer is due the moment it is started, yet it waits for the next Update. If it ran
    /// in the same pass, the callback would keep restarting itself and the step would not end.
    /// </summary>
    [Fact]
    public void ASubMillisecondTimerRestartedFromItsCallbackFiresOncePerStep()
    {
        SetServerTime(Noon);
        int calls = 0;
        void Again(object? _)
        {
            calls++;
            TimerMgr.StartOneTimeWithMillsecond(0.5f, Again);
        }
        TimerMgr.StartOneTimeWithMillsecond(0.5f, Again);
        Step(0);
        Assert.Equal(1, calls);
        Step(0);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void ProgressOfASubSecondTimerIsFinite()
    {
        // Progress is elapsed time over total time: 100 of 400 ms here and 2500 of 10000 ms below.
        // Counting the total in whole seconds would make it 0 for the 400 ms timer and the
        // quotient infinite.
        SetServerTime(Noon);
        int id = TimerMgr.StartOneTimeWithMillsecond(400f, Record);
        Step(100);
        Assert.Equal(0.25f, TimerMgr.GetTimerData(id)!.Progress, 4);
        int seconds = TimerMgr.StartTimerWithTimeInterval(10f, Record);
        Step(2500);
        Assert.Equal(0.25f, TimerMgr.GetTimerData(seconds)!.Progress, 4);
    }

    [Fact]
    public void ClosingOrClearingARecordDirectlyRecyclesIt()
    {
        SetServerTime(Noon);
        int closed = TimerMgr.StartOneTimeWithMillsecond(100f, Record, "closed");
        int cleared = TimerMgr.StartOneTimeWithMillsecond(100f, Record, "cleared");
        // These calls go to the records and bypass the service, which must still withhold both
        // callbacks and have dropped both records once the step has run.
        TimerMgr.GetTimerData(closed)!.Close();
        TimerMgr.GetTimerData(cleared)!.Clear();
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(closed));
        Step(200);
        Assert.Empty(fired);
        Assert.Null(TimerMgr.GetTimerData(closed));
        Assert.Null(TimerMgr.GetTimerData(cleared));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Asking for the status of an unknown id logs nothing, while each of the four time queries
    /// returns 0 and logs one message. The texts are compared exactly and in call order, and the
    /// second is worded differently from the others.
    /// </summary>
    [Fact]
    public void QueriesOfUnknownAndClosedTimersAnswerZeroWithALog()
    {
        SetServerTime(Noon);
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(42));
        Assert.Equal(0, TimerMgr.GetRemainTimeToMillsecond(42));
        Assert.Equal(0f, TimerMgr.GetRemainTimeToSecond(42));
        Assert.Equal(0, TimerMgr.GetEndTimeToMillsecond(42));
        Assert.Equal(0f, TimerMgr.GetEndTimeToSecond(42));
        Assert.Equal(new[]
        {
            "获取计时器的剩余时间，，此计时器不从在", "获取计时器的剩余时间，，此计时器不存在",
            "获取计时器的剩余时间，，此计时器不从在", "获取计时器的剩余时间，，此计时器不从在",
        }, Errors);

        int id = TimerMgr.StartOneTimeWithMillsecond(1000f);
        Assert.Equal(TimerMgr.TimestampMillisecond + 1000, TimerMgr.GetEndTimeToMillsecond(id));
        TimerMgr.Close(id);
        Assert.Equal(0, TimerMgr.GetEndTimeToMillsecond(id));
        Assert.Equal(0f, TimerMgr.GetEndTimeToSecond(id));
        // The timer was closed but no step has run since, and the message says closed or paused
        // rather than missing.
        Assert.Contains("获取计时器的结束时间，，此计时器已关闭或暂停", Errors);
    }

    [Fact]
    public void PausedRemainIsFrozen()
    {
        SetServerTime(Noon);
        int id = TimerMgr.StartTimerWithTimeInterval(10f);
        Step(4000);
        TimerMgr.Pause();
        Step(3000);
        // 4000 of 10000 ms had passed when the pause began, so 6000 remain however far the clock
        // moves on while paused.
        Assert.Equal(6000, TimerMgr.GetRemainTimeToMillsecond(id));
        Assert.True(TimerMgr.GetTimerData(id)!.Pausing);
    }

    /// <summary>
    /// A pause holds the timers that exist when Pause is called. One started afterwards fires on
    /// time from Update, without waiting for Continue.
    /// </summary>
    [Fact]
    public void TimerStartedWhilePausedRunsNormally()
    {
        SetServerTime(Noon);
        TimerMgr.Pause();
        TimerMgr.StartOneTimeWithMillsecond(100f, Record, "during pause");
        Step(100);
        Assert.Equal(new object?[] { "during pause" }, fired);
    }

    /// <summary>
    /// TimeZoneInfo accepts only offsets of whole minutes, so 8 h and 30 s cannot be used as given.
    /// The result is a zone of 8 hours and one logged error instead of an exception.
    /// </summary>
    [Fact]
    public void AnOffsetThatIsNotWholeMinutesIsLoggedAndRounded()
    {
        TimerMgr.ResetSeverTimestamp(0, 8 * 3600 + 30);
        Assert.Equal(TimeSpan.FromHours(8), TimerMgr.CurrentTimeZone.BaseUtcOffset);
        Assert.Single(Errors);
    }
}
