/*
 * Drives the opening tutorial from its first camera move to the return to the camp.
 * GuideUnlockHandler_GameStart sends each unlocked step to its OnShow method, and
 * CheckGameStartGuideFinish takes the player's actions from step 3 on and moves forward through
 * FinishGameStartGuideAndGoToNext. Update_GameStartGuide runs per frame: it keeps the pointers in
 * place and, once step 5 has raised statusMachineSwitch, moves the fighters. Attack events from
 * skeleton clips or from timers meet in OnFighterEvent, which deals the hit and picks the next
 * status. The last creature's death calls the check with null, which opens step 6 and clears the
 * battle. The state is static, so it outlives a scene until ClearBattleData or ResetGameStart
 * empties it.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace NoviceGuide;

// The game-start section (10): the camera framed, five hostile creatures beside the base camp, the tap on a ruined
// tower and its repair, a small scripted battle until the tower has shot every creature, and the way back to the camp.
// The battle is this script's own: fighters switch between idle, walking and attacking; an attack's "shoot" hits (or
// fires a bullet) and its "over" chooses the next status. A fighter whose view has no attack clip with those events
// (the stand-in views) gets them from its attack times: "shoot" after the forward time, "over" at the animation's end.
public sealed partial class NoviceGuideMgr
{
    /// <summary>
    /// Used for spawning, for the warm-up's prepared views and for emptying the pool at the end, so
    /// the three stay in step through this one constant.
    /// </summary>
    public const int monsterId4Guide = 520202;
    public const int Tower_Attack = 20, Enemy_Attack = 1;
    /// <summary>
    /// The ruin and the repaired tower are separate objects with their own ids, so a repair is
    /// recognised by finding 410101 on the map.
    /// </summary>
    public const int BaseCampId = 400101, RuinTowerId = 410100, RepairedTowerId = 410101;
    /// <summary>
    /// Compared with the event names in the skeleton clips, so they must match those exactly;
    /// events with other names are ignored.
    /// </summary>
    public const string ShootEvent = "shoot", OverEvent = "over";
    /// <summary>
    /// In units per second: a flight of 3 units takes 0.5 seconds.
    /// </summary>
    public const float BulletSpeed = 6f;
    /// <summary>
    /// Used when a fighter's data give no attack time above zero.
    /// </summary>
    public const float StandInForwardSeconds = 0.3f, StandInAttackSeconds = 0.8f;

    /// <summary>
    /// Measured from the base camp; the creatures are all added at this one point and then spread
    /// by EnemyOffsets.
    /// </summary>
    public static readonly Vector3 EnemySpawnOffset = new(12f, 5f, 0f);
    /// <summary>
    /// Serves twice: as the spread around the spawn point and as the places the creatures take
    /// around the base camp. Its length also sets how many creatures are spawned.
    /// </summary>
    public static readonly Vector3[] EnemyOffsets = [new(0f, 0f, 0f), new(-1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f), new(1f, -1f, 0f)];

    public static GameStartGuide gameStartGuideCurrentStep;
    /// <summary>
    /// Found at step 3 and kept through step 4, where the repair is accepted only for this same
    /// object.
    /// </summary>
    public static MapObject? toRepairMapObject;
    public static NoviceGuide_HandDragObject? hand4StartGuide;
    public static MapObject? baseCampBuilding;
    public static readonly List<MapObject> enemyMonsters = new();
    public static MapObject? arrowTower;
    /// <summary>
    /// Off until step 5, so creatures spawned at step 2 stand idle until the tower is repaired.
    /// </summary>
    public static bool statusMachineSwitch;
    /// <summary>
    /// The position is where the target stood when it was chosen or died. After a death Target is
    /// null and the position still gives the attacker a direction to face.
    /// </summary>
    public static readonly Dictionary<MapObject, (MapObject? Target, Vector3 Position)> attackTargetDic = new();
    public static readonly Dictionary<int, ComponentPool<Transform>?> bulletPool = new();
    public static Tween? fireBulletTween;

    // Fighters attacking without an attack clip: the time into their attack and whether "shoot" has come.
    private static readonly Dictionary<MapObject, (float Elapsed, bool Shot)> standInAttacks = new();
    /// <summary>
    /// Holds one bar per fighter, made at the first hit it survives and handed back in
    /// ClearBattleData.
    /// </summary>
    private static readonly Dictionary<MapObject, HpBar> hpBars = new();

    // What a battle frame walks, copied into kept lists (a fighter's update may change the lists it comes from) and
    // emptied after the walk.
    private static readonly List<MapObject> fightersThisFrame = new();
    private static readonly List<MapObject> standInsThisFrame = new();
    /// <summary>
    /// Has the same order and length as enemyMonsters, so an index found in it can be used there.
    /// </summary>
    private static readonly List<(Vector3 Position, bool Dead)> creatureSpots = new();

    public static bool IsDoingGameStartGuide => gameStartGuideCurrentStep != GameStartGuide.None;

    public static bool IsGameStartGuideSectionLocked
    {
        get
        {
            NoviceGuideState state = GetSectionState(NoviceGuideSection.GameStart);
            Debug.Log("开场引导段状态：" + state);
            return state == NoviceGuideState.Locked;
        }
    }

    /// <summary>
    /// Only forgets references and clears lists. Taking creatures off the map, handing back bars
    /// and ending event subscriptions is the work of ClearBattleData.
    /// </summary>
    private static void ResetGameStart()
    {
        gameStartGuideCurrentStep = GameStartGuide.None;
        toRepairMapObject = null;
        hand4StartGuide = null;
        baseCampBuilding = null;
        enemyMonsters.Clear();
        fightersThisFrame.Clear();
        standInsThisFrame.Clear();
        creatureSpots.Clear();
        arrowTower = null;
        statusMachineSwitch = false;
        attackTargetDic.Clear();
        bulletPool.Clear();
        fireBulletTween = null;
        standInAttacks.Clear();
        hpBars.Clear();
    }

    // Steps.

    private static void GuideUnlockHandler_GameStart(int section, int step)
    {
        if (section != GAME_START_GUIDE_SECTION) return;
        // Runs before the step's own handler, so that step 6 can bring the camp entrance back
        // after the buttons have been hidden.
        HideDefensiveScenePartUI();
        switch ((GameStartGuide)step)
        {
            case GameStartGuide.Step1: OnShowGameStartStep1Handler(); break;
            case GameStartGuide.Step2: OnShowGameStartStep2Handler(); break;
            case GameStartGuide.Step3: OnShowGameStartStep3Handler(); break;
            case GameStartGuide.Step4: OnShowGameStartStep4Handler(); break;
            case GameStartGuide.Step5: OnShowGameStartStep5Handler(); break;
            case GameStartGuide.Step6: OnShowGameStartStep6Handler(); break;
        }
    }

    public static void OnShowGameStartStep1Handler()
    {
        gameStartGuideCurrentStep = GameStartGuide.Step1;
        Debug.Log("开场引导第一步");
        if (ScreenGestureTool.Instance is { MapCamera: { } camera } gesture)
        {
            Vector3 at = camera.transform.position;
            // Centres the view on x = 0 and keeps the height and depth the camera already had.
            gesture.MoveCameraInstant(new Vector3(0f, at.y, at.z));
        }
    }

    public static void OnShowGameStartStep2Handler()
    {
        gameStartGuideCurrentStep = GameStartGuide.Step2;
        GenerateMonster4GameStartGuide();
        if (ScreenGestureTool.Instance is { MapCamera: { } camera } gesture)
        {
            // The move is relative: from x = 0, where step 1 put the camera, it goes to x = 2,
            // towards the side where the creatures spawn.
            gesture.MoveCamera(camera.transform.position + new Vector3(2f, 2f, 0f), 0.2f, null, Ease.OutQuad);
        }
    }

    public static void OnShowGameStartStep3Handler()
    {
        gameStartGuideCurrentStep = GameStartGuide.Step3;
        toRepairMapObject = FindOnUnlockedCell(RuinTowerId);
        if (toRepairMapObject is not { } ruin)
        {
            // A player who repaired the tower and left during the battle finds it standing: the battle comes next.
            if (FindOnUnlockedCell(RepairedTowerId) is { } repaired)
            {
                Debug.Log("开场引导的箭塔已修复，跳到战斗");
                // The order matters: TakeTowerNextTick goes on only if the current step is Step4
                // and arrowTower is the tower it was given, so both are set before it is called.
                FinishGameStartGuideAndGoToNext(GameStartGuide.Step3, GameStartGuide.Step4);
                arrowTower = repaired;
                _ = TakeTowerNextTick(repaired);
                return;
            }
            Debug.LogError("开场引导找不到要修复的废墟 " + RuinTowerId);
            return;
        }
        // The camera's path of the first steps need not frame the ruin, and the map cannot be dragged while the
        // section runs: a ruin outside the view's middle is framed first, and the hand shows when the camera is there.
        Vector3 at = ruin.LogicPosition;
        if (ScreenGestureTool.Instance is { MapCamera: { } camera } tool && !InViewMiddle(camera, at))
        {
            tool.MoveCamera(new Vector3(at.x, at.y, camera.transform.position.z), RuinFramingTime, () =>
            {
                // The move takes half a second, in which the step or the ruin may have changed;
                // the hand is shown only if both are still the same.
                if (gameStartGuideCurrentStep == GameStartGuide.Step3 && ReferenceEquals(toRepairMapObject, ruin)) PointAtRuin(ruin);
            }, Ease.OutQuad);
            return;
        }
        PointAtRuin(ruin);
    }

    public const float RuinFramingTime = 0.5f;

    /// <summary>The point is inside the view, clear of its edges and of the dialog along its bottom.</summary>
    private static bool InViewMiddle(Camera camera, Vector3 world)
    {
        Vector3 v = camera.WorldToViewportPoint(world);
        // Viewport coordinates run from 0 to 1 with y upwards. A ruin at (0.5, 0.3) is too low, so
        // the camera moves to it first; one at (0.5, 0.5) is pointed at straight away.
        return v.x is >= 0.15f and <= 0.85f && v.y is >= 0.35f and <= 0.85f;
    }

    private static void PointAtRuin(MapObject ruin)
    {
        Vector3 at = ruin.LogicPosition;
        // Gives back a hand still held from before, since the field can keep only one.
        HideStartGuideHand();
        hand4StartGuide = GetNoviceGuide_HandDragObject();
        if (hand4StartGuide != null)
        {
            var (layer, order) = ruin.GetSortingLayer();
            hand4StartGuide.gameObject.SetActive(true);
            hand4StartGuide.ShowClick(at.x, at.y, layer, order);
        }
        // The overlay is placed even if no hand could be had.
        SetUIPosition(at, BaseInstance.uiDic.GetValueOrDefault((int)GameStartGuide.Step3));
    }

    /// <summary>
    /// Only records the step. The pointing is done each frame by PointAtGameStartControl, because
    /// the menu button can appear, move and vanish.
    /// </summary>
    public static void OnShowGameStartStep4Handler() => gameStartGuideCurrentStep = GameStartGuide.Step4;

    /// <summary>
    /// Steps 100040 and 100060 wait for a control of the defensive screen (the ruin menu's repair, the base-camp
    /// entrance): their hole, highlight and hand stand over it every frame (the menu pops in and follows its ruin on
    /// screen); while the ruin's menu is closed, over the ruin, whose tap opens it again.
    /// </summary>
    private static void PointAtGameStartControl()
    {
        GameStartGuide step = gameStartGuideCurrentStep;
        if (step is not (GameStartGuide.Step4 or GameStartGuide.Step6) || BaseInstance.uiDic.GetValueOrDefault((int)step) is not { } overlay) return;
        Button? control = step == GameStartGuide.Step4 ? RuinMenuRepairButton() : GameFeatures.GuideScreens.DefensiveCampEntranceButton;
        // A button in a closed menu can still exist but is not active in the hierarchy. At step 4
        // the pointer then falls back to the ruin; at step 6 the overlay is left where it is.
        if (control is { gameObject.activeInHierarchy: true } && control.transform is RectTransform rect)
        {
            CoverUIElement(rect, overlay);
            KeepDialogOff(rect, overlay);
        }
        else if (step == GameStartGuide.Step4 && toRepairMapObject is { } ruin && ruin != null)
        {
            SetUIPosition(ruin.LogicPosition, overlay);
        }
    }

    private static Button? RuinMenuRepairButton() => GameFeatures.GuideScreens.DefensiveMenuRepairButton;

    public static void OnShowGameStartStep5Handler()
    {
        gameStartGuideCurrentStep = GameStartGuide.Step5;
        // Starts the battle: from the next check of this switch on, Update_GameStartGuide moves
        // the creatures and lets the tower look for targets.
        statusMachineSwitch = true;
    }

    public static void OnShowGameStartStep6Handler()
    {
        gameStartGuideCurrentStep = GameStartGuide.Step6;
        GameFeatures.GuideScreens.ShowDefensiveCampEntranceForGuide();
    }

    /// <summary>
    /// The running step's check: step 3 takes the tap on its ruin, step 4 the ruin's repair once the repaired tower
    /// stands, step 5 the battle's own call when the last creature died (no argument: a tap on a ruin does not end the
    /// battle), step 6 the base-camp entrance (the boxed step id).
    /// </summary>
    public static void CheckGameStartGuideFinish(object? arg)
    {
        switch (gameStartGuideCurrentStep)
        {
            case GameStartGuide.Step3:
                if (arg is not MapObject tapped || !ReferenceEquals(tapped, toRepairMapObject)) return;
                HideStartGuideHand();
                FinishGameStartGuideAndGoToNext(GameStartGuide.Step3, GameStartGuide.Step4);
                break;
            case GameStartGuide.Step4:
                // The arrowTower test makes this happen once; a second call while the tower is
                // being taken over is ignored.
                if (arg is not MapObject repaired || !ReferenceEquals(repaired, toRepairMapObject) || arrowTower != null) return;
                // If the repaired tower is not on the map yet, nothing changes and a later call
                // can still complete the step.
                if (FindOnUnlockedCell(RepairedTowerId) is not { } tower) return;
                arrowTower = tower;
                _ = TakeTowerNextTick(tower);
                break;
            case GameStartGuide.Step5:
                if (arg is not null) return;
                FinishGameStartGuideAndGoToNext(GameStartGuide.Step5, GameStartGuide.Step6);
                ClearBattleData();
                break;
            case GameStartGuide.Step6:
                if (arg is not int step || step != (int)GameStartGuide.Step6) return;
                // Step 6 ends the whole section, so the None passed here is not used as a step to
                // unlock.
                FinishGameStartGuideAndGoToNext(GameStartGuide.Step6, GameStartGuide.None);
                // Read by CheckGameStartGuide at the next bind of the merge scene, which moves the
                // camera and lowers the flag.
                needMoveMapCamera = true;
                ShowDefensiveScenePartUI();
                break;
        }
    }

    private static async Task TakeTowerNextTick(MapObject tower)
    {
        await FrameTask.NextFrame();
        // A frame has passed, so the tower and the step are checked again; after a reset or a
        // change of step the tower is left alone.
        if (!ReferenceEquals(arrowTower, tower) || gameStartGuideCurrentStep != GameStartGuide.Step4) return;
        Debug.Log("开场引导的箭塔：" + tower.name);
        // Idle is the status in which the tower looks for a target, so it must be set before the
        // battle begins.
        tower.CurrentStatus = StatusName.Idle;
        tower.Event_OnSkeletonEventTrigger += OnFighterSkeletonEvent;
        FinishGameStartGuideAndGoToNext(GameStartGuide.Step4, GameStartGuide.Step5);
    }

    /// <summary>
    /// Does nothing while the section is Locked or no step is running. Otherwise it finishes the
    /// current step and then either unlocks the next one or ends the section.
    /// </summary>
    public static void FinishGameStartGuideAndGoToNext(GameStartGuide current, GameStartGuide next)
    {
        if (IsGameStartGuideSectionLocked || !IsDoingGameStartGuide) return;
        BaseInstance.FinishTheGuide((int)current);
        // Step 6 has the id 100060 and is the one past this limit; the steps before it go on to
        // the next.
        if ((int)current > 100059)
        {
            gameStartGuideCurrentStep = GameStartGuide.None;
            BaseInstance.FinishTheSection(GAME_START_GUIDE_SECTION);
            Debug.Log("开场引导完成");
            return;
        }
        Debug.Log($"开场引导 {(int)current} -> {(int)next}");
        BaseInstance.UnlockTheGuide((int)next);
        gameStartGuideCurrentStep = next;
    }

    public static void HideDefensiveScenePartUI() => GameFeatures.GuideScreens.HideDefensiveButtonsForGuide();

    public static void ShowDefensiveScenePartUI() => GameFeatures.GuideScreens.ShowDefensiveButtonsAfterGuide();

    public static void HideStartGuideHand()
    {
        if (hand4StartGuide != null) RecycleNoviceGuideDragObjectHand(hand4StartGuide);
        // Cleared so that a repeated call does not recycle the same hand twice.
        hand4StartGuide = null;
    }

    /// <summary>The first object of the id standing on an unlocked cell of the bound map.</summary>
    public static MapObject? FindOnUnlockedCell(int id) =>
        MapMgr.EntityDict.GetValueOrDefault(id)?.Values.FirstOrDefault(o => o != null && MapMgr.GetMapGrid(o.StaticPos) is not { Data: { State: not MapGridState.Unlocked } });

    // The creatures.

    public static void GenerateMonster4GameStartGuide()
    {
        enemyMonsters.Clear();
        // A camp found earlier is kept; ClearBattleData forgets it when the battle ends.
        baseCampBuilding ??= FindOnUnlockedCell(BaseCampId);
        if (baseCampBuilding is not { } camp)
        {
            Debug.LogError("开场引导找不到大本营 " + BaseCampId);
            return;
        }
        Vector3 origin = camp.LogicPosition;
        for (int i = 0; i < EnemyOffsets.Length; i++)
        {
            var data = new MapObjectGameData(monsterId4Guide);
            Vector3 spawn = origin + EnemySpawnOffset;
            // A creature that cannot be added is skipped, so the list may hold fewer than five and
            // the battle ends when those are dead.
            if (MapMgr.AddMonster4Guide(spawn, data, MonsterSource.Guide) is not { } creature) continue;
            creature.transform.position = spawn + EnemyOffsets[i];
            creature.CurrentStatus = StatusName.Idle;
            // Taken off again in OnVictimDead or ClearBattleData, whichever comes first.
            creature.Event_OnSkeletonEventTrigger += OnFighterSkeletonEvent;
            enemyMonsters.Add(creature);
        }
    }

    // The battle.

    /// <summary>One battle frame: each creature in order, then the tower; then the stand-in attack clips advance.</summary>
    public static void Update_GameStartGuide()
    {
        // Stands before the switch test because steps 4 and 6 need their pointers while no battle
        // is running.
        PointAtGameStartControl();
        if (!statusMachineSwitch) return;
        fightersThisFrame.Clear();
        fightersThisFrame.AddRange(enemyMonsters);
        for (int i = 0; i < fightersThisFrame.Count; i++) StatusUpdate(fightersThisFrame[i]);
        fightersThisFrame.Clear();
        if (arrowTower != null) StatusUpdate(arrowTower);
        // Comes after the status updates, so an attack begun in this frame already advances by
        // this frame's time.
        AdvanceStandInAttacks(Time.deltaTime);
    }

    /// <summary>
    /// A missing fighter counts as dead, so one that has gone from the map cannot keep the battle
    /// from ending.
    /// </summary>
    private static bool IsDead(MapObject? fighter) => fighter == null || fighter.CurrentStatus == StatusName.DeadStatus;

    /// <summary>
    /// Attacking has no update of its own: a fighter leaves it through its "over" event. Dead
    /// fighters are passed over too.
    /// </summary>
    private static void StatusUpdate(MapObject fighter)
    {
        switch (fighter.CurrentStatus)
        {
            case StatusName.Idle: IdleUpdate(fighter); break;
            case StatusName.MoveToAttack: MoveToAttackUpdate(fighter); break;
        }
    }

    public static void SwitchStatus(MapObject fighter, StatusName status)
    {
        fighter.CurrentStatus = status;
        // Drops the timer of an attack that is being left, so its events no longer come; a new
        // attack starts its own from zero below.
        standInAttacks.Remove(fighter);
        switch (status)
        {
            case StatusName.Idle:
                fighter.ResetIdleTimer();
                fighter.PlayIdleAnimation(false, false);
                break;
            case StatusName.MoveToAttack:
                fighter.PlayMoveAnimation();
                break;
            case StatusName.Attacking:
                if (attackTargetDic.TryGetValue(fighter, out var aim)) fighter.UpdateDirection(aim.Target != null ? aim.Target.LogicPosition : aim.Position);
                fighter.PlayAttackAnimation(1f, false, false);
                FightingSystem.PlayAttackForwardSoundEffect(fighter);
                // Without an attack clip no skeleton events would arrive and the fighter would
                // stay in Attacking, so its attack is timed by AdvanceStandInAttacks instead.
                if (fighter.skeletonAnimation is not { } skeleton || !skeleton.HasAnimation(MapObject.SkeletonAnimation_Attack)) standInAttacks[fighter] = (0f, false);
                break;
        }
    }

    /// <summary>
    /// Creatures go for the base camp and the tower for the nearest creature in range; any other
    /// fighter stays idle.
    /// </summary>
    private static void IdleUpdate(MapObject fighter)
    {
        if (enemyMonsters.Contains(fighter))
        {
            // Once the base camp has fallen, the creatures have nothing left to attack and remain
            // idle.
            if (IsDead(baseCampBuilding)) return;
            attackTargetDic[fighter] = (baseCampBuilding, baseCampBuilding!.LogicPosition);
            SwitchStatus(fighter, StatusName.MoveToAttack);
            return;
        }
        if (!ReferenceEquals(fighter, arrowTower)) return;
        creatureSpots.Clear();
        // Dead creatures are listed with a flag and not left out, because dropping them would
        // shift the indexes that chosen refers to.
        for (int i = 0; i < enemyMonsters.Count; i++) creatureSpots.Add((enemyMonsters[i].LogicPosition, IsDead(enemyMonsters[i])));
        int chosen = GameStartBattleRules.NearestInRange(fighter.LogicPosition, creatureSpots);
        creatureSpots.Clear();
        // With no creature in range the tower stays idle and looks again in the next frame.
        if (chosen < 0) return;
        MapObject target = enemyMonsters[chosen];
        attackTargetDic[fighter] = (target, target.LogicPosition);
        SwitchStatus(fighter, StatusName.Attacking);
    }

    private static void MoveToAttackUpdate(MapObject fighter)
    {
        if (!attackTargetDic.TryGetValue(fighter, out var aim) || aim.Target == null)
        {
            Debug.Log("开场引导：" + fighter.name + " 没有目标，回到待机");
            SwitchStatus(fighter, StatusName.Idle);
            return;
        }
        if (ReferenceEquals(aim.Target, baseCampBuilding))
        {
            // Each creature heads for its own place around the camp: the one at index 3 goes to
            // camp + (1, 1). Max turns a missing index of -1 into 0, and the remainder keeps it
            // within the table.
            Vector3 spot = baseCampBuilding!.LogicPosition + EnemyOffsets[Math.Max(0, enemyMonsters.IndexOf(fighter)) % EnemyOffsets.Length];
            if (!StepTowards(fighter, spot, GameStartBattleRules.ApproachBaseCamp, GameStartBattleRules.SpeedToBaseCamp)) SwitchStatus(fighter, StatusName.Attacking);
            return;
        }
        if (enemyMonsters.Contains(aim.Target) && !StepTowards(fighter, aim.Target.LogicPosition, GameStartBattleRules.ApproachCreature, GameStartBattleRules.SpeedToCreature))
        {
            SwitchStatus(fighter, StatusName.Attacking);
        }
    }

    // A step towards the point at the speed (units per second) while at least `near` away; false once closer.
    private static bool StepTowards(MapObject fighter, Vector3 point, float near, float speed)
    {
        Vector3 at = fighter.LogicPosition;
        var flat = new Vector3(point.x - at.x, point.y - at.y, 0f);
        float distance = flat.magnitude;
        // Returning here also keeps a zero distance from reaching the division below, as long as
        // near is above zero.
        if (distance < near) return false;
        // Capped at the distance left, so a long frame cannot carry the fighter past the point: at
        // speed 2 and 0.1 seconds the step is 0.2, or less if the point is nearer.
        float step = Math.Min(distance, speed * Time.deltaTime);
        fighter.transform.position += flat / distance * step;
        fighter.UpdateDirection(point);
        return true;
    }

    /// <summary>
    /// Plays the part of the missing clips: adds the frame's time to each timed attack and sends
    /// "shoot" and "over" when their moments are reached. The keys are copied first because those
    /// events add and remove entries.
    /// </summary>
    private static void AdvanceStandInAttacks(float delta)
    {
        standInsThisFrame.Clear();
        foreach (MapObject attacker in standInAttacks.Keys) standInsThisFrame.Add(attacker);
        for (int i = 0; i < standInsThisFrame.Count; i++)
        {
            MapObject fighter = standInsThisFrame[i];
            // An event sent for an earlier fighter in this pass may have killed this one or ended
            // the battle, and its entry is then gone.
            if (!standInAttacks.TryGetValue(fighter, out var clip)) continue;
            float forward = fighter.Data is { AttackForwardTime: > 0f } d ? d.AttackForwardTime : StandInForwardSeconds;
            // Never shorter than the forward time, so "over" cannot come before "shoot": with 1.0
            // forward and an animation of 0.5 the attack lasts 1.0.
            float length = Math.Max(forward, fighter.Data is { AttackAnimationTime: > 0f } a ? a.AttackAnimationTime : StandInAttackSeconds);
            clip.Elapsed += delta;
            standInAttacks[fighter] = clip;
            if (!clip.Shot && clip.Elapsed >= forward)
            {
                // Marked as shot before the event goes out, so the hit comes once per attack and
                // the event's own changes to the table are not overwritten.
                standInAttacks[fighter] = (clip.Elapsed, true);
                OnFighterEvent(fighter, ShootEvent);
            }
            // The entry is looked up again because the shot may have ended the battle. If one long
            // frame covers both times, "shoot" and "over" are sent in that same frame.
            if (standInAttacks.ContainsKey(fighter) && clip.Elapsed >= length)
            {
                // Removed before the event, since "over" may start the next attack and put in a
                // new entry, which a later removal would delete.
                standInAttacks.Remove(fighter);
                OnFighterEvent(fighter, OverEvent);
            }
        }
        standInsThisFrame.Clear();
    }

    private static void OnFighterSkeletonEvent(MapObject fighter, SkeletonEventData e) => OnFighterEvent(fighter, e.Name);

    /// <summary>An attack's events: "shoot" hits the target (or fires at it), "over" picks the next status.</summary>
    public static void OnFighterEvent(MapObject fighter, string name)
    {
        // Drops events that still arrive from a fighter after its death.
        if (IsDead(fighter)) return;
        bool aimed = attackTargetDic.TryGetValue(fighter, out var aim);
        if (name == ShootEvent)
        {
            FightingSystem.PlayAttackingSoundEffect(fighter, false);
            // Without an entry in attackTargetDic aim is empty and its Target null; both calls
            // then return without a hit.
            if (fighter.Data is { BulletId: not 0 }) FireBullet(fighter, aim.Target);
            else OnVictimBloodLoss(fighter, aim.Target);
        }
        else if (name == OverEvent)
        {
            if (aimed && aim.Target != null)
            {
                // Only monsters walk after a target beyond their attack distance. The tower
                // attacks the same target again until it dies.
                bool far = fighter.Data is { IsMonster: true } d
                    && new Vector2(aim.Target.LogicPosition.x - fighter.LogicPosition.x, aim.Target.LogicPosition.y - fighter.LogicPosition.y).magnitude > d.AttackDistance;
                SwitchStatus(fighter, far ? StatusName.MoveToAttack : StatusName.Attacking);
            }
            else if (fighter.CurrentStatus != StatusName.Nascent)
            {
                // The target is gone, so the fighter goes back to Idle, from where the tower picks
                // another creature.
                SwitchStatus(fighter, StatusName.Idle);
            }
        }
    }

    private static void FireBullet(MapObject attacker, MapObject? target)
    {
        if (target == null) return;
        // The tower table's bullet id comes first, then the id in the fighter's own data.
        int id = attacker.Data?.TowerTableData?.bulletId ?? attacker.Data?.BulletId ?? 0;
        ComponentPool<Transform>? pool = BattleSystem.PoolOf(bulletPool, id, BattleSystem.Bullet_Name, BattleTemplates.BuildBullet);
        // Damage is dealt when the bullet lands, so a shot for which no bullet can be had does
        // none.
        if (pool?.GetInstance() is not { } bullet) return;
        Vector3 from = attacker.LogicPosition + new Vector3(0f, 0.5f, 0f);
        // The end point is fixed at launch. The bullet does not follow a moving target, but the
        // hit still counts when the flight ends.
        Vector3 to = target.LogicPosition + new Vector3(0f, 0.2f, 0f);
        bullet.gameObject.SetActive(true);
        bullet.position = from;
        bullet.rotation = Quaternion.Euler(0f, 0f, GameStartBattleRules.BulletAngle(from, target.LogicPosition));
        Tween flight = bullet.DOMove(to, Vector3.Distance(from, to) / BulletSpeed).SetEase(Ease.Linear);
        flight.OnComplete(() =>
        {
            // The target may have died from something else during the flight.
            if (!IsDead(target)) OnVictimBloodLoss(attacker, target);
            pool.RecycleInstance(bullet);
            // Clears the field only if it still holds this flight: a newer bullet may have taken
            // it, or the hit above may have ended the battle and emptied it.
            if (ReferenceEquals(fireBulletTween, flight)) fireBulletTween = null;
        });
        fireBulletTween = flight;
    }

    /// <summary>A hit: 1 point from a guide creature, 20 from anything else; a bar shows the rest, none left kills.</summary>
    public static void OnVictimBloodLoss(MapObject attacker, MapObject? target)
    {
        if (target == null || target.Data is not { } data || IsDead(target)) return;
        data.currentHp -= GameStartBattleRules.Damage(enemyMonsters.Contains(attacker));
        FightingSystem.PlayBeAttackedAnimation(target);
        // Damage beyond the rest also kills: 15 points less 20 gives -5.
        if (data.currentHp <= 0)
        {
            OnVictimDead(target);
            return;
        }
        // The cast keeps the fraction, so 30 of 40 points give 0.75; a maximum of zero gives an
        // empty bar.
        float fill = Math.Clamp(data.maxHp > 0 ? (float)data.currentHp / data.maxHp : 0f, 0f, 1f);
        if (!hpBars.TryGetValue(target, out HpBar? bar) || bar == null)
        {
            // The hit has already been taken off by now; without a free bar it is just not
            // displayed.
            if (FightingSystem.GetOneHpBar() is not { } made) return;
            bar = made;
            bar.Initialize(fill, !enemyMonsters.Contains(target), true);
            // As a child of the target the bar moves with it; its position is then set in world
            // space at the target's top.
            bar.transform.SetParent(target.transform, false);
            bar.transform.position = target.topTransform != null ? target.topTransform.position : target.transform.position;
            var (layer, order) = target.GetSortingLayer();
            bar.SetSortingLayer(layer, order);
            hpBars[target] = bar;
        }
        bar.SetHpValue(fill);
    }

    public static void OnVictimDead(MapObject fighter)
    {
        // Set before the test at the end of this method, which counts this fighter as dead through
        // its status.
        fighter.CurrentStatus = StatusName.DeadStatus;
        fighter.Event_OnSkeletonEventTrigger -= OnFighterSkeletonEvent;
        standInAttacks.Remove(fighter);
        attackTargetDic.Remove(fighter);
        Vector3 at = fighter.LogicPosition;
        // Works on a copy of the keys because the entries are rewritten during the walk.
        foreach (MapObject hunter in attackTargetDic.Keys.ToArray())
        {
            // Attackers of the dead fighter keep its last place but lose the target, so their next
            // "over" sends them to Idle.
            if (ReferenceEquals(attackTargetDic[hunter].Target, fighter)) attackTargetDic[hunter] = (null, at);
        }
        fighter.gameObject.SetActive(false);
        FightingSystem.PlayDeadEffect(fighter);
        FightingSystem.PlayDeathEffect(fighter);
        // The count is tested because All is true for an empty list. The test of the step keeps a
        // death outside the battle step from ending it.
        if (enemyMonsters.Count > 0 && enemyMonsters.All(IsDead) && gameStartGuideCurrentStep == GameStartGuide.Step5)
        {
            Debug.Log("开场引导：敌人全部死亡");
            CheckGameStartGuideFinish(null);
        }
    }

    /// <summary>The battle ends: creatures, bars, the tower's listening and the bullet go; the base camp is whole again.</summary>
    public static void ClearBattleData()
    {
        statusMachineSwitch = false;
        HideStartGuideHand();
        // Must come before the field is emptied, or the tower would keep calling the battle's
        // handler.
        if (arrowTower != null) arrowTower.Event_OnSkeletonEventTrigger -= OnFighterSkeletonEvent;
        arrowTower = null;
        if (baseCampBuilding is { Data: { } camp } building)
        {
            camp.currentHp = camp.maxHp;
            // OnVictimDead may have switched the camp's object off if the creatures destroyed it.
            building.gameObject.SetActive(true);
        }
        baseCampBuilding = null;
        attackTargetDic.Clear();
        standInAttacks.Clear();
        // The bars are children of the fighters, so they are handed back before the creatures are
        // removed below.
        foreach (HpBar bar in hpBars.Values)
        {
            if (bar != null) FightingSystem.RecycleOneHpBar(bar);
        }
        hpBars.Clear();
        foreach (MapObject creature in enemyMonsters)
        {
            if (creature == null) continue;
            // Has no effect for creatures that died, whose subscription OnVictimDead has already
            // ended.
            creature.Event_OnSkeletonEventTrigger -= OnFighterSkeletonEvent;
            if (creature.Data is not null) MapMgr.RemoveMonster(creature);
            else EngineObject.Destroy(creature.gameObject);
        }
        // Comes after the removals, so that views they put back into the pool are cleared as well.
        MapObjectPool.ClearMapObjectFromPoolById(monsterId4Guide);
        enemyMonsters.Clear();
        fireBulletTween?.Kill();
        fireBulletTween = null;
    }
}
