using Engine;
using Engine.UI;

namespace GameComponent.Images;

/// <summary>
/// An image of the UI whose mesh is a rectangle with rounded corners (radius clamped to half the shorter side,
/// triangles per corner to 1..200), the sprite mapped onto it; without a sprite it is an ordinary image.
/// </summary>
public class RoundedImage : Image
{
    public const int MinTriangleNum = 1;
    public const int MaxTriangleNum = 200;
    private const float HalfPi = 1.5707964f;

    public float Radius;
    public int TriangleNum = 6;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        Sprite? s = activeSprite;
        if (s == null)
        {
            base.OnPopulateMesh(vh);
            return;
        }
        Vector4 d = GetDrawingDimensions(preserveAspect);
        float L = d.x, B = d.y, R = d.z, T = d.w;
        float tw = s.texture.Width, th = s.texture.Height;
        // v runs up from the texture's bottom; sprite rectangles are measured from its top.
        float uL = s.rect.x / tw, uR = (s.rect.x + s.rect.width) / tw;
        float vB = 1f - (s.rect.y + s.rect.height) / th, vT = 1f - s.rect.y / th;
        float r = Mathf.Max(Mathf.Min(Mathf.Min(Radius, (R - L) * 0.5f), (T - B) * 0.5f), 0f);
        float ur = R - L > 0f ? r / (R - L) * s.rect.width / tw : 0f;
        float vr = T - B > 0f ? r / (T - B) * s.rect.height / th : 0f;
        Color c = color;
        vh.Clear();
        void V(float x, float y, float u, float v) => vh.AddVert(new Vector3(x, y, 0f), c, new Vector2(u, v));
        V(L, T - r, uL, vT - vr);
        V(L, B + r, uL, vB + vr);
        V(L + r, T, uL + ur, vT);
        V(L + r, T - r, uL + ur, vT - vr);
        V(L + r, B + r, uL + ur, vB + vr);
        V(L + r, B, uL + ur, vB);
        V(R - r, T, uR - ur, vT);
        V(R - r, T - r, uR - ur, vT - vr);
        V(R - r, B + r, uR - ur, vB + vr);
        V(R - r, B, uR - ur, vB);
        V(R, T - r, uR, vT - vr);
        V(R, B + r, uR, vB + vr);
        vh.AddTriangle(1, 0, 3);
        vh.AddTriangle(1, 3, 4);
        vh.AddTriangle(5, 2, 6);
        vh.AddTriangle(5, 6, 9);
        vh.AddTriangle(8, 7, 10);
        vh.AddTriangle(8, 10, 11);
        int num = Math.Clamp(TriangleNum, MinTriangleNum, MaxTriangleNum);
        float step = HalfPi / num;
        float a = 0f;
        var centres = new (int vertex, float x, float y, float u, float v)[]
        {
            (7, R - r, T - r, uR - ur, vT - vr),
            (3, L + r, T - r, uL + ur, vT - vr),
            (4, L + r, B + r, uL + ur, vB + vr),
            (8, R - r, B + r, uR - ur, vB + vr),
        };
        foreach (var (centre, cx, cy, cu, cv) in centres)
        {
            int n = vh.currentVertCount;
            for (int j = 0; j <= num; j++)
            {
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                V(cx + r * cos, cy + r * sin, cu + ur * cos, cv + vr * sin);
                a += step;
            }
            for (int k = 0; k < num; k++)
            {
                vh.AddTriangle(centre, n + k + 1, n + k);
            }
            a -= step;
        }
    }

    /// <summary>The drawn rectangle (left, bottom, right, top) inside the sprite's padding, aspect kept when asked.</summary>
    public Vector4 GetDrawingDimensions(bool shouldPreserveAspect)
    {
        Sprite? s = activeSprite;
        Rect r = GetPixelAdjustedRect();
        if (s == null)
        {
            return new Vector4(r.x, r.y, r.x + r.width, r.y + r.height);
        }
        // Sprites here carry no padding: the inner fractions are 0 and 1.
        float sw = s.rect.width, sh = s.rect.height;
        if (shouldPreserveAspect && sw > 0f && sh > 0f)
        {
            r = KeepAspect(r, sw, sh, rectTransform.pivot);
        }
        return new Vector4(r.x, r.y, r.x + r.width, r.y + r.height);
    }

    /// <summary>The rectangle shrunk to a sprite's aspect, moved by the pivot.</summary>
    public static Rect KeepAspect(Rect r, float sw, float sh, Vector2 pivot)
    {
        if (r.height <= 0f)
        {
            return r;
        }
        if (sw / sh > r.width / r.height)
        {
            float old = r.height;
            r.height = r.width * sh / sw;
            r.y += (old - r.height) * pivot.y;
        }
        else
        {
            float old = r.width;
            r.width = r.height * sw / sh;
            r.x += (old - r.width) * pivot.x;
        }
        return r;
    }
}
