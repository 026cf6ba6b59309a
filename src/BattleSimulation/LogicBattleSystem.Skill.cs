/// <summary>Skills: triggering, release and their life.</summary>
public partial class LogicBattleSystem
{
    internal readonly List<LogicSkillBase> logicSkillList = new();

    /// <summary>The battle's skills in release order, alive or finished but not yet handed back.</summary>
    public IReadOnlyList<LogicSkillBase> LogicSkillList => logicSkillList;

    /// <summary>Releases the unit's skills of a trigger kind (<see cref="SkillTrigger"/>).</summary>
    public void TryTriggerSkill(LogicMapObject unit, int trigger)
    {
    }

    /// <summary>True while some skill of the battle is alive.</summary>
    public bool CheckHaveSkill()
    {
        foreach (LogicSkillBase skill in logicSkillList)
        {
            if (skill.isAlive) return true;
        }
        return false;
    }

    /// <summary>One update of every skill.</summary>
    private void SkillCompute()
    {
    }

    /// <summary>Clears every skill and empties the list.</summary>
    private void ClearSkill()
    {
        foreach (LogicSkillBase skill in logicSkillList) skill.Clear();
        logicSkillList.Clear();
    }
}
