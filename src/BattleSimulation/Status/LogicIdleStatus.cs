/// <summary>The Idle state.</summary>
public sealed class LogicIdleStatus(LogicBattleSystem system) : LogicStatusBase(system)
{
    public override StatusName Name => StatusName.Idle;

    /// <summary>
    /// Entering and leaving do nothing; the work happens in each step's update.
    /// </summary>
    public override void StatusUpdate(LogicMapObject unit) => System.IdleStatusUpdate(unit);
}
