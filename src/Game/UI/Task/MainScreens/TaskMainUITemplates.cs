/*
 * Builds the detail screen of a main task in code and registers the builder under the name UIMgr
 * gives TaskMainDetailUICtrl. BuildDetail creates the element tree and stores each widget the
 * controller needs in its fields, calling RewardCell for the reward prototype and handing
 * HandBookCell to the scroll view as its cell builder. Sizes and positions are literal, so moving
 * one element means checking its neighbours.
 */
using Engine;
using Engine.UI;

/// <summary>Stand-in layouts of the main-task screens, built with the element names their controllers use.</summary>
public static class TaskMainUITemplates
{
    public static readonly Color Panel = Color.FromBytes(247, 236, 212);
    public static readonly Color Cell = Color.FromBytes(236, 220, 190);
    public static readonly Color Ink = Color.FromBytes(92, 60, 34);
    public static readonly Color Go = Color.FromBytes(120, 196, 96);
    public static readonly Vector2 PanelSize = new(760f, 620f);
    public static readonly Vector2 HandBookSize = new(130f, 150f);

    /// <summary>
    /// Must run before the screen is first requested by name.
    /// </summary>
    public static void Register() => SettingUITemplates.RegisterOnce(UIMgr.GetUIName<TaskMainDetailUICtrl>(), BuildDetail);

    private static GameObject BuildDetail()
    {
        // The root carries the same name as the registration, both taken from UIMgr.
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<TaskMainDetailUICtrl>());
        // Created before the panel, so it is drawn behind it and covers the whole screen.
        Image dim = UIFactory.Create<Image>("mask", root);
        UIFactory.Stretch(dim.rectTransform);
        dim.color = SettingUITemplates.Mask;
        var ctrl = root.gameObject.AddComponent<TaskMainDetailUICtrl>();
        // Parent of all the visible content. Taking positions from its centre, the 760 x 620 panel
        // reaches 380 sideways and 310 up, so the close button at (350, 280) sits 30 inside both
        // edges.
        Image outline = LaunchWidgets.Image("outline", root, PanelSize, Vector2.zero, Panel);
        ctrl.outline = outline.transform;
        ctrl.titleText = LaunchWidgets.Label("titleText", outline.transform, new Vector2(600f, 60f), new Vector2(0f, 270f), 36f, Ink);
        ctrl.closeBtn = SettingUITemplates.CloseButton("closeBtn", outline.transform, new Vector2(350f, 280f));

        Image iconBg = LaunchWidgets.Image("taskIconBg", outline.transform, new Vector2(120f, 120f), new Vector2(-260f, 160f), Cell);
        ctrl.taskIcon = LaunchWidgets.Image("taskIcon", iconBg.transform, new Vector2(100f, 100f), Vector2.zero, Color.white);
        // The icon takes no pointer hits, leaving them to what lies beneath.
        ctrl.taskIcon.raycastTarget = false;
        ctrl.taskName = LaunchWidgets.Label("taskName", outline.transform, new Vector2(420f, 50f), new Vector2(40f, 190f), 30f, Ink, TextAnchor.MiddleLeft);
        ctrl.taskCount = LaunchWidgets.Label("taskCount", outline.transform, new Vector2(420f, 40f), new Vector2(40f, 140f), 26f, Ink, TextAnchor.MiddleLeft);

        RectTransform rewards = LaunchWidgets.Node("rewardParent", outline.transform, new Vector2(600f, 100f), new Vector2(0f, 50f));
        ctrl.rewardParent = rewards;
        // The prototype hangs under the panel, not under rewardParent, so it is not counted among
        // that row's children.
        ctrl.rewardItem = RewardCell(outline.transform);

        ctrl.desText = LaunchWidgets.Label("desText", outline.transform, new Vector2(640f, 200f), new Vector2(0f, -120f), 26f, Ink, TextAnchor.UpperLeft);
        // Text and list share one area: the text covers y -220 to -20, the list -200 to -20. Both
        // start hidden, and showing them together would overlap.
        ctrl.desText.gameObject.SetActive(false);
        ctrl.scrollView = APScrollViewTemplate.Build(outline.transform, "scrollView", new Vector2(680f, 180f), new Vector2(0f, -110f),
            Slider.Direction.LeftToRight, new Vector2(8f, 0f), HandBookCell);
        ctrl.scrollView.gameObject.SetActive(false);

        ctrl.goButton = LaunchWidgets.Button("goButton", outline.transform, new Vector2(220f, 70f), new Vector2(0f, -255f), Go, "goButtonText", out UIText? go);
        ctrl.goButtonText = go;
        // The finished template is left inactive, so nothing shows until an instance is activated.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static TaskMain_RewardItem RewardCell(Transform parent)
    {
        Image face = LaunchWidgets.Image("rewardItem", parent, new Vector2(90f, 90f), Vector2.zero, Cell);
        var cell = face.gameObject.AddComponent<TaskMain_RewardItem>();
        // TaskMain_RewardItem.RefreshRewardItem sets this group's alpha to 1 when it fills the
        // cell.
        cell.rewardCanvas = face.gameObject.AddComponent<CanvasGroup>();
        cell.icon = LaunchWidgets.Image("icon", face.transform, new Vector2(70f, 70f), new Vector2(0f, 6f), Color.white);
        cell.icon.raycastTarget = false;
        cell.count = LaunchWidgets.Label("count", face.transform, new Vector2(86f, 30f), new Vector2(0f, -30f), 22f, Ink);
        face.gameObject.SetActive(false);
        return cell;
    }

    /// <summary>
    /// Returned active, unlike the reward cell. In the 150-high cell the icon spans y -32 to 64 and
    /// the name -72 to -38, which leaves 6 units between them.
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
