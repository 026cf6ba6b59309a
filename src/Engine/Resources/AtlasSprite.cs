namespace Engine;

/// <summary>One named rectangle of an atlas image: texture pixels from the top-left, pivot, and slicing border (left, bottom, right, top).</summary>
public sealed record AtlasSprite(string Name, Rect Rect, Vector2 Pivot, float BorderLeft, float BorderBottom, float BorderRight, float BorderTop)
{
    public bool HasBorder => BorderLeft > 0f || BorderBottom > 0f || BorderRight > 0f || BorderTop > 0f;
}
