using Engine;

/// <summary>
/// A pool of components cloned from one template: a get activates an idle instance (or clones a new one under the
/// holder), a recycle deactivates it and parks it under the holder again. Never destroys. Main thread.
/// </summary>
public sealed class ComponentPool<T> where T : Component
{
    private readonly Func<T> create;
    private readonly Stack<T> idle = new();

    public ComponentPool(Func<T> create, Transform holder)
    {
        this.create = create;
        Holder = holder;
    }

    public Transform Holder { get; }

    public int IdleCount => idle.Count;

    public int CreatedCount { get; private set; }

    public T Get()
    {
        T item;
        do
        {
            if (idle.Count == 0)
            {
                item = create();
                CreatedCount++;
                break;
            }
            item = idle.Pop();
        }
        while (item == null);
        item.gameObject.SetActive(true);
        return item;
    }

    public void Recycle(T item)
    {
        if (item == null || idle.Contains(item)) return;
        item.gameObject.SetActive(false);
        item.transform.SetParent(Holder, false);
        idle.Push(item);
    }
}
