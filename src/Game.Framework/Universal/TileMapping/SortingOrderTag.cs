using Engine;

namespace Universal.TileMapping;

/// <summary>A renderer's base sorting values as first stored on a tile map: order, local depth and sorting-layer id.</summary>
public class SortingOrderTag : Component
{
    public int sortingOrder;

    public float zOrder;

    public int sortingLayer;
}
