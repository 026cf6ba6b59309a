namespace Engine;

/// <summary>
/// One textured quad in window pixels (origin top-left, y down). The source rectangle's top-left, top-right,
/// bottom-right and bottom-left corners (texture pixels, origin top-left) land on <see cref="TopLeft"/>,
/// <see cref="TopRight"/>, <see cref="BottomRight"/> and <see cref="BottomLeft"/>, which expresses rotation and
/// mirroring. The texture's colour is multiplied by <see cref="Color"/> (not premultiplied). When
/// <see cref="HasClip"/>, only the part inside <see cref="Clip"/> (window pixels) is drawn.
/// When <see cref="HasVertexData"/>, each corner carries its own texture coordinate (<see cref="Uv"/>, texture pixels,
/// origin top-left) and colour (<see cref="Colors"/>) in place of <see cref="Source"/> and <see cref="Color"/>: the
/// quad is drawn as the triangles (top-left, top-right, bottom-right) and (top-left, bottom-right, bottom-left), so a
/// lone triangle is a quad whose bottom-left equals its bottom-right.
/// </summary>
public struct DrawItem
{
    public Texture Texture;
    public Rect Source;
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;
    public Vector2 BottomLeft;
    public Color Color;
    public bool HasClip;
    public Rect Clip;
    public DrawSortKey Key;
    public bool HasVertexData;
    public DrawCorners<Vector2> Uv;
    public DrawCorners<Color> Colors;

    /// <summary>The renderer that added the item (for tests and picking).</summary>
    public Renderer? Renderer;

    /// <summary>The axis-aligned bounds of the four corners.</summary>
    public readonly Rect Bounds
    {
        get
        {
            float x0 = MathF.Min(MathF.Min(TopLeft.x, TopRight.x), MathF.Min(BottomRight.x, BottomLeft.x));
            float x1 = MathF.Max(MathF.Max(TopLeft.x, TopRight.x), MathF.Max(BottomRight.x, BottomLeft.x));
            float y0 = MathF.Min(MathF.Min(TopLeft.y, TopRight.y), MathF.Min(BottomRight.y, BottomLeft.y));
            float y1 = MathF.Max(MathF.Max(TopLeft.y, TopRight.y), MathF.Max(BottomRight.y, BottomLeft.y));
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    public override readonly string ToString() => (Renderer?.name ?? "?") + " " + Texture?.Name + " " + Bounds + " " + Key;
}
