using Engine;

namespace Game.Tests.CampHud;

/// <summary>
/// The arrival pulse of the HUD bars, which keeps its tweens and runs them again: frame by frame it shows the scale
/// of a pulse made of new tweens at each arrival.
/// </summary>
public sealed class ArrivalPulseTests : HudFixture
{
    // The pulse as made before its tweens were kept: two new tweens at each arrival.
    private static void NewTweensPulse(Transform t)
    {
        t.localScale = Vector3.one;
        t.DOScale(1.3f, 0.02f);
        t.DOScale(1f, 0.1f).SetDelay(0.02f);
    }

    // A bar's stand-in as the flights' target: it hands each arrival to the bar, then pulses a twin of the bar's
    // pulsed transform with new tweens where the bar's arrival code pulses (its condition read before the bar acts).
    private sealed class Twin : Behaviour, IFlightTargetBar
    {
        public IFlightTargetBar Bar = null!;
        public Func<bool> Pulses = null!;
        public Transform Shown = null!;
        public Transform Copy = null!;
        public int Arrivals;
        public int DuringAPulse;

        public Transform? FlightAnchor => Bar.FlightAnchor;

        public Transform? TipButton => Bar.TipButton;

        public void SetSuppliesUIEffect()
        {
            Arrivals++;
            if (Tweening.IsTweening(Shown))
            {
                DuringAPulse++;
            }
            bool pulses = Pulses();
            Bar.SetSuppliesUIEffect();
            if (pulses)
            {
                NewTweensPulse(Copy);
            }
        }

        public void SetValueWithAnimation(int value) => Bar.SetValueWithAnimation(value);
    }

    private static Transform NewCopy() => new GameObject("copy").transform;

    // Two flights of 5 icons from the map to the experience badge (each icon pulses it, pulse running or not) and to
    // the diamond bar (no pulse while one runs): the scale seen in each frame is the scale of new tweens, and the
    // second flight pulses with the first flight's tweens.
    [Theory]
    [InlineData(Data.Variable.Exp)]
    [InlineData(Data.Variable.Diamond)]
    public void Two_flights_pulse_the_bar_frame_by_frame_as_new_tweens_would_on_the_first_flights_tweens(Data.Variable kind)
    {
        SetPlayer(3);
        ShowHud();
        Transform copy = NewCopy();
        Twin twin = new GameObject("twin").AddComponent<Twin>();
        twin.Copy = copy;
        if (kind == Data.Variable.Exp)
        {
            ExpComponentBar exp = View.expBar!;
            twin.Bar = exp;
            twin.Shown = exp.tipButton!.transform;
            twin.Pulses = () => exp.icon == null || !Tweening.IsTweening(exp.icon.transform);
            ComUtil.CurrentExpBar = twin;
        }
        else
        {
            DiamondBarComponent diamonds = Bars.diamondBarComponent!;
            twin.Bar = diamonds;
            twin.Shown = diamonds.icon!.transform;
            twin.Pulses = () => !Tweening.IsTweening(copy);
            ComUtil.CurrentDiamondBar = twin;
        }
        var shown = new List<Vector3>();
        var ofCopy = new List<Vector3>();
        var firstTweens = new HashSet<Tween>();
        var secondTweens = new HashSet<Tween>();

        foreach (HashSet<Tween> tweens in new[] { firstTweens, secondTweens })
        {
            AnimMgr.PlayMapToUISuppliesFlyAnim(new Article((int)kind, 5), new Vector3(1f, 1f, 0f), false);
            for (int frame = 0; frame < 180; frame++)
            {
                Host.Step();
                shown.Add(twin.Shown.localScale);
                ofCopy.Add(copy.localScale);
                tweens.UnionWith(Tweening.TweensByTarget(twin.Shown));
            }
        }

        Assert.Equal(10, twin.Arrivals);
        Assert.True(twin.DuringAPulse > 0);
        Assert.Equal(ofCopy, shown);
        Assert.Contains(shown, s => s.x > 1.2f);
        Assert.Equal(Vector3.one, shown[^1]);
        Assert.NotEmpty(secondTweens);
        Assert.Subset(firstTweens, secondTweens);
    }

    // Arrivals from a timeline's callbacks inside the tween phase, 0.04 s apart, two in one frame, one in the frame
    // a kept pulse ends earlier in the same phase, then after every pulse has ended: the scale of new tweens in each
    // frame, every arrival pulsing.
    [Fact]
    public void Arrivals_in_the_tween_phase_during_and_at_the_end_of_running_pulses_show_the_scale_of_new_tweens()
    {
        Transform shown = new GameObject("shown").transform;
        Transform copy = NewCopy();
        ArrivalPulse? pulse = null;
        void Arrive()
        {
            ArrivalPulse.Play(ref pulse, shown);
            NewTweensPulse(copy);
        }

        Arrive();
        Sequence arrivals = Tweening.Sequence();
        foreach (float at in new[] { 0.04f, 0.08f, 0.08f, 0.12f, 0.3f, 0.34f })
        {
            arrivals.InsertCallback(at, Arrive);
        }
        var seen = new List<(Vector3 Shown, Vector3 Copy)>();
        for (int frame = 0; frame < 40; frame++)
        {
            Host.Step(0.02f);
            seen.Add((shown.localScale, copy.localScale));
        }

        Assert.Equal(seen.Select(s => s.Copy), seen.Select(s => s.Shown));
        Assert.Contains(seen, s => s.Shown.x > 1.2f);
        Assert.Equal(Vector3.one, seen[^1].Shown);
        Assert.False(Tweening.IsTweening(shown));
    }

    // A bar's clone pulses its own transform, not its original's.
    [Fact]
    public void A_pulse_kept_for_one_transform_pulses_another_with_tweens_of_its_own()
    {
        Transform first = new GameObject("first").transform, second = new GameObject("second").transform;
        ArrivalPulse? pulse = null;
        ArrivalPulse.Play(ref pulse, first);
        ArrivalPulse? kept = pulse;
        Host.StepFrames(20);

        ArrivalPulse.Play(ref pulse, second);
        Assert.NotSame(kept, pulse);
        Assert.False(Tweening.IsTweening(first));
        Assert.Equal(2, Tweening.TweensByTarget(second).Count);
        Host.Step(0.02f);
        Assert.Equal(Vector3.one, first.localScale);
        Assert.Equal(1.3f, second.localScale.x, 4);
    }
}
