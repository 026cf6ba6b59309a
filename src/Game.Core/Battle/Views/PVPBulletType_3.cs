using Engine;

namespace Battle.Views;

/// <summary>Stands at the start and plays "skill" once, its first frame shown at once.</summary>
public sealed class PVPBulletType_3 : PVPBulletBase
{
    public const string AnimationName = "skill";

    public override void Initialize(LogicBulletBase bullet, Vector3 startPosition)
    {
        base.Initialize(bullet, startPosition);
        if (skeleton is null) return;
        skeleton.AnimationState.SetAnimation(0, AnimationName, false);
        skeleton.Update(0f);
    }
}
