/// <summary>
/// Skill kind 3, splitting: the releaser dies when the skill is released; each effect leaves copies of it (the second
/// skill value, truncated) with the first value's share of its hit points, around where it stood (off wall cells).
/// </summary>
public sealed class LogicSkill_3 : LogicSkillBase
{
    public override int Kind => 3;

    public override void SkillDelay()
    {
        base.SkillDelay();
        system!.OnVictimDead(releaser!);
    }

    public override void SkillTakeEffect()
    {
        base.SkillTakeEffect();
        if (!TryValues(2, out double[] values)) return;
        LogicMapObject source = releaser!;
        int copies = (int)values[1];
        for (int i = 0; i < copies; i++)
        {
            LogicMapObject copy = system!.PlaceAround(source, source.id, 1.5f);
            copy.runtimeData.hp = (int)(values[0] * source.staticData.maxHP);
            copy.runtimeData.releasedSkill = true;
            system.AddCombatUnit(copy, true, true);
        }
    }
}
