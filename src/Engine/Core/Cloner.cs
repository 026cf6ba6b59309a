namespace Engine;

/// <summary>
/// Instantiate: copies a game object tree. Every object keeps its name (the root gets "(Clone)" appended), active
/// flag, layer and local placement; every component is copied memberwise and then remapped through
/// <see cref="Component.OnCloned"/>. Lifecycle calls of the copy (Awake, OnEnable) run only after the whole
/// tree is built and placed. The map and the list of copies a clone works with are kept for the next clone on the
/// thread (a clone made inside another, from a copy's lifecycle call, takes a pair of its own), so clones do not each
/// make and grow their own.
/// </summary>
internal static class Cloner
{
    // Maps and copy lists free for a clone; one of more than this many objects is not kept, so its room goes back.
    private const int KeptObjects = 4096;

    [ThreadStatic]
    private static Stack<(CloneMap Map, List<Component> Copies)>? free;

    internal static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? placement)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.isDestroyed)
        {
            throw new InvalidOperationException("Cannot clone destroyed object '" + original.name + "'.");
        }
        GameObject source = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only game objects and components can be cloned.", nameof(original)),
        };
        free ??= new Stack<(CloneMap, List<Component>)>();
        (CloneMap map, List<Component> copies) = free.TryPop(out var kept) ? kept : (new CloneMap(), new List<Component>());
        try
        {
            return Instantiate(original, source, parent, worldPositionStays, placement, map, copies);
        }
        finally
        {
            if (map.Count <= KeptObjects)
            {
                map.Clear();
                copies.Clear();
                free.Push((map, copies));
            }
        }
    }

    private static T Instantiate<T>(T original, GameObject source, Transform? parent, bool worldPositionStays,
        (Vector3 Position, Quaternion Rotation)? placement, CloneMap map, List<Component> copies)
        where T : EngineObject
    {
        GameObject root = CloneNode(source, map, copies);
        root.name = source.name + "(Clone)";
        foreach (Component copy in copies)
        {
            try
            {
                copy.OnCloned(map);
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
        return Placed(original, source, root, parent, worldPositionStays, placement, map);
    }

    /// <summary>
    /// As <see cref="Instantiate{T}"/> over several calls: each move of the sequence copies about
    /// <paramref name="componentsAStep"/> components (then remaps as many) and gives null; the last places the whole
    /// copy and gives it. Nothing of the copy is in a scene or reachable before then, and its lifecycle calls run
    /// as a clone's do, at the end. The original must stay as it is meanwhile; one destroyed meanwhile ends the
    /// sequence with an error.
    /// </summary>
    internal static IEnumerable<T?> InstantiateInSteps<T>(T original, Transform? parent, bool worldPositionStays, int componentsAStep)
        where T : EngineObject
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(componentsAStep, 1);
        ArgumentNullException.ThrowIfNull(original);
        GameObject source = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only game objects and components can be cloned.", nameof(original)),
        };
        var map = new CloneMap();
        var copies = new List<Component>();
        // The nodes still to copy, the next on top, each with the copy of its parent.
        var toCopy = new Stack<(GameObject Source, GameObject? Parent)>();
        toCopy.Push((source, null));
        GameObject? root = null;
        while (toCopy.Count > 0)
        {
            NotDestroyed(original);
            int until = copies.Count + componentsAStep;
            while (toCopy.Count > 0 && copies.Count < until)
            {
                (GameObject next, GameObject? parentCopy) = toCopy.Pop();
                GameObject copy = CopyNode(next, map, copies);
                if (parentCopy is null)
                {
                    root = copy;
                }
                else
                {
                    copy.transformInternal.parentInternal = parentCopy.transformInternal;
                    parentCopy.transformInternal.children.Add(copy.transformInternal);
                }
                List<Transform> children = next.transformInternal.children;
                for (int i = children.Count - 1; i >= 0; i--)
                {
                    toCopy.Push((children[i].gameObject, copy));
                }
            }
            yield return null;
        }
        root!.name = source.name + "(Clone)";
        for (int from = 0; from < copies.Count; from += componentsAStep)
        {
            NotDestroyed(original);
            for (int i = from; i < Math.Min(from + componentsAStep, copies.Count); i++)
            {
                try
                {
                    copies[i].OnCloned(map);
                }
                catch (Exception e)
                {
                    LogConsole.LogException(e);
                }
            }
            yield return null;
        }
        NotDestroyed(original);
        yield return Placed(original, source, root, parent, worldPositionStays, null, map);
    }

    private static void NotDestroyed(EngineObject original)
    {
        if (original.isDestroyed)
        {
            throw new InvalidOperationException("'" + original.name + "' was destroyed while it was being cloned.");
        }
    }

    // The copied tree placed, woken as its activity asks, and the copy of the original in it.
    private static T Placed<T>(T original, GameObject source, GameObject root, Transform? parent, bool worldPositionStays,
        (Vector3 Position, Quaternion Rotation)? placement, CloneMap map)
        where T : EngineObject
    {
        bool keepWorld = parent is null ? source.transformInternal.parentInternal is not null : worldPositionStays;
        root.transformInternal.PlaceClone(source.transformInternal, parent, keepWorld);
        if (placement is { } p)
        {
            root.transformInternal.SetPositionAndRotation(p.Position, p.Rotation);
        }
        Lifecycle.RefreshActiveTree(root);
        return map.Remap(original);
    }

    private static GameObject CloneNode(GameObject source, CloneMap map, List<Component> copies)
    {
        GameObject go = CopyNode(source, map, copies);
        foreach (Transform child in source.transformInternal.children)
        {
            GameObject childCopy = CloneNode(child.gameObject, map, copies);
            childCopy.transformInternal.parentInternal = go.transformInternal;
            go.transformInternal.children.Add(childCopy.transformInternal);
        }
        return go;
    }

    // A node's copy with copies of its components, without its children.
    private static GameObject CopyNode(GameObject source, CloneMap map, List<Component> copies)
    {
        var go = new GameObject(source.name, source.activeSelf, source.layer, source.tag);
        map.Add(source, go);
        foreach (Component c in source.components)
        {
            if (c.isDestroyed)
            {
                continue;
            }
            Component copy = c.CloneUnattached();
            copy.Attach(go);
            copy.creationIndex = Lifecycle.NextCreationIndex();
            go.components.Add(copy);
            if (copy is Transform t)
            {
                go.transformInternal = t;
            }
            map.Add(c, copy);
            copies.Add(copy);
        }
        return go;
    }
}
