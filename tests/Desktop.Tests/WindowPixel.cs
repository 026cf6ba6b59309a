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

    /// <summary>Whether a quad of one of the sky's clouds covers the window pixel in the last frame's draw list.</summary>
    public static bool UnderASkyCloud((int X, int Y) at) =>
        FrameLoop.LastDrawList.AllItems.Any(i => i.Renderer is { } r && i.Bounds.Contains(new Vector2(at.X, at.Y))
            && SkyEffect.cloud1List.Concat(SkyEffect.cloud2List).Any(c => r.transform.IsChildOf(c)));
}
