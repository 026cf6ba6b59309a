using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Setting;

/// <summary>
/// A small redemption panel: an empty entry shows a tip; any other entry only records the analytics event of a
/// redemption (the settings screen's dialog is what redeems). Close plays the panel's own hide animation.
/// </summary>
public sealed class ExchangeCodeSubUI : BindableBehaviour
{
    public UIText? titleText;
    public UIText? desText;
    public InputField? inputField;
    public UIText? placeholderText;
    public Button? confirmButton;
    public UIText? confirmButtonText;
    public Button? closeButton;

    protected override void Awake()
    {
        titleText?.SetText(219000033);
        desText?.SetText(219000034);
        confirmButtonText?.SetText(219000035);
        if (placeholderText is not null)
        {
            placeholderText.text = "";
        }
        closeButton?.onClick.AddListener(() => transform.PlayUIAnimation(UIAnimationEnum.Hide));
        confirmButton?.onClick.AddListener(OnConfirm);
    }

    public void OnConfirm()
    {
        if (string.IsNullOrEmpty(inputField?.text))
        {
            SettingModel.Links.ShowTip(EditorStringUICtrl.EmptyTip);
            return;
        }
        GameAnalysisMgr.GameAnalysisMethod(SettingModel.RedemptionAnalytics);
    }
}
