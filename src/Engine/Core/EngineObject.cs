namespace Engine;

/// <summary>
/// Base of everything that lives in the scene (game objects and components). A destroyed object compares
/// equal to <c>null</c> with <c>==</c>, so <c>if (view == null)</c> also covers views destroyed meanwhile;
/// <c>is null</c> still tests the bare reference. Everything here runs on the main thread.
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;

    private readonly int _instanceId = Interlocked.Increment(ref _nextInstanceId);

    internal bool isDestroyed;
    internal bool destroyPending;

    public abstract string name { get; set; }

    public int GetInstanceID() => _instanceId;

    /// <summary>True once the object is destroyed (by the end-of-frame pass or immediately).</summary>
    public bool IsDestroyed => isDestroyed;

    /// <summary>
    /// Destroys a game object (with its children) or a component at the end of the current frame: until then it
    /// keeps working as before, and it is found, updated and drawn. OnDisable and OnDestroy run then.
    /// </summary>
    public static void Destroy(EngineObject? obj) => Lifecycle.QueueDestroy(obj);

    /// <summary>Destroys at the end of the frame in which <paramref name="seconds"/> of scaled game time have passed.</summary>
    public static void Destroy(EngineObject? obj, float seconds) => Lifecycle.QueueDestroy(obj, seconds);

    /// <summary>Destroys at once: OnDisable and OnDestroy run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Lifecycle.DestroyNow(obj);

    /// <summary>Clones a game object tree (or the tree of a component's object); see <see cref="CloneMap"/>.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, false, null);

    /// <summary>Clones under <paramref name="parent"/>; local position, rotation and scale are copied as they are
    /// unless <paramref name="worldPositionStays"/>, which keeps the original's world placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        Cloner.Instantiate(original, parent, worldPositionStays, null);

    /// <summary>
    /// As <see cref="Instantiate{T}(T, Transform?, bool)"/> over several moves of the sequence, each copying about
    /// <paramref name="componentsAStep"/> components and giving null, the last giving the clone, so a large tree can
    /// be cloned over several frames; the original must not change meanwhile.
    /// </summary>
    public static IEnumerable<T?> InstantiateInSteps<T>(T original, Transform? parent, int componentsAStep) where T : EngineObject =>
        Cloner.InstantiateInSteps(original, parent, false, componentsAStep);

    /// <summary>Clones and places the clone's root at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Cloner.Instantiate(original, parent, false, (position, rotation));

    /// <summary>Keeps the root of the given object's tree across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target) => SceneManager.MakePersistent(target);

    /// <summary>The first active component of type <typeparamref name="T"/> in hierarchy order of the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        SceneManager.FirstInHierarchyOrder(static (go, inactive) => (inactive || go.activeInHierarchy) && go.GetComponent<T>() is not null, includeInactive)
            ?.GetComponent<T>();

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (GameObject go in SceneManager.AllObjectsInHierarchyOrder())
        {
            if (includeInactive || go.activeInHierarchy)
            {
                go.GetComponents(result, append: true);
            }
        }
        return result.ToArray();
    }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.isDestroyed;
        bool bNull = b is null || b.isDestroyed;
        if (aNull || bNull)
        {
            return aNull && bNull;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => _instanceId;

    public override string ToString() => name + " (" + GetType().Name + ")";
}
