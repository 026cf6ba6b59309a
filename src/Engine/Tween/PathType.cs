namespace Engine;

/// <summary>How a path tween joins its waypoints: straight segments or a Catmull-Rom curve through them.</summary>
public enum PathType
{
    Linear = 0,
    CatmullRom = 1,
}
