/// <summary>
/// Area damage (kinds 1, 5, 6 and 8 behave alike): each enemy within range of the skill's centre takes the releaser's
/// skill power against it times the first skill value, truncated.
/// </summary>
public abstract class LogicSkill_AreaDamage : LogicSkillBase
{
    public override void SkillTakeEffect()
    {
        base.SkillTakeEffect();
        if (!TryValues(1, out double[] values)) return;
        foreach (LogicMapObject target in EnemiesInRange())
        {
            int damage = (int)((double)releaser!.GetSkillAttackPower(target) * values[0]);
            system!.OnVictimBloodLoss(releaser, target, damage);
            AfterHit(target);
        }
    }

    /// <summary>What a kind does to a target after hitting it.</summary>
    protected virtual void AfterHit(LogicMapObject target)
    {
    }
}
