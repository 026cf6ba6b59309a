namespace Engine;

/// <summary>How a <see cref="SpriteRenderer"/> sizes its sprite.</summary>
public enum SpriteDrawMode
{
    /// <summary>At the sprite's own size.</summary>
    Simple = 0,

    /// <summary>Stretched to the renderer's size.</summary>
    Sliced = 1,
}
