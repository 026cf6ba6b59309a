using Engine;
using Engine.UI;

namespace Map.Tips;

/// <summary>
/// The stand-in template "ObjectTip": a world-space bubble (own canvas on the floating-canvas layer) whose bobbing
/// part "animTran" carries a rounded panel "bg" standing on a tail, the icon "icon", the text "tipText" and the
/// hidden confirm element "clickConfirmButton" with "confirmClickText". Elements are on the default layer, so the
/// map camera draws them; a tap on the panel is a tap on the bubble's object. The bubble pool registers it where no resource of that name exists.
/// </summary>
public static class ObjectTipTemplate
{
    public const string Key = "ObjectTip";
    public const float TailHeight = 16f;
    public const float IconSize = 22f;
    public const float FontSize = 26f;

    public static readonly Color Panel = Color.FromBytes(255, 250, 235);
    public static readonly Color Border = Color.FromBytes(120, 80, 40);
    public static readonly Color TextColor = Color.FromBytes(90, 50, 20);
    public static readonly Color IconColor = Color.FromBytes(250, 190, 40);

    /// <summary>The template, its bubble view bound against the whole tree.</summary>
    public static GameObject Build()
    {
        RectTransform root = UIFactory.CreateTemplate(Key, new Vector2(200f, 100f));
        var canvas = root.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingLayerName = SortingLayerName.FloatingCanvas;
        root.gameObject.AddComponent<ObjectTip>();

        RectTransform anim = UIFactory.CreateElement("animTran", root, new Vector2(0f, 0f));
        Image tail = UIFactory.Create<Image>("tail", anim, new Vector2(TailHeight * 2f, TailHeight + 2f), new Vector2(0f, TailHeight * 0.5f));
        tail.sprite = Tail();
        tail.raycastTarget = false;
        Image bg = UIFactory.Create<Image>("bg", anim, new Vector2(160f, 64f), new Vector2(0f, TailHeight + 32f));
        bg.sprite = RoundedPanel();
        bg.type = Image.Type.Sliced;
        bg.raycastTarget = false;
        // Not a screen element: the map's pick finds the panel and takes the bubble's object (MapPick).
        bg.gameObject.AddComponent<RectCollider2D>();
        Image icon = UIFactory.Create<Image>("icon", anim, new Vector2(IconSize, IconSize));
        icon.sprite = TapIcon();
        icon.raycastTarget = false;
        UIText text = UIFactory.Create<UIText>("tipText", anim, new Vector2(120f, 40f));
        text.fontSize = FontSize;
        text.color = TextColor;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.raycastTarget = false;

        Button confirm = UIFactory.Create<Button>("clickConfirmButton", anim, new Vector2(120f, 48f), new Vector2(0f, 110f));
        confirm.gameObject.AddComponent<Image>().sprite = RoundedPanel();
        UIText confirmText = UIFactory.Create<UIText>("confirmClickText", confirm.transform, new Vector2(120f, 48f));
        confirmText.fontSize = FontSize;
        confirmText.color = TextColor;
        confirmText.alignment = TextAnchor.MiddleCenter;
        confirm.gameObject.SetActive(false);

        foreach (Transform t in root.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.layer = 0;
        UITemplates.BindAll(root.gameObject);
        return root.gameObject;
    }

    // 48 x 48 rounded rectangle with a 3-pixel border, sliced 16 pixels in from each edge.
    private static Sprite RoundedPanel()
    {
        const int size = 48, radius = 14, border = 3;
        var texture = new Texture("ObjectTipPanel", size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = CornerDistance(x, y, size, radius);
                if (d > radius) continue;
                texture.SetPixel(x, y, d > radius - border ? Border : Panel);
            }
        }
        return new Sprite("ObjectTipPanel", texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f)) { border = new Vector4(16f, 16f, 16f, 16f) };
    }

    // Distance from the nearest corner centre (0 inside the straight parts), so corners come out round.
    private static float CornerDistance(int x, int y, int size, int radius)
    {
        float cx = Math.Clamp(x + 0.5f, radius, size - radius);
        float cy = Math.Clamp(y + 0.5f, radius, size - radius);
        float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    // A downward triangle: full width at the top row, a point at the bottom.
    private static Sprite Tail()
    {
        const int w = 32, h = 18;
        var texture = new Texture("ObjectTipTail", w, h);
        for (int y = 0; y < h; y++)
        {
            float half = (w / 2f) * (1f - (float)y / h);
            for (int x = 0; x < w; x++)
            {
                float dx = MathF.Abs(x + 0.5f - w / 2f);
                if (dx > half) continue;
                texture.SetPixel(x, y, dx > half - 3f && y > 2 ? Border : Panel);
            }
        }
        return new Sprite("ObjectTipTail", texture, new Rect(0f, 0f, w, h), new Vector2(0.5f, 0.5f));
    }

    // The tap mark: a gold disc in a brown ring with a white dot.
    private static Sprite TapIcon()
    {
        const int size = 32;
        var texture = new Texture("ObjectTipIcon", size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                if (r > 15.5f) continue;
                texture.SetPixel(x, y, r > 13f ? Border : r < 4.5f ? Color.white : IconColor);
            }
        }
        return new Sprite("ObjectTipIcon", texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f));
    }
}
