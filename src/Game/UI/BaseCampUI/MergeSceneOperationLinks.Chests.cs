using Engine;

namespace UI.BaseCampUI;

// The chest dialog and the blind-box selection opened by the map's taps.
public partial class MergeSceneOperationLinks
{
    /// <summary>Opens the chest dialog ([chest, its cost or none]) or the blind-box selection ([box]); false for another screen.</summary>
    private static bool OpenChestScreen(string screen, object?[] parameters)
    {
        if (screen == MapMgr.OpenTreasureChestUI && parameters is [MapObject chest, ..])
        {
            OpenTreasureChestUICtrl.Open(chest, parameters.Length > 1 ? parameters[1] as Article : null);
            return true;
        }

        if (screen == MapMgr.PlunderChestSelectUI && parameters is [MapObject box, ..])
        {
            ChestUITemplates.Register();
            if (UIMgr.ShowUI<PlunderChestSelectUICtrl>((object)box) is null) LogConsole.LogError("盲盒选择界面无法显示");
            return true;
        }

        return false;
    }
}
