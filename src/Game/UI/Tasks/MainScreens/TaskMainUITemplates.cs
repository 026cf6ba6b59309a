/*
 * Builds the layouts of the three main-task screens in code and wires their elements into the
 * controllers' fields. Register ties each screen's UI name to a builder, and the controllers'
 * openers call it before they ask UIMgr for the screen. A builder gets its root and controller
 * from DimmedScreen, adds the elements through small helpers, and returns the root inactive.
 * RewardCell serves both the completed pop-up and the detail dialog, while HandBookCell is handed
 * to the detail dialog's scroll view as its cell builder. Creation order matters among overlapping
 * siblings, since later ones draw on top.
 */
using Engine;
using Engine.UI;

namespace UI.Tasks.MainScreens;

/// <summary>Stand-in layouts of the main-task screens, built with the element names their controllers use.</summary>
public static class TaskMainUITemplates
{
    public static readonly Color Panel = Color.FromBytes(247, 236, 212);
    public static readonly Color Cell = Color.FromBytes(236, 220, 190);
    public static readonly Color Ink = Color.FromBytes(92, 60, 34);
    public static readonly Color Go = Color.FromBytes(120, 196, 96);
    public static readonly Vector2 PanelSize = new(760f, 620f);
    public static readonly Vector2 HandBookSize = new(130f, 150f);

    public static readonly Color Ribbon = Color.FromBytes(214, 92, 64);
    /// <summary>
    /// The same brown as Ink, but with 200 of 255 as alpha, so the banner lets the glow behind it
    /// show through.
    /// </summary>
    public static readonly Color Banner = Color.FromBytes(92, 60, 34, 200);
    public static readonly Vector2 TaskRowSize = new(520f, 96f);
    /// <summary>
    /// Distance from one row's top to the next: the row height of 96 plus a gap of 8.
    /// </summary>
    public const float TaskRowPitch = 104f;

    /// <summary>
    /// Only the builder methods are handed over, so no layout is built by this call itself. It runs
    /// at every opening, which is why the registration has to be the once-only kind.
    /// </summary>
    public static void Register()
    {
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<TaskMainDetailUICtrl>(), BuildDetail);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<TaskMainUICtrl>(), BuildNewTasks);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<TaskMainCompleteUICtrl>(), BuildComplete);
    }

    /// <summary>
    /// The lengths decide when the controllers' completion handlers fire: after inSeconds the "in"
    /// clip ends and the idle loop takes over. The graphic ignores raycasts, because it is
    /// decoration and must not catch taps meant for a button.
    /// </summary>
    private static SkeletonGraphic Clips(string name, Transform parent, Vector2 size, Vector2 position, Color color, float inSeconds, float outSeconds)
    {
        SkeletonGraphic skeleton = UIFactory.Create<SkeletonGraphic>(name, parent, size, position);
        skeleton.skeletonData = TaskClips.StandIn(name, inSeconds, outSeconds);
        skeleton.color = color;
        skeleton.raycastTarget = false;
        return skeleton;
    }

    /// <summary>A screen of the controller over a dim mask.</summary>
    public static T DimmedScreen<T>(out RectTransform root) where T : UIBase, new()
    {
        root = UITemplates.CreateScreen(UIMgr.GetUIName<T>());
        // The mask is created first, so whatever a builder adds to the root afterwards is drawn
        // over it.
        Image dim = UIFactory.Create<Image>("mask", root);
        UIFactory.Stretch(dim.rectTransform);
        dim.color = SettingUITemplates.Mask;
        return root.gameObject.AddComponent<T>();
    }

    /// <summary>
    /// Anchors and pivot at the top centre make anchoredPosition the offset from the parent's top
    /// edge to the block's own top edge. TaskMainUICtrl.RefreshUI relies on this: at y = -223 the
    /// 40-unit title ends at -263, just above rows that start at -265.
    /// </summary>
    private static RectTransform TopBlock(string name, Transform parent, Vector2 size)
    {
        RectTransform block = UIFactory.CreateElement(name, parent, size);
        block.anchorMin = block.anchorMax = block.pivot = new Vector2(0.5f, 1f);
        return block;
    }

    // The new-task pop-up: the title over its ribbon, three rows stacked under it, a close button at the bottom.
    private static GameObject BuildNewTasks()
    {
        TaskMainUICtrl ctrl = DimmedScreen<TaskMainUICtrl>(out RectTransform root);
        RectTransform outline = LaunchWidgets.Stretch("outline", root);
        ctrl.outline = outline;
        // Created before the title and rows so that its faint tint lies behind them.
        ctrl.skeleton = Clips("skeleton", outline, new Vector2(620f, 420f), new Vector2(0f, 20f), new Color(1f, 0.95f, 0.7f, 0.25f), 0.5f, 0.3f);
        // The title block stands 42 units above the rows: its ribbon fits in that gap.
        RectTransform title = TopBlock("titleTrans", outline, new Vector2(480f, 40f));
        ctrl.titleTrans = title;
        LaunchWidgets.Image("titleRibbon", title, new Vector2(480f, 40f), Vector2.zero, Ribbon).raycastTarget = false;
        ctrl.titleText = LaunchWidgets.Label("titleText", title, new Vector2(480f, 40f), Vector2.zero, 30f, Color.white);
        // Three pitches give a height of 312; the last row ends at 2 × 104 + 96 = 304. The block's
        // position is left to RefreshUI, which picks it by the number of tasks.
        RectTransform items = TopBlock("itemsTrans", outline, new Vector2(TaskRowSize.x, TaskRowPitch * 3));
        ctrl.itemsTrans = items;
        // The order of itemList is the order on screen, and the controller uses the same index for
        // the new task and for the strip slot a row flies to.
        for (int i = 0; i < 3; i++) ctrl.itemList.Add(TaskRow(items, i));
        ctrl.closeBtn = LaunchWidgets.Button("closeBtn", outline, new Vector2(240f, 70f), new Vector2(0f, -300f), Go, "closeText", out UIText? close);
        ctrl.closeText = close;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static TaskMain_TaskItem TaskRow(RectTransform items, int index)
    {
        Image bg = LaunchWidgets.Image("TaskMain_TaskItem" + index, items, TaskRowSize, Vector2.zero, Panel);
        bg.rectTransform.anchorMin = bg.rectTransform.anchorMax = bg.rectTransform.pivot = new Vector2(0.5f, 1f);
        // Rows hang from the block's top at y = 0, -104 and -208, which needs the top pivot set
        // above.
        bg.rectTransform.anchoredPosition = new Vector2(0f, -index * TaskRowPitch);
        bg.raycastTarget = false;
        var row = bg.gameObject.AddComponent<TaskMain_TaskItem>();
        row.skeleton = Clips("skeleton", bg.transform, TaskRowSize, Vector2.zero, new Color(1f, 0.9f, 0.5f, 0.3f), 0.4f, 0.3f);
        Image iconBg = LaunchWidgets.Image("iconBg", bg.transform, new Vector2(80f, 80f), new Vector2(-200f, 0f), Cell);
        iconBg.raycastTarget = false;
        // The group sits on the icon's background and the icon is its child, so one alpha covers
        // both.
        row.iconCanvas = iconBg.gameObject.AddComponent<CanvasGroup>();
        row.taskIcon = LaunchWidgets.Image("taskIcon", iconBg.transform, new Vector2(68f, 68f), Vector2.zero, Color.white);
        row.taskIcon.raycastTarget = false;
        row.taskName = LaunchWidgets.Label("taskName", bg.transform, new Vector2(380f, 60f), new Vector2(50f, 0f), 30f, Ink, TextAnchor.MiddleLeft);
        // Rows start hidden and RefreshUI turns on one per new task. The closing launches only
        // active rows, so a row left on without a task would fly too.
        bg.gameObject.SetActive(false);
        return row;
    }

    // The completed pop-up: the title ribbon, the banner with the task's name, the caption between its two lines, the reward row and the close button.
    private static GameObject BuildComplete()
    {
        TaskMainCompleteUICtrl ctrl = DimmedScreen<TaskMainCompleteUICtrl>(out RectTransform root);
        RectTransform outline = LaunchWidgets.Node("outline", root, new Vector2(700f, 520f), Vector2.zero);
        ctrl.outline = outline;
        // The title's clip shares the title's centre and comes before it, so the text stays
        // readable on top.
        ctrl.titleSkeleton = Clips("titleSkeleton", outline, new Vector2(520f, 80f), new Vector2(0f, 200f), Ribbon, 0.4f, 0.3f);
        ctrl.titleText = LaunchWidgets.Label("titleText", outline, new Vector2(500f, 70f), new Vector2(0f, 200f), 40f, Color.white);
        ctrl.taskSkeleton = Clips("taskSkeleton", outline, new Vector2(600f, 90f), new Vector2(0f, 90f), new Color(1f, 0.9f, 0.6f, 0.35f), 0.4f, 0.3f);
        // The banner covers the task clip at the same centre, so it has to be created after it.
        Image mask = LaunchWidgets.Image("maskCanvas", outline, new Vector2(560f, 70f), new Vector2(0f, 90f), Banner);
        mask.raycastTarget = false;
        ctrl.maskCanvas = mask.gameObject.AddComponent<CanvasGroup>();
        // The name is a sibling of the banner and not its child: the controller fades it in after
        // the banner, and a parent group's alpha would dim it as well.
        ctrl.taskNameText = LaunchWidgets.Label("taskNameText", outline, new Vector2(540f, 60f), new Vector2(0f, 90f), 32f, Color.white);
        ctrl.rewardText = LaunchWidgets.Label("rewardText", outline, new Vector2(260f, 44f), new Vector2(0f, 10f), 26f, Color.white);
        // These x values become the resting positions the controller measures. Each line is 120
        // wide, so its inner end lies at 140 from the centre, 10 clear of the 260-wide caption.
        ctrl.leftLine = Line("leftLine", outline, new Vector2(-200f, 10f));
        ctrl.rightLine = Line("rightLine", outline, new Vector2(200f, 10f));
        ctrl.rewardParent = LaunchWidgets.Node("rewardParent", outline, new Vector2(600f, 100f), new Vector2(0f, -80f));
        ctrl.rewardItem = RewardCell(outline);
        ctrl.closeBtn = LaunchWidgets.Button("closeBtn", outline, new Vector2(240f, 70f), new Vector2(0f, -220f), Go, "closeText", out UIText? close);
        ctrl.closeText = close;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Returns the group, not the image, because the controller fades the line through the group
    /// and moves it through the group's transform.
    /// </summary>
    private static CanvasGroup Line(string name, Transform parent, Vector2 position)
    {
        Image line = LaunchWidgets.Image(name, parent, new Vector2(120f, 4f), position, Color.white);
        line.raycastTarget = false;
        return line.gameObject.AddComponent<CanvasGroup>();
    }

    private static GameObject BuildDetail()
    {
        TaskMainDetailUICtrl ctrl = DimmedScreen<TaskMainDetailUICtrl>(out RectTransform root);
        // Here the outline is itself the visible panel, so the opening and closing animations move
        // the background together with everything on it.
        Image outline = LaunchWidgets.Image("outline", root, PanelSize, Vector2.zero, Panel);
        ctrl.outline = outline.transform;
        ctrl.titleText = LaunchWidgets.Label("titleText", outline.transform, new Vector2(600f, 60f), new Vector2(0f, 270f), 36f, Ink);
        ctrl.closeBtn = SettingUITemplates.CloseButton("closeBtn", outline.transform, new Vector2(350f, 280f));

        Image iconBg = LaunchWidgets.Image("taskIconBg", outline.transform, new Vector2(120f, 120f), new Vector2(-260f, 160f), Cell);
        ctrl.taskIcon = LaunchWidgets.Image("taskIcon", iconBg.transform, new Vector2(100f, 100f), Vector2.zero, Color.white);
        ctrl.taskIcon.raycastTarget = false;
        ctrl.taskName = LaunchWidgets.Label("taskName", outline.transform, new Vector2(420f, 50f), new Vector2(40f, 190f), 30f, Ink, TextAnchor.MiddleLeft);
        ctrl.taskCount = LaunchWidgets.Label("taskCount", outline.transform, new Vector2(420f, 40f), new Vector2(40f, 140f), 26f, Ink, TextAnchor.MiddleLeft);

        RectTransform rewards = LaunchWidgets.Node("rewardParent", outline.transform, new Vector2(600f, 100f), new Vector2(0f, 50f));
        ctrl.rewardParent = rewards;
        // The pattern cell stands beside the reward row; the controller passes both the cell and
        // the row to FillCells.
        ctrl.rewardItem = RewardCell(outline.transform);

        // The description and the handbook list take up the same area, so both start inactive and
        // RefreshUI shows the one that fits the task's help type.
        ctrl.desText = LaunchWidgets.Label("desText", outline.transform, new Vector2(640f, 200f), new Vector2(0f, -120f), 26f, Ink, TextAnchor.UpperLeft);
        ctrl.desText.gameObject.SetActive(false);
        // HandBookCell is passed as a method, so the scroll view can build cells itself; their
        // content comes later through the controller's refresh handler.
        ctrl.scrollView = APScrollViewTemplate.Build(outline.transform, "scrollView", new Vector2(680f, 180f), new Vector2(0f, -110f),
            Slider.Direction.LeftToRight, new Vector2(8f, 0f), HandBookCell);
        ctrl.scrollView.gameObject.SetActive(false);

        ctrl.goButton = LaunchWidgets.Button("goButton", outline.transform, new Vector2(220f, 70f), new Vector2(0f, -255f), Go, "goButtonText", out UIText? go);
        ctrl.goButtonText = go;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Shared by two screens, so a change of size or field here affects both. The icon has to be
    /// set, since the completed pop-up starts each reward's flight from its position.
    /// </summary>
    private static TaskMain_RewardItem RewardCell(Transform parent)
    {
        Image face = LaunchWidgets.Image("rewardItem", parent, new Vector2(90f, 90f), Vector2.zero, Cell);
        var cell = face.gameObject.AddComponent<TaskMain_RewardItem>();
        cell.rewardCanvas = face.gameObject.AddComponent<CanvasGroup>();
        cell.icon = LaunchWidgets.Image("icon", face.transform, new Vector2(70f, 70f), new Vector2(0f, 6f), Color.white);
        cell.icon.raycastTarget = false;
        cell.count = LaunchWidgets.Label("count", face.transform, new Vector2(86f, 30f), new Vector2(0f, -30f), 22f, Ink);
        // The pattern itself must not show up as an empty reward.
        face.gameObject.SetActive(false);
        return cell;
    }

    /// <summary>
    /// The item component has to sit on the returned object itself, because the refresh handler
    /// looks it up there with GetComponent and skips a cell that lacks it.
    /// </summary>
    private static GameObject HandBookCell(Transform content)
    {
        Image bg = LaunchWidgets.Image("TaskMain_HandBookItem", content, HandBookSize, Vector2.zero, Color.white);
        var cell = bg.gameObject.AddComponent<TaskMain_HandBookItem>();
        cell.itemBg = bg;
        cell.icon = LaunchWidgets.Image("icon", bg.transform, new Vector2(96f, 96f), new Vector2(0f, 16f), Color.white);
        cell.icon.raycastTarget = false;
        cell.nameText = LaunchWidgets.Label("nameText", bg.transform, new Vector2(126f, 34f), new Vector2(0f, -55f), 20f, TaskMain_HandBookItem.TextColor);
        return bg.gameObject;
    }
}
