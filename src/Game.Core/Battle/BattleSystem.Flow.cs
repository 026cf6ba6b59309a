using Engine;
using KQFramework;

namespace Battle;

// Preparing a battle, the simulation's input (live and replay), the reconnoiter, the per-frame loop, the speed,
// surrender and the reset.
public sealed partial class BattleSystem
{
    /// <summary>
    /// Starts a battle once the fighting scene's map is bound and the army lists are rebuilt: Reconnoiter at speed x1,
    /// the defender views collected, the simulation's input built, the dragged-unit picture ready, the no-drop cells
    /// outlined. A replay whose playback is refused (logged) does not start: the scene is left.
    /// </summary>
    public static void PrepareBattleScene(BattleType battleType)
    {
        foreach (string _ in PrepareBattleSceneSteps(battleType))
        {
        }
    }

    /// <summary>
    /// <see cref="PrepareBattleScene"/> in pieces, each name yielded after its piece ran: the simulation's input, the
    /// no-drop outlines (their views made from the pool for the first time), the screen's show and its reconnoiter
    /// each end a frame's share (<see cref="FrameBudget.FrameEnd"/>).
    /// </summary>
    public static IEnumerable<string> PrepareBattleSceneSteps(BattleType battleType)
    {
        CurrentType = battleType;
        CurrentProgress = BattleProgress.Reconnoiter;
        ReconnoiterStopWatch.Restart();
        BattleTimeIndex = 0;
        Time.timeScale = BattleTimeScale[0];
        PrepareCombatMapObject();
        if (!InitLogicBattleSystem())
        {
            AnimMgr.ShowThirdLevelTip(L10Mgr.GetText(PlaybackRefusedText));
            ComUtil.QuitTheFightingScene();
            yield break;
        }
        RefreshGesture();
        yield return "battle input";
        yield return FrameBudget.FrameEnd;
        MapMgr.ShowBattleIgnoreGrid(0f);
        yield return "no-drop outlines";
        yield return FrameBudget.FrameEnd;
        battleUI = GameFeatures.ShowBattleScreen();
        yield return "battle screen";
        yield return FrameBudget.FrameEnd;
        battleUI?.ShowReconnoiter();
        yield return "reconnoiter";
    }

    /// <summary>A toast when a recorded battle cannot be replayed.</summary>
    public const int PlaybackRefusedText = 213000201;

    /// <summary>
    /// The defender views: every purified entity with a combat kind, sentry towers with a red preview of their
    /// creature, ordered by anchor cell (ascending x × 1000 + y, which fixes every defender's simulation index),
    /// each switched to Idle.
    /// </summary>
    public static void PrepareCombatMapObject()
    {
        foreach (var byOnlyId in MapMgr.entityDict.Values)
        {
            foreach (MapObject item in byOnlyId.Values)
            {
                if (!item.IsPurified || item.Data is not { } data || data.CombatUnitType == CombatUnitEnum.None) continue;
                if (data.CombatUnitType == CombatUnitEnum.Sentry && data.SentryTowerMountMonsterId != 0 &&
                    MapMgr.AddMonster(item.LogicPosition, data.SentryTowerMountMonsterId, MonsterSource.Battle) is { } preview)
                {
                    if (preview.MeshRender is { } mesh) mesh.player.ColorProperties[AnimMgr.BlackProperty] = ColorUtil.ParseHexString("FF0000");
                    sentinelCreatureList.Add(preview);
                    RegisterBoneUpdate(preview);
                }
                defenderList.Add(item);
                RegisterBoneUpdate(item);
            }
        }
        defenderList.Sort(static (a, b) => ComparePoint(a.StaticPos, b.StaticPos));
        foreach (MapObject item in defenderList) SwitchStatus(item, StatusName.Idle);
    }

    /// <summary>
    /// The simulation's input: a logic unit per defender view (gold and lottery ticket from the match, or gold from
    /// the playback), and for a replay the playback's drops as timed frames, checked first. False (logged) when the
    /// playback is refused.
    /// </summary>
    public static bool InitLogicBattleSystem()
    {
        LogicBattleSystem sim = logicBattleSystem;
        sim.ResetVariable();
        bool replay = IsReplayKind(CurrentType);
        Vector3 land = MapMgr.LandTileMap is { } tile ? tile.transform.position : Vector3.zero;
        var input = new BattleInputData { battleType = CurrentType, mapPosition = new Vec2(land.x, land.y) };
        Data.BattlePlayback? playback = BattleModel.CurrentReplayData;
        ClientMatchData match = BattleModel.CurrentMatchData;
        foreach (MapObject view in defenderList)
        {
            LogicMapObject unit = NewDefender(sim, view);
            uint onlyId = (uint)view.Data!.OnlyID;
            if (replay)
            {
                if (playback is not null && playback.PlunderableMap.TryGetValue(onlyId, out uint gold))
                {
                    unit.runtimeData.maxGold = unit.runtimeData.remainGold = (int)Math.Min(gold, int.MaxValue);
                }
            }
            else
            {
                if (match.lotteryBuild != 0 && match.lotteryBuild == onlyId)
                {
                    unit.runtimeData.maxLotteryTicket = unit.runtimeData.remainLotteryTicket = 1;
                }
                if (match.plunderableGold.TryGetValue(onlyId, out uint gold))
                {
                    unit.runtimeData.maxGold = unit.runtimeData.remainGold = (int)Math.Min(gold, int.MaxValue);
                }
            }
            view.BindLogicMapObject(unit);
            input.defensiveList.Add(unit);
        }

        if (replay)
        {
            if (playback is null)
            {
                KQFramework.Debug.LogError("回放战斗没有回放数据");
                return false;
            }
            input.defenderName = playback.Attacker?.Nickname ?? "";
            input.defenderAvatar = playback.Attacker?.Avatar ?? "";
            input.defenderLevel = (int)(playback.Attacker?.Level ?? 0);
            input.vectoryTrophy = playback.UpdateTrophy?.AttackerUpdateTrophy ?? 0;
            input.defeatTrophy = playback.UpdateTrophy?.DefenderUpdateTrophy ?? 0;
            input.attackerArmy.AddRange(BattleModel.CurrentCombatArmy);
            var bounds = new PvpEventRules.ReplayBounds(input.attackerArmy.Count, static id => TableDataMgr.TryGetSingleMonsterTableData((int)id, out _),
                FightingSceneModel.MapWidth, FightingSceneModel.MapHeight);
            if (PvpEventRules.ReplayInputs(playback.Process, bounds) is not { } inputs)
            {
                return false;
            }
            sim.SetInputData(input);
            foreach (BattleInputDataPerFrame frame in PvpEventRules.ReplayFrames(inputs)) sim.AddInputDataPerFrame(frame);
            return true;
        }

        input.defenderName = match.player?.Nickname ?? "";
        input.defenderAvatar = match.player?.Avatar ?? "";
        input.defenderLevel = (int)(match.player?.Level ?? 0);
        input.vectoryTrophy = match.winTrophy?.AttackerUpdateTrophy ?? 0;
        input.defeatTrophy = match.loseTrophy?.AttackerUpdateTrophy ?? 0;
        sim.SetInputData(input);
        return true;
    }

    private static LogicMapObject NewDefender(LogicBattleSystem sim, MapObject view)
    {
        MapObjectGameData data = view.Data!;
        Vector3 p = view.LogicPosition;
        return sim.GetOneLogicMapObject(data.Id, data.OnlyID, data.SentryTowerMountMonsterId,
            new GridPoint(view.StaticPos.x, view.StaticPos.y), new Vec2(p.x, p.y), false);
    }

    /// <summary>Replay and FencingReply are rebuilt from playbacks; every other type is live.</summary>
    public static bool IsReplayKind(BattleType type) => type is BattleType.Replay or BattleType.FencingReply;

    /// <summary>The reconnoiter ends after 30 s of real time (not in a Display battle, which never runs this).</summary>
    public static void UpdateFlow_PVP()
    {
        if (CurrentProgress == BattleProgress.Reconnoiter && ReconnoiterStopWatch.ElapsedMilliseconds >= Time_Reconnoiter * 1000f)
        {
            EnterTheBattleProgress();
        }
    }

    /// <summary>The battle phase: the simulation's clock starts (its units compute only from the first drop); the screen's fighting layout.</summary>
    public static void EnterTheBattleProgress()
    {
        CurrentProgress = BattleProgress.Battle;
        logicBattleSystem.StartTimer();
        battleUI?.ShowProcess();
    }

    /// <summary>
    /// The first drop (or a replay's intro end) starts the computation: the army is taken as it stands, defender views
    /// are indexed, the sentry previews hidden. Later calls find the simulation computing and do nothing.
    /// </summary>
    public static void StartBattle()
    {
        if (CurrentProgress == BattleProgress.Reconnoiter) EnterTheBattleProgress();
        LogicBattleSystem sim = logicBattleSystem;
        if (sim.Calculating) return;
        if (sim.InputData is { } input)
        {
            input.attackerArmy.Clear();
            input.attackerArmy.AddRange(BattleModel.CurrentCombatArmy);
        }
        sim.StartCompute();
        foreach (MapObject view in defenderList)
        {
            if (view.LogicMapObject is { } unit) defenderDic[unit.index] = view;
        }
        foreach (MapObject preview in sentinelCreatureList) preview.gameObject.SetActive(false);
        battleUI?.ShowProcess();
    }

    /// <summary>The per-frame loop of every type but Display: gestures and drops, the reconnoiter timeout, steps, output, views.</summary>
    public void UpdatePVP() => UpdateFrame(timeout: true);

    /// <summary>The Display battle's loop: no reconnoiter timeout, so it never leaves the reconnoiter.</summary>
    public void UpdatePVE() => UpdateFrame(timeout: false);

    private void UpdateFrame(bool timeout)
    {
        // The dead play their death to the end, also once the battle is over.
        UpdateDyingViews();
        if (CurrentProgress is BattleProgress.Reconnoiter or BattleProgress.Battle)
        {
            UpdateGesture();
            if (timeout) UpdateFlow_PVP();
        }
        if (CurrentProgress != BattleProgress.Battle) return;
        LogicBattleSystem sim = logicBattleSystem;
        sim.Update();
        Queue<BattleOutputDataPerFrame> queue = sim.battleFrameQueue;
        while (queue.Count > 0)
        {
            BattleOutputDataPerFrame frame = queue.Dequeue();
            ApplyAttackerFrameData(frame);
            ApplyDefenerFrameData(frame);
            ApplyStatusFrameData(frame);
            ApplyBulletFrameData(frame);
            ApplySkillFrameData(frame);
            if (frame.isEnd && CurrentProgress == BattleProgress.Battle) StartSettlement();
            sim.RecycleBattleFrameData(frame);
        }
        // The frame that ended the battle still brings the views to the final state.
        drawnSliceProgress = CurrentProgress == BattleProgress.Battle ? sim.SliceProgress : 1f;
        UpdateAttacker();
        UpdateDefender();
        UpdateBullet();
        UpdateSkill();
    }

    /// <summary>The next speed (x1, x2, x4, x1 ...): the engine's time scale and the simulation's steps per 20 ms.</summary>
    public static void ModifyBattleTimescale()
    {
        BattleTimeIndex++;
        if (BattleTimeIndex >= BattleTimeScale.Length) BattleTimeIndex = 0;
        Time.timeScale = BattleTimeScale[BattleTimeIndex];
        GameAnalysisMgr.GameAnalysisMethod(SpeedChangeEvent, Time.timeScale);
    }

    /// <summary>
    /// Surrender: the quit is reported (ranked or friendly), the battle ends at the simulation's next step; a friendly
    /// battle, or one still in the reconnoiter, is settled at once.
    /// </summary>
    public static void EndTheBattle()
    {
        LogicBattleSystem sim = logicBattleSystem;
        ReportItem(Data.PVPEventType.AttackerQuit, null);
        SendReport();
        sim.AddInputDataPerFrame(new BattleInputDataPerFrame { time = sim.battleTimerMS, isEnd = true });
        if (CurrentType == BattleType.Fencing || CurrentProgress == BattleProgress.Reconnoiter) StartSettlement();
    }

    /// <summary>
    /// Resets the fighting scene: reports, speed, progress and type, every view list, bullets and skills, the
    /// simulation, gestures and markers, and the no-drop outlines. The unit views stay: they belong to the map.
    /// </summary>
    public static void ClearBattleSystem()
    {
        ClearReports();
        BattleTimeIndex = 0;
        Time.timeScale = 1f;
        CurrentProgress = BattleProgress.None;
        CurrentType = BattleType.None;
        ReconnoiterStopWatch.Stop();
        foreach (MapObject view in attackerDic.Values) UnregisterBoneUpdate(view);
        foreach (MapObject view in defenderDic.Values) UnregisterBoneUpdate(view);
        // Defender views collected but never indexed (no drop was made) were registered too.
        foreach (MapObject view in defenderList) UnregisterBoneUpdate(view);
        foreach (MapObject view in sentinelCreatureList) UnregisterBoneUpdate(view);
        attackerList.Clear();
        attackerDic.Clear();
        defenderList.Clear();
        defenderDic.Clear();
        sentinelCreatureList.Clear();
        updateAttackingIk.Clear();
        updateAttackingWaitIk.Clear();
        ClearDyingViews();
        ClearBullet();
        ClearSkill();
        logicBattleSystem.Clear();
        ClearGestture();
        ClearKeyAndStars();
        ClearBaseCampDestroyedAnimation();
        MapMgr.HideBattleIgnoreGrid();
    }
}
