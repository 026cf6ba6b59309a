/// <summary>
/// Skill kind 2: the releaser comes back with the first skill value's share of its hit points, Idle at once (no state
/// switch is recorded) and thawed; a releaser that was dead becomes active again and is listed as added.
/// </summary>
public sealed class LogicSkill_2 : LogicSkillBase
{
    public override int Kind => 2;

    public override void SkillTakeEffect()
    {
        base.SkillTakeEffect();
        if (!TryValues(1, out double[] values)) return;
        LogicMapObject unit = releaser!;
        bool wasDead = unit.IsDead;
        unit.runtimeData.hp = (int)(values[0] * unit.staticData.maxHP);
        system!.NoteHitPointsChanged(unit);
        unit.runtimeData.currentStatus = StatusName.Idle;
        if (unit.runtimeData.skillContinues_7)
        {
            unit.runtimeData.skillContinues_7 = false;
            unit.runtimeData.skill7Effects.Clear();
        }
        if (wasDead)
        {
            // Back from death: into its side's turn again and into the living list its death took it out of.
            system!.NoteAliveAgain(unit);
            system!.AddCombatUnit(unit, false, true);
        }
    }
}
