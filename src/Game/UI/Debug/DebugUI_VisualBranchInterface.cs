/// <summary>
/// The visual switches of the developer panel. "Hide tip texts": while on, bubbles handed to map objects stay
/// inactive; switching it changes the bubbles already out at once and tells the listeners. Main thread.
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
        PoolMgr_ObjectTip.Debug_ChangeAllObjectTipActive(isOn);
    }

    [StaticReset]
    public static void Reset()
    {
        isHideTipText = false;
        Event_HideTipText = null;
    }
}
