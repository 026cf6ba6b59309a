/*
 * Builds in code the widget trees for the combat records window and the being-attacked summary,
 * and registers them as templates under each controller's UI name. Register must run before either
 * window is shown, as BeAttackedShowUICtrl.ShowIfUnwatched does. The records window is built by an
 * iterator that pauses between parts, the summary in a single call. RecordRow and SummaryRow are
 * handed to the lists as builders of their entries. Element names are the contract with the views
 * and items, which find their widgets by them, so a renamed element must be renamed there too.
 */
using Engine;
using Engine.UI;

namespace UI.PVP.Records;

/// <summary>
/// The stand-in templates of the combat records window (its record page, list entry and avatar menu; the mail page
/// is the mail screens' tab) and of the being-attacked summary, with the element names their
/// views bind by. Sizes are in design units (1334 x 750).
/// </summary>
public static class PvpRecordTemplates
{
    /// <summary>
    /// The panel, tabs, close button and record page are placed from this size, but the tabs' x
    /// positions are fixed numbers and do not follow it.
    /// </summary>
    public static readonly Vector2 WindowSize = new(1160f, 660f);
    /// <summary>
    /// Sizes the row, its background and the divider's height. Other offsets in RecordRow are
    /// literals chosen for this size, so a change here means checking them as well.
    /// </summary>
    public static readonly Vector2 RecordSize = new(1080f, 170f);
    public static readonly Vector2 SummarySize = new(860f, 600f);
    public static readonly Vector2 SummaryRowSize = new(780f, 96f);

    /// <summary>
    /// May be called before each showing: a window whose template already exists is skipped.
    /// </summary>
    public static void Register()
    {
        Once<BattleInfoAndMailUICtrl>(key => UITemplates.RegisterInParts(key, BuildRecords));
        Once<BeAttackedShowUICtrl>(key => UITemplates.Register(key, BuildSummary));
    }

    /// <summary>
    /// Does nothing when a template is already held under the key, so the earlier one wins and its
    /// sorting layer is left alone. Otherwise it registers the builder first and then puts the
    /// window on the "UI" layer.
    /// </summary>
    private static void Once<T>(Action<string> register) where T : UIBase
    {
        string key = UIMgr.GetUIName<T>();
        if (Resources.HasTemplate(key)) return;
        register(key);
        UIMgr.PredefindeSortingLayer<T>("UI");
    }

    // In parts: the window with its tabs, the record page, the mail tab, the avatar menu.
    private static IEnumerable<GameObject?> BuildRecords()
    {
        RectTransform root = GuildWidgets.Screen<BattleInfoAndMailUICtrl>(out _);
        root.gameObject.AddComponent<BattleInfoAndMailView>();
        RectTransform panel = GuildWidgets.FramedPanel(root, "outLine", WindowSize, new Vector2(0f, -20f));
        // A tap on the window's face hides the avatar menu.
        Image face = panel.Find("face")!.GetComponent<Image>()!;
        // The face must receive raycasts for its button to be tapped. It is renamed to match the
        // view's background field, so the lookup by "face" has to come before this.
        face.raycastTarget = true;
        face.gameObject.name = "background";
        face.gameObject.AddComponent<Button>().targetGraphic = face;
        GuildWidgets.Close(panel, new Vector2(WindowSize.x / 2f - 20f, WindowSize.y / 2f - 20f));
        var group = panel.gameObject.AddComponent<ToggleGroup>();
        // Lets all three tabs be off at once; without it the group would refuse to switch off the
        // last active one.
        group.allowSwitchOff = true;
        // With a height of 660 this is 330 - 50 = 280 above the panel's centre.
        float tabY = WindowSize.y / 2f - 50f;
        // The names match the view's toggle fields, and adding "Text" gives the label fields, such
        // as defenseTabToggleText. The tabs are 300 apart and 280 wide, which leaves a gap of 20.
        foreach ((string name, float x) in (ReadOnlySpan<(string, float)>)[("defenseTabToggle", -340f), ("attackTabToggle", -40f), ("mailTabToggle", 260f)])
        {
            GuildWidgets.Tab(panel, name, name + "Text", new Vector2(280f, 64f), new Vector2(x, tabY)).group = group;
        }
        // Sits near the upper right corner of the mail tab: 390 is 130 right of the tab's centre
        // at 260. It takes no raycasts, so a tap on it reaches the tab, and it starts hidden.
        Image red = LaunchWidgets.Image("mailRed", panel, new Vector2(24f, 24f), new Vector2(390f, tabY + 24f), Color.FromBytes(230, 60, 50));
        red.raycastTarget = false;
        red.gameObject.SetActive(false);
        // A null ends one part of the build without a result; only the last yield carries the
        // finished root.
        yield return null;

        // The page is 1120 x 540 and lies 45 below centre, so its top edge is at 225. The tabs
        // reach down to 280 - 32 = 248, which keeps the two apart.
        RectTransform page = LaunchWidgets.Node("recordInterface", panel, new Vector2(WindowSize.x - 40f, WindowSize.y - 120f), new Vector2(0f, -45f));
        GuildWidgets.List(page, "scrollView", new Vector2(WindowSize.x - 60f, WindowSize.y - 140f), Vector2.zero, RecordRow);
        RectTransform none = LaunchWidgets.Node("noRecord", page, new Vector2(600f, 80f), Vector2.zero);
        GuildWidgets.Label(none, "noRecordText", new Vector2(600f, 60f), Vector2.zero, 30f);
        // The empty notice shares the page with the list and starts hidden.
        none.gameObject.SetActive(false);
        yield return null;
        // Uses the same offset as the record page, so both pages sit in the same place under the
        // tabs.
        MailUITemplates.BuildTab(panel).transform.localPosition = new Vector3(0f, -45f, 0f);
        yield return null;

        // The menu hangs on the root, not the panel, and is added after it, so it draws over the
        // window and its position is not relative to the panel.
        RectTransform menu = LaunchWidgets.Node("menuButtons", root, new Vector2(220f, 280f), Vector2.zero);
        // With the pivot at the middle of the left edge, the menu extends to the right of the
        // point where it is placed.
        menu.pivot = new Vector2(0f, 0.5f);
        menu.gameObject.AddComponent<CanvasGroup>();
        RectTransform content = LaunchWidgets.Node("menuContent", menu, new Vector2(220f, 280f), new Vector2(110f, 0f));
        // Takes raycasts so that a tap between the buttons stops at the menu and does not reach
        // what lies beneath.
        LaunchWidgets.Image("menuFace", content, new Vector2(220f, 280f), Vector2.zero, GuildWidgets.Frame).raycastTarget = true;
        // Four buttons 66 apart starting at 99 land on 99, 33, -33 and -99, centred on the menu. A
        // fifth would need a new start value and a taller menu.
        float y = 99f;
        foreach (string name in (ReadOnlySpan<string>)["visit", "addFriend", "block", "report"])
        {
            GuildWidgets.SpriteButton(content, name + "Button", new Vector2(190f, 56f), new Vector2(0f, y), name == "block" || name == "report" ? GuildWidgets.ButtonRed : GuildWidgets.ButtonBlue, name + "Text", 24f);
            y -= 66f;
        }
        menu.gameObject.SetActive(false);
        yield return root.gameObject;
    }

    /// <summary>One combat record: avatar and name, time, result and destruction, stars, trophies and gold, units, replay and revenge.</summary>
    private static GameObject RecordRow(Transform content)
    {
        // Starts half a row height down, at -85 for a height of 170.
        RectTransform row = LaunchWidgets.Node("CombatRecordItem", content, RecordSize, new Vector2(0f, -RecordSize.y / 2f));
        var item = row.gameObject.AddComponent<CombatRecordItem>();
        // The victory colours here are only a starting look; CombatRecordItem.Refresh sets them
        // for each record.
        Image back = LaunchWidgets.Image("background", row, RecordSize, Vector2.zero, CombatRecordItem.Background_Victory);
        back.raycastTarget = false;
        GuildWidgets.Avatar(row, "avatar", new Vector2(-470f, 20f), 90f);
        GuildWidgets.Label(row, "playerName", new Vector2(200f, 36f), new Vector2(-300f, 45f), 26f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(row, "battleTime", new Vector2(200f, 30f), new Vector2(-300f, 8f), 20f, TextAnchor.MiddleLeft);
        LaunchWidgets.Image("line", row, new Vector2(4f, RecordSize.y - 24f), new Vector2(-180f, 0f), CombatRecordItem.Line_Victory).raycastTarget = false;
        Image result = LaunchWidgets.Image("battleResultBg", row, new Vector2(180f, 40f), new Vector2(-75f, 50f), CombatRecordItem.BattleResultBg_Victory);
        result.raycastTarget = false;
        GuildWidgets.Label(result.transform, "battleResultText", new Vector2(176f, 36f), Vector2.zero, 22f);
        GuildWidgets.Label(row, "destructPercent", new Vector2(120f, 36f), new Vector2(-75f, 5f), 26f);
        // Numbering starts at 0 and has no gaps because CombatRecordItem.Wire finds the stars by
        // counting up. Their x positions are -115, -75 and -35, centred under the result badge at
        // -75.
        for (int i = 0; i < 3; i++)
        {
            Image star = GuildWidgets.Icon(row, "star" + i, new Vector2(36f, 36f), new Vector2(-115f + i * 40f, -40f));
            item.starList.Add(star);
        }
        Image trophy = GuildWidgets.Icon(row, "trophyIcon", new Vector2(32f, 32f), new Vector2(-480f, -55f));
        // The trophy and gold icons are the same for every record, so their sprites are set once
        // here and Refresh leaves them alone.
        trophy.sprite = SpriteAtlasUtil.LoadSprite("icon_trophy", AtlasDef.Share);
        GuildWidgets.Label(row, "trophyCount", new Vector2(90f, 32f), new Vector2(-415f, -55f), 24f, TextAnchor.MiddleLeft);
        Image gold = GuildWidgets.Icon(row, "goldIcon", new Vector2(32f, 32f), new Vector2(-320f, -55f));
        gold.sprite = SpriteAtlasUtil.GetSuppliedIcon(1);
        GuildWidgets.Label(row, "goldCount", new Vector2(110f, 32f), new Vector2(-245f, -55f), 24f, TextAnchor.MiddleLeft);

        RectTransform units = UIFactory.CreateElement("scrollRect", row, new Vector2(400f, 130f), new Vector2(230f, 0f));
        units.gameObject.AddComponent<ScrollRect>();
        // The cells stand at -150, -50, 50 and 150, centred in the 400 wide strip. Their count is
        // the most units an entry can show, since Refresh only fills existing cells.
        for (int i = 0; i < 4; i++)
        {
            CombatUnitItem cell = BattleUITemplates.Cell(units, "combatUnit" + i, new Vector2(-150f + i * 100f, 0f));
            cell.transform.localScale = new Vector3(0.85f, 0.85f, 1f);
            item.combatUnitList.Add(cell);
        }
        // The face images get names of their own because Refresh swaps their sprites between
        // coloured and grey. At 35 above and below the centre with a height of 56, the two buttons
        // leave a gap of 14.
        GuildWidgets.FacedButton(row, "replyButton", "replyImage", new Vector2(130f, 56f), new Vector2(465f, 35f), GuildWidgets.ButtonGreen, "replyText", 24f);
        GuildWidgets.FacedButton(row, "revengeButton", "revengeImage", new Vector2(130f, 56f), new Vector2(465f, -35f), GuildWidgets.ButtonRed, "revengeText", 24f);
        return row.gameObject;
    }

    /// <summary>
    /// Returns the whole tree at once, so it goes through UITemplates.Register and not
    /// RegisterInParts.
    /// </summary>
    private static GameObject BuildSummary()
    {
        RectTransform root = GuildWidgets.Screen<BeAttackedShowUICtrl>(out _);
        root.gameObject.AddComponent<BeAttackedShowView>();
        RectTransform panel = GuildWidgets.FramedPanel(root, "panel", SummarySize, Vector2.zero);
        GuildWidgets.Close(panel, new Vector2(SummarySize.x / 2f - 20f, SummarySize.y / 2f - 20f));
        GuildWidgets.Label(panel, "titleText", new Vector2(600f, 54f), new Vector2(0f, 255f), 34f);
        GuildWidgets.Label(panel, "diolagText", new Vector2(760f, 40f), new Vector2(0f, 205f), 24f);
        GuildWidgets.List(panel, "scrollView", new Vector2(800f, 300f), new Vector2(0f, 20f), SummaryRow, 6f);
        GuildWidgets.Label(panel, "finalTrophyChangeText", new Vector2(260f, 40f), new Vector2(-220f, -165f), 26f, TextAnchor.MiddleRight);
        Image trophy = GuildWidgets.Icon(panel, "finalTrophyIcon", new Vector2(34f, 34f), new Vector2(-60f, -165f));
        trophy.sprite = SpriteAtlasUtil.LoadSprite("icon_trophy", AtlasDef.Share);
        // The two total labels start white; BeAttackedShowUICtrl.OnShow sets their text and colour
        // at each showing.
        LaunchWidgets.Label("finalTrophyChange", panel, new Vector2(100f, 40f), new Vector2(10f, -165f), 28f, Color.white, TextAnchor.MiddleLeft);
        Image gold = GuildWidgets.Icon(panel, "finalGoldIcon", new Vector2(34f, 34f), new Vector2(110f, -165f));
        gold.sprite = SpriteAtlasUtil.GetSuppliedIcon(1);
        LaunchWidgets.Label("finalGoldChange", panel, new Vector2(140f, 40f), new Vector2(195f, -165f), 28f, Color.white, TextAnchor.MiddleLeft);
        GuildWidgets.SpriteButton(panel, "checkButton", new Vector2(260f, 70f), new Vector2(0f, -245f), GuildWidgets.ButtonGreen, "buttonText", 28f);
        return root.gameObject;
    }

    /// <summary>
    /// Builds one summary entry; the white images and labels are neutral starts that
    /// BeAttackedShowItem.Refresh colours for a held or lost defence.
    /// </summary>
    private static GameObject SummaryRow(Transform content)
    {
        RectTransform row = LaunchWidgets.Node("BeAttackedShowItem", content, SummaryRowSize, new Vector2(0f, -SummaryRowSize.y / 2f));
        row.gameObject.AddComponent<BeAttackedShowItem>();
        LaunchWidgets.Image("backgroundOfItem", row, SummaryRowSize, Vector2.zero, Color.white).raycastTarget = false;
        Image frame = GuildWidgets.Icon(row, "avatarFrame", new Vector2(84f, 84f), new Vector2(-340f, 0f));
        frame.sprite = SpriteAtlasUtil.LoadSprite("bg_avatar_frame_1", AtlasDef.Share);
        // The avatar is a child of the frame, so a zero offset centres it there and it moves along
        // with the frame.
        GuildWidgets.Avatar(frame.transform, "aPAvatarComponent", Vector2.zero, 70f);
        GuildWidgets.Label(row, "playerName", new Vector2(220f, 36f), new Vector2(-170f, 18f), 26f, TextAnchor.MiddleLeft);
        // Has the same size and position as playerName, so the two would overlap if both were
        // active; Refresh shows just one.
        LaunchWidgets.Label("superPlayerName", row, new Vector2(220f, 36f), new Vector2(-170f, 18f), 26f, Color.FromBytes(214, 120, 30), TextAnchor.MiddleLeft);
        GuildWidgets.Label(row, "attackTime", new Vector2(220f, 30f), new Vector2(-170f, -20f), 20f, TextAnchor.MiddleLeft);
        Image result = LaunchWidgets.Image("winOrLoseBackground", row, new Vector2(150f, 44f), new Vector2(40f, 0f), Color.white);
        result.raycastTarget = false;
        GuildWidgets.Label(result.transform, "winOrLoseText", new Vector2(146f, 40f), Vector2.zero, 22f);
        Image trophy = GuildWidgets.Icon(row, "trophyIcon", new Vector2(30f, 30f), new Vector2(150f, 0f));
        trophy.sprite = SpriteAtlasUtil.LoadSprite("icon_trophy", AtlasDef.Share);
        LaunchWidgets.Label("trophyChange", row, new Vector2(80f, 36f), new Vector2(210f, 0f), 26f, Color.white, TextAnchor.MiddleLeft);
        Image gold = GuildWidgets.Icon(row, "goldIcon", new Vector2(30f, 30f), new Vector2(270f, 0f));
        gold.sprite = SpriteAtlasUtil.GetSuppliedIcon(1);
        LaunchWidgets.Label("goldChange", row, new Vector2(100f, 36f), new Vector2(335f, 0f), 26f, Color.white, TextAnchor.MiddleLeft);
        return row.gameObject;
    }
}
