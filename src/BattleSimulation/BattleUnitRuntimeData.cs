/// <summary>A unit's state during a battle. Times are whole milliseconds.</summary>
public class BattleUnitRuntimeData
{
    public StatusName currentStatus;

    /// <summary>Hit points left; never below 0.</summary>
    public int hp;

    /// <summary>Monster id of the creature mounted on this sentry tower; 0 for none.</summary>
    public int sentinelCreatureId;

    /// <summary>For attackers: position of the army slot the unit came from.</summary>
    public int attackIndex;

    /// <summary>The map object's anchor cell; (0, 0) for units without a map object.</summary>
    public GridPoint bottomGrid;

    /// <summary>Position in calculation space.</summary>
    public Vec2 calculatePos;

    /// <summary>
    /// Where the unit stood when the last slice of steps began (or where it entered, if later); only read by views,
    /// which draw between it and <see cref="calculatePos"/> (<see cref="LogicBattleSystem.SliceProgress"/>).
    /// </summary>
    public Vec2 sliceStartPos;

    /// <summary>Hits dealt in the current Attacking or HighFrequencyAttack stay.</summary>
    public int attackedNumber;

    public long attackTimer;
    public long attackWaitTimer;
    public long warningTimer;

    /// <summary>Damage of the hit being dealt, set before each hit.</summary>
    public int attackPower;

    /// <summary>One of the unit's skills has been released (never reset during the battle).</summary>
    public bool releasedSkill;

    public bool releasingSkill;

    /// <summary>Ids of the freezing skills holding the unit (an id may be listed more than once).</summary>
    public readonly List<int> skill7Effects = new(32);

    /// <summary>The unit is frozen: its state updates do nothing.</summary>
    public bool skillContinues_7;

    public int maxGold;
    public int remainGold;
    public int maxLotteryTicket;
    public int remainLotteryTicket;

    /// <summary>Point a newborn defender creature walks to.</summary>
    public Vec2 nascentPosition;

    public bool nascented;

    public Vec2 ActualPosition => LogicBattleSystem.ConvertCalculatePositionToActualPosition(calculatePos);

    /// <summary>The actual position a view draws at <paramref name="sliceProgress"/> of the slice (see <see cref="LogicBattleSystem.SliceProgress"/>).</summary>
    public Vec2 DrawnPosition(float sliceProgress) =>
        LogicBattleSystem.ConvertCalculatePositionToActualPosition(sliceStartPos + (calculatePos - sliceStartPos) * sliceProgress);

    public GridPoint PointGrid => LogicBattleSystem.GetThePointByCalculatePosition(calculatePos);

    public void Clear()
    {
        currentStatus = StatusName.Idle;
        hp = 0;
        sentinelCreatureId = 0;
        attackIndex = 0;
        bottomGrid = default;
        calculatePos = default;
        sliceStartPos = default;
        attackedNumber = 0;
        attackTimer = 0;
        attackWaitTimer = 0;
        warningTimer = 0;
        attackPower = 0;
        releasedSkill = false;
        releasingSkill = false;
        skill7Effects.Clear();
        skillContinues_7 = false;
        maxGold = 0;
        remainGold = 0;
        maxLotteryTicket = 0;
        remainLotteryTicket = 0;
        nascentPosition = default;
        nascented = false;
    }
}
