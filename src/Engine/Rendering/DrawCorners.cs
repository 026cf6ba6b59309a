namespace Engine;

/// <summary>One value per corner of a <see cref="DrawItem"/>: top-left, top-right, bottom-right, bottom-left.</summary>
public struct DrawCorners<T>
{
    public T TopLeft;
    public T TopRight;
    public T BottomRight;
    public T BottomLeft;

    public DrawCorners(T topLeft, T topRight, T bottomRight, T bottomLeft)
    {
        TopLeft = topLeft;
        TopRight = topRight;
        BottomRight = bottomRight;
        BottomLeft = bottomLeft;
    }
}
