using Engine;

namespace GameComponent.Images;

/// <summary>A plain mesh: vertices, normals, texture coordinates, colours and a triangle list.</summary>
public class Mesh
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Color[] colors = Array.Empty<Color>();
    public int[] triangles = Array.Empty<int>();
}
