namespace KQ.UIAnimation;

/// <summary>The play state of a UI animation.</summary>
public enum UIAnimationEnum
{
    Appear = 0,
    Hide = 1,
}
