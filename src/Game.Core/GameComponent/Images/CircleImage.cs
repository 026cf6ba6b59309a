using Engine;
using Engine.UI;

namespace GameComponent.Images;

/// <summary>A sprite image built on <see cref="BaseImage"/> (drawn as its rectangle, the sprite fitted when preserve-aspect is on).</summary>
public class CircleImage : BaseImage
{
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        Rect r = GetPixelAdjustedRect();
        Sprite? s = overrideSprite;
        if (s == null)
        {
            vh.AddRect(r, new Rect(0f, 0f, 1f, 1f), color);
            return;
        }
        float w = s.texture.Width, h = s.texture.Height;
        Rect uv = Rect.MinMaxRect(s.rect.xMin / w, 1f - s.rect.yMax / h, s.rect.xMax / w, 1f - s.rect.yMin / h);
        if (preserveAspect && s.rect.width > 0f && s.rect.height > 0f && r.height > 0f)
        {
            r = RoundedImage.KeepAspect(r, s.rect.width, s.rect.height, rectTransform.pivot);
        }
        vh.AddRect(r, uv, color);
    }
}
