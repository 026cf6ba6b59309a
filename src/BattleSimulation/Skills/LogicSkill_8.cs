/// <summary>Skill kind 8: area damage.</summary>
public sealed class LogicSkill_8 : LogicSkill_AreaDamage
{
    public override int Kind => 8;
}
