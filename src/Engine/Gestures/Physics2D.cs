using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Queries over the enabled 2D colliders of active objects, filtered by a layer mask of their objects' layers.
/// Where several colliders qualify, the one nearest the viewer comes first: smaller world z, then the one enabled
/// later (drawn later). Main thread only.
/// </summary>
public static class Physics2D
{
    private static readonly List<Collider2D> Colliders = new();

    public const int AllLayers = -1;

    internal static void Register(Collider2D c)
    {
        if (!Colliders.Contains(c))
        {
            Colliders.Add(c);
        }
    }

    internal static void Unregister(Collider2D c) => Colliders.Remove(c);

    private static bool Qualifies(Collider2D c, int layerMask) =>
        c != null && c.isActiveAndEnabled && (layerMask & (1 << c.gameObject.layer)) != 0;

    // The queries walk the colliders from the one enabled last, so at equal z the first one met comes first.

    /// <summary>The front-most collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        Collider2D? best = null;
        float bestZ = float.PositiveInfinity;
        for (int i = Colliders.Count - 1; i >= 0; i--)
        {
            Collider2D c = Colliders[i];
            if (!Qualifies(c, layerMask))
            {
                continue;
            }
            float z = c.transform.position.z;
            if ((best is null || z < bestZ) && c.OverlapPoint(point))
            {
                best = c;
                bestZ = z;
            }
        }
        return best;
    }

    /// <summary>Every collider containing the point, front-most first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        var result = new List<Collider2D>();
        OverlapPointAll(point, result, layerMask);
        return result.ToArray();
    }

    // The hits of a query with their depth, kept from query to query (main thread), and their sort key (made with the
    // class: a lambda's delegate is made at its first use).
    private static readonly List<(Collider2D Collider, float Z)> Hits = new(16);
    private static readonly Func<(Collider2D Collider, float Z), float> ByDepth = static h => h.Z;

    /// <summary>
    /// Every collider containing the point, front-most first, into <paramref name="results"/> (emptied first): a
    /// query that makes nothing once the list has room. Returns their number.
    /// </summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        List<(Collider2D Collider, float Z)> hits = Hits;
        hits.Clear();
        for (int i = Colliders.Count - 1; i >= 0; i--)
        {
            Collider2D c = Colliders[i];
            if (Qualifies(c, layerMask) && c.OverlapPoint(point))
            {
                hits.Add((c, c.transform.position.z));
            }
        }
        StableSort.ByKey(CollectionsMarshal.AsSpan(hits), ByDepth);
        foreach ((Collider2D collider, _) in hits)
        {
            results.Add(collider);
        }
        hits.Clear();
        return results.Count;
    }

    /// <summary>The nearest collider a ray enters within <paramref name="distance"/> (a ray starting inside one hits it at 0).</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        Vector2 dir = direction.normalized;
        if (dir == Vector2.zero)
        {
            return OverlapPoint(origin, layerMask) is { } c ? new RaycastHit2D(c, origin, 0f) : default;
        }
        RaycastHit2D best = default;
        float bestDistance = float.PositiveInfinity, bestZ = float.PositiveInfinity;
        for (int i = Colliders.Count - 1; i >= 0; i--)
        {
            Collider2D c = Colliders[i];
            if (!Qualifies(c, layerMask))
            {
                continue;
            }
            Transform t = c.transform;
            float z = t.position.z;
            Vector3 o3 = t.InverseTransformPoint(new Vector3(origin.x, origin.y, z));
            Vector3 e3 = t.InverseTransformPoint(new Vector3(origin.x + dir.x, origin.y + dir.y, z));
            var o = new Vector2(o3.x - c.offset.x, o3.y - c.offset.y);
            var d = new Vector2(e3.x - o3.x, e3.y - o3.y);
            if (c.EnterLocal(o, d) is { } s && s <= distance
                && (best.collider is null || s < bestDistance || s == bestDistance && z < bestZ))
            {
                bestDistance = s;
                bestZ = z;
                best = new RaycastHit2D(c, origin + dir * s, s);
            }
        }
        return best;
    }

    internal static void Reset() => Colliders.Clear();
}
