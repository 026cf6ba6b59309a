namespace Engine.EventSystems;

/// <summary>The pointer moved onto the element (or a child of it).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
