using Engine;

/// <summary>
/// White stand-ins for the ground-mark sprites where the "Share" atlas has none: range and selection circles one
/// world unit across (a ring), and cell outlines as the outline of one map cell's diamond (3 × 1.5 units). Tinted
/// by the marks' colours; made once per name.
/// </summary>
public static class OutlineSprites
{
    private const int CircleSize = 128;
    private static readonly Dictionary<string, Sprite> made = new(StringComparer.Ordinal);

    public static Sprite Get(string name)
    {
        if (made.TryGetValue(name, out Sprite? sprite)) return sprite;
        sprite = name.Contains("square", StringComparison.Ordinal) ? Diamond(name) : Ring(name);
        made[name] = sprite;
        return sprite;
    }

    private static Sprite Ring(string name)
    {
        var texture = new Texture(name, CircleSize, CircleSize);
        float c = (CircleSize - 1) / 2f, outer = CircleSize / 2f - 0.5f, inner = outer - 3f;
        for (int y = 0; y < CircleSize; y++)
        {
            for (int x = 0; x < CircleSize; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                float a = d <= outer && d >= inner ? 1f : d < inner ? 0.12f : 0f;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        return new Sprite(name, texture, new Rect(0, 0, CircleSize, CircleSize), new Vector2(0.5f, 0.5f), CircleSize);
    }

    private static Sprite Diamond(string name)
    {
        const int w = 192, h = 96;
        var texture = new Texture(name, w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float u = MathF.Abs(x - (w - 1) / 2f) / (w / 2f) + MathF.Abs(y - (h - 1) / 2f) / (h / 2f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, u <= 1f && u >= 0.92f ? 1f : 0f));
            }
        }
        return new Sprite(name, texture, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 64f);
    }
}
