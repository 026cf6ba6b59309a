namespace Engine;

/// <summary>
/// A rasterised glyph: <see cref="Width"/> x <see cref="Height"/> coverage bytes (rows top-down) placed at
/// (<see cref="OffsetX"/>, <see cref="OffsetY"/>) from the pen position on the baseline, y down.
/// </summary>
public readonly record struct GlyphBitmap(int Width, int Height, int OffsetX, int OffsetY, byte[] Coverage);
