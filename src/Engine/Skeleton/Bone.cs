namespace Engine;

/// <summary>A bone of a skeleton: its local position (set-up pose or the playing clip's keys) and its position relative to the skeleton's root.</summary>
public sealed class Bone
{
    internal Bone(SkeletonBoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        X = data.X;
        Y = data.Y;
    }

    public SkeletonBoneData Data { get; }
    public string Name => Data.Name;
    public Bone? Parent { get; }
    public float X { get; set; }
    public float Y { get; set; }

    /// <summary>Position relative to the skeleton's object (the sum of the local positions up the chain).</summary>
    public float WorldX => X + (Parent?.WorldX ?? 0f);

    public float WorldY => Y + (Parent?.WorldY ?? 0f);

    /// <summary>The bone's position in world space through the skeleton object's transform.</summary>
    public Vector3 GetWorldPosition(Transform skeletonTransform) => skeletonTransform.TransformPoint(new Vector3(WorldX, WorldY, 0f));

    internal void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
    }
}
