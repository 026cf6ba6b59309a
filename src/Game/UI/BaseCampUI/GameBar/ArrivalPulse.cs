using Engine;

namespace UI.BaseCampUI.GameBar;

/// <summary>
/// The scale pulse of an arrival on one transform: the scale set to 1, then to 1.3 in 0.02 s and back to 1 in 0.1 s
/// after 0.02 s. A pulse started while earlier ones run leaves them running beside it. Each pulse's two tweens are
/// kept and run again by a later pulse once both have ended, so once as many pulses as ever overlap have been made,
/// pulses make no tweens. Main thread.
/// </summary>
public sealed class ArrivalPulse
{
    public const float Peak = 1.3f;
    public const float RiseTime = 0.02f;
    public const float SettleTime = 0.1f;

    private readonly Transform target;
    private readonly List<(TweenerCore<Vector3> Rise, TweenerCore<Vector3> Settle)> kept = new();

    private ArrivalPulse(Transform target) => this.target = target;

    /// <summary>
    /// A pulse of <paramref name="target"/> by the pulse in <paramref name="pulse"/>, made there first, and made anew
    /// when it pulses another transform (a bar's clone shares its original's until then).
    /// </summary>
    public static void Play(ref ArrivalPulse? pulse, Transform target)
    {
        if (pulse is null || !ReferenceEquals(pulse.target, target))
        {
            pulse = new ArrivalPulse(target);
        }
        pulse.Play();
    }

    private void Play()
    {
        target.localScale = Vector3.one;
        for (int i = 0; i < kept.Count; i++)
        {
            (TweenerCore<Vector3> rise, TweenerCore<Vector3> settle) = kept[i];
            if (!rise.IsActive() && !settle.IsActive())
            {
                // In the order new ones are made: the rise, then the settle.
                rise = rise.RunAgain(new Vector3(Peak, Peak, Peak), RiseTime) ? rise : Rise();
                settle = settle.RunAgain(Vector3.one, SettleTime) ? settle : Settle();
                kept[i] = (rise, settle);
                return;
            }
        }
        kept.Add((Rise(), Settle()));
    }

    private TweenerCore<Vector3> Rise() => target.DOScale(Peak, RiseTime);

    private TweenerCore<Vector3> Settle() => target.DOScale(1f, SettleTime).SetDelay(RiseTime);
}
