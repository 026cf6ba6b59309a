using Engine;

namespace Map.Effects.TipFlies;

/// <summary>
/// A flying icon in the map's world space: it appears after its delay, flies to its end along the fly curves while it
/// shrinks to half size (twice as long as a screen icon over the same length), fades out in 0.2 s and returns to its
/// pool. Main thread.
/// </summary>
public class TipFlyWorld : TipFly
{
    public const float FadeTime = 0.2f;
    public static readonly Vector3 ArrivalScale = new(0.5f, 0.5f, 0f);

    public Transform? rectTrans;
    public SpriteRenderer? sprite;

    public TipFlyWorld() => isUI = false;

    public override void SetData(TipFlyMessage message, float multiple)
    {
        data = message;
        if (sprite is null) return;
        sprite.sprite = TipFlyMgr.IconOf(message);
        sprite.transform.localScale = new Vector3(multiple, multiple, multiple);
    }

    public override void ClearAnimation()
    {
        tweenAnimation?.Kill();
        tweenAnimation = null;
    }

    // The flight's tweens, run again by the next flight once its sequence is renewed.
    private TweenerCore<float>? moveX, moveY, fade;
    private TweenerCore<Vector3>? shrink;

    protected override Tween PlayTipFlyAnimation(float delay, TweenCallback end)
    {
        TipFlyMessage message = data!;
        Transform mover = rectTrans ?? transform;
        float d = FlightTime(2f);
        mover.position = message.startPos;
        Show(delay == 0f);

        Sequence s = StartFlight(delay);
        s.Append((moveX = Again(moveX, mover, message.endPos.x, d) ?? mover.DOMoveX(message.endPos.x, d)).SetEase(TipFlyMgr.X_Curve));
        s.Join((moveY = Again(moveY, mover, message.endPos.y, d) ?? mover.DOMoveY(message.endPos.y, d)).SetEase(TipFlyMgr.Y_Curve));
        Transform icon = sprite != null ? sprite!.transform : mover;
        s.Join((shrink = Again(shrink, icon, ArrivalScale, d) ?? icon.DOScale(ArrivalScale, d)).OnComplete(AnimationOver));
        if (sprite != null) s.Append(fade = Again(fade, sprite!, 0f, FadeTime) ?? sprite!.DOFade(0f, FadeTime));
        else s.AppendInterval(FadeTime);
        EndFlight(s, end);
        return s;
    }

    protected override void Show(bool shown)
    {
        if (sprite == null) return;
        sprite!.gameObject.SetActive(shown);
        if (shown)
        {
            Color c = sprite!.color;
            sprite!.color = new Color(c.r, c.g, c.b, 1f);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        moveX = moveY = fade = null;
        shrink = null;
    }
}
