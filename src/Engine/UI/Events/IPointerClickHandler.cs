namespace Engine.EventSystems;

/// <summary>Pressed and released on the same element without a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
