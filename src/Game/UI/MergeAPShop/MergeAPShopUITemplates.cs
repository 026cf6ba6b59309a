/*
 * Builds the action-point shop's object tree in code and registers it as the template for
 * MergeAPShopUICtrl. Register hands Build to UITemplates; Build lays out the panel, then passes
 * each background made by Cell to Small, Limit or NoLimit, which add the item component and its
 * own widgets. Object names repeat the field names of the screen and item classes, while the code
 * here assigns none of those fields, so rename both sides together. Positions are offsets from the
 * parent's centre, worked out from PanelSize and CellSize.
 */
using Engine;
using Engine.UI;

namespace UI.MergeAPShop;

/// <summary>
/// The stand-in template of the action-point shop ("MergeAPShopUI"): a framed panel with the title, close and tip
/// buttons, the three gift cells side by side (small, limited, unlimited) and the reset countdown under them.
/// </summary>
public static class MergeAPShopUITemplates
{
    /// <summary>
    /// The width must hold three cells and two gaps: 3 * 310 + 2 * 30 = 990, within the 1060 - 60 =
    /// 1000 given to layoutGroup.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1060f, 620f);
    public static readonly Vector2 CellSize = new(310f, 420f);
    /// <summary>Gap between the gift cells, and the free button's centre on the screen (the guide points there).</summary>
    public const float CellGap = 30f;
    /// <summary>
    /// Gives x = -(310 + 30) = -340 and y = 10 - 210 + 50 = -150. Static fields are initialised in
    /// textual order, so CellSize has to stay declared above this one; the constants may stand
    /// below it.
    /// </summary>
    public static readonly Vector2 FreeButtonPosition = new(-(CellSize.x + CellGap), CellsY - CellSize.y / 2f + FreeButtonY);
    private const float CellsY = 10f, FreeButtonY = 50f;
    public static readonly Color SmallColor = Color.FromBytes(255, 240, 200);
    public static readonly Color LimitColor = Color.FromBytes(226, 238, 255);
    public static readonly Color NoLimitColor = Color.FromBytes(232, 250, 222);
    public static readonly Color SoldOutColor = Color.FromBytes(200, 60, 50);

    public static void Register()
    {
        // Show calls Register on every opening, so a template already present under this name is
        // kept and only the first call registers.
        if (Resources.HasTemplate(UIMgr.GetUIName<MergeAPShopUICtrl>())) return;
        UITemplates.Register(UIMgr.GetUIName<MergeAPShopUICtrl>(), Build);
    }

    private static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<MergeAPShopUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        root.gameObject.AddComponent<MergeAPShopUICtrl>();
        root.gameObject.SetActive(false);
        RectTransform panel = CommonDialogTemplates.PanelIn(root, "panel", PanelSize);
        CommonDialogTemplates.Label(panel, "titleText", new Vector2(600f, 60f), new Vector2(0f, PanelSize.y / 2f - 45f), 42f);
        CommonDialogTemplates.CloseButton(panel, "closeButton", new Vector2(PanelSize.x / 2f - 30f, PanelSize.y / 2f - 30f));
        Button tip = LaunchWidgets.Button("tipButton", panel, new Vector2(50f, 50f), new Vector2(-PanelSize.x / 2f + 50f, PanelSize.y / 2f - 45f),
            Color.FromBytes(90, 150, 220), "tipButtonText", out UIText? mark);
        mark!.text = "?";
        mark.color = Color.white;

        RectTransform cells = UIFactory.CreateElement("layoutGroup", panel, new Vector2(PanelSize.x - 60f, CellSize.y), new Vector2(0f, CellsY));
        // A step of 340 puts the cell centres at -340, 0 and 340. The small gift has to stay in
        // the left slot, because FreeButtonPosition is computed for it.
        float step = CellSize.x + CellGap;
        Small(Cell(cells, "mergeAPShopSmallItem", new Vector2(-step, 0f), SmallColor));
        Limit(Cell(cells, "mergeAPShopLimitItem", Vector2.zero, LimitColor));
        NoLimit(Cell(cells, "mergeAPShopItem", new Vector2(step, 0f), NoLimitColor));

        // The two labels read as one line: this one is right-aligned and ends at x = -160 + 150 =
        // -10, the countdown is left-aligned and starts at 100 - 100 = 0. Their top edge at y =
        // -250 leaves room for tipText2 below the cells, which end at y = 10 - 210 = -200.
        CommonDialogTemplates.Label(panel, "resetDesText", new Vector2(300f, 40f), new Vector2(-160f, -PanelSize.y / 2f + 40f), 26f).alignment = TextAnchor.MiddleRight;
        CommonDialogTemplates.Label(panel, "countdownText", new Vector2(200f, 40f), new Vector2(100f, -PanelSize.y / 2f + 40f), 26f).alignment = TextAnchor.MiddleLeft;

        // Spans y 80 to 240 and so overlaps the cells, whose top edge is at 220; it is created
        // after them to be the later sibling. It starts hidden and is toggled by the tip button.
        RectTransform tipPanel = CommonDialogTemplates.PanelIn(panel, "tipPanel", new Vector2(520f, 160f));
        tipPanel.anchoredPosition = new Vector2(-PanelSize.x / 2f + 300f, PanelSize.y / 2f - 150f);
        CommonDialogTemplates.Label(tipPanel, "tipText1", new Vector2(480f, 120f), Vector2.zero, 24f);
        tipPanel.gameObject.SetActive(false);
        // The second tip text sits under the cells, where the small gift's free rule is read.
        CommonDialogTemplates.Label(panel, "tipText2", new Vector2(PanelSize.x - 120f, 30f), new Vector2(0f, -PanelSize.y / 2f + 80f), 20f);
        return root.gameObject;
    }

    /// <summary>
    /// Makes the parts common to the three gifts and returns the cell for the caller to complete.
    /// countText and soldOutText both lie around y = -40, so an item that uses both must show only
    /// one at a time, as MergeAPShopSmallItem.Refresh does.
    /// </summary>
    private static RectTransform Cell(RectTransform parent, string name, Vector2 position, Color color)
    {
        Image bg = LaunchWidgets.Image(name, parent, CellSize, position, color);
        bg.raycastTarget = false;
        RectTransform cell = bg.rectTransform;
        LaunchWidgets.Label("nameText", cell, new Vector2(CellSize.x - 20f, 44f), new Vector2(0f, CellSize.y / 2f - 34f), 28f, LaunchWidgets.TitleColor).raycastTarget = false;
        RectTransform count = UIFactory.CreateElement("countGroup", cell, new Vector2(200f, 60f), new Vector2(0f, -40f));
        Image ap = LaunchWidgets.Image("apIcon", count, new Vector2(50f, 50f), new Vector2(-45f, 0f), Color.white);
        ap.sprite = SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Ap);
        ap.raycastTarget = false;
        LaunchWidgets.Label("countText", count, new Vector2(110f, 56f), new Vector2(40f, 0f), 40f, LaunchWidgets.TextColor).raycastTarget = false;
        LaunchWidgets.Label("soldOutText", cell, new Vector2(CellSize.x - 20f, 50f), new Vector2(0f, -40f), 36f, SoldOutColor).raycastTarget = false;
        return cell;
    }

    private static BuyNumericalValueButton BuyButton(RectTransform cell, Vector2 position)
    {
        Button buy = LaunchWidgets.Button("buyButton", cell, new Vector2(200f, 64f), position, LaunchWidgets.ButtonGreen, null, out _);
        var buyButton = buy.gameObject.AddComponent<BuyNumericalValueButton>();
        // Set by hand because MergeAPShopSmallItem.Refresh skips the price setup when this
        // reference is null.
        buyButton.button = buy;
        LaunchWidgets.Image("costIcon", buy.transform, new Vector2(44f, 44f), new Vector2(-45f, 0f), Color.white).raycastTarget = false;
        LaunchWidgets.Label("costText", buy.transform, new Vector2(110f, 56f), new Vector2(30f, 0f), 32f, Color.white).raycastTarget = false;
        return buyButton;
    }

    private static Image GiftIcon(RectTransform cell, string name, Color color)
    {
        Image icon = LaunchWidgets.Image(name, cell, new Vector2(130f, 110f), new Vector2(0f, 70f), color);
        icon.raycastTarget = false;
        return icon;
    }

    /// <summary>
    /// The sold-out tip, the buy button and the free button share one centre, y = -210 + 50 = -160,
    /// and the two icons share another. This works because MergeAPShopSmallItem.Refresh shows
    /// exactly one of each group.
    /// </summary>
    private static void Small(RectTransform cell)
    {
        cell.gameObject.AddComponent<MergeAPShopSmallItem>();
        GiftIcon(cell, "giftIcon", Color.FromBytes(250, 170, 60));
        GiftIcon(cell, "emptyGiftIcon", Color.FromBytes(190, 180, 170));
        LaunchWidgets.Label("soldOutTipText", cell, new Vector2(CellSize.x - 20f, 40f), new Vector2(0f, -CellSize.y / 2f + 50f), 24f, LaunchWidgets.TextColor).raycastTarget = false;
        BuyButton(cell, new Vector2(0f, -CellSize.y / 2f + 50f));
        // Uses FreeButtonY, as FreeButtonPosition does, so that moving the button through the
        // constant moves the guide's target with it.
        Button free = LaunchWidgets.Button("freeButton", cell, new Vector2(200f, 64f), new Vector2(0f, -CellSize.y / 2f + FreeButtonY), LaunchWidgets.ButtonYellow, "freeButtonText", out UIText? label);
        label!.color = Color.white;
        label.fontSize = 32f;
        // A child of the free button, so it disappears with it, though the field of this name is
        // on MergeAPShopUICtrl. The offset lies near the top right corner, at (100, 32).
        HudWidgets.CountBadge("freeRedDot", free.transform, new Vector2(95f, 28f));
    }

    private static void Limit(RectTransform cell)
    {
        cell.gameObject.AddComponent<MergeAPShopLimitItem>();
        GiftIcon(cell, "giftIcon", Color.FromBytes(90, 150, 230));
        // Centred at (155 - 70, 210 - 80) = (85, 130), so its right edge at 150 stays 5 inside the
        // cell.
        Image tag = LaunchWidgets.Image("discountTag", cell, new Vector2(130f, 40f), new Vector2(CellSize.x / 2f - 70f, CellSize.y / 2f - 80f), SoldOutColor);
        tag.raycastTarget = false;
        LaunchWidgets.Label("discountText", tag.transform, new Vector2(126f, 40f), Vector2.zero, 20f, Color.white).raycastTarget = false;
        LaunchWidgets.Label("soldOutTipText", cell, new Vector2(CellSize.x - 20f, 40f), new Vector2(0f, -CellSize.y / 2f + 50f), 24f, LaunchWidgets.TextColor).raycastTarget = false;
        BuyButton(cell, new Vector2(0f, -CellSize.y / 2f + 50f));
    }

    private static void NoLimit(RectTransform cell)
    {
        cell.gameObject.AddComponent<MergeAPShopItem>();
        GiftIcon(cell, "giftIcon", Color.FromBytes(100, 190, 90));
        BuyButton(cell, new Vector2(0f, -CellSize.y / 2f + 50f));
    }
}
