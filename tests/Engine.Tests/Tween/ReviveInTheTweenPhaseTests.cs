namespace Engine.Tests.Tween;

/// <summary>A tween run again or a sequence renewed by a callback inside the tween phase: like one made there.</summary>
public class ReviveInTheTweenPhaseTests
{
    public enum Ended
    {
        /// <summary>It ended frames before the callback.</summary>
        EarlierFrame,

        /// <summary>It completed in the callback's phase, before the callback's tween in the update order.</summary>
        EarlierInThePhase,

        /// <summary>It runs after the callback's tween in the update order, and the callback kills it.</summary>
        KilledByTheCallback,
    }

    public enum Then
    {
        Runs,
        KilledAgain,
        KilledAndRevivedAgain,
    }

    // Every tween writes one shared value (so each start value read depends on what ran before it) and the trace
    // takes each write, each callback, and after each frame the value and the count of live tweens.
    private sealed class World
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Trace = new();
        public float Value;

        public TweenerCore<float> Make(string who, float end, float duration) =>
            Tweening.To(() => Value, v =>
            {
                Value = v;
                Trace.Add(Time.frameCount + " " + who + " " + v.ToString("R"));
            }, end, duration).SetEase(Ease.InQuad);

        public TweenerCore<float> Logged(TweenerCore<float> t, string who) =>
            t.SetDelay(0.05f)
                .OnStart(() => Note(who + " start"))
                .OnComplete(() => Note(who + " complete"))
                .OnKill(() => Note(who + " kill"));

        public void Note(string what) => Trace.Add(Time.frameCount + " " + what);

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Host.Step(0.1f);
                Trace.Add(Time.frameCount + " value " + Value.ToString("R") + " live " + Tweening.TotalActiveTweens());
            }
        }
    }

    // The callback of a tween ending in frame 3 makes a tween, then runs the ended one again (or makes one of the
    // same settings in its place), then makes another; what follows, frame by frame, is the same either way: the
    // revived tween is advanced first in the next frame's phase, after the one made before it and before the one
    // made after it, once a frame, from the value it reads at its new start.
    [Theory]
    [InlineData(Ended.EarlierFrame, Then.Runs)]
    [InlineData(Ended.EarlierInThePhase, Then.Runs)]
    [InlineData(Ended.KilledByTheCallback, Then.Runs)]
    [InlineData(Ended.EarlierInThePhase, Then.KilledAgain)]
    [InlineData(Ended.KilledByTheCallback, Then.KilledAgain)]
    [InlineData(Ended.EarlierInThePhase, Then.KilledAndRevivedAgain)]
    [InlineData(Ended.KilledByTheCallback, Then.KilledAndRevivedAgain)]
    public void ATweenRunAgainInTheTweenPhaseRunsAsOneMadeThere(Ended ended, Then then)
    {
        List<string> made = Play(ended, then, revive: false);
        List<string> revived = Play(ended, then, revive: true);

        Assert.Equal(made, revived);
        Assert.Contains("3 callback", revived);
        string[] afterIt = revived.SkipWhile(l => l != "3 callback").ToArray();
        Assert.DoesNotContain(afterIt, l => l.StartsWith("3 r ") && !l.EndsWith(" kill")); // it neither starts nor moves in its phase
        Assert.Equal(then != Then.KilledAgain, afterIt.Any(l => l.StartsWith("4 r start")));
    }

    private static List<string> Play(Ended ended, Then then, bool revive)
    {
        var w = new World();
        TweenerCore<float>? r = null;
        if (ended != Ended.KilledByTheCallback)
        {
            r = w.Logged(w.Make("r", 1f, ended == Ended.EarlierFrame ? 0.05f : 0.25f), "r");
        }
        TweenerCore<float> trigger = Tweening.To(() => 0f, _ => { }, 1f, 0.3f);
        if (ended == Ended.KilledByTheCallback)
        {
            r = w.Logged(w.Make("r", 1f, 2f), "r");
        }
        TweenerCore<float> again = r!;
        trigger.OnComplete(() =>
        {
            w.Note("callback");
            if (ended == Ended.KilledByTheCallback)
            {
                again.Kill();
            }
            w.Make("f1", 5f, 0.2f);
            Revive(-3f, 0.35f);
            if (then != Then.Runs)
            {
                again.Kill();
            }
            if (then == Then.KilledAndRevivedAgain)
            {
                Revive(-4f, 0.45f);
            }
            w.Make("f2", 2f, 0.3f);
        });
        w.Run(9);
        return w.Trace;

        void Revive(float end, float duration)
        {
            if (!revive)
            {
                again = w.Logged(w.Make("r", end, duration), "r");
            }
            else if (!again.RunAgain(end, duration))
            {
                w.Note("refused");
            }
        }
    }

    // A sequence renewed and refilled by a callback inside the tween phase plays as a sequence made there.
    [Theory]
    [InlineData(Ended.EarlierFrame)]
    [InlineData(Ended.EarlierInThePhase)]
    [InlineData(Ended.KilledByTheCallback)]
    public void ASequenceRenewedInTheTweenPhasePlaysAsOneMadeThere(Ended ended)
    {
        Assert.Equal(PlaySequence(ended, renew: false), PlaySequence(ended, renew: true));
    }

    private static List<string> PlaySequence(Ended ended, bool renew)
    {
        var w = new World();
        Sequence? s = null;
        TweenerCore<float>? inner = null;
        Sequence Fill(Sequence into, TweenerCore<float> t, string who) =>
            into.Append(t).AppendCallback(() => w.Note(who + " step")).OnComplete(() => w.Note(who + " complete"));
        if (ended != Ended.KilledByTheCallback)
        {
            inner = w.Make("in", 1f, ended == Ended.EarlierFrame ? 0.1f : 0.25f);
            s = Fill(Tweening.Sequence(), inner, "s");
        }
        TweenerCore<float> trigger = Tweening.To(() => 0f, _ => { }, 1f, 0.3f);
        if (ended == Ended.KilledByTheCallback)
        {
            inner = w.Make("in", 1f, 2f);
            s = Fill(Tweening.Sequence(), inner, "s");
        }
        trigger.OnComplete(() =>
        {
            w.Note("callback");
            if (ended == Ended.KilledByTheCallback)
            {
                s!.Kill();
            }
            w.Make("f1", 5f, 0.2f);
            if (!renew)
            {
                Fill(Tweening.Sequence(), w.Make("in", -3f, 0.35f), "s");
            }
            else if (s!.Renew() && inner!.RunAgain(-3f, 0.35f))
            {
                Fill(s, inner, "s");
            }
            else
            {
                w.Note("refused");
            }
            w.Make("f2", 2f, 0.3f);
        });
        w.Run(9);
        return w.Trace;
    }

    // Revival waits until the tween is out of its own moves, which would go on with the revived tween (complete it
    // at once, or walk a renewed sequence's emptied steps): from its own last update after it killed itself, and
    // from its own kill at its end, it is refused, changing nothing, and a fresh tween made there runs as ever. A
    // sequence's own step that kills it cannot renew it while it walks its steps.
    [Fact]
    public void ATweenIsNotRevivedFromInsideItsOwnMove()
    {
        var w = new World();
        TweenerCore<float> t = w.Make("t", 1f, 0.3f);
        bool? fromUpdate = null, fromKill = null;
        t.OnUpdate(() =>
        {
            if (Time.frameCount == 3)
            {
                t.Kill();
                fromUpdate = t.RunAgain(4f, 0.2f);
                if (fromUpdate == false)
                {
                    w.Make("fresh", 4f, 0.2f);
                }
            }
        });
        w.Run(3);
        Assert.False(fromUpdate);
        Assert.False(t.IsActive());
        w.Run(2);
        Assert.Equal(4f, w.Value);

        TweenerCore<float> k = w.Make("k", 1f, 0.1f);
        k.OnKill(() => fromKill = k.RunAgain(2f, 0.1f));
        w.Run(1);
        Assert.False(fromKill);
        Assert.False(k.IsActive());
        Assert.True(k.RunAgain(2f, 0.1f));

        Sequence s = Tweening.Sequence();
        bool? renewed = null;
        s.AppendInterval(0.1f).AppendCallback(() =>
        {
            s.Kill();
            renewed = s.Renew();
        }).AppendCallback(() => w.Note("s after"));
        w.Run(3);
        Assert.False(renewed);
        Assert.False(s.IsActive());
        Assert.DoesNotContain(w.Trace, l => l.EndsWith("s after"));
        Assert.DoesNotContain(w.Host.Log, e => e.Type == LogType.Error);
        Assert.True(s.Renew());
    }
}
