namespace Engine;

/// <summary>
/// Keeps its object on a bone of a world skeleton: in the LateUpdate phase (after the skeleton's clips moved the
/// bones) the object's world x and y become the bone's, its z stays. Without a skeleton or with a bone the skeleton
/// lacks it stays where it is. <see cref="Initialize"/> binds the bone by name and places the object at once.
/// </summary>
public sealed class BoneFollower : Behaviour
{
    public SkeletonAnimation? skeletonRenderer;

    public string boneName = "";

    /// <summary>The bone followed, or null.</summary>
    public Bone? bone { get; private set; }

    /// <summary>Binds the bone of <see cref="boneName"/> on <see cref="skeletonRenderer"/> (logged when it has none) and follows it.</summary>
    public void Initialize()
    {
        bone = null;
        if (skeletonRenderer is null)
        {
            return;
        }
        bone = skeletonRenderer.Skeleton.FindBone(boneName);
        if (bone is null)
        {
            LogConsole.LogWarning("BoneFollower '" + gameObject.name + "': skeleton '" + skeletonRenderer.gameObject.name + "' has no bone '" + boneName + "'.");
            return;
        }
        Follow();
    }

    protected override void LateUpdate() => Follow();

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        skeletonRenderer = map.Remap(skeletonRenderer);
        bone = null;
    }

    private void Follow()
    {
        if (skeletonRenderer is null)
        {
            return;
        }
        // A rebuilt skeleton has new bones: bind again by name.
        if (bone is null || !skeletonRenderer.Skeleton.Bones.Contains(bone))
        {
            bone = skeletonRenderer.Skeleton.FindBone(boneName);
            if (bone is null)
            {
                return;
            }
        }
        Vector3 p = bone.GetWorldPosition(skeletonRenderer.transform);
        transform.position = new Vector3(p.x, p.y, transform.position.z);
    }
}
