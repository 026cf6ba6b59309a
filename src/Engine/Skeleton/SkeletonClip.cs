namespace Engine;

/// <summary>A named clip: its duration, events in time order, pose keys and bone keys.</summary>
public sealed class SkeletonClip
{
    internal SkeletonClip(string name, float duration, IReadOnlyList<SkeletonEventData> events, IReadOnlyList<SkeletonFrame> frames,
        IReadOnlyDictionary<string, SkeletonBoneKey[]> bones)
    {
        Name = name;
        Duration = duration;
        Events = events;
        Frames = frames;
        Bones = bones;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Duration { get; }

    public IReadOnlyList<SkeletonEventData> Events { get; }
    public IReadOnlyList<SkeletonFrame> Frames { get; }
    public IReadOnlyDictionary<string, SkeletonBoneKey[]> Bones { get; }

    /// <summary>The time of the first event of that name, or null.</summary>
    public float? EventTime(string eventName) => Events.FirstOrDefault(e => e.Name == eventName)?.Time;

    public override string ToString() => Name + " (" + Duration + " s)";
}
