using System.Globalization;
using Engine.UI;

namespace UI.CustomizeActivityUI;

/// <summary>
/// One of the custom package panel's template views: filled with the shown package, its buy actions hand the
/// package to the panel (which buys it and hides). Main thread.
/// </summary>
public abstract class CustomizeTemplateBase : BindableBehaviour
{
    /// <summary>The panel's buy: the shown package is bought and the panel hides.</summary>
    public Action? buy;

    public abstract void Init(CustomizeActivityStoreData data);

    /// <summary>The "off" tag: the share taken off the price (0.8 of the price is "20% OFF").</summary>
    public static string DiscountOff(float discount) =>
        string.Format(CultureInfo.InvariantCulture, "{0}% \n OFF", MathF.Round((1f - discount) * 100f, 2));

    /// <summary>A currency button priced at what the buy sends (the package's <c>spendMaterial</c>), buying when its click reports success.</summary>
    protected void SetCurrencyButton(BuyNumericalValueButton? button, Data.Material? price)
    {
        if (button is null)
        {
            return;
        }
        button.Event_BuyNumericalValueButtonClickForUserDiamond -= OnCurrencyClick;
        button.Event_BuyNumericalValueButtonClickForUserDiamond += OnCurrencyClick;
        button.InitData((int)(price?.Variable ?? Data.Variable.Diamond), (int)(price?.Count ?? 0));
        button.gameObject.SetActive(true);
    }

    private void OnCurrencyClick(bool sufficient, int _)
    {
        if (sufficient)
        {
            buy?.Invoke();
        }
    }

    protected static void Show(Button? button, bool show) => button?.gameObject.SetActive(show);
}
