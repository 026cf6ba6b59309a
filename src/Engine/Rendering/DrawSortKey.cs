namespace Engine;

/// <summary>
/// What an item was sorted by within its camera: sorting layer index, sorting order, distance along the camera
/// axis (farther first), hierarchy index of its renderer, and its sequence within that renderer.
/// </summary>
public readonly record struct DrawSortKey(int Layer, int Order, float Depth, int Hierarchy, int Sequence) : IComparable<DrawSortKey>
{
    public int CompareTo(DrawSortKey o)
    {
        int c = Layer.CompareTo(o.Layer);
        if (c != 0)
        {
            return c;
        }
        c = Order.CompareTo(o.Order);
        if (c != 0)
        {
            return c;
        }
        c = o.Depth.CompareTo(Depth); // farther first
        if (c != 0)
        {
            return c;
        }
        c = Hierarchy.CompareTo(o.Hierarchy);
        return c != 0 ? c : Sequence.CompareTo(o.Sequence);
    }
}
