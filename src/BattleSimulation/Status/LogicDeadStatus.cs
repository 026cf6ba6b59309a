/// <summary>The DeadStatus state.</summary>
public sealed class LogicDeadStatus(LogicBattleSystem system) : LogicStatusBase(system)
{
    /// <summary>
    /// Entering, updating and leaving all fall to the base's empty hooks.
    /// </summary>
    public override StatusName Name => StatusName.DeadStatus;
}
