namespace Engine;

/// <summary>
/// A skeleton stand-in drawn in the world: plays named clips of its <see cref="SkeletonData"/> on tracks
/// (<see cref="AnimationState"/>) and draws the pose's sprite at its transform, offset, turned, scaled and tinted by
/// the pose, the skeleton's colour and the "_Color" property. In the Update phase the tracks advance by the frame's
/// scaled delta (unscaled with <see cref="unscaledTime"/>) times <see cref="timeScale"/>; <see cref="Update(float)"/>
/// advances by hand (0 applies the current clips at once). Without data every clip is a logged miss.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private SkeletonPlayer _player = new();

    public SkeletonPlayer player => _player;

    public SkeletonData? skeletonData
    {
        get => _player.Data;
        set => _player.Data = value;
    }

    public Skeleton skeleton => _player.Skeleton;
    public Skeleton Skeleton => _player.Skeleton;
    public SkeletonAnimationState AnimationState => _player.State;
    public SkeletonAnimationState state => _player.State;
    public bool valid => _player.Data is not null;

    public float timeScale
    {
        get => _player.TimeScale;
        set => _player.TimeScale = value;
    }

    /// <summary>Advance on unscaled time (keeps playing at time scale 0).</summary>
    public bool unscaledTime
    {
        get => _player.UnscaledTime;
        set => _player.UnscaledTime = value;
    }

    /// <summary>The loop flag <see cref="AnimationName"/> uses.</summary>
    public bool loop
    {
        get => _player.Loop;
        set => _player.Loop = value;
    }

    /// <summary>The clip on track 0; setting it plays that clip there with <see cref="loop"/>.</summary>
    public string? AnimationName
    {
        get => _player.AnimationName;
        set => _player.AnimationName = value;
    }

    public bool HasAnimation(string name) => _player.HasAnimation(name);

    /// <summary>The skin the skeleton wears, now and after every <see cref="Initialize"/>.</summary>
    public string? initialSkinName
    {
        get => _player.SkinName;
        set => _player.SkinName = value;
    }

    /// <summary>The name of the clip playing on a track, or null.</summary>
    public string? CurrentAnimation(int track = 0) => _player.State.GetCurrent(track)?.Animation.Name;

    /// <summary>Builds a fresh skeleton and state from the data (the old state's handlers are dropped).</summary>
    public void Initialize(bool overwrite) => _player.Initialize(overwrite);

    /// <summary>Raised after every advance, once the clips' bones are applied: the place to drive bones by code.</summary>
    public event Action<SkeletonAnimation>? UpdateWorld;

    /// <summary>Advances the tracks by <paramref name="delta"/> seconds and applies them.</summary>
    public void Update(float delta)
    {
        _player.Update(delta);
        UpdateWorld?.Invoke(this);
    }

    protected override void Update()
    {
        _player.FrameUpdate();
        UpdateWorld?.Invoke(this);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _player = _player.CloneSettings();
    }

    protected internal override void CollectDrawItems(DrawContext context)
    {
        if (_player.PoseSprite is not { } sprite)
        {
            return;
        }
        Color tint = _player.Tint;
        if (tint.a <= 0f)
        {
            return;
        }
        (Vector3 tl, Vector3 tr, Vector3 br, Vector3 bl) = _player.Corners(sprite.localBounds, 1f);
        Transform t = transform;
        context.AddWorldQuad(sprite.texture, sprite.rect, t.TransformPoint(tl), t.TransformPoint(tr), t.TransformPoint(br), t.TransformPoint(bl), tint);
    }
}
