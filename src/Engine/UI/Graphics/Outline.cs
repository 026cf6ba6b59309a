namespace Engine.UI;

/// <summary>
/// A mesh modifier that draws the graphic again behind itself in <see cref="effectColor"/>, shifted by
/// <see cref="effectDistance"/> in the eight directions, so text and shapes get an outline.
/// </summary>
public sealed class Outline : Behaviour, IMeshModifier
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    public void ModifyMesh(VertexHelper vh) => Apply(vh, effectColor, effectDistance);

    private static readonly List<UIVertex> Vertices = new();
    private static readonly List<int> Indices = new();

    /// <summary>Puts eight shifted copies of the mesh in <paramref name="color"/> (alpha times each vertex's) before it.</summary>
    internal static void Apply(VertexHelper vh, Color color, Vector2 distance)
    {
        if (vh.currentIndexCount == 0 || (distance.x == 0f && distance.y == 0f))
        {
            return;
        }
        IReadOnlyList<UIVertex> source = vh.Vertices;
        IReadOnlyList<int> triangles = vh.Indices;
        Vertices.Clear();
        Indices.Clear();
        float dx = MathF.Abs(distance.x), dy = MathF.Abs(distance.y);
        for (int copyIndex = 0; copyIndex < 9; copyIndex++)
        {
            int ox = copyIndex % 3 - 1, oy = copyIndex / 3 - 1;
            if (ox == 0 && oy == 0)
            {
                continue;
            }
            AppendCopy(source, triangles, new Vector2(ox * dx, oy * dy), color);
        }
        int offset = Vertices.Count;
        Vertices.AddRange(source);
        AppendIndices(triangles, offset);
        vh.ReplaceMesh(Vertices, Indices);
    }

    // The mesh's lists are walked by index: a foreach over the read-only list interface makes an enumerator each time,
    // in every frame an outlined graphic is drawn.
    private static void AppendCopy(IReadOnlyList<UIVertex> source, IReadOnlyList<int> triangles, Vector2 shift, Color color)
    {
        int offset = Vertices.Count;
        for (int n = 0; n < source.Count; n++)
        {
            UIVertex v = source[n];
            UIVertex copy = v;
            copy.position = new Vector3(v.position.x + shift.x, v.position.y + shift.y, v.position.z);
            copy.color = new Color(color.r, color.g, color.b, color.a * v.color.a);
            Vertices.Add(copy);
        }
        AppendIndices(triangles, offset);
    }

    private static void AppendIndices(IReadOnlyList<int> triangles, int offset)
    {
        for (int n = 0; n < triangles.Count; n++)
        {
            Indices.Add(triangles[n] + offset);
        }
    }
}
