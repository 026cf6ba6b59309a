/*
 * Runs the guild's dialogs and shop page as a player would: a helper enters a prepared guild and
 * opens the screen, the test clicks its buttons, and Links shows what was sent or tipped. Where a
 * request is sent, the test then answers it, because closing a dialog, dropping a row or paying
 * out waits for the reply. Refusals decided on the client are recognised by a tip with no matching
 * command. Controllers and their views live on between openings, so several tests reopen a dialog
 * through the reference they already hold.
 */
using Data;
using Network;

namespace Game.Tests.Guild;

/// <summary>The membership dialogs, the editor, the building info dialog and the shop page.</summary>
public sealed class GuildDialogTests : GuildFixture
{
    /// <summary>
    /// The members argument is the total including the president: the loop starts at id 2, so the
    /// default of 2 adds one ordinary member and Limit fills the guild. Applicants get the ids from
    /// 50 upwards.
    /// </summary>
    private GuildApplyListUICtrl ApplyList(int applicants, int members = 2)
    {
        Data.GuildData record = Guild("g1", Member(MyId, Config.PositionId.President));
        for (uint i = 2; i <= members; i++) record.PlayerList.List.Add(Member(i));
        record.ApplyList = new GuildApplyList();
        for (uint i = 0; i < applicants; i++) record.ApplyList.List.Add(Card(50 + i));
        Enter(record);
        return GuildApplyListUICtrl.Open()!;
    }

    [Fact]
    public void An_empty_apply_list_shows_its_note_and_no_rows()
    {
        GuildApplyListUICtrl dialog = ApplyList(0);
        Assert.True(dialog.emptyTip!.activeSelf);
        // The scroll view may keep row objects for reuse, so the check is that none is active, not
        // that none exists.
        Assert.DoesNotContain(dialog.aPScrollView!.ItemList, i => i.gameObject.activeSelf);
    }

    [Fact]
    public void Accepting_the_last_applicant_tips_his_name_and_leaves_the_note()
    {
        GuildApplyListUICtrl dialog = ApplyList(1);
        Assert.False(dialog.emptyTip!.activeSelf);
        var row = (GuildApplyListUI_Item)dialog.aPScrollView!.GetItem(0)!;
        Assert.Equal("p50", row.nameText!.text);
        row.agreeButton!.onClick.Invoke();
        // 20491 is the number of the AgreeApply command. Single also proves that one click sent it
        // only once.
        Assert.Equal(50u, ((Network.AgreeGuildApplyEvent)Links.Sent.Single(s => s.Cmd == 20491).Message!).UserId);
        // The reply brings the whole guild, now with member 50 and with no applications, which
        // empties the list and brings the note back.
        Answer(Cmd.GuildCmd.AgreeApply, new Network.GuildDataResponse { Data = Guild("g1", Member(MyId, Config.PositionId.President), Member(50)) });
        Assert.Equal(["已同意p50加入"], Links.TipTexts);
        Assert.True(dialog.emptyTip.activeSelf);
    }

    [Fact]
    public void A_full_guild_refuses_an_acceptance_without_asking()
    {
        GuildApplyListUICtrl dialog = ApplyList(1, members: Limit);
        ((GuildApplyListUI_Item)dialog.aPScrollView!.GetItem(0)!).agreeButton!.onClick.Invoke();
        // The member limit is checked before sending: the click ends in a tip, and no AgreeApply
        // command goes out.
        Assert.Equal([214000065], Links.Tips);
        Assert.DoesNotContain(20491, SentCommands);
    }

    [Fact]
    public void Refusing_all_tips_closes_the_list_and_the_member_page_reloads_without_its_red_dot()
    {
        Data.GuildData record = Guild("g1", Member(MyId, Config.PositionId.President));
        record.ApplyList = new GuildApplyList { List = { Card(50), Card(51) } };
        Enter(record);
        GuildUI_MemberInterface page = GuildUICtrl.Open(GuildUIEnum.Main)!.view!.memberInterface!;
        Assert.True(page.applyRedDot!.activeSelf);
        page.applyListButton!.onClick.Invoke();
        // The same record is sent back, so both applicants are still waiting when the dialog is
        // used.
        Answer(Cmd.GuildCmd.GetGuildData, new Network.GuildDataResponse { Data = record });
        GuildApplyListUICtrl dialog = UIMgr.GetUI<GuildApplyListUICtrl>()!;
        dialog.deleteAllButton!.onClick.Invoke();
        // Refusing all is one request with a flag, not one request per applicant.
        Assert.True(((Network.RemoveGuildApplyEvent)Links.Sent.Last().Message!).IsDeleteAll);
        Answer(Cmd.GuildCmd.DeleteApply);
        Assert.Equal([214000067], Links.Tips);
        Assert.False(UIMgr.IsOpen<GuildApplyListUICtrl>());
        // The page was open behind the dialog the whole time, so its red dot has to go out without
        // the window being reopened.
        Assert.False(page.applyRedDot.activeSelf);
    }

    [Fact]
    public void An_appointment_dialog_runs_only_the_action_added_since_it_was_last_shown()
    {
        // No guild is entered and no window opened before the dialog, so the test registers the
        // templates itself.
        GuildUITemplates.Register();
        var ran = new List<string>();
        GuildAppointLeaderUICtrl dialog = GuildAppointLeaderUICtrl.Open("Ann", 214000045)!;
        // The action is added after Open because an action does not survive to the next showing.
        // Were they kept, confirming for Bob would also run the one meant for Ann.
        dialog.callback += () => ran.Add("first");
        dialog.view!.cancelButton!.onClick.Invoke();
        dialog = GuildAppointLeaderUICtrl.Open("Bob", 214000045)!;
        dialog.callback += () => ran.Add("second");
        Assert.Equal("确定要任命Bob吗？", dialog.view!.contentText!.text);
        dialog.view.confirmButton!.onClick.Invoke();
        Assert.Equal(["second"], ran);
        Assert.False(UIMgr.IsOpen<GuildAppointLeaderUICtrl>());
    }

    [Fact]
    public void A_cancelled_leave_sends_nothing_and_a_confirmed_one_closes_the_window_once_answered()
    {
        Enter(Guild("g1", Member(1, Config.PositionId.President), Member(MyId)));
        GuildUI_MemberInterface page = GuildUICtrl.Open(GuildUIEnum.Main)!.view!.memberInterface!;
        // Clears what entering and opening sent, so the empty check below speaks only of the
        // cancelled leave.
        Links.Sent.Clear();
        page.exitGuildButton!.onClick.Invoke();
        ExitGuildUICtrl dialog = UIMgr.GetUI<ExitGuildUICtrl>()!;
        dialog.view!.cancelButton!.onClick.Invoke();
        Assert.Empty(Links.Sent);

        page.exitGuildButton.onClick.Invoke();
        dialog.view.confirmButton!.onClick.Invoke();
        // Confirming only sends the request. The dialog waits, and the reply then closes it
        // together with the guild window and leaves the player without a guild.
        Assert.True(UIMgr.IsOpen<ExitGuildUICtrl>());
        Answer(Cmd.GuildCmd.QuitGuild);
        Assert.False(UIMgr.IsOpen<ExitGuildUICtrl>() || UIMgr.IsOpen<GuildUICtrl>());
        Assert.False(GuildModel.HaveGuild);
    }

    private GuildEditorUICtrl Editor()
    {
        Data.GuildData record = Guild("g1", Member(MyId, Config.PositionId.President));
        // Icon 16 is the last one, which puts the editor at the edge where a step to the right has
        // to wrap.
        record.BaseData.Icon = 16;
        record.BaseData.Condition = new GuildJoinCondition { Join = GuildJoin.ByLevel, Level = 20, Apply = true };
        Enter(record);
        return GuildEditorUICtrl.Open()!;
    }

    [Fact]
    public void The_editor_starts_from_the_guild_wraps_its_icon_and_sends_an_empty_announcement_as_the_default_with_the_open_rule()
    {
        GuildEditorUICtrl editor = Editor();
        Assert.Equal((16, true, "20级以上可加入"), (editor.curGuildIcon, editor.apply, editor.view!.levelButtonText!.text));
        // One step right from 16 gives 1, and one step left from 1 gives 16 again, so both ends
        // wrap.
        editor.view.selectRightButton!.onClick.Invoke();
        Assert.Equal(1, editor.curGuildIcon);
        editor.view.selectLeftButton!.onClick.Invoke();
        Assert.Equal(16, editor.curGuildIcon);
        // Limit row 101 is the open rule: it is sent as GuildJoin.Nil with level 0, in place of
        // the level 20 the guild started with.
        editor.curJoinLimit = TableDataMgr.GetSingleGuildLimitTableData(101);
        editor.view.guildDesInputFiled!.text = "";
        editor.view.modifyButton!.onClick.Invoke();
        var sent = (UpdateGuildEvent)Links.Sent[^1].Message!;
        // The field was emptied, yet the request carries the default welcome text. The icon is 16
        // because the two steps cancelled out.
        Assert.Equal(("欢迎加入我们的公会！", GuildJoin.Nil, 0u, 16u), (sent.Data.Announcement, sent.Data.Condition.Join, sent.Data.Condition.Level, sent.Data.Icon));
        int finished = 0;
        // Subscribed after the request but before the reply, so the count of 1 shows that the
        // reply, not the click, finishes the edit.
        editor.Event_GuildEditorFinish += () => finished++;
        Answer(Cmd.GuildCmd.UpdateGuildData);
        Assert.Equal((1, false), (finished, UIMgr.IsOpen<GuildEditorUICtrl>()));
        Assert.Contains(214000070, Links.Tips);
    }

    [Fact]
    public void The_announcement_refuses_leading_and_doubled_spaces_and_stops_at_its_bytes()
    {
        GuildEditorUICtrl editor = Editor();
        Engine.UI.InputField field = editor.view!.guildDesInputFiled!;
        field.text = "";
        Assert.False(field.TypeCharacter(' '));
        // Text set from code goes past the typing check. The next typed character finds the
        // leading space, is refused, and the whole text is cleared.
        field.text = " hi";
        Assert.False(field.TypeCharacter('x'));
        Assert.Equal("", field.text);
        // A single space after a letter is allowed; it is the second one in a row that is refused.
        field.text = "a ";
        Assert.False(field.TypeCharacter(' '));
        // The letter a takes one byte, so 200 of them fill the field. With 199 there is room for
        // exactly one more, which makes 200 the largest accepted length.
        field.text = new string('a', 200);
        Assert.False(field.TypeCharacter('b'));
        field.text = new string('a', 199);
        Assert.True(field.TypeCharacter('b'));
    }

    [Fact]
    public void A_blocked_word_in_the_announcement_tips_and_sends_nothing_and_a_close_keeps_the_guild()
    {
        ComUtil.SetWordBlockList(["bad"]);
        GuildEditorUICtrl editor = Editor();
        Links.Sent.Clear();
        editor.view!.guildDesInputFiled!.text = "a bad word";
        // The icon is changed as well, so that closing has a draft to throw away.
        editor.view.selectRightButton!.onClick.Invoke();
        editor.view.modifyButton!.onClick.Invoke();
        Assert.Equal(["包含屏蔽词：bad"], Links.TipTexts);
        Assert.Empty(Links.Sent);
        editor.view.closeButton!.onClick.Invoke();
        // The draft lived only in the editor: the guild still has icon 16 and its old
        // announcement, and reopening starts from those values again.
        Assert.Equal((16, "hello"), (GuildModel.guildData!.icon, GuildModel.guildData.announcement));
        GuildEditorUICtrl.Open();
        Assert.Equal(16, editor.curGuildIcon);
    }

    [Fact]
    public void The_building_info_without_a_guild_shows_the_hint_and_no_guild_lines()
    {
        // Enter is never called, so the dialog opens for a player without a guild. The building's
        // own life value still shows, as it does not depend on membership.
        GuildBuildInfoUICtrl info = GuildBuildInfoUICtrl.Open()!;
        GuildBuildInfoView view = info.view!;
        Assert.False(view.guildGroup!.activeSelf);
        Assert.True(view.desText2!.gameObject.activeSelf);
        Assert.Equal("1500", view.lifeValueHText!.text);
        Assert.False(view.donationIcon!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(520101, true)]
    public void The_building_info_with_a_guild_shows_its_lines_the_count_without_limit_and_the_creature_when_there_is_one(int creature, bool icon)
    {
        Enter(Guild("g1", Member(1, Config.PositionId.President), Member(MyId, Config.PositionId.Elder), Member(3)));
        // Set before the dialog opens, since the view is read right after. Creature id 0 means
        // none has been donated and hides the icon.
        GuildModel.GetSelfAssistanceData().monsterId = creature;
        GuildBuildInfoView view = GuildBuildInfoUICtrl.Open()!.view!;
        Assert.True(view.guildGroup!.activeSelf);
        Assert.False(view.desText2!.gameObject.activeSelf);
        // The member count is the bare number 3, with no limit beside it.
        Assert.Equal(("Guild g1", "hello", "3"), (view.titleText!.text, view.objectDesText!.text, view.memberCountText!.text));
        Assert.Equal(icon, view.donationIcon!.gameObject.activeSelf);
    }

    private GuildUI_ShopInterface Shop(int gold)
    {
        Enter(Guild("g1", Member(MyId, Config.PositionId.President)));
        // Set before the window opens, so the first drawing of the prices already compares them
        // with this amount.
        GuildModel.GuildGold = gold;
        GuildUICtrl window = GuildUICtrl.Open(GuildUIEnum.Shop)!;
        return window.view!.shopInterface!;
    }

    [Fact]
    public void The_shop_shows_each_good_with_its_price_and_hides_the_spare_slots()
    {
        GuildUI_ShopInterface shop = Shop(60);
        Assert.Equal("60", shop.guildGoldText!.text);
        var slots = shop.shopItems;
        // The page has six slots but the shop only three goods; the unused slots are switched off
        // rather than left empty.
        Assert.Equal([true, true, true, false, false, false], slots.Select(s => s.gameObject.activeSelf));
        Assert.Equal(("x10", "60", "Lv.0"), (slots[0].nameText!.text, slots[0].priceText!.text, slots[0].levelText!.text));
        // The price equals the 60 in hand, and that is enough: only a price above the currency
        // turns red.
        Assert.Equal(slots[0].priceTextColor, slots[0].priceText!.color);
        // The three used slots have fully faded in after this short time.
        Host.StepSeconds(0.05f);
        Assert.All(slots.Take(3), s => Assert.Equal(1f, s.canvasGroup!.alpha));
    }

    [Fact]
    public void A_price_above_the_currency_is_red_and_refused_without_a_request_and_an_equal_one_is_bought()
    {
        // One short of the first good's price of 60, the closest case that must still be refused.
        GuildUI_ShopInterface shop = Shop(59);
        GuildUI_ShopInterface_Item expensive = shop.shopItems[0];
        Assert.Equal(ComUtil.InsufficientSuppliesColor, expensive.priceText!.color);
        expensive.buyButton!.onClick.Invoke();
        Assert.Equal([214000150], Links.Tips);
        Assert.DoesNotContain(20593, SentCommands);

        // Changing the currency recolours the open page at once, with no reopening.
        GuildModel.GuildGold = 60;
        Assert.Equal(expensive.priceTextColor, expensive.priceText.color);
        expensive.buyButton.onClick.Invoke();
        // The button is locked while the purchase waits for its reply, so a second click by the
        // player cannot buy twice.
        Assert.False(expensive.buyButton.interactable);
        var buy = (Network.GuildShopBuyItemEvent)Links.Sent.Single(s => s.Cmd == 20593).Message!;
        Assert.Equal((1u, 60u), (buy.ShopId, buy.SpendCount));
        Answer(Cmd.GuildCmd.GuildShopBuyItem, new Network.CommonRewardResponse { Reward = new RewardData { MaterialMap = { [8] = 10 } } });
        Assert.Equal([(8, 10)], Links.Gained.Single().Select(a => (a.id, a.count)));
        // The reply names only the reward, so the model takes off the price itself: 60 less 60
        // leaves 0. The button is free again.
        Assert.Equal((0, "0", true), (GuildModel.GuildGold, shop.guildGoldText!.text, expensive.buyButton.interactable));
        // With nothing left all three prices are out of reach, including those of the goods that
        // were not bought.
        Assert.All(shop.shopItems.Take(3), s => Assert.Equal(ComUtil.InsufficientSuppliesColor, s.priceText!.color));
    }

    [Fact]
    public void The_level_widget_shows_the_guilds_level_and_its_help_opens_the_description()
    {
        Enter(Guild("g1", Member(MyId, Config.PositionId.President)));
        var holder = new Engine.GameObject("level", typeof(Engine.RectTransform));
        var widget = holder.AddComponent<GuildLevelComponent>();
        // The widget is built by hand instead of from a template, so its label has to be in place
        // before Show writes the level to it.
        widget.leveltext = LaunchWidgets.Label("leveltext", holder.transform, new Engine.Vector2(50f, 30f), Engine.Vector2.zero, 20f, Engine.Color.white);
        widget.Show();
        Assert.Equal("1", widget.leveltext.text);
        // The new level is written straight to the model, so the event is raised by hand to tell
        // the widget to read it again.
        GuildModel.guildData!.level = 4;
        GuildModel.RaiseGuildLevelChanged();
        Assert.Equal("4", widget.leveltext.text);
    }
}
