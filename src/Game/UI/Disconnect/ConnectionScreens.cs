using Engine;
using Engine.UI;

/// <summary>
/// Where the connection screens live until the screen manager shows them: one instance of each, made from its
/// view template (when registered) under <see cref="Parent"/>, kept and re-shown. Main thread.
/// </summary>
public static class ConnectionScreens
{
    /// <summary>The layer of UI objects ("UI").</summary>
    public const int UILayer = 5;

    /// <summary>The canvas the screens are put under; none keeps them at the scene root, kept across scenes.</summary>
    public static Transform? Parent { get; set; }

    /// <summary>
    /// The screen <typeparamref name="T"/> of <paramref name="key"/>, made once: from the template with
    /// <paramref name="bind"/> run on the new controller, or a bare object when no template is registered.
    /// An instance dropped by an engine reset is made again. A new instance is returned inactive: the caller shows it.
    /// </summary>
    public static T Get<T>(ref T? instance, string key, Action<T, GameObject> bind)
        where T : Behaviour, new()
    {
        if (instance != null && Array.IndexOf(EngineObject.FindObjectsOfType<T>(includeInactive: true), instance) >= 0)
        {
            return instance;
        }
        GameObject go;
        if (Resources.HasTemplate(key) && Resources.Load<GameObject>(key) is { } template)
        {
            go = Parent != null ? EngineObject.Instantiate(template, Parent, false) : EngineObject.Instantiate(template);
            go.name = key;
            // Inactive until bound, so the controller's first OnEnable sees its widgets.
            go.SetActive(false);
            instance = go.AddComponent<T>();
            bind(instance, go);
        }
        else
        {
            go = new GameObject(key);
            go.SetActive(false);
            instance = go.AddComponent<T>();
        }
        if (Parent == null)
        {
            EngineObject.DontDestroyOnLoad(go);
        }
        return instance;
    }

    /// <summary>A screen root stretched over its canvas, with a full-screen mask of <paramref name="mask"/>.</summary>
    public static GameObject MaskRoot(string key, Color mask)
    {
        var root = new GameObject(key, typeof(RectTransform)) { layer = UILayer };
        var rect = (RectTransform)root.transform;
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.sizeDelta = Vector2.zero;
        root.AddComponent<Image>().color = mask;
        return root;
    }

    /// <summary>A widget object of the UI layer under <paramref name="parent"/> with a <typeparamref name="T"/>.</summary>
    public static T Make<T>(string name, Transform parent, Vector2 size, Vector2 position)
        where T : Component, new()
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = UILayer };
        go.transform.SetParent(parent, false);
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    [StaticReset]
    private static void ResetStatics() => Parent = null;
}
