using Engine;

namespace UI.Common;

/// <summary>The description pop-up: a title and a text; close hides it at once. Main thread.</summary>
public class DesPopupUICtrl : UIBase
{
    public DesPopupView? view;

    public override void OnCreate()
    {
        view = GetComponentInChildren<DesPopupView>(includeInactive: true);
        view?.closeButton?.onClick.AddListener(HideThisUI);
    }

    public override void OnShow() => CommonDialogAnimation.Appear(view?.outLine);

    public override void OnShow(object param1) => OnShow();

    public override void OnShow(object[] param) => OnShow();

    /// <summary>Opens the pop-up with two texts of the text table.</summary>
    public static DesPopupUICtrl? Open(int titleId, int contentId)
    {
        if (!Resources.HasTemplate(UIMgr.GetUIName<DesPopupUICtrl>())) CommonDialogTemplates.Register();
        DesPopupUICtrl? popup = UIMgr.ShowUI<DesPopupUICtrl>();
        popup?.SetTileAndContent(ComUtil.GetText(titleId), ComUtil.GetText(contentId));
        return popup;
    }

    public void SetTileAndContent(string title, string content)
    {
        CommonDialogTexts.Set(view?.titleText, title);
        CommonDialogTexts.Set(view?.contentText, content);
    }

    public void HideThisUI() => UIMgr.HideUI(this);
}
