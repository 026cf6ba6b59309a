/*
 * Holds references to the settings screen's widgets and has no logic of its own; SettingUICtrl
 * reads them, and all are nullable because an element may be missing from the tree.
 */
using Engine;
using Engine.UI;

namespace UI.Setting;

/// <summary>The settings screen's widgets, bound by name.</summary>
public sealed class SettingUIView : BindableBehaviour
{
    /// <summary>
    /// The field names are the binding keys and must match the element names in BuildSetting letter
    /// for letter, "expPrograssText" included.
    /// </summary>
    public RectTransform? panel;
    public UIText? titleText;
    public Image? headIconImage;
    public UIText? levelText;
    public UIText? expPrograssText;
    public Slider? expSlider;
    public Image? foreground;
    public UIText? playerNameText;
    public Button? changePlayerNameButton;
    public UIText? codeIdText;
    public Button? logOutButton;
    public UIText? exchangeCodeText;
    public Button? exchangeCodeButton;
    public UIText? bindAccountText;
    public Button? facebookButton;
    /// <summary>
    /// Child object of the Facebook button, built inactive; googleBound and appleBound follow the
    /// same pattern.
    /// </summary>
    public GameObject? facebookBound;
    public Button? googleButton;
    public GameObject? googleBound;
    public Button? appleButton;
    public GameObject? appleBound;
    public UIText? languageDesText;
    public Button? languageSettingButton;
    public Button? commentButton;
    public UIText? commentButtonText;
    public Button? contactUsButton;
    public UIText? contactUsButtonText;
    public Button? closeButton;
    public Button? repairButton;

    /// <summary>The switch rows (found under the view, not bound by name).</summary>
    public List<SettingComponentItem> setComponentItemList { get; set; } = new();
}
