namespace Engine.UI;

/// <summary>
/// A sprite on a canvas, tinted by <see cref="Graphic.color"/>: stretched over the rectangle (<see cref="Type.Simple"/>,
/// optionally keeping the sprite's aspect), nine-sliced by the sprite's border (<see cref="Type.Sliced"/>; corners keep
/// their pixel size, edges and centre stretch), or partly filled (<see cref="Type.Filled"/>: horizontally,
/// vertically or radially by <see cref="fillAmount"/> from <see cref="fillOrigin"/>). Without a sprite it is a plain
/// rectangle of its colour. Tiled images are drawn sliced. The grey look is <see cref="Graphic.material"/> =
/// <see cref="Material.Grey"/>.
/// </summary>
public class Image : MaskableGraphic
{
    public enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    public enum OriginHorizontal { Left = 0, Right = 1 }

    public enum OriginVertical { Bottom = 0, Top = 1 }

    public enum Origin90 { BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }

    public enum Origin180 { Bottom = 0, Left = 1, Top = 2, Right = 3 }

    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>Shown instead of <see cref="sprite"/> when set.</summary>
    public Sprite? overrideSprite { get; set; }

    public Sprite? activeSprite => overrideSprite ?? sprite;

    public Type type { get; set; } = Type.Simple;

    public bool preserveAspect { get; set; }

    /// <summary>Sliced images draw their centre part.</summary>
    public bool fillCenter { get; set; } = true;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    public bool fillClockwise { get; set; } = true;

    /// <summary>Where filling starts: a value of the origin enumeration of the fill method.</summary>
    public int fillOrigin { get; set; }

    public bool hasBorder => activeSprite is { } s && s.border != Vector4.zero;

    public override Texture mainTexture => activeSprite?.texture ?? Texture.White;

    /// <summary>Sizes the rectangle to the sprite's pixels (at the canvas's reference pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (activeSprite is not { } s)
        {
            return;
        }
        float ratio = (canvas?.referencePixelsPerUnit ?? 100f) / s.pixelsPerUnit;
        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width * ratio, s.rect.height * ratio);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        Sprite? s = activeSprite;
        Rect r = GetPixelAdjustedRect();
        if (s is null)
        {
            vh.AddRect(r, new Rect(0f, 0f, 1f, 1f), color);
            return;
        }
        Rect uv = SpriteUv(s);
        switch (type)
        {
            case Type.Sliced or Type.Tiled when hasBorder:
                AddSliced(vh, r, uv, s);
                break;
            case Type.Filled:
                AddFilled(vh, preserveAspect ? KeepAspect(r, s) : r, uv);
                break;
            default:
                vh.AddRect(preserveAspect ? KeepAspect(r, s) : r, uv, color);
                break;
        }
    }

    /// <summary>The sprite's rectangle as texture coordinates (0..1, v up).</summary>
    internal static Rect SpriteUv(Sprite s)
    {
        float w = s.texture.Width, h = s.texture.Height;
        Rect p = s.rect;
        return Rect.MinMaxRect(p.xMin / w, 1f - p.yMax / h, p.xMax / w, 1f - p.yMin / h);
    }

    private Rect KeepAspect(Rect r, Sprite s)
    {
        if (s.rect.width <= 0f || s.rect.height <= 0f || r.height <= 0f)
        {
            return r;
        }
        float spriteRatio = s.rect.width / s.rect.height;
        Vector2 pivot = rectTransform.pivot;
        if (spriteRatio > r.width / r.height)
        {
            float old = r.height;
            r.height = r.width / spriteRatio;
            r.y += (old - r.height) * pivot.y;
        }
        else
        {
            float old = r.width;
            r.width = r.height * spriteRatio;
            r.x += (old - r.width) * pivot.x;
        }
        return r;
    }

    private void AddSliced(VertexHelper vh, Rect r, Rect uv, Sprite s)
    {
        float tw = s.texture.Width, th = s.texture.Height;
        Vector4 b = s.border;
        float left = b.x, bottom = b.y, right = b.z, top = b.w;
        // Borders larger than the rectangle shrink in proportion.
        if (left + right > r.width && left + right > 0f)
        {
            float k = r.width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > r.height && bottom + top > 0f)
        {
            float k = r.height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        // On the stack: a sliced image is built again in every frame it is drawn.
        ReadOnlySpan<float> xs = [r.xMin, r.xMin + left, r.xMax - right, r.xMax];
        ReadOnlySpan<float> ys = [r.yMin, r.yMin + bottom, r.yMax - top, r.yMax];
        ReadOnlySpan<float> us = [uv.xMin, uv.xMin + b.x / tw, uv.xMax - b.z / tw, uv.xMax];
        ReadOnlySpan<float> vs = [uv.yMin, uv.yMin + b.y / th, uv.yMax - b.w / th, uv.yMax];
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                if ((x == 1 && y == 1 && !fillCenter) || xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                {
                    continue;
                }
                vh.AddRect(Rect.MinMaxRect(xs[x], ys[y], xs[x + 1], ys[y + 1]),
                    Rect.MinMaxRect(Inner(us, x, 0.5f / tw, b.x, b.z), Inner(vs, y, 0.5f / th, b.y, b.w),
                        Inner(us, x + 1, -0.5f / tw, b.x, b.z), Inner(vs, y + 1, -0.5f / th, b.y, b.w)), color);
            }
        }
    }

    /// <summary>
    /// A slice boundary's texture coordinate, moved half a texel off an inner boundary (towards the slice) so that
    /// filtering does not blend the edge into the stretched middle.
    /// </summary>
    private static float Inner(ReadOnlySpan<float> coords, int i, float halfTexel, float lowBorder, float highBorder)
    {
        bool inner = (i == 1 && lowBorder > 0f) || (i == 2 && highBorder > 0f);
        return inner ? coords[i] + halfTexel : coords[i];
    }

    private void AddFilled(VertexHelper vh, Rect r, Rect uv)
    {
        float a = _fillAmount;
        if (a <= 0f)
        {
            return;
        }
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = fillOrigin == (int)OriginHorizontal.Right;
                float w = r.width * a, du = uv.width * a;
                Rect part = fromRight ? Rect.MinMaxRect(r.xMax - w, r.yMin, r.xMax, r.yMax) : Rect.MinMaxRect(r.xMin, r.yMin, r.xMin + w, r.yMax);
                Rect partUv = fromRight ? Rect.MinMaxRect(uv.xMax - du, uv.yMin, uv.xMax, uv.yMax) : Rect.MinMaxRect(uv.xMin, uv.yMin, uv.xMin + du, uv.yMax);
                vh.AddRect(part, partUv, color);
                return;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = fillOrigin == (int)OriginVertical.Top;
                float h = r.height * a, dv = uv.height * a;
                Rect part = fromTop ? Rect.MinMaxRect(r.xMin, r.yMax - h, r.xMax, r.yMax) : Rect.MinMaxRect(r.xMin, r.yMin, r.xMax, r.yMin + h);
                Rect partUv = fromTop ? Rect.MinMaxRect(uv.xMin, uv.yMax - dv, uv.xMax, uv.yMax) : Rect.MinMaxRect(uv.xMin, uv.yMin, uv.xMax, uv.yMin + dv);
                vh.AddRect(part, partUv, color);
                return;
            }
            default:
                RadialFill.Add(vh, r, uv, color, fillMethod, fillOrigin, fillClockwise, a);
                return;
        }
    }
}
