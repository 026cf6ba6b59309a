/*
 * Builds guild battle data with Camp, Side and Battle, creates a day page with Page and calls its
 * Show, then checks the page's views. Battle replaces GuildModel.guildBattleData, so it has to run
 * before Show, which reads from it. A ready page takes the day after curBattleDay, while a battle
 * page takes curBattleDay itself, and this decides the day under which a test stores its sides.
 * Donating and deleting go through recorded commands, and Answer then plays the server's
 * acceptance.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace Game.Tests.Guild;

/// <summary>
/// The guild battle's day pages, filled from match information the test builds: the ready day's camps, donate and
/// donated-to-me panels and their slots, the battle day's guilds, stars and member information, and the settlement
/// ranking with its countdown.
/// </summary>
public sealed class GuildBattlePagesTests : GuildFixture
{
    // Fire drakes of levels 1 to 3 (one type), a stone golem of level 2 and a sprite of level 4 (two more types).
    private const string Creatures = """
        [{"id":520101,"group":5,"objectType":5201,"level":1,"detachGrid":true},{"id":520102,"group":5,"objectType":5201,"level":2,"detachGrid":true},
         {"id":520103,"group":5,"objectType":5201,"level":3,"detachGrid":true},{"id":520202,"group":5,"objectType":5202,"level":2,"detachGrid":true},
         {"id":520304,"group":5,"objectType":5203,"level":4,"detachGrid":true}]
        """;

    /// <summary>
    /// Hands the creature rows to the fixture as the MapObjectTableData table. A creature id that a
    /// test looks up must be among these rows.
    /// </summary>
    public GuildBattlePagesTests()
        : base((nameof(MapObjectTableData), Creatures))
    {
    }

    /// <summary>
    /// Makes a camp owned by playerId and named "m" plus that id. Donations are keyed by the
    /// giver's player id, so a player can have one donation per camp, and a later one with the same
    /// key would replace it.
    /// </summary>
    private static GuildBattleActivityMemberData Camp(int index, int playerId, int slots = 3, params (int Key, int Creature)[] donations)
    {
        var camp = new GuildBattleActivityMemberData { index = index, playerId = playerId, name = "m" + playerId, canBeDonateCount = slots, canBeDonateMonsterLevel = 1 };
        foreach ((int key, int creature) in donations) camp.donateList[key] = creature;
        return camp;
    }

    /// <summary>Match information whose day <paramref name="day"/> pairs the own guild's camps with an opposing guild's.</summary>
    private static GuildBattleActivityGuildMatchInfoData Battle(int day, int curBattleDay, GuildBattleActivityGuildData self, GuildBattleActivityGuildData enemy)
    {
        // The state is Ready even when a battle page is tested, as these pages are created
        // directly and not chosen by state. The own guild must come first in the pair. The
        // returned object lets a test add another day.
        var battle = new GuildBattleActivityGuildMatchInfoData { curGuildBattleState = GuildBattleActivityState.Ready, curBattleDay = curBattleDay };
        battle.guildList[day] = [self, enemy];
        GuildModel.guildBattleData = battle;
        return battle;
    }

    private static GuildBattleActivityGuildData Side(string id, int stars, params GuildBattleActivityMemberData[] members)
    {
        var guild = new GuildBattleActivityGuildData { guildId = id, guildName = "Guild " + id, guildIcon = 3, star = stars };
        guild.memberList.AddRange(members);
        return guild;
    }

    /// <summary>
    /// Creates the page without showing it, so a test can still set up model data before calling
    /// Show.
    /// </summary>
    private T Page<T>() where T : BindableBehaviour => GuildUITemplates.CreateBattleDayPage<T>(UIMgr.UIRoot);

    private static void OwnCreatures(params int[] ids)
    {
        // Each creature gets its own onlyId, counted from 1, so several creatures of one type can
        // be owned side by side.
        int onlyId = 1;
        foreach (int id in ids)
        {
            var view = new GameObject("creature" + onlyId).AddComponent<MapObject>();
            view.Data = new MapObjectGameData { BasicTableData = TableDataMgr.GetSingleMapObjectTableData(id) };
            MapMgr.AddMonsterView(id, onlyId++, view);
        }
    }

    [Fact]
    public void The_ready_day_lists_the_prepared_days_camps_and_hides_the_entries_past_them()
    {
        // The current day is 1 and the camps are stored under day 2, the day being prepared. Camp
        // 2 has two donations for two slots and is full; camp 3 has one of two and still takes a
        // creature.
        Battle(day: 2, curBattleDay: 1, Side("g1", 0, Camp(1, MyId), Camp(2, 8, 2, (8, 520101), (9, 520102)), Camp(3, 9, 2, (9, 520101))), Side("g2", 0));
        GuildUI_ActivityInterface_ReadyDaily page = Page<GuildUI_ActivityInterface_ReadyDaily>();
        page.Show();
        Assert.True(page.gameObject.activeSelf);
        Assert.False(page.readyDialyDonate!.gameObject.activeSelf);
        Assert.False(page.readyDialyBeDonate!.gameObject.activeSelf);
        var entries = page.ourMemberBaseCampList;
        Assert.Equal(["1.m7", "2.m8", "3.m9"], entries.Take(3).Select(e => e.nameText!.text));
        // Full at its slot count: no tip; one donation fewer: the tip.
        Assert.Equal([true, false, true], entries.Take(3).Select(e => e.canDonateTip!.activeSelf));
        Assert.All(entries.Skip(3), e => Assert.False(e.gameObject.activeSelf));
    }

    [Fact]
    public void The_own_camp_opens_the_donated_to_me_panel_whose_slots_show_frames_and_donations()
    {
        Battle(2, 1, Side("g1", 0, Camp(1, MyId, 2, (8, 520103)), Camp(2, 8)), Side("g2", 0));
        GuildUI_ActivityInterface_ReadyDaily page = Page<GuildUI_ActivityInterface_ReadyDaily>();
        page.Show();
        page.ourMemberBaseCampList[0].button!.onClick.Invoke();
        Assert.Contains(GuildUI_ActivityInterface_ReadyDaily.OwnCampLog, LogText);
        GuildUI_ActivityInterface_ReadyDaily_BeDonate panel = page.readyDialyBeDonate!;
        Assert.True(panel.gameObject.activeSelf);
        Assert.False(page.readyDialyDonate!.gameObject.activeSelf);
        var slots = panel.beDonateList;
        Assert.Equal(GuildUITemplates.DonationSlots, slots.Length);
        // Frames follow the number of slots (two), while items and delete buttons follow the
        // donations (one). The second slot is thus an empty frame.
        Assert.Equal([true, true, false, false, false], slots.Select(s => s.kuang!.activeSelf));
        Assert.Equal([true, false, false, false, false], slots.Select(s => s.mapObjectItemComponent!.gameObject.activeSelf));
        Assert.Equal([true, false, false, false, false], slots.Select(s => s.deleteButton!.gameObject.activeSelf));
        // The slot keeps the giver's id 8 as its key, which the deletion needs later. The text "3"
        // is the level of creature 520103 in the table.
        Assert.Equal((8, 520103, "3"), (slots[0].key, slots[0].mapObjectItemComponent!.objectInfo!.Id, slots[0].mapObjectItemComponent!.countText!.text));

        // Deleting logs the slot and asks the server with the donation's key, its giver; the acceptance takes it out.
        slots[0].deleteButton!.onClick.Invoke();
        Assert.Contains(string.Format(GuildUI_ActivityInterface_ReadyDaily_BeDonate.DeleteLog, 0), LogText);
        Assert.Equal(8u, ((GuildBattle.GuildBattleDeleteAssistEvent)Links.Sent.Last().Message!).DonorId);
        // The button disappears as soon as it is clicked, but the donation stays in the model
        // until the server accepts. Only then is it removed, and the battle data is requested
        // again.
        Assert.False(slots[0].deleteButton!.gameObject.activeSelf);
        Assert.Equal(520103, GuildModel.guildBattleData!.readyDailyBattleSelfGuild.memberList[0].donateList[8]);
        Answer(Cmd.GuildBattleCmd.GuildBattleDeleteAssist);
        Assert.False(GuildModel.guildBattleData.readyDailyBattleSelfGuild.memberList[0].donateList.ContainsKey(8));
        Assert.Equal((int)Cmd.GuildBattleCmd.GetGuildBattleData, Links.Sent.Last().Cmd);
    }

    [Fact]
    public void A_slot_shown_with_no_creature_hides_its_delete_button_and_its_item()
    {
        GuildUI_ActivityInterface_ReadyDaily_BeDonate panel = Page<GuildUI_ActivityInterface_ReadyDaily>().readyDialyBeDonate!;
        // The panel is shown with a camp directly, so no battle data is needed. The first donation
        // has creature id 0, which means none: the slot still takes its key, but has nothing to
        // show or delete.
        panel.Show(Camp(1, MyId, 3, (8, 0), (9, 520101)));
        GuildUI_ActivityInterface_ReadyDaily_BeDonateItem empty = panel.beDonateList[0];
        Assert.Equal(8, empty.key);
        Assert.False(empty.deleteButton!.gameObject.activeSelf);
        Assert.False(empty.mapObjectItemComponent!.gameObject.activeSelf);
        Assert.True(panel.beDonateList[1].deleteButton!.gameObject.activeSelf);
    }

    [Fact]
    public void A_teammates_camp_lists_the_best_creature_per_type_above_its_level_masks_the_one_given_and_donates_on_a_tap()
    {
        // Three of the five creatures share one type, with levels 1, 3 and 2 in this order. The
        // best one stands in the middle, so a list that kept the first or the last of a type would
        // fail. One entry per type leaves 520103, 520202 and 520304.
        OwnCreatures(520101, 520103, 520102, 520202, 520304);
        // The player has already given 520202 to this camp, which is why that creature is listed
        // as donated and its row is masked.
        Battle(2, 1, Side("g1", 0, Camp(1, MyId), Camp(2, 8, 3, (MyId, 520202))), Side("g2", 0));
        GuildUI_ActivityInterface_ReadyDaily page = Page<GuildUI_ActivityInterface_ReadyDaily>();
        page.Show();
        page.ourMemberBaseCampList[1].button!.onClick.Invoke();
        GuildUI_ActivityInterface_ReadyDaily_Donate panel = page.readyDialyDonate!;
        Assert.True(panel.gameObject.activeSelf);
        Host.Step(2);
        Assert.Equal([(520103, false), (520202, true), (520304, false)], panel.canDonateMonsterList.Select(c => (c.id, c.alreadyDonate)));
        var items = panel.aPScrollView!.ItemList.Cast<GuildUI_ActivityInterface_ReadyDaily_Donate_MyMonsterItem>().OrderBy(i => i.Index).ToList();
        Assert.Equal([false, true, false], items.Select(i => i.mask!.activeSelf));
        Assert.Equal("3", items[0].mapObjectItemComponent!.countText!.text);
        // The camp's slots: its three frames and the player's donation in the first.
        Assert.Equal([true, true, true, false, false], panel.donateList.Select(s => s.kuang!.activeSelf));
        Assert.Equal((MyId, 520202), (panel.donateList[0].key, panel.donateList[0].mapObjectItemComponent!.objectInfo!.Id));
        // A player looking at a teammate's camp cannot remove donations, not even his own in the
        // first slot.
        Assert.All(panel.donateList, s => Assert.False(s.deleteButton!.gameObject.activeSelf));

        // A masked creature raises nothing; another is offered to the camp's owner and masked.
        items[1].button!.onClick.Invoke();
        Assert.DoesNotContain((int)Cmd.GuildBattleCmd.GuildBattleAssist, SentCommands);
        items[2].button!.onClick.Invoke();
        var given = (GuildBattle.GuildBattleAssistEvent)Links.Sent.Last().Message!;
        // The event names the camp's owner, player 8, as the receiver, not the player who gives.
        Assert.Equal((8u, 520304u), (given.UserId, given.MonsterId));
        // The mask appears on the click, before any answer, so the same creature cannot be offered
        // twice. The panel closes only when the server accepts.
        Assert.True(items[2].mask!.activeSelf);
        Assert.True(panel.gameObject.activeSelf);
        Answer(Cmd.GuildBattleCmd.GuildBattleAssist);
        Assert.False(panel.gameObject.activeSelf);
        // Makes the closed panel active again by hand, so that the next Show runs on a list that
        // already has three entries. Adding without clearing would give 6.
        panel.gameObject.SetActive(true);

        // Showing it again rebuilds the list rather than adding to it.
        panel.Show(GuildModel.guildBattleData!.readyDailyBattleSelfGuild.memberList[1]);
        Assert.Equal(3, panel.canDonateMonsterList.Count);
    }

    /// <summary>
    /// The buttons are named by strings and looked up as fields, so renaming one on a page breaks
    /// these cases when they run, not when they compile.
    /// </summary>
    [Theory]
    [InlineData(typeof(GuildUI_ActivityInterface_ReadyDaily), "scheduleButton", typeof(GuildBattleScheduleUICtrl), GuildUI_ActivityInterface_ReadyDaily.ScheduleLog)]
    [InlineData(typeof(GuildUI_ActivityInterface_ReadyDaily), "tipButton", typeof(GuildActivityTipUICtrl), GuildUI_ActivityInterface_ReadyDaily.TipLog)]
    [InlineData(typeof(GuildUI_ActivityInterface_BattleDaily), "memberRankedButton", typeof(GuildBattleMemberRankedUICtrl), GuildUI_ActivityInterface_BattleDaily.MemberRankLog)]
    [InlineData(typeof(GuildUI_ActivityInterface_BattleDaily), "guildRankedButton", typeof(GuildBattleGuildRankedUICtrl), GuildUI_ActivityInterface_BattleDaily.GuildRankLog)]
    [InlineData(typeof(GuildUI_ActivityInterface_SettlementDaily), "distributionButton", typeof(GuildActivityDistributionUICtrl), GuildUI_ActivityInterface_SettlementDaily.DistributionLog)]
    public void A_pages_button_logs_and_opens_its_dialog(Type pageType, string button, Type dialog, string log)
    {
        // Sides are stored for day 3 and day 4, because the battle page reads the current day 3
        // and the ready page the day after it. One setup thus serves all the page types in the
        // cases.
        Battle(3, 3, Side("g1", 0), Side("g2", 0)).guildList[4] = [Side("g1", 0), Side("g2", 0)];
        // The page type is known only at run time, so the generic method is closed over it by
        // reflection. The null target is right for a static method.
        var page = (BindableBehaviour)typeof(GuildUITemplates).GetMethod(nameof(GuildUITemplates.CreateBattleDayPage))!.MakeGenericMethod(pageType).Invoke(null, [UIMgr.UIRoot])!;
        pageType.GetMethod("Show")!.Invoke(page, null);
        ((Button)pageType.GetField(button)!.GetValue(page)!).onClick.Invoke();
        Assert.Contains(log, LogText);
        Assert.True(UIMgr.IsOpen(UIMgr.GetUIName(dialog)));
    }

    /// <summary>
    /// The fill is stars divided by 45, so 9 stars give 0.2. 50 stars would give more than 1 and
    /// the bar stops at 1.
    /// </summary>
    [Theory]
    [InlineData(45, 1f)]
    [InlineData(9, 0.2f)]
    [InlineData(0, 0f)]
    [InlineData(50, 1f)]
    public void The_star_bar_fills_the_share_of_the_forty_five_stars(int stars, float fill)
    {
        // The enemy gets the stars left of the 45: 36 against 9, which fills its bar to 0.8. The
        // Math.Min keeps that rest from falling below 0 when the own side has 50.
        Battle(3, 3, Side("g1", stars), Side("g2", 45 - Math.Min(stars, 45)));
        GuildUI_ActivityInterface_BattleDaily page = Page<GuildUI_ActivityInterface_BattleDaily>();
        page.Show();
        Assert.Equal(fill, page.selfGuildStarBar!.fillAmount, 3);
        // The text shows the number as it is, so 50 stars read "50" even though the bar is capped.
        Assert.Equal(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), page.selfGuildStarText!.text);
        Assert.Equal(1f - Math.Min(fill, 1f), page.enemyGuildStarBar!.fillAmount, 3);
    }

    [Fact]
    public void The_battle_day_shows_both_guilds_camps_with_their_stars_and_a_tapped_camps_member()
    {
        // Two stars out of three, so both the camp and the information panel must light the first
        // two and leave the third dark.
        var hit = new GuildBattleActivityMemberData { index = 1, playerId = 21, name = "Eve", star = 2, beDestoryRate = 67 };
        Battle(4, 4, Side("g1", 12, Camp(1, MyId), Camp(2, 8)), Side("g2", 3, hit));
        GuildUI_ActivityInterface_BattleDaily page = Page<GuildUI_ActivityInterface_BattleDaily>();
        page.Show();
        // The member information stays hidden until a camp is tapped, so no empty panel is seen
        // when the page opens.
        Assert.False(page.memberInfoGroup!.activeSelf);
        Assert.Equal(("Guild g1", "Guild g2"), (page.selfGuildNameText!.text, page.enemyGuildNameText!.text));
        Assert.Equal(2, page.battleDailySelfBaseCampList.Count(c => c.gameObject.activeSelf));
        GuildUI_ActivityInterface_BattleDaily_BaseCampItem camp = page.battleDailyEnemyBaseCampList[0];
        Assert.Equal(1, page.battleDailyEnemyBaseCampList.Count(c => c.gameObject.activeSelf));
        Assert.Equal(("Eve", true, true, false), (camp.nameText!.text, camp.star1!.activeSelf, camp.star2!.activeSelf, camp.star3!.activeSelf));

        camp.button!.onClick.Invoke();
        Assert.True(page.memberInfoGroup.activeSelf);
        Assert.Equal(("Eve", "67%"), (page.memberNameText!.text, page.destroyText!.text));
        Assert.Equal([true, true, false], new[] { page.memberInfoStar1, page.memberInfoStar2, page.memberInfoStar3 }.Select(s => s!.activeSelf));
    }

    [Fact]
    public void The_settlement_lists_the_rows_in_their_order_with_rank_icons_for_the_first_three_and_counts_down_the_phase()
    {
        // The phase ends 3725 seconds from Now, which is 1 hour, 2 minutes and 5 seconds, and so
        // the label first reads 01:02:05.
        GuildModel.ApplyBattleData(new GuildBattle.GuildBattleDataResponse { State = (uint)GuildBattleActivityState.Settlement, NextStateTime = Now + 3725 });
        // Cleared after the battle data is applied, so that the list holds just the two rows
        // below.
        GuildModel.settlementDailyGuildRankedDatas.Clear();
        GuildModel.settlementDailyGuildRankedDatas.AddRange([
            new GuildBattleSettlementDailyGuildRankedData { guildRanked = 3, guildName = "C", trophyCount = 900, destroyCount = 40, guildGlodCount = 120, isUp = true },
            new GuildBattleSettlementDailyGuildRankedData { guildRanked = 4, guildName = "D", trophyCount = 800, destroyCount = 30, guildGlodCount = 90, isDown = true },
        ]);
        GuildUI_ActivityInterface_SettlementDaily page = Page<GuildUI_ActivityInterface_SettlementDaily>();
        page.Show();
        Host.Step(2);
        var rows = page.aPScrollView!.ItemList.Cast<GuildUI_ActivityInterface_SettlementDaily_MemberItem>().OrderBy(r => r.Index).ToList();
        Assert.Equal(["C", "D"], rows.Select(r => r.nameText!.text));
        // Rank 3 is the last with an icon and rank 4 the first with a number. The first row has
        // isUp and the second isDown, so each must show one mark and hide the other.
        Assert.Equal((true, false, true, false), (rows[0].rankIcon!.gameObject.activeSelf, rows[0].rankText!.gameObject.activeSelf, rows[0].upMark!.activeSelf, rows[0].downMark!.activeSelf));
        Assert.Equal((false, "4", false, true), (rows[1].rankIcon!.gameObject.activeSelf, rows[1].rankText!.text, rows[1].upMark!.activeSelf, rows[1].downMark!.activeSelf));
        Assert.Equal(("800", "30", "90"), (rows[1].trophyText!.text, rows[1].destroyText!.text, rows[1].guildGoldText!.text));
        Assert.Equal("01:02:05", page.countdownText!.text);
        Host.StepSeconds(65f);
        // 3725 minus 65 is 3660. The range leaves room for the frames stepped, whose times need
        // not add up to exactly 65 seconds.
        Assert.InRange(page.timer, 3655f, 3661f);
        // 3660 seconds read 01:01:00 and 3655 read 01:00:55, so this beginning holds over the
        // whole range. The last check then ties the label to the timer's exact value.
        Assert.StartsWith("01:0", page.countdownText.text);
        Assert.Equal(TimeUtil.ConvertSecondsToDateTime_Colon(page.timer, false), page.countdownText.text);
    }
}
