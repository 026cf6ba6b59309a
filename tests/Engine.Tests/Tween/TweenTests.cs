/*
 * Plays tweens and sequences on a headless host and checks the values they write, the callbacks
 * they run and when they leave the active list. A tween runs by itself once made, so a test builds
 * it, moves time on with Step (one frame of so many seconds) or StepFrames (several such frames),
 * then reads the target. Callbacks write to a log or a counter, which shows their order and
 * number. Linear ease is set where a value is checked midway, so that it can be worked out as
 * start plus change times the share of time gone.
 */
namespace Engine.Tests.Tween;

public class TweenTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with a host
    /// of its own.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private static Transform NewTransform(string name = "t") => new GameObject(name).transform;

    /// <summary>
    /// Timeline in seconds: x to 1 over 0 to 1, y to 2 over 0 to 0.5 (joined), z to 1 over 0.5 to
    /// 1.5 (inserted), x to 3 over 1 to 2. The duration is the latest end, 2, not the sum of the
    /// parts.
    /// </summary>
    [Fact]
    public void ASequenceWithJoinAndInsertGivesTheExpectedValuesAtGivenTimes()
    {
        Transform t = NewTransform();
        var log = new List<string>();
        Sequence seq = Tweening.Sequence()
            .Append(t.DOLocalMoveX(1f, 1f).SetEase(Ease.Linear))
            .Join(t.DOLocalMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOLocalMoveX(3f, 1f).SetEase(Ease.Linear))
            .Insert(0.5f, t.DOLocalMoveZ(1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(1.25f, () => log.Add("callback at " + Time.time))
            .OnComplete(() => log.Add("complete"));
        Assert.Equal(2f, seq.Duration());

        _host.Step(0.25f);
        Approx.Equal(new Vector3(0.25f, 1f, 0f), t.localPosition);
        // At 0.75 s y has ended and holds 2, while z, begun at 0.5, is a quarter of its way.
        _host.Step(0.5f);
        Approx.Equal(new Vector3(0.75f, 2f, 0.25f), t.localPosition);
        _host.Step(0.75f); // 1.5 s: the second x tween starts from where the first one ended
        Approx.Equal(new Vector3(2f, 2f, 1f), t.localPosition);
        // The callback sits at 1.25 but runs in the frame that passes it, so it reads that frame's
        // time, 1.5.
        Assert.Equal(new[] { "callback at 1.5" }, log);
        // This step goes to 2.25, beyond the end: the values stop at their ends and the finished
        // sequence is no longer active.
        _host.Step(0.75f);
        Approx.Equal(new Vector3(3f, 2f, 1f), t.localPosition);
        Assert.Equal(new[] { "callback at 1.5", "complete" }, log);
        Assert.False(seq.IsActive());
    }

    /// <summary>
    /// A long frame can pass several callbacks. They must run by their time, not in the order
    /// added, and b1 and b2, both at 0.5, keep the order in which they were added.
    /// </summary>
    [Fact]
    public void CallbacksPassedInOneStepRunInTimeOrderAndTiesInTheOrderAdded()
    {
        var log = new List<string>();
        Tweening.Sequence()
            .InsertCallback(0.75f, () => log.Add("c"))
            .InsertCallback(0.25f, () => log.Add("a"))
            .InsertCallback(0.5f, () => log.Add("b1"))
            .InsertCallback(0.5f, () => log.Add("b2"))
            .InsertCallback(0.1f, () => log.Add("first"))
            .AppendInterval(0.5f);
        _host.Step(0.05f);
        Assert.Empty(log);
        // From 0.05 to 1.05 in one frame, which passes the callbacks at 0.1, 0.25, 0.5 (two) and
        // 0.75.
        _host.Step(1f);
        Assert.Equal(new[] { "first", "a", "b1", "b2", "c" }, log);
    }

    /// <summary>
    /// Items added late must be sorted in among those already ordered: an order worked out once and
    /// kept would run the later callbacks in the wrong place.
    /// </summary>
    [Fact]
    public void CallbacksAddedAfterTheOrderWasFirstReadStillRunInTimeOrderAndTiesInTheOrderAdded()
    {
        var log = new List<string>();
        Sequence seq = Tweening.Sequence()
            .InsertCallback(0.5f, () => log.Add("b1"))
            .InsertCallback(0.25f, () => log.Add("a1"));
        // A restart before the start walks the items once; more come after it, some tying with the first ones.
        seq.Restart();
        // b2 ties with b1 at 0.5 and a2 with a1 at 0.25, and each must come after the earlier one.
        // The prepended callback lands at 0, ahead of the one at 0.1.
        seq.InsertCallback(0.5f, () => log.Add("b2"))
            .InsertCallback(0.25f, () => log.Add("a2"))
            .InsertCallback(0.1f, () => log.Add("first"))
            .PrependCallback(() => log.Add("zero"))
            .AppendInterval(0.5f);
        _host.Step(1f);
        Assert.Equal(new[] { "zero", "first", "a1", "a2", "b1", "b2" }, log);
    }

    /// <summary>
    /// Prepending moves what is already there to a later time. Tween a starts at 0, is pushed to
    /// 0.5 by the interval and to 1 by tween b, and so ends at 2; the last interval brings the end
    /// to 3.
    /// </summary>
    [Fact]
    public void PrependAndIntervalsShiftTheTimeline()
    {
        float a = 0f, b = 0f;
        Sequence seq = Tweening.Sequence()
            .Append(Tweening.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .PrependInterval(0.5f)
            .Prepend(Tweening.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(1f);
        Assert.Equal(3f, seq.Duration());
        _host.Step(0.25f);
        Assert.Equal((0f, 0.5f), (a, b));
        // At 1.5 s b has been over for a second and a, which runs from 1 to 2, is halfway.
        _host.Step(1.25f);
        Assert.Equal((0.5f, 1f), (a, b));
        _host.Step(1f);
        Assert.Equal(1f, a);
        // At 2.5 s no tween is left to run, but the closing interval still keeps the sequence
        // active until 3.
        Assert.True(seq.IsActive());
        _host.Step(0.5f);
        Assert.False(seq.IsActive());
    }

    /// <summary>
    /// Three yoyo loops go up, down and up again, so an odd count ends at the end value, 10. The
    /// step callback runs once a loop, the complete and kill callbacks once for the whole tween.
    /// </summary>
    [Fact]
    public void AYoyoLoopOfThreeEndsAtTheEndAndRunsEachLoopCallback()
    {
        float value = 0f;
        int steps = 0, completes = 0, kills = 0;
        Tweening.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++).OnKill(() => kills++);
        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            _host.Step(0.5f);
            seen.Add(value);
        }
        Assert.Equal(new[] { 5f, 10f, 5f, 0f, 5f, 10f }, seen);
        Assert.Equal((3, 1, 1), (steps, completes, kills));
        // A step after the end must leave the value alone, as the tween is gone by then.
        _host.Step(0.5f);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void RestartAndIncrementalLoops()
    {
        float r = 0f, inc = 0f;
        Tweening.To(() => r, v => r = v, 2f, 1f).SetEase(Ease.Linear).SetLoops(2);
        Tweening.To(() => inc, v => inc = v, 2f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        _host.Step(1.5f);
        // Both are halfway through their second loop: the restarting one began it at 0 again and
        // shows 1, the incremental one began it at 2 and shows 3.
        Assert.Equal((1f, 3f), (r, inc));
        _host.Step(1.5f);
        // The restarting tween ended at 2 s with its end value; the incremental one has added 2
        // three times.
        Assert.Equal((2f, 6f), (r, inc));
    }

    /// <summary>
    /// On the second loop the move must start from 0, the value it first started from. Starting
    /// from where the target stands, at 1, it would have nowhere to go and x would read 1 instead
    /// of 0.5.
    /// </summary>
    [Fact]
    public void ASequenceLoopRestartsItsTweensFromTheirStartValues()
    {
        Transform t = NewTransform();
        int callbacks = 0;
        Tweening.Sequence()
            .Append(t.DOLocalMoveX(1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .SetLoops(2);
        _host.Step(1.5f);
        Assert.Equal(0.5f, t.localPosition.x, 4);
        Assert.Equal(1, callbacks);
        _host.Step(0.5f);
        Assert.Equal(1f, t.localPosition.x, 4);
        Assert.Equal(2, callbacks);
    }

    [Fact]
    public void AnUnscaledTweenRunsAtTimeScaleZeroAndAScaledOneDoesNot()
    {
        float scaled = 0f, unscaled = 0f;
        Tweening.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweening.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        int updates = 0;
        Tweening.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => updates++);
        Time.timeScale = 0f;
        _host.StepFrames(4, 0.25f);
        Assert.Equal((0f, 1f), (scaled, unscaled));
        // This tween runs on scaled time, which stands still for the four frames, and its update
        // callback runs in one of them, not in four.
        Assert.Equal(1, updates);
        // At double speed a frame of 0.25 s counts as 0.5 s for the scaled tween, which takes it
        // from 0 to halfway.
        Time.timeScale = 2f;
        _host.Step(0.25f);
        Assert.Equal(0.5f, scaled);
    }

    /// <summary>
    /// A plain kill leaves the value where it stands. Kill(true) first jumps to the end value, even
    /// on a tween that has not yet had a frame, and runs the complete callback before the kill one.
    /// </summary>
    [Fact]
    public void KillWithoutCompletingRunsTheKillCallbackButNotTheCompleteOne()
    {
        float value = 0f;
        var log = new List<string>();
        TweenerCore<float> tween = Tweening.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        _host.Step(0.25f);
        tween.Kill();
        _host.Step(0.25f);
        Assert.Equal(0.25f, value);
        Assert.Equal(new[] { "kill" }, log);

        log.Clear();
        Tweening.To(() => value, v => value = v, 2f, 1f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill")).Kill(true);
        Assert.Equal(2f, value);
        Assert.Equal(new[] { "complete", "kill" }, log);
    }

    /// <summary>
    /// The move reaches 2.5 in the second frame and its own update callback then kills both tweens
    /// of the target, itself among them, while the tweens are being run. The other target's tween
    /// does the same from its complete callback.
    /// </summary>
    [Fact]
    public void KillingATargetsTweensInsideACallbackIsSafe()
    {
        Transform a = NewTransform("a"), other = NewTransform("other");
        var log = new List<string>();
        a.DOLocalMoveX(5f, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            if (a.localPosition.x >= 2.5f)
            {
                // DOKill runs the kill callbacks before it returns its count, so this entry is
                // logged after theirs.
                log.Add("kill " + a.DOKill());
            }
        }).OnKill(() => log.Add("first killed"));
        a.DOScale(3f, 1f).OnKill(() => log.Add("second killed"));
        other.DOLocalMoveY(1f, 1f).SetEase(Ease.Linear).OnComplete(() => Tweening.Kill(other)).OnKill(() => log.Add("other killed"));
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(new[] { "first killed", "second killed", "kill 2" }, log);
        Assert.False(Tweening.IsTweening(a));
        Assert.True(Tweening.IsTweening(other));
        // Kept to show that the killed scale tween writes nothing in the later frames.
        Vector3 scale = a.localScale;
        _host.StepFrames(3, 0.25f);
        Assert.Equal(scale, a.localScale);
        Assert.Equal(1f, other.localPosition.y);
        Assert.Equal("other killed", log[^1]);
        Assert.DoesNotContain(_host.Log, e => e.Type == LogType.Error);
    }

    /// <summary>
    /// The delay comes before the tween's own second: at 0.75 s it has run for 0.25 s and x is a
    /// quarter of 4. The start callback waits for the delay to pass, too.
    /// </summary>
    [Fact]
    public void DelayCallbacksAndCompleteByTarget()
    {
        Transform t = NewTransform();
        var log = new List<string>();
        t.DOLocalMoveX(4f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => log.Add("start " + Time.time));
        _host.Step(0.25f);
        Assert.Equal(0f, t.localPosition.x);
        _host.Step(0.5f);
        Assert.Equal(1f, t.localPosition.x, 4);
        Assert.Equal(new[] { "start 0.75" }, log);
        // Completing by target returns how many tweens it completed, puts x at its end at once and
        // lets the tween go without another step.
        Assert.Equal(1, t.DOComplete());
        Assert.Equal(4f, t.localPosition.x);
        Assert.False(Tweening.IsTweening(t));
    }

    /// <summary>
    /// A paused tween still counts as tweening unless playing ones are asked for. Time spent paused
    /// is not caught up: after Play, x goes on from 0.25 to 0.5.
    /// </summary>
    [Fact]
    public void PauseAndPlayByTarget()
    {
        Transform t = NewTransform();
        t.DOLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        _host.Step(0.25f);
        Assert.Equal(1, Tweening.Pause(t));
        _host.Step(0.25f);
        Assert.Equal(0.25f, t.localPosition.x);
        Assert.True(Tweening.IsTweening(t));
        Assert.False(Tweening.IsTweening(t, alsoCheckIfIsPlaying: true));
        Tweening.Play(t);
        _host.Step(0.25f);
        Assert.Equal(0.5f, t.localPosition.x);
    }

    /// <summary>
    /// From 350 to 30 the short way is 40 degrees up through 360, not 320 down. FastBeyond360 makes
    /// the full turn though it ends where it began, and LocalAxisAdd adds its 90 to the 10 already
    /// there.
    /// </summary>
    [Fact]
    public void RotationsTakeTheShortWayOrTurnBeyond360()
    {
        Transform a = NewTransform("a"), b = NewTransform("b"), c = NewTransform("c");
        a.localEulerAngles = new Vector3(0f, 0f, 350f);
        a.DOLocalRotate(new Vector3(0f, 0f, 30f), 1f).SetEase(Ease.Linear);
        b.DOLocalRotate(new Vector3(0f, 0f, 360f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        c.localEulerAngles = new Vector3(0f, 0f, 10f);
        c.DOLocalRotate(new Vector3(0f, 0f, 90f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        _host.Step(0.25f);
        // Compared as an angle difference, since a hair below 360 and 0 are the same direction.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, a.localEulerAngles.z), 2);
        Assert.Equal(90f, b.localEulerAngles.z, 2);
        Assert.Equal(32.5f, c.localEulerAngles.z, 2);
        _host.Step(0.5f);
        Assert.Equal(270f, b.localEulerAngles.z, 2);
        _host.Step(0.25f);
        Assert.Equal(30f, a.localEulerAngles.z, 2);
        Assert.Equal(100f, c.localEulerAngles.z, 2);
    }

    /// <summary>
    /// With SetSpeedBased the 5 is units per second, so a move of 10 takes 2 s. The path's 7 is
    /// seconds; its length from the walker's place is 3 + 4 = 7, so it covers one unit a second
    /// across both segments.
    /// </summary>
    [Fact]
    public void SpeedBasedAndPathMovesTakeTimeFromTheirLength()
    {
        Transform mover = NewTransform("mover"), walker = NewTransform("walker");
        mover.DOLocalMove(new Vector3(10f, 0f, 0f), 5f).SetSpeedBased().SetEase(Ease.Linear);
        PathTweener path = walker.DOPath(new[] { new Vector3(3f, 0f, 0f), new Vector3(3f, 4f, 0f) }, 7f).SetEase(Ease.Linear);
        _host.Step(1f);
        Approx.Equal(new Vector3(5f, 0f, 0f), mover.localPosition);
        Approx.Equal(new Vector3(1f, 0f, 0f), walker.position);
        Assert.Equal(7f, path.PathLength(), 4);
        _host.Step(3f);
        Approx.Equal(new Vector3(3f, 1f, 0f), walker.position);
        _host.Step(3f);
        Approx.Equal(new Vector3(10f, 0f, 0f), mover.localPosition);
        Approx.Equal(new Vector3(3f, 4f, 0f), walker.position);
    }

    /// <summary>
    /// With auto-kill off the ended tween can be given a new path, which starts at the walker's
    /// place at that time: 4 units in 2 s. Once killed it refuses, returns false and moves nothing.
    /// </summary>
    [Fact]
    public void APathKeptAfterItsEndGoesAgainAlongNewWaypointsFromWhereItStandsThenAndCompletesAgain()
    {
        Transform walker = NewTransform("walker");
        int completes = 0;
        PathTweener path = walker.DOPath(new[] { new Vector3(3f, 0f, 0f), new Vector3(3f, 4f, 0f) }, 7f).SetEase(Ease.Linear)
            .SetAutoKill(false).OnComplete(() => completes++);
        _host.StepFrames(8, 1f);
        Assert.Equal(1, completes);
        Approx.Equal(new Vector3(3f, 4f, 0f), walker.position);

        walker.position = new Vector3(0f, 4f, 0f);
        Assert.True(path.ChangePath(new[] { new Vector3(0f, 0f, 0f) }, 2f));
        _host.Step(1f);
        Approx.Equal(new Vector3(0f, 2f, 0f), walker.position);
        Assert.Equal(4f, path.PathLength(), 4);
        _host.Step(1f);
        Approx.Equal(Vector3.zero, walker.position);
        Assert.Equal(2, completes);

        path.Kill();
        Assert.False(path.ChangePath(new[] { new Vector3(1f, 0f, 0f) }, 1f));
        _host.Step(1f);
        Approx.Equal(Vector3.zero, walker.position);
    }

    [Theory]
    // A straight path (0,0) → (2,0), a waypoint given twice, → (2,2), 4 long: the point at a fraction of its length.
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.125f, 0.5f, 0f)]
    [InlineData(0.25f, 1f, 0f)]
    [InlineData(0.4999f, 1.9996f, 0f)]
    [InlineData(0.5f, 2f, 0f)]
    [InlineData(0.5001f, 2f, 0.0004f)]
    [InlineData(0.625f, 2f, 0.5f)]
    [InlineData(0.75f, 2f, 1f)]
    [InlineData(0.99f, 2f, 1.96f)]
    [InlineData(1f, 2f, 2f)]
    public void APathsPointAtAFractionIsThatFarAlongItsSegmentsWithAnEmptyOneAmongThem(float fraction, float x, float y)
    {
        // The segments are 2, 0 and 2 long. Fraction 0.625 is 2.5 along, so 0.5 up the last one;
        // at 0.5 the point falls on the empty segment, whose zero length must not be divided by.
        var path = new TweenPath(new[] { Vector3.zero, new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 0f) }, PathType.Linear, 10);
        Assert.Equal(4f, path.Length, 5);
        Approx.Equal(new Vector3(x, y, 0f), path.PointAt(fraction), 1e-4f);
    }

    [Fact]
    public void ACatmullRomPathPassesThroughItsWaypoints()
    {
        Transform t = NewTransform();
        var seen = new List<Vector3>();
        t.DOPath(new[] { new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f) }, 1f, PathType.CatmullRom, PathMode.TopDown2D, 10)
            .SetEase(Ease.Linear).OnUpdate(() => seen.Add(t.position));
        _host.StepFrames(20, 0.05f);
        // Frames need not land on the waypoint itself, so one seen close to it is enough. The next
        // check limits how far the curve may swing above it.
        Assert.Contains(seen, p => Vector3.Distance(p, new Vector3(1f, 1f, 0f)) < 0.05f);
        Assert.True(seen.Max(p => p.y) <= 1.1f);
        Approx.Equal(new Vector3(2f, 0f, 0f), t.position);
    }

    [Fact]
    public void AShakeStaysWithinItsStrengthAndEndsAtRest()
    {
        // A fixed seed makes the random shake the same on each run.
        EngineRandom.InitState(7);
        Transform t = NewTransform();
        t.localPosition = new Vector3(1f, 2f, 0f);
        float farthest = 0f;
        t.DOShakePosition(0.5f, 0.1f, 20, 0f).OnUpdate(() => farthest = MathF.Max(farthest, Vector3.Distance(t.localPosition, new Vector3(1f, 2f, 0f))));
        _host.StepFrames(30, 1f / 60f);
        // The lower bound shows that it moved at all; the upper one is the strength, 0.1, with a
        // little room for rounding.
        Assert.InRange(farthest, 0.01f, 0.1001f);
        Approx.Equal(new Vector3(1f, 2f, 0f), t.localPosition, 1e-6f);
    }

    /// <summary>
    /// Destroying the target ends the tween at the next step with its kill callback only: no
    /// complete callback, and no setter called on the destroyed object to raise an error.
    /// </summary>
    [Fact]
    public void ATweenOfADestroyedObjectStopsSilently()
    {
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        var log = new List<string>();
        sprite.DOFade(0f, 1f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        _host.Step(0.25f);
        EngineObject.DestroyImmediate(sprite.gameObject);
        _host.Step(0.25f);
        Assert.Equal(new[] { "kill" }, log);
        Assert.Equal(0, Tweening.TotalActiveTweens());
    }

    /// <summary>
    /// Destroying the object does not itself remove the tween, so the count is still 1. The next
    /// step must check paused tweens as well, or this one would stay in the list.
    /// </summary>
    [Fact]
    public void APausedTweenOfADestroyedObjectLeavesTheActiveListAtTheNextStep()
    {
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        var log = new List<string>();
        Tweener tween = sprite.DOFade(0f, 1f).OnKill(() => log.Add("kill"));
        _host.Step(0.25f);
        tween.Pause();
        EngineObject.DestroyImmediate(sprite.gameObject);
        Assert.Equal(1, Tweening.TotalActiveTweens());
        _host.Step(0.25f);
        Assert.Equal(new[] { "kill" }, log);
        Assert.False(tween.IsActive());
        Assert.Equal(0, Tweening.TotalActiveTweens());
    }

    [Fact]
    public void FromShowsTheGivenValueAtOnceAndTweensToTheCurrentOne()
    {
        Transform t = NewTransform();
        t.localScale = Vector3.one;
        t.DOScale(0f, 1f).From().SetEase(Ease.Linear);
        // No step has run yet: From itself writes the given value, and the scale of 1 found there
        // becomes the end.
        Assert.Equal(Vector3.zero, t.localScale);
        _host.Step(0.5f);
        Approx.Equal(new Vector3(0.5f, 0.5f, 0.5f), t.localScale);
    }

    /// <summary>
    /// The exception must not escape from the step. The tween is killed on the first throw, so
    /// three frames make one call.
    /// </summary>
    [Fact]
    public void ASetterThatThrowsIsLoggedAndItsTweenKilled()
    {
        int calls = 0;
        Tweening.To(() => 0f, _ =>
        {
            calls++;
            throw new InvalidOperationException("broken setter");
        }, 1f, 1f);
        _host.StepFrames(3, 0.25f);
        Assert.Equal(1, calls);
        Assert.Contains(_host.Log, e => e.Message.Contains("broken setter"));
        Assert.Equal(0, Tweening.TotalActiveTweens());
    }

    /// <summary>
    /// The capacity is no limit: going past 2 leaves the four tweens active and logs a single
    /// warning.
    /// </summary>
    [Fact]
    public void MoreTweensThanTheCapacityAreAcceptedWithOneWarning()
    {
        Tweening.SetTweensCapacity(2, 0);
        float v = 0f;
        for (int i = 0; i < 4; i++)
        {
            Tweening.To(() => v, x => v = x, 1f, 1f);
        }
        Assert.Equal(4, Tweening.TotalActiveTweens());
        Assert.Single(_host.Log, e => e.Type == LogType.Warning && e.Message.Contains("capacity"));
    }
}
