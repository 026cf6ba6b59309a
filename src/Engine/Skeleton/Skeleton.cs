namespace Engine;

/// <summary>
/// The posed skeleton: its bones, the pose the tracks applied (sprite, offset, rotation, scale, alpha) and a tint
/// (<see cref="R"/>, <see cref="G"/>, <see cref="B"/>, <see cref="A"/>) multiplied into what is drawn.
/// </summary>
public sealed class Skeleton
{
    private readonly List<Bone> _bones = new();

    internal Skeleton(SkeletonData data)
    {
        Data = data;
        foreach (SkeletonBoneData b in data.Bones)
        {
            Bone? parent = b.Parent is null ? null : _bones.FirstOrDefault(x => x.Name == b.Parent);
            _bones.Add(new Bone(b, parent));
        }
        Pose = data.Setup;
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => _bones;

    public float R { get; set; } = 1f;
    public float G { get; set; } = 1f;
    public float B { get; set; } = 1f;
    public float A { get; set; } = 1f;

    public Color color
    {
        get => new(R, G, B, A);
        set => (R, G, B, A) = (value.r, value.g, value.b, value.a);
    }

    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    /// <summary>The pose shown now.</summary>
    public SkeletonFrame Pose { get; internal set; }

    public Bone? FindBone(string name) => _bones.FirstOrDefault(b => b.Name == name);

    /// <summary>The skin in use, or null for the data's own sprites.</summary>
    public string? Skin { get; private set; }

    /// <summary>Puts on a skin of the data (null or empty: none); an unknown name is logged and changes nothing.</summary>
    public bool SetSkin(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Skin = null;
            return true;
        }
        if (!Data.HasSkin(name))
        {
            LogConsole.LogWarning("Skeleton '" + Data.Name + "': no skin '" + name + "'.");
            return false;
        }
        Skin = name;
        return true;
    }

    /// <summary>The sprite drawn for <paramref name="sprite"/> under the current skin.</summary>
    public string SkinnedSprite(string sprite) =>
        Skin is not null && Data.Skins.TryGetValue(Skin, out IReadOnlyDictionary<string, string>? map) && map.TryGetValue(sprite, out string? swapped) ? swapped : sprite;

    /// <summary>Bones and pose back to the set-up pose (the tint stays).</summary>
    public void SetToSetupPose()
    {
        foreach (Bone b in _bones)
        {
            b.SetToSetupPose();
        }
        Pose = Data.Setup;
    }

    public void SetBonesToSetupPose()
    {
        foreach (Bone b in _bones)
        {
            b.SetToSetupPose();
        }
    }

    /// <summary>Applies the tracks' clips at their current times, lower tracks first.</summary>
    internal void Apply(SkeletonAnimationState state)
    {
        IReadOnlyList<TrackEntry?> tracks = state.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            TrackEntry? e = tracks[i];
            if (e is null || e.Delay > 0f || !e.started)
            {
                continue;
            }
            float t = e.AnimationTime;
            SkeletonClip clip = e.Animation;
            if (clip.Frames.Count > 0)
            {
                Pose = Sample(clip.Frames, t, Pose.Sprite);
            }
            foreach ((string bone, SkeletonBoneKey[] keys) in clip.Bones)
            {
                if (FindBone(bone) is { } b && keys.Length > 0)
                {
                    (b.X, b.Y) = SampleBone(keys, t);
                }
            }
        }
    }

    private static SkeletonFrame Sample(IReadOnlyList<SkeletonFrame> frames, float t, string? currentSprite)
    {
        int i = 0;
        while (i + 1 < frames.Count && frames[i + 1].Time <= t)
        {
            i++;
        }
        SkeletonFrame a = frames[i];
        string? sprite = null;
        for (int k = i; k >= 0 && sprite is null; k--)
        {
            sprite = frames[k].Sprite;
        }
        sprite ??= currentSprite;
        if (t <= a.Time || i + 1 >= frames.Count)
        {
            return a with { Sprite = sprite };
        }
        SkeletonFrame b = frames[i + 1];
        float u = b.Time > a.Time ? (t - a.Time) / (b.Time - a.Time) : 0f;
        return new SkeletonFrame(t, sprite, Lerp(a.X, b.X, u), Lerp(a.Y, b.Y, u), Lerp(a.Rotation, b.Rotation, u), Lerp(a.ScaleX, b.ScaleX, u),
            Lerp(a.ScaleY, b.ScaleY, u), Lerp(a.Alpha, b.Alpha, u));
    }

    private static (float, float) SampleBone(SkeletonBoneKey[] keys, float t)
    {
        int i = 0;
        while (i + 1 < keys.Length && keys[i + 1].Time <= t)
        {
            i++;
        }
        SkeletonBoneKey a = keys[i];
        if (t <= a.Time || i + 1 >= keys.Length)
        {
            return (a.X, a.Y);
        }
        SkeletonBoneKey b = keys[i + 1];
        float u = b.Time > a.Time ? (t - a.Time) / (b.Time - a.Time) : 0f;
        return (Lerp(a.X, b.X, u), Lerp(a.Y, b.Y, u));
    }

    private static float Lerp(float a, float b, float u) => a + (b - a) * u;
}
