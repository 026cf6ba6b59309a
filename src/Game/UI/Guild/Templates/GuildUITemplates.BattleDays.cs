/*
 * Builds the templates of the guild battle's three day pages and of the schedule widget, and hands
 * out copies of them. RegisterBattleDayPages stores a builder under each component's type name;
 * CreateBattleDayPage and CreateScheduleWidget call Register, load the template by that same name
 * and instantiate it under the given parent. The page builders start from BattlePage, which
 * attaches the view and switches the root off, and then add their parts with the small helpers for
 * buttons, stars, slots and rank cells. Positions are mostly fixed offsets from the page's centre,
 * with the top and bottom lines taken from BattlePageSize, so sizes and offsets have to be changed
 * together.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Templates;

// The guild battle's ready-day, battle-day and settlement-day pages, each a template of its own under its view's
// name (no screen hosts them; a host puts one in its page area with CreateBattleDayPage).
public static partial class GuildUITemplates
{
    // A property: the partial class's field initialisers in other files may not have run yet.
    public static Vector2 BattlePageSize => new(WindowSize.x - 40f, WindowSize.y - 120f);
    /// <summary>
    /// The counts are tied to the layout formulas below: ready camps fill three rows of five,
    /// battle camps five rows of three per guild, and the donation slots are centred for exactly
    /// five. Raising one adds entries beyond the space laid out for them.
    /// </summary>
    public const int ReadyCampEntries = 15, BattleCampEntries = 15, DonationSlots = 5;
    private static readonly Color DonateGreen = Color.FromBytes(104, 178, 82);
    private static readonly Color EnemyRed = Color.FromBytes(214, 92, 70);
    private static readonly Color SelfBlue = Color.FromBytes(86, 156, 220);

    /// <summary>
    /// Can run more than once, because a name that already has a template is skipped. The schedule
    /// widget gets the same check written out, under its own type name.
    /// </summary>
    private static void RegisterBattleDayPages()
    {
        OncePage<GuildUI_ActivityInterface_ReadyDaily>(BuildReadyDailyPage);
        OncePage<GuildUI_ActivityInterface_BattleDaily>(BuildBattleDailyPage);
        OncePage<GuildUI_ActivityInterface_SettlementDaily>(BuildSettlementDailyPage);
        if (!Resources.HasTemplate(nameof(GuildCommon_Schedule))) UITemplates.Register(nameof(GuildCommon_Schedule), BuildScheduleWidget);
    }

    /// <summary>
    /// The key is the short type name without its namespace, and CreateBattleDayPage looks up the
    /// same key. Two view types with equal short names would share one template, and the later
    /// registration would be dropped.
    /// </summary>
    private static void OncePage<T>(Func<GameObject> build) where T : BindableBehaviour
    {
        if (!Resources.HasTemplate(typeof(T).Name)) UITemplates.Register(typeof(T).Name, build);
    }

    /// <summary>A new, inactive day page of the guild battle under <paramref name="parent"/>, sized to the guild window's page area.</summary>
    public static T CreateBattleDayPage<T>(Transform parent) where T : BindableBehaviour
    {
        // Registration comes before the load, so a host may ask for a page without having opened a
        // guild screen first.
        Register();
        // A type without a registered template fails here with its name in the message, not later
        // as a null reference. The component lookup that follows relies on BattlePage having put T
        // on the template's root.
        GameObject template = Resources.Load<GameObject>(typeof(T).Name) ?? throw new InvalidOperationException("no guild battle page template " + typeof(T).Name);
        return EngineObject.Instantiate(template, parent).GetComponent<T>()!;
    }

    /// <summary>A new schedule widget under <paramref name="parent"/>.</summary>
    public static GuildCommon_Schedule CreateScheduleWidget(Transform parent)
    {
        // Follows the same path as a day page: register, load by type name, copy.
        // BuildScheduleWidget does not switch its root off as BattlePage does, so a host that
        // wants the widget hidden has to do that itself.
        Register();
        GameObject template = Resources.Load<GameObject>(nameof(GuildCommon_Schedule))!;
        return EngineObject.Instantiate(template, parent).GetComponent<GuildCommon_Schedule>()!;
    }

    /// <summary>
    /// Common start of the three page builders. The root carries the type's name and the view
    /// component, and is inactive, so a copy is inactive as well until its host shows it.
    /// </summary>
    private static RectTransform BattlePage<T>() where T : BindableBehaviour, new()
    {
        RectTransform page = UIFactory.CreateTemplate(typeof(T).Name, BattlePageSize);
        page.gameObject.AddComponent<T>();
        page.gameObject.SetActive(false);
        return page;
    }

    /// <summary>
    /// From top to bottom: a line of buttons with the countdown, fifteen camp entries, and one of
    /// two panels under them. The top line's centre is 30 below the page's upper edge, while the
    /// camps and panels use fixed heights around the centre.
    /// </summary>
    private static GameObject BuildReadyDailyPage()
    {
        RectTransform page = BattlePage<GuildUI_ActivityInterface_ReadyDaily>();
        float top = BattlePageSize.y / 2f - 30f;
        // The four buttons are 170 apart and BattleButton makes them 168 wide, which leaves a gap
        // of 2. The last one ends at x 154 and the countdown label starts at 190.
        BattleButton(page, "editorButton", 214000279, new Vector2(-440f, top), GuildWidgets.ButtonGreen);
        BattleButton(page, "memberRankedButton", GuildBattleMemberRankedUICtrl.TitleText, new Vector2(-270f, top), GuildWidgets.ButtonBlue);
        BattleButton(page, "guildRankedButton", GuildBattleGuildRankedUICtrl.TitleText, new Vector2(-100f, top), GuildWidgets.ButtonBlue);
        BattleButton(page, "scheduleButton", GuildBattleScheduleUICtrl.TitleText, new Vector2(70f, top), GuildWidgets.ButtonBlue);
        GuildWidgets.Label(page, "countdownLabel", new Vector2(140f, 32f), new Vector2(260f, top), 20f);
        GuildWidgets.Label(page, "countdownText", new Vector2(120f, 32f), new Vector2(380f, top), 22f);
        TipButton(page, new Vector2(BattlePageSize.x / 2f - 40f, top));
        for (int i = 0; i < ReadyCampEntries; i++)
        {
            var size = new Vector2(196f, 76f);
            // Five columns 212 apart and rows 88 apart, filled row by row; the integer division
            // gives the row. Entry 7 is column 2 of row 1, so it lands at (0, 62). The last row
            // ends at y -64, above the panels, which start at -85.
            var at = new Vector2(-424f + i % 5 * 212f, 150f - i / 5 * 88f);
            RectTransform entry = LaunchWidgets.Node("GuildUI_ActivityInterface_ReadyDaily_Item_BaseCamp" + i, page, size, at);
            entry.gameObject.AddComponent<GuildUI_ActivityInterface_ReadyDaily_Item_BaseCamp>();
            Image face = LaunchWidgets.Image("button", entry, size, Vector2.zero, GuildWidgets.Row);
            face.gameObject.AddComponent<Button>().targetGraphic = face;
            GuildWidgets.Label(face.transform, "nameText", new Vector2(150f, 40f), new Vector2(-14f, 0f), 22f, TextAnchor.MiddleLeft);
            // A green badge with a plus at the entry's right end. It is a child of the button's
            // face and its text a child of the badge, so switching off the badge object removes
            // both.
            Image tip = LaunchWidgets.Image("canDonateTip", face.transform, new Vector2(34f, 34f), new Vector2(size.x / 2f - 24f, 0f), DonateGreen);
            tip.raycastTarget = false;
            LaunchWidgets.Label("canDonateTipText", tip.transform, new Vector2(34f, 34f), Vector2.zero, 26f, Color.white).text = "+";
        }
        // The two panels take the same place and size and both start inactive, so the page can
        // swap them but should show one at a time.
        BuildDonatePanel(page);
        BuildBeDonatePanel(page);
        return page.gameObject;
    }

    /// <summary>
    /// The panel for giving: the player's creatures in a list on the left, the camp's slots on the
    /// right. The list ends at x 50 and the slots begin at 56, so neither can grow without moving
    /// the other.
    /// </summary>
    private static void BuildDonatePanel(RectTransform page)
    {
        RectTransform panel = GuildWidgets.FramedPanel(page, "readyDialyDonate", new Vector2(BattlePageSize.x - 20f, 170f), new Vector2(0f, -170f));
        panel.gameObject.AddComponent<GuildUI_ActivityInterface_ReadyDaily_Donate>();
        APScrollView list = GuildWidgets.List(panel, "aPScrollView", new Vector2(560f, 130f), new Vector2(-230f, 0f), CreatureCell, 10f);
        // Turns the list sideways and puts the spacing on x to match. CreatureCell goes with this,
        // as it offsets its cell along x where the row builders of the vertical lists offset along
        // y.
        list.direction = Slider.Direction.LeftToRight;
        list.spacing = new Vector2(10f, 0f);
        DonationSlotRow(panel, new Vector2(290f, 0f));
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// The panel for looking at a camp's donations: the same slot row as the donate panel, between
    /// two arrow buttons, with the reinforce and see buttons stacked at the right. The slots cover
    /// x -364 to 104 and the right arrow starts at 215.
    /// </summary>
    private static void BuildBeDonatePanel(RectTransform page)
    {
        RectTransform panel = GuildWidgets.FramedPanel(page, "readyDialyBeDonate", new Vector2(BattlePageSize.x - 20f, 170f), new Vector2(0f, -170f));
        panel.gameObject.AddComponent<GuildUI_ActivityInterface_ReadyDaily_BeDonate>();
        GuildWidgets.SpriteButton(panel, "leftButton", new Vector2(50f, 90f), new Vector2(-500f, 0f), GuildWidgets.ButtonBlue, "leftButtonText").GetComponentInChildren<UIText>(includeInactive: true)!.text = "<";
        DonationSlotRow(panel, new Vector2(-130f, 0f));
        GuildWidgets.SpriteButton(panel, "rightButton", new Vector2(50f, 90f), new Vector2(240f, 0f), GuildWidgets.ButtonBlue, "rightButtonText").GetComponentInChildren<UIText>(includeInactive: true)!.text = ">";
        BattleButton(panel, "reinforceButton", 214000148, new Vector2(360f, 35f), GuildWidgets.ButtonGreen);
        BattleButton(panel, "seeButton", 214000280, new Vector2(360f, -35f), GuildWidgets.ButtonBlue);
        panel.gameObject.SetActive(false);
    }

    /// <summary>The donation slots of a camp, left to right from <paramref name="centre"/>.</summary>
    private static void DonationSlotRow(Transform panel, Vector2 centre)
    {
        // The given centre is the middle of the row, not its left end. Offsets are (i - 2) * 96,
        // so -192, -96, 0, 96 and 192, with 12 between slots of 84. The 2 is the middle index of
        // five slots and has to follow DonationSlots if that changes.
        var size = new Vector2(84f, 84f);
        for (int i = 0; i < DonationSlots; i++)
        {
            RectTransform slot = LaunchWidgets.Node("GuildUI_ActivityInterface_ReadyDaily_BeDonateItem" + i, panel, size, centre + new Vector2((i - 2) * 96f, 0f));
            slot.gameObject.AddComponent<GuildUI_ActivityInterface_ReadyDaily_BeDonateItem>();
            Image frame = LaunchWidgets.Image("kuang", slot, size, Vector2.zero, GuildWidgets.Frame);
            frame.raycastTarget = false;
            // The face is 8 smaller than the frame in both directions, so 4 of the frame shows as
            // a border on each side. The creature widget is 76 square and covers this face
            // exactly.
            LaunchWidgets.Image("kuangFace", frame.transform, size - new Vector2(8f, 8f), Vector2.zero, GuildWidgets.Field).raycastTarget = false;
            CreatureWidget(slot, "mapObjectItemComponent", new Vector2(76f, 76f), Vector2.zero);
            // Added last so that it draws above the creature. Centred at (34, 34) and 30 wide, it
            // reaches 49 and so sticks out 7 past the slot's corner.
            Button delete = GuildWidgets.SpriteButton(slot, "deleteButton", new Vector2(30f, 30f), new Vector2(34f, 34f), GuildWidgets.ButtonRed, "deleteButtonText", 20f);
            delete.GetComponentInChildren<UIText>(includeInactive: true)!.text = "x";
        }
    }

    /// <summary>A creature of the donate panel's list: its button, the creature and the donated mask.</summary>
    private static GameObject CreatureCell(Transform content)
    {
        // Used as the item builder of the donate list. The cell's centre is set 55, half its
        // width, to the right of its anchor because that list runs left to right.
        var size = new Vector2(110f, 110f);
        RectTransform cell = LaunchWidgets.Node("GuildUI_ActivityInterface_ReadyDaily_Donate_MyMonsterItem", content, size, new Vector2(size.x / 2f, 0f));
        cell.gameObject.AddComponent<GuildUI_ActivityInterface_ReadyDaily_Donate_MyMonsterItem>();
        Image face = LaunchWidgets.Image("button", cell, size, Vector2.zero, GuildWidgets.Row);
        face.gameObject.AddComponent<Button>().targetGraphic = face;
        CreatureWidget(face.transform, "mapObjectItemComponent", new Vector2(96f, 96f), Vector2.zero);
        // The mask is a sibling of the face and lies over it, not a child of it. It is therefore
        // kept from taking the pointer itself, which would otherwise stop at the mask and never
        // reach the button underneath.
        Image mask = LaunchWidgets.Image("mask", cell, size, Vector2.zero, new Color(0.15f, 0.15f, 0.15f, 0.6f));
        mask.raycastTarget = false;
        LaunchWidgets.Image("maskCheck", mask.transform, new Vector2(44f, 44f), Vector2.zero, Color.white).sprite = SpriteAtlasUtil.LoadSprite("icon_check", AtlasDef.Share);
        // Hidden at first, so a new cell reads as not donated; the check mark is the mask's child
        // and goes with it.
        mask.gameObject.SetActive(false);
        return cell.gameObject;
    }

    /// <summary>An item widget that shows a creature with its level (no button of its own: the holder takes the taps).</summary>
    private static MapObjectItemComponent CreatureWidget(Transform parent, string name, Vector2 size, Vector2 position)
    {
        // The component's fields are assigned here directly, with the box itself serving as the
        // grade picture. The box and the icon let the pointer pass, which leaves taps to the
        // button or slot that holds the widget.
        Image box = LaunchWidgets.Image(name, parent, size, position, Color.white);
        box.raycastTarget = false;
        var item = box.gameObject.AddComponent<MapObjectItemComponent>();
        item.gradeBoxImage = box;
        item.mapObjectIcon = LaunchWidgets.Image("mapObjectIcon", box.transform, MapObjectItemComponent.IconSize, new Vector2(0f, 6f), Color.white);
        item.mapObjectIcon.raycastTarget = false;
        // The line sits 2 above the lower edge whatever the widget's size: at height 96 its centre
        // is at -34, at 76 it is at -24. GuildBattleWidgets.ShowCreature uses this count place for
        // the creature's level.
        item.countText = LaunchWidgets.Label("countText", box.transform, new Vector2(size.x, 24f), new Vector2(0f, -size.y / 2f + 14f), 20f, GuildWidgets.Ink);
        return item;
    }

    /// <summary>
    /// A mirrored page: own guild on the left (side -1) in blue, the opposing one on the right
    /// (side 1) in red, with the member's details between them and the buttons along the bottom.
    /// </summary>
    private static GameObject BuildBattleDailyPage()
    {
        RectTransform page = BattlePage<GuildUI_ActivityInterface_BattleDaily>();
        float top = BattlePageSize.y / 2f - 45f;
        GuildHeader(page, "selfGuild", -1f, top, SelfBlue);
        GuildHeader(page, "enemyGuild", 1f, top, EnemyRed);
        GuildWidgets.Label(page, "vsText", new Vector2(100f, 50f), new Vector2(0f, top), 36f).text = "VS";
        CampColumn(page, "battleDailySelfBaseCamps", -1f, SelfBlue);
        CampColumn(page, "battleDailyEnemyBaseCamps", 1f, EnemyRed);

        // The box is 210 wide and ends at x 105, while the nearest camp entries start at 325 - 146
        // - 68 = 111. That leaves 6 on either side, so a wider box would cover camps.
        RectTransform info = LaunchWidgets.Image("memberInfoGroup", page, new Vector2(210f, 230f), new Vector2(0f, 0f), GuildWidgets.Field).rectTransform;
        info.GetComponent<Image>()!.raycastTarget = false;
        GuildWidgets.Label(info, "memberNameCaption", new Vector2(190f, 28f), new Vector2(0f, 90f), 18f);
        GuildWidgets.Label(info, "memberNameText", new Vector2(190f, 34f), new Vector2(0f, 58f), 24f);
        GuildWidgets.Label(info, "destroyCaption", new Vector2(190f, 28f), new Vector2(0f, 18f), 18f);
        GuildWidgets.Label(info, "destroyText", new Vector2(190f, 34f), new Vector2(0f, -14f), 26f);
        for (int k = 1; k <= 3; k++) Star(info, "memberInfoStar" + k, new Vector2((k - 2) * 46f, -70f), 40f);
        // Starts hidden because there is no member to describe until a camp has been chosen.
        info.gameObject.SetActive(false);

        // Centre height of the bottom line, 32 above the page's lower edge. The three captioned
        // buttons are 180 apart, with the arrows at the outer ends and the tip button between the
        // schedule button and the right arrow.
        float bottom = -BattlePageSize.y / 2f + 32f;
        GuildWidgets.SpriteButton(page, "leftButton", new Vector2(60f, 56f), new Vector2(-500f, bottom), GuildWidgets.ButtonBlue, "leftButtonText").GetComponentInChildren<UIText>(includeInactive: true)!.text = "<";
        GuildWidgets.SpriteButton(page, "rightButton", new Vector2(60f, 56f), new Vector2(500f, bottom), GuildWidgets.ButtonBlue, "rightButtonText").GetComponentInChildren<UIText>(includeInactive: true)!.text = ">";
        BattleButton(page, "memberRankedButton", GuildBattleMemberRankedUICtrl.TitleText, new Vector2(-180f, bottom), GuildWidgets.ButtonBlue);
        BattleButton(page, "guildRankedButton", GuildBattleGuildRankedUICtrl.TitleText, new Vector2(0f, bottom), GuildWidgets.ButtonBlue);
        BattleButton(page, "scheduleButton", GuildBattleScheduleUICtrl.TitleText, new Vector2(180f, bottom), GuildWidgets.ButtonBlue);
        TipButton(page, new Vector2(360f, bottom));
        return page.gameObject;
    }

    /// <summary>One guild's header of the battle-day page: emblem, name, star count and star bar, mirrored for the opposing guild (<paramref name="side"/> 1).</summary>
    private static void GuildHeader(RectTransform page, string prefix, float side, float y, Color bar)
    {
        // The side factor mirrors the x positions, so one set of distances serves both guilds: the
        // emblem is at -470 or 470. Text alignment and the bar's fill direction do not follow from
        // that factor and are chosen separately.
        GuildWidgets.Icon(page, prefix + "Icon", new Vector2(76f, 76f), new Vector2(side * 470f, y));
        GuildWidgets.Label(page, prefix + "NameText", new Vector2(260f, 36f), new Vector2(side * 290f, y + 18f), 26f, side < 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
        Star(page, prefix + "StarIcon", new Vector2(side * 400f, y - 22f), 30f);
        GuildWidgets.Label(page, prefix + "StarText", new Vector2(60f, 30f), new Vector2(side * 355f, y - 22f), 22f);
        Image back = LaunchWidgets.Image(prefix + "StarBack", page, new Vector2(200f, 18f), new Vector2(side * 210f, y - 22f), GuildWidgets.Frame);
        back.raycastTarget = false;
        Image fill = LaunchWidgets.Image(prefix + "StarBar", back.transform, new Vector2(196f, 14f), Vector2.zero, bar);
        // The filled type cuts away part of a picture, so the bar gets a plain white sprite,
        // tinted with the guild's colour.
        fill.sprite = Sprite.Create(Texture.White, 1f);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        // Origin 0 is the left end and 1 the right, so the own bar grows rightwards and the
        // opposing bar leftwards, both towards the middle of the page. It starts empty, and the
        // view has only to set the fill amount.
        fill.fillOrigin = side < 0 ? 0 : 1;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
    }

    /// <summary>The camps of one guild, three columns of five, on the left (<paramref name="side"/> -1) or on the right.</summary>
    private static void CampColumn(RectTransform page, string name, float side, Color own)
    {
        // Both guilds' columns use the same entry names, from index 0 up, so an entry can be told
        // apart only through its parent column.
        RectTransform column = LaunchWidgets.Node(name, page, new Vector2(440f, 360f), new Vector2(side * 325f, -20f));
        var size = new Vector2(136f, 62f);
        for (int i = 0; i < BattleCampEntries; i++)
        {
            // Three columns 146 apart around the centre and five rows 70 apart from y 140 down.
            // Entry 7 is column 1 of row 2, which gives (0, 0), and entry 14 ends the grid at
            // (146, -140).
            var at = new Vector2((i % 3 - 1) * 146f, 140f - i / 3 * 70f);
            RectTransform entry = LaunchWidgets.Node("GuildUI_ActivityInterface_BattleDaily_BaseCampItem" + i, column, size, at);
            entry.gameObject.AddComponent<GuildUI_ActivityInterface_BattleDaily_BaseCampItem>();
            Image face = LaunchWidgets.Image("button", entry, size, Vector2.zero, GuildWidgets.Row);
            face.gameObject.AddComponent<Button>().targetGraphic = face;
            // A strip 6 wide along the entry's left edge in the guild's colour. The name label is
            // shifted 4 to the right and starts at -57, clear of the strip, which ends at -62.
            LaunchWidgets.Image("stripe", face.transform, new Vector2(6f, size.y), new Vector2(-size.x / 2f + 3f, 0f), own).raycastTarget = false;
            // Three faint white overlays of the entry's full size, all off at first. They are
            // added before the name and stars, so those stay on top when a mark is shown.
            foreach (string mark in (ReadOnlySpan<string>)["selectEnemyMark", "selectSelfMark", "selfMark"])
            {
                Image marker = LaunchWidgets.Image(mark, face.transform, size, Vector2.zero, new Color(1f, 1f, 1f, 0.25f));
                marker.raycastTarget = false;
                marker.gameObject.SetActive(false);
            }
            GuildWidgets.Label(face.transform, "nameText", new Vector2(size.x - 14f, 28f), new Vector2(4f, 12f), 18f);
            // Stars are numbered from 1 and set at -26, 0 and 26. GuildBattleWidgets.ShowStars
            // takes such marks in order, so two stars light star1 and star2 and leave star3 off.
            for (int k = 1; k <= 3; k++) Star(face.transform, "star" + k, new Vector2((k - 2) * 26f, -16f), 24f);
        }
    }

    /// <summary>
    /// Makes a square star icon; the same picture serves the headers, the camps and the member box,
    /// and only its size differs.
    /// </summary>
    private static void Star(Transform parent, string name, Vector2 position, float size)
    {
        Image star = GuildWidgets.Icon(parent, name, new Vector2(size, size), position);
        star.sprite = SpriteAtlasUtil.LoadSprite("icon_star", AtlasDef.Share);
    }

    /// <summary>
    /// The closing page: description, countdown and distribution button on top, column captions
    /// under them and the ranking list below.
    /// </summary>
    private static GameObject BuildSettlementDailyPage()
    {
        RectTransform page = BattlePage<GuildUI_ActivityInterface_SettlementDaily>();
        float top = BattlePageSize.y / 2f - 30f;
        // The guild's own rank icon: nothing writes it (the rows show every guild's place).
        GuildWidgets.Icon(page, "rankIcon", new Vector2(56f, 56f), new Vector2(-490f, top - 10f)).gameObject.SetActive(false);
        UIText des = GuildWidgets.Label(page, "desText", new Vector2(480f, 50f), new Vector2(-200f, top - 10f), 20f, TextAnchor.MiddleLeft);
        des.horizontalOverflow = HorizontalWrapMode.Wrap;
        GuildWidgets.Label(page, "countdownLabel", new Vector2(150f, 32f), new Vector2(160f, top - 10f), 20f, TextAnchor.MiddleRight);
        GuildWidgets.Label(page, "countdownText", new Vector2(120f, 32f), new Vector2(290f, top - 10f), 24f);
        GuildWidgets.SpriteButton(page, "distributionButton", new Vector2(170f, 56f), new Vector2(420f, top - 10f), GuildWidgets.ButtonGreen, "distributionButtonText", 20f);
        TipButton(page, new Vector2(-490f, -BattlePageSize.y / 2f + 30f));
        // These x values repeat the trophy, destroy and gold columns of SettlementRow (90, 230,
        // 370). The captions belong to the page and not to the list, so they stay put while the
        // rows scroll, and a column moved in one place has to be moved in the other.
        foreach ((string caption, int text, float x) in (ReadOnlySpan<(string, int, float)>)[("trophyCaption", 214000110, 90f), ("destroyCountCaption", DestroyColumnText, 230f), ("guildGoldCaption", GoldColumnText, 370f)])
        {
            GuildWidgets.Label(page, caption, new Vector2(130f, 28f), new Vector2(x, top - 60f), 18f).SetText(text);
        }
        GuildWidgets.List(page, "aPScrollView", new Vector2(1000f, 380f), new Vector2(0f, -60f), SettlementRow, 6f);
        return page.gameObject;
    }

    /// <summary>
    /// The destroy column takes its text id from the battle-day page, so both pages keep the same
    /// wording.
    /// </summary>
    private const int DestroyColumnText = GuildUI_ActivityInterface_BattleDaily.DestroyCaption, GoldColumnText = 214000281;

    /// <summary>
    /// Builds one guild's row for the ranking list. Its parts hang under the button's face, so the
    /// whole row is one tap target, and its centre is set half the row's height (36) below its
    /// anchor.
    /// </summary>
    private static GameObject SettlementRow(Transform content)
    {
        var size = new Vector2(980f, 72f);
        RectTransform row = LaunchWidgets.Node("GuildUI_ActivityInterface_SettlementDaily_MemberItem", content, size, new Vector2(0f, -size.y / 2f));
        row.gameObject.AddComponent<GuildUI_ActivityInterface_SettlementDaily_MemberItem>();
        Image face = LaunchWidgets.Image("itemButton", row, size, Vector2.zero, GuildWidgets.Row);
        face.gameObject.AddComponent<Button>().targetGraphic = face;
        LaunchWidgets.Image("otherBg", face.transform, size, Vector2.zero, GuildWidgets.Row).raycastTarget = false;
        // Lies over otherBg at the same size, so switching it on is enough to mark the own guild's
        // row; the other back need not be hidden.
        Image self = LaunchWidgets.Image("selfBg", face.transform, size, Vector2.zero, Color.FromBytes(221, 235, 237));
        self.raycastTarget = false;
        self.gameObject.SetActive(false);
        RankCells(face.transform, -440f);
        GuildWidgets.Icon(face.transform, "guildIcon", new Vector2(56f, 56f), new Vector2(-350f, 0f));
        GuildWidgets.Label(face.transform, "nameText", new Vector2(280f, 36f), new Vector2(-170f, 0f), 24f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(face.transform, "trophyText", new Vector2(120f, 36f), new Vector2(90f, 0f), 24f);
        GuildWidgets.Label(face.transform, "destroyText", new Vector2(120f, 36f), new Vector2(230f, 0f), 24f);
        GuildWidgets.Label(face.transform, "guildGoldText", new Vector2(120f, 36f), new Vector2(370f, 0f), 24f);
        // The up and down marks share one place and both are active in the template, so the row's
        // view has to hide at least one of them when it fills the row.
        GuildWidgets.Label(face.transform, "upMark", new Vector2(40f, 36f), new Vector2(450f, 0f), 26f).text = "▲";
        GuildWidgets.Label(face.transform, "downMark", new Vector2(40f, 36f), new Vector2(450f, 0f), 26f).text = "▼";
        // The colours are set after creation by finding the marks by name, so renaming a mark
        // above means changing it here too.
        face.transform.Find("upMark")!.GetComponent<UIText>()!.color = Color.FromBytes(70, 160, 80);
        face.transform.Find("downMark")!.GetComponent<UIText>()!.color = Color.FromBytes(200, 70, 60);
        return row.gameObject;
    }

    /// <summary>The rank icon and the rank number of a ranking row, one over the other.</summary>
    private static void RankCells(Transform row, float x)
    {
        // Icon and number have the same centre and are meant to be shown one at a time, as
        // GuildBattleWidgets.ShowRank does: ranks below 4 get the icon, the rest the number. The
        // icon starts with the picture for rank 1 until a real rank is set.
        Image icon = GuildWidgets.Icon(row, "rankIcon", new Vector2(54f, 54f), new Vector2(x, 0f));
        icon.sprite = SpriteAtlasUtil.GetRankIconByRanking(1);
        GuildWidgets.Label(row, "rankText", new Vector2(70f, 40f), new Vector2(x, 0f), 28f);
    }

    /// <summary>A battle page button with a caption text.</summary>
    private static Button BattleButton(Transform parent, string name, int caption, Vector2 position, string sprite)
    {
        // The label node is named after the button with Text added, so editorButton gets
        // editorButtonText. The caption is a text id and is resolved here, when the template is
        // built. The fixed width of 168 is what the callers' spacing of 170 or 180 counts on.
        Button button = GuildWidgets.SpriteButton(parent, name, new Vector2(168f, 52f), position, sprite, name + "Text", 18f);
        button.GetComponentInChildren<UIText>(includeInactive: true)!.SetText(caption);
        return button;
    }

    /// <summary>
    /// Uses one fixed node name, which works because a page gets a single tip button. The question
    /// mark is plain text, without a text id.
    /// </summary>
    private static void TipButton(Transform parent, Vector2 position) =>
        GuildWidgets.SpriteButton(parent, "tipButton", new Vector2(52f, 52f), position, GuildWidgets.ButtonBlue, "tipButtonText", 28f)
            .GetComponentInChildren<UIText>(includeInactive: true)!.text = "?";

    /// <summary>
    /// Five numbered buttons in a row, each with an icon slightly above its middle.
    /// </summary>
    private static GameObject BuildScheduleWidget()
    {
        RectTransform root = UIFactory.CreateTemplate(nameof(GuildCommon_Schedule), new Vector2(560f, 90f));
        root.gameObject.AddComponent<GuildCommon_Schedule>();
        // Counting starts at 1 because the number becomes part of the node names. With (i - 3) *
        // 110 the buttons stand at -220 to 220, and their outer edges at 270 stay inside the
        // root's half width of 280.
        for (int i = 1; i <= 5; i++)
        {
            Button button = GuildWidgets.SpriteButton(root, "scheduleButton" + i, new Vector2(100f, 80f), new Vector2((i - 3) * 110f, 0f), GuildWidgets.ButtonBlue, "scheduleButtonText" + i, 20f);
            GuildWidgets.Icon(button.transform, "scheduleButtonIcon" + i, new Vector2(36f, 36f), new Vector2(0f, 12f));
        }
        return root.gameObject;
    }
}
