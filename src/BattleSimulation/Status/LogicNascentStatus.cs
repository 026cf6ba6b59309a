/// <summary>The Nascent state.</summary>
public sealed class LogicNascentStatus(LogicBattleSystem system) : LogicStatusBase(system)
{
    public override StatusName Name => StatusName.Nascent;

    public override void StatusEnter(LogicMapObject unit) => System.NascentStatusEnter(unit);

    /// <summary>
    /// The state itself decides nothing: when the unit moves on is up to the simulation's own
    /// update operation.
    /// </summary>
    public override void StatusUpdate(LogicMapObject unit) => System.NascentStatusUpdate(unit);
}
