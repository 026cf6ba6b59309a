using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>Greyscale copies of textures, for graphics with the grey material; a copy follows its texture's changes.</summary>
internal static class GreyTextures
{
    private sealed class Entry(Texture grey, int version)
    {
        public Texture Grey = grey;
        public int Version = version;
    }

    private static ConditionalWeakTable<Texture, Entry> _copies = new();

    public static Texture Get(Texture source)
    {
        if (_copies.TryGetValue(source, out Entry? entry) && entry.Version == source.Version)
        {
            return entry.Grey;
        }
        var pixels = new byte[source.Pixels.Length];
        for (int i = 0; i + 3 < pixels.Length; i += 4)
        {
            byte l = Luminance(source.Pixels[i], source.Pixels[i + 1], source.Pixels[i + 2]);
            pixels[i] = pixels[i + 1] = pixels[i + 2] = l;
            pixels[i + 3] = source.Pixels[i + 3];
        }
        var grey = new Texture(source.Name + " (grey)", source.Width, source.Height, pixels);
        _copies.AddOrUpdate(source, new Entry(grey, source.Version));
        return grey;
    }

    public static Color Desaturate(Color c)
    {
        float l = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
        return new Color(l, l, l, c.a);
    }

    private static byte Luminance(byte r, byte g, byte b) => (byte)Math.Clamp((int)MathF.Round(0.299f * r + 0.587f * g + 0.114f * b), 0, 255);

    internal static void Reset() => _copies = new ConditionalWeakTable<Texture, Entry>();
}
