/*
 * Builds the widget tree of the selected-object bar in code and hands the finished ObjectInfoBar
 * back with its fields bound. Build makes the root node, a panel filling it, then the fold toggle
 * and the container as siblings inside that panel; Text and ActionButton supply the container's
 * repeated parts. The result is only a starting layout: ObjectInfoBar later sets the container's
 * width, fills the texts, and shows and places the buttons the selected object allows.
 */
using Engine;
using Engine.UI;

namespace UI.BaseCampUI.ObjectInfoBars;

/// <summary>
/// The stand-in view of the selected-object bar inside the camp HUD: the fold toggle with its arrow, then the
/// container (folding from its left edge) with a dark plate, the name, level and description, and the action
/// buttons with pictures from the "BaseCamp" atlas (the bar places the shown ones side by side). Shown at 0.8 scale
/// above the bottom entrances.
/// </summary>
public static class ObjectInfoBarTemplates
{
    public const float Scale = 0.8f;
    /// <summary>
    /// Fits one ObjectInfoBar.ButtonWidth slot: 80 of 90 units leaves 10 between neighbours, and 70
    /// of the 78 high container leaves 4 above and below.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(80f, 70f);

    public const string InfoIcon = "bar_info";
    public const string FeedIcon = "bar_feed";
    public const string SellIcon = "bar_sell";
    public const string DeleteIcon = "bar_delete";
    public const string HandbookIcon = "hud_handbook";
    /// <summary>
    /// Looked up in the Share atlas, while ActionButton looks its icons up in BaseCamp.
    /// </summary>
    public const string ArrowIcon = "icon_arrow_left";

    public static ObjectInfoBar Build(RectTransform root)
    {
        // Room for the widest case: 410 + 5 * 90 + 70 = 930, which holds the container's offset of
        // 64 plus its 860 with five buttons.
        RectTransform node = HudWidgets.Node("objectInfoBar", root, new Vector2(ObjectInfoBar.BaseWidth + 5f * ObjectInfoBar.ButtonWidth + 70f, 90f),
            new Vector2(-60f, 186f), new Vector2(0.5f, 0f));
        node.localScale = new Vector3(Scale, Scale, 1f);
        var bar = node.gameObject.AddComponent<ObjectInfoBar>();
        // The bar component sits on the node, not on this panel, so hiding the panel when nothing
        // is selected takes the toggle away too but leaves the component's own object active.
        RectTransform panel = UIFactory.CreateElement("objectInfoPanel", node);
        UIFactory.Stretch(panel);
        bar.objectInfoPanel = panel;
        float left = -node.sizeDelta.x / 2f;

        Image toggle = UIFactory.Create<Image>("showButton", panel, new Vector2(56f, 56f));
        toggle.rectTransform.anchorMin = toggle.rectTransform.anchorMax = new Vector2(0f, 0.5f);
        toggle.rectTransform.anchoredPosition = new Vector2(28f, 0f);
        toggle.sprite = HudWidgets.DiscSprite();
        toggle.color = HudWidgets.EntranceColor;
        bar.showButton = toggle.gameObject.AddComponent<Button>();
        bar.detailToggleArrowImage = HudWidgets.Icon("detailToggleArrowImage", toggle.transform, new Vector2(40f, 40f), Vector2.zero,
            SpriteAtlasUtil.LoadSprite(ArrowIcon, AtlasDef.Share)).rectTransform;

        RectTransform container = UIFactory.CreateElement("objectContainer", panel, new Vector2(ObjectInfoBar.BaseWidth, ObjectInfoBar.Height));
        container.anchorMin = container.anchorMax = new Vector2(0f, 0.5f);
        // With the pivot on the left edge, a change of width moves only the right edge, so the
        // container keeps its place beside the toggle.
        container.pivot = new Vector2(0f, 0.5f);
        container.anchoredPosition = new Vector2(64f, 0f);
        // The group covers the texts and action buttons but not the toggle, which is outside the
        // container.
        bar.objectContainer = container.gameObject.AddComponent<CanvasGroup>();
        Image plate = HudWidgets.Plate("plate", container, Vector2.zero, Vector2.zero, HudWidgets.PlateColor);
        UIFactory.Stretch(plate.rectTransform);
        bar.nameText = Text("nameText", container, new Vector2(200f, 34f), new Vector2(112f, 18f), 24f);
        bar.levelText = Text("levelText", container, new Vector2(180f, 34f), new Vector2(300f, 18f), 22f);
        bar.descText = Text("descText", container, new Vector2(390f, 34f), new Vector2(205f, -16f), 18f);
        bar.strenghtText = Text("strenghtText", container, new Vector2(120f, 30f), new Vector2(350f, -16f), 18f);
        bar.msgButton = ActionButton(container, "msgButton", InfoIcon);
        bar.feedButton = ActionButton(container, "feedButton", FeedIcon);
        bar.sellButton = ActionButton(container, "sellButton", SellIcon);
        bar.sellText = HudWidgets.Label("sellText", bar.sellButton.transform, new Vector2(80f, 24f), new Vector2(0f, -6.8f), 18f);
        bar.sellPriceText = HudWidgets.Label("sellPriceText", bar.sellButton.transform, new Vector2(80f, 24f), new Vector2(0f, 22f), 20f);
        bar.deleteButton = ActionButton(container, "deleteButton", DeleteIcon);
        bar.objectHandbookButton = ActionButton(container, "objectHandbookButton", HandbookIcon);
        bar.collectButton = ActionButton(container, "collectButton", FeedIcon);
        // This is the button's own plate, as ActionButton puts Image and Button on one object; the
        // icon is a child.
        bar.collectImage = bar.collectButton.GetComponent<Image>();
        bar.collectButton.gameObject.SetActive(false);
        _ = left;
        return bar;
    }

    private static UIText Text(string name, RectTransform parent, Vector2 size, Vector2 leftCentre, float fontSize)
    {
        UIText text = HudWidgets.Label(name, parent, size, Vector2.zero, fontSize, TextAnchor.MiddleLeft);
        // Anchored to the left edge so the text stays put when the container widens; from a centre
        // anchor, each added button would shift it by 45.
        text.rectTransform.anchorMin = text.rectTransform.anchorMax = new Vector2(0f, 0.5f);
        text.rectTransform.anchoredPosition = leftCentre;
        return text;
    }

    private static Button ActionButton(RectTransform parent, string name, string iconName)
    {
        Image face = HudWidgets.Plate(name, parent, ButtonSize, Vector2.zero, new Color(1f, 0.97f, 0.88f, 0.95f));
        face.raycastTarget = true;
        Button button = face.gameObject.AddComponent<Button>();
        HudWidgets.Icon("icon", face.transform, new Vector2(52f, 52f), new Vector2(0f, 4f), SpriteAtlasUtil.LoadSprite(iconName, AtlasDef.BaseCamp));
        // Starts hidden at the centre; ObjectInfoBar activates the allowed buttons, and
        // LayOutButtons then gives the active ones their anchors and slots.
        face.gameObject.SetActive(false);
        return button;
    }
}
