using Engine;

namespace ShareLibrary.CopyProperties;

/// <summary>
/// Copies placement and renderer sorting from one scene object to another, so that a copy made from the same
/// template as its source comes out placed and sorted exactly like it. Renderers are matched by name and position.
/// </summary>
public static class CopyPropertiesModel
{
    /// <summary>The middle grass sprite of a land tile; its order in a copy follows the copy's name.</summary>
    public const string GrassMiddleName = "grass_M";

    /// <summary>World position, world rotation and local scale, then the sorting; null when either side is missing.</summary>
    public static Transform? CopyTransForm(Transform? source, Transform? copy)
    {
        if (!CopyPlacement(source, copy)) return null;
        CopyLayerData(source!, copy!);
        return copy;
    }

    /// <summary>The pairwise form; null for a missing list or a length mismatch.</summary>
    public static List<Transform>? CopyTransForm(List<Transform>? sources, List<Transform>? copies)
    {
        if (sources is null || copies is null || sources.Count != copies.Count) return null;
        for (int i = 0; i < sources.Count; i++) CopyTransForm(sources[i], copies[i]);
        return copies;
    }

    /// <summary>
    /// Each copy renderer takes the sorting of the source renderer whose name followed by its index among the source's
    /// renderers reads as the copy renderer's name followed by its own index (the first such; the source's sorting as
    /// it was before any is written); a copy renderer without one keeps its own.
    /// </summary>
    public static void CopyLayerData(Transform source, Transform copy)
    {
        try
        {
            source.gameObject.GetComponentsInChildren(Renderers);
            foreach (Renderer r in Renderers)
            {
                Sources.Add((r.gameObject.name, r.sortingLayerName, r.sortingOrder, r.sortingLayerID));
            }
            Renderers.Clear();
            copy.gameObject.GetComponentsInChildren(Renderers);
            for (int j = 0; j < Renderers.Count; j++)
            {
                Renderer to = Renderers[j];
                for (int i = 0; i < Sources.Count; i++)
                {
                    if (SameKey(Sources[i].Name, i, to.gameObject.name, j))
                    {
                        to.sortingLayerName = Sources[i].Layer;
                        to.sortingOrder = Sources[i].Order;
                        to.sortingLayerID = Sources[i].LayerId;
                        break;
                    }
                }
            }
        }
        finally
        {
            Renderers.Clear();
            Sources.Clear();
        }
    }

    // The renderers of one side and the source's sorting, kept from copy to copy (main thread); empty between copies.
    private static readonly List<Renderer> Renderers = new();
    private static readonly List<(string Name, string Layer, int Order, int LayerId)> Sources = new();

    [StaticReset]
    private static void ResetScratch()
    {
        Renderers.Clear();
        Sources.Clear();
    }

    // Whether name a followed by the digits of i reads as name b followed by the digits of j.
    private static bool SameKey(string a, int i, string b, int j)
    {
        Span<char> first = stackalloc char[11];
        Span<char> second = stackalloc char[11];
        i.TryFormat(first, out int iDigits, default, System.Globalization.CultureInfo.InvariantCulture);
        j.TryFormat(second, out int jDigits, default, System.Globalization.CultureInfo.InvariantCulture);
        if (a.Length + iDigits != b.Length + jDigits)
        {
            return false;
        }
        for (int k = 0; k < a.Length + iDigits; k++)
        {
            char x = k < a.Length ? a[k] : first[k - a.Length];
            char y = k < b.Length ? b[k] : second[k - b.Length];
            if (x != y)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Placement of a land copy, then its sprites (<see cref="CopyLand"/>); null when either side is missing.</summary>
    public static Transform? CopyLandTransForm(Transform? source, Transform? copy)
    {
        if (!CopyPlacement(source, copy)) return null;
        CopyLand(source!, copy!);
        return copy;
    }

    /// <summary>
    /// The land sprites, inactive ones included, paired by index: enabled flag, sprite, white, sorting layer and order
    /// of the source; a "grass_M" sprite then sits at order 0 under a copy named like "and_2", else at −3000.
    /// </summary>
    public static void CopyLand(Transform source, Transform copy)
    {
        SpriteRenderer[] from = source.GetComponentsInChildren<SpriteRenderer>(true);
        SpriteRenderer[] to = copy.GetComponentsInChildren<SpriteRenderer>(true);
        for (int i = 0; i < Math.Min(from.Length, to.Length); i++)
        {
            CopySprite(from[i], to[i]);
            to[i].sortingLayerID = from[i].sortingLayerID;
            to[i].sortingOrder = from[i].sortingOrder;
            if (to[i].gameObject.name == GrassMiddleName) to[i].sortingOrder = LandCopyOrder(copy);
        }
    }

    /// <summary>Placement of a land copy on the fighting scene's defensive map, then <see cref="CopyFightDefMapLand"/>.</summary>
    public static Transform? CopyFightDefMapLandTransForm(Transform? source, Transform? copy)
    {
        if (!CopyPlacement(source, copy)) return null;
        CopyFightDefMapLand(source!, copy!);
        return copy;
    }

    /// <summary>The active land sprites paired by index, without the source's sorting: every copy sprite at order 0 or −3000.</summary>
    public static void CopyFightDefMapLand(Transform source, Transform copy)
    {
        SpriteRenderer[] from = source.GetComponentsInChildren<SpriteRenderer>();
        SpriteRenderer[] to = copy.GetComponentsInChildren<SpriteRenderer>();
        for (int i = 0; i < Math.Min(from.Length, to.Length); i++)
        {
            CopySprite(from[i], to[i]);
            to[i].sortingOrder = LandCopyOrder(copy);
        }
    }

    /// <summary>Anchored position, size, anchors, pivot, rotation and local scale; nothing when either side is missing.</summary>
    public static void CopyRectTransForm(RectTransform? source, RectTransform? copy)
    {
        if (source is null || copy is null) return;
        copy.anchoredPosition = source.anchoredPosition;
        copy.sizeDelta = source.sizeDelta;
        copy.anchorMin = source.anchorMin;
        copy.anchorMax = source.anchorMax;
        copy.pivot = source.pivot;
        copy.rotation = source.rotation;
        copy.localScale = source.localScale;
    }

    /// <summary>The pairwise form; nothing for a missing list or a length mismatch.</summary>
    public static void CopyRectTransFormList(List<RectTransform>? sources, List<RectTransform>? copies)
    {
        if (sources is null || copies is null || sources.Count != copies.Count) return;
        for (int i = 0; i < sources.Count; i++) CopyRectTransForm(sources[i], copies[i]);
    }

    private static int LandCopyOrder(Transform copy) => copy.name.Contains("and_2", StringComparison.Ordinal) ? 0 : -3000;

    private static void CopySprite(SpriteRenderer from, SpriteRenderer to)
    {
        to.enabled = from.enabled;
        to.sprite = from.sprite;
        to.color = Color.white;
    }

    // World position, world rotation and local scale; false when either side is missing.
    private static bool CopyPlacement(Transform? source, Transform? copy)
    {
        if (source is null || copy is null) return false;
        copy.position = source.position;
        copy.rotation = source.rotation;
        copy.localScale = source.localScale;
        return true;
    }
}
