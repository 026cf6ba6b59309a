using Engine;
using Engine.UI;
using KQFramework;

namespace UI.ShopUI.Templates;

/// <summary>
/// The shop's refresh button: refreshes the whole shop at once for ConstValue 1526 diamonds (through the buy-button
/// registry, so the spend is confirmed and a shortfall leads to the diamond store) and shows the time to the free
/// refresh at the end of the day.
/// </summary>
public sealed class ShopRefreshButtonItem : BindableBehaviour
{
    public const int ButtonText = 220000031;
    public const int CountdownText = 220000027;

    public Image? costIcon;
    public Button? refreshButton;
    public UIText? countdownText;
    public UIText? buttonText;
    public UIText? costText;

    protected override void Awake()
    {
        base.Awake();
        buttonText?.SetText(ButtonText);
    }

    public void Refresh()
    {
        int cost = TableDataMgr.GetSingleConstValueTableData(ShopModel.RefreshCostConst)?.value ?? 0;
        if (costIcon is not null)
        {
            costIcon.sprite = SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Diamond);
        }
        if (refreshButton is not null)
        {
            BuyNumericalValueButtonMgr.Refresh(refreshButton, costText, new Article((int)Data.Variable.Diamond, cost), OnRefreshButtonClick);
        }
    }

    public void OnRefreshButtonClick(bool suppliesIsSufficient, int extraDiamondCount)
    {
        if (suppliesIsSufficient)
        {
            ShopModel.RefreshResourceStore();
        }
        else if (UIMgr.IsOpen<ShopUICtrl>())
        {
            ShopUICtrl.Instance?.RefreshUI();
        }
    }

    protected override void Update()
    {
        if (countdownText is null || TimerMgr.GetTimerStatus(ShopModel.shopResourceStoreTimer) != TimerStatus.Running)
        {
            return;
        }
        countdownText.SetText(CountdownText, ComUtil.ConverTimestampToCountdown(TimerMgr.GetRemainTimeToSecond(ShopModel.shopResourceStoreTimer)));
    }
}
