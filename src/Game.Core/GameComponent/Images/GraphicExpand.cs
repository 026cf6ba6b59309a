using Engine;
using Engine.UI;

namespace GameComponent.Images;

/// <summary>Colour helpers of UI graphics.</summary>
public static class GraphicExpand
{
    /// <summary>The graphic's colour with another alpha.</summary>
    public static void SetAlpha(this Graphic graphic, float alpha)
    {
        Color c = graphic.color;
        graphic.color = new Color(c.r, c.g, c.b, alpha);
    }
}
