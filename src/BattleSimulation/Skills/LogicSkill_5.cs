/// <summary>Skill kind 5: area damage.</summary>
public sealed class LogicSkill_5 : LogicSkill_AreaDamage
{
    public override int Kind => 5;
}
