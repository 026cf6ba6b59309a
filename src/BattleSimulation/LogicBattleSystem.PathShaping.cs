using System.Runtime.CompilerServices;
using KQFramework;

/// <summary>
/// Turning a node path into the points an attacker walks along: a wall on the way may become the target, the points
/// run between cell centres, corners are cut where no wall is in the way, and the walk stops on a circle slightly
/// inside the attacker's range (a drawn attack position). The arithmetic order is binding, like the random draws.
/// </summary>
public partial class LogicBattleSystem
{
    public const string NoAttackPositionMessage = "路径与目标圆没有交点";

    /// <summary>95% of the outer range: the 32-bit value of 0.95.</summary>
    private const double AttackCircleFactor = 0.949999988079071;

    private static readonly float[] AttackPositionOffsets = [4f, -4f, 8f, -8f, 12f, -12f, 16f, -16f, 20f];

    internal readonly List<Node> nodeList = new();
    internal readonly List<Vec2> positionList = new();
    internal readonly List<Vec2> tempAttackPositionList = new();

    /// <summary>
    /// The target of an attacking creature and the points of its path: the screened candidates, the choice among
    /// them, and the path shaped toward it (a wall on the way may take the target's place; else the path ends at an
    /// attack position). A target with no path is walked at straight (no points). The point list is reused.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (LogicMapObject? target, List<Vec2> path) GetTargetForAttacker(LogicMapObject attacker)
    {
        ScreeningTarget(attacker);
        (LogicMapObject? target, List<Node>? path) = ChoiceTheTarget(attacker);
        nodeList.Clear();
        positionList.Clear();
        if (target is null || path is null) return (target, positionList);

        nodeList.AddRange(path);
        LogicMapObject victim = CorrectionTheTargetPath(attacker, target);
        Vec2 from = attacker.runtimeData.calculatePos;
        ConvertNodeListToPositionList(from, victim.runtimeData.calculatePos);
        OptimizeTheTargetPath();
        if (victim.staticData.combatUnitEnum == CombatUnitEnum.Wall) return (victim, positionList);
        return PathToAttackPosition(attacker, victim, target);
    }

    /// <summary>
    /// The path to a given target (a creature that moved): the search toward it, a wall on the way may take its
    /// place, else the path ends at an attack position around it. The point list is reused.
    /// </summary>
    public (LogicMapObject target, List<Vec2> path) GetThePathToTheTarget(LogicMapObject attacker, LogicMapObject victim)
    {
        nodeList.Clear();
        positionList.Clear();
        (List<Node>? path, _) = GetTheTargetPath(attacker, victim);
        if (path is null) return (victim, positionList);
        nodeList.AddRange(path);
        LogicMapObject target = CorrectionTheTargetPath(attacker, victim);
        ConvertNodeListToPositionList(attacker.runtimeData.calculatePos, victim.runtimeData.calculatePos);
        OptimizeTheTargetPath();
        if (target.staticData.combatUnitEnum == CombatUnitEnum.Wall) return (target, positionList);
        return PathToAttackPosition(attacker, target, victim);
    }

    /// <summary>
    /// New paths, in the relation table's order, for the attackers walking toward a defender that moved into another
    /// cell (each may draw an attack position from the battle's generator).
    /// </summary>
    internal void RecalculateThePathWhileMoving(LogicMapObject victim)
    {
        List<LogicOnceAttackRelate> relates = GetLogicAttackRelateByVictim(victim);
        for (int i = 0; i < relates.Count; i++)
        {
            LogicMapObject attacker = relates[i].attacker!;
            if (attacker.runtimeData.currentStatus != StatusName.MoveToAttack) continue;
            (LogicMapObject target, List<Vec2> points) = GetThePathToTheTarget(attacker, victim);
            RecordMainAttackRelate(attacker, target).SetPath(points);
        }
    }

    /// <summary>
    /// The first wall on the node path: it becomes the target (for a ranged attacker only when the target cannot be
    /// shot from the last free node, or the attacker's own position when the wall is the first node), and the path
    /// ends on the wall's node. Without a wall the target stays and the path is left alone.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal LogicMapObject CorrectionTheTargetPath(LogicMapObject attacker, LogicMapObject target)
    {
        for (int i = 0; i < nodeList.Count; i++)
        {
            LogicMapObject? wall = GetLogicMapObject(nodeList[i].x, nodeList[i].y);
            if (wall is null) continue;
            LogicMapObject result = wall;
            if (attacker.staticData.bulletId > 0)
            {
                Vec2 from = i == 0 ? attacker.runtimeData.calculatePos : GetTheCenterPositionByGrid(nodeList[i - 1].x, nodeList[i - 1].y);
                result = ShouldBreakWall(attacker, from, target) ? wall : target;
            }
            nodeList.RemoveRange(i + 1, nodeList.Count - i - 1);
            return result;
        }
        return target;
    }

    /// <summary>The first wall on the node path becomes the target and the path ends on its node; without one the target stays.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal LogicMapObject CorrectionTheTargetPath_Second(LogicMapObject target)
    {
        for (int i = 0; i < nodeList.Count; i++)
        {
            LogicMapObject? wall = GetLogicMapObject(nodeList[i].x, nodeList[i].y);
            if (wall is null) continue;
            nodeList.RemoveRange(i + 1, nodeList.Count - i - 1);
            return wall;
        }
        return target;
    }

    /// <summary>
    /// Appends the points of the node path: the start, a step point after a diagonal first step, the centres of the
    /// inner nodes, a step point before a diagonal last step, and the end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void ConvertNodeListToPositionList(Vec2 start, Vec2 end)
    {
        positionList.Add(start);
        if (nodeList.Count >= 2)
        {
            Node a = nodeList[0];
            Node b = nodeList[1];
            if (Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y) == 2) positionList.Add(StepPoint(a, b));
            for (int i = 1; i < nodeList.Count - 1; i++) positionList.Add(GetTheCenterPositionByGrid(nodeList[i].x, nodeList[i].y));
            Node m = nodeList[^2];
            Node l = nodeList[^1];
            if (Math.Abs(m.x - l.x) + Math.Abs(m.y - l.y) == 2) positionList.Add(StepPoint(m, l));
        }
        positionList.Add(end);
    }

    /// <summary>
    /// True when the line through the two points crosses the cell: its four corners do not all lie on one side (a line
    /// that only touches a corner or runs along an edge does not cross).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool PassThrough(Vec2 p1, Vec2 p2, int x, int y)
    {
        Vec2 c = GetTheCenterPositionByGrid(x, y);
        float a = p1.y - p2.y;
        float b = p2.x - p1.x;
        float left = Side(p1, p2, a, b, new Vec2(c.x - halfGridWidth, c.y));
        float right = Side(p1, p2, a, b, new Vec2(halfGridWidth + c.x, c.y));
        float top = Side(p1, p2, a, b, new Vec2(c.x, halfGridHeight + c.y));
        float bottom = Side(p1, p2, a, b, new Vec2(c.x, c.y - halfGridHeight));
        bool allAbove = left >= 0 && right >= 0 && top >= 0 && bottom >= 0;
        bool allBelow = left <= 0 && right <= 0 && top <= 0 && bottom <= 0;
        return !allAbove && !allBelow;
    }

    /// <summary>
    /// Cuts corners: from each point, the points up to the last one it reaches without crossing a wall cell are
    /// dropped. Only walls block; every other building is walked over.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void OptimizeTheTargetPath()
    {
        for (int i = 0; i < positionList.Count; i++)
        {
            int blockedAt = -1;
            for (int j = i + 1; j < positionList.Count; j++)
            {
                if (CrossesWall(positionList[i], positionList[j]))
                {
                    blockedAt = j;
                    break;
                }
            }
            int drop = blockedAt >= 0 ? blockedAt - i - 2 : positionList.Count - i - 2;
            if (drop > 0) positionList.RemoveRange(i + 1, drop);
        }
    }

    /// <summary>
    /// Where to stop in front of the victim: the path's segment that enters the circle of 95% of the range, a point on
    /// its line at the circle's radius from the foot of the perpendicular, and nine points rotated around the victim
    /// from it (those on a wall's cell left out); one of them is drawn. Not found (no draw) when no segment enters the
    /// circle.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal (bool found, Vec2 position) CalculateTheAttackPosition(LogicMapObject attacker, LogicMapObject victim)
    {
        tempAttackPositionList.Clear();
        Vec2 v = victim.runtimeData.calculatePos;
        double radius = (attacker.staticData.maxAttackDistance + victim.staticData.volumeRadius) * gridWidth * AttackCircleFactor;
        float radiusF = (float)radius;
        int segment = -1;
        for (int k = positionList.Count; k >= 2; k--)
        {
            double ds = Vec2.Distance(positionList[k - 2], v);
            double de = Vec2.Distance(positionList[k - 1], v);
            if (ds > radius && de <= radius)
            {
                segment = k;
                break;
            }
        }
        if (segment < 0) return (false, default);

        Vec2 s = positionList[segment - 2];
        Vec2 e = positionList[segment - 1];
        Vec2 toVictim = v - s;
        Vec2 direction = e - s;
        float angle = Vec2.SignedAngle(toVictim, direction);
        float projection = toVictim.Length * MathF.Cos(angle * Deg2Rad);
        Vec2 foot = s + direction.Normalized * projection;
        float perpendicular = (foot - v).Length;
        Vec2 first = foot + (s - e).Normalized * (radiusF - perpendicular);
        tempAttackPositionList.Add(first);
        float baseAngle = Vec2.SignedAngle(new Vec2(1f, 0f), first - v);
        foreach (float offset in AttackPositionOffsets)
        {
            float t = (baseAngle + offset) * Deg2Rad;
            Vec2 point = new(v.x + MathF.Cos(t) * radiusF, v.y + MathF.Sin(t) * radiusF);
            GridPoint cell = GetThePointByCalculatePosition(point);
            if (GetLogicMapObject(cell.x, cell.y) is null) tempAttackPositionList.Add(point);
        }
        int drawn = clientRandom.Next(0, tempAttackPositionList.Count - 1);
        return (true, tempAttackPositionList[drawn]);
    }

    /// <summary>
    /// The last part of both chains: from the path built toward <paramref name="victim"/>, an attack position, a new
    /// search toward it, the first wall on that path, and the corner-cut points to it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (LogicMapObject target, List<Vec2> path) PathToAttackPosition(LogicMapObject attacker, LogicMapObject victim, LogicMapObject target)
    {
        (bool found, Vec2 point) = CalculateTheAttackPosition(attacker, victim);
        if (!found)
        {
            Debug.LogError(NoAttackPositionMessage);
            return (victim, positionList);
        }
        nodeList.Clear();
        positionList.Clear();
        (List<Node>? path, _) = GetTheTargetPath(attacker, point);
        if (path is not null) nodeList.AddRange(path);
        LogicMapObject result = CorrectionTheTargetPath_Second(target);
        ConvertNodeListToPositionList(attacker.runtimeData.calculatePos, point);
        OptimizeTheTargetPath();
        return (result, positionList);
    }

    /// <summary>The step point of a diagonal: x all the way to b's centre, y half way.</summary>
    private static Vec2 StepPoint(Node a, Node b)
    {
        Vec2 ca = GetTheCenterPositionByGrid(a.x, a.y);
        Vec2 cb = GetTheCenterPositionByGrid(b.x, b.y);
        return new Vec2(ca.x + (cb.x - ca.x) * Math.Abs(b.x - a.x), ca.y + ((cb.y - ca.y) * Math.Abs(b.y - a.y)) * 0.5f);
    }

    private static float Side(Vec2 p1, Vec2 p2, float a, float b, Vec2 p) => ((p1.x * p2.y) + (a * p.x + b * p.y)) - p1.y * p2.x;

    /// <summary>
    /// True when the line through the two points crosses a wall's cell in the rectangle of their cells. A rectangle on
    /// the grid that holds no wall (<see cref="WallsIn"/>) is not searched.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool CrossesWall(Vec2 p1, Vec2 p2)
    {
        GridPoint a = GetThePointByCalculatePosition(p1);
        GridPoint b = GetThePointByCalculatePosition(p2);
        int minX = Math.Min(a.x, b.x), maxX = Math.Max(a.x, b.x);
        int minY = Math.Min(a.y, b.y), maxY = Math.Max(a.y, b.y);
        if (OnGrid(minX, minY) && OnGrid(maxX, maxY) && WallsIn(minX, minY, maxX, maxY) == 0) return false;
        for (int kx = minX; kx <= maxX; kx++)
        {
            for (int ky = minY; ky <= maxY; ky++)
            {
                if (GetLogicMapObject(kx, ky) is not null && PassThrough(p1, p2, kx, ky)) return true;
            }
        }
        return false;
    }
}
