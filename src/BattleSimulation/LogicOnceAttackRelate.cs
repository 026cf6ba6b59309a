/// <summary>
/// The attack relation of one fighting unit: whom it attacks, the points it still walks along and the extra targets
/// of its multi-target ranged attacks. Pooled; the queue and the list are made with the relation and reused.
/// </summary>
public class LogicOnceAttackRelate
{
    public LogicMapObject? attacker;

    public LogicMapObject? mainTarget;

    /// <summary>Points in calculation space still to walk, first point first.</summary>
    public readonly Queue<Vec2> pathList = new(16);

    /// <summary>Extra targets of a multi-target ranged attack (at most <c>attackTarget</c> - 1).</summary>
    public readonly List<LogicMapObject> secondaryTagret = new(4);

    /// <summary>The relation's slot in the relation table.</summary>
    internal int slot = -1;

    /// <summary>Replaces the path with the given points, in order.</summary>
    public void SetPath(List<Vec2> points)
    {
        pathList.Clear();
        foreach (Vec2 point in points) pathList.Enqueue(point);
    }

    public void Clear()
    {
        attacker = null;
        mainTarget = null;
        pathList.Clear();
        secondaryTagret.Clear();
        slot = -1;
    }
}
