/// <summary>
/// The input of one battle, owned by <see cref="LogicBattleSystem.InputData"/> from <see cref="LogicBattleSystem.SetInputData"/>
/// until the next battle. Fields marked "carried" are kept for the fighting scene; the simulation does not read them.
/// </summary>
public class BattleInputData
{
    /// <summary>The speed factors of a battle; the step loop takes its factor from the host.</summary>
    public static readonly float[] TimeScaleArray = [1f, 2f, 4f];

    /// <summary>Kind of battle (carried).</summary>
    public BattleType battleType;

    /// <summary>World position of the map's land tile (carried).</summary>
    public Vec2 mapPosition;

    /// <summary>Every defending unit present at the start, each made by <c>GetOneLogicMapObject</c>, in index order.</summary>
    public List<LogicMapObject> defensiveList = new();

    public string defenderName = "";
    public string defenderAvatar = "";
    public int defenderLevel;

    /// <summary>Starting value of the output's <c>maxGold</c>, before the units' gold is added.</summary>
    public int defensiveMaxGold;

    /// <summary>Monster id of the reinforcement the guild building can call in; 0 means none.</summary>
    public int defensiveReinforce;

    /// <summary>The attacker's army slots in bar order; the simulation marks a slot used when its units enter.</summary>
    public List<CombatUnitItemData> attackerArmy = new();

    /// <summary>Trophies the attacker wins (carried).</summary>
    public int vectoryTrophy;

    /// <summary>Trophies the attacker loses (carried).</summary>
    public int defeatTrophy;
}
