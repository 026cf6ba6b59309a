using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.BaseCampUI;

/// <summary>
/// The help dialog a five-merge task opens: how to merge five at once, with a toggle not to show it again (kept in
/// memory only, so it shows again after a restart). Main thread.
/// </summary>
public class Match5PlusTipUICtrl : UIBase
{
    public const int TitleText = 229000051;
    public const int DescribeText = 229000052;
    public const int ToggleText = 229000053;
    public const int ConfirmText = 229000054;

    /// <summary>
    /// Whether a five-merge task opens the dialog: true when the process starts, false once the toggle was ticked.
    /// (The task model reads it; it lives here until that model exists.)
    /// </summary>
    public static bool IsShowMatch5PlusPanel { get; set; } = true;

    public RectTransform? outline;
    public UIText? tittle;
    public Button? closeButton;
    public UIText? describe;
    public UIText? tipText;
    public Toggle? toggle;
    public GameObject? toggleCheck;
    public Button? confirmButton;
    public UIText? confirmText;

    /// <summary>The task that opened the dialog (the task model's record); null when it was opened without one.</summary>
    public object? taskData;

    [StaticReset]
    public static void ResetStatics() => IsShowMatch5PlusPanel = true;

    public override void OnCreate()
    {
        base.OnCreate();
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        confirmButton?.onClick.AddListener(OnConfirmButtonClick);
        toggle?.onValueChanged.AddListener(OnToggleValueChanged);
    }

    public override void OnShow(object param1)
    {
        base.OnShow(param1);
        outline?.PlayUIAnimation(UIAnimationEnum.Appear);
        tittle?.SetText(TitleText);
        describe?.SetText(DescribeText);
        tipText?.SetText(ToggleText);
        confirmText?.SetText(ConfirmText);
        taskData = param1;
        if (toggle != null) toggle.isOn = !IsShowMatch5PlusPanel;
        toggleCheck?.SetActive(!IsShowMatch5PlusPanel);
    }

    public void OnToggleValueChanged(bool isOn)
    {
        IsShowMatch5PlusPanel = !isOn;
        toggleCheck?.SetActive(isOn);
    }

    public void OnConfirmButtonClick() => UIMgr.HideUI<Match5PlusTipUICtrl>();

    public void OnCloseButtonClick()
    {
        if (outline == null)
        {
            UIMgr.HideUI<Match5PlusTipUICtrl>();
            return;
        }

        outline.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI<Match5PlusTipUICtrl>());
    }
}
