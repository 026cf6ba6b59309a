namespace Engine;

/// <summary>
/// An image in memory: RGBA32 pixels, not premultiplied, rows from the top. Every change of the pixels raises
/// <see cref="Version"/>, so a backend knows to upload it again.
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
    }

    /// <summary>A shared 1 x 1 opaque white texture (for plain coloured quads).</summary>
    public static Texture White => _white ??= new Texture("White", 1, 1, new byte[] { 255, 255, 255, 255 });

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row 0 at the top. Whoever writes into it directly calls <see cref="MarkChanged"/>.</summary>
    public byte[] Pixels { get; }

    /// <summary>Raised on every change of the pixels.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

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
        Version++;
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
        Version++;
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
        Version++;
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
