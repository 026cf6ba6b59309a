using Engine;

namespace GameComponent.Images;

/// <summary>Mesh builders: a grid plane and the mesh of a sprite.</summary>
public static class KQMeshUtil
{
    /// <summary>
    /// A plane of rows × columns vertices around a pivot, normals forward, cells triangulated column by column.
    /// Fewer than two rows or columns is refused: the texture coordinates would divide by zero.
    /// </summary>
    public static Mesh CreatePlane(int vertexRowCount, int vertexColumnCount, float rowSize, float columnSize, Vector2 pivot)
    {
        int R = vertexRowCount, C = vertexColumnCount;
        if (R < 2 || C < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(vertexRowCount), "A plane needs at least two rows and two columns of vertices.");
        }
        var mesh = new Mesh
        {
            vertices = new Vector3[R * C],
            normals = new Vector3[R * C],
            uv = new Vector2[R * C],
            triangles = new int[(R - 1) * (C - 1) * 6],
        };
        for (int i = 0; i < R; i++)
        {
            for (int j = 0; j < C; j++)
            {
                int v = i * C + j;
                mesh.vertices[v] = new Vector3(j * columnSize - (C - 1) * columnSize * pivot.x, i * rowSize - (R - 1) * rowSize * pivot.y, 0f);
                mesh.normals[v] = Vector3.forward;
                mesh.uv[v] = new Vector2((float)j / (C - 1), (float)i / (R - 1));
            }
        }
        int t = 0;
        for (int j = 0; j < C - 1; j++)
        {
            for (int i = 0; i < R - 1; i++)
            {
                int a = i * C + j;
                mesh.triangles[t++] = a;
                mesh.triangles[t++] = a + C;
                mesh.triangles[t++] = a + C + 1;
                mesh.triangles[t++] = a;
                mesh.triangles[t++] = a + C + 1;
                mesh.triangles[t++] = a + 1;
            }
        }
        return mesh;
    }

    /// <summary>The sprite's own geometry (its rectangle around the pivot, in world units) with its texture coordinates.</summary>
    public static Mesh GetMeshFromSprite(Sprite sprite)
    {
        Rect b = sprite.localBounds;
        float tw = sprite.texture.Width, th = sprite.texture.Height;
        float uL = sprite.rect.xMin / tw, uR = sprite.rect.xMax / tw;
        float vB = 1f - sprite.rect.yMax / th, vT = 1f - sprite.rect.yMin / th;
        return new Mesh
        {
            vertices = new[] { new Vector3(b.xMin, b.yMin, 0f), new Vector3(b.xMin, b.yMax, 0f), new Vector3(b.xMax, b.yMax, 0f), new Vector3(b.xMax, b.yMin, 0f) },
            uv = new[] { new Vector2(uL, vB), new Vector2(uL, vT), new Vector2(uR, vT), new Vector2(uR, vB) },
            triangles = new[] { 0, 1, 2, 2, 3, 0 },
        };
    }
}
