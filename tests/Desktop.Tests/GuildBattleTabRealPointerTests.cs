/*
 * Drives the guild battle sign-up from the leader's side, mixing three sources of state: accounts
 * and a guild made through the server's knobs, match data written straight into the static
 * GuildModel, and clicks made through WindowUI. The order matters: saves are seeded before
 * accounts exist, the guild is founded before the second login, and the match data is in place
 * before the guild window opens. After that each click is followed by a wait on visible state, so
 * the next step starts from a settled screen.
 */
using Engine;
using KQFramework;
using Network;

namespace Desktop.Tests;

/// <summary>
/// The program's player leads a guild of three at the local server. Nothing in the game supplies the guild battle's
/// match information, so the test sets a sign-up phase in-process before the guild entrance loads the guild (which
/// starts the phase timer). The activity tab (real pointer) shows the sign-up page with the leader's join button and
/// the countdown; its help button opens the phase tips (the battle-day tab picked); the join button opens the call-up
/// listing the guild's members by their wish. Screenshots of the page, the tips and the call-up.
/// </summary>
public sealed class GuildBattleTabRealPointerTests : GameWindowSession
{
    private const string Title = "Guild battle tab real pointer";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public GuildBattleTabRealPointerTests()
        : base(Title, "guild-battle-", readDevices: true)
    {
    }

    /// <summary>
    /// Built anew on each access, and the lambda reads host only when it is called, so clicks go to
    /// whichever host the session holds at that moment.
    /// </summary>
    private WindowUI UI => new(() => host, StepUntil);

    [Fact]
    public void TheActivityTabShowsTheSignUpPageItsTipsAndTheCallUpOfTheGuildsMembers()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Must run before the accounts are created and the player enters, because it shapes only
        // saves made afterwards.
        server.Knobs.SeedNewSaves(save => save.Base.Level = 12);
        (LocalServer.Accounts.Account ann, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Ann", DeviceIdentity = "|||ad|ann|" });
        (LocalServer.Accounts.Account bob, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Bob", DeviceIdentity = "|||ad|bob|" });
        EnterTheCampAsTheProgramDoes();
        uint me = (uint)LaunchMgr.AccountData.userId;
        string guild = server.Knobs.FoundGuild(me, "Iron Vale", 101, 7);
        server.Knobs.JoinGuild(ann.UserId, guild);
        server.Knobs.JoinGuild(bob.UserId, guild);
        // The guild was made at the server behind the running client's back; the fresh login is
        // what brings it into GuildModel, as the wait for three members confirms.
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        StepUntil(() => GuildModel.GuildData?.memberList.Count == 3, "the guild of three");

        // The phase ends 8100 seconds from now, so the countdown starts at 02:15. The later check
        // for the prefix "02:1" leaves about five minutes for the steps in between.
        GuildModel.guildBattleData = new GuildBattleActivityGuildMatchInfoData
        {
            curGuildBattleState = GuildBattleActivityState.SignUp,
            nextStateTime = TimerMgr.TimestampSecond + 2 * 3600 + 15 * 60,
        };
        // Ann joined the guild before Bob, yet Bob wishes to join, Ann refuses and the leader has
        // no entry. The call-up's order of Bob, leader, Ann therefore can't come from the order of
        // joining.
        GuildModel.agreementJoinBattleList[(int)bob.UserId] = GuildBattleActivityMemberJoinBattleState.Join;
        GuildModel.agreementJoinBattleList[(int)ann.UserId] = GuildBattleActivityMemberJoinBattleState.Refuse;
        GuildEntrance.FromButton();
        StepUntil(() => UIMgr.IsOpen<GuildUICtrl>(), "the guild window");
        Assert.True(TimerMgr.GetTimerStatus(GuildModel.GuildActivityInNextStateTimer) == TimerStatus.Running);
        GuildView window = UIMgr.GetUI<GuildUICtrl>()!.view!;
        host.Step(30);
        Assert.True(window.activityToggle!.gameObject.activeInHierarchy);

        UI.Click(window.activityToggle);
        GuildUI_ActivityInterface_WaitingAndSignUp page = window.activityInterface!.waitingAndSignUpInterface!;
        StepUntil(() => page.gameObject.activeInHierarchy, "the sign-up page");
        host.Step(30);
        Assert.Equal((true, false, false), (page.leaderButtonGroup!.activeSelf, page.memberButtonGroup!.activeSelf, page.answeredGroup!.activeSelf));
        Assert.Equal(L10Mgr.GetText(GuildUI_ActivityInterface_WaitingAndSignUp.LeaderDescriptionText), page.desText!.text);
        Assert.StartsWith("02:1", page.countdownText!.text);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-battle-sign-up.png"));

        UI.Click(page.helpButton!);
        StepUntil(() => UIMgr.IsOpen<GuildActivityTipUICtrl>(), "the phase tips");
        GuildActivityTipView tips = UIMgr.GetUI<GuildActivityTipUICtrl>()!.view!;
        host.Step(30);
        UI.Click(tips.battleToggle!);
        StepUntil(() => tips.battleArrow!.activeSelf, "the battle-day tab");
        Assert.Equal(L10Mgr.GetText(GuildActivityTipUICtrl.BattleContent), tips.contentText!.text);
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-battle-tips.png"));
        UI.Click(tips.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<GuildActivityTipUICtrl>(), "the tips closed");

        UI.Click(page.joinButton!);
        StepUntil(() => UIMgr.IsOpen<GuildBattleSelectBattleMemberUICtrl>(), "the call-up");
        GuildBattleSelectBattleMemberUICtrl callUp = UIMgr.GetUI<GuildBattleSelectBattleMemberUICtrl>()!;
        host.Step(30);
        // The test never chooses the player's own name, so it is looked up by user id.
        string myName = GuildModel.GuildData!.memberList.Single(m => m.userId == (int)me).name;
        Assert.Equal(["Bob", myName, "Ann"], callUp.guildMemberList.Select(m => m.name));
        // Row 0 is Bob's only because the order was asserted just above.
        var bobRow = (GuildBattleSelectBattleMemberUI_MemberItem)callUp.aPScrollView!.GetItem(0)!;
        UI.Click(bobRow.selectButton!);
        StepUntil(() => GuildBattleSelectBattleMemberUICtrl.selectMemberList.Count == 1, "Bob picked");
        Assert.Equal("Cancel", bobRow.selectButtonText!.text);
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-battle-call-up.png"));
        UI.Click(callUp.confirmButton!);
        host.Step(5);
        // One picked member doesn't get the call-up confirmed: it stays open. Nothing changes that
        // could be waited for, so a fixed five frames pass before the check.
        Assert.True(UIMgr.IsOpen<GuildBattleSelectBattleMemberUICtrl>());
    }
}
