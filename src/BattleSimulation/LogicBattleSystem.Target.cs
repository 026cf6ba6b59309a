/// <summary>Range queries, target choice and the attack relations.</summary>
public partial class LogicBattleSystem
{
    private readonly AttackRelateTable onceAttackRelateDic = new();
    private readonly LogicPool<LogicOnceAttackRelate> onceAttackPool = new();
    private readonly List<LogicMapObject> targetList = new();
    private readonly List<LogicMapObject> tempLogicMapObjectList = new();
    private readonly List<LogicOnceAttackRelate> tempAttackRelateList = new();
    private readonly List<Vec2> emptyPath = new();

    /// <summary>
    /// The range test: with d the 32-bit distance widened to double and g = 3, the victim is in range when
    /// g × minRange &lt;= d &lt;= (maxRange + victim radius) × g. Both bounds are inclusive; the victim's body radius
    /// widens the outer one only.
    /// </summary>
    public static bool IsInAttackRange(double maxRange, double minRange, Vec2 attackerPosition, double victimRadius, Vec2 victimPosition)
    {
        double d = Vec2.Distance(attackerPosition, victimPosition);
        const double g = gridWidth;
        return minRange * g <= d && d <= (maxRange + victimRadius) * g;
    }

    /// <summary>
    /// The enemies in range of a position (traps never count), unsorted, in the enemy side's active order:
    /// <paramref name="offensive"/> true for an attacking caller (the enemies are the defenders), false for a
    /// defending one. The list is reused by the next query.
    /// </summary>
    public List<LogicMapObject> GetEnemyUnitWithinRange(Vec2 position, double maxRange, double minRange, bool offensive)
    {
        targetList.Clear();
        List<LogicMapObject> enemies = offensive ? activeDefenderList : activeAttackerList;
        for (int i = 0; i < enemies.Count; i++)
        {
            LogicMapObject unit = enemies[i];
            if (unit.staticData.combatUnitEnum == CombatUnitEnum.Trap) continue;
            if (IsInAttackRange(maxRange, minRange, position, unit.staticData.volumeRadius, unit.runtimeData.calculatePos)) targetList.Add(unit);
        }
        return targetList;
    }

    /// <summary>The target of a tower.</summary>
    public LogicMapObject? GetTargetForTowerDefender(LogicMapObject tower) => null;

    /// <summary>The target of a defending creature.</summary>
    public LogicMapObject? GetTargetForMonsterDefender(LogicMapObject creature) => null;

    /// <summary>The target of an attacking creature and the points of its path.</summary>
    public (LogicMapObject? target, List<Vec2> path) GetTargetForAttacker(LogicMapObject attacker)
    {
        emptyPath.Clear();
        return (null, emptyPath);
    }

    /// <summary>The path to a given target; a wall on the way may take its place.</summary>
    public (LogicMapObject target, List<Vec2> path) GetThePathToTheTarget(LogicMapObject attacker, LogicMapObject victim)
    {
        emptyPath.Clear();
        return (victim, emptyPath);
    }

    /// <summary>New paths for the attackers moving toward a defender that changed cell.</summary>
    internal void RecalculateThePathWhileMoving(LogicMapObject victim)
    {
    }

    /// <summary>Makes the target the unit's main target, creating the unit's relation when it has none.</summary>
    public LogicOnceAttackRelate RecordMainAttackRelate(LogicMapObject attacker, LogicMapObject target)
    {
        LogicOnceAttackRelate? relate = onceAttackRelateDic.Get(attacker);
        if (relate is null)
        {
            relate = onceAttackPool.GetInstance();
            relate.attacker = attacker;
            onceAttackRelateDic.Add(relate);
        }
        relate.mainTarget = target;
        return relate;
    }

    /// <summary>The unit's attack relation, or null when it has none.</summary>
    public LogicOnceAttackRelate? GetOnceAttackRelateByAttacker(LogicMapObject attacker) => onceAttackRelateDic.Get(attacker);

    /// <summary>The relations whose main target is the victim, in the relation table's order. Reused by the next query.</summary>
    public List<LogicOnceAttackRelate> GetLogicAttackRelateByVictim(LogicMapObject victim)
    {
        tempAttackRelateList.Clear();
        IReadOnlyList<LogicOnceAttackRelate?> slots = onceAttackRelateDic.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            LogicOnceAttackRelate? relate = slots[i];
            if (relate is not null && relate.mainTarget == victim) tempAttackRelateList.Add(relate);
        }
        return tempAttackRelateList;
    }

    /// <summary>Takes the attacker's relation out of the table and back to its pool.</summary>
    public void RemoveMainAttackRelate(LogicMapObject unit)
    {
        tempLogicMapObjectList.Clear();
        LogicOnceAttackRelate? relate = onceAttackRelateDic.Get(unit);
        if (relate is null) return;
        onceAttackRelateDic.Remove(relate);
        relate.Clear();
        onceAttackPool.RecycleInstance(relate);
    }

    /// <summary>Every relation back to its pool in table order, then the table emptied.</summary>
    private void ClearOnceAttackRelate()
    {
        IReadOnlyList<LogicOnceAttackRelate?> slots = onceAttackRelateDic.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            LogicOnceAttackRelate? relate = slots[i];
            if (relate is null) continue;
            relate.Clear();
            onceAttackPool.RecycleInstance(relate);
        }
        onceAttackRelateDic.Clear();
    }
}
