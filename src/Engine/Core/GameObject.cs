namespace Engine;

/// <summary>
/// A named node of the scene: a <see cref="Transform"/> (always the first component), further components, an
/// active flag and a layer. A new game object is a root of the active scene; one made with
/// <see cref="CreateTemplate"/> belongs to no scene, so none of its components wake, update or draw until it is
/// cloned into the scene with Instantiate. Main thread only.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    private string _name;
    private bool _activeSelf = true;
    private int _layer;

    internal readonly List<Component> components = new();
    internal Transform transformInternal = null!;
    internal bool activeInHierarchyCached;
    internal bool dying;

    /// <summary>The draw list's walk's record of this object (<see cref="HierarchyVersion"/>).</summary>
    internal WalkedSpan walked;

    /// <summary>The scene this object is a root of; null for template roots. Only meaningful on roots.</summary>
    internal Scene? rootScene;

    public GameObject() : this("New Game Object")
    {
    }

    public GameObject(string name) : this(name, SceneManager.activeScene, typeof(Transform))
    {
    }

    /// <summary>A new root with the given components; a <see cref="Transform"/> subtype among them becomes its transform.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name, SceneManager.activeScene, FindTransformType(componentTypes))
    {
        foreach (Type t in componentTypes)
        {
            if (!typeof(Transform).IsAssignableFrom(t))
            {
                AddComponent(t);
            }
        }
    }

    private GameObject(string name, Scene? scene, Type transformType)
    {
        _name = name;
        var transform = (Transform)Activator.CreateInstance(transformType)!;
        transform.Attach(this);
        transform.creationIndex = Lifecycle.NextCreationIndex();
        transformInternal = transform;
        components.Add(transform);
        rootScene = scene;
        scene?.roots.Add(this);
        activeInHierarchyCached = scene is not null;
        HierarchyVersion.Placed(this);
    }

    /// <summary>For clones: the cloner attaches the transform and components itself.</summary>
    internal GameObject(string name, bool activeSelf, int layer, string tag)
    {
        this.tag = tag;
        _name = name;
        _activeSelf = activeSelf;
        _layer = layer;
    }

    /// <summary>A root outside every scene, for building templates that are cloned with Instantiate.</summary>
    public static GameObject CreateTemplate(string name, params Type[] componentTypes)
    {
        var go = new GameObject(name, (Scene?)null, FindTransformType(componentTypes));
        foreach (Type t in componentTypes)
        {
            if (!typeof(Transform).IsAssignableFrom(t))
            {
                go.AddComponent(t);
            }
        }
        return go;
    }

    private static Type FindTransformType(Type[] types)
    {
        foreach (Type t in types)
        {
            if (typeof(Transform).IsAssignableFrom(t))
            {
                return t;
            }
        }
        return typeof(Transform);
    }

    public override string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public Transform transform => transformInternal;

    /// <summary>A free label ("Untagged" by default); the camera tagged "MainCamera" is <see cref="Camera.main"/>.</summary>
    public string tag { get; set; } = "Untagged";

    public bool CompareTag(string value) => tag == value;

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Active itself, every ancestor active, and in a scene (not a template).</summary>
    public bool activeInHierarchy => activeInHierarchyCached;

    /// <summary>The layer index, 0 to 31 (names in <see cref="LayerMask"/>); cameras draw the layers of their culling mask.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            }
            _layer = value;
        }
    }

    /// <summary>The scene the object's root belongs to; null inside a template.</summary>
    public Scene? scene => transformInternal.root.gameObject.rootScene;

    /// <summary>Whether the object lives in a scene (false inside a template).</summary>
    public bool isInScene => scene is not null;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        Lifecycle.RefreshActiveTree(this);
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || dying || isDestroyed)
        {
            return false;
        }
        Transform? parent = transformInternal.parentInternal;
        return parent is null ? rootScene is not null : parent.gameObject.activeInHierarchyCached;
    }

    /// <summary>
    /// Moves a copy kept outside every scene (an Instantiate under a template, made ahead of its use) under
    /// <paramref name="parent"/> as an Instantiate there now would place a copy: the local values kept, and its
    /// components numbered as made now, so they start and update in the order of a copy made at this moment.
    /// Activation follows the new parent at once.
    /// </summary>
    public void PlaceAsNewCopy(Transform parent)
    {
        if (isInScene)
        {
            throw new InvalidOperationException("'" + _name + "' is in a scene already.");
        }
        Renumber(this);
        transformInternal.SetParent(parent, false);
    }

    // The order Instantiate numbers a copy's components in: each object's own, then its children's.
    private static void Renumber(GameObject go)
    {
        foreach (Component c in go.components)
        {
            c.creationIndex = Lifecycle.NextCreationIndex();
        }
        foreach (Transform child in go.transformInternal.children)
        {
            Renumber(child.gameObject);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException("Not a concrete component type: " + type.FullName, nameof(type));
        }
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponentInstance(Component component)
    {
        if (isDestroyed)
        {
            throw new InvalidOperationException("Cannot add a component to destroyed object '" + _name + "'.");
        }
        if (component is Transform t)
        {
            return ReplaceTransform(t);
        }
        component.Attach(this);
        component.creationIndex = Lifecycle.NextCreationIndex();
        components.Add(component);
        Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>Swaps the plain transform for a subtype (say, a rectangle transform), keeping place and children.</summary>
    private Transform ReplaceTransform(Transform replacement)
    {
        Transform old = transformInternal;
        if (old.GetType() == replacement.GetType())
        {
            return old;
        }
        if (old.GetType() != typeof(Transform))
        {
            throw new InvalidOperationException("'" + _name + "' already has a " + old.GetType().Name + ".");
        }
        replacement.Attach(this);
        replacement.creationIndex = old.creationIndex;
        replacement.TakeOver(old);
        transformInternal = replacement;
        components[0] = replacement;
        HierarchyVersion.Changed(this);
        old.isDestroyed = true;
        return replacement;
    }
}
