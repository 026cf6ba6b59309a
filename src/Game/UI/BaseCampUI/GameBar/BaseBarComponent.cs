using Engine;
using Engine.UI;
using KQFramework;

namespace UI.BaseCampUI.GameBar;

/// <summary>
/// The base of the action-point, gold, key and diamond bars: a count that runs to a new value in 1.5 s (a new
/// value restarts the run from the value shown), a fill towards a maximum, the arrival pulse with its sound and a
/// sparkle at most once a second, and an add and a tip button. The HUD host initialises its bars once; screens
/// that place a bar of their own drive it themselves. Main thread.
/// </summary>
public abstract class BaseBarComponent : BindableBehaviour, IFlightTargetBar
{
    public const float CountSeconds = 1.5f;
    public const float SparkleCooldown = 1f;

    public APSlider? apSlider;
    public GameObject? fillArea;
    public UIText? countText;
    public Image? icon;
    public RectTransform? iconCentrePos;
    public Button? addButton;
    public Button? tipButton;

    /// <summary>Seconds until an arrival may sparkle again.</summary>
    public float waitTime;

    /// <summary>The value the count shows now.</summary>
    public int currentValue;

    /// <summary>The fill's maximum.</summary>
    public int maxValue;

    private int targetValue;
    private ArrivalPulse? pulse;

    /// <summary>The running count, or none.</summary>
    public Tween? tween { get; private set; }

    /// <summary>The value the count runs to; setting it starts the run.</summary>
    public int TargetValue
    {
        get => targetValue;
        set => SetValueWithAnimation(value);
    }

    public Transform? FlightAnchor => iconCentrePos;

    /// <summary>The sound of an arrival.</summary>
    protected virtual SoundDataEnum ArrivalSound => SoundDataEnum.sfx_ui_get_coin;

    /// <summary>Called once by the owner of the bar.</summary>
    public abstract void Initialize();

    /// <summary>Registers the bar and shows the player's numbers; the base does nothing.</summary>
    public virtual void Refresh()
    {
    }

    /// <summary>The fill is shown; the add and tip buttons call their handlers.</summary>
    public void InitAwake()
    {
        fillArea?.SetActive(true);
        addButton?.onClick.AddListener(OnAddButtonClick);
        tipButton?.onClick.AddListener(OnTipButtonClick);
    }

    /// <summary>The count runs from the value shown to the target in 1.5 s, linear, in whole numbers.</summary>
    public void SetValueWithAnimation(int targetValue)
    {
        this.targetValue = targetValue;
        tween?.Kill();
        int target = targetValue;
        tween = Tweening.To(() => currentValue, v =>
            {
                currentValue = v;
                Animation_RefreshCountText(v);
            }, target, CountSeconds)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(() =>
            {
                tween = null;
                currentValue = target;
                Animation_RefreshCountText(target);
            });
    }

    public void SetValueWithoutAnimation(int targetValue)
    {
        tween?.Kill();
        tween = null;
        currentValue = this.targetValue = targetValue;
        Animation_RefreshCountText(targetValue);
    }

    /// <summary>Stores the value and maximum; the fill follows only while it is on screen.</summary>
    public void RefreshBarData(int currentValue, int maxValue)
    {
        this.currentValue = currentValue;
        this.maxValue = maxValue;
        if (fillArea != null && fillArea.activeInHierarchy && apSlider != null)
        {
            apSlider.Value = Fraction(currentValue, maxValue);
        }
    }

    /// <summary>Stores the value and maximum and jumps the fill there.</summary>
    public void RefreshBarDataWithOutAnime(int currentValue, int maxValue)
    {
        this.currentValue = currentValue;
        this.maxValue = maxValue;
        apSlider?.SetValueWithOutAnimation(Fraction(currentValue, maxValue));
    }

    /// <summary>The count in K notation; the fill (animated) at the value over the maximum.</summary>
    protected virtual void Animation_RefreshCountText(int value)
    {
        if (countText != null)
        {
            // Counting up runs this every frame: the count is written as characters, without a string.
            Span<char> count = stackalloc char[ComUtil.KTextLength];
            countText.SetText(count[..ComUtil.FormatIntToString_K(count, value)]);
        }
        if (apSlider != null && maxValue > 0)
        {
            apSlider.Value = Fraction(value, maxValue);
        }
    }

    /// <summary>
    /// An icon of the bar's kind arrived: the icon pulses (unless it is pulsing), the arrival sound plays, and a
    /// sparkle plays at the icon's centre unless the last one is less than a second ago.
    /// </summary>
    public virtual void SetSuppliesUIEffect()
    {
        if (icon != null && !Tweening.IsTweening(icon.transform))
        {
            ArrivalPulse.Play(ref pulse, icon.transform);
        }
        SoundMgr.Instance.Play(ArrivalSound);
        if (waitTime <= 0f && iconCentrePos != null)
        {
            VFXMgr.PlayJinbixing(iconCentrePos);
        }
        waitTime = SparkleCooldown;
    }

    /// <summary>Runs the arrival effect of a flying icon (nothing in the game calls it).</summary>
    public void PlayEffect(TipFlyMessage message) => SetSuppliesUIEffect();

    public virtual void OnAddButtonClick()
    {
    }

    public virtual void OnTipButtonClick()
    {
    }

    /// <summary>The value over the maximum, clamped to 0..1; full for a maximum of 0 or less.</summary>
    public static float Fraction(int value, int max) => max <= 0 ? 1f : Math.Clamp(value / (float)max, 0f, 1f);

    protected override void Update()
    {
        if (waitTime > 0f)
        {
            waitTime = Math.Max(0f, waitTime - Engine.Time.deltaTime);
        }
    }

    protected override void OnDestroy()
    {
        tween?.Kill();
        tween = null;
    }
}
