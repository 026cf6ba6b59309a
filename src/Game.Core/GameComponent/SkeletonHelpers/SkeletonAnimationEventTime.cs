namespace GameComponent.SkeletonHelpers;

/// <summary>The length in seconds of one animation clip of a skeleton.</summary>
public sealed class SkeletonAnimationEventTime
{
    public float time;
}
