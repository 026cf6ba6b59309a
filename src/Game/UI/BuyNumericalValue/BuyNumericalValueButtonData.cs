using Engine;
using Engine.UI;

namespace UI.BuyNumericalValue;

/// <summary>
/// One registered buy button and its cost check. A diamond cost: too few diamonds opens the go-to-shop dialog and
/// gives no answer; otherwise the spend is confirmed first unless the player switched that question off. Gold or keys
/// short: the insufficient-supplies dialog offers the missing part for diamonds. Any other supply short: no buy (the
/// diamond store opens for diamonds).
/// </summary>
public sealed class BuyNumericalValueButtonData
{
    public Action<bool, int>? callBack;
    public Button? button;
    public Data.Variable suppliesEnum = Data.Variable.Money;
    public TextGraphic? text;
    public int cost;
    public Color defaultColor;

    /// <summary>The confirm dialog opened for the last diamond spend.</summary>
    public UseGemTipUICtrl? useGemTipUICtrl;

    public void Init() => button?.onClick.AddListener(OnButtonClick);

    public void OnButtonClick()
    {
        if (suppliesEnum == Data.Variable.Diamond)
        {
            if (!ComUtil.AreSuppliesSufficient(Data.Variable.Diamond, cost))
            {
                GoShopUICtrl.Show();
                return;
            }
            if (!ComUtil.USEGEM_TIP)
            {
                useGemTipUICtrl = UseGemTipUICtrl.Show(new Article((int)Data.Variable.Diamond, cost));
                if (useGemTipUICtrl is not null)
                {
                    useGemTipUICtrl.Event_InteractionComplete += Event_InteractionCompleteHandler;
                }
                return;
            }
        }
        CheckSuppliesSituationCost();
    }

    public void CheckSuppliesSituationCost()
    {
        if (ComUtil.AreSuppliesSufficient(suppliesEnum, cost))
        {
            callBack?.Invoke(true, 0);
            return;
        }
        if (suppliesEnum is Data.Variable.Key or Data.Variable.Money)
        {
            InsufficientSuppliesUICtrl.Show(suppliesEnum, cost - ComUtil.GetSuppliesValue(suppliesEnum), InsufficientCallBackHandler, null);
            return;
        }
        callBack?.Invoke(false, 0);
        if (suppliesEnum == Data.Variable.Diamond)
        {
            GemShopUI.ShowGemShopUI();
        }
    }

    /// <summary>The diamond confirmation: bought → pay; refused → no buy and the diamond store.</summary>
    public void Event_InteractionCompleteHandler(bool ok, object? _)
    {
        if (ok)
        {
            callBack?.Invoke(true, 0);
            return;
        }
        callBack?.Invoke(false, 0);
        GemShopUI.ShowGemShopUI();
    }

    /// <summary>The insufficient-supplies dialog confirmed: the missing part for its diamond price, else the go-to-shop dialog.</summary>
    public void InsufficientCallBackHandler(bool diamondEnough, int needVariable, int needDiamond)
    {
        if (diamondEnough)
        {
            int diamondCost = ComUtil.GetSuppliesDiamondCost(suppliesEnum, cost - ComUtil.GetSuppliesValue(suppliesEnum));
            if (ComUtil.AreSuppliesSufficient(Data.Variable.Diamond, diamondCost))
            {
                callBack?.Invoke(false, diamondCost);
                return;
            }
        }
        callBack?.Invoke(false, 0);
        GoShopUICtrl.Show();
    }
}
