using Engine;

namespace GameComponent.SkeletonHelpers;

/// <summary>The clip lengths of one skeleton by animation name, filled once from its data (pooled, kept for the process).</summary>
public sealed class SkeletonAnimationTime
{
    public string skeletonName = "";
    public readonly Dictionary<string, SkeletonAnimationEventTime> timeDic = new(StringComparer.Ordinal);

    /// <summary>Adds the length of every clip of the data not listed yet, in the data's order.</summary>
    public void SetData(string skeletonName, SkeletonData data)
    {
        this.skeletonName = skeletonName;
        foreach (SkeletonClip clip in data.Animations)
        {
            if (!timeDic.ContainsKey(clip.Name)) timeDic[clip.Name] = new SkeletonAnimationEventTime { time = clip.Duration };
        }
    }

    /// <summary>The clip's length; 0 when the skeleton has no such clip.</summary>
    public float TimeOf(string animationName) => timeDic.TryGetValue(animationName, out SkeletonAnimationEventTime? t) ? t.time : 0f;
}
