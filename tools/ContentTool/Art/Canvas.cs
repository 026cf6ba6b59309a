namespace ContentTool.Art;

/// <summary>A colour with straight (not premultiplied) alpha, channels 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Hex(uint rgb, float a = 1f) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    /// <summary>A colour from hue (0-1), saturation and value.</summary>
    public static Rgba Hsv(float h, float s, float v, float a = 1f)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        float c = v * s, x = c * (1f - MathF.Abs(h % 2f - 1f)), m = v - c;
        (float r, float g, float b) = (int)h switch
        {
            0 => (c, x, 0f), 1 => (x, c, 0f), 2 => (0f, c, x), 3 => (0f, x, c), 4 => (x, 0f, c), _ => (c, 0f, x),
        };
        return new Rgba(r + m, g + m, b + m, a);
    }

    /// <summary>Lighter (t &gt; 0, towards white) or darker (t &lt; 0, towards black).</summary>
    public Rgba Shade(float t) => t >= 0f
        ? new Rgba(R + (1f - R) * t, G + (1f - G) * t, B + (1f - B) * t, A)
        : new Rgba(R * (1f + t), G * (1f + t), B * (1f + t), A);

    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}

/// <summary>
/// A shape by its signed distance in pixels (negative inside), so every edge is anti-aliased the same way: a pixel
/// is covered by 0.5 - distance, clamped. Coordinates are image pixels, y down.
/// </summary>
public abstract class Shape
{
    public abstract float Distance(float x, float y);

    /// <summary>The pixel box outside which the shape is empty (x0, y0, x1, y1).</summary>
    public abstract (float X0, float Y0, float X1, float Y1) Bounds { get; }

    /// <summary>The shape grown by <paramref name="by"/> pixels on every side (shrunk when negative).</summary>
    public Shape Grow(float by) => new Grown(this, by);

    private sealed class Grown(Shape inner, float by) : Shape
    {
        public override float Distance(float x, float y) => inner.Distance(x, y) - by;

        public override (float X0, float Y0, float X1, float Y1) Bounds
        {
            get
            {
                var b = inner.Bounds;
                float g = MathF.Max(by, 0f);
                return (b.X0 - g, b.Y0 - g, b.X1 + g, b.Y1 + g);
            }
        }
    }
}

public sealed class Circle(float cx, float cy, float r) : Shape
{
    public override float Distance(float x, float y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public override (float, float, float, float) Bounds => (cx - r, cy - r, cx + r, cy + r);
}

public sealed class Ellipse(float cx, float cy, float rx, float ry) : Shape
{
    public override float Distance(float x, float y)
    {
        float u = (x - cx) / rx, v = (y - cy) / ry;
        return (MathF.Sqrt(u * u + v * v) - 1f) * MathF.Min(rx, ry);
    }

    public override (float, float, float, float) Bounds => (cx - rx, cy - ry, cx + rx, cy + ry);
}

/// <summary>An axis-aligned box by its centre and half sizes, with rounded corners.</summary>
public sealed class Box(float cx, float cy, float hw, float hh, float radius = 0f) : Shape
{
    public override float Distance(float x, float y)
    {
        float qx = MathF.Abs(x - cx) - hw + radius, qy = MathF.Abs(y - cy) - hh + radius;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    public override (float, float, float, float) Bounds => (cx - hw, cy - hh, cx + hw, cy + hh);
}

/// <summary>A segment with round ends, <paramref name="r"/> pixels thick on each side.</summary>
public sealed class Capsule(float ax, float ay, float bx, float by, float r) : Shape
{
    public override float Distance(float x, float y)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float len = dx * dx + dy * dy;
        float t = len == 0f ? 0f : Math.Clamp((px * dx + py * dy) / len, 0f, 1f);
        float ex = px - dx * t, ey = py - dy * t;
        return MathF.Sqrt(ex * ex + ey * ey) - r;
    }

    public override (float, float, float, float) Bounds => (MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);
}

/// <summary>A ring: the band of a circle between radius - half and radius + half.</summary>
public sealed class Ring(float cx, float cy, float r, float half) : Shape
{
    public override float Distance(float x, float y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - half;

    public override (float, float, float, float) Bounds => (cx - r - half, cy - r - half, cx + r + half, cy + r + half);
}

/// <summary>A closed polygon (any winding, may be concave).</summary>
public sealed class Polygon : Shape
{
    private readonly (float X, float Y)[] points;

    public Polygon(params (float X, float Y)[] points) => this.points = points;

    public override float Distance(float x, float y)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var (ax, ay) = points[j];
            var (bx, by) = points[i];
            float ex = bx - ax, ey = by - ay, wx = x - ax, wy = y - ay;
            float len = ex * ex + ey * ey;
            float t = len == 0f ? 0f : Math.Clamp((wx * ex + wy * ey) / len, 0f, 1f);
            float qx = wx - ex * t, qy = wy - ey * t;
            d = MathF.Min(d, qx * qx + qy * qy);
            if ((ay > y) != (by > y) && x < ax + (y - ay) / (by - ay) * ex)
            {
                inside = !inside;
            }
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }

    public override (float, float, float, float) Bounds =>
        (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
}

/// <summary>The part of one shape that lies inside another.</summary>
public sealed class Clip(Shape shape, Shape within) : Shape
{
    public override float Distance(float x, float y) => MathF.Max(shape.Distance(x, y), within.Distance(x, y));

    public override (float, float, float, float) Bounds => shape.Bounds;
}

/// <summary>
/// An RGBA image drawn with anti-aliased shapes over straight-alpha "over" blending. Everything is plain float
/// arithmetic in a fixed order, so the same calls give the same bytes.
/// </summary>
public sealed class Canvas
{
    private readonly float[] px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills a shape with a colour given per pixel centre.</summary>
    public void Fill(Shape shape, Func<float, float, Rgba> paint)
    {
        var (x0, y0, x1, y1) = shape.Bounds;
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = iy0; y <= iy1; y++)
        {
            for (int x = ix0; x <= ix1; x++)
            {
                float cx = x + 0.5f, cy = y + 0.5f;
                float cover = Math.Clamp(0.5f - shape.Distance(cx, cy), 0f, 1f);
                if (cover > 0f)
                {
                    Blend(x, y, paint(cx, cy), cover);
                }
            }
        }
    }

    public void Fill(Shape shape, Rgba colour) => Fill(shape, (_, _) => colour);

    /// <summary>A top-to-bottom gradient over the shape's bounds.</summary>
    public void FillVertical(Shape shape, Rgba top, Rgba bottom)
    {
        var (_, y0, _, y1) = shape.Bounds;
        float span = MathF.Max(1f, y1 - y0);
        Fill(shape, (_, y) => Rgba.Mix(top, bottom, Math.Clamp((y - y0) / span, 0f, 1f)));
    }

    /// <summary>The shape with a dark rim of <paramref name="width"/> pixels around it, lit from the top.</summary>
    public void Solid(Shape shape, Rgba colour, float width = 2f, float light = 0.25f)
    {
        Fill(shape.Grow(width), colour.Shade(-0.6f));
        FillVertical(shape, colour.Shade(light), colour.Shade(-light * 0.8f));
    }

    public void Stroke(Shape shape, Rgba colour, float half) => Fill(new Band(shape, half), colour);

    private sealed class Band(Shape inner, float half) : Shape
    {
        public override float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - half;

        public override (float, float, float, float) Bounds
        {
            get
            {
                var b = inner.Bounds;
                return (b.X0 - half, b.Y0 - half, b.X1 + half, b.Y1 + half);
            }
        }
    }

    private void Blend(int x, int y, Rgba c, float cover)
    {
        int i = (y * Width + x) * 4;
        float a = c.A * cover;
        float da = px[i + 3];
        float oa = a + da * (1f - a);
        if (oa <= 0f)
        {
            return;
        }
        float keep = da * (1f - a);
        px[i] = (c.R * a + px[i] * keep) / oa;
        px[i + 1] = (c.G * a + px[i + 1] * keep) / oa;
        px[i + 2] = (c.B * a + px[i + 2] * keep) / oa;
        px[i + 3] = oa;
    }

    /// <summary>The smallest box holding every pixel with any alpha, or null for an empty image.</summary>
    public (int X, int Y, int W, int H)? Used()
    {
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (px[(y * Width + x) * 4 + 3] * 255f >= 0.5f)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
            }
        }
        return x1 < 0 ? null : (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>Bytes of a region, RGBA 8 bits per channel.</summary>
    public byte[] ToBytes(int rx, int ry, int rw, int rh)
    {
        var bytes = new byte[rw * rh * 4];
        for (int y = 0; y < rh; y++)
        {
            for (int x = 0; x < rw; x++)
            {
                int s = ((ry + y) * Width + rx + x) * 4, d = (y * rw + x) * 4;
                for (int k = 0; k < 4; k++)
                {
                    bytes[d + k] = (byte)MathF.Round(Math.Clamp(px[s + k], 0f, 1f) * 255f);
                }
                if (bytes[d + 3] == 0)
                {
                    bytes[d] = bytes[d + 1] = bytes[d + 2] = 0;
                }
            }
        }
        return bytes;
    }
}
