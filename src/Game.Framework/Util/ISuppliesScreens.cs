namespace Util;

/// <summary>The dialogs the supplies flows open.</summary>
public interface ISuppliesScreens
{
    /// <summary>
    /// The top-up dialog: prices <paramref name="targetCount"/> of gold or keys in diamonds; confirm calls
    /// <paramref name="callback"/> with (diamonds suffice, targetCount, price), close calls <paramref name="close"/>.
    /// </summary>
    void ShowInsufficientSupplies(Data.Variable kind, int targetCount, Action<bool, int, int>? callback, Action? close);

    /// <summary>The go-to-shop dialog.</summary>
    void ShowGoShop();

    /// <summary>
    /// The diamond confirmation for <paramref name="cost"/>; its buy button calls <paramref name="onComplete"/> with
    /// whether the diamonds still suffice; closing it without buying calls <paramref name="close"/>.
    /// </summary>
    void ShowUseGemTip(Article cost, Action<bool> onComplete, Action close);
}
