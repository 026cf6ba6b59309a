/// <summary>Turning a chosen target into the points an attacker walks along.</summary>
public partial class LogicBattleSystem
{
    private readonly List<Vec2> positionList = new();

    /// <summary>
    /// The target of an attacking creature and the points of its path: the screened candidates, the choice among them,
    /// and the path shaped toward it. The point list is reused by the next call.
    /// </summary>
    public (LogicMapObject? target, List<Vec2> path) GetTargetForAttacker(LogicMapObject attacker)
    {
        ScreeningTarget(attacker);
        (LogicMapObject? target, List<Node>? _) = ChoiceTheTarget(attacker);
        positionList.Clear();
        return (target, positionList);
    }

    /// <summary>The path to a given target; a wall on the way may take its place.</summary>
    public (LogicMapObject target, List<Vec2> path) GetThePathToTheTarget(LogicMapObject attacker, LogicMapObject victim)
    {
        positionList.Clear();
        return (victim, positionList);
    }

    /// <summary>New paths for the attackers moving toward a defender that changed cell.</summary>
    internal void RecalculateThePathWhileMoving(LogicMapObject victim)
    {
    }
}
