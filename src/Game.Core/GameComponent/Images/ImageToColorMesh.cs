/*
 * Reads texture pixels at even steps and gives each colour to one vertex of a centred grid plane
 * from KQMeshUtil, then assigns the finished mesh to the filter.
 */
using Engine;

namespace GameComponent.Images;

/// <summary>Turns a texture into a grid mesh whose vertices carry the texture's colours, shown by the object's mesh filter.</summary>
public class ImageToColorMesh : Behaviour
{
    public Texture? sourceImage;
    public int vertexXDetla = 10;
    public int vertexYHdelta = 10;
    public int vertexRowCount = 2;
    public int vertexColumnCount = 2;

    public void CreateColorMesh()
    {
        if (sourceImage == null)
        {
            return;
        }
        // CreatePlane throws below two rows or columns; checking first logs instead and keeps the
        // filter's current mesh.
        if (vertexRowCount < 2 || vertexColumnCount < 2)
        {
            LogConsole.LogError("ImageToColorMesh on " + gameObject.name + ": at least two rows and two columns of vertices are needed.");
            return;
        }
        Mesh mesh = KQMeshUtil.CreatePlane(vertexRowCount, vertexColumnCount, vertexYHdelta, vertexXDetla, new Vector2(0.5f, 0.5f));
        // Integer division keeps samples inside the texture: width 105 with 10 columns steps by
        // 10, reading x from 0 to 90.
        int xStep = sourceImage.Width / vertexColumnCount;
        int yStep = sourceImage.Height / vertexRowCount;
        var colors = new Color[vertexRowCount * vertexColumnCount];
        for (int i = 0; i < vertexRowCount; i++)
        {
            for (int j = 0; j < vertexColumnCount; j++)
            {
                // The index must match CreatePlane's row-by-row vertex order, or colours land on
                // the wrong vertices.
                colors[i * vertexColumnCount + j] = sourceImage.GetPixel(j * xStep, i * yStep);
            }
        }
        mesh.colors = colors;
        MeshFilter filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
    }
}
