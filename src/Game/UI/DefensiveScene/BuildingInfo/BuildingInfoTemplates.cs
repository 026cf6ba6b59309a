/*
 * Builds the two dialogs' views in code and registers the builders under the UI names of their
 * controllers. Each Show method calls Register before UIMgr.ShowUI, so the builder is known by the
 * time the view is wanted. Both builders start from Screen and add value rows, condition lines and
 * buttons through the shared helpers. The child names are a contract: they match the controllers'
 * field names, odd spellings included, so a name has to change on both sides together.
 */
using Engine;
using Engine.UI;

namespace UI.DefensiveScene.BuildingInfo;

/// <summary>
/// The stand-in views of the base-camp dialog ("BaseCampMsgUI") and the resource-building dialog
/// ("ResourceBuildingMsgUI"): a framed panel with the title, the building's picture and description, value rows of
/// two fills (the gain under the value now) with their texts, the condition lines and the OK or upgrade button, with
/// the child names the controllers bind by.
/// </summary>
public static class BuildingInfoTemplates
{
    public static readonly Color GainFill = Color.FromBytes(120, 210, 110);
    public static readonly Color NowFill = Color.FromBytes(240, 186, 60);
    public static readonly Color Track = new(0f, 0f, 0f, 0.25f);

    public static void Register()
    {
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<BaseCampMsgUICtrl>(), BuildBaseCamp);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<ResourceBuildingMsgUICtrl>(), BuildResourceBuilding);
    }

    private static (RectTransform Root, RectTransform Panel) Screen<T>() where T : UIBase, new()
    {
        var (root, panel) = CommonDialogTemplates.MaskedDialog<T>("outline", new Vector2(720f, 560f));
        Image icon = UIFactory.Create<Image>("budlingIcon", panel, new Vector2(180f, 180f), new Vector2(-230f, 110f));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        return (root, panel);
    }

    /// <summary>
    /// Names are built from the prefix: life gives lifeTrack, lifeSliderImageH and
    /// lifeSliderImageF, the last two being controller fields. The text sits 28 above the bar, so a
    /// row at 90 has its text at 118.
    /// </summary>
    private static void Row(RectTransform panel, string prefix, string valueName, float y, string? iconName = null)
    {
        Image track = UIFactory.Create<Image>(prefix + "Track", panel, new Vector2(300f, 26f), new Vector2(120f, y));
        track.color = Track;
        track.raycastTarget = false;
        // H is created first so that F covers it; in the other order the larger gain bar would
        // hide the current value.
        foreach (var (suffix, color) in new[] { ("H", GainFill), ("F", NowFill) })
        {
            Image fill = UIFactory.Create<Image>(prefix + "SliderImage" + suffix, track.transform, new Vector2(300f, 26f));
            fill.sprite = HudWidgets.RoundedSprite();
            // Fill in the base class sets fillAmount, which only crops an image of the filled
            // type.
            fill.type = Image.Type.Filled;
            fill.fillMethod = Image.FillMethod.Horizontal;
            fill.color = color;
            fill.raycastTarget = false;
        }
        UIText value = CommonDialogTemplates.Label(panel, valueName, new Vector2(300f, 30f), new Vector2(120f, y + 28f), 22f);
        // The values carry color tags for the gain, which would be printed as plain text without
        // this.
        value.richText = true;
        if (iconName is not null) UIFactory.Create<Image>(iconName, panel, new Vector2(36f, 36f), new Vector2(-60f, y)).raycastTarget = false;
    }

    /// <summary>
    /// The parent decides when these lines show: the base camp puts them on the panel, for both
    /// faces, and the resource building in upgradeContent, which only its upgrade face activates.
    /// </summary>
    private static void Conditions(RectTransform parent)
    {
        CommonDialogTemplates.Label(parent, "desTitle", new Vector2(300f, 30f), new Vector2(-170f, -120f), 24f);
        CommonDialogTemplates.Label(parent, "desUpgrade", new Vector2(360f, 30f), new Vector2(-140f, -156f), 22f);
        CommonDialogTemplates.Label(parent, "desCurrent", new Vector2(200f, 30f), new Vector2(150f, -156f), 22f);
        UIText value = CommonDialogTemplates.Label(parent, "desCurrentValue", new Vector2(120f, 30f), new Vector2(280f, -156f), 22f);
        value.color = Color.white;
    }

    private static void UpgradeButton(RectTransform parent, string name, string imageName, string countName, string iconName)
    {
        CommonDialogTemplates.TextButton<Button>(parent, name, countName, new Vector2(0f, -220f), CommonDialogTemplates.Cancel, imageName);
        // TextButton has just created this child under the same parent, so the lookup relies on
        // the same name; the icon hangs on the button and is shown and hidden with it.
        Transform button = parent.Find(name)!;
        UIFactory.Create<Image>(iconName, button, new Vector2(44f, 44f), new Vector2(-70f, 0f)).raycastTarget = false;
    }

    public static GameObject BuildBaseCamp()
    {
        var (root, panel) = Screen<BaseCampMsgUICtrl>();
        CommonDialogTemplates.Label(panel, "objectDes", new Vector2(360f, 80f), new Vector2(120f, 180f), 22f);
        Row(panel, "life", "lifeValueHText", 90f);
        Row(panel, "volume", "volumeValueText", 20f);
        Conditions(panel);
        CommonDialogTemplates.Label(panel, "desText", new Vector2(620f, 40f), new Vector2(0f, -60f), 20f);
        CommonDialogTemplates.TextButton<Button>(panel, "okButton", "okBtnText", new Vector2(0f, -220f), CommonDialogTemplates.Ok, null);
        UpgradeButton(panel, "upgradeButton", "upgradeBtnImage", "upgradeBtnText", "upgradeCostIcon");
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    public static GameObject BuildResourceBuilding()
    {
        var (root, panel) = Screen<ResourceBuildingMsgUICtrl>();
        CommonDialogTemplates.Label(panel, "budlingDesText", new Vector2(360f, 80f), new Vector2(120f, 180f), 22f);
        Row(panel, "life", "lifeValueHText", 100f);
        Row(panel, "output", "outputValueHText", 40f, "outputIconImage");
        Row(panel, "stock", "stockValueHText", -20f);
        // The two content elements share the lower area and the controller activates one at a
        // time. This one is offset by -150, so its OK button at -70 lands at -220, the height of
        // the upgrade button in the unshifted upgradeContent.
        RectTransform detail = UIFactory.CreateElement("detailContnet", panel, new Vector2(700f, 200f), new Vector2(0f, -150f));
        CommonDialogTemplates.Label(detail, "detailText", new Vector2(400f, 30f), new Vector2(-100f, 40f), 22f);
        CommonDialogTemplates.Label(detail, "detailCountdownText", new Vector2(200f, 30f), new Vector2(200f, 40f), 22f);
        CommonDialogTemplates.TextButton<Button>(detail, "okButton", "okButtonText", new Vector2(0f, -70f), CommonDialogTemplates.Ok, null);
        RectTransform upgrade = UIFactory.CreateElement("upgradeContent", panel, new Vector2(700f, 200f), Vector2.zero);
        Conditions(upgrade);
        UpgradeButton(upgrade, "upgradeButton", "upgradeButtonImage", "upgradeCostCount", "upgradeCostIcon");
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
