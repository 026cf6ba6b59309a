using System.Runtime.CompilerServices;
using KQFramework;

/// <summary>The fixed-step loop: stopwatch time into 20 ms steps, the steps, the end test and adding units.</summary>
public partial class LogicBattleSystem
{
    /// <summary>
    /// Turns the stopwatch time since the last call into steps: for every 20 ms slice of real time, as many steps as
    /// the speed factor (read before each step); a remainder of up to one slice waits for the next call. A step that
    /// ends the battle stops the loop at once, without moving the battle time on. Before each slice every active
    /// unit notes where it stands (<see cref="BattleUnitRuntimeData.sliceStartPos"/>).
    /// </summary>
    public void Update()
    {
        if (InputData is null || OutputData is null)
        {
            Debug.LogError("Update: the battle has no input yet (SetInputData first); nothing runs");
            return;
        }
        long elapsed = battleStopwatch.ElapsedTicks;
        battleComputeTimer += elapsed - previousElapsedTicks;
        previousElapsedTicks = elapsed;
        if (battleComputeTimer <= COMPUTE_DELTA_TICKS) return;
        do
        {
            NoteSliceStart(activeAttackerList);
            NoteSliceStart(activeDefenderList);
            for (int steps = 0; host.SpeedFactor > steps; steps++)
            {
                if (ComputeOneStep()) return;
                battleTimer += COMPUTE_DELTA_TICKS;
                battleTimerMSValue = battleTimer / TICKS_TO_MILLISECOND;
            }
            battleComputeTimer -= COMPUTE_DELTA_TICKS;
        }
        while (battleComputeTimer > COMPUTE_DELTA_TICKS);
    }

    /// <summary>
    /// How far real time has gone into the slice after the last one run, 0 to 1: a view drawn at
    /// <see cref="BattleUnitRuntimeData.sliceStartPos"/> + (<see cref="BattleUnitRuntimeData.calculatePos"/> -
    /// <see cref="BattleUnitRuntimeData.sliceStartPos"/>) x this moves smoothly between the steps, one slice behind
    /// real time. Reading it changes nothing.
    /// </summary>
    public float SliceProgress => Math.Clamp(battleComputeTimer / (float)COMPUTE_DELTA_TICKS, 0f, 1f);

    private static void NoteSliceStart(List<LogicMapObject> units)
    {
        for (int i = 0; i < units.Count; i++) units[i].runtimeData.sliceStartPos = units[i].runtimeData.calculatePos;
    }

    /// <summary>
    /// The attacking side is spent: the army has at least one slot, every slot is used and no attacker is alive.
    /// </summary>
    public bool IsTheOffensiveTeamDied() => AllCombatUnitHaveBeenDispatched() && activeAttackerList.Count == 0;

    /// <summary>The defending side is spent: no living defender other than traps, creatures and walls is left.</summary>
    public bool IsTheDefensiveTeamDied()
    {
        foreach (LogicMapObject unit in activeDefenderList)
        {
            CombatUnitEnum kind = unit.staticData.combatUnitEnum;
            if (kind != CombatUnitEnum.Trap && kind != CombatUnitEnum.Hero && kind != CombatUnitEnum.Wall) return false;
        }
        return true;
    }

    /// <summary>False for an empty army, else true when every slot is used.</summary>
    public bool AllCombatUnitHaveBeenDispatched()
    {
        List<CombatUnitItemData>? army = InputData?.attackerArmy;
        if (army is null || army.Count == 0) return false;
        foreach (CombatUnitItemData slot in army)
        {
            if (!slot.used) return false;
        }
        return true;
    }

    /// <summary>
    /// Adds a unit to the battle: an index below 1000000 to the defenders, any other to the attackers. A new unit also
    /// joins the index map and the full list; a unit shown by this step's output frame is listed in it. A unit already
    /// present (or, for a returning unit, already active) is logged and not added again.
    /// </summary>
    public void AddCombatUnit(LogicMapObject unit, bool newCombatUnit, bool addMapObject)
    {
        if (unit.IsAttacker)
        {
            AddUnit(unit, newCombatUnit, attackerDic, attackerList, activeAttackerList, sorted: true);
            if (addMapObject) currentFrameOutputData?.addAttackerUnits.Add(unit);
        }
        else
        {
            AddUnit(unit, newCombatUnit, defenderDic, defenderList, activeDefenderList, sorted: false);
            if (addMapObject) currentFrameOutputData?.addDefenderUnits.Add(unit);
        }
    }

    private void AddUnit(LogicMapObject unit, bool newCombatUnit, Dictionary<int, LogicMapObject> map, List<LogicMapObject> all, List<LogicMapObject> active, bool sorted)
    {
        if (newCombatUnit ? map.ContainsKey(unit.index) : active.Contains(unit))
        {
            Debug.LogError("AddCombatUnit: " + unit + " is already in the battle; not added again");
            return;
        }
        unit.system = this;
        // A unit that enters during a slice is drawn where it enters.
        unit.runtimeData.sliceStartPos = unit.runtimeData.calculatePos;
        Insert(active, unit, sorted);
        EnterReach(unit);
        if (!newCombatUnit) return;
        Insert(all, unit, sorted);
        TurnOf(unit)?.Enter(unit, sorted);
        map.Add(unit.index, unit);
    }

    /// <summary>The attackers the attackers' turn updates, in <see cref="attackerList"/>'s order.</summary>
    private readonly SideTurn attackerTurn = new();

    /// <summary>The defenders but walls the defenders' turn updates, in <see cref="defenderList"/>'s order.</summary>
    private readonly SideTurn defenderTurn = new();

    internal IReadOnlyList<LogicMapObject> AttackerTurn => attackerTurn.Units;

    internal IReadOnlyList<LogicMapObject> DefenderTurn => defenderTurn.Units;

    /// <summary>The turn that updates the unit: its side's, none for a wall.</summary>
    private SideTurn? TurnOf(LogicMapObject unit) =>
        unit.IsAttacker ? attackerTurn : unit.staticData.combatUnitEnum == CombatUnitEnum.Wall ? null : defenderTurn;

    /// <summary>A dead unit is alive again (its state left Dead): back into its side's turn if its full list holds it.</summary>
    internal void NoteAliveAgain(LogicMapObject unit)
    {
        Dictionary<int, LogicMapObject> map = unit.IsAttacker ? attackerDic : defenderDic;
        if (!map.TryGetValue(unit.index, out LogicMapObject? listed) || listed != unit) return;
        TurnOf(unit)?.Return(unit, unit.IsAttacker ? attackerList : defenderList);
    }

    /// <summary>Appends, or (attackers) inserts at the place that keeps the list sorted by ascending index.</summary>
    internal static void Insert(List<LogicMapObject> list, LogicMapObject unit, bool sorted)
    {
        int at = list.Count;
        if (sorted)
        {
            while (at > 0 && list[at - 1].index > unit.index) at--;
        }
        list.Insert(at, unit);
    }

    /// <summary>Raised with each output frame as its step queues it, while the step's units stand where it left them.</summary>
    internal event Action<BattleOutputDataPerFrame>? FrameQueued;

    /// <summary>One step; true when it ended the battle.</summary>
    private bool ComputeOneStep()
    {
        currentFrameOutputData = outputDataFramePool.GetInstance();
        ProcessInputFrames();
        bool over = IsBattleOver();
        if (over)
        {
            BattleEnd();
            Debug.Log("战斗结束");
        }
        else
        {
            MapObjectCompute();
            BulletCompute();
            SkillCompute();
        }
        frameQueue.Enqueue(currentFrameOutputData);
        FrameQueued?.Invoke(currentFrameOutputData);
        currentFrameOutputData = null;
        return over;
    }

    /// <summary>Processes, in list order, every input frame of this step's start time and removes it.</summary>
    private void ProcessInputFrames()
    {
        for (int i = 0; i < inputDatasFrame.Count;)
        {
            BattleInputDataPerFrame frame = inputDatasFrame[i];
            if (frame.time != battleTimerMSValue)
            {
                i++;
                continue;
            }
            OutputData!.isEnd = frame.isEnd;
            if (sentriesPending && (frame.addAttack.Count > 0 || frame.joinAttack.Count > 0))
            {
                sentriesPending = false;
                ScheduleSentries();
            }
            foreach (LogicMapObject unit in frame.addAttack) EnterAttacker(unit);
            foreach (BattleUnitJoin join in frame.joinAttack)
            {
                LogicMapObject unit = GetOneLogicMapObject(join.id, true);
                unit.runtimeData.calculatePos = join.calculatePosition;
                unit.runtimeData.attackIndex = join.attackIndex;
                EnterAttacker(unit);
            }
            foreach (LogicMapObject unit in frame.addDefender) AddCombatUnit(unit, true, true);
            inputDatasFrame.RemoveAt(i);
            RecycleInputFrame(frame);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EnterAttacker(LogicMapObject unit)
    {
        AddCombatUnit(unit, true, true);
        List<CombatUnitItemData> army = InputData!.attackerArmy;
        int slot = unit.runtimeData.attackIndex;
        if (slot >= 0 && slot < army.Count)
        {
            army[slot].used = true;
        }
        else
        {
            Debug.LogError("An attacker entered from army slot " + slot + ", which the army of " + army.Count + " slots does not have: " + unit);
        }
    }

    /// <summary>The end test, after the input frames of every step.</summary>
    private bool IsBattleOver()
    {
        if (OutputData!.isEnd) return true;
        if (battleTimerMSValue >= MAX_BATTLE_TIME) return true;
        if (CheckHaveSkill()) return false;
        return IsTheOffensiveTeamDied() || IsTheDefensiveTeamDied();
    }

    /// <summary>Marks the step as the end and sends every busy living unit back to Idle (attackers first).</summary>
    private void BattleEnd()
    {
        currentFrameOutputData!.isEnd = true;
        ResetToIdle(activeAttackerList);
        ResetToIdle(activeDefenderList);
    }

    private void ResetToIdle(List<LogicMapObject> units)
    {
        for (int i = 0; i < units.Count; i++)
        {
            LogicMapObject unit = units[i];
            if (unit.runtimeData.currentStatus != StatusName.Idle && unit.runtimeData.hp > 0) SwitchStatus(unit, StatusName.Idle);
        }
    }

    /// <summary>
    /// The state update of every living attacker (ascending index), then of every living defender but walls (in the
    /// order added). A unit killed earlier in the step is skipped; a unit whose state changed is not updated again.
    /// </summary>
    private void MapObjectCompute()
    {
        // A turn cut short by a throw must not leave the attackers filed for this step's moves.
        EndDefendersTurn();
        for (LogicMapObject? unit = attackerTurn.First(); unit is not null; unit = attackerTurn.Next()) UpdateUnit(unit);
        BeginDefendersTurn();
        for (LogicMapObject? unit = defenderTurn.First(); unit is not null; unit = defenderTurn.Next()) UpdateUnit(unit);
        EndDefendersTurn();
    }

    private void UpdateUnit(LogicMapObject unit)
    {
        StatusName status = unit.runtimeData.currentStatus;
        if (status == StatusName.DeadStatus) return;
        StatusMachineDic[(int)status]?.StatusUpdate(unit);
    }
}
