namespace Engine.UI;

/// <summary>
/// A component beside a UI graphic that rewrites the graphic's mesh each time it is built (after the graphic fills
/// it, before it is drawn); modifiers run in the order of the object's components.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}
