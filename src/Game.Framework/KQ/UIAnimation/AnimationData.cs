namespace KQ.UIAnimation;

/// <summary>The settings of one animation kind: duration in seconds, start and end value in the kind's units.</summary>
public sealed class AnimationData
{
    public bool enable;
    public float animationTime;
    public float startValue;
    public float overValue;

    public AnimationData(float animationTime, float startValue, float overValue)
    {
        this.animationTime = animationTime;
        this.startValue = startValue;
        this.overValue = overValue;
    }
}
