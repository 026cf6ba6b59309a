namespace Engine;

/// <summary>
/// The rectangle of its object's <see cref="RectTransform"/> (read at each query, so it follows the layout), for
/// world-space UI that 2D queries should find; empty on an object without one.
/// </summary>
public sealed class RectCollider2D : Collider2D
{
    private bool TryLocalBox(out Vector2 centre, out Vector2 half)
    {
        if (transform is not RectTransform rt)
        {
            centre = half = default;
            return false;
        }
        Rect r = rt.rect;
        centre = new Vector2(r.center.x, r.center.y);
        half = new Vector2(r.width * 0.5f, r.height * 0.5f);
        return true;
    }

    internal override bool ContainsLocal(Vector2 p) =>
        TryLocalBox(out Vector2 c, out Vector2 h) && MathF.Abs(p.x - c.x) <= h.x && MathF.Abs(p.y - c.y) <= h.y;

    internal override float? EnterLocal(Vector2 o, Vector2 d) =>
        TryLocalBox(out Vector2 c, out Vector2 h) ? BoxCollider2D.EnterBox(o - c, d, h.x, h.y) : null;
}
