/// <summary>Skill kind 1: area damage.</summary>
public sealed class LogicSkill_1 : LogicSkill_AreaDamage
{
    public override int Kind => 1;
}
