/*
 * Builds two widget trees in code, a page holding a list of rows and a purchase dialog. Register
 * hands BuildBuyDialog to the template registry under the dialog's UI name, so it belongs before
 * the dialog's first opening, while Page is called directly and returns the component of a
 * finished, hidden page. Page makes one Row as the list's item template, and Row makes its three
 * reward slots through Slot. Positions are offsets within the parent and later siblings draw over
 * earlier ones, so the order of the calls is part of the layout.
 */
using Engine;
using Engine.UI;

namespace UI.LevelGlory;

/// <summary>
/// The stand-in views of the level glory pass: the gift window's page (header with the advanced pass, its buy and
/// take-all buttons, the tip, and a list of rows: level badge, general slot, two advanced slots) and the purchase
/// dialog ("LevelGloryBuyUI").
/// </summary>
public static class LevelGloryUITemplates
{
    /// <summary>
    /// Row takes its left edge from this width, so a change moves the line and the badge but not
    /// the three slots, whose x offsets are fixed.
    /// </summary>
    public static readonly Vector2 RowSize = new(840f, 120f);
    public static readonly Vector2 SlotSize = new(100f, 100f);
    public static readonly Color HeaderColor = Color.FromBytes(255, 236, 190);
    public static readonly Color AdvancedColor = Color.FromBytes(112, 56, 164);
    public static readonly Color RowColor = Color.FromBytes(255, 248, 232);
    public static readonly Color LineColor = Color.FromBytes(250, 190, 60);
    public static readonly Color LineBgColor = Color.FromBytes(200, 190, 170);

    public static void Register()
    {
        // Makes repeated calls harmless: a template already present under this name is kept.
        if (Resources.HasTemplate(UIMgr.GetUIName<LevelGloryBuyUICtrl>())) return;
        UITemplates.Register(UIMgr.GetUIName<LevelGloryBuyUICtrl>(), BuildBuyDialog);
    }

    /// <summary>The glory page under the gift window's page holder (hidden until its tab is selected).</summary>
    public static LevelGloryInterface Page(RectTransform holder, Vector2 pageSize)
    {
        // The page stretches with its holder, but the header and list below are placed from
        // pageSize, so the caller must pass the holder's real size.
        RectTransform page = UIFactory.Stretch(UIFactory.CreateElement("LevelGloryInterface", holder));
        // The page's upper edge measured from its centre. The band, 130 high and centred at top -
        // 75, covers top - 10 down to top - 140.
        float top = pageSize.y / 2f;
        Image band = LaunchWidgets.Image("headerBg", page, new Vector2(pageSize.x, 130f), new Vector2(0f, top - 75f), HeaderColor);
        band.raycastTarget = false;
        // The position is a constant of LevelGloryInterface; move the picture there, not here.
        Image advanced = LaunchWidgets.Image("advancedImage", page, new Vector2(230f, 70f), LevelGloryInterface.AdvancedImageOnSale, AdvancedColor);
        advanced.raycastTarget = false;
        LaunchWidgets.Label("advancedText", advanced.transform, new Vector2(220f, 60f), Vector2.zero, 26f, Color.white).raycastTarget = false;
        // The label is non-null because a label name is passed; Slot passes null and discards it.
        // The height 201.6 is fixed and does not follow pageSize.
        Button buy = LaunchWidgets.Button("buyButton", page, new Vector2(240f, 60f), new Vector2(35f, 201.6f), LaunchWidgets.ButtonYellow, "buyButtonText", out UIText? buyLabel);
        buyLabel!.color = Color.white;
        buyLabel.fontSize = 26f;
        Button all = LaunchWidgets.Button("normalGloryButton", page, new Vector2(200f, 64f), new Vector2(270f, 201.6f), LaunchWidgets.ButtonGreen, "normalGloryButtonText", out UIText? allLabel);
        allLabel!.color = Color.white;
        Button tip = LaunchWidgets.Button("tipButton", page, new Vector2(44f, 44f), new Vector2(pageSize.x / 2f - 30f, top - 30f), Color.FromBytes(90, 150, 220), "tipButtonText", out UIText? mark);
        mark!.text = "?";
        mark.color = Color.white;

        // Centred 70 below the middle with 150 less height, the view starts at top - 145, 5 under
        // the band, and ends 5 above the page's lower edge.
        RectTransform view = UIFactory.CreateElement("scrollView", page, new Vector2(pageSize.x - 20f, pageSize.y - 150f), new Vector2(0f, -70f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        RectTransform content = UIFactory.TopDownContent(scroll, view, pageSize.y - 150f, "rowContent");
        var list = view.gameObject.AddComponent<APScrollView>();
        list.itemTemplate = Row(content).gameObject;
        list.direction = Slider.Direction.TopToBottom;
        list.spacing = new Vector2(0f, 8f);

        RectTransform tipPanel = CommonDialogTemplates.PanelIn(page, "tipPanel", new Vector2(420f, 110f));
        // The panel's right edge falls at pageSize.x / 2 - 30, the tip button's centre, and its
        // upper edge at top - 65, 13 below the button.
        tipPanel.anchoredPosition = new Vector2(pageSize.x / 2f - 240f, top - 120f);
        CommonDialogTemplates.Label(tipPanel, "tipText", new Vector2(390f, 90f), Vector2.zero, 24f);
        tipPanel.gameObject.SetActive(false);

        var ui = page.gameObject.AddComponent<LevelGloryInterface>();
        page.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Builds the row that the list uses as its item template. With a width of 840 the line's x is
    /// -420 + 70 = -350, and the badge and level number are placed from it.
    /// </summary>
    private static LevelGloryItem Row(Transform parent)
    {
        RectTransform row = UIFactory.CreateElement("LevelGloryItem", parent, RowSize, new Vector2(0f, -RowSize.y / 2f));
        var item = row.gameObject.AddComponent<LevelGloryItem>();
        LaunchWidgets.Image("rowBg", row, RowSize, Vector2.zero, RowColor).raycastTarget = false;
        float x = -RowSize.x / 2f + 70f;
        foreach ((string bg, string line, float y) in new[] { ("lineBg1", "line1", 40f), ("lineBg2", "line2", -40f) })
        {
            // Each 44-high piece centred at 40 or -40 reaches y 62 or -62, 2 past the 120-high
            // row, which narrows the 8 spacing between neighbouring lines to 4. The 12-wide
            // background leaves a rim of 2 on both sides of the 8-wide line.
            LaunchWidgets.Image(bg, row, new Vector2(12f, 44f), new Vector2(x, y), LineBgColor).raycastTarget = false;
            LaunchWidgets.Image(line, row, new Vector2(8f, 44f), new Vector2(x, y), LineColor).raycastTarget = false;
        }
        // Created after the lines so that it covers their inner ends: they begin 18 from the
        // middle and the badge reaches 35.
        Image badge = LaunchWidgets.Image("levelImage", row, new Vector2(70f, 70f), new Vector2(x, 0f), Color.white);
        badge.raycastTarget = false;
        // The number beside the badge: the stand-in badge art carries marks of its own.
        LaunchWidgets.Label("levelText", row, new Vector2(70f, 50f), new Vector2(x + 75f, 0f), 36f, LaunchWidgets.TitleColor).raycastTarget = false;
        Slot(row, "generalItem", new Vector2(-150f, 0f));
        // The advanced slots stand 130 apart, the width of a slot's light, so two lit neighbours
        // touch without overlapping.
        Slot(row, "advancedItem1", new Vector2(140f, 0f));
        Slot(row, "advancedItem2", new Vector2(270f, 0f));
        return item;
    }

    /// <summary>
    /// Builds one reward slot from back to front: glow and frame, background, icon and count, then
    /// the received shade, the button and the animation. Only the button is left to take taps, so a
    /// new image placed over it must have raycastTarget off too.
    /// </summary>
    private static void Slot(RectTransform row, string name, Vector2 position)
    {
        RectTransform slot = UIFactory.CreateElement(name, row, SlotSize, position);
        slot.gameObject.AddComponent<LevelGloryItemComponent>();
        Image light = LaunchWidgets.Image("light", slot, new Vector2(130f, 130f), Vector2.zero, new Color(1f, 0.9f, 0.4f, 0.45f));
        light.raycastTarget = false;
        // 12 larger than the slot and behind its background, so only a rim of 6 shows.
        LaunchWidgets.Image("canReceiveEffect1", slot, SlotSize + new Vector2(12f, 12f), Vector2.zero, new Color(1f, 0.85f, 0.2f, 0.8f)).raycastTarget = false;
        LaunchWidgets.Image("bg", slot, SlotSize, Vector2.zero, Color.white).raycastTarget = false;
        LaunchWidgets.Image("icon", slot, LevelGloryItemComponent.IconBox, new Vector2(0f, 6f), Color.white).raycastTarget = false;
        // The slot takes its grade's colour: an outlined count reads on each.
        UIText count = LaunchWidgets.Label("countText", slot, new Vector2(90f, 30f), new Vector2(0f, -34f), 22f, Color.white);
        count.outlineWidth = 2f;
        count.outlineColor = HudWidgets.TextOutline;
        LaunchWidgets.Image("canReceiveEffect2", slot, new Vector2(24f, 24f), new Vector2(40f, 40f), Color.FromBytes(236, 60, 52)).raycastTarget = false;
        Image received = LaunchWidgets.Image("received", slot, SlotSize, Vector2.zero, new Color(0f, 0f, 0f, 0.45f));
        received.raycastTarget = false;
        // A child of the received shade, so hiding the shade hides the check mark with it.
        Image check = LaunchWidgets.Image("receivedMark", received.transform, new Vector2(56f, 56f), Vector2.zero, Color.white);
        check.sprite = UISpriteAtlasMgr.LoadSprite("icon_check", AtlasDef.Share);
        check.raycastTarget = false;
        // Nearly transparent, and laid over the whole slot so that a tap anywhere on it counts.
        Button button = LaunchWidgets.Button("button", slot, SlotSize, Vector2.zero, new Color(1f, 1f, 1f, 0.01f), null, out _);
        // Without this, the button's state changes could tint the invisible image.
        button.transition = Selectable.Transition.None;
        var animation = UIFactory.Create<SkeletonGraphic>("receiveAnimation", slot, new Vector2(140f, 140f), Vector2.zero);
        animation.skeletonData = SkeletonData.Create("LevelGloryReceive", (LevelGloryItemComponent.ReceiveClip, 0.6f, []));
        animation.raycastTarget = false;
    }

    /// <summary>
    /// The builder that Register hands over; it returns the root inactive, with the success layer
    /// inside switched off separately.
    /// </summary>
    private static GameObject BuildBuyDialog()
    {
        (RectTransform root, RectTransform panel) = CommonDialogTemplates.MaskedDialog<LevelGloryBuyUICtrl>("panel", new Vector2(760f, 540f));
        // Switched off before it is filled, so the dialog is never visible half built.
        root.gameObject.SetActive(false);
        CommonDialogTemplates.Label(panel, "desText1", new Vector2(680f, 80f), new Vector2(0f, 150f), 26f);
        CommonDialogTemplates.Label(panel, "desText2", new Vector2(680f, 40f), new Vector2(0f, 95f), 26f).color = AdvancedColor;
        for (int i = 1; i <= 3; i++)
        {
            // Counts from 1 because the number is part of the widget names: icon1, icon2 and icon3
            // stand at x -200, 0 and 200. Each count's upper edge lies 4 below its icon.
            var at = new Vector2(-200f + (i - 1) * 200f, -10f);
            Image icon = LaunchWidgets.Image("icon" + i, panel, new Vector2(100f, 100f), at, Color.white);
            icon.raycastTarget = false;
            CommonDialogTemplates.Label(panel, "countText" + i, new Vector2(120f, 36f), at + new Vector2(0f, -72f), 26f);
        }
        CommonDialogTemplates.TextButton<Button>(panel, "buyButton", "buyButtonText", new Vector2(0f, -200f), CommonDialogTemplates.Ok, null);
        // Created after the buy button so that it draws over it where they meet; it takes no taps.
        Image tag = LaunchWidgets.Image("discount", panel, new Vector2(110f, 44f), new Vector2(150f, -170f), Color.FromBytes(220, 60, 50));
        tag.raycastTarget = false;
        LaunchWidgets.Label("discountText", tag.transform, new Vector2(110f, 44f), Vector2.zero, 22f, Color.white).raycastTarget = false;

        // A child of the root, not the panel, and stretched over all of it. It is fully
        // transparent but keeps its raycast target, so while active it stops taps from reaching
        // the dialog beneath.
        Image mask = LaunchWidgets.Image("successMask", root, Vector2.zero, Vector2.zero, new Color(0f, 0f, 0f, 0f));
        UIFactory.Stretch(mask.rectTransform);
        var show = UIFactory.Create<SkeletonGraphic>("successAnimation", mask.transform, new Vector2(400f, 400f), new Vector2(0f, 40f));
        show.skeletonData = SkeletonData.Create("LevelGlorySuccess", ("idle", 1.5f, []));
        show.raycastTarget = false;
        Image tipImage = LaunchWidgets.Image("successTipImage", mask.transform, new Vector2(420f, 80f), new Vector2(0f, -200f), new Color(1f, 1f, 1f, 0f));
        tipImage.raycastTarget = false;
        LaunchWidgets.Label("successTipText", tipImage.transform, new Vector2(400f, 70f), Vector2.zero, 34f, Color.white).raycastTarget = false;
        mask.gameObject.SetActive(false);
        return root.gameObject;
    }
}
