/*
 * Lays out the league page of the guild window, the dialogs for receiving, running and giving up a
 * task, and the ranking of guilds. BuildLeaguePage fills a page object that the window builder
 * hands it, while the other Build methods create a whole screen and return its root as a template.
 * The receive and running dialogs share TaskDialog, which returns the root and passes out the
 * panel for the buttons. Only structure and starting state are set here; scores, times and the
 * choice between overlapping elements are left to the components attached. Names, and in one place
 * the order of creation, matter to the code that binds the elements.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Templates;

// The task league page of the guild window, the receive dialog and the league ranking.
public static partial class GuildUITemplates
{
    /// <summary>
    /// With a step of 150 from x -400 the five cells sit at -400, -250, -100, 50 and 200. The start
    /// panel is 1000 wide, so its right edge at 500 limits how far this number can grow.
    /// </summary>
    public const int LeagueTaskCells = 5;
    public const int LeagueRankRows = 8;

    /// <summary>
    /// Fills the given page in place and returns nothing. The open and closed panels are both built
    /// active and overlap, so the page's component has to show the one that fits; only the mask
    /// starts switched off.
    /// </summary>
    private static void BuildLeaguePage(RectTransform page)
    {
        page.gameObject.AddComponent<GuildUI_ActivityTaskInterface>();
        GuildWidgets.Label(page, "desText", new Vector2(900f, 36f), new Vector2(0f, 250f), 20f);
        GuildWidgets.SpriteButton(page, "scoreRankButton", new Vector2(170f, 56f), new Vector2(360f, 200f), GuildWidgets.ButtonBlue, "scoreRankButtonText", 20f);
        GuildWidgets.SpriteButton(page, "leagueRankButton", new Vector2(170f, 56f), new Vector2(360f, 135f), GuildWidgets.ButtonGreen, "leagueRankButtonText", 20f);

        // Open: the guild's tasks, the held task, the countdowns and the personal score.
        RectTransform start = LaunchWidgets.Node("startPanel", page, new Vector2(1000f, 420f), new Vector2(0f, 20f));
        GuildWidgets.Label(start, "leagueTimeLabel", new Vector2(200f, 32f), new Vector2(-380f, 180f), 20f);
        GuildWidgets.Label(start, "leagueTimeText", new Vector2(200f, 32f), new Vector2(-180f, 180f), 22f);
        HelpButton(start, "helpButton", new Vector2(485f, 230f));
        // The held task's slot comes first: the page binds the first element of that name.
        Button slot = GuildWidgets.SpriteButton(start, "itemButton", new Vector2(420f, 150f), new Vector2(-260f, -110f), GuildWidgets.ButtonGreen, null);
        // This text and the running group below share the held task's slot and both start active.
        // One stands for the slot without details, the other carries icon, count, points, time and
        // button, so they are meant to be switched as alternatives.
        GuildWidgets.Label(slot.transform, "roleGroup", new Vector2(400f, 40f), Vector2.zero, 22f).SetText(214000184);
        // Holds the details of the held task as one object, so a single switch shows or hides them
        // together. Its spelling is part of the name used for lookup.
        RectTransform running = LaunchWidgets.Node("runingGroup", slot.transform, new Vector2(420f, 150f), Vector2.zero);
        GuildWidgets.Icon(running, "taskIcon", new Vector2(80f, 80f), new Vector2(-150f, 0f));
        GuildWidgets.Label(running, "taskCountText", new Vector2(160f, 36f), new Vector2(-20f, 30f), 26f);
        GuildWidgets.Label(running, "rewardPointText", new Vector2(120f, 36f), new Vector2(-20f, -30f), 22f);
        GuildWidgets.Label(running, "taskTimeText", new Vector2(160f, 36f), new Vector2(120f, 30f), 22f);
        GuildWidgets.SpriteButton(running, "taskCanReceiveButton", new Vector2(140f, 56f), new Vector2(120f, -30f), GuildWidgets.ButtonRed, "taskCanReceiveButtonText", 22f);
        // Each pass makes a holder with the task component and puts a button inside it. The loop
        // has to stay behind the held slot, since its buttons carry the same name.
        for (int i = 0; i < LeagueTaskCells; i++)
        {
            var size = new Vector2(130f, 150f);
            // Built under a numbered name and then renamed, so every cell's button is called
            // "itemButton" and is told apart by its holder, not by its name.
            Button cell = GuildWidgets.SpriteButton(start, "taskItem" + i, size, new Vector2(-400f + i * 150f, 60f), GuildWidgets.ButtonBlue, null);
            cell.name = "itemButton";
            // The holder takes over the size and place first given to the button, and its number
            // keeps the holders' names distinct.
            RectTransform holder = LaunchWidgets.Node("GuildActivityTask_Item" + i, start, size, new Vector2(-400f + i * 150f, 60f));
            // With false the button keeps its local position, which was measured from the panel.
            // For i = 2 that is (-100, 60), and inside a holder already at (-100, 60) it would end
            // up at (-200, 120), so the next step sets it back to zero.
            cell.transform.SetParent(holder, false);
            cell.GetComponent<RectTransform>()!.anchoredPosition = Vector2.zero;
            holder.gameObject.AddComponent<GuildActivityTask_Item>();
            GuildWidgets.Icon(cell.transform, "icon", new Vector2(80f, 80f), new Vector2(0f, 20f));
            GuildWidgets.Label(cell.transform, "scoreRewardText", new Vector2(120f, 34f), new Vector2(0f, -50f), 24f);
        }
        GuildWidgets.Label(start, "scoreLabel", new Vector2(300f, 32f), new Vector2(220f, -60f), 20f);
        LaunchWidgets.Image("scoreBack", start, new Vector2(300f, 24f), new Vector2(220f, -100f), GuildWidgets.Frame).raycastTarget = false;
        // The fill starts with no width. Its x of 70 is the left edge of the track, 220 - 300 / 2,
        // and with the pivot on the left a growing width extends to the right only. Moving or
        // resizing the track means working out this x again.
        Image score = LaunchWidgets.Image("scoreFill", start, new Vector2(0f, 24f), new Vector2(70f, -100f), GuildWidgets.TabOn);
        score.rectTransform.pivot = new Vector2(0f, 0.5f);
        score.raycastTarget = false;
        GuildWidgets.Label(start, "scoreValueText", new Vector2(300f, 32f), new Vector2(220f, -140f), 22f);
        Button stage = GuildWidgets.SpriteButton(start, "scoreStageButton", new Vector2(64f, 64f), new Vector2(420f, -100f), GuildWidgets.ButtonBlue, null);
        // BoxSprite is a format string. Filling in 1 gives the button the first box picture to
        // start with, and the invariant culture keeps the sprite name independent of the player's
        // locale.
        GuildWidgets.Icon(stage.transform, "scoreStageIcon", new Vector2(54f, 54f), Vector2.zero).sprite = SpriteAtlasUtil.LoadSprite(string.Format(System.Globalization.CultureInfo.InvariantCulture, GuildUI_ActivityTaskInterface.BoxSprite, 1), "Guild_New");

        // Closed: the next start.
        RectTransform end = LaunchWidgets.Node("endPanel", page, new Vector2(1000f, 300f), new Vector2(0f, 60f));
        GuildWidgets.Label(end, "nextStartLabel", new Vector2(400f, 40f), new Vector2(0f, 40f), 28f);
        GuildWidgets.Label(end, "nextStartText", new Vector2(400f, 48f), new Vector2(0f, -20f), 34f);
        // Named differently from the start panel's help button, so that the two can be bound
        // separately.
        HelpButton(end, "endHelpButton", new Vector2(485f, 190f));

        // The league bar with its stage boxes.
        RectTransform bar = LaunchWidgets.Node("leagueBar", page, new Vector2(GuildUI_ActivityTaskInterface.BarWidth, 30f), new Vector2(0f, -240f));
        // Track, fill and value label are all derived from BarWidth, the constant of the page's
        // component, so the drawn bar keeps the length which that class declares.
        LaunchWidgets.Image("leagueBack", bar, new Vector2(GuildUI_ActivityTaskInterface.BarWidth, 24f), Vector2.zero, GuildWidgets.Frame).raycastTarget = false;
        // Works like the score fill above: it starts at the bar's left end, -BarWidth / 2, with no
        // width, and grows to the right from its left pivot.
        Image fill = LaunchWidgets.Image("leagueFill", bar, new Vector2(0f, 24f), new Vector2(-GuildUI_ActivityTaskInterface.BarWidth / 2f, 0f), Color.FromBytes(237, 196, 76));
        fill.rectTransform.pivot = new Vector2(0f, 0.5f);
        fill.raycastTarget = false;
        // The centre lies 100 left of the bar's end and the label is 160 wide, so it covers the
        // stretch from 180 to 20 left of the bar and leaves a gap of 20.
        GuildWidgets.Label(bar, "leagueValueText", new Vector2(160f, 32f), new Vector2(-GuildUI_ActivityTaskInterface.BarWidth / 2f - 100f, 0f), 24f);
        // Stages count from 1, so the first box is "stageItem1" and the last carries the maximum
        // itself.
        for (int s = 1; s <= GuildTotalScoreStageBoxes; s++)
        {
            // Every box is built at x 0. No spacing is worked out here, so a box's place along the
            // bar has to be set once the stages are known.
            RectTransform box = LaunchWidgets.Node("stageItem" + s, bar, new Vector2(80f, 80f), new Vector2(0f, 2f));
            box.gameObject.AddComponent<GuildActivityTaskLeageStageRewardItem>();
            // The button is 80 high and centred 40 up, so it stands on the box's centre line,
            // while the stage text hangs below that line.
            Button button = GuildWidgets.SpriteButton(box, "stageButton", new Vector2(80f, 80f), new Vector2(0f, 40f), GuildWidgets.ButtonBlue, null);
            GuildWidgets.Icon(button.transform, "itemImage", new Vector2(70f, 70f), Vector2.zero);
            GuildWidgets.Label(box, "stageText", new Vector2(100f, 28f), new Vector2(0f, -24f), 18f);
        }

        // Created last, so it is drawn over everything else on the page, and hidden until the page
        // needs to cover its content with the message.
        RectTransform mask = LaunchWidgets.Image("mask", page, new Vector2(1080f, 560f), Vector2.zero, new Color(0f, 0f, 0f, 0.6f)).rectTransform;
        GuildWidgets.Label(mask, "maskText", new Vector2(600f, 60f), Vector2.zero, 32f).color = Color.white;
        mask.gameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a round of the same small button for several screens. The label takes the button's
    /// name plus "Text", so two help buttons under one screen need different names to keep their
    /// labels distinct as well.
    /// </summary>
    private static void HelpButton(Transform parent, string name, Vector2 position) =>
        GuildWidgets.SpriteButton(parent, name, new Vector2(56f, 56f), position, GuildWidgets.ButtonBlue, name + "Text", 30f)
            .GetComponentInChildren<UIText>(includeInactive: true)!.text = "?";

    /// <summary>
    /// Follows the model's maximum, so the bar always gets as many boxes as the model has stages.
    /// </summary>
    private const int GuildTotalScoreStageBoxes = GuildModel.GuildTotalScoreStageMaxCount;

    /// <summary>
    /// Adds to the shared layout the receive button and two notes. The time label is called
    /// "limitTimeText" here, against "timeText" in the running dialog, so code for one does not
    /// find the other's.
    /// </summary>
    private static GameObject BuildReceiveTask()
    {
        RectTransform root = TaskDialog<GuildActivityReceiveTaskUICtrl>("limitTimeText", out RectTransform panel);
        GuildWidgets.SpriteButton(panel, "receiveButton", new Vector2(220f, 66f), new Vector2(0f, -180f), GuildWidgets.ButtonGreen, "receiveButtonText");
        // Both notes occupy the same box above the button and start hidden; showing both at once
        // would print one over the other.
        GuildWidgets.Label(panel, "haveTaskDesText", new Vector2(560f, 40f), new Vector2(0f, -120f), 24f).gameObject.SetActive(false);
        GuildWidgets.Label(panel, "cacelTaskDesText", new Vector2(560f, 40f), new Vector2(0f, -120f), 24f).gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Differs from the receive dialog in its controller, the name of its time label and its single
    /// button, which gives the task up.
    /// </summary>
    private static GameObject BuildRunningTask()
    {
        RectTransform root = TaskDialog<GuildActivityTaskRuningUICtrl>("timeText", out RectTransform panel);
        GuildWidgets.SpriteButton(panel, "giveUpButton", new Vector2(220f, 66f), new Vector2(0f, -180f), GuildWidgets.ButtonRed, "giveUpButtonText");
        return root.gameObject;
    }

    // The layout both league task dialogs share: title, icon, description, reward points, time (named by the
    // dialog), progress; the dialog adds its buttons.
    private static RectTransform TaskDialog<T>(string timeName, out RectTransform panel)
        where T : UIBase, new()
    {
        // Two results leave this method: the root, which the caller returns as the template, and
        // the panel, under which the caller places its own buttons so that they move with the
        // frame.
        RectTransform root = GuildWidgets.Screen<T>(out _);
        panel = GuildWidgets.FramedPanel(root, "panel", new Vector2(700f, 520f), Vector2.zero);
        GuildWidgets.Close(panel, new Vector2(330f, 240f));
        GuildWidgets.Label(panel, "titleText", new Vector2(560f, 50f), new Vector2(0f, 215f), 32f);
        GuildWidgets.Icon(panel, "taskIcon", new Vector2(100f, 100f), new Vector2(-230f, 110f));
        GuildWidgets.Label(panel, "desTitleText", new Vector2(380f, 34f), new Vector2(70f, 150f), 22f, TextAnchor.MiddleLeft);
        UIText des = GuildWidgets.Label(panel, "desText", new Vector2(380f, 80f), new Vector2(70f, 95f), 22f, TextAnchor.UpperLeft);
        // Wrapping keeps a long description inside its width of 380, clear of the icon on the
        // left.
        des.horizontalOverflow = HorizontalWrapMode.Wrap;
        GuildWidgets.Label(panel, "rewardLabelText", new Vector2(200f, 34f), new Vector2(-150f, 20f), 22f, TextAnchor.MiddleRight);
        // Each figure starts just right of its caption's box (which ends at x -50), so a long caption does not run into it.
        GuildWidgets.Label(panel, "rewardPointText", new Vector2(120f, 34f), new Vector2(20f, 20f), 24f, TextAnchor.MiddleLeft);
        // Its box runs from x 90 to 290, just past the points figure, which ends at 80. A wider
        // figure would run into the time.
        GuildWidgets.Label(panel, timeName, new Vector2(200f, 34f), new Vector2(190f, 20f), 22f);
        GuildWidgets.Label(panel, "progressLabelText", new Vector2(200f, 34f), new Vector2(-150f, -40f), 22f, TextAnchor.MiddleRight);
        GuildWidgets.Label(panel, "progressText", new Vector2(200f, 34f), new Vector2(60f, -40f), 24f, TextAnchor.MiddleLeft);
        return root;
    }

    /// <summary>
    /// Asks for confirmation before a task is given up. No Close is added to this panel; the way
    /// out it offers is the cancel button, set opposite the confirm button at x -130 and 130.
    /// </summary>
    private static GameObject BuildGiveUp()
    {
        RectTransform root = GuildWidgets.Screen<GuildActivityTaskCancelUICtrl>(out _);
        RectTransform panel = GuildWidgets.FramedPanel(root, "panel", new Vector2(640f, 380f), Vector2.zero);
        GuildWidgets.Label(panel, "titleText", new Vector2(560f, 50f), new Vector2(0f, 140f), 32f);
        UIText content = GuildWidgets.Label(panel, "contentText", new Vector2(560f, 120f), new Vector2(0f, 30f), 24f);
        content.horizontalOverflow = HorizontalWrapMode.Wrap;
        GuildWidgets.SpriteButton(panel, "cancelButton", new Vector2(200f, 64f), new Vector2(-130f, -120f), GuildWidgets.ButtonBlue, "cancelButtonText");
        GuildWidgets.SpriteButton(panel, "confirmButton", new Vector2(200f, 64f), new Vector2(130f, -120f), GuildWidgets.ButtonRed, "confirmButtonText");
        return root.gameObject;
    }

    /// <summary>
    /// Builds the frame around a list and hands LeagueRankRow to it as the builder of a row, so the
    /// row's look is changed there and not here.
    /// </summary>
    private static GameObject BuildLeagueRanking()
    {
        RectTransform root = GuildWidgets.Screen<GuildTaskTotalScoreRankedUICtrl>(out _);
        RectTransform panel = GuildWidgets.FramedPanel(root, "outLine", new Vector2(860f, 620f), Vector2.zero);
        GuildWidgets.Close(panel, new Vector2(410f, 290f));
        GuildWidgets.Label(panel, "titleText", new Vector2(600f, 56f), new Vector2(0f, 265f), 34f);
        // Built without a label because the icon is its face. The spelling of both names belongs
        // to the lookup key.
        Button locate = GuildWidgets.SpriteButton(panel, "postionSelfButton", new Vector2(64f, 64f), new Vector2(-370f, 265f), GuildWidgets.ButtonBlue, null);
        GuildWidgets.Icon(locate.transform, "postionSelfIcon", new Vector2(56f, 56f), Vector2.zero);
        HelpButton(panel, "helpButton", new Vector2(-290f, 265f));
        GuildWidgets.List(panel, "aPScrollView", new Vector2(800f, 500f), new Vector2(0f, -30f), LeagueRankRow, 6f);
        return root.gameObject;
    }

    /// <summary>
    /// Builds one ranking row under the list's content. The y is half the height, -42 for 84, which
    /// puts the row's top edge level with its anchor.
    /// </summary>
    private static GameObject LeagueRankRow(Transform content)
    {
        var size = new Vector2(780f, 84f);
        RectTransform row = LaunchWidgets.Node("GuildTaskTotalScoreRankedUI_RankItem", content, size, new Vector2(0f, -size.y / 2f));
        row.gameObject.AddComponent<GuildTaskTotalScoreRankedUI_RankItem>();
        LaunchWidgets.Image("bg", row, size, Vector2.zero, GuildWidgets.Row).raycastTarget = false;
        // The picture and the number of the rank share one centre and both start active, so the
        // row component has to choose between them.
        GuildWidgets.Icon(row, "rankImage", new Vector2(60f, 60f), new Vector2(-340f, 0f));
        GuildWidgets.Label(row, "rankText", new Vector2(90f, 40f), new Vector2(-340f, 0f), 28f);
        GuildWidgets.Icon(row, "guildIcon", new Vector2(64f, 64f), new Vector2(-250f, 0f));
        GuildWidgets.Label(row, "nameText", new Vector2(300f, 40f), new Vector2(-50f, 0f), 26f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(row, "scoreText", new Vector2(140f, 40f), new Vector2(200f, 0f), 26f);
        // Both markers are built on the spot also used by the "-" label below. The three states of
        // change exclude each other, and the row has to leave only one visible.
        foreach ((string group, string text, Color color) in (ReadOnlySpan<(string, string, Color)>)[("upGroup", "upText", Color.FromBytes(70, 160, 80)), ("downGroup", "downText", Color.FromBytes(200, 70, 60))])
        {
            RectTransform marker = LaunchWidgets.Node(group, row, new Vector2(80f, 40f), new Vector2(330f, 0f));
            GuildWidgets.Label(marker, text, new Vector2(80f, 40f), Vector2.zero, 24f).color = color;
        }
        GuildWidgets.Label(row, "noChange", new Vector2(80f, 40f), new Vector2(330f, 0f), 24f).text = "-";
        return row.gameObject;
    }
}
