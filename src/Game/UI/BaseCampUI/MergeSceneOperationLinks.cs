using Engine;

namespace UI.BaseCampUI;

/// <summary>
/// The merge scene's answers to the map's operation links: the player's level, the tap handling and the screens the
/// drop and tap handlers open. Installed at start-up; the features built later add their answers here.
/// </summary>
public partial class MergeSceneOperationLinks : MapOperationLinks
{

    public override void ClickInPeriodTimeLiftUp(Vector2 worldPoint, MapObject mapObject) => MapMgr.ClickInPeriodTimeLiftUp(mapObject);

    public override void DoubleClick(MapObject mapObject) => MapMgr.DoubleClick(mapObject);

    public override void PlayCloudClickAnimation(MapObject mapObject) => MapMgr.PlayCloudClickAnimation(mapObject);

    /// <summary>The selected-object bar drops a pending sale confirmation.</summary>
    public override void CancelTheMapObject(MapObject mapObject) => ObjectInfoBar.CancelTheMapObject();

    public override void OpenScreen(string screen, params object?[] parameters)
    {
        if (screen == MapMgr.ConfirmUseSyntheticStoneUI)
        {
            OpenStoneConfirmation(parameters);
            return;
        }

        if (screen == MapMgr.TapConfirmScreen && parameters is [MapObject mapObject, bool wood])
        {
            OpenTapConfirmation(mapObject, wood);
            return;
        }

        if (screen == MapMgr.MergeAPShopUI)
        {
            MergeAPShopUICtrl.Show();
            return;
        }

        if (OpenChestScreen(screen, parameters)) return;
        MapObjectDialogs.Open(screen, parameters.Length > 0 ? parameters[0] : null);
    }

    /// <summary>The confirmation before a tap (or before feeding wood); OK goes to the map's handler of its kind.</summary>
    private static void OpenTapConfirmation(MapObject mapObject, bool wood)
    {
        if (!Resources.HasTemplate(UIMgr.GetUIName<ConfirmUICtrl>())) CommonDialogTemplates.Register();
        if (ConfirmUICtrl.Show() is not { } dialog)
        {
            KQFramework.Debug.LogError("点击确认弹窗无法显示");
            return;
        }

        dialog.SetTitle(L10Mgr.GetText(MapMgr.TapConfirmTitle)).SetDes(L10Mgr.GetText(MapMgr.TapConfirmText))
            .SetOkAndCancelButtonText(L10Mgr.GetText(MapMgr.TapConfirmOk), L10Mgr.GetText(MapMgr.TapConfirmCancel), "", "")
            .SetParams(mapObject);
        dialog.Event_ConfirmUIResponse = wood ? MapMgr.Event_ConfirmUIWoodTypeResponseHandler : MapMgr.Event_ConfirmUIResponseHandler;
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
