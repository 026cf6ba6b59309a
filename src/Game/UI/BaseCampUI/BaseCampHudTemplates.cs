/*
 * Assembles the camp HUD's object tree in code and stores the parts the controller needs in the
 * fields of `BaseCampView`. `Register` hands `Build` to the template registry; `Build` creates the
 * screen root, adds view and controller, then runs one method per screen corner. Each of these
 * makes its group with `Corner` and fills it through shared helpers such as `Entrance`, `Badge`
 * and `Caption`. Offsets depend on pivots: `Corner` puts a group's pivot on its screen corner, and
 * `Entrance` anchors its button to the parent's pivot, so a parent's pivot has to be set before
 * its entrances are made.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.BaseCampUI;

/// <summary>
/// The stand-in view of the camp HUD "BaseCampUI": the player's corner (avatar, level, experience, maintenance
/// clock, tasks and chat) top left, the presented features in a column under the resource bars top right, battles
/// and the defensive scene bottom left, the other entrances bottom right. Entrances are round buttons with a
/// picture from the "BaseCamp" atlas, a badge and the fly target "TipFlyEndPos"; the four corner groups bounce in
/// from their edges. Child names are the ones the view and its widgets bind by. Registered once per engine.
/// </summary>
public static class BaseCampHudTemplates
{
    /// <summary>
    /// Diameter of a round entrance. Other measures scale from it: the picture is 0.78 of it (96
    /// gives 74.88) and a badge sits 0.36 of it from the centre (34.56), so a new size moves them
    /// too, while the button offsets in the corner methods are fixed numbers and do not follow.
    /// </summary>
    public const float EntranceSize = 96f;
    public const float BigEntranceSize = 116f;

    /// <summary>
    /// Sprite names, looked up in the `AtlasDef.BaseCamp` atlas; a changed name has to match a
    /// sprite there.
    /// </summary>
    public const string TaskIcon = "hud_task";
    public const string ChatIcon = "hud_chat";
    public const string NoviceTaskIcon = "hud_novice_task";
    public const string SignInIcon = "hud_sign_in";
    public const string MergeContestIcon = "hud_merge_contest";
    public const string BattleIcon = "hud_battle";
    public const string DefensiveIcon = "hud_defensive";
    public const string RecruitmentIcon = "hud_recruitment";
    public const string GiftIcon = "hud_gift";
    public const string CreatureIcon = "hud_creature";
    public const string MailIcon = "hud_mail";
    public const string ShopIcon = "hud_shop";
    public const string HandbookIcon = "hud_handbook";
    public const string MonthCardIcon = "hud_month_card";
    public const string TipBubble = "tip_bubble";

    /// <summary>
    /// Can be called repeatedly: the key is looked up first and an existing template is kept.
    /// `Build` is passed as a delegate, under the same UI name that it gives its root.
    /// </summary>
    public static void Register()
    {
        string key = UIMgr.GetUIName<BaseCampUICtrl>();
        if (!Resources.HasTemplate(key)) UITemplates.Register(key, Build);
    }

    /// <summary>
    /// Fills one view across the four corner methods and returns the root inactive, so the finished
    /// tree stays hidden until something activates it.
    /// </summary>
    public static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<BaseCampUICtrl>());
        BaseCampView view = root.gameObject.AddComponent<BaseCampView>();
        root.gameObject.AddComponent<BaseCampUICtrl>();
        TopLeft(root, view);
        TopRight(root, view);
        BottomLeft(root, view);
        BottomRight(root, view);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static void TopLeft(RectTransform root, BaseCampView view)
    {
        Vector2 topLeft = new(0f, 1f);
        // The left groups start their bounce at once; the right ones pass a delay of 0.05 s and
        // follow just behind.
        RectTransform corner = Corner(root, "topleft", topLeft, new Vector2(480f, 300f), Vector2.zero, UIAnimationDirEnum.Up, 0f);
        view.topleft = corner;

        Image avatar = UIFactory.Create<Image>("avatarButton", corner, new Vector2(100f, 100f));
        Place(avatar.rectTransform, topLeft, new Vector2(66f, -62f));
        avatar.sprite = HudWidgets.DiscSprite();
        avatar.color = HudWidgets.EntranceColor;
        view.avatarButton = avatar.gameObject.AddComponent<Button>();
        // Created without a sprite; no picture is assigned while building.
        view.headIcon = HudWidgets.Icon("headIcon", avatar.transform, new Vector2(80f, 80f), Vector2.zero, null);
        Image levelBadge = UIFactory.Create<Image>("levelBadge", avatar.transform, new Vector2(40f, 40f), new Vector2(36f, -36f));
        levelBadge.sprite = HudWidgets.DiscSprite();
        levelBadge.color = Color.FromBytes(74, 132, 214);
        // The badge overlaps the avatar button, so it is kept out of pointer hits.
        levelBadge.raycastTarget = false;
        view.levelText = HudWidgets.Label("levelText", levelBadge.transform, new Vector2(40f, 40f), Vector2.zero, 22f);

        view.expBar = ExpBar(corner, new Vector2(248f, -46f));
        // Same offset and anchor as the experience bar, so the effect plays over it. Move both
        // together.
        view.expSkeleton = Skeleton("expSkeleton", corner, new Vector2(248f, -46f), topLeft, (BaseCampUICtrl.ExpEffectAnimation, 0.6f));
        view.systemMaintenance = SystemMaintenanceComponent.Build(corner, Vector2.zero);
        Place((RectTransform)view.systemMaintenance.transform, topLeft, new Vector2(420f, -56f));

        RectTransform down = UIFactory.CreateElement("topLeftDown", corner, new Vector2(300f, 110f));
        // Must come before the `Entrance` calls below, which anchor to this pivot. With it, the
        // task button's (66, -54) counts from this group's top left, which is (66, -172) from the
        // corner and so in line with the avatar at x 66.
        down.pivot = topLeft;
        Place(down, topLeft, new Vector2(0f, -118f));
        view.topLeftDown = down.gameObject.AddComponent<CanvasGroup>();
        view.taskButton = Entrance(down, "taskButton", TaskIcon, EntranceSize, new Vector2(66f, -54f), out _);
        view.taskRedDot = Badge(view.taskButton, "taskRedDot");
        view.chatSwitchButton = Entrance(down, "chatSwitchButton", ChatIcon, EntranceSize, new Vector2(174f, -54f), out _);
        view.chatRedComponment = Badge(view.chatSwitchButton, "chatRedComponment");
        view.mainTaskScrollView = UIFactory.CreateElement("mainTaskScrollView", corner, new Vector2(280f, 160f)).gameObject;
        Place((RectTransform)view.mainTaskScrollView.transform, topLeft, new Vector2(156f, -320f));
        // The list's content is built into the node first, then the node is switched off, so the
        // list starts hidden.
        TaskMainScrollViewTemplate.Build(view.mainTaskScrollView);
        view.mainTaskScrollView.SetActive(false);
    }

    /// <summary>
    /// Builds the experience bar anchored to the parent's top left, whatever the parent's pivot is,
    /// unlike `Entrance`, which follows the pivot.
    /// </summary>
    internal static ExpComponentBar ExpBar(RectTransform parent, Vector2 position)
    {
        RectTransform node = UIFactory.CreateElement("expBar", parent, new Vector2(230f, 56f));
        Place(node, new Vector2(0f, 1f), position);
        var bar = node.gameObject.AddComponent<ExpComponentBar>();
        bar.aPSlider = HudWidgets.Slider("aPSlider", node, new Vector2(180f, 22f), new Vector2(22f, 0f), HudWidgets.ExpFill);
        Image tip = UIFactory.Create<Image>("tipButton", node, new Vector2(60f, 60f), new Vector2(-88f, 0f));
        // Alpha 0 makes the image an invisible press area; the icon and the count are its children
        // and are what the player sees.
        tip.color = new Color(1f, 1f, 1f, 0f);
        bar.tipButton = tip.gameObject.AddComponent<Button>();
        bar.icon = HudWidgets.Icon("icon", tip.transform, new Vector2(60f, 60f), Vector2.zero, SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Exp));
        bar.expCount = HudWidgets.Label("expCount", tip.transform, new Vector2(60f, 40f), new Vector2(0f, -2f), 22f);
        // An element with no graphic that only marks a position at the icon.
        bar.iconCenterPos = UIFactory.CreateElement("iconCenterPos", tip.transform, new Vector2(10f, 10f));
        return bar;
    }

    private static void TopRight(RectTransform root, BaseCampView view)
    {
        RectTransform corner = Corner(root, "topRight", new Vector2(1f, 1f), new Vector2(140f, 370f), new Vector2(0f, -78f), UIAnimationDirEnum.Up, 0.05f);
        view.topRight = corner;
        // The column steps down by 124 units (-60, -184, -308). With 96-unit buttons that leaves a
        // gap of 28, into which the captions reach.
        view.noviceTaskButton = Entrance(corner, "noviceTaskButton", NoviceTaskIcon, EntranceSize, new Vector2(-64f, -60f), out _);
        view.noviceTaskText = Caption(view.noviceTaskButton, "noviceTaskText");
        view.noviceTaskRedDot = HudWidgets.Dot("noviceTaskRedDot", view.noviceTaskButton.transform, new Vector2(34f, 34f));
        view.hotSignInButton = Entrance(corner, "hotSignInButton", SignInIcon, EntranceSize, new Vector2(-64f, -184f), out _);
        view.hotSignInButtonText = Caption(view.hotSignInButton, "hotSignInButtonText");
        view.hotSignInRedDot = Badge(view.hotSignInButton, "hotSignInRedDot");
        view.mergeContestButton = Entrance(corner, "mergeContestButton", MergeContestIcon, EntranceSize, new Vector2(-64f, -308f), out Image contestIcon);
        view.mergeContestText = Caption(view.mergeContestButton, "mergeContestText");
        view.mergeContestRedDot = Badge(view.mergeContestButton, "mergeContestRedDot");
        view.icon4MergeContestBtn = contestIcon.rectTransform;
        // `Entrance` names every picture "icon"; this one is renamed because parts are bound by
        // child name. The same is done for the battle and shop pictures that carry a
        // `ButtonShake`.
        contestIcon.gameObject.name = "icon4MergeContestBtn";
        view.tipFlyEndPos4MergeContestBtn = UIFactory.CreateElement("tipFlyEndPos4MergeContestBtn", view.mergeContestButton.transform, new Vector2(10f, 10f));
        view.mergeTipText = HudWidgets.Label("mergeTipText", corner, new Vector2(560f, 50f), Vector2.zero, 26f);
        Place(view.mergeTipText.rectTransform, new Vector2(1f, 1f), new Vector2(-460f, -40f));
    }

    private static void BottomLeft(RectTransform root, BaseCampView view)
    {
        RectTransform corner = Corner(root, "bottomLeft", Vector2.zero, new Vector2(300f, 220f), Vector2.zero, UIAnimationDirEnum.Down, 0f);
        view.bottomLeft = corner;
        view.chapterButton = Entrance(corner, "chapterButton", BattleIcon, BigEntranceSize, new Vector2(80f, 78f), out Image battleIcon);
        view.chapterBtnShake = battleIcon.gameObject.AddComponent<ButtonShake>();
        battleIcon.gameObject.name = "chapterBtnShake";
        view.chapterRedDot = PlainRedDot(view.chapterButton);
        view.defensiveEntranceButton = Entrance(corner, "defensiveEntranceButton", DefensiveIcon, EntranceSize, new Vector2(198f, 64f), out _);
        view.defensiveEntranceRedComponment = Badge(view.defensiveEntranceButton, "defensiveEntranceRedComponment");
        // Placed at the upper left, because the count badge already takes the upper right of this
        // button.
        view.defensiveEntranceRedDotImage = HudWidgets.Dot("defensiveEntranceRedDotImage", view.defensiveEntranceButton.transform, new Vector2(-34f, 34f));
        Image bubble = UIFactory.Create<Image>("tipsBgImage", view.defensiveEntranceButton.transform, new Vector2(72f, 72f), new Vector2(0f, 86f));
        bubble.sprite = SpriteAtlasUtil.LoadSprite(TipBubble, AtlasDef.BaseCamp);
        bubble.raycastTarget = false;
        view.tipsBgImage = bubble;
        view.tipsIcon = HudWidgets.Icon("tipsIcon", bubble.transform, new Vector2(48f, 48f), new Vector2(0f, 4f), null);
        // Hides the bubble together with its icon, which is a child of it.
        bubble.gameObject.SetActive(false);
        // Parented to the screen root and not to the corner, so it does not move with the corner's
        // bounce.
        view.objectInfoBar = ObjectInfoBarTemplates.Build(root);
    }

    private static void BottomRight(RectTransform root, BaseCampView view)
    {
        RectTransform corner = Corner(root, "bottomRight", new Vector2(1f, 0f), new Vector2(460f, 250f), Vector2.zero, UIAnimationDirEnum.Down, 0.05f);
        view.bottomRight = corner;
        // The pivot is the bottom right, so x runs negative to the left and y positive upwards. In
        // the lower row the 96-unit entrances are 106 apart (-190, -296, -402), which leaves 10
        // units between them.
        view.shopButton = Entrance(corner, "shopButton", ShopIcon, BigEntranceSize, new Vector2(-76f, 76f), out Image shopIcon);
        view.shopBtnShake = shopIcon.gameObject.AddComponent<ButtonShake>();
        shopIcon.gameObject.name = "shopBtnShake";
        view.shopRedDot = Badge(view.shopButton, "shopRedDot");
        view.creatureButton = Entrance(corner, "creatureButton", CreatureIcon, EntranceSize, new Vector2(-190f, 62f), out _);
        view.creatureRedDot = Badge(view.creatureButton, "creatureRedDot");
        view.handbookButton = Entrance(corner, "handbookButton", HandbookIcon, EntranceSize, new Vector2(-296f, 62f), out _);
        view.handbookRedDot = Badge(view.handbookButton, "handbookRedDot");
        view.mailButton = Entrance(corner, "mailButton", MailIcon, EntranceSize, new Vector2(-402f, 62f), out _);
        view.mailRedDot = Badge(view.mailButton, "mailRedDot");
        view.giftButton = Entrance(corner, "giftButton", GiftIcon, EntranceSize, new Vector2(-76f, 194f), out _);
        view.giftRedDot = Badge(view.giftButton, "giftRedDot");
        view.monthCardButton = Entrance(corner, "monthCardButton", MonthCardIcon, EntranceSize, new Vector2(-190f, 180f), out Image cardIcon);
        view.monthCardRedDot = HudWidgets.Dot("monthCardRedDot", view.monthCardButton.transform, new Vector2(34f, 34f));
        view.monthCardLighting = Streak(cardIcon.transform);
        view.recruitmentButton = Entrance(corner, "recruitmentButton", RecruitmentIcon, EntranceSize, new Vector2(-296f, 180f), out _);
        view.recruitmentText = Caption(view.recruitmentButton, "recruitmentText");
        view.recruitmentRedDot = Badge(view.recruitmentButton, "recruitmentRedDot");
        // A second skeleton beside the entrance's own "appear" one. It carries the idle clip and
        // is left active here.
        view.recruitmentButtonAnimation = Skeleton("recruitmentButtonAnimation", view.recruitmentButton.transform, Vector2.zero, new Vector2(0.5f, 0.5f),
            (BaseCampUICtrl.RecruitmentIdleAnimation, 1f));
    }

    // A corner group with its pivot on a screen corner (children are placed from that corner), bouncing in from its edge.
    internal static RectTransform Corner(RectTransform root, string name, Vector2 corner, Vector2 size, Vector2 position, UIAnimationDirEnum direction,
        float delay)
    {
        RectTransform node = HudWidgets.Node(name, root, size, position, corner);
        node.pivot = corner;
        // Pivot and position have to be final before the tip is added: `BaseCampAnimationTip`
        // records the anchored position once, when it wakes or first plays, and bounces back to
        // it. For the top right group, y goes from -78 to -90 and back, ending 0.28333 s after the
        // start, delay included.
        node.anchoredPosition = position;
        var tip = node.gameObject.AddComponent<BaseCampAnimationTip>();
        // Setting these after the component is added is fine, since its `Awake` reads neither;
        // they are read when the animation plays.
        tip.uIAnimationDirEnum = direction;
        tip.delayTime = delay;
        return node;
    }

    internal static void Place(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        // Both anchors on one point keep the element at a fixed size, with `position` as the
        // offset from that point of the parent. The pivot is left alone.
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position;
    }

    /// <summary>
    /// An entrance: a round face ("btnBg"), its picture ("btnIcon", the image given back), the content that shows
    /// once it has appeared, the appear skeleton, and the fly target "TipFlyEndPos".
    /// </summary>
    internal static Button Entrance(RectTransform parent, string name, string iconName, float size, Vector2 position, out Image icon)
    {
        Image hit = UIFactory.Create<Image>(name, parent, new Vector2(size, size));
        Place(hit.rectTransform, parent.pivot, position);
        // The root image is only the press area. The visible face and picture sit in their own
        // groups below, so they can fade without touching it.
        hit.color = new Color(1f, 1f, 1f, 0f);
        Button button = hit.gameObject.AddComponent<Button>();
        button.transition = Selectable.Transition.None;
        // The fields are filled after the component is added. If `Awake` runs before `skeleton` is
        // set it returns without subscribing, and `PlayAppearAnim` calls it again later.
        var entrance = hit.gameObject.AddComponent<BaseCampButton>();

        RectTransform bg = UIFactory.CreateElement("btnBg", hit.transform, new Vector2(size, size));
        entrance.btnBg = bg.gameObject.AddComponent<CanvasGroup>();
        Image face = UIFactory.Create<Image>("face", bg, new Vector2(size, size));
        face.sprite = HudWidgets.DiscSprite();
        face.color = HudWidgets.EntranceColor;
        face.raycastTarget = false;

        RectTransform iconGroup = UIFactory.CreateElement("btnIcon", hit.transform, new Vector2(size, size));
        entrance.btnIcon = iconGroup.gameObject.AddComponent<CanvasGroup>();
        icon = HudWidgets.Icon("icon", iconGroup, new Vector2(size * 0.78f, size * 0.78f), new Vector2(0f, 2f),
            SpriteAtlasUtil.LoadSprite(iconName, AtlasDef.BaseCamp));

        // `Caption` finds this node by its name, so renaming it would put captions on the button
        // itself, where they would show while the entrance is still locked.
        entrance.buttonContent = UIFactory.CreateElement("buttonContent", hit.transform, new Vector2(size, size)).gameObject;
        // The clip has to carry `AppearAnimation` as its name: `BaseCampButton` compares the
        // completed clip with it before it shows the content.
        entrance.skeleton = Skeleton("skeleton", hit.transform, Vector2.zero, new Vector2(0.5f, 0.5f), (BaseCampButton.AppearAnimation, 0.5f));
        entrance.skeleton.gameObject.SetActive(false);
        UIFactory.CreateElement(BaseCampUICtrl.FlyTargetName, hit.transform, new Vector2(10f, 10f));
        return button;
    }

    /// <summary>
    /// Offset up and right from the centre by 0.36 of the button's size: 34.56 for a 96-unit
    /// entrance, 41.76 for a 116-unit one. It hangs on the button and not on its content, so hiding
    /// the content does not hide it.
    /// </summary>
    internal static RedDotComponent Badge(Button entrance, string name) =>
        HudWidgets.CountBadge(name, entrance.transform, new Vector2(entrance.GetComponent<RectTransform>()!.sizeDelta.x * 0.36f, entrance.GetComponent<RectTransform>()!.sizeDelta.y * 0.36f));

    // The battle badge counts for itself and shows no number.
    internal static RedDot PlainRedDot(Button entrance)
    {
        float corner = entrance.GetComponent<RectTransform>()!.sizeDelta.x * 0.36f;
        Image dot = UIFactory.Create<Image>("chapterRedDot", entrance.transform, new Vector2(30f, 30f), new Vector2(corner, corner));
        dot.sprite = HudWidgets.DiscSprite();
        dot.color = Color.FromBytes(236, 60, 52);
        dot.raycastTarget = false;
        var red = dot.gameObject.AddComponent<RedDot>();
        red.backgroud = dot;
        red.content = HudWidgets.Label("content", dot.transform, new Vector2(30f, 30f), Vector2.zero, 18f);
        // Starts hidden, after the `RedDot` has been given its background and label.
        dot.gameObject.SetActive(false);
        return red;
    }

    /// <summary>A caption under an entrance (shown with its content).</summary>
    private static UIText Caption(Button entrance, string name)
    {
        Transform content = entrance.transform.Find("buttonContent") ?? entrance.transform;
        float size = entrance.GetComponent<RectTransform>()!.sizeDelta.y;
        // Centres the caption 4 units above the button's lower edge: for a size of 96, y is -48 +
        // 4 = -44.
        return HudWidgets.Label(name, content, new Vector2(150f, 32f), new Vector2(0f, -size / 2f + 4f), 22f);
    }

    // The month card's light streak: a soft band inside a mask the size of the icon.
    private static RectTransform Streak(Transform icon)
    {
        RectTransform mask = UIFactory.CreateElement("lightingMask", icon, new Vector2(72f, 72f));
        mask.gameObject.AddComponent<RectMask>();
        // Has to be a child of the mask to be clipped. At 110 units it is longer than the 72-unit
        // mask, so even tilted by 20 degrees it still spans the mask's height.
        Image band = UIFactory.Create<Image>("monthCardLighting", mask, new Vector2(26f, 110f));
        // Opacity depends only on the horizontal position: 0.55 in the middle (u = 0.5), 0.275 at
        // u = 0.25 or 0.75, and 0 at both edges, which gives the band its soft sides.
        band.sprite = DrawnSprites.Make("HudLightStreak", 16, 64, 100f, static (u, v) =>
            new Color(1f, 1f, 1f, 0.55f * Math.Max(0f, 1f - MathF.Abs(u - 0.5f) * 2f)));
        band.raycastTarget = false;
        band.rectTransform.localEulerAngles = new Vector3(0f, 0f, -20f);
        return band.rectTransform;
    }

    internal static SkeletonGraphic Skeleton(string name, Transform parent, Vector2 position, Vector2 anchor, (string Clip, float Duration) clip)
    {
        var skeleton = UIFactory.Create<SkeletonGraphic>(name, parent, new Vector2(100f, 100f));
        ((RectTransform)skeleton.transform).anchorMin = ((RectTransform)skeleton.transform).anchorMax = anchor;
        ((RectTransform)skeleton.transform).anchoredPosition = position;
        // The data holds a single clip and is named after node and clip, for example
        // "skeleton_appear".
        skeleton.skeletonData = SkeletonData.Create(name + "_" + clip.Clip, (clip.Clip, clip.Duration, []));
        // Keeps the 100 by 100 graphic from taking presses meant for the button under it.
        skeleton.raycastTarget = false;
        return skeleton;
    }
}
