using Engine;
using Engine.UI;
using KQFramework;

namespace GameComponent.WorldWidgets;

/// <summary>
/// A floating text on the tip canvas ("+" counts of flying resources, action-point costs): <see cref="Init"/> rises
/// it 20 units, fades it out from 0.6 s to 1.4 s and returns it to its pool 1.5 s after the call. A reuse kills the
/// previous use's tweens and end timer. Main thread.
/// </summary>
public class UITextLabel : BindableBehaviour
{
    public const float Rise = 20f;
    public const float RiseTime = 0.8f;
    public const float FadeDelay = 0.6f;
    public const float FadeTime = 0.8f;
    public const float LifeTime = 1.5f;
    public static readonly Color FloatColor = new(252f / 255f, 224f / 255f, 43f / 255f, 1f);

    public UIText? labelText;
    public int timer;

    public RectTransform Root => (RectTransform)transform;

    /// <summary>The text at (x, y) of the tip canvas (z is ignored), rising and fading, back in its pool after 1.5 s.</summary>
    public void Init(string text, Vector3 postion)
    {
        Clear();
        if (labelText is null) return;
        labelText.text = text;
        RectTransform root = Root;
        root.anchoredPosition = new Vector2(postion.x, postion.y);
        labelText.color = FloatColor;
        root.DOAnchorPosY(postion.y + Rise, RiseTime);
        UIText label = labelText;
        Tweening.Value(1f, 0f, FadeTime, a => label.color = new Color(FloatColor.r, FloatColor.g, FloatColor.b, a))
            .SetDelay(FadeDelay).SetTarget(label);
        timer = TimerMgr.StartOneTimeWithMillsecond(LifeTime * 1000f, _ => PoolMgr_UITextLabel.RecycleOneUITextLabel(this));
    }

    /// <summary>Closes the end timer unless it is closed already, and stops the label's tweens.</summary>
    public void Clear()
    {
        TimerMgr.CloseTimer(ref timer);
        Tweening.Kill(transform);
        if (labelText is not null) Tweening.Kill(labelText);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        timer = 0;
    }
}
