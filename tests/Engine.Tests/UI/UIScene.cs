using Engine.EventSystems;
using Engine.UI;
using Engine.Tests.Text;

namespace Engine.Tests.UI;

/// <summary>
/// A headless UI scene: a "UICamera" drawing the UI layer, a screen-space-camera canvas with a 1334 x 750 expand
/// scaler and a raycaster, and an event system. Elements are made under the canvas with <see cref="Make{T}"/>.
/// </summary>
internal sealed class UIScene
{
    public const int UILayer = 5;

    public UIScene(int width = 1334, int height = 750)
    {
        Host = new HeadlessHost(width, height);
        Font.Default = TestFonts.Default;
        var cam = new GameObject("UICamera");
        cam.transform.position = new Vector3(0f, 0f, -10f);
        Camera = cam.AddComponent<Camera>();
        Camera.orthographicSize = 3.75f;
        Camera.cullingMask = LayerMask.GetMask("UI");
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.layer = UILayer;
        Canvas = canvasObject.AddComponent<Canvas>();
        Canvas.renderMode = RenderMode.ScreenSpaceCamera;
        Canvas.worldCamera = Camera;
        Canvas.planeDistance = 10f;
        Scaler = canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
        Canvas.ForceUpdateCanvases();
    }

    public HeadlessHost Host { get; }
    public Camera Camera { get; }
    public Canvas Canvas { get; }
    public CanvasScaler Scaler { get; }
    public EventSystem EventSystem { get; }

    public RectTransform Root => Canvas.rectTransform;

    /// <summary>A new element with component <typeparamref name="T"/> under <paramref name="parent"/> (the canvas by default).</summary>
    public T Make<T>(string name, Transform? parent = null, Vector2? size = null, Vector2? position = null) where T : Component, new() =>
        UIFactory.Create<T>(name, parent ?? Root, size ?? new Vector2(100f, 100f), position);

    /// <summary>A rectangle's screen-space rectangle in pixels (origin bottom-left).</summary>
    public Rect ScreenRect(RectTransform rt) => RectTransformUtility.ScreenRect(rt, Camera);

    /// <summary>The window pixel (top-left origin) of a rectangle's centre.</summary>
    public Vector2 WindowCentre(RectTransform rt)
    {
        Rect r = ScreenRect(rt);
        return new Vector2(r.center.x, Screen.height - r.center.y);
    }

    public List<RaycastResult> RaycastAt(Vector2 window)
    {
        var data = new PointerEventData(EventSystem) { position = new Vector2(window.x, Screen.height - window.y) };
        var results = new List<RaycastResult>();
        Canvas.ForceUpdateCanvases();
        EventSystem.RaycastAll(data, results);
        return results;
    }

    public List<DrawItem> ItemsOf(Renderer r) => Host.DrawList.AllItems.Where(i => i.Renderer == r).ToList();
}
