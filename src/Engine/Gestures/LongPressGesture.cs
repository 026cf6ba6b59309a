namespace Engine;

/// <summary>A press held without moving for the long-press time: where, and the object under it.</summary>
public readonly record struct LongPressGesture(Vector2 Position, GameObject? Selection);
