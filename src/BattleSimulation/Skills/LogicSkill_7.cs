/// <summary>
/// Skill kind 7: area damage that freezes every target it leaves alive, once per effect; at its disappearance each
/// hold is released (a unit thaws when no hold of any skill is left).
/// </summary>
public sealed class LogicSkill_7 : LogicSkill_AreaDamage
{
    /// <summary>The units it froze, once per effect that hit them.</summary>
    public readonly List<LogicMapObject> effectMapObject = new(32);

    public override int Kind => 7;

    public override void SkillDisappear()
    {
        base.SkillDisappear();
        foreach (LogicMapObject unit in effectMapObject) unit.SkillFinish_7(uniqueId);
        effectMapObject.Clear();
    }

    public override void Clear()
    {
        base.Clear();
        effectMapObject.Clear();
    }

    protected override void AfterHit(LogicMapObject target)
    {
        if (target.IsDead) return;
        target.SkillTakeEffect_7(uniqueId);
        effectMapObject.Add(target);
    }
}
