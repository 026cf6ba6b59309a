/// <summary>The Attacking state.</summary>
public sealed class LogicAttackingStatus(LogicBattleSystem system) : LogicStatusBase(system)
{
    public override StatusName Name => StatusName.Attacking;

    /// <summary>
    /// Leaving this state runs the base's empty quit hook, so nothing set up on entry is undone
    /// here.
    /// </summary>
    public override void StatusEnter(LogicMapObject unit) => System.AttackingStatusEnter(unit);

    public override void StatusUpdate(LogicMapObject unit) => System.AttackingStatusUpdate(unit);
}
