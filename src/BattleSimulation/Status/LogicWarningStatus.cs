/// <summary>The Warning state.</summary>
public sealed class LogicWarningStatus(LogicBattleSystem system) : LogicStatusBase(system)
{
    /// <summary>
    /// The base requires a name from each state; entry and update go to the simulation, quitting
    /// does nothing.
    /// </summary>
    public override StatusName Name => StatusName.Warning;

    public override void StatusEnter(LogicMapObject unit) => System.WarningStatusEnter(unit);

    public override void StatusUpdate(LogicMapObject unit) => System.WarningStatusUpdate(unit);
}
