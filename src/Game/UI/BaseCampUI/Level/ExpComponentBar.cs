using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.BaseCampUI.Level;

/// <summary>
/// The level badge with the experience bar of the scene screens: the target of flying experience icons, which
/// pulse it, play the experience sound and sparkle at most once a second. The screen that shows it calls
/// <see cref="Refresh"/>, which registers it as the bar experience flies to. Main thread.
/// </summary>
public class ExpComponentBar : BindableBehaviour, IFlightTargetBar
{
    public UIText? expCount;
    public Image? icon;
    public Button? tipButton;
    public APSlider? aPSlider;
    public RectTransform? iconCenterPos;

    /// <summary>Seconds until an arrival may sparkle again.</summary>
    public float waitTime;

    private bool created;
    private ArrivalPulse? pulse;
    private bool expSubscribed;

    public Transform? FlightAnchor => iconCenterPos;

    public Transform? TipButton => tipButton != null ? tipButton.transform : null;

    protected override void Awake()
    {
        if (created) return;
        created = true;
        tipButton?.onClick.AddListener(OnTipButtonClick);
        PlayerModel.GameData.Event_OnLevelChanged += Event_OnLevelChangedHandler;
    }

    /// <summary>Registers the bar, subscribes to experience changes exactly once, and shows level and fraction.</summary>
    public void Refresh()
    {
        ComUtil.CurrentExpBar = this;
        PlayerModel.GameData.Event_OnExpChanged -= Event_OnExpChangedHandler;
        PlayerModel.GameData.Event_OnExpChanged += Event_OnExpChangedHandler;
        expSubscribed = true;
        Show();
    }

    /// <summary>The same display (the argument is not used).</summary>
    public void Refresh(int unused) => Show();

    public void Event_OnLevelChangedHandler(int unused)
    {
        if (expCount != null) expCount.text = PlayerModel.GameData.Level.ToString(CultureInfo.InvariantCulture);
    }

    public void Event_OnExpChangedHandler(int unused) => Show();

    public void OnTipButtonClick()
    {
    }

    /// <summary>Flying experience reached the bar: a pulse unless one runs, the sound, and the sparkle unless the last is less than a second ago.</summary>
    public void SetSuppliesUIEffect()
    {
        if (tipButton != null && (icon == null || !Tweening.IsTweening(icon.transform)))
        {
            ArrivalPulse.Play(ref pulse, tipButton.transform);
        }
        SoundMgr.Instance.Play(SoundDataEnum.sfx_ui_get_exp);
        if (waitTime <= 0f && iconCenterPos != null)
        {
            VFXMgr.PlayJinbixing(iconCenterPos);
        }
        waitTime = BaseBarComponent.SparkleCooldown;
    }

    /// <summary>Experience has no count to run: the display follows the player.</summary>
    public void SetValueWithAnimation(int value) => Show();

    private void Show()
    {
        PlayerGameData player = PlayerModel.GameData;
        if (expCount != null) expCount.text = player.Level.ToString(CultureInfo.InvariantCulture);
        if (aPSlider != null) aPSlider.Value = PlayerExp.Fraction(player);
    }

    protected override void Update()
    {
        if (waitTime > 0f) waitTime = Math.Max(0f, waitTime - Engine.Time.deltaTime);
    }

    protected override void OnDestroy()
    {
        if (created) PlayerModel.GameData.Event_OnLevelChanged -= Event_OnLevelChangedHandler;
        if (expSubscribed) PlayerModel.GameData.Event_OnExpChanged -= Event_OnExpChangedHandler;
        if (ComUtil.CurrentExpBar == this) ComUtil.CurrentExpBar = null;
    }
}
