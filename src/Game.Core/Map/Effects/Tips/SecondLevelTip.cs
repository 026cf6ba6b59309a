using Engine;
using Engine.UI;

namespace Map.Effects.Tips;

/// <summary>
/// A message that fades in over 0.5 s, stays 5 s and fades out over 0.5 s (6 s in all), then runs its callback.
/// Main thread.
/// </summary>
public class SecondLevelTip : BindableBehaviour
{
    public const float FadeTime = 0.5f;
    public const float StayTime = 5f;

    public UIText? text;
    public Sequence? sequeue;
    public Color colorA;
    public Color colorB;

    protected override void Awake()
    {
        Color c = text?.color ?? Color.white;
        colorA = new Color(c.r, c.g, c.b, 0f);
        colorB = c;
    }

    public void Refresh(string describe, Action? callback)
    {
        if (text is null) return;
        UIText label = text;
        label.text = describe;
        Clear();
        label.color = colorA;
        Sequence s = Tweening.Sequence().SetTarget(this);
        s.Append(label.DOFade(1f, FadeTime).SetEase(Ease.OutCubic));
        s.AppendInterval(StayTime);
        s.AppendCallback(() => label.color = colorB);
        s.Append(label.DOFade(0f, FadeTime).SetEase(Ease.OutCubic));
        s.OnComplete(() =>
        {
            sequeue = null;
            callback?.Invoke();
        });
        sequeue = s;
    }

    /// <summary>Kills a running sequence (its completion does not run).</summary>
    public void Clear()
    {
        sequeue?.Kill();
        sequeue = null;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        sequeue = null;
    }
}
