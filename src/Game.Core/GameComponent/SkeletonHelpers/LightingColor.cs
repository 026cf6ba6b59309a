namespace GameComponent.SkeletonHelpers;

/// <summary>The colours of a rotating light behind a screen element.</summary>
public enum LightingColor
{
    Orange = 0,
    Blue = 1,
    Violet = 2,
}
