/// <summary>
/// The units of one side's full list that the side's turn of a step updates, in the full list's order: every one not
/// dead, and those dead since the last turn's end, which the turn skips as a turn over the full list would. The dead
/// leave at the turn's end, so a turn costs by the units alive rather than by all that ever entered. The owner enters
/// each unit where the full list takes it and brings back a unit of the full list that is alive again.
/// </summary>
internal sealed class SideTurn
{
    private static readonly Predicate<LogicMapObject> IsDeadUnit = static unit => unit.IsDead;

    private readonly List<LogicMapObject> units = new();

    /// <summary>The position of the unit being updated; -1 outside the turn.</summary>
    private int at = -1;

    public IReadOnlyList<LogicMapObject> Units => units;

    /// <summary>
    /// A unit new to the full list, placed as the full list places it (appended, or by ascending index when that list
    /// is sorted): a unit placed before the one being updated moves that one on, as it does in the full list.
    /// </summary>
    public void Enter(LogicMapObject unit, bool sorted) => LogicBattleSystem.Insert(units, unit, sorted);

    /// <summary>
    /// A unit of <paramref name="full"/> alive again: back at its place unless it never left; one before the unit
    /// being updated waits for the next turn, as in the full list.
    /// </summary>
    public void Return(LogicMapObject unit, List<LogicMapObject> full)
    {
        int position = 0;
        foreach (LogicMapObject listed in full)
        {
            if (listed == unit) break;
            if (position < units.Count && units[position] == listed) position++;
        }
        if (position < units.Count && units[position] == unit) return;
        units.Insert(position, unit);
        if (position <= at) at++;
    }

    /// <summary>The first unit of the turn, or null for none (the turn then ends).</summary>
    public LogicMapObject? First()
    {
        at = -1;
        return Next();
    }

    /// <summary>The unit after the one being updated, or null at the end, where the turn ends and the dead leave.</summary>
    public LogicMapObject? Next()
    {
        if (++at < units.Count) return units[at];
        at = -1;
        units.RemoveAll(IsDeadUnit);
        return null;
    }

    public void Clear()
    {
        units.Clear();
        at = -1;
    }
}
