using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace UI.Chat.Rows;

/// <summary>
/// A button inside a scroll list that passes sideways drags on to the list: the list follows only once the finger
/// has moved more than 20 units sideways since the gesture began, so a tap that wobbles stays a tap.
/// </summary>
public class ExpressionButtonEvent : BindableBehaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Sideways distance after which drags reach the list.</summary>
    public const float Threshold = 20f;

    public GameObject? scrolllRect;

    public event Action<PointerEventData>? Event_PointerDown;
    public event Action<PointerEventData>? Event_PointerUp;
    public event Action<PointerEventData>? Event_Drag;
    public event Action<PointerEventData>? Event_OnBeginDrag;

    /// <summary>Horizontal drag distance since the gesture began.</summary>
    public float Offset { get; private set; }

    private ScrollRect? List => scrolllRect != null ? scrolllRect.GetComponent<ScrollRect>() : null;

    public void OnPointerDown(PointerEventData eventData)
    {
        Offset = 0f;
        Event_PointerDown?.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Offset = 0f;
        Event_PointerUp?.Invoke(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        Offset = 0f;
        Event_OnBeginDrag?.Invoke(eventData);
        List?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        Event_Drag?.Invoke(eventData);
        if (Math.Abs(Offset) <= Threshold)
        {
            Offset += eventData.delta.x;
        }
        if (Math.Abs(Offset) > Threshold)
        {
            List?.OnDrag(eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        Offset = 0f;
        List?.OnEndDrag(eventData);
    }
}
