namespace KQ.UIAnimation;

/// <summary>
/// The direction of a UI animation: <see cref="Center"/> and <see cref="PlayerSet"/> pop in place (PlayerSet keeps
/// the anchored position), <see cref="Up"/>, <see cref="Down"/>, <see cref="Left"/> and <see cref="Right"/> slide.
/// </summary>
public enum UIAnimationDirEnum
{
    Center = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
    PlayerSet = 5,
}
