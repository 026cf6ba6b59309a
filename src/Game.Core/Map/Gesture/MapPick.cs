using Engine;

namespace Map.Gesture;

/// <summary>
/// What a finger on the map touches: of the objects whose land or drawn picture lies under the point, the one drawn
/// topmost (sorting layer, then sorting order of its main picture; at a tie the collider query's front-most, the
/// nearer depth). So a tap on the roof of a tall building picks the building, not the object on the cell behind it;
/// a tap on an object's speech bubble picks the object.
/// </summary>
public static class MapPick
{
    // The colliders under the point, kept from pick to pick (main thread); made with the map's input objects, so that
    // the first press makes nothing.
    [StaticKeep("a scratch buffer emptied after each use")]
    private static List<Collider2D>? hits;

    /// <summary>Makes what a pick keeps (the map's input set-up calls it).</summary>
    public static void Reserve() => hits ??= new List<Collider2D>(16);

    public static GameObject? Under(Vector2 world, int layerMask)
    {
        GameObject? best = null;
        (int Layer, int Order) bestRank = default;
        List<Collider2D> found = hits ??= new List<Collider2D>(16);
        Physics2D.OverlapPointAll(world, found, layerMask);
        foreach (Collider2D hit in found)
        {
            GameObject go = hit.gameObject;
            (int Layer, int Order) rank;
            if (go.GetComponentInParent<ObjectTip>() is { } tip)
            {
                // A bubble stands for its object, drawn where its canvas draws.
                if (tip.tagert is not { } owner) continue;
                go = owner.gameObject;
                rank = tip.GetComponent<Canvas>() is { } canvas ? (canvas.sortingLayerID, canvas.sortingOrder) : DrawRank(go);
            }
            else
            {
                rank = DrawRank(go);
            }
            if (best is null || rank.Layer > bestRank.Layer || rank.Layer == bestRank.Layer && rank.Order > bestRank.Order)
            {
                best = go;
                bestRank = rank;
            }
        }
        found.Clear();
        return best;
    }

    /// <summary>Where the object's main picture stands in the drawing order; objects without one come first.</summary>
    private static (int Layer, int Order) DrawRank(GameObject go)
    {
        if (go.GetComponent<MapObject>() is { } view)
        {
            (string layer, int order) = view.GetSortingLayer();
            return (SortingLayer.GetLayerValueFromName(layer), order);
        }
        return go.GetComponent<Renderer>() is { } renderer ? (renderer.sortingLayerID, renderer.sortingOrder) : (int.MinValue, int.MinValue);
    }
}
