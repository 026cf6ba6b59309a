using Engine;
using KQFramework;

namespace GameComponent.WorldWidgets;

/// <summary>
/// A floating text in the map. <see cref="Init"/> rises the text, fades it out from 0.6 s to 1.4 s and returns the
/// label to its pool 1.5 s after the call; <see cref="InitNoAnimation"/> places a still text that the caller
/// returns. A reuse kills the previous use's tweens and end timer. Main thread.
/// </summary>
public class WorldTextLabel : Behaviour
{
    public const string LabelTextName = "labelText";
    public const float RiseTime = 0.8f;
    public const float FadeDelay = 0.6f;
    public const float FadeTime = 0.8f;
    public const float LifeTime = 1.5f;
    public static readonly Vector3 TextStart = new(0f, -8f, 0f);
    public const float TextEndY = -2f;
    public static readonly Color FloatColor = new(191f / 255f, 235f / 255f, 84f / 255f, 1f);

    public TextRenderer? labelText;
    public int timer;

    protected override void Awake() => Bind();

    public void Init(string text, Vector3 postion)
    {
        Bind();
        Clear();
        if (labelText is null) return;
        labelText.text = text;
        transform.position = postion;
        labelText.color = FloatColor;
        Transform textNode = labelText.transform;
        textNode.localPosition = TextStart;
        textNode.DOLocalMoveY(TextEndY, RiseTime);
        TextRenderer label = labelText;
        Tweening.Value(1f, 0f, FadeTime, a => label.color = new Color(FloatColor.r, FloatColor.g, FloatColor.b, a))
            .SetDelay(FadeDelay).SetTarget(label);
        timer = TimerMgr.StartOneTimeWithMillsecond(LifeTime * 1000f, _ => PoolMgr_WorldTextLabel.RecycleOneWorldTextLabel(this));
    }

    /// <summary>The text in its own colour at full alpha at the world position; no motion and no end timer.</summary>
    public void InitNoAnimation(string text, Vector3 postion)
    {
        Bind();
        Clear();
        if (labelText is null) return;
        labelText.text = text;
        Color c = labelText.color;
        labelText.color = new Color(c.r, c.g, c.b, 1f);
        transform.position = postion;
    }

    /// <summary>Closes the end timer unless it is closed already, and stops the text's tweens.</summary>
    public void Clear()
    {
        TimerMgr.CloseTimer(ref timer);
        if (labelText is not null)
        {
            Tweening.Kill(labelText.transform);
            Tweening.Kill(labelText);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        labelText = map.Remap(labelText);
        timer = 0;
    }

    private void Bind() =>
        labelText ??= this.Named<TextRenderer>(LabelTextName) ?? GetComponentInChildren<TextRenderer>(includeInactive: true);
}
