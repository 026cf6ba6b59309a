using Engine;
using Engine.UI;

namespace UI.Leaderboard.RankDes;

/// <summary>
/// The stand-in template of the trophy-tier dialog: title and close, a row of seven tier columns (background, tier
/// icon, name, threshold), the arrow and the steps panel it points from (labels I .. V, thresholds, the step frame),
/// the tier chest line, and the designer's test control (a count field and its button, hidden). Per-tier and
/// per-step elements carry their prefixed names; the controller's lists are set after binding. Sizes are in design
/// units (1334 x 750).
/// </summary>
public static class RankDesUITemplates
{
    public static readonly Vector2 PanelSize = new(1080f, 640f);
    private static readonly Color Arrow = Color.FromBytes(122, 86, 52);
    private static readonly Color StepsFace = Color.FromBytes(92, 60, 34);

    public static void Register()
    {
        string key = UIMgr.GetUIName<RankDesUICtrl>();
        if (Resources.HasTemplate(key)) return;
        Resources.RegisterTemplate(key, Build);
        UIMgr.PredefindeSortingLayer<RankDesUICtrl>("UI");
    }

    private static GameObject Build()
    {
        RectTransform root = GuildWidgets.Screen<RankDesUICtrl>(out RankDesUICtrl ctrl);
        RectTransform panel = GuildWidgets.FramedPanel(root, "plunderDesPanel", PanelSize, Vector2.zero);
        GuildWidgets.Label(panel, "plunderTitleText", new Vector2(600f, 56f), new Vector2(0f, PanelSize.y / 2f - 45f), 34f);
        GuildWidgets.Close(panel, new Vector2(PanelSize.x / 2f - 20f, PanelSize.y / 2f - 20f));

        // The markers are placed by anchored positions relative to this block.
        RectTransform block = LaunchWidgets.Node("rankPanel", panel, new Vector2(PanelSize.x - 40f, 420f), new Vector2(0f, 160f));
        var names = new List<UIText>();
        var mounts = new List<UIText>();
        var images = new List<Image>();
        var backs = new List<Image>();
        for (int t = 0; t < RankDesUICtrl.Tiers; t++)
        {
            string prefix = RankDesUICtrl.TierPrefixes[t];
            float x = RankDesUICtrl.ArrowImageX[t];
            Image back = LaunchWidgets.Image(prefix + "BgImage", block, new Vector2(124f, 230f), new Vector2(x, -45f), Color.white);
            back.type = Image.Type.Sliced;
            back.raycastTarget = false;
            backs.Add(back);
            Image icon = GuildWidgets.Icon(block, prefix + "Image", new Vector2(72f, 72f), new Vector2(x, 28f));
            icon.sprite = SpriteAtlasUtil.LoadSprite("ranking_" + (t + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), AtlasDef.Share);
            images.Add(icon);
            names.Add(Passive(GuildWidgets.Label(block, prefix + "DesText", new Vector2(118f, 52f), new Vector2(x, -38f), 19f)));
            RectTransform mountPanel = LaunchWidgets.Node(prefix + "MountPanel", block, new Vector2(120f, 34f), new Vector2(x, -105f));
            mounts.Add(Passive(GuildWidgets.Label(mountPanel, prefix + "MountText", new Vector2(120f, 34f), Vector2.zero, 26f)));
        }
        UIText target = Passive(GuildWidgets.Label(block, "tagertRankText", new Vector2(120f, 34f), Vector2.zero, 26f));
        target.color = Color.white;

        Image arrow = LaunchWidgets.Image("arrowImage", block, new Vector2(34f, 26f), new Vector2(RankDesUICtrl.ArrowImageX[0], -162.39f), Arrow);
        arrow.raycastTarget = false;
        Image steps = LaunchWidgets.Image("arrowPanel", block, new Vector2(400f, 110f), new Vector2(RankDesUICtrl.ArrowPanelX[0], -215.95f), StepsFace);
        steps.raycastTarget = false;
        Image frame = LaunchWidgets.Image("frameImage", steps.transform, new Vector2(70f, 96f), new Vector2(RankDesUICtrl.FrameX[0], -1.3f), new Color(1f, 1f, 1f, 0.25f));
        frame.raycastTarget = false;
        var labels = new List<UIText>();
        var thresholds = new List<UIText>();
        for (int s = 0; s < RankDesUICtrl.Steps; s++)
        {
            string prefix = RankDesUICtrl.StepNames[s];
            float x = RankDesUICtrl.FrameX[s];
            labels.Add(LaunchWidgets.Label(prefix + "DesText", steps.transform, new Vector2(70f, 34f), new Vector2(x, 22f), 24f, RankDesUICtrl.defaultColor));
            thresholds.Add(LaunchWidgets.Label(prefix + "MountText", steps.transform, new Vector2(76f, 34f), new Vector2(x, -20f), 22f, RankDesUICtrl.defaultColor));
        }

        UIText box = GuildWidgets.Label(panel, "boxDescribe", new Vector2(PanelSize.x - 80f, 44f), new Vector2(0f, -PanelSize.y / 2f + 50f), 26f);

        // The designer's test control: a count and a button that renders it (hidden in the game).
        RectTransform test = LaunchWidgets.Node("testControl", panel, new Vector2(360f, 60f), new Vector2(-PanelSize.x / 2f + 200f, -PanelSize.y / 2f + 110f));
        GuildWidgets.Input(test, "inputField", "inputFieldPlaceholder", new Vector2(200f, 50f), new Vector2(-70f, 0f));
        GuildWidgets.SpriteButton(test, "ceShiButton", new Vector2(130f, 50f), new Vector2(110f, 0f), GuildWidgets.ButtonBlue, "ceShiText", 22f)
            .transform.Find("ceShiText")!.GetComponent<UIText>()!.text = "OK";
        test.gameObject.SetActive(false);

        UITemplates.BindAll(root.gameObject);
        ctrl.tierDesText = names;
        ctrl.tierMountText = mounts;
        ctrl.tierImage = images;
        ctrl.tierBgImage = backs;
        ctrl.stepDesText = labels;
        ctrl.stepMountText = thresholds;
        ctrl.boxDescribe = [box];
        return root.gameObject;
    }

    private static UIText Passive(UIText text)
    {
        text.raycastTarget = false;
        return text;
    }
}
