using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Short-hands for building UI trees in code (view builders, tests): elements on the UI layer with a rectangle,
/// the UI camera, a screen canvas with its scaler and raycaster, and the event system.
/// </summary>
public static class UIFactory
{
    /// <summary>The object layer UI elements live on (drawn by the UI camera).</summary>
    public const int UILayer = 5;

    public const string UICameraName = "UICamera";

    /// <summary>
    /// A new element (a rectangle on the UI layer) under <paramref name="parent"/>, placed without keeping its world
    /// position; inside a template when the parent is in one, a scene root when there is no parent.
    /// </summary>
    public static RectTransform CreateElement(string name, Transform? parent, Vector2? size = null, Vector2? anchoredPosition = null)
    {
        var go = parent is null || parent.gameObject.isInScene ? new GameObject(name, typeof(RectTransform)) : GameObject.CreateTemplate(name, typeof(RectTransform));
        go.layer = UILayer;
        var rt = (RectTransform)go.transform;
        if (parent is not null)
        {
            rt.SetParent(parent, false);
        }
        if (size is { } s)
        {
            rt.sizeDelta = s;
        }
        rt.anchoredPosition = anchoredPosition ?? Vector2.zero;
        return rt;
    }

    /// <summary>The root of a view template (outside every scene, cloned into it with Instantiate); children go under it with <see cref="CreateElement"/>.</summary>
    public static RectTransform CreateTemplate(string name, Vector2? size = null)
    {
        var go = GameObject.CreateTemplate(name, typeof(RectTransform));
        go.layer = UILayer;
        var rt = (RectTransform)go.transform;
        if (size is { } s)
        {
            rt.sizeDelta = s;
        }
        return rt;
    }

    /// <summary>A new element carrying a component of type <typeparamref name="T"/> (the rectangle itself for RectTransform).</summary>
    public static T Create<T>(string name, Transform? parent, Vector2? size = null, Vector2? anchoredPosition = null) where T : Component, new()
    {
        RectTransform rt = CreateElement(name, parent, size, anchoredPosition);
        return rt.gameObject.GetComponent<T>() ?? rt.gameObject.AddComponent<T>();
    }

    /// <summary>Stretches a rectangle over its parent, <paramref name="inset"/> in from every edge.</summary>
    public static RectTransform Stretch(RectTransform rt, float inset = 0f)
    {
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>
    /// Fills a scroll view with a masked viewport stretched over <paramref name="view"/> and a content
    /// rectangle hung from the viewport's top edge, <paramref name="height"/> tall and as wide as the viewport.
    /// </summary>
    public static RectTransform TopDownContent(ScrollRect scroll, RectTransform view, float height, string contentName = "content")
    {
        RectTransform viewport = Stretch(CreateElement("viewport", view));
        viewport.gameObject.AddComponent<RectMask>();
        RectTransform content = CreateElement(contentName, viewport);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, height);
        scroll.viewport = viewport;
        scroll.content = content;
        return content;
    }

    /// <summary>The UI camera: orthographic, drawing the UI layer over what the cameras below drew.</summary>
    public static Camera CreateUICamera(float depth = 10f)
    {
        var go = new GameObject(UICameraName);
        go.transform.position = new Vector3(0f, 0f, -100f);
        Camera cam = go.AddComponent<Camera>();
        cam.orthographicSize = 3.75f;
        cam.depth = depth;
        cam.cullingMask = 1 << UILayer;
        cam.clearFlags = CameraClearFlags.Nothing;
        return cam;
    }

    /// <summary>
    /// A root canvas filling <paramref name="camera"/>'s view (screen pixels when null) with the 1334 x 750 expand
    /// scaler and a raycaster, on a sorting layer and order.
    /// </summary>
    public static Canvas CreateScreenCanvas(string name, Camera? camera, string sortingLayer = "UI", int sortingOrder = 0, Transform? parent = null)
    {
        RectTransform rt = CreateElement(name, parent);
        Canvas canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.renderMode = camera is null ? RenderMode.ScreenSpaceOverlay : RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.planeDistance = 10f;
        canvas.sortingLayerName = sortingLayer;
        canvas.sortingOrder = sortingOrder;
        rt.gameObject.AddComponent<CanvasScaler>();
        rt.gameObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>The event system (one per game), with the standard input module.</summary>
    public static EventSystem CreateEventSystem()
    {
        var go = new GameObject("EventSystem");
        go.AddComponent<StandaloneInputModule>();
        return go.AddComponent<EventSystem>();
    }
}
