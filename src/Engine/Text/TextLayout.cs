namespace Engine;

/// <summary>
/// A text laid out in a rectangle of <see cref="Width"/> x <see cref="Height"/> layout units: lines wrapped at the
/// width (when word wrap is on and the width is above 0), aligned across and down the rectangle, and the glyphs
/// placed on their baselines. Layout space has its origin at the rectangle's top-left, x right, y down; a width or
/// height of 0 means "no rectangle": alignment is then about x = 0 or y = 0 (centred text is centred on the origin).
/// The same text and settings give the same layout headless and in a window. A text component rebuilds its own
/// layout in place (<see cref="Rebuild"/>), so a text that changes to one of the same length allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private static readonly TextLayout EmptyLayout = new("", new TextSettings(), 0f, 0f);

    // Working lists of one layout, reused by the next one on the thread (a nested layout takes its own).
    [ThreadStatic]
    private static Scratch? _scratch;

    // The glyphs and lines in arrays that keep their room for the next layout in place (a longer text grows them).
    private readonly Placed<LayoutGlyph> _glyphs = new();
    private readonly Placed<TextLine> _lines = new();

    // The text as a string, or (laid out from characters) null until first read, with the characters kept here.
    private string? _text;
    private char[] _chars = [];
    private int _length;

    private TextLayout(string text, TextSettings settings, float width, float height)
    {
        _text = text;
        Settings = settings;
        Width = width;
        Height = height;
    }

    public string Text => _text ??= new string(_chars, 0, _length);

    /// <summary>The characters laid out (no string is made for them).</summary>
    public ReadOnlySpan<char> Characters => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    public TextSettings Settings { get; private set; }

    public float Width { get; private set; }

    public float Height { get; private set; }

    public IReadOnlyList<LayoutGlyph> Glyphs => _glyphs;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Width of the widest line when nothing wraps (only forced line breaks split lines); 0 for no text.</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>Height of the lines as wrapped at <see cref="Width"/>; 0 for no text.</summary>
    public float PreferredHeight { get; private set; }

    public Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    /// <summary>The box the lines take after wrapping and alignment, in layout space.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>Lays out a text. Null is the empty text.</summary>
    public static TextLayout Build(string? text, TextSettings settings, float width = 0f, float height = 0f)
    {
        var layout = new TextLayout(text ?? "", settings, width, height);
        if (layout.Text.Length > 0)
            layout.Run();
        return layout;
    }

    /// <summary>
    /// <paramref name="layout"/> laid out again for a new text, settings or box, keeping its glyph and line arrays
    /// where their lengths stay; a new layout when there is none to reuse. Only the component that owns a layout
    /// rebuilds it: whoever read the old one sees the new one.
    /// </summary>
    internal static TextLayout Rebuild(TextLayout? layout, string? text, TextSettings settings, float width, float height)
    {
        if (layout is null || ReferenceEquals(layout, EmptyLayout))
        {
            return Build(text, settings, width, height);
        }
        layout._text = text ?? "";
        return layout.Relayout(settings, width, height);
    }

    /// <summary><see cref="Rebuild(TextLayout?, string?, TextSettings, float, float)"/> of characters: the layout keeps
    /// a copy of them and makes its <see cref="Text"/> string only when it is read.</summary>
    internal static TextLayout Rebuild(TextLayout? layout, ReadOnlySpan<char> text, TextSettings settings, float width, float height)
    {
        if (layout is null || ReferenceEquals(layout, EmptyLayout))
        {
            layout = new TextLayout("", settings, width, height);
        }
        TextCharacters.Copy(text, ref layout._chars, ref layout._length);
        layout._text = text.Length == 0 ? "" : null;
        layout._glyphs.Reserve(TextCharacters.Room);
        return layout.Relayout(settings, width, height);
    }

    private TextLayout Relayout(TextSettings settings, float width, float height)
    {
        Settings = settings;
        Width = width;
        Height = height;
        PreferredWidth = 0f;
        PreferredHeight = 0f;
        Bounds = default;
        if (Characters.Length > 0)
        {
            Run();
        }
        else
        {
            _glyphs.Take(0);
            _lines.Take(0);
        }
        return this;
    }

    /// <summary>The preferred size of a text wrapped at <paramref name="width"/>.</summary>
    public static Vector2 Measure(string? text, TextSettings settings, float width = 0f) =>
        Build(text, settings, width).PreferredSize;

    /// <summary>A layout with no text.</summary>
    public static TextLayout Empty => EmptyLayout;

    /// <summary>
    /// The quads of the drawn glyphs, rasterised for <paramref name="pixelScale"/> screen pixels per layout unit
    /// (so scaled-up text stays sharp). Missing characters come as boxes; spaces, controls and inline boxes give none.
    /// </summary>
    public List<GlyphQuad> BuildQuads(float pixelScale = 1f)
    {
        var quads = new List<GlyphQuad>(_glyphs.Count);
        AppendQuads(quads, pixelScale);
        return quads;
    }

    public void AppendQuads(List<GlyphQuad> quads, float pixelScale = 1f)
    {
        if (!(pixelScale > 0f) || !float.IsFinite(pixelScale))
            pixelScale = 1f;
        var font = Settings.ResolvedFont;
        LayoutGlyph[] all = _glyphs.Items;
        for (int g = 0; g < _glyphs.Count; g++)
        {
            LayoutGlyph glyph = all[g];
            if (glyph.IsInline || IsInvisible(glyph.CodePoint) || glyph.Style.Size <= 0f)
                continue;
            int raster = font.RasterSize(glyph.Style.Size * pixelScale);
            var atlas = font.GetGlyph(glyph.CodePoint, raster);
            if (atlas.Page == null)
                continue;
            float unit = glyph.Style.Size / raster;
            var destination = new Rect(
                glyph.X + atlas.OffsetX * unit, glyph.Baseline + atlas.OffsetY * unit, atlas.Width * unit, atlas.Height * unit);
            quads.Add(new GlyphQuad(
                atlas.Page, new Rect(atlas.X, atlas.Y, atlas.Width, atlas.Height), destination, glyph.Style.Color,
                glyph.SourceIndex));
        }
    }

    /// <summary>Characters that take no room and draw nothing: controls, zero-width marks, the byte-order mark.</summary>
    private static bool IsControl(int c) =>
        c is < 0x20 and not '\t' or >= 0x7F and <= 0x9F or >= 0x200B and <= 0x200F or 0x2028 or 0x2029 or 0xFEFF;

    private static bool IsInvisible(int c) => IsControl(c) || LineBreakRules.IsSpace(c) || c == ' ' || c == 0x3000;

    private void Run()
    {
        Scratch scratch = _scratch ?? new Scratch();
        _scratch = null;
        try
        {
            Run(scratch);
        }
        finally
        {
            scratch.Clear();
            _scratch = scratch;
        }
    }

    private void Run(Scratch scratch)
    {
        var settings = Settings;
        var font = settings.ResolvedFont;
        var style = new TextStyle(settings.Color, settings.FontSize);
        RichText.Parse(Characters, style, settings.RichText, settings.InlineTags, scratch.Elements);
        var measured = scratch.Measured;
        Measure(scratch.Elements, font, settings, measured);
        if (measured.Count == 0)
        {
            _glyphs.Take(0);
            _lines.Take(0);
            return;
        }

        var natural = Break(measured, 0f, scratch.Natural);
        float preferred = 0f;
        foreach (var range in natural)
            preferred = MathF.Max(preferred, LineWidth(measured, range.Start, range.End));
        PreferredWidth = preferred;

        bool wrap = settings.WordWrap && Width > 0f;
        var ranges = wrap ? Break(measured, Width, scratch.Wrapped) : natural;
        Place(measured, ranges, font, settings, scratch);
    }

    /// <summary>A read-only list of the first <see cref="Count"/> items of an array that keeps its room.</summary>
    private sealed class Placed<T> : IReadOnlyList<T>
    {
        public T[] Items = [];

        public int Count { get; set; }

        public T this[int index] => (uint)index < (uint)Count ? Items[index] : throw new ArgumentOutOfRangeException(nameof(index));

        /// <summary>Room for at least <paramref name="count"/> items, keeping those held.</summary>
        public void Reserve(int count)
        {
            if (Items.Length < count)
            {
                Array.Resize(ref Items, count);
            }
        }

        /// <summary>Room for <paramref name="count"/> items, which the list then holds; returns the array to fill.</summary>
        public T[] Take(int count)
        {
            if (Items.Length < count)
            {
                Items = new T[Math.Max(count, Items.Length * 2)];
            }
            else if (count < Count)
            {
                Array.Clear(Items, count, Count - count);
            }
            Count = count;
            return Items;
        }

        public IEnumerator<T> GetEnumerator()
        {
            for (int i = 0; i < Count; i++)
            {
                yield return Items[i];
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    private readonly record struct Measured(TextElement Element, float Advance, float Kerning);

    private readonly record struct LineRange(int Start, int End, float BreakSize);

    private sealed class Scratch
    {
        public readonly List<TextElement> Elements = new();
        public readonly List<Measured> Measured = new();
        public readonly List<LineRange> Natural = new();
        public readonly List<LineRange> Wrapped = new();
        public float[] Baselines = new float[4];
        public float[] Ascents = new float[4];
        public float[] Descents = new float[4];

        public void Lines(int count)
        {
            if (Baselines.Length < count)
            {
                int size = Math.Max(count, Baselines.Length * 2);
                Baselines = new float[size];
                Ascents = new float[size];
                Descents = new float[size];
            }
        }

        public void Clear()
        {
            Elements.Clear();
            Measured.Clear();
            Natural.Clear();
            Wrapped.Clear();
        }
    }

    private static void Measure(List<TextElement> elements, Font font, TextSettings settings, List<Measured> measured)
    {
        float spacing = settings.CharacterSpacing * settings.FontSize / 100f;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            float advance = e.Kind switch
            {
                TextElementKind.Inline => e.InlineWidth + spacing,
                TextElementKind.LineBreak => 0f,
                _ when IsControl(e.CodePoint) => 0f,
                _ when e.CodePoint == '\t' => 4f * font.Advance(' ', e.Style.Size) + spacing,
                _ => font.Advance(e.CodePoint, e.Style.Size) + spacing,
            };
            float kerning = 0f;
            if (e.Kind == TextElementKind.Character && i + 1 < elements.Count)
            {
                var next = elements[i + 1];
                if (next.Kind == TextElementKind.Character && next.Style.Size == e.Style.Size)
                    kerning = font.Kerning(e.CodePoint, next.CodePoint, e.Style.Size);
            }
            measured.Add(new Measured(e, advance, kerning));
        }
    }

    /// <summary>Splits the elements into lines: at forced breaks, and greedily at <paramref name="width"/> when above 0.</summary>
    private static List<LineRange> Break(List<Measured> items, float width, List<LineRange> lines)
    {
        int start = 0;
        int lastBreak = -1;
        float pen = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Element.Kind == TextElementKind.LineBreak)
            {
                lines.Add(new LineRange(start, i, item.Element.Style.Size));
                start = i + 1;
                lastBreak = -1;
                pen = 0f;
                continue;
            }
            int code = item.Element.CodePoint;
            bool breakable = i > start && LineBreakRules.CanBreakBetween(items[i - 1].Element.CodePoint, code);
            if (width > 0f && i > start && !LineBreakRules.IsSpace(code) && pen + item.Advance > width + 0.001f)
            {
                int at = breakable ? i : lastBreak > start ? lastBreak : i;
                lines.Add(new LineRange(start, at, item.Element.Style.Size));
                start = at;
                lastBreak = -1;
                pen = 0f;
                for (int k = at; k < i; k++)
                    pen += items[k].Advance + items[k].Kerning;
                // What was carried over plus this character still overflows: it starts a line of its own.
                if (i > start && pen + item.Advance > width + 0.001f)
                {
                    lines.Add(new LineRange(start, i, item.Element.Style.Size));
                    start = i;
                    pen = 0f;
                }
                breakable = false;
            }
            if (breakable)
                lastBreak = i;
            pen += item.Advance + item.Kerning;
        }
        lines.Add(new LineRange(start, items.Count, items.Count > 0 ? items[^1].Element.Style.Size : 0f));
        return lines;
    }

    /// <summary>Width of a line without its trailing spaces and its last kerning.</summary>
    private static float LineWidth(List<Measured> items, int start, int end)
    {
        float pen = 0f, width = 0f;
        for (int i = start; i < end; i++)
        {
            var item = items[i];
            if (!LineBreakRules.IsSpace(item.Element.CodePoint))
                width = pen + item.Advance;
            pen += item.Advance + item.Kerning;
        }
        return width;
    }

    private void Place(List<Measured> items, List<LineRange> ranges, Font font, TextSettings settings, Scratch scratch)
    {
        float extra = settings.LineSpacing * settings.FontSize / 100f;
        float baseline = 0f, previousDescent = 0f, previousGap = 0f;
        scratch.Lines(ranges.Count);
        float[] lineBaselines = scratch.Baselines, lineAscents = scratch.Ascents, lineDescents = scratch.Descents;
        for (int l = 0; l < ranges.Count; l++)
        {
            var range = ranges[l];
            float size = 0f, inlineHeight = 0f;
            for (int i = range.Start; i < range.End; i++)
            {
                var e = items[i].Element;
                size = MathF.Max(size, e.Style.Size);
                if (e.Kind == TextElementKind.Inline)
                    inlineHeight = MathF.Max(inlineHeight, e.InlineHeight);
            }
            if (range.Start == range.End)
                size = range.BreakSize > 0f ? range.BreakSize : settings.FontSize;
            float ascent = MathF.Max(font.Ascent * size, inlineHeight);
            float descent = font.Descent * size;
            baseline = l == 0 ? ascent : baseline + previousDescent + previousGap + ascent + extra;
            lineBaselines[l] = baseline;
            lineAscents[l] = ascent;
            lineDescents[l] = descent;
            previousDescent = descent;
            previousGap = font.LineGap * size;
        }
        float contentHeight = ranges.Count == 0 ? 0f : lineBaselines[ranges.Count - 1] + lineDescents[ranges.Count - 1];
        PreferredHeight = contentHeight;

        float top = settings.VerticalAlignment switch
        {
            VerticalAlignment.Middle => (Height - contentHeight) / 2f,
            VerticalAlignment.Bottom => Height - contentHeight,
            _ => 0f,
        };
        int glyphCount = 0;
        foreach (var range in ranges)
            glyphCount += range.End - range.Start;
        var glyphs = _glyphs.Take(glyphCount);
        var lines = _lines.Take(ranges.Count);
        int placed = 0;
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int l = 0; l < ranges.Count; l++)
        {
            var range = ranges[l];
            float width = LineWidth(items, range.Start, range.End);
            float x = settings.HorizontalAlignment switch
            {
                HorizontalAlignment.Center => (Width - width) / 2f,
                HorizontalAlignment.Right => Width - width,
                _ => 0f,
            };
            float lineBaseline = top + lineBaselines[l];
            int first = placed;
            float pen = x;
            for (int i = range.Start; i < range.End; i++)
            {
                var item = items[i];
                glyphs[placed++] = new LayoutGlyph(item.Element, pen, lineBaseline, item.Advance, l);
                pen += item.Advance + (i + 1 < range.End ? item.Kerning : 0f);
            }
            lines[l] = new TextLine(
                first, placed - first, x, width, lineBaseline - lineAscents[l], lineBaseline,
                lineAscents[l] + lineDescents[l]);
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x + width);
        }

        Bounds = ranges.Count == 0 ? new Rect(0f, top, 0f, 0f) : new Rect(minX, top, maxX - minX, contentHeight);
    }
}
