namespace Engine;

/// <summary>
/// The order in which <see cref="EngineObject.FindObjectsOfType{T}"/> lists components: the active scene's roots in
/// order, then the persistent scene's, each tree depth first (a parent before its children, children in sibling
/// order), and on one object the components in their order. Compares without allocating.
/// </summary>
internal static class HierarchyOrder
{
    public static int Compare(Component a, Component b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }
        GameObject ga = a.gameObject, gb = b.gameObject;
        if (ReferenceEquals(ga, gb))
        {
            return ga.components.IndexOf(a).CompareTo(ga.components.IndexOf(b));
        }
        return Compare(ga.transformInternal, gb.transformInternal);
    }

    public static int Compare(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }
        int depthA = Depth(a), depthB = Depth(b);
        Transform x = a, y = b;
        for (int d = depthA; d > depthB; d--)
        {
            x = x.parentInternal!;
        }
        for (int d = depthB; d > depthA; d--)
        {
            y = y.parentInternal!;
        }
        if (ReferenceEquals(x, y))
        {
            // One is the other's ancestor: the ancestor comes first.
            return depthA < depthB ? -1 : 1;
        }
        while (!ReferenceEquals(x.parentInternal, y.parentInternal))
        {
            x = x.parentInternal!;
            y = y.parentInternal!;
        }
        if (x.parentInternal is { } parent)
        {
            return parent.children.IndexOf(x).CompareTo(parent.children.IndexOf(y));
        }
        GameObject rootX = x.gameObject, rootY = y.gameObject;
        int c = SceneRank(rootX.rootScene).CompareTo(SceneRank(rootY.rootScene));
        if (c != 0 || rootX.rootScene is not { } scene)
        {
            return c;
        }
        return scene.roots.IndexOf(rootX).CompareTo(scene.roots.IndexOf(rootY));
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.parentInternal; p is not null; p = p.parentInternal)
        {
            depth++;
        }
        return depth;
    }

    private static int SceneRank(Scene? scene) =>
        ReferenceEquals(scene, SceneManager.activeScene) ? 0 : ReferenceEquals(scene, SceneManager.persistentScene) ? 1 : 2;
}
