namespace TableData;

/// <summary>
/// One edited placement of a defence object. <see cref="OnlyValue"/> is the combined key, written first and never
/// read back: it is always computed from <see cref="id"/> and <see cref="onlyId"/>.
/// </summary>
public class EditFormationCacheData
{
    public int id;

    public int onlyId;

    public bool enterStock;

    public int basePoint_x;

    public int basePoint_y;

    public int currentPoint_x;

    public int currentPoint_y;

    public int OnlyValue => id * 1000 + onlyId;
}
