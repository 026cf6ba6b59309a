/*
 * Checks glyph lookup through a chain of font faces, the box drawn for characters the faces lack,
 * and the refusal of malformed font bytes. Lookup tests share the cached TestFonts.Default, while
 * the box test rasterises into a font of its own built on the same faces. The loading tests call
 * FontFace or Font.LoadDefaultOrBoxes directly: bad bytes must throw, whereas a missing folder
 * must still yield a font that can lay out text.
 */
using Engine;

namespace Engine.Tests.Text;

public class FontTests
{
    [Theory]
    [InlineData('中')]
    [InlineData('。')]
    [InlineData('あ')]
    [InlineData('A')]
    [InlineData('7')]
    [InlineData('%')]
    public void BuiltInFontCoversChineseJapaneseLatinAndDigits(char c)
    {
        Assert.True(TestFonts.Default.HasGlyph(c));
        Assert.True(TestFonts.Default.Advance(c, 20f) > 0f);
    }

    [Fact]
    public void LatinComesFromTheFallbackFace()
    {
        // The CJK face has no Latin letters; the chain still draws them, from the second face.
        Assert.False(TestFonts.Default.Faces[0].HasGlyph('A'));
        Assert.True(TestFonts.Default.Faces[1].HasGlyph('A'));
        Assert.Equal(1, TestFonts.Default.Resolve('A').Face);
        Assert.Equal(0, TestFonts.Default.Resolve('中').Face);
    }

    [Theory]
    [InlineData(0xE123)]
    [InlineData(0x10FFFD)]
    [InlineData(-5)]
    [InlineData(0x7FFFFFFF)]
    public void MissingCharactersGetTheBoxGlyph(int codePoint)
    {
        var font = TestFonts.WithPageSize(256);
        Assert.False(font.HasGlyph(codePoint));
        Assert.Equal(Font.MissingBoxAdvance * 20f, font.Advance(codePoint, 20f), 3);
        var glyph = font.GetGlyph(codePoint, 20);
        Assert.NotNull(glyph.Page);
        Assert.True(glyph.Width > 0 && glyph.Height > 0);
        // Offsets grow downwards from the baseline, so a box standing on it has a negative top.
        Assert.True(glyph.OffsetY < 0, "the box stands on the baseline");
    }

    public static TheoryData<string, byte[]> BrokenFonts()
    {
        var real = File.ReadAllBytes(Path.Combine(TestFonts.Folder, "DejaVuSans.ttf"));
        // The header survives in the first 4096 bytes, but table data beyond them is gone.
        var truncated = real[..4096];
        var badVersion = (byte[])real.Clone();
        badVersion[0] = 0x7F;
        // A big-endian collection header: version 1.0, a count of 9 fonts, then a single offset
        // (12) where nine should follow.
        var badCollection = "ttcf"u8.ToArray().Concat(new byte[] { 0, 1, 0, 0, 0, 0, 0, 9, 0, 0, 0, 12 }).ToArray();
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "text", "this is not a font at all, only words"u8.ToArray() },
            { "truncated", truncated },
            { "wrong version", badVersion },
            { "collection with too few offsets", badCollection },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void BrokenFontBytesAreRefusedWithTheirName(string name, byte[] bytes)
    {
        var error = Assert.Throws<InvalidDataException>(() => FontFace.FromBytes(bytes, name));
        Assert.Contains(name, error.Message);
    }

    [Fact]
    public void FaceLoadsFromAStream()
    {
        using var stream = File.OpenRead(Path.Combine(TestFonts.Folder, "DejaVuSans.ttf"));
        using var face = FontFace.FromStream(stream, "stream face");
        Assert.True(face.HasGlyph('g'));
        Assert.True(face.Ascent > 0.5f && face.Descent > 0.1f);
    }

    [Fact]
    public void WithoutTheFontFilesTextIsDrawnAsBoxesAndTheErrorLogged()
    {
        _ = new HeadlessHost();
        var font = Font.LoadDefaultOrBoxes(Path.Combine(TestFonts.Folder, "no such folder"));
        // The log can hold other entries, so the error is found by the folder name in its message.
        Assert.Contains(LogConsole.Entries, e => e.Type == LogType.Error && e.Message.Contains("no such folder"));
        var layout = TextLayout.Build("字A", new TextSettings { Font = font, FontSize = 20f });
        // One quad for each of the two characters, although no face could be loaded.
        Assert.Equal(2, layout.BuildQuads().Count);
        Assert.True(layout.PreferredHeight > 0f);
    }
}
