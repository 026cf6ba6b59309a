using Engine;

namespace Battle;

/// <summary>
/// The controller of the fighting scene: prepares a battle of one <see cref="BattleType"/>, builds the simulation's
/// input from the opponent's map and the player's army (or a playback), drives the one <see cref="LogicBattleSystem"/>
/// once per frame, applies its output frames to the map-object views, takes the player's drops and walks the battle
/// from reconnoiter to settlement. Split by topic: the flow (this file and <c>BattleSystem.Flow.cs</c>), the views,
/// the aiming towers, bullets and skills, gestures and drops, markers and reports.
/// </summary>
/// <remarks>
/// All state but the gesture queue is class-level: there is one fighting scene and one simulation, reset between
/// battles and never replaced. The component is created once (<see cref="EnsureInstance"/>) with the game's
/// persistent objects; when it wakes it registers itself as <see cref="Instance"/>, builds the view status machine
/// and subscribes to the gesture relay and the simulation's events, once for the life of the process. Everything
/// runs on the main thread: the per-frame update, gesture events, tween, animation, timer and network callbacks.
/// </remarks>
public sealed partial class BattleSystem : Behaviour
{
    /// <summary>Seconds of the reconnoiter phase (real time).</summary>
    public const float Time_Reconnoiter = 30f;

    public const string Skill_Name = "Skill_{0}";
    public const string Bullet_Name = "Bullet_{0}";

    /// <summary>Object types whose turning part is aimed at the target: a turret swinging in a half circle, one pointing straight.</summary>
    public const int SpecialIk_4102 = 4102;
    public const int SpecialIk_4103 = 4103;

    /// <summary>Analytics event of a speed change, with the new engine time scale.</summary>
    public const int SpeedChangeEvent = 12604;

    /// <summary>The speed factors 1, 2 and 4: the engine's time scale and the simulation's steps per 20 ms.</summary>
    [StaticKeep("the fixed speed factors")]
    public static readonly float[] BattleTimeScale = BattleInputData.TimeScaleArray;

    public static int BattleTimeIndex { get; set; }

    public static BattleType CurrentType { get; set; }

    public static BattleProgress CurrentProgress { get; set; }

    /// <summary>Real time of the reconnoiter phase, on the engine clock (not scaled by the battle speed).</summary>
    public static EngineStopwatch ReconnoiterStopWatch { get; private set; } = new();

    public static BattleSystem? Instance { get; private set; }

    /// <summary>The battle screen shown for the current battle.</summary>
    public static IBattleScreen? battleUI;

    /// <summary>The subsystems the battle calls that are not part of the game yet.</summary>
    public static BattleSystemLinks Links { get; set; } = new();

    /// <summary>The simulation; reset between battles, never replaced.</summary>
    public static LogicBattleSystem logicBattleSystem { get; private set; } = NewSimulation();

    /// <summary>The defender views in simulation order.</summary>
    public static readonly List<MapObject> defenderList = new();

    /// <summary>The defender views by simulation index (filled when the battle starts and as defenders appear).</summary>
    public static readonly Dictionary<int, MapObject> defenderDic = new();

    /// <summary>The attacker views, kept sorted for drawing.</summary>
    public static readonly List<MapObject> attackerList = new();

    public static readonly Dictionary<int, MapObject> attackerDic = new();

    /// <summary>The preview creatures shown on sentry towers during the reconnoiter.</summary>
    public static readonly List<MapObject> sentinelCreatureList = new();

    /// <summary>The fighting scene's view statuses, one shared object per status (the Patrol object answers for Nascent).</summary>
    public static readonly Dictionary<StatusName, IStatus> StatusMachineDic = new();

    /// <summary>The status object last looked up by <see cref="SwitchStatus"/>.</summary>
    public static IStatus? currentStatus;

    /// <summary>The name of the persistent object that carries the controller.</summary>
    public const string ObjectName = "BattleSystem";

    /// <summary>The controller's object, made once and kept across scenes.</summary>
    public static BattleSystem EnsureInstance()
    {
        if (Instance is { } existing && existing != null) return existing;
        var root = new GameObject(ObjectName);
        DontDestroyOnLoad(root);
        return root.AddComponent<BattleSystem>();
    }

    protected override void Awake()
    {
        if (Instance is { } other && other != null && other != this)
        {
            KQFramework.Debug.LogError("战斗控制器已存在，新的对象不再订阅事件");
            return;
        }
        Instance = this;
        BuildStatusMachine();
        SubscribeGestures();
        SubscribeSimulation();
    }

    protected override void Update()
    {
        if (CurrentType == BattleType.Display) UpdatePVE();
        else UpdatePVP();
    }

    /// <summary>
    /// Runs, on collections of its own, the code over value types that the fighting scene's entry first runs in the
    /// battle's input and its no-drop outlines: the statuses by name, the drag's queue of points, the army's lists by
    /// creature id, the match's gold by building, the outlines' cells and their neighbours. No image holds it
    /// compiled (some 20 methods, 3-7 ms of the input's frame), so this compiles it ahead. Nothing of the battle or the
    /// map changes. Returns how many of its look-ups found what they looked for (7).
    /// </summary>
    public static int WarmUp()
    {
        int found = 0;
        foreach (int step in WarmUpSteps())
        {
            found += step;
        }
        return found;
    }

    /// <summary>
    /// <see cref="WarmUp"/> a look-up at a time (each compiles its own code), each giving how many of its look-ups
    /// found what they looked for.
    /// </summary>
    private static IEnumerable<int> WarmUpSteps()
    {
        var statuses = new Dictionary<StatusName, object>();
        foreach (StatusName name in Enum.GetValues<StatusName>())
        {
            statuses[name] = statuses;
        }
        yield return statuses.TryGetValue(StatusName.Idle, out _) ? 1 : 0;
        var points = new Queue<Vector2>();
        points.Enqueue(Vector2.zero);
        yield return points.Count;
        yield return new List<int> { 0 }.Select(static id => (object)id).ToList().Count;
        // A match's answer read as the link reads it, and its gold looked up.
        var answer = Network.MatchCommonResponse.Parser.ParseFrom(Google.Protobuf.MessageExtensions.ToByteArray(new Network.MatchCommonResponse { PlunderableMap = { [1] = 1 } }));
        yield return answer.PlunderableMap.TryGetValue(1, out uint one) ? (int)one : 0;
        var cells = new KQFramework.Util.ListView<Point>([default]);
        int inCells = cells.Contains(default) ? 1 : 0;
        foreach (Point _ in cells)
        {
            inCells++;
        }
        yield return inCells;
        var neighbours = new List<bool>(9) { true };
        yield return neighbours[0] ? neighbours.Count : 0;
    }

    /// <summary>
    /// Runs, on collections of its own, the code over value types that the first drop and the battle's first steps
    /// first run: the queued drop points taken, the positions of a unit's creatures, the units joining and the status
    /// changes of a step, the path search's points, the report's counts by id, a view's values by name. No image holds
    /// it compiled (some 45 methods, 3-7 ms of the drop's frame and of the first step's), so this compiles it ahead.
    /// Nothing of the battle or the map changes. Returns how many items it walked (10).
    /// </summary>
    public static int WarmUpTheFirstDrop()
    {
        var points = new Queue<Vector2>();
        points.Enqueue(Vector2.zero);
        int walked = points.Dequeue() == Vector2.zero ? 1 : 0;
        var positions = new List<Vec3>(1);
        positions.Add(default);
        positions.Add(default);
        foreach (Vec3 _ in (IEnumerable<Vec3>)positions)
        {
            walked++;
        }
        foreach (Vec3 _ in positions)
        {
            walked++;
        }
        positions.Clear();
        var joins = new List<BattleUnitJoin> { default };
        foreach (BattleUnitJoin _ in joins)
        {
            walked++;
        }
        var changes = new List<StatusChange> { default };
        changes.Add(default);
        foreach (StatusChange _ in changes)
        {
            walked++;
        }
        changes.Clear();
        var route = new List<Vec2> { default };
        foreach (Vec2 _ in route)
        {
            walked++;
        }
        route.Clear();
        var open = new Queue<Vec2>(16);
        open.Clear();
        walked += new Stack<int>().Count;
        var counts = new Google.Protobuf.Collections.MapField<uint, uint> { { 1, 1 } };
        walked += counts.ContainsKey(1) && counts.Equals(new Google.Protobuf.Collections.MapField<uint, uint> { { 1, 1 } }) ? 1 : 0;
        var values = new Dictionary<string, float>(1) { ["a"] = 0f };
        values["b"] = 0f;
        var holds = new Dictionary<string, (Vector2, bool)>();
        walked += holds.TryGetValue("a", out _) ? 1 : 0;
        return walked;
    }

    /// <summary>
    /// Compiles the simulation's target choice and path search, which are compiled fully optimised at their first call
    /// (<see cref="LogicBattleSystem.CompiledAtFirstCall"/>), without running them, so that a battle's first drops do
    /// not wait for the compiler. Nothing runs. Returns how many of them it compiled (or found compiled already).
    /// </summary>
    public static int CompileTheTargetSearch() => LogicBattleSystem.CompiledAtFirstCall().Count(CodeAhead.Compile);

    private static void BuildStatusMachine()
    {
        StatusMachineDic.Clear();
        IStatus[] statuses =
        [
            new IdleStatus(), new MoveToAttackStatus(), new AttackingStatus(), new AttackWaitStatus(), new PatrolStatus(),
            new DeadStatus(), new WarningStatus(), new HighFrequencyAttackStatus(),
        ];
        foreach (IStatus status in statuses) StatusMachineDic[status.Name] = status;
    }

    private void SubscribeSimulation()
    {
        LogicBattleSystem sim = logicBattleSystem;
        sim.Event_OnDefensiveReinforceAppear += HandleDefensiveReinforce;
        sim.Event_OnCombatUnitAttacked += HandleCombatUnitAttacked;
        sim.Event_OnCombatUnitDestoryed += HandleCombatUnitDead;
        sim.Event_OnGenerateStar += HandleGenerateStar;
        sim.Event_OnCombatUnitGoldChanged += HandleCombatUnitGoldChanged;
    }

    private static LogicBattleSystem NewSimulation() => new(new TableDataBattleRows(), new BattleSystemHost());

    /// <summary>The screen hears that an attacker unit was added or a drop was tried.</summary>
    private static void OnMonsterLineup() => battleUI?.OnMonsterLineup();

    /// <summary>Ascending point ids (x × 1000 + y) of two cells.</summary>
    public static int ComparePoint(Point a, Point b) => ComUtil.SerializePointId(a).CompareTo(ComUtil.SerializePointId(b));

    [StaticReset]
    private static void ResetStatics()
    {
        BattleTimeIndex = 0;
        CurrentType = BattleType.None;
        CurrentProgress = BattleProgress.None;
        ReconnoiterStopWatch = new EngineStopwatch();
        Instance = null;
        Links = new BattleSystemLinks();
        logicBattleSystem = NewSimulation();
        defenderList.Clear();
        defenderDic.Clear();
        attackerList.Clear();
        attackerDic.Clear();
        sentinelCreatureList.Clear();
        StatusMachineDic.Clear();
        currentStatus = null;
        ResetViewState();
        ResetMarkers();
        ResetReports();
        ResetGestureState();
    }
}
