using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.BuyNumericalValue;

/// <summary>
/// Offers the missing gold or keys for diamonds: <see cref="RefreshUI"/> prices the missing amount; confirm hides and
/// answers (the diamonds suffice, the missing amount, the price); close hides and runs the close handler once. Any
/// other supply cannot be bought with diamonds (logged; the texts stay as they were). Main thread.
/// </summary>
public sealed class InsufficientSuppliesUICtrl : UIBase
{
    public const int KeyTitle = 233000032;
    public const int KeyDescription = 233000033;
    public const int GoldTitle = 201000036;
    public const int GoldDescription = 201000028;

    public RectTransform? bgImage;
    public UIText? titleText;
    public Button? closeButton;
    public UIText? desText;
    public Button? confirmButton;
    public UIText? diamondCostText;

    public Data.Variable variable;
    public int needCount;
    public int consumeDiamond;
    public Action<bool, int, int>? callback;
    public Action? closeCallback;

    /// <summary>Opens the dialog and prices <paramref name="targetCount"/> of the supply.</summary>
    public static InsufficientSuppliesUICtrl? Show(Data.Variable variable, int targetCount, Action<bool, int, int>? callback, Action? closeCallback)
    {
        SpendDialogTemplates.Register();
        InsufficientSuppliesUICtrl? ui = UIMgr.ShowUI<InsufficientSuppliesUICtrl>();
        ui?.RefreshUI(variable, targetCount, callback, closeCallback);
        return ui;
    }

    public override void OnCreate()
    {
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        confirmButton?.onClick.AddListener(OnConfirmButtonClick);
    }

    public override void OnShow() => bgImage?.PlayUIAnimation(UIAnimationEnum.Appear);

    public void RefreshUI(Data.Variable variable, int targetCount, Action<bool, int, int>? callback, Action? closeCallback)
    {
        this.variable = variable;
        needCount = targetCount;
        this.callback = callback;
        this.closeCallback = closeCallback;
        consumeDiamond = ComUtil.GetSuppliesDiamondCost(variable, targetCount);
        if (diamondCostText is not null)
        {
            TextColorMgr.RefreshText(diamondCostText, Data.Variable.Diamond, consumeDiamond);
        }
        switch (variable)
        {
            case Data.Variable.Key:
                titleText?.SetText(KeyTitle);
                desText?.SetText(KeyDescription);
                break;
            case Data.Variable.Money:
                titleText?.SetText(GoldTitle);
                desText?.SetText(GoldDescription);
                break;
            default:
                KQFramework.Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "此物资无法用钻石代替：{0}", variable));
                break;
        }
    }

    public void OnConfirmButtonClick()
    {
        UIMgr.HideUI(this);
        Action<bool, int, int>? answer = callback;
        callback = null;
        closeCallback = null;
        answer?.Invoke(ComUtil.AreSuppliesSufficient(Data.Variable.Diamond, consumeDiamond), needCount, consumeDiamond);
    }

    public void OnCloseButtonClick()
    {
        UIMgr.HideUI(this);
        callback = null;
        Action? close = closeCallback;
        closeCallback = null;
        close?.Invoke();
    }
}
