using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.BaseCampUI.Unlock;

/// <summary>
/// The seal-unlock condition window of a locked advanced land: the creature power the area needs, the power reached
/// (a bar that stops at full width however far it is passed) and a way to the resource shop. <see cref="tableData"/>
/// is set by the opener before each opening. Created once and cached; main thread.
/// </summary>
public sealed class SealUnlockConditionUICtrl : UIBase
{
    public const string TAG = "SealUnlockConditionUICtrl ------ >>>>> ";
    public const int TitleText = 222000001;
    public const int ToBuyText = 201000042;
    public const int PowerDesText = 222000009;
    public const int PowerReleventText = 222000011;
    public const int ShopLockedText = 213000053;
    public const int ShopLevel = 2;
    public const float BarWidth = 354f;
    public const float BarHeight = 18f;

    /// <summary>The area shown; set before the window opens.</summary>
    public static MapUnlockTableData? tableData;

    public RectTransform? outLine;
    public UIText? titleText;
    public Button? closeButton;
    public Image? powerSliderValue;
    public UIText? powerSliderValueText;
    public UIText? powerDesText;
    public UIText? powerReleventText;
    public Button? toBuyButton;
    public UIText? toBuyButtonText;

    [StaticReset]
    public static void ResetStatics() => tableData = null;

    /// <summary>Shows the window (its template registered on first use).</summary>
    public static SealUnlockConditionUICtrl? Show()
    {
        SealUnlockConditionUITemplates.Register();
        return UIMgr.ShowUI<SealUnlockConditionUICtrl>();
    }

    public override void OnCreate()
    {
        outLine?.SetUIAnimation(null);
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        toBuyButton?.onClick.AddListener(OnToBuyButtonClick);
    }

    public override void OnShow()
    {
        outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        titleText?.SetText(TitleText);
        toBuyButtonText?.SetText(ToBuyText);
        int power = MapMgr.Links.MonsterPower;
        int need = tableData?.monsterPower ?? 0;
        float share = need <= 0 ? 1f : Math.Min((float)power / need, 1f);
        if (powerSliderValue is not null) powerSliderValue.rectTransform.sizeDelta = new Vector2(share * BarWidth, BarHeight);
        if (powerSliderValueText is not null) powerSliderValueText.text = power.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + need.ToString(System.Globalization.CultureInfo.InvariantCulture);
        powerDesText?.SetText(PowerDesText, need);
        powerReleventText?.SetText(PowerReleventText);
    }

    public void OnCloseButtonClick()
    {
        KQFramework.Debug.Log(TAG + "关闭按钮");
        HideThen(null);
    }

    /// <summary>From level 2 on, the resource shop opens once the window is away; below, the toast says the level it opens at.</summary>
    public void OnToBuyButtonClick()
    {
        if (PlayerModel.GameData.Level > 1)
        {
            HideThen(static () => ShopUICtrl.Show());
            return;
        }
        AnimMgr.ShowThirdLevelTip(string.Format(System.Globalization.CultureInfo.InvariantCulture, L10Mgr.GetText(ShopLockedText), ShopLevel));
        HideThen(null);
    }

    public void OnToLevelUpButtonClick()
    {
        KQFramework.Debug.Log(TAG + "升级按钮");
        HideThen(null);
    }

    public void OnPowerEnhanceButtonHandler()
    {
        KQFramework.Debug.Log(TAG + "提升战力按钮");
        HideThen(null);
    }

    private void HideThen(Action? then)
    {
        if (outLine is null)
        {
            UIMgr.HideUI<SealUnlockConditionUICtrl>();
            then?.Invoke();
            return;
        }
        outLine.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() =>
        {
            UIMgr.HideUI<SealUnlockConditionUICtrl>();
            then?.Invoke();
        });
    }
}
