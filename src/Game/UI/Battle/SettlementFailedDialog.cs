using Engine;

namespace UI.Battle;

/// <summary>The dialog that offers to leave the fighting scene when its result cannot be had from the server.</summary>
public static class SettlementFailedDialog
{
    public const int TitleText = 213000202;
    public const int MessageText = 213000203;
    public const int ButtonText = 213000204;

    public static void Show(Action leave)
    {
        if (!Resources.HasTemplate(UIMgr.GetUIName<ConfirmUICtrl>())) CommonDialogTemplates.Register();
        if (UIMgr.ShowUI<CommonDialog_Small_1Button>() is not { } dialog)
        {
            LogConsole.LogError("战斗结算失败的提示无法显示，直接离开战斗");
            leave();
            return;
        }
        dialog.RefreshUI(L10Mgr.GetText(TitleText), L10Mgr.GetText(MessageText), L10Mgr.GetText(ButtonText), leave);
    }
}
