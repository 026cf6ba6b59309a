/*
 * Turns one pointer's position and press state into UI events, frame by frame. A subclass calls
 * PreparePointer first, since it moves the shared m_Pointer and stores the raycast hit that the
 * Process methods then read as the element under the pointer. ProcessPress opens and closes a
 * gesture, recording which elements took the press and the drag, and ProcessDrag acts on that
 * record in the frames between. The same event data object lives across frames, so a press, a drag
 * or a click count carries over until a later call resets it.
 */
namespace Engine.EventSystems;

/// <summary>
/// Pointer processing shared by input modules: press and release (down, up, click), hover (enter, exit), drag (begin
/// past the drag threshold, drag, end, drop) and scroll, for one pointer's <see cref="PointerEventData"/>.
/// </summary>
public abstract class PointerInputModule : BaseInputModule
{
    /// <summary>The id of the mouse pointer when no finger is down.</summary>
    public const int kMouseLeftId = -1;

    /// <summary>The one pointer the UI follows: the first touch while there is one, else the mouse.</summary>
    protected PointerEventData? m_Pointer;

    public bool IsPointerOverGameObject() => m_Pointer?.pointerEnter != null;

    /// <summary>
    /// True only for the id last given to PreparePointer; any other id gives false, even if that
    /// finger is down.
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId) => m_Pointer is { } p && p.pointerId == pointerId && p.pointerEnter != null;

    /// <summary>The pointer's data for this frame at <paramref name="position"/>, with its raycast done.</summary>
    protected PointerEventData PreparePointer(int pointerId, Vector2 position, bool pressed)
    {
        // Starting at the given position makes the first delta zero instead of a jump from the
        // origin.
        m_Pointer ??= new PointerEventData(eventSystem) { position = position };
        PointerEventData data = m_Pointer;
        data.Reset();
        data.pointerId = pointerId;
        // Must be read before position is overwritten: moving from (100, 50) to (103, 54) gives
        // (3, 4). A press gives zero, because a new touch may land far from where the pointer last
        // was.
        data.delta = pressed ? Vector2.zero : position - data.position;
        data.position = position;
        data.scrollDelta = Input.mouseScrollDelta;
        data.button = PointerEventData.InputButton.Left;
        eventSystem?.RaycastAll(data, m_RaycastResultCache);
        data.pointerCurrentRaycast = FindFirstRaycast(m_RaycastResultCache);
        m_RaycastResultCache.Clear();
        return data;
    }

    protected void ProcessPress(PointerEventData data, bool pressed, bool released)
    {
        GameObject? over = data.pointerCurrentRaycast.gameObject;
        if (pressed)
        {
            data.eligibleForClick = true;
            data.delta = Vector2.zero;
            data.dragging = false;
            // Set again at each press, before the initializePotentialDrag event below, so a
            // handler of that event can turn the threshold off for this drag alone.
            data.useDragThreshold = true;
            data.pressPosition = data.position;
            data.pointerPressRaycast = data.pointerCurrentRaycast;
            DeselectIfSelectionChanged(over, data);
            // Hover is brought up to date first, so enter events precede the down event even when
            // a touch lands directly on an element.
            if (data.pointerEnter != over)
            {
                HandlePointerExitAndEnter(data, over);
            }
            GameObject? newPressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDownHandler)
                                     ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            float now = Time.unscaledTime;
            // Counts presses on the same element less than 0.3 s after the previous press, in
            // unscaled time: presses at 1.0, 1.2 and 1.4 s count 1, 2, 3, and one at 2.0 s starts
            // again at 1.
            data.clickCount = newPressed == data.lastPress && now - data.clickTime < 0.3f ? data.clickCount + 1 : 1;
            data.clickTime = now;
            data.pointerPress = newPressed;
            data.lastPress = newPressed;
            data.rawPointerPress = over;
            data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (data.pointerDrag != null)
            {
                ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
            }
        }
        if (released)
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            // A click needs the handler now under the pointer to be the pressed one; pressing one
            // button and releasing over another sends only the up event.
            if (data.pointerPress != null && data.pointerPress == clickHandler && data.eligibleForClick)
            {
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
            }
            // Drop goes out before the end-drag event and while pointerDrag is still set, so the
            // drop handler can read what was dragged.
            if (data.pointerDrag != null && data.dragging)
            {
                ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.dropHandler);
            }
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
            if (data.pointerDrag != null && data.dragging)
            {
                ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
            }
            data.dragging = false;
            data.pointerDrag = null;
        }
    }

    protected void ProcessMove(PointerEventData data) => HandlePointerExitAndEnter(data, data.pointerCurrentRaycast.gameObject);

    protected void ProcessDrag(PointerEventData data)
    {
        if (!data.IsPointerMoving() || data.pointerDrag == null)
        {
            return;
        }
        // Distance is measured from the press point, not per frame, and compared squared: with a
        // threshold of 10, an offset of (6, 8) gives 100 >= 100 and begins the drag.
        if (!data.dragging && (!data.useDragThreshold || (data.pressPosition - data.position).sqrMagnitude >= Threshold() * Threshold()))
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
        }
        if (!data.dragging)
        {
            return;
        }
        // When the drag belongs to another element than the press, the pressed one gets its up
        // event now and loses the click.
        if (data.pointerPress != data.pointerDrag)
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    protected void ProcessScroll(PointerEventData data)
    {
        if (data.scrollDelta.sqrMagnitude <= 0f)
        {
            return;
        }
        GameObject? handler = ExecuteEvents.GetEventHandler<IScrollHandler>(data.pointerCurrentRaycast.gameObject);
        ExecuteEvents.Execute(handler, data, ExecuteEvents.scrollHandler);
    }

    /// <summary>A press on something that is not the selected element (nor inside it) clears the selection.</summary>
    protected void DeselectIfSelectionChanged(GameObject? over, BaseEventData data)
    {
        EventSystem? es = eventSystem;
        if (es is null)
        {
            return;
        }
        // Compares the select handler found for the hit, not the hit itself, so pressing a label
        // inside the selected element keeps the selection. With no handler found, any selection is
        // cleared.
        GameObject? selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectable != es.currentSelectedGameObject)
        {
            es.SetSelectedGameObject(null, data);
        }
    }

    protected void SendUpdateEventToSelectedObject()
    {
        if (eventSystem?.currentSelectedGameObject is { } selected)
        {
            ExecuteEvents.Execute(selected, new BaseEventData(eventSystem), ExecuteEvents.updateSelectedHandler);
        }
    }

    /// <summary>
    /// In screen pixels; 10 applies when there is no event system.
    /// </summary>
    private float Threshold() => eventSystem?.pixelDragThreshold ?? 10;
}
