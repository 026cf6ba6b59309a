using Engine;
using Engine.EventSystems;

namespace Util;

/// <summary>
/// Turns the UI pointer events of one element into plain callbacks taking the element's object; with
/// <see cref="openPass"/> a click or a drag is also handed to every other UI element under the pointer.
/// Screens get it with <see cref="Get"/> and add their callbacks. Main thread.
/// </summary>
public class EventTriggerListener : EventTrigger
{
    public delegate void VoidDelegate(GameObject go);

    public delegate void VoidDelegateDrag(GameObject go, PointerEventData eventData);

    public VoidDelegate? onClick;
    public VoidDelegate? onDown;

    /// <summary>Never raised.</summary>
    public VoidDelegate? onPress;

    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    public VoidDelegate? onSelect;
    public VoidDelegate? onUpdateSelect;
    public VoidDelegateDrag? onDrag;
    public VoidDelegate? onEndDrag;
    public VoidDelegate? onBeginDrag;
    public VoidDelegate? onButtonDown;
    public VoidDelegate? onButtonObjectDown;
    public VoidDelegate? onButtonUp;
    public VoidDelegate? onButtonObjectUp;

    /// <summary>Hand clicks and drags on to the elements underneath.</summary>
    public bool openPass;

    // A pass in progress: listeners reached by it do not pass the event on again.
    private static bool passing;

    [StaticKeep("a scratch buffer emptied after each use")]
    private static readonly List<RaycastResult> PassHits = new();

    /// <summary>The listener on the object, added when it has none.</summary>
    public static EventTriggerListener Get(GameObject go) =>
        go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();

    /// <summary>Destroys the listener on the object.</summary>
    public static void Des(GameObject go)
    {
        if (go.GetComponent<EventTriggerListener>() is { } listener)
        {
            Destroy(listener);
        }
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        onClick?.Invoke(gameObject);
        if (openPass)
        {
            PassEvent(eventData, ExecuteEvents.pointerClickHandler);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        onDown?.Invoke(gameObject);
        onButtonDown?.Invoke(gameObject);
        onButtonObjectDown?.Invoke(gameObject);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        onUp?.Invoke(gameObject);
        onButtonUp?.Invoke(gameObject);
        onButtonObjectUp?.Invoke(gameObject);
    }

    public override void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(gameObject);

    public override void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(gameObject);

    public override void OnSelect(BaseEventData eventData) => onSelect?.Invoke(gameObject);

    public override void OnUpdateSelected(BaseEventData eventData) => onUpdateSelect?.Invoke(gameObject);

    public override void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(gameObject);

    public override void OnDrag(PointerEventData eventData)
    {
        onDrag?.Invoke(gameObject, eventData);
        if (openPass)
        {
            PassEvent(eventData, ExecuteEvents.dragHandler);
        }
    }

    public override void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(gameObject);

    /// <summary>Runs the same handler, with the same data, on every hit under the pointer other than the current one.</summary>
    public void PassEvent<T>(PointerEventData data, ExecuteEvents.EventFunction<T> function) where T : class, IEventSystemHandler
    {
        if (passing || EventSystem.current is not { } system)
        {
            return;
        }
        passing = true;
        try
        {
            PassHits.Clear();
            system.RaycastAll(data, PassHits);
            GameObject? current = data.pointerCurrentRaycast.gameObject;
            foreach (RaycastResult hit in PassHits.ToArray())
            {
                if (hit.gameObject is { } target && target != current)
                {
                    ExecuteEvents.Execute(target, data, function);
                }
            }
        }
        finally
        {
            PassHits.Clear();
            passing = false;
        }
    }

    [StaticReset]
    private static void ResetStatics() => passing = false;
}
