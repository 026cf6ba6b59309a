/// <summary>The MoveToAttack state.</summary>
public sealed class LogicMoveToAttackStatus(LogicBattleSystem system) : LogicStatusBase(system)
{
    public override StatusName Name => StatusName.MoveToAttack;

    /// <summary>
    /// Runs once on entry, before the per-step updates; leaving the state has no counterpart and
    /// falls to the empty base hook.
    /// </summary>
    public override void StatusEnter(LogicMapObject unit) => System.MoveToAttackStatusEnter(unit);

    public override void StatusUpdate(LogicMapObject unit) => System.MoveToAttackStatusUpdate(unit);
}
