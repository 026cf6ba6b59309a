using Engine;
using Engine.EventSystems;
using Engine.UI;
using KQFramework;

namespace Battle;

// The player's drops: taps, long presses that drop again every 0.12 s, the drop rules with their tips, and the drop
// itself (one input frame for all creatures of the unit, one report item per creature, one send).
public sealed partial class BattleSystem
{
    /// <summary>Seconds between repeated drops while the finger is held.</summary>
    public const float longPress_Intrval = 0.12f;

    /// <summary>A tap this long or longer drops nothing.</summary>
    public const float TapMaxDuration = 0.25f;

    /// <summary>The layers of the battle's screens: a touch on them is no touch on the map.</summary>
    [StaticKeep("a table fixed by the code")]
    public static readonly string[] UILayers = ["UI", "FightingUI"];

    // Tips of the drop rules.
    public const int Tip_BattleOver = 213000200;
    public const int Tip_AllDispatched = 213000068;
    public const int Tip_NoUnitSelected = 213000061;
    public const int Tip_CellRefused = 213000031;
    public const int Tip_UnitUsed = 213000030;

    /// <summary>Analytics event of a ranked drop, with the unit's creature id.</summary>
    public const int DropEvent = 12304;

    /// <summary>Analytics event of a drop at the guide's step 240060.</summary>
    public const int GuideDropEvent = 20079;

    public const int MatchFighting_240050 = 240050;
    public const int MatchFighting_240060 = 240060;

    /// <summary>The finger is held on an allowed cell: the selected unit is dropped again every 0.12 s.</summary>
    public static bool longPress;

    /// <summary>The unit dragged from the army bar, and its picture under the finger.</summary>
    public static CombatUnitItemData? draggingCombatUnitData;
    public static DraggingCombatUnit? draggingCombatUnit;

    /// <summary>At most one target-lock marker per second.</summary>
    public static bool canLocking = true;
    public static float lockingTiemr;

    /// <summary>Drop points queued by taps and long presses (world x, y), dropped in the next update.</summary>
    public readonly Queue<Vector2> positionQueue = new();
    public float longPressTimer;
    public Vector3 longPressPosition;
    public Vector3 fingerDownPosition;

    private static readonly List<RaycastResult> uiHits = new();

    private void SubscribeGestures()
    {
        if (GestureBaseMgr.Instance is not { } relay)
        {
            LogConsole.LogError("战斗控制器找不到手势中继，无法下兵");
            return;
        }
        relay.Event_FingerUp += FingerUpHandler;
        relay.Event_LongPress += LongPressHandler;
        relay.Event_Tap += TapHandler;
        relay.Event_Drag += DragHandler;
        relay.Event_FingerDown += FingerDownHandler;
    }

    /// <summary>Drops are possible only in the fighting scene, in the reconnoiter or the battle, of a battle the player fights.</summary>
    public static bool CanGesture() =>
        GameMgr.CurrentState == GameState.FightingScene &&
        CurrentProgress is BattleProgress.Reconnoiter or BattleProgress.Battle &&
        CurrentType is not (BattleType.Display or BattleType.Replay or BattleType.FencingReply);

    /// <summary>True when any element under the screen point is on a battle screen layer.</summary>
    public static bool TouchUI(Vector2 screenPoint)
    {
        if (EventSystem.current is not { } system) return false;
        system.RaycastAll(new PointerEventData(system) { position = screenPoint }, uiHits);
        bool hit = false;
        foreach (RaycastResult result in uiHits)
        {
            if (result.gameObject is { } element && Array.IndexOf(UILayers, LayerMask.LayerToName(element.layer)) >= 0) hit = true;
        }
        uiHits.Clear();
        return hit;
    }

    /// <summary>The battle holds a unit (a long press repeating or a drag from the bar): the map does not pan.</summary>
    public static bool IsHoldingUnit() => longPress || draggingCombatUnitData is not null;

    public void FingerDownHandler(FingerEvent e) => fingerDownPosition = new Vector3(e.Position.x, e.Position.y, 0f);

    public void FingerUpHandler(FingerEvent e)
    {
        _ = e;
        longPress = false;
    }

    /// <summary>A short tap on the map queues a drop at its point; the rules are tested when it is dropped.</summary>
    public void TapHandler(TapGesture gesture)
    {
        if (!CanGesture() || TouchUI(gesture.Position) || gesture.Duration >= TapMaxDuration) return;
        if (ScreenToWorld(gesture.Position) is not { } world) return;
        positionQueue.Enqueue(new Vector2(world.x, world.y));
    }

    /// <summary>A long press on an allowed cell starts the repeat; the press itself drops nothing.</summary>
    public void LongPressHandler(LongPressGesture gesture)
    {
        if (!CanGesture() || TouchUI(gesture.Position)) return;
        if (ScreenToWorld(gesture.Position) is not { } world) return;
        longPressPosition = world;
        if (!CheckCanGoIntoBattleCombatUnit(BattleModel.CurrentCombatUnit, new Vector2(world.x, world.y))) return;
        longPress = true;
        longPressTimer = 0f;
    }

    /// <summary>
    /// A drag that starts on an unused unit of the army bar carries its picture over the map and drops the unit where
    /// the picture's feet stand; released over the screen it drops nothing. While a long press repeats, the drag moves
    /// its point instead.
    /// </summary>
    public void DragHandler(DragGesture gesture)
    {
        switch (gesture.Phase)
        {
            case GesturePhase.Started:
                if (!TouchUI(new Vector2(fingerDownPosition.x, fingerDownPosition.y))) return;
                if (ArmyCellAt(new Vector2(fingerDownPosition.x, fingerDownPosition.y)) is not { used: false } unit) return;
                draggingCombatUnitData = unit;
                draggingCombatUnit?.RefreshDisplay(unit);
                break;
            case GesturePhase.Updated:
                if (longPress)
                {
                    if (ScreenToWorld(gesture.Position) is { } held) longPressPosition = held;
                }
                else if (TouchUI(gesture.Position))
                {
                    draggingCombatUnit?.gameObject.SetActive(false);
                }
                else if (draggingCombatUnitData is { } dragged && ScreenToWorld(gesture.Position) is { } world)
                {
                    draggingCombatUnit?.RefreshPosition(dragged, world);
                }
                break;
            case GesturePhase.Ended:
                if (TouchUI(gesture.Position))
                {
                    draggingCombatUnitData = null;
                    draggingCombatUnit?.gameObject.SetActive(false);
                    return;
                }
                if (draggingCombatUnitData is not { } released || ScreenToWorld(gesture.Position) is not { } end) return;
                Vector3 drop = end;
                if (draggingCombatUnit is { } picture && picture != null)
                {
                    picture.RefreshPosition(released, end);
                    picture.gameObject.SetActive(false);
                    if (picture.creatureBottom is { } feet) drop = feet.position;
                }
                if (!released.selected) BattleModel.ClickOneMonster(released);
                GoIntoBattleCombatUnit(new Vector3(drop.x, drop.y, 0f));
                draggingCombatUnitData = null;
                break;
        }
    }

    /// <summary>The first cell of the live army bar whose rectangle holds the screen point, seen through the UI camera.</summary>
    private static CombatUnitItemData? ArmyCellAt(Vector2 screenPoint)
    {
        if (battleUI is not { Root: not null } screen) return null;
        return screen.ArmyUnitAt(screenPoint, ScreenGestureTool.Instance?.UICamera ?? UIMgr.UICamera);
    }

    /// <summary>Per frame while the player may drop: the repeat, the queued drops, the lock-marker second.</summary>
    public void UpdateGesture()
    {
        if (longPress)
        {
            longPressTimer += Time.deltaTime;
            if (longPressTimer >= longPress_Intrval)
            {
                var point = new Vector2(longPressPosition.x, longPressPosition.y);
                if (CheckCanGoIntoBattleCombatUnit(BattleModel.CurrentCombatUnit, point))
                {
                    longPressTimer = 0f;
                    positionQueue.Enqueue(point);
                }
                else
                {
                    longPress = false;
                    longPressTimer = 0f;
                }
            }
        }
        while (positionQueue.Count > 0)
        {
            Vector2 point = positionQueue.Dequeue();
            GoIntoBattleCombatUnit(new Vector3(point.x, point.y, 0f));
        }
        if (!canLocking)
        {
            lockingTiemr += Time.deltaTime;
            if (lockingTiemr >= LockingInterval)
            {
                lockingTiemr = 0f;
                canLocking = true;
            }
        }
    }

    /// <summary>
    /// May this unit be dropped at this world point? The first rule that applies decides; a refusal shows its tip
    /// (the switch <see cref="ComUtil.TOUFANG_TIP"/> hides all but the battle-over and no-cell tips).
    /// </summary>
    public static bool CheckCanGoIntoBattleCombatUnit(CombatUnitItemData? unit, Vector2 point)
    {
        LogicBattleSystem sim = logicBattleSystem;
        if (sim.IsTheOffensiveTeamDied() || sim.IsTheDefensiveTeamDied()) return Refuse(Tip_BattleOver, always: true);
        if (sim.AllCombatUnitHaveBeenDispatched()) return Refuse(Tip_AllDispatched);
        if (unit is not { selected: true }) return Refuse(Tip_NoUnitSelected);
        if (MapMgr.GetMapGrid(new Vector3(point.x, point.y, 0f)) is not { Data: { } cell }) return Refuse(Tip_CellRefused, always: true);
        Point p = cell.Point;
        if (MapMgr.battleIgnoreGridList.Contains(p))
        {
            MapMgr.PlayBattleIgnoreGridAnimation();
            return Refuse(Tip_CellRefused);
        }
        if (p.x > 2 && p.y > 2) return !unit.used || Refuse(Tip_UnitUsed);
        return Refuse(Tip_CellRefused);
    }

    private static bool Refuse(int tip, bool always = false)
    {
        if (always || !ComUtil.TOUFANG_TIP) AnimMgr.ShowThirdLevelTip(L10Mgr.GetText(tip));
        return false;
    }

    /// <summary>
    /// Drops the selected unit at a world point: when the rules allow it, the battle starts (on the first drop), the
    /// unit's creatures join at the next step at their places around the point, each is reported, the unit is used
    /// and the next one selected. The screen hears of every attempt.
    /// </summary>
    public static void GoIntoBattleCombatUnit(Vector3 point)
    {
        if (ComUtilLinks.FightingScene is { } guide)
        {
            int step = guide.GetMatchFightingSection().CurrentIndex;
            if (step == MatchFighting_240050) guide.ForwardTheGuide(step);
            else if (step == MatchFighting_240060) GameAnalysisMgr.GameAnalysisMethod(GuideDropEvent);
        }
        CombatUnitItemData? unit = BattleModel.CurrentCombatUnit;
        if (CheckCanGoIntoBattleCombatUnit(unit, new Vector2(point.x, point.y))) DropUnit(unit!, point);
        OnMonsterLineup();
        LogicBattleSystem sim = logicBattleSystem;
        if (!sim.AllCombatUnitHaveBeenDispatched()) return;
        if (!ComUtil.TOUFANG_TIP) AnimMgr.ShowThirdLevelTip(L10Mgr.GetText(Tip_AllDispatched));
        if (ComUtilLinks.FightingScene is { } section && section.GetMatchFightingSection().CurrentIndex == MatchFighting_240060)
        {
            section.ForwardTheGuide(MatchFighting_240060);
        }
        MapMgr.HideBattleIgnoreGrid();
    }

    private static void DropUnit(CombatUnitItemData unit, Vector3 point)
    {
        int armyIndex = BattleModel.CurrentCombatArmy.IndexOf(unit);
        int team = BattleModel.CurrentCombatArmyIndex;
        StartBattle();
        LogicBattleSystem sim = logicBattleSystem;
        var frame = new BattleInputDataPerFrame { time = sim.battleTimerMS };
        Data.PVPEventType kind = unit.unitType == CombatUnitType.Creature ? Data.PVPEventType.AttackerArmyJoin : Data.PVPEventType.AttackerReinforceJoin;
        foreach (Vec3 position in sim.GetTheCombatUnitPosition(unit.monsterId, new Vec3(point.x, point.y, point.z)))
        {
            Vec2 calculate = LogicBattleSystem.ConvertActualPositionToCalculatePosition(new Vec2(position.x, position.y));
            // The unit stands where its report says, read back from the text, so a replay starts it at the same place.
            Data.Position text = PvpEventRules.ToPosition(calculate.x, calculate.y);
            PvpEventRules.TryParsePosition(text.X, out float x);
            PvpEventRules.TryParsePosition(text.Y, out float y);
            LogicMapObject soldier = sim.GetOneLogicMapObject(unit.monsterId, true);
            soldier.runtimeData.calculatePos = new Vec2(x, y);
            soldier.runtimeData.attackIndex = armyIndex;
            frame.addAttack.Add(soldier);
            ReportItem(kind, new Data.PVPObjectData { Id = (uint)unit.monsterId, Position = text, Index = (uint)Math.Max(armyIndex, 0), BattleArrayIndex = (uint)team });
        }
        if (CurrentType is BattleType.Match or BattleType.Revenge) GameAnalysisMgr.GameAnalysisMethod(DropEvent, unit.monsterId);
        SendReport();
        BattleModel.LineupOneMonster();
        sim.AddInputDataPerFrame(frame);
    }

    private static Vector3? ScreenToWorld(Vector2 screen)
    {
        if (MapMgr.Links.MapCamera is not { } camera) return null;
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));
        return new Vector3(world.x, world.y, 0f);
    }

    /// <summary>The gesture state back to rest; flags, lock markers and feedback still out go back to their pools.</summary>
    public static void ClearGestture()
    {
        if (Instance is { } controller && controller != null)
        {
            controller.longPressTimer = 0f;
            controller.longPressPosition = Vector3.zero;
            controller.positionQueue.Clear();
        }
        longPress = false;
        canLocking = true;
        lockingTiemr = 0f;
        draggingCombatUnitData = null;
        if (draggingCombatUnit is { } picture && picture != null) picture.gameObject.SetActive(false);
        ClearMarkers();
    }

    private static void ResetGestureState()
    {
        longPress = false;
        draggingCombatUnitData = null;
        draggingCombatUnit = null;
        canLocking = true;
        lockingTiemr = 0f;
        uiHits.Clear();
    }
}
