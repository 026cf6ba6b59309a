/*
 * Checks the path from a string to positioned glyphs: rich-text tags are parsed into styled
 * elements, TextLayout breaks them into lines and aligns them, and BuildQuads turns the result
 * into textured rectangles. Expected widths are mostly measured with the same font rather than
 * written as numbers, so the wrapping tests do not depend on exact font metrics. The LineText and
 * Lines helpers turn a layout back into strings for comparison. Settings use the shared default
 * font, whose atlas fills as quads are built.
 */
using Engine;

namespace Engine.Tests.Text;

public class TextLayoutTests
{
    /// <summary>
    /// Rebuilds a line from the code points of its glyph range, so tags that were consumed do not
    /// appear. ConvertFromUtf32 throws on a lone surrogate, which makes this unfit for layouts of
    /// broken text.
    /// </summary>
    private static string LineText(TextLayout layout, int line)
    {
        var l = layout.Lines[line];
        return string.Concat(Enumerable.Range(l.FirstGlyph, l.GlyphCount)
            .Select(i => char.ConvertFromUtf32(layout.Glyphs[i].CodePoint)));
    }

    /// <summary>
    /// Trailing spaces are trimmed so that a space left at the end of a wrapped line does not
    /// affect the comparison.
    /// </summary>
    private static string[] Lines(TextLayout layout) =>
        Enumerable.Range(0, layout.Lines.Count).Select(i => LineText(layout, i).TrimEnd()).ToArray();

    [Theory]
    [InlineData("00:12:34", "00:12:33", 0f)]
    [InlineData("999", "1000", 0f)]
    [InlineData("9", "10", 0f)]
    [InlineData("12345678", "123456789", 0f)]
    [InlineData("1000", "999", 0f)]
    [InlineData("hello world again", "hello there again and again", 120f)]
    [InlineData("<color=red>红色</color>ab", "a\nb", 0f)]
    [InlineData("abc", "", 0f)]
    [InlineData("", "abc", 50f)]
    public void ALayoutRebuiltInPlaceEqualsANewOne(string from, string to, float width)
    {
        from = from.Replace("\\n", "\n");
        to = to.Replace("\\n", "\n");
        var settings = TestFonts.Settings(20f);
        var reused = TextLayout.Build(from, settings, width, 40f);
        // The layout still holds the glyphs and lines of the first text here, so anything not
        // cleared or overwritten shows up as a difference from the fresh one. The cases cover
        // texts that grow, shrink, keep their length, become empty and start empty.
        var rebuilt = TextLayout.Rebuild(reused, to, settings, width, 40f);
        var fresh = TextLayout.Build(to, settings, width, 40f);
        // Rebuild returns the instance it was given, so a caller still holding that layout sees
        // the new text.
        Assert.Same(reused, rebuilt);
        Assert.Equal(fresh.Text, rebuilt.Text);
        Assert.Equal(fresh.Glyphs, rebuilt.Glyphs);
        Assert.Equal(fresh.Lines, rebuilt.Lines);
        Assert.Equal(fresh.PreferredSize, rebuilt.PreferredSize);
        Assert.Equal(fresh.Bounds, rebuilt.Bounds);
        Assert.Equal(fresh.BuildQuads(), rebuilt.BuildQuads());
        // From characters (a count's or a countdown's path, which keeps room for more glyphs) it is the same.
        var fromCharacters = TextLayout.Rebuild(TextLayout.Build(from, settings, width, 40f), to.AsSpan(), settings, width, 40f);
        Assert.Equal(fresh.Text, fromCharacters.Text);
        Assert.Equal(fresh.Glyphs, fromCharacters.Glyphs);
        Assert.Equal(fresh.Lines, fromCharacters.Lines);
        Assert.Equal(fresh.Bounds, fromCharacters.Bounds);
        Assert.Equal(fresh.BuildQuads(), fromCharacters.BuildQuads());
    }

    [Fact]
    public void EmptyTextHasNoSize()
    {
        // A text made of tags alone counts as empty, like null: it has no lines at all, not one
        // line of zero width.
        foreach (var text in new[] { "", null, "<color=red></color>" })
        {
            var layout = TextLayout.Build(text, TestFonts.Settings(), 200f);
            Assert.Equal(Vector2.zero, layout.PreferredSize);
            Assert.Empty(layout.Lines);
            Assert.Empty(layout.BuildQuads());
        }
    }

    [Fact]
    public void LatinWrapsAtSpacesAndKeepsWordsWhole()
    {
        var settings = TestFonts.Settings(20f);
        // One unit of slack keeps "hello world" on a single line despite rounding; the next word
        // cannot fit in it.
        float width = TextLayout.Measure("hello world", settings).x + 1f;
        var layout = TextLayout.Build("hello world again and again", settings, width);
        Assert.Equal(new[] { "hello world", "again and", "again" }, Lines(layout));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width));
        // The wrap width does not limit PreferredWidth, which reports the room the text would take
        // on one line.
        Assert.True(layout.PreferredWidth > width, "preferred width is the unwrapped width");
    }

    [Fact]
    public void AWordLongerThanTheLineIsCutBetweenCharacters()
    {
        var settings = TestFonts.Settings(20f);
        float width = TextLayout.Measure("abcd", settings).x + 0.5f;
        var layout = TextLayout.Build("abcdefghij xy", settings, width);
        // After the word has been cut twice, its remainder "ij" stays open and takes the next
        // word, since "ij xy" is no wider than "abcd".
        Assert.Equal(new[] { "abcd", "efgh", "ij xy" }, Lines(layout));
    }

    [Fact]
    public void ChineseWrapsBetweenAnyCharactersButNoLineStartsWithClosingPunctuation()
    {
        var settings = TestFonts.Settings(20f);
        // The width of one full-width character is the unit here: three fit on a line, and the
        // extra half unit absorbs rounding without admitting a fourth.
        float one = TextLayout.Measure("中", settings).x;
        var plain = TextLayout.Build("一二三四五六七", settings, one * 3 + 0.5f);
        Assert.Equal(new[] { "一二三", "四五六", "七" }, Lines(plain));

        // "，" would start line 2; it stays with "三" and "三" moves down with it.
        var punctuated = TextLayout.Build("一二三，四五六", settings, one * 3 + 0.5f);
        Assert.Equal(new[] { "一二", "三，四", "五六" }, Lines(punctuated));

        // "（" would end line 1: it moves down to open the next line.
        var bracket = TextLayout.Build("一二（三）四", settings, one * 3 + 0.5f);
        Assert.Equal(new[] { "一二", "（三）", "四" }, Lines(bracket));
    }

    [Fact]
    public void MixedChineseAndLatinWrapsAtBothKindsOfBreak()
    {
        var settings = TestFonts.Settings(20f);
        // Leaves room up to "中文" exactly, so the last character must wrap alone, breaking between
        // two ideographs where there is no space.
        float width = TextLayout.Measure("获得 gold 中文", settings).x + 0.5f;
        var layout = TextLayout.Build("获得 gold 中文字", settings, width);
        Assert.Equal(new[] { "获得 gold 中文", "字" }, Lines(layout));
    }

    [Fact]
    public void ForcedLineBreaksCountEveryLine()
    {
        var settings = TestFonts.Settings(20f);
        var font = TestFonts.Default;
        float lineHeight = font.LineHeight(20f);
        var one = TextLayout.Build("中", settings);
        // "\r\n" is one break and the second "\n" another, so the empty line between them counts
        // as the second of three.
        var three = TextLayout.Build("中\r\n\n文", settings);
        Assert.Equal(3, three.Lines.Count);
        // The first line takes ascent plus descent; each further line, even an empty one, adds a
        // full line height.
        Assert.Equal(one.PreferredHeight + 2 * lineHeight, three.PreferredHeight, 3);
        Assert.Equal((font.Ascent + font.Descent) * 20f, one.PreferredHeight, 3);
        Assert.Equal(one.PreferredWidth, three.PreferredWidth, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-35f)]
    [InlineData(63f)]
    public void LineSpacingMovesEveryBaselineByHundredthsOfTheSize(float spacing)
    {
        var settings = TestFonts.Settings(40f) with { LineSpacing = spacing };
        var layout = TextLayout.Build("a\nb\nc", settings);
        // Spacing is in hundredths of the font size, added to the normal line height: at size 40,
        // -35 brings baselines 14 units closer and 63 moves them 25.2 apart.
        float step = TestFonts.Default.LineHeight(40f) + spacing * 40f / 100f;
        Assert.Equal(step, layout.Lines[1].Baseline - layout.Lines[0].Baseline, 3);
        Assert.Equal(step, layout.Lines[2].Baseline - layout.Lines[1].Baseline, 3);
        // Spacing applies between lines only, so three lines add two steps and nothing after the
        // last.
        Assert.Equal(TextLayout.Build("a", settings).PreferredHeight + 2 * step, layout.PreferredHeight, 3);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 0f, 0f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 0.5f, 0.5f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 1f, 1f)]
    public void AlignmentPlacesLinesInTheRectangle(HorizontalAlignment across, VerticalAlignment down, float fx, float fy)
    {
        var settings = TestFonts.Settings(20f) with { HorizontalAlignment = across, VerticalAlignment = down };
        var layout = TextLayout.Build("中文\n中文中文", settings, 300f, 200f);
        foreach (var line in layout.Lines)
            Assert.Equal((300f - line.Width) * fx, line.X, 3);
        // Vertically the lines move together as one block, by a share of the height left over.
        Assert.Equal((200f - layout.PreferredHeight) * fy, layout.Bounds.y, 3);
        // Glyph positions already include the line's shift, so a reader must not add Line.X again.
        Assert.Equal(layout.Lines[0].X, layout.Glyphs[0].X, 3);
    }

    [Fact]
    public void WithoutARectangleCentredTextIsCentredOnTheOrigin()
    {
        var settings = TestFonts.Settings(20f) with
        {
            HorizontalAlignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
        };
        // With no width or height given, alignment works around (0, 0), so centred text extends
        // equally to both sides of it.
        var layout = TextLayout.Build("Centre 中心", settings);
        Assert.Equal(0f, layout.Bounds.center.x, 3);
        Assert.Equal(0f, layout.Bounds.center.y, 3);
    }

    [Fact]
    public void TrailingSpacesDoNotWidenALine()
    {
        var settings = TestFonts.Settings(20f);
        Assert.Equal(TextLayout.Measure("ab", settings).x, TextLayout.Measure("ab   ", settings).x, 3);
        // A space between letters does count, which shows that only those at the end are ignored.
        Assert.True(TextLayout.Measure("a b", settings).x > TextLayout.Measure("ab", settings).x);
    }

    [Fact]
    public void ColourAndSizeTagsStyleTheirRunsAndAreNotDrawn()
    {
        var settings = TestFonts.Settings(20f);
        // The size tag is nested inside the colour tag, so 'c' carries both styles; the last
        // colour tag is never closed and lasts to the end of the text.
        var layout = TextLayout.Build("a<color=#FF000080>b<size=40>c</size></color>d<color=lime>e", settings);
        Assert.Equal("abcde", LineText(layout, 0));
        var g = layout.Glyphs;
        Assert.Equal(Color.white, g[0].Style.Color);
        // The last two hex digits are alpha: 80 is 128.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), g[1].Style.Color);
        Assert.Equal(40f, g[2].Style.Size);
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), g[2].Style.Color);
        Assert.Equal(20f, g[3].Style.Size);
        Assert.Equal(Color.white, g[3].Style.Color);
        // The name "lime" is pure green, which equals Color.green.
        Assert.Equal(Color.green, g[4].Style.Color);
        // The largest glyph on a line sets its baseline, so one character at size 40 pushes down
        // the whole line.
        Assert.Equal(TestFonts.Default.Ascent * 40f, layout.Lines[0].Baseline, 3);
    }

    [Fact]
    public void TheShortColourTagStylesItsRunUntilTheColourCloses()
    {
        var layout = TextLayout.Build("a<#40A0FF>bc</color>d", TestFonts.Settings(20f));
        Assert.Equal("abcd", LineText(layout, 0));
        Assert.Equal([Color.white, Color.FromBytes(0x40, 0xA0, 0xFF), Color.FromBytes(0x40, 0xA0, 0xFF), Color.white], layout.Glyphs.Select(g => g.Style.Color));
    }

    [Theory]
    [InlineData("<#zz>x", "<#zz>x")]
    [InlineData("<unknown>x", "<unknown>x")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=nocolour>x", "<color=nocolour>x")]
    [InlineData("</color></size>x", "x")]
    [InlineData("<b>bold</b> <i>it</i>", "bold it")]
    [InlineData("<size=+10>x<size=50%>y", "xy")]
    public void UnknownOrBrokenTagsStayAsText(string text, string shown)
    {
        // Tags with an unknown name or an unreadable value stay as text, while known ones are
        // removed even when a closing tag has no opening or an opening one is never closed.
        Assert.Equal(shown, RichText.Strip(text));
        var plain = TextLayout.Build(text, TestFonts.Settings() with { RichText = false });
        // With rich text off, every character becomes a glyph, tags included. Comparing with
        // text.Length works because the cases hold no surrogate pairs.
        Assert.Equal(text.Length, plain.Glyphs.Count);
    }

    [Fact]
    public void RelativeSizesFollowTheCurrentSize()
    {
        var elements = RichText.Parse("<size=+10>x<size=50%>y</size>z</size>w", new TextStyle(Color.white, 20f), true);
        // Each change works on the size in force and each closing tag restores the one before: 20
        // + 10 = 30, half of 30 is 15, then back to 30 and 20.
        Assert.Equal(new[] { 30f, 15f, 30f, 20f }, elements.Select(e => e.Style.Size));
    }

    [Fact]
    public void MissingAndBrokenCharactersAreSurvived()
    {
        // A private-use character (no face has it), a lone surrogate, a control and a zero-width space.
        var text = "A\uE123B\uD800C\u0001D\u200BE";
        var layout = TextLayout.Build(text, TestFonts.Settings(20f), 1000f);
        // SourceIndex counts UTF-16 units in the source string. The control character at 5 and the
        // zero-width space at 7 give no quad, so those numbers are skipped below.
        var quads = layout.BuildQuads();
        // A, box, B, box (the lone surrogate), C, D, E
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 6, 8 }, quads.Select(q => q.SourceIndex));
    }

    [Fact]
    public void QuadsCoverTheLineAndComeFromAtlasPages()
    {
        var settings = TestFonts.Settings(30f) with { Color = Color.yellow };
        var layout = TextLayout.Build("中文 Text", settings);
        var quads = layout.BuildQuads();
        // Seven characters, but the space draws nothing.
        Assert.Equal(6, quads.Count);
        var line = layout.Lines[0];
        foreach (var q in quads)
        {
            Assert.Equal(Color.yellow, q.Color);
            // A quad may reach one unit beyond the line's box, here across and below in height.
            Assert.True(q.Destination.x >= -1f && q.Destination.xMax <= line.X + line.Width + 1f);
            Assert.True(q.Destination.y >= line.Top - 1f && q.Destination.yMax <= line.Top + line.Height + 1f);
            // Source is in texture pixels, not in 0 to 1 coordinates, so it can be checked
            // directly against the page size.
            Assert.True(q.Source.x + q.Source.width <= q.Texture.Width && q.Source.y + q.Source.height <= q.Texture.Height);
        }
        // Glyphs go left to right.
        Assert.True(quads.Zip(quads.Skip(1)).All(p => p.First.Destination.x < p.Second.Destination.x));
    }

    [Fact]
    public void AHigherPixelScaleRasterisesLargerGlyphsForTheSameBox()
    {
        var layout = TextLayout.Build("字", TestFonts.Settings(20f));
        var normal = layout.BuildQuads()[0];
        // A pixel scale of 2 changes only the detail: the source is about twice as wide, less up
        // to two pixels for rounding, while the destination stays in layout units and is compared
        // to the nearest whole unit.
        var sharp = layout.BuildQuads(pixelScale: 2f)[0];
        Assert.True(sharp.Source.width >= normal.Source.width * 2 - 2);
        Assert.Equal(normal.Destination.width, sharp.Destination.width, 0);
        Assert.Equal(normal.Destination.center.x, sharp.Destination.center.x, 0);
    }

    [Fact]
    public void InlineBoxesAreLaidOutLikeCharacters()
    {
        // The resolver claims a tag by returning true, giving its box size and an object to keep
        // with the glyph. For any other name it returns false.
        InlineTagResolver sprites = (string name, string? value, TextStyle style, out float width, out float height, out object? tag) =>
        {
            width = 30f;
            height = 50f;
            tag = value;
            return name == "sprite";
        };
        var settings = TestFonts.Settings(20f) with { InlineTags = sprites };
        var layout = TextLayout.Build("a<sprite name=gem>b", settings);
        var inline = Assert.Single(layout.Glyphs, g => g.IsInline);
        // The resolver's value is everything after the tag's name, passed on unsplit.
        Assert.Equal("name=gem", inline.Element.InlineTag);
        // The box is glyph 1, so 'b' begins exactly its width further on.
        Assert.Equal(30f, layout.Glyphs[2].X - layout.Glyphs[1].X, 3);
        // The box stands on the baseline and is taller than the text's ascent, so its full height
        // of 50 sets the baseline.
        Assert.Equal(50f, layout.Lines[0].Baseline, 3);
        // Only 'a' and 'b' give quads; the layout reserves room for the box but leaves drawing it
        // to others.
        Assert.Equal(2, layout.BuildQuads().Count);
    }
}
