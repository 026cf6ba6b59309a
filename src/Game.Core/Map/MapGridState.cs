namespace Map;

/// <summary>The state of a cell: <c>Locked</c> is covered or not yet opened, <c>Unlocked</c> is open ground.</summary>
public enum MapGridState
{
    None = 0,
    Locked = 1,
    Unlocked = 2,
}
