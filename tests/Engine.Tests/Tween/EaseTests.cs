/*
 * Checks the easing functions first on their own, then as they drive tweens. The direct tests
 * evaluate each ease at its ends and at chosen times, while the tween tests advance a HeadlessHost
 * by fixed steps and read the value the tween's setter wrote. Animation curves are covered both as
 * a custom ease and by direct evaluation.
 */
namespace Engine.Tests.Tween;

public class EaseTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added ease is held to the end-point rule without
    /// editing this list.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOneExactly(Ease ease)
    {
        // No tolerance is given: a tween must land on its end value without rounding error. Times
        // outside 0 to 1 give the nearer end's value.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// Unset evaluates like OutQuad: 1 - 0.5 * 0.5 = 0.75. The back eases leave the 0 to 1 range on
    /// purpose, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 0.075f, 1f)]
    public void EaseValuesAtFixedTimes(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.Linear, new[] { 2.5f, 5f, 7.5f, 10f })]
    [InlineData(Ease.InQuad, new[] { 0.625f, 2.5f, 5.625f, 10f })]
    [InlineData(Ease.OutQuad, new[] { 4.375f, 7.5f, 9.375f, 10f })]
    [InlineData(Ease.InOutSine, new[] { 1.46447f, 5f, 8.53553f, 10f })]
    [InlineData(Ease.OutBack, new[] { 8.1741f, 10.877f, 10.6414f, 10f })]
    public void AFloatTweenFollowsItsEaseOnTheManualClock(Ease ease, float[] expected)
    {
        var host = new HeadlessHost();
        float value = 0f;
        Tweening.To(() => value, v => value = v, 10f, 1f).SetEase(ease);
        // Four steps of 0.25 cover the one-second tween, and each expected value is ten times the
        // ease: OutQuad at 0.25 is 0.4375, so 4.375.
        foreach (float e in expected)
        {
            host.Step(0.25f);
            Assert.Equal(e, value, 3);
        }
        Assert.Equal(10f, value);
        Assert.Equal(0, Tweening.TotalActiveTweens());
    }

    [Fact]
    public void ACustomCurveEasesATween()
    {
        var host = new HeadlessHost();
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0.5f));
        float value = 0f;
        Tweening.To(() => value, v => value = v, 4f, 1f).SetEase(curve);
        host.Step(0.5f);
        Assert.Equal(4f, value, 4);
        host.Step(0.5f);
        // The curve's last key is 0.5, so the tween finishes at half of its end value, 4 * 0.5 =
        // 2.
        Assert.Equal(2f, value, 4);
    }

    [Fact]
    public void CurvesInterpolateWithTheirSlopes()
    {
        AnimationCurve line = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, line.Evaluate(0.5f), 4);
        // Past the last key the curve holds that key's value.
        Assert.Equal(4f, line.Evaluate(3f));
        AnimationCurve s = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, s.Evaluate(0.5f), 4);
        Assert.True(s.Evaluate(0.1f) < 0.1f);
    }
}
