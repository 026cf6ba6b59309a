namespace Engine;

/// <summary>
/// Draws a sprite at its transform, tinted by <see cref="color"/>, optionally mirrored. In
/// <see cref="SpriteDrawMode.Sliced"/> the sprite is stretched to <see cref="size"/> (world units at scale 1) about
/// its pivot instead of being drawn at its own size.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public SpriteDrawMode drawMode { get; set; }

    /// <summary>The drawn size in <see cref="SpriteDrawMode.Sliced"/> mode.</summary>
    public Vector2 size { get; set; } = Vector2.one;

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
