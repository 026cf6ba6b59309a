namespace TableData;

/// <summary>A cell point with a JSON form of its own; no layout field refers to it.</summary>
public class TombPoint
{
    public int x;

    public int y;

    public TombPoint(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
