namespace Engine;

/// <summary>
/// The rectangle a sprite renderer draws (its current sprite, flips and sliced size), read at each query, so that
/// a pick finds what is drawn even when the sprite changes; empty while the renderer is missing, inactive or has no
/// sprite. The renderer may sit on a child; the rectangle is taken in the collider's local axes (the offset is not
/// used).
/// </summary>
public sealed class SpriteCollider2D : Collider2D
{
    public SpriteRenderer? target { get; set; }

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
        TryLocalBox(out Vector2 c, out Vector2 h) && MathF.Abs(p.x - c.x) <= h.x && MathF.Abs(p.y - c.y) <= h.y;

    internal override float? EnterLocal(Vector2 o, Vector2 d) =>
        TryLocalBox(out Vector2 c, out Vector2 h) ? BoxCollider2D.EnterBox(o - c, d, h.x, h.y) : null;
}
