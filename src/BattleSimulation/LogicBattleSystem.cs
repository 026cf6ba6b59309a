/// <summary>
/// The deterministic battle simulation. One instance lives as long as its owner (the fighting scene's controller keeps
/// one for the whole process) and is reset between battles, never replaced. Given the defender's units, the attacker's
/// army and timed input frames it advances in fixed 20 ms steps and queues one output frame per step.
/// </summary>
/// <remarks>
/// Lifecycle of a battle: <see cref="ResetVariable"/>, units made with <c>GetOneLogicMapObject</c>,
/// <see cref="SetInputData"/>, <see cref="StartTimer"/> (the battle phase begins), <see cref="StartCompute"/> (the
/// first drop, or a playback's start), <see cref="AddInputDataPerFrame"/> at any time, <see cref="Update"/> once per
/// engine frame (then drain <see cref="battleFrameQueue"/> and hand each frame back with
/// <see cref="RecycleBattleFrameData"/>), and <see cref="Clear"/> when the battle is left. Everything runs on the
/// owner's thread; the events are raised synchronously inside a step. Same records and input frames give the same
/// output frames on every run: the only randomness is <see cref="clientRandom"/>, every order is stated, and the
/// floating-point widths are part of the behaviour.
/// </remarks>
public partial class LogicBattleSystem
{
    /// <summary>Battle length limit in ms.</summary>
    public const long MAX_BATTLE_TIME = 180000;

    /// <summary>One step in stopwatch ticks of 100 ns (20 ms).</summary>
    public const long COMPUTE_DELTA_TICKS = 200000;

    /// <summary>One step in ms; every state timer grows by it.</summary>
    public const long COMPUTE_DELTA_MILLISECOND = 20;

    public const long TICKS_TO_MILLISECOND = 10000;

    /// <summary>One step in seconds, the 32-bit float 0.02 (used widened: 0.019999999552965164).</summary>
    public const float COMPUTE_DELTA_SECOND = 0.02f;

    public const long SECOND_TO_DETLA = 10000000;

    /// <summary>First attacker index; an index below it marks a defender.</summary>
    public const int ATTACKER_INDEX_OFFSET = 1000000;

    public const int Max_Map_Width = 50;
    public const int Max_Map_Height = 50;

    /// <summary>Damage levels of a high-frequency tower.</summary>
    public const int MaximumDamageStack = 3;

    /// <summary>Ms between the soldiers of one sentry tower or reinforcement entering the battle.</summary>
    public const int Lineup_Interval = 120;

    /// <summary>The design constant of the damage-stack factor of high-frequency towers, in ten-thousandths.</summary>
    public const int DamageStackConstId = 1010;

    public const float gridWidth = 3f;
    public const float gridHeight = 3f;
    public const float halfGridWidth = 1.5f;
    public const float halfGridHeight = 1.5f;

    private readonly ILogicBattleHost host;
    private readonly IBattleRowSource rows;
    private readonly BattleStopwatch battleStopwatch;

    private long previousElapsedTicks;
    private long battleComputeTimer;
    private long battleTimer;
    private long battleTimerMSValue;

    private readonly Dictionary<int, LogicMapObject> defenderDic = new();
    private readonly Dictionary<int, LogicMapObject> attackerDic = new();
    private readonly List<LogicMapObject> defenderList = new();
    private readonly List<LogicMapObject> attackerList = new();
    private readonly List<LogicMapObject> activeDefenderList = new();
    private readonly List<LogicMapObject> activeAttackerList = new();
    private readonly Dictionary<int, LogicMapObject> wallDict = new();

    /// <summary>The walls of <see cref="wallDict"/> on grid cells, by the path search's padded cell (<see cref="Padded"/>).</summary>
    private readonly LogicMapObject?[] wallGrid = new LogicMapObject?[PaddedCells];

    /// <summary>Wall counts of the grid's corner rectangles (<see cref="WallsIn"/>), as of the wall map's change numbered <see cref="wallCountsVersion"/>.</summary>
    private readonly int[] wallCounts = new int[(Max_Map_Width + 1) * (Max_Map_Height + 1)];

    /// <summary>The number of changes of the wall map (walls entered or taken out).</summary>
    private int wallMapChanges;

    private int wallCountsVersion = -1;
    private int attackerIndex;
    private int defenderIndex;

    private readonly List<BattleInputDataPerFrame> inputDatasFrame = new();
    private readonly LogicPool<BattleInputDataPerFrame> inputFramePool = new();
    private readonly LogicPool<BattleOutputDataPerFrame> outputDataFramePool = new();
    private readonly Queue<BattleOutputDataPerFrame> frameQueue = new();
    private BattleOutputDataPerFrame? currentFrameOutputData;

    private readonly LogicPool<LogicMapObject> logicMapObjectPool = new();
    private readonly ILogicStatus?[] StatusMachineDic = new ILogicStatus?[Enum.GetValues<StatusName>().Length];

    /// <summary>The sentry towers' creatures wait for the first attackers to enter (see <see cref="StartCompute"/>).</summary>
    private bool sentriesPending;

    /// <summary>Row 1010's factor, read at set-up: f = value / 10000 in 32-bit float, widened.</summary>
    private double damageStackFactor = 1.0;

    /// <param name="rows">The design rows units and skills are made from.</param>
    /// <param name="host">Clock, speed, battle type, hit-point offsets, sound and analytics; neutral when null.</param>
    public LogicBattleSystem(IBattleRowSource rows, ILogicBattleHost? host = null)
    {
        this.rows = rows;
        this.host = host ?? NeutralBattleHost.Instance;
        battleStopwatch = new BattleStopwatch(this.host);
        RegisterStatus(new LogicIdleStatus(this));
        RegisterStatus(new LogicMoveToAttackStatus(this));
        RegisterStatus(new LogicAttackingStatus(this));
        RegisterStatus(new LogicAttackWaitStatus(this));
        RegisterStatus(new LogicNascentStatus(this));
        RegisterStatus(new LogicDeadStatus(this));
        RegisterStatus(new LogicWarningStatus(this));
        RegisterStatus(new LogicHighFrequencyAttackStatus(this));
        CreateNodeMap();
    }

    /// <summary>When a unit dies, before its switch to the Dead state.</summary>
    public event Action<LogicMapObject>? Event_OnCombatUnitDestoryed;

    /// <summary>When the guild building calls in the defender's reinforcement.</summary>
    public event Action? Event_OnDefensiveReinforceAppear;

    /// <summary>True once the battle's computation has started (<see cref="StartCompute"/>).</summary>
    public bool Calculating { get; private set; }

    public BattleInputData? InputData { get; private set; }

    public BattleOutputData? OutputData { get; private set; }

    /// <summary>Simulation time in ms: the start time of the next step.</summary>
    public long battleTimerMS => battleTimerMSValue;

    /// <summary>Finished output frames in step order, drained by the fighting scene.</summary>
    public Queue<BattleOutputDataPerFrame> battleFrameQueue => frameQueue;

    /// <summary>The battle's random generator, made anew with seed 0 by <see cref="SetInputData"/>.</summary>
    public SimpleRandom clientRandom { get; private set; } = new(0);

    /// <summary>The cost box of the path search: cheap walking from this cell ...</summary>
    public GridPoint boundaryMin { get; private set; }

    /// <summary>... to this cell, both included.</summary>
    public GridPoint boundaryMax { get; private set; }

    public ILogicBattleHost Host => host;

    public IBattleRowSource Rows => rows;

    /// <summary>Every defender ever added, in the order added.</summary>
    public IReadOnlyList<LogicMapObject> DefenderList => defenderList;

    /// <summary>Every attacker ever added, by ascending index.</summary>
    public IReadOnlyList<LogicMapObject> AttackerList => attackerList;

    /// <summary>The living defenders, in the order they became active.</summary>
    public IReadOnlyList<LogicMapObject> ActiveDefenderList => activeDefenderList;

    /// <summary>The living attackers, by ascending index.</summary>
    public IReadOnlyList<LogicMapObject> ActiveAttackerList => activeAttackerList;

    /// <summary>Input frames not yet processed, in the order added.</summary>
    public IReadOnlyList<BattleInputDataPerFrame> PendingInputFrames => inputDatasFrame;

    private void RegisterStatus(ILogicStatus status) => StatusMachineDic[(int)status.Name] = status;
}
