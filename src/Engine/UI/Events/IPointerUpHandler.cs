namespace Engine.EventSystems;

/// <summary>The pointer pressed on the element was released (anywhere).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
