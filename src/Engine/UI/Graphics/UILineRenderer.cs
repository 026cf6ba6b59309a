namespace Engine.UI;

/// <summary>
/// A polyline on a canvas: <see cref="points"/> in the rectangle's local space joined by segments
/// <see cref="thickness"/> wide (one quad per segment, in <see cref="Graphic.color"/>), closed when <see cref="loop"/>.
/// With <see cref="separateSegments"/> the points are taken in pairs instead, each pair one segment (0-1, 2-3, ...).
/// </summary>
public sealed class UILineRenderer : MaskableGraphic
{
    private List<Vector2> _points = new();

    public List<Vector2> points
    {
        get => _points;
        set => _points = value ?? new List<Vector2>();
    }

    public float thickness { get; set; } = 2f;

    public bool loop { get; set; }

    /// <summary>Points 0-1, 2-3, ... are independent segments (an odd last point is left out).</summary>
    public bool separateSegments { get; set; }

    public override Texture mainTexture => Texture.White;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        int n = _points.Count;
        if (n < 2 || !(thickness > 0f))
        {
            return;
        }
        int segments = separateSegments ? n / 2 : loop && n > 2 ? n : n - 1;
        float half = thickness * 0.5f;
        var quad = new UIVertex[4];
        for (int s = 0; s < segments; s++)
        {
            Vector2 a = separateSegments ? _points[2 * s] : _points[s];
            Vector2 b = separateSegments ? _points[2 * s + 1] : _points[(s + 1) % n];
            Vector2 dir = (b - a).normalized;
            if (dir == Vector2.zero)
            {
                continue;
            }
            var side = new Vector2(-dir.y, dir.x) * half;
            quad[0] = new UIVertex(a - side, color, new Vector2(0f, 0f));
            quad[1] = new UIVertex(a + side, color, new Vector2(0f, 1f));
            quad[2] = new UIVertex(b + side, color, new Vector2(1f, 1f));
            quad[3] = new UIVertex(b - side, color, new Vector2(1f, 0f));
            vh.AddUIVertexQuad(quad);
        }
    }
}
