using KQFramework;

/// <summary>Skills: triggering, release, their life in the step and handing them back.</summary>
public partial class LogicBattleSystem
{
    /// <summary>One step of a skill's timers, in stopwatch ticks.</summary>
    private const long SkillDeltaTicks = COMPUTE_DELTA_TICKS;

    internal readonly List<LogicSkillBase> logicSkillList = new();
    private readonly List<LogicSkillBase> recycledSkills = new();
    private readonly LogicPool<LogicSkill_1> skill1Pool = new();
    private readonly LogicPool<LogicSkill_2> skill2Pool = new();
    private readonly LogicPool<LogicSkill_3> skill3Pool = new();
    private readonly LogicPool<LogicSkill_4> skill4Pool = new();
    private readonly LogicPool<LogicSkill_5> skill5Pool = new();
    private readonly LogicPool<LogicSkill_6> skill6Pool = new();
    private readonly LogicPool<LogicSkill_7> skill7Pool = new();
    private readonly LogicPool<LogicSkill_8> skill8Pool = new();
    private readonly LogicPool<LogicSkill_9> skill9Pool = new();

    /// <summary>The battle's skills in release order, alive or finished but not yet handed back.</summary>
    public IReadOnlyList<LogicSkillBase> LogicSkillList => logicSkillList;

    /// <summary>
    /// Releases the unit's skills of a trigger kind (<see cref="SkillTrigger"/>), in its list order: a skill that may
    /// repeat every time, any other only while the unit has released none. A splitting skill that goes off at death
    /// and may repeat is not released (logged): it would run its releaser's death again from inside that death.
    /// </summary>
    public void TryTriggerSkill(LogicMapObject unit, int trigger) => TriggerSkills(unit, trigger, null);

    /// <summary>Releases the unit's bullet skills at the bullet's landing point.</summary>
    public void TryTriggerSkill_4(LogicMapObject unit, LogicBulletBase bullet) => TriggerSkills(unit, SkillTrigger.BulletArrival, bullet);

    /// <summary>Releases one skill at the unit's position; a skill without a row or of an unknown kind is logged and not released.</summary>
    public void ReleaseSkill(int id, LogicMapObject unit) => Release(id, unit, null);

    /// <summary>Releases one skill at a bullet's target point.</summary>
    public void ReleaseSkill(int id, LogicMapObject unit, LogicBulletBase bullet) => Release(id, unit, bullet);

    /// <summary>A pooled skill of the row's kind, or null for a kind outside 1 to 9.</summary>
    public LogicSkillBase? GetOneLogicSkill(int kind) => kind switch
    {
        1 => skill1Pool.GetInstance(),
        2 => skill2Pool.GetInstance(),
        3 => skill3Pool.GetInstance(),
        4 => skill4Pool.GetInstance(),
        5 => skill5Pool.GetInstance(),
        6 => skill6Pool.GetInstance(),
        7 => skill7Pool.GetInstance(),
        8 => skill8Pool.GetInstance(),
        9 => skill9Pool.GetInstance(),
        _ => null,
    };

    /// <summary>Lists a released skill in the step's output frame.</summary>
    public void AddSkill(LogicSkillBase skill) => currentFrameOutputData?.addSkills.Add(skill);

    /// <summary>True while some skill of the battle is alive.</summary>
    public bool CheckHaveSkill()
    {
        foreach (LogicSkillBase skill in logicSkillList)
        {
            if (skill.isAlive) return true;
        }
        return false;
    }

    /// <summary>Clears a skill, takes it out of the list and returns it to its kind's pool (the view's hand-back).</summary>
    public void RecycleLogicSkill(LogicSkillBase skill)
    {
        skill.Clear();
        logicSkillList.Remove(skill);
        RecycleLogicSkill(skill, skill.Kind);
    }

    /// <summary>
    /// Recycles every finished skill (not <see cref="LogicSkillBase.isAlive"/>) as <see cref="RecycleLogicSkill(LogicSkillBase)"/>
    /// would one by one from the last to the first, in one pass over the list; the others keep their order.
    /// </summary>
    public void RecycleEndedSkills()
    {
        int kept = 0;
        for (int i = 0; i < logicSkillList.Count; i++)
        {
            LogicSkillBase skill = logicSkillList[i];
            if (skill.isAlive) logicSkillList[kept++] = skill;
            else recycledSkills.Add(skill);
        }
        logicSkillList.RemoveRange(kept, logicSkillList.Count - kept);
        for (int i = recycledSkills.Count - 1; i >= 0; i--)
        {
            LogicSkillBase skill = recycledSkills[i];
            skill.Clear();
            RecycleLogicSkill(skill, skill.Kind);
        }
        recycledSkills.Clear();
    }

    /// <summary>Returns a skill to the pool of a kind, without clearing it or taking it out of the list.</summary>
    public void RecycleLogicSkill(LogicSkillBase skill, int kind)
    {
        switch (kind)
        {
            case 1: skill1Pool.RecycleInstance((LogicSkill_1)skill); break;
            case 2: skill2Pool.RecycleInstance((LogicSkill_2)skill); break;
            case 3: skill3Pool.RecycleInstance((LogicSkill_3)skill); break;
            case 4: skill4Pool.RecycleInstance((LogicSkill_4)skill); break;
            case 5: skill5Pool.RecycleInstance((LogicSkill_5)skill); break;
            case 6: skill6Pool.RecycleInstance((LogicSkill_6)skill); break;
            case 7: skill7Pool.RecycleInstance((LogicSkill_7)skill); break;
            case 8: skill8Pool.RecycleInstance((LogicSkill_8)skill); break;
            case 9: skill9Pool.RecycleInstance((LogicSkill_9)skill); break;
            default: Debug.LogError("A skill of unknown kind " + kind + " has no pool"); break;
        }
    }

    /// <summary>
    /// A new unit of an id on the side of <paramref name="source"/>, placed at a random point within the range of
    /// where the source stands, or within 1 of the centre of its cell when that point falls on a wall's cell.
    /// </summary>
    internal LogicMapObject PlaceAround(LogicMapObject source, int id, float range)
    {
        LogicMapObject unit = GetOneLogicMapObject(id, source.IsAttacker);
        Vec2 position = RandomOnePosition(source.runtimeData.calculatePos, range);
        GridPoint cell = GetThePointByCalculatePosition(position);
        if (GetLogicMapObject(cell.x, cell.y) is not null)
        {
            GridPoint home = source.runtimeData.PointGrid;
            position = RandomOnePosition(GetTheCenterPositionByGrid(home.x, home.y), 1f);
        }
        unit.runtimeData.calculatePos = position;
        return unit;
    }

    /// <summary>One update of every listed skill, alive or not; skills released during the pass are updated in it.</summary>
    private void SkillCompute()
    {
        for (int i = 0; i < logicSkillList.Count; i++) logicSkillList[i].CustomUpdate(SkillDeltaTicks);
    }

    /// <summary>Clears and returns every skill, then empties the list.</summary>
    private void ClearSkill()
    {
        foreach (LogicSkillBase skill in logicSkillList)
        {
            skill.Clear();
            RecycleLogicSkill(skill, skill.Kind);
        }
        logicSkillList.Clear();
    }

    private void TriggerSkills(LogicMapObject unit, int trigger, LogicBulletBase? bullet)
    {
        int[]? skills = unit.staticData.skillList;
        if (skills is null) return;
        foreach (int id in skills)
        {
            BattleSkillRow? row = rows.GetSkillRow(id);
            if (row is null)
            {
                Debug.LogError("Skill " + id + " of " + unit + " has no skill row");
                continue;
            }
            if (row.triggerTime != trigger || (!row.canRepeatTrigger && unit.runtimeData.releasedSkill)) continue;
            if (row.skillEffect == 3 && trigger == SkillTrigger.Death && row.canRepeatTrigger)
            {
                Debug.LogError("Skill " + id + " splits its releaser at death and may repeat; it is not released: " + unit);
                continue;
            }
            Release(id, unit, bullet);
        }
    }

    private void Release(int id, LogicMapObject unit, LogicBulletBase? bullet)
    {
        BattleSkillRow? row = rows.GetSkillRow(id);
        LogicSkillBase? skill = row is null ? null : GetOneLogicSkill(row.skillEffect);
        if (skill is null)
        {
            Debug.LogError("Skill " + id + " has no row or an unknown kind (" + row?.skillEffect + "); it is not released");
            return;
        }
        unit.runtimeData.releasedSkill = true;
        unit.runtimeData.releasingSkill = true;
        skill.tableData = row;
        skill.releaserIndex = unit.index;
        skill.releaser = unit;
        skill.system = this;
        skill.viewPositon = bullet?.viewTargetPoistion ?? new Vec3(unit.runtimeData.ActualPosition, 0f);
        skill.calculatePosition = bullet?.targetPosition ?? new Vec3(unit.runtimeData.calculatePos, 0f);
        skill.Initialize();
        logicSkillList.Add(skill);
        AddSkill(skill);
    }
}
