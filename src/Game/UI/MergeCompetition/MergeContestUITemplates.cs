/*
 * Builds the merge contest screen, the reward preview and two reward icons in code, as inactive
 * screens or small icon objects that Register hands over as builders keyed by name. BuildContest
 * assembles the panel with its rest-day and activity-day halves, using RankRow for the list rows
 * and StageBar with StageItem for the score bar, and lays the start animation over everything.
 * Node names are the contract with the view classes, which find their widgets by them, so a rename
 * here needs the same rename there. Creation order matters too, because later siblings are drawn
 * over earlier ones. StageBar reads the stage reward table while building, so the tables have to
 * be loaded by then.
 */
using Engine;
using Engine.UI;

namespace UI.MergeCompetition;

/// <summary>
/// Stand-in view templates of the merge contest screen ("MergeContestUI") with its rank row and stage reward bar,
/// the reward preview ("RewardPreviewUI") with its six bands, and the reward icons ("RewardPreviewItem60x60",
/// "RewardPreviewContent"), built with the element names their views bind by. The start animation is a clip-only
/// skeleton ("in", "out"). The bar gets one item per stage row of the loaded tables. Registered once per engine.
/// </summary>
public static class MergeContestUITemplates
{
    public static readonly Color Panel = Color.FromBytes(247, 236, 212);
    public static readonly Color Ink = Color.FromBytes(92, 60, 34);
    public static readonly Color Row = Color.FromBytes(238, 224, 196);
    public static readonly Color OwnRow = Color.FromBytes(190, 228, 160);
    public static readonly Color Track = Color.FromBytes(120, 96, 70);
    public static readonly Color Bar = Color.FromBytes(255, 196, 60);
    public static readonly Color Glow = new(1f, 0.9f, 0.4f, 0.6f);
    public static readonly Color Tick = Color.FromBytes(96, 190, 90);
    public static readonly Vector2 PanelSize = new(940f, 680f);
    public static readonly Vector2 RowSize = new(820f, 84f);
    public static readonly Vector2 ListSize = new(840f, 300f);
    /// <summary>
    /// Clip lengths in seconds. MergeContestUIView waits 2133 and 567 milliseconds by its own
    /// constants instead of watching the clips, so change both pairs together.
    /// </summary>
    public const float StartInSeconds = 2.133f, StartOutSeconds = 0.567f;
    /// <summary>
    /// Shared by the track, the fill sprite and the spacing of the stage items; using one value
    /// keeps the items lined up with the bar.
    /// </summary>
    public const float BarWidth = 640f;

    /// <summary>
    /// Called on each Show of the contest screen, hence RegisterOnce, which makes repeated calls
    /// harmless. The keys come from GetUIName and the resource constants, so they match the names
    /// used when the objects are requested.
    /// </summary>
    public static void Register()
    {
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<MergeContestUICtrl>(), BuildContest);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<RewardPreviewUICtrl>(), BuildPreview);
        // Wrapped in a lambda because BuildIcon takes arguments. The two icon kinds share that
        // builder and differ only in name, box size and font size.
        SettingUITemplates.RegisterOnce(MergeContestRankItem.RewardIconResource, () => BuildIcon(MergeContestRankItem.RewardIconResource, new Vector2(60f, 60f), 18f));
        SettingUITemplates.RegisterOnce(RewardPreviewItem.ContentResource, () => BuildIcon(RewardPreviewItem.ContentResource, new Vector2(70f, 70f), 20f));
    }

    /// <summary>
    /// Takes the clip names from the view's constants, so the SetAnimation calls there find them.
    /// Each clip has a name, a length and an empty list.
    /// </summary>
    public static SkeletonData StartSkeleton() => SkeletonData.Create("MergeContestUI_start",
        (MergeContestUIView.StartInAnimation, StartInSeconds, []), (MergeContestUIView.StartOutAnimation, StartOutSeconds, []));

    /// <summary>
    /// Assembles the whole contest screen and returns its root switched off. Widgets whose
    /// visibility depends on contest state start hidden or are set by the controller when the
    /// screen is shown.
    /// </summary>
    private static GameObject BuildContest()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<MergeContestUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        var view = root.gameObject.AddComponent<MergeContestUIView>();
        // Hands the view over directly, so OnCreate does not need to look it up.
        root.gameObject.AddComponent<MergeContestUICtrl>().view = view;
        Image panel = LaunchWidgets.Image("panel", root, PanelSize, Vector2.zero, Panel);
        LaunchWidgets.Label("titleText", panel.transform, new Vector2(600f, 60f), new Vector2(0f, 305f), 36f, Ink);
        SettingUITemplates.CloseButton("closeButton", panel.transform, new Vector2(440f, 310f));

        RectTransform rest = LaunchWidgets.Node("restDay", panel.transform, PanelSize, Vector2.zero);
        LaunchWidgets.Label("textRestDayName", rest, new Vector2(700f, 50f), new Vector2(0f, 230f), 30f, Ink);
        RectTransform center = LaunchWidgets.Node("centerLayout", rest, new Vector2(700f, 420f), new Vector2(0f, -20f));
        // Stacks its children in the order they are created below, with 14 units between them,
        // which is why they all pass a zero position. Reordering these calls reorders the column.
        center.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 14f;
        LaunchWidgets.Label("textRestDayRemainTimeField", center, new Vector2(600f, 40f), Vector2.zero, 26f, Ink);
        LaunchWidgets.Label("textRestDayRemainTimeValue", center, new Vector2(600f, 50f), Vector2.zero, 34f, Ink);
        UIText restTip = LaunchWidgets.Label("TextRestDayRewardTip", center, new Vector2(600f, 70f), Vector2.zero, 24f, Ink);
        // The reward tip can be longer than its 600-unit box, so it breaks into lines instead of
        // running out sideways.
        restTip.horizontalOverflow = HorizontalWrapMode.Wrap;
        LaunchWidgets.Button("btnRestDayRewardTip", center, new Vector2(220f, 56f), Vector2.zero, LaunchWidgets.ButtonYellow, "btnRestDayRewardTipText", out UIText? restPreview);
        restPreview!.text = "?";
        LabelledButton("buttonSignUp", center, LaunchWidgets.ButtonGreen);
        LabelledButton("buttonCancelSignUp", center, LaunchWidgets.ButtonGrey);
        LaunchWidgets.Label("textSignedUpTip", center, new Vector2(600f, 40f), Vector2.zero, 24f, Tick);

        RectTransform activity = LaunchWidgets.Node("activityDay", panel.transform, PanelSize, Vector2.zero);
        LaunchWidgets.Label("textActivityDayName", activity, new Vector2(700f, 44f), new Vector2(0f, 250f), 28f, Ink);
        LaunchWidgets.Label("textActivityDayRemainTimeField", activity, new Vector2(260f, 40f), new Vector2(-250f, 205f), 24f, Ink, TextAnchor.MiddleRight);
        LaunchWidgets.Label("textActivityDayRemainTimeValue", activity, new Vector2(300f, 40f), new Vector2(40f, 205f), 28f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Label("textActivityDayRewardTip", activity, new Vector2(640f, 34f), new Vector2(-90f, 168f), 20f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Button("btnActivityDayRewardTip", activity, new Vector2(100f, 36f), new Vector2(340f, 168f), LaunchWidgets.ButtonYellow, "btnActivityDayRewardTipText", out UIText? preview);
        preview!.text = "?";
        // RankRow is passed as the row builder, so the list creates its rows itself when it needs
        // them.
        APScrollView list = APScrollViewTemplate.Build(activity, "rankAPScrollView", ListSize, new Vector2(0f, -5f), Slider.Direction.TopToBottom, new Vector2(0f, 6f), RankRow);
        list.forceRefresh = true;
        // Has the size and position of the list, so the jump button can be anchored to the list's
        // corner without being a child of the scrolled content.
        RectTransform jumpArea = LaunchWidgets.Node("jumpArea", activity, ListSize, new Vector2(0f, -5f));
        RectTransform jump = LaunchWidgets.Node("btnJump2MyRank", jumpArea, new Vector2(72f, 72f), MergeContestUIView.JumpBelow);
        // Anchor and pivot both sit at the bottom right. The view's offsets are measured from
        // there: JumpBelow (7, 30) puts the 72-unit button 7 past the right edge with its lower
        // side 30 above the bottom.
        jump.anchorMin = jump.anchorMax = new Vector2(1f, 0f);
        jump.pivot = new Vector2(1f, 0f);
        jump.gameObject.AddComponent<Image>().color = LaunchWidgets.ButtonYellow;
        jump.gameObject.AddComponent<Button>();
        LaunchWidgets.Image("myAvatar", jump, new Vector2(56f, 56f), Vector2.zero, Color.white).raycastTarget = false;
        Image arrow = LaunchWidgets.Image("btnIcon", jump, new Vector2(24f, 24f), Vector2.zero, Ink);
        // The sprite points down, which is the unrotated state; the view turns it by 180 degrees
        // for a row further up.
        arrow.sprite = UISpriteAtlasMgr.LoadSprite("icon_arrow_down", AtlasDef.Share);
        arrow.raycastTarget = false;
        // Stays hidden until a row refresh finds the player's own row out of the list's current
        // items.
        jump.gameObject.SetActive(false);
        UIText unSigned = LaunchWidgets.Label("textUnSignupTip", activity, new Vector2(700f, 60f), new Vector2(0f, -5f), 26f, Ink);
        unSigned.gameObject.SetActive(false);
        StageBar(activity);

        // A child of root created after the panel, so it covers the panel and its close button
        // while the animation plays.
        RectTransform layer = LaunchWidgets.Node("activityStartAnim", root, new Vector2(1334f, 750f), Vector2.zero);
        // The view's activityStartAnim field is a CanvasGroup, so the node needs this component to
        // be bound.
        layer.gameObject.AddComponent<CanvasGroup>();
        // Dims the screen and takes clicks over its full 1334 by 750 area; the controller uses a
        // click on it to hide the animation early.
        Image catcher = LaunchWidgets.Image("btnActivityStartAnim", layer, new Vector2(1334f, 750f), Vector2.zero, new Color(0f, 0f, 0f, 0.4f));
        catcher.gameObject.AddComponent<Button>();
        SkeletonGraphic skeleton = UIFactory.Create<SkeletonGraphic>("Skeleton4ActivityStart", layer, new Vector2(600f, 300f), Vector2.zero);
        skeleton.skeletonData = StartSkeleton();
        skeleton.raycastTarget = false;
        UIText start = LaunchWidgets.Label("textActivityStart", layer, new Vector2(800f, 90f), Vector2.zero, 56f, Bar);
        // The text lies over the click area, so it must not take the pointer itself. The skeleton
        // above is set the same way.
        start.raycastTarget = false;
        layer.gameObject.SetActive(false);

        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    // A button whose label is its child "Content/Text".
    private static void LabelledButton(string name, Transform parent, Color color)
    {
        // Passes no label name, because the label is added by hand one level deeper, at the path
        // the controller's ButtonLabel expects.
        Button button = LaunchWidgets.Button(name, parent, new Vector2(260f, 70f), Vector2.zero, color, null, out _);
        RectTransform content = LaunchWidgets.Node("Content", button.transform, new Vector2(260f, 70f), Vector2.zero);
        LaunchWidgets.Label("Text", content, new Vector2(240f, 60f), Vector2.zero, 30f, Color.white).raycastTarget = false;
    }

    /// <summary>
    /// Builds one rank row inside the list's content. The start offset is half the row height
    /// downwards, 84 / 2 = 42, as positions refer to the row's centre.
    /// </summary>
    private static GameObject RankRow(Transform content)
    {
        RectTransform root = LaunchWidgets.Node("rankItem", content, RowSize, new Vector2(0f, -RowSize.y / 2f));
        var item = root.gameObject.AddComponent<MergeContestRankItem>();
        Image bg = LaunchWidgets.Image("bg", root, RowSize, Vector2.zero, Row);
        bg.raycastTarget = false;
        LaunchWidgets.Label("textOrder", root, new Vector2(70f, 60f), new Vector2(-365f, 0f), 30f, Ink);
        // Shares its position with textOrder, so a row should show either the number or the medal;
        // both together would overlap.
        Image medal = LaunchWidgets.Image("imgOrder", root, new Vector2(56f, 56f), new Vector2(-365f, 0f), Color.white);
        medal.raycastTarget = false;
        LaunchWidgets.Image("avatar", root, new Vector2(64f, 64f), new Vector2(-290f, 0f), Color.white).raycastTarget = false;
        LaunchWidgets.Label("textPlayerName", root, new Vector2(240f, 40f), new Vector2(-120f, 12f), 26f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Label("textPlayerLv", root, new Vector2(240f, 30f), new Vector2(-120f, -22f), 20f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Label("textScoreValue", root, new Vector2(140f, 50f), new Vector2(70f, 0f), 30f, Ink);
        RectTransform rewards = LaunchWidgets.Node("rewardPreview", root, new Vector2(250f, 70f), new Vector2(265f, 0f));
        // Indexes 0 to 3 hold the plain row colour and index 4 the green one for the own row, so
        // the order of entries carries meaning.
        item.itemColor = [Row, Row, Row, Row, OwnRow];
        // Zero-based: index 0 holds the sprite for rank 1, index 2 the one for rank 3.
        item.rankIcon =
        [
            UISpriteAtlasMgr.LoadSprite("rank_icon_1", AtlasDef.MergeContest),
            UISpriteAtlasMgr.LoadSprite("rank_icon_2", AtlasDef.MergeContest),
            UISpriteAtlasMgr.LoadSprite("rank_icon_3", AtlasDef.MergeContest),
        ];
        return root.gameObject;
    }

    /// <summary>
    /// Lays out the score labels on the left and the progress bar with its stage items to the right
    /// of them.
    /// </summary>
    private static void StageBar(Transform parent)
    {
        RectTransform root = LaunchWidgets.Node("stageReward", parent, new Vector2(880f, 150f), new Vector2(0f, -245f));
        var bar = root.gameObject.AddComponent<MergeContestStageReward>();
        LaunchWidgets.Label("textPoints", root, new Vector2(110f, 30f), new Vector2(-385f, 28f), 22f, Ink);
        LaunchWidgets.Label("textTotalScore", root, new Vector2(110f, 40f), new Vector2(-385f, -8f), 30f, Ink);
        Image track = LaunchWidgets.Image("scoreTrack", root, new Vector2(BarWidth, 16f), new Vector2(40f, 0f), Track);
        track.raycastTarget = false;
        // Same size and position as the track and created after it, so the fill covers the track
        // from the left as the score grows.
        APSlider.Build("scoreProgressBar", root, new Vector2(BarWidth, 16f), new Vector2(40f, 0f), APSlider.FilledSprite("ContestStageFill", (int)BarWidth, 16, Bar));
        // At least three items are built, even when the table is empty or has fewer rows.
        int stages = Math.Max(3, TableDataMgr.GetAllMergeCompetitionStageRewardTableData().Count);
        for (int i = 0; i < stages; i++)
        {
            // Divides the bar evenly and puts each item at the end of its section. The bar is
            // centred on x = 40 and runs from -280 to 360, so four stages land at -120, 40, 200
            // and 360, the last one on the right end.
            float x = 40f - BarWidth / 2f + BarWidth * (i + 1) / stages;
            StageRewardItem item = StageItem(root, i, new Vector2(x, 0f));
            // Links both ways: the item can reach its bar, and the bar lists its items from left
            // to right, so a list index equals the stage's position.
            item.stageRewardScript = bar;
            bar.stageRewardItems.Add(item);
        }
    }

    /// <summary>
    /// Layers one stage item from back to front: glow, background, lit background, icon, labels,
    /// claimed mark and finally the click area.
    /// </summary>
    private static StageRewardItem StageItem(Transform parent, int index, Vector2 position)
    {
        RectTransform root = LaunchWidgets.Node("stageRewardItem" + index, parent, new Vector2(90f, 130f), position);
        var item = root.gameObject.AddComponent<StageRewardItem>();
        Image glow = LaunchWidgets.Image("highLight", root, new Vector2(84f, 84f), new Vector2(0f, 20f), Glow);
        glow.sprite = UISpriteAtlasMgr.LoadSprite("stage_reward_glow", AtlasDef.MergeContest);
        glow.raycastTarget = false;
        Image bg = LaunchWidgets.Image("bg", root, new Vector2(64f, 64f), new Vector2(0f, 20f), Row);
        bg.sprite = UISpriteAtlasMgr.LoadSprite("stage_reward_bg", AtlasDef.MergeContest);
        bg.raycastTarget = false;
        Image lit = LaunchWidgets.Image("bgHighLight", root, new Vector2(64f, 64f), new Vector2(0f, 20f), Bar);
        lit.sprite = UISpriteAtlasMgr.LoadSprite("stage_reward_bg_highlight", AtlasDef.MergeContest);
        lit.raycastTarget = false;
        // Lies exactly over the normal background, so switching it on is enough to change the
        // look; it starts off.
        lit.gameObject.SetActive(false);
        LaunchWidgets.Image("imgItemIcon", root, StageRewardItem.IconBox, new Vector2(0f, 20f), Color.white).raycastTarget = false;
        LaunchWidgets.Label("textItemCount", root, new Vector2(80f, 24f), new Vector2(14f, -4f), 18f, Ink);
        LaunchWidgets.Label("textStageScore", root, new Vector2(90f, 26f), new Vector2(0f, -40f), 20f, Ink);
        Image tick = LaunchWidgets.Image("claimedMark", root, new Vector2(34f, 34f), new Vector2(20f, 34f), Tick);
        tick.sprite = UISpriteAtlasMgr.LoadSprite("icon_check", AtlasDef.Share);
        tick.raycastTarget = false;
        // Fully transparent but still a pointer target, unlike the images beneath it. Being
        // created last, it receives the clicks for the whole item.
        Image hit = LaunchWidgets.Image("button", root, new Vector2(80f, 80f), new Vector2(0f, 20f), new Color(1f, 1f, 1f, 0f));
        hit.gameObject.AddComponent<Button>();
        return item;
    }

    /// <summary>
    /// Builds the reward preview the same way as the contest screen: view and controller on the
    /// root, widgets below it, returned inactive.
    /// </summary>
    private static GameObject BuildPreview()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<RewardPreviewUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        var view = root.gameObject.AddComponent<RewardPreviewUIView>();
        root.gameObject.AddComponent<RewardPreviewUICtrl>().view = view;
        Image panel = LaunchWidgets.Image("panel", root, new Vector2(720f, 640f), Vector2.zero, Panel);
        LaunchWidgets.Label("titleText", panel.transform, new Vector2(560f, 56f), new Vector2(0f, 280f), 34f, Ink);
        SettingUITemplates.CloseButton("closeButton", panel.transform, new Vector2(330f, 290f));
        LaunchWidgets.Label("tipText", panel.transform, new Vector2(640f, 40f), new Vector2(0f, 232f), 22f, Ink);
        // The band count comes from the view, so template and view agree on it. Each band is 72
        // high and placed 82 below the one before, leaving a gap of 10: centres at 170, 88, 6 and
        // so on, down to -240 for a sixth.
        for (int i = 0; i < view.rewardStageCnt; i++)
        {
            RectTransform band = LaunchWidgets.Node("rewardsItem" + i, panel.transform, new Vector2(640f, 72f), new Vector2(0f, 170f - i * 82f));
            band.gameObject.AddComponent<Image>().sprite = UISpriteAtlasMgr.LoadSprite(RewardPreviewItem.NormalSprite, AtlasDef.MergeContest);
            var item = band.gameObject.AddComponent<RewardPreviewItem>();
            LaunchWidgets.Label("textOrder", band, new Vector2(200f, 50f), new Vector2(-200f, 0f), 26f, Ink);
            RectTransform holder = LaunchWidgets.Node("rewardParent", band, new Vector2(360f, 70f), new Vector2(130f, 0f));
            // Added from top to bottom, so index 0 is the uppermost band.
            view.rewardsItem.Add(item);
        }
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Builds a reward icon from an image 10 units smaller than its box and a count label near the
    /// lower edge. For the 60-unit icon the image is 50 by 50 and the label's centre lies at -60 /
    /// 2 + 10 = -20; for the 70-unit one it lies at -25.
    /// </summary>
    private static GameObject BuildIcon(string name, Vector2 size, float fontSize)
    {
        RectTransform root = UIFactory.CreateTemplate(name);
        root.sizeDelta = size;
        LaunchWidgets.Image("Icon", root, size - new Vector2(10f, 10f), Vector2.zero, Color.white).raycastTarget = false;
        LaunchWidgets.Label("TextCnt", root, new Vector2(size.x, 24f), new Vector2(0f, -size.y / 2f + 10f), fontSize, Ink).raycastTarget = false;
        return root.gameObject;
    }
}
