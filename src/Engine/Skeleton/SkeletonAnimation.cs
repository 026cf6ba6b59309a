namespace Engine;

/// <summary>
/// A skeleton stand-in drawn in the world: plays named clips of its <see cref="SkeletonData"/> on tracks
/// (<see cref="AnimationState"/>) and draws the pose's sprite at its transform, offset, turned, scaled and tinted by
/// the pose and the skeleton's colour. In the Update phase the tracks advance by the frame's scaled delta (unscaled
/// with <see cref="unscaledTime"/>) times <see cref="timeScale"/>; <see cref="Update(float)"/> advances by hand
/// (0 applies the current clips at once). Pose sprites are looked up in the data's atlas, then as single images
/// (<see cref="Resources"/>), unless <see cref="SpriteResolver"/> is set. Without data every clip is a logged miss.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private static readonly SkeletonData Empty = SkeletonData.Create("(no skeleton data)");

    private SkeletonData? _data;
    private Skeleton _skeleton = new(Empty);
    private SkeletonAnimationState _state = new(Empty);
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);

    public SkeletonData? skeletonData
    {
        get => _data;
        set
        {
            _data = value;
            Initialize(true);
        }
    }

    public Skeleton skeleton => _skeleton;

    public SkeletonAnimationState AnimationState => _state;

    public SkeletonAnimationState state => _state;

    public bool valid => _data is not null;

    public float timeScale { get; set; } = 1f;

    /// <summary>Advance on unscaled time (keeps playing at time scale 0).</summary>
    public bool unscaledTime { get; set; }

    /// <summary>The loop flag <see cref="AnimationName"/> uses.</summary>
    public bool loop { get; set; }

    /// <summary>Finds a sprite by name for the pose; null uses the data's atlas and the resources.</summary>
    public Func<string, Sprite?>? SpriteResolver { get; set; }

    /// <summary>The clip on track 0; setting it plays that clip there with <see cref="loop"/>.</summary>
    public string? AnimationName
    {
        get => _state.GetCurrent(0)?.Animation.Name;
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                _state.ClearTrack(0);
            }
            else if (_state.GetCurrent(0)?.Animation.Name != value)
            {
                _state.SetAnimation(0, value, loop);
            }
        }
    }

    public bool HasAnimation(string name) => _data?.HasAnimation(name) ?? false;

    /// <summary>The name of the clip playing on a track, or null.</summary>
    public string? CurrentAnimation(int track = 0) => _state.GetCurrent(track)?.Animation.Name;

    /// <summary>Builds a fresh skeleton and state from the data (the old state's handlers are dropped).</summary>
    public void Initialize(bool overwrite)
    {
        if (!overwrite && _data is not null && ReferenceEquals(_skeleton.Data, _data))
        {
            return;
        }
        SkeletonData d = _data ?? Empty;
        _skeleton = new Skeleton(d);
        _state = new SkeletonAnimationState(d);
        _sprites.Clear();
    }

    /// <summary>Advances the tracks by <paramref name="delta"/> seconds and applies them.</summary>
    public void Update(float delta)
    {
        _state.Update(delta);
        _skeleton.Apply(_state);
    }

    protected override void Update() => Update((unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * timeScale);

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

    protected internal override void CollectDrawItems(DrawContext context)
    {
        SkeletonFrame pose = _skeleton.Pose;
        if (pose.Sprite is null || FindSprite(pose.Sprite) is not { } sprite)
        {
            return;
        }
        var tint = new Color(_skeleton.R, _skeleton.G, _skeleton.B, _skeleton.A * pose.Alpha);
        if (tint.a <= 0f)
        {
            return;
        }
        Rect b = sprite.localBounds;
        float sx = pose.ScaleX * _skeleton.ScaleX, sy = pose.ScaleY * _skeleton.ScaleY;
        float rad = pose.Rotation * Mathf.Deg2Rad, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        Vector3 Corner(float x, float y)
        {
            x *= sx;
            y *= sy;
            return transform.TransformPoint(new Vector3(pose.X + x * cos - y * sin, pose.Y + x * sin + y * cos, 0f));
        }
        context.AddWorldQuad(sprite.texture, sprite.rect, Corner(b.xMin, b.yMax), Corner(b.xMax, b.yMax), Corner(b.xMax, b.yMin), Corner(b.xMin, b.yMin),
            tint);
    }
}
