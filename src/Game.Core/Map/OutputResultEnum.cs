namespace Map;

/// <summary>How much of an output placement was put on the map.</summary>
public enum OutputResultEnum
{
    All = 0,
    Parts = 1,
    None = 2,
}
