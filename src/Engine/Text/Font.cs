namespace Engine;

/// <summary>
/// A font: a chain of faces tried in order for each character (the first face that has the glyph draws it), one
/// glyph atlas, and line metrics taken over the whole chain so a line is as tall whichever face draws it.
/// A character no face has is drawn as a hollow box. Sizes are in pixels per em. Main thread only.
/// </summary>
public sealed class Font
{
    /// <summary>The built-in faces, in the order they are tried: CJK first, then Latin and digits.</summary>
    public static readonly string[] DefaultFaceFiles = { "DroidSansFallbackFull.ttf", "DejaVuSans.ttf" };

    private static Font? _default;

    private readonly FontFace[] _faces;
    private readonly Dictionary<int, (int Face, int Glyph)> _resolved = new();
    private byte[]? _coverage;

    /// <summary>A font over <paramref name="faces"/>, tried in order. With no faces every character is a box.</summary>
    public Font(string name, IReadOnlyList<FontFace> faces, int atlasPageSize = 1024)
    {
        Name = name;
        _faces = faces.ToArray();
        Atlas = new GlyphAtlas(name, atlasPageSize);
        Ascent = _faces.Length == 0 ? 0.9f : _faces.Max(f => f.Ascent);
        Descent = _faces.Length == 0 ? 0.25f : _faces.Max(f => f.Descent);
        LineGap = _faces.Length == 0 ? 0f : _faces.Max(f => f.LineGap);
    }

    /// <summary>
    /// The font used where none is set: the built-in faces from the assets folder beside the program. Loaded on
    /// first use; <see cref="Default"/> can be replaced (resources, tests).
    /// </summary>
    public static Font Default
    {
        get => _default ??= LoadDefaultOrBoxes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        set => _default = value;
    }

    public string Name { get; }

    public IReadOnlyList<FontFace> Faces => _faces;

    public GlyphAtlas Atlas { get; }

    /// <summary>Height above the baseline in ems, the largest of the chain.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline in ems, the largest of the chain.</summary>
    public float Descent { get; }

    /// <summary>Gap between lines in ems, the largest of the chain.</summary>
    public float LineGap { get; }

    /// <summary>Distance from one baseline to the next at <paramref name="size"/> pixels per em.</summary>
    public float LineHeight(float size) => (Ascent + Descent + LineGap) * size;

    /// <summary>Loads the built-in faces from a folder.</summary>
    public static Font LoadDefault(string folder, int atlasPageSize = 1024) =>
        new("Default", DefaultFaceFiles.Select(f => FontFace.FromFile(Path.Combine(folder, f))).ToArray(), atlasPageSize);

    /// <summary>The built-in faces, or where they cannot be read a logged error and a font that draws boxes.</summary>
    internal static Font LoadDefaultOrBoxes(string folder)
    {
        try
        {
            return LoadDefault(folder);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            LogConsole.LogError($"The built-in font could not be loaded from {folder} ({e.Message}); text is drawn as boxes");
            return new Font("Boxes", Array.Empty<FontFace>());
        }
    }

    /// <summary>True when some face of the chain has a glyph for the code point.</summary>
    public bool HasGlyph(int codePoint) => Resolve(codePoint).Face >= 0;

    /// <summary>Horizontal advance of a character at <paramref name="size"/>, the missing box's for a missing one.</summary>
    public float Advance(int codePoint, float size)
    {
        var (face, glyph) = Resolve(codePoint);
        return face < 0 ? MissingBoxAdvance * size : _faces[face].Advance(glyph) * size;
    }

    /// <summary>Kerning between two characters drawn by the same face, else 0.</summary>
    public float Kerning(int left, int right, float size)
    {
        var a = Resolve(left);
        var b = Resolve(right);
        return a.Face >= 0 && a.Face == b.Face ? _faces[a.Face].Kerning(a.Glyph, b.Glyph) * size : 0f;
    }

    /// <summary>Advance of the box drawn for a missing character, in ems.</summary>
    public const float MissingBoxAdvance = 0.6f;

    /// <summary>
    /// The atlas glyph of a character rasterised at <paramref name="pixelSize"/> (rounded to whole pixels and capped
    /// at the atlas's <see cref="GlyphAtlas.MaxPixelSize"/>; the caller scales the quad by the size it wants).
    /// The first digit asked for at a size brings the other nine digits at that size with it, so a count or a
    /// countdown that later shows new digits finds them rasterised.
    /// </summary>
    public AtlasGlyph GetGlyph(int codePoint, int pixelSize)
    {
        if (Atlas.TryGet(Key(codePoint, pixelSize), out var cached))
            return cached;
        var glyph = Rasterise(codePoint, pixelSize);
        if (codePoint is >= '0' and <= '9')
        {
            for (int digit = '0'; digit <= '9'; digit++)
            {
                if (!Atlas.TryGet(Key(digit, pixelSize), out _))
                    Rasterise(digit, pixelSize);
            }
        }
        return glyph;
    }

    private GlyphKey Key(int codePoint, int pixelSize)
    {
        var (face, glyph) = Resolve(codePoint);
        return new GlyphKey(Math.Max(face, 0), face < 0 ? GlyphKey.MissingBox : glyph, pixelSize);
    }

    private AtlasGlyph Rasterise(int codePoint, int pixelSize)
    {
        var (face, glyph) = Resolve(codePoint);
        // The atlas copies the coverage into its page, so every glyph is rasterised into the one buffer.
        var bitmap = face < 0 ? MissingBox(pixelSize) : _faces[face].Rasterize(glyph, pixelSize, ref _coverage);
        return Atlas.Add(Key(codePoint, pixelSize), bitmap);
    }

    /// <summary>Raster size for a requested size: whole pixels, at least 1, at most the atlas's limit.</summary>
    public int RasterSize(float size) => Math.Clamp((int)MathF.Round(size), 1, Atlas.MaxPixelSize);

    internal (int Face, int Glyph) Resolve(int codePoint)
    {
        if (_resolved.TryGetValue(codePoint, out var found))
            return found;
        found = (-1, 0);
        for (int i = 0; i < _faces.Length; i++)
        {
            int glyph = _faces[i].GlyphIndex(codePoint);
            if (glyph != 0)
            {
                found = (i, glyph);
                break;
            }
        }
        _resolved[codePoint] = found;
        return found;
    }

    // A hollow box standing in for a character no face has: the advance's width less a margin, cap height tall.
    private GlyphBitmap MissingBox(int pixelSize)
    {
        int margin = Math.Max(1, pixelSize / 12);
        int width = Math.Max(3, (int)MathF.Round(MissingBoxAdvance * pixelSize) - 2 * margin);
        int height = Math.Max(3, (int)MathF.Round(0.72f * pixelSize));
        int stroke = Math.Max(1, pixelSize / 16);
        var coverage = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool edge = x < stroke || y < stroke || x >= width - stroke || y >= height - stroke;
                coverage[y * width + x] = edge ? (byte)255 : (byte)0;
            }
        }
        return new GlyphBitmap(width, height, margin, -height, coverage);
    }
}
