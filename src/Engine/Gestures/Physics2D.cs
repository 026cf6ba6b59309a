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

    private static IEnumerable<Collider2D> Candidates(int layerMask) =>
        Colliders.Select((c, i) => (c, i))
            .Where(p => p.c != null && p.c.isActiveAndEnabled && (layerMask & (1 << p.c.gameObject.layer)) != 0)
            .OrderBy(p => p.c.transform.position.z).ThenByDescending(p => p.i).Select(p => p.c);

    /// <summary>The front-most collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => Candidates(layerMask).FirstOrDefault(c => c.OverlapPoint(point));

    /// <summary>Every collider containing the point, front-most first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers) => Candidates(layerMask).Where(c => c.OverlapPoint(point)).ToArray();

    /// <summary>The nearest collider a ray enters within <paramref name="distance"/> (a ray starting inside one hits it at 0).</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        Vector2 dir = direction.normalized;
        if (dir == Vector2.zero)
        {
            return OverlapPoint(origin, layerMask) is { } c ? new RaycastHit2D(c, origin, 0f) : default;
        }
        RaycastHit2D best = default;
        float bestDistance = float.PositiveInfinity;
        foreach (Collider2D c in Candidates(layerMask))
        {
            Transform t = c.transform;
            Vector3 o3 = t.InverseTransformPoint(new Vector3(origin.x, origin.y, t.position.z));
            Vector3 e3 = t.InverseTransformPoint(new Vector3(origin.x + dir.x, origin.y + dir.y, t.position.z));
            var o = new Vector2(o3.x - c.offset.x, o3.y - c.offset.y);
            var d = new Vector2(e3.x - o3.x, e3.y - o3.y);
            if (c.EnterLocal(o, d) is { } s && s <= distance && s < bestDistance)
            {
                bestDistance = s;
                best = new RaycastHit2D(c, origin + dir * s, s);
            }
        }
        return best;
    }

    internal static void Reset() => Colliders.Clear();
}
