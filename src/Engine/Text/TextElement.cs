namespace Engine;

/// <summary>
/// One element of a parsed text: a character (by code point), a line break, or an inline box.
/// <see cref="SourceIndex"/> is the index of its first UTF-16 unit in the source string.
/// </summary>
public readonly record struct TextElement(
    TextElementKind Kind, int CodePoint, int SourceIndex, TextStyle Style,
    float InlineWidth = 0f, float InlineHeight = 0f, object? InlineTag = null)
{
    public static TextElement Character(int codePoint, int sourceIndex, TextStyle style) =>
        new(TextElementKind.Character, codePoint, sourceIndex, style);

    public static TextElement LineBreak(int sourceIndex, TextStyle style) =>
        new(TextElementKind.LineBreak, '\n', sourceIndex, style);

    /// <summary>An inline box <paramref name="width"/> wide standing <paramref name="height"/> above the baseline.</summary>
    public static TextElement Inline(int sourceIndex, TextStyle style, float width, float height, object? tag) =>
        new(TextElementKind.Inline, LineBreakRules.InlineObject, sourceIndex, style, width, height, tag);
}
