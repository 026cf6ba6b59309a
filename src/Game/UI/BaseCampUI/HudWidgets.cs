using Engine;
using Engine.UI;

namespace UI.BaseCampUI;

/// <summary>
/// Builders of the HUD's stand-in widgets (the resource bars, the level badge and the entrances): dark rounded
/// plates, outlined labels, round buttons with an icon from an atlas and a badge. Sizes are design units of the
/// 1334 x 750 canvas. Main thread.
/// </summary>
public static class HudWidgets
{
    public static readonly Color PlateColor = new(0.12f, 0.1f, 0.16f, 0.62f);
    public static readonly Color EntranceColor = Color.FromBytes(255, 244, 214);
    public static readonly Color EntranceRim = Color.FromBytes(150, 104, 58);
    public static readonly Color AddColor = Color.FromBytes(96, 190, 90);
    public static readonly Color FillBack = new(0f, 0f, 0f, 0.45f);
    public static readonly Color GoldFill = Color.FromBytes(246, 196, 48);
    public static readonly Color ExpFill = Color.FromBytes(110, 210, 90);
    public static readonly Color TextOutline = new(0.1f, 0.07f, 0.05f, 0.9f);

    /// <summary>A white rounded rectangle, nine-sliced (tinted by the images that use it).</summary>
    public static Sprite RoundedSprite() =>
        Sliced(DrawnSprites.Make("HudRounded", 48, 48, 100f, static (u, v) => Rounded(u, v, 48f, 14f, 0f, Color.white, Color.white)));

    /// <summary>A white disc with a darker rim (tinted by the images that use it).</summary>
    public static Sprite DiscSprite() => DrawnSprites.Make("HudDisc", 96, 96, 100f, static (u, v) =>
    {
        float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 96f;
        if (d > 47f) return new Color(0f, 0f, 0f, 0f);
        float edge = Math.Clamp(47f - d, 0f, 1f);
        return d > 42f ? new Color(0.6f, 0.45f, 0.3f, edge) : new Color(1f, 1f, 1f, 1f);
    });

    private static Sprite Sliced(Sprite sprite)
    {
        sprite.border = new Vector4(18f, 18f, 18f, 18f);
        return sprite;
    }

    // Inside a rounded box of radius r (pixels of a size-pixel square): fill, within "rim" of the edge: rim colour.
    private static Color Rounded(float u, float v, float size, float r, float rim, Color fill, Color rimColor)
    {
        float half = size / 2f;
        float x = Math.Max(0f, MathF.Abs(u - 0.5f) * size - (half - r)), y = Math.Max(0f, MathF.Abs(v - 0.5f) * size - (half - r));
        float d = MathF.Sqrt(x * x + y * y);
        if (d > r) return new Color(0f, 0f, 0f, 0f);
        float alpha = Math.Clamp(r - d, 0f, 1f);
        Color c = d > r - rim ? rimColor : fill;
        return new Color(c.r, c.g, c.b, c.a * alpha);
    }

    public static RectTransform Node(string name, Transform parent, Vector2 size, Vector2 position, Vector2 anchor)
    {
        RectTransform rt = UIFactory.CreateElement(name, parent, size, Vector2.zero);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        return rt;
    }

    public static Image Plate(string name, Transform parent, Vector2 size, Vector2 position, Color color)
    {
        Image plate = UIFactory.Create<Image>(name, parent, size, position);
        plate.sprite = RoundedSprite();
        plate.type = Image.Type.Sliced;
        plate.color = color;
        plate.raycastTarget = false;
        return plate;
    }

    public static UIText Label(string name, Transform parent, Vector2 size, Vector2 position, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        UIText text = UIFactory.Create<UIText>(name, parent, size, position);
        text.fontSize = fontSize;
        text.color = Color.white;
        text.alignment = alignment;
        text.outlineWidth = 2f;
        text.outlineColor = TextOutline;
        text.raycastTarget = false;
        return text;
    }

    public static Image Icon(string name, Transform parent, Vector2 size, Vector2 position, Sprite? sprite)
    {
        Image icon = UIFactory.Create<Image>(name, parent, size, position);
        icon.sprite = sprite;
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        return icon;
    }

    /// <summary>A small round "+" button.</summary>
    public static Button AddButton(string name, Transform parent, Vector2 position)
    {
        Image face = UIFactory.Create<Image>(name, parent, new Vector2(40f, 40f), position);
        face.sprite = DiscSprite();
        face.color = AddColor;
        Button button = face.gameObject.AddComponent<Button>();
        Label("plus", face.transform, new Vector2(40f, 40f), new Vector2(0f, 2f), 34f).text = "+";
        return button;
    }

    /// <summary>A red count badge ("tipBgImage" with "tipCountText"), hidden until it has a count.</summary>
    public static RedDotComponent CountBadge(string name, Transform parent, Vector2 position)
    {
        RectTransform root = UIFactory.CreateElement(name, parent, new Vector2(34f, 34f), position);
        var badge = root.gameObject.AddComponent<RedDotComponent>();
        Image dot = UIFactory.Create<Image>("tipBgImage", root, new Vector2(34f, 34f));
        dot.sprite = DiscSprite();
        dot.color = Color.FromBytes(236, 60, 52);
        dot.raycastTarget = false;
        UIText count = Label("tipCountText", dot.transform, new Vector2(34f, 34f), Vector2.zero, 22f);
        badge.tipBgImage = dot;
        badge.tipCountText = count;
        root.gameObject.SetActive(false);
        return badge;
    }

    /// <summary>A plain red dot without a number (shown and hidden by its owner).</summary>
    public static GameObject Dot(string name, Transform parent, Vector2 position)
    {
        Image dot = UIFactory.Create<Image>(name, parent, new Vector2(24f, 24f), position);
        dot.sprite = DiscSprite();
        dot.color = Color.FromBytes(236, 60, 52);
        dot.raycastTarget = false;
        dot.gameObject.SetActive(false);
        return dot.gameObject;
    }

    /// <summary>An animated progress bar: a dark track ("foreArea") and a coloured fill ("foreground") growing from the left.</summary>
    public static APSlider Slider(string name, Transform parent, Vector2 size, Vector2 position, Color fill)
    {
        Image track = Plate(name, parent, size, position, FillBack);
        var slider = track.gameObject.AddComponent<APSlider>();
        RectTransform area = UIFactory.CreateElement("foreArea", track.transform);
        UIFactory.Stretch(area, 3f);
        Image foreground = UIFactory.Create<Image>("foreground", area);
        foreground.sprite = RoundedSprite();
        foreground.type = Image.Type.Sliced;
        foreground.color = fill;
        foreground.raycastTarget = false;
        RectTransform fg = foreground.rectTransform;
        fg.anchorMin = new Vector2(0f, 0f);
        fg.anchorMax = new Vector2(0f, 1f);
        fg.pivot = new Vector2(0f, 0.5f);
        fg.sizeDelta = Vector2.zero;
        fg.anchoredPosition = Vector2.zero;
        slider.foreArea = area;
        slider.foreground = foreground;
        slider.isDynamic = true;
        slider.Time = 1f;
        return slider;
    }
}
