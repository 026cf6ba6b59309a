namespace Engine.UI;

/// <summary>
/// The mesh a UI graphic builds: vertices and a triangle list (indices into the vertices, three per triangle), plus
/// the textures the vertices sample (index 0 is the graphic's main texture).
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<int> _indices = new();
    private readonly List<Texture?> _textures = new() { null };

    public int currentVertCount => _vertices.Count;

    public int currentIndexCount => _indices.Count;

    internal IReadOnlyList<UIVertex> Vertices => _vertices;

    internal IReadOnlyList<int> Indices => _indices;

    internal IReadOnlyList<Texture?> Textures => _textures;

    /// <summary>Drops every vertex, triangle and extra texture.</summary>
    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        _textures.Clear();
        _textures.Add(null);
    }

    /// <summary>Registers a texture for vertices to sample; returns its index for <see cref="UIVertex.texture"/>.</summary>
    public int AddTexture(Texture texture)
    {
        int i = _textures.IndexOf(texture);
        if (i >= 0)
        {
            return i;
        }
        _textures.Add(texture);
        return _textures.Count - 1;
    }

    public void AddVert(UIVertex v) => _vertices.Add(v);

    public void AddVert(Vector3 position, Color color, Vector2 uv0) => _vertices.Add(new UIVertex(position, color, uv0));

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds four vertices (bottom-left, top-left, top-right, bottom-right) and the quad's two triangles.</summary>
    public void AddUIVertexQuad(UIVertex[] quad)
    {
        int start = _vertices.Count;
        for (int i = 0; i < 4; i++)
        {
            _vertices.Add(quad[i]);
        }
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>An axis-aligned quad over <paramref name="r"/> with texture coordinates over <paramref name="uv"/>.</summary>
    public void AddRect(Rect r, Rect uv, Color color, int texture = 0)
    {
        int start = _vertices.Count;
        _vertices.Add(new UIVertex(new Vector3(r.xMin, r.yMin, 0f), color, new Vector2(uv.xMin, uv.yMin), texture));
        _vertices.Add(new UIVertex(new Vector3(r.xMin, r.yMax, 0f), color, new Vector2(uv.xMin, uv.yMax), texture));
        _vertices.Add(new UIVertex(new Vector3(r.xMax, r.yMax, 0f), color, new Vector2(uv.xMax, uv.yMax), texture));
        _vertices.Add(new UIVertex(new Vector3(r.xMax, r.yMin, 0f), color, new Vector2(uv.xMax, uv.yMin), texture));
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public void PopulateUIVertex(ref UIVertex vertex, int i) => vertex = _vertices[i];

    public void SetUIVertex(UIVertex vertex, int i) => _vertices[i] = vertex;

    /// <summary>The mesh as a triangle list: three vertices per triangle (into <paramref name="stream"/>, cleared first).</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        foreach (int i in _indices)
        {
            stream.Add(_vertices[i]);
        }
    }

    /// <summary>Replaces vertices and triangles, keeping the textures.</summary>
    internal void ReplaceMesh(List<UIVertex> vertices, List<int> indices)
    {
        _vertices.Clear();
        _vertices.AddRange(vertices);
        _indices.Clear();
        _indices.AddRange(indices);
    }

    /// <summary>Replaces the mesh by a triangle list (three vertices per triangle); the textures stay.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream)
    {
        _vertices.Clear();
        _indices.Clear();
        for (int i = 0; i + 2 < stream.Count; i += 3)
        {
            _vertices.Add(stream[i]);
            _vertices.Add(stream[i + 1]);
            _vertices.Add(stream[i + 2]);
            AddTriangle(i, i + 1, i + 2);
        }
    }
}
