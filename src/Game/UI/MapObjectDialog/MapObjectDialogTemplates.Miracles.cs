/*
 * Builds the views of three map-object dialogs in code: the high miracle's, its upgrade tip and
 * the monster nest's. Each builder gets a masked root and panel for its controller type, adds
 * children at fixed offsets from the panel's centre, and returns the root inactive. The children's
 * names are the link to the controllers' fields, so renaming one breaks its binding. Register
 * passes these builders on by UI name, and HelpButton also serves the ruin miracle's view.
 */
using Engine;
using Engine.UI;

namespace UI.MapObjectDialog;

// The high miracle's dialog with its output accordion, its upgrade tip and the creature nest's dialog.
public static partial class MapObjectDialogTemplates
{
    /// <summary>
    /// The output images stand 12 apart, so their centres are 56 + 12 = 68 from one another.
    /// </summary>
    public static readonly Vector2 OutputImageBox = new(56f, 56f);

    // The help button: a round "?" button.
    private static void HelpButton(RectTransform parent, string name, Vector2 position)
    {
        // Callers place it 15 to the right of their slider. In the high miracle's view the slider
        // ends at -270 + 190 = -80 and this button starts at -40 - 25 = -65.
        Image help = UIFactory.Create<Image>(name, parent, new Vector2(50f, 50f), position);
        help.sprite = HudWidgets.DiscSprite();
        help.color = CommonDialogTemplates.Cancel;
        help.gameObject.AddComponent<Button>().targetGraphic = help;
        HudWidgets.Label("helpMark", help.transform, new Vector2(50f, 50f), Vector2.zero, 30f).text = "?";
    }

    public static GameObject BuildHighMiracle()
    {
        var (root, panel) = CommonDialogTemplates.MaskedDialog<HighMiracleMsgUICtrl>("panel", new Vector2(1040f, 660f));
        // Left: the picture (a button to the upgrade tip), level, experience.
        UIFactory.Create<Image>("icon", panel, HighMiracleMsgUICtrl.IconSize, new Vector2(-250f, 120f)).raycastTarget = false;
        RectTransform iconButton = UIFactory.CreateElement("iconButton", panel, HighMiracleMsgUICtrl.IconSize, new Vector2(-250f, 120f));
        Image hit = UIFactory.Create<Image>("hit", iconButton, HighMiracleMsgUICtrl.IconSize);
        // Fully transparent: this image takes the clicks for the button, while the visible icon
        // beneath it has raycasts off.
        hit.color = new Color(0f, 0f, 0f, 0f);
        iconButton.gameObject.AddComponent<Button>().targetGraphic = hit;
        MapObjectOverlayTemplates.StarRow(panel, "star", new Vector2(-250f, 16f), 0.6f);
        CommonDialogTemplates.Label(panel, "levelText", new Vector2(400f, 36f), new Vector2(-250f, -20f), 28f);
        CommonDialogTemplates.Label(panel, "expDesText", new Vector2(440f, 30f), new Vector2(-250f, -70f), 22f);
        APSlider slider = HudWidgets.Slider("expAPSlider", panel, new Vector2(380f, 30f), new Vector2(-270f, -110f), HudWidgets.ExpFill);
        HudWidgets.Label("expSliderText", slider.transform, new Vector2(380f, 30f), Vector2.zero, 20f);
        HelpButton(panel, "helpButton", new Vector2(-40f, -110f));
        CommonDialogTemplates.Label(panel, "expDesText2", new Vector2(440f, 56f), new Vector2(-250f, -160f), 20f);
        // No click action is given here; the controller adds its listener in OnCreate, as it does
        // for the help and icon buttons.
        CommonDialogTemplates.TextButton<Button>(panel, "okButton", "okButtonText", new Vector2(0f, -260f), CommonDialogTemplates.Ok, null);
        // Right: one container per number of output kinds, its first block expanded and the others collapsed below it.
        for (int kinds = 1; kinds <= 3; kinds++)
        {
            // The number at the end of the name is the count of kinds the container serves, and
            // RefreshUI activates it by that count. The three share one position, so two active at
            // once would overlap.
            RectTransform container = UIFactory.CreateElement("outPutDetailtemTransform" + kinds, panel, new Vector2(440f, 420f), new Vector2(230f, 40f));
            float top = 160f;
            // With h for hideSize.y, the block centres are 160 - h/2 for the first, then h + 8
            // lower for each following one, and one MoveStep lower still for those after the
            // first. The step is taken once, not per block, because one block is expanded at a
            // time. A block moved up by a step therefore lands where it belongs below a collapsed
            // neighbour. The controller records these positions as rest places, so a change here
            // shifts the whole accordion.
            for (int i = 0; i < kinds; i++)
            {
                OutPutDetailtem block = OutPutDetailtemTemplate.Build(container, "outPutDetailtem" + (i + 1));
                // The blocks stand 8 apart; the first, expanded, is taller by one step.
                float y = top - OutPutDetailtem.hideSize.y / 2f - i * (OutPutDetailtem.hideSize.y + 8f) - (i > 0 ? OutPutDetailtem.MoveStep : 0f);
                ((RectTransform)block.transform).anchoredPosition = new Vector2(0f, y);
            }
            // Stays hidden until RefreshUI has counted the object's output kinds.
            container.gameObject.SetActive(false);
        }
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    public static GameObject BuildMiracleUpgradeTip()
    {
        var (root, panel) = CommonDialogTemplates.MaskedDialog<MiracleUpgradeTipUICtrl>("panel", new Vector2(1000f, 640f));
        CommonDialogTemplates.Label(panel, "describeText", new Vector2(900f, 36f), new Vector2(0f, 220f), 24f);
        // The feeds.
        APScrollViewTemplate.Build(panel, "scrollView", new Vector2(600f, 130f), new Vector2(0f, 120f), Slider.Direction.LeftToRight, new Vector2(12f, 0f),
            content => SeriesItem(content).gameObject);
        // The grades: lowest, middle, highest, left to right with arrows between.
        Vector2[] grade = [new(-300f, -40f), new(-20f, -40f), new(230f, -40f)];
        foreach ((string name, Vector2 size, Vector2 at) in new[]
        {
            ("lowMiracleIcon", new Vector2(170f, 170f), grade[0]), ("middleMiracleIcon", new Vector2(132f, 132f), grade[1]),
            ("highMiracleIcon", new Vector2(132f, 132f), grade[2]),
        })
        {
            // The frame is 16 larger than the icon, a border of 8 on each side (186 around the 170
            // icon). It is created first so that the icon is drawn over it.
            Image frame = HudWidgets.Plate(name + "Frame", panel, size + new Vector2(16f, 16f), at, HudWidgets.FillBack);
            frame.raycastTarget = false;
            UIFactory.Create<Image>(name, panel, size, at).raycastTarget = false;
        }
        // The arrows stand midway between the grade centres: (-300 - 20) / 2 = -160 and (-20 +
        // 230) / 2 = 105. Moving a grade means working these out again.
        foreach (float x in new[] { -160f, 105f })
        {
            UIText arrow = CommonDialogTemplates.Label(panel, "gradeArrow", new Vector2(60f, 60f), new Vector2(x, -40f), 44f);
            arrow.text = ">";
        }
        CommonDialogTemplates.Label(panel, "littleTitleText", new Vector2(500f, 30f), new Vector2(0f, -160f), 22f);
        // The outputs: an arrow per number of outputs with the images it points at (shown with it).
        for (int n = 1; n <= MiracleUpgradeTipUICtrl.MaxOutputs; n++)
        {
            // The arrow widens with the number of outputs: 100 for one, 160 for two, 220 for
            // three.
            Image tip = UIFactory.Create<Image>("outPutTip" + n, panel, new Vector2(60f * n + 40f, 24f), new Vector2(0f, -200f));
            tip.raycastTarget = false;
            // The output images are children of the arrow, so activating one arrow brings up its
            // own images and no others.
            tip.gameObject.SetActive(false);
            // The x of the leftmost image that centres the row under the arrow. For n = 3 it is -2
            // * 68 / 2 = -68, which puts the images at -68, 0 and 68; for n = 2 they are at -34
            // and 34.
            float first = -(n - 1) * (OutputImageBox.x + 12f) / 2f;
            // A single image hangs directly under the arrow, without the holder that larger counts
            // get, so its path in the hierarchy is one level shorter.
            if (n == 1)
            {
                UIFactory.Create<Image>("outPut1_1", tip.transform, OutputImageBox, new Vector2(0f, -50f)).raycastTarget = false;
                continue;
            }
            RectTransform holder = UIFactory.CreateElement("outPut" + n, tip.transform, new Vector2(60f * n + 40f, 60f), new Vector2(0f, -50f));
            for (int i = 0; i < n; i++)
            {
                // The second number in the name starts at 1, so the images of the third arrow are
                // outPut3_1 to outPut3_3.
                UIFactory.Create<Image>("outPut" + n + "_" + (i + 1), holder, OutputImageBox, new Vector2(first + i * (OutputImageBox.x + 12f), 0f)).raycastTarget = false;
            }
        }
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Makes one tile for the scroll view, which calls it with its content as the parent.
    /// </summary>
    private static MiracleSeriesItem SeriesItem(Transform content)
    {
        Image bg = UIFactory.Create<Image>("MiracleSeriesItem", content, new Vector2(110f, 110f));
        bg.color = BaseCampUITemplates.ItemFrame;
        bg.raycastTarget = false;
        var item = bg.gameObject.AddComponent<MiracleSeriesItem>();
        Image iconBg = UIFactory.Create<Image>("iconBg", bg.transform, new Vector2(100f, 100f));
        iconBg.color = HudWidgets.FillBack;
        iconBg.raycastTarget = false;
        UIFactory.Create<Image>("icon", bg.transform, new Vector2(80f, 80f)).raycastTarget = false;
        // Created after the icon so that it is drawn over it. At y -40 and 30 tall, it ends at
        // -55, the lower edge of the 110 tile, and its text is aligned to the right.
        UIText count = CommonDialogTemplates.Label(bg.rectTransform, "countText", new Vector2(100f, 30f), new Vector2(0f, -40f), 24f);
        count.alignment = TextAnchor.MiddleRight;
        count.color = Color.white;
        return item;
    }

    /// <summary>
    /// The label column starts at x = -380: -230 - 150 for the 300 wide labels and -30 - 350 for
    /// the 700 wide one. Changing a width without its position breaks that line. The values start
    /// at 150 - 150 = 0.
    /// </summary>
    public static GameObject BuildMonsterNestInfo()
    {
        var (root, panel) = CommonDialogTemplates.MaskedDialog<MonsterNestInfoUICtrl>("panel", new Vector2(900f, 620f));
        // Left column: the labels; right column: their values.
        CommonDialogTemplates.Label(panel, "levelTextField", new Vector2(300f, 40f), new Vector2(-230f, 170f), 24f).alignment = TextAnchor.MiddleLeft;
        CommonDialogTemplates.Label(panel, "levelText", new Vector2(300f, 40f), new Vector2(150f, 170f), 24f).alignment = TextAnchor.MiddleLeft;
        MapObjectOverlayTemplates.StarRow(panel, "objectGradeStar", new Vector2(300f, 170f), 0.6f);
        CommonDialogTemplates.Label(panel, "recoveryRateTextField", new Vector2(300f, 40f), new Vector2(-230f, 120f), 24f).alignment = TextAnchor.MiddleLeft;
        CommonDialogTemplates.Label(panel, "recoveryRateValue", new Vector2(300f, 40f), new Vector2(150f, 120f), 24f).alignment = TextAnchor.MiddleLeft;
        CommonDialogTemplates.Label(panel, "rewardListTextField", new Vector2(700f, 40f), new Vector2(-30f, 70f), 24f).alignment = TextAnchor.MiddleLeft;
        UIFactory.CreateElement("rewardParent", panel, new Vector2(700f, 110f), new Vector2(0f, -10f));
        // Sits beside rewardParent, not inside it, and is switched off, so the template itself
        // neither shows nor counts among that element's children.
        CommonRewardItem template = BaseCampUITemplates.RewardItem(panel, "rewardItem", new Vector2(0f, -10f), 100f);
        template.gameObject.SetActive(false);
        CommonDialogTemplates.Label(panel, "expTitleText", new Vector2(700f, 34f), new Vector2(0f, -100f), 24f);
        APSlider slider = HudWidgets.Slider("expAPSlider", panel, new Vector2(460f, 30f), new Vector2(0f, -145f), HudWidgets.ExpFill);
        HudWidgets.Label("expSliderValueText", slider.transform, new Vector2(460f, 30f), Vector2.zero, 20f);
        CommonDialogTemplates.Label(panel, "expDesText", new Vector2(760f, 60f), new Vector2(0f, -200f), 20f);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
