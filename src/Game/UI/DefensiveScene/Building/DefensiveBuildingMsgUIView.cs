/*
 * Holds the widget references that DefensiveBuildingMsgUICtrl reads and writes, with no logic of
 * its own; the field names have to agree with the element names that
 * DefensiveBuildingTemplates.BuildPanel creates.
 */
using Engine;
using Engine.UI;

namespace UI.DefensiveScene.Building;

/// <summary>The widgets of the defensive building panel: the frame, the three bars, the detail block and the upgrade block.</summary>
public sealed class DefensiveBuildingMsgUIView : BindableBehaviour
{
    public RectTransform? panel;
    public UIText? titleText;
    public Button? closeButton;
    public Image? towerImage;
    public UIText? objectDesText;

    /// <summary>
    /// Spelt "lift" while its images say "life": Bar receives the two names separately, so renaming
    /// one side alone breaks the binding.
    /// </summary>
    public RectTransform? liftSliderRectTransform;
    /// <summary>
    /// H is the next level's fill and F the current one's, drawn over it.
    /// </summary>
    public Image? lifeSliderImageH;
    public Image? lifeSliderImageF;
    public UIText? lifeValueHText;
    public RectTransform? attackSliderRectTransform;
    public Image? attackSliderImageH;
    public Image? attackSliderImageF;
    public UIText? attackValueHText;
    public RectTransform? outputSliderRectTransform;
    public Image? outputSliderImageH;
    public Image? outputSliderImageF;
    public UIText? outputValueHText;

    /// <summary>
    /// Shown in detail mode; upgradeAllUI takes the same place in upgrade mode.
    /// </summary>
    public RectTransform? msg;
    public RectTransform? downLayOutRectTransform;
    public UIText? rangeText;
    public UIText? rangeValueText;
    public UIText? attackRangeText;
    public UIText? attackRangeValueText;
    public UIText? typeText;
    public UIText? typeValueText;
    public UIText? conditionsText;
    public UIText? conditionsValueText;
    public Button? okButton;
    public UIText? okButtonText;

    public RectTransform? upgradeAllUI;
    public Button? upgradeButton;
    public UIText? upgradeButtonText;
    public Image? upgradeButtonGoldIcon;
    /// <summary>
    /// Shares its position with upgradeButton; RefreshUpgrade activates one and hides the other.
    /// </summary>
    public Button? unableUpgradeButton;
    public UIText? unableUpgradeButtonText;
    public Image? unableUpgradeCostIcon;
    public UIText? maxLevelText;
    public UIText? upgradeUIDesTitle;
    public UIText? upgradeUIDesUpgradeText;
    public UIText? upgradeUIDesCurrentText;
    public UIText? upgradeUIDesCurrentValue;
    /// <summary>
    /// Empty node, shaken when a building has no upgrade row.
    /// </summary>
    public RectTransform? iconTipTransform;
}
