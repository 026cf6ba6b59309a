/*
 * Builds the object trees of five guild battle dialogs in code: schedule, guild ranking, member
 * ranking, reward distribution and attack confirmation. RegisterBattleDialogs passes each builder
 * to Once under its controller type. A builder calls BattleDialog first for the screen, panel,
 * close button and title, then adds its own widgets to that panel and returns the root object.
 * Dialogs with a list pass a row method to GuildWidgets.List, and that method attaches the item
 * component to the row it makes. Widgets are placed by fixed offsets from their parent's centre,
 * so positions in a row and in its dialog have to be changed together.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Templates;

// The guild battle's schedule, rankings, reward distribution and attack confirmation dialogs.
public static partial class GuildUITemplates
{
    /// <summary>
    /// Bounds both loops in BuildAttackConfirm. Their x formula, (k - 2) * 116, centres exactly
    /// five slots, so a different count needs a new formula and a check against the panel's width
    /// of 700.
    /// </summary>
    public const int AttackDonationSlots = 5;
    private static readonly Color WinGreen = Color.FromBytes(196, 230, 170);
    private static readonly Color LostRed = Color.FromBytes(240, 190, 180);

    /// <summary>
    /// Passes the builders as method groups, so Once decides when each one runs. The type argument
    /// has to match the controller that the builder gives to BattleDialog.
    /// </summary>
    private static void RegisterBattleDialogs()
    {
        Once<GuildBattleScheduleUICtrl>(BuildSchedule, "UIObject");
        Once<GuildBattleGuildRankedUICtrl>(BuildBattleGuildRanking, "UIObject");
        Once<GuildBattleMemberRankedUICtrl>(BuildBattleMemberRanking, "UIObject");
        Once<GuildActivityDistributionUICtrl>(BuildDistribution, "UIObject");
        Once<GuildActivityGuildBattleAttackConfirmUICtrl>(BuildAttackConfirm, "UIObject");
    }

    private static GameObject BuildSchedule()
    {
        RectTransform root = BattleDialog<GuildBattleScheduleUICtrl>(new Vector2(920f, 620f), out RectTransform panel);
        root.gameObject.AddComponent<GuildBattleScheduleView>();
        var group = panel.gameObject.AddComponent<ToggleGroup>();
        // Lets all five day tabs be off at the same time; without it the group would keep one
        // switched on.
        group.allowSwitchOff = true;
        // Counts from 1 so the nodes are dayToggle1 to dayToggle5. Subtracting 3 centres them: i =
        // 1 gives x = -344, i = 3 gives 0 and i = 5 gives 344. The step of 172 leaves 12 units
        // between tabs 160 wide.
        for (int i = 1; i <= 5; i++)
        {
            GuildWidgets.Tab(panel, "dayToggle" + i, "dayToggleText" + i, new Vector2(160f, 56f), new Vector2((i - 3) * 172f, 195f)).group = group;
        }
        GuildWidgets.List(panel, "aPScrollView", new Vector2(860f, 420f), new Vector2(0f, -50f), ScheduleRow, 8f);
        return root.gameObject;
    }

    /// <summary>A battle dialog's screen with its panel ("outLine"), close button and title along the panel's top.</summary>
    private static RectTransform BattleDialog<T>(Vector2 size, out RectTransform panel) where T : UIBase, new()
    {
        RectTransform root = GuildWidgets.Screen<T>(out _);
        panel = GuildWidgets.FramedPanel(root, "outLine", size, Vector2.zero);
        // Both positions derive from the size, so they follow the panel. For 920 by 620 the close
        // button lands at (440, 290), and the title at y = 265 is 720 wide, which keeps 100 units
        // free on each side.
        GuildWidgets.Close(panel, new Vector2(size.x / 2f - 20f, size.y / 2f - 20f));
        GuildWidgets.Label(panel, "titleText", new Vector2(size.x - 200f, 56f), new Vector2(0f, size.y / 2f - 45f), 32f);
        return root;
    }

    private static GameObject ScheduleRow(Transform content)
    {
        var size = new Vector2(840f, 96f);
        RectTransform row = LaunchWidgets.Node("GuildBattleScheduleUI_Item", content, size, new Vector2(0f, -size.y / 2f));
        row.gameObject.AddComponent<GuildBattleScheduleUI_Item>();
        // The three backgrounds have the same size and place and are all left active, so which one
        // is seen depends on later changes to their active state. They come before the icons and
        // labels because later siblings draw on top.
        foreach ((string name, Color color) in (ReadOnlySpan<(string, Color)>)[("notFoughtBg", GuildWidgets.Row), ("lostBg", LostRed), ("winBg", WinGreen)])
        {
            LaunchWidgets.Image(name, row, size, Vector2.zero, color).raycastTarget = false;
        }
        GuildWidgets.Icon(row, "selfGuildIcon", new Vector2(70f, 70f), new Vector2(-370f, 0f));
        GuildWidgets.Label(row, "selfGuildNameText", new Vector2(220f, 36f), new Vector2(-210f, 14f), 24f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(row, "selfTrophyText", new Vector2(220f, 30f), new Vector2(-210f, -22f), 20f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(row, "vsText", new Vector2(80f, 40f), Vector2.zero, 30f).text = "VS";
        GuildWidgets.Label(row, "enemyGuildNameText", new Vector2(220f, 36f), new Vector2(210f, 14f), 24f, TextAnchor.MiddleRight);
        GuildWidgets.Label(row, "enemyTrophyText", new Vector2(220f, 30f), new Vector2(210f, -22f), 20f, TextAnchor.MiddleRight);
        GuildWidgets.Icon(row, "enemyGuildIcon", new Vector2(70f, 70f), new Vector2(370f, 0f));
        return row.gameObject;
    }

    /// <summary>
    /// The two rankings differ only in controller type and row method; a change to the shared
    /// layout reaches both.
    /// </summary>
    private static GameObject BuildBattleGuildRanking() => BuildBattleRanking<GuildBattleGuildRankedUICtrl>(GuildRankingRow);

    private static GameObject BuildBattleMemberRanking() => BuildBattleRanking<GuildBattleMemberRankedUICtrl>(MemberRankingRow);

    // The layout both battle rankings share: title, close and the list of rows made by the ranking.
    private static GameObject BuildBattleRanking<T>(Func<Transform, GameObject> row) where T : UIBase, new()
    {
        RectTransform root = BattleDialog<T>(new Vector2(860f, 620f), out RectTransform panel);
        // The x values 170 and 310 repeat those of trophyText and destroyText in RankingRow, which
        // keeps each caption above its column. At y = 222 the captions end at 208, just over the
        // list's top edge at 200.
        foreach ((string caption, int text, float x) in (ReadOnlySpan<(string, int, float)>)[("trophyCaption", 214000110, 170f), ("destroyCaption", GuildUI_ActivityInterface_BattleDaily.DestroyCaption, 310f)])
        {
            GuildWidgets.Label(panel, caption, new Vector2(130f, 28f), new Vector2(x, 222f), 18f).SetText(text);
        }
        GuildWidgets.List(panel, "aPScrollView", new Vector2(800f, 480f), new Vector2(0f, -40f), row, 6f);
        return root.gameObject;
    }

    /// <summary>
    /// Builds what guild and member rows have in common and leaves x = -260 free for the caller's
    /// icon or avatar. The node takes its name from typeof(T).Name, so renaming the item class also
    /// renames the node.
    /// </summary>
    private static RectTransform RankingRow<T>(Transform content, out Transform face) where T : Component, new()
    {
        var size = new Vector2(780f, 84f);
        RectTransform row = LaunchWidgets.Node(typeof(T).Name, content, size, new Vector2(0f, -size.y / 2f));
        row.gameObject.AddComponent<T>();
        LaunchWidgets.Image("otherBg", row, size, Vector2.zero, GuildWidgets.Row).raycastTarget = false;
        // Drawn over otherBg because it is added later, and hidden at first, so a new row shows
        // the ordinary background until selfBg is activated.
        Image self = LaunchWidgets.Image("selfBg", row, size, Vector2.zero, Color.FromBytes(221, 235, 237));
        self.raycastTarget = false;
        self.gameObject.SetActive(false);
        RankCells(row, -340f);
        GuildWidgets.Label(row, "nameText", new Vector2(280f, 40f), new Vector2(-70f, 0f), 26f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(row, "trophyText", new Vector2(130f, 40f), new Vector2(170f, 0f), 24f);
        GuildWidgets.Label(row, "destroyText", new Vector2(130f, 40f), new Vector2(310f, 0f), 24f);
        // The same transform as the returned row, so what a caller adds to it uses the row's own
        // coordinates.
        face = row;
        return row;
    }

    /// <summary>
    /// The icon is 62 wide and covers x -291 to -229, which ends before the name label begins at
    /// -210.
    /// </summary>
    private static GameObject GuildRankingRow(Transform content)
    {
        RectTransform row = RankingRow<GuildBattleGuildRankedUI_Item>(content, out Transform face);
        GuildWidgets.Icon(face, "guildIcon", new Vector2(62f, 62f), new Vector2(-260f, 0f));
        return row.gameObject;
    }

    /// <summary>
    /// Puts the avatar at the same place and size as the guild row's icon, so names line up alike
    /// in both rankings.
    /// </summary>
    private static GameObject MemberRankingRow(Transform content)
    {
        RectTransform row = RankingRow<GuildBattleMemberRankedUI_Item>(content, out Transform face);
        GuildWidgets.Avatar(face, "apAvatar", new Vector2(-260f, 0f), 62f);
        return row.gameObject;
    }

    private static GameObject BuildDistribution()
    {
        var size = new Vector2(860f, 640f);
        RectTransform root = BattleDialog<GuildActivityDistributionUICtrl>(size, out RectTransform panel);
        UIText content = GuildWidgets.Label(panel, "contentText", new Vector2(760f, 50f), new Vector2(0f, 220f), 22f);
        // Breaks long text inside the 760 width instead of letting it run past the sides of the
        // panel.
        content.horizontalOverflow = HorizontalWrapMode.Wrap;
        GuildWidgets.Label(panel, "rewardCountText", new Vector2(760f, 34f), new Vector2(0f, 180f), 22f);
        GuildWidgets.List(panel, "aPScrollView", new Vector2(800f, 360f), new Vector2(0f, -20f), DistributionRow, 6f);
        // Placed from the panel's bottom edge: -320 + 55 gives y = -265. The button's top is then
        // at -232, below the list's end at -200.
        GuildWidgets.SpriteButton(panel, "confirmButton", new Vector2(220f, 66f), new Vector2(0f, -size.y / 2f + 55f), GuildWidgets.ButtonGreen, "confirmButtonText", 26f);
        return root.gameObject;
    }

    private static GameObject DistributionRow(Transform content)
    {
        var size = new Vector2(780f, 84f);
        RectTransform row = LaunchWidgets.Node("GuildActivityDistributionUI_Item", content, size, new Vector2(0f, -size.y / 2f));
        row.gameObject.AddComponent<GuildActivityDistributionUI_Item>();
        LaunchWidgets.Image("bg", row, size, Vector2.zero, GuildWidgets.Row).raycastTarget = false;
        // Sits at x = -340, where RankingRow has its rank cells; here the rank is a plain label in
        // the middle of the row.
        GuildWidgets.Avatar(row, "apAvatar", new Vector2(-340f, 0f), 62f);
        GuildWidgets.Label(row, "nameText", new Vector2(240f, 40f), new Vector2(-160f, 0f), 24f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(row, "rankText", new Vector2(80f, 40f), new Vector2(0f, 0f), 24f);
        GuildWidgets.Label(row, "destroyText", new Vector2(100f, 40f), new Vector2(90f, 0f), 24f);
        GuildWidgets.SpriteButton(row, "chooseButton", new Vector2(120f, 56f), new Vector2(220f, 0f), GuildWidgets.ButtonGreen, "chooseButtonText", 20f);
        GuildWidgets.SpriteButton(row, "cancelButton", new Vector2(120f, 56f), new Vector2(330f, 0f), GuildWidgets.ButtonRed, "cancelButtonText", 20f);
        return row.gameObject;
    }

    private static GameObject BuildAttackConfirm()
    {
        RectTransform root = BattleDialog<GuildActivityGuildBattleAttackConfirmUICtrl>(new Vector2(700f, 460f), out RectTransform panel);
        GuildWidgets.Label(panel, "donateCaptionText", new Vector2(560f, 34f), new Vector2(0f, 120f), 22f);
        var cell = new Vector2(100f, 100f);
        for (int k = 0; k < AttackDonationSlots; k++)
        {
            // Gives x = -232, -116, 0, 116 and 232, with 16 units between frames. The inner face
            // is 8 smaller each way, so 4 units of frame show around it.
            Image slot = LaunchWidgets.Image("donateSlot" + k, panel, cell, new Vector2((k - 2) * 116f, 30f), GuildWidgets.Frame);
            slot.raycastTarget = false;
            LaunchWidgets.Image("slotFace" + k, slot.transform, cell - new Vector2(8f, 8f), Vector2.zero, GuildWidgets.Field).raycastTarget = false;
        }
        // The items go on the panel and not inside the slots, so the position formula must stay
        // equal to the one above. Coming after the frames they draw over them, and at 90 by 90
        // they leave 5 units free on each side.
        for (int k = 0; k < AttackDonationSlots; k++) CreatureWidget(panel, "donateItem" + k, cell - new Vector2(10f, 10f), new Vector2((k - 2) * 116f, 30f));
        // Right-aligned and ending at x = 40, while the left-aligned cost starts at 50, so caption
        // and value read as one line whatever their lengths.
        GuildWidgets.Label(panel, "costCaptionText", new Vector2(220f, 34f), new Vector2(-70f, -65f), 22f, TextAnchor.MiddleRight);
        GuildWidgets.Label(panel, "costText", new Vector2(120f, 34f), new Vector2(110f, -65f), 24f, TextAnchor.MiddleLeft);
        GuildWidgets.SpriteButton(panel, "attackButton", new Vector2(220f, 66f), new Vector2(0f, -165f), GuildWidgets.ButtonRed, "attackButtonText", 26f);
        return root.gameObject;
    }
}
