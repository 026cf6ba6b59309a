namespace Engine;

/// <summary>A tween callback without arguments.</summary>
public delegate void TweenCallback();
