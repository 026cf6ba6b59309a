/*
 * Connects the shared cost checks to the dialog controllers by forwarding each request to the
 * matching Show method. When the insufficient-supplies or diamond-confirm dialog comes back null,
 * it logs an error and runs the close handler, so the waiting flow still gets an answer.
 */
namespace UI.BuyNumericalValue;

/// <summary>The spend dialogs of the pay-or-top-up flows of the shared cost checks (<see cref="ComUtilLinks.SuppliesScreens"/>).</summary>
public sealed class SpendDialogScreens : ISuppliesScreens
{
    public void ShowInsufficientSupplies(Data.Variable kind, int targetCount, Action<bool, int, int>? callback, Action? close)
    {
        if (InsufficientSuppliesUICtrl.Show(kind, targetCount, callback, close) is null)
        {
            KQFramework.Debug.LogError("物资不足弹窗无法显示");
            close?.Invoke();
        }
    }

    public void ShowGoShop() => GoShopUICtrl.Show();

    public void ShowUseGemTip(Article cost, Action<bool> onComplete, Action close)
    {
        if (UseGemTipUICtrl.Show(cost) is not { } dialog)
        {
            KQFramework.Debug.LogError("钻石确认弹窗无法显示");
            close();
            return;
        }
        // The event's second argument is dropped because the caller only takes the yes or no.
        dialog.Event_InteractionComplete += (ok, _) => onComplete(ok);
        dialog.closeCallback = close;
    }
}
