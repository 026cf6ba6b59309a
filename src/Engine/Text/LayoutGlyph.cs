namespace Engine;

/// <summary>
/// A placed element of a laid-out text: pen position <see cref="X"/> on baseline <see cref="Baseline"/> (layout space:
/// origin at the rectangle's top-left, y down), its advance, style, line and source index. Inline boxes have
/// <see cref="Element"/>.Kind <see cref="TextElementKind.Inline"/> and stand on the baseline.
/// </summary>
public readonly record struct LayoutGlyph(TextElement Element, float X, float Baseline, float Advance, int Line)
{
    public int CodePoint => Element.CodePoint;
    public int SourceIndex => Element.SourceIndex;
    public TextStyle Style => Element.Style;
    public bool IsInline => Element.Kind == TextElementKind.Inline;
}
