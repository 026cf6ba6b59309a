namespace Engine;

/// <summary>
/// Draws a sprite at its transform, tinted by <see cref="color"/>, optionally mirrored. In
/// <see cref="SpriteDrawMode.Sliced"/> the sprite is stretched to <see cref="size"/> (world units at scale 1) about
/// its pivot instead of being drawn at its own size.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;
    private Color _color = Color.white;
    private bool _flipX;
    private bool _flipY;
    private SpriteDrawMode _drawMode;
    private Vector2 _size = Vector2.one;
    private KeptDrawItem _kept;

    public Sprite? sprite
    {
        get => _sprite;
        set => SetSetting(ref _sprite, value);
    }

    public Color color
    {
        get => _color;
        set => SetSetting(ref _color, value);
    }

    public bool flipX
    {
        get => _flipX;
        set => SetSetting(ref _flipX, value);
    }

    public bool flipY
    {
        get => _flipY;
        set => SetSetting(ref _flipY, value);
    }

    public SpriteDrawMode drawMode
    {
        get => _drawMode;
        set => SetSetting(ref _drawMode, value);
    }

    /// <summary>The drawn size in <see cref="SpriteDrawMode.Sliced"/> mode.</summary>
    public Vector2 size
    {
        get => _size;
        set => SetSetting(ref _size, value);
    }

    // Its item is made from the settings above (a sprite's texture, rectangle and pivot never change) and the world
    // matrix alone.
    internal override long DrawStamp => SettingsAndPlaceStamp;

    internal override ref KeptDrawItem Kept => ref _kept;

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _kept = default;
    }

    /// <summary>The four corners in world space: bottom-left, bottom-right, top-right, top-left of the sprite.</summary>
    public bool TryGetWorldCorners(out Vector3 bl, out Vector3 br, out Vector3 tr, out Vector3 tl)
    {
        if (sprite is null)
        {
            bl = br = tr = tl = default;
            return false;
        }
        Rect b = sprite.localBounds;
        if (drawMode == SpriteDrawMode.Sliced)
        {
            Vector2 pivot = sprite.pivot;
            b = new Rect(-pivot.x * size.x, -pivot.y * size.y, size.x, size.y);
        }
        float x0 = b.xMin, x1 = b.xMax, y0 = b.yMin, y1 = b.yMax;
        if (flipX)
        {
            (x0, x1) = (-x0, -x1);
        }
        if (flipY)
        {
            (y0, y1) = (-y0, -y1);
        }
        Transform t = transform;
        bl = t.TransformPoint(new Vector3(x0, y0, 0f));
        br = t.TransformPoint(new Vector3(x1, y0, 0f));
        tr = t.TransformPoint(new Vector3(x1, y1, 0f));
        tl = t.TransformPoint(new Vector3(x0, y1, 0f));
        return true;
    }

    public override Bounds bounds
    {
        get
        {
            if (!TryGetWorldCorners(out Vector3 bl, out Vector3 br, out Vector3 tr, out Vector3 tl))
            {
                return base.bounds;
            }
            var b = new Bounds(bl, Vector3.zero);
            b.Encapsulate(br);
            b.Encapsulate(tr);
            b.Encapsulate(tl);
            return b;
        }
    }

    protected internal override void CollectDrawItems(DrawContext context)
    {
        if (sprite is null || color.a <= 0f || !TryGetWorldCorners(out Vector3 bl, out Vector3 br, out Vector3 tr, out Vector3 tl))
        {
            return;
        }
        context.AddWorldQuad(sprite.texture, sprite.rect, tl, tr, br, bl, color);
    }
}
