using Engine;
using Engine.UI;

namespace Battle.Feedback;

/// <summary>
/// A newly earned star flying from the middle of the screen to its slot on the battle screen: it grows, settles,
/// shrinks on its way (arriving 25 frames, 0.833 s, after its delay), the slot flashes with a burst, and the star
/// returns itself when the burst ends. Timings in frames of 1/30 s. A screen object parented to the battle screen.
/// </summary>
public sealed class BattleComponent_Star : BindableBehaviour
{
    public const string BurstAnimation = "xx";

    public Image? startSprite;
    public Image? endSprite;
    public SkeletonGraphic? skeletonAnimation;

    /// <summary>One frame of the star's timing.</summary>
    public float oneFrame = 1f / 30f;

    private Sequence? flight;
    private Sequence? flash;
    private bool listening;

    public void Show(Vector3 start, Vector3 end, float delay, Action? arrived)
    {
        Listen();
        Clear();
        if (startSprite is { } star)
        {
            star.transform.localScale = Vector3.zero;
            star.transform.position = new Vector3(start.x, start.y, 0f);
        }
        if (endSprite is { } glow)
        {
            glow.transform.position = new Vector3(end.x, end.y, 0f);
            glow.transform.localScale = new Vector3(0.25f, 0.25f, 0.25f);
            glow.color = new Color(1f, 1f, 1f, 0f);
        }
        if (skeletonAnimation is { } burst)
        {
            burst.gameObject.SetActive(false);
            burst.transform.position = new Vector3(end.x, end.y, 0f);
        }

        Sequence a = Tweening.Sequence();
        if (startSprite is { } s)
        {
            a.Append(s.transform.DOScale(1.2f, 6 * oneFrame));
            a.Append(s.transform.DOScale(1f, 5 * oneFrame));
            a.Append(s.transform.DOScale(0.25f, 14 * oneFrame));
            a.Join(s.transform.DOMove(new Vector3(end.x, end.y, 0f), 14 * oneFrame).SetEase(Ease.InOutCubic));
        }
        else
        {
            a.AppendInterval(25 * oneFrame);
        }
        a.SetDelay(delay);
        a.OnComplete(() => arrived?.Invoke());
        flight = a;

        Sequence b = Tweening.Sequence();
        b.AppendInterval(25 * oneFrame);
        if (endSprite is { } e)
        {
            b.AppendCallback(PlayBurst);
            b.Append(e.DOFade(1f, 5 * oneFrame));
            b.Append(e.DOFade(0f, 10 * oneFrame));
        }
        else
        {
            b.AppendCallback(PlayBurst);
        }
        b.SetDelay(delay);
        flash = b;
    }

    /// <summary>Both sequences stopped where they are.</summary>
    public void Clear()
    {
        flight?.Kill();
        flight = null;
        flash?.Kill();
        flash = null;
    }

    private void PlayBurst()
    {
        if (skeletonAnimation is not { } burst)
        {
            BattleSystem.RecycleBattleStar(this);
            return;
        }
        burst.gameObject.SetActive(true);
        burst.AnimationState.SetAnimation(0, BurstAnimation, false);
        burst.Update(0f);
    }

    // The burst's end returns the star; registered once, when the star is first shown.
    private void Listen()
    {
        if (listening || skeletonAnimation is null) return;
        listening = true;
        skeletonAnimation.AnimationState.Complete += entry =>
        {
            if (entry.Animation.Name == BurstAnimation) BattleSystem.RecycleBattleStar(this);
        };
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        flight = null;
        flash = null;
        listening = false;
    }
}
