using Engine;

namespace Universal.TileMapping;

/// <summary>Marks a renderer that tile-map sorting never tags or reorders.</summary>
public class SortingOrderTagImmune : Component
{
}
