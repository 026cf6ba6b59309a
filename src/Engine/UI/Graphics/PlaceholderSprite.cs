namespace Engine.UI;

/// <summary>
/// Stand-ins for sprites that no atlas has: a tile in a colour derived from the name (the same name always gives
/// the same colour) with the name written on it. The first request for a name logs a warning; the sprite is kept,
/// so each name is made and logged once. Atlas lookups and inline text sprites call <see cref="Get"/> for a miss.
/// </summary>
public static class PlaceholderSprite
{
    private const int Height = 40;
    private const int MinWidth = 64;
    private const int MaxWidth = 320;
    private const int TextSize = 14;

    private static readonly Dictionary<string, Sprite> Made = new();

    /// <summary>The placeholder of a sprite name (made and logged on first use).</summary>
    public static Sprite Get(string? name, string? context = null)
    {
        name ??= "";
        if (Made.TryGetValue(name, out Sprite? sprite))
        {
            return sprite;
        }
        LogConsole.LogWarning("Sprite '" + name + "' is in no atlas" + (context is null ? "" : " (" + context + ")") + "; drawn as a placeholder.");
        sprite = Make(name);
        Made[name] = sprite;
        return sprite;
    }

    /// <summary>True when <paramref name="sprite"/> is a placeholder made here.</summary>
    public static bool IsPlaceholder(Sprite? sprite) => sprite is not null && Made.TryGetValue(sprite.name, out Sprite? s) && ReferenceEquals(s, sprite);

    /// <summary>The colour a name is drawn in: a hue from a stable hash of the name, fairly saturated and dark enough for white text.</summary>
    public static Color ColorOf(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }
        float hue = hash % 360 / 360f;
        return FromHsv(hue, 0.55f, 0.7f);
    }

    private static Sprite Make(string name)
    {
        Color fill = ColorOf(name);
        List<(GlyphBitmap Bitmap, float Advance)> glyphs = Rasterize(name);
        float textWidth = glyphs.Sum(g => g.Advance);
        int width = Math.Clamp((int)MathF.Ceiling(textWidth) + 12, MinWidth, MaxWidth);
        var texture = new Texture("placeholder:" + name, width, Height);
        byte[] px = texture.Pixels;
        Color edge = fill * 0.6f;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool border = x < 2 || y < 2 || x >= width - 2 || y >= Height - 2;
                Put(px, (y * width + x) * 4, border ? edge : fill, 1f);
            }
        }
        // The name, white, centred (cut at the right edge when it is too long).
        float pen = MathF.Max(6f, (width - textWidth) / 2f);
        int baseline = Height / 2 + TextSize / 3;
        foreach ((GlyphBitmap bitmap, float advance) in glyphs)
        {
            for (int gy = 0; gy < bitmap.Height; gy++)
            {
                for (int gx = 0; gx < bitmap.Width; gx++)
                {
                    int x = (int)pen + bitmap.OffsetX + gx, y = baseline + bitmap.OffsetY + gy;
                    if (x < 2 || y < 2 || x >= width - 2 || y >= Height - 2)
                    {
                        continue;
                    }
                    float a = bitmap.Coverage[gy * bitmap.Width + gx] / 255f;
                    int i = (y * width + x) * 4;
                    Color under = Color.FromBytes(px[i], px[i + 1], px[i + 2]);
                    Put(px, i, Color.Lerp(under, Color.white, a), 1f);
                }
            }
            pen += advance;
        }
        texture.MarkChanged();
        return new Sprite(name, texture, new Rect(0f, 0f, width, Height), new Vector2(0.5f, 0.5f));
    }

    private static List<(GlyphBitmap, float)> Rasterize(string name)
    {
        var list = new List<(GlyphBitmap, float)>();
        try
        {
            Font font = Font.Default;
            foreach (TextElement e in RichText.Parse(name, new TextStyle(Color.white, TextSize), richText: false))
            {
                (int face, int glyph) = font.Resolve(e.CodePoint);
                if (face < 0)
                {
                    continue;
                }
                list.Add((font.Faces[face].Rasterize(glyph, TextSize), font.Advance(e.CodePoint, TextSize)));
            }
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // No font: the tile is drawn without its name.
        }
        return list;
    }

    private static void Put(byte[] px, int i, Color c, float a)
    {
        px[i] = (byte)MathF.Round(Mathf.Clamp01(c.r) * 255f);
        px[i + 1] = (byte)MathF.Round(Mathf.Clamp01(c.g) * 255f);
        px[i + 2] = (byte)MathF.Round(Mathf.Clamp01(c.b) * 255f);
        px[i + 3] = (byte)MathF.Round(a * 255f);
    }

    private static Color FromHsv(float h, float s, float v)
    {
        float c = v * s, x = c * (1f - MathF.Abs(h * 6f % 2f - 1f)), m = v - c;
        (float r, float g, float b) = (int)(h * 6f) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, 1f);
    }

    internal static void Reset() => Made.Clear();
}
