/*
 * Builds the object tree of the settings screen in code: a root with a dimmed background, a panel,
 * and on it the labels, buttons and switch rows, each with a size and a position. The element
 * names are the link to the rest: SettingUIView binds its fields by them, so a name must be
 * changed in both places. SwitchRow and BindButton make the repeated pieces. The view and
 * controller components are added to the root once the children exist, and the root is returned
 * inactive. Register hands BuildSetting over as the builder for this screen's key.
 */
using Engine;
using Engine.UI;

namespace UI.Setting;

public static partial class SettingUITemplates
{
    /// <summary>
    /// Colour of a switch's background; the SwitchOn overlay of the same size covers it while
    /// visible.
    /// </summary>
    public static readonly Color SwitchOff = Color.FromBytes(170, 170, 170);
    public static readonly Color SwitchOn = Color.FromBytes(96, 190, 90);
    public static readonly Color BarBack = Color.FromBytes(120, 100, 80);
    public static readonly Color BarFill = Color.FromBytes(250, 196, 60);
    public static readonly Color AvatarBack = Color.FromBytes(210, 190, 160);

    /// <summary>The settings screen: the player on the left, the switches and options on the right, the actions below.</summary>
    public static GameObject BuildSetting()
    {
        // The root is named by the same key under which Register stores this builder.
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<SettingUICtrl>());
        DimmedBackground(root);
        RectTransform panel = LaunchWidgets.Panel("panel", root, new Vector2(1000f, 620f), "titleText", out _);
        Color ink = LaunchWidgets.TextColor;

        // The picture only displays, so it is taken out of pointer hits.
        LaunchWidgets.Image("headIconImage", panel, new Vector2(140f, 140f), new Vector2(-380f, 150f), AvatarBack).raycastTarget = false;
        LaunchWidgets.Label("playerNameText", panel, new Vector2(260f, 50f), new Vector2(-170f, 195f), 30f, ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Button("changePlayerNameButton", panel, new Vector2(100f, 50f), new Vector2(10f, 195f), LaunchWidgets.ButtonYellow, "changePlayerNameText", out UIText? rename);
        // This caption is written here because the view has no field for it and the controller
        // sets no text on it. The ! relies on Button returning a caption when given a caption
        // name.
        rename!.text = "改名";
        LaunchWidgets.Label("levelText", panel, new Vector2(80f, 50f), new Vector2(-260f, 135f), 30f, ink);
        // The bar's background image carries the Slider itself; the fill and the experience text
        // become its children.
        Slider slider = LaunchWidgets.Image("expSlider", panel, new Vector2(300f, 28f), new Vector2(-80f, 135f), BarBack).gameObject.AddComponent<Slider>();
        // The zero size is only a placeholder: Stretch, called next, fits the fill to the bar.
        Image fill = LaunchWidgets.Image("foreground", slider.transform, Vector2.zero, Vector2.zero, BarFill);
        UIFactory.Stretch(fill.rectTransform);
        fill.raycastTarget = false;
        // Ties the fill to slider.value. The controller also finds the same image as "foreground"
        // and sets its fillAmount.
        slider.fillRect = fill.rectTransform;
        slider.GetComponent<Image>()!.raycastTarget = false;
        LaunchWidgets.Label("expPrograssText", slider.transform, new Vector2(300f, 28f), Vector2.zero, 22f, Color.white);
        LaunchWidgets.Label("codeIdText", panel, new Vector2(440f, 40f), new Vector2(-230f, 60f), 24f, ink, TextAnchor.MiddleLeft);

        LaunchWidgets.Label("bindAccountText", panel, new Vector2(440f, 40f), new Vector2(-230f, 0f), 26f, ink, TextAnchor.MiddleLeft);
        // The buttons are built visible; the controller's RefreshPlatform hides them on show.
        BindButton("facebookButton", "facebookBound", panel, new Vector2(-360f, -60f), Color.FromBytes(60, 90, 160));
        BindButton("googleButton", "googleBound", panel, new Vector2(-230f, -60f), Color.FromBytes(220, 80, 60));
        BindButton("appleButton", "appleBound", panel, new Vector2(-100f, -60f), Color.FromBytes(40, 40, 40));

        // The right column steps down by 70 units: the switches at 190, 120 and 50, then the
        // language row at -20 and the code row at -90. A further row should keep that step.
        SwitchRow("Music", SwitchSettingEnum.Music, panel, new Vector2(290f, 190f));
        SwitchRow("Sound", SwitchSettingEnum.Sound, panel, new Vector2(290f, 120f));
        SwitchRow("FrameRate", SwitchSettingEnum.FrameRate, panel, new Vector2(290f, 50f));
        LaunchWidgets.Label("languageDesText", panel, new Vector2(220f, 50f), new Vector2(190f, -20f), 28f, ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Button("languageSettingButton", panel, new Vector2(160f, 56f), new Vector2(380f, -20f), LaunchWidgets.ButtonYellow, "languageSettingButtonText", out _);
        LaunchWidgets.Label("exchangeCodeText", panel, new Vector2(220f, 50f), new Vector2(190f, -90f), 28f, ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Button("exchangeCodeButton", panel, new Vector2(160f, 56f), new Vector2(380f, -90f), LaunchWidgets.ButtonYellow, "exchangeCodeButtonText", out _);

        // Four buttons 200 wide with centres 230 apart leave gaps of 30. Their outer edges lie at
        // -445 and 445, inside the panel's half width of 500.
        LaunchWidgets.Button("commentButton", panel, new Vector2(200f, 70f), new Vector2(-345f, -230f), LaunchWidgets.ButtonGreen, "commentButtonText", out _);
        LaunchWidgets.Button("contactUsButton", panel, new Vector2(200f, 70f), new Vector2(-115f, -230f), LaunchWidgets.ButtonGreen, "contactUsButtonText", out _);
        LaunchWidgets.Button("repairButton", panel, new Vector2(200f, 70f), new Vector2(115f, -230f), LaunchWidgets.ButtonYellow, "repairButtonText", out _);
        LaunchWidgets.Button("logOutButton", panel, new Vector2(200f, 70f), new Vector2(345f, -230f), CloseColor, "logOutButtonText", out _);
        // The panel's top right corner is at (500, 310). A button of 56 centred at (470, 280)
        // reaches (498, 308), just inside it.
        CloseButton("closeButton", panel, new Vector2(470f, 280f));

        // The view comes after the children it binds by name, and on the same object as the
        // controller, which fetches it there with GetComponent in OnCreate.
        root.gameObject.AddComponent<SettingUIView>();
        root.gameObject.AddComponent<SettingUICtrl>();
        // The finished tree stays inactive, so building it puts nothing on the screen.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Builds one switch row, for example "Music" as "MusicItem". The child names repeat in each
    /// row and are unique only within it; the controller finds the rows by component type, not by
    /// name.
    /// </summary>
    private static void SwitchRow(string name, SwitchSettingEnum type, Transform parent, Vector2 position)
    {
        RectTransform row = LaunchWidgets.Node(name + "Item", parent, new Vector2(420f, 60f), position);
        var item = row.gameObject.AddComponent<SettingComponentItem>();
        // Tells the row which setting it stands for; apart from position and name, this is the
        // only difference between the rows.
        item.setChangeEnum = type;
        LaunchWidgets.Label("desText", row, new Vector2(260f, 60f), new Vector2(-80f, 0f), 28f, LaunchWidgets.TextColor, TextAnchor.MiddleLeft);
        // The row's switch is set here: its element "switch" holds the switch component, whose own button is "switchButton".
        RectTransform holder = LaunchWidgets.Node("switch", row, new Vector2(124f, 54f), new Vector2(130f, 0f));
        item.switchButton = holder.gameObject.AddComponent<SwitchButton>();
        Image back = LaunchWidgets.Image("switchButton", holder, new Vector2(124f, 54f), Vector2.zero, SwitchOff);
        back.gameObject.AddComponent<Button>();
        Image on = LaunchWidgets.Image("onImage", back.transform, new Vector2(124f, 54f), Vector2.zero, SwitchOn);
        // The overlay, knob and caption lie on top of the button's image. Taking them out of
        // pointer hits leaves that image as the target.
        on.raycastTarget = false;
        // The knob starts at the on position, matching the overlay, which is visible when built.
        Image knob = LaunchWidgets.Image("switchImage", back.transform, new Vector2(50f, 46f), new Vector2(SwitchButton.OnX, 0f), Color.white);
        knob.raycastTarget = false;
        UIText label = LaunchWidgets.Label("nameText", back.transform, new Vector2(70f, 50f), Vector2.zero, 20f, Color.white);
        label.raycastTarget = false;
    }

    /// <summary>
    /// Makes a platform button without a caption (the caption name is null) plus a hidden child
    /// named by bound, which the view binds as a separate object.
    /// </summary>
    private static void BindButton(string button, string bound, Transform parent, Vector2 position, Color color)
    {
        Button b = LaunchWidgets.Button(button, parent, new Vector2(110f, 60f), position, color, null, out _);
        LaunchWidgets.Node(bound, b.transform, new Vector2(110f, 60f), Vector2.zero).gameObject.SetActive(false);
    }
}
