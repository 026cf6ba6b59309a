using Engine;

/// <summary>
/// The read-only dialogs of map objects and rules opened by name from the map's taps and drops and from the object
/// bar; a name whose dialog is not in this client is logged. Main thread.
/// </summary>
public static class MapObjectDialogs
{
    public const string UpgradeDisplayUI = "UpgradeDisplayUICtrl";

    /// <summary>Opens the dialog of that name with its parameter; false when this client has no such dialog.</summary>
    public static bool Open(string screen, object? parameter)
    {
        switch (screen, parameter)
        {
            case (MapMgr.RuinMiracleMsgUI, MapObject miracle):
                RuinMiracleMsgUICtrl.Show(miracle);
                return true;
            case (MapMgr.GoldCoinsToCeilingUI, _):
                GoldCoinsToCeilingUICtrl.Show();
                return true;
            default:
                LogConsole.LogWarning(screen + " not built");
                return false;
        }
    }
}
