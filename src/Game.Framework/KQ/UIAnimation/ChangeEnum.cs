namespace KQ.UIAnimation;

/// <summary>The kinds of a UI animation.</summary>
public enum ChangeEnum
{
    Move = 0,
    MaskAlpha = 1,
    Scale = 2,
    Rotation = 3,
    Alpha = 4,
}
