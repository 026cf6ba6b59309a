using Engine.UI;

namespace Engine;

/// <summary>
/// The skeleton stand-in on a UI canvas: the same tracks and pose as <see cref="SkeletonAnimation"/>, drawn as a UI
/// graphic at its rectangle's pivot, one world unit of the pose being the sprite's pixels per unit in canvas units.
/// The graphic's colour multiplies the skeleton's tint.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private SkeletonPlayer _player = new();

    public SkeletonPlayer player => _player;

    public SkeletonData? skeletonData
    {
        get => _player.Data;
        set => _player.Data = value;
    }

    public Skeleton Skeleton => _player.Skeleton;
    public SkeletonAnimationState AnimationState => _player.State;

    public float timeScale
    {
        get => _player.TimeScale;
        set => _player.TimeScale = value;
    }

    public bool unscaledTime
    {
        get => _player.UnscaledTime;
        set => _player.UnscaledTime = value;
    }

    public bool startingLoop
    {
        get => _player.Loop;
        set => _player.Loop = value;
    }

    public string? startingAnimation
    {
        get => _player.AnimationName;
        set => _player.AnimationName = value;
    }

    public bool HasAnimation(string name) => _player.HasAnimation(name);

    public void Initialize(bool overwrite) => _player.Initialize(overwrite);

    public void Update(float delta) => _player.Update(delta);

    protected override void Update() => _player.FrameUpdate();

    public override Texture mainTexture => _player.PoseSprite?.texture ?? Texture.White;

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _player = _player.CloneSettings();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (_player.PoseSprite is not { } sprite)
        {
            return;
        }
        Color tint = _player.Tint * color;
        if (tint.a <= 0f)
        {
            return;
        }
        Rect uv = Image.SpriteUv(sprite);
        (Vector3 tl, Vector3 tr, Vector3 br, Vector3 bl) = _player.Corners(sprite.localBounds, sprite.pixelsPerUnit);
        int start = vh.currentVertCount;
        vh.AddVert(bl, tint, new Vector2(uv.xMin, uv.yMin));
        vh.AddVert(tl, tint, new Vector2(uv.xMin, uv.yMax));
        vh.AddVert(tr, tint, new Vector2(uv.xMax, uv.yMax));
        vh.AddVert(br, tint, new Vector2(uv.xMax, uv.yMin));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }
}
