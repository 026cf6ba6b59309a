using Engine;

namespace UI.DebugPanel;

/// <summary>The common dialogs the developer panel opens.</summary>
public static class DebugUIDialogs
{
    /// <summary>Registers the common dialogs' templates unless they are registered already.</summary>
    public static void EnsureRegistered()
    {
        if (!Resources.HasTemplate(UIMgr.GetUIName<ConfirmUICtrl>()))
        {
            CommonDialogTemplates.Register();
        }
    }

    /// <summary>The small one-button dialog with fixed texts and no callback.</summary>
    public static void ShowOneButton(string title, string text, string button)
    {
        EnsureRegistered();
        CommonDialog_Small_1Button? dialog = UIMgr.ShowUI<CommonDialog_Small_1Button>();
        if (dialog == null)
        {
            LogConsole.LogError("对话框无法显示：" + title);
            return;
        }
        dialog.RefreshUI(title, text, button, null);
    }
}
