using Engine;
using Engine.UI;
using KQFramework;

namespace GameComponent.WorldWidgets;

/// <summary>
/// A timer bar drawn in the map: a fill over a background and the remaining time as text. <see cref="Init"/> resets
/// it for a new use; one of the <c>SetTimer</c> calls binds a countdown, which the bar then follows every frame
/// (the fill grows with the elapsed share when <see cref="der"/> is 1, else shows the remaining share). The fill's
/// drawn size is its sprite's size times its node's scale; the full size is taken when the bar wakes. Main thread.
/// </summary>
public class SpriteSlider : Behaviour
{
    public const string FillName = "fill";
    public const string BackgroundName = "bj";
    public const string TimeTextName = "timeText";
    public const string AddSpeedButtonName = "addSpeedButton";

    public event Action? Event_AddSpeedButtonClick;

    public SpriteRenderer? spriteRenderer;
    public SpriteRenderer? bjSprite;
    public TextRenderer? timeText;
    public Button? addSpeedButton;
    public float width;
    public float hight;
    public Tween? tweener;
    public TimeFormData? timeFormData;
    public int timer;
    public float maxValue;
    public int der = 1;

    private SetSpriteAndSkeletonLayer? setLayer;

    // The whole seconds the time text shows, so the text is formatted only when they change (-1: none shown yet).
    private long shownSeconds = -1;

    /// <summary>The fill's drawn size in world units (its node's scale over its sprite's size).</summary>
    public Vector2 FillSize
    {
        get
        {
            if (spriteRenderer?.sprite is not { } sprite) return Vector2.zero;
            Vector3 scale = spriteRenderer.transform.localScale;
            return new Vector2(sprite.size.x * scale.x, sprite.size.y * scale.y);
        }
        set
        {
            if (spriteRenderer?.sprite is not { } sprite || sprite.size.x <= 0f || sprite.size.y <= 0f) return;
            spriteRenderer.transform.localScale = new Vector3(value.x / sprite.size.x, value.y / sprite.size.y, 1f);
        }
    }

    protected override void Awake()
    {
        Bind();
        Vector2 full = FillSize;
        width = full.x;
        hight = full.y;
        addSpeedButton?.onClick.AddListener(OnAddSpeedButtonClick);
    }

    /// <summary>Unbinds both countdowns, empties the fill, puts every picture on the layer and shows the text as asked.</summary>
    public SpriteSlider Init(bool showText, string layerName, int layerIndex, int der)
    {
        Bind();
        this.der = der;
        timer = 0;
        timeFormData = null;
        maxValue = 0f;
        shownSeconds = -1;
        KillTween();
        FillSize = Vector2.zero;
        setLayer?.SetLayerData(layerName, layerIndex);
        timeText?.gameObject.SetActive(showText);
        addSpeedButton?.gameObject.SetActive(false);
        return this;
    }

    public void SetTimer(int timer, float maxValue, int der)
    {
        this.timer = timer;
        this.maxValue = maxValue;
        this.der = der;
    }

    public void SetTimer(TimeFormData timeFormData, float maxValue, int der)
    {
        this.timeFormData = timeFormData;
        this.maxValue = maxValue;
        this.der = der;
    }

    /// <summary>The fill at <paramref name="progress"/> of the full width at once; a negative progress changes nothing.</summary>
    public virtual void SetValue(float progress, int der)
    {
        this.der = der;
        if (progress < 0f) return;
        FillSize = new Vector2(Math.Min(width, width * progress), hight);
    }

    /// <summary>The fill's width tweened linearly to <paramref name="progress"/> of the full width over <paramref name="time"/> s.</summary>
    public virtual void SetValue(float progress, float time, int der)
    {
        this.der = der;
        if (progress < 0f) return;
        KillTween();
        float target = Math.Min(width, width * progress);
        tweener = Tweening.To(() => FillSize.x, w => FillSize = new Vector2(w, hight), target, time).SetEase(Ease.Linear);
    }

    public void OnAddSpeedButtonClick() => Event_AddSpeedButtonClick?.Invoke();

    protected override void Update()
    {
        if (TimerMgr.GetTimerStatus(timer) != TimerStatus.Closed) Show(TimerMgr.GetRemainTimeToSecond(timer));
        if (timeFormData is not null && TimerMgr.GetTimerStatus(timeFormData.needTimer) != TimerStatus.Closed)
        {
            Show(TimerMgr.GetRemainTimeToSecond(timeFormData.needTimer));
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        spriteRenderer = map.Remap(spriteRenderer);
        bjSprite = map.Remap(bjSprite);
        timeText = map.Remap(timeText);
        addSpeedButton = map.Remap(addSpeedButton);
        tweener = null;
        setLayer = null;
        shownSeconds = -1;
    }

    // The fill and text for r seconds left of the bound span; a span of 0 or less counts as run out.
    private void Show(float remain)
    {
        float p = maxValue > 0f ? Math.Clamp((maxValue - remain) / maxValue, 0f, 1f) : 1f;
        FillSize = new Vector2(Math.Min(width, width * (der == 1 ? p : 1f - p)), hight);
        long whole = TimeUtil.DisplayedSeconds(remain);
        if (timeText is not null && whole != shownSeconds)
        {
            shownSeconds = whole;
            Span<char> time = stackalloc char[TimeUtil.ColonTextLength];
            timeText.SetText(time[..TimeUtil.FormatSecondsColon(time, remain, true)]);
        }
    }

    private void KillTween()
    {
        if (tweener is not null && tweener.IsActive()) tweener.Kill();
        tweener = null;
    }

    // The parts by their child names where the template left them unset.
    private void Bind()
    {
        setLayer ??= GetComponent<SetSpriteAndSkeletonLayer>();
        spriteRenderer ??= this.Named<SpriteRenderer>(FillName);
        bjSprite ??= this.Named<SpriteRenderer>(BackgroundName);
        timeText ??= this.Named<TextRenderer>(TimeTextName);
        addSpeedButton ??= this.Named<Button>(AddSpeedButtonName);
    }
}
