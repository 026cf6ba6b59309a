/// <summary>
/// Who is within reach of a point, without a distance test of every living enemy: the defenders' buildings by the
/// square they stand in (a building never moves), the defending creatures apart, and, while the defenders take their
/// turn in a step (when no attacker moves), the living attackers by the square they stand in.
/// </summary>
public partial class LogicBattleSystem
{
    /// <summary>The living defenders but creatures, traps and walls.</summary>
    private readonly SquareGrid defenderBuildings = new(2 * gridWidth);

    /// <summary>The living defending creatures, in no binding order.</summary>
    private readonly List<LogicMapObject> defenderCreatures = new();

    /// <summary>
    /// The living attackers, filed at the first query of the defenders' turn that meets at least <see
    /// cref="FileFromAttackers"/> of them, and kept until the turn's end.
    /// </summary>
    private readonly SquareGrid turnAttackers = new(4 * gridWidth);

    /// <summary>
    /// Below this many living attackers a distance test of each is cheaper than filing them and visiting the squares
    /// of a tower's reach (about 25).
    /// </summary>
    internal const int FileFromAttackers = 32;

    private readonly List<LogicMapObject> reachList = new();
    private bool defendersTurn;
    private bool attackersFiled;

    /// <summary>
    /// The enemies in range of a position as <see cref="GetEnemyUnitWithinRange"/> finds them, traps never and, for an
    /// attacking caller, walls not either, in no binding order (every use picks by a total order or counts). The list
    /// is reused by the next query (or the one of <see cref="GetEnemyUnitWithinRange"/>).
    /// </summary>
    private List<LogicMapObject> TargetsInRange(Vec2 position, double maxRange, double minRange, bool offensive)
    {
        reachList.Clear();
        if (offensive)
        {
            defenderBuildings.AddInRange(position, maxRange, minRange, reachList);
            AddInRange(defenderCreatures, position, maxRange, minRange, reachList);
        }
        else if (defendersTurn && (attackersFiled || activeAttackerList.Count >= FileFromAttackers))
        {
            if (!attackersFiled)
            {
                attackersFiled = true;
                foreach (LogicMapObject attacker in activeAttackerList) EnterReach(attacker);
            }
            turnAttackers.AddInRange(position, maxRange, minRange, reachList);
        }
        else
        {
            return GetEnemyUnitWithinRange(position, maxRange, minRange, false);
        }
        return reachList;
    }

    /// <summary>The first attacker in a trap's trigger range in the living attackers' order (the least index), or null.</summary>
    internal LogicMapObject? FirstIntruder(LogicMapObject trap)
    {
        LogicMapObject? first = null;
        foreach (LogicMapObject unit in TargetsInRange(trap.runtimeData.calculatePos, trap.staticData.triggerRange, 0, false))
        {
            if (first is null || unit.index < first.index) first = unit;
        }
        return first;
    }

    private static void AddInRange(List<LogicMapObject> units, Vec2 position, double maxRange, double minRange, List<LogicMapObject> into)
    {
        foreach (LogicMapObject unit in units)
        {
            if (IsInAttackRange(maxRange, minRange, position, unit.staticData.volumeRadius, unit.runtimeData.calculatePos)) into.Add(unit);
        }
    }

    /// <summary>A unit has joined its side's living list.</summary>
    private void EnterReach(LogicMapObject unit)
    {
        if (unit.IsAttacker)
        {
            if (attackersFiled && unit.staticData.combatUnitEnum != CombatUnitEnum.Trap) turnAttackers.Add(unit);
            return;
        }
        switch (unit.staticData.combatUnitEnum)
        {
            case CombatUnitEnum.Trap or CombatUnitEnum.Wall: break;
            case CombatUnitEnum.Hero: defenderCreatures.Add(unit); break;
            default: defenderBuildings.Add(unit); break;
        }
    }

    /// <summary>A unit has left its side's living list.</summary>
    private void LeaveReach(LogicMapObject unit)
    {
        if (unit.IsAttacker)
        {
            if (attackersFiled) turnAttackers.Remove(unit);
            return;
        }
        switch (unit.staticData.combatUnitEnum)
        {
            case CombatUnitEnum.Trap or CombatUnitEnum.Wall: break;
            case CombatUnitEnum.Hero: defenderCreatures.Remove(unit); break;
            default: defenderBuildings.Remove(unit); break;
        }
    }

    /// <summary>The defenders' turn of a step begins: attackers do not move in it, though they may die or enter.</summary>
    internal void BeginDefendersTurn() => defendersTurn = true;

    internal void EndDefendersTurn()
    {
        defendersTurn = false;
        if (!attackersFiled) return;
        turnAttackers.Clear();
        attackersFiled = false;
    }

    private void ClearReach()
    {
        EndDefendersTurn();
        defenderBuildings.Clear();
        defenderCreatures.Clear();
    }
}
