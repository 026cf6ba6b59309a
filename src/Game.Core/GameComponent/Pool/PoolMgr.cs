using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace GameComponent.Pool;

/// <summary>
/// The scene component that provides the parents under which the typed pools keep their holders: the pool root,
/// the world-space canvas for widgets over map objects, the floating canvas for toasts shown from the map, and the
/// screen canvas for toasts, flying icons and speech bubbles; its object also carries the flying-icon manager, the
/// parabola mover, the zoom scaler of map icons, the water-ripple manager and the sky. One is made with the persistent roots at start-up
/// (<see cref="Create"/>); a pool used before that (a test, a tool) gets one made on first read. <see cref="Reset"/>
/// drops it together with every typed pool built through <see cref="TemplatePool{T}"/>. Main thread only.
/// </summary>
public sealed class PoolMgr : Behaviour
{
    public const string ObjectName = "PoolMgr";

    private static PoolMgr? instance;
    private static readonly List<Action> typedPoolResets = new();

    public Transform? poolRoot;
    public Transform? objectCanvas;
    public Transform? floatingCanvas;
    public Transform? tipCanvas;

    /// <summary>The scene's pool manager; made (kept across scene loads) when there is none.</summary>
    public static PoolMgr Instance => Live(instance) ?? Create();

    /// <summary>The default parent of pool holders.</summary>
    public static Transform PoolRoot => Instance.poolRoot!;

    /// <summary>The world-space canvas of widgets over map objects; every read puts it back at local position zero and scale one.</summary>
    public static Transform ObjectCanvas
    {
        get
        {
            PoolMgr mgr = Instance;
            Transform canvas = mgr.objectCanvas!;
            canvas.localPosition = Vector3.zero;
            canvas.localScale = Vector3.one;
            AttachCamera(canvas, MapCameraSetup.CameraName);
            return canvas;
        }
    }

    /// <summary>The world-space canvas of the first-level toast shown from the map.</summary>
    public static Transform FloatingCanvas
    {
        get
        {
            Transform canvas = Instance.floatingCanvas!;
            AttachCamera(canvas, MapCameraSetup.CameraName);
            return canvas;
        }
    }

    /// <summary>The screen canvas (on the UI camera once there is one) of toasts, flying icons, UI texts and speech bubbles.</summary>
    public static Transform TipCanvas
    {
        get
        {
            Transform canvas = Instance.tipCanvas!;
            AttachCamera(canvas, UIFactory.UICameraName);
            return canvas;
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The scene object "PoolMgr" with its four parents: "PoolRoot", "ObjectCanvas" (world space, map objects' layer
    /// order, seen by the map camera), "FloatingCanvas" (world space) and "TipCanvas" (screen space, sorting layer
    /// "UITip"); kept across scene loads. An existing manager is returned as it is.
    /// </summary>
    public static PoolMgr Create()
    {
        if (Live(instance) is { } live) return live;
        if (instance is not null) Reset();
        var root = new GameObject(ObjectName);
        var poolRoot = new GameObject("PoolRoot");
        poolRoot.transform.SetParent(root.transform, false);
        PoolMgr mgr = root.AddComponent<PoolMgr>();
        instance = mgr;
        mgr.poolRoot = poolRoot.transform;
        mgr.objectCanvas = WorldCanvas("ObjectCanvas", root.transform, 0).transform;
        mgr.floatingCanvas = WorldCanvas("FloatingCanvas", root.transform, 100).transform;
        Canvas tips = UIFactory.CreateScreenCanvas("TipCanvas", FindCamera(UIFactory.UICameraName), SortingLayerName.UITip, 0, root.transform);
        mgr.tipCanvas = tips.transform;
        // The flying icons, the parabola mover, the zoom scaler, the water ripples and the sky live beside the pools
        // they draw from.
        root.AddComponent<TipFlyMgr>().tipFlyCanvas = tips.transform as RectTransform;
        root.AddComponent<ParabolaFlyMgr>();
        root.AddComponent<CameraChangeIconScaleMgr>();
        root.AddComponent<WaterRippleMgr>();
        root.AddComponent<SkyEffect>();
        EngineObject.DontDestroyOnLoad(root);
        return mgr;
    }

    /// <summary>Registers the reset of a typed pool (its pool dropped, its lists emptied), run by <see cref="Reset"/>.</summary>
    internal static void RegisterTypedPool(Action reset) => typedPoolResets.Add(reset);

    /// <summary>Every typed pool dropped and the manager forgotten (relaunch and tests); the next read makes a new one.</summary>
    [StaticReset]
    public static void Reset()
    {
        foreach (Action reset in typedPoolResets) reset();
        TipFlyMgr.Reset();
        CameraChangeIconScaleMgr.Reset();
        PoolMgr? old = instance;
        instance = null;
        if (old != null) DestroyImmediate(old!.gameObject);
    }

    // A manager left in the scenes of an engine that was reset since (tests) is no manager: its pools go with it.
    private static PoolMgr? Live(PoolMgr? mgr) => mgr != null && mgr!.gameObject.scene is { isLoaded: true } ? mgr : null;

    private static Canvas WorldCanvas(string name, Transform parent, int order)
    {
        RectTransform rt = UIFactory.CreateElement(name, parent, Vector2.zero);
        rt.gameObject.layer = 0;
        Canvas canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingLayerName = SortingLayerName.FloatingCanvas;
        canvas.sortingOrder = order;
        canvas.worldCamera = FindCamera(MapCameraSetup.CameraName);
        rt.gameObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    // A canvas made before its camera existed takes the camera on a later read; a screen canvas then fills it.
    private static void AttachCamera(Transform canvasObject, string cameraName)
    {
        if (canvasObject.GetComponent<Canvas>() is not { } canvas || canvas.worldCamera != null) return;
        if (FindCamera(cameraName) is not { } camera) return;
        canvas.worldCamera = camera;
        if (canvas.renderMode == RenderMode.ScreenSpaceOverlay) canvas.renderMode = RenderMode.ScreenSpaceCamera;
        // Placed in front of the camera at once, so a widget positioned in this frame lands where it is put.
        Canvas.ForceUpdateCanvases();
    }

    private static Camera? FindCamera(string name) => GameObject.Find(name)?.GetComponent<Camera>();
}
