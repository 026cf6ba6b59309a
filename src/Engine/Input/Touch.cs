namespace Engine;

/// <summary>One finger on the screen this frame (screen pixels, bottom-left origin).</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}
