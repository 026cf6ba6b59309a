namespace Map.Effects;

/// <summary>
/// The developer panel's visual switches that the map and its effects read: tip texts hidden (toasts, tip bubbles,
/// fly-out count labels) and the light-effect switch's changes. The panel sets them; they start as tips shown.
/// </summary>
public static class VisualSwitches
{
    /// <summary>On while tip texts are to be hidden.</summary>
    public static bool HideTipText;

    /// <summary>Raised with the new state of the light-effect switch (true: shown).</summary>
    public static event Action<bool>? LightEffectChanged;

    /// <summary>Raises <see cref="LightEffectChanged"/>.</summary>
    public static void OnLightEffectChanged(bool isOn) => LightEffectChanged?.Invoke(isOn);

    /// <summary>The switches back to their start (relaunch and tests); listeners are dropped.</summary>
    [StaticReset]
    public static void Reset()
    {
        HideTipText = false;
        LightEffectChanged = null;
    }
}
