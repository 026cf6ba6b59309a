/*
 * Holds references to the recruitment window's widgets and makes no decisions of its own. Its only
 * logic runs on cloning, when the two widget lists are remapped to the new copy. The single
 * references are nullable, so code that uses them has to allow for a widget that was not bound.
 */
using Engine;
using Engine.UI;

namespace UI.Recruit.Window;

/// <summary>The recruitment window's widgets, bound by name; the slot widgets in slot order.</summary>
public class RecruitmentView : BindableBehaviour
{
    public RectTransform? outLine;
    public UIText? titleText;
    public Button? backButton;
    public Button? tipButton;
    public Button? desButton;
    public GameObject? rateGroupObject;
    public Button? rate1Button;
    public Button? rate2Button;
    public Button? rate3Button;
    public UIText? rate1Text;
    public UIText? rate2Text;
    public UIText? rate3Text;
    public RectTransform? rateMoveTrans;
    public Image? rateMoveMask;
    /// <summary>
    /// Starts as an empty list and not null, so a window without slots can be looped over without a
    /// check.
    /// </summary>
    public List<RecruitmentUI_Item> itemList = new();
    public Button? recruitmentButton;
    public UIText? recruitmentButtonText;
    public Image? costIcon;
    public UIText? get1Of3TipText;
    public Button? freeRecruitmentButton;
    public UIText? textFreeCallCenter;
    public UIText? textFreeCallUp;
    public UIText? textFreeCallRemainTime;
    public GameObject? redDot4FreeRecruit;
    public Button? buyAgainButton;
    public UIText? buyAgainButtonText;
    public UIText? buyAgainBtnText;
    public Button? giveUpButton;
    public UIText? giveUpBtnText;
    public Button? refreshTipButton;
    public Button? refreshButton;
    public Image? refreshButtonImage;
    public UIText? refreshButtonText;
    public UIText? refreshTipTitle;
    public UIText? refreshTipTimerText;
    public Toggle? notificationToggle;
    public UIText? notificationToggleText;
    public Image? recruitmentCountProgressSliderValue;
    public UIText? recruitmentCountProgressSliderText;
    public RectTransform? tipTrans;
    public UIText? tipText;
    public Button? shopButton;
    public UIText? shopButtonText;
    public UIText? scoreText;
    public RectTransform? animationEffect;
    public Image? animationLightAnimation;
    public GameObject? animationMaskObject;
    public List<Image> effectMaskArr = new();
    public SkeletonGraphic? getRewardEffectObject;

    /// <summary>
    /// Lists need this explicit step: left as they were, they would still point at the slots and
    /// mask images of the view that was cloned, and changes meant for this window would land there.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        itemList = map.RemapList(itemList)!;
        effectMaskArr = map.RemapList(effectMaskArr)!;
    }
}
