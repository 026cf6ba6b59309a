namespace Engine;

/// <summary>A cached glyph: face of the font's chain, glyph index in that face, raster size in pixels per em.</summary>
internal readonly record struct GlyphKey(int Face, int Glyph, int PixelSize)
{
    /// <summary>The glyph index that stands for the drawn box of a missing character.</summary>
    public const int MissingBox = -1;
}
