namespace Util;

/// <summary>
/// The player's numbers as the player model's game data keeps them, and the one operation that changes them
/// (it applies the delta, keeps gold and trophies at 0 or above, runs level-ups and the action-point ceiling, and
/// raises the change events, the supplies-changed event last).
/// </summary>
public interface IPlayerSupplies
{
    int Gold { get; }

    int GoldCeiling { get; }

    int Diamond { get; }

    int Exp { get; }

    int PvpScore { get; }

    int CrownExp { get; }

    int BreakThroughStone { get; }

    int Key { get; }

    int ActionPower { get; }

    void ModifyPlayerData(Data.Variable supplies, int count, bool ceilingJudge);

    /// <summary>Raised after every change of the player's supplies.</summary>
    event Action? Event_OnSuppliesChanged;
}
