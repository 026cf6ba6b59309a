namespace Map.Outline;

/// <summary>Which range marks a defence object shows.</summary>
public enum DefenceRangeKind
{
    None = 0,
    SentryTower = 1,
    Trap = 2,
    Tower = 3,
    Monster = 4,
}
