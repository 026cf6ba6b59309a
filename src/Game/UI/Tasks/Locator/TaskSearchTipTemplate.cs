using Engine;
using Engine.UI;

namespace UI.Tasks.Locator;

/// <summary>
/// The stand-in template "TaskSearchTip": a small world-space canvas holding the looping "idle" animation and a
/// drawn arrow whose tip is the animation's origin, pointing down (a mirrored animation points up).
/// </summary>
public static class TaskSearchTipTemplate
{
    public const string ArrowSprite = "TaskSearchTipArrow";
    public const int SortingOrder = 500;
    public static readonly Vector2 ArrowSize = new(0.42f, 0.56f);

    // The arrow hangs below the animation's origin, so its tip comes 0.15 units (scaled) short of the pointed spot.
    public const float TipDrop = 0.85f;

    public static GameObject Build()
    {
        RectTransform root = UIFactory.CreateTemplate(nameof(TaskSearchTip), new Vector2(1f, 1f));
        var canvas = root.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.overrideSorting = true;
        canvas.sortingLayerName = SortingLayerName.Floating;
        canvas.sortingOrder = SortingOrder;
        var tip = root.gameObject.AddComponent<TaskSearchTip>();
        SkeletonGraphic skeleton = UIFactory.Create<SkeletonGraphic>("skeleton", root, new Vector2(0.01f, 0.01f));
        skeleton.skeletonData = SkeletonData.Create(nameof(TaskSearchTip), (TaskSearchTip.IdleAnimation, 0.8f, []));
        skeleton.color = new Color(1f, 1f, 1f, 0f);
        skeleton.raycastTarget = false;
        tip.skeleton = skeleton;
        Image arrow = UIFactory.Create<Image>("arrow", skeleton.transform, ArrowSize);
        arrow.rectTransform.pivot = new Vector2(0.5f, 0f);
        arrow.rectTransform.anchoredPosition = new Vector2(0f, -TipDrop);
        arrow.sprite = Arrow();
        arrow.raycastTarget = false;
        SetLayer(root.gameObject, 0);
        return root.gameObject;
    }

    /// <summary>
    /// Over map objects the pointer is on the map's layer (0) above the objects; on a screen button on the UI layer and
    /// the tip layer, so the UI camera draws it over the screens.
    /// </summary>
    public static void Place(TaskSearchTip tip, bool onScreen)
    {
        SetLayer(tip.gameObject, onScreen ? UIFactory.UILayer : 0);
        if (tip.GetComponent<Canvas>() is not { } canvas) return;
        canvas.sortingLayerName = onScreen ? SortingLayerName.UITip : SortingLayerName.Floating;
        canvas.sortingOrder = SortingOrder;
    }

    /// <summary>The pointer is drawn by the camera of the layer: the map's (0) over map objects, the UI's over screen buttons.</summary>
    public static void SetLayer(GameObject root, int layer)
    {
        root.layer = layer;
        foreach (Transform child in root.transform) SetLayer(child.gameObject, layer);
    }

    // A down-pointing arrow, yellow with a dark edge, 42 x 56 pixels; the texture's first row is its top.
    public static Sprite Arrow()
    {
        const int w = 42, h = 56;
        var texture = new Texture(ArrowSprite, w, h);
        var edge = Color.FromBytes(90, 50, 20);
        var fill = Color.FromBytes(255, 214, 64);
        for (int row = 0; row < h; row++)
        {
            int y = h - 1 - row;
            for (int x = 0; x < w; x++)
            {
                float dx = Math.Abs(x - (w - 1) / 2f);
                bool head = y < 26 && dx <= y * 0.8f;
                bool shaft = y >= 22 && dx <= 8f;
                bool innerHead = y >= 3 && y < 24 && dx <= (y - 3) * 0.8f - 1f;
                bool innerShaft = y >= 20 && y < h - 2 && dx <= 6f;
                if (head || shaft) texture.SetPixel(x, row, innerHead || innerShaft ? fill : edge);
            }
        }
        return new Sprite(ArrowSprite, texture, new Rect(0f, 0f, w, h), new Vector2(0.5f, 0f), 100f);
    }
}
