/*
 * Builds the two bubbles' object trees in code for their pools, and sets up each bubble as a pool
 * hands it out. Both builders take the same path: Root makes the canvas, the controller is added,
 * Plated draws the backing, texts and buttons go on top, and Finish sets the layers and binds the
 * tree. Finish has to come last, because it handles only the children that exist by then. The
 * pools' get methods call PlaceOnMap afterwards, so its camera, sorting and transform replace what
 * the template carried.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Map.Overlays.Popups;

/// <summary>
/// Stand-in templates of the two map bubbles: a world-space canvas (100 canvas pixels to a world unit at scale 0.01)
/// with a framed plate, the texts and the buttons under the names their controllers bind by. Every element is on the
/// "SpriteUI" layer: the map camera draws it, the UI camera does not, and the map's touch router takes a touch on it
/// for the interface's (so pressing a bubble's button neither closes it nor taps the object beneath).
/// </summary>
public static class MapPopupTemplates
{
    public static readonly Color Plate = Color.FromBytes(255, 248, 230);
    public static readonly Color Buy = Color.FromBytes(92, 184, 92);
    public static readonly Color Look = Color.FromBytes(86, 150, 220);

    public const int BubbleSortingOrder = 1000;
    /// <summary>
    /// In canvas pixels: at scale 0.01 the bubble covers 2.3 by 1.5 world units. The builders'
    /// child offsets are fixed numbers chosen within this size, so a resize means moving them too.
    /// </summary>
    public static readonly Vector2 BuyBubbleSize = new(230f, 150f);
    public static readonly Vector2 FreeBubbleSize = new(230f, 150f);

    /// <summary>A bubble handed out: drawn by the map camera on the floating canvas layer, unrotated, at the scale and position.</summary>
    public static void PlaceOnMap(Transform bubble, Vector3 position, float scale)
    {
        // A template without a canvas on its root is still moved and scaled below.
        if (bubble.GetComponent<Canvas>() is { } canvas)
        {
            canvas.worldCamera = MapMgr.Links.MapCamera;
            canvas.sortingLayerName = SortingLayerName.FloatingCanvas;
            canvas.sortingOrder = BubbleSortingOrder;
        }

        bubble.rotation = Quaternion.identity;
        bubble.localScale = new Vector3(scale, scale, scale);
        bubble.position = position;
    }

    public static GameObject BuildBuyResourceInGameCtrl()
    {
        RectTransform root = Root(nameof(BuyResourceInGameCtrl), BuyBubbleSize);
        root.gameObject.AddComponent<BuyResourceInGameCtrl>();
        Plated(root, BuyBubbleSize);
        // The rows stack without overlap inside the plate's -75 to 75: text from 10 to 66, timer
        // from -18 to 10, buttons from -68 to -24.
        Text(root, "desText", new Vector2(210f, 56f), new Vector2(0f, 38f), 17f);
        var clock = UIFactory.Create<Image>("timerIcon", root, new Vector2(24f, 24f), new Vector2(-46f, -4f));
        clock.sprite = SpriteAtlasUtil.LoadSprite("icon_timer", AtlasDef.Share);
        clock.raycastTarget = false;
        Text(root, "timeText", new Vector2(110f, 28f), new Vector2(20f, -4f), 20f).alignment = TextAnchor.MiddleLeft;
        RectTransform buy = ButtonIn(root, "costBtn", new Vector2(120f, 44f), new Vector2(40f, -46f), Buy);
        var cost = UIFactory.Create<Image>("costImage", buy, new Vector2(30f, 30f), new Vector2(-36f, 0f));
        cost.raycastTarget = false;
        UIText count = Text(buy, "buyButtonText", new Vector2(70f, 36f), new Vector2(16f, 0f), 22f);
        count.color = Color.white;
        RectTransform look = ButtonIn(root, "openBoxBtn", new Vector2(60f, 44f), new Vector2(-66f, -46f), Look);
        var eye = UIFactory.Create<Image>("openBoxIcon", look, new Vector2(34f, 34f));
        eye.sprite = SpriteAtlasUtil.LoadSprite("icon_look", AtlasDef.Share);
        eye.raycastTarget = false;
        return Finish(root);
    }

    public static GameObject BuildFreeResourceConfirmCtrl()
    {
        RectTransform root = Root(nameof(FreeResourceConfirmCtrl), FreeBubbleSize);
        root.gameObject.AddComponent<FreeResourceConfirmCtrl>();
        // The free pool passes the bubble's own x scale to PlaceOnMap, so the scale must already
        // be in the template; the price pool passes 0.01 itself.
        root.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        Plated(root, FreeBubbleSize);
        // This holder and boxText fill the same area; ShowGold and ShowBox switch one on and the
        // other off. The take button sits outside both because both modes use it.
        RectTransform gold = UIFactory.CreateElement("goldText", root, FreeBubbleSize);
        Text(gold, "goldTitle", new Vector2(210f, 30f), new Vector2(0f, 50f), 20f);
        Text(gold, "goldContent", new Vector2(210f, 50f), new Vector2(0f, 10f), 15f);
        RectTransform box = UIFactory.CreateElement("boxText", root, FreeBubbleSize);
        Text(box, "boxContent", new Vector2(210f, 80f), new Vector2(0f, 26f), 17f);
        RectTransform take = ButtonIn(root, "openResourceBtn", new Vector2(120f, 44f), new Vector2(40f, -46f), Buy);
        Text(take, "openResourceBtnText", new Vector2(114f, 36f), Vector2.zero, 19f).color = Color.white;
        RectTransform look = ButtonIn(root, "openUIBtn", new Vector2(60f, 44f), new Vector2(-66f, -46f), Look);
        var eye = UIFactory.Create<Image>("openUIIcon", look, new Vector2(34f, 34f));
        eye.sprite = SpriteAtlasUtil.LoadSprite("icon_look", AtlasDef.Share);
        eye.raycastTarget = false;
        return Finish(root);
    }

    private static RectTransform Root(string name, Vector2 size)
    {
        RectTransform root = UIFactory.CreateTemplate(name, size);
        var canvas = root.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingLayerName = SortingLayerName.FloatingCanvas;
        canvas.sortingOrder = BubbleSortingOrder;
        // The buttons get their pointer hits through this raycaster.
        root.gameObject.AddComponent<GraphicRaycaster>();
        return root;
    }

    // A framed plate with a small point under it, toward the object.
    private static void Plated(RectTransform root, Vector2 size)
    {
        var frame = UIFactory.Create<Image>("bg", root, size);
        frame.color = DialogStyle.Frame;
        // A 22-pixel square turned by 45 degrees has a half diagonal of about 15.6, so centred on
        // the lower edge at -75 its tip reaches about -90.6.
        var point = UIFactory.Create<Image>("point", root, new Vector2(22f, 22f), new Vector2(0f, -size.y / 2f));
        point.color = DialogStyle.Frame;
        point.rectTransform.localRotation = Quaternion.Euler(0f, 0f, 45f);
        point.raycastTarget = false;
        // Eight pixels smaller each way, which leaves a 4-pixel frame on each side; created last,
        // it also covers the part of the point that reaches inside.
        var face = UIFactory.Create<Image>("face", root, size - new Vector2(8f, 8f));
        face.color = Plate;
        face.raycastTarget = false;
    }

    private static UIText Text(RectTransform parent, string name, Vector2 size, Vector2 position, float fontSize)
    {
        UIText text = DialogStyle.Label(parent, name, size, position, fontSize);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        return text;
    }

    private static RectTransform ButtonIn(RectTransform parent, string name, Vector2 size, Vector2 position, Color color)
    {
        var image = UIFactory.Create<Image>(name, parent, size, position);
        image.color = color;
        // The button's state tint acts on this same image, over the colour given above.
        image.gameObject.AddComponent<Button>().targetGraphic = image;
        return image.rectTransform;
    }

    private static GameObject Finish(RectTransform root)
    {
        // Registration comes before the lookup, since NameToLayer gives -1 for an unknown name;
        // the Max below then turns that into layer 0.
        MapLayers.Register();
        int layer = LayerMask.NameToLayer(MapLayers.SpriteUI);
        // Inactive children are included, as hidden elements would otherwise keep their old layer
        // and show up on it once activated.
        foreach (Transform t in root.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.layer = Math.Max(0, layer);
        UITemplates.BindAll(root.gameObject);
        return root.gameObject;
    }
}
