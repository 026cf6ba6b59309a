/// <summary>Skill kind 6: area damage.</summary>
public sealed class LogicSkill_6 : LogicSkill_AreaDamage
{
    public override int Kind => 6;
}
