namespace Engine.EventSystems;

/// <summary>
/// The state of one pointer as the input module tracks it: position (screen pixels, origin bottom-left), the
/// element under it, the element pressed, the element being dragged, and the raycasts of now and of the press.
/// </summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    public int pointerId { get; set; }
    public Vector2 position { get; set; }
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }
    public InputButton button { get; set; }
    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }
    public GameObject? pointerEnter { get; set; }

    /// <summary>The element that took the press (its down handler or, lacking one, its click handler).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The element the raycast hit at the press, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    public GameObject? pointerDrag { get; set; }
    public GameObject? lastPress { get; set; }
    public bool dragging { get; set; }
    public bool eligibleForClick { get; set; }
    public bool useDragThreshold { get; set; } = true;
    public int clickCount { get; set; }
    public float clickTime { get; set; }

    /// <summary>The elements the pointer is over, the hit element and its ancestors.</summary>
    public List<GameObject> hovered { get; } = new();

    public Camera? enterEventCamera => pointerCurrentRaycast.module?.eventCamera;
    public Camera? pressEventCamera => pointerPressRaycast.module?.eventCamera;

    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;

    public bool IsScrolling() => scrollDelta.sqrMagnitude > 0f;

    public override string ToString() =>
        "pointer " + pointerId + " at " + position + " over " + (pointerEnter?.name ?? "nothing") + " press " + (pointerPress?.name ?? "none") +
        " drag " + (pointerDrag?.name ?? "none") + (dragging ? " dragging" : "");
}
