/*
 * Builds the object trees for the recruitment window and its dialogs in code. Register ties each
 * builder to the UI name of its controller type, so it has to run before one of these windows is
 * shown by that name. A builder starts with Screen, which gives it a root and a panel, attaches
 * the components, fills the panel through Label, Button and the widget helpers, and returns the
 * root switched off. Child names act as binding keys, so a renamed element is lost to its view,
 * odd spellings included. Siblings draw in creation order, which makes the order of the statements
 * part of the layout.
 */
using Engine;
using Engine.UI;

namespace UI.Recruit;

/// <summary>
/// Stand-in view templates of the recruitment window ("RecruitmentUI") with its three slots, its paid-refresh,
/// give-up and rules dialogs, the recruit points shop and its buy confirmation, built with the element names their
/// views bind by. The rarity frame of a slot and the won-slot effect are clip-only skeletons (rarities "0" to "5";
/// "idle"). Registered once per engine.
/// </summary>
public static class RecruitmentUITemplates
{
    /// <summary>
    /// Length of the one clip in RewardEffectSkeleton.
    /// </summary>
    public const float RewardEffectSeconds = 0.5f;
    /// <summary>
    /// Number of cells BuildShop creates. Its start offset of -345 centres exactly four cells, so a
    /// fifth would land at x = 575, outside the panel's half width of 500.
    /// </summary>
    public const int ShopCells = 4;

    public static readonly Color Panel = Color.FromBytes(247, 236, 212);
    public static readonly Color Slot = Color.FromBytes(236, 220, 190);
    public static readonly Color Ink = Color.FromBytes(92, 60, 34);
    public static readonly Color Light = Color.FromBytes(255, 236, 120);
    public static readonly Color Purple = Color.FromBytes(168, 113, 206);
    public static readonly Color Blue = Color.FromBytes(86, 156, 220);
    public static readonly Color Red = Color.FromBytes(214, 72, 60);
    public static readonly Vector2 PanelSize = new(1180f, 680f);
    /// <summary>
    /// The light frame, the won-slot effect and the rarity frame derive their sizes from this one,
    /// so they follow a change to it.
    /// </summary>
    public static readonly Vector2 SlotSize = new(300f, 330f);
    /// <summary>
    /// Slot centres from left to right; the length sets how many slots BuildWindow makes. With
    /// slots 300 wide, a step of 340 leaves gaps of 40 and puts the outer edges at -490 and 490.
    /// </summary>
    public static readonly float[] SlotX = [-340f, 0f, 340f];

    /// <summary>
    /// Hands over the builders as delegates, keyed by controller type.
    /// RecruitmentShopBuyTipUICtrl.Show calls this before each ShowUI, which relies on RegisterOnce
    /// tolerating repeated calls.
    /// </summary>
    public static void Register()
    {
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<RecruitmentUICtrl>(), BuildWindow);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<RecruitmentRefreshTipUICtrl>(), BuildRefreshTip);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<GiveUpRecruitConfirmUICtrl>(), BuildGiveUp);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<RecruitmentDescriptionUICtrl>(), BuildDescription);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<RecruitmentShopUICtrl>(), BuildShop);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<RecruitmentShopBuyTipUICtrl>(), BuildBuyTip);
    }

    /// <summary>
    /// The clips carry no content, only a name and a length of one second, so a rarity can be
    /// played by its number as text.
    /// </summary>
    public static SkeletonData QualitySkeleton() => SkeletonData.Create("RecruitmentUI_quality",
        ("0", 1f, []), ("1", 1f, []), ("2", 1f, []), ("3", 1f, []), ("4", 1f, []), ("5", 1f, []));

    /// <summary>
    /// Takes the clip name from the controller's constant, so the name it plays and the name
    /// defined here cannot drift apart.
    /// </summary>
    public static SkeletonData RewardEffectSkeleton() =>
        SkeletonData.Create("RecruitmentUI_getReward", (RecruitmentUICtrl.RewardEffectAnimation, RewardEffectSeconds, []));

    /// <summary>
    /// Creates the dimmed background before the panel so that the panel lies over it. The size is
    /// the panel's, not the screen's, and panelName is the name under which the panel can be found.
    /// </summary>
    private static RectTransform Screen(string key, out RectTransform panel, Vector2 size, string panelName = "outLine")
    {
        RectTransform root = UITemplates.CreateScreen(key);
        SettingUITemplates.DimmedBackground(root);
        panel = CommonDialogTemplates.PanelIn(root, panelName, size);
        return root;
    }

    /// <summary>
    /// Gives the text the Ink colour; callers that need another colour or alignment set it on the
    /// returned text.
    /// </summary>
    private static UIText Label(Transform parent, string name, Vector2 size, Vector2 position, float fontSize) =>
        LaunchWidgets.Label(name, parent, size, position, fontSize, Ink);

    /// <summary>
    /// Callers pass an element name as the label, and write fixed characters such as "&lt;" to the
    /// returned text themselves. Those that pass null discard the text and add their own children,
    /// so only callers with a label may use it without a null test.
    /// </summary>
    private static Button Button(Transform parent, string name, Vector2 size, Vector2 position, Color color, string? label, out UIText? text)
    {
        Button button = LaunchWidgets.Button(name, parent, size, position, color, label, out text);
        if (text != null) text.color = Color.white;
        return button;
    }

    /// <summary>
    /// Lays the window out from back to front: slots, then dimming, light and effect, then the
    /// buttons. Moving a block changes what covers what.
    /// </summary>
    private static GameObject BuildWindow()
    {
        RectTransform root = Screen(UIMgr.GetUIName<RecruitmentUICtrl>(), out RectTransform panel, PanelSize);
        var view = root.gameObject.AddComponent<RecruitmentView>();
        // The view is added first so that the controller can be given it directly.
        root.gameObject.AddComponent<RecruitmentUICtrl>().view = view;
        Label(panel, "titleText", new Vector2(600f, 60f), new Vector2(0f, 300f), 38f);
        Button(panel, "backButton", new Vector2(90f, 56f), new Vector2(-520f, 300f), Blue, "backButtonText", out UIText? back);
        back!.text = "<";
        // Left of the corner that the diamond bar, drawn over this window, takes.
        Button(panel, "tipButton", new Vector2(56f, 56f), new Vector2(400f, 300f), Blue, "tipButtonText", out UIText? tip);
        tip!.text = "?";

        // The rate selector: the highlight slides under the chosen rate.
        RectTransform rates = LaunchWidgets.Node("rateGroupObject", panel, new Vector2(300f, 60f), new Vector2(0f, 235f));
        // Starts one step left of centre, which is the place of rate 1. It is created before the
        // rate buttons so that they draw over it.
        RectTransform move = LaunchWidgets.Node("rateMoveTrans", rates, new Vector2(92f, 60f), new Vector2(-RecruitmentUICtrl.RateStep, 0f));
        // Decorative images have raycastTarget switched off throughout, since they would otherwise
        // catch clicks meant for a button.
        LaunchWidgets.Image("rateMoveFrame", move, new Vector2(92f, 60f), Vector2.zero, Light).raycastTarget = false;
        LaunchWidgets.Image("rateMoveMask", move, new Vector2(92f, 60f), Vector2.zero, new Color(0f, 0f, 0f, 0f)).raycastTarget = false;
        for (int r = 1; r <= 3; r++)
        {
            // Centres the three buttons on rate 2: r = 1 gives -RateStep, r = 2 gives 0 and r = 3
            // gives +RateStep, matching the step the highlight starts with.
            Button(rates, $"rate{r}Button", new Vector2(80f, 48f), new Vector2((r - 2) * RecruitmentUICtrl.RateStep, 0f), Purple, $"rate{r}Text", out _);
        }

        var items = new List<RecruitmentUI_Item>();
        // The list keeps the order of SlotX, so list index, object name and position from the left
        // agree.
        for (int i = 0; i < SlotX.Length; i++) items.Add(SlotWidget(panel, i, new Vector2(SlotX[i], 30f)));
        view.itemList = items;

        // The dimming during a draw and the light frame that runs over the slots.
        RectTransform dim = LaunchWidgets.Node("animationMaskObject", panel, PanelSize, Vector2.zero);
        // Covers y from -330 to -130, the band of the draw buttons; the slots end at -135 and stay
        // almost free of it.
        Image lower = LaunchWidgets.Image("effectMask", dim, new Vector2(PanelSize.x - 20f, 200f), new Vector2(0f, -230f), new Color(0f, 0f, 0f, 0.5f));
        view.effectMaskArr = [lower];
        // Measures 324 by 354, so it stands out 12 beyond the slot on each side. It starts on the
        // first slot and repeats the slots' height of 30, which must be changed in both places.
        RectTransform light = LaunchWidgets.Node("animationEffect", panel, SlotSize + new Vector2(24f, 24f), new Vector2(SlotX[0], 30f));
        Image lightImage = LaunchWidgets.Image("animationLightAnimation", light, SlotSize + new Vector2(24f, 24f), Vector2.zero, new Color(1f, 1f, 1f, 0.4f));
        // Replaces the white given at creation with the Light tint, keeping the alpha of 0.4 so
        // that the slot shows through.
        lightImage.color = new Color(Light.r, Light.g, Light.b, 0.4f);
        lightImage.raycastTarget = false;
        RectTransform inner = LaunchWidgets.Node("lightInner", light, SlotSize - new Vector2(6f, 6f), Vector2.zero);
        LaunchWidgets.Image("lightHole", inner, SlotSize - new Vector2(6f, 6f), Vector2.zero, new Color(1f, 1f, 1f, 0.15f)).raycastTarget = false;
        // Also starts on the first slot and stands out 20 on each side. Being created after the
        // light frame, it draws above it.
        SkeletonGraphic effect = UIFactory.Create<SkeletonGraphic>("getRewardEffectObject", panel, SlotSize + new Vector2(40f, 40f), new Vector2(SlotX[0], 30f));
        effect.skeletonData = RewardEffectSkeleton();
        effect.color = new Color(1f, 0.95f, 0.5f, 0.6f);
        effect.raycastTarget = false;

        // The draw buttons: paid, free, draw again and give up share the bottom centre.
        Label(panel, "get1Of3TipText", new Vector2(520f, 40f), new Vector2(0f, -165f), 26f);
        // Has the same rectangle as the free button below, x from -130 to 130, so the two are
        // alternatives and only one can usefully be visible.
        Button paid = Button(panel, "recruitmentButton", new Vector2(260f, 90f), new Vector2(0f, -245f), LaunchWidgets.ButtonGreen, "recruitmentButtonText", out UIText? price);
        // Moves the price to the right to make room for the cost icon, which spans x from -92 to
        // -48.
        price!.rectTransform.anchoredPosition = new Vector2(24f, 0f);
        LaunchWidgets.Image("costIcon", paid.transform, new Vector2(44f, 44f), new Vector2(-70f, 0f), Color.white).raycastTarget = false;
        Button free = Button(panel, "freeRecruitmentButton", new Vector2(260f, 90f), new Vector2(0f, -245f), LaunchWidgets.ButtonYellow, "textFreeCallCenter", out _);
        Label(free.transform, "textFreeCallUp", new Vector2(240f, 40f), new Vector2(0f, 18f), 28f).color = Color.white;
        Label(free.transform, "textFreeCallRemainTime", new Vector2(240f, 36f), new Vector2(0f, -20f), 24f).color = Color.white;
        LaunchWidgets.Image("redDot4FreeRecruit", free.transform, new Vector2(24f, 24f), new Vector2(120f, 38f), Red).raycastTarget = false;
        // Takes x from 20 to 280 while the give-up button takes -280 to -20. They fit side by
        // side, but both overlap the paid and free buttons, so the pair replaces those.
        Button again = Button(panel, "buyAgainButton", new Vector2(260f, 90f), new Vector2(150f, -245f), LaunchWidgets.ButtonGreen, "buyAgainBtnText", out UIText? againLabel);
        // Two similar names meet here: "buyAgainBtnText" is this upper line, while
        // "buyAgainButtonText" is the separate line below it. Swapping them would swap the two
        // texts.
        againLabel!.rectTransform.anchoredPosition = new Vector2(0f, 18f);
        Label(again.transform, "buyAgainButtonText", new Vector2(200f, 36f), new Vector2(0f, -20f), 26f).color = Color.white;
        Button(panel, "giveUpButton", new Vector2(260f, 90f), new Vector2(-150f, -245f), LaunchWidgets.ButtonGrey, "giveUpBtnText", out _);

        // Refresh: the timer tip (its "Content" greys while a board is in progress) and the paid refresh button.
        Button refreshTip = Button(panel, "refreshTipButton", new Vector2(230f, 76f), new Vector2(-440f, -215f), Slot, null, out _);
        LaunchWidgets.Image("Content", refreshTip.transform, new Vector2(220f, 66f), Vector2.zero, Color.FromBytes(255, 248, 230)).raycastTarget = false;
        Label(refreshTip.transform, "refreshTipTitle", new Vector2(210f, 32f), new Vector2(0f, 16f), 22f);
        Label(refreshTip.transform, "refreshTipTimerText", new Vector2(210f, 32f), new Vector2(0f, -16f), 24f);
        Button refresh = Button(panel, "refreshButton", new Vector2(230f, 64f), new Vector2(-440f, -290f), Blue, null, out _);
        LaunchWidgets.Image("refreshButtonImage", refresh.transform, new Vector2(44f, 44f), new Vector2(-80f, 0f), Color.white).raycastTarget = false;
        Label(refresh.transform, "refreshButtonText", new Vector2(160f, 50f), new Vector2(20f, 0f), 26f).color = Color.white;

        // Welfare progress with its tip bubble, and the notification toggle.
        RectTransform welfare = LaunchWidgets.Node("welfare", panel, new Vector2(260f, 40f), new Vector2(430f, -200f));
        LaunchWidgets.Image("sliderBack", welfare, new Vector2(260f, 30f), Vector2.zero, Color.FromBytes(180, 160, 130)).raycastTarget = false;
        Image fill = LaunchWidgets.Image("recruitmentCountProgressSliderValue", welfare, new Vector2(260f, 30f), Vector2.zero, Purple);
        // With a horizontal fill the progress is shown by the image's fill amount, so the bar's
        // rectangle keeps its full width.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        Label(welfare, "recruitmentCountProgressSliderText", new Vector2(260f, 30f), Vector2.zero, 22f).color = Color.white;
        // Spans x from 135 to 175, just past the bar's right end at 130.
        Button(welfare, "desButton", new Vector2(40f, 40f), new Vector2(155f, 0f), Blue, "desButtonText", out UIText? des)!.transform.SetAsLastSibling();
        des!.text = "i";
        // Sits above the bar: its lower edge is at y = 30 and the bar's upper edge at 15.
        RectTransform bubble = LaunchWidgets.Node("tipTrans", welfare, new Vector2(320f, 80f), new Vector2(0f, 70f));
        LaunchWidgets.Image("tipBack", bubble, new Vector2(320f, 80f), Vector2.zero, Color.FromBytes(60, 50, 40)).raycastTarget = false;
        Label(bubble, "tipText", new Vector2(300f, 70f), Vector2.zero, 22f).color = Color.white;
        var toggleBox = UIFactory.Create<Image>("notificationToggle", panel, new Vector2(40f, 40f), new Vector2(330f, -280f));
        toggleBox.color = CommonDialogTemplates.Frame;
        var check = UIFactory.Create<Image>("checkmark", toggleBox.transform, new Vector2(28f, 28f));
        check.color = CommonDialogTemplates.Ok;
        // The toggle shows and hides its graphic with its state, so the checkmark needs no code of
        // its own. The box keeps its raycast target, as it is the area to click.
        toggleBox.gameObject.AddComponent<Toggle>().graphic = check;
        // Left aligned so that the text begins at x = 350, exactly at the right edge of the box,
        // whatever its length.
        Label(panel, "notificationToggleText", new Vector2(300f, 40f), new Vector2(500f, -280f), 22f).alignment = TextAnchor.MiddleLeft;

        // The points shop entrance and the points, hidden by the window.
        Button(panel, "shopButton", new Vector2(120f, 56f), new Vector2(-400f, 300f), Purple, "shopButtonText", out _);
        RectTransform scorePanel = LaunchWidgets.Node("scorePanel", panel, new Vector2(160f, 50f), new Vector2(-240f, 300f));
        RectTransform scoreBack = LaunchWidgets.Node("scoreBack", scorePanel, new Vector2(160f, 50f), Vector2.zero);
        Label(scoreBack, "scoreText", new Vector2(160f, 50f), Vector2.zero, 26f);

        // Switched off last, once the tree is complete, so the template itself stays out of sight.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Builds one slot as children of its background image and returns the component that drives
    /// it. Several children share a place and are alternatives, so the component has to choose
    /// which are visible.
    /// </summary>
    private static RecruitmentUI_Item SlotWidget(Transform parent, int index, Vector2 position)
    {
        Image back = LaunchWidgets.Image("item" + index, parent, SlotSize, position, Slot);
        back.raycastTarget = false;
        var item = back.gameObject.AddComponent<RecruitmentUI_Item>();
        // Lies 10 inside the slot on each side, and is created first so that creature and texts
        // draw over it. The alpha of 0.25 keeps it a faint tint.
        SkeletonGraphic quality = UIFactory.Create<SkeletonGraphic>("quality", back.transform, SlotSize - new Vector2(20f, 20f));
        quality.skeletonData = QualitySkeleton();
        quality.color = new Color(1f, 1f, 1f, 0.25f);
        quality.raycastTarget = false;
        // Shares its centre with "creatureImage" below, so an animated and a still creature can
        // take the same place. No skeleton data is set here.
        UIFactory.Create<SkeletonGraphic>("skeletonAnimation", back.transform, new Vector2(220f, 200f), new Vector2(0f, 30f)).raycastTarget = false;
        LaunchWidgets.Image("creatureImage", back.transform, new Vector2(180f, 180f), new Vector2(0f, 30f), Color.white).raycastTarget = false;
        Label(back.transform, "nameText", new Vector2(280f, 44f), new Vector2(0f, -105f), 28f);
        // Lies exactly on "nameText", so the two are readable only one at a time.
        Label(back.transform, "alreayDrawText", new Vector2(280f, 44f), new Vector2(0f, -105f), 30f).color = Red;
        RectTransform score = LaunchWidgets.Node("scoreRewardObject", back.transform, new Vector2(120f, 30f), new Vector2(0f, 140f));
        Label(score, "scoreRewardText", new Vector2(120f, 30f), Vector2.zero, 20f);
        // Hidden from the start; the slot shows no score reward until it is switched on.
        score.gameObject.SetActive(false);
        RectTransform marks = LaunchWidgets.Node("countMarks", back.transform, new Vector2(120f, 30f), new Vector2(-110f, 140f));
        var list = new List<Image>();
        for (int r = 1; r <= 3; r++)
        {
            // The three marks are stacked on one spot and all start active, so only one should
            // stay visible. List index r - 1 holds the mark "x" + r, for example countMark[1]
            // reads "x2".
            Image mark = LaunchWidgets.Image("countMark" + r, marks, new Vector2(60f, 30f), Vector2.zero, Purple);
            mark.raycastTarget = false;
            UIText x = Label(mark.transform, "countMarkText", new Vector2(60f, 30f), Vector2.zero, 22f);
            x.text = "x" + r;
            x.color = Color.white;
            list.Add(mark);
        }
        item.countMark = list;
        return item;
    }

    private static GameObject BuildRefreshTip()
    {
        RectTransform root = Screen(UIMgr.GetUIName<RecruitmentRefreshTipUICtrl>(), out RectTransform panel, new Vector2(620f, 400f));
        var view = root.gameObject.AddComponent<RecruitmentRefreshTipView>();
        root.gameObject.AddComponent<RecruitmentRefreshTipUICtrl>().view = view;
        Label(panel, "title", new Vector2(520f, 56f), new Vector2(0f, 150f), 34f);
        Label(panel, "describe", new Vector2(540f, 110f), new Vector2(0f, 50f), 28f);
        Label(panel, "tipText", new Vector2(540f, 40f), new Vector2(0f, -35f), 24f);
        // The button shows only its face, the sprite the dialog sets (green, or grey once no refresh is left).
        Button confirm = Button(panel, "confirmButton", new Vector2(240f, 84f), new Vector2(0f, -120f), new Color(1f, 1f, 1f, 0f), null, out _);
        // The zero size does not last, because Stretch then fits the face to the button. The
        // button's own image is fully transparent but still takes the clicks.
        Image face = LaunchWidgets.Image("confirmButtonImage", confirm.transform, Vector2.zero, Vector2.zero, Color.white);
        UIFactory.Stretch(face.rectTransform);
        // Green is the starting face, loaded by the controller's own constant so that both use the
        // same sprite name.
        face.sprite = SpriteAtlasUtil.LoadSprite(RecruitmentRefreshTipUICtrl.ButtonImageName_Green, AtlasDef.Share);
        // Slicing keeps the sprite's borders undistorted at the button's size.
        face.type = Image.Type.Sliced;
        face.raycastTarget = false;
        DiamondIcon("diamondIcon", confirm.transform, 44f, new Vector2(-50f, 0f));
        Label(confirm.transform, "confirmButtonText", new Vector2(120f, 60f), new Vector2(30f, 0f), 32f).color = Color.white;
        SettingUITemplates.CloseButton("closeButton", panel, new Vector2(280f, 170f));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    // The diamond's own picture.
    private static void DiamondIcon(string name, Transform parent, float size, Vector2 position)
    {
        Image icon = LaunchWidgets.Image(name, parent, new Vector2(size, size), position, Color.white);
        // The icon is looked up by the number of the Diamond variable; preserveAspect then keeps
        // its shape within the square.
        icon.sprite = SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Diamond);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
    }

    /// <summary>
    /// Differs from the other builders in two ways: it attaches no view component, only the
    /// controller, and it names its panel "panel" instead of "outLine".
    /// </summary>
    private static GameObject BuildGiveUp()
    {
        RectTransform root = Screen(UIMgr.GetUIName<GiveUpRecruitConfirmUICtrl>(), out RectTransform panel, new Vector2(620f, 420f), "panel");
        root.gameObject.AddComponent<GiveUpRecruitConfirmUICtrl>();
        Label(panel, "titleText", new Vector2(520f, 56f), new Vector2(0f, 160f), 34f);
        Label(panel, "contentDesText", new Vector2(540f, 110f), new Vector2(0f, 65f), 28f);
        Label(panel, "countDownFieldText", new Vector2(260f, 40f), new Vector2(-80f, -20f), 24f);
        Label(panel, "countDownValueText", new Vector2(200f, 40f), new Vector2(140f, -20f), 26f);
        Button(panel, "confirmButton", new Vector2(220f, 80f), new Vector2(-130f, -130f), LaunchWidgets.ButtonYellow, "confirmButtonText", out _);
        Button(panel, "cancelButton", new Vector2(220f, 80f), new Vector2(130f, -130f), LaunchWidgets.ButtonGreen, "cancelButtonText", out _);
        SettingUITemplates.CloseButton("closeButton", panel, new Vector2(280f, 180f));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Places the intro texts above a table of four by four cells, whose first row and first column
    /// hold the headings.
    /// </summary>
    private static GameObject BuildDescription()
    {
        RectTransform root = Screen(UIMgr.GetUIName<RecruitmentDescriptionUICtrl>(), out RectTransform panel, new Vector2(900f, 660f));
        var view = root.gameObject.AddComponent<RecruitmentDescriptionView>();
        root.gameObject.AddComponent<RecruitmentDescriptionUICtrl>().view = view;
        Label(panel, "title", new Vector2(600f, 56f), new Vector2(0f, 290f), 34f);
        SettingUITemplates.CloseButton("closeButton", panel, new Vector2(420f, 300f));
        RectTransform content = LaunchWidgets.Node("textContent", panel, new Vector2(840f, 560f), new Vector2(0f, -30f));
        Label(content, "TextSubtitle4Intro", new Vector2(800f, 40f), new Vector2(0f, 250f), 28f);
        Label(content, "TextIntro1", new Vector2(800f, 40f), new Vector2(0f, 205f), 22f).alignment = TextAnchor.MiddleLeft;
        Label(content, "TextIntro2", new Vector2(800f, 40f), new Vector2(0f, 165f), 22f).alignment = TextAnchor.MiddleLeft;
        UIText intro3 = Label(content, "TextIntro3", new Vector2(800f, 60f), new Vector2(0f, 115f), 22f);
        intro3.alignment = TextAnchor.MiddleLeft;
        // A child of the third intro text, so it moves with that text; its offset comes from the
        // controller's constant.
        LaunchWidgets.Image("Star", intro3.transform, new Vector2(20f, 20f), RecruitmentDescriptionUICtrl.OtherStar, Light).raycastTarget = false;
        Label(content, "TextSubtitle4Price", new Vector2(800f, 40f), new Vector2(0f, 60f), 28f);
        Vector2 cell = new(190f, 60f);
        // Column centres are -285, -95, 95 and 285, which centres the table on the content node.
        float X(int column) => -285f + column * 190f;
        // Rows go downwards from 0: -64, -128 and -192.
        float Y(int row) => 0f - row * 64f;
        view.tableTitleCell = DescCell(content, "tableTitleCell", cell, new Vector2(X(0), Y(0)));
        // Uses j + 1 because column 0 belongs to the row headings. The spread runs the lazy Select
        // at once, which is what creates the cells, in index order.
        view.tableColumnText = [.. Enumerable.Range(0, 3).Select(j => DescCell(content, "tableColumnText" + j, cell, new Vector2(X(j + 1), Y(0))))];
        view.tableRowText = [.. Enumerable.Range(0, 3).Select(k => DescCell(content, "tableRowText" + k, cell, new Vector2(X(0), Y(k + 1))))];
        // This array and the next two fill rows 1 to 3, one array per row, indexed by column. For
        // example, table2ndCallText[2] lies at X(3) = 285 and Y(2) = -128.
        view.table1stCallText = [.. Enumerable.Range(0, 3).Select(j => DescCell(content, "table1stCallText" + j, cell, new Vector2(X(j + 1), Y(1))))];
        view.table2ndCallText = [.. Enumerable.Range(0, 3).Select(j => DescCell(content, "table2ndCallText" + j, cell, new Vector2(X(j + 1), Y(2))))];
        view.table3rdCallText = [.. Enumerable.Range(0, 3).Select(j => DescCell(content, "table3rdCallText" + j, cell, new Vector2(X(j + 1), Y(3))))];
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Gives every cell all three kinds of content, a plain text, a split corner and a price,
    /// stacked on each other, so the item must leave just one visible. The background is 4 smaller
    /// than the cell, which draws the gaps between cells.
    /// </summary>
    private static RecruitmentDescItem DescCell(Transform parent, string name, Vector2 size, Vector2 position)
    {
        Image back = LaunchWidgets.Image(name, parent, size - new Vector2(4f, 4f), position, Slot);
        back.raycastTarget = false;
        var item = back.gameObject.AddComponent<RecruitmentDescItem>();
        Label(back.transform, "textCell", size, Vector2.zero, 22f);
        RectTransform corner = LaunchWidgets.Node("LeftUpCell", back.transform, size, Vector2.zero);
        // Splits the cell into quarters, with this text at the lower left and the next at the
        // upper right. A cell of 190 by 60 gives texts of 95 by 30, offset by 47.5 and 15.
        Label(corner, "Text1Y", new Vector2(size.x / 2f, size.y / 2f), new Vector2(-size.x / 4f, -size.y / 4f), 18f);
        Label(corner, "Text2X", new Vector2(size.x / 2f, size.y / 2f), new Vector2(size.x / 4f, size.y / 4f), 18f);
        RectTransform price = LaunchWidgets.Node("customLayout", back.transform, size, Vector2.zero);
        DiamondIcon("iconDiamond", price, 30f, new Vector2(-40f, 0f));
        // Takes the same place as the diamond icon, so a price shows one currency or the other.
        LaunchWidgets.Image("iconMoon", price, new Vector2(30f, 30f), new Vector2(-40f, 0f), Light).raycastTarget = false;
        Label(price, "textCount", new Vector2(100f, 40f), new Vector2(20f, 0f), 24f);
        return item;
    }

    private static GameObject BuildShop()
    {
        RectTransform root = Screen(UIMgr.GetUIName<RecruitmentShopUICtrl>(), out RectTransform panel, new Vector2(1000f, 600f));
        var view = root.gameObject.AddComponent<RecruitmentShopView>();
        root.gameObject.AddComponent<RecruitmentShopUICtrl>().view = view;
        Label(panel, "titleText", new Vector2(600f, 56f), new Vector2(0f, 260f), 34f);
        SettingUITemplates.CloseButton("closeButton", panel, new Vector2(470f, 270f));
        Label(panel, "ScoreCountText", new Vector2(200f, 40f), new Vector2(-360f, 200f), 28f);
        Label(panel, "refreshTimeTitleText", new Vector2(240f, 40f), new Vector2(200f, 200f), 22f);
        Label(panel, "refreshTimeText", new Vector2(200f, 40f), new Vector2(400f, 200f), 24f);
        Label(panel, "tipText", new Vector2(800f, 40f), new Vector2(0f, -260f), 22f);
        var cells = new List<RecruitmentShopUI_Item>();
        // Gives centres at -345, -115, 115 and 345; cells 210 wide leave gaps of 20.
        for (int i = 0; i < ShopCells; i++) cells.Add(ShopCell(panel, i, new Vector2(-345f + i * 230f, -20f)));
        view.shopList = cells;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static RecruitmentShopUI_Item ShopCell(Transform parent, int index, Vector2 position)
    {
        RectTransform root = LaunchWidgets.Node("shopItem" + index, parent, new Vector2(210f, 330f), position);
        var cell = root.gameObject.AddComponent<RecruitmentShopUI_Item>();
        LaunchWidgets.Image("bgImage1", root, new Vector2(210f, 330f), Vector2.zero, Slot).raycastTarget = false;
        LaunchWidgets.Image("bgImage2", root, new Vector2(190f, 200f), new Vector2(0f, 40f), Slot).raycastTarget = false;
        Image icon = LaunchWidgets.Image("iconImage", root, new Vector2(100f, 100f), new Vector2(0f, 50f), Color.white);
        icon.gameObject.AddComponent<Button>().targetGraphic = icon;
        // The outer image becomes the click area and gives up its first name, so that "iconImage"
        // belongs only to the child made next, which shows the picture.
        icon.name = "msgButton";
        LaunchWidgets.Image("iconImage", icon.transform, new Vector2(100f, 100f), Vector2.zero, Color.white).raycastTarget = false;
        // Makes the outer image invisible while leaving it clickable; the child has its own colour
        // and stays visible.
        icon.color = new Color(1f, 1f, 1f, 0f);
        LaunchWidgets.Image("qualityImage", root, new Vector2(33f, 33f), new Vector2(-80f, 130f), Color.white).raycastTarget = false;
        Label(root, "levelText", new Vector2(100f, 30f), new Vector2(50f, 130f), 20f);
        Label(root, "leftCountText", new Vector2(190f, 30f), new Vector2(0f, -80f), 20f);
        // Centred on the same point as the buy button, which is drawn over it, so it reads
        // properly only while that button is hidden.
        Label(root, "sellOutText", new Vector2(190f, 40f), new Vector2(0f, -130f), 26f).color = Red;
        Button buy = Button(root, "buyButton", new Vector2(170f, 56f), new Vector2(0f, -130f), LaunchWidgets.ButtonGreen, "costText", out _);
        buy.transform.SetAsLastSibling();
        return cell;
    }

    /// <summary>
    /// Builds the dialog that RecruitmentShopBuyTipUICtrl drives, with the controller's view
    /// already set.
    /// </summary>
    private static GameObject BuildBuyTip()
    {
        RectTransform root = Screen(UIMgr.GetUIName<RecruitmentShopBuyTipUICtrl>(), out RectTransform panel, new Vector2(600f, 420f));
        var view = root.gameObject.AddComponent<RecruitmentShopBuyTipView>();
        root.gameObject.AddComponent<RecruitmentShopBuyTipUICtrl>().view = view;
        Label(panel, "title", new Vector2(520f, 56f), new Vector2(0f, 160f), 34f);
        Label(panel, "describe", new Vector2(520f, 50f), new Vector2(0f, 100f), 24f);
        LaunchWidgets.Image("icon", panel, new Vector2(110f, 110f), new Vector2(0f, 15f), Color.white).raycastTarget = false;
        // Overlaps the icon's lower right corner, and is created after the icon so that the count
        // stays readable on top.
        Label(panel, "countText", new Vector2(120f, 40f), new Vector2(80f, -25f), 26f);
        var toggleBox = UIFactory.Create<Image>("toggle", panel, new Vector2(40f, 40f), new Vector2(-160f, -80f));
        toggleBox.color = CommonDialogTemplates.Frame;
        var check = UIFactory.Create<Image>("checkmark", toggleBox.transform, new Vector2(28f, 28f));
        check.color = CommonDialogTemplates.Ok;
        toggleBox.gameObject.AddComponent<Toggle>().graphic = check;
        // Starts at x = -130, leaving 10 between the text and the box.
        Label(panel, "toggleText", new Vector2(320f, 40f), new Vector2(30f, -80f), 22f).alignment = TextAnchor.MiddleLeft;
        Button(panel, "confirmButton", new Vector2(220f, 76f), new Vector2(-120f, -155f), LaunchWidgets.ButtonGreen, "confirmButtonText", out _);
        // Serves as the cancel button: the controller writes CancelText on its caption and hides
        // the dialog when it is clicked.
        Button(panel, "closeButton", new Vector2(220f, 76f), new Vector2(120f, -155f), LaunchWidgets.ButtonGrey, "cancelButtonText", out _);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
