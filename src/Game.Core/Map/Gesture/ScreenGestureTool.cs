using Engine;

namespace Map.Gesture;

/// <summary>
/// The map camera controller: an orthographic camera looking down on the tile map (z always −10). It pans with the
/// finger and glides after a quick release, zooms with two fingers (overshooting the rest limits a little and
/// springing back) or the wheel, keeps the view inside <see cref="viewRange"/>, moves and zooms by tweens on request,
/// follows a dragged object near the screen edge, and shakes. Every part takes the map and UI cameras from here.
/// One per process; main thread only.
/// </summary>
public class ScreenGestureTool : Behaviour
{
    public const float ENTER_GAME_ORTHOGRAPHIC_SIZE = 6.5f;
    public const float MAX_SIZE_EXCEED = 1.2f;
    public const float MIN_SIZE_EXCEED = 0.8f;
    public const float MOVE_CAMERA_EXCEED = 1.5f;
    public const string BoundaryLimitLayer = "BoundaryLimit";

    // The mask's layer list, made once: the check runs in every frame of an object's drag.
    private static readonly string[] BoundaryLimitLayers = [BoundaryLimitLayer];

    private Camera? mapCamera;
    private Camera? uiCamera;

    public event Action<Vector3>? Event_CameraMove;
    public event Action? Event_DragNoJuge;
    public event Action? Event_OnPinch;

    public static ScreenGestureTool? Instance { get; private set; }

    public bool shouldMoveAfterDragEnd;
    public Vector2 dragEndDeltaMove;
    public bool isCameraMoving;
    public bool isCameraScaling;
    public float maxOrthographicSizeLimit = 5f;
    public float minOrthographicSizeLimit = 1f;
    public float pinchSpeed = 0.5f;
    public float correctOrthographicSizeTime = 0.25f;
    public float correctPosTime = 0.3f;
    public float dragEndMoveLerpStrength = 5f;
    public float maxOrthographicSize = 6f;
    public float minOrthographicSize = 2f;
    public Rect viewRange;
    public Tween? mapCameraMoveTween;

    /// <summary>The scene's map camera ("MapCamera"), found on first use.</summary>
    public Camera? MapCamera => mapCamera ??= GameObject.Find("MapCamera")?.GetComponent<Camera>();

    /// <summary>The scene's UI camera ("UICamera"), found on first use.</summary>
    public Camera? UICamera => uiCamera ??= GameObject.Find("UICamera")?.GetComponent<Camera>();

    /// <summary>The map camera's (x, y); zero without one.</summary>
    public static Vector2 MapCameraPos => Instance?.MapCamera is { } c ? (Vector2)c.transform.position : Vector2.zero;

    public Rect ViewRange => viewRange;

    private float Size
    {
        get => MapCamera?.orthographicSize ?? ENTER_GAME_ORTHOGRAPHIC_SIZE;
        set
        {
            if (MapCamera is { } c) c.orthographicSize = value;
        }
    }

    private Vector3 Position
    {
        get => MapCamera?.transform.position ?? new Vector3(0f, 0f, -10f);
        set
        {
            if (MapCamera is { } c) c.transform.position = value;
        }
    }

    /// <summary>World units per screen pixel.</summary>
    public float PixelToOrthographicSizeRatio
    {
        get
        {
            var c = MapCamera;
            int pixels = c is null ? Math.Min(Screen.width, Screen.height) : Math.Min(c.pixelWidth, c.pixelHeight);
            return pixels > 0 ? 2f * Size / pixels : 0f;
        }
    }

    public float CameraOrthoHalfHeight => Size;

    public float CameraOrthoHalfWidth => Screen.height > 0 ? Size * Screen.width / Screen.height : Size;

    public Vector3 ReturnLeftUpPos() => new(viewRange.xMin, viewRange.yMax, 0f);

    public Vector3 GetViewTopLeftPosition() => ReturnLeftUpPos();

    public Vector3 ReturnRightDownPos() => new(viewRange.xMax, viewRange.yMin, 0f);

    public Vector3 GetViewBottonRightPosition() => ReturnRightDownPos();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The limits of a scene: a largest size of 0 means half the rectangle's height.</summary>
    public void Init(float min, Rect rect, float max = 0f)
    {
        if (max == 0f) max = rect.height * 0.5f;
        maxOrthographicSize = max;
        minOrthographicSize = Math.Min(max, min);
        viewRange = rect;
        isCameraMoving = false;
        maxOrthographicSizeLimit = max + MAX_SIZE_EXCEED;
        minOrthographicSizeLimit = min - MIN_SIZE_EXCEED;
    }

    public void SetViewRange(float x, float y, float width, float height) => viewRange = new Rect(x, y, width, height);

    public Vector3 CorrectPosition(Vector3 position) => ClampPosition(position, 0f);

    public Vector3 ClampPositionInFixedRange(Vector3 position) => ClampPosition(position, 0f);

    public Vector3 ClampPositionInFlexiableRange(Vector3 position) => ClampPosition(position, MOVE_CAMERA_EXCEED);

    /// <summary>Keeps the view inside the rectangle with an overshoot; an axis too narrow for the view takes its middle.</summary>
    public Vector3 ClampPosition(Vector3 position, float exceed)
    {
        float w = CameraOrthoHalfWidth, h = CameraOrthoHalfHeight;
        return new Vector3(
            ClampAxis(position.x, viewRange.xMin + w - exceed, viewRange.xMax - w + exceed),
            ClampAxis(position.y, viewRange.yMin + h - exceed, viewRange.yMax - h + exceed),
            -10f);
    }

    private static float ClampAxis(float v, float lo, float hi) => lo > hi ? (lo + hi) * 0.5f : Math.Clamp(v, lo, hi);

    public float CorrectScale(float size)
    {
        size = Math.Clamp(size, minOrthographicSize - MIN_SIZE_EXCEED, Math.Max(minOrthographicSize - MIN_SIZE_EXCEED, maxOrthographicSize + MAX_SIZE_EXCEED));
        return Math.Clamp(size, minOrthographicSizeLimit, Math.Max(minOrthographicSizeLimit, maxOrthographicSizeLimit));
    }

    public void MoveCameraInstant(Vector3 target) => MoveCameraInstant(target, false);

    /// <summary>
    /// Sets the position at once, clamped with the overshoot when <paramref name="flexiableRange"/>; answers whether
    /// it lies outside the fixed range (always false without the flag).
    /// </summary>
    public bool MoveCameraInstant(Vector3 target, bool flexiableRange)
    {
        var before = Position;
        var end = flexiableRange ? ClampPositionInFlexiableRange(target) : CorrectPosition(target);
        Position = end;
        Event_CameraMove?.Invoke(end - before);
        return flexiableRange && CorrectPosition(end) != end;
    }

    /// <summary>
    /// A tweened move into the fixed range. Moves shorter than the view's half height take the share of the time
    /// their length is of it, but never under 0.3 s. The callback is always called, also for an instant move.
    /// </summary>
    public void MoveCamera(Vector3 target, float time = 0.2f, Action? callback = null, Ease ease = Ease.OutQuad)
    {
        var end = CorrectPosition(target);
        if (time <= 0f || MapCamera is null)
        {
            MoveCameraInstant(end);
            callback?.Invoke();
            return;
        }

        float d = (end - Position).magnitude;
        float size = Size;
        if (d < size)
        {
            time = d / size * time;
            if (time < 0.3f) time = 0.3f;
        }

        isCameraMoving = true;
        if (mapCameraMoveTween is { } running && running.IsActive() && running.IsPlaying()) running.Kill();
        mapCameraMoveTween = MapCamera.transform.DOMove(end, time).SetEase(ease).OnComplete(() =>
        {
            isCameraMoving = false;
            callback?.Invoke();
        });
    }

    /// <summary>
    /// A tweened zoom to the corrected size. A call while a zoom runs does not start another; its callback is still
    /// called when the running zoom ends, so no caller waits for ever.
    /// </summary>
    public void ScaleCamera(float size, float duration = 0.2f, Action? callback = null)
    {
        if (isCameraScaling)
        {
            if (callback is not null) pendingScaleCallbacks.Add(callback);
            return;
        }

        var c = MapCamera;
        float end = CorrectScale(size);
        if (c is null || duration <= 0f)
        {
            Size = end;
            callback?.Invoke();
            return;
        }

        isCameraScaling = true;
        Tweening.To(() => c.orthographicSize, v => c.orthographicSize = v, end, duration).SetTarget(c).OnComplete(() =>
        {
            isCameraScaling = false;
            callback?.Invoke();
            var waiting = pendingScaleCallbacks.ToArray();
            pendingScaleCallbacks.Clear();
            foreach (var w in waiting) w();
        });
    }

    private readonly List<Action> pendingScaleCallbacks = new();

    public void ScaleCameraInstant(float size) => Size = CorrectScale(size);

    /// <summary>True when pan and pinch must be ignored: a tweened move runs, or the limits are inconsistent.</summary>
    public bool IsGestureEnable()
    {
        if (isCameraMoving) return true;
        if (maxOrthographicSize < minOrthographicSize || maxOrthographicSizeLimit < minOrthographicSizeLimit)
        {
            LogConsole.LogWarning("Orthographic值设置错误");
            return true;
        }

        return false;
    }

    /// <summary>One-finger pan: the ground follows the finger; a quick release glides; beyond a side the camera returns.</summary>
    public void OnDrag(DragGesture gesture)
    {
        if (IsGestureEnable()) return;
        if (gesture.Phase == GesturePhase.Updated)
        {
            MoveCameraInstant(Position - (Vector3)(gesture.DeltaMove * PixelToOrthographicSizeRatio));
        }
        else if (gesture.Phase == GesturePhase.Ended)
        {
            dragEndDeltaMove = gesture.DeltaMove;
            if (dragEndDeltaMove.sqrMagnitude > 1f) shouldMoveAfterDragEnd = true;
            CorrectSides();
        }
    }

    private void CorrectSides()
    {
        var c = MapCamera;
        if (c is null) return;
        var p = c.transform.position;
        float? y = p.y < viewRange.yMin ? viewRange.yMin : p.y > viewRange.yMax ? viewRange.yMax : null;
        float? x = p.x < viewRange.xMin ? viewRange.xMin : p.x > viewRange.xMax ? viewRange.xMax : null;
        if (y is null && x is null) return;
        shouldMoveAfterDragEnd = false;
        dragEndDeltaMove = Vector2.zero;
        if (y is { } ty) c.transform.DOMoveY(ty, correctPosTime);
        if (x is { } tx) c.transform.DOMoveX(tx, correctPosTime);
    }

    /// <summary>A pan by a pixel delta: running camera tweens are killed, the flexible range applies.</summary>
    public void OnDrag(Vector2 delta)
    {
        if (MapCamera is { } c) Tweening.Kill(c.transform);
        MoveCameraInstant(Position - (Vector3)(delta * PixelToOrthographicSizeRatio), true);
    }

    /// <summary>Two-finger zoom (ten times faster with left shift held), with the pinch's pan; springs back when it ends.</summary>
    public void OnPinch(PinchGesture gesture)
    {
        if (IsGestureEnable()) return;
        if (gesture.Phase == GesturePhase.Updated)
        {
            float f = Input.GetKey(KeyCode.LeftShift) ? 10f : 1f;
            float ratio = PixelToOrthographicSizeRatio;
            Size = CorrectScale(Size - f * (gesture.Delta * ratio * pinchSpeed));
            MoveCameraInstant(Position - (Vector3)(gesture.DeltaMove * ratio));
        }
        else if (gesture.Phase == GesturePhase.Ended)
        {
            PinchEnd();
            dragEndDeltaMove = gesture.DeltaMove;
        }
    }

    /// <summary>Wheel zoom by a delta (the routing gives the wheel axis × 150); no spring-back.</summary>
    public void OnPinch(float delta)
    {
        float size = Size - PixelToOrthographicSizeRatio * delta * pinchSpeed;
        size = Math.Clamp(size, minOrthographicSize - MIN_SIZE_EXCEED, Math.Max(minOrthographicSize - MIN_SIZE_EXCEED, maxOrthographicSize + MAX_SIZE_EXCEED));
        Size = CorrectScale(size);
        MoveCameraInstant(Position);
        Event_OnPinch?.Invoke();
    }

    public void PinchOver() => SpringBack(null);

    public void PinchEnd() => SpringBack(() => Event_OnPinch?.Invoke());

    private void SpringBack(TweenCallback? onUpdate)
    {
        var c = MapCamera;
        if (c is null) return;
        float target = c.orthographicSize > maxOrthographicSize ? maxOrthographicSize
            : c.orthographicSize < minOrthographicSize ? minOrthographicSize : float.NaN;
        if (float.IsNaN(target)) return;
        var t = Tweening.To(() => c.orthographicSize, v => c.orthographicSize = v, target, correctOrthographicSizeTime).SetTarget(c);
        if (onUpdate is not null) t.OnUpdate(onUpdate);
    }

    /// <summary>
    /// Edge follow while an object is dragged: when the point is within 0.5 of the view's edge (or the pointer is on a
    /// boundary collider), the camera moves half the way toward it, linearly, unless a tweened move runs.
    /// </summary>
    public void MoveCameraToIncludePosition(Vector3 point)
    {
        var c = Position;
        float w = CameraOrthoHalfWidth, h = CameraOrthoHalfHeight;
        float dx = point.x - c.x, dy = point.y - c.y;
        bool hit = CanMoveCamera(out var boundary);
        if (!(h - Math.Abs(dy) <= 0.5f || w - Math.Abs(dx) <= 0.5f || hit)) return;
        if (hit && UICamera is { } ui && MapCamera is { } map)
        {
            var world = map.ScreenToWorldPoint(ui.WorldToScreenPoint(boundary));
            dx = world.x - c.x;
            dy = world.y - c.y;
        }

        if (isCameraMoving) return;
        MoveCamera(new Vector3(c.x + dx * 0.5f, c.y + dy * 0.5f, c.z), 0.2f, null, Ease.Linear);
    }

    /// <summary>Brings an object's whole picture into view: moves by the overshoot of its renderers' bounds on each axis.</summary>
    public void MoveCameraToIncludePosition(GameObject target, float time = 0.2f, Action? callback = null)
    {
        var renderers = target.GetComponentsInChildren<Renderer>();
        if (renderers.Length == 0) return;
        var bounds = renderers[0].bounds;
        for (int i = 1; i < renderers.Length; i++)
        {
            var b = renderers[i].bounds;
            if (b.size.x != 0f && b.size.y != 0f)
            {
                bounds.Encapsulate(new Vector3(b.min.x, b.min.y, 0f));
                bounds.Encapsulate(new Vector3(b.max.x, b.max.y, 0f));
            }
        }

        var c = Position;
        float w = CameraOrthoHalfWidth, h = CameraOrthoHalfHeight;
        float ox = bounds.size.x * 0.5f - w + Math.Abs(bounds.center.x - c.x);
        float oy = bounds.size.y * 0.5f - h + Math.Abs(bounds.center.y - c.y);
        var end = c;
        if (ox > 0f) end.x += bounds.center.x - c.x > 0f ? ox : -ox;
        if (oy > 0f) end.y += bounds.center.y - c.y > 0f ? oy : -oy;
        MoveCamera(end, time, callback, Ease.OutQuad);
    }

    /// <summary>Edge scrolling with the pointer's map point.</summary>
    public void MoveCameraWhenDraggingOnScreenEdge()
    {
        if (MapCamera is not { } map) return;
        MoveCameraToIncludePosition(map.ScreenToWorldPoint(Input.mousePosition));
    }

    /// <summary>Whether the pointer lies on one of the screen-edge colliders of the layer "BoundaryLimit", and where that collider is.</summary>
    public static bool CanMoveCamera(out Vector3 position)
    {
        position = Vector3.zero;
        var ui = Instance?.UICamera;
        if (ui is null) return false;
        int mask = LayerMask.GetMask(BoundaryLimitLayers);
        if (mask == 0) return false;
        var world = ui.ScreenToWorldPoint(Input.mousePosition);
        var hit = Physics2D.OverlapPoint(world, mask);
        if (hit is null) return false;
        position = hit.transform.position;
        return true;
    }

    public void ShakeCamera(float time, Vector2 strength, int vibrato = 5, float randomness = 60f)
    {
        MapCamera?.transform.DOShakePosition(time, new Vector3(strength.x, strength.y, 0f), vibrato, randomness, false, true);
    }

    /// <summary>The share of a velocity lost in a frame: (1 − strength/1000) kept per whole millisecond, at most one second.</summary>
    public static float SpringLerp(float strength, float deltaTime)
    {
        int n = (int)MathF.Round(Math.Min(deltaTime, 1f) * 1000f);
        float r = 0f;
        for (int i = 0; i < n; i++) r = Mathf.Lerp(r, 1f, strength * 0.001f);
        return r;
    }

    /// <summary>Pan inertia after every update: stopped by a new touch, decays frame-rate independently below 1 pixel.</summary>
    protected override void LateUpdate()
    {
        if (Input.GetMouseButtonDown(0))
        {
            shouldMoveAfterDragEnd = false;
            dragEndDeltaMove = Vector2.zero;
        }

        if (!shouldMoveAfterDragEnd) return;
        dragEndDeltaMove += (Vector2.zero - dragEndDeltaMove) * Mathf.Clamp01(SpringLerp(dragEndMoveLerpStrength, Time.deltaTime));
        MoveCameraInstant(Position - (Vector3)(dragEndDeltaMove * PixelToOrthographicSizeRatio));
        if (dragEndDeltaMove.magnitude < 1f)
        {
            shouldMoveAfterDragEnd = false;
        }

        Event_DragNoJuge?.Invoke();
    }

    [StaticReset]
    private static void ResetInstance() => Instance = null;
}
