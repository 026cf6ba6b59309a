using System.Runtime.CompilerServices;

/// <summary>
/// Range queries, target choice and the attack relations. Every order here is total and binding (distance keys with
/// the index as tie-break, the preference buckets, the second-target order, the relation table's slot order), so a
/// battle and its replay choose the same targets.
/// </summary>
public partial class LogicBattleSystem
{
    /// <summary>Ten cells plus the candidate's radius: "near" in the attacker's screening.</summary>
    private const double NearCells = 10.0;

    /// <summary>Cost to beat in the choice among candidates.</summary>
    private const double ChoiceCostLimit = 1000000.0;

    private static readonly Comparison<SortEntry> BySortKey = CompareEntries;

    private readonly AttackRelateTable onceAttackRelateDic = new();
    private readonly LogicPool<LogicOnceAttackRelate> onceAttackPool = new();
    private readonly List<LogicMapObject> targetList = new();
    private readonly LogicMapObject?[] screened = new LogicMapObject?[12];
    private readonly int[] screenedKeys = new int[12];
    private readonly int[] screenedCounts = new int[4];
    private readonly List<LogicOnceAttackRelate> tempAttackRelateList = new();
    private SortEntry[] sortBuffer = new SortEntry[64];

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

    /// <summary>True when every bit of the victim's kind is among the priority bits (kind None is everyone's).</summary>
    public static bool IsPriorityTarget(int priority, int kind) => (kind & ~priority) == 0;

    /// <summary>
    /// The distance key of a unit from a point: the square root (double) of the 32-bit sum of squares, times 1000,
    /// truncated. Distances less than a thousandth apart can share a key.
    /// </summary>
    public static int DistanceKey(LogicMapObject unit, Vec2 point)
    {
        float dx = unit.runtimeData.calculatePos.x - point.x;
        float dy = unit.runtimeData.calculatePos.y - point.y;
        float s = dx * dx + dy * dy;
        return (int)(Math.Sqrt(s) * 1000.0);
    }

    /// <summary>The distance order from a point: the smaller key first, then the smaller index; 0 only for the same unit.</summary>
    public static int CompareDistance(LogicMapObject a, LogicMapObject b, Vec2 point)
    {
        if (ReferenceEquals(a, b)) return 0;
        int ka = DistanceKey(a, point);
        int kb = DistanceKey(b, point);
        if (ka != kb) return ka < kb ? -1 : 1;
        return a.index <= b.index ? -1 : 1;
    }

    /// <summary>
    /// The second-target order of an attacker: preferred units first; of two units neither preferred, the smaller
    /// kind first; otherwise the distance order from the attacker. 0 only for the same unit.
    /// </summary>
    public static int CompareTheSecondTarget(LogicMapObject attacker, LogicMapObject a, LogicMapObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int pa = SecondTargetRank(attacker, a);
        int pb = SecondTargetRank(attacker, b);
        if (pa != pb) return pa < pb ? -1 : 1;
        return CompareDistance(a, b, attacker.runtimeData.calculatePos);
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

    /// <summary>The enemies in range of a position, sorted by the distance order from it. Reused by the next query.</summary>
    public List<LogicMapObject> GetEnemyUnitWithinRange_Sort(Vec2 position, double maxRange, double minRange, bool offensive)
    {
        SortByDistance(GetEnemyUnitWithinRange(position, maxRange, minRange, offensive), position);
        return targetList;
    }

    /// <summary>The nearest attacker in the tower's range that it prefers, else the nearest of any kind; null when none is in range.</summary>
    public LogicMapObject? GetTargetForTowerDefender(LogicMapObject tower) =>
        NearestPreferred(tower, tower.staticData.maxAttackDistance, tower.staticData.minAttackDistance);

    /// <summary>As for a tower, within the creature's view radius and with no inner range.</summary>
    public LogicMapObject? GetTargetForMonsterDefender(LogicMapObject creature) => NearestPreferred(creature, creature.staticData.viewRadius, 0);

    /// <summary>
    /// The attacker's candidates: the living defenders but traps and walls in the distance order, sorted into four
    /// buckets (preferred and within ten cells of their body, preferred and far, not preferred and near, not preferred
    /// and far); the first non-empty bucket, at most three of it, ends up in the shared target list.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal List<LogicMapObject> ScreeningTarget(LogicMapObject attacker)
    {
        // The first three of each bucket in the distance order, kept in one pass (no sort of all the defenders).
        targetList.Clear();
        Array.Clear(screenedCounts);
        Vec2 position = attacker.runtimeData.calculatePos;
        for (int i = 0; i < activeDefenderList.Count; i++)
        {
            LogicMapObject unit = activeDefenderList[i];
            CombatUnitEnum kind = unit.staticData.combatUnitEnum;
            if (kind == CombatUnitEnum.Trap || kind == CombatUnitEnum.Wall) continue;
            bool preferred = IsPriorityTarget(attacker.staticData.attackPriority, (int)kind);
            double d = Vec2.Distance(position, unit.runtimeData.calculatePos);
            bool near = d <= (unit.staticData.volumeRadius + NearCells) * gridWidth;
            KeepFirstThree(preferred ? near ? 0 : 1 : near ? 2 : 3, unit, DistanceKey(unit, position));
        }
        for (int bucket = 0; bucket < 4; bucket++)
        {
            if (screenedCounts[bucket] == 0) continue;
            for (int i = 0; i < screenedCounts[bucket]; i++) targetList.Add(screened[bucket * 3 + i]!);
            break;
        }
        Array.Clear(screened);
        return targetList;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void KeepFirstThree(int bucket, LogicMapObject unit, int key)
    {
        int from = bucket * 3, count = screenedCounts[bucket];
        int at = count;
        while (at > 0 && Before(key, unit, screenedKeys[from + at - 1], screened[from + at - 1]!)) at--;
        if (at == 3) return;
        for (int i = Math.Min(count, 2); i > at; i--)
        {
            screened[from + i] = screened[from + i - 1];
            screenedKeys[from + i] = screenedKeys[from + i - 1];
        }
        screened[from + at] = unit;
        screenedKeys[from + at] = key;
        screenedCounts[bucket] = Math.Min(count + 1, 3);
    }

    /// <summary>
    /// The choice among the screened candidates: the first already in the attacker's range, with no path; else the
    /// cheapest path below 1000000 (the earlier of equal costs). A search that finds nothing counts as no path at all
    /// (infinite cost), so it never beats a real path; only when no candidate has a path is the first candidate
    /// whose search failed taken, with no path, to be walked at straight. The node path is valid until the next choice.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal (LogicMapObject? target, List<Node>? path) ChoiceTheTarget(LogicMapObject attacker)
    {
        for (int i = 0; i < targetList.Count; i++)
        {
            if (IsTargetInRange(attacker, targetList[i])) return (targetList[i], null);
        }
        LogicMapObject? best = null;
        LogicMapObject? firstFailed = null;
        double bestCost = ChoiceCostLimit;
        bestPathList.Clear();
        for (int i = 0; i < targetList.Count; i++)
        {
            LogicMapObject candidate = targetList[i];
            (List<Node>? path, double cost) = GetTheTargetPath(attacker, candidate);
            if (path is null)
            {
                firstFailed ??= candidate;
                continue;
            }
            if (bestCost > cost)
            {
                best = candidate;
                bestCost = cost;
                bestPathList.Clear();
                bestPathList.AddRange(path);
            }
        }
        if (best is not null) return (best, bestPathList);
        return (firstFailed, null);
    }

    /// <summary>
    /// Keeps the secondary targets of a multi-target ranged attack: drops the dead, the main target and those out of
    /// range, then fills up to <c>attackTarget</c> - 1 from the enemies in range in the second-target order.
    /// </summary>
    public void CorrectTheTarget(LogicMapObject attacker)
    {
        LogicOnceAttackRelate? relate = GetOnceAttackRelateByAttacker(attacker);
        if (relate is null) return;
        Vec2 position = attacker.runtimeData.calculatePos;
        double maxRange = attacker.staticData.maxAttackDistance;
        double minRange = attacker.staticData.minAttackDistance;
        List<LogicMapObject> secondary = relate.secondaryTagret;
        for (int i = 0; i < secondary.Count;)
        {
            LogicMapObject unit = secondary[i];
            if (unit.IsDead || unit == relate.mainTarget
                || !IsInAttackRange(maxRange, minRange, position, unit.staticData.volumeRadius, unit.runtimeData.calculatePos))
            {
                secondary.RemoveAt(i);
                continue;
            }
            i++;
        }
        int wanted = attacker.staticData.attackTarget - 1;
        if (secondary.Count >= wanted) return;
        List<LogicMapObject> candidates = GetEnemyUnitWithinRange(position, maxRange, minRange, attacker.IsAttacker);
        SortBySecondTarget(candidates, attacker);
        foreach (LogicMapObject unit in candidates)
        {
            if (secondary.Count >= wanted) break;
            if (unit == relate.mainTarget || secondary.Contains(unit)) continue;
            secondary.Add(unit);
        }
    }

    /// <summary>Makes the target the unit's main target, creating the unit's relation when it has none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    // The first preferred enemy in the distance order, else the first of all: one pass, keeping the least of each.
    private LogicMapObject? NearestPreferred(LogicMapObject unit, double maxRange, double minRange)
    {
        Vec2 position = unit.runtimeData.calculatePos;
        List<LogicMapObject> inRange = TargetsInRange(position, maxRange, minRange, false);
        LogicMapObject? nearest = null, preferred = null;
        int nearestKey = 0, preferredKey = 0;
        for (int i = 0; i < inRange.Count; i++)
        {
            LogicMapObject enemy = inRange[i];
            int key = DistanceKey(enemy, position);
            if (nearest is null || Before(key, enemy, nearestKey, nearest)) (nearest, nearestKey) = (enemy, key);
            if (IsPriorityTarget(unit.staticData.attackPriority, (int)enemy.staticData.combatUnitEnum) &&
                (preferred is null || Before(key, enemy, preferredKey, preferred)))
            {
                (preferred, preferredKey) = (enemy, key);
            }
        }
        return preferred ?? nearest;
    }

    /// <summary>
    /// The nearest enemy in range of a position by the distance order that is not a wall and not in
    /// <paramref name="excluded"/>: the first such of <see cref="GetEnemyUnitWithinRange_Sort"/>, found in one pass.
    /// </summary>
    public LogicMapObject? NearestEnemyNotWall(Vec2 position, double maxRange, bool offensive, List<LogicMapObject> excluded)
    {
        List<LogicMapObject> inRange = TargetsInRange(position, maxRange, 0, offensive);
        LogicMapObject? nearest = null;
        int nearestKey = 0;
        for (int i = 0; i < inRange.Count; i++)
        {
            LogicMapObject enemy = inRange[i];
            if (enemy.staticData.combatUnitEnum == CombatUnitEnum.Wall) continue;
            int key = DistanceKey(enemy, position);
            if ((nearest is null || Before(key, enemy, nearestKey, nearest)) && !excluded.Contains(enemy)) (nearest, nearestKey) = (enemy, key);
        }
        return nearest;
    }

    // The distance order on precomputed keys: the smaller key, then the smaller index (indexes are unique).
    private static bool Before(int key, LogicMapObject unit, int otherKey, LogicMapObject other) =>
        key != otherKey ? key < otherKey : unit.index < other.index;

    private static int SecondTargetRank(LogicMapObject attacker, LogicMapObject unit)
    {
        int kind = (int)unit.staticData.combatUnitEnum;
        return IsPriorityTarget(attacker.staticData.attackPriority, kind) ? -1 : kind;
    }

    /// <summary>Sorts by the distance order from a point, in place (keys computed once per unit).</summary>
    private void SortByDistance(List<LogicMapObject> units, Vec2 point)
    {
        Span<SortEntry> entries = Entries(units.Count);
        for (int i = 0; i < units.Count; i++) entries[i] = new SortEntry(0, DistanceKey(units[i], point), units[i]);
        SortInto(units, entries);
    }

    /// <summary>Sorts by the attacker's second-target order, in place.</summary>
    private void SortBySecondTarget(List<LogicMapObject> units, LogicMapObject attacker)
    {
        Span<SortEntry> entries = Entries(units.Count);
        Vec2 point = attacker.runtimeData.calculatePos;
        for (int i = 0; i < units.Count; i++) entries[i] = new SortEntry(SecondTargetRank(attacker, units[i]), DistanceKey(units[i], point), units[i]);
        SortInto(units, entries);
    }

    private Span<SortEntry> Entries(int count)
    {
        if (sortBuffer.Length < count) sortBuffer = new SortEntry[Math.Max(count, sortBuffer.Length * 2)];
        return sortBuffer.AsSpan(0, count);
    }

    private static void SortInto(List<LogicMapObject> units, Span<SortEntry> entries)
    {
        entries.Sort(BySortKey);
        for (int i = 0; i < entries.Length; i++)
        {
            units[i] = entries[i].unit;
            entries[i] = default;
        }
    }

    private static int CompareEntries(SortEntry a, SortEntry b)
    {
        if (a.rank != b.rank) return a.rank < b.rank ? -1 : 1;
        if (a.key != b.key) return a.key < b.key ? -1 : 1;
        return a.unit.index.CompareTo(b.unit.index);
    }

    /// <summary>One unit with its precomputed sort key: rank, then distance key, then index (indexes are unique).</summary>
    private readonly struct SortEntry(int rank, int key, LogicMapObject unit)
    {
        public readonly int rank = rank;
        public readonly int key = key;
        public readonly LogicMapObject unit = unit;
    }
}
