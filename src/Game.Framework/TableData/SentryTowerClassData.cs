namespace TableData;

/// <summary>
/// The creature stationed in the placed object anchored at (<see cref="x"/>, <see cref="y"/>). Layout writers leave
/// entries without a creature out of the list.
/// </summary>
public class SentryTowerClassData
{
    public int x;

    public int y;

    public int monsterId;
}
