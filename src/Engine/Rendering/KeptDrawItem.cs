namespace Engine;

/// <summary>
/// A renderer's collection for one camera kept for the next frame: at most one item (none when it drew nothing there,
/// or nothing inside the view), and the stamp of what it was made from. While the stamp and the camera stay, the
/// frame takes the item as it stands in place of collecting it again.
/// </summary>
internal struct KeptDrawItem
{
    private DrawItem _item;
    private int _count;
    private Camera? _camera;
    private long _stamp;

    /// <summary>Adds the kept item under this frame's <paramref name="hierarchy"/> index when it was made for this camera from the same stamp.</summary>
    internal readonly bool TryAdd(Camera camera, long stamp, int hierarchy, List<DrawItem> into)
    {
        if (_stamp != stamp || !ReferenceEquals(_camera, camera))
        {
            return false;
        }
        if (_count == 1)
        {
            DrawItem item = _item;
            item.Key = item.Key with { Hierarchy = hierarchy };
            into.Add(item);
        }
        return true;
    }

    /// <summary>Keeps what the renderer just added to <paramref name="into"/> from <paramref name="start"/>; more than one item is not kept.</summary>
    internal void Keep(Camera camera, long stamp, List<DrawItem> into, int start)
    {
        int count = into.Count - start;
        if (count > 1)
        {
            this = default;
            return;
        }
        _item = count == 1 ? into[start] : default;
        _count = count;
        _camera = camera;
        _stamp = stamp;
    }
}
