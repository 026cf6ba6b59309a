namespace Engine;

/// <summary>A short press released without moving: where, the object under it when pressed, and how long it was held (unscaled seconds).</summary>
public readonly record struct TapGesture(Vector2 Position, GameObject? Selection, float Duration = 0f);
