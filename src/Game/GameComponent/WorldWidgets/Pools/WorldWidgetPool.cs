using Engine;

/// <summary>
/// A component pool of one kind of map widget for holders that keep their own live list: the template is
/// registered (its stand-in builders) and loaded once, and the pool's holder sits under <see cref="PoolMgr.PoolRoot"/>.
/// The typed pools on <see cref="ListedPool{T}"/> need none of this; it serves the holders not yet moved onto them.
/// Main thread.
/// </summary>
public sealed class WorldWidgetPool<T> where T : Component
{
    private readonly ComponentPool<T> pool;

    public WorldWidgetPool(string templateName, Action? registerTemplates = null)
    {
        (registerTemplates ?? WorldWidgetTemplates.Register)();
        T template = ResMgr.Load<GameObject>(templateName)?.GetComponent<T>()
            ?? throw new InvalidOperationException($"the widget template {templateName} has no {typeof(T).Name}");
        pool = new ComponentPool<T>(template, PoolMgr.PoolRoot);
    }

    public T Get(List<T> list)
    {
        T item = pool.GetInstance()!;
        list.Add(item);
        return item;
    }

    /// <summary>Returns a listed widget (after <paramref name="release"/>); an unlisted one is left alone.</summary>
    public void RecycleOne(List<T> list, T item, Action<T>? release = null)
    {
        if (!list.Contains(item)) return;
        release?.Invoke(item);
        pool.RecycleInstance(item);
        list.Remove(item);
    }

    /// <summary>Returns every listed widget (each after <paramref name="release"/>).</summary>
    public void RecycleAll(List<T> list, Action<T>? release = null)
    {
        foreach (T item in list.ToList())
        {
            release?.Invoke(item);
            pool.RecycleInstance(item);
        }
        list.Clear();
    }
}
