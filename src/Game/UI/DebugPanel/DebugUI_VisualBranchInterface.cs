using Engine;
using Engine.UI;
using KQFramework;

namespace UI.DebugPanel;

/// <summary>
/// The developer panel's visual switches and the statics that other parts of the game read: hiding tip texts (the
/// global toast, tip bubbles, the fly-out count labels and the battle line-up description), the merges' special
/// offers, the creature-appear light effects, and a green screen behind the map. The switches start as tips shown,
/// special offer on, light effect on, normal background; the statics live for the process.
/// <para>Lifecycle: Awake (creation) wires the toggles and sets their start states (a changed toggle runs its
/// handler). Main thread.</para>
/// </summary>
public sealed class DebugUI_VisualBranchInterface : BindableBehaviour
{
    /// <summary>The map's background while the green screen is off.</summary>
    public const string NormalBackground = "25AEB0";

    /// <summary>On while tip texts are to be hidden.</summary>
    public static bool isHideTipText
    {
        get => VisualSwitches.HideTipText;
        set => VisualSwitches.HideTipText = value;
    }

    /// <summary>Raised with the new value when the hide-tip-texts switch changes.</summary>
    public static event Action<bool>? Event_HideTipText;

    /// <summary>Raised with the new state of the light-effect switch (true: shown).</summary>
    public static event Action<bool>? Event_HideLightEffect
    {
        add => VisualSwitches.LightEffectChanged += value;
        remove => VisualSwitches.LightEffectChanged -= value;
    }

    public Toggle? hideTipTextToggle;
    public Toggle? specialOfferToggle;
    public Toggle? lightColumnEffectToggle;
    public Toggle? greenScreenToggle;

    protected override void Awake()
    {
        hideTipTextToggle?.onValueChanged.AddListener(OnHideTipTextToggleChanged);
        specialOfferToggle?.onValueChanged.AddListener(OnSpecialOfferToggleChanged);
        lightColumnEffectToggle?.onValueChanged.AddListener(OnLightColumnEffectToggleChanged);
        greenScreenToggle?.onValueChanged.AddListener(OnGreenScreenToggleChanged);
        SetToggle(hideTipTextToggle, false);
        SetToggle(specialOfferToggle, true);
        SetToggle(lightColumnEffectToggle, true);
        SetToggle(greenScreenToggle, false);
        if (GameConfig.IsExperience)
        {
            greenScreenToggle?.transform.parent?.gameObject.SetActive(false);
        }
    }

    private static void SetToggle(Toggle? toggle, bool isOn)
    {
        if (toggle != null)
        {
            toggle.isOn = isOn;
        }
    }

    /// <summary>The hide-tip-texts switch: the toasts on show go at once when it turns on; tip bubbles follow it.</summary>
    public static void OnHideTipTextToggleChanged(bool isOn)
    {
        isHideTipText = isOn;
        Event_HideTipText?.Invoke(isOn);
        if (isOn)
        {
            AnimMgr.HideAllThirdLevelTip();
        }
        PoolMgr_ObjectTip.Debug_ChangeAllObjectTipActive(isOn);
    }

    /// <summary>Merges may add their discounted special outputs while it is on.</summary>
    public static void OnSpecialOfferToggleChanged(bool isOn) => MapMgr.isCanSpecialOffer = isOn;

    public static void OnLightColumnEffectToggleChanged(bool isOn)
    {
        VFXMgr.isShowLightVFX_Debug = isOn;
        VisualSwitches.OnLightEffectChanged(isOn);
    }

    /// <summary>On: every game screen hidden and the map over pure green; off: the screens back over the normal background.</summary>
    public static void OnGreenScreenToggleChanged(bool isOn)
    {
        UIMgr.UIRoot.gameObject.SetActive(!isOn);
        Camera? camera = ScreenGestureTool.Instance?.MapCamera ?? GameObject.Find(MapCameraSetup.CameraName)?.GetComponent<Camera>();
        if (camera != null)
        {
            camera.backgroundColor = isOn ? new Color(0f, 1f, 0f, 1f) : ColorUtil.ParseHexString(NormalBackground);
        }
    }

    /// <summary>The hide-tip-texts listeners dropped (relaunch and tests); the switches themselves live in <see cref="VisualSwitches"/>.</summary>
    [StaticReset]
    public static void Reset() => Event_HideTipText = null;
}
