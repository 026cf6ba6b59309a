namespace Util;

/// <summary>
/// The cost check: whether the player can pay a cost, with the diamond confirmation for diamond costs and the
/// diamond top-up for other kinds. It spends nothing; its callback says what to spend: (ok, amount of the cost's
/// own kind, diamonds). The callback of a check is called exactly once: at once, or when its dialog answers or
/// closes. One check at a time (main thread): a new check replaces the pending one, whose dialogs no longer answer.
/// </summary>
public static class ConsumeSuppliesUtil
{
    private static Action<bool, int, int>? callBack;
    private static int costCount;
    [StaticKeep("a reset moves it on, so that an answer to a check asked before the reset is ignored")]
    private static int checkSerial;
    private static bool answered;

    public static void Check(Article cost, Action<bool, int, int>? callBack) => Check((Data.Variable)cost.id, cost.count, callBack);

    public static void Check(Data.Variable supplies, int costCount, Action<bool, int, int>? callBack)
    {
        ConsumeSuppliesUtil.callBack = callBack;
        ConsumeSuppliesUtil.costCount = costCount;
        int serial = ++checkSerial;
        answered = false;
        ISuppliesScreens? screens = ComUtilLinks.SuppliesScreens;
        bool enough = ComUtil.AreSuppliesSufficient(supplies, costCount);
        if (supplies == Data.Variable.Diamond)
        {
            if (!enough)
            {
                Refuse(serial, showShop: true);
            }
            else if (ComUtil.USEGEM_TIP)
            {
                Answer(serial, true, costCount, 0);
            }
            else if (screens is null)
            {
                NoScreens(serial);
            }
            else
            {
                screens.ShowUseGemTip(new Article((int)Data.Variable.Diamond, costCount), ok => ConsumeDiamondCallBack(serial, ok), () => Refuse(serial, showShop: false));
            }
            return;
        }
        if (enough)
        {
            Answer(serial, true, costCount, 0);
            return;
        }
        if (screens is null)
        {
            NoScreens(serial);
            return;
        }
        int missing = costCount - ComUtil.GetSuppliesValue(supplies);
        screens.ShowInsufficientSupplies(supplies, missing, (diamondEnough, needVariable, needDiamond) => InsufficientCallback(serial, diamondEnough, needVariable, needDiamond),
            () => Refuse(serial, showShop: false));
    }

    /// <summary>The diamond confirmation's answer for the pending check.</summary>
    public static void ConsumeDiamondCallBack(bool haveSufficientSupplies, object? _) => ConsumeDiamondCallBack(checkSerial, haveSufficientSupplies);

    /// <summary>The top-up dialog's answer for the pending check: spend what is held plus the diamond price of the rest.</summary>
    public static void InsufficientCallback(bool diamondEnough, int needVariable, int needDiamond) =>
        InsufficientCallback(checkSerial, diamondEnough, needVariable, needDiamond);

    private static void ConsumeDiamondCallBack(int serial, bool haveSufficientSupplies)
    {
        if (haveSufficientSupplies)
        {
            Answer(serial, true, costCount, 0);
        }
        else
        {
            Refuse(serial, showShop: true);
        }
    }

    private static void InsufficientCallback(int serial, bool diamondEnough, int needVariable, int needDiamond)
    {
        if (diamondEnough)
        {
            Answer(serial, true, costCount - needVariable, needDiamond);
        }
        else
        {
            Refuse(serial, showShop: true);
        }
    }

    private static void NoScreens(int serial)
    {
        KQFramework.Debug.LogE("The supplies dialogs are not linked; the cost check is refused");
        Answer(serial, false, 0, 0);
    }

    private static void Refuse(int serial, bool showShop)
    {
        if (Answer(serial, false, 0, 0) && showShop)
        {
            ComUtilLinks.SuppliesScreens?.ShowGoShop();
        }
    }

    // Calls the check's callback once; a superseded or answered check does nothing.
    private static bool Answer(int serial, bool ok, int supplies, int diamonds)
    {
        if (serial != checkSerial || answered)
        {
            return false;
        }
        answered = true;
        Action<bool, int, int>? callback = callBack;
        callBack = null;
        callback?.Invoke(ok, supplies, diamonds);
        return true;
    }

    /// <summary>Forgets the pending check.</summary>
    [StaticReset]
    public static void Reset()
    {
        callBack = null;
        costCount = 0;
        answered = false;
        checkSerial++;
    }
}
