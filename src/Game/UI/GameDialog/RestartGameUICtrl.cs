/*
 * Supplies the template and fixed texts of a root dialog whose showing and hiding come from
 * RootDialogUICtrl.
 */
using Engine;

namespace UI.GameDialog;

/// <summary>A one-button restart prompt; its confirm button ends the application.</summary>
public sealed class RestartGameUICtrl : RootDialogUICtrl<RestartGameUICtrl>, IRootDialogTemplate
{
    public const int TitleTextId = 224000038;
    public const int DescribeTextId = 224000039;
    public const int ConfirmTextId = 224000040;

    public static GameObject BuildTemplate() => RootDialogBuilder.Build("RestartGameUI", cancel: false, close: false, typeof(RestartGameUICtrl));

    public void OnConfirmClick() => GameMgr.Quit();

    /// <summary>
    /// Runs once per created dialog, so the listener is added once. Paths must match
    /// RootDialogBuilder's names, or Find throws.
    /// </summary>
    public override void OnCreate()
    {
        SetTextId("outLine/titleText", TitleTextId);
        SetTextId("outLine/itemDesText", DescribeTextId);
        SetTextId("outLine/okButton/okButtonText", ConfirmTextId);
        Wire("outLine/okButton", OnConfirmClick);
    }
}
