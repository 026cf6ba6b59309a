/*
 * Builds in code the widget trees of four windows: the creature list, the breakthrough dialog, a
 * scrolling text pop-up and the creature detail. Register files each builder under the name UIMgr
 * derives from the window's controller type. A builder makes a screen root, attaches the
 * controller, hangs named widgets below it and returns the root inactive. TabCell, KindRow and
 * TextRow are passed to MuseumUITemplates.List as cell factories, while Slot and Bar are called in
 * loops by their own window's builder. The name strings are a contract with the classes that look
 * widgets up, so a rename here must be matched there.
 */
using Engine;
using Engine.UI;

namespace UI.MyMonster.Window;

/// <summary>
/// Stand-in view template of the my-creatures window ("MyMonsterUICtrl") with its line tab and kind row cells, built
/// with the element names their views bind by. The row's effect is a clip-only skeleton ("unlock"). Registered once
/// per engine.
/// </summary>
public static class MyMonsterUITemplates
{
    /// <summary>
    /// Length in seconds that UnlockSkeleton gives its single clip.
    /// </summary>
    public const float UnlockSeconds = 1.167f;

    /// <summary>
    /// The palette is shared by the windows here; Cell also colours the detail window's arrow
    /// buttons and the track behind each attribute bar, so changing it reaches further than list
    /// cells.
    /// </summary>
    public static readonly Color Panel = Color.FromBytes(247, 236, 212);
    public static readonly Color Cell = Color.FromBytes(236, 220, 190);
    public static readonly Color Chosen = Color.FromBytes(255, 226, 41);
    public static readonly Color Ink = Color.FromBytes(92, 60, 34);
    public static readonly Color Red = Color.FromBytes(214, 92, 70);
    /// <summary>
    /// Used by the creature list window alone; the other dialogs give their sizes inline. The two
    /// lists are 1040 wide, which leaves 30 units free on each side of this panel.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1100f, 660f);
    /// <summary>
    /// The tab list is 124 high. A tab takes 110 and its chosen frame 118, so both fit; a taller
    /// tab needs a taller list in BuildWindow.
    /// </summary>
    public static readonly Vector2 TabSize = new(132f, 110f);
    public static readonly Vector2 RowSize = new(250f, 330f);

    /// <summary>
    /// Serves both as the loop bound in BuildBreakthrough and as the total given to SlotPosition,
    /// so a change alters the number of slots and their arrangement together.
    /// </summary>
    public const int SlotCount = 7;
    public static readonly Vector2 SlotSize = new(130f, 150f);

    /// <summary>
    /// Passes the builder methods themselves, not finished objects. The generic argument must be
    /// the controller that the builder attaches, since the same derived name also goes to
    /// CreateScreen.
    /// </summary>
    public static void Register()
    {
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<MyMonsterUICtrl>(), BuildWindow);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<MonsterbreakthroughUICtrl>(), BuildBreakthrough);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<IntroduceUICtrl>(), BuildIntroduce);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<MonsterMsgUICtrl>(), BuildDetail);
    }

    /// <summary>
    /// Makes a skeleton with one named clip of the given length and an empty third element. Callers
    /// take the clip name from the controller's constants, so the name being played and the name
    /// defined here can't drift apart.
    /// </summary>
    public static SkeletonData EffectSkeleton(string name, string clip, float seconds) => SkeletonData.Create(name, (clip, seconds, []));

    public static SkeletonData UnlockSkeleton() => SkeletonData.Create("MonsterMsgItem_unlock", (MonsterMsgItemCtrl.UnlockAnimation, UnlockSeconds, []));

    /// <summary>
    /// The view is attached first so that its reference can be handed to the controller on the next
    /// line; the named widgets are added below the root only afterwards.
    /// </summary>
    private static GameObject BuildWindow()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<MyMonsterUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        var view = root.gameObject.AddComponent<MyMonsterView>();
        root.gameObject.AddComponent<MyMonsterUICtrl>().view = view;
        Image panel = LaunchWidgets.Image("panel", root, PanelSize, Vector2.zero, Panel);
        LaunchWidgets.Label("titleText", panel.transform, new Vector2(600f, 60f), new Vector2(0f, 290f), 34f, Ink);
        SettingUITemplates.CloseButton("closeButton", panel.transform, new Vector2(520f, 300f));
        Image power = LaunchWidgets.Image("monsterPower", panel.transform, new Vector2(220f, 50f), new Vector2(-400f, 290f), Cell);
        // Display-only graphics have raycasts switched off throughout these templates, so that
        // they don't take taps meant for a button beneath or around them.
        power.raycastTarget = false;
        LaunchWidgets.Label("monsterPowerText", power.transform, new Vector2(200f, 50f), Vector2.zero, 28f, Ink);
        LaunchWidgets.Button("quickMergeButton", panel.transform, new Vector2(220f, 64f), new Vector2(400f, -285f), LaunchWidgets.ButtonYellow, "quickMergeButtonText", out _);

        MuseumUITemplates.List(panel.transform, "monsterTypeAPScrollView", new Vector2(1040f, 124f), new Vector2(0f, 195f), horizontal: true, new Vector2(10f, 0f), TabCell);
        APScrollView rows = MuseumUITemplates.List(panel.transform, "monsterMsgAPScrollView", new Vector2(1040f, 350f), new Vector2(0f, -45f), horizontal: true, new Vector2(14f, 0f), KindRow);
        // The list helper names this child "viewport", but MyMonsterView's field is spelled
        // viewPort, so it is renamed to match. The tab list keeps the helper's spelling, which
        // leaves one match in the window. The "!" only silences the compiler: if the helper's
        // child name changes, Find gives null and this line throws.
        rows.transform.Find("viewport")!.name = "viewPort";
        // The template is handed back inactive so that it neither draws nor takes input itself; a
        // window made from it has to be activated to appear.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Makes one tab with two looks on the same spot: choiceTypeTransform with larger pictures and
    /// typeButton with smaller ones. Later siblings draw on top, so while both are active
    /// typeButton covers the chosen look except for its rim.
    /// </summary>
    private static GameObject TabCell(Transform content)
    {
        RectTransform root = LaunchWidgets.Node("monsterTypeItem", content, TabSize, Vector2.zero);
        var view = root.gameObject.AddComponent<MonsterTypeView>();
        var tab = root.gameObject.AddComponent<MonsterTypeCtrl>();
        tab.monsterTypeView = view;
        RectTransform panel = LaunchWidgets.Node("panel", root, TabSize, Vector2.zero);
        Image box = LaunchWidgets.Image("qualityBoxImage", panel, TabSize, Vector2.zero, Color.white);
        box.raycastTarget = false;

        // Eight units larger than the tab in both directions, 140 by 118, so the frame sticks out
        // 4 units on each side.
        Image chosen = LaunchWidgets.Image("choiceTypeTransform", panel, TabSize + new Vector2(8f, 8f), Vector2.zero, Chosen);
        chosen.raycastTarget = false;
        LaunchWidgets.Image("monsterOneImage", chosen.transform, new Vector2(90f, 90f), Vector2.zero, Color.white).raycastTarget = false;
        LaunchWidgets.Image("qualityOneImage", chosen.transform, new Vector2(36f, 36f), new Vector2(-44f, 34f), Color.white).raycastTarget = false;

        Image button = LaunchWidgets.Image("typeButton", panel, TabSize, Vector2.zero, Cell);
        // The image is made first and then turned into a button that uses it as its target
        // graphic. It keeps its raycast on, unlike the pictures around it, so a tap anywhere on
        // the tab lands here.
        button.gameObject.AddComponent<Button>().targetGraphic = button;
        LaunchWidgets.Image("monsterTwoImage", button.transform, new Vector2(80f, 80f), Vector2.zero, Color.white).raycastTarget = false;
        LaunchWidgets.Image("qualityTwoImage", button.transform, new Vector2(32f, 32f), new Vector2(-44f, 34f), Color.white).raycastTarget = false;
        // Fully transparent and 1 by 1, so it shows nothing, yet a lookup of "qualityImage" still
        // finds an Image.
        LaunchWidgets.Image("qualityImage", panel, new Vector2(1f, 1f), Vector2.zero, new Color(0f, 0f, 0f, 0f)).raycastTarget = false;

        RectTransform tip = LaunchWidgets.Node("tipMoveTransform", panel, new Vector2(TabSize.x, 8f), MonsterTypeCtrl.HighlightPosition);
        // Replaces the position given to Node one line earlier, lowering the marker by half a tab:
        // 110 / 2 = 55 units below HighlightPosition. HighlightPosition itself comes from the
        // controller, so moving it there moves the marker here too.
        tip.anchoredPosition = MonsterTypeCtrl.HighlightPosition + new Vector2(0f, -TabSize.y / 2f);
        LaunchWidgets.Image("tipMoveImage", tip, new Vector2(TabSize.x, 8f), Vector2.zero, new Color(1f, 0.9f, 0.4f, 0.8f)).raycastTarget = false;

        // The badge sits 12 units in from the top right corner: x = 132 / 2 - 12 = 54 and y = 110
        // / 2 - 12 = 43. The controller gets it by direct assignment.
        tab.redDotComponent = HudWidgets.CountBadge("redDotComponent", panel, new Vector2(TabSize.x / 2f - 12f, TabSize.y / 2f - 12f));
        return root.gameObject;
    }

    /// <summary>
    /// Makes one creature card. Its content hangs under "move", whose CanvasGroup lets it be
    /// shifted or faded as one, while the unlock effect is a sibling under the root and is not
    /// affected by that.
    /// </summary>
    private static GameObject KindRow(Transform content)
    {
        RectTransform root = LaunchWidgets.Node("monsterMsgItem", content, RowSize, Vector2.zero);
        var view = root.gameObject.AddComponent<MonsterMsgItemView>();
        root.gameObject.AddComponent<MonsterMsgItemCtrl>().monsterMsgView = view;
        RectTransform move = LaunchWidgets.Node("move", root, RowSize, Vector2.zero);
        move.gameObject.AddComponent<CanvasGroup>();
        LaunchWidgets.Image("rowBack", move, RowSize, Vector2.zero, Cell).raycastTarget = false;

        // Almost transparent because it only serves as the tap area; the visible picture is the
        // monsterIconImage inside its content node.
        Image picture = LaunchWidgets.Image("monsterMsgButton", move, new Vector2(230f, 190f), new Vector2(0f, 50f), new Color(1f, 1f, 1f, 0.01f));
        picture.gameObject.AddComponent<Button>().targetGraphic = picture;
        RectTransform pictureContent = LaunchWidgets.Node("monsterMsgButtonContent", picture.transform, new Vector2(230f, 190f), Vector2.zero);
        LaunchWidgets.Image("monsterIconImage", pictureContent, MonsterMsgItemCtrl.PictureSize, Vector2.zero, Color.white).raycastTarget = false;
        LaunchWidgets.Image("monsterQualityImage", move, MonsterMsgItemCtrl.RarityMarkSize, new Vector2(-90f, 130f), Color.white).raycastTarget = false;
        LaunchWidgets.Label("monsterLevelText", move, new Vector2(120f, 36f), new Vector2(70f, 140f), 24f, Ink);

        // The two counts stand one above the other in a masked strip; the count-up moves them up by one line.
        RectTransform strip = LaunchWidgets.Node("amountMask", move, new Vector2(120f, MonsterMsgItemCtrl.CountRise), new Vector2(70f, -60f));
        strip.gameObject.AddComponent<RectMask>();
        RectTransform amount = LaunchWidgets.Node("amountParent", strip, new Vector2(120f, MonsterMsgItemCtrl.CountRise), Vector2.zero);
        LaunchWidgets.Label("monsterAmountText", amount, new Vector2(120f, MonsterMsgItemCtrl.CountRise), Vector2.zero, 30f, Ink);
        // Placed exactly one strip height below the current count, so the mask clips it entirely.
        // Once amountParent has risen by CountRise, this text fills the strip and the old one is
        // clipped above. Strip height, text heights and this offset must stay equal for that to
        // work.
        LaunchWidgets.Label("monsterAmountNewText", amount, new Vector2(120f, MonsterMsgItemCtrl.CountRise), new Vector2(0f, -MonsterMsgItemCtrl.CountRise), 30f, Ink);

        LaunchWidgets.Label("monsterNameText", move, new Vector2(230f, 44f), new Vector2(0f, -120f), 26f, Ink);
        // The name label, this button and breakThroughButton share the position (0, -120) and are
        // all built active, so which of them a card shows has to be decided at run time. No label
        // is requested here, because the style image must come first; a label made with the button
        // would be an earlier sibling and be covered by it.
        Button merge = LaunchWidgets.Button("mergeButton", move, new Vector2(180f, 60f), new Vector2(0f, -120f), new Color(1f, 1f, 1f, 0.01f), null, out _);
        Image style = LaunchWidgets.Image(MonsterMsgItemCtrl.ButtonStyleChild, merge.transform, new Vector2(180f, 60f), Vector2.zero, Color.white);
        style.raycastTarget = false;
        style.sprite = SpriteAtlasUtil.LoadSprite(MonsterMsgItemCtrl.MergeStyle, AtlasDef.Share);
        // Sliced drawing keeps the sprite's borders undistorted when it is stretched to 180 by 60.
        style.type = Image.Type.Sliced;
        LaunchWidgets.Label("mergeButtonText", merge.transform, new Vector2(180f, 60f), Vector2.zero, 28f, Color.white);
        LaunchWidgets.Button("breakThroughButton", move, new Vector2(200f, 60f), new Vector2(0f, -120f), LaunchWidgets.ButtonYellow, "breakThroughButtonText", out UIText? breakthrough);
        breakthrough!.fontSize = 24;

        // Added last and under the root, so it draws over the whole card. It is 30 units larger
        // than the card, 15 beyond each edge, and stays inactive until something plays it.
        SkeletonGraphic effect = UIFactory.Create<SkeletonGraphic>("effectSkeleton", root, RowSize + new Vector2(30f, 30f));
        effect.skeletonData = UnlockSkeleton();
        effect.color = new Color(1f, 0.92f, 0.55f, 0.5f);
        effect.raycastTarget = false;
        effect.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// This window has no separate view component: the controller sits on the root and receives its
    /// slots directly through breakThroughList.
    /// </summary>
    private static GameObject BuildBreakthrough()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<MonsterbreakthroughUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        var ctrl = root.gameObject.AddComponent<MonsterbreakthroughUICtrl>();
        Image panel = LaunchWidgets.Image("panel", root, new Vector2(900f, 680f), Vector2.zero, Panel);
        // The top right stays clear: the HUD's supplies bars show over the dialog there.
        SettingUITemplates.CloseButton("backButton", panel.transform, new Vector2(-410f, 300f));
        LaunchWidgets.Button("helpButton", panel.transform, new Vector2(56f, 56f), new Vector2(-340f, 300f), LaunchWidgets.ButtonGrey, "helpButtonText", out UIText? help);
        help!.text = "?";
        // Groups the creature, its marks, the slots and both effects under one node, so that
        // moving it moves them together while the panel and its buttons stay still.
        RectTransform shake = LaunchWidgets.Node("shake", panel.transform, new Vector2(800f, 560f), new Vector2(0f, 50f));
        RectTransform creature = LaunchWidgets.Node("skeletonCanvasGroup", shake, new Vector2(320f, 280f), Vector2.zero);
        creature.gameObject.AddComponent<CanvasGroup>();
        SkeletonGraphic skeleton = UIFactory.Create<SkeletonGraphic>("skeletonGraphic", creature, new Vector2(300f, 250f));
        skeleton.raycastTarget = false;
        // A negative x scale mirrors the creature. The still picture below gets the same scale, so
        // both face the same way whichever is shown.
        skeleton.transform.localScale = new Vector3(-1f, 1f, 1f);
        Image picture = LaunchWidgets.Image("monsterImage", creature, new Vector2(300f, 250f), Vector2.zero, Color.white);
        picture.raycastTarget = false;
        picture.transform.localScale = new Vector3(-1f, 1f, 1f);
        LaunchWidgets.Image("qualityImage", shake, new Vector2(60f, 60f), new Vector2(90f, 120f), Color.white).raycastTarget = false;
        LaunchWidgets.Label("levelText", shake, new Vector2(140f, 44f), new Vector2(180f, 120f), 30f, Ink);
        // Slots are added in ascending order, so list index k, the name "breakThroughItem" + k and
        // SlotPosition(k, SlotCount) refer to the same slot.
        for (int k = 0; k < SlotCount; k++) ctrl.breakThroughList.Add(Slot(shake, k));
        // Both effects are created after the slots and so draw over them; with raycasts off, taps
        // still reach the slot buttons underneath.
        SkeletonGraphic bao = UIFactory.Create<SkeletonGraphic>("baoSkeleton", shake, new Vector2(420f, 420f));
        bao.skeletonData = EffectSkeleton("Breakthrough_bao", MonsterbreakthroughUICtrl.BurstAnimation, 0.6f);
        bao.color = new Color(1f, 0.85f, 0.3f, 0.6f);
        bao.raycastTarget = false;
        SkeletonGraphic shan = UIFactory.Create<SkeletonGraphic>("shanSkeleton", shake, new Vector2(360f, 360f));
        shan.skeletonData = EffectSkeleton("Breakthrough_g", MonsterbreakthroughUICtrl.FlashAnimation, 0.4f);
        shan.color = new Color(1f, 1f, 1f, 0.6f);
        shan.raycastTarget = false;
        LaunchWidgets.Button("breakThroughButton", panel.transform, new Vector2(240f, 70f), new Vector2(0f, -290f), LaunchWidgets.ButtonYellow, "breakThroughButtonText", out _);
        // Has the same size and place as breakThroughButton and, being the later sibling, covers
        // it while both are active. The controller's state decides which one is of use.
        LaunchWidgets.Button("closeButton", panel.transform, new Vector2(240f, 70f), new Vector2(0f, -290f), LaunchWidgets.ButtonGreen, "closeButtonText", out _);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Builds slot k and returns its component, not its GameObject, because the caller stores it in
    /// the controller's list. The position comes from the controller, so the layout formula lives
    /// in one place. levelText and progressText occupy the same line at y = -62, so showing both
    /// would overprint them.
    /// </summary>
    private static BreakThroughItem Slot(Transform parent, int k)
    {
        RectTransform root = LaunchWidgets.Node("breakThroughItem" + k, parent, SlotSize, (Vector2)MonsterbreakthroughUICtrl.SlotPosition(k, SlotCount));
        var slot = root.gameObject.AddComponent<BreakThroughItem>();
        slot.group = root.gameObject.AddComponent<CanvasGroup>();
        Image box = LaunchWidgets.Image("boxButton", root, new Vector2(120f, 120f), new Vector2(0f, 12f), Color.white);
        box.gameObject.AddComponent<Button>().targetGraphic = box;
        LaunchWidgets.Image("qualityImage", box.transform, new Vector2(120f, 120f), Vector2.zero, Color.white).raycastTarget = false;
        LaunchWidgets.Image("objectIcon", box.transform, BreakThroughItem.IconSize, Vector2.zero, Color.white).raycastTarget = false;
        LaunchWidgets.Label("levelText", root, new Vector2(130f, 32f), new Vector2(0f, -62f), 24f, Ink);
        LaunchWidgets.Label("progressText", root, new Vector2(160f, 32f), new Vector2(0f, -62f), 24f, Ink);
        return slot;
    }

    private static GameObject BuildIntroduce()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<IntroduceUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        root.gameObject.AddComponent<IntroduceUICtrl>();
        Image panel = LaunchWidgets.Image("panel", root, new Vector2(580f, 460f), Vector2.zero, Panel);
        LaunchWidgets.Label("doubleConfimTitle", panel.transform, new Vector2(500f, 56f), new Vector2(0f, 190f), 32f, Ink);
        SettingUITemplates.CloseButton("closeButton", panel.transform, new Vector2(270f, 210f));
        MuseumUITemplates.List(panel.transform, "msgAPScrollView", new Vector2(500f, 340f), new Vector2(0f, -30f), horizontal: false, Vector2.zero, TextRow);
        // A spare row made by the same factory, but placed under the panel outside the list. It is
        // renamed so that it isn't mistaken for a list row, and deactivated so that it doesn't
        // draw.
        RectTransform measure = TextRow(panel.transform).GetComponent<RectTransform>()!;
        measure.name = "item";
        measure.gameObject.SetActive(false);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Used both as the list's cell factory and for the spare row, so the two have identical width
    /// and font size. Text is anchored at the upper left, so longer text runs downwards from the
    /// top of the row.
    /// </summary>
    private static GameObject TextRow(Transform parent)
    {
        RectTransform row = LaunchWidgets.Node("doubleConfirmItem", parent, new Vector2(DoubleConfirmItem.Width, 60f), Vector2.zero);
        row.gameObject.AddComponent<DoubleConfirmItem>();
        LaunchWidgets.Label("text", row, new Vector2(DoubleConfirmItem.Width, 60f), Vector2.zero, 24f, Ink, TextAnchor.UpperLeft);
        return row.gameObject;
    }

    private static GameObject BuildDetail()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<MonsterMsgUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        var view = root.gameObject.AddComponent<MonsterMsgView>();
        root.gameObject.AddComponent<MonsterMsgUICtrl>().view = view;
        Image panel = LaunchWidgets.Image("panel", root, new Vector2(980f, 620f), Vector2.zero, Panel);
        LaunchWidgets.Label("tittleText", panel.transform, new Vector2(500f, 56f), new Vector2(0f, 275f), 32f, Ink);
        SettingUITemplates.CloseButton("backButton", panel.transform, new Vector2(-455f, 275f));
        // The arrows hang on the root, outside the panel: its half width is 490, and a 70-wide
        // button centred at 560 starts at 525, leaving a gap of 35.
        LaunchWidgets.Button("leftButton", root, new Vector2(70f, 110f), new Vector2(-560f, 0f), Cell, "leftButtonText", out UIText? left);
        left!.text = "<";
        LaunchWidgets.Button("rightButton", root, new Vector2(70f, 110f), new Vector2(560f, 0f), Cell, "rightButtonText", out UIText? right);
        right!.text = ">";

        // The left half: the preview with its name, rarity, classification and talent.
        RectTransform creature = LaunchWidgets.Node("skeletonCanvasGroup", panel.transform, new Vector2(400f, 300f), new Vector2(-240f, 60f));
        // Covers the skeleton, the still picture and the expression bubble, so they fade together;
        // the name, rarity and description hang on the panel and keep their own opacity.
        creature.gameObject.AddComponent<CanvasGroup>();
        UIFactory.Create<SkeletonGraphic>("skeletonGraphic", creature, new Vector2(300f, 260f)).raycastTarget = false;
        LaunchWidgets.Image("monsterImage", creature, new Vector2(300f, 260f), Vector2.zero, Color.white).raycastTarget = false;
        RectTransform bubble = LaunchWidgets.Node("skeletonExpression", creature, new Vector2(80f, 80f), new Vector2(120f, 120f));
        LaunchWidgets.Image("skeletonExpressionImage", bubble, new Vector2(80f, 80f), Vector2.zero, Color.white).raycastTarget = false;
        LaunchWidgets.Image("qualityImage", panel.transform, new Vector2(60f, 60f), new Vector2(-410f, -120f), Color.white).raycastTarget = false;
        LaunchWidgets.Label("nameText", panel.transform, new Vector2(300f, 44f), new Vector2(-230f, -120f), 30f, Ink);
        LaunchWidgets.Image("attackTypeImage", panel.transform, new Vector2(50f, 50f), new Vector2(-60f, -120f), Color.white).raycastTarget = false;
        LaunchWidgets.Label("desText", panel.transform, new Vector2(420f, 110f), new Vector2(-240f, -210f), 22f, Ink, TextAnchor.UpperLeft);
        Button buy = LaunchWidgets.Button("buyButton", panel.transform, new Vector2(200f, 60f), new Vector2(-240f, -275f), LaunchWidgets.ButtonGreen, null, out _);
        // The only button of this window that starts hidden; it stays so until something activates
        // it.
        buy.gameObject.SetActive(false);

        // The right half: the bars and the four text attributes.
        RectTransform info = LaunchWidgets.Node("msgPanel", panel.transform, new Vector2(440f, 520f), new Vector2(230f, -20f));
        info.gameObject.AddComponent<CanvasGroup>();
        RectTransform rightMsg = LaunchWidgets.Node("rightMsg", info, new Vector2(440f, 520f), Vector2.zero);
        RectTransform bars = LaunchWidgets.Node("upLayOut", rightMsg, new Vector2(420f, 170f), MonsterMsgUICtrl.UpLayoutPosition);
        // With the pivot at the top centre, UpLayoutPosition marks the top edge of the block, and
        // a change in height extends it downwards.
        bars.pivot = new Vector2(0.5f, 1f);
        bars.gameObject.AddComponent<VerticalLayoutGroup>();
        string[] names = ["HP", "Power", "Strength", "Attack", "Skill", "Effect"];
        // Widget names count from 1 but the array from 0: bar1 is captioned names[0], "HP", and
        // bar6 names[5], "Effect". The bound 6 must not exceed the array's length, or the index
        // throws.
        for (int i = 1; i <= 6; i++) Bar(bars, "bar" + i, names[i - 1]);
        // These are stems of widget names: "speed" yields speedText and speedValueText. Spelling
        // counts, including "attackPrority", because lookups use the resulting names.
        string[] labels = ["attackStyle", "attackPrority", "speed", "commandStyle"];
        for (int i = 0; i < labels.Length; i++)
        {
            // Lines are 40 apart and 36 high, leaving 4 between them: y is -130, -170, -210 and
            // -250 for i = 0 to 3.
            float y = -130f - i * 40f;
            LaunchWidgets.Label(labels[i] + "Text", rightMsg, new Vector2(180f, 36f), new Vector2(-110f, y), 22f, Ink, TextAnchor.MiddleLeft);
            LaunchWidgets.Label(labels[i] + "ValueText", rightMsg, new Vector2(220f, 36f), new Vector2(100f, y), 22f, Ink, TextAnchor.MiddleLeft);
        }
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Adds one bar row. It passes position zero because the parent's VerticalLayoutGroup places
    /// the rows. Caption and track names carry the row's name as a prefix, while "filledImage" and
    /// "text" repeat in each row and so must be looked up from the row, not from the window.
    /// </summary>
    private static void Bar(Transform parent, string name, string caption)
    {
        RectTransform row = LaunchWidgets.Node(name, parent, new Vector2(420f, 34f), Vector2.zero);
        row.gameObject.AddComponent<AttributeBar>();
        LaunchWidgets.Label(name + "Caption", row, new Vector2(110f, 34f), new Vector2(-150f, 0f), 20f, Ink, TextAnchor.MiddleLeft);
        // Finds the label just created by its name; both name expressions must stay the same, or
        // Find returns null and this line throws.
        row.Find(name + "Caption")!.GetComponent<UIText>()!.text = caption;
        Image back = LaunchWidgets.Image(name + "Back", row, new Vector2(220f, 20f), new Vector2(20f, 0f), Cell);
        back.raycastTarget = false;
        Image fill = LaunchWidgets.Image("filledImage", back.transform, new Vector2(220f, 20f), Vector2.zero, LaunchWidgets.ButtonGreen);
        fill.raycastTarget = false;
        // Filled mode makes the fill amount crop the image horizontally, so a value is shown
        // without resizing the 220-wide rectangle.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        LaunchWidgets.Label("text", row, new Vector2(80f, 34f), new Vector2(175f, 0f), 20f, Ink, TextAnchor.MiddleRight);
    }
}
