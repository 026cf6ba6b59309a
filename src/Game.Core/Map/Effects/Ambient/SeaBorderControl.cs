using Engine;
using Engine.UI;

namespace Map.Effects.Ambient;

/// <summary>
/// The sea frame's control: its curve of the camera's zoom (evaluated at the map camera's size over 41.5) scales the
/// frame's circle picture; the four edge pieces (<see cref="SeaBorder"/>) read the same curve. Main thread.
/// </summary>
public sealed class SeaBorderControl : Behaviour
{
    public const float SizeScale = 41.5f;

    public static SeaBorderControl? instance;

    public AnimationCurve curve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    public Image? circleImage;
    public float circleBaseValue = 3f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The curve's value at a camera size.</summary>
    public float ValueAt(float cameraSize) => curve.Evaluate(cameraSize / SizeScale);

    protected override void Update()
    {
        if (circleImage == null || MapMgr.Links.MapCamera is not { } camera) return;
        float s = circleBaseValue * ValueAt(camera.orthographicSize);
        circleImage!.transform.localScale = new Vector3(s, s, s);
    }

    [StaticReset]
    private static void ResetStatics() => instance = null;
}
