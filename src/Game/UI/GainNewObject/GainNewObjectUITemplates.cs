/*
 * Assembles in code the object trees of the reward pop-up. Register hands BuildGainNewObject to
 * the template registry, and that builder nests one inactive card from BuildCard inside the scroll
 * row. BuildGainObjectMoveItem is separate: PoolMgr_GainObjectMoveItem passes it to its pool as
 * the builder of flying copies. Both the card and the copy get their inside from Faces and Icon,
 * so they look alike when one lands on the other. Element names are a contract with the fields of
 * GainObjectItem and GainObjectMoveItem, so rename both sides together.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace UI.GainNewObject;

/// <summary>
/// Stand-in view templates of the reward pop-up, its card and the card's flying copy, built with the element names
/// their views bind by: a dimmed full-screen close button, a golden band behind the row, the title with its shadow,
/// the horizontal scroll view of cards and the close hint. The background and the card flip are clip-only skeletons
/// ("in", "idle2", "out"; "kapai") with these durations. Registered once per engine.
/// </summary>
public static class GainNewObjectUITemplates
{
    /// <summary>
    /// Clip lengths in seconds. The clips carry empty lists, so only name and length define them.
    /// </summary>
    public const float InSeconds = 0.5f;
    public const float IdleSeconds = 1.5f;
    public const float OutSeconds = 0.2f;
    public const float FlipSeconds = 0.3f;
    /// <summary>
    /// Shared by card, flip skeleton and flying copy, so the copy covers its card exactly on
    /// landing.
    /// </summary>
    public const float CardHeight = 150f;

    public static readonly Color Dim = new(0f, 0f, 0f, 0.3f);
    public static readonly Color Band = Color.FromBytes(255, 200, 80, 170);
    public static readonly Color Title = Color.FromBytes(255, 232, 150);
    public static readonly Color TitleShadow = Color.FromBytes(120, 62, 10);
    public static readonly Color CardFrame = Color.FromBytes(196, 128, 54);
    public static readonly Color CardFace = Color.FromBytes(250, 238, 206);
    public static readonly Color CountInk = Color.FromBytes(92, 60, 34);

    public static void Register()
    {
        // A template already under this key stays in place, which makes repeated calls harmless.
        if (Resources.HasTemplate(UIMgr.GetUIName<GainNewObjectUICtrl>())) return;
        UITemplates.Register(UIMgr.GetUIName<GainNewObjectUICtrl>(), BuildGainNewObject);
    }

    /// <summary>
    /// Clip names come from the controller's constants, so the names in the data cannot drift from
    /// those constants.
    /// </summary>
    public static SkeletonData BackgroundSkeleton() => SkeletonData.Create("GainNewObjectUI_bg",
        (GainNewObjectUICtrl.InAnimation, InSeconds, []),
        (GainNewObjectUICtrl.IdleAnimation, IdleSeconds, []),
        (GainNewObjectUICtrl.OutAnimation, OutSeconds, []));

    /// <summary>
    /// GainObjectItem plays this clip once, by the same constant, when the flying copy lands.
    /// </summary>
    public static SkeletonData FlipSkeleton() => SkeletonData.Create("GainObjectItem_flip", (GainObjectItem.FlipAnimation, FlipSeconds, []));

    private static GameObject BuildGainNewObject()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<GainNewObjectUICtrl>());
        root.gameObject.AddComponent<GainNewObjectUICtrl>();

        // The close button covers the screen inside the panel, in front of the dim mask its open animation puts behind it.
        RectTransform outline = UIFactory.Stretch(UIFactory.CreateElement("outline", root));
        Image dim = UIFactory.Create<Image>("closeBtn", outline);
        UIFactory.Stretch(dim.rectTransform);
        dim.color = Dim;
        dim.gameObject.AddComponent<Button>().targetGraphic = dim;
        // Width 0 is an offset from the anchors set below: stretched from 0 to 1, the band is as
        // wide as its parent and 260 high.
        Image band = UIFactory.Create<Image>("bgBand", outline, new Vector2(0f, 260f), new Vector2(0f, 10f));
        band.rectTransform.anchorMin = new Vector2(0f, 0.5f);
        band.rectTransform.anchorMax = new Vector2(1f, 0.5f);
        band.color = Band;
        // Touches pass through the band to the close button behind it.
        band.raycastTarget = false;
        SkeletonGraphic bg = UIFactory.Create<SkeletonGraphic>("bgSkeleton", outline, new Vector2(600f, 300f));
        bg.skeletonData = BackgroundSkeleton();
        bg.raycastTarget = false;

        // The shadow is created first so that the title draws over it, 3 units to the right and 3
        // below.
        TitleLabel(outline, "shadowTitleText", new Vector2(3f, 197f), TitleShadow);
        TitleLabel(outline, "titleText", new Vector2(0f, 200f), Title);

        RectTransform rewards = UIFactory.Stretch(UIFactory.CreateElement("rewardsParentCanvas", outline));
        // One group over the scroll view and its bar lets the row fade as a whole; title and close
        // hint lie outside it.
        rewards.gameObject.AddComponent<CanvasGroup>();
        Image view = UIFactory.Create<Image>("scrollView", rewards, new Vector2(1334f, GainNewObjectUICtrl.ScrollViewHeight), new Vector2(0f, 10f));
        // Invisible, but still a raycast target unlike the decorations, so the row can receive
        // drags.
        view.color = new Color(1f, 1f, 1f, 0f);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        Image viewport = UIFactory.Create<Image>("scrollViewViewport", view.rectTransform);
        UIFactory.Stretch(viewport.rectTransform);
        viewport.color = new Color(1f, 1f, 1f, 0f);
        // Clips cards that lie outside the viewport.
        viewport.gameObject.AddComponent<RectMask>();
        RectTransform content = UIFactory.CreateElement("scrollViewContent", viewport.rectTransform, new Vector2(1334f, GainNewObjectUICtrl.ContentHeight));
        // Anchors and pivot sit at the left middle, so the row starts at the viewport's left edge
        // and a wider content grows only to the right.
        content.anchorMin = new Vector2(0f, 0.5f);
        content.anchorMax = new Vector2(0f, 0.5f);
        content.pivot = new Vector2(0f, 0.5f);
        content.anchoredPosition = Vector2.zero;
        scroll.viewport = viewport.rectTransform;
        scroll.content = content;
        // A zero-size origin at the content's middle: with a width of 1334 it lies 667 from the
        // left edge, and it moves when the width changes.
        RectTransform objectParent = UIFactory.CreateElement("objectParent", content, Vector2.zero);
        objectParent.anchorMin = objectParent.anchorMax = new Vector2(0.5f, 0.5f);
        GainObjectItem card = BuildCard(objectParent);
        card.name = "objectItem";
        // This card is only the pattern the pop-up makes its cards from, so it must not show
        // itself.
        card.gameObject.SetActive(false);

        // The bar follows the scroll position without being seen or dragged: its handle has alpha
        // 0 and it is not interactable.
        RectTransform barRect = UIFactory.CreateElement("horizonalScrollBar", rewards, new Vector2(400f, 6f), new Vector2(0f, -110f));
        Image handle = UIFactory.Create<Image>("handle", barRect, new Vector2(40f, 6f));
        handle.color = new Color(1f, 1f, 1f, 0f);
        handle.raycastTarget = false;
        var bar = barRect.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle.rectTransform;
        bar.interactable = false;
        scroll.horizontalScrollbar = bar;

        UIText close = UIFactory.Create<UIText>("closeText", outline, new Vector2(800f, 50f), new Vector2(0f, -190f));
        close.fontSize = 28f;
        close.alignment = TextAnchor.MiddleCenter;
        close.color = new Color(1f, 1f, 1f, 0.9f);
        close.raycastTarget = false;

        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Both title labels share size, font and alignment; a difference there would pull the shadow
    /// away from the letters.
    /// </summary>
    private static void TitleLabel(RectTransform parent, string name, Vector2 position, Color color)
    {
        UIText text = UIFactory.Create<UIText>(name, parent, new Vector2(800f, 90f), position);
        text.fontSize = 60f;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = color;
        text.raycastTarget = false;
    }

    /// <summary>A card: its flip skeleton behind a framed face holding the two icons and the count.</summary>
    private static GainObjectItem BuildCard(Transform parent)
    {
        RectTransform root = UIFactory.CreateElement("objectItem", parent, new Vector2(GainNewObjectUICtrl.itemWidth, CardHeight));
        var card = root.gameObject.AddComponent<GainObjectItem>();
        card.rectTransform = root;
        // Created before the face, so it draws behind it. GainObjectItem switches the two
        // separately.
        SkeletonGraphic flip = UIFactory.Create<SkeletonGraphic>("skeleton", root, new Vector2(GainNewObjectUICtrl.itemWidth, CardHeight));
        flip.skeletonData = FlipSkeleton();
        flip.raycastTarget = false;
        // GainObjectItem deactivates this element until landing, which hides frame, icons and
        // count together.
        Image face = UIFactory.Create<Image>("itemObject", root, new Vector2(GainNewObjectUICtrl.itemWidth, CardHeight));
        face.color = CardFrame;
        face.raycastTarget = false;
        Faces(face.rectTransform);
        return card;
    }

    /// <summary>The flying copy: the same face as a card, on its own fade group.</summary>
    public static GameObject BuildGainObjectMoveItem()
    {
        RectTransform root = UIFactory.CreateTemplate(nameof(GainObjectMoveItem), new Vector2(GainNewObjectUICtrl.itemWidth, CardHeight));
        root.gameObject.AddComponent<CanvasGroup>();
        var item = root.gameObject.AddComponent<GainObjectMoveItem>();
        Image frame = UIFactory.Create<Image>("frame", root, new Vector2(GainNewObjectUICtrl.itemWidth, CardHeight));
        frame.color = CardFrame;
        frame.raycastTarget = false;
        Faces(frame.rectTransform);
        // Set by hand because the group sits on the root, not on a child named after the field.
        item.canvasGroup = root.GetComponent<CanvasGroup>();
        // Runs last, once the children named after the fields exist.
        UITemplates.BindAll(root.gameObject);
        return root.gameObject;
    }

    // The face inside a frame: the map-object icon and the supplies icon on their fade groups, and the count.
    private static void Faces(RectTransform frame)
    {
        // 12 less in each direction leaves a 6-unit border of the frame visible.
        Image face = UIFactory.Create<Image>("face", frame, new Vector2(GainNewObjectUICtrl.itemWidth - 12f, CardHeight - 12f));
        face.color = CardFace;
        face.raycastTarget = false;
        Icon(frame, "iconCans", "icon", new Vector2(104f, 104f));
        Icon(frame, "suppliesIconCans", "suppliesIcon", new Vector2(80f, 80f));
        // Created after the icons to draw over them: the large icon reaches down to 10 - 52 = -42,
        // while this box starts at -52 + 18 = -34.
        UIText count = UIFactory.Create<UIText>("count", frame, new Vector2(GainNewObjectUICtrl.itemWidth - 20f, 36f), new Vector2(0f, -52f));
        count.fontSize = 28f;
        count.alignment = TextAnchor.MiddleRight;
        count.color = CountInk;
        count.raycastTarget = false;
    }

    /// <summary>
    /// Both icons occupy the same spot; ShowArticle sets one group's alpha to 1 and the other's to
    /// 0, with ids up to 99 choosing supplies.
    /// </summary>
    private static void Icon(RectTransform parent, string groupName, string iconName, Vector2 size)
    {
        RectTransform group = UIFactory.CreateElement(groupName, parent, size, new Vector2(0f, 10f));
        group.gameObject.AddComponent<CanvasGroup>();
        Image icon = UIFactory.Create<Image>(iconName, group, size);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
    }
}
