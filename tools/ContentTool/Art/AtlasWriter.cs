using System.Globalization;
using System.Text;
using Engine;

namespace ContentTool.Art;

/// <summary>
/// One drawn sprite before packing: its canvas, the pivot in canvas pixels (from the left and from the bottom) and
/// the slicing border in pixels (left, bottom, right, top; zeros for none).
/// </summary>
public sealed record DrawnSprite(string Name, Canvas Canvas, float PivotX, float PivotY, int[]? Border = null, bool Trim = true)
{
    /// <summary>No picture rule knows the name: it is drawn as a token with its initials.</summary>
    public bool Initials { get; init; }
}

/// <summary>
/// Packs drawn sprites into one atlas image (rows of sprites sorted by height, then width, then name, two pixels
/// apart) and writes the image and its JSON index in the engine's atlas format. The order is fixed, so the same
/// sprites give the same bytes.
/// </summary>
public static class AtlasWriter
{
    private const int Gap = 2;

    public sealed record Packed(byte[] Png, string Index, int Width, int Height);

    public static Packed Pack(string atlasName, float pixelsPerUnit, IReadOnlyList<DrawnSprite> sprites)
    {
        var cut = sprites.Select(Cut).OrderByDescending(c => c.H).ThenByDescending(c => c.W).ThenBy(c => c.Sprite.Name, StringComparer.Ordinal).ToList();
        long area = cut.Sum(c => (long)(c.W + Gap) * (c.H + Gap));
        int width = 256;
        while (width < 4096 && ((long)width * width < area * 5 / 4 || cut.Any(c => c.W + Gap > width)))
        {
            width *= 2;
        }
        var places = new List<(Cutout C, int X, int Y)>();
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var c in cut)
        {
            if (x + c.W + Gap > width)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            places.Add((c, x, y));
            x += c.W + Gap;
            rowHeight = Math.Max(rowHeight, c.H);
        }
        int height = (y + rowHeight + Gap + 3) / 4 * 4;
        var image = new byte[width * height * 4];
        foreach (var (c, px, py) in places)
        {
            byte[] bytes = c.Sprite.Canvas.ToBytes(c.X, c.Y, c.W, c.H);
            for (int row = 0; row < c.H; row++)
            {
                Buffer.BlockCopy(bytes, row * c.W * 4, image, ((py + row) * width + px) * 4, c.W * 4);
            }
        }
        var index = new StringBuilder();
        index.Append("{\"image\":\"").Append(atlasName).Append(".png\",\"pixelsPerUnit\":").Append(Num(pixelsPerUnit)).Append(",\"sprites\":[");
        bool first = true;
        foreach (var (c, px, py) in places.OrderBy(p => p.C.Sprite.Name, StringComparer.Ordinal))
        {
            index.Append(first ? "\n" : ",\n");
            first = false;
            DrawnSprite s = c.Sprite;
            // The pivot, measured on the whole canvas, taken to the cut-out (0-1, from the bottom-left).
            float pivotX = (s.PivotX - c.X) / c.W;
            float pivotY = (s.PivotY - (s.Canvas.Height - c.Y - c.H)) / c.H;
            index.Append("{\"name\":\"").Append(s.Name).Append("\",\"x\":").Append(px).Append(",\"y\":").Append(py)
                .Append(",\"width\":").Append(c.W).Append(",\"height\":").Append(c.H)
                .Append(",\"pivot\":[").Append(Num(pivotX)).Append(',').Append(Num(pivotY)).Append(']');
            if (s.Border is { } b && b.Any(v => v > 0))
            {
                index.Append(",\"border\":[").Append(string.Join(",", b)).Append(']');
            }
            index.Append('}');
        }
        index.Append("\n]}\n");
        return new Packed(PngWriter.Encode(width, height, image), index.ToString(), width, height);
    }

    private sealed record Cutout(DrawnSprite Sprite, int X, int Y, int W, int H);

    // Sprites that may be cut are trimmed to their drawn pixels; sliced and fixed-size ones keep their canvas.
    private static Cutout Cut(DrawnSprite s)
    {
        if (s.Trim && s.Border is null && s.Canvas.Used() is { } u)
        {
            return new Cutout(s, u.X, u.Y, u.W, u.H);
        }
        return new Cutout(s, 0, 0, s.Canvas.Width, s.Canvas.Height);
    }

    private static string Num(float v) => MathF.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);
}
