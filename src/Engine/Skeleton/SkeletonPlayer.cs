namespace Engine;

/// <summary>
/// What the world and UI skeleton components share: the data, the posed skeleton, the track state, the time
/// settings and the sprite lookup of the pose (the data's atlas first, then single images, unless a resolver is set).
/// </summary>
public sealed class SkeletonPlayer
{
    private static readonly SkeletonData Empty = SkeletonData.Create("(no skeleton data)");

    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private SkeletonData? _data;

    public SkeletonPlayer() => Initialize(true);

    public SkeletonData? Data
    {
        get => _data;
        set
        {
            _data = value;
            Initialize(true);
        }
    }

    public Skeleton Skeleton { get; private set; } = null!;
    public SkeletonAnimationState State { get; private set; } = null!;

    public float TimeScale { get; set; } = 1f;
    public bool UnscaledTime { get; set; }
    public bool Loop { get; set; }
    public Func<string, Sprite?>? SpriteResolver { get; set; }

    /// <summary>The skin every skeleton built from the data wears (kept across <see cref="Initialize"/>).</summary>
    public string? SkinName
    {
        get => _skin;
        set
        {
            _skin = value;
            Skeleton.SetSkin(value);
        }
    }

    private string? _skin;

    /// <summary>Colours by property name ("_Color" multiplies the drawn tint; others are kept for whoever reads them).</summary>
    public Dictionary<string, Color> ColorProperties { get; } = new(StringComparer.Ordinal);

    public string? AnimationName
    {
        get => State.GetCurrent(0)?.Animation.Name;
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                State.ClearTrack(0);
            }
            else if (State.GetCurrent(0)?.Animation.Name != value)
            {
                State.SetAnimation(0, value, Loop);
            }
        }
    }

    public bool HasAnimation(string name) => _data?.HasAnimation(name) ?? false;

    /// <summary>A fresh player with this one's data and settings (a cloned component's); tracks and pose start anew.</summary>
    internal SkeletonPlayer CloneSettings() =>
        new() { Data = Data, TimeScale = TimeScale, UnscaledTime = UnscaledTime, Loop = Loop, SpriteResolver = SpriteResolver, SkinName = SkinName };

    public void Initialize(bool overwrite)
    {
        if (!overwrite && Skeleton is not null && _data is not null && ReferenceEquals(Skeleton.Data, _data))
        {
            return;
        }
        SkeletonData d = _data ?? Empty;
        Skeleton = new Skeleton(d);
        if (_skin is not null)
        {
            Skeleton.SetSkin(_skin);
        }
        State = new SkeletonAnimationState(d);
        _sprites.Clear();
        // Room for every sprite the clips show, so the first showing of one in a frame adds no room.
        _sprites.EnsureCapacity(d.SpriteNameCount);
    }

    public void Update(float delta)
    {
        State.Update(delta);
        Skeleton.Apply(State);
    }

    /// <summary>One frame's advance on the frame's scaled (or unscaled) delta.</summary>
    internal void FrameUpdate() => Update((UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * TimeScale);

    /// <summary>The tint to draw with: the skeleton's colour, the pose's alpha and the "_Color" property.</summary>
    internal Color Tint
    {
        get
        {
            var c = new Color(Skeleton.R, Skeleton.G, Skeleton.B, Skeleton.A * Skeleton.Pose.Alpha);
            return ColorProperties.TryGetValue("_Color", out Color m) ? c * m : c;
        }
    }

    /// <summary>The sprite of the current pose, or null.</summary>
    internal Sprite? PoseSprite => Skeleton.Pose.Sprite is { } name ? FindSprite(Skeleton.SkinnedSprite(name)) : null;

    private Sprite? FindSprite(string name)
    {
        if (_sprites.TryGetValue(name, out Sprite? s))
        {
            return s;
        }
        s = SpriteResolver?.Invoke(name);
        if (s is null && _data is not null)
        {
            if (_data.Atlas.Length > 0)
            {
                s = Resources.Load<SpriteAtlas>(_data.Atlas)?.GetSprite(name);
            }
            s ??= Resources.Load<Sprite>(name);
            if (s is null)
            {
                LogConsole.LogWarning("Skeleton '" + _data.Name + "': no sprite '" + name + "'.");
            }
        }
        _sprites[name] = s;
        return s;
    }

    /// <summary>
    /// The pose's quad corners (top-left, top-right, bottom-right, bottom-left) for a sprite of <paramref name="bounds"/>,
    /// <paramref name="unit"/> local units per world unit; laid from the pose's point to the stretch bone when the data
    /// names one and the bone is away from that point.
    /// </summary>
    internal (Vector3 TL, Vector3 TR, Vector3 BR, Vector3 BL) Corners(Rect bounds, float unit)
    {
        SkeletonFrame pose = Skeleton.Pose;
        float sx = pose.ScaleX * Skeleton.ScaleX, sy = pose.ScaleY * Skeleton.ScaleY;
        if (_data is { Stretch.Length: > 0 } data && Skeleton.FindBone(data.Stretch) is { } reach)
        {
            float dx = reach.WorldX * Skeleton.ScaleX - pose.X, dy = reach.WorldY * Skeleton.ScaleY - pose.Y;
            float length = MathF.Sqrt(dx * dx + dy * dy);
            if (length > 0f)
            {
                // Across the way to the bone, half the thickness to each side.
                float half = bounds.height * 0.5f * MathF.Abs(sy) / length;
                float nx = -dy * half, ny = dx * half;
                Vector3 At(float x, float y) => new((pose.X + x) * unit, (pose.Y + y) * unit, 0f);
                return (At(nx, ny), At(dx + nx, dy + ny), At(dx - nx, dy - ny), At(-nx, -ny));
            }
        }
        float rad = pose.Rotation * Mathf.Deg2Rad, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        Vector3 Corner(float x, float y)
        {
            x *= sx;
            y *= sy;
            return new Vector3((pose.X + x * cos - y * sin) * unit, (pose.Y + x * sin + y * cos) * unit, 0f);
        }
        return (Corner(bounds.xMin, bounds.yMax), Corner(bounds.xMax, bounds.yMax), Corner(bounds.xMax, bounds.yMin), Corner(bounds.xMin, bounds.yMin));
    }
}
