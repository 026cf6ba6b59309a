using KQFramework;

/// <summary>
/// The unit state machine: switching, and what each logic state does on entry and in every step. A frozen unit
/// (freezing skill) does nothing in any update but Warning's.
/// </summary>
public partial class LogicBattleSystem
{
    public const string UnregisteredStatusMessage = "要切换的状态未注册，请先注册该状态！状态名：";

    /// <summary>
    /// The only way states change: the current state's quit, the new state, its enter, and the switch recorded in the
    /// step's output frame. A switch to the current state runs quit and enter again and is recorded like any other.
    /// A state that is not registered is logged and nothing changes.
    /// </summary>
    public void SwitchStatus(LogicMapObject unit, StatusName status)
    {
        ILogicStatus? next = (int)status >= 0 && (int)status < StatusMachineDic.Length ? StatusMachineDic[(int)status] : null;
        if (next is null)
        {
            Debug.LogError(UnregisteredStatusMessage + status);
            return;
        }
        StatusName old = unit.runtimeData.currentStatus;
        StatusMachineDic[(int)old]?.StatusQuit(unit);
        unit.runtimeData.currentStatus = status;
        if (old == StatusName.DeadStatus && status != StatusName.DeadStatus) NoteAliveAgain(unit);
        next.StatusEnter(unit);
        currentFrameOutputData?.statusChangedUnits.Add(new StatusChange(unit, old, status));
    }

    /// <summary>The range test of a unit's own ranges against its victim, from the unit's position.</summary>
    private static bool IsTargetInRange(LogicMapObject unit, LogicMapObject target) =>
        IsInAttackRange(unit.staticData.maxAttackDistance, unit.staticData.minAttackDistance, unit.runtimeData.calculatePos,
            target.staticData.volumeRadius, target.runtimeData.calculatePos);

    internal void IdleStatusUpdate(LogicMapObject unit)
    {
        if (unit.runtimeData.skillContinues_7) return;
        if (unit.IsAttacker)
        {
            IdleAttacker(unit);
            return;
        }
        switch (unit.staticData.combatUnitEnum)
        {
            case CombatUnitEnum.Tower:
                LogicMapObject? target = GetTargetForTowerDefender(unit);
                if (target is null) return;
                RecordMainAttackRelate(unit, target);
                SwitchStatus(unit, unit.staticData.highFrequencyAttack ? StatusName.HighFrequencyAttack : StatusName.Attacking);
                break;
            case CombatUnitEnum.Trap:
                LogicMapObject? intruder = FirstIntruder(unit);
                if (intruder is null) return;
                RecordMainAttackRelate(unit, intruder);
                SwitchStatus(unit, StatusName.Warning);
                break;
            case CombatUnitEnum.Hero:
                if (!unit.runtimeData.nascented)
                {
                    unit.runtimeData.nascented = true;
                    SwitchStatus(unit, StatusName.Nascent);
                    return;
                }
                LogicMapObject? prey = GetTargetForMonsterDefender(unit);
                if (prey is null) return;
                RecordMainAttackRelate(unit, prey);
                SwitchStatus(unit, StatusName.MoveToAttack);
                break;
            case CombatUnitEnum.Leaguage:
                CallDefensiveReinforce(unit);
                break;
        }
    }

    /// <summary>An attacking creature looks for a target and a path; other kinds stay idle.</summary>
    private void IdleAttacker(LogicMapObject unit)
    {
        if (unit.staticData.combatUnitEnum != CombatUnitEnum.Hero) return;
        (LogicMapObject? target, List<Vec2> path) = GetTargetForAttacker(unit);
        if (target is null) return;
        RecordMainAttackRelate(unit, target).SetPath(path);
        SwitchStatus(unit, StatusName.MoveToAttack);
    }

    /// <summary>
    /// The guild building calls in the defender's reinforcement once per battle, when an attacker comes within the
    /// reinforcement's view radius; its soldiers enter from the next step on, one every 120 ms.
    /// </summary>
    private void CallDefensiveReinforce(LogicMapObject building)
    {
        int monsterId = InputData!.defensiveReinforce;
        if (monsterId == 0 || OutputData!.defensiveUsedReinforce) return;
        BattleMonsterRow? row = rows.GetMonsterRow(monsterId);
        if (row is null)
        {
            Debug.LogError("The defender's reinforcement " + monsterId + " has no monster row");
            return;
        }
        if (TargetsInRange(building.runtimeData.calculatePos, row.viewRadius, 0, false).Count == 0) return;
        OutputData.defensiveUsedReinforce = true;
        Event_OnDefensiveReinforceAppear?.Invoke();
        for (int i = 0; i < row.soldierNumber; i++)
        {
            LogicMapObject soldier = GetOneLogicMapObject(monsterId, false);
            soldier.runtimeData.calculatePos = building.runtimeData.calculatePos;
            BattleInputDataPerFrame frame = GetPooledInputFrame(battleTimerMSValue + i * Lineup_Interval + COMPUTE_DELTA_MILLISECOND);
            frame.addDefender.Add(soldier);
            inputDatasFrame.Add(frame);
        }
    }

    internal void NascentStatusEnter(LogicMapObject unit) =>
        unit.runtimeData.nascentPosition = RandomOnePosition(unit.runtimeData.calculatePos, 2 * gridWidth);

    internal void NascentStatusUpdate(LogicMapObject unit)
    {
        if (unit.runtimeData.skillContinues_7) return;
        LogicMapObject? target = GetTargetForMonsterDefender(unit);
        if (target is not null)
        {
            RecordMainAttackRelate(unit, target);
            SwitchStatus(unit, StatusName.MoveToAttack);
            return;
        }
        if (Vec2.Distance(unit.runtimeData.calculatePos, unit.runtimeData.nascentPosition) < 0.2f)
        {
            SwitchStatus(unit, StatusName.Idle);
            return;
        }
        unit.MoveToPosition(unit.runtimeData.nascentPosition);
    }

    internal void WarningStatusEnter(LogicMapObject unit) => unit.runtimeData.warningTimer = 0;

    internal void WarningStatusUpdate(LogicMapObject unit)
    {
        unit.runtimeData.warningTimer += COMPUTE_DELTA_MILLISECOND;
        if (unit.runtimeData.warningTimer >= unit.staticData.triggerTime) SwitchStatus(unit, StatusName.Attacking);
    }

    internal void MoveToAttackStatusEnter(LogicMapObject unit) => GetOnceAttackRelateByAttacker(unit)?.secondaryTagret.Clear();

    internal void MoveToAttackStatusUpdate(LogicMapObject unit)
    {
        if (unit.runtimeData.skillContinues_7) return;
        LogicOnceAttackRelate? relate = GetOnceAttackRelateByAttacker(unit);
        LogicMapObject? target = relate?.mainTarget;
        if (relate is null || target is null || target.IsDead)
        {
            SwitchStatus(unit, StatusName.Idle);
            return;
        }
        if (!unit.IsAttacker)
        {
            if (IsTargetInRange(unit, target)) SwitchStatus(unit, StatusName.Attacking);
            else unit.MoveToPosition(target.runtimeData.calculatePos);
            return;
        }
        if (target.staticData.combatUnitEnum == CombatUnitEnum.Wall)
        {
            if (IsTargetInRange(unit, target)) SwitchStatus(unit, StatusName.Attacking);
            else unit.MoveToPosition(relate);
            return;
        }
        // The path ends at the attack position chosen when it was shaped: no range test.
        if (relate.pathList.Count > 0) unit.MoveToPosition(relate);
        else SwitchStatus(unit, StatusName.Attacking);
    }

    internal void AttackingStatusEnter(LogicMapObject unit)
    {
        unit.runtimeData.attackTimer = 0;
        unit.runtimeData.attackedNumber = 0;
    }

    /// <summary>
    /// One attack: the hit lands at <c>attackFowardTime</c> whatever became of the target; at <c>attackTime</c> a trap
    /// dies and any other unit pauses (AttackWait).
    /// </summary>
    internal void AttackingStatusUpdate(LogicMapObject unit)
    {
        BattleUnitRuntimeData run = unit.runtimeData;
        BattleUnitStaticData data = unit.staticData;
        if (run.skillContinues_7) return;
        run.attackTimer += COMPUTE_DELTA_MILLISECOND;
        if (run.attackTimer >= data.attackTime)
        {
            if (data.combatUnitEnum == CombatUnitEnum.Trap) OnVictimDead(unit);
            else SwitchStatus(unit, StatusName.AttackWait);
            return;
        }
        if (run.attackTimer < data.attackFowardTime || run.attackedNumber >= 1) return;
        LogicOnceAttackRelate? relate = GetOnceAttackRelateByAttacker(unit);
        if (relate?.mainTarget is null) return;
        run.attackedNumber++;
        run.attackPower = unit.GetGeneralAttackPower(relate.mainTarget);
        host.PlayAttackingSound(unit.id);
        if (data.bulletId != 0) LongRangeAttack(unit, relate);
        else ShortRangeAttack(unit, relate);
        TryTriggerSkill(unit, SkillTrigger.Attack);
    }

    internal void AttackWaitStatusEnter(LogicMapObject unit) => unit.runtimeData.attackWaitTimer = 0;

    internal void AttackWaitStatusUpdate(LogicMapObject unit)
    {
        if (unit.runtimeData.skillContinues_7) return;
        unit.runtimeData.attackWaitTimer += COMPUTE_DELTA_MILLISECOND;
        if (unit.runtimeData.attackWaitTimer < unit.staticData.attackWaitTime) return;
        LogicOnceAttackRelate? relate = GetOnceAttackRelateByAttacker(unit);
        LogicMapObject? target = relate?.mainTarget;
        if (relate is null || target is null || target.IsDead)
        {
            SwitchStatus(unit, StatusName.Idle);
            return;
        }
        if (!unit.IsAttacker)
        {
            if (IsTargetInRange(unit, target)) SwitchStatus(unit, StatusName.Attacking);
            else SwitchStatus(unit, unit.staticData.combatUnitEnum == CombatUnitEnum.Hero ? StatusName.MoveToAttack : StatusName.Idle);
            return;
        }
        if (target.staticData.combatUnitEnum == CombatUnitEnum.Wall)
        {
            (LogicMapObject? next, List<Vec2> path) = GetTargetForAttacker(unit);
            if (next is not null && next != target) RecordMainAttackRelate(unit, next).SetPath(path);
            SwitchStatus(unit, StatusName.MoveToAttack);
            return;
        }
        if (IsTargetInRange(unit, target))
        {
            SwitchStatus(unit, StatusName.Attacking);
            return;
        }
        if (target.staticData.combatUnitEnum == CombatUnitEnum.Hero)
        {
            // A creature may have moved: a new path, on which a wall may take its place.
            (LogicMapObject newTarget, List<Vec2> path) = GetThePathToTheTarget(unit, target);
            RecordMainAttackRelate(unit, newTarget).SetPath(path);
        }
        SwitchStatus(unit, StatusName.MoveToAttack);
    }

    internal void HighFrequencyAttackStatusEnter(LogicMapObject unit) => ResetAttackCount(unit);

    internal void HighFrequencyAttackStatusQuit(LogicMapObject unit) => ResetAttackCount(unit);

    /// <summary>
    /// A high-frequency tower hits in its first update and then every <c>attackTime</c> ms while it keeps its target
    /// in range, each hit a damage level higher every <c>damageStackIntervalTime</c> hits (three levels).
    /// </summary>
    internal void HighFrequencyAttackStatusUpdate(LogicMapObject unit)
    {
        BattleUnitRuntimeData run = unit.runtimeData;
        if (run.skillContinues_7) return;
        LogicOnceAttackRelate? relate = GetOnceAttackRelateByAttacker(unit);
        LogicMapObject? target = relate?.mainTarget;
        if (relate is null || target is null || target.IsDead || !IsTargetInRange(unit, target))
        {
            SwitchStatus(unit, StatusName.Idle);
            return;
        }
        // A hit is due once the timer has reached the next multiple of the period (an exact-equality test would
        // never fire again for a period that is no multiple of the 20 ms step).
        if (run.attackTimer >= unit.staticData.attackTime * run.attackedNumber)
        {
            run.attackedNumber++;
            int n = run.attackedNumber;
            int interval = unit.staticData.damageStackIntervalTime;
            int level = n <= interval ? 0 : n <= 2 * interval ? 1 : MaximumDamageStack - 1;
            run.attackPower = (int)(Math.Pow(damageStackFactor, level) * unit.GetGeneralAttackPower(target));
            if (unit.staticData.bulletId != 0) LongRangeAttack(unit, relate);
            else ShortRangeAttack(unit, relate);
        }
        run.attackTimer += COMPUTE_DELTA_MILLISECOND;
    }

    private static void ResetAttackCount(LogicMapObject unit)
    {
        unit.runtimeData.attackTimer = 0;
        unit.runtimeData.attackedNumber = 0;
    }
}
