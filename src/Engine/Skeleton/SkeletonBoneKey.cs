namespace Engine;

/// <summary>A key of a bone's local position at a time; positions blend linearly between keys.</summary>
public readonly record struct SkeletonBoneKey(float Time, float X, float Y);
