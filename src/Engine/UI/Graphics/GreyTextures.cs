using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>
/// Greyscale copies of the parts of textures that graphics with the grey material draw: a part is the pixel area a
/// graphic samples with a pixel of margin, so a grey sprite costs its own pixels, not its whole atlas. A copy follows
/// its texture's changes. Past <see cref="PartsPerTexture"/> parts of one texture (a grey graphic whose texture
/// coordinates keep moving) the whole texture is copied once and serves every part.
/// </summary>
internal static class GreyTextures
{
    /// <summary>The parts of one texture kept before its whole copy serves them all.</summary>
    public const int PartsPerTexture = 32;

    /// <summary>An area of a texture in pixels, rows from the top.</summary>
    public readonly record struct Area(int X, int Y, int Width, int Height);

    /// <summary>A grey copy of <see cref="Of"/>, an area of a texture.</summary>
    public readonly record struct Part(Texture Texture, Area Of);

    // The copies of one version of a texture: its parts in the order made (a short list, searched in turn), or the whole.
    private sealed class Entry(int version)
    {
        public readonly int Version = version;
        public readonly Area[] Areas = new Area[PartsPerTexture];
        public readonly Texture?[] Parts = new Texture?[PartsPerTexture];
        public int Count;
        public Texture? Whole;

        public Texture? Find(Area area)
        {
            for (int i = 0; i < Count; i++)
            {
                if (Areas[i] == area)
                {
                    return Parts[i];
                }
            }
            return null;
        }
    }

    private static ConditionalWeakTable<Texture, Entry> _copies = new();

    /// <summary>The grey copy of the whole texture.</summary>
    public static Texture Get(Texture source) => Get(source, new Area(0, 0, source.Width, source.Height)).Texture;

    /// <summary>A grey copy holding <paramref name="area"/> of the texture (clamped to it): the area's own, or the whole texture's.</summary>
    public static Part Get(Texture source, Area area)
    {
        if (!_copies.TryGetValue(source, out Entry? entry) || entry.Version != source.Version)
        {
            entry = new Entry(source.Version);
            _copies.AddOrUpdate(source, entry);
        }
        var whole = new Area(0, 0, source.Width, source.Height);
        area = Clamp(area, whole);
        if (entry.Whole is { } all)
        {
            return new Part(all, whole);
        }
        if (entry.Find(area) is { } part)
        {
            return new Part(part, area);
        }
        if (area == whole || entry.Count == PartsPerTexture)
        {
            entry.Whole = Copy(source, whole, source.Name + " (grey)");
            Array.Clear(entry.Parts);
            entry.Count = 0;
            return new Part(entry.Whole, whole);
        }
        part = Copy(source, area, $"{source.Name} (grey {area.X},{area.Y} {area.Width}x{area.Height})");
        entry.Areas[entry.Count] = area;
        entry.Parts[entry.Count++] = part;
        return new Part(part, area);
    }

    private static Area Clamp(Area area, Area whole)
    {
        int x0 = Math.Clamp(area.X, 0, whole.Width - 1), y0 = Math.Clamp(area.Y, 0, whole.Height - 1);
        int x1 = Math.Clamp(area.X + area.Width, x0 + 1, whole.Width), y1 = Math.Clamp(area.Y + area.Height, y0 + 1, whole.Height);
        return new Area(x0, y0, x1 - x0, y1 - y0);
    }

    private static Texture Copy(Texture source, Area area, string name)
    {
        var pixels = new byte[area.Width * area.Height * 4];
        byte[] from = source.Pixels;
        for (int row = 0; row < area.Height; row++)
        {
            int s = ((area.Y + row) * source.Width + area.X) * 4;
            int d = row * area.Width * 4;
            for (int i = 0; i < area.Width * 4; i += 4)
            {
                byte l = Luminance(from[s + i], from[s + i + 1], from[s + i + 2]);
                pixels[d + i] = pixels[d + i + 1] = pixels[d + i + 2] = l;
                pixels[d + i + 3] = from[s + i + 3];
            }
        }
        return new Texture(name, area.Width, area.Height, pixels);
    }

    public static Color Desaturate(Color c)
    {
        float l = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
        return new Color(l, l, l, c.a);
    }

    private static byte Luminance(byte r, byte g, byte b) => (byte)Math.Clamp((int)MathF.Round(0.299f * r + 0.587f * g + 0.114f * b), 0, 255);

    internal static void Reset() => _copies = new ConditionalWeakTable<Texture, Entry>();
}
