/// <summary>
/// Skill kind 9, a chain: the first link is the releaser's main target (even a dead one), each later link the nearest
/// enemy within range of the last that is not yet in the chain and not a wall; each link takes the releaser's skill
/// power against it. The chain ends early (disappears) when no new unit is in reach, and at once when the releaser
/// has no attack relation at the first effect: a releaser killed since it released the chain (shot down in the step
/// of its attack) lost its relation with its death, which is part of a battle and not logged.
/// </summary>
public sealed class LogicSkill_9 : LogicSkillBase
{
    /// <summary>The units hit so far, in order.</summary>
    public readonly List<LogicMapObject> targetList = new(8);

    /// <summary>Their actual positions (z 0) when hit, in the same order.</summary>
    public readonly List<Vec3> positionList = new(8);

    public override int Kind => 9;

    public override void SkillTakeEffect()
    {
        base.SkillTakeEffect();
        LogicMapObject? next = targetList.Count == 0 ? FirstLink() : NextLink();
        if (next is null)
        {
            SkillDisappear();
            return;
        }
        targetList.Add(next);
        positionList.Add(new Vec3(next.runtimeData.ActualPosition, 0f));
        system!.OnVictimBloodLoss(releaser, next, releaser!.GetSkillAttackPower(next));
    }

    public override void Clear()
    {
        base.Clear();
        targetList.Clear();
        positionList.Clear();
    }

    private LogicMapObject? FirstLink()
    {
        LogicMapObject? target = system!.GetOnceAttackRelateByAttacker(releaser!)?.mainTarget;
        if (target is null && !releaser!.IsDead) KQFramework.Debug.LogError("A chain skill of " + releaser + " has no main target to start from; it ends");
        return target;
    }

    private LogicMapObject? NextLink() =>
        system!.NearestEnemyNotWall(targetList[^1].runtimeData.calculatePos, tableData!.skillRange, releaser!.IsAttacker, targetList);
}
