namespace Engine;

/// <summary>A finger going down or up: screen position (pixels, bottom-left origin) and the object under it (may be null).</summary>
public readonly record struct FingerEvent(int Finger, Vector2 Position, GameObject? Selection);
