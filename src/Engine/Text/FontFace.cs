using StbTrueTypeSharp;

namespace Engine;

/// <summary>
/// One TrueType face: glyph lookup, metrics and rasterising through StbTrueTypeSharp. Sizes are in pixels per em.
/// Used on the main thread only.
/// </summary>
public sealed class FontFace : IDisposable
{
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly Dictionary<int, int> _glyphIndex = new();
    private bool _disposed;

    private FontFace(string name, StbTrueType.stbtt_fontinfo info)
    {
        Name = name;
        _info = info;
        int ascent, descent, lineGap, unitsPerEm;
        unsafe
        {
            StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        }
        unitsPerEm = (int)MathF.Round(1f / StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f));
        UnitsPerEm = unitsPerEm;
        Ascent = ascent / (float)unitsPerEm;
        Descent = -descent / (float)unitsPerEm;
        LineGap = lineGap / (float)unitsPerEm;
    }

    /// <summary>The name the face was loaded under (its file name, or the name given with its bytes).</summary>
    public string Name { get; }

    /// <summary>Font design units per em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in ems (positive).</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, in ems (positive).</summary>
    public float Descent { get; }

    /// <summary>Extra gap between lines, in ems.</summary>
    public float LineGap { get; }

    /// <summary>Loads a face from TrueType bytes (a .ttf, or face <paramref name="index"/> of a .ttc).</summary>
    /// <exception cref="InvalidDataException">The bytes are not a usable TrueType font.</exception>
    public static FontFace FromBytes(byte[] data, string name, int index = 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < 12)
            throw new InvalidDataException($"Font '{name}': {data.Length} bytes is too short for a TrueType font");
        int offset = FontOffset(data, index, name);
        CheckTableDirectory(data, offset, name);
        StbTrueType.stbtt_fontinfo? info = null;
        try
        {
            info = StbTrueType.CreateFont(data, offset);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or NullReferenceException)
        {
            throw new InvalidDataException($"Font '{name}': broken font tables ({e.Message})", e);
        }
        if (info == null)
            throw new InvalidDataException($"Font '{name}': not a TrueType font or a required table is missing");
        return new FontFace(name, info);
    }

    /// <summary>Loads a face from a font file.</summary>
    public static FontFace FromFile(string path, int index = 0) =>
        FromBytes(File.ReadAllBytes(path), Path.GetFileName(path), index);

    /// <summary>Loads a face from a stream read to its end.</summary>
    public static FontFace FromStream(Stream stream, string name, int index = 0)
    {
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return FromBytes(buffer.ToArray(), name, index);
    }

    /// <summary>True when the face has a glyph of its own for the code point.</summary>
    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) != 0;

    /// <summary>The face's glyph index for a code point; 0 when the face has none.</summary>
    public int GlyphIndex(int codePoint)
    {
        if (_glyphIndex.TryGetValue(codePoint, out int glyph))
            return glyph;
        glyph = codePoint is < 0 or > 0x10FFFF ? 0 : StbTrueType.stbtt_FindGlyphIndex(_info, codePoint);
        _glyphIndex[codePoint] = glyph;
        return glyph;
    }

    /// <summary>Horizontal advance of a glyph in ems.</summary>
    public float Advance(int glyph)
    {
        int advance, bearing;
        unsafe
        {
            StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &advance, &bearing);
        }
        return advance / (float)UnitsPerEm;
    }

    /// <summary>Kerning between two glyphs of this face, in ems (negative pulls them together).</summary>
    public float Kerning(int left, int right) =>
        StbTrueType.stbtt_GetGlyphKernAdvance(_info, left, right) / (float)UnitsPerEm;

    /// <summary>
    /// Rasterises a glyph at <paramref name="pixelsPerEm"/>: a coverage bitmap (one byte per pixel, rows top-down)
    /// and its offset from the pen position on the baseline (y down). An empty glyph (a space) gives a 0 x 0 bitmap.
    /// </summary>
    public GlyphBitmap Rasterize(int glyph, float pixelsPerEm)
    {
        byte[]? coverage = null;
        return Rasterize(glyph, pixelsPerEm, ref coverage, exact: true);
    }

    /// <summary>
    /// Rasterises into <paramref name="buffer"/>, made larger (or exactly the size, when <paramref name="exact"/>)
    /// when it is too small: a caller that copies the bitmap and drops it passes the same buffer every time.
    /// </summary>
    internal GlyphBitmap Rasterize(int glyph, float pixelsPerEm, ref byte[]? buffer, bool exact = false)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        float scale = pixelsPerEm / UnitsPerEm;
        int x0, y0, x1, y1;
        unsafe
        {
            StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        }
        int width = Math.Max(0, x1 - x0), height = Math.Max(0, y1 - y0);
        if (buffer is null || buffer.Length < width * height || (exact && buffer.Length != width * height))
        {
            buffer = new byte[exact ? width * height : Math.Max(width * height, 64 * 64)];
        }
        byte[] coverage = buffer;
        Array.Clear(coverage, 0, width * height);
        if (width > 0 && height > 0)
        {
            unsafe
            {
                fixed (byte* output = coverage)
                    StbTrueType.stbtt_MakeGlyphBitmap(_info, output, width, height, width, scale, scale, glyph);
            }
        }
        return new GlyphBitmap(width, height, x0, y0, coverage);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _info.Dispose();
    }

    public override string ToString() => Name;

    // A collection (.ttc) lists the offsets of its faces; a plain font is face 0 at offset 0.
    private static int FontOffset(byte[] data, int index, string name)
    {
        bool collection = data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';
        if (!collection)
        {
            if (index != 0)
                throw new InvalidDataException($"Font '{name}': face {index} asked of a file with one face");
            return 0;
        }
        int count = ReadInt32BigEndian(data, 8);
        if (index < 0 || index >= count || 12 + 4 * (index + 1) > data.Length)
            throw new InvalidDataException($"Font '{name}': face {index} asked of a collection of {count}");
        int offset = ReadInt32BigEndian(data, 12 + 4 * index);
        if (offset < 0 || offset + 12 > data.Length)
            throw new InvalidDataException($"Font '{name}': face {index} lies outside the file");
        return offset;
    }

    // The rasteriser trusts the table directory; a directory pointing outside the bytes is refused here.
    private static void CheckTableDirectory(byte[] data, int offset, string name)
    {
        if (offset + 12 > data.Length)
            throw new InvalidDataException($"Font '{name}': truncated header");
        int version = ReadInt32BigEndian(data, offset);
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F))
            throw new InvalidDataException($"Font '{name}': not a TrueType font (version 0x{version:X8})");
        int tables = (data[offset + 4] << 8) | data[offset + 5];
        if (offset + 12 + 16L * tables > data.Length)
            throw new InvalidDataException($"Font '{name}': table directory of {tables} entries is truncated");
        for (int i = 0; i < tables; i++)
        {
            int record = offset + 12 + 16 * i;
            long start = (uint)ReadInt32BigEndian(data, record + 8);
            long length = (uint)ReadInt32BigEndian(data, record + 12);
            if (start + length > data.Length)
                throw new InvalidDataException($"Font '{name}': table {i} lies outside the file");
        }
    }

    private static int ReadInt32BigEndian(byte[] data, int at) =>
        (data[at] << 24) | (data[at + 1] << 16) | (data[at + 2] << 8) | data[at + 3];
}
