using Engine;
using Engine.UI;

namespace GameComponent.MergeTips;

/// <summary>
/// Stand-in templates of the merge markers: "MergeTip", a round badge with the group size, and "FiveMergeTip", a
/// world-space label with its own canvas and group alpha. The pools register them where no resource has the name.
/// </summary>
public static class MergeTipTemplates
{
    public static readonly Color Badge = Color.FromBytes(255, 214, 64);
    public static readonly Color Ink = Color.FromBytes(120, 60, 10);
    public static readonly Color Gold = Color.FromBytes(255, 236, 120);

    public static GameObject BuildMergeTip()
    {
        RectTransform root = WorldRoot(nameof(MergeTip), new Vector2(64f, 64f));
        root.gameObject.AddComponent<MergeTip>();
        var badge = UIFactory.Create<Image>("badge", root, new Vector2(64f, 64f));
        badge.sprite = Disc();
        badge.color = Badge;
        badge.raycastTarget = false;
        var text = UIFactory.Create<UIText>("msgText", root, new Vector2(64f, 64f));
        text.fontSize = 40f;
        text.color = Ink;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        return Finish(root);
    }

    public static GameObject BuildFiveMergeTip()
    {
        RectTransform root = WorldRoot(nameof(FiveMergeTip), new Vector2(240f, 60f));
        root.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        root.gameObject.AddComponent<FiveMergeTip>();
        var text = UIFactory.Create<UIText>("labelText", root, new Vector2(240f, 60f));
        text.fontSize = 40f;
        text.color = Gold;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.raycastTarget = false;
        return Finish(root);
    }

    // A world-space canvas on the floating-canvas layer.
    private static RectTransform WorldRoot(string name, Vector2 size)
    {
        RectTransform root = UIFactory.CreateTemplate(name, size);
        var canvas = root.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingLayerName = SortingLayerName.FloatingCanvas;
        return root;
    }

    // Elements on the default layer (the map camera draws them), views bound against the whole tree.
    private static GameObject Finish(RectTransform root)
    {
        foreach (Transform t in root.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.layer = 0;
        UITemplates.BindAll(root.gameObject);
        return root.gameObject;
    }

    // A 64 x 64 filled disc.
    private static Sprite Disc()
    {
        const int size = 64;
        var texture = new Texture("MergeTipDisc", size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                if (dx * dx + dy * dy <= r * r) texture.SetPixel(x, y, Color.white);
            }
        }
        return new Sprite("MergeTipDisc", texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f));
    }
}
