/// <summary>
/// The visual switches of the developer panel. "Hide tip texts": while on, bubbles handed to map objects stay
/// inactive, no general toast shows and flying resources show no "+" or "-" labels; switching it on takes back the
/// toast on screen, switching it changes the bubbles already out at once, and the listeners are told. Main thread.
/// </summary>
public static class DebugUI_VisualBranchInterface
{
    /// <summary>On while tip texts are to be hidden.</summary>
    public static bool isHideTipText;

    /// <summary>Raised with the new value when the hide-tip-texts switch changes.</summary>
    public static event Action<bool>? Event_HideTipText;

    /// <summary>The panel's hide-tip-texts switch.</summary>
    public static void OnHideTipTextToggleChanged(bool isOn)
    {
        isHideTipText = isOn;
        Event_HideTipText?.Invoke(isOn);
        if (isOn) AnimMgr.HideAllThirdLevelTip();
        PoolMgr_ObjectTip.Debug_ChangeAllObjectTipActive(isOn);
    }

    [StaticReset]
    public static void Reset()
    {
        isHideTipText = false;
        Event_HideTipText = null;
    }
}
