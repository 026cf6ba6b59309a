namespace Engine;

/// <summary>
/// Adds a laid-out text to the draw list through any mapping from layout space to window pixels (a world text's
/// transform and camera, a UI rectangle's canvas): glyphs are rasterised at the size they appear, upright glyphs
/// start on whole pixels, and each glyph's colour is multiplied by a tint (a group's opacity, a fade).
/// </summary>
public static class TextDrawing
{
    [ThreadStatic]
    private static List<GlyphQuad>? _scratch;

    /// <summary>Maps a layout point (font pixels, y down from the box's top-left) to window pixels.</summary>
    public delegate Vector2 LayoutToWindow(float x, float y);

    /// <summary>A mapping from layout points to window pixels held in a value, so drawing through it allocates nothing.</summary>
    public interface ILayoutMap
    {
        Vector2 Map(float x, float y);
    }

    private readonly struct DelegateMap(LayoutToWindow map) : ILayoutMap
    {
        public Vector2 Map(float x, float y) => map(x, y);
    }

    /// <summary>Window pixels per layout unit under a mapping: the longer of the two projected unit axes.</summary>
    public static float PixelScale(LayoutToWindow map) => PixelScale(new DelegateMap(map));

    private static float PixelScale<TMap>(TMap map)
        where TMap : struct, ILayoutMap
    {
        var origin = map.Map(0f, 0f);
        float across = (map.Map(1f, 0f) - origin).magnitude;
        float down = (map.Map(0f, 1f) - origin).magnitude;
        float scale = MathF.Max(across, down);
        return float.IsFinite(scale) && scale > 0f ? scale : 1f;
    }

    /// <summary>Adds the glyph quads of <paramref name="layout"/> to the context under the current sort key and clip.</summary>
    public static void Add(DrawContext context, TextLayout layout, LayoutToWindow map, Color tint) =>
        Add(context, layout, new DelegateMap(map), tint);

    /// <summary>Adds the glyph quads of <paramref name="layout"/> through a mapping held in a value.</summary>
    public static void Add<TMap>(DrawContext context, TextLayout layout, TMap map, Color tint)
        where TMap : struct, ILayoutMap
    {
        if (layout.Glyphs.Count == 0 || tint.a <= 0f)
            return;
        var quads = _scratch ??= new List<GlyphQuad>();
        quads.Clear();
        layout.AppendQuads(quads, PixelScale(map));
        foreach (var q in quads)
        {
            var d = q.Destination;
            var tl = map.Map(d.xMin, d.yMin);
            var tr = map.Map(d.xMax, d.yMin);
            var br = map.Map(d.xMax, d.yMax);
            var bl = map.Map(d.xMin, d.yMax);
            // An upright glyph starts on a whole pixel, so its texels land on pixels and it stays sharp.
            if (MathF.Abs(tl.y - tr.y) < 0.01f && MathF.Abs(tl.x - bl.x) < 0.01f)
            {
                var snap = new Vector2(MathF.Round(tl.x) - tl.x, MathF.Round(tl.y) - tl.y);
                tl += snap;
                tr += snap;
                br += snap;
                bl += snap;
            }
            context.AddWindowQuad(q.Texture, q.Source, tl, tr, br, bl, q.Color * tint);
        }
        quads.Clear();
    }
}
