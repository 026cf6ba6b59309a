/*
 * Builds the element trees of two windows in code and registers them with UITemplates under the
 * windows' UI names. Register is the entry point and may be called before each showing, because
 * Once skips a name that already has a template. BuildPanel and BuildRepair run as the registered
 * factories, and Bar is the part that the panel's three value bars share. Element names are a
 * contract with the code that binds them, so a rename here needs the same rename there.
 */
using Engine;
using Engine.UI;

namespace UI.DefensiveScene.Building;

/// <summary>
/// The stand-in templates of the defensive building panel (its picture, bars, detail and upgrade blocks) and of the
/// ruin repair window, with the element names their views bind by. Sizes are in design units (1334 x 750).
/// </summary>
public static class DefensiveBuildingTemplates
{
    /// <summary>
    /// The close button's place is derived from it: 900 / 2 - 20 and 560 / 2 - 20 put it at (430,
    /// 260), just inside the top right corner.
    /// </summary>
    public static readonly Vector2 PanelSize = new(900f, 560f);
    /// <summary>
    /// The width must equal DefensiveBuildingMsgUICtrl.BarLength, 360, because the controller sizes
    /// the fills by that constant while the track behind them uses this one.
    /// </summary>
    public static readonly Vector2 BarSize = new(360f, 30f);
    public static readonly Color Back = Color.FromBytes(90, 70, 50);
    public static readonly Color Next = Color.FromBytes(120, 210, 110);
    public static readonly Color Current = Color.FromBytes(240, 190, 60);

    public static void Register()
    {
        Once<DefensiveBuildingMsgUICtrl>(BuildPanel);
        Once<RepairRuinUICtrl>(BuildRepair);
    }

    /// <summary>
    /// Registers a window's factory and its sorting layer together, once per name. The early return
    /// is what makes repeated Register calls harmless.
    /// </summary>
    private static void Once<T>(Func<GameObject> build) where T : UIBase
    {
        string key = UIMgr.GetUIName<T>();
        if (Resources.HasTemplate(key)) return;
        UITemplates.Register(key, build);
        UIMgr.PredefindeSortingLayer<T>("UI");
    }

    private static GameObject BuildPanel()
    {
        RectTransform root = GuildWidgets.Screen<DefensiveBuildingMsgUICtrl>(out _);
        // The view sits on the root object, where the controller's GetComponent call looks for it.
        root.gameObject.AddComponent<DefensiveBuildingMsgUIView>();
        RectTransform panel = GuildWidgets.FramedPanel(root, "panel", PanelSize, Vector2.zero);
        GuildWidgets.Close(panel, new Vector2(PanelSize.x / 2f - 20f, PanelSize.y / 2f - 20f));
        GuildWidgets.Label(panel, "titleText", new Vector2(600f, 54f), new Vector2(0f, 235f), 34f);
        Image picture = GuildWidgets.Icon(panel, "towerImage", new Vector2(220f, 220f), new Vector2(-270f, 60f));
        picture.preserveAspect = true;
        // An empty node 30 units below the picture's lower edge (60 - 110 = -50, node at -80),
        // there to be shaken by the controller.
        LaunchWidgets.Node("iconTipTransform", panel, new Vector2(10f, 10f), new Vector2(-270f, -80f));
        GuildWidgets.Label(panel, "objectDesText", new Vector2(300f, 90f), new Vector2(-270f, -120f), 20f);
        // Bars are 55 units apart and their frames 44 high, which leaves a gap of 11. The first
        // name goes to the frame, the second to its images and text.
        Bar(panel, "lift", "life", new Vector2(150f, 150f), "icon_life", AtlasDef.Share);
        Bar(panel, "attack", "attack", new Vector2(150f, 95f), "hud_battle", AtlasDef.BaseCamp);
        Bar(panel, "output", "output", new Vector2(150f, 40f), "tip_icon_gold", AtlasDef.BaseCamp);

        // Same size and place as upgradeAllUI below, so the two blocks must not be active
        // together; the controller switches between them.
        RectTransform msg = LaunchWidgets.Node("msg", panel, new Vector2(520f, 260f), new Vector2(150f, -120f));
        RectTransform lines = LaunchWidgets.Node("downLayOutRectTransform", msg, new Vector2(520f, 170f), new Vector2(0f, 40f));
        float y = 60f;
        // Each name yields a label and a value, such as rangeText and rangeValueText. The rows lie
        // at y 60, 20, -20 and -60.
        foreach (string name in (ReadOnlySpan<string>)["range", "attackRange", "type", "conditions"])
        {
            GuildWidgets.Label(lines, name + "Text", new Vector2(200f, 34f), new Vector2(-150f, y), 22f, TextAnchor.MiddleLeft);
            GuildWidgets.Label(lines, name + "ValueText", new Vector2(300f, 34f), new Vector2(110f, y), 22f, TextAnchor.MiddleLeft);
            y -= 40f;
        }
        GuildWidgets.SpriteButton(msg, "okButton", new Vector2(200f, 64f), new Vector2(0f, -95f), GuildWidgets.ButtonGreen, "okButtonText");

        RectTransform upgrade = LaunchWidgets.Node("upgradeAllUI", panel, new Vector2(520f, 260f), new Vector2(150f, -120f));
        GuildWidgets.Label(upgrade, "upgradeUIDesTitle", new Vector2(200f, 34f), new Vector2(-150f, 100f), 22f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(upgrade, "upgradeUIDesUpgradeText", new Vector2(300f, 34f), new Vector2(110f, 100f), 22f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(upgrade, "upgradeUIDesCurrentText", new Vector2(200f, 34f), new Vector2(-150f, 60f), 22f, TextAnchor.MiddleLeft);
        // Created before the value so that the number is drawn on top of the plate.
        LaunchWidgets.Image("upgradeUIDesCurrentPlate", upgrade, new Vector2(120f, 34f), new Vector2(20f, 60f), Back).raycastTarget = false;
        LaunchWidgets.Label("upgradeUIDesCurrentValue", upgrade, new Vector2(110f, 34f), new Vector2(20f, 60f), 24f, Color.white);
        // Shown only at the top level, where the panel writes it.
        GuildWidgets.Label(upgrade, "maxLevelText", new Vector2(400f, 40f), new Vector2(0f, 10f), 26f).gameObject.SetActive(false);
        // "Content" is the child that the controller's GreyContent searches for; the two strings
        // must stay equal.
        Button up = GuildWidgets.FacedButton(upgrade, "upgradeButton", "Content", new Vector2(240f, 70f), new Vector2(0f, -80f), GuildWidgets.ButtonGreen, null);
        Image gold = GuildWidgets.Icon(up.transform, "upgradeButtonGoldIcon", new Vector2(40f, 40f), new Vector2(-50f, 0f));
        // The icon and price lie over the button, so they are taken out of hit testing and clicks
        // reach the button itself.
        gold.raycastTarget = false;
        LaunchWidgets.Label("upgradeButtonText", up.transform, new Vector2(130f, 56f), new Vector2(30f, 0f), 30f, Color.white).raycastTarget = false;
        // Covers exactly the same area as upgradeButton, so one of them has to be inactive.
        Button unable = GuildWidgets.SpriteButton(upgrade, "unableUpgradeButton", new Vector2(240f, 70f), new Vector2(0f, -80f), GuildWidgets.ButtonGrey, null);
        GuildWidgets.Icon(unable.transform, "unableUpgradeCostIcon", new Vector2(40f, 40f), new Vector2(-50f, 0f)).raycastTarget = false;
        LaunchWidgets.Label("unableUpgradeButtonText", unable.transform, new Vector2(130f, 56f), new Vector2(30f, 0f), 30f, Color.white).raycastTarget = false;
        // Starts hidden, matching the detail layout with which each opening begins.
        upgrade.gameObject.SetActive(false);
        return root.gameObject;
    }

    // A bar: its frame with the next level's fill (H) under the current one's (F), and its value text.
    private static void Bar(Transform panel, string frameName, string prefix, Vector2 position, string icon, string atlas)
    {
        // The frame is 420 wide. The icon is centred at -210 + 20 = -190 and ends at -170; the
        // track, centred at 30, runs from -150 to 210.
        RectTransform frame = LaunchWidgets.Node(frameName + "SliderRectTransform", panel, new Vector2(BarSize.x + 60f, 44f), position);
        Image mark = GuildWidgets.Icon(frame, prefix + "Icon", new Vector2(40f, 40f), new Vector2(-(BarSize.x + 60f) / 2f + 20f, 0f));
        mark.sprite = SpriteAtlasUtil.LoadSprite(icon, atlas);
        LaunchWidgets.Image(prefix + "SliderBack", frame, BarSize, new Vector2(30f, 0f), Back).raycastTarget = false;
        // Order matters: H is created first so that F is drawn over it and hides all but the gain.
        foreach ((string part, Color colour) in (ReadOnlySpan<(string, Color)>)[("H", Next), ("F", Current)])
        {
            // A fill grows from the bar's left end (its width is the share).
            Image fill = LaunchWidgets.Image(prefix + "SliderImage" + part, frame, new Vector2(0f, BarSize.y), new Vector2(30f - BarSize.x / 2f, 0f), colour);
            fill.raycastTarget = false;
            // With the pivot on the left, x = 30 - 180 = -150 is the fill's left edge, and a width
            // of 90 covers -150 to -60. A centred pivot would make it grow both ways.
            fill.rectTransform.pivot = new Vector2(0f, 0.5f);
        }
        // The value spans the fills and the track: an outline makes it read on each.
        UIText value = LaunchWidgets.Label(prefix + "ValueHText", frame, BarSize, new Vector2(30f, 0f), 22f, Color.white);
        value.outlineWidth = 2f;
        value.outlineColor = HudWidgets.TextOutline;
    }

    /// <summary>
    /// Lays out the repair window as two mirrored columns with an arrow from left to right between
    /// them and the buttons below.
    /// </summary>
    private static GameObject BuildRepair()
    {
        RectTransform root = GuildWidgets.Screen<RepairRuinUICtrl>(out _);
        RectTransform panel = GuildWidgets.FramedPanel(root, "panel", new Vector2(820f, 520f), Vector2.zero);
        GuildWidgets.Close(panel, new Vector2(390f, 240f));
        GuildWidgets.Label(panel, "titleText", new Vector2(500f, 54f), new Vector2(0f, 205f), 34f);
        // The suffix ends each element name of a column: 1 is the left one at x -200, 2 the right
        // one at 200.
        foreach ((string n, float x) in (ReadOnlySpan<(string, float)>)[("1", -200f), ("2", 200f)])
        {
            LaunchWidgets.Image("iconBack" + n, panel, new Vector2(240f, 240f), new Vector2(x, 40f), GuildWidgets.Row).raycastTarget = false;
            GuildWidgets.Icon(panel, "iconImage" + n, new Vector2(220f, 220f), new Vector2(x, 40f)).preserveAspect = true;
            GuildWidgets.Label(panel, "nameText" + n, new Vector2(300f, 40f), new Vector2(x, -110f), 26f);
            // The question mark is set on the button's own label, found even if inactive. The
            // lookup relies on SpriteButton having created one and would throw otherwise.
            GuildWidgets.SpriteButton(panel, "helpButton" + n, new Vector2(44f, 44f), new Vector2(x + 100f, 140f), GuildWidgets.ButtonBlue, "helpText" + n, 26f).GetComponentInChildren<UIText>(includeInactive: true)!.text = "?";
        }
        Image arrow = GuildWidgets.Icon(panel, "arrow", new Vector2(60f, 60f), new Vector2(0f, 40f));
        arrow.sprite = SpriteAtlasUtil.LoadSprite("icon_arrow_right", AtlasDef.Share);
        // The spelling is part of the element name, so it must be changed together with whatever
        // binds it.
        GuildWidgets.Label(panel, "waingText", new Vector2(600f, 34f), new Vector2(0f, -150f), 22f);
        Button repair = GuildWidgets.SpriteButton(panel, "repairButton", new Vector2(240f, 70f), new Vector2(0f, -200f), GuildWidgets.ButtonGreen, null);
        // This component gets its button, icon and price text by direct assignment rather than by
        // element name.
        var buy = repair.gameObject.AddComponent<BuyNumericalValueButton>();
        buy.button = repair;
        buy.costIcon = GuildWidgets.Icon(repair.transform, "costIcon", new Vector2(40f, 40f), new Vector2(-50f, 0f));
        buy.costIcon.raycastTarget = false;
        buy.costText = LaunchWidgets.Label("costText", repair.transform, new Vector2(130f, 56f), new Vector2(30f, 0f), 30f, Color.white);
        buy.costText.raycastTarget = false;
        // Lies exactly over repairButton, with the same size and position, so the two are
        // alternatives and overlap if both are active.
        GuildWidgets.SpriteButton(panel, "freeButton", new Vector2(240f, 70f), new Vector2(0f, -200f), GuildWidgets.ButtonGreen, "freeButtonText", 28f);
        return root.gameObject;
    }
}
