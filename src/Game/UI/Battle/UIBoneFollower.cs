using Engine;

/// <summary>Keeps its object on a bone of a screen skeleton while enabled (a count text riding its block's animation).</summary>
public sealed class UIBoneFollower : Behaviour
{
    public SkeletonGraphic? skeleton;
    public string boneName = "";

    protected override void LateUpdate()
    {
        if (skeleton is null || skeleton.Skeleton.FindBone(boneName) is not { } bone) return;
        transform.position = bone.GetWorldPosition(skeleton.transform);
    }
}
