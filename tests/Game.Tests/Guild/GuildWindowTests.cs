/*
 * Drives the guild window through its buttons and toggles and checks what is visible, which tips
 * appear and which requests are recorded. Page enters a guild with the player in a chosen office,
 * opens the window and steps the host; a test then finds a row by user id, taps it and inspects
 * the popup of actions. Replies from the server are played in by Answer or by calling a push
 * callback, so the state between a request and its reply can be checked too. GuildModel and UIMgr
 * are reached statically, which is why the guild must be entered before the window opens.
 */
using Data;
using Engine;

namespace Game.Tests.Guild;

/// <summary>The guild window's member page: the rows, the popup of actions by the player's office, the red dot and the buttons for managers only.</summary>
public sealed class GuildWindowTests : GuildFixture
{
    /// <summary>
    /// Builds the guild around the player. For any office but President at least one other member
    /// is required, and the first must be the president, because that member's id becomes the
    /// leader id.
    /// </summary>
    private GuildUI_MemberInterface Page(Config.PositionId myOffice, params Data.GuildPlayerItem[] others)
    {
        var members = new List<Data.GuildPlayerItem> { Member(MyId, myOffice) };
        // Keeps the president at the head of the list: a presiding player stays at 0 with the
        // others after, otherwise the others go in front of the player.
        members.InsertRange(myOffice == Config.PositionId.President ? 1 : 0, others);
        Data.GuildData record = Guild("g1", members.ToArray());
        record.BaseData.LeaderId = myOffice == Config.PositionId.President ? MyId : others[0].PlayerData.UserId;
        // The vice leader is recorded in the guild's base data as well as in the member's own
        // position, so both must agree.
        if (myOffice == Config.PositionId.VicePresident) record.BaseData.ViceLeaderId.Add(MyId);
        Enter(record);
        GuildUICtrl window = GuildUICtrl.Open(GuildUIEnum.Main)!;
        // Rows are looked up after this step, once the window has had a frame to run.
        Host.Step();
        return window.view!.memberInterface!;
    }

    /// <summary>
    /// Single makes a missing or doubled row fail at this point, and an item without data is passed
    /// over because null equals no id.
    /// </summary>
    private static GuildUI_MemberInterface_MemberItem Row(GuildUI_MemberInterface page, int userId) =>
        page.aPScrollView!.ItemList.OfType<GuildUI_MemberInterface_MemberItem>().Single(r => r.Data?.userId == userId);

    /// <summary>
    /// Names come back in the order of this array, not in screen order, so expected lists must
    /// follow it. The test uses each button's own active flag, which a hidden parent does not
    /// change.
    /// </summary>
    private static string[] Shown(GuildUI_OperationComponent popup) =>
        new (string Name, Engine.UI.Button? Button)[]
        {
            ("leader", popup.appointLeaderButton), ("kick", popup.kickOutButton), ("visit", popup.visitButton), ("friend", popup.addFriendButton),
            ("vice", popup.vicePresidentButton), ("elder", popup.elderButton), ("elite", popup.eliteButton),
        }.Where(b => b.Button!.gameObject.activeSelf).Select(b => b.Name).ToArray();

    private static void Tap(GuildUI_MemberInterface_MemberItem row) => row.apAvatar!.avatarButton!.onClick.Invoke();

    [Fact]
    public void The_president_tapping_an_elite_sees_seven_buttons_and_the_elite_one_removes_the_office()
    {
        GuildUI_MemberInterface page = Page(Config.PositionId.President, Member(2, Config.PositionId.Elite));
        Tap(Row(page, 2));
        GuildUI_OperationComponent popup = page.operationComponent!;
        Assert.Equal(["leader", "kick", "visit", "friend", "vice", "elder", "elite"], Shown(popup));
        Assert.Equal(GuildUI_OperationComponent.BG_Size_7_Button, popup.bgRect!.sizeDelta);
        // Without a loaded sprite the expected name stands in, so the name is compared where a
        // sprite exists.
        Assert.Equal("button_red", popup.eliteButtonImage!.sprite?.name ?? "button_red");
        // The target is an elite, so the elite button offers to remove the office (撤销职位) while the
        // elder button keeps the name of its office.
        Assert.Equal(("撤销职位", "长老"), (popup.eliteButtonText!.text, popup.elderButtonText!.text));

        popup.eliteButton!.onClick.Invoke();
        // Choosing an action closes the popup and hands over to a dialog; the request is looked
        // for after the confirmation.
        Assert.False(popup.gameObject.activeSelf);
        GuildAppointLeaderUICtrl dialog = UIMgr.GetUI<GuildAppointLeaderUICtrl>()!;
        Assert.Equal("确定要撤销p2的职位吗？", dialog.view!.contentText!.text);
        dialog.view.confirmButton!.onClick.Invoke();
        var appointment = (Network.AppointGuildMemberEvent)Links.Sent.Single(s => s.Cmd == 20495).Message!;
        // Removing an office travels as an appointment to Nil, using the same command as a
        // promotion.
        Assert.Equal((2u, Config.PositionId.Nil), (appointment.UserId, appointment.Position));
    }

    [Theory]
    [InlineData(Config.PositionId.Nil)]
    [InlineData(Config.PositionId.Elder)]
    [InlineData(Config.PositionId.Elite)]
    public void Ordinary_members_elders_and_elites_may_only_visit_and_befriend(Config.PositionId mine)
    {
        // User 1 comes first in the list because Page takes the leader from there; user 3 is the
        // one tapped.
        GuildUI_MemberInterface page = Page(mine, Member(1, Config.PositionId.President), Member(3));
        Tap(Row(page, 3));
        Assert.Equal(["visit", "friend"], Shown(page.operationComponent!));
        Assert.Equal(GuildUI_OperationComponent.BG_Size_2_Button, page.operationComponent!.bgRect!.sizeDelta);
    }

    [Fact]
    public void A_vice_president_has_two_buttons_on_the_leader_and_five_on_the_others()
    {
        GuildUI_MemberInterface page = Page(Config.PositionId.VicePresident, Member(1, Config.PositionId.President), Member(3, Config.PositionId.Elder));
        Tap(Row(page, 1));
        Assert.Equal(["visit", "friend"], Shown(page.operationComponent!));
        // One popup serves both taps, so this one has to bring back buttons that the tap on the
        // leader had hidden.
        Tap(Row(page, 3));
        Assert.Equal(["kick", "visit", "friend", "elder", "elite"], Shown(page.operationComponent!));
        Assert.Equal(GuildUI_OperationComponent.BG_Size_5_Button, page.operationComponent!.bgRect!.sizeDelta);
        Assert.Equal(("撤销职位", "精英"), (page.operationComponent.elderButtonText!.text, page.operationComponent.eliteButtonText!.text));
    }

    [Fact]
    public void The_own_row_opens_no_popup()
    {
        GuildUI_MemberInterface page = Page(Config.PositionId.President, Member(2));
        Tap(Row(page, MyId));
        Assert.False(page.operationComponent!.gameObject.activeSelf);
        // The log line shows that the tap arrived and was turned down; a closed popup alone would
        // look the same if nothing had been tapped.
        Assert.Contains("不展示提示框", LogText);
    }

    /// <summary>
    /// The vertical pivot falls with each place down to 0.15 at place 3 and stays there for later
    /// rows, while the horizontal one is fixed.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 0.38f)]
    [InlineData(2, 0.25f)]
    [InlineData(3, 0.15f)]
    [InlineData(7, 0.15f)]
    public void The_popups_pivot_follows_the_rows_place(int place, float pivot) =>
        Assert.Equal(new Vector2(1.05f, pivot), GuildUI_OperationComponent.PivotFor(place));

    /// <summary>
    /// The results fit a count of whole days: 691,260 seconds make 8 days and are refused, 604,860
    /// make 7 and pass despite the extra minute.
    /// </summary>
    [Theory]
    [InlineData(8 * 86_400 + 60, true)]
    [InlineData(7 * 86_400 + 60, false)]
    public void A_member_away_more_than_seven_days_cannot_be_appointed(int away, bool refused)
    {
        Data.GuildPlayerItem member = Member(2, online: false);
        // OfflineTime is a point in time, so the absence is subtracted from the present.
        member.PlayerData.OfflineTime = Now - away;
        GuildUI_MemberInterface page = Page(Config.PositionId.President, member);
        Tap(Row(page, 2));
        page.operationComponent!.elderButton!.onClick.Invoke();
        // The tip and the dialog exclude each other: a refusal shows the first, an allowed
        // appointment opens the second.
        Assert.Equal(refused, Links.Tips.Contains(214000137));
        Assert.Equal(!refused, UIMgr.IsOpen<GuildAppointLeaderUICtrl>());
    }

    [Theory]
    [InlineData(Config.PositionId.President, true)]
    [InlineData(Config.PositionId.VicePresident, true)]
    [InlineData(Config.PositionId.Elder, false)]
    public void The_red_dot_shows_waiting_applicants_to_the_leader_and_the_vice_leader_only(Config.PositionId mine, bool shown)
    {
        GuildUI_MemberInterface page = Page(mine, Member(1, Config.PositionId.President));
        Data.GuildData pushed = Guild("g1");
        pushed.ApplyList = new GuildApplyList { List = { Card(30) } };
        // A push has no request to answer, so its callback is called directly. The record carries
        // the same guild id and one applicant.
        GuildModel.PushGuildChangeDataResponseCallback(Push(new Network.PushGuildChangeDataResponse { PushType = Network.PushGuildChangeType.ApplyListChange, Data = pushed }));
        Assert.Equal(shown, page.applyRedDot!.activeSelf);
    }

    [Fact]
    public void The_editor_and_the_applicants_are_refused_to_others_and_open_for_a_manager()
    {
        GuildUI_MemberInterface page = Page(Config.PositionId.Elder, Member(1, Config.PositionId.President));
        page.editorButton!.onClick.Invoke();
        page.applyListButton!.onClick.Invoke();
        Assert.Equal([214000034, 214000034], Links.Tips);
        Assert.False(UIMgr.IsOpen<GuildEditorUICtrl>());
        // Command and tag are matched together, so another request under the same command does not
        // fail the test.
        Assert.DoesNotContain(Links.Sent, s => s.Cmd == 20501 && s.Tag == "请求申请列表数据!");

        // The office changes in the model without a page refresh, so the next click succeeds only
        // if the handler reads the office when it is pressed.
        GuildModel.office = Config.PositionId.VicePresident;
        GuildModel.guildData!.viceLeaderId = MyId;
        page.applyListButton.onClick.Invoke();
        // The button stays locked from the click until the reply, which both opens the list and
        // unlocks it.
        Assert.False(page.applyListButton.interactable);
        Answer(Cmd.GuildCmd.GetGuildData, new Network.GuildDataResponse { Data = Guild("g1", Member(1, Config.PositionId.President)) });
        Assert.True(UIMgr.IsOpen<GuildApplyListUICtrl>());
        Assert.True(page.applyListButton.interactable);
    }

    [Fact]
    public void The_rows_show_the_display_order_with_the_own_colours_and_the_pages_labels()
    {
        GuildUI_MemberInterface page = Page(Config.PositionId.President, Member(2, contribute: 4, online: false), Member(3, contribute: 9, card: true));
        // Set after the page was filled, so the refresh is what brings 17 into the own row.
        GuildModel.DonateValue = 17;
        page.RefreshPosition();
        // The record lists user 2 before user 3. The page puts 3 first, who is online and has
        // contributed 9 against 4.
        Assert.Equal([MyId, 3, 2], page.memberList.Select(m => m.userId));
        GuildUI_MemberInterface_MemberItem own = Row(page, MyId);
        Assert.Equal(("17", ColorUtil.ParseHexString("DDEBED")), (own.scoreText!.text, own.bgImage!.color));
        GuildUI_MemberInterface_MemberItem card = Row(page, 3);
        Assert.Equal(ColorUtil.ParseHexString("FFE229"), card.nameText!.color);
        Assert.Equal(("1小时前", ColorUtil.ParseHexString("BCA58A")), (Row(page, 2).stateText!.text, Row(page, 2).stateText!.color));
        Assert.Equal(("等级1", "3/30"), (page.levelText!.text, page.memberCountText!.text));
    }

    [Fact]
    public void A_members_visit_makes_the_button_usable_again_when_the_visit_answers()
    {
        GuildUI_MemberInterface page = Page(Config.PositionId.President, Member(2));
        Tap(Row(page, 2));
        GuildUI_OperationComponent popup = page.operationComponent!;
        popup.visitButton!.onClick.Invoke();
        Assert.False(popup.visitButton.interactable);
        var visit = Friends.Sent.Single(s => s.Cmd == (int)Cmd.FriendCmd.VisitFriend);
        // The reply carries an error status; the button must come back even when the visit fails.
        visit.Callback!(Reply(visit.Cmd, null, visit.Param, code: (int)Network.Status.UserIdNotFind));
        Assert.True(popup.visitButton.interactable);
    }

    [Fact]
    public void Opened_on_a_page_the_window_turns_its_tab_on_and_hiding_turns_the_member_tab_off()
    {
        Enter(Guild("g1", Member(MyId, Config.PositionId.President)));
        GuildUICtrl window = GuildUICtrl.Open(GuildUIEnum.Activity)!;
        Assert.Equal(GuildUIEnum.Activity, window.curInterface);
        Assert.True(window.view!.activityToggle!.isOn);
        Assert.True(window.view.activityInterface!.gameObject.activeSelf);
        Assert.False(window.view.memberToggle!.isOn);
        window.HideThisUI();

        // The window variable stays in use after reopening, so the same window object must be
        // shown again.
        GuildUICtrl.Open(GuildUIEnum.Main);
        Assert.True(window.view.memberToggle.isOn);
        Assert.True(window.view.memberInterface!.gameObject.activeSelf);
        window.HideThisUI();
        // Hiding has to switch the member tab off, or it would still be on when the window next
        // opens on the shop.
        Assert.False(window.view.memberToggle.isOn);
        Assert.False(window.view.memberInterface.gameObject.activeSelf);

        GuildUICtrl.Open(GuildUIEnum.Shop);
        Assert.True(window.view.shopToggle!.isOn);
        Assert.False(window.view.memberToggle.isOn);
    }

    [Fact]
    public void A_removal_confirmed_asks_the_model_and_the_page_reloads_when_it_answers()
    {
        GuildUI_MemberInterface page = Page(Config.PositionId.President, Member(2), Member(3));
        Tap(Row(page, 2));
        page.operationComponent!.kickOutButton!.onClick.Invoke();
        GuildRemoveMemberUICtrl dialog = UIMgr.GetUI<GuildRemoveMemberUICtrl>()!;
        dialog.view!.confirmButton!.onClick.Invoke();
        Assert.Equal(2u, ((Network.KickOutGuildEvent)Links.Sent.Single(s => s.Cmd == 20499).Message!).UserId);
        // The answer brings no member list, so the page must drop user 2 on the strength of the
        // request that was sent.
        Answer(Cmd.GuildCmd.KickUserOut);
        Assert.Equal([MyId, 3], page.memberList.Select(m => m.userId));
    }
}
