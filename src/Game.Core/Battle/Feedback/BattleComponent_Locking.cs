using Engine;

namespace Battle.Feedback;

/// <summary>
/// The target-lock marker placed on the target of an attacking creature when it first moves to attack: a circle
/// that fades in, tightens and bursts, and a lock that drops in and bursts, about 1.3 s together; it then stays
/// invisible until the gesture reset clears it back to full size and opacity and returns it. Main thread.
/// </summary>
public sealed class BattleComponent_Locking : BindableBehaviour
{
    public SpriteRenderer? circle;
    public SpriteRenderer? locking;
    public Sequence? circleSequeue;
    public Sequence? lockingSequeue;

    /// <summary>Starts both sequences from scale 1.2 and no opacity.</summary>
    public void Refresh()
    {
        StopSequences();
        if (circle is { } c)
        {
            Prepare(c);
            Sequence s = Tweening.Sequence();
            s.Append(c.transform.DOScale(0.9f, 0.5f).SetEase(Ease.Linear));
            s.Join(Fade(c, 1f, 0.5f));
            s.AppendInterval(0.433f);
            s.Append(c.transform.DOScale(1.2f, 0.167f).SetEase(Ease.Linear));
            s.Append(c.transform.DOScale(1.5f, 0.2f).SetEase(Ease.Linear));
            s.Join(Fade(c, 0f, 0.2f));
            s.OnComplete(() => circleSequeue = null);
            circleSequeue = s;
        }
        if (locking is { } l)
        {
            Prepare(l);
            Sequence s = Tweening.Sequence();
            s.AppendInterval(0.167f);
            s.Append(l.transform.DOScale(0.9f, 0.167f).SetEase(Ease.Linear));
            s.Join(Fade(l, 1f, 0.167f));
            s.Append(l.transform.DOScale(0.7f, 0.3f).SetEase(Ease.Linear));
            s.AppendInterval(0.3f);
            s.Append(l.transform.DOScale(1.27f, 0.367f).SetEase(Ease.Linear));
            s.Join(Fade(l, 0f, 0.367f));
            s.OnComplete(() => lockingSequeue = null);
            lockingSequeue = s;
        }
    }

    /// <summary>Both sequences stopped without completing; both sprites at scale 1 and full opacity.</summary>
    public void Clear()
    {
        StopSequences();
        foreach (SpriteRenderer? sprite in new[] { circle, locking })
        {
            if (sprite is null) continue;
            sprite.transform.localScale = Vector3.one;
            sprite.color = Color.white;
        }
    }

    private void StopSequences()
    {
        circleSequeue?.Kill();
        circleSequeue = null;
        lockingSequeue?.Kill();
        lockingSequeue = null;
    }

    private static void Prepare(SpriteRenderer sprite)
    {
        sprite.transform.localScale = new Vector3(1.2f, 1.2f, 1.2f);
        sprite.color = new Color(1f, 1f, 1f, 0f);
    }

    private static Tween Fade(SpriteRenderer sprite, float alpha, float duration) =>
        Tweening.To(() => sprite.color.a, a => sprite.color = new Color(1f, 1f, 1f, a), alpha, duration).SetEase(Ease.Linear);
}
