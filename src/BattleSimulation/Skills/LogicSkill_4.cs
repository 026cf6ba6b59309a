/// <summary>Skill kind 4, summoning: each effect brings units of a monster id (second value) in a number (first value) around the releaser.</summary>
public sealed class LogicSkill_4 : LogicSkillBase
{
    public override int Kind => 4;

    public override void SkillTakeEffect()
    {
        base.SkillTakeEffect();
        if (!TryValues(2, out double[] values)) return;
        int count = (int)values[0];
        int monsterId = (int)values[1];
        for (int i = 0; i < count; i++) system!.AddCombatUnit(system.PlaceAround(releaser!, monsterId, 3f), true, true);
    }
}
