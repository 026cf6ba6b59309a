using Engine;

/// <summary>Typed pools whose widgets release what they hold (a timer, a copy, listeners) when they are taken back.</summary>
public static class ListedPoolRelease
{
    /// <summary>Releases and returns the widget when the pool's list holds it; otherwise nothing happens.</summary>
    public static void RecycleOne<T>(this ListedPool<T> pool, T widget, Action<T> release) where T : Component
    {
        if (widget is null || !pool.List.Contains(widget)) return;
        release(widget);
        pool.RecycleOne(widget);
    }
}
