namespace TableData;

/// <summary>A layout decoration. A missing <see cref="layer"/> reads as "Default"; a null one as no layer.</summary>
public class DecorateClassData
{
    public float local_x;

    public float local_y;

    public string? layer = "Default";

    public int order;

    public int decorateIndex;
}
