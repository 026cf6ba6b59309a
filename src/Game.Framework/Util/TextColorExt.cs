using Engine;
using Engine.UI;

namespace Util;

/// <summary>
/// Recolours a UI graphic's mesh each time it is built: a two-colour gradient from the mesh's own first colour
/// (bottom or left) to <see cref="color"/> (top or right), or, in middle-line mode, every glyph quad cut along
/// its middle with the colour fading from both outer edges to <see cref="color"/> on that line.
/// </summary>
public class TextColorExt : Behaviour, IMeshModifier
{
    public enum Direction
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public Direction mDirection = Direction.Vertical;
    public Color color = Color.white;
    public bool isMid = true;

    [StaticKeep("an empty list, never filled")]
    private static readonly List<UIVertex> NoVertices = new();

    private readonly List<UIVertex> stream = new();

    public void ModifyMesh(VertexHelper vh)
    {
        if (!isActiveAndEnabled || vh.currentVertCount == 0)
        {
            return;
        }
        if (isMid)
        {
            MiddleLine(vh);
        }
        else
        {
            Gradient(vh);
        }
    }

    private void MiddleLine(VertexHelper vh)
    {
        var corners = new List<UIVertex>(vh.currentVertCount);
        for (int i = 0; i < vh.currentVertCount; i++)
        {
            UIVertex v = default;
            vh.PopulateUIVertex(ref v, i);
            corners.Add(v);
        }
        vh.AddUIVertexTriangleStream(NoVertices); // empties the mesh, keeps its textures
        Color mid = Quantise(color);
        for (int e = 0; e + 3 < corners.Count; e += 4)
        {
            UIVertex v0 = corners[e], v1 = corners[e + 1], v2 = corners[e + 2], v3 = corners[e + 3];
            int start = vh.currentVertCount;
            vh.AddVert(v0);
            vh.AddVert(v1);
            vh.AddVert(Halfway(v1, v2, v0, mid));
            vh.AddVert(v2);
            vh.AddVert(v3);
            vh.AddVert(Halfway(v3, v0, v0, mid));
            vh.AddTriangle(start, start + 1, start + 2);
            vh.AddTriangle(start, start + 2, start + 5);
            vh.AddTriangle(start + 2, start + 3, start + 4);
            vh.AddTriangle(start + 2, start + 4, start + 5);
        }
    }

    private static UIVertex Halfway(UIVertex a, UIVertex b, UIVertex first, Color c) => new()
    {
        position = (a.position + b.position) * 0.5f,
        uv0 = (a.uv0 + b.uv0) * 0.5f,
        normal = first.normal,
        texture = first.texture,
        color = c,
    };

    private void Gradient(VertexHelper vh)
    {
        vh.GetUIVertexStream(stream);
        if (stream.Count == 0)
        {
            return;
        }
        Color baseColor = stream[0].color;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (UIVertex v in stream)
        {
            minX = MathF.Min(minX, v.position.x);
            maxX = MathF.Max(maxX, v.position.x);
            minY = MathF.Min(minY, v.position.y);
            maxY = MathF.Max(maxY, v.position.y);
        }
        for (int i = 0; i < stream.Count; i++)
        {
            UIVertex v = stream[i];
            float t = mDirection == Direction.Vertical ? Fraction(v.position.y, minY, maxY) : Fraction(v.position.x, minX, maxX);
            v.color = Quantise(Color.Lerp(baseColor, color, t));
            stream[i] = v;
        }
        vh.AddUIVertexTriangleStream(stream);
        stream.Clear();
    }

    // A flat extent has no gradient: every vertex keeps the base colour.
    private static float Fraction(float value, float min, float max) => max > min ? (value - min) / (max - min) : 0f;

    private static Color Quantise(Color c) =>
        new(MathF.Round(Mathf.Clamp01(c.r) * 255f) / 255f, MathF.Round(Mathf.Clamp01(c.g) * 255f) / 255f,
            MathF.Round(Mathf.Clamp01(c.b) * 255f) / 255f, MathF.Round(Mathf.Clamp01(c.a) * 255f) / 255f);
}
