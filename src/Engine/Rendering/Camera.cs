namespace Engine;

/// <summary>
/// An orthographic camera looking along its +z axis from its transform's position; the camera's own scale is
/// ignored. <see cref="orthographicSize"/> is half the viewport height in world units. Cameras draw in ascending
/// <see cref="depth"/> (ties in hierarchy order); each draws the renderers on the layers of <see cref="cullingMask"/>.
/// Screen points are pixels from the bottom-left (y up); their z is the distance along the camera axis.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The cameras that are enabled and active, kept as they enable and disable.</summary>
    internal static readonly ActiveRegistry<Camera> Active = new();

    private float _orthographicSize = 5f;

    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The size must be positive.");
    }

    public bool orthographic => true;
    public float depth { get; set; }
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color backgroundColor { get; set; } = new(0.19215687f, 0.3019608f, 0.4745098f, 1f);

    /// <summary>Bit mask of the object layers drawn (default every layer).</summary>
    public int cullingMask { get; set; } = LayerMask.Everything;

    /// <summary>The viewport as fractions of the screen, origin bottom-left.</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The viewport in screen pixels, origin bottom-left.</summary>
    public Rect pixelRect => new(rect.x * Screen.width, rect.y * Screen.height, rect.width * Screen.width, rect.height * Screen.height);

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);
    public float aspect => pixelRect.height > 0f ? pixelRect.width / pixelRect.height : 1f;

    /// <summary>The enabled cameras of the loaded scenes in drawing order.</summary>
    public static Camera[] allCameras => DrawListBuilder.CamerasInOrder().ToArray();

    /// <summary>The first enabled camera, in drawing order, whose object is tagged "MainCamera"; null when none is.</summary>
    public static Camera? main => DrawListBuilder.CamerasInOrder().FirstOrDefault(c => c.gameObject.CompareTag("MainCamera"));

    // The view the draw list last turned world points into window pixels by, and the stamp it was given
    // (ChangeStamp): renderers' items are reused only while both stay.
    private System.Numerics.Matrix4x4 _drawnView;
    private Rect _drawnViewport;
    private long _drawnStamp;

    /// <summary>The stamp of this frame's view: the last one's when it maps world points to the same pixels in the same viewport.</summary>
    internal long ViewStamp(in System.Numerics.Matrix4x4 worldToWindow, Rect viewport)
    {
        if (_drawnStamp == 0 || !worldToWindow.Equals(_drawnView) || !viewport.Equals(_drawnViewport))
        {
            _drawnView = worldToWindow;
            _drawnViewport = viewport;
            _drawnStamp = ChangeStamp.Next();
        }
        return _drawnStamp;
    }

    internal override void OnEnteredLoop() => Active.Add(this);

    internal override void OnLeftLoop() => Active.Remove(this);

    /// <summary>World to camera space: x right, y up, z along the view axis (world units).</summary>
    public Vector3 WorldToCameraSpace(Vector3 world) => Quaternion.Inverse(transform.rotation) * (world - transform.position);

    public Vector3 CameraSpaceToWorld(Vector3 view) => transform.position + transform.rotation * view;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 v = WorldToCameraSpace(world);
        float halfH = _orthographicSize, halfW = _orthographicSize * aspect;
        return new Vector3((v.x / halfW + 1f) * 0.5f, (v.y / halfH + 1f) * 0.5f, v.z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfH = _orthographicSize, halfW = _orthographicSize * aspect;
        return CameraSpaceToWorld(new Vector3((viewport.x * 2f - 1f) * halfW, (viewport.y * 2f - 1f) * halfH, viewport.z));
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        Rect p = pixelRect;
        return new Vector3(p.x + viewport.x * p.width, p.y + viewport.y * p.height, viewport.z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        Rect p = pixelRect;
        return new Vector3(p.width > 0f ? (screen.x - p.x) / p.width : 0f, p.height > 0f ? (screen.y - p.y) / p.height : 0f, screen.z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point under a screen point, <c>screen.z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));
}
