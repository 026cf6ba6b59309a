namespace Engine;

/// <summary>Component queries and finding objects. Hierarchy order is depth first, parents before children,
/// children in sibling order; components in the order they were added.</summary>
public sealed partial class GameObject
{
    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.isDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
        {
            if (type.IsInstanceOfType(c) && !c.isDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list, append: true);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first unless <paramref name="append"/>).</summary>
    public void GetComponents<T>(List<T> results, bool append = false) where T : class
    {
        if (!append)
        {
            results.Clear();
        }
        foreach (Component c in components)
        {
            if (c is T t && !c.isDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first match on this object or a descendant, in hierarchy order; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if ((includeInactive || activeInHierarchyCached) && GetComponent<T>() is { } own)
        {
            return own;
        }
        foreach (Transform child in transformInternal.children)
        {
            if (child.gameObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Appends every match on this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchyCached)
        {
            GetComponents(results, append: true);
        }
        foreach (Transform child in transformInternal.children)
        {
            child.gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first match on this object or the nearest ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = transformInternal; t is not null; t = t.parentInternal)
        {
            GameObject go = t.gameObject;
            if ((includeInactive || go.activeInHierarchyCached) && go.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Matches on this object first, then on each ancestor up to the root.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (Transform? t = transformInternal; t is not null; t = t.parentInternal)
        {
            GameObject go = t.gameObject;
            if (includeInactive || go.activeInHierarchyCached)
            {
                go.GetComponents(list, append: true);
            }
        }
        return list.ToArray();
    }

    /// <summary>
    /// The first active object of the loaded scenes with this name, in hierarchy order. A name with '/' is a path
    /// of names, each the parent of the next ("Root/Panel/Button"); a leading '/' means the first must be a root.
    /// </summary>
    public static GameObject? Find(string name)
    {
        if (!name.Contains('/'))
        {
            return SceneManager.FirstInHierarchyOrder(static (go, n) => go.activeInHierarchyCached && go.name == n, name);
        }
        bool rooted = name.StartsWith('/');
        string[] parts = name.Trim('/').Split('/');
        return SceneManager.FirstInHierarchyOrder(
            static (go, path) => go.activeInHierarchyCached && MatchesPath(go.transformInternal, path.Parts, path.Rooted), (Parts: parts, Rooted: rooted));
    }

    private static bool MatchesPath(Transform t, string[] parts, bool rooted)
    {
        Transform? cur = t;
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            if (cur is null || cur.gameObject.name != parts[i])
            {
                return false;
            }
            cur = cur.parentInternal;
        }
        return !rooted || cur is null;
    }
}
