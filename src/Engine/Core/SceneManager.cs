namespace Engine;

/// <summary>
/// Scenes by name. A scene is built by the builder registered for its name. <see cref="LoadScene"/> takes effect
/// in the end-of-frame phase: every root of the active scene is destroyed (OnDisable, OnDestroy), the new scene
/// becomes active, its builder runs and <see cref="sceneLoaded"/> is raised. Objects given to DontDestroyOnLoad
/// live in a separate persistent scene and survive. Hierarchy order across scenes: active scene, then persistent.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new();
    private static Scene _active = new("Main");
    private static Scene _persistent = new("DontDestroyOnLoad");
    private static string? _pending;

    public static Scene activeScene => _active;

    public static Scene GetActiveScene() => _active;

    /// <summary>The scene that holds objects kept across loads.</summary>
    public static Scene persistentScene => _persistent;

    public static event Action<Scene>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    public static void RegisterScene(string name, Action<Scene> build) => Builders[name] = build;

    /// <summary>Asks for a scene change at the end of this frame; an unknown name is logged and ignored.</summary>
    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            LogConsole.LogError("Scene '" + name + "' is not registered; it cannot be loaded.");
            return;
        }
        _pending = name;
    }

    internal static void RunPendingLoad()
    {
        if (_pending is not { } name)
        {
            return;
        }
        _pending = null;
        Scene old = _active;
        foreach (GameObject root in old.roots.ToArray())
        {
            Lifecycle.DestroyNow(root);
        }
        old.isLoaded = false;
        Raise(sceneUnloaded, old);
        _active = new Scene(name);
        HierarchyVersion.Changed();
        try
        {
            Builders[name](_active);
        }
        catch (Exception e)
        {
            LogConsole.LogException(e);
        }
        Raise(sceneLoaded, _active);
    }

    private static void Raise(Action<Scene>? handlers, Scene scene)
    {
        try
        {
            handlers?.Invoke(scene);
        }
        catch (Exception e)
        {
            LogConsole.LogException(e);
        }
    }

    internal static void MakePersistent(EngineObject target)
    {
        GameObject go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only game objects and components can be kept.", nameof(target)),
        };
        GameObject root = go.transformInternal.root.gameObject;
        if (!ReferenceEquals(root, go))
        {
            LogConsole.LogWarning("DontDestroyOnLoad works on roots; keeping the root '" + root.name + "' of '" + go.name + "'.");
        }
        if (root.rootScene is null || ReferenceEquals(root.rootScene, _persistent))
        {
            return;
        }
        HierarchyVersion.Changed();
        root.rootScene.roots.Remove(root);
        root.rootScene = _persistent;
        _persistent.roots.Add(root);
    }

    /// <summary>
    /// The first object of the loaded scenes, in hierarchy order, that <paramref name="match"/> accepts; walked in
    /// place, with no list of the objects made. <paramref name="match"/> must not change the hierarchy.
    /// </summary>
    internal static GameObject? FirstInHierarchyOrder<TState>(Func<GameObject, TState, bool> match, TState state)
    {
        foreach (GameObject root in _active.roots)
        {
            if (FirstInTree(root, match, state) is { } found)
            {
                return found;
            }
        }
        foreach (GameObject root in _persistent.roots)
        {
            if (FirstInTree(root, match, state) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? FirstInTree<TState>(GameObject go, Func<GameObject, TState, bool> match, TState state)
    {
        if (match(go, state))
        {
            return go;
        }
        foreach (Transform child in go.transformInternal.children)
        {
            if (FirstInTree(child.gameObject, match, state) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every object of the active and the persistent scene, depth first.</summary>
    internal static IEnumerable<GameObject> AllObjectsInHierarchyOrder()
    {
        var nodes = new List<GameObject>();
        foreach (GameObject root in _active.roots)
        {
            Lifecycle.CollectPreOrder(root, nodes);
        }
        foreach (GameObject root in _persistent.roots)
        {
            Lifecycle.CollectPreOrder(root, nodes);
        }
        return nodes;
    }

    internal static void Reset()
    {
        Builders.Clear();
        // The scenes of the engine before the reset are gone: objects still holding them can tell.
        _active.isLoaded = false;
        _persistent.isLoaded = false;
        _active = new Scene("Main");
        _persistent = new Scene("DontDestroyOnLoad");
        HierarchyVersion.Changed();
        _pending = null;
        sceneLoaded = null;
        sceneUnloaded = null;
    }
}
