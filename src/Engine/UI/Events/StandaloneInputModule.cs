namespace Engine.EventSystems;

/// <summary>
/// The standard input module. Each frame: the update-selected event; then, while any finger is down, the touch at
/// index 0 only (the mouse's left button is finger 0) drives the UI — press, release, hover, drag and scroll — so
/// two fingers cannot press two elements at once; with no finger down the mouse position drives hover and scroll.
/// A real touch (not the mouse) leaves its hovered elements when it is lifted.
/// </summary>
public class StandaloneInputModule : PointerInputModule
{
    public override void Process()
    {
        SendUpdateEventToSelectedObject();
        if (!ProcessTouchEvents())
        {
            ProcessMouseEvent();
        }
    }

    /// <summary>The first touch's events; false when no finger is on the screen.</summary>
    protected virtual bool ProcessTouchEvents()
    {
        if (Input.touchCount == 0)
        {
            return false;
        }
        Touch touch = Input.GetTouch(0);
        bool pressed = touch.phase == TouchPhase.Began;
        bool released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
        PointerEventData data = PreparePointer(touch.fingerId, touch.position, pressed);
        ProcessPress(data, pressed, released);
        if (!released)
        {
            ProcessMove(data);
            ProcessDrag(data);
        }
        else if (touch.fingerId != 0)
        {
            HandlePointerExitAndEnter(data, null);
        }
        ProcessScroll(data);
        return true;
    }

    /// <summary>Hover and wheel with no finger down.</summary>
    protected virtual void ProcessMouseEvent()
    {
        PointerEventData data = PreparePointer(kMouseLeftId, Input.mousePosition, pressed: false);
        ProcessMove(data);
        ProcessScroll(data);
    }
}
