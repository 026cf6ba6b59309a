/*
 * Walks through the window for a player without a guild: the recommended guilds, the founding tab,
 * the search tab and the ways on to the guild window or a guild's details. Opening with an empty
 * recommended list sends a request, so tests that need rows first answer it with a page of
 * hand-built guilds. They then press buttons and read the sent commands, tips and visible rows. A
 * successful join or founding closes this window and opens the guild window with a notice, and the
 * refresh cooldown is moved on by stepping the host.
 */
using Data;
using Engine;
using KQFramework;
using Network;

namespace Game.Tests.Guild;

/// <summary>The no-guild window: the recommend page and its refresh cooldown, the country, the founding tab's checks and the guild rows' buttons.</summary>
public sealed class NoGuildWindowTests : GuildFixture
{
    private static GuildDataListResponse Page(params Data.GuildData[] guilds)
    {
        var reply = new GuildDataListResponse();
        reply.List.Add(guilds);
        return reply;
    }

    private NoGuildUICtrl Open()
    {
        NoGuildUICtrl window = NoGuildUICtrl.Open()!;
        Host.Step();
        return window;
    }

    /// <summary>
    /// Inactive items are left out and the rest sorted by Index, so rows[0] is the first guild of
    /// the reply whatever order ItemList has.
    /// </summary>
    private static List<NoGuildUI_GuildItem> Rows(NoGuildUICtrl window) =>
        window.view!.recommendInterface!.aPScrollView!.ItemList.OfType<NoGuildUI_GuildItem>().Where(i => i.gameObject.activeSelf).OrderBy(i => i.Index).ToList();

    [Fact]
    public void A_page_left_from_before_shows_without_a_request_and_an_empty_one_is_asked_for_the_settings_language()
    {
        // Filled before the window opens, because the list is what decides whether opening sends a
        // request.
        GuildModel.RecommendList.Add(new GuildData(Guild("g1", Member(1, Config.PositionId.President))));
        NoGuildUICtrl window = Open();
        Assert.Empty(Links.Sent);
        Assert.Equal(["Guild g1"], Rows(window).Select(r => r.guildNameText!.text));

        window.view!.closeButton!.onClick.Invoke();
        // The close button empties the list, and that is why the second opening asks the server.
        Assert.Empty(GuildModel.RecommendList);
        Open();
        // Single holds because the first opening sent nothing.
        var asked = (RecommendGuildEvent)Links.Sent.Single().Message!;
        Assert.Equal(101u, asked.Language);
        Assert.Equal("简体中文", window.view.recommendInterface!.countrySelectButtonText!.text);
    }

    [Fact]
    public void Two_refreshes_in_the_cooldown_send_one_and_the_caption_counts_down()
    {
        NoGuildUICtrl window = Open();
        Answer(Cmd.GuildCmd.RecommendGuild, Page(Guild("g1"), Guild("g2"), Guild("g3")));
        NoGuildUI_RecommendInterface tab = window.view!.recommendInterface!;
        tab.refreshButton!.onClick.Invoke();
        Answer(Cmd.GuildCmd.RecommendGuild, Page(Guild("g4")));
        tab.refreshButton.onClick.Invoke();
        // One request comes from opening the window and one from the first refresh; the second
        // press falls in the cooldown and adds none.
        Assert.Equal(2, Links.Sent.Count(s => s.Cmd == 20483));
        Host.StepSeconds(3.5f);
        Assert.Equal("6s", tab.refreshButtonText!.text);
        Assert.Equal("button_grey", tab.refreshButtonImage!.sprite?.name ?? "button_grey");
        // With the 3.5 seconds before, this makes 10.5 in all, enough to end the countdown and
        // bring the normal caption (刷新) back.
        Host.StepSeconds(7f);
        Assert.Equal("刷新", tab.refreshButtonText.text);
        Assert.Equal(0, tab.timer);
        Assert.Contains((11710, (int?)null), Links.Events);
    }

    [Fact]
    public void A_chosen_country_is_stored_and_asks_the_server_again()
    {
        NoGuildUICtrl window = Open();
        Answer(Cmd.GuildCmd.RecommendGuild, Page(Guild("g1")));
        window.view!.recommendInterface!.countrySelectButton!.onClick.Invoke();
        ChooseCountryUICtrl picker = UIMgr.GetUI<ChooseCountryUICtrl>()!;
        Host.Step();
        // Index 1 is the second country in the picker. Its id 102 must then appear both in the
        // stored profile value and in the latest request, in place of the settings language 101.
        var english = (CountryItem)picker.aPScrollView!.GetItem(1)!;
        english.choiceLanguageButton!.onClick.Invoke();
        picker.confirmButton!.onClick.Invoke();
        Assert.Equal(102, PlayerProfile.LoadGuildRecommendCountry());
        Assert.Equal(102u, ((RecommendGuildEvent)Links.Sent[^1].Message!).Language);
    }

    [Fact]
    public void A_level_rule_above_the_player_masks_the_button_and_tips_the_level_and_a_closed_guild_offers_none()
    {
        Data.GuildData high = Guild("g1", Member(1, Config.PositionId.President));
        // Apply is on, so the row shows the apply button; the level of 20 puts the mask over it.
        high.BaseData.Condition = new GuildJoinCondition { Join = GuildJoin.ByLevel, Level = 20, Apply = true };
        Data.GuildData closed = Guild("g2", Member(2, Config.PositionId.President));
        closed.BaseData.Condition = new GuildJoinCondition { Join = GuildJoin.Refuse };
        Data.GuildData open = Guild("g3", Member(3, Config.PositionId.President));
        NoGuildUICtrl window = Open();
        Answer(Cmd.GuildCmd.RecommendGuild, Page(high, closed, open));
        List<NoGuildUI_GuildItem> rows = Rows(window);

        Assert.True(rows[0].applyButton!.gameObject.activeSelf);
        Assert.True(rows[0].applyButtonMask!.activeSelf);
        Assert.Equal("20级以上可加入", rows[0].levelLimitText!.text);
        // The mask does not swallow the press: the handler runs, shows the level tip and sends
        // nothing, so the opening request is still alone below.
        rows[0].applyButton!.onClick.Invoke();
        Assert.Equal(["20级才能加入"], Links.TipTexts);
        // A guild that refuses members shows neither button, just the text saying so.
        Assert.False(rows[1].applyButton!.gameObject.activeSelf || rows[1].joinButton!.gameObject.activeSelf);
        Assert.True(rows[1].refusedJoinText!.gameObject.activeSelf);
        Assert.True(rows[2].joinButton!.gameObject.activeSelf);
        Assert.Single(Links.Sent);

        rows[2].joinButton!.onClick.Invoke();
        // The first command is from opening the window; the join press adds the other two in this
        // order.
        Assert.Equal([20483, 20487, 20525], SentCommands);
    }

    [Fact]
    public void A_direct_join_from_a_row_opens_the_guild_window_with_the_joined_notice()
    {
        NoGuildUICtrl window = Open();
        Answer(Cmd.GuildCmd.RecommendGuild, Page(Guild("g3", Member(3, Config.PositionId.President))));
        Rows(window)[0].joinButton!.onClick.Invoke();
        // The reply holds the whole guild with the player already among its members, which is what
        // the guild window is filled from.
        Answer(Cmd.GuildCmd.JoinGuild, new JoinGuildResponse { Typ = JoinGuildResType.JoinSuccess, Data = new GuildDataResponse { Data = Guild("g3", Member(3, Config.PositionId.President), Member(MyId)) } });
        Assert.False(UIMgr.IsOpen<NoGuildUICtrl>());
        Assert.True(UIMgr.IsOpen<GuildUICtrl>());
        Assert.Equal("欢迎加入Guild g3", UIMgr.GetUI<JoinGuildSuccessUICtrl>()!.view!.contentText!.text);
        // Leaving by a join keeps the recommended list, unlike the close button, which empties it.
        Assert.Single(GuildModel.RecommendList);
    }

    [Fact]
    public void A_full_guild_is_refused_on_the_client()
    {
        Data.GuildData full = Guild("g1", Member(1, Config.PositionId.President));
        // Starts at 2 because member 1 is already in the list, so the guild ends with exactly
        // Limit members.
        for (uint i = 2; i <= Limit; i++) full.PlayerList.List.Add(Member(i));
        NoGuildUICtrl window = Open();
        Answer(Cmd.GuildCmd.RecommendGuild, Page(full));
        Rows(window)[0].joinButton!.onClick.Invoke();
        Assert.Equal([214000065], Links.Tips);
        // The tip comes from the client's own count; no join command goes out.
        Assert.DoesNotContain(20487, SentCommands);
    }

    [Fact]
    public void The_emblem_arrows_wrap_and_the_name_refuses_a_leading_space_and_stops_at_its_bytes()
    {
        NoGuildUICtrl window = Open();
        window.view!.establishToggle!.isOn = true;
        NoGuildUI_EstablishInterface tab = window.view.establishInterface!;
        tab.selectLeftButton!.onClick.Invoke();
        // The emblems are numbered from 1 to 16: left from 1 wraps to 16, and right from 16
        // returns to 1.
        Assert.Equal(16, tab.curGuildIcon);
        tab.selectRightButton!.onClick.Invoke();
        Assert.Equal(1, tab.curGuildIcon);

        Engine.UI.InputField name = tab.guildNameInputFiled!;
        Assert.False(name.TypeCharacter(' '));
        // Assigning the text goes round the check made on typing, so a leading space can get in
        // this way. The next typed character is then refused and the field is cleared.
        name.text = " x";
        Assert.False(name.TypeCharacter('y'));
        Assert.Equal("", name.text);
        // The limit is counted in UTF-8 bytes: 27 letters take one each and 中 takes three, which
        // makes 30 from 28 characters, so one more letter is refused.
        name.text = new string('a', 27) + "中";
        Assert.False(name.TypeCharacter('b'));
        Assert.Equal(30, System.Text.Encoding.UTF8.GetByteCount(name.text));
    }

    [Fact]
    public void Creating_checks_block_words_before_diamonds_and_diamonds_before_the_name()
    {
        ComUtil.SetWordBlockList(["bad"]);
        // Too few diamonds to found a guild, so the order of the checks shows in which refusal
        // comes first.
        PlayerModel.GameData.Diamond = 100;
        NoGuildUICtrl window = Open();
        window.view!.establishToggle!.isOn = true;
        NoGuildUI_EstablishInterface tab = window.view.establishInterface!;
        tab.guildNameInputFiled!.text = "so bad";
        tab.createButton!.onClick.Invoke();
        Assert.Equal(["包含屏蔽词：bad"], Links.TipTexts);
        // The blocked word stopped the attempt before the diamond check, which would have opened
        // the store.
        Assert.Empty(Links.Calls);

        tab.guildNameInputFiled.text = "";
        tab.createButton.onClick.Invoke();
        // The name is empty as well, but the lack of diamonds is found first and leads to the
        // store without a tip.
        Assert.Equal(["diamond store"], Links.Calls);
        PlayerModel.GameData.Diamond = 500;
        tab.createButton.onClick.Invoke();
        // With enough diamonds the same press gets as far as the name check.
        Assert.Equal([201000017], Links.Tips);
        tab.guildNameInputFiled.text = "Oaks";
        tab.createButton.onClick.Invoke();
        Assert.Equal(20481, Links.Sent[^1].Cmd);
    }

    [Fact]
    public void A_founded_guild_opens_the_guild_window_with_the_created_notice()
    {
        NoGuildUICtrl window = Open();
        window.view!.establishToggle!.isOn = true;
        NoGuildUI_EstablishInterface tab = window.view.establishInterface!;
        tab.guildNameInputFiled!.text = "Oaks";
        tab.createButton!.onClick.Invoke();
        Answer(Cmd.GuildCmd.CreateGuild, new GuildDataResponse { Data = Guild("g9", Member(MyId, Config.PositionId.President)) });
        // Founding takes two replies, first the new guild and then the player's private guild
        // data; the windows are checked after both have come.
        Answer(Cmd.GuildCmd.GetUserGuildPrivateData, new GetUserGuildPrivateDataResponse());
        Assert.False(UIMgr.IsOpen<NoGuildUICtrl>());
        Assert.True(UIMgr.IsOpen<GuildUICtrl>());
        Assert.True(UIMgr.IsOpen<CreateGuildSuccessUICtrl>());
        Assert.Equal(200, PlayerModel.GameData.Diamond);
    }

    [Fact]
    public void An_empty_search_tips_and_sends_nothing_and_a_search_fills_the_list()
    {
        NoGuildUICtrl window = Open();
        window.view!.searchToggle!.isOn = true;
        NoGuildUI_SearchInterface tab = window.view.searchInterface!;
        tab.searchButton!.onClick.Invoke();
        Assert.Equal([214000025], Links.Tips);
        tab.searchInputfiled!.text = "Gu";
        tab.searchButton.onClick.Invoke();
        Assert.Equal("Gu", ((SearchGuildEvent)Links.Sent[^1].Message!).Name);
        Answer(Cmd.GuildCmd.SearchGuild, Page(Guild("g1"), Guild("g2")));
        // Inactive items may remain in the scroll list, so the visible ones are counted.
        Assert.Equal(2, tab.aPScrollView!.ItemList.Count(i => i.gameObject.activeSelf));
        Assert.DoesNotContain("Gu", LogText.Split('\n').Where(l => l.Contains("搜索", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_rows_own_button_opens_the_guilds_details_with_its_members_in_the_servers_order()
    {
        NoGuildUICtrl window = Open();
        Answer(Cmd.GuildCmd.RecommendGuild, Page(Guild("g1", Member(1, Config.PositionId.President), Member(2, contribute: 50), Member(3, card: true))));
        Rows(window)[0].itemButton!.onClick.Invoke();
        CheckGuildDetailsUICtrl details = UIMgr.GetUI<CheckGuildDetailsUICtrl>()!;
        // Lets the details window run a frame before its rows are read.
        Host.Step();
        Assert.Equal(("Guild g1", "3/30", "简体中文"), (details.titleText!.text, details.memberCountText!.text, details.countryText!.text));
        // The order is that of the reply: neither user 2's contribution of 50 nor user 3's card
        // moves them, whereas the page of the player's own guild reorders its rows.
        Assert.Equal([1, 2, 3], details.aPScrollView!.ItemList.OfType<GuildUI_MemberInterface_MemberItem>().OrderBy(r => r.Index).Select(r => r.Data!.userId));
        ((GuildUI_MemberInterface_MemberItem)details.aPScrollView.GetItem(1)!).apAvatar!.avatarButton!.onClick.Invoke();
        // The rows are of the same type as on the member page, but here a tap on an avatar must
        // leave the popup closed.
        Assert.False(details.operationComponent!.gameObject.activeSelf);
        Assert.Contains((11709, (int?)12), Links.Events);
    }
}
