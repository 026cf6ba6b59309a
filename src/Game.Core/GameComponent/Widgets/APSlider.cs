/*
 * Setting Value stores a target; without isDynamic the bar snaps to it, otherwise
 * CalculateAnimationTime records the start and duration and Update eases towards it frame by
 * frame. Both paths end in SetForegroundSize, which writes either the fill amount or the
 * rectangle's size, depending on the image type cached by Initialize. CurrentValue keeps the value
 * reached so far with its whole laps, and only the drawn share is reduced by LimitPercent. A bar
 * that uses a filled image must therefore have Initialize run after the image's type is set, as
 * Build does.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace GameComponent.Widgets;

/// <summary>
/// The progress bar: shows a value by sizing (or filling) its foreground, 0 empty and 1 full; a value above 1 shows
/// its fractional part, each whole number crossed by an animated change being a lap (<see cref="Event_OnValueReachMax"/>).
/// Animated changes run frame by frame on scaled time with an easing of the UI animation's ease types. Main thread.
/// </summary>
public class APSlider : BindableBehaviour
{
    /// <summary>
    /// Decides whether Time is the length per unit of value travelled (AllAnimationTime) or of each
    /// whole change (OnceAnimationTime).
    /// </summary>
    public enum TimeType
    {
        AllAnimationTime = 0,
        OnceAnimationTime = 1,
    }

    public event Action? Event_OnAnimationCompleted;
    /// <summary>
    /// Receives the eased value of the frame that crossed into another whole number, such as 1.05,
    /// not the reduced share drawn on the bar.
    /// </summary>
    public event Action<float>? Event_OnValueReachMax;

    public EaseType easeType = EaseType.Liner;
    public TimeType timeType = TimeType.AllAnimationTime;
    public RectTransform? foreArea;
    public Image? foreground;
    public float Time = 1f;
    public float value;
    public Slider.Direction direction = Slider.Direction.LeftToRight;
    /// <summary>
    /// False makes SetValue snap to the target without raising either event.
    /// </summary>
    public bool isDynamic;
    public float timer;
    public float animationTime;
    public float lastValue;
    public bool isPlaying;
    public Image.Type imageType = Image.Type.Simple;

    /// <summary>
    /// The value reached so far, laps included; the next animated change starts from it.
    /// </summary>
    public float CurrentValue { get; set; }

    public float Value
    {
        get => value;
        set => SetValue(value);
    }

    public Slider.Direction Direction
    {
        get => direction;
        set
        {
            direction = value;
            SetDirectionValue(value);
        }
    }

    public float GetCurrentValue() => CurrentValue;

    /// <summary>A bar of <paramref name="size"/> whose foreground fills horizontally with <paramref name="fill"/> (for templates).</summary>
    public static APSlider Build(string name, Transform parent, Vector2 size, Vector2 position, Sprite fill)
    {
        var slider = UIFactory.Create<APSlider>(name, parent, size, position);
        RectTransform area = UIFactory.CreateElement("foreArea", slider.transform, size);
        slider.foreArea = area;
        slider.foreground = UIFactory.Create<Image>("foreground", area, size);
        slider.foreground.sprite = fill;
        slider.foreground.type = Image.Type.Filled;
        slider.foreground.fillMethod = Image.FillMethod.Horizontal;
        slider.foreground.raycastTarget = false;
        slider.Initialize();
        return slider;
    }

    /// <summary>A plain sprite of one colour for a bar's fill (for templates).</summary>
    public static Sprite FilledSprite(string name, int width, int height, Color color)
    {
        var texture = new Texture(name, width, height);
        texture.Fill(color);
        return new Sprite(name, texture, new Rect(0f, 0f, width, height), new Vector2(0.5f, 0.5f), 100f);
    }

    public void Initialize()
    {
        if (foreground != null)
        {
            imageType = foreground.type;
        }
    }

    public void SetValue(float v)
    {
        value = v;
        if (!isDynamic)
        {
            OnAnimationCompleted();
            return;
        }
        CalculateAnimationTime();
    }

    public void CalculateAnimationTime()
    {
        lastValue = CurrentValue;
        // From 0.5 to 2.5 with Time 1, AllAnimationTime gives 2 s and OnceAnimationTime gives 1 s.
        animationTime = timeType == TimeType.OnceAnimationTime ? Time : Math.Abs(value - CurrentValue) * Time;
        isPlaying = true;
        timer = 0f;
    }

    /// <summary>
    /// Expects v from 0 to 1, since it is drawn without LimitPercent. It leaves isPlaying and timer
    /// alone.
    /// </summary>
    public void SetValueWithOutAnimation(float v)
    {
        value = v;
        CurrentValue = v;
        lastValue = v;
        SetForegroundSize(v);
    }

    /// <summary>
    /// Keeps the timer, so Play resumes from the same point.
    /// </summary>
    public void Pause() => isPlaying = false;

    public void Play() => isPlaying = true;

    /// <summary>
    /// Only settles the bar on its target; Update raises the completion event itself.
    /// </summary>
    public void OnAnimationCompleted()
    {
        SetForegroundSize(LimitPercent(value));
        CurrentValue = value;
    }

    /// <summary>
    /// 1.25 gives 0.25 and -0.3 gives 0; exactly 1 stays a full bar, while 2 gives 0.
    /// </summary>
    public static float LimitPercent(float p) => p > 1f ? p - MathF.Truncate(p) : Math.Max(p, 0f);

    public void SetForegroundSize(float percent)
    {
        if (foreground == null)
        {
            return;
        }
        if (imageType == Image.Type.Filled)
        {
            foreground.fillAmount = percent;
            return;
        }
        Rect area = foreArea != null ? foreArea.rect : default;
        // The zero on the cross axis relies on the stretched anchors from Layout: an area 300 wide
        // at 0.25 gives (75, 0).
        foreground.rectTransform.sizeDelta = direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft
            ? new Vector2(area.width * percent, 0f)
            : new Vector2(0f, area.height * percent);
    }

    /// <summary>
    /// Pins the foreground to the edge it grows from and also resizes the bar itself. The direction
    /// field must already hold dir, because SetForegroundSize reads the field; the Direction setter
    /// assigns it first.
    /// </summary>
    public void SetDirectionValue(Slider.Direction dir)
    {
        if (foreground != null)
        {
            RectTransform fg = foreground.rectTransform;
            var self = (RectTransform)transform;
            switch (dir)
            {
                case Slider.Direction.LeftToRight:
                    Layout(fg, self, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(300f, 40f));
                    break;
                case Slider.Direction.RightToLeft:
                    Layout(fg, self, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(300f, 40f));
                    break;
                case Slider.Direction.BottomToTop:
                    Layout(fg, self, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(40f, 300f));
                    break;
                case Slider.Direction.TopToBottom:
                    Layout(fg, self, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(40f, 300f));
                    break;
            }
        }
        CurrentValue = value;
        lastValue = value;
        SetForegroundSize(value);
    }

    private static void Layout(RectTransform fg, RectTransform self, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        fg.anchorMin = min;
        fg.anchorMax = max;
        fg.pivot = pivot;
        self.sizeDelta = size;
    }

    protected override void Update()
    {
        if (!isPlaying)
        {
            return;
        }
        // Qualified because the Time field hides the engine's class here.
        timer += Engine.Time.deltaTime;
        // A zero duration, as when the target equals CurrentValue, settles without the completion
        // event and keeps a zero duration out of the easing.
        if (animationTime <= 0f)
        {
            isPlaying = false;
            OnAnimationCompleted();
            return;
        }
        if (timer > animationTime)
        {
            // Cleared before the event, so a listener that sets a new value starts a change that
            // keeps running.
            isPlaying = false;
            timer = 0f;
            OnAnimationCompleted();
            Event_OnAnimationCompleted?.Invoke();
            return;
        }
        float a = EaseUtil.EasingMethod(timer, lastValue, value - lastValue, animationTime, easeType);
        SetForegroundSize(LimitPercent(a));
        // Must run before CurrentValue is overwritten: going from 0.95 to 1.05 changes the whole
        // part from 0 to 1 and counts as a lap.
        if (MathF.Truncate(a) != MathF.Truncate(CurrentValue))
        {
            Event_OnValueReachMax?.Invoke(a);
        }
        CurrentValue = a;
    }
}
