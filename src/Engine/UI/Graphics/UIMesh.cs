namespace Engine.UI;

/// <summary>
/// A custom vertex mesh on a canvas, for a widget that needs a shape of its own: positions in the rectangle's local
/// space, texture coordinates (0..1, v up) and colours per vertex (missing ones are (0, 0) and white), and a triangle
/// list, drawn with <see cref="texture"/> tinted by <see cref="Graphic.color"/>.
/// </summary>
public sealed class UIMesh : MaskableGraphic
{
    public List<Vector3> vertices { get; set; } = new();

    public List<Vector2> uv { get; set; } = new();

    public List<Color> colors { get; set; } = new();

    public List<int> triangles { get; set; } = new();

    public Texture? texture { get; set; }

    public override Texture mainTexture => texture ?? Texture.White;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        for (int i = 0; i < vertices.Count; i++)
        {
            Color c = i < colors.Count ? colors[i] : Color.white;
            vh.AddVert(vertices[i], c * color, i < uv.Count ? uv[i] : Vector2.zero);
        }
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            vh.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
        }
    }
}
