/*
 * Opens the real guild window on its activity tab and works its pages, tips and call-up dialog
 * through their buttons and toggles. Battle only stores a reply; Tab then enters the guild,
 * delivers that reply and opens the window, so Battle has to come first. CallUp builds on both and
 * goes on to the member selection dialog. Later phase changes are made by writing to GuildModel
 * and raising its change event, which is what makes the open pages refresh.
 */
using Engine;
using GuildBattle;
using KQFramework;

namespace Game.Tests.Guild;

/// <summary>
/// The guild window's activity tab: the page by the battle's phase, the sign-up page by office and answer with its
/// countdown and the member's answer, the phase tips and the leader's call-up of 15 of the guild's members.
/// </summary>
public sealed class GuildBattleTabTests : GuildFixture
{
    /// <summary>
    /// Member id of the president in the tests where the player holds a lower office.
    /// </summary>
    private const int Leader = 1;

    private static string Text(int id) => L10Mgr.GetText(id);

    /// <summary>The battle data the server answers when the guild data asks for it (none: no answer).</summary>
    private GuildBattleDataResponse? battle;

    /// <summary>
    /// Nothing is sent here: the reply waits in the field until Tab delivers it. The phase ends an
    /// hour after Now, which the countdown test relies on, and users left out of the answers have
    /// no entry at all.
    /// </summary>
    private void Battle(GuildBattleActivityState state, params (int User, GuildBattleActivityMemberJoinBattleState Answer)[] answers)
    {
        battle = new GuildBattleDataResponse { State = (uint)state, NextStateTime = Now + 3600 };
        foreach ((int user, GuildBattleActivityMemberJoinBattleState answer) in answers) battle.Answers[(uint)user] = (uint)answer;
    }

    /// <summary>The player in a guild with the given office (with <paramref name="others"/> ordinary members 100, 101, …), the window on its activity tab.</summary>
    private GuildUI_ActivityInterface Tab(Config.PositionId office, int others = 1)
    {
        var members = new List<Data.GuildPlayerItem>();
        // Someone else takes the presidency when the player does not hold it, so the guild has one
        // president in every case.
        if (office != Config.PositionId.President) members.Add(Member(Leader, Config.PositionId.President));
        members.Add(Member(MyId, office));
        for (int i = 0; i < others; i++) members.Add(Member((uint)(100 + i)));
        Data.GuildData record = Guild("g1", members.ToArray());
        // A vice president is also entered in the guild's own list of vice leaders, besides the
        // office on his member record.
        if (office == Config.PositionId.VicePresident) record.BaseData.ViceLeaderId.Add(MyId);
        Enter(record);
        // This has to follow Enter, because entering the guild is what sends the request being
        // answered. With no stored reply the request stays open and the model has no battle data.
        if (battle is not null) Answer(Cmd.GuildBattleCmd.GetGuildBattleData, battle);
        GuildUICtrl window = GuildUICtrl.Open(GuildUIEnum.Main)!;
        Host.Step();
        window.view!.activityToggle!.isOn = true;
        // Gives the tab time to appear fully; the sign-up test expects its canvas group at alpha 1
        // after this.
        Host.StepSeconds(0.2f);
        return window.view.activityInterface!;
    }

    /// <summary>
    /// The description and the three groups are read as one tuple, so a check also fails when a
    /// second group shows beside the expected one.
    /// </summary>
    private static (string Des, bool Leader, bool Member, bool Answered) Shown(GuildUI_ActivityInterface_WaitingAndSignUp page) =>
        (page.desText!.text, page.leaderButtonGroup!.activeSelf, page.memberButtonGroup!.activeSelf, page.answeredGroup!.activeSelf);

    /// <summary>
    /// The office alone picks the description, while the groups also depend on the answer. A
    /// president who has joined keeps the leader's text but sees the answered note, and an elder
    /// counts as an ordinary member here.
    /// </summary>
    [Theory]
    [InlineData(Config.PositionId.President, GuildBattleActivityMemberJoinBattleState.UnSelect, true, true, false, false)]
    [InlineData(Config.PositionId.VicePresident, GuildBattleActivityMemberJoinBattleState.UnSelect, true, true, false, false)]
    [InlineData(Config.PositionId.Nil, GuildBattleActivityMemberJoinBattleState.UnSelect, false, false, true, false)]
    [InlineData(Config.PositionId.Elder, GuildBattleActivityMemberJoinBattleState.UnSelect, false, false, true, false)]
    [InlineData(Config.PositionId.President, GuildBattleActivityMemberJoinBattleState.Join, true, false, false, true)]
    [InlineData(Config.PositionId.Nil, GuildBattleActivityMemberJoinBattleState.Refuse, false, false, false, true)]
    public void At_sign_up_the_page_shows_the_description_and_the_one_group_for_the_office_and_answer(
        Config.PositionId office, GuildBattleActivityMemberJoinBattleState answer, bool leadsText, bool leader, bool member, bool answered)
    {
        // An undecided player is given no entry in the reply rather than an explicit UnSelect, so
        // these rows also show that a missing answer reads as undecided.
        if (answer != GuildBattleActivityMemberJoinBattleState.UnSelect) Battle(GuildBattleActivityState.SignUp, (MyId, answer));
        else Battle(GuildBattleActivityState.SignUp);
        GuildUI_ActivityInterface tab = Tab(office);
        GuildUI_ActivityInterface_WaitingAndSignUp page = tab.waitingAndSignUpInterface!;
        Assert.True(page.gameObject.activeInHierarchy);
        int des = leadsText ? GuildUI_ActivityInterface_WaitingAndSignUp.LeaderDescriptionText : GuildUI_ActivityInterface_WaitingAndSignUp.MemberDescriptionText;
        Assert.Equal((Text(des), leader, member, answered), Shown(page));
        Assert.Equal(Text(GuildUI_ActivityInterface_WaitingAndSignUp.CountdownCaptionText), page.countdownCaptionText!.text);
        Assert.Equal(1f, tab.canvasGroup!.alpha);
    }

    [Theory]
    [InlineData(GuildBattleActivityState.ActivityNoOpen)]
    [InlineData(GuildBattleActivityState.NotJoinActivity)]
    public void While_waiting_or_out_of_the_contest_no_group_shows_even_to_the_leader(GuildBattleActivityState state)
    {
        Battle(state);
        GuildUI_ActivityInterface_WaitingAndSignUp page = Tab(Config.PositionId.President).waitingAndSignUpInterface!;
        Assert.True(page.gameObject.activeInHierarchy);
        // Outside sign-up the phase outweighs the office: even the president gets the member's
        // text, and no group has anything to offer him.
        Assert.Equal((Text(GuildUI_ActivityInterface_WaitingAndSignUp.MemberDescriptionText), false, false, false), Shown(page));
    }

    [Fact]
    public void The_leaders_join_button_gives_way_to_the_answered_note_on_the_next_refresh_and_the_countdown_follows_the_phase_timer()
    {
        Battle(GuildBattleActivityState.SignUp);
        GuildUI_ActivityInterface_WaitingAndSignUp page = Tab(Config.PositionId.President).waitingAndSignUpInterface!;
        Assert.True(page.leaderButtonGroup!.activeSelf);
        Host.Step();
        // The phase ends 3600 seconds after the start and a fraction of a second has already
        // passed. The rest, just under 3600, is cut to whole seconds and shows as 59:59.
        Assert.Equal("00:59:59", page.countdownText!.text);
        Host.StepSeconds(61f);
        // A further 61 seconds leave a little over 3538, which is 58 minutes and 58 seconds.
        Assert.Equal("00:58:58", page.countdownText.text);

        // Writing to the list raises no event, so the leader's buttons stay until the change event
        // makes the page read the answer again.
        GuildModel.agreementJoinBattleList[MyId] = GuildBattleActivityMemberJoinBattleState.Join;
        Assert.True(page.leaderButtonGroup.activeSelf);
        GuildModel.RaiseGuildBattleActivityStateChange();
        Assert.Equal((false, true), (page.leaderButtonGroup.activeSelf, page.answeredGroup!.activeSelf));
    }

    [Fact]
    public void Without_match_information_the_tab_shows_no_page()
    {
        // Battle is not called, and xUnit builds a new instance for each test, so the stored reply
        // is null and Tab answers nothing. The tab itself is active, but it has no phase to pick a
        // page by.
        GuildUI_ActivityInterface tab = Tab(Config.PositionId.President);
        Assert.True(tab.gameObject.activeInHierarchy);
        Assert.False(tab.waitingAndSignUpInterface!.gameObject.activeSelf);
        Assert.Equal(0, GuildModel.GuildActivityInNextStateTimer);
    }

    [Theory]
    [InlineData(GuildBattleActivityState.Ready)]
    [InlineData(GuildBattleActivityState.Battle_ThirdDay)]
    [InlineData(GuildBattleActivityState.Settlement)]
    public void A_later_phase_shows_its_day_page_in_place_of_the_sign_up_page(GuildBattleActivityState later)
    {
        Battle(GuildBattleActivityState.SignUp);
        GuildUI_ActivityInterface tab = Tab(Config.PositionId.President);
        Assert.True(tab.waitingAndSignUpInterface!.gameObject.activeSelf);
        // The phase is changed in place and the event raised by hand, which stands for a server
        // update without needing a second reply.
        GuildModel.guildBattleData!.curGuildBattleState = later;
        GuildModel.RaiseGuildBattleActivityStateChange();

        Assert.False(tab.waitingAndSignUpInterface.gameObject.activeSelf);
        // A day page that does not exist yet is null, and the comparison with true counts it as
        // hidden. Each row therefore demands its own page and the absence of the other two.
        Assert.Equal(later == GuildBattleActivityState.Ready, tab.readyDailyInterface?.gameObject.activeSelf == true);
        Assert.Equal(later == GuildBattleActivityState.Battle_ThirdDay, tab.battleDailyInterface?.gameObject.activeSelf == true);
        Assert.Equal(later == GuildBattleActivityState.Settlement, tab.settlementDailyInterface?.gameObject.activeSelf == true);

        // Back at sign-up the day page goes and the sign-up page comes back.
        GuildModel.guildBattleData.curGuildBattleState = GuildBattleActivityState.SignUp;
        GuildModel.RaiseGuildBattleActivityStateChange();
        Assert.True(tab.waitingAndSignUpInterface.gameObject.activeSelf);
        // Pages that were never created are passed over; those that exist must be inactive.
        Assert.DoesNotContain(new BindableBehaviour?[] { tab.readyDailyInterface, tab.battleDailyInterface, tab.settlementDailyInterface }, p => p != null && p.gameObject.activeSelf);
    }

    [Fact]
    public void A_members_switch_sends_the_answer_and_the_page_shows_it_given()
    {
        Battle(GuildBattleActivityState.SignUp);
        GuildUI_ActivityInterface_WaitingAndSignUp page = Tab(Config.PositionId.Nil).waitingAndSignUpInterface!;
        // Switching the toggle on is the whole action for a member: it sends JoinState 1, a
        // refusal, without a further confirmation.
        page.noWarToggle!.isOn = true;
        Assert.Equal(1u, ((AnswerGuildBattleEvent)Links.Sent.Last(s => s.Cmd == (int)Cmd.GuildBattleCmd.AnswerGuildBattle).Message!).JoinState);
        // The buttons stay until the server has accepted the answer; only the reply brings the
        // answered note.
        Assert.True(page.memberButtonGroup!.activeSelf);
        Answer(Cmd.GuildBattleCmd.AnswerGuildBattle);
        Assert.Equal((false, true), (page.memberButtonGroup.activeSelf, page.answeredGroup!.activeSelf));
    }

    [Fact]
    public void The_help_button_opens_the_phase_tips_which_reopen_on_the_sign_up_tab()
    {
        Battle(GuildBattleActivityState.SignUp);
        Tab(Config.PositionId.Nil).waitingAndSignUpInterface!.helpButton!.onClick.Invoke();
        GuildActivityTipView tips = UIMgr.GetUI<GuildActivityTipUICtrl>()!.view!;
        Assert.True(UIMgr.IsOpen<GuildActivityTipUICtrl>());
        Assert.Equal((Text(GuildActivityTipUICtrl.TitleText), Text(GuildActivityTipUICtrl.SignUpContent), true), (tips.titleText!.text, tips.contentText!.text, tips.signUpArrow!.activeSelf));

        // Choosing a tab swaps the text and moves the arrow, so the arrow of the tab just left has
        // to go out.
        tips.battleToggle!.isOn = true;
        Assert.Equal((Text(GuildActivityTipUICtrl.BattleContent), true, false), (tips.contentText.text, tips.battleArrow!.activeSelf, tips.signUpArrow.activeSelf));
        tips.settlementToggle!.isOn = true;
        Assert.Equal((Text(GuildActivityTipUICtrl.SettlementContent), false), (tips.contentText.text, tips.battleArrow.activeSelf));
        tips.closeButton!.onClick.Invoke();
        Assert.False(UIMgr.IsOpen<GuildActivityTipUICtrl>());

        // The dialog was closed on the settlement tab. Opening it again goes back to sign-up, and
        // the view taken earlier is still the one in use, so its fields can be read directly.
        GuildActivityTipUICtrl.Open();
        Assert.Equal(Text(GuildActivityTipUICtrl.SignUpContent), tips.contentText.text);
        // All four arrows are checked along with the settlement toggle, since a reset that only
        // set the text would leave the old tab marked.
        Assert.Equal((true, true, false, false, false, false), (tips.signUpToggle!.isOn, tips.signUpArrow.activeSelf, tips.readyArrow!.activeSelf, tips.battleArrow.activeSelf, tips.settlementArrow!.activeSelf, tips.settlementToggle.isOn));
    }

    /// <summary>
    /// Opens the dialog the way a leader does, through the sign-up page's join button. The player
    /// is the president, so the guild has others + 1 members to choose from.
    /// </summary>
    private GuildBattleSelectBattleMemberUICtrl CallUp(int others, params (int User, GuildBattleActivityMemberJoinBattleState Answer)[] answers)
    {
        Battle(GuildBattleActivityState.SignUp, answers);
        GuildUI_ActivityInterface_WaitingAndSignUp page = Tab(Config.PositionId.President, others).waitingAndSignUpInterface!;
        page.joinButton!.onClick.Invoke();
        Host.Step();
        return UIMgr.GetUI<GuildBattleSelectBattleMemberUICtrl>()!;
    }

    /// <summary>Taps the pick button of a row showing the member.</summary>
    private static void TapMember(GuildBattleSelectBattleMemberUICtrl dialog, int userId)
    {
        // The first row that holds data is bound to the wanted member and then clicked, so the
        // member need not be scrolled into view. Single throws if the id is missing from the list
        // or appears twice. The row stays bound to that member afterwards.
        GuildBattleSelectBattleMemberUI_MemberItem row = dialog.aPScrollView!.GetComponentsInChildren<GuildBattleSelectBattleMemberUI_MemberItem>().First(r => r.data is not null);
        row.RefreshUI(dialog.guildMemberList.Single(m => m.uid == userId));
        row.selectButton!.onClick.Invoke();
    }

    [Fact]
    public void The_call_up_lists_the_guilds_members_by_their_wish_with_their_names_and_trophies()
    {
        GuildBattleSelectBattleMemberUICtrl dialog = CallUp(others: 4,
            (101, GuildBattleActivityMemberJoinBattleState.Refuse), (102, GuildBattleActivityMemberJoinBattleState.Join), (103, GuildBattleActivityMemberJoinBattleState.UnSelect));
        // Those who want to fight come first, the undecided next and those who refused last. The
        // player and 100 have no answer and 103 has an explicit UnSelect; the three rank alike and
        // keep their guild order.
        Assert.Equal([102, MyId, 100, 103, 101], dialog.guildMemberList.Select(m => m.uid));
        // The wish numbers are 0 for join, 1 for refuse and 2 for undecided, so the list is not
        // sorted by the number itself.
        Assert.Equal([0, 2, 2, 2, 1], dialog.guildMemberList.Select(m => m.joinWish));
        Assert.Equal(("p102", 1020, false), (dialog.guildMemberList[0].name, dialog.guildMemberList[0].trophyCount, dialog.guildMemberList[0].beSelected));
        Assert.Empty(GuildBattleSelectBattleMemberUICtrl.selectMemberList);
        Assert.Equal("已选择 0/15", dialog.titleText!.text);

        // Unlike TapMember, this looks for the row the scroll view itself bound to 102, so it
        // checks what the list really displays.
        GuildBattleSelectBattleMemberUI_MemberItem first = dialog.aPScrollView!.GetComponentsInChildren<GuildBattleSelectBattleMemberUI_MemberItem>().First(r => r.data?.uid == 102);
        // The two Join texts differ in meaning: the first is the member's wish, the second the
        // button's action, which turns to Cancel once he is picked.
        Assert.Equal(("p102", "1020", "Join", "Join"), (first.nameText!.text, first.trophyText!.text, first.joinWishText!.text, first.selectButtonText!.text));
        first.selectButton!.onClick.Invoke();
        Assert.Equal(("Cancel", "已选择 1/15"), (first.selectButtonText.text, dialog.titleText.text));
    }

    [Fact]
    public void Confirm_with_fifteen_sends_the_team_and_closes_and_with_fourteen_tips_and_stays()
    {
        // Sixteen others and the player make 17 members: enough for a team of 15 and a sixteenth
        // to be turned away.
        GuildBattleSelectBattleMemberUICtrl dialog = CallUp(others: 16);
        int[] team = dialog.guildMemberList.Take(15).Select(m => m.uid).ToArray();
        foreach (int id in team) TapMember(dialog, id);
        // A sixteenth pick changes nothing.
        int spare = dialog.guildMemberList[15].uid;
        TapMember(dialog, spare);
        Assert.False(dialog.guildMemberList[15].beSelected);
        // The picks are kept in the order they were tapped, and the extra tap neither joins the
        // list nor pushes anyone out.
        Assert.Equal(team, GuildBattleSelectBattleMemberUICtrl.selectMemberList);

        // Tapping a picked member again takes him back out, which leaves 14.
        TapMember(dialog, team[3]);
        Assert.Equal("已选择 14/15", dialog.titleText!.text);
        dialog.confirmButton!.onClick.Invoke();
        // The whole tip list is compared, so this also shows that the sixteenth tap gave no tip of
        // its own.
        Assert.Equal([GuildBattleSelectBattleMemberUICtrl.TooFewTip], Links.Tips);
        Assert.True(UIMgr.IsOpen<GuildBattleSelectBattleMemberUICtrl>());
        Assert.DoesNotContain((int)Cmd.GuildBattleCmd.SetGuildBattleMemberList, SentCommands);

        // The spare member now fits into the freed place and brings the team back to 15.
        TapMember(dialog, spare);
        dialog.confirmButton.onClick.Invoke();
        // The confirmation tip appears on the click, before the server has replied.
        Assert.Equal(GuildBattleSelectBattleMemberUICtrl.ConfirmedTip, Links.Tips[^1]);
        var sent = (SetGuildBattleMemberListEvent)Links.Sent.Last(s => s.Cmd == (int)Cmd.GuildBattleCmd.SetGuildBattleMemberList).Message!;
        Assert.Equal(GuildBattleSelectBattleMemberUICtrl.selectMemberList.Select(id => (uint)id), sent.UserIds);
        // The dialog closes once the server took the team.
        Assert.True(UIMgr.IsOpen<GuildBattleSelectBattleMemberUICtrl>());
        Answer(Cmd.GuildBattleCmd.SetGuildBattleMemberList);
        Assert.False(UIMgr.IsOpen<GuildBattleSelectBattleMemberUICtrl>());

        // The picks carry over; a member who left the guild is no longer counted.
        GuildModel.guildData!.memberList.RemoveAll(m => m.userId == spare);
        GuildBattleSelectBattleMemberUICtrl.Open();
        // The spare member was one of the 15 sent, so removing him from the guild leaves 14. The
        // earlier dialog reference still serves, as reopening uses the same controller.
        Assert.Equal(14, dialog.guildMemberList.Count(m => m.beSelected));
        Assert.Equal("已选择 14/15", dialog.titleText.text);
    }
}
