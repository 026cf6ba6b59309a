/*
 * Opens the leaderboard window on a headless host and checks what its rows, texts, buttons and
 * badges show. Launch starts LeaderboardModel, Open shows the window through LeaderboardUICtrl,
 * and replies handed back by Links change the model while the window is open. Frames are then
 * stepped on Host so that the window can catch up before View and Rows are read. The constructor's
 * UI set-up has to come before the first Open. Several tests also rely on the season times in the
 * reply, because they decide between the list and a text.
 */
using Engine;
using Engine.UI;
using Network;

namespace Game.Tests.Leaderboard;

/// <summary>The leaderboard window: no data and the reply while open, the own row, jump buttons, badges, tabs and snapshots.</summary>
public sealed class LeaderboardWindowTests : LeaderboardFixture
{
    /// <summary>
    /// Runs inside the base constructor, which loads the tables right afterwards, so it must not
    /// use anything that the constructor below sets up. The language table and these texts are what
    /// the L10Mgr lookups in the tests read.
    /// </summary>
    private protected override void AddTables(Game.Tests.TableData.TableTestEnv env) =>
        env.With(nameof(LanguageTableData), Screens.L10Fixture.Languages).With(nameof(TextTableData), """
            [{"dataDic":{"Chinese":"无公会"},"id":205000003},{"dataDic":{"Chinese":"暂无排行数据"},"id":205000006},
             {"dataDic":{"Chinese":"即将开启"},"id":205000007},{"dataDic":{"Chinese":"青铜"},"id":205000009},
             {"dataDic":{"Chinese":"未上榜"},"id":205000017}]
            """);

    public LeaderboardWindowTests()
    {
        // The base constructor has already reset the runtime and built the host, so the event
        // system, camera and UI manager belong to this test's fresh runtime.
        UIFactory.CreateEventSystem();
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
    }

    /// <summary>
    /// Looks the window up at each read, so it can be used only after Open.
    /// </summary>
    private static LeaderboardView View => UIMgr.GetUI<LeaderboardUICtrl>()!.leaderboardView!;

    /// <summary>
    /// Inactive items are left out and the rest sorted by Index, so the first entry is the topmost
    /// active row. That is row 0 only while the list stands near its top.
    /// </summary>
    private static List<LeaderboardItem> Rows() =>
        View.leaderboardScrollView!.ItemList.OfType<LeaderboardItem>().Where(r => r.gameObject.activeSelf).OrderBy(r => r.Index).ToList();

    /// <summary>
    /// May be called again while the window is open, as the tab test does to change the page. Two
    /// frames run before the caller reads anything.
    /// </summary>
    private LeaderboardUICtrl Open(LeaderboardEnum tab = LeaderboardEnum.Self)
    {
        LeaderboardUICtrl window = LeaderboardUICtrl.Show(tab)!;
        Host.StepFrames(2);
        return window;
    }

    /// <summary>A season that runs from a day ago for three more days.</summary>
    private static GetRankResponse Season(params (uint, uint)[] rows) => Players(Now - 86_400, Now + 3 * 86_400, rows);

    [Fact]
    public void Before_any_reply_the_person_page_waits_and_a_reply_while_open_shows_the_list_from_the_top()
    {
        Launch();
        Open();
        Assert.False(View.leaderboardScrollView!.gameObject.activeSelf);
        // The text's parent is what gets switched on and off, so visibility is read there and not
        // on the text.
        Assert.True(View.selfNoDataText1!.transform.parent!.gameObject.activeSelf);
        Assert.Equal(L10Mgr.GetText(LeaderboardUICtrl.WaitText), View.selfNoDataText1.text);

        Links.Answer(LeaderboardModel.PersonTag, Season(Ten()));
        Host.StepSeconds(1f);

        Assert.True(View.leaderboardScrollView.gameObject.activeSelf);
        Assert.False(View.selfNoDataText1.transform.parent!.gameObject.activeSelf);
        // Season spans the present moment, so the countdown has an end to run towards.
        Assert.True(View.countdownBlock!.activeSelf);
        Assert.Equal(0, Rows()[0].Index);
        // Row 0 as the first row and the offset computed for index 0 together show that the list
        // stands at its top.
        Assert.Equal(View.leaderboardScrollView.CalculateContentPositionByIndex(0, false, true), View.leaderboardScrollView.ContentOffset);
    }

    [Fact]
    public void Opening_the_window_asks_both_boards_again_and_shows_the_new_trophies_when_they_come()
    {
        Launch();
        Links.Answer(LeaderboardModel.PersonTag, Season((MyId, 0u)));
        // Forgets the launch's own two requests, so that those checked below can only come from
        // opening the window.
        Links.Sent.Clear();
        Open();
        Assert.Equal([LeaderboardModel.PersonTag, LeaderboardModel.GuildTag], Links.Sent.Select(s => s.Tag));

        // The reply raises the trophies from 0 to 31 while the window is open, and the row has to
        // follow without being opened again.
        Links.Answer(LeaderboardModel.PersonTag, Season((MyId, 31u)));
        Host.StepSeconds(1f);
        Assert.Equal("31", Rows().Single().trophyCount!.text);
    }

    /// <summary>
    /// The badge works out as trophies / 500 + 1, capped at 7: 499 gives 1, 500 gives 2, 3499 gives
    /// 6 + 1 = 7, and 3500 would give 8 but stays at 7.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(499, 1)]
    [InlineData(500, 2)]
    [InlineData(3499, 7)]
    [InlineData(3500, 7)]
    [InlineData(9000, 7)]
    public void The_division_badge_goes_by_500_trophies_up_to_the_seventh(uint trophies, int badge) =>
        Assert.Equal(badge, LeaderboardItem.Division(trophies));

    [Fact]
    public void A_player_not_ranked_gets_a_last_row_of_his_own_without_rank_or_change_and_rows_without_guild_say_so()
    {
        // The reply below leaves the player out, so the 40 trophies of his row have to come from
        // PlayerModel.
        PlayerModel.GameData.LoadGameDataFromServer(new GetLoginDataResponse { Base = new Data.BaseData { Level = 9, Nickname = "Me" }, Trophy = 40 });
        Launch(Season((1, 900), (2, 800), (3, 700)));
        Open();

        List<LeaderboardItem> rows = Rows();
        // The player's row follows the three ranked ones, which keep their places.
        Assert.Equal([1u, 2u, 3u, MyId], rows.Select(r => r.data!.UserId));
        LeaderboardItem own = rows[^1];
        Assert.True(own.notInLeaderboard!.gameObject.activeSelf);
        Assert.Equal(L10Mgr.GetText(LeaderboardItem.NotRankedText), own.notInLeaderboard.text);
        Assert.False(own.rankIcon!.gameObject.activeSelf);
        Assert.False(own.rankText!.gameObject.activeSelf);
        Assert.False(own.changedIcon!.gameObject.activeSelf);
        Assert.Equal(LeaderboardRowStyle.SelfImageColor, own.background!.color);
        Assert.Equal("40", own.trophyCount!.text);
        Assert.Equal(L10Mgr.GetText(LeaderboardItem.NoGuildText), rows[0].leagueName!.text);

        // The first rows: medals, not numbers; unmoved (first look) shows the middle mark without a number.
        Assert.True(rows[0].rankIcon!.gameObject.activeSelf);
        Assert.False(rows[0].rankText!.gameObject.activeSelf);
        Assert.True(rows[0].changedIcon!.gameObject.activeSelf);
        Assert.False(rows[0].changedText!.gameObject.activeSelf);
        Assert.Equal(LeaderboardRowStyle.OneImageColor, rows[0].background!.color);
    }

    [Fact]
    public void A_ranked_player_below_the_view_gets_the_low_jump_button_which_brings_his_row_into_view()
    {
        // The player stands at place 41 of 60, which is index 40. Trophies fall by one per place,
        // so sorting keeps this order, and the other ids start at 1001 and can't collide with his.
        var rows = Enumerable.Range(1, 60).Select(i => (i == 41 ? MyId : (uint)(1000 + i), (uint)(5000 - i))).ToArray();
        Launch(Season(rows));
        Open();
        Assert.Equal(40, PersonLeaderboardData.userIndex);
        Host.StepFrames(2);
        Assert.True(View.guideButtonLow!.gameObject.activeSelf);
        Assert.False(View.guideButtonHigh!.gameObject.activeSelf);

        View.guideButtonLow.onClick.Invoke();
        // Gives the scroll time to finish; with the row in view neither jump button has a use.
        Host.StepSeconds(2f);

        Assert.Contains(Rows(), r => r.IsOwn);
        Assert.False(View.guideButtonLow.gameObject.activeSelf);
        Assert.False(View.guideButtonHigh.gameObject.activeSelf);
    }

    [Fact]
    public void Changes_show_gains_in_green_losses_in_red_and_showing_both_tabs_stores_both_snapshots()
    {
        Launch(Season((1, 900), (2, 800), (3, 700)), Guilds("a", "b"));
        Open();
        Open(LeaderboardEnum.Alliance);
        // The window already stands on the alliance page; pressing that page's own button must
        // leave it there.
        View.allianceLeaderboardLabelButton!.onClick.Invoke();
        Assert.True(View.allianceLeaderboardContent!.activeSelf);
        Assert.False(View.selfLeaderboardContent!.activeSelf);
        Assert.Equal(LeaderboardUICtrl.ShownTab, View.allianceLeaderboardLabelImage!.color);

        // The next replies are measured against what was shown.
        Links.Answer(LeaderboardModel.PersonTag, Season((3, 990), (1, 900), (2, 800)));
        // Guild b moves from index 1 to 0 and gains 1.
        Links.Answer(LeaderboardModel.GuildTag, Guilds("b", "a"));
        Host.StepFrames(2);
        AllianceLeaderboardItem guildB = View.allianceLeaderboardScrollView!.ItemList.OfType<AllianceLeaderboardItem>().Single(r => r.data?.Id == "b");
        Assert.Equal(("1", LeaderboardRowStyle.ChangeUpColor), (guildB.changedText!.text, guildB.changedText.color));
        Assert.Equal("Gb", guildB.AllianceText1!.text);
        // Guilds gives the first guild Rank 0, which is b in this reply, and TierText is the text
        // shown for it.
        Assert.Equal(L10Mgr.GetText(AllianceLeaderboardItem.TierText), guildB.currentRankText!.text);

        // The person reply came while this page was hidden. Against the shown order 1, 2, 3,
        // player 3 moves from index 2 to 0 and gains 2, and player 1 drops from 0 to 1 and loses
        // 1.
        View.selfLeaderboardLabelButton!.onClick.Invoke();
        Host.StepFrames(2);
        LeaderboardItem first = Rows()[0];
        LeaderboardItem second = Rows()[1];
        Assert.Equal((3u, "2", LeaderboardRowStyle.ChangeUpColor), (first.data!.UserId, first.changedText!.text, first.changedText.color));
        // A loss appears without its minus sign, so only the colour tells it from a gain.
        Assert.Equal(("1", LeaderboardRowStyle.ChangeDownColor), (second.changedText!.text, second.changedText.color));
        // Both pages have now been shown with the new order, so both records hold it and later
        // replies are measured against it.
        Assert.Equal("[\"3\",\"1\",\"2\"]", LocalDBMgr.GetData<RankCacheData>(0)!.rankMsg);
        Assert.Equal("[\"b\",\"a\"]", LocalDBMgr.GetData<RankCacheData>(1)!.rankMsg);
    }

    [Fact]
    public void A_season_that_is_over_shows_the_over_text_and_the_guild_page_without_guilds_too()
    {
        // The season ended 10 s ago. Its end outweighs the row that the reply still carries, and
        // the guild page shows the same text although its reply holds no times at all.
        Launch(Players(Now - 86_400 * 30, Now - 10, (1, 900)), new GetRankResponse());
        Open();
        Assert.Equal(L10Mgr.GetText(LeaderboardUICtrl.OverText), View.selfNoDataText1!.text);
        View.allianceLeaderboardLabelButton!.onClick.Invoke();
        Assert.Equal(L10Mgr.GetText(LeaderboardUICtrl.OverText), View.alllianceNoDataText1!.text);
        Assert.False(View.allianceLeaderboardScrollView!.gameObject.activeSelf);
    }

    [Fact]
    public void Another_players_avatar_opens_his_menu_over_the_window_just_below_the_avatar_and_its_actions_are_counted()
    {
        Launch(Season((1, 900), (2, 800), (MyId, 700)));
        LeaderboardUICtrl window = Open();
        // Sorted by trophies, index 1 is user 2 and index 2 is the player himself.
        LeaderboardItem row = Rows()[1];
        row.avatar!.avatarButton!.onClick.Invoke();
        // The pool's list is static; Single also checks that the click opened just one menu.
        ClickPlayerAvatarResponseComponent menu = PoolMgr_ClickPlayerAvatarResponseComponent.clickPlayerAvatarResponseComponentList.Single();
        Host.StepFrames(2);

        Assert.Equal(2u, menu.data!.UserId);
        // The menu keeps the avatar's x and sits MenuDrop lower; z is not compared.
        Vector3 expected = row.avatar.transform.position + new Vector3(0f, -LeaderboardUICtrl.MenuDrop, 0f);
        Assert.Equal(expected.x, menu.panel!.position.x, 0.01f);
        Assert.Equal(expected.y, menu.panel.position.y, 0.01f);
        // A higher sorting order is what draws the menu over the window.
        Assert.True(menu.GetComponent<Canvas>()!.sortingOrder > window.UICanvas!.sortingOrder);

        menu.pullBlackButton!.onClick.Invoke();
        // The event must stand alone in the list, so opening the menu counts nothing.
        Assert.Equal([LeaderboardUICtrl.BlackListEvent], Links.Events);

        // The player's own avatar opens nothing.
        PoolMgr_ClickPlayerAvatarResponseComponent.RecycleAllClickPlayerAvatarResponseComponent();
        Rows()[2].avatar!.avatarButton!.onClick.Invoke();
        // Recycled menus may remain in the list, so the check looks for an active one that belongs
        // to the player and not for an empty list.
        Assert.DoesNotContain(PoolMgr_ClickPlayerAvatarResponseComponent.clickPlayerAvatarResponseComponentList, m => m.gameObject.activeSelf && m.data?.UserId == MyId);
    }
}
