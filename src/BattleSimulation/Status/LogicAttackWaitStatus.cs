/// <summary>The AttackWait state.</summary>
public sealed class LogicAttackWaitStatus(LogicBattleSystem system) : LogicStatusBase(system)
{
    /// <summary>
    /// The state object holds no per-unit data, so units sharing it don't disturb each other.
    /// </summary>
    public override StatusName Name => StatusName.AttackWait;

    public override void StatusEnter(LogicMapObject unit) => System.AttackWaitStatusEnter(unit);

    public override void StatusUpdate(LogicMapObject unit) => System.AttackWaitStatusUpdate(unit);
}
