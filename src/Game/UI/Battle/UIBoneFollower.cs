using Engine;

namespace UI.Battle;

/// <summary>Keeps its object on a bone of a screen skeleton while enabled (a count text riding its block's animation).</summary>
public sealed class UIBoneFollower : Behaviour
{
    public SkeletonGraphic? skeleton;
    public string boneName = "";

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        skeleton = map.Remap(skeleton);
    }

    protected override void LateUpdate() => Initialize();

    /// <summary>Snaps to the bone at once (after its animation restarted); nothing when the skeleton has no such bone.</summary>
    public void Initialize()
    {
        if (skeleton is null || skeleton.Skeleton.FindBone(boneName) is not { } bone) return;
        transform.position = bone.GetWorldPosition(skeleton.transform);
    }
}
