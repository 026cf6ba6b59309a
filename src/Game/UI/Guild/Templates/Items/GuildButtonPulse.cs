using Engine;

namespace UI.Guild.Templates.Items;

/// <summary>The short pulse the guild screens play on a button to draw the eye (the "Highlighted2" state of their layout).</summary>
public static class GuildButtonPulse
{
    public const float Scale = 1.08f;
    public const float Half = 0.1f;

    public static void Play(Component? target)
    {
        if (target == null) return;
        Transform t = target.transform;
        t.DOKill();
        t.localScale = Vector3.one;
        Sequence pulse = Tweening.Sequence();
        pulse.Append(t.DOScale(Scale, Half));
        pulse.Append(t.DOScale(1f, Half));
        pulse.SetTarget(t);
    }
}
