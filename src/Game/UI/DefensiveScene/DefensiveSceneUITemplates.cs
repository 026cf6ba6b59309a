/*
 * Builds the defensive screen's node tree in code and registers that builder under the
 * controller's UI name; DefensiveSceneUICtrl calls Register before it asks UIMgr for the screen.
 * Build creates the root with its controller and view, then fills three corners and the building
 * menu. A few view fields are assigned directly, while the other widgets are nodes that carry the
 * names of DefensiveScenceView's fields, so a rename has to be made on both sides. The root and
 * the menu are both left inactive.
 */
using KQ.UIAnimation;
using Engine;
using Engine.UI;

namespace UI.DefensiveScene;

/// <summary>
/// The stand-in template of the defensive screen ("DefensiveSceneUI"): the back button and the building menu at the
/// bottom centre, a plate with the name over one button per action, each with its label, second line and picture.
/// </summary>
public static class DefensiveSceneUITemplates
{
    /// <summary>
    /// One row per menu action: its flag and its picture's name in the BaseCamp atlas. Row order is
    /// the order of the buttons from left to right, because SemicircleComponentUI.Init places the
    /// shown items in list order and hidden ones take up no slot.
    /// </summary>
    public static readonly (SemicircleComponentType Type, string Icon)[] Items =
    [
        (SemicircleComponentType.Detail, "bar_info"),
        (SemicircleComponentType.RequestAssistance, "hud_gift"),
        (SemicircleComponentType.RecruitDetail, "hud_recruitment"),
        (SemicircleComponentType.LineUp, "hud_battle"),
        (SemicircleComponentType.EnterGuild, "hud_chat"),
        (SemicircleComponentType.Upgrade, "tip_icon_upgrade"),
        (SemicircleComponentType.RepairRuins, "tip_icon_unlock"),
    ];

    public static void Register() => SettingUITemplates.RegisterOnce(UIMgr.GetUIName<DefensiveSceneUICtrl>(), Build);

    public static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<DefensiveSceneUICtrl>());
        var ctrl = root.gameObject.AddComponent<DefensiveSceneUICtrl>();
        // The view has to exist before the corners are built, since they write some of its fields.
        var view = root.gameObject.AddComponent<DefensiveScenceView>();
        TopLeft(root, view);
        BottomLeft(root, view);
        BottomRight(root, view);
        // DefensiveBuildingTap.Tap returns at once while this reference is null, so without it a
        // tapped building would open no menu.
        ctrl.semicircleComponentUI = Menu(root);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    // The avatar with its level, the experience bar and the maintenance notice; under them the guild and rank entrances.
    private static void TopLeft(RectTransform root, DefensiveScenceView view)
    {
        // Anchor space grows upwards from the bottom left, so offsets from this corner go right
        // with a positive x and down with a negative y.
        Vector2 topLeft = new(0f, 1f);
        RectTransform corner = BaseCampHudTemplates.Corner(root, "topleft", topLeft, new Vector2(480f, 330f), Vector2.zero, UIAnimationDirEnum.Up, 0f);
        Image avatar = UIFactory.Create<Image>("avatarButton", corner, new Vector2(100f, 100f));
        BaseCampHudTemplates.Place(avatar.rectTransform, topLeft, new Vector2(66f, -62f));
        avatar.sprite = HudWidgets.DiscSprite();
        avatar.color = HudWidgets.EntranceColor;
        avatar.gameObject.AddComponent<Button>();
        HudWidgets.Icon("avatarIcon", avatar.transform, new Vector2(80f, 80f), Vector2.zero, null);
        HudWidgets.Label("levelText", avatar.transform, new Vector2(40f, 40f), new Vector2(36f, -36f), 22f);
        view.expBar = BaseCampHudTemplates.ExpBar(corner, new Vector2(248f, -46f));
        // The clip is named by the same constant that OnExpChanged plays, which keeps the skeleton
        // and the controller in step.
        BaseCampHudTemplates.Skeleton("skeletonGraphic", corner, new Vector2(160f, -46f), topLeft, (DefensiveSceneUICtrl.ExpClip, 0.8f));
        view.systemMaintenance = SystemMaintenanceComponent.Build(corner, Vector2.zero);
        BaseCampHudTemplates.Place((RectTransform)view.systemMaintenance.transform, topLeft, new Vector2(420f, -56f));

        RectTransform down = UIFactory.CreateElement("topLeftDown", corner, new Vector2(240f, 130f));
        // With the pivot at the top left, the offset (0, -130) is the group's own upper corner: it
        // spans y -130 to -260 inside the 330-high corner.
        down.pivot = topLeft;
        BaseCampHudTemplates.Place(down, topLeft, new Vector2(0f, -130f));
        // OnShow sets this group's alpha to 0 and fades it to 1 over half a second, which carries
        // the guild and rank buttons along as its children.
        down.gameObject.AddComponent<CanvasGroup>();
        Button guild = BaseCampHudTemplates.Entrance(down, "guildEntranceButton", "icon_guild_1", BaseCampHudTemplates.EntranceSize, new Vector2(66f, -54f), out Image guildIcon);
        guildIcon.sprite = SpriteAtlasUtil.LoadSprite("icon_guild_1", AtlasDef.Share);
        BaseCampHudTemplates.Badge(guild, "guildEntranceRedDot");
        BaseCampHudTemplates.Entrance(down, "rankButton", "icon_trophy", BaseCampHudTemplates.EntranceSize, new Vector2(174f, -54f), out Image rankIcon);
        rankIcon.sprite = SpriteAtlasUtil.LoadSprite("icon_trophy", AtlasDef.Share);
        GameObject strip = UIFactory.CreateElement("taskMainScrollView", corner, new Vector2(280f, 160f)).gameObject;
        BaseCampHudTemplates.Place((RectTransform)strip.transform, topLeft, new Vector2(156f, -340f));
        TaskMainScrollViewTemplate.Build(strip);
        // The controller's OnShow also switches this strip off on every show.
        strip.SetActive(false);
    }

    // The attack screen's entrance with its team badge, and the combat records.
    private static void BottomLeft(RectTransform root, DefensiveScenceView view)
    {
        RectTransform corner = BaseCampHudTemplates.Corner(root, "bottomLeft", Vector2.zero, new Vector2(300f, 220f), Vector2.zero, UIAnimationDirEnum.Down, 0f);
        Button chapter = BaseCampHudTemplates.Entrance(corner, "chapterButton", BaseCampHudTemplates.BattleIcon, BaseCampHudTemplates.BigEntranceSize, new Vector2(80f, 78f), out _);
        // Assigned directly; the controller gives this dot BattleModel.CheckLineupHasFull as its
        // calculator, with no text, and refreshes it when the level, the lineup or the monster
        // count changes.
        view.chapterRedDot = BaseCampHudTemplates.PlainRedDot(chapter);
        BaseCampHudTemplates.Entrance(corner, "mailButton", BaseCampHudTemplates.MailIcon, BaseCampHudTemplates.EntranceSize, new Vector2(198f, 64f), out _);
    }

    // Chat with its unread badge and the way back to the camp.
    private static void BottomRight(RectTransform root, DefensiveScenceView view)
    {
        RectTransform corner = BaseCampHudTemplates.Corner(root, "bottomRight", new Vector2(1f, 0f), new Vector2(300f, 220f), Vector2.zero, UIAnimationDirEnum.Down, 0f);
        Button chat = BaseCampHudTemplates.Entrance(corner, "chatSwitchButton", BaseCampHudTemplates.ChatIcon, BaseCampHudTemplates.EntranceSize, new Vector2(-198f, 64f), out _);
        BaseCampHudTemplates.Badge(chat, "chatRedComponment");
        Button camp = BaseCampHudTemplates.Entrance(corner, "baseCampEntranceButton", "icon_back", BaseCampHudTemplates.BigEntranceSize, new Vector2(-80f, 78f), out Image campIcon);
        campIcon.sprite = SpriteAtlasUtil.LoadSprite("icon_back", AtlasDef.Share);
        BaseCampHudTemplates.Badge(camp, "baseCampEntranceRedComponment");
    }

    /// <summary>
    /// Builds the plate, the name and the content node, hands them to the component and adds one
    /// item per row of Items. The items are not listed here: the component's Awake collects them
    /// from itemContent, so they must stay below that node.
    /// </summary>
    private static SemicircleComponentUI Menu(RectTransform root)
    {
        // 1064 is the plate's width with all seven actions shown, 7 * 144 + 56; another row in
        // Items would need a wider menu.
        RectTransform menu = UIFactory.CreateElement("semicircleComponentUI", root, new Vector2(1064f, 200f));
        // Only a starting place: FollowBuilding repositions the menu once it has a building, and
        // allows for the anchor set here.
        Place(menu, new Vector2(0.5f, 0f), Vector2.zero);
        // MenuBottom and MenuTop are measured from this foot. The menu is 200 high, so its centre
        // is at 100 and the plate's at 190; a tall plate of 180 then begins at 100 (MenuBottom),
        // and the name, 40 high around 290, ends at 310 (MenuTop). Moving or resizing these parts
        // means changing those constants too.
        menu.pivot = new Vector2(0.5f, 0f);
        // Starts at the size for no buttons, 56 by 162; Init resizes it to the buttons it shows.
        Image background = UIFactory.Create<Image>("itemBackground", menu, SemicircleComponentUI.BackgroundSize(0, false), new Vector2(0f, 90f));
        background.sprite = HudWidgets.RoundedSprite();
        background.color = HudWidgets.PlateColor;
        UIText name = HudWidgets.Label("nameText", menu, new Vector2(400f, 40f), new Vector2(0f, 190f), 28f);
        RectTransform content = UIFactory.CreateElement("itemContent", menu, new Vector2(1064f, 150f), new Vector2(0f, 90f));
        var ui = menu.gameObject.AddComponent<SemicircleComponentUI>();
        ui.itemBackground = background;
        ui.nameText = name;
        ui.itemContent = content;
        foreach (var (type, icon) in Items) Item(content, type, icon);
        menu.gameObject.SetActive(false);
        return ui;
    }

    private static SemicircleComponentUIItem Item(RectTransform content, SemicircleComponentType type, string icon)
    {
        // The cell is as wide as the step Init uses between neighbours, so cells touch without
        // overlapping: three shown items stand at -144, 0 and 144.
        RectTransform node = UIFactory.CreateElement(type + "Item", content, new Vector2(SemicircleComponentUI.ButtonWidth, 150f));
        var item = node.gameObject.AddComponent<SemicircleComponentUIItem>();
        // One flag per item, because Init shows an item as soon as its type shares any bit with
        // the building's set.
        item.type = type;
        Image disc = UIFactory.Create<Image>("button", node, new Vector2(104f, 104f), new Vector2(0f, 18f));
        disc.sprite = HudWidgets.DiscSprite();
        disc.color = HudWidgets.EntranceColor;
        item.button = disc.gameObject.AddComponent<Button>();
        item.button.targetGraphic = disc;
        Image picture = HudWidgets.Icon("Content", disc.transform, new Vector2(72f, 72f), Vector2.zero, SpriteAtlasUtil.LoadSprite(icon, AtlasDef.BaseCamp));
        item.iconImage = picture;
        item.des = HudWidgets.Label("des", node, new Vector2(140f, 30f), new Vector2(0f, -46f), 22f);
        item.time = HudWidgets.Label("time", node, new Vector2(140f, 26f), new Vector2(0f, -72f), 20f);
        item.time.gameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Both anchors go to a single point, so the rect keeps its own size when the parent is
    /// resized, and position is the pivot's offset from that point.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
    }
}
