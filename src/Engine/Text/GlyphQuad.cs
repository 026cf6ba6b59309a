namespace Engine;

/// <summary>
/// A glyph to draw: <see cref="Source"/> (pixels of the atlas page <see cref="Texture"/>) stretched over
/// <see cref="Destination"/> (layout space, y down), tinted by <see cref="Color"/>.
/// </summary>
public readonly record struct GlyphQuad(Texture Texture, Rect Source, Rect Destination, Color Color, int SourceIndex);
