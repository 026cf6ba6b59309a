using Engine;

/// <summary>Marks a renderer that tile-map sorting never tags or reorders.</summary>
public class SortingOrderTagImmune : Component
{
}
