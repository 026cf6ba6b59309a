/*
 * Builds the object trees of the chest screens and their small widgets in code. Register ties each
 * builder to a name; BattleChestScreens calls it before showing a screen, and the reward widgets
 * are later loaded by the same names through Resources. The screen builders share one pattern:
 * Screen creates a dimmed root with its controller, a panel is placed in it, and the root is left
 * inactive. Element names are a contract with the views, which bind their fields by them, so
 * renaming an element here means renaming the field too.
 */
using Engine;
using Engine.UI;

namespace UI.BattleChests;

/// <summary>
/// Stand-in view templates of the chest screens: the speed-up dialog "BattleChestRewardUI" (with its reward preview
/// list), the reward selection "BattleChestRewardSelectUI", the chest list "BattleChestUI" with three cards, and the
/// widgets "BattleChestRewardCard" and "BattleChestRewardItem", with the element names their views bind by.
/// Registered once per engine.
/// </summary>
public static class BattleChestScreenTemplates
{
    /// <summary>
    /// Used both to register the template and to load it in BattleChestRewardSelectUI, so the two
    /// cannot drift apart.
    /// </summary>
    public const string RewardCard = "BattleChestRewardCard";
    public const string RewardItem = "BattleChestRewardItem";

    private static readonly Color Panel = Color.FromBytes(247, 236, 212);
    private static readonly Color Ink = Color.FromBytes(92, 60, 34);
    private static readonly Color Card = Color.FromBytes(236, 220, 188);
    private static readonly Color Picked = Color.FromBytes(255, 232, 150);
    private static readonly Color Glow = new(1f, 0.85f, 0.3f, 0.85f);
    private static readonly Color KeyButton = Color.FromBytes(236, 180, 52);
    private static readonly Color DiamondButton = Color.FromBytes(80, 160, 230);
    private static readonly Color Green = Color.FromBytes(96, 190, 90);
    private static readonly Color Grey = Color.FromBytes(170, 160, 150);

    public static void Register()
    {
        // Screens are registered under the name UIMgr derives from the controller type, the same
        // one Screen gives the root.
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<BattleChestRewardUICtrl>(), BuildSpeedUp);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<BattleChestRewardSelectUI>(), BuildSelect);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<BattleChestUICtrl>(), BuildList);
        SettingUITemplates.RegisterOnce(RewardCard, BuildCard);
        SettingUITemplates.RegisterOnce(RewardItem, BuildItem);
    }

    /// <summary>
    /// Creates the root of a screen with its background and controller; the caller adds the panel,
    /// any view component and the final deactivation.
    /// </summary>
    private static RectTransform Screen<T>() where T : UIBase, new()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<T>());
        SettingUITemplates.DimmedBackground(root);
        root.gameObject.AddComponent<T>();
        return root;
    }

    private static UIText Text(string name, Transform parent, Vector2 size, Vector2 at, float fontSize, Color? color = null) =>
        LaunchWidgets.Label(name, parent, size, at, fontSize, color ?? Ink);

    private static Button LabelledButton(string name, Transform parent, Vector2 at, Color color, Vector2? size = null)
    {
        // The caption object is named after the button plus "Text", giving "btnOkText" for
        // "btnOk"; the speed-up dialog finds its captions by that ending.
        Button button = LaunchWidgets.Button(name, parent, size ?? new Vector2(200f, 76f), at, color, name + "Text", out UIText? label);
        label!.color = Color.white;
        return button;
    }

    // A button with a currency icon on its left and its price label "textPrice..." beside it.
    private static Button PriceButton(string name, string priceName, Transform parent, Vector2 at, Color color, Data.Variable currency)
    {
        // No caption name is passed, because the price label is made below under its own name and
        // shifted right to leave room for the icon.
        Button button = LaunchWidgets.Button(name, parent, new Vector2(220f, 80f), at, color, null, out _);
        Image icon = LaunchWidgets.Image(name + "Icon", button.transform, new Vector2(48f, 48f), new Vector2(-50f, 0f), Color.white);
        icon.sprite = SpriteAtlasUtil.GetSuppliedIcon((int)currency);
        // Keeps the icon from taking presses meant for the button beneath it.
        icon.raycastTarget = false;
        Text(priceName, button.transform, new Vector2(120f, 60f), new Vector2(30f, 0f), 36f, Color.white);
        return button;
    }

    private static GameObject BuildSpeedUp()
    {
        RectTransform root = Screen<BattleChestRewardUICtrl>();
        // The view goes on the same object as the controller, which fetches it with GetComponent
        // in OnCreate.
        root.gameObject.AddComponent<BattleChestRewardUIView>();
        RectTransform panel = CommonDialogTemplates.PanelIn(root, "panel", new Vector2(660f, 440f));
        Text("textTitle", panel, new Vector2(560f, 60f), new Vector2(0f, 170f), 38f);
        // Tips wrap within the label's 580 units instead of running out of the panel.
        Text("textTip", panel, new Vector2(580f, 70f), new Vector2(0f, 95f), 26f).horizontalOverflow = HorizontalWrapMode.Wrap;
        Text("textRemainTime", panel, new Vector2(420f, 70f), new Vector2(0f, 15f), 52f);
        // Fully transparent: it exists to catch pointer input for the reward list, which
        // EnableScrollView turns on and off.
        Image viewport = LaunchWidgets.Image("scrollViewportImage", panel, new Vector2(560f, 90f), new Vector2(0f, -65f), new Color(0f, 0f, 0f, 0f));
        viewport.raycastTarget = false;
        // Parent of the preview tiles; ShowRewardItems destroys everything under it on each call,
        // so nothing permanent belongs here.
        LaunchWidgets.Node("rewardsParent", viewport.transform, new Vector2(560f, 90f), Vector2.zero);
        LabelledButton("btnCancel", panel, new Vector2(-150f, -150f), Grey);
        // Hidden at first, as a purchase uses the price buttons; the preview arrangement turns it
        // on.
        LabelledButton("btnOk", panel, new Vector2(0f, -150f), Green).gameObject.SetActive(false);
        PriceButton("btnBuyWithKey", "textPrice4Key", panel, new Vector2(150f, -150f), KeyButton, Data.Variable.Key);
        // Shares its place with the key button, so only one of them may be active; ShowMode picks
        // it by the buy mode.
        PriceButton("btnBuyWithDiamond", "textPrice4Diamond", panel, new Vector2(150f, -150f), DiamondButton, Data.Variable.Diamond).gameObject.SetActive(false);
        SettingUITemplates.CloseButton("closeButton", panel, new Vector2(300f, 190f));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static GameObject BuildItem()
    {
        RectTransform root = UIFactory.CreateTemplate(RewardItem);
        root.sizeDelta = new Vector2(90f, 90f);
        root.gameObject.AddComponent<BattleChestRewardItem>();
        LaunchWidgets.Image("qualityBox", root, new Vector2(86f, 86f), Vector2.zero, Color.white).raycastTarget = false;
        // Takes its size from the component, so the template agrees with the size Init applies
        // along with the sprite.
        LaunchWidgets.Image("rewardIcon", root, BattleChestRewardItem.IconSize, Vector2.zero, Color.white).raycastTarget = false;
        Text("textCount", root, new Vector2(86f, 30f), new Vector2(0f, -32f), 22f);
        return root.gameObject;
    }

    private static GameObject BuildSelect()
    {
        RectTransform root = Screen<BattleChestRewardSelectUI>();
        RectTransform panel = CommonDialogTemplates.PanelIn(root, "panel", new Vector2(760f, 500f));
        Text("textTitle", panel, new Vector2(620f, 60f), new Vector2(0f, 200f), 38f);
        // Three cards span 2 * 210 + 190 = 610 units and fit the 700 here; four would need 820, so
        // a longer row calls for a wider group or a smaller CardSpacing.
        LaunchWidgets.Node("selectGroup", panel, new Vector2(700f, 270f), new Vector2(0f, 20f));
        LabelledButton("btnCancel", panel, new Vector2(-140f, -180f), Grey);
        LabelledButton("btnOk", panel, new Vector2(140f, -180f), Green);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static GameObject BuildCard()
    {
        RectTransform root = UIFactory.CreateTemplate(RewardCard);
        root.sizeDelta = new Vector2(190f, 250f);
        root.gameObject.AddComponent<BattleChestRewardCard>();
        // 16 units larger than the card each way, so the glow shows as a rim of 8 units on every
        // side.
        Image effect = LaunchWidgets.Image("selectEffect", root, new Vector2(206f, 266f), Vector2.zero, Glow);
        effect.raycastTarget = false;
        // An invisible surface of the card's full size that takes the presses; the images on top
        // of it have raycasts off so as not to block it.
        Image face = LaunchWidgets.Image("btnCard", root, new Vector2(190f, 250f), Vector2.zero, new Color(0f, 0f, 0f, 0f));
        // Sits on the object named "btnCard", the name the card's button field is bound by.
        face.gameObject.AddComponent<Button>();
        LaunchWidgets.Image("bg", face.transform, new Vector2(190f, 250f), Vector2.zero, Card).raycastTarget = false;
        // Same size and place as "bg"; the card's Show method turns one on and the other off.
        LaunchWidgets.Image("bgSelected", face.transform, new Vector2(190f, 250f), Vector2.zero, Picked).raycastTarget = false;
        LaunchWidgets.Image("imgRewardItem", face.transform, BattleChestRewardCard.IconSize, new Vector2(0f, 40f), Color.white).raycastTarget = false;
        LaunchWidgets.Image("imgQualityMark", face.transform, BattleChestRewardCard.MarkSize, new Vector2(-70f, 100f), Color.white).raycastTarget = false;
        Text("textLv", face.transform, new Vector2(90f, 30f), new Vector2(40f, 100f), 22f);
        UIText name = Text("textName", face.transform, new Vector2(170f, 60f), new Vector2(0f, -40f), 24f);
        // Lets a long reward name break over lines within its 170 units.
        name.horizontalOverflow = HorizontalWrapMode.Wrap;
        Text("textCount", face.transform, new Vector2(170f, 40f), new Vector2(0f, -95f), 30f);
        return root.gameObject;
    }

    private static GameObject BuildList()
    {
        RectTransform root = Screen<BattleChestUICtrl>();
        // Kept in a variable because its card list is filled by hand below.
        var view = root.gameObject.AddComponent<BattleChestUIView>();
        RectTransform panel = CommonDialogTemplates.PanelIn(root, "panel", new Vector2(940f, 560f));
        Text("titleText", panel, new Vector2(700f, 60f), new Vector2(0f, 235f), 38f);
        Text("textTip", panel, new Vector2(820f, 40f), new Vector2(0f, 185f), 24f);
        SettingUITemplates.CloseButton("closeButton", panel, new Vector2(430f, 240f));
        for (int i = 0; i < MapObject_BattleChest.SlotsDrawn; i++)
        {
            // Slots are numbered from 1 in the names but from 0 in the list. The offset centres a
            // row of three: -290, 0 and 290, with 30 units between cards 260 wide. Another slot
            // count would need a different offset.
            view.chestCards.Add(ChestCard(panel, "chestCard" + (i + 1), new Vector2((i - 1) * 290f, -45f)));
        }
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Builds one slot of the chest list and returns its component, which the caller adds to the
    /// view in slot order.
    /// </summary>
    private static BattleChestCard ChestCard(Transform parent, string name, Vector2 at)
    {
        Image face = LaunchWidgets.Image(name, parent, new Vector2(260f, 360f), at, Card);
        var card = face.gameObject.AddComponent<BattleChestCard>();
        LaunchWidgets.Image("imgChest", face.transform, BattleChestCard.PictureSize, new Vector2(0f, 80f), Color.white).raycastTarget = false;
        Text("textChestState", face.transform, new Vector2(240f, 40f), new Vector2(0f, -10f), 26f);
        Text("textRemainTime", face.transform, new Vector2(240f, 44f), new Vector2(0f, -55f), 30f);
        // Sits at the middle of the card, where it overlaps the state and time labels, so it is
        // not meant to be read together with them.
        UIText hint = Text("textTip4GetChest", face.transform, new Vector2(220f, 120f), Vector2.zero, 26f);
        hint.horizontalOverflow = HorizontalWrapMode.Wrap;
        PriceButton("btnPurchase", "textPrice", face.transform, new Vector2(0f, -130f), DiamondButton, Data.Variable.Diamond);
        // Takes the same place as the purchase button, so showing both at once would stack them.
        LabelledButton("btnClaim", face.transform, new Vector2(0f, -130f), Green);
        return card;
    }
}
