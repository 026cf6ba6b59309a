using Engine;

/// <summary>
/// Interim pool of one kind of world widget until the shared widget pools are in: clones of the registered template
/// under a holder below "PoolRoot", handed out active and parked inactive. Main thread.
/// </summary>
public sealed class WorldWidgetPool<T> where T : Component
{
    private readonly string templateName;
    private readonly Stack<T> idle = new();
    private readonly Transform holder;

    public WorldWidgetPool(string templateName, Action? registerTemplates = null)
    {
        (registerTemplates ?? WorldWidgetTemplates.Register)();
        this.templateName = templateName;
        GameObject root = GameObject.Find("PoolRoot") ?? new GameObject("PoolRoot");
        var node = new GameObject(templateName);
        node.transform.SetParent(root.transform, false);
        holder = node.transform;
    }

    public T Get(List<T> list)
    {
        T item = idle.Count > 0 ? idle.Pop() : EngineObject.Instantiate(Resources.Load<GameObject>(templateName)!, holder).GetComponent<T>()!;
        item.transform.SetParent(holder, false);
        item.gameObject.SetActive(true);
        list.Add(item);
        return item;
    }

    /// <summary>Returns a listed widget (after <paramref name="release"/>); an unlisted one is left alone.</summary>
    public void RecycleOne(List<T> list, T item, Action<T>? release = null)
    {
        if (!list.Contains(item)) return;
        release?.Invoke(item);
        list.Remove(item);
        Park(item);
    }

    /// <summary>Returns every listed widget (each after <paramref name="release"/>).</summary>
    public void RecycleAll(List<T> list, Action<T>? release = null)
    {
        foreach (T item in list.ToList())
        {
            release?.Invoke(item);
            Park(item);
        }
        list.Clear();
    }

    private void Park(T item)
    {
        item.transform.SetParent(holder, false);
        item.gameObject.SetActive(false);
        idle.Push(item);
    }
}
