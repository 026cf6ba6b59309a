namespace Engine;

/// <summary>How a path tween orients its target; only the position is tweened, so the modes differ in name only.</summary>
public enum PathMode
{
    Ignore = 0,
    Full3D = 1,
    TopDown2D = 2,
    Sidescroller2D = 3,
}
