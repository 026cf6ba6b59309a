/*
 * Builds the launch screen's widget tree in code and holds the references through which
 * LaunchUICtrl fills, shows and wires it. Build runs once per template and adds the parts from
 * back to front, since later siblings are drawn over earlier ones: background, mask, then the
 * panels, with the account panel last. It sets no listeners and hides nothing; both are left to
 * the controller. Texts that the controller does not set, such as the game title and the provider
 * names, are written here.
 */
using Engine;
using Engine.UI;
using static GameComponent.Widgets.LaunchWidgets;

namespace UI.Launch;

/// <summary>
/// The widgets of the launch screen by the names its controller uses: the background, the dimming mask and the six
/// panels (version, emergency bulletin, asset update, announcements, login, outside-account buttons), built on a
/// 1334 x 750 canvas.
/// </summary>
public sealed class LaunchView : BindableBehaviour
{
    public Image background = null!;
    /// <summary>
    /// One mask serves all the panels; the controller moves it among its siblings to choose what
    /// gets dimmed.
    /// </summary>
    public Image mask = null!;

    /// <summary>
    /// Holds two alternatives, nonMandatoryUpdate and forceUpdate, of which the controller
    /// activates one.
    /// </summary>
    public RectTransform versionControl = null!;
    public RectTransform nonMandatoryUpdate = null!;
    public UIText nonMandatoryTitle = null!, nonMandatoryContent = null!, updateVersionButtonText = null!, notUpdateVersionButtonText = null!;
    public Button updateVersionButton = null!, notUpdateVersionButton = null!;
    public RectTransform forceUpdate = null!;
    public UIText forceTitle = null!, forceContent = null!, forceUpdateButtonText = null!;
    public Button forceUpdateButton = null!;

    public RectTransform emergencyBulletin = null!;
    public UIText ebTitle = null!, ebContent = null!, ebConfirmButtonText = null!;
    public Button ebConfirmButton = null!;

    /// <summary>
    /// Holds the question (auTipUI) and the download bar (auDownloadUI), again shown one at a time.
    /// </summary>
    public RectTransform assetUpdate = null!;
    public RectTransform auTipUI = null!;
    public UIText auTitle = null!, auContent = null!, updateAssetText = null!;
    public Button updateAssetButton = null!;
    public RectTransform auDownloadUI = null!;
    public Image downloadSlider = null!;
    public UIText downloadDes = null!, downloadProgress = null!;

    public RectTransform normalAnnoucement = null!;
    public UIText normalAnnouncementTitle = null!, normalAnnouncementContent = null!;
    public Button closeNormalAnnouncementButton = null!;
    public ScrollRect scrollView = null!;
    /// <summary>
    /// Parent of the announcement rows, which the controller adds as needed; its height is set at
    /// each refresh.
    /// </summary>
    public RectTransform scrollContent = null!;

    public RectTransform enterGame = null!;
    public Button bindButton = null!, touristButton = null!, settingButton = null!, announcementButton = null!, m_AgeTipBtn = null!;
    public UIText bindText = null!, touristText = null!;
    /// <summary>
    /// Records that the agreement is accepted; the start button reads it to choose between the
    /// login and the agreement.
    /// </summary>
    public Toggle privacyAgreementToggle = null!;

    public RectTransform bindAccount = null!;
    public UIText bindTitle = null!, bindDes = null!, friendDes = null!, cloudDes = null!, progressDes = null!;
    public Button closeBindButton = null!, googleButton = null!, facebookButton = null!, appleButton = null!;
    public UIText googleText = null!, facebookText = null!, appleText = null!;

    /// <summary>Builds the screen's tree under <paramref name="root"/> (a canvas) and returns its holder.</summary>
    public static LaunchView Build(RectTransform root)
    {
        // The holder sits on the screen root itself, so the panels become direct children of the
        // root and their sibling order can be used for the mask.
        var v = root.gameObject.AddComponent<LaunchView>();
        // The zero size is only a placeholder, as Stretchy makes the image follow its parent.
        // Wrapping it in backgroundRoot makes the whole background, ground and title included, a
        // single sibling.
        v.background = Image("background", Stretch("backgroundRoot", root), Vector2.zero, Vector2.zero, Color.FromBytes(64, 132, 186));
        Stretchy(v.background.rectTransform);
        var ground = Image("ground", v.background.transform, new Vector2(0f, 260f), Vector2.zero, Color.FromBytes(98, 168, 84));
        // The anchors span the full width and the lowest 35% of the height, about 262 units of
        // 750. With sizeDelta at zero they alone set the size, and the 260 passed above no longer
        // counts.
        ground.rectTransform.anchorMin = Vector2.zero;
        ground.rectTransform.anchorMax = new Vector2(1f, 0.35f);
        ground.rectTransform.sizeDelta = Vector2.zero;
        ground.rectTransform.anchoredPosition = Vector2.zero;
        Label("gameTitle", v.background.transform, new Vector2(800f, 120f), new Vector2(0f, 210f), 88f, Color.FromBytes(255, 240, 200)).text = "营地";

        // Made right after the background to land at sibling index 1, the place to which RefreshUI
        // returns it; another root child built before it would upset that.
        v.mask = Image("mask", root, Vector2.zero, Vector2.zero, new Color(0f, 0f, 0f, 0.55f));
        Stretchy(v.mask.rectTransform);

        // Version panel with its two alternatives.
        v.versionControl = Node("versionControl", root, new Vector2(700f, 420f), Vector2.zero);
        // Both alternatives fill the same 700 x 420 area, so they cover each other if both are
        // active.
        v.nonMandatoryUpdate = Panel("nonMandatoryUpdate", v.versionControl, new Vector2(700f, 420f), "nonMandatoryTitle", out v.nonMandatoryTitle);
        v.nonMandatoryContent = Content("nonMandatoryContent", v.nonMandatoryUpdate, 640f, 200f);
        // Button returns its text as nullable, because a caller may pass null for the text's name,
        // as settingButton does. A name is given here, so the text goes through a local and is
        // taken as present.
        v.updateVersionButton = Button("updateVersionButton", v.nonMandatoryUpdate, new Vector2(220f, 80f), new Vector2(140f, -140f), ButtonGreen, "updateVersionButtonText", out var t1);
        v.updateVersionButtonText = t1!;
        v.notUpdateVersionButton = Button("notUpdateVersionButton", v.nonMandatoryUpdate, new Vector2(220f, 80f), new Vector2(-140f, -140f), ButtonGrey, "notUpdateVersionButtonText", out var t2);
        v.notUpdateVersionButtonText = t2!;
        v.forceUpdate = Panel("forceUpdate", v.versionControl, new Vector2(700f, 420f), "forceTitle", out v.forceTitle);
        v.forceContent = Content("forceContent", v.forceUpdate, 640f, 200f);
        v.forceUpdateButton = Button("forceUpdateButton", v.forceUpdate, new Vector2(260f, 80f), new Vector2(0f, -140f), ButtonGreen, "forceUpdateButtonText", out var t3);
        v.forceUpdateButtonText = t3!;

        v.emergencyBulletin = Panel("emergencyBulletin", root, new Vector2(760f, 480f), "ebTitle", out v.ebTitle);
        v.ebContent = Content("ebContent", v.emergencyBulletin, 700f, 260f);
        v.ebConfirmButton = Button("ebConfirmButton", v.emergencyBulletin, new Vector2(260f, 80f), new Vector2(0f, -170f), ButtonYellow, "ebConfirmButtonText", out var t4);
        v.ebConfirmButtonText = t4!;

        // Asset update: the question, then the download bar.
        v.assetUpdate = Node("assetUpdate", root, new Vector2(700f, 360f), Vector2.zero);
        v.auTipUI = Panel("auTipUI", v.assetUpdate, new Vector2(700f, 360f), "auTitle", out v.auTitle);
        v.auContent = Content("auContent", v.auTipUI, 640f, 150f);
        v.updateAssetButton = Button("updateAssetButton", v.auTipUI, new Vector2(260f, 80f), new Vector2(0f, -110f), ButtonGreen, "updateAssetText", out var t5);
        v.updateAssetText = t5!;
        v.auDownloadUI = Node("auDownloadUI", v.assetUpdate, new Vector2(900f, 120f), new Vector2(0f, -250f));
        var barBack = Image("downloadBar", v.auDownloadUI, new Vector2(900f, 36f), Vector2.zero, Color.FromBytes(40, 30, 20));
        // 890 x 26 inside the 900 x 36 bar leaves a dark edge of 5 units all round.
        v.downloadSlider = Image("downloadSlider", barBack.transform, new Vector2(890f, 26f), Vector2.zero, Color.FromBytes(255, 200, 60));
        // The filled type needs a sprite to cut; a plain white one leaves the colour to the image.
        v.downloadSlider.sprite = Sprite.Create(Solid("downloadFill"));
        // Written in full because the bare name Image is also a method of LaunchWidgets, imported
        // statically above.
        v.downloadSlider.type = Engine.UI.Image.Type.Filled;
        v.downloadSlider.fillMethod = Engine.UI.Image.FillMethod.Horizontal;
        v.downloadSlider.fillAmount = 0f;
        // The amount is aligned left and the percentage right, so each keeps its outer edge while
        // its digits change.
        v.downloadProgress = Label("downloadProgress", v.auDownloadUI, new Vector2(600f, 44f), new Vector2(-150f, 50f), 28f, Color.white, TextAnchor.MiddleLeft);
        v.downloadDes = Label("downloadDes", v.auDownloadUI, new Vector2(200f, 44f), new Vector2(350f, 50f), 28f, Color.white, TextAnchor.MiddleRight);

        // Normal announcements: the list of titles on the left, the selected one's content on the right.
        v.normalAnnoucement = Panel("normalAnnoucement", root, new Vector2(1000f, 600f), "normalAnnouncementTitle", out v.normalAnnouncementTitle);
        v.closeNormalAnnouncementButton = CloseButton("closeNormalAnnouncementButton", v.normalAnnoucement, 64f, new Vector2(460f, 260f));
        var viewport = Image("scrollView", v.normalAnnoucement, new Vector2(300f, 480f), new Vector2(-330f, -40f), Color.FromBytes(230, 216, 190));
        // Clips the rows to the viewport; without it a long list would be drawn beyond its 480
        // units of height.
        viewport.gameObject.AddComponent<RectMask>();
        v.scrollView = viewport.gameObject.AddComponent<ScrollRect>();
        v.scrollContent = Node("Content", viewport.transform, new Vector2(0f, 0f), Vector2.zero);
        // Anchors and pivot on the top edge make the content grow downwards, so the first title
        // stays at the top whatever the height. Across, it takes the viewport's width.
        v.scrollContent.anchorMin = new Vector2(0f, 1f);
        v.scrollContent.anchorMax = new Vector2(1f, 1f);
        v.scrollContent.pivot = new Vector2(0.5f, 1f);
        v.scrollView.content = v.scrollContent;
        // Only sideways scrolling is settled here; the vertical direction depends on the number of
        // announcements and is set at each refresh.
        v.scrollView.horizontal = false;
        // With a width of 620 around x = 150 the text starts at -160, which leaves 20 units to the
        // list ending at -180.
        v.normalAnnouncementContent = Label("normalAnnouncementContent", v.normalAnnoucement, new Vector2(620f, 480f), new Vector2(150f, -40f), 28f, TextColor, TextAnchor.UpperLeft);

        // Login panel.
        v.enterGame = Stretch("enterGame", root);
        // enterGame is stretched over the screen, so the login buttons are placed against the
        // whole 1334 x 750 canvas and not against a framed panel.
        v.touristButton = Button("touristButton", v.enterGame, new Vector2(320f, 96f), new Vector2(0f, -150f), ButtonYellow, "touristText", out var t6);
        v.touristText = t6!;
        v.bindButton = Button("bindButton", v.enterGame, new Vector2(320f, 80f), new Vector2(0f, -250f), ButtonGreen, "bindText", out var t7);
        v.bindText = t7!;
        // No text name is passed, so the button has no text of its own and the sign is a separate
        // label over it. At x = 590 with a width of 80 it ends at 630, inside the half width of
        // 667.
        v.settingButton = Button("settingButton", v.enterGame, new Vector2(80f, 80f), new Vector2(590f, 300f), ButtonGrey, null, out _);
        Label("settingMark", v.settingButton.transform, new Vector2(80f, 80f), Vector2.zero, 40f, Color.white).text = "⚙";
        v.announcementButton = Button("announcementButton", v.enterGame, new Vector2(80f, 80f), new Vector2(490f, 300f), ButtonGrey, null, out _);
        Label("announcementMark", v.announcementButton.transform, new Vector2(80f, 80f), Vector2.zero, 40f, Color.white).text = "!";
        v.m_AgeTipBtn = Button("m_AgeTipBtn", v.enterGame, new Vector2(80f, 80f), new Vector2(-590f, 300f), ButtonGrey, null, out _);
        Label("ageMark", v.m_AgeTipBtn.transform, new Vector2(80f, 80f), Vector2.zero, 32f, Color.white).text = "12+";
        var toggleBox = Image("privacyAgreementToggle", v.enterGame, new Vector2(36f, 36f), new Vector2(-230f, -320f), Color.white);
        v.privacyAgreementToggle = toggleBox.gameObject.AddComponent<Toggle>();
        // The toggle shows and hides this graphic with its state, so the tick needs no code in the
        // controller.
        v.privacyAgreementToggle.graphic = Image("Checkmark", toggleBox.transform, new Vector2(24f, 24f), Vector2.zero, ButtonGreen);
        // The label's left edge at -210 follows the box's right edge at -212, so the two read as
        // one line.
        Label("privacyAgreementEvent", v.enterGame, new Vector2(420f, 40f), new Vector2(0f, -320f), 24f, Color.white, TextAnchor.MiddleLeft).text = "隐私政策与用户协议";

        // Outside-account panel.
        v.bindAccount = Panel("bindAccount", root, new Vector2(720f, 520f), "bindTitle", out v.bindTitle);
        v.closeBindButton = CloseButton("closeBindButton", v.bindAccount, 64f, new Vector2(320f, 220f));
        v.bindDes = Label("bindDes", v.bindAccount, new Vector2(640f, 40f), new Vector2(0f, 150f), 26f, TextColor);
        // The three lines are 34 high and 36 apart (100, 64, 28), so a further line would come to
        // -8 and touch the Google button, whose top is at -25.
        v.friendDes = Label("friendDes", v.bindAccount, new Vector2(640f, 34f), new Vector2(0f, 100f), 24f, TextColor);
        v.cloudDes = Label("cloudDes", v.bindAccount, new Vector2(640f, 34f), new Vector2(0f, 64f), 24f, TextColor);
        v.progressDes = Label("progressDes", v.bindAccount, new Vector2(640f, 34f), new Vector2(0f, 28f), 24f, TextColor);
        // The provider buttons are 70 high and 80 apart; the last one ends at -255, just inside
        // the panel's lower edge at -260.
        v.googleButton = Button("googleButton", v.bindAccount, new Vector2(300f, 70f), new Vector2(0f, -60f), Color.white, "googleText", out var t8);
        v.googleText = t8!;
        v.facebookButton = Button("facebookButton", v.bindAccount, new Vector2(300f, 70f), new Vector2(0f, -140f), Color.FromBytes(66, 103, 178), "facebookText", out var t9);
        v.facebookText = t9!;
        v.appleButton = Button("appleButton", v.bindAccount, new Vector2(300f, 70f), new Vector2(0f, -220f), Color.FromBytes(30, 30, 30), "appleText", out var t10);
        v.appleText = t10!;
        // Brand names are the same in every language, so they are written directly and have no
        // localisation id.
        v.googleText.text = "Google";
        v.facebookText.text = "Facebook";
        v.appleText.text = "Apple";
        return v;
    }

    /// <summary>
    /// Raised by 20 units to leave room for the button row in the lower part of the panel.
    /// </summary>
    private static UIText Content(string name, Transform parent, float width, float height) =>
        Label(name, parent, new Vector2(width, height), new Vector2(0f, 20f), 28f, TextColor);

    /// <summary>
    /// Anchors at the corners with no extra size tie the rectangle to its parent, so it follows
    /// every change of size; size and position set earlier are overwritten.
    /// </summary>
    private static void Stretchy(RectTransform rt)
    {
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.sizeDelta = Vector2.zero;
        rt.anchoredPosition = Vector2.zero;
    }

    /// <summary>
    /// Every pixel is the same, so the 4 x 4 texture can be stretched to any size without a visible
    /// difference.
    /// </summary>
    private static Texture Solid(string name)
    {
        var texture = new Texture(name, 4, 4);
        texture.Fill(Color.white);
        return texture;
    }
}
