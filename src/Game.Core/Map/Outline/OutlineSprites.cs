using Engine;

namespace Map.Outline;

/// <summary>
/// White stand-ins for the ground-mark sprites where the atlases have none: range and selection circles one world
/// unit across (a ring), cell outlines as the outline of one map cell's diamond (3 × 1.5 units), building land
/// outlines "TowerOutLine{n}x{n}" over n × n cells, and the quarter circles "circle_out_{r}" / "circle_in_{r}" of
/// radius r at 100 pixels per unit (the top-left quarter, its centre at the bottom-right corner). Tinted by the
/// marks' colours; made once per name.
/// </summary>
public static class OutlineSprites
{
    private const int CircleSize = 128;
    private const string CircleOut = "circle_out_";
    private const string CircleIn = "circle_in_";
    // The largest quarter circle drawn (radius in units at 100 pixels per unit).
    private const float MaxRadius = 20f;
    private static readonly Dictionary<string, Sprite> made = new(StringComparer.Ordinal);

    public static Sprite Get(string name)
    {
        if (made.TryGetValue(name, out Sprite? sprite)) return sprite;
        if (name.StartsWith(CircleOut, StringComparison.Ordinal) && Radius(name, CircleOut) is { } outer) sprite = Quarter(name, outer, 8, 0.1f);
        else if (name.StartsWith(CircleIn, StringComparison.Ordinal) && Radius(name, CircleIn) is { } inner) sprite = Quarter(name, inner, 6, 0.18f);
        else if (name.StartsWith(TowerOutLine.TemplateName, StringComparison.Ordinal) && name.Length > TowerOutLine.TemplateName.Length
            && char.IsAsciiDigit(name[TowerOutLine.TemplateName.Length])) sprite = Diamond(name, name[TowerOutLine.TemplateName.Length] - '0');
        else sprite = name.Contains("square", StringComparison.Ordinal) ? Diamond(name) : Ring(name);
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

    private static float? Radius(string name, string prefix) =>
        float.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float r)
            && r > 0f && r <= MaxRadius ? r : null;

    private static Sprite Quarter(string name, float radius, int thickness, float fill)
    {
        int n = Math.Max(1, (int)MathF.Round(radius * 100f));
        var texture = new Texture(name, n, n);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float d = MathF.Sqrt((n - x - 0.5f) * (n - x - 0.5f) + (n - y - 0.5f) * (n - y - 0.5f));
                float a = d <= n && d >= n - thickness ? 1f : d < n - thickness ? fill : 0f;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        return new Sprite(name, texture, new Rect(0, 0, n, n), new Vector2(0.5f, 0.5f), 100f);
    }

    private static Sprite Diamond(string name, int cells)
    {
        Sprite one = Diamond(name);
        return new Sprite(name, one.texture, one.rect, one.pivot, one.pixelsPerUnit / Math.Max(1, cells));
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

    [StaticReset]
    private static void ResetStatics() => made.Clear();
}
