namespace Engine;

/// <summary>
/// A key of a clip's pose at a time: the sprite shown from then on (null keeps the previous one) and an offset,
/// rotation (degrees), scale and alpha that blend linearly towards the next key.
/// </summary>
public readonly record struct SkeletonFrame(float Time, string? Sprite, float X, float Y, float Rotation, float ScaleX, float ScaleY, float Alpha);
