namespace Engine;

/// <summary>
/// The root of a tree of UI graphics. A root canvas in <see cref="RenderMode.ScreenSpaceCamera"/> sizes its
/// rectangle to the camera's viewport divided by the scale factor (from a <see cref="Engine.UI.CanvasScaler"/> on the
/// same object when there is one) and places itself <see cref="planeDistance"/> in front of the camera, facing it,
/// so one canvas unit shows as <see cref="scaleFactor"/> pixels. A world-space canvas is placed by its own transform.
/// A canvas under another canvas is nested: with <see cref="overrideSorting"/> its graphics draw on its own sorting
/// layer and order, otherwise on those of the canvas above. Placement runs at the start of the Update phase
/// (execution order -2000), again in LateUpdate, and whenever <see cref="ForceUpdateCanvases"/> is called (the
/// event system does before each raycast). Main thread only.
/// </summary>
[ExecutionOrder(-2000)]
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> PlaceScratch = new();

    private int _sortingLayer;
    private float _scaleFactor = 1f;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceCamera;

    /// <summary>The camera a screen-space canvas fills and events are raycast through; for a world-space canvas, the event camera.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>Distance in front of the camera of a screen-space canvas, in world units.</summary>
    public float planeDistance { get; set; } = 100f;

    /// <summary>A nested canvas with this set draws on its own <see cref="sortingLayerName"/> and <see cref="sortingOrder"/>.</summary>
    public bool overrideSorting { get; set; }

    public int sortingOrder { get; set; }

    public int sortingLayerID
    {
        get => _sortingLayer;
        set => _sortingLayer = SortingLayer.CheckID(value, "canvas ", name);
    }

    /// <summary>The sorting layer by name; an unknown name is logged and Default is used.</summary>
    public string sortingLayerName
    {
        get => SortingLayer.IDToName(_sortingLayer);
        set => _sortingLayer = SortingLayer.CheckName(value, "canvas ", name);
    }

    /// <summary>Screen pixels per canvas unit of a screen-space canvas (a scaler on the object sets it).</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Sprite pixels per canvas unit at native size.</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The nearest enabled canvas above this one, or null for a root canvas.</summary>
    public Canvas? parentCanvas
    {
        get
        {
            for (Transform? t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c)
                {
                    return c;
                }
            }
            return null;
        }
    }

    public bool isRootCanvas => parentCanvas is null;

    public Canvas rootCanvas
    {
        get
        {
            Canvas c = this;
            while (c.parentCanvas is { } up)
            {
                c = up;
            }
            return c;
        }
    }

    /// <summary>The canvas whose sorting layer and order this canvas's graphics draw with.</summary>
    public Canvas sortingCanvas
    {
        get
        {
            Canvas c = this;
            while (!c.overrideSorting && c.parentCanvas is { } up)
            {
                c = up;
            }
            return c;
        }
    }

    /// <summary>The camera screen points are converted through for this canvas's graphics; null for screen pixels.</summary>
    public Camera? eventCamera
    {
        get
        {
            Canvas root = rootCanvas;
            return root.renderMode switch
            {
                RenderMode.ScreenSpaceOverlay => null,
                RenderMode.ScreenSpaceCamera => root.worldCamera == null ? null : root.worldCamera,
                _ => root.worldCamera == null ? UIRuntime.TopCamera() : root.worldCamera,
            };
        }
    }

    /// <summary>Places every enabled root screen-space canvas now.</summary>
    public static void ForceUpdateCanvases()
    {
        // A copy, since placing may enable or disable canvases; the scratch copy is reused unless a placement asks again.
        List<Canvas> canvases = PlaceScratch.Count == 0 ? PlaceScratch : new List<Canvas>();
        canvases.AddRange(UIRuntime.Canvases);
        try
        {
            foreach (Canvas c in canvases)
            {
                c.Place();
            }
        }
        finally
        {
            canvases.Clear();
        }
    }

    protected override void OnEnable()
    {
        UIRuntime.Canvases.Add(this);
        Place();
    }

    protected override void OnDisable() => UIRuntime.Canvases.Remove(this);

    protected override void Update() => Place();

    protected override void LateUpdate() => Place();

    /// <summary>Sizes and places a root screen-space canvas for the current screen (or camera viewport).</summary>
    internal void Place()
    {
        if (isDestroyed || renderMode == RenderMode.WorldSpace || !isRootCanvas)
        {
            return;
        }
        RectTransform rt = rectTransform;
        Camera? cam = renderMode == RenderMode.ScreenSpaceCamera && worldCamera != null ? worldCamera : null;
        Rect view = cam?.pixelRect ?? new Rect(0f, 0f, Screen.width, Screen.height);
        if (GetComponent<Engine.UI.CanvasScaler>() is { enabled: true } scaler)
        {
            scaleFactor = scaler.ComputeScaleFactor(view.size);
        }
        float s = _scaleFactor;
        Vector2 size = new(view.width / s, view.height / s);
        if (rt.anchorMin != Vector2.zero)
        {
            rt.anchorMin = Vector2.zero;
        }
        if (rt.anchorMax != Vector2.zero)
        {
            rt.anchorMax = Vector2.zero;
        }
        if (rt.pivot != new Vector2(0.5f, 0.5f))
        {
            rt.pivot = new Vector2(0.5f, 0.5f);
        }
        if (!rt.sizeDelta.Equals(size))
        {
            rt.sizeDelta = size;
        }
        if (cam is null)
        {
            SetPose(rt, new Vector3(view.x + view.width * 0.5f, view.y + view.height * 0.5f, 0f), Quaternion.identity);
            SetLossyScale(rt, s);
            return;
        }
        Transform ct = cam.transform;
        SetPose(rt, ct.position + ct.forward * planeDistance, ct.rotation);
        // The camera shows 2 x orthographicSize world units over the viewport's height in pixels.
        SetLossyScale(rt, 2f * cam.orthographicSize / view.height * s);
    }

    // Only real changes are written, so the tree below keeps its cached world matrices.
    private static void SetPose(RectTransform rt, Vector3 position, Quaternion rotation)
    {
        if (rt.rotation != rotation)
        {
            rt.rotation = rotation;
        }
        if (rt.position != position)
        {
            rt.position = position;
        }
    }

    private static void SetLossyScale(RectTransform rt, float scale)
    {
        Vector3 parentScale = rt.parent?.lossyScale ?? Vector3.one;
        var local = new Vector3(Safe(scale / parentScale.x), Safe(scale / parentScale.y), Safe(scale / parentScale.z));
        if (rt.localScale != local)
        {
            rt.localScale = local;
        }
    }

    private static float Safe(float v) => float.IsFinite(v) ? v : 1f;
}
