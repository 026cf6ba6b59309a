namespace Game.Tests.ComUtilTests;

/// <summary>The player's numbers with the model's change rules (gold and trophies at 0 or above, action points up to a ceiling).</summary>
internal sealed class FakePlayer : IPlayerSupplies
{
    public int Gold { get; set; }
    /// <summary>
    /// Held for readers of the interface; ModifyPlayerData does not apply it to Gold.
    /// </summary>
    public int GoldCeiling { get; set; }
    public int Diamond { get; set; }
    public int Exp { get; set; }
    public int PvpScore { get; set; }
    public int CrownExp { get; set; }
    public int BreakThroughStone { get; set; }
    public int Key { get; set; }
    public int ActionPower { get; set; }
    public int ActionPowerCeiling { get; set; } = 100;

    /// <summary>
    /// Holds the requested amounts before any clamping, so spending 50 of 30 gold is logged as -50
    /// although gold falls by 30.
    /// </summary>
    public readonly List<(Data.Variable Kind, int Count, bool Ceiling)> Calls = new();

    public event Action? Event_OnSuppliesChanged;

    public void ModifyPlayerData(Data.Variable supplies, int count, bool ceilingJudge)
    {
        Calls.Add((supplies, count, ceilingJudge));
        switch (supplies)
        {
            // Gold stops at 0, as trophies do below; diamonds, experience, stones and keys have no
            // lower limit here.
            case Data.Variable.Money: Gold = Math.Max(0, Gold + count); break;
            case Data.Variable.Diamond: Diamond += count; break;
            case Data.Variable.Exp: Exp += count; break;
            case Data.Variable.Pvppoints: PvpScore = Math.Max(0, PvpScore + count); break;
            case Data.Variable.CrownExp: CrownExp += count; break;
            case Data.Variable.BreakthroughMaterial: BreakThroughStone += count; break;
            case Data.Variable.Key: Key += count; break;
            case Data.Variable.Ap:
                // Spending, or adding without the ceiling check, stops at 0 but may pass the
                // ceiling: 95 + 10 gives 105. With the check, 95 + 10 gives 100, and a value
                // already at 105 stays there.
                if (count < 1 || !ceilingJudge) ActionPower = Math.Max(0, ActionPower + count);
                else if (ActionPower < ActionPowerCeiling) ActionPower = Math.Min(ActionPowerCeiling, ActionPower + count);
                break;
        }
        // Raised after the change so handlers read the new values, and also when clamping left the
        // number as it was.
        Event_OnSuppliesChanged?.Invoke();
    }
}

/// <summary>Records the dialogs opened and keeps their answers for the test to give.</summary>
internal sealed class FakeSuppliesScreens : ISuppliesScreens
{
    public readonly List<string> Opened = new();
    /// <summary>
    /// Null until a dialog is opened; a later dialog of the same kind replaces the stored
    /// callbacks.
    /// </summary>
    public Action<bool, int, int>? TopUpAnswer;
    public Action? TopUpClose;
    public Action<bool>? GemAnswer;
    public Action? GemClose;
    public (Data.Variable Kind, int Count) TopUpAsked;

    public void ShowInsufficientSupplies(Data.Variable kind, int targetCount, Action<bool, int, int>? callback, Action? close)
    {
        Opened.Add("InsufficientSupplies");
        TopUpAsked = (kind, targetCount);
        TopUpAnswer = callback;
        TopUpClose = close;
    }

    public void ShowGoShop() => Opened.Add("GoShop");

    public void ShowUseGemTip(Article cost, Action<bool> onComplete, Action close)
    {
        Opened.Add($"UseGemTip {cost.id}x{cost.count}");
        GemAnswer = onComplete;
        GemClose = close;
    }
}

internal sealed class FakeGuild : IGuildGoldStore
{
    public int GuildGold { get; set; }
}
