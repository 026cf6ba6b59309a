using Engine;

namespace UI.MapObjectDialog;

/// <summary>
/// The read-only dialogs of map objects and rules opened by name from the map's taps and drops and from the object
/// bar; a name whose dialog is not in this client is logged. Main thread.
/// </summary>
public static class MapObjectDialogs
{
    public const string UpgradeDisplayUI = "UpgradeDisplayUICtrl";
    public const string MonsterPowerDiaplayUI = "MonsterPowerDiaplayUICtrl";

    /// <summary>Opens the dialog of that name with its parameter; false when this client has no such dialog.</summary>
    public static bool Open(string screen, object? parameter)
    {
        switch (screen, parameter)
        {
            case (MapMgr.RuinMiracleMsgUI, MapObject miracle):
                RuinMiracleMsgUICtrl.Show(miracle);
                return true;
            case (MapMgr.HighMiracleMsgUI, MapObject miracle):
                HighMiracleMsgUICtrl.Show(miracle);
                return true;
            case (MapMgr.MonsterNestInfoUI, var nest):
                MapObjectDialogTemplates.Register();
                UIMgr.ShowUI<MonsterNestInfoUICtrl>(nest!);
                return true;
            case (UpgradeDisplayUI, int id):
                MapObjectDialogTemplates.Register();
                UIMgr.ShowUI<UpgradeDisplayUICtrl>(id);
                return true;
            case (MapMgr.MergeMiracleDisPlayUI, int id):
                MapObjectDialogTemplates.Register();
                UIMgr.ShowUI<MergeMiracleDisPlayUI>(id);
                return true;
            case (MonsterPowerDiaplayUI, _):
                MapObjectDialogTemplates.Register();
                UIMgr.ShowUI<MonsterPowerDiaplayUICtrl>();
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
