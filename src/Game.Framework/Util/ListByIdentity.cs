namespace Util;

/// <summary>
/// Searches of a list for the very object, without an equality comparer: a list's own search makes the default
/// comparer of its item type at that type's first search in the process (88 B), which may fall in a steady frame.
/// For types whose equality is identity (engine objects) they find what the list's own search finds.
/// </summary>
public static class ListByIdentity
{
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item)) return i;
        }
        return -1;
    }

    public static bool Contains<T>(List<T> list, T item) where T : class => IndexOf(list, item) >= 0;

    /// <summary>Removes the first place of the object; false when it is not in the list.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        int i = IndexOf(list, item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
