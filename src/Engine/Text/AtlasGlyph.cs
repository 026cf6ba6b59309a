namespace Engine;

/// <summary>
/// A glyph placed in an atlas page: its pixels at (<see cref="X"/>, <see cref="Y"/>) of <see cref="Page"/>, and its
/// offset from the pen position on the baseline (y down), all at the raster size it was cached under.
/// An empty glyph (a space) has no page: nothing is drawn for it.
/// </summary>
public readonly record struct AtlasGlyph(Texture? Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY)
{
    public bool IsEmpty => Page == null;
}
