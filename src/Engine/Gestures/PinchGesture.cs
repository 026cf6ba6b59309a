namespace Engine;

/// <summary>
/// One step of a pinch: phase, the signed change of the distance between the two fingers since the previous step
/// (pixels; positive spreads them), their mean movement since then, their centre, their distance, and the object
/// under the centre when the pinch began.
/// </summary>
public readonly record struct PinchGesture(GesturePhase Phase, float Delta, Vector2 DeltaMove, Vector2 Position, float Gap, GameObject? Selection);
