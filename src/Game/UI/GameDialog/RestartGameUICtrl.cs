using Engine;

/// <summary>A one-button restart prompt; its confirm button ends the application.</summary>
public sealed class RestartGameUICtrl : RootDialogUICtrl<RestartGameUICtrl>, IRootDialogTemplate
{
    public const int TitleTextId = 224000038;
    public const int DescribeTextId = 224000039;
    public const int ConfirmTextId = 224000040;

    public static GameObject BuildTemplate() => RootDialogBuilder.Build("RestartGameUI", "UI", cancel: false, close: false);

    public void OnConfirmClick() => GameMgr.Quit();

    protected override void OnCreate()
    {
        SetText("outLine/titleText", RootDialogText.Text(TitleTextId));
        SetText("outLine/itemDesText", RootDialogText.Text(DescribeTextId));
        SetText("outLine/okButton/okButtonText", RootDialogText.Text(ConfirmTextId));
        Wire("outLine/okButton", OnConfirmClick);
    }
}
