namespace Engine;

/// <summary>
/// An image in memory: RGBA32 pixels, not premultiplied, rows from the top. Every change of the pixels raises
/// <see cref="Version"/>, so a backend knows to upload it again; a change that names its rows lets the backend upload
/// only those (<see cref="ChangedWholeSince"/>, <see cref="NextChangedRows"/>).
/// </summary>
public sealed class Texture
{
    private static Texture? _white;

    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        }
        rgba ??= new byte[width * height * 4];
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Expected " + width * height * 4 + " bytes of RGBA, got " + rgba.Length + ".", nameof(rgba));
        }
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
        Version = 1;
        _wholeVersion = 1;
    }

    // The version after the last change that may have touched every row, and per row the version after its last
    // change by rows (made at the first such change).
    private int _wholeVersion;
    private int[]? _rowVersions;

    /// <summary>A shared 1 x 1 opaque white texture (for plain coloured quads).</summary>
    public static Texture White => _white ??= new Texture("White", 1, 1, new byte[] { 255, 255, 255, 255 });

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// RGBA bytes, row 0 at the top. Whoever writes into it directly calls <see cref="MarkChanged"/>, or
    /// <see cref="MarkRowsChanged"/> when the rows written are known.
    /// </summary>
    public byte[] Pixels { get; }

    /// <summary>Raised on every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>Marks a change that may have touched any pixel.</summary>
    public void MarkChanged()
    {
        Version++;
        _wholeVersion = Version;
    }

    /// <summary>Marks a change of the rows from <paramref name="top"/> (<paramref name="count"/> of them) only.</summary>
    public void MarkRowsChanged(int top, int count)
    {
        if (top < 0 || count < 0 || top + count > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(top), "Rows " + top + " to " + (top + count) + " are outside " + Name + ".");
        }
        Version++;
        (_rowVersions ??= new int[Height]).AsSpan(top, count).Fill(Version);
    }

    /// <summary>
    /// Whether a change since <paramref name="version"/> may have touched any row (one that named no rows), or that
    /// version is not one this texture has had: then only a copy of every row is current.
    /// </summary>
    public bool ChangedWholeSince(int version) => version < _wholeVersion || version > Version;

    /// <summary>
    /// The first run of rows at or below <paramref name="fromRow"/> changed by rows since <paramref name="version"/>;
    /// false when there is none. Meaningful only where <see cref="ChangedWholeSince"/> is false.
    /// </summary>
    public bool NextChangedRows(int version, int fromRow, out int top, out int count)
    {
        top = count = 0;
        if (_rowVersions is not { } rows)
        {
            return false;
        }
        int row = Math.Max(0, fromRow);
        while (row < rows.Length && rows[row] <= version)
        {
            row++;
        }
        if (row == rows.Length)
        {
            return false;
        }
        top = row;
        while (row < rows.Length && rows[row] > version)
        {
            row++;
        }
        count = row - top;
        return true;
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        Pixels[i] = ToByte(c.r);
        Pixels[i + 1] = ToByte(c.g);
        Pixels[i + 2] = ToByte(c.b);
        Pixels[i + 3] = ToByte(c.a);
        MarkRowsChanged(y, 1);
    }

    /// <summary>Copies a block of RGBA rows (top first) into the texture at (x, y) from the top-left.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<byte> rgba)
    {
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > Width || y + blockHeight > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), "The block lies outside the texture.");
        }
        if (rgba.Length < blockWidth * blockHeight * 4)
        {
            throw new ArgumentException("Too few bytes for the block.", nameof(rgba));
        }
        for (int row = 0; row < blockHeight; row++)
        {
            rgba.Slice(row * blockWidth * 4, blockWidth * 4).CopyTo(Pixels.AsSpan(((y + row) * Width + x) * 4));
        }
        MarkRowsChanged(y, blockHeight);
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color c)
    {
        byte r = ToByte(c.r), g = ToByte(c.g), b = ToByte(c.b), a = ToByte(c.a);
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
        MarkChanged();
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), "(" + x + ", " + y + ") is outside " + Name + ".");
        }
        return (y * Width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    public override string ToString() => Name + " (" + Width + "x" + Height + ")";
}
