using Engine.UI;

namespace UI.BuyNumericalValue;

/// <summary>
/// The registry of buy buttons priced in a supply: each registered button runs the shared cost check when tapped and
/// tells its handler (sufficient, diamonds) what to do: (true, 0) pay in the supply; (false, n ≥ 1) pay what is held
/// of the supply and n diamonds; (false, 0) no buy. Entries are added on first registration and kept while the button
/// exists (those of destroyed buttons are dropped as <see cref="DestroyedKeys"/> says); a later registration of the same
/// button replaces its handler and cost. Main thread.
/// </summary>
public static class BuyNumericalValueButtonMgr
{
    public static readonly Dictionary<Button, BuyNumericalValueButtonData> buttonDic = new();

    private static int sweepAt = DestroyedKeys.SweepFloor;

    public static void Refresh(Button button, TextGraphic? text, Article cost, Action<bool, int> handler) =>
        Refresh(button, text, (Data.Variable)cost.id, cost.count, handler);

    /// <summary>Registers or updates the button; the cost text is written and coloured by whether the player holds it.</summary>
    public static void Refresh(Button button, TextGraphic? text, Data.Variable suppliesEnum, int costCount, Action<bool, int> handler)
    {
        if (buttonDic.TryGetValue(button, out BuyNumericalValueButtonData? data))
        {
            data.callBack = handler;
            data.cost = costCount;
            data.suppliesEnum = suppliesEnum;
            data.text = text;
        }
        else
        {
            data = new BuyNumericalValueButtonData
            {
                callBack = handler,
                text = text,
                cost = costCount,
                defaultColor = text?.color ?? Engine.Color.white,
                suppliesEnum = suppliesEnum,
                button = button,
            };
            data.Init();
            DestroyedKeys.Put(buttonDic, button, data, ref sweepAt);
        }
        if (text is not null)
        {
            TextColorMgr.RefreshText(text, suppliesEnum, costCount);
        }
    }

    [StaticReset]
    public static void Reset()
    {
        buttonDic.Clear();
        sweepAt = DestroyedKeys.SweepFloor;
    }
}
