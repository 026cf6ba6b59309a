namespace Engine;

/// <summary>
/// What a sprite renderer draws: the pixels of its current sprite (flips and position included) whose alpha reaches
/// <see cref="alphaThreshold"/>, read at each query, so that a pick finds what is drawn even when the sprite
/// changes; empty while the renderer is missing, inactive or has no sprite. A sliced sprite counts as its whole
/// rectangle. The renderer may sit on a child; the offset is not used. A ray (<see cref="Physics2D.Raycast"/>) meets
/// the drawn rectangle.
/// </summary>
public sealed class SpriteCollider2D : Collider2D
{
    public SpriteRenderer? target { get; set; }

    /// <summary>The least alpha (0 to 1) of a pixel that counts as drawn; 0 takes the whole rectangle.</summary>
    public float alphaThreshold { get; set; } = 0.1f;

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        target = map.Remap(target);
    }

    // The drawn rectangle in this transform's local plane, minus the offset the base subtracts: centre and half sizes.
    private bool TryLocalBox(out Vector2 centre, out Vector2 half)
    {
        centre = half = default;
        if (target is not { isActiveAndEnabled: true } r || !r.TryGetWorldCorners(out Vector3 bl, out Vector3 br, out Vector3 tr, out Vector3 tl))
        {
            return false;
        }
        Transform t = transform;
        Vector3 a = t.InverseTransformPoint(bl), b = t.InverseTransformPoint(br), c = t.InverseTransformPoint(tr), d = t.InverseTransformPoint(tl);
        float x0 = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), x1 = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        float y0 = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)), y1 = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        centre = new Vector2((x0 + x1) * 0.5f - offset.x, (y0 + y1) * 0.5f - offset.y);
        half = new Vector2((x1 - x0) * 0.5f, (y1 - y0) * 0.5f);
        return true;
    }

    internal override bool ContainsLocal(Vector2 p) =>
        TryLocalBox(out Vector2 c, out Vector2 h) && MathF.Abs(p.x - c.x) <= h.x && MathF.Abs(p.y - c.y) <= h.y && Opaque(p);

    // The sprite's pixel under the point (in this transform's plane, less the offset) reaches the threshold.
    private bool Opaque(Vector2 p)
    {
        SpriteRenderer r = target!;
        Sprite sprite = r.sprite!;
        if (alphaThreshold <= 0f || r.drawMode == SpriteDrawMode.Sliced)
        {
            return true;
        }
        Vector3 world = transform.TransformPoint(new Vector3(p.x + offset.x, p.y + offset.y, 0f));
        Vector3 local = r.transform.InverseTransformPoint(world);
        float x = r.flipX ? -local.x : local.x, y = r.flipY ? -local.y : local.y;
        Rect b = sprite.localBounds;
        float u = Mathf.Clamp01((x - b.xMin) / b.width), v = Mathf.Clamp01((y - b.yMin) / b.height);
        Rect source = sprite.rect;
        Texture texture = sprite.texture;
        // Texture rows run from the top; the sprite's rectangle is measured from there too.
        int tx = Math.Clamp((int)(source.xMin + u * source.width), (int)source.xMin, Math.Min((int)source.xMax, texture.Width) - 1);
        int ty = Math.Clamp((int)(source.yMin + (1f - v) * source.height), (int)source.yMin, Math.Min((int)source.yMax, texture.Height) - 1);
        return texture.Pixels[((ty * texture.Width) + tx) * 4 + 3] >= alphaThreshold * 255f;
    }

    internal override float? EnterLocal(Vector2 o, Vector2 d) =>
        TryLocalBox(out Vector2 c, out Vector2 h) ? BoxCollider2D.EnterBox(o - c, d, h.x, h.y) : null;
}
