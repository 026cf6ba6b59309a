using Engine;
using Engine.UI;

namespace Map.Effects.TipFlies;

/// <summary>
/// A flying icon on the screen's fly canvas: it appears after its delay, a burst icon first spreads around its start
/// (farther the more icons its flight has), then it flies to its end along the fly curves while it shrinks to 50 x 50,
/// fades out in 0.2 s and returns to its pool. Main thread.
/// </summary>
public class TipFlyUI : TipFly
{
    public const int GEM_FLY_MIN_COUNT = 6;
    public const int GEM_FLY_MAX_COUNT = 129;
    public const float GEM_FLY_MIN_BURST_DISTANCE = 100f;
    public const float GEM_FLY_MAX_BURST_DISTANCE = 300f;
    public const float BurstTime = 0.5f;
    public const float FadeTime = 0.2f;
    public static readonly Vector2 ArrivalSize = new(50f, 50f);

    public RectTransform? rectTrans;
    public CanvasGroup? group;
    public Image? image;
    public float multiple;

    public TipFlyUI() => isUI = true;

    /// <summary>How far a burst icon of a flight of <paramref name="count"/> icons spreads: 100 up to 6 icons, 300 from 129.</summary>
    public static float BurstDistance(int count) =>
        Mathf.Clamp(Mathf.Lerp(GEM_FLY_MIN_BURST_DISTANCE, GEM_FLY_MAX_BURST_DISTANCE, (count - GEM_FLY_MIN_COUNT) / (float)(GEM_FLY_MAX_COUNT - GEM_FLY_MIN_COUNT)),
            GEM_FLY_MIN_BURST_DISTANCE, GEM_FLY_MAX_BURST_DISTANCE);

    public override void SetData(TipFlyMessage message, float multiple)
    {
        data = message;
        this.multiple = multiple;
        if (transform.parent is { } parent)
        {
            parent.localPosition = Vector3.zero;
            parent.localScale = Vector3.one;
        }
        if (image is null) return;
        image.sprite = TipFlyMgr.IconOf(message);
        image.transform.localScale = new Vector3(multiple, multiple, multiple);
        image.SetNativeSize();
    }

    public override void ClearAnimation()
    {
        tweenAnimation?.Kill();
        tweenAnimation = null;
        PoolMgr_TipFlyUI.RecycleOneTipFlyUI(this);
    }

    // The flight's tweens, run again by the next flight once its sequence is renewed.
    private TweenerCore<Vector2>? burst, shrink;
    private TweenerCore<Vector3>? burstScale, scale;
    private TweenerCore<float>? moveX, moveY, fade;

    protected override Tween PlayTipFlyAnimation(float delay, TweenCallback end)
    {
        TipFlyMessage message = data!;
        RectTransform rect = rectTrans ?? (RectTransform)transform;
        Transform icon = image != null ? image!.transform : rect;
        float size = multiple;
        icon.localScale = Vector3.one * (size * TipFlyMgr.Random(0.2f, 0.4f));
        float d = FlightTime(1f);
        var start = new Vector2(message.startPos.x, message.startPos.y);
        rect.anchoredPosition = start;
        Show(delay == 0f);

        Vector2? spread = message.IsBurstEffect ? TipFlyMgr.InsideUnitCircle() * BurstDistance(message.count) : null;
        float pause = message.IsBurstEffect ? TipFlyMgr.Random(0f, 0.1f) : 0f;
        Sequence s = StartFlight(delay);
        Fly(s, start, spread, pause, new Vector2(message.endPos.x, message.endPos.y), size, d);
        EndFlight(s, end);
        return s;
    }

    public override Tween MakeFlightAhead()
    {
        Sequence s = StartFlight(0f);
        Fly(s, Vector2.zero, Vector2.zero, 0f, Vector2.zero, 1f, 0f);
        EndFlight(s, Arrival);
        s.Kill();
        return s;
    }

    // The flight's tweens in the sequence: a burst from the start by the spread (when there is one) and the pause after
    // it, then to the end over the duration growing to the size and shrinking to the arrival size, then the fade.
    private void Fly(Sequence s, Vector2 start, Vector2? spread, float pause, Vector2 end, float size, float d)
    {
        RectTransform rect = rectTrans ?? (RectTransform)transform;
        Transform icon = image != null ? image!.transform : rect;
        var full = new Vector3(size, size, size);
        if (spread is { } by)
        {
            s.Append((burst = Again(burst, rect, start + by, BurstTime) ?? rect.DOAnchorPos(start + by, BurstTime)).SetEase(TipFlyMgr.GemBurst_Curve));
            s.Join(burstScale = Again(burstScale, icon, full, BurstTime) ?? icon.DOScale(size, BurstTime));
            s.AppendInterval(pause);
        }
        s.Append((moveX = Again(moveX, rect, end.x, d) ?? rect.DOAnchorPosX(end.x, d)).SetEase(TipFlyMgr.X_Curve));
        s.Join(scale = Again(scale, icon, full, d) ?? icon.DOScale(size, d));
        s.Join((moveY = Again(moveY, rect, end.y, d) ?? rect.DOAnchorPosY(end.y, d)).SetEase(TipFlyMgr.Y_Curve));
        Tween arrival = image != null
            ? shrink = Again(shrink, image!.rectTransform, ArrivalSize, d) ?? image!.rectTransform.DOSizeDelta(ArrivalSize, d)
            : Tweening.Value(0f, 1f, d, static _ => { });
        s.Join(arrival.OnComplete(AnimationOver));
        if (group != null) s.Append(fade = Again(fade, group!, 0f, FadeTime) ?? group!.DOFade(0f, FadeTime));
        else s.AppendInterval(FadeTime);
    }

    protected override void Show(bool shown)
    {
        if (image != null) image!.gameObject.SetActive(shown);
        if (shown && group != null) group!.alpha = 1f;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        burst = shrink = null;
        burstScale = scale = null;
        moveX = moveY = fade = null;
    }
}
