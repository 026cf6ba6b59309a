namespace Engine.UI;

/// <summary>
/// A vertex of a UI graphic's mesh: position in the graphic's local space (canvas units), colour, texture coordinates
/// (0..1 over the texture, v up from the bottom), a normal for effects that carry one, and which of the mesh's
/// textures it samples (<see cref="VertexHelper.AddTexture"/>; 0 is the graphic's main texture).
/// </summary>
public struct UIVertex
{
    public Vector3 position;
    public Color color;
    public Vector2 uv0;
    public Vector2 uv1;
    public Vector3 normal;
    public int texture;

    public static UIVertex simpleVert => new() { color = Color.white, normal = Vector3.back };

    public UIVertex(Vector3 position, Color color, Vector2 uv0, int texture = 0)
    {
        this.position = position;
        this.color = color;
        this.uv0 = uv0;
        uv1 = Vector2.zero;
        normal = Vector3.back;
        this.texture = texture;
    }
}
