namespace Engine.UI;

/// <summary>
/// The radial fills of an image: the part of the rectangle swept by a ray from a centre (the rectangle's centre for
/// 360 degrees, the middle of the origin edge for 180, the origin corner for 90), drawn as a fan of triangles whose
/// texture coordinates follow their positions.
/// </summary>
internal static class RadialFill
{
    private static readonly List<float> Angles = new();
    private static readonly List<float> Between = new();

    public static void Add(VertexHelper vh, Rect r, Rect uv, Color color, Image.FillMethod method, int origin, bool clockwise, float amount)
    {
        if (r.width <= 0f || r.height <= 0f)
        {
            return;
        }
        (Vector2 centre, float into, float span) = method switch
        {
            Image.FillMethod.Radial90 => origin switch
            {
                1 => (new Vector2(r.xMin, r.yMax), -45f, 90f),
                2 => (new Vector2(r.xMax, r.yMax), 225f, 90f),
                3 => (new Vector2(r.xMax, r.yMin), 135f, 90f),
                _ => (new Vector2(r.xMin, r.yMin), 45f, 90f),
            },
            Image.FillMethod.Radial180 => origin switch
            {
                1 => (new Vector2(r.xMin, r.center.y), 0f, 180f),
                2 => (new Vector2(r.center.x, r.yMax), 270f, 180f),
                3 => (new Vector2(r.xMax, r.center.y), 180f, 180f),
                _ => (new Vector2(r.center.x, r.yMin), 90f, 180f),
            },
            _ => (r.center, origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f }, 360f),
        };
        // The 360 fill starts at the origin direction; the others start at one edge of their half or quarter plane.
        float start = span >= 360f ? into : clockwise ? into + span * 0.5f : into - span * 0.5f;
        float sweep = (clockwise ? -span : span) * amount;
        Angles.Clear();
        Angles.Add(start);
        ReadOnlySpan<Vector2> corners =
            [new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMin), new Vector2(r.xMax, r.yMax), new Vector2(r.xMin, r.yMax)];
        List<float> between = Between;
        between.Clear();
        foreach (Vector2 corner in corners)
        {
            Vector2 d = corner - centre;
            if (d.sqrMagnitude < 1e-6f)
            {
                continue;
            }
            float angle = MathF.Atan2(d.y, d.x) * Mathf.Rad2Deg;
            float along = Along(angle - start, sweep);
            if (along > 1e-3f && along < MathF.Abs(sweep) - 1e-3f)
            {
                between.Add(along);
            }
        }
        between.Sort();
        foreach (float along in between)
        {
            Angles.Add(start + MathF.Sign(sweep) * along);
        }
        Angles.Add(start + sweep);

        int centreIndex = vh.currentVertCount;
        vh.AddVert(centre, color, UvAt(centre, r, uv));
        for (int i = 0; i < Angles.Count; i++)
        {
            Vector2 p = Edge(centre, Angles[i], r);
            vh.AddVert(p, color, UvAt(p, r, uv));
        }
        for (int i = 0; i + 1 < Angles.Count; i++)
        {
            vh.AddTriangle(centreIndex, centreIndex + 1 + i, centreIndex + 2 + i);
        }
    }

    /// <summary>How far (degrees, 0..360) an angle lies from the start in the direction of the sweep.</summary>
    private static float Along(float delta, float sweep)
    {
        float d = sweep < 0f ? -delta : delta;
        d %= 360f;
        return d < 0f ? d + 360f : d;
    }

    /// <summary>Where the ray from the centre at an angle leaves the rectangle.</summary>
    private static Vector2 Edge(Vector2 c, float degrees, Rect r)
    {
        float rad = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float t = float.MaxValue;
        if (dx > 1e-6f)
        {
            t = MathF.Min(t, (r.xMax - c.x) / dx);
        }
        else if (dx < -1e-6f)
        {
            t = MathF.Min(t, (r.xMin - c.x) / dx);
        }
        if (dy > 1e-6f)
        {
            t = MathF.Min(t, (r.yMax - c.y) / dy);
        }
        else if (dy < -1e-6f)
        {
            t = MathF.Min(t, (r.yMin - c.y) / dy);
        }
        if (t == float.MaxValue || t < 0f)
        {
            t = 0f;
        }
        return new Vector2(Mathf.Clamp(c.x + dx * t, r.xMin, r.xMax), Mathf.Clamp(c.y + dy * t, r.yMin, r.yMax));
    }

    private static Vector2 UvAt(Vector2 p, Rect r, Rect uv) =>
        new(uv.xMin + (p.x - r.xMin) / r.width * uv.width, uv.yMin + (p.y - r.yMin) / r.height * uv.height);
}
