using Engine;

namespace UI.GameDialog;

/// <summary>
/// The exception dialog that shows an unhandled exception to testers (never in a release build): title, text and one
/// confirm button, which hides the dialog and then runs the stored callback when there is one.
/// </summary>
public sealed class ExceptionDialogUICtrl : RootDialogUICtrl<ExceptionDialogUICtrl>, IRootDialogTemplate
{
    public const int ConfirmTextId = 200000022;

    private Action? callback;

    public static GameObject BuildTemplate() => RootDialogBuilder.Build("ExceptionDialogUI", cancel: false, close: false, typeof(ExceptionDialogUICtrl));

    /// <summary>Takes the open dialog, or shows it, and fills it.</summary>
    public static ExceptionDialogUICtrl? Show(string title, string describe, Action? callback)
    {
        ExceptionDialogUICtrl? dialog = Instance ?? Show();
        dialog?.RefreshUI(title, describe, callback);
        return dialog;
    }

    public string Title => GetLabel("outLine/titleText");

    public string Describe => GetLabel("outLine/itemDesText");

    /// <summary>Sets the texts and stores the callback (replacing an earlier one).</summary>
    public void RefreshUI(string title, string describe, Action? callback)
    {
        SetText("outLine/titleText", title);
        SetText("outLine/itemDesText", describe);
        this.callback = callback;
    }

    public void OnConfirmClick()
    {
        Hide();
        callback?.Invoke();
    }

    public override void OnCreate()
    {
        Wire("outLine/okButton", OnConfirmClick);
        SetTextId("outLine/okButton/okButtonText", ConfirmTextId);
    }
}
