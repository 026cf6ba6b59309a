namespace Engine;

/// <summary>A rectangle placed by an anchored position (UI rectangle transforms implement it).</summary>
public interface IAnchoredPositionTarget
{
    Vector2 anchoredPosition { get; set; }
}
