namespace Engine;

/// <summary>How a root canvas is placed and seen.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything in screen pixels, by the camera that draws last.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Fills the view of <see cref="Canvas.worldCamera"/>, <see cref="Canvas.planeDistance"/> in front of it.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A rectangle in the world placed by its own transform, drawn by every camera that sees its layer.</summary>
    WorldSpace = 2,
}
