/// <summary>
/// One simulated unit, taken from the simulation's unit pool and returned to it when the battle is cleared. A dead
/// unit stays in the index maps and the full unit lists, so its index resolves until the battle is cleared.
/// </summary>
public class LogicMapObject
{
    /// <summary>Unique index in the battle: defenders from 0, attackers from 1000000.</summary>
    public int index;

    /// <summary>Object id: the id of its design rows.</summary>
    public int id;

    /// <summary>The map object's unique id on the defender's map; 0 for units no map object stands for.</summary>
    public int onlyId;

    public readonly BattleUnitStaticData staticData = new();
    public readonly BattleUnitRuntimeData runtimeData = new();

    /// <summary>The simulation the unit belongs to; set when it is made.</summary>
    internal LogicBattleSystem? system;

    private string? nameText;

    /// <summary>Id and index joined by an underscore, made on first read.</summary>
    public string name => nameText ??= FormattableString.Invariant($"{id}_{index}");

    public bool IsAttacker => index >= LogicBattleSystem.ATTACKER_INDEX_OFFSET;

    public bool IsDead => runtimeData.currentStatus == StatusName.DeadStatus;

    /// <summary>One step along the path of the unit's attack relation (toward its main target when the path is empty).</summary>
    public void MoveToPosition(LogicOnceAttackRelate relate)
    {
        Vec2 goal;
        if (relate.pathList.Count == 0)
        {
            goal = relate.mainTarget!.runtimeData.calculatePos;
        }
        else
        {
            goal = relate.pathList.Peek();
            if (Vec2.Distance(runtimeData.calculatePos, goal) < 0.1f)
            {
                // Placed on the waypoint; the goal stays that waypoint, so the unit does not move further this step.
                runtimeData.calculatePos = goal;
                relate.pathList.Dequeue();
                return;
            }
        }
        Step(goal);
    }

    /// <summary>One step straight toward a point; arrival is the calling state's test.</summary>
    public void MoveToPosition(Vec2 point) => Step(point);

    /// <summary>Normal-hit damage against a target, by the target's kind.</summary>
    public int GetGeneralAttackPower(LogicMapObject target) => PowerByKind(staticData.generalPower, target.staticData.combatUnitEnum);

    /// <summary>Skill damage against a target, by the target's kind.</summary>
    public int GetSkillAttackPower(LogicMapObject target) => PowerByKind(staticData.skillPower, target.staticData.combatUnitEnum);

    /// <summary>Frozen by a freezing skill: the id joins the unit's list.</summary>
    public void SkillTakeEffect_7(int skillId)
    {
        runtimeData.skill7Effects.Add(skillId);
        runtimeData.skillContinues_7 = true;
    }

    /// <summary>One hold of a freezing skill ends; the unit thaws when no hold is left.</summary>
    public void SkillFinish_7(int skillId)
    {
        runtimeData.skill7Effects.Remove(skillId);
        if (runtimeData.skill7Effects.Count == 0) runtimeData.skillContinues_7 = false;
    }

    public void Clear()
    {
        index = 0;
        id = 0;
        onlyId = 0;
        nameText = null;
        system = null;
        staticData.Clear();
        runtimeData.Clear();
    }

    public override string ToString() => name;

    /// <summary>
    /// The element of a damage array for a target kind: None and Tower 0, Resource 1, Basecamp 2, Trap 3, Sentry 4,
    /// Hero 5, Leaguage 6, Shop 7, Laboratory 8, Wall 9. No array, an unknown kind or an array too short for the
    /// element gives 0.
    /// </summary>
    internal static int PowerByKind(int[]? powers, CombatUnitEnum kind)
    {
        if (powers is null || powers.Length == 0) return 0;
        int element = kind switch
        {
            CombatUnitEnum.None or CombatUnitEnum.Tower => 0,
            CombatUnitEnum.Resource => 1,
            CombatUnitEnum.Basecamp => 2,
            CombatUnitEnum.Trap => 3,
            CombatUnitEnum.Sentry => 4,
            CombatUnitEnum.Hero => 5,
            CombatUnitEnum.Leaguage => 6,
            CombatUnitEnum.Shop => 7,
            CombatUnitEnum.Laboratory => 8,
            CombatUnitEnum.Wall => 9,
            _ => -1,
        };
        return element >= 0 && element < powers.Length ? powers[element] : 0;
    }

    private void Step(Vec2 goal)
    {
        Vec2 direction = (goal - runtimeData.calculatePos).Normalized;
        float stepLength = (float)(staticData.moveSpeed * LogicBattleSystem.COMPUTE_DELTA_SECOND);
        GridPoint before = runtimeData.PointGrid;
        runtimeData.calculatePos += direction * stepLength;
        if (!IsAttacker && system is not null && runtimeData.PointGrid != before)
        {
            system.RecalculateThePathWhileMoving(this);
        }
    }
}
