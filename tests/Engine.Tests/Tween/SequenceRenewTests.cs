namespace Engine.Tests.Tween;

/// <summary>A sequence renewed once it has ended and filled again with its tweens run again: like a sequence made anew.</summary>
public class SequenceRenewTests
{
    private readonly HeadlessHost _host = new();

    private static Transform NewTransform(string name) => new GameObject(name).transform;

    // One timeline: a move joined first (so it starts with nothing before it), an interval, a callback, a scale
    // appended, a callback inserted inside the move and one prepended, then a last interval.
    private static Sequence Fill(Sequence s, TweenerCore<float> move, TweenerCore<Vector3> scale, List<string> log, string who)
    {
        return s.Join(move.SetEase(Ease.InOutSine))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add(who + " callback " + Time.frameCount))
            .Append(scale.SetEase(Ease.Linear))
            .InsertCallback(0.1f, () => log.Add(who + " inside " + Time.frameCount))
            .PrependCallback(() => log.Add(who + " first " + Time.frameCount))
            .AppendInterval(0.1f);
    }

    private static Sequence Logged(Sequence s, List<string> log, string who) =>
        s.OnStart(() => log.Add(who + " start " + Time.frameCount))
            .OnComplete(() => log.Add(who + " complete " + Time.frameCount))
            .OnKill(() => log.Add(who + " kill " + Time.frameCount));

    // Its first run played to its end or killed midway, a sequence renewed and filled with the same tweens run again
    // (to other ends, over other times) and with new callbacks plays frame by frame as a new sequence of new tweens
    // filled alike: the same values, its own callbacks at the same frames, its start and end again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARenewedSequenceRefilledPlaysAsANewOneFilledAlike(bool killedMidway)
    {
        var log = new List<string>();
        Transform again = NewTransform("again"), fresh = NewTransform("fresh");
        TweenerCore<float> move = again.DOLocalMoveX(5f, 0.3f);
        TweenerCore<Vector3> scale = again.DOScale(3f, 0.4f);
        Sequence renewed = Logged(Fill(Tweening.Sequence(), move, scale, log, "old"), log, "again");
        _host.StepFrames(killedMidway ? 20 : 80, 1f / 60f);
        if (killedMidway)
        {
            renewed.Kill();
        }
        Assert.False(renewed.IsActive());
        int live = Tweening.TotalActiveTweens();
        fresh.localPosition = again.localPosition;
        fresh.localScale = again.localScale;

        Assert.True(renewed.Renew());
        Assert.True(renewed.IsActive());
        Assert.Equal(0f, renewed.Duration());
        Assert.Equal(live + 1, Tweening.TotalActiveTweens());
        Assert.True(move.RunAgain(-2f, 0.5f));
        Assert.True(scale.RunAgain(Vector3.one * 0.5f, 0.25f));
        Fill(renewed, move, scale, log, "again");
        Sequence made = Logged(Fill(Tweening.Sequence(), fresh.DOLocalMoveX(-2f, 0.5f), fresh.DOScale(0.5f, 0.25f), log, "fresh"), log, "fresh");
        Assert.Equal(made.Duration(), renewed.Duration());
        Assert.Equal(live + 2, Tweening.TotalActiveTweens());

        log.Clear();
        var seenAgain = new List<(float, float)>();
        var seenFresh = new List<(float, float)>();
        for (int frame = 0; frame < 80; frame++)
        {
            _host.Step(1f / 60f);
            seenAgain.Add((again.localPosition.x, again.localScale.x));
            seenFresh.Add((fresh.localPosition.x, fresh.localScale.x));
        }

        Assert.Equal(seenFresh, seenAgain);
        Assert.Equal(-2f, again.localPosition.x, 4);
        Assert.Equal(0.5f, again.localScale.x, 4);
        Assert.DoesNotContain(log, l => l.StartsWith("old"));
        string[] ofAgain = log.Where(l => l.StartsWith("again")).Select(l => l[5..]).ToArray();
        Assert.Equal(log.Where(l => l.StartsWith("fresh")).Select(l => l[5..]), ofAgain);
        Assert.Equal(["start", "first", "inside", "callback", "complete", "kill"], ofAgain.Select(l => l.Split(' ')[1]));
        Assert.False(renewed.IsActive());
    }

    // A live sequence and a nested one are not renewed: nothing changes, a live one plays on with its tweens, which
    // cannot run again meanwhile. An ended one is, inside the tween phase too.
    [Fact]
    public void ALiveAndANestedSequenceAreNotRenewedButAnEndedOneIsInTheTweenPhaseToo()
    {
        Transform t = NewTransform("t");
        TweenerCore<float> move = t.DOLocalMoveX(1f, 0.5f).SetEase(Ease.Linear);
        Sequence live = Tweening.Sequence().Append(move);
        _host.Step(0.25f);
        Assert.False(live.Renew());
        Assert.False(move.RunAgain(3f, 0.1f));
        Assert.Equal(0.5f, live.Duration());
        _host.Step(0.5f);
        Assert.Equal(1f, t.localPosition.x, 4);
        Assert.False(live.IsActive());

        Sequence inner = Tweening.Sequence().AppendInterval(0.1f);
        Tweening.Sequence().Append(inner);
        _host.StepFrames(3, 0.1f);
        Assert.False(inner.Renew());

        bool? inPhase = null;
        Tweening.To(() => 0f, _ => { }, 1f, 0.35f).OnComplete(() => inPhase = live.Renew());
        _host.StepFrames(4, 0.1f);
        Assert.True(inPhase);
        Assert.True(live.IsActive());
        Assert.False(live.Renew());
    }

    // A tween the renewed sequence held and its fill leaves out is let go ended: it is no live tween, and it can run
    // again on its own as a root tween.
    [Fact]
    public void ATweenLeftOutOfTheRefillIsEndedAndRunsAgainOnItsOwn()
    {
        Transform t = NewTransform("t");
        TweenerCore<float> kept = t.DOLocalMoveX(1f, 0.2f).SetEase(Ease.Linear);
        TweenerCore<float> left = t.DOLocalMoveY(1f, 0.2f).SetEase(Ease.Linear);
        Sequence s = Tweening.Sequence().Append(kept).Join(left);
        _host.StepFrames(3, 0.1f);
        int live = Tweening.TotalActiveTweens();

        Assert.True(s.Renew());
        Assert.True(kept.RunAgain(2f, 0.2f));
        s.Append(kept);
        Assert.False(left.IsActive());
        Assert.Equal(live + 1, Tweening.TotalActiveTweens());
        _host.StepFrames(3, 0.1f);
        Assert.Equal(new Vector2(2f, 1f), new Vector2(t.localPosition.x, t.localPosition.y));

        Assert.True(left.RunAgain(-1f, 0.2f));
        _host.StepFrames(3, 0.1f);
        Assert.Equal(-1f, t.localPosition.y, 4);
        Assert.False(left.IsActive());
    }
    // The callback steps a renewed sequence lets go serve the callbacks another sequence adds, and the renewed one's
    // next callbacks: each runs its own callback once, at its own time; none runs an earlier one's again.
    [Fact]
    public void CallbackStepsLetGoServeTheNextCallbacksOfAnySequenceEachRunningItsOwn()
    {
        var log = new List<string>();
        Sequence renewed = Tweening.Sequence().InsertCallback(0.1f, () => log.Add("old a")).InsertCallback(0.2f, () => log.Add("old b")).AppendInterval(0.3f);
        _host.StepFrames(6, 0.1f);
        Assert.Equal(["old a", "old b"], log);
        log.Clear();

        Assert.True(renewed.Renew());
        Sequence other = Tweening.Sequence()
            .InsertCallback(0.15f, () => log.Add("other 1 at " + Time.frameCount))
            .InsertCallback(0.35f, () => log.Add("other 2 at " + Time.frameCount))
            .InsertCallback(0.55f, () => log.Add("other 3 at " + Time.frameCount));
        renewed.InsertCallback(0.25f, () => log.Add("renewed at " + Time.frameCount)).AppendInterval(0.3f);
        int start = Time.frameCount;
        _host.StepFrames(8, 0.1f);

        Assert.Equal([$"other 1 at {start + 2}", $"renewed at {start + 3}", $"other 2 at {start + 4}", $"other 3 at {start + 6}"], log);
        Assert.False(other.IsActive() || renewed.IsActive());
    }
}
