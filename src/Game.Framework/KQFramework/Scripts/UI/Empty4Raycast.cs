using Engine.UI;

namespace KQFramework.Scripts.UI;

/// <summary>An invisible hit area: a graphic that adds no geometry but still takes pointer hits.</summary>
public sealed class Empty4Raycast : MaskableGraphic
{
    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
