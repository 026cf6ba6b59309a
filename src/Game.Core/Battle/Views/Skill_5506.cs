using Engine;

namespace Battle.Views;

/// <summary>A skill view whose first two end parts play at the view's own position.</summary>
public sealed class Skill_5506 : SkillBase
{
    public override void StartSkill(int order)
    {
        base.StartSkill(order);
        for (int i = 0; i < Math.Min(2, endSkeleton.Count); i++) endSkeleton[i].transform.position = transform.position;
    }
}
