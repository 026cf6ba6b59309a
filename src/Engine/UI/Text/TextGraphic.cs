using System.Text.RegularExpressions;

namespace Engine.UI;

/// <summary>
/// Base of the UI text components: a text laid out in the rectangle by the engine's text layout (same result
/// headless and in a window), with alignment, wrapping at the width (<see cref="horizontalOverflow"/>), dropping of
/// lines below the bottom (<see cref="verticalOverflow"/> Truncate), rich-text colour, size and bold tags, line and
/// character spacing, and an optional outline. Glyphs are rasterised at the size they appear on screen. A character
/// no font has is drawn as a box and an unprintable one as nothing, each logged once; a tag nobody knows stays as
/// text and is logged once. The layout is rebuilt, in place, only when the text, a setting or the rectangle changes
/// (the colour's alpha is not one: it is applied as the glyphs are drawn, so a fade lays nothing out again);
/// a text set as characters (<see cref="SetText"/>) makes no string unless <see cref="text"/> is read.
/// </summary>
public abstract partial class TextGraphic : MaskableGraphic
{
    private static readonly InlineTagResolver UnknownTags = ResolveUnknown;
    private static readonly InlineTagResolver SpriteTags = ResolveSprite;
    private static readonly List<GlyphQuad> Quads = new();
    private static readonly Dictionary<int, (bool Bold, int Line, bool OwnColor)> GlyphInfo = new();

    // The text, or null while it is held as the characters of the last SetText (made a string when read).
    private string? _text = "";
    private char[] _chars = [];
    private int _length;
    private TextLayout? _layout;
    private TextLayout? _unwrapped;

    public string text
    {
        get => _text ??= new string(_chars, 0, _length);
        set => _text = value ?? "";
    }

    /// <summary>Sets the text from characters, which are copied; the same characters as now change nothing.</summary>
    public void SetText(ReadOnlySpan<char> characters)
    {
        if (Characters.SequenceEqual(characters))
        {
            return;
        }
        TextCharacters.Copy(characters, ref _chars, ref _length);
        _text = characters.Length == 0 ? "" : null;
    }

    private ReadOnlySpan<char> Characters => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    // The layout laid out again for the current text in place, under its settings object while they hold.
    private TextLayout Relayout(TextLayout? layout, float width, float height)
    {
        TextSettings settings = layout is not null && IsCurrent(layout.Settings) ? layout.Settings : Settings();
        return _text is not null
            ? TextLayout.Rebuild(layout, _text, settings, width, height)
            : TextLayout.Rebuild(layout, Characters, settings, width, height);
    }

    /// <summary>The font; null is <see cref="Font.Default"/>.</summary>
    public Font? font { get; set; }

    public float fontSize { get; set; } = 36f;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    public bool richText { get; set; } = true;

    /// <summary>Extra distance between baselines in hundredths of the font size.</summary>
    public float lineSpacing { get; set; }

    /// <summary>Extra advance after every character in hundredths of the font size.</summary>
    public float characterSpacing { get; set; }

    /// <summary>Outline width in canvas units (0: none), drawn in <see cref="outlineColor"/> behind the glyphs.</summary>
    public float outlineWidth { get; set; }

    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Whether <c>&lt;sprite&gt;</c> tags become inline sprites.</summary>
    protected virtual bool inlineSprites => false;

    public override Texture mainTexture => Texture.White;

    /// <summary>The layout for the current rectangle.</summary>
    public TextLayout layout
    {
        get
        {
            Rect r = rectTransform.rect;
            if (_layout is null || !_layout.Characters.SequenceEqual(Characters) || !IsCurrent(_layout.Settings)
                || _layout.Width != r.width || _layout.Height != r.height)
            {
                _layout = Relayout(_layout, r.width, r.height);
                ReportBadCharacters(_layout);
            }
            return _layout;
        }
    }

    /// <summary>The width of the text on one line per forced break (no wrapping).</summary>
    public float preferredWidth => layout.PreferredWidth;

    /// <summary>The height of the text wrapped at the rectangle's width.</summary>
    public float preferredHeight
    {
        get
        {
            if (horizontalOverflow == HorizontalWrapMode.Wrap)
            {
                return layout.PreferredHeight;
            }
            if (_unwrapped is null || !_unwrapped.Characters.SequenceEqual(Characters) || !IsCurrent(_unwrapped.Settings))
            {
                _unwrapped = Relayout(_unwrapped, 0f, 0f);
            }
            return _unwrapped.PreferredHeight;
        }
    }

    /// <summary>The preferred size of <paramref name="value"/> in this component's settings, wrapped at <paramref name="width"/> (0: no wrapping).</summary>
    public Vector2 GetPreferredValues(string value, float width = 0f) => TextLayout.Measure(value, Settings(), width);

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Layouts and characters are written in place: a copy has its own.
        _layout = null;
        _unwrapped = null;
        _text ??= new string(_chars, 0, _length);
        _chars = [];
        _length = 0;
    }

    protected TextSettings Settings() => new()
    {
        Font = font,
        FontSize = fontSize,
        Color = LaidOutColor,
        HorizontalAlignment = CurrentHorizontalAlignment,
        VerticalAlignment = CurrentVerticalAlignment,
        WordWrap = horizontalOverflow == HorizontalWrapMode.Wrap,
        LineSpacing = lineSpacing,
        CharacterSpacing = characterSpacing,
        RichText = richText,
        InlineTags = CurrentInlineTags,
    };

    // Whether a layout's settings are what Settings() would give now (compared without making a new record).
    private bool IsCurrent(TextSettings s) =>
        ReferenceEquals(s.Font, font) && s.FontSize.Equals(fontSize) && s.Color.Equals(LaidOutColor)
        && s.HorizontalAlignment == CurrentHorizontalAlignment && s.VerticalAlignment == CurrentVerticalAlignment
        && s.WordWrap == (horizontalOverflow == HorizontalWrapMode.Wrap) && s.LineSpacing.Equals(lineSpacing)
        && s.CharacterSpacing.Equals(characterSpacing) && s.RichText == richText && ReferenceEquals(s.InlineTags, CurrentInlineTags);

    // The colour a layout is made in: the text's at full alpha. Glyphs outside a colour tag are drawn in the text's
    // colour itself, and those inside one in the tag's, as laid out.
    private Color LaidOutColor => new(color.r, color.g, color.b, 1f);

    private HorizontalAlignment CurrentHorizontalAlignment =>
        ((int)alignment % 3) switch { 1 => HorizontalAlignment.Center, 2 => HorizontalAlignment.Right, _ => HorizontalAlignment.Left };

    private VerticalAlignment CurrentVerticalAlignment =>
        ((int)alignment / 3) switch { 1 => VerticalAlignment.Middle, 2 => VerticalAlignment.Bottom, _ => VerticalAlignment.Top };

    private InlineTagResolver? CurrentInlineTags => richText ? (inlineSprites ? SpriteTags : UnknownTags) : null;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        TextLayout l = layout;
        if (l.Glyphs.Count == 0)
        {
            return;
        }
        Rect r = rectTransform.rect;
        int visibleLines = VisibleLines(l, r.height);
        Dictionary<int, (bool Bold, int Line, bool OwnColor)> info = GlyphInfo;
        info.Clear();
        // The layout's lists are walked by index: a foreach over the read-only list interface makes an enumerator each
        // time, in every frame the text is drawn.
        IReadOnlyList<LayoutGlyph> glyphs = l.Glyphs;
        for (int n = 0; n < glyphs.Count; n++)
        {
            LayoutGlyph g = glyphs[n];
            info[g.SourceIndex] = (g.Style.Bold, g.Line, g.Style.OwnColor);
        }
        Quads.Clear();
        l.AppendQuads(Quads, drawPixelScale);
        foreach (GlyphQuad q in Quads)
        {
            (bool bold, int line, bool ownColor) = info.TryGetValue(q.SourceIndex, out var found) ? found : (false, 0, true);
            if (line >= visibleLines)
            {
                continue;
            }
            int tex = vh.AddTexture(q.Texture);
            Rect local = ToLocal(q.Destination, r);
            Rect uv = PageUv(q.Source, q.Texture);
            Color tint = ownColor ? q.Color : color;
            vh.AddRect(local, uv, tint, tex);
            if (bold)
            {
                // Faux bold: the glyph again, a little to the right.
                float shift = MathF.Max(0.5f, fontSize * 0.035f);
                vh.AddRect(new Rect(local.x + shift, local.y, local.width, local.height), uv, tint, tex);
            }
        }
        if (outlineWidth > 0f)
        {
            Outline.Apply(vh, outlineColor, new Vector2(outlineWidth, outlineWidth));
        }
        AddInlineSprites(vh, l, r, visibleLines);
    }

    private void AddInlineSprites(VertexHelper vh, TextLayout l, Rect r, int visibleLines)
    {
        IReadOnlyList<LayoutGlyph> glyphs = l.Glyphs;
        for (int n = 0; n < glyphs.Count; n++)
        {
            LayoutGlyph g = glyphs[n];
            if (!g.IsInline || g.Line >= visibleLines || g.Element.InlineTag is not Sprite sprite)
            {
                continue;
            }
            float w = g.Element.InlineWidth, h = g.Element.InlineHeight;
            float drop = g.Style.Size * SpriteDrop;
            var box = new Rect(g.X, g.Baseline - h + drop, w, h);
            int tex = vh.AddTexture(sprite.texture);
            vh.AddRect(ToLocal(box, r), Image.SpriteUv(sprite), new Color(1f, 1f, 1f, color.a), tex);
        }
    }

    /// <summary>How far below the baseline an inline sprite reaches, in ems.</summary>
    private const float SpriteDrop = 0.12f;

    /// <summary>Lines that fit the height (all of them unless truncating; at least none).</summary>
    private int VisibleLines(TextLayout l, float height)
    {
        if (verticalOverflow == VerticalWrapMode.Overflow || height <= 0f)
        {
            return int.MaxValue;
        }
        IReadOnlyList<TextLine> lines = l.Lines;
        float top = lines.Count > 0 ? lines[0].Top : 0f;
        int n = 0;
        for (; n < lines.Count; n++)
        {
            TextLine line = lines[n];
            if (line.Top + line.Height - top > height + 0.5f)
            {
                break;
            }
        }
        return n;
    }

    /// <summary>A layout rectangle (y down from the top-left) in the rectangle's local space.</summary>
    private static Rect ToLocal(Rect d, Rect r) => Rect.MinMaxRect(r.xMin + d.xMin, r.yMax - d.yMax, r.xMin + d.xMax, r.yMax - d.yMin);

    private static Rect PageUv(Rect source, Texture page) =>
        Rect.MinMaxRect(source.xMin / page.Width, 1f - source.yMax / page.Height, source.xMax / page.Width, 1f - source.yMin / page.Height);

    private void ReportBadCharacters(TextLayout l)
    {
        Font f = l.Settings.ResolvedFont;
        IReadOnlyList<LayoutGlyph> glyphs = l.Glyphs;
        for (int n = 0; n < glyphs.Count; n++)
        {
            LayoutGlyph g = glyphs[n];
            int c = g.CodePoint;
            if (g.IsInline || c == ' ' || c == '\t')
            {
                continue;
            }
            if (c < 0x20 || c is >= 0x7F and <= 0x9F)
            {
                UIRuntime.WarnOnce("unprintable:" + c, $"Text '{name}': unprintable character U+{c:X4} is not drawn.");
            }
            else if (!LineBreakRules.IsSpace(c) && c is not (>= 0x200B and <= 0x200F or 0x2028 or 0x2029 or 0xFEFF) && !f.HasGlyph(c))
            {
                UIRuntime.WarnOnce("glyph:" + f.Name + ":" + c, $"Text '{name}': font '{f.Name}' has no glyph for U+{c:X4}; drawn as a box.");
            }
        }
    }

    private static bool ResolveUnknown(string tag, string? value, TextStyle style, out float width, out float height, out object? result)
    {
        width = height = 0f;
        result = null;
        UIRuntime.WarnOnce("tag:" + tag, "Unknown rich-text tag <" + tag + "> is drawn as it is written.");
        return false;
    }

    private static bool ResolveSprite(string tag, string? value, TextStyle style, out float width, out float height, out object? result)
    {
        if (tag != "sprite")
        {
            return ResolveUnknown(tag, value, style, out width, out height, out result);
        }
        string spriteName = SpriteName(value);
        Sprite sprite = TextSprites.Find(spriteName);
        height = style.Size * 1.0f;
        width = sprite.rect.height > 0f ? height * sprite.rect.width / sprite.rect.height : height;
        result = sprite;
        return true;
    }

    /// <summary>The sprite name of a tag's value: <c>name="x"</c> (or <c>name=x</c>) wherever it stands, else the bare value.</summary>
    internal static string SpriteName(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return "";
        }
        Match m = NameAttribute().Match(value);
        if (m.Success)
        {
            return m.Groups[1].Value;
        }
        return value.Trim().Trim('"', '\'');
    }

    [GeneratedRegex("name\\s*=\\s*[\"']?([^\"'\\s>]*)")]
    private static partial Regex NameAttribute();
}
