namespace KQ.UIAnimation;

/// <summary>How the main tween is eased: a named ease or a custom curve.</summary>
public enum UIAnimationType
{
    TweeningEase = 0,
    AnimationCurve = 1,
}
