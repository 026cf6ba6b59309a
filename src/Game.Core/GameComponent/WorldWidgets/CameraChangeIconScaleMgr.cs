using Engine;

namespace GameComponent.WorldWidgets;

/// <summary>
/// Keeps registered map icons readable while the camera zooms out: every frame each node's scale is the map
/// camera's size over 6.5, between 1 and 1.4. Nodes destroyed without being removed are dropped. One sits on the
/// pool manager's object; main thread.
/// </summary>
public sealed class CameraChangeIconScaleMgr : Behaviour
{
    public const float BaseCameraSize = 6.5f;
    public const float MinScale = 1f;
    public const float MaxScale = 1.4f;

    public static CameraChangeIconScaleMgr? instance;

    public static readonly List<Transform> allList = new();

    /// <summary>Not read.</summary>
    public float circleBaseValue = 3f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void AddTransform(Transform node)
    {
        if (node != null && !allList.Contains(node)) allList.Add(node);
    }

    public static void RemoveTransform(Transform node) => allList.Remove(node);

    /// <summary>The icons' scale at a camera size.</summary>
    public static float ScaleFor(float orthographicSize) => Mathf.Clamp(orthographicSize / BaseCameraSize, MinScale, MaxScale);

    protected override void Update()
    {
        if (allList.Count == 0 || MapMgr.Links.MapCamera is not { } camera) return;
        float s = ScaleFor(camera.orthographicSize);
        allList.RemoveAll(static node => node == null);
        foreach (Transform node in allList) node.localScale = new Vector3(s, s, s);
    }

    [StaticReset]
    public static void Reset()
    {
        allList.Clear();
        instance = null;
    }
}
