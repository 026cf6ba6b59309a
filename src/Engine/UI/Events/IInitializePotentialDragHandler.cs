namespace Engine.EventSystems;

/// <summary>A press found this element as the one a drag would move.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
