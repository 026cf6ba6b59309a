namespace Engine;

/// <summary>A short press released without moving: where, and the object under it when pressed.</summary>
public sealed record TapGesture(Vector2 Position, GameObject? Selection);
