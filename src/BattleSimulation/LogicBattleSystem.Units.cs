using System.Runtime.CompilerServices;
using KQFramework;

/// <summary>Making units from design rows, looking them up, and the geometry of the simulation's plane.</summary>
public partial class LogicBattleSystem
{
    private readonly List<Vec3> combatUnitPositions = new();

    /// <summary>
    /// A unit that no map object stands for (an attacker's soldier, a sentry tower's creature, a reinforcement
    /// soldier, a summoned unit): every design row of <paramref name="id"/> is applied, in the order map object,
    /// monster, tower, trap, house; the unit starts Idle at full hit points with the next index of its side. The
    /// caller sets its position (and, for an attacker, its army slot).
    /// </summary>
    public LogicMapObject GetOneLogicMapObject(int id, bool attacker)
    {
        LogicMapObject unit = TakeUnit();
        ApplyRows(unit, rows.GetMapObjectRow(id), rows.GetMonsterRow(id), rows.GetTowerRow(id), rows.GetTrapRow(id), rows.GetHouseRow(id));
        FinishUnit(unit, attacker);
        return unit;
    }

    /// <summary>
    /// A unit for a map object of the defender's map: the rows its game data holds are applied (the map-object,
    /// monster and tower rows of its id, the trap row only for a trap, the house row only for a base camp); it keeps
    /// the object's onlyId, mounted creature and anchor cell, and stands at the object's logic position (world space,
    /// converted to calculation space). The caller then gives it its gold and lottery tickets.
    /// </summary>
    /// <param name="id">The object's id.</param>
    /// <param name="onlyId">The object's unique id on its map.</param>
    /// <param name="sentryTowerMountMonsterId">Monster id of the creature on a sentry tower, 0 for none.</param>
    /// <param name="staticPos">The object's anchor cell (lowest x and y of its cells).</param>
    /// <param name="logicPosition">The object's world position as the logic uses it (the centre of its cells).</param>
    /// <param name="attacker">The side of the unit.</param>
    public LogicMapObject GetOneLogicMapObject(int id, int onlyId, int sentryTowerMountMonsterId, GridPoint staticPos, Vec2 logicPosition, bool attacker)
    {
        LogicMapObject unit = TakeUnit();
        BattleMapObjectRow? mapObject = rows.GetMapObjectRow(id);
        int kind = mapObject?.defensiveType ?? 0;
        ApplyRows(unit, mapObject, rows.GetMonsterRow(id), rows.GetTowerRow(id),
            kind == (int)CombatUnitEnum.Trap ? rows.GetTrapRow(id) : null,
            kind == (int)CombatUnitEnum.Basecamp ? rows.GetHouseRow(id) : null);
        unit.onlyId = onlyId;
        unit.runtimeData.sentinelCreatureId = sentryTowerMountMonsterId;
        unit.runtimeData.bottomGrid = staticPos;
        unit.runtimeData.calculatePos = ConvertActualPositionToCalculatePosition(logicPosition);
        FinishUnit(unit, attacker);
        return unit;
    }

    /// <summary>Copies a map-object row: the unit's id and kind, and its level.</summary>
    public static void SetLogicMapObjectData(LogicMapObject unit, BattleMapObjectRow row)
    {
        unit.id = row.id;
        unit.staticData.combatUnitEnum = (CombatUnitEnum)row.defensiveType;
        unit.staticData.level = row.level;
    }

    /// <summary>Copies a creature row.</summary>
    public static void SetLogicMapObjectData(LogicMapObject unit, BattleMonsterRow row)
    {
        BattleUnitStaticData data = unit.staticData;
        data.maxHP = row.bloodVolume;
        data.volumeRadius = row.volumeRadius;
        data.viewRadius = row.viewRadius;
        data.moveSpeed = row.moveSpeed;
        data.skillPower = row.attackPower;
        data.generalPower = row.basicAttackPower;
        data.attackPriority = row.attackPriority;
        data.animationPriority = row.specialPerformance;
        data.maxAttackDistance = row.attackDistance;
        data.attackTarget = row.attackTarget;
        SetAttackTimes(data, row.bulletCd, row.originalAnimationDuration, row.attackForward);
        data.skillList = row.skillId;
        data.bulletId = row.pvpBulletId;
        data.bulletSpeed = row.bulletSpeed;
        data.bulletCanFollowTarget = row.canFollowAim;
        data.wallBeatingConsumption = row.wallBeatingConsumption;
    }

    /// <summary>Copies a tower row.</summary>
    public static void SetLogicMapObjectData(LogicMapObject unit, BattleTowerRow row)
    {
        BattleUnitStaticData data = unit.staticData;
        data.maxHP = row.bloodVolume;
        data.volumeRadius = row.volumeRadius;
        data.skillPower = row.attackPower;
        data.generalPower = row.basicAttackPower;
        data.attackPriority = row.attackPriority;
        data.maxAttackDistance = row.attackDistance;
        data.minAttackDistance = row.innerRadius;
        data.attackTarget = row.attackTarget;
        SetAttackTimes(data, row.bulletCd, row.originalAnimationDuration, row.attackForward);
        data.damageStackIntervalTime = row.damageStackIntervalTime;
        data.highFrequencyAttack = row.highFrequencyAttack;
        data.skillList = row.skillId;
        data.bulletId = row.bulletId;
        data.bulletSpeed = row.bulletSpeed;
        data.bulletCanFollowTarget = row.canFollowAim;
    }

    /// <summary>Copies a trap row.</summary>
    public static void SetLogicMapObjectData(LogicMapObject unit, BattleTrapRow row)
    {
        BattleUnitStaticData data = unit.staticData;
        data.volumeRadius = row.volumeRadius;
        data.attackTime = Milliseconds(row.animationTime);
        data.attackAnimationTime = Milliseconds(row.animationTime);
        data.attackFowardTime = Milliseconds(row.effectiveTime);
        data.skillPower = row.attackPower;
        data.skillList = row.skillId;
        data.triggerTime = Milliseconds(row.triggerTime);
        data.triggerRange = row.triggerRange;
    }

    /// <summary>Copies a base camp's row.</summary>
    public static void SetLogicMapObjectData(LogicMapObject unit, BattleHouseRow row)
    {
        unit.staticData.maxHP = row.bloodVolume;
        unit.staticData.volumeRadius = row.volumeRadius;
    }

    /// <summary>The unit with an index, living or dead; an index the battle never handed out is logged and gives null.</summary>
    public LogicMapObject? GetLogicMapobject(int index)
    {
        Dictionary<int, LogicMapObject> map = index < ATTACKER_INDEX_OFFSET ? defenderDic : attackerDic;
        if (map.TryGetValue(index, out LogicMapObject? unit)) return unit;
        Debug.LogError("GetLogicMapobject: no unit has index " + index);
        return null;
    }

    /// <summary>The living wall standing on cell (x, y), or null.</summary>
    public LogicMapObject? GetLogicMapObject(int x, int y) =>
        OnGrid(x, y) ? wallGrid[Padded(x, y)] : wallDict.GetValueOrDefault(Node.CalculateOnlyID(x, y));

    /// <summary>The number of walls on the grid's cells from (minX, minY) to (maxX, maxY), both corners included.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int WallsIn(int minX, int minY, int maxX, int maxY)
    {
        if (wallCountsVersion != wallMapChanges)
        {
            // wallCounts[(x × 51) + y] holds the walls with a cell below x and below y.
            for (int x = 0; x <= Max_Map_Width; x++)
            {
                for (int y = 0; y <= Max_Map_Height; y++)
                {
                    wallCounts[x * (Max_Map_Height + 1) + y] = x == 0 || y == 0 ? 0
                        : wallCounts[(x - 1) * (Max_Map_Height + 1) + y] + wallCounts[x * (Max_Map_Height + 1) + y - 1]
                          - wallCounts[(x - 1) * (Max_Map_Height + 1) + y - 1] + (wallGrid[Padded(x - 1, y - 1)] is null ? 0 : 1);
                }
            }
            wallCountsVersion = wallMapChanges;
        }
        const int row = Max_Map_Height + 1;
        return wallCounts[(maxX + 1) * row + maxY + 1] - wallCounts[minX * row + maxY + 1] - wallCounts[(maxX + 1) * row + minY] + wallCounts[minX * row + minY];
    }

    /// <summary>Enters a wall in the wall map by its cell; false (and nothing entered) when a wall stands there already.</summary>
    private bool EnterWall(GridPoint cell, LogicMapObject wall)
    {
        if (!wallDict.TryAdd(Node.CalculateOnlyID(cell.x, cell.y), wall)) return false;
        if (OnGrid(cell.x, cell.y)) wallGrid[Padded(cell.x, cell.y)] = wall;
        wallMapChanges++;
        NoteWallsChanged();
        return true;
    }

    /// <summary>Takes a wall out of the wall map when it is the one standing on its cell.</summary>
    private void RemoveWall(GridPoint cell, LogicMapObject wall)
    {
        int key = Node.CalculateOnlyID(cell.x, cell.y);
        if (!wallDict.TryGetValue(key, out LogicMapObject? standing) || standing != wall) return;
        wallDict.Remove(key);
        if (OnGrid(cell.x, cell.y)) wallGrid[Padded(cell.x, cell.y)] = null;
        wallMapChanges++;
        NoteWallsChanged();
    }

    /// <summary>World (actual) position to calculation space: (x, y + y).</summary>
    public static Vec2 ConvertActualPositionToCalculatePosition(Vec2 position) => new(position.x, position.y + position.y);

    /// <summary>Calculation space to world (actual) position: (x, y / 2).</summary>
    public static Vec2 ConvertCalculatePositionToActualPosition(Vec2 position) => new(position.x, position.y / 2f);

    /// <summary>The cell holding a calculation-space position: (floor(x/3 + y/3), floor(y/3 - x/3)) in 32-bit float.</summary>
    public static GridPoint GetThePointByCalculatePosition(Vec2 position)
    {
        float a = position.x / gridWidth + position.y / gridHeight;
        float b = position.y / gridHeight - position.x / gridWidth;
        return new GridPoint((int)MathF.Floor(a), (int)MathF.Floor(b));
    }

    /// <summary>The bottom corner of a cell: (1.5x - 1.5y, 1.5y + 1.5x).</summary>
    public static Vec2 GetTheBottomPositionByGrid(int x, int y) =>
        new(halfGridWidth * x - halfGridWidth * y, halfGridHeight * y + halfGridHeight * x);

    /// <summary>The centre of a cell: its bottom corner plus (0, 1.5).</summary>
    public static Vec2 GetTheCenterPositionByGrid(int x, int y) =>
        new((halfGridWidth * x - halfGridWidth * y) + 0f, halfGridHeight + (halfGridHeight * y + halfGridHeight * x));

    /// <summary>
    /// A random point around a position (range in calculation units): first the angle, 0 to 360 whole degrees, then
    /// the distance, 0 to range × 1000 thousandths, both from the battle's generator.
    /// </summary>
    public Vec2 RandomOnePosition(Vec2 position, float range)
    {
        double angle = clientRandom.Next(0, 360) * 0.017453292519943295;
        int r = clientRandom.Next(0, (int)(range * 1000f));
        return new Vec2(
            position.x + (float)(Math.Cos(angle) * r * 0.001f),
            position.y + (float)(Math.Sin(angle) * r * 0.001f));
    }

    /// <summary>
    /// Where the creatures of one dropped unit stand (world positions): the drop point alone for fewer than 2, else
    /// the corners of a regular polygon with sides of twice the creature's body radius, the first corner to the right,
    /// the k-th at k × (360 / n) whole degrees. The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<Vec3> GetTheCombatUnitPosition(int id, Vec3 position)
    {
        GetTheCombatUnitPosition(rows.GetMonsterRow(id), position, combatUnitPositions);
        return combatUnitPositions;
    }

    /// <summary>The creatures' places of one dropped unit of <paramref name="row"/> (null: one creature), into <paramref name="positions"/>, emptied first.</summary>
    public static void GetTheCombatUnitPosition(BattleMonsterRow? row, Vec3 position, List<Vec3> positions)
    {
        positions.Clear();
        int n = row?.soldierNumber ?? 0;
        if (row is null || n < 2)
        {
            positions.Add(position);
            return;
        }
        float radius = (float)row.volumeRadius / MathF.Cos(((-360f / n) + 180f) * 0.5f * Deg2Rad);
        int step = 360 / n;
        for (int k = 0; k < n; k++)
        {
            float a = k * step * Deg2Rad;
            positions.Add(new Vec3(position.x + radius * MathF.Cos(a), position.y + radius * MathF.Sin(a), position.z));
        }
    }

    /// <summary>Degrees to radians in 32-bit float.</summary>
    internal const float Deg2Rad = 0.017453292f;

    /// <summary>Design seconds to whole milliseconds: times 1000, truncated toward zero.</summary>
    private static long Milliseconds(double seconds) => (int)(seconds * 1000);

    private static void SetAttackTimes(BattleUnitStaticData data, double bulletCd, double animation, double forward)
    {
        data.attackTime = (long)(Math.Min(bulletCd, animation) * 1000);
        data.attackAnimationTime = Milliseconds(animation);
        if (bulletCd > animation) data.attackWaitTime = Milliseconds(bulletCd - animation);
        data.attackFowardTime = Milliseconds(forward);
    }

    private LogicMapObject TakeUnit()
    {
        LogicMapObject unit = logicMapObjectPool.GetInstance();
        unit.system = this;
        return unit;
    }

    private static void ApplyRows(LogicMapObject unit, BattleMapObjectRow? mapObject, BattleMonsterRow? monster, BattleTowerRow? tower, BattleTrapRow? trap, BattleHouseRow? house)
    {
        if (mapObject is not null) SetLogicMapObjectData(unit, mapObject);
        if (monster is not null) SetLogicMapObjectData(unit, monster);
        if (tower is not null) SetLogicMapObjectData(unit, tower);
        if (trap is not null) SetLogicMapObjectData(unit, trap);
        if (house is not null) SetLogicMapObjectData(unit, house);
    }

    private void FinishUnit(LogicMapObject unit, bool attacker)
    {
        unit.runtimeData.currentStatus = StatusName.Idle;
        unit.runtimeData.hp = unit.staticData.maxHP;
        unit.index = attacker ? attackerIndex++ : defenderIndex++;
    }
}
