/// <summary>The HighFrequencyAttack state.</summary>
public sealed class LogicHighFrequencyAttackStatus(LogicBattleSystem system) : LogicStatusBase(system)
{
    public override StatusName Name => StatusName.HighFrequencyAttack;

    public override void StatusEnter(LogicMapObject unit) => System.HighFrequencyAttackStatusEnter(unit);

    public override void StatusUpdate(LogicMapObject unit) => System.HighFrequencyAttackStatusUpdate(unit);

    /// <summary>
    /// The only state with a quit step: whatever ends it must go through StatusQuit, or the
    /// simulation's closing work for the unit is skipped.
    /// </summary>
    public override void StatusQuit(LogicMapObject unit) => System.HighFrequencyAttackStatusQuit(unit);
}
