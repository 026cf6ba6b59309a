namespace Engine.EventSystems;

/// <summary>
/// Turns pointer input into UI events. Early in every Update phase (execution order -1000) the current event
/// system places the canvases and lets its input module (a <see cref="StandaloneInputModule"/> on its object, added
/// when there is none) process the frame's input; handlers therefore run in the Update phase, before other
/// behaviours' Updates. It also keeps the selected element (select and deselect events, and the update-selected
/// event every frame). The last enabled event system is <see cref="current"/>.
/// </summary>
[ExecutionOrder(-1000)]
public class EventSystem : Behaviour
{
    private static readonly List<GraphicRaycaster> Raycasters = new();
    private static readonly Comparison<RaycastResult> TopMostFirst = Compare;

    private bool _selecting;

    public static EventSystem? current { get; set; }

    /// <summary>How far (pixels) a pressed pointer moves before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public bool sendNavigationEvents { get; set; } = true;

    public GameObject? currentSelectedGameObject { get; private set; }

    public bool alreadySelecting => _selecting;

    public BaseInputModule? currentInputModule { get; private set; }

    protected override void OnEnable()
    {
        current = this;
    }

    protected override void OnDisable()
    {
        if (current == this)
        {
            current = null;
        }
    }

    protected override void Update()
    {
        if (current != this)
        {
            return;
        }
        BaseInputModule? module = GetComponent<BaseInputModule>();
        if (module is null || !module.enabled)
        {
            module = module is null ? gameObject.AddComponent<StandaloneInputModule>() : null;
        }
        currentInputModule = module;
        if (module is null)
        {
            return;
        }
        Canvas.ForceUpdateCanvases();
        module.Process();
    }

    /// <summary>Makes <paramref name="selected"/> the selected element (null: none), sending deselect and select.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? pointer = null)
    {
        if (_selecting)
        {
            LogConsole.LogError("Attempting to select " + (selected?.name ?? "nothing") + " while already selecting an object.");
            return;
        }
        if (selected == currentSelectedGameObject)
        {
            return;
        }
        _selecting = true;
        try
        {
            BaseEventData data = pointer ?? new BaseEventData(this);
            ExecuteEvents.Execute(currentSelectedGameObject, data, ExecuteEvents.deselectHandler);
            currentSelectedGameObject = selected;
            ExecuteEvents.Execute(currentSelectedGameObject, data, ExecuteEvents.selectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Every UI element under the pointer's position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        Raycasters.Clear();
        GraphicRaycaster.Active.CopyInHierarchyOrder(Raycasters);
        for (int r = 0; r < Raycasters.Count; r++)
        {
            GraphicRaycaster raycaster = Raycasters[r];
            if (!raycaster.isActiveAndEnabled)
            {
                continue;
            }
            int start = raycastResults.Count;
            raycaster.Raycast(eventData, raycastResults);
            for (int i = start; i < raycastResults.Count; i++)
            {
                RaycastResult hit = raycastResults[i];
                hit.index = r;
                raycastResults[i] = hit;
            }
        }
        Raycasters.Clear();
        raycastResults.Sort(TopMostFirst);
    }

    /// <summary>True when the input module's pointer is over a UI element.</summary>
    public bool IsPointerOverGameObject() => currentInputModule is PointerInputModule m && m.IsPointerOverGameObject();

    /// <summary>True when the UI's pointer is the given finger (or, for -1, the mouse) and is over a UI element.</summary>
    public bool IsPointerOverGameObject(int pointerId) => currentInputModule is PointerInputModule m && m.IsPointerOverGameObject(pointerId);

    /// <summary>Higher camera, sorting layer and order first; then later in the hierarchy (drawn on top) first; then nearer.</summary>
    private static int Compare(RaycastResult a, RaycastResult b)
    {
        int c = b.cameraDepth.CompareTo(a.cameraDepth);
        if (c != 0)
        {
            return c;
        }
        c = b.sortingLayer.CompareTo(a.sortingLayer);
        if (c != 0)
        {
            return c;
        }
        c = b.sortingOrder.CompareTo(a.sortingOrder);
        if (c != 0)
        {
            return c;
        }
        c = b.index.CompareTo(a.index);
        if (c != 0)
        {
            return c;
        }
        c = b.depth.CompareTo(a.depth);
        return c != 0 ? c : a.distance.CompareTo(b.distance);
    }

    internal static void ResetStatics() => current = null;
}
