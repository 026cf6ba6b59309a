namespace Engine.Tests.Tween;

/// <summary>A tween run again once it has ended: like a tween made anew of its settings and callbacks.</summary>
public class RunAgainTests
{
    private readonly HeadlessHost _host = new();

    private static Transform NewTransform() => new GameObject("walker").transform;

    // Done, or killed midway: the same tween walks on from where the target stands, at its speed, to the new end,
    // starting (OnStart) and completing (OnComplete, the kill of its auto-kill) again, live in the tween list.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEndedTweenRunsAgainFromTheTargetsValueAtItsSpeed(bool killedMidway)
    {
        Transform t = NewTransform();
        var log = new List<string>();
        TweenerCore<Vector3> walk = t.DOLocalMove(new Vector3(2f, 0f, 0f), 4f).SetSpeedBased().SetEase(Ease.Linear)
            .OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        _host.Step(0.25f);
        if (killedMidway)
        {
            walk.Kill();
        }
        else
        {
            _host.Step(0.5f);
        }
        Vector3 from = t.localPosition;
        Assert.False(walk.IsActive());
        int live = Tweening.TotalActiveTweens();

        Assert.True(walk.RunAgain(from + new Vector3(0f, 3f, 0f), 2f));
        Assert.True(walk.IsActive());
        Assert.Equal(live + 1, Tweening.TotalActiveTweens());
        log.Clear();
        _host.Step(0.5f);
        Approx.Equal(from + new Vector3(0f, 1f, 0f), t.localPosition);
        Assert.Equal(1.5f, walk.Duration(), 4);
        _host.Step(1f);
        Approx.Equal(from + new Vector3(0f, 3f, 0f), t.localPosition);
        Assert.Equal(new[] { "start", "complete", "kill" }, log);
        Assert.False(walk.IsActive());
    }

    // A live tween, one of a sequence and a from-tween are not taken; an ended one is, inside the tween phase too,
    // where it first runs in the next frame as a tween made there.
    [Fact]
    public void ALiveTweenOneOfASequenceAndAFromTweenAreNotRunAgainButAnEndedOneIsInTheTweenPhaseToo()
    {
        Transform t = NewTransform();
        TweenerCore<Vector3> live = t.DOLocalMove(Vector3.one, 1f);
        Assert.False(live.RunAgain(Vector3.zero, 1f));
        live.Kill();

        TweenerCore<float> inner = t.DOLocalMoveX(1f, 0.1f);
        Tweening.Sequence().Append(inner);
        TweenerCore<float> from = t.DOLocalMoveY(1f, 0.1f).From();
        _host.StepFrames(3, 0.1f);
        Assert.False(inner.RunAgain(2f, 0.1f));
        Assert.False(from.IsActive());
        Assert.False(from.RunAgain(2f, 0.1f));

        TweenerCore<float> done = t.DOLocalMoveZ(1f, 0.1f);
        bool? inPhase = null;
        Tweening.To(() => 0f, _ => { }, 1f, 0.35f).OnComplete(() => inPhase = done.RunAgain(5f, 0.1f));
        _host.StepFrames(4, 0.1f);
        Assert.True(inPhase);
        Assert.True(done.IsActive());
        Assert.Equal(1f, t.localPosition.z, 4);
        _host.Step(0.1f);
        Assert.Equal(5f, t.localPosition.z, 4);
        Assert.False(done.IsActive());
    }

    // A Value tween ended (done, or killed midway) runs again from the start given: frame by frame what a new Value
    // tween of its settings shows, starting and completing again, handing its values to its own receiver.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEndedValueTweenRunsAgainFromTheStartGivenAsANewOneWould(bool killedMidway)
    {
        var again = new List<float>();
        var fresh = new List<float>();
        var log = new List<string>();
        var target = new object();
        TweenerCore<float> kept = Tweening.Value(1f, 0f, 0.5f, again.Add).SetEase(Ease.OutSine).SetTarget(target)
            .OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete"));
        _host.StepFrames(killedMidway ? 3 : 7, 0.1f);
        if (killedMidway)
        {
            kept.Kill();
        }
        Assert.False(kept.IsActive());
        again.Clear();
        log.Clear();

        Assert.True(Tweening.RunValueAgain(kept, 0.2f, 0.8f, 0.4f));
        Tweening.Value(0.2f, 0.8f, 0.4f, fresh.Add).SetEase(Ease.OutSine);
        _host.StepFrames(6, 0.1f);
        Assert.NotEmpty(fresh);
        Assert.Equal(fresh, again);
        Assert.Equal(0.8f, again[^1]);
        Assert.Equal(new[] { "start", "complete" }, log);
        Assert.False(kept.IsActive());
        Assert.Same(target, kept.Target);
    }

    // A tween that Value did not make, and a live Value tween, are not taken: each goes on as it was.
    [Fact]
    public void ATweenValueDidNotMakeAndALiveValueTweenAreNotRunAgain()
    {
        Transform t = NewTransform();
        TweenerCore<float> move = t.DOLocalMoveX(1f, 0.1f);
        _host.StepFrames(2, 0.1f);
        Assert.False(move.IsActive());
        Assert.False(Tweening.RunValueAgain(move, 0f, 2f, 0.1f));
        Assert.False(move.IsActive());
        _host.StepFrames(2, 0.1f);
        Assert.Equal(1f, t.localPosition.x, 4);

        var seen = new List<float>();
        TweenerCore<float> live = Tweening.Value(0f, 1f, 1f, seen.Add);
        _host.Step(0.5f);
        Assert.False(Tweening.RunValueAgain(live, 5f, 6f, 1f));
        _host.StepFrames(6, 0.1f);
        Assert.False(live.IsActive());
        Assert.Equal(1f, seen[^1], 4);
        Assert.All(seen, v => Assert.InRange(v, 0f, 1f));
    }
}
