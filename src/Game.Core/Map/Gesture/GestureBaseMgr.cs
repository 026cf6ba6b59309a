using Engine;
using Engine.EventSystems;

namespace Map.Gesture;

/// <summary>
/// The plain relay of the touch-gesture recogniser: its six kinds of events are raised again unchanged. One per
/// process; main thread only.
/// </summary>
public class GestureBaseMgr : Behaviour
{
    public static readonly string[] TouchUILayers = { "UI", "HideInScene", "FightingUI" };

    [StaticKeep("a scratch buffer emptied after each use")]
    private static readonly List<RaycastResult> uiHits = new();

    // The pointer of the count, made with the class: a raycast reads only its position.
    [StaticKeep("a scratch pointer whose position is set before each use")]
    private static readonly PointerEventData uiPointer = new(null);

    public static GestureBaseMgr? Instance { get; private set; }

    public event Action<DragGesture>? Event_Drag;
    public event Action<PinchGesture>? Event_Pinch;
    public event Action<LongPressGesture>? Event_LongPress;
    public event Action<FingerEvent>? Event_FingerDown;
    public event Action<FingerEvent>? Event_FingerUp;
    public event Action<TapGesture>? Event_Tap;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Feeds the relay from a recogniser.</summary>
    public void Attach(GestureRecognizer recognizer)
    {
        recognizer.Drag += OnFingerDrag;
        recognizer.Pinch += OnPinch;
        recognizer.LongPress += OnLongPress;
        recognizer.FingerDown += OnFingerDown;
        recognizer.FingerUp += OnFingerUp;
        recognizer.Tap += OnTap;
    }

    public void OnFingerDrag(DragGesture gesture) => Event_Drag?.Invoke(gesture);

    public void OnPinch(PinchGesture gesture) => Event_Pinch?.Invoke(gesture);

    public void OnLongPress(LongPressGesture gesture) => Event_LongPress?.Invoke(gesture);

    public void OnFingerDown(FingerEvent e) => Event_FingerDown?.Invoke(e);

    public void OnFingerUp(FingerEvent e) => Event_FingerUp?.Invoke(e);

    public void OnTap(TapGesture gesture) => Event_Tap?.Invoke(gesture);

    /// <summary>True when a UI element under the pointer is on the layer "UI", "HideInScene" or "FightingUI".</summary>
    public static bool IsTouchOnUI() => CountUIUnderPointer(TouchUILayers) > 0;

    /// <summary>The UI elements under the pointer (the first touch, else the mouse), counting only the given layers when given.</summary>
    public static int CountUIUnderPointer(IReadOnlyCollection<string>? layers)
    {
        var system = EventSystem.current;
        if (system is null) return 0;
        var position = Input.touchCount > 0 ? Input.GetTouch(0).position : (Vector2)Input.mousePosition;
        uiPointer.position = position;
        system.RaycastAll(uiPointer, uiHits);
        int count = 0;
        foreach (var hit in uiHits)
        {
            if (hit.gameObject is null) continue;
            if (layers is null || layers.Contains(LayerMask.LayerToName(hit.gameObject.layer))) count++;
        }

        uiHits.Clear();
        return count;
    }

    [StaticReset]
    private static void ResetInstance() => Instance = null;
}
