using Engine;

namespace UI.GameDialog;

/// <summary>
/// The quit dialog that the back key toggles and the launch sequence reuses with texts of its own: every show sets the
/// standard title and text again. OK ends the application at once (saving nothing itself); close and cancel hide it.
/// Its sorting layer is "Quit" (fixed at start-up).
/// </summary>
public sealed class QuitGameUICtrl : RootDialogUICtrl<QuitGameUICtrl>, IRootDialogTemplate
{
    public const int TitleTextId = 200000054;
    public const int DesTextId = 200000055;
    public const int OkTextId = 200000056;
    public const int CancelTextId = 200000057;

    public static GameObject BuildTemplate()
    {
        GameObject root = RootDialogBuilder.Build("QuitGameUI", cancel: true, close: true, typeof(QuitGameUICtrl));
        root.AddComponent<QuitGameView>();
        return root;
    }

    public QuitGameView? view;

    /// <summary>Hides the dialog when open, shows it otherwise.</summary>
    public static void Toggle()
    {
        if (IsOpen)
        {
            HideThisUI();
        }
        else
        {
            Show();
        }
    }

    public static void HideThisUI() => Hide();

    /// <summary>Replaces the title and text of the shown dialog (until its next show).</summary>
    public void SetTitleAndDes(string title, string des)
    {
        view!.titleText!.text = title;
        view.itemDesText!.text = des;
    }

    public void OnOkClick() => GameMgr.Quit();

    public override void OnCreate()
    {
        view = GetComponent<QuitGameView>();
        view!.closeButton!.onClick.AddListener(HideThisUI);
        view.okButton!.onClick.AddListener(OnOkClick);
        view.cancelButton!.onClick.AddListener(HideThisUI);
        view.okButtonText!.SetText(OkTextId);
        view.cancelButtonText!.SetText(CancelTextId);
    }

    public override void OnShow()
    {
        base.OnShow();
        view!.itemDesText!.SetText(DesTextId);
        view.titleText!.SetText(TitleTextId);
    }
}
