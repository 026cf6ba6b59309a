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
        foreach (Transform child in source.transformInternal.children)
        {
            GameObject childCopy = CloneNode(child.gameObject, map, copies);
            childCopy.transformInternal.parentInternal = go.transformInternal;
            go.transformInternal.children.Add(childCopy.transformInternal);
        }
        return go;
    }
}
