using Engine;

/// <summary>
/// Copies placement and renderer sorting from one scene object to another, so that a copy made from the same
/// template as its source comes out placed and sorted exactly like it. Renderers are matched by name and position.
/// </summary>
public static class CopyPropertiesModel
{
    /// <summary>World position, world rotation and local scale, then the sorting; null when either side is missing.</summary>
    public static Transform? CopyTransForm(Transform? source, Transform? copy)
    {
        if (source is null || copy is null) return null;
        copy.position = source.position;
        copy.rotation = source.rotation;
        copy.localScale = source.localScale;
        CopyLayerData(source, copy);
        return copy;
    }

    /// <summary>The pairwise form; null for a missing list or a length mismatch.</summary>
    public static List<Transform>? CopyTransForm(List<Transform>? sources, List<Transform>? copies)
    {
        if (sources is null || copies is null || sources.Count != copies.Count) return null;
        for (int i = 0; i < sources.Count; i++) CopyTransForm(sources[i], copies[i]);
        return copies;
    }

    public static void CopyLayerData(Transform source, Transform copy)
    {
        var table = new Dictionary<string, LayerDataClass>(StringComparer.Ordinal);
        Renderer[] from = source.GetComponentsInChildren<Renderer>();
        for (int i = 0; i < from.Length; i++)
        {
            string key = from[i].gameObject.name + i;
            table.TryAdd(key, new LayerDataClass(from[i].sortingLayerName, from[i].sortingOrder, from[i].sortingLayerID, from[i].gameObject.name));
        }
        Renderer[] to = copy.GetComponentsInChildren<Renderer>();
        for (int j = 0; j < to.Length; j++)
        {
            if (table.TryGetValue(to[j].gameObject.name + j, out LayerDataClass? data))
            {
                to[j].sortingLayerName = data.layerName;
                to[j].sortingOrder = data.sortingOrder;
                to[j].sortingLayerID = data.sortingOrderId;
            }
        }
    }

    /// <summary>One renderer's sorting data.</summary>
    public sealed record LayerDataClass(string layerName, int sortingOrder, int sortingOrderId, string gameObjectName);
}
