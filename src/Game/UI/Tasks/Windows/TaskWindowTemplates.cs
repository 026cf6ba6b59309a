/*
 * Builds the element trees of the daily and novice task windows in code and fills in their
 * controllers' fields. Register hands BuildDaily and BuildNovice over as builders; both start from
 * a dimmed screen, lay widgets on a central panel, pass a row builder to the scroll view and
 * return the root switched off. The helpers for rows, tabs and boxes add the behaviour first and
 * then assign its fields. Creation order matters, since later siblings draw over earlier ones.
 * Texts, listeners and the look for a task's state come from the controllers, not from here.
 */
using Engine;
using Engine.UI;

namespace UI.Tasks.Windows;

/// <summary>Stand-in layouts of the daily-task and novice-task windows and of the reward bubble they share, with the element names their controllers use.</summary>
public static class TaskWindowTemplates
{
    public static readonly Color Panel = TaskMainUITemplates.Panel;
    public static readonly Color Ink = TaskMainUITemplates.Ink;
    public static readonly Color Go = TaskMainUITemplates.Go;
    public static readonly Color Claim = Color.FromBytes(250, 196, 60);
    public static readonly Color Bar = Color.FromBytes(96, 170, 220);
    /// <summary>
    /// Each size serves both the row's backdrop and its claimed shade, so the shade covers the row
    /// exactly; the daily glow is derived from it too.
    /// </summary>
    public static readonly Vector2 DailyRowSize = new(640f, 96f), NoviceRowSize = new(660f, 120f);
    /// <summary>
    /// Tab titles are FirstDayText plus the tab's index, so seven tabs use 229000042 to 229000048.
    /// An eighth would show 229000049, which is the rows' RewardCaption. StageBoxes caps the stages
    /// drawn, because the window loops over its boxes and hides those past the end of the stage
    /// list.
    /// </summary>
    public const int NoviceDays = 7, StageBoxes = 3;
    public const string LockSprite = "task_lock", BoxSprite = "task_box", OpenBoxSprite = "task_box_open";

    /// <summary>
    /// TaskNoviceUICtrl.Show calls this ahead of UIMgr.ShowUI, so the layout is known by the time
    /// the window is asked for. The builders are passed as methods and do not run here.
    /// </summary>
    public static void Register()
    {
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<TaskDailyUICtrl>(), BuildDaily);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<TaskNoviceUICtrl>(), BuildNovice);
    }

    // The daily window: title and close, the claimed bar with the final chest at its end, the countdown, the rows.
    private static GameObject BuildDaily()
    {
        // The call returns the controller and gives the screen's root separately; widgets go under
        // the panel, but the root is what must be returned.
        TaskDailyUICtrl ctrl = TaskMainUITemplates.DimmedScreen<TaskDailyUICtrl>(out RectTransform root);
        Image outline = LaunchWidgets.Image("outline", root, new Vector2(820f, 660f), Vector2.zero, Panel);
        ctrl.outline = outline.transform;
        ctrl.titleText = LaunchWidgets.Label("titleText", outline.transform, new Vector2(600f, 60f), new Vector2(0f, 295f), 36f, Ink);
        ctrl.closeBtn = SettingUITemplates.CloseButton("closeBtn", outline.transform, new Vector2(380f, 300f));
        ctrl.describeText = LaunchWidgets.Label("describeText", outline.transform, new Vector2(560f, 34f), new Vector2(-90f, 245f), 22f, Ink, TextAnchor.MiddleLeft);
        ctrl.slider = HudWidgets.Slider("slider", outline.transform, new Vector2(520f, 24f), new Vector2(-110f, 205f), Bar);
        ctrl.taskSliderCountText = LaunchWidgets.Label("taskSliderCountText", outline.transform, new Vector2(120f, 34f), new Vector2(-110f, 175f), 22f, Ink);
        ctrl.refreshTimeText = LaunchWidgets.Label("refreshTimeText", outline.transform, new Vector2(300f, 30f), new Vector2(-240f, 175f), 20f, Ink, TextAnchor.MiddleLeft);
        // Made before the chest so that the glow lies behind it, 130 wide against the chest's 110,
        // which leaves a rim of 10 on each side.
        Image light = LaunchWidgets.Image("finalLightImg", outline.transform, new Vector2(130f, 130f), new Vector2(270f, 200f), new Color(1f, 0.92f, 0.5f, 0.55f));
        light.raycastTarget = false;
        light.sprite = HudWidgets.DiscSprite();
        ctrl.finalLightImg = light.gameObject;
        // Alpha 0 keeps this image unseen while it serves as the button's tap area; the visible
        // chest is finalRewardIcon, its child.
        Image chestFace = LaunchWidgets.Image("finalRewredBtn", outline.transform, new Vector2(110f, 110f), new Vector2(270f, 200f), new Color(1f, 1f, 1f, 0f));
        ctrl.finalRewredBtn = chestFace.gameObject.AddComponent<Button>();
        ctrl.finalRewardIcon = LaunchWidgets.Image("finalRewardIcon", chestFace.transform, new Vector2(96f, 96f), Vector2.zero, Color.white);
        ctrl.finalRewardIcon.raycastTarget = false;
        // DailyRow is handed over as the builder of the list's rows, so a change to the row's
        // layout belongs there.
        ctrl.scrollView = APScrollViewTemplate.Build(outline.transform, "scrollView", new Vector2(660f, 440f), new Vector2(0f, -95f),
            Slider.Direction.TopToBottom, new Vector2(0f, 8f), DailyRow);
        ctrl.rewardTips = Bubble(outline.transform, new Vector2(150f, 90f));
        // Switched off only after all fields are assigned; the finished tree stays hidden until
        // the window is shown.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static GameObject DailyRow(Transform content)
    {
        Image bg = LaunchWidgets.Image("TaskDaily_Item", content, DailyRowSize, Vector2.zero, TaskDaily_Item.BgColor);
        var row = bg.gameObject.AddComponent<TaskDaily_Item>();
        row.bgImage = bg;
        // The glow is 650 by 106 around a row of 640 by 96, so it stands out by 5 on every side.
        row.skeleton = UIFactory.Create<SkeletonGraphic>("skeleton", bg.transform, DailyRowSize + new Vector2(10f, 10f));
        row.skeleton.skeletonData = TaskClips.StandIn("TaskDaily_Item_glow", 0.1f, 0.1f);
        row.skeleton.color = new Color(1f, 0.85f, 0.3f, 0.35f);
        row.skeleton.raycastTarget = false;
        row.iconBgImage = LaunchWidgets.Image("iconBgImage", bg.transform, new Vector2(80f, 80f), new Vector2(-270f, 0f), TaskDaily_Item.IconBgColor);
        // A child of the icon's backdrop, so position zero centres it there and moving the
        // backdrop carries the icon along.
        row.iconImage = LaunchWidgets.Image("iconImage", row.iconBgImage.transform, new Vector2(68f, 68f), Vector2.zero, Color.white);
        row.iconImage.raycastTarget = false;
        row.taskName = LaunchWidgets.Label("taskName", bg.transform, new Vector2(260f, 40f), new Vector2(-90f, 18f), 26f, Ink, TextAnchor.MiddleLeft);
        row.taskCount = LaunchWidgets.Label("taskCount", bg.transform, new Vector2(260f, 32f), new Vector2(-90f, -22f), 22f, Ink, TextAnchor.MiddleLeft);
        row.rewardText = LaunchWidgets.Label("rewardText", bg.transform, new Vector2(80f, 30f), new Vector2(90f, 24f), 20f, Ink);
        row.rewardIcon = LaunchWidgets.Image("rewardIcon", bg.transform, new Vector2(44f, 44f), new Vector2(70f, -16f), Color.white);
        row.rewardIcon.raycastTarget = false;
        row.rewardCount = LaunchWidgets.Label("rewardCount", bg.transform, new Vector2(60f, 30f), new Vector2(120f, -16f), 22f, Ink, TextAnchor.MiddleLeft);
        row.findBtn = LaunchWidgets.Button("findBtn", bg.transform, new Vector2(130f, 56f), new Vector2(240f, 0f), Go, "findBtnText", out UIText? find);
        row.findBtnText = find;
        // Same place and size as findBtn, so the two would cover each other if both were active.
        row.receiveBtn = LaunchWidgets.Button("receiveBtn", bg.transform, new Vector2(130f, 56f), new Vector2(240f, 0f), Claim, "receiveBtnText", out UIText? receive);
        row.receiveBtnText = receive;
        // Made after the row's contents so that it darkens them, and closed to raycasts so that it
        // takes no taps. The tick comes later still and stays bright above the shade.
        Image mask = LaunchWidgets.Image("bgMask", bg.transform, DailyRowSize, Vector2.zero, new Color(0f, 0f, 0f, 0.25f));
        mask.raycastTarget = false;
        row.bgMask = mask.gameObject;
        row.completedMask = Check("completedMask", bg.transform, new Vector2(240f, 0f));
        return bg.gameObject;
    }

    // The novice window: title and close, the day tabs on the left, the claimed bar with its stage boxes, the rows.
    private static GameObject BuildNovice()
    {
        TaskNoviceUICtrl ctrl = TaskMainUITemplates.DimmedScreen<TaskNoviceUICtrl>(out RectTransform root);
        Image outline = LaunchWidgets.Image("outline", root, new Vector2(1000f, 680f), Vector2.zero, Panel);
        ctrl.outline = outline.transform;
        ctrl.titleText = LaunchWidgets.Label("titleText", outline.transform, new Vector2(600f, 60f), new Vector2(0f, 305f), 36f, Ink);
        ctrl.closeBtn = SettingUITemplates.CloseButton("closeBtn", outline.transform, new Vector2(470f, 310f));
        RectTransform tabs = LaunchWidgets.Node("togList", outline.transform, new Vector2(190f, 560f), new Vector2(-390f, -40f));
        // The group makes the day tabs exclusive: switching one on switches the others off.
        var group = tabs.gameObject.AddComponent<ToggleGroup>();
        // List order decides the day: the window gives the tab at index i the day i + 1, so tabs
        // must be added from the top down.
        for (int i = 0; i < NoviceDays; i++) ctrl.togList.Add(DayTab(tabs, group, i));
        // The width comes from sliderWidth because the boxes are placed by that same constant; a
        // bar of another width would no longer match their thresholds. Centred at 80, it runs from
        // -240 to 400, and the count label ends just where it begins.
        RectTransform bar = LaunchWidgets.Node("progressBar", outline.transform, new Vector2(TaskNovice_StageRewardItem.sliderWidth, 40f), new Vector2(80f, 230f));
        ctrl.progress = HudWidgets.Slider("progress", bar, new Vector2(TaskNovice_StageRewardItem.sliderWidth, 22f), Vector2.zero, Bar);
        ctrl.taskFlagText = LaunchWidgets.Label("taskFlagText", outline.transform, new Vector2(120f, 34f), new Vector2(-300f, 230f), 24f, Ink);
        // The boxes sit along the bar from its left end.
        RectTransform boxes = LaunchWidgets.Node("rewardList", bar, new Vector2(10f, 10f), new Vector2(-TaskNovice_StageRewardItem.sliderWidth / 2f, 0f));
        // With the node at -320, a box's own x of 0 to 640 spans the whole bar: a stage at half of
        // the tasks gets x = 320, which is the bar's centre.
        for (int i = 0; i < StageBoxes; i++) ctrl.rewardList.Add(StageBox(boxes, i));
        ctrl.scrollView = APScrollViewTemplate.Build(outline.transform, "scrollView", new Vector2(700f, 480f), new Vector2(90f, -80f),
            Slider.Direction.TopToBottom, new Vector2(0f, 8f), NoviceRow);
        // Its position here is not final: a tap on a stage box moves it to that box's tipsPos. It
        // is made last so that it draws over the list.
        ctrl.rewardTips = Bubble(outline.transform, Vector2.zero);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static TaskNovice_DaysTogItem DayTab(RectTransform tabs, ToggleGroup group, int index)
    {
        // The step of 76 leaves a gap of 10 between tabs 66 high: index 0 sits at 245 and index 6
        // at 245 - 456 = -211. The name counts from 1, like the day.
        Image bg = LaunchWidgets.Image("TaskNovice_DaysTogItem" + (index + 1), tabs, new Vector2(170f, 66f), new Vector2(0f, 245f - index * 76f), Color.white);
        // The fields are assigned after the component is added, so an Awake that runs at once
        // would find no toggle or button to hook. OnCloned clears the created flag, which lets a
        // copy hook its own.
        var tab = bg.gameObject.AddComponent<TaskNovice_DaysTogItem>();
        tab.bgImage = bg;
        // Serves twice: the toggle drives it as its graphic, and RefreshTogItem switches the
        // object on and off with the selection. It is made before the label so that the text stays
        // readable on it.
        Image check = LaunchWidgets.Image("checkBg", bg.transform, new Vector2(170f, 66f), Vector2.zero, Color.FromBytes(168, 84, 30));
        check.raycastTarget = false;
        tab.checkBg = check.gameObject;
        tab.toggle = bg.gameObject.AddComponent<Toggle>();
        tab.toggle.group = group;
        tab.toggle.graphic = check;
        tab.togText = LaunchWidgets.Label("togText", bg.transform, new Vector2(160f, 60f), Vector2.zero, 26f, TaskNovice_DaysTogItem.UnSelectedTextColor);
        tab.maskIcon = Check("maskIcon", bg.transform, new Vector2(62f, 18f));
        // Check draws a disc of 64; half scale brings it to 32 and shrinks the tick along with it,
        // which a smaller size on the disc alone would not.
        tab.maskIcon.transform.localScale = Vector3.one * 0.5f;
        Image lockIcon = LaunchWidgets.Image("lockIcon", bg.transform, new Vector2(48f, 48f), Vector2.zero, Color.white);
        lockIcon.sprite = UISpriteAtlasMgr.LoadSprite(LockSprite, AtlasDef.Task);
        lockIcon.raycastTarget = false;
        tab.lockIcon = lockIcon.gameObject;
        // An unseen cover over the whole tab. RefreshTogItem activates it on locked tabs, where it
        // takes the tap and shows the toast while the toggle is disabled.
        Image cover = LaunchWidgets.Image("button", bg.transform, new Vector2(170f, 66f), Vector2.zero, new Color(1f, 1f, 1f, 0f));
        tab.button = cover.gameObject.AddComponent<Button>();
        // Made after the cover so that it draws on top. Moved to (76, 24), its edges reach 88 and
        // 36, which is 3 past the tab's right and top edges.
        tab.redDot = HudWidgets.Dot("redDot", bg.transform, new Vector2(24f, 24f));
        ((RectTransform)tab.redDot.transform).anchoredPosition = new Vector2(76f, 24f);
        return tab;
    }

    private static TaskNovice_StageRewardItem StageBox(RectTransform boxes, int index)
    {
        // Placed at zero for now; InitStageRewardItem sets the real position once the stage's
        // threshold and the task total are known.
        RectTransform node = LaunchWidgets.Node("TaskNovice_StageRewardItem" + index, boxes, new Vector2(70f, 70f), Vector2.zero);
        var box = node.gameObject.AddComponent<TaskNovice_StageRewardItem>();
        box.rect = node;
        Image face = LaunchWidgets.Image("boxButton", node, new Vector2(60f, 60f), Vector2.zero, new Color(1f, 1f, 1f, 0f));
        box.button = face.gameObject.AddComponent<Button>();
        Image closed = LaunchWidgets.Image("unOpenImg", node, new Vector2(64f, 64f), Vector2.zero, Color.white);
        closed.sprite = UISpriteAtlasMgr.LoadSprite(BoxSprite, AtlasDef.Task);
        closed.raycastTarget = false;
        box.unOpenImg = closed.gameObject;
        // Lies exactly over unOpenImg. RefreshStageRewardItem activates one of the two, so both
        // must keep the same place and size.
        Image open = LaunchWidgets.Image("openImg", node, new Vector2(64f, 64f), Vector2.zero, Color.white);
        open.sprite = UISpriteAtlasMgr.LoadSprite(OpenBoxSprite, AtlasDef.Task);
        open.raycastTarget = false;
        box.openImg = open.gameObject;
        box.countText = LaunchWidgets.Label("countText", node, new Vector2(60f, 28f), new Vector2(0f, -44f), 20f, Ink);
        // The bubble's centre lands here. It is 110 high, so its body starts at -120 + 55 = -65,
        // just under the count label, which ends at -58.
        box.tipsPos = LaunchWidgets.Node("tipsPos", node, new Vector2(10f, 10f), new Vector2(0f, -120f));
        return box;
    }

    private static GameObject NoviceRow(Transform content)
    {
        Image bg = LaunchWidgets.Image("TaskNovice_TaskItem", content, NoviceRowSize, Vector2.zero, TaskNovice_TaskItem.InCompleteBgColor);
        // Pivoted on its top edge: the list's jump to row 0 (its edge position) brings the row's top to the view's.
        bg.rectTransform.pivot = new Vector2(0.5f, 1f);
        var row = bg.gameObject.AddComponent<TaskNovice_TaskItem>();
        row.bgImg = bg;
        row.iconBgImg = LaunchWidgets.Image("iconBgImg", bg.transform, new Vector2(84f, 84f), new Vector2(-275f, 0f), TaskNovice_TaskItem.InCompleteIconBgColor);
        row.iconImg = LaunchWidgets.Image("iconImg", row.iconBgImg.transform, new Vector2(70f, 70f), Vector2.zero, Color.white);
        row.iconImg.raycastTarget = false;
        RectTransform stack = LaunchWidgets.Node("rectTransform", bg.transform, new Vector2(300f, 100f), new Vector2(-60f, 0f));
        // RebuildForTitle looks for this layout group on row.rectTransform, so both must stay on
        // the same object; otherwise a wrapped title gets its height but the lines below do not
        // move. The contents take 30 + 2 + 50 plus two gaps of 4, 90 of the 100 available, so a
        // title can grow to 40 before it overruns.
        stack.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 4f;
        row.rectTransform = stack;
        // SingleLineTitle is also the floor in RebuildForTitle, so a one-line title keeps the
        // height it gets here.
        row.title = LaunchWidgets.Label("title", stack, new Vector2(300f, TaskNovice_TaskItem.SingleLineTitle), Vector2.zero, 24f, TaskNovice_TaskItem.InCompleteTitleColor, TextAnchor.MiddleLeft);
        row.splitLine = LaunchWidgets.Image("splitLine", stack, new Vector2(300f, 2f), Vector2.zero, TaskNovice_TaskItem.InCompleteLineColor);
        row.desText = LaunchWidgets.Label("desText", stack, new Vector2(300f, 50f), Vector2.zero, 20f, TaskNovice_TaskItem.InCompleteDesColor, TextAnchor.UpperLeft);
        row.rewardText = LaunchWidgets.Label("rewardText", bg.transform, new Vector2(80f, 28f), new Vector2(130f, 26f), 20f, TaskNovice_TaskItem.InCompleteTitleColor);
        // RefreshTaskItem builds its RewardLines from this icon and the count label beside it;
        // with either one null the row shows no reward.
        row.rewardIcon = LaunchWidgets.Image("rewardIcon", bg.transform, new Vector2(44f, 44f), new Vector2(110f, -14f), Color.white);
        row.rewardIcon.raycastTarget = false;
        row.rewardCountText = LaunchWidgets.Label("rewardCountText", bg.transform, new Vector2(70f, 30f), new Vector2(165f, -14f), 22f, Ink, TextAnchor.MiddleLeft);
        row.goBtn = LaunchWidgets.Button("goBtn", bg.transform, new Vector2(120f, 56f), new Vector2(260f, 0f), Go, "goBtnText", out UIText? go);
        row.goBtnText = go;
        // Shares its spot with goBtn: the row's state methods turn on at most one of them, and
        // none for a claimed or locked task.
        row.receiveBtn = LaunchWidgets.Button("receiveBtn", bg.transform, new Vector2(120f, 56f), new Vector2(260f, 0f), Claim, "receiveBtnText", out UIText? receive);
        row.receiveBtnText = receive;
        Image mask = LaunchWidgets.Image("maskBg", bg.transform, NoviceRowSize, Vector2.zero, new Color(0f, 0f, 0f, 0.25f));
        mask.raycastTarget = false;
        row.maskBg = mask.gameObject;
        // Takes the place of the buttons, which GetCompletedItem hides when it shows this mark.
        row.maskIcon = Check("maskIcon", bg.transform, new Vector2(260f, 0f));
        return bg.gameObject;
    }

    /// <summary>The reward bubble: a backdrop with a pointer arrow above a row of item cells, hidden until shown.</summary>
    public static CommonDialog_Image Bubble(Transform parent, Vector2 position)
    {
        Image background = LaunchWidgets.Image("rewardTips", parent, new Vector2(300f, 110f), position, Color.FromBytes(60, 46, 36, 235));
        var bubble = background.gameObject.AddComponent<CommonDialog_Image>();
        bubble.background = background;
        // The body's top edge is at 55 and the arrow spans 54 to 70, so they overlap by 1 and show
        // no gap.
        bubble.arrow = LaunchWidgets.Image("arrow", background.transform, new Vector2(24f, 16f), new Vector2(0f, 62f), Color.FromBytes(60, 46, 36, 235));
        bubble.arrow.raycastTarget = false;
        RectTransform items = LaunchWidgets.Node("itemParent", background.transform, new Vector2(290f, 100f), Vector2.zero);
        items.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = 6f;
        bubble.itemParent = items;
        // One cell is built and given to the bubble as rewardItem. Three cells of this width with
        // gaps of 6 need 252 of the 290 that itemParent offers.
        Image cell = LaunchWidgets.Image("rewardItem", items, new Vector2(80f, 90f), Vector2.zero, new Color(1f, 1f, 1f, 0.08f));
        cell.raycastTarget = false;
        var item = cell.gameObject.AddComponent<CommonDialog_Image_Item>();
        item.iconImg = LaunchWidgets.Image("iconImg", cell.transform, new Vector2(60f, 60f), new Vector2(0f, 10f), Color.white);
        item.iconImg.raycastTarget = false;
        item.countText = LaunchWidgets.Label("countText", cell.transform, new Vector2(80f, 28f), new Vector2(0f, -32f), 20f, Color.white);
        bubble.rewardItem = item;
        // The novice window relies on this flag: its Update looks for taps outside the bubble only
        // while the bubble is active.
        background.gameObject.SetActive(false);
        return bubble;
    }

    // A claimed mark: a green disc with a tick.
    private static GameObject Check(string name, Transform parent, Vector2 position)
    {
        Image disc = LaunchWidgets.Image(name, parent, new Vector2(64f, 64f), position, Color.FromBytes(96, 170, 80));
        disc.sprite = HudWidgets.DiscSprite();
        disc.raycastTarget = false;
        // The tick is a child of the disc, so switching the returned object on or off takes both
        // together.
        LaunchWidgets.Label("tick", disc.transform, new Vector2(64f, 64f), Vector2.zero, 36f, Color.white).text = "\u2713";
        return disc.gameObject;
    }
}
