using Engine;

/// <summary>
/// The merge scene's answers to the map's operation links: the player's level and the screens the drop handler
/// opens. Installed at start-up; the features built later add their answers here.
/// </summary>
public partial class MergeSceneOperationLinks : MapOperationLinks
{
    public override int PlayerLevel() => PlayerModel.GameData.Level;

    public override void OpenScreen(string screen, params object?[] parameters)
    {
        if (screen == MapMgr.ConfirmUseSyntheticStoneUI)
        {
            OpenStoneConfirmation(parameters);
            return;
        }

        KQFramework.Debug.LogError(screen + " not built");
    }

    /// <summary>The universal-stone dialog; its answer goes to the map's stone handler.</summary>
    private static void OpenStoneConfirmation(object?[] parameters)
    {
        BaseCampUITemplates.Register();
        if (UIMgr.ShowUI<ConfirmUseSyntheticStoneUI>(parameters.Select(p => p!).ToArray()) is null)
        {
            KQFramework.Debug.LogError("万能石确认弹窗无法显示");
            return;
        }

        // The dialog empties its subscribers at every show: this handler, added after the show, is the only one.
        ConfirmUseSyntheticStoneUI.Event_OnClickCallBack += static (confirmUse, dialog, group) =>
        {
            if (dialog.dragObject is not { } stone || dialog.targetGrid is not { } target || dialog.lastCanPlaceGrid is not { } back) return;
            MapMgr.Event_UseSyntheticStoneCallBackHandler(confirmUse, stone, target, back, group, dialog.isMergeMiracl);
        };
    }
}
