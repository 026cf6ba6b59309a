/*
 * Builds node trees in code for the pools to clone. Each builder makes a root that carries the
 * widget's component, hangs the parts under it, writes those parts into the component's fields and
 * returns the root's GameObject. World-space parts go through Child and Picture, screen parts
 * through UIFactory. No state is kept here, but the bar's two boxes stay cached by name in
 * WorldWidgetSprites.
 */
using Engine;
using Engine.UI;

namespace GameComponent.WorldWidgets;

/// <summary>
/// The stand-in templates of the world-space widgets, which their pools register under the names they load where no
/// resource has them: "SpriteSlider" (background "bj", fill "fill" pivoted at its left end, text "timeText"; no
/// speed-up button), "SpriteLabel" (picture "sprite" with its sorting tag), "WorldTextLabel" (text "labelText"
/// under a root scaled 0.05, so the text's local rise from -8 to -2 is 0.3 world units), "SpriteIconItem" (picture
/// "sprite"), and the screen widgets "UITextLabel" (outlined text "labelText") and "UIIconTip" (image "image" on
/// its own canvas, so it shows wherever a dialog puts it).
/// </summary>
public static class WorldWidgetTemplates
{
    public const float BarWidth = 1.6f;
    public const float BarHeight = 0.2f;

    public static readonly Color BarBackground = Color.FromBytes(40, 40, 48, 220);
    public static readonly Color BarFill = Color.FromBytes(110, 210, 90);

    /// <summary>
    /// The slider reads its full size from the fill's sprite size times its node scale when it
    /// wakes, so the fill needs its sprite and unit scale by then.
    /// </summary>
    public static GameObject BuildSpriteSlider()
    {
        var root = GameObject.CreateTemplate(nameof(SpriteSlider), typeof(SpriteSlider), typeof(SetSpriteAndSkeletonLayer));
        // In pixels: 1.6 x 100 = 160 wide and 0.2 x 100 = 20 high. Box returns whatever was first
        // made under a name, so another size or colour needs another name.
        int w = (int)(BarWidth * WorldWidgetSprites.PixelsPerUnit), h = (int)(BarHeight * WorldWidgetSprites.PixelsPerUnit);
        SpriteRenderer background = Picture(root.transform, SpriteSlider.BackgroundName,
            WorldWidgetSprites.Box("SpriteSliderBackground", w, h, BarBackground, new Vector2(0.5f, 0.5f)), 0);
        // 156 x 16 pixels, which leaves 2 pixels of background on each side. The slider resizes
        // the fill by scaling its node, so the left pivot holds the left end still while the right
        // end moves.
        SpriteRenderer fill = Picture(root.transform, SpriteSlider.FillName,
            WorldWidgetSprites.Box("SpriteSliderFill", w - 4, h - 4, BarFill, new Vector2(0f, 0.5f)), 1);
        // Half the fill's width to the left, -(156 / 2) / 100 = -0.78, so a full fill runs from
        // -0.78 to 0.78 inside a background from -0.8 to 0.8.
        fill.transform.localPosition = new Vector3(-(w - 4) / 2f / WorldWidgetSprites.PixelsPerUnit, 0f, 0f);
        var text = Child(root.transform, SpriteSlider.TimeTextName).AddComponent<TextRenderer>();
        text.fontSize = 20f;
        // Above the fill (1) and the background (0).
        text.sortingOrder = 2;
        text.transform.localPosition = new Vector3(0f, BarHeight, 0f);
        var slider = root.GetComponent<SpriteSlider>()!;
        slider.bjSprite = background;
        slider.spriteRenderer = fill;
        slider.timeText = text;
        return root;
    }

    public static GameObject BuildSpriteLabel()
    {
        var root = GameObject.CreateTemplate(nameof(SpriteLabel), typeof(SpriteLabel));
        SpriteRenderer picture = Picture(root.transform, SpriteLabel.SpriteName, null, 0);
        var label = root.GetComponent<SpriteLabel>()!;
        label.sprite = picture;
        label.sortingTag = picture.gameObject.AddComponent<SortingOrderTag>();
        return root;
    }

    public static GameObject BuildWorldTextLabel()
    {
        var root = GameObject.CreateTemplate(nameof(WorldTextLabel), typeof(WorldTextLabel));
        // Init moves only the text node and places the root, so this scale turns its local start
        // of -8 into 0.4 world units below the given position, and its end of -2 into 0.1 below.
        root.transform.localScale = new Vector3(0.05f, 0.05f, 1f);
        var text = Child(root.transform, WorldTextLabel.LabelTextName).AddComponent<TextRenderer>();
        text.fontSize = 36f;
        text.pixelsPerUnit = 6f;
        text.sortingLayerName = SortingLayerName.FloatingEffect;
        // InitNoAnimation keeps the text's colour and resets only alpha, so a still label shows
        // this one.
        text.color = WorldTextLabel.FloatColor;
        root.GetComponent<WorldTextLabel>()!.labelText = text;
        return root;
    }

    public static GameObject BuildSpriteIconItem()
    {
        var root = GameObject.CreateTemplate(nameof(SpriteIconItem), typeof(SpriteIconItem));
        root.GetComponent<SpriteIconItem>()!.sprite = Picture(root.transform, "sprite", null, 0);
        return root;
    }

    public static GameObject BuildUITextLabel()
    {
        RectTransform root = UIFactory.CreateTemplate(nameof(UITextLabel), new Vector2(400f, 60f));
        var label = root.gameObject.AddComponent<UITextLabel>();
        UIText text = UIFactory.Create<UIText>("labelText", root);
        UIFactory.Stretch(text.rectTransform);
        text.fontSize = 34f;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.outlineWidth = 2f;
        text.outlineColor = Color.FromBytes(90, 50, 10);
        text.raycastTarget = false;
        text.color = UITextLabel.FloatColor;
        // Without this reference Init returns early, before it starts the tweens or the timer that
        // recycles the label.
        label.labelText = text;
        return root.gameObject;
    }

    public static GameObject BuildUIIconTip()
    {
        RectTransform root = UIFactory.CreateTemplate(nameof(UIIconTip), new Vector2(90f, 90f));
        var tip = root.gameObject.AddComponent<UIIconTip>();
        Canvas canvas = root.gameObject.AddComponent<Canvas>();
        // Lets this nested canvas use its own sorting layer instead of its parent canvas's order.
        canvas.overrideSorting = true;
        canvas.sortingLayerName = SortingLayerName.UITip;
        Image image = UIFactory.Create<Image>("image", root, new Vector2(90f, 90f));
        image.raycastTarget = false;
        tip.image = image;
        return root.gameObject;
    }

    public static GameObject Child(Transform parent, string name)
    {
        var node = new GameObject(name);
        // False keeps the node's local values: under a root scaled 0.05 it stays at local scale 1,
        // where true would set 20 to preserve its world size.
        node.transform.SetParent(parent, false);
        return node;
    }

    /// <summary>
    /// A null sprite leaves the renderer empty until one is assigned.
    /// </summary>
    public static SpriteRenderer Picture(Transform parent, string name, Sprite? sprite, int order)
    {
        var renderer = Child(parent, name).AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        return renderer;
    }
}
