namespace Engine.EventSystems;

/// <summary>Turns a frame's input into UI events; the event system calls <see cref="Process"/> once per frame.</summary>
public abstract class BaseInputModule : Behaviour
{
    protected readonly List<RaycastResult> m_RaycastResultCache = new();

    // The elements a pointer leaves, copied before their exit handlers run (a handler may change the hovered list),
    // kept with room for a deep hierarchy so that leaving allocates nothing.
    private readonly List<GameObject> m_Leaving = new(16);

    public EventSystem? eventSystem => GetComponent<EventSystem>();

    public abstract void Process();

    protected static RaycastResult FindFirstRaycast(List<RaycastResult> candidates)
    {
        foreach (RaycastResult r in candidates)
        {
            if (r.gameObject is not null)
            {
                return r;
            }
        }
        return default;
    }

    /// <summary>The deepest object that is an ancestor of (or is) both; null when they share none.</summary>
    protected static GameObject? FindCommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null)
        {
            return null;
        }
        for (Transform? ta = a.transform; ta is not null; ta = ta.parent)
        {
            for (Transform? tb = b.transform; tb is not null; tb = tb.parent)
            {
                if (ReferenceEquals(ta, tb))
                {
                    return ta.gameObject;
                }
            }
        }
        return null;
    }

    /// <summary>Sends exit to the elements the pointer left and enter to those it entered (an element and its ancestors).</summary>
    protected void HandlePointerExitAndEnter(PointerEventData data, GameObject? newEnter)
    {
        if (newEnter == null || data.pointerEnter == null)
        {
            // A leave from inside an exit handler takes a copy of its own.
            List<GameObject> leaving = m_Leaving.Count == 0 ? m_Leaving : new List<GameObject>();
            leaving.AddRange(data.hovered);
            try
            {
                foreach (GameObject hovered in leaving)
                {
                    ExecuteEvents.Execute(hovered, data, ExecuteEvents.pointerExitHandler);
                }
            }
            finally
            {
                leaving.Clear();
            }
            data.hovered.Clear();
            if (newEnter == null)
            {
                data.pointerEnter = null;
                return;
            }
        }
        if (data.pointerEnter == newEnter)
        {
            return;
        }
        GameObject? common = FindCommonRoot(data.pointerEnter, newEnter);
        if (data.pointerEnter != null)
        {
            for (Transform? t = data.pointerEnter.transform; t is not null; t = t.parent)
            {
                if (common is not null && ReferenceEquals(common.transform, t))
                {
                    break;
                }
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
                data.hovered.Remove(t.gameObject);
            }
        }
        data.pointerEnter = newEnter;
        for (Transform? t = newEnter!.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
            data.hovered.Add(t.gameObject);
        }
    }
}
