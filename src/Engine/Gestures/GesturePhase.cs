namespace Engine;

/// <summary>The phase of a continuous gesture (drag, pinch).</summary>
public enum GesturePhase
{
    Started = 0,
    Updated = 1,
    Ended = 2,
}
