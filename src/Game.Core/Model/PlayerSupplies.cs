/*
 * Serves the currency reads of IPlayerSupplies straight from the static PlayerModel.GameData,
 * holding no copy, so a reader sees each change at once.
 */
namespace Model;

/// <summary>The player model's game data as the shared utilities see it; changes go through <see cref="PlayerModel.ModifyPlayerData"/>.</summary>
public sealed class PlayerSupplies : IPlayerSupplies
{
    public static readonly PlayerSupplies Instance = new();

    private static PlayerGameData Data => PlayerModel.GameData;

    public int Gold => Data.Gold;

    public int GoldCeiling => Data.GoldCeiling;

    public int Diamond => Data.Diamond;

    public int Exp => Data.Exp;

    public int PvpScore => Data.PvpScore;

    public int CrownExp => Data.CrownExp;

    public int BreakThroughStone => Data.BreakThroughStone;

    public int Key => Data.Key;

    public int ActionPower => Data.ActionPower;

    /// <summary>
    /// Handlers are stored in PlayerModel's static delegate, so PlayerModel.Reset drops them too.
    /// </summary>
    public event Action? Event_OnSuppliesChanged
    {
        add => PlayerModel.Event_OnSuppliesChanged += value;
        remove => PlayerModel.Event_OnSuppliesChanged -= value;
    }

    /// <summary>
    /// Calling Data.ModifyPlayerData directly would change the amount without raising
    /// Event_OnSuppliesChanged, which the facade raises afterwards.
    /// </summary>
    public void ModifyPlayerData(Data.Variable supplies, int count, bool ceilingJudge) =>
        PlayerModel.ModifyPlayerData(supplies, count, ceilingJudge);
}
