/*
 * Checks how glyphs are rasterised into atlas pages: when a request adds pixels, where they land
 * and what they contain. Each test builds its own font with TestFonts.WithPageSize, so glyph
 * counts, page counts and versions start from nothing and the shared default atlas does not
 * disturb them. Repeated requests are judged by GlyphCount and the page's Version, and glyphs
 * rasterised in different circumstances are compared by size, offset and the pixels that PixelsOf
 * cuts out.
 */
using Engine;

namespace Engine.Tests.Text;

public class GlyphAtlasTests
{
    [Fact]
    public void AGlyphIsRasterisedOncePerSize()
    {
        var font = TestFonts.WithPageSize(256);
        var first = font.GetGlyph('中', 24);
        // Saved as a number because later glyphs raise the version on the page object itself.
        int version = first.Page!.Version;
        var again = font.GetGlyph('中', 24);
        Assert.Equal(first, again);
        Assert.Equal(version, again.Page!.Version);
        Assert.Equal(1, font.Atlas.GlyphCount);

        var bigger = font.GetGlyph('中', 48);
        // The size is part of a glyph's identity, so the same character at 48 is a second entry.
        Assert.Equal(2, font.Atlas.GlyphCount);
        Assert.True(bigger.Width > first.Width * 1.5);
        Assert.True(bigger.Page!.Version > version, "a new glyph bumps the page version");
        // It marks only the rows it was written to.
        Assert.False(bigger.Page.ChangedWholeSince(version));
        // From row 0, the search for rows changed since the saved version finds one band, exactly
        // the new glyph's rows. Resuming just below that band finds nothing more.
        Assert.True(bigger.Page.NextChangedRows(version, 0, out int top, out int count));
        Assert.Equal((bigger.Y, bigger.Height), (top, count));
        Assert.False(bigger.Page.NextChangedRows(version, top + count, out _, out _));
    }

    [Fact]
    public void TheFirstDigitAtASizeBringsTheOtherDigitsAsEachAloneWouldBe()
    {
        var font = TestFonts.WithPageSize(256);
        var three = font.GetGlyph('3', 20);
        Assert.Equal(10, font.Atlas.GlyphCount);
        // Read after the first request, so it already includes the digits that came with '3'; the
        // loop below must not raise it.
        int version = three.Page!.Version;
        foreach (char digit in "0123456789")
        {
            var warmed = font.GetGlyph(digit, 20);
            var alone = TestFonts.WithPageSize(256).GetGlyph(digit, 20);
            // The position in the page is left out, since it depends on what was placed before;
            // only shape and pixels must agree.
            Assert.Equal((alone.Width, alone.Height, alone.OffsetX, alone.OffsetY), (warmed.Width, warmed.Height, warmed.OffsetX, warmed.OffsetY));
            Assert.Equal(PixelsOf(alone), PixelsOf(warmed));
        }
        Assert.Equal(version, three.Page.Version);
        Assert.Equal(10, font.Atlas.GlyphCount);
        // Another size, or a letter, brings nothing more with it.
        font.GetGlyph('a', 20);
        // The letter adds only itself: 10 + 1 = 11.
        Assert.Equal(11, font.Atlas.GlyphCount);
        font.GetGlyph('7', 21);
        // Size 21 has no digits yet, so '7' brings a full set of ten: 11 + 10 = 21.
        Assert.Equal(21, font.Atlas.GlyphCount);
    }

    [Theory]
    [InlineData("国.", 96, 12)]
    [InlineData(".国", 12, 96)]
    [InlineData("中l-", 80, 30)]
    public void AGlyphRasterisedAfterOthersIsAsItWouldBeAlone(string characters, int firstSize, int laterSize)
    {
        var font = TestFonts.WithPageSize(512);
        // Going from a large glyph to a small one, and the reverse, would expose anything the
        // first rasterisation left behind in the second.
        font.GetGlyph(characters[0], firstSize);
        foreach (char c in characters[1..])
        {
            var after = font.GetGlyph(c, laterSize);
            var alone = TestFonts.WithPageSize(512).GetGlyph(c, laterSize);
            Assert.Equal((alone.Width, alone.Height, alone.OffsetX, alone.OffsetY), (after.Width, after.Height, after.OffsetX, after.OffsetY));
            Assert.Equal(PixelsOf(alone), PixelsOf(after));
        }
    }

    /// <summary>
    /// Copies a glyph's rectangle out of its page row by row, at four bytes a pixel, so that glyphs
    /// at different places can be compared. In a 512-pixel page the stride is 2048 bytes, so a
    /// glyph at (3, 5) starts at 5 * 2048 + 3 * 4 = 10252. The glyph must have a page, so an empty
    /// one such as a space cannot be passed.
    /// </summary>
    private static byte[] PixelsOf(AtlasGlyph glyph)
    {
        var pixels = new byte[glyph.Width * glyph.Height * 4];
        int stride = glyph.Page!.Width * 4;
        for (int row = 0; row < glyph.Height; row++)
        {
            Array.Copy(glyph.Page.Pixels, (glyph.Y + row) * stride + glyph.X * 4, pixels, row * glyph.Width * 4, glyph.Width * 4);
        }
        return pixels;
    }

    [Fact]
    public void FullPagesAreFollowedByNewPagesWithoutOverlap()
    {
        var font = TestFonts.WithPageSize(64);
        var placed = new List<AtlasGlyph>();
        foreach (char c in "中文测试汉字排版体渲染图集页面")
            placed.Add(font.GetGlyph(c, 16));
        Assert.True(font.Atlas.PageCount > 1);
        // Rectangles are compared only within one page, because every page has its own
        // coordinates.
        foreach (var page in placed.GroupBy(g => g.Page))
        {
            var rects = page.ToList();
            for (int i = 0; i < rects.Count; i++)
            {
                var a = rects[i];
                Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.Width <= 64 && a.Y + a.Height <= 64);
                for (int j = i + 1; j < rects.Count; j++)
                {
                    var b = rects[j];
                    // Two rectangles are apart when one ends at or before the other's start on
                    // either axis. Touching edges pass: x 0 with width 10 is apart from x 10.
                    bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                    Assert.True(apart, $"glyphs {i} ({a.X},{a.Y} {a.Width}x{a.Height}) and {j} ({b.X},{b.Y} {b.Width}x{b.Height}) overlap");
                }
            }
        }
    }

    [Fact]
    public void GlyphPixelsAreWhiteWithCoverageInAlpha()
    {
        var font = TestFonts.WithPageSize(128);
        var glyph = font.GetGlyph('国', 32);
        var pixels = glyph.Page!.Pixels;
        int covered = 0, stride = glyph.Page.Width * 4;
        for (int y = glyph.Y; y < glyph.Y + glyph.Height; y++)
        {
            for (int x = glyph.X; x < glyph.X + glyph.Width; x++)
            {
                // Byte p is the first colour channel and p + 3 the alpha, which carries the
                // coverage.
                int p = y * stride + x * 4;
                Assert.Equal(255, pixels[p]);
                if (pixels[p + 3] > 128)
                    covered++;
            }
        }
        // Guards against a blank glyph: a 30x30 one needs more than 90 pixels above half alpha.
        Assert.True(covered > glyph.Width * glyph.Height / 10, $"only {covered} covered pixels");
        // Outside every glyph the page stays transparent.
        Assert.Equal(0, pixels[(glyph.Page.Height - 1) * stride + (glyph.Page.Width - 1) * 4 + 3]);
    }

    [Fact]
    public void SpacesTakeNoAtlasRoom()
    {
        var font = TestFonts.WithPageSize(64);
        Assert.True(font.GetGlyph(' ', 20).IsEmpty);
        // Pages are made on demand, so a space must not even create the first one.
        Assert.Equal(0, font.Atlas.PageCount);
    }

    [Fact]
    public void HugeSizesAreRasterisedAtTheCapAndStillFit()
    {
        var font = TestFonts.WithPageSize(128);
        // RasterSize turns a wanted size into the one to request from GetGlyph; 5000 is held at
        // the atlas's limit, so even a wide 'W' fits a 128-pixel page.
        int raster = font.RasterSize(5000f);
        Assert.Equal(font.Atlas.MaxPixelSize, raster);
        var glyph = font.GetGlyph('W', raster);
        Assert.True(glyph.Width <= 128 && glyph.Height <= 128);
    }
}
