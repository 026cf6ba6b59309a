namespace Engine;

/// <summary>
/// Instantiate: copies a game object tree. Every object keeps its name (the root gets "(Clone)" appended), active
/// flag, layer and local placement; every component is copied memberwise and then remapped through
/// <see cref="Component.OnCloned"/>. Lifecycle calls of the copy (Awake, OnEnable) run only after the whole
/// tree is built and placed.
/// </summary>
internal static class Cloner
{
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
        var map = new CloneMap();
        var copies = new List<Component>();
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
