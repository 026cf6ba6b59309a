namespace Engine.UI;

/// <summary>
/// A texture (or, without one, a plain rectangle of <see cref="Graphic.color"/>) stretched over the rectangle,
/// showing the part <see cref="uvRect"/> of the texture (0..1, v up).
/// </summary>
public class RawImage : MaskableGraphic
{
    public Texture? texture { get; set; }

    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public override Texture mainTexture => texture ?? Texture.White;

    /// <summary>Sizes the rectangle to the texture's pixels times the shown part.</summary>
    public void SetNativeSize()
    {
        if (texture is null)
        {
            return;
        }
        rectTransform.sizeDelta = new Vector2(texture.Width * uvRect.width, texture.Height * uvRect.height);
    }

    protected override void OnPopulateMesh(VertexHelper vh) => vh.AddRect(GetPixelAdjustedRect(), uvRect, color);
}
