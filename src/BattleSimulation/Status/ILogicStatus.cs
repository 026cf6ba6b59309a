/// <summary>
/// A logic state of the simulation's unit state machine. One object of each state serves every unit of its
/// simulation; a state keeps no data of its own (a unit's state data lives in its runtime data and its attack
/// relation). Enter runs when a unit enters the state, update once per step while it is in it, quit when it leaves.
/// </summary>
public interface ILogicStatus
{
    StatusName Name { get; }

    void StatusEnter(LogicMapObject unit);

    void StatusUpdate(LogicMapObject unit);

    void StatusQuit(LogicMapObject unit);
}
