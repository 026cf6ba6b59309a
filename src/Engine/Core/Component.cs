using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Base of all components. A component belongs to exactly one <see cref="GameObject"/>; add it with
/// <see cref="GameObject.AddComponent{T}"/>, never construct one and keep it unattached.
/// Cloning (<see cref="EngineObject.Instantiate{T}(T)"/>) copies every field of the component memberwise, but for
/// the listeners of its events, which belong to the original (a copy's events start without listeners), and then
/// calls <see cref="OnCloned"/> on the copy, where a component remaps references and copies collections.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>Creation sequence number: the tie-breaker of the execution order.</summary>
    internal long creationIndex;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached to a game object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>
    /// Called on a fresh clone after every object and component of the cloned tree exists and before any
    /// lifecycle call. Remap fields that reference objects of the tree with <see cref="CloneMap.Remap{T}"/>
    /// (references outside the tree come back unchanged), and replace collections and other mutable objects the
    /// memberwise copy shares with the original, and empty the field an event with accessors of its own keeps its
    /// listeners in (only fields named as their event are emptied before). Overrides call the base.
    /// </summary>
    protected internal virtual void OnCloned(CloneMap map)
    {
    }

    /// <summary>A memberwise copy with the engine's own per-instance state reset and no listeners on its events.</summary>
    internal virtual Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.isDestroyed = false;
        copy.destroyPending = false;
        foreach (FieldInfo listeners in EventFields.GetOrAdd(GetType(), FieldsOfEvents))
        {
            listeners.SetValue(copy, null);
        }
        return copy;
    }

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    // The fields that hold the listeners of each component type's events, its bases' included.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> EventFields = new();

    // An event declared without accessors keeps its listeners in a field of its own name.
    private static FieldInfo[] FieldsOfEvents(Type type)
    {
        var fields = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (EventInfo e in t.GetEvents(Declared))
            {
                if (t.GetField(e.Name, Declared) is { } field && typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }
        return [.. fields];
    }
}
