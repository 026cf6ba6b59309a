/*
 * Builds the guide's overlay templates in code and registers a builder for each under its name.
 * CreateOverlay calls Register before it looks a step's template up, then clones what the registry
 * gives it. Each builder runs Build, which adds the same parts in the same order and differs only
 * in which are left on. That choice outlives the build: ShowUI records the parts found on in a new
 * overlay and switches those on again at each show.
 */
using Engine;
using Engine.UI;

namespace NoviceGuide;

/// <summary>
/// The overlay templates the guide table's steps name, each with every part: "NoviceGuide" has the dimming mask and
/// the speaker dialog switched on; "NoviceGuide_Hole" (steps done on the map or a screen) the click range with its
/// highlight and the dialog, "NoviceGuide_Speech" (steps done in a dialog) the speaker dialog alone. The other parts
/// (arrows, hand) stay off until a section script switches them on. Registered once, in the template registry only.
/// </summary>
public static class NoviceGuideTemplates
{
    /// <summary>
    /// These names are matched with a step's uiName after CreateOverlay has cut a trailing
    /// ".prefab", so "NoviceGuide_Hole.prefab" and "NoviceGuide_Hole" reach the same template. A
    /// step naming none of the registered templates logs an error and gets no overlay.
    /// </summary>
    public const string NoviceGuide = "NoviceGuide";
    public const string NoviceGuide_Hole = "NoviceGuide_Hole";
    public const string NoviceGuide_Speech = "NoviceGuide_Speech";

    public static readonly Color MaskColor = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// Equal to MaskColor, so the screen around a hole is as dark as under the full mask; nothing
    /// ties the two, so change them together.
    /// </summary>
    public static readonly Color BlockerColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color HighlightColor = new(1f, 0.84f, 0.25f, 0.25f);

    public static void Register()
    {
        // The first name stands for all three, which are registered together; this makes the call
        // before each overlay cheap to repeat.
        if (Resources.HasTemplate(NoviceGuide)) return;
        Resources.RegisterTemplate(NoviceGuide, () => Build(NoviceGuide, mask: true, hole: false));
        Resources.RegisterTemplate(NoviceGuide_Hole, () => Build(NoviceGuide_Hole, mask: false, hole: true));
        Resources.RegisterTemplate(NoviceGuide_Speech, () => Build(NoviceGuide_Speech, mask: false, hole: false));
    }

    private static GameObject Build(string name, bool mask, bool hole)
    {
        RectTransform root = UIFactory.Stretch(UIFactory.CreateTemplate(name));
        // Sibling order is drawing order: the mask goes in first to lie under the other parts, the
        // hand last to lie over them.
        BuildMask(root).SetActive(mask);
        BuildClickRange(root, hole);
        BuildArrow1(root);
        BuildArrow2(root);
        BuildDialog(root);
        BuildHand(root);
        return root.gameObject;
    }

    /// <summary>
    /// The image stays a raycast target, unlike the other parts' pictures, so it catches the taps
    /// for its button. The object is returned for Build to switch on or off.
    /// </summary>
    private static GameObject BuildMask(RectTransform root)
    {
        var image = UIFactory.Create<Image>("Mask", root);
        UIFactory.Stretch(image.rectTransform);
        image.color = MaskColor;
        var mask = image.gameObject.AddComponent<NoviceGuideUI_Mask>();
        mask.maskButton = image.gameObject.AddComponent<Button>();
        mask.maskButton.targetGraphic = image;
        mask.canvasGroup = image.gameObject.AddComponent<CanvasGroup>();
        return image.gameObject;
    }

    /// <summary>
    /// The hole is the gap between four blockers and has no graphic of its own, so taps inside it
    /// pass through. The highlight is a sibling, not a child, of the hole, so the flag has to be
    /// applied to both.
    /// </summary>
    private static void BuildClickRange(RectTransform root, bool on)
    {
        var hole = UIFactory.CreateElement(nameof(NoviceGuideUI_ActualClickRange), root, new Vector2(160f, 160f));
        var range = hole.gameObject.AddComponent<NoviceGuideUI_ActualClickRange>();
        // Measured from the centre of a 160 by 160 hole, the left blocker covers x -3080 to -80
        // and y -3000 to 3000. The side blockers thus fill the corners too, and the top one needs
        // only x -80 to 80, y 80 to 3080; an overlap would show darker.
        range.leftButton = Blocker(hole, "leftButton", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(3000f, 6000f));
        range.rightButton = Blocker(hole, "rightButton", new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(3000f, 6000f));
        range.topButton = Blocker(hole, "topButton", new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 3000f), stretchX: true);
        range.bottomButton = Blocker(hole, "bottomButton", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 3000f), stretchX: true);
        hole.gameObject.SetActive(on);

        var lit = UIFactory.CreateElement("Highlight", root, new Vector2(160f, 160f));
        var highlight = lit.gameObject.AddComponent<NoviceGuideUI_ShowClickRange>();
        highlight.canvasGroup = lit.gameObject.AddComponent<CanvasGroup>();
        var frame = UIFactory.Create<Image>("runtime", lit, new Vector2(160f, 160f));
        frame.color = HighlightColor;
        // The frame covers the hole, so as a raycast target it would take the very tap the hole
        // lets through.
        frame.raycastTarget = false;
        frame.gameObject.AddComponent<Outline>();
        highlight.runtime = frame;
        var editor = UIFactory.CreateElement("editor", lit);
        editor.gameObject.SetActive(false);
        highlight.editor = editor.gameObject;
        lit.gameObject.SetActive(on);
    }

    /// <summary>A dark blocker hung from one edge of the hole, outwards; the top and bottom ones span the hole's width.</summary>
    private static Button Blocker(RectTransform hole, string name, Vector2 anchor, Vector2 pivot, Vector2 size, bool stretchX = false)
    {
        var image = UIFactory.Create<Image>(name, hole);
        RectTransform rt = image.rectTransform;
        // With the anchors spread from 0 to 1, sizeDelta.x is added to the hole's width: 0 keeps a
        // blocker exactly as wide as the hole, even after the hole is resized.
        rt.anchorMin = stretchX ? new Vector2(0f, anchor.y) : anchor;
        rt.anchorMax = stretchX ? new Vector2(1f, anchor.y) : anchor;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        // Puts the pivot on the anchor, so the blocker's inner edge touches the hole's edge
        // without a gap.
        rt.anchoredPosition = Vector2.zero;
        image.color = BlockerColor;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    private static void BuildArrow1(RectTransform root)
    {
        var holder = UIFactory.CreateElement("Arrow1", root, new Vector2(360f, 200f), new Vector2(0f, 120f));
        var arrow = holder.gameObject.AddComponent<NoviceGuideUI_Arrow1>();
        arrow.canvasGroup = holder.gameObject.AddComponent<CanvasGroup>();
        arrow.arrowIcon = ArrowIcon(holder);
        arrow.arrowAnime = holder.gameObject.AddComponent<SkeletonGraphic>();
        arrow.tipText = Tip(holder);
        holder.gameObject.SetActive(false);
    }

    private static void BuildArrow2(RectTransform root)
    {
        var holder = UIFactory.CreateElement("Arrow2", root, new Vector2(360f, 200f), new Vector2(0f, -120f));
        var arrow = holder.gameObject.AddComponent<NoviceGuideUI_Arrow2>();
        arrow.arrowIcon = ArrowIcon(holder);
        arrow.arrowAnime = holder.gameObject.AddComponent<SkeletonGraphic>();
        arrow.tipText = Tip(holder);
        holder.gameObject.SetActive(false);
    }

    /// <summary>
    /// Icon and tip share the holder without touching: the icon spans y -88 to 8, the tip 20 to 80.
    /// </summary>
    private static Image ArrowIcon(RectTransform holder)
    {
        var icon = UIFactory.Create<Image>("arrowIcon", holder, new Vector2(96f, 96f), new Vector2(0f, -40f));
        icon.raycastTarget = false;
        return icon;
    }

    private static UIText Tip(RectTransform holder)
    {
        UIText text = DialogStyle.Label(holder, "tipText", new Vector2(360f, 60f), new Vector2(0f, 50f), 28f);
        text.color = Color.white;
        return text;
    }

    /// <summary>
    /// Takes no flag and is never switched off here, so the dialog is on in all three templates.
    /// </summary>
    private static void BuildDialog(RectTransform root)
    {
        var holder = UIFactory.CreateElement("Dialog", root, new Vector2(1000f, 220f));
        // Anchor and pivot both sit at the bottom centre, so the offset below keeps the dialog 20
        // units above the bottom edge at any screen height.
        holder.anchorMin = holder.anchorMax = new Vector2(0.5f, 0f);
        holder.pivot = new Vector2(0.5f, 0f);
        holder.anchoredPosition = new Vector2(0f, 20f);
        var dialog = holder.gameObject.AddComponent<NoviceGuideUI_Dialog>();

        var bubble = UIFactory.Create<Image>("background", holder, new Vector2(720f, 160f), new Vector2(110f, 0f));
        bubble.color = DialogStyle.Panel;
        bubble.raycastTarget = false;
        dialog.background = bubble;
        // The text's place comes from the dialog part's own constant, so the template and that
        // part cannot drift apart.
        UIText describe = DialogStyle.Label(bubble.rectTransform, "describe", new Vector2(620f, 130f), NoviceGuideUI_Dialog.TextShown, 30f);
        describe.alignment = TextAnchor.MiddleLeft;
        dialog.describe = describe;
        dialog.tipText = DialogStyle.Label(bubble.rectTransform, "tipText", new Vector2(620f, 30f), new Vector2(0f, -60f), 20f);

        // From the holder's centre the speaker spans x -500 to -260 and the bubble -250 to 470,
        // leaving a gap of 10; widening either means moving the other.
        var speaker = UIFactory.CreateElement("npcHolder", holder, new Vector2(240f, 240f), new Vector2(-380f, 20f));
        var npc = UIFactory.Create<Image>("npc", speaker, new Vector2(240f, 240f));
        npc.raycastTarget = false;
        dialog.npc = npc.rectTransform;
    }

    private static void BuildHand(RectTransform root)
    {
        var hand = UIFactory.Create<Image>("Hand", root, new Vector2(110f, 110f));
        // Lets a tap reach what the hand points at, since the hand is drawn over it.
        hand.raycastTarget = false;
        hand.gameObject.AddComponent<NoviceGuideUI_Hand>().picture = hand;
        hand.gameObject.SetActive(false);
    }
}
