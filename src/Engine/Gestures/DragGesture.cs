namespace Engine;

/// <summary>One step of a drag: phase, current position, movement since the previous step (pixels), where it began and the object it began on.</summary>
public readonly record struct DragGesture(GesturePhase Phase, Vector2 Position, Vector2 DeltaMove, Vector2 StartPosition, GameObject? Selection);
