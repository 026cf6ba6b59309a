using Engine;
using Engine.UI;

/// <summary>
/// The stand-in template of the defensive screen ("DefensiveSceneUI"): the back button and the building menu at the
/// bottom centre, a plate with the name over one button per action, each with its label, second line and picture.
/// </summary>
public static class DefensiveSceneUITemplates
{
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
        Button back = LaunchWidgets.Button("backBaseCampButton", root, new Vector2(170f, 80f), Vector2.zero, FriendUITemplates.Green, "backBaseCampButtonText", out UIText? backText);
        backText!.SetText(DefensiveSceneUICtrl.BackText);
        Place((RectTransform)back.transform, new Vector2(1f, 0f), new Vector2(-110f, 70f));
        ctrl.backBaseCampButton = back;
        ctrl.semicircleComponentUI = Menu(root);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static SemicircleComponentUI Menu(RectTransform root)
    {
        RectTransform menu = UIFactory.CreateElement("semicircleComponentUI", root, new Vector2(1064f, 200f));
        Place(menu, new Vector2(0.5f, 0f), Vector2.zero);
        menu.pivot = new Vector2(0.5f, 0f);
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
        RectTransform node = UIFactory.CreateElement(type + "Item", content, new Vector2(SemicircleComponentUI.ButtonWidth, 150f));
        var item = node.gameObject.AddComponent<SemicircleComponentUIItem>();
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

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
    }
}
