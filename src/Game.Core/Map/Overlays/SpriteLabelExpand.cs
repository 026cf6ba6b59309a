using Engine;

namespace Map.Overlays;

/// <summary>Sorting of a sprite label placed on a map object.</summary>
public static class SpriteLabelExpand
{
    /// <summary>
    /// Puts the label's picture on the layer at the order at once and records both in its sorting tag, so a later
    /// re-sort of the object keeps the label on that layer.
    /// </summary>
    public static void SetSorting(this SpriteLabel label, string layerName, int order)
    {
        if (label.sprite is { } picture)
        {
            picture.sortingLayerName = layerName;
            picture.sortingOrder = order;
        }
        if (label.sortingTag is { } tag)
        {
            tag.sortingLayer = SortingLayer.GetLayerValueFromName(layerName);
            tag.sortingOrder = order;
        }
    }
}
