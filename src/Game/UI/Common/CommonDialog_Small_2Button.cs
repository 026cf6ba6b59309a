using Engine;
using Engine.UI;

namespace UI.Common;

/// <summary>
/// The two-button message dialog: confirm and cancel each hide the dialog at once and then call their callback.
/// Main thread.
/// </summary>
public class CommonDialog_Small_2Button : UIBase
{
    public RectTransform? background;
    public UIText? title;
    public UIText? describe;
    public Button? confirmButton;
    public UIText? confirmText;
    public Button? cancleButton;
    public UIText? cancleText;
    public Action? confirmCallback;
    public Action? cancleCallback;

    public override void OnCreate()
    {
        confirmButton?.onClick.AddListener(() => Close(confirmCallback));
        cancleButton?.onClick.AddListener(() => Close(cancleCallback));
    }

    public override void OnShow() => CommonDialogAnimation.Appear(background);

    public override void OnShow(object param1) => OnShow();

    public override void OnShow(object[] param) => OnShow();

    public void RefreshUI(string titleStr, string text, string confirmStr, Action? confirmCallback, string cancelStr, Action? cancleCallback)
    {
        CommonDialogTexts.Set(title, titleStr);
        CommonDialogTexts.Set(describe, text);
        CommonDialogTexts.Set(confirmText, confirmStr);
        CommonDialogTexts.Set(cancleText, cancelStr);
        this.confirmCallback = confirmCallback;
        this.cancleCallback = cancleCallback;
    }

    /// <summary>Hides the dialog, then calls the callback; nothing once it is hidden.</summary>
    protected void Close(Action? callback)
    {
        if (!gameObject.activeInHierarchy)
        {
            return;
        }
        UIMgr.HideUI(this);
        callback?.Invoke();
    }
}
