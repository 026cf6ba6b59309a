namespace Engine;

/// <summary>How a text is laid out. Sizes are in layout units (pixels per em at scale 1).</summary>
public sealed record TextSettings
{
    /// <summary>The font; null means <see cref="Engine.Font.Default"/>.</summary>
    public Font? Font { get; init; }

    public float FontSize { get; init; } = 36f;

    public Color Color { get; init; } = Color.white;

    public HorizontalAlignment HorizontalAlignment { get; init; } = HorizontalAlignment.Left;

    public VerticalAlignment VerticalAlignment { get; init; } = VerticalAlignment.Top;

    /// <summary>Wrap lines at the rectangle's width (only when that width is above 0).</summary>
    public bool WordWrap { get; init; } = true;

    /// <summary>Extra distance between baselines in hundredths of the font size (negative draws lines closer).</summary>
    public float LineSpacing { get; init; }

    /// <summary>Extra advance after every character in hundredths of the font size.</summary>
    public float CharacterSpacing { get; init; }

    /// <summary>Interpret colour and size tags; when false every character is drawn as written.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>Turns tags the rich-text parser does not know into inline boxes (inline sprites); null: none.</summary>
    public InlineTagResolver? InlineTags { get; init; }

    public Font ResolvedFont => Font ?? Engine.Font.Default;
}
