using System.Globalization;
using KQFramework;

/// <summary>Setting up, starting and clearing a battle.</summary>
public partial class LogicBattleSystem
{
    /// <summary>
    /// Before the input is built: time back to 0, index counters to 0 (defenders) and 1000000 (attackers), the
    /// stopwatch stopped at zero, not computing.
    /// </summary>
    public void ResetVariable()
    {
        previousElapsedTicks = 0;
        battleComputeTimer = 0;
        battleTimer = 0;
        battleTimerMSValue = 0;
        attackerIndex = ATTACKER_INDEX_OFFSET;
        defenderIndex = 0;
        battleStopwatch.Reset();
        Calculating = false;
        sentriesPending = false;
    }

    /// <summary>
    /// Takes the battle's input: a new generator seeded 0, a new result, the starting defenders entered in list order
    /// (walls also by cell), the destruction and loot totals, and the path search's cost box around the defenders.
    /// </summary>
    public void SetInputData(BattleInputData input)
    {
        if (input is null)
        {
            Debug.LogError("SetInputData: no battle input");
            return;
        }
        if (defenderList.Count > 0 || attackerList.Count > 0 || inputDatasFrame.Count > 0)
        {
            Debug.LogWarning("SetInputData: the previous battle was not cleared; clearing it now");
            ClearBattleContent();
        }

        InputData = input;
        clientRandom = new SimpleRandom(0);
        OutputData = new BattleOutputData { maxGold = input.defensiveMaxGold };
        damageStackFactor = ReadDamageStackFactor();

        foreach (LogicMapObject unit in input.defensiveList)
        {
            if (unit is null || unit.IsAttacker || defenderDic.ContainsKey(unit.index))
            {
                Debug.LogError("SetInputData: skipped a defender that is missing, has an attacker index or repeats an index: " + unit);
                continue;
            }
            unit.system = this;
            activeDefenderList.Add(unit);
            EnterReach(unit);
            defenderList.Add(unit);
            defenderDic.Add(unit.index, unit);
            CombatUnitEnum kind = unit.staticData.combatUnitEnum;
            TurnOf(unit)?.Enter(unit, sorted: false);
            if (kind == CombatUnitEnum.Wall)
            {
                GridPoint cell = unit.runtimeData.PointGrid;
                if (!EnterWall(cell, unit))
                {
                    Debug.LogError("SetInputData: a second wall on cell " + cell + " is not entered in the wall map: " + unit);
                }
            }
            if (kind != CombatUnitEnum.Trap && kind != CombatUnitEnum.Wall)
            {
                // Creatures never add to the destroyed hit points, so they do not count toward the total either.
                if (kind != CombatUnitEnum.Hero) OutputData.maxHp += unit.staticData.maxHP;
                OutputData.maxGold += unit.runtimeData.maxGold;
                OutputData.maxLotteryTicket += unit.runtimeData.maxLotteryTicket;
            }
        }

        SetCostBox(input.defensiveList);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "设定地图边界：{0};{1}", boundaryMin, boundaryMax));
    }

    /// <summary>The battle phase begins: the stopwatch starts from zero.</summary>
    public void StartTimer() => battleStopwatch.Restart();

    /// <summary>
    /// Starts the computation. The creatures of the sentry towers are scheduled when the first attackers enter (at
    /// that step's time, one soldier every 120 ms), so that a live battle whose reconnoiter ran out before the first
    /// drop and its replay, which starts computing at once, bring them in at the same time.
    /// </summary>
    public void StartCompute()
    {
        if (Calculating)
        {
            Debug.LogWarning("StartCompute: the computation has already started");
            return;
        }
        Calculating = true;
        sentriesPending = true;
    }

    /// <summary>
    /// Appends a timed input frame. Its time must be a multiple of 20 and not before the next step
    /// (<see cref="battleTimerMS"/>); any other frame could never be processed and is refused, logged.
    /// </summary>
    public void AddInputDataPerFrame(BattleInputDataPerFrame frame)
    {
        if (frame is null)
        {
            Debug.LogError("AddInputDataPerFrame: no frame");
            return;
        }
        if (frame.time < battleTimerMSValue || frame.time % COMPUTE_DELTA_MILLISECOND != 0)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture,
                "AddInputDataPerFrame: refused a frame at {0} ms: the next step starts at {1} ms and steps start every 20 ms", frame.time, battleTimerMSValue));
            return;
        }
        inputDatasFrame.Add(frame);
    }

    /// <summary>Hands a frame taken from <see cref="battleFrameQueue"/> back to the frame pool.</summary>
    public void RecycleBattleFrameData(BattleOutputDataPerFrame frame)
    {
        frame.Clear();
        outputDataFramePool.RecycleInstance(frame);
    }

    /// <summary>
    /// Leaves the battle: what <see cref="ResetVariable"/> does, then every pending input frame, unit, attack relation,
    /// bullet, skill and queued output frame goes back to its pool. <see cref="InputData"/> and
    /// <see cref="OutputData"/> stay until the next <see cref="SetInputData"/>.
    /// </summary>
    public void Clear()
    {
        ResetVariable();
        ClearBattleContent();
    }

    private void ClearBattleContent()
    {
        foreach (BattleInputDataPerFrame frame in inputDatasFrame)
        {
            // Units made for frames that never ran are not in the maps yet.
            foreach (LogicMapObject unit in frame.addAttack) RecycleUnitIfUnlisted(unit);
            foreach (LogicMapObject unit in frame.addDefender) RecycleUnitIfUnlisted(unit);
            RecycleInputFrame(frame);
        }
        inputDatasFrame.Clear();

        foreach (LogicMapObject unit in attackerDic.Values) RecycleUnit(unit);
        foreach (LogicMapObject unit in defenderDic.Values) RecycleUnit(unit);
        attackerDic.Clear();
        defenderDic.Clear();
        attackerList.Clear();
        attackerTurn.Clear();
        defenderTurn.Clear();
        defenderList.Clear();
        activeAttackerList.Clear();
        activeDefenderList.Clear();
        ClearReach();
        wallDict.Clear();
        Array.Clear(wallGrid);
        wallMapChanges++;
        NoteWallsChanged();
        pathCache.Clear();
        cornerFloods.Clear();

        ClearOnceAttackRelate();
        ClearBullet();
        ClearSkill();
        while (frameQueue.Count > 0) RecycleBattleFrameData(frameQueue.Dequeue());
        if (currentFrameOutputData is not null)
        {
            RecycleBattleFrameData(currentFrameOutputData);
            currentFrameOutputData = null;
        }
    }

    private void RecycleUnitIfUnlisted(LogicMapObject unit)
    {
        Dictionary<int, LogicMapObject> map = unit.IsAttacker ? attackerDic : defenderDic;
        if (!map.TryGetValue(unit.index, out LogicMapObject? listed) || !ReferenceEquals(listed, unit)) RecycleUnit(unit);
    }

    private void RecycleUnit(LogicMapObject unit)
    {
        unit.Clear();
        logicMapObjectPool.RecycleInstance(unit);
    }

    private void RecycleInputFrame(BattleInputDataPerFrame frame)
    {
        if (!frame.pooled) return;
        frame.Clear();
        inputFramePool.RecycleInstance(frame);
    }

    private BattleInputDataPerFrame GetPooledInputFrame(long time)
    {
        BattleInputDataPerFrame frame = inputFramePool.GetInstance();
        frame.pooled = true;
        frame.time = time;
        return frame;
    }

    private double ReadDamageStackFactor()
    {
        int? value = rows.GetConstValue(DamageStackConstId);
        if (value is null)
        {
            Debug.LogError("SetInputData: design constant 1010 (damage-stack factor) is missing; high-frequency hits do not stack");
            return 1.0;
        }
        return (double)(value.Value / 10000f);
    }

    private void SetCostBox(List<LogicMapObject> units)
    {
        int minX = 0, minY = 0, maxX = 0, maxY = 0;
        if (units.Count > 0 && units[0] is not null)
        {
            GridPoint first = units[0].runtimeData.PointGrid;
            minX = maxX = first.x;
            minY = maxY = first.y;
        }
        foreach (LogicMapObject unit in units)
        {
            if (unit is null) continue;
            GridPoint cell = unit.runtimeData.bottomGrid;
            minX = Math.Min(minX, cell.x);
            minY = Math.Min(minY, cell.y);
            maxX = Math.Max(maxX, cell.x);
            maxY = Math.Max(maxY, cell.y);
        }
        boundaryMin = new GridPoint(minX - 4, minY - 4);
        boundaryMax = new GridPoint(maxX + 4, maxY + 4);
        ComputeSpaceCosts();
        NoteWallsChanged();
    }

    /// <summary>Brings in every sentry tower's creatures: one input frame per soldier, from the current step on.</summary>
    private void ScheduleSentries()
    {
        for (int t = 0; t < defenderList.Count; t++)
        {
            LogicMapObject tower = defenderList[t];
            int creatureId = tower.runtimeData.sentinelCreatureId;
            if (creatureId == 0) continue;
            BattleMonsterRow? row = rows.GetMonsterRow(creatureId);
            if (row is null)
            {
                Debug.LogError("StartCompute: sentry creature " + creatureId + " of " + tower + " has no monster row");
                continue;
            }
            for (int i = 0; i < row.soldierNumber; i++)
            {
                LogicMapObject soldier = GetOneLogicMapObject(creatureId, false);
                soldier.runtimeData.calculatePos = tower.runtimeData.calculatePos;
                BattleInputDataPerFrame frame = GetPooledInputFrame(battleTimerMSValue + i * Lineup_Interval);
                frame.addDefender.Add(soldier);
                inputDatasFrame.Add(frame);
            }
        }
    }
}
