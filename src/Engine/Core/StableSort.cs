namespace Engine;

/// <summary>
/// An insertion sort by a float key, in place and without allocating: stable (items of equal keys keep their order),
/// for the few items of a frame's cameras, a tween sequence or the colliders under a point.
/// </summary>
internal static class StableSort
{
    public static void ByKey<T>(Span<T> items, Func<T, float> key)
    {
        for (int i = 1; i < items.Length; i++)
        {
            T item = items[i];
            float k = key(item);
            int j = i - 1;
            for (; j >= 0 && key(items[j]) > k; j--)
            {
                items[j + 1] = items[j];
            }
            items[j + 1] = item;
        }
    }
}
