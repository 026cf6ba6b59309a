using Engine;

namespace Desktop.Tests;

/// <summary>A plain quad in window pixels drawn through a scissor rectangle, to see clipping reach the screen.</summary>
internal sealed class ClippedQuad : Renderer
{
    public Rect Area { get; set; }

    public Rect ClipArea { get; set; }

    public Color Color { get; set; } = Color.white;

    protected override void CollectDrawItems(DrawContext context)
    {
        context.Clip = ClipArea;
        var a = Area;
        context.AddWindowQuad(Texture.White, new Rect(0f, 0f, 1f, 1f), new Vector2(a.xMin, a.yMin), new Vector2(a.xMax, a.yMin),
            new Vector2(a.xMax, a.yMax), new Vector2(a.xMin, a.yMax), Color);
        context.Clip = null;
    }
}
