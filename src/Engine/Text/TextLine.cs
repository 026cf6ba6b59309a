namespace Engine;

/// <summary>
/// A laid-out line: its glyphs are <see cref="FirstGlyph"/> .. + <see cref="GlyphCount"/> of the layout;
/// <see cref="X"/> is where it starts after alignment, <see cref="Width"/> excludes trailing spaces,
/// <see cref="Top"/> and <see cref="Baseline"/> are in layout space (y down).
/// </summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float X, float Width, float Top, float Baseline, float Height);
