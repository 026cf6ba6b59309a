using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Setting;

/// <summary>A small notice-settings panel: its title, and a close button that plays the panel's own hide animation.</summary>
public sealed class NoticeSettingSubUI : BindableBehaviour
{
    public const int Title = 219000017;

    public UIText? titleText;
    public Button? closeButton;

    protected override void Awake()
    {
        titleText?.SetText(Title);
        closeButton?.onClick.AddListener(() => transform.PlayUIAnimation(UIAnimationEnum.Hide));
    }
}
