/// <summary>The player's supplies as the player model keeps them: its game data, its change operation and event.</summary>
public sealed class PlayerModelSupplies : IPlayerSupplies
{
    /// <summary>
    /// Holds no state of its own, so one instance serves as the default link and again after
    /// ComUtilLinks.Reset.
    /// </summary>
    public static readonly PlayerModelSupplies Instance = new();

    /// <summary>
    /// Read from PlayerModel.GameData at each call and not cached, as are the numbers below.
    /// </summary>
    public int Gold => PlayerModel.GameData.Gold;

    public int GoldCeiling => PlayerModel.GameData.GoldCeiling;

    public int Diamond => PlayerModel.GameData.Diamond;

    public int Exp => PlayerModel.GameData.Exp;

    public int PvpScore => PlayerModel.GameData.PvpScore;

    public int CrownExp => PlayerModel.GameData.CrownExp;

    public int BreakThroughStone => PlayerModel.GameData.BreakThroughStone;

    public int Key => PlayerModel.GameData.Key;

    public int ActionPower => PlayerModel.GameData.ActionPower;

    public void ModifyPlayerData(Data.Variable supplies, int count, bool ceilingJudge) =>
        PlayerModel.ModifyPlayerData(supplies, count, ceilingJudge);

    /// <summary>
    /// Handlers attach directly to PlayerModel's static event, so a subscriber must remove the same
    /// handler or stay referenced from there.
    /// </summary>
    public event Action? Event_OnSuppliesChanged
    {
        add => PlayerModel.Event_OnSuppliesChanged += value;
        remove => PlayerModel.Event_OnSuppliesChanged -= value;
    }
}
