using Engine;
using Engine.UI;

namespace UI.Common;

/// <summary>
/// The one-button message dialog (its small and middle forms differ only in their templates): a title, a text and a
/// confirm button that hides the dialog at once and then calls the callback. Main thread.
/// </summary>
public abstract class CommonDialog1Button : UIBase
{
    public RectTransform? background;
    public UIText? title;
    public UIText? describe;
    public Button? confirmButton;
    public UIText? confirmText;
    public Action? callback;

    public override void OnCreate() => confirmButton?.onClick.AddListener(OnConfirm);

    public override void OnShow() => CommonDialogAnimation.Appear(background);

    public override void OnShow(object param1) => OnShow();

    public override void OnShow(object[] param) => OnShow();

    public void RefreshUI(string titleStr, string text, string buttonText, Action? callback)
    {
        CommonDialogTexts.Set(title, titleStr);
        CommonDialogTexts.Set(describe, text);
        CommonDialogTexts.Set(confirmText, buttonText);
        this.callback = callback;
    }

    private void OnConfirm()
    {
        if (!gameObject.activeInHierarchy)
        {
            return;
        }
        UIMgr.HideUI(this);
        callback?.Invoke();
    }
}
