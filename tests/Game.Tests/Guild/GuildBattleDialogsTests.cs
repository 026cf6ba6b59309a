/*
 * Opens the guild battle dialogs on rows that a test puts into GuildModel's static lists, or into
 * the schedule's own dict, and reads back what the row views show. Data for the ranking and
 * distribution dialogs has to be in place before Open, and the host is then stepped so that the
 * rows exist when Rows collects them. Buttons are clicked through onClick, and the results are
 * read from the log, the sent commands and whether UIMgr still has the dialog open.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Guild;

/// <summary>The guild battle's schedule, rankings, reward distribution, attack confirmation and schedule widget, filled with rows the test makes.</summary>
public sealed class GuildBattleDialogsTests : GuildFixture
{
    /// <summary>
    /// The trophy counts are fixed at 1200 and 900, so a row that swaps the two sides is noticed.
    /// Only the enemy's name and the two result flags vary.
    /// </summary>
    private static GuildBattleScheduleData Pairing(string enemy, bool won = false, bool fought = false) =>
        new() { selfGuildName = "Ours", selfTrophyCount = 1200, enemyGuildName = enemy, enemyTrophyCount = 900, isWin = won, isAlreadyBattle = fought };

    /// <summary>
    /// Replaces the model's whole battle data. The state stays Battle_FirstDay for any day, so a
    /// difference between tests comes from curBattleDay alone.
    /// </summary>
    private static void CurrentDay(int day) =>
        GuildModel.guildBattleData = new GuildBattleActivityGuildMatchInfoData { curGuildBattleState = GuildBattleActivityState.Battle_FirstDay, curBattleDay = day };

    /// <summary>
    /// Returns the visible rows from top to bottom. Inactive rows are skipped, and sorting by Index
    /// makes the result independent of the order in which ItemList holds them. The cast throws if
    /// the list holds a row of another type.
    /// </summary>
    private static List<T> Rows<T>(APScrollView list) where T : APScrollViewItem =>
        list.ItemList.Where(i => i.gameObject.activeSelf).Cast<T>().OrderBy(i => i.Index).ToList();

    /// <summary>The schedule opened on the current day after a first opening on day 3 (its first start then already done).</summary>
    private GuildBattleScheduleUICtrl Schedule()
    {
        CurrentDay(3);
        GuildBattleScheduleUICtrl dialog = GuildBattleScheduleUICtrl.Open()!;
        // The pairings are added after Open, too late for its first filling of the list. Days 2
        // and 4 get no entry on purpose.
        dialog.dict[1] = [Pairing("A")];
        dialog.dict[3] = [Pairing("C1"), Pairing("C2")];
        dialog.dict[5] = [Pairing("E")];
        // Runs the handler of day 3 directly to fill the list again from dict, as that day's
        // switch is already on.
        dialog.OnDayToggle(3, true);
        Host.Step(2);
        return dialog;
    }

    [Fact]
    public void The_schedule_opens_on_the_current_day_and_lists_its_pairings()
    {
        GuildBattleScheduleUICtrl dialog = Schedule();
        Assert.Equal([false, false, true, false, false], dialog.view!.DayToggles.Select(t => t!.isOn));
        Assert.Equal(["C1", "C2"], Rows<GuildBattleScheduleUI_Item>(dialog.view.aPScrollView!).Select(r => r.enemyGuildNameText!.text));

        // Turning on day 5 must turn off day 3 and refill the list at once: no frame is stepped
        // before the rows are read.
        dialog.view.dayToggle5!.isOn = true;
        Assert.Equal((5, false), (dialog.showDay, dialog.view.dayToggle3!.isOn));
        Assert.Equal(["E"], Rows<GuildBattleScheduleUI_Item>(dialog.view.aPScrollView!).Select(r => r.enemyGuildNameText!.text));
        // A day without pairings shows an empty list.
        dialog.view.dayToggle2!.isOn = true;
        Assert.Empty(Rows<GuildBattleScheduleUI_Item>(dialog.view.aPScrollView!));
    }

    /// <summary>
    /// 0 and 6 lie just outside the five day switches, one on each side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void Without_a_current_battle_day_no_switch_is_on_and_the_list_keeps_its_rows(int day)
    {
        GuildBattleScheduleUICtrl dialog = Schedule();
        // Hiding and reopening matters here: the dialog's first start is already behind it, so the
        // fallback to day 1 that a first opening makes does not apply.
        UIMgr.HideUI(dialog);
        CurrentDay(day);
        GuildBattleScheduleUICtrl.Open();
        Host.Step(2);
        Assert.All(dialog.view!.DayToggles, t => Assert.False(t!.isOn));
        // With no switch on, nothing refills the list, so it still has day 3's rows from before
        // the dialog was hidden.
        Assert.Equal(["C1", "C2"], Rows<GuildBattleScheduleUI_Item>(dialog.view.aPScrollView!).Select(r => r.enemyGuildNameText!.text));
    }

    [Fact]
    public void A_first_opening_without_a_current_day_falls_back_to_day_one()
    {
        // The same day 0 as in the reopening test, but the dialog has not been opened before, so
        // it falls back to day 1 and turns that switch on.
        CurrentDay(0);
        GuildBattleScheduleUICtrl dialog = GuildBattleScheduleUICtrl.Open()!;
        Host.Step(2);
        Assert.Equal((1, true), (dialog.showDay, dialog.view!.dayToggle1!.isOn));
        dialog.view.closeButton!.onClick.Invoke();
        Assert.False(UIMgr.IsOpen<GuildBattleScheduleUICtrl>());
    }

    /// <summary>
    /// The win flag is looked at first: won without fought still shows the win background. The
    /// fought flag only decides between lost and not fought.
    /// </summary>
    [Theory]
    [InlineData(true, false, "win")]
    [InlineData(true, true, "win")]
    [InlineData(false, true, "lost")]
    [InlineData(false, false, "not fought")]
    public void A_pairing_shows_exactly_one_background_win_over_fought(bool won, bool fought, string shown)
    {
        GuildBattleScheduleUICtrl dialog = Schedule();
        var row = Rows<GuildBattleScheduleUI_Item>(dialog.view!.aPScrollView!)[0];
        // Refreshes one row directly, without going through dict, so the row's own choice of
        // background is tested alone.
        row.Refresh(Pairing("X", won, fought));
        // Turns the three flags into a word. If none or several backgrounds are on, the flags
        // themselves become the text, so a failing test prints which ones were on.
        Assert.Equal(shown, (row.winBg!.activeSelf, row.lostBg!.activeSelf, row.notFoughtBg!.activeSelf) switch
        {
            (true, false, false) => "win",
            (false, true, false) => "lost",
            (false, false, true) => "not fought",
            var other => other.ToString(),
        });
        Assert.Equal(("Ours", "1200", "900"), (row.selfGuildNameText!.text, row.selfTrophyText!.text, row.enemyTrophyText!.text));
    }

    [Fact]
    public void The_guild_ranking_lists_its_rows_in_order_with_icons_for_the_top_three_the_own_guild_apart_and_closes()
    {
        // The model must know the player's own guild as g1, because a row is marked as own by
        // comparing its guildId.
        Enter(Guild("g1", Member(MyId, Config.PositionId.President)));
        // Rank 4 is placed before rank 3 on purpose. The list must keep the order given, and the
        // icon must follow the index field: the first row shows the text "4" and the second an
        // icon.
        GuildModel.guildBattleGuildRankedDatas.AddRange([
            new GuildBattleGuildRankedData { index = 4, guildId = "g1", name = "Ours", trophyCount = 700, destroyCount = 55 },
            new GuildBattleGuildRankedData { index = 3, guildId = "g9", name = "Them", trophyCount = 900, destroyCount = 80 },
        ]);
        GuildBattleGuildRankedUICtrl dialog = GuildBattleGuildRankedUICtrl.Open()!;
        Host.Step(2);
        var rows = Rows<GuildBattleGuildRankedUI_Item>(dialog.aPScrollView!);
        Assert.Equal(["Ours", "Them"], rows.Select(r => r.nameText!.text));
        Assert.Equal((false, true, "4", "x700", "55%"), (rows[0].rankIcon!.gameObject.activeSelf, rows[0].rankText!.gameObject.activeSelf, rows[0].rankText!.text, rows[0].trophyText!.text, rows[0].destroyText!.text));
        Assert.Equal((true, false), (rows[1].rankIcon!.gameObject.activeSelf, rows[1].rankText!.gameObject.activeSelf));
        Assert.Equal((true, false, false, true), (rows[0].selfBg!.activeSelf, rows[0].otherBg!.activeSelf, rows[1].selfBg!.activeSelf, rows[1].otherBg!.activeSelf));
        dialog.closeButton!.onClick.Invoke();
        Assert.False(UIMgr.IsOpen<GuildBattleGuildRankedUICtrl>());
    }

    [Fact]
    public void The_member_ranking_shows_each_rows_own_rank_and_the_players_row_apart()
    {
        // Ranks 3 and 4 stand at positions 0 and 1, so a row that took its rank from its position
        // would show the wrong number. The own row is found by playerId, so no guild has to be
        // entered.
        GuildModel.guildBattleMemberRankedDatas.AddRange([
            new GuildBattleMemberRankedData { index = 3, playerId = 8, name = "Bob", trophyCount = 40, destroyCount = 90 },
            new GuildBattleMemberRankedData { index = 4, playerId = MyId, name = "Me", trophyCount = 30, destroyCount = 70 },
        ]);
        GuildBattleMemberRankedUICtrl dialog = GuildBattleMemberRankedUICtrl.Open()!;
        Host.Step(2);
        var rows = Rows<GuildBattleMemberRankedUI_Item>(dialog.aPScrollView!);
        Assert.Equal((true, false, false), (rows[0].rankIcon!.gameObject.activeSelf, rows[0].rankText!.gameObject.activeSelf, rows[0].selfBg!.activeSelf));
        Assert.Equal((false, "4", true, "x30", "70%"), (rows[1].rankIcon!.gameObject.activeSelf, rows[1].rankText!.text, rows[1].selfBg!.activeSelf, rows[1].trophyText!.text, rows[1].destroyText!.text));
        dialog.closeButton!.onClick.Invoke();
        Assert.False(UIMgr.IsOpen<GuildBattleMemberRankedUICtrl>());
    }

    [Fact]
    public void The_distribution_raises_a_rows_index_from_both_buttons_and_logs_its_close_and_confirm()
    {
        GuildModel.guildBattleDistributionRewardDatas.AddRange([new GuildBattleDistributionRewardItemData { guildName = "A" }, new GuildBattleDistributionRewardItemData { guildName = "B", guildRanked = 2, destroyCount = 35 }]);
        GuildActivityDistributionUICtrl dialog = GuildActivityDistributionUICtrl.Open()!;
        Host.Step(2);
        var rows = Rows<GuildActivityDistributionUI_Item>(dialog.aPScrollView!);
        Assert.Equal(("B", "2", "35%"), (rows[1].nameText!.text, rows[1].rankText!.text, rows[1].destroyText!.text));
        var picked = new List<int>();
        // The event passes the row's position, counted from 0. Both buttons of the second row must
        // give 1, so picked ends as 1, 1.
        rows[1].Event_SelectDistributionReward += picked.Add;
        rows[1].chooseButton!.onClick.Invoke();
        rows[1].cancelButton!.onClick.Invoke();
        Assert.Equal([1, 1], picked);
        // Confirming writes its log line and leaves the dialog open; only the close button hides
        // it.
        dialog.confirmButton!.onClick.Invoke();
        Assert.Contains(GuildActivityDistributionUICtrl.ConfirmLog, LogText);
        Assert.True(UIMgr.IsOpen<GuildActivityDistributionUICtrl>());
        dialog.closeButton!.onClick.Invoke();
        Assert.Contains(GuildActivityDistributionUICtrl.CloseLog, LogText);
        Assert.False(UIMgr.IsOpen<GuildActivityDistributionUICtrl>());
    }

    [Fact]
    public void The_attack_confirmation_shows_a_slot_per_donation_slot_the_given_creatures_in_order_and_attacks_its_camp()
    {
        // Three donation slots with two of them filled: three of the five slot frames are active,
        // but only two creature items. The keys 77 and 78 are not positions, so the items have to
        // be filled in the order of the donations.
        var own = new GuildBattleActivityMemberData { playerId = MyId, canBeDonateCount = 3 };
        own.donateList[77] = 520101;
        own.donateList[78] = 520103;
        GuildModel.guildBattleMemberData = own;
        // 9 is the player whose camp is attacked. The same number must come back in the log line
        // and as the UserId of the sent event, after which the dialog is closed.
        GuildActivityGuildBattleAttackConfirmUICtrl dialog = GuildActivityGuildBattleAttackConfirmUICtrl.Open(9)!;
        Assert.Equal([true, true, true, false, false], dialog.donateSlots.Select(s => s.gameObject.activeSelf));
        Assert.Equal([true, true, false, false, false], dialog.donateItems.Select(i => i.gameObject.activeSelf));
        Assert.Equal([520101, 520103], dialog.donateItems.Take(2).Select(i => i.objectInfo!.Id));

        dialog.attackButton!.onClick.Invoke();
        Assert.Contains(string.Format(GuildActivityGuildBattleAttackConfirmUICtrl.AttackLog, 9), LogText);
        Assert.False(UIMgr.IsOpen<GuildActivityGuildBattleAttackConfirmUICtrl>());
        Assert.Equal(9u, ((GuildBattle.GuildBattleAttackEvent)Links.Sent.Last().Message!).UserId);
    }

    [Fact]
    public void Any_schedule_widget_button_raises_the_widgets_index()
    {
        GuildCommon_Schedule widget = GuildUITemplates.CreateScheduleWidget(UIMgr.UIRoot);
        Host.Step(1);
        var raised = new List<int>();
        widget.Event_GuildCommon_Schedule += raised.Add;
        // The index 4 differs from the numbers of both buttons clicked, so a widget that raised
        // the button's own number would fail.
        widget.SetIndex(4);
        widget.scheduleButton2!.onClick.Invoke();
        widget.scheduleButton5!.onClick.Invoke();
        Assert.Equal([4, 4], raised);
    }
}
