using Engine;

namespace GameComponent.Images;

/// <summary>Holds the mesh an object shows.</summary>
public class MeshFilter : Behaviour
{
    public Mesh? sharedMesh;
}
