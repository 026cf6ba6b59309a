using Engine;
using Engine.UI;

namespace KQFramework.Scripts.UI;

/// <summary>
/// Keeps every text of a view readable on the face it is drawn on: a text whose colour stands out from that face by
/// less than a contrast ratio of 4.5:1 is darkened or lightened, whichever needs less, until it does. The face is the
/// picture under the text (an earlier sibling's, else its parent's, up the tree) with the see-through shades between
/// laid over it; a sprite counts with its mean colour, and only when it is sliced or holds the whole text (a smaller
/// one is an icon). A text with an opaque outline of enough contrast reads on its outline and stays. Run on each
/// template once it is built, and by a controller on a button whose face sprite it changes; colours a controller
/// sets later are its own.
/// </summary>
public static class ReadableInk
{
    public const double MinimumContrast = 4.5;

    // What a text is taken to: its antialiased glyph edges read a little below its colour.
    private const double Target = 5.5;

    private static readonly Dictionary<(Sprite, Color), Color> FaceColours = new();
    private static readonly Vector3[] Corners = new Vector3[4];
    private static readonly List<TextGraphic> Texts = new();
    private static readonly List<Color> Shades = new();

    /// <summary>Forgets the faces' colours (the atlases may be loaded again).</summary>
    [StaticReset]
    public static void Reset()
    {
        FaceColours.Clear();
        Shades.Clear();
        Texts.Clear();
    }

    /// <summary>Adjusts every text under <paramref name="root"/>, inactive ones included.</summary>
    public static void Apply(Transform root)
    {
        root.gameObject.GetComponentsInChildren(Texts, includeInactive: true);
        foreach (TextGraphic text in Texts)
        {
            if (Face(text, root) is not { } face)
            {
                continue;
            }
            if (text.outlineWidth > 0f && text.outlineColor.a >= 0.85f && Ratio(text.color, text.outlineColor) >= MinimumContrast)
            {
                continue;
            }
            Color ink = text.color;
            if (Ratio(ink, face) < Target)
            {
                text.color = Readable(ink, face);
            }
        }
        Texts.Clear();
    }

    /// <summary>The nearest colour to <paramref name="ink"/>, mixed toward black or toward white, that reads on <paramref name="face"/>.</summary>
    public static Color Readable(Color ink, Color face)
    {
        for (int step = 1; step <= 20; step++)
        {
            float t = step / 20f;
            var darker = new Color(ink.r * (1f - t), ink.g * (1f - t), ink.b * (1f - t), ink.a);
            if (Ratio(darker, face) >= Target) return darker;
            var lighter = new Color(ink.r + (1f - ink.r) * t, ink.g + (1f - ink.g) * t, ink.b + (1f - ink.b) * t, ink.a);
            if (Ratio(lighter, face) >= Target) return lighter;
        }
        return Ratio(Color.white, face) >= Ratio(Color.black, face) ? new Color(1f, 1f, 1f, ink.a) : new Color(0f, 0f, 0f, ink.a);
    }

    /// <summary>The contrast ratio of two colours (their alpha ignored), 1 to 21.</summary>
    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.04045f ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(Math.Clamp(c.r, 0f, 1f)) + 0.7152 * Linear(Math.Clamp(c.g, 0f, 1f)) + 0.0722 * Linear(Math.Clamp(c.b, 0f, 1f));
    }

    // The colour a text is drawn on, looking from the text up to the root: the nearly opaque picture under it with
    // the see-through ones between (a shade) laid over it; none when nothing under it is opaque enough to say.
    private static Color? Face(TextGraphic text, Transform root)
    {
        Vector2 centre = Centre(text.rectTransform);
        Shades.Clear();
        for (Transform node = text.transform; node != root && node.parent is { } parent; node = parent)
        {
            for (int i = node.GetSiblingIndex() - 1; i >= 0; i--)
            {
                Transform sibling = parent.GetChild(i);
                if (sibling.GetComponent<Image>() is { enabled: true } image && sibling.gameObject.activeSelf && Contains(image.rectTransform, centre)
                    && Layer(image, text.rectTransform) is { } face)
                {
                    return face;
                }
            }
            if (parent.GetComponent<Image>() is { enabled: true } own && Layer(own, text.rectTransform) is { } under)
            {
                return under;
            }
        }
        Shades.Clear();
        return null;
    }

    // An opaque picture ends the search with the shades above it laid over; a see-through one is kept as a shade.
    private static Color? Layer(Image image, RectTransform text)
    {
        float a = image.color.a;
        if (image.sprite is not null && image.type != Image.Type.Sliced && !Holds(image.rectTransform, text))
        {
            return null;
        }
        if (a >= 0.6f)
        {
            Color face = FaceColour(image);
            for (int i = Shades.Count - 1; i >= 0; i--)
            {
                Color s = Shades[i];
                face = new Color(face.r + (s.r - face.r) * s.a, face.g + (s.g - face.g) * s.a, face.b + (s.b - face.b) * s.a, 1f);
            }
            Shades.Clear();
            return face;
        }
        if (a >= 0.15f && image.sprite is null)
        {
            Shades.Add(image.color);
        }
        return null;
    }

    private static readonly Vector3[] Inner = new Vector3[4];

    // Whether a picture's rectangle holds the whole of a text's.
    private static bool Holds(RectTransform picture, RectTransform text)
    {
        picture.GetWorldCorners(Corners);
        text.GetWorldCorners(Inner);
        float slack = (Inner[2].x - Inner[0].x) * 0.02f;
        return Inner[0].x >= Corners[0].x - slack && Inner[0].y >= Corners[0].y - slack && Inner[2].x <= Corners[2].x + slack && Inner[2].y <= Corners[2].y + slack;
    }

    private static Vector2 Centre(RectTransform rt)
    {
        rt.GetWorldCorners(Corners);
        return new Vector2((Corners[0].x + Corners[2].x) / 2f, (Corners[0].y + Corners[2].y) / 2f);
    }

    private static bool Contains(RectTransform rt, Vector2 p)
    {
        rt.GetWorldCorners(Corners);
        return p.x >= Corners[0].x && p.x <= Corners[2].x && p.y >= Corners[0].y && p.y <= Corners[2].y;
    }

    // The tint times the sprite's mean colour over its opaque pixels.
    private static Color FaceColour(Image image)
    {
        Color tint = image.color;
        if (image.sprite is not { } sprite)
        {
            return tint;
        }
        if (!FaceColours.TryGetValue((sprite, tint), out Color mean))
        {
            Texture tex = sprite.texture;
            Rect r = sprite.rect;
            double sr = 0, sg = 0, sb = 0, sa = 0;
            int x0 = Math.Max(0, (int)r.xMin), x1 = Math.Min(tex.Width, (int)r.xMax), y0 = Math.Max(0, (int)r.yMin), y1 = Math.Min(tex.Height, (int)r.yMax);
            int stride = Math.Max(1, Math.Min(x1 - x0, y1 - y0) / 24);
            for (int y = y0; y < y1; y += stride)
            {
                for (int x = x0; x < x1; x += stride)
                {
                    Color p = tex.GetPixel(x, y);
                    if (p.a < 0.5f) continue;
                    sr += p.r * p.a;
                    sg += p.g * p.a;
                    sb += p.b * p.a;
                    sa += p.a;
                }
            }
            mean = sa <= 0 ? tint : new Color((float)(sr / sa) * tint.r, (float)(sg / sa) * tint.g, (float)(sb / sa) * tint.b, tint.a);
            FaceColours[(sprite, tint)] = mean;
        }
        return mean;
    }
}
