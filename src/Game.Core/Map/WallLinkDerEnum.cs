namespace Map;

/// <summary>The axes a wall search walks: both, left and right, or up and down.</summary>
public enum WallLinkDerEnum
{
    Null = 0,
    Horizontal = 1,
    Vertical = 2,
}
