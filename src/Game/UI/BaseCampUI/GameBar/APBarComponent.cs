using System.Globalization;
using Engine.UI;
using KQFramework;

namespace UI.BaseCampUI.GameBar;

/// <summary>
/// The action-point bar: "points/ceiling", the countdown to the next regenerated point while below the ceiling,
/// the add button to the action-point shop and its badge. Follows the player's action points. Main thread.
/// </summary>
public class APBarComponent : BaseBarComponent
{
    /// <summary>The toast while the action-point shop is locked.</summary>
    public const int ShopLockedText = 201000087;

    public UIText? countDownText;
    public RedDotComponent? redDotComponent;

    private bool subscribed;

    public override void Initialize()
    {
        InitAwake();
        fillArea?.SetActive(false);
        addButton?.gameObject.SetActive(true);
        if (tipButton != null) tipButton.interactable = false;
        redDotComponent?.RegisterEvent(MergeAPShopModel.ApShopRedDot, ref MergeAPShopModel.Event_ApShopLotteryItemReDot);
        if (subscribed) return;
        subscribed = true;
        PlayerModel.GameData.Event_OnActionPowerChanged += OnActionPowerChanged;
    }

    public override void Refresh()
    {
        ComUtil.CurrentApBar = this;
        PlayerGameData player = PlayerModel.GameData;
        RefreshBarData(player.ActionPower, player.ActionPowerCeiling);
        if (countText != null)
        {
            countText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", player.ActionPower, player.ActionPowerCeiling);
        }
        if (countDownText != null)
        {
            countDownText.enabled = player.ActionPower < player.ActionPowerCeiling;
            countDownText.text = CountdownText();
        }
    }

    /// <summary>While counting: "K(points)/ceiling".</summary>
    protected override void Animation_RefreshCountText(int value)
    {
        if (countText != null)
        {
            countText.text = ComUtil.ConvertIntToString_K(value) + "/" + PlayerModel.GameData.ActionPowerCeiling.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The action-point shop, or the toast while it is locked; nothing while the buy-egg guide is not done (its own toast).</summary>
    public override void OnAddButtonClick()
    {
        BaseCampLinks links = BaseCampLinks.Current;
        if (links.ShowNoviceGuideThirdTip()) return;
        if (!MergeAPShopModel.IsUnlockedMergeApShop)
        {
            AnimMgr.ShowThirdLevelTip(ShopLockedText);
            return;
        }
        MergeAPShopUICtrl.Show();
        NoviceGuideMgr.CheckClickAPShopOperation();
    }

    protected override void Update()
    {
        base.Update();
        if (countDownText == null) return;
        bool counting = PlayerModel.GameData.actionPowerTimeFormData.IsOpen;
        countDownText.enabled = counting;
        if (counting) countDownText.text = CountdownText();
    }

    private static string CountdownText() =>
        TimeUtil.ConvertSecondsToDateTime_Colon(PlayerModel.GameData.actionPowerTimeFormData.RemainTime, false);

    private void OnActionPowerChanged(int unused) => SetValueWithAnimation(PlayerModel.GameData.ActionPower);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribed) PlayerModel.GameData.Event_OnActionPowerChanged -= OnActionPowerChanged;
    }
}
