namespace Engine;

/// <summary>A bone of the set-up pose: name, parent (null for a root) and local position in world units.</summary>
public sealed record SkeletonBoneData(string Name, string? Parent, float X, float Y);
