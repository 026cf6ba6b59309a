using Engine;

namespace Desktop.Tests;

/// <summary>Window pixels (top-left origin) of world points seen through a camera.</summary>
internal static class WindowPixel
{
    /// <summary>The window pixel of a world point, rounded to the nearest.</summary>
    public static (int X, int Y) Of(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return ((int)MathF.Round(s.x), (int)MathF.Round(Screen.height - s.y));
    }
}
