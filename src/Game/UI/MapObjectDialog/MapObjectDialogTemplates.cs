/*
 * Registers the builders of the map-object dialogs and builds the views of the explanations, the
 * gold ceiling and the ruin miracle. Register pairs a controller's UI name with a builder; a
 * builder creates the root with its controller, adds children named after the controller's fields,
 * and returns the root inactive. The upgrade and merge explanations share one generic layout,
 * while the creature power screen assembles its own root, mask and panel.
 */
using Engine;
using Engine.UI;

namespace UI.MapObjectDialog;

/// <summary>
/// The stand-in views of the map-object dialogs (the ruin miracle's, the gold ceiling's, the explanations; the high
/// miracle's, its upgrade tip and the nest's in the other part): a framed panel with the title, the picture,
/// the level, the description, the experience bar with its text and the buttons, named as the controllers bind them.
/// </summary>
public static partial class MapObjectDialogTemplates
{
    /// <summary>
    /// HighMiracleMsgUICtrl.Show calls this on each opening, so it has to stand being repeated,
    /// hence RegisterOnce. The builders are passed as methods, not called here. A new dialog needs
    /// its own entry before it can be shown by name.
    /// </summary>
    public static void Register()
    {
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<RuinMiracleMsgUICtrl>(), BuildRuinMiracle);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<GoldCoinsToCeilingUICtrl>(), BuildGoldCeiling);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<UpgradeDisplayUICtrl>(), BuildUpgradeDisplay);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<MergeMiracleDisPlayUI>(), BuildMergeMiracleDisplay);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<MonsterPowerDiaplayUICtrl>(), BuildMonsterPower);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<HighMiracleMsgUICtrl>(), BuildHighMiracle);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<MiracleUpgradeTipUICtrl>(), BuildMiracleUpgradeTip);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<MonsterNestInfoUICtrl>(), BuildMonsterNestInfo);
    }

    // An explanation: the title, a stand-in picture of the animation, the description and OK.
    private static RectTransform Explanation<T>(string[] pictures) where T : UIBase, new()
    {
        var (root, panel) = CommonDialogTemplates.MaskedDialog<T>("panel", new Vector2(640f, 520f));
        // The explanation controllers have no field for this button and close through OK, so it is
        // hidden. The lookup expects MaskedDialog to have made the child; without it this line
        // throws.
        panel.Find("closeButton")!.gameObject.SetActive(false);
        // The pictures are stacked at the same place, so with more than one the controller must
        // leave a single one active, as UpgradeDisplayUICtrl.OnShow does.
        foreach (string picture in pictures)
        {
            Image image = HudWidgets.Plate(picture, panel, new Vector2(300f, 200f), new Vector2(0f, 80f), HudWidgets.FillBack);
            image.raycastTarget = false;
        }
        CommonDialogTemplates.Label(panel, "describeText", new Vector2(560f, 90f), new Vector2(0f, -90f), 24f);
        CommonDialogTemplates.TextButton<Button>(panel, "okButton", "okButtonText", new Vector2(0f, -190f), CommonDialogTemplates.Ok, null);
        root.gameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// The names must equal the controller's RectTransform fields, which OnShow switches by object
    /// type.
    /// </summary>
    public static GameObject BuildUpgradeDisplay() => Explanation<UpgradeDisplayUICtrl>(["highMiracle", "ruinsHome"]).gameObject;

    public static GameObject BuildMergeMiracleDisplay()
    {
        // The root comes back already inactive, so the search below has to include inactive
        // children; otherwise it finds no image and First throws.
        RectTransform root = Explanation<MergeMiracleDisPlayUI>(["mergeAnime"]);
        // In place of the animation: three secondary miracles growing into the next grade.
        Image picture = root.GetComponentsInChildren<Image>(true).First(i => i.name == "mergeAnime");
        // Replaces the plate's look: a simple image in white shows the sprite in its own colours,
        // and preserveAspect keeps its proportions within the 300 by 200 box.
        picture.sprite = SpriteAtlasUtil.LoadSprite("merge_miracle", AtlasDef.MiracleUpgradeTip);
        picture.type = Image.Type.Simple;
        picture.color = Color.white;
        picture.preserveAspect = true;
        return root.gameObject;
    }

    public static GameObject BuildMonsterPower()
    {
        // Built without MaskedDialog because here the mask itself is the button that closes the
        // screen. The controller adds its click listener in OnShow.
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<MonsterPowerDiaplayUICtrl>());
        root.gameObject.AddComponent<MonsterPowerDiaplayUICtrl>();
        // Created before the panel so that it lies behind it, and stretched to cover the whole
        // root.
        Image dim = UIFactory.Create<Image>("mask", root);
        UIFactory.Stretch(dim.rectTransform);
        dim.color = new Color(0f, 0f, 0f, 0.55f);
        dim.gameObject.AddComponent<Button>().targetGraphic = dim;
        // Named for the controller's outline field, the element that plays the appear animation.
        RectTransform panel = CommonDialogTemplates.PanelIn(root, "outline", new Vector2(640f, 460f));
        CommonDialogTemplates.Label(panel, "title", new Vector2(560f, 56f), new Vector2(0f, 190f), 34f);
        CommonDialogTemplates.Label(panel, "describe", new Vector2(560f, 70f), new Vector2(0f, 110f), 24f);
        CommonDialogTemplates.Label(panel, "firstText", new Vector2(560f, 50f), new Vector2(0f, 30f), 22f);
        CommonDialogTemplates.Label(panel, "secondaryText", new Vector2(560f, 50f), new Vector2(0f, -30f), 22f);
        CommonDialogTemplates.Label(panel, "thirdText", new Vector2(560f, 50f), new Vector2(0f, -90f), 22f);
        // A child of the root, not of the panel, so the panel's animation does not carry it. The
        // panel ends at y = -230 and the hint starts at -270, leaving 40 between them.
        UIText hint = CommonDialogTemplates.Label(root, "maskDescribe", new Vector2(600f, 40f), new Vector2(0f, -290f), 22f);
        hint.color = Color.white;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    public static GameObject BuildGoldCeiling()
    {
        var (root, panel) = CommonDialogTemplates.MaskedDialog<GoldCoinsToCeilingUICtrl>("panel", new Vector2(640f, 420f));
        CommonDialogTemplates.Label(panel, "describeText", new Vector2(560f, 90f), new Vector2(0f, 70f), 24f);
        // Centred 20 to the right to leave room for the gold icon: the track starts at 20 - 210 =
        // -190 and the icon ends at -220 + 28 = -192.
        Image track = HudWidgets.Plate("sliderTrack", panel, new Vector2(420f, 36f), new Vector2(20f, -30f), HudWidgets.FillBack);
        Image fill = UIFactory.Create<Image>("foreground", track.transform, new Vector2(420f, 36f));
        fill.sprite = HudWidgets.RoundedSprite();
        // A filled image shows a fraction of itself from one side, so progress is set through its
        // fill amount while the rectangle keeps the track's full size.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.color = HudWidgets.GoldFill;
        fill.raycastTarget = false;
        // Added after the fill so that the text is drawn over it.
        HudWidgets.Label("sliderText", track.transform, new Vector2(420f, 36f), Vector2.zero, 22f);
        HudWidgets.Icon("goldIcon", panel, new Vector2(56f, 56f), new Vector2(-220f, -30f), null);
        CommonDialogTemplates.TextButton<Button>(panel, "okButton", "okButtonText", new Vector2(0f, -140f), CommonDialogTemplates.Ok, null);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    public static GameObject BuildRuinMiracle()
    {
        var (root, panel) = CommonDialogTemplates.MaskedDialog<RuinMiracleMsgUICtrl>("panel", new Vector2(680f, 560f));
        Image tower = UIFactory.Create<Image>("towerImage", panel, new Vector2(200f, 200f), new Vector2(0f, 110f));
        tower.raycastTarget = false;
        // The tower picture spans y 10 to 210, so the stars at 24 lie over its lower edge and must
        // be created after it.
        MapObjectOverlayTemplates.StarRow(panel, "star", new Vector2(0f, 24f), 0.6f);
        CommonDialogTemplates.Label(panel, "levelText", new Vector2(300f, 36f), new Vector2(0f, -10f), 26f);
        CommonDialogTemplates.Label(panel, "desText", new Vector2(600f, 60f), new Vector2(0f, -60f), 22f);
        CommonDialogTemplates.Label(panel, "expDesText", new Vector2(560f, 30f), new Vector2(0f, -104f), 22f);
        APSlider slider = HudWidgets.Slider("expAPSlider", panel, new Vector2(440f, 30f), new Vector2(0f, -142f), HudWidgets.ExpFill);
        HudWidgets.Label("expSliderText", slider.transform, new Vector2(440f, 30f), Vector2.zero, 20f);
        // The slider ends at x = 220 and the button starts at 260 - 25 = 235, the same gap of 15
        // as in the high miracle's view.
        HelpButton(panel, "helpButton", new Vector2(260f, -142f));
        CommonDialogTemplates.TextButton<Button>(panel, "okButton", "okButtonText", new Vector2(0f, -220f), CommonDialogTemplates.Ok, null);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
