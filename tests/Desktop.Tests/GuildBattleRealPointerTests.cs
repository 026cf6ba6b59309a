using Data;
using Engine;
using Engine.UI;
using KQFramework;
using Network;

namespace Desktop.Tests;

/// <summary>
/// A guild battle played through at the local server by the program's player, who leads a guild of fifteen against
/// another guild of fifteen whose leader, Stone, calls up his guild on his own links. The server's calendar is set
/// to each phase in turn. On the sign-up day the activity tab (the chat window's guild entrance, then the tab, all by
/// the real pointer) shows the leader's join button and the phase tips, and the call-up the player fills with his fifteen members
/// (scrolling the list by dragging it) and confirms; on the ready day the tab shows the camps being prepared, a
/// teammate's camp opens the donate panel and the two rankings open; on the
/// first battle day the schedule lists the day's pairing and a tap on an opposing camp opens the attack's
/// confirmation, whose attack button enters the
/// friendly fight: a creature dropped by taps, the surrender, the settlement panel confirmed back to the camp, and
/// the server holds the attack's result; the battle-day page then shows the attacked camp; on the settlement day the
/// page ranks the two guilds, the server has paid the player's place and the distribution opens. Screenshots of each
/// page and dialog.
/// </summary>
public sealed class GuildBattleRealPointerTests : GameWindowSession
{
    private const string Title = "Guild battle real pointer";
    private const uint Creature = 520101;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private NetworkTransproter_Game? stoneGame;

    public GuildBattleRealPointerTests()
        : base(Title, "guild-battle-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, Until);

    private void Until(Func<bool> condition, string what) => StepUntil(() =>
    {
        stoneGame?.ProcessRepliedMessage();
        return condition();
    }, what);

    private void Capture(string name)
    {
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, name));
    }

    private static (int X, int Y) OnScreen(Component widget) => WindowPixel.Of(UIMgr.UICamera!, widget.transform.position);

    private void Tap((int X, int Y) at, string what)
    {
        UI.Click(at, what);
    }

    [Fact]
    public void TheLeaderCallsUpHisGuildAttacksAnOpposingCampOnTheFirstBattleDayAndSeesTheResultAndThePlaces()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: level 12 lies far past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 12;
            var item = new MonsterItem();
            for (uint i = 1; i <= 2; i++) item.List[9000 + i] = new MonsterAttribute { OnlyId = 9000 + i };
            (save.Game.Monster ??= new MonsterData()).List[Creature] = item;
            var team = new BattleArrayInfo();
            team.MonsterList.Add([new SingleMonster { MonsterId = Creature }, new SingleMonster { MonsterId = Creature }]);
            save.Defensive.BattleArray = new BattleArrayData { List = { team, new BattleArrayInfo(), new BattleArrayInfo() } };
        });
        EnterTheCampAsTheProgramDoes();
        uint me = (uint)LaunchMgr.AccountData.userId;
        // Half a day into today's sign-up day, so that no midnight falls inside a phase of the test.
        DateTimeOffset signUp = server.Options.Time.GetUtcNow().AddHours(-12);
        server.Knobs.SetGuildBattleCalendar(signUp);
        string ours = server.Knobs.FoundGuild(me, "Pine Watch", 101, 4, joinsBattles: true);
        for (int i = 1; i < 15; i++) server.Knobs.JoinGuild(Member("Pine" + i).UserId, ours);
        (LocalServer.Accounts.Account stone, string stoneToken) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Stone", DeviceIdentity = "|||ad|stone|" });
        string theirs = server.Knobs.FoundGuild(stone.UserId, "Stone Ring", 101, 2, joinsBattles: true);
        var stones = new List<uint> { stone.UserId };
        for (int i = 1; i < 15; i++)
        {
            uint id = Member("Rock" + i).UserId;
            server.Knobs.JoinGuild(id, theirs);
            stones.Add(id);
        }
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        try
        {
            stoneGame = Link("stone game", 4097, server.GamePort);
            StoneAsks(16385, new TokenLoginEvent { UserId = stone.UserId, Token = stoneToken, Identity = "|||ad|stone|" });
            var callUp = new GuildBattle.SetGuildBattleMemberListEvent();
            callUp.UserIds.Add(stones);
            StoneAsks((int)Cmd.GuildBattleCmd.SetGuildBattleMemberList, callUp);
            Run(me, ours, stones);
        }
        finally
        {
            stoneGame?.CloseContent("test over");
        }
    }

    private LocalServer.Accounts.Account Member(string name) =>
        server.Accounts.Create(new GenerateTokenEvent { Nickname = name, DeviceIdentity = "|||ad|" + name + "|" }).Account;

    private NetworkTransproter_Game Link(string name, int heartbeat, int port)
    {
        var link = new NetworkTransproter_Game(name, heartbeat);
        link.StartConnect("127.0.0.1", port);
        Until(() => link.client.State == SocketState.Connected, name);
        return link;
    }

    private void StoneAsks(int cmd, Google.Protobuf.IMessage body)
    {
        bool done = false;
        stoneGame!.Send(cmd, body, d => done = d.successful, null, "", true);
        Until(() => done, "Stone's " + cmd);
    }

    /// <summary>The chat window's guild entrance, then the guild window's activity tab.</summary>
    private GuildView OpenTheActivityTab()
    {
        UI.Click(BaseCampUICtrl.Instance!.view!.chatSwitchButton!);
        Until(() => ChatUICtrl.IsOpen && ChatUICtrl.Instance!.chatView!.panel!.anchoredPosition.x == 0f, "the chat window");
        ChatView chat = ChatUICtrl.Instance!.chatView!;
        UI.Click(chat.guildButton!);
        Until(() => ChatModel.chatTypeEnum == ChatChannel.Guild && chat.guildEntranceButton!.gameObject.activeInHierarchy, "the guild tab");
        UI.Click(chat.guildEntranceButton!);
        Until(() => UIMgr.IsOpen<GuildUICtrl>(), "the guild window");
        GuildView window = UIMgr.GetUI<GuildUICtrl>()!.view!;
        host.Step(30);
        UI.Click(window.activityToggle!);
        Until(() => window.activityInterface!.gameObject.activeInHierarchy, "the activity tab");
        return window;
    }

    /// <summary>Another tab and back: the activity tab asks for the battle again.</summary>
    private void ReopenTheActivityTab(GuildView window, GuildBattleActivityState state)
    {
        UI.Click(window.memberToggle!);
        Until(() => !window.activityInterface!.gameObject.activeInHierarchy, "the member tab");
        UI.Click(window.activityToggle!);
        Until(() => GuildModel.guildBattleData?.curGuildBattleState == state && window.activityInterface!.gameObject.activeInHierarchy, "the " + state + " phase");
        host.Step(30);
    }

    private void Run(uint me, string ours, List<uint> stones)
    {
        Until(() => GuildModel.GuildData?.memberList.Count == 15 && GuildModel.guildBattleData?.curGuildBattleState == GuildBattleActivityState.SignUp, "the guild and its sign-up day");

        // The sign-up day: the leader's call-up of his fifteen.
        GuildView window = OpenTheActivityTab();
        GuildUI_ActivityInterface_WaitingAndSignUp signUp = window.activityInterface!.waitingAndSignUpInterface!;
        // The page writes its countdown in its own update, from the phase timer, which may come a frame after the page.
        Until(() => signUp.gameObject.activeInHierarchy && signUp.leaderButtonGroup!.activeSelf && signUp.countdownText!.text.Length > 0,
            "the sign-up page with the call-up and its countdown");
        Assert.Equal(L10Mgr.GetText(GuildUI_ActivityInterface_WaitingAndSignUp.LeaderDescriptionText), signUp.desText!.text);
        Assert.StartsWith("1", signUp.countdownText!.text);
        Capture("guild-battle-sign-up.png");
        UI.Click(signUp.helpButton!);
        Until(() => UIMgr.IsOpen<GuildActivityTipUICtrl>(), "the phase tips");
        GuildActivityTipView tips = UIMgr.GetUI<GuildActivityTipUICtrl>()!.view!;
        host.Step(30);
        UI.Click(tips.battleToggle!);
        Until(() => tips.battleArrow!.activeSelf, "the battle-day tab");
        Assert.Equal(L10Mgr.GetText(GuildActivityTipUICtrl.BattleContent), tips.contentText!.text);
        Capture("guild-battle-tips.png");
        UI.Click(tips.closeButton!);
        Until(() => !UIMgr.IsOpen<GuildActivityTipUICtrl>(), "the tips closed");
        UI.Click(signUp.joinButton!);
        Until(() => UIMgr.IsOpen<GuildBattleSelectBattleMemberUICtrl>(), "the call-up");
        GuildBattleSelectBattleMemberUICtrl callUp = UIMgr.GetUI<GuildBattleSelectBattleMemberUICtrl>()!;
        host.Step(30);
        PickEveryone(callUp);
        Capture("guild-battle-call-up.png");
        UI.Click(callUp.confirmButton!);
        Until(() => !UIMgr.IsOpen<GuildBattleSelectBattleMemberUICtrl>(), "the call-up taken by the server");
        Assert.Equal(15, server.Knobs.GuildBattleCallUp(ours).Length);

        // The ready day: the camps being prepared.
        server.Knobs.SetGuildBattleCalendar(server.Options.Time.GetUtcNow().AddHours(-12).AddDays(-1));
        ReopenTheActivityTab(window, GuildBattleActivityState.Ready);
        GuildUI_ActivityInterface_ReadyDaily ready = window.activityInterface!.readyDailyInterface!;
        Until(() => ready.gameObject.activeInHierarchy && ready.ourMemberBaseCampList[14].gameObject.activeSelf, "the ready page's fifteen camps");
        Capture("guild-battle-ready.png");
        // A teammate's camp opens the donate panel with the camp's slot.
        GuildUI_ActivityInterface_ReadyDaily_Item_BaseCamp teammate = ready.ourMemberBaseCampList[1];
        UI.Click(teammate.button!);
        GuildUI_ActivityInterface_ReadyDaily_Donate donate = ready.readyDialyDonate!;
        Until(() => donate.gameObject.activeSelf && donate.donateList[0].kuang!.activeSelf, "the donate panel with the camp's slot");
        Assert.Same(teammate.data, donate.data);
        Capture("guild-battle-ready-donate.png");
        // The rankings, as they stand before the first battle day.
        UI.Click(ready.guildRankedButton!);
        Until(() => UIMgr.IsOpen<GuildBattleGuildRankedUICtrl>(), "the guild ranking");
        GuildBattleGuildRankedUICtrl guilds = UIMgr.GetUI<GuildBattleGuildRankedUICtrl>()!;
        Until(() => guilds.aPScrollView!.ItemList.Count(i => i.gameObject.activeSelf) == 2, "the two guilds ranked");
        Capture("guild-battle-guild-ranking.png");
        UI.Click(guilds.closeButton!);
        Until(() => !UIMgr.IsOpen<GuildBattleGuildRankedUICtrl>(), "the guild ranking closed");
        UI.Click(ready.memberRankedButton!);
        Until(() => UIMgr.IsOpen<GuildBattleMemberRankedUICtrl>(), "the member ranking");
        GuildBattleMemberRankedUICtrl members = UIMgr.GetUI<GuildBattleMemberRankedUICtrl>()!;
        Until(() => members.aPScrollView!.ItemList.Any(i => i.gameObject.activeSelf), "the members ranked");
        Capture("guild-battle-member-ranking.png");
        UI.Click(members.closeButton!);
        Until(() => !UIMgr.IsOpen<GuildBattleMemberRankedUICtrl>(), "the member ranking closed");

        // The first battle day: an opposing camp attacked.
        server.Knobs.SetGuildBattleCalendar(server.Options.Time.GetUtcNow().AddHours(-12).AddDays(-2));
        ReopenTheActivityTab(window, GuildBattleActivityState.Battle_FirstDay);
        GuildUI_ActivityInterface_BattleDaily battle = window.activityInterface!.battleDailyInterface!;
        GuildUI_ActivityInterface_BattleDaily_BaseCampItem target = battle.battleDailyEnemyBaseCampList[0];
        Until(() => battle.gameObject.activeInHierarchy && target.gameObject.activeSelf, "the battle page with the opposing camps");
        Assert.Equal("Stone Ring", battle.enemyGuildNameText!.text);
        Capture("guild-battle-day.png");
        UI.Click(battle.scheduleButton!);
        Until(() => UIMgr.IsOpen<GuildBattleScheduleUICtrl>(), "the schedule");
        GuildBattleScheduleUICtrl schedule = UIMgr.GetUI<GuildBattleScheduleUICtrl>()!;
        Until(() => schedule.showDay == 1 && schedule.view!.aPScrollView!.ItemList.Count(i => i.gameObject.activeSelf) == 1, "day 1's pairing");
        Capture("guild-battle-schedule.png");
        UI.Click(schedule.view!.closeButton!);
        Until(() => !UIMgr.IsOpen<GuildBattleScheduleUICtrl>(), "the schedule closed");
        UI.Click(target.button!);
        Until(() => UIMgr.IsOpen<GuildActivityGuildBattleAttackConfirmUICtrl>(), "the attack's confirmation");
        Assert.Equal((int)stones[0], UIMgr.GetUI<GuildActivityGuildBattleAttackConfirmUICtrl>()!.targetId);
        Capture("guild-battle-attack-confirm.png");
        UI.Click(UIMgr.GetUI<GuildActivityGuildBattleAttackConfirmUICtrl>()!.attackButton!);
        Fight(stones[0]);
        Assert.Contains(server.Knobs.GuildBattleAttacks(), a => a.AttackerId == me && a.TargetId == stones[0] && a.Ended);

        window = OpenTheActivityTab();
        battle = window.activityInterface!.battleDailyInterface!;
        Until(() => battle.gameObject.activeInHierarchy && GuildModel.guildBattleData!.CurBattleSelfGuild.memberList.Single(m => m.playerId == (int)me).isFouht,
            "the battle page after the attack");
        Capture("guild-battle-day-after.png");

        // The settlement day: the places, and the player's paid.
        uint coins = server.Knobs.GuildCurrency(me);
        server.Knobs.SetGuildBattleCalendar(server.Options.Time.GetUtcNow().AddHours(-12).AddDays(-7));
        ReopenTheActivityTab(window, GuildBattleActivityState.Settlement);
        GuildUI_ActivityInterface_SettlementDaily settlement = window.activityInterface!.settlementDailyInterface!;
        Until(() => settlement.gameObject.activeInHierarchy && settlement.aPScrollView!.ItemList.Count(i => i.gameObject.activeSelf) == 2, "the settlement's two guilds");
        Assert.Equal(2, GuildModel.settlementDailyGuildRankedDatas.Count);
        uint place = (uint)GuildModel.settlementDailyGuildRankedDatas.Single(r => r.guildName == "Pine Watch").guildGlodCount;
        Assert.Equal(coins + place, server.Knobs.GuildCurrency(me));
        Capture("guild-battle-settlement.png");
        UI.Click(settlement.distributionButton!);
        Until(() => UIMgr.IsOpen<GuildActivityDistributionUICtrl>(), "the reward distribution");
        Capture("guild-battle-distribution.png");
        UI.Click(UIMgr.GetUI<GuildActivityDistributionUICtrl>()!.closeButton!);
        Until(() => !UIMgr.IsOpen<GuildActivityDistributionUICtrl>(), "the reward distribution closed");
    }

    /// <summary>Picks every member of the call-up, row by row, with the real pointer, dragging the list to bring each row into view.</summary>
    private void PickEveryone(GuildBattleSelectBattleMemberUICtrl callUp)
    {
        APScrollView list = callUp.aPScrollView!;
        (int Top, int Bottom) Edges(Component c)
        {
            var corners = new Vector3[4];
            ((RectTransform)c.transform).GetWorldCorners(corners);
            return (WindowPixel.Of(UIMgr.UICamera!, corners[2]).Y, WindowPixel.Of(UIMgr.UICamera!, corners[0]).Y);
        }
        (int top, int bottom) = Edges(list);
        (int x, _) = WindowUI.At(list);
        List<GuildBattleSelectBattleMemberUI_MemberItem> Shown() => list.GetComponentsInChildren<GuildBattleSelectBattleMemberUI_MemberItem>()
            .Where(r => r.data is not null && r.gameObject.activeInHierarchy && Edges(r).Bottom > top && Edges(r).Top < bottom).ToList();
        var moves = new List<string>();
        for (int i = 0; i < callUp.guildMemberList.Count; i++)
        {
            for (int turn = 0; ; turn++)
            {
                Assert.True(turn < 12, $"row {i} of the call-up never came into view; moves {string.Join(",", moves)}");
                GuildBattleSelectBattleMemberUI_MemberItem? row = Shown().FirstOrDefault(r => r.Index == i && Edges(r.selectButton!).Top > top + 2 && Edges(r.selectButton!).Bottom < bottom - 2);
                if (row is not null)
                {
                    int picked = GuildBattleSelectBattleMemberUICtrl.selectMemberList.Count;
                    UI.Click(row.selectButton!);
                    Until(() => GuildBattleSelectBattleMemberUICtrl.selectMemberList.Count == picked + 1, "member " + i + " picked");
                    break;
                }
                // Row i lies above or below the rows shown: the list is dragged two rows towards it.
                bool above = i < Shown().Min(r => r.Index);
                (int X, int Y) upper = above ? (x, top + 60) : (x, bottom - 240), lower = above ? (x, top + 260) : (x, bottom - 40);
                float before = list.GetComponent<ScrollRect>()!.content!.anchoredPosition.y;
                if (above) SlowDrag(upper, lower);
                else SlowDrag(lower, upper);
                host.Step(40);
                moves.Add($"{above}:{before}->{list.GetComponent<ScrollRect>()!.content!.anchoredPosition.y}");
            }
        }
        Assert.Equal(15, GuildBattleSelectBattleMemberUICtrl.selectMemberList.Count);
    }

    /// <summary>A drag that holds still before its release, so that the list stops where the pointer left it.</summary>
    private void SlowDrag((int X, int Y) from, (int X, int Y) to)
    {
        UI.MoveTo(from, "the drag's start");
        XPointer.Run("mousedown 1");
        Until(() => Input.GetMouseButton(0), "the drag's press");
        for (int i = 1; i <= 10; i++)
        {
            (int X, int Y) p = (from.X + (to.X - from.X) * i / 10, from.Y + (to.Y - from.Y) * i / 10);
            UI.MoveTo(p, "the drag's step");
        }
        host.Step(20);
        XPointer.Run("mouseup 1");
        Until(() => !Input.GetMouseButton(0), "the drag's release");
    }

    /// <summary>The friendly fight on the attacked camp: a creature dropped with taps, the surrender, the settlement confirmed back to the camp.</summary>
    private void Fight(uint defender)
    {
        Until(() => GameMgr.CurrentState == GameState.FightingScene && MapMgr.MapEnabled && BattleSystem.CurrentProgress == BattleProgress.Reconnoiter &&
            UIMgr.IsOpen<BattleUICtrl>() && !UIMgr.IsOpen<GameSceneLoadingUI>(), "the fighting scene on the camp");
        Assert.Equal((BattleType.Fencing, defender), (FightingSceneModel.fightingType, FightingSceneModel.currentPlayerData!.UserId));
        BattleUICtrl screen = UIMgr.GetUI<BattleUICtrl>()!;
        host.Step(30);
        BattleProcess_Normal hud = screen.normalProcess!;
        CombatUnitItem unit = hud.armyFormation!.combatUnitList.First(c => c.gameObject.activeSelf);
        Tap(OnScreen(unit.masterButton!), "the first unit's cell");
        Point drop = DropCell();
        Tap(Window(CellCentre(drop)), "an open cell");
        Until(() => BattleSystem.attackerList.Count == 1 && BattleSystem.CurrentProgress == BattleProgress.Battle, "the creature dropped");
        Capture("guild-battle-fight.png");
        Tap(OnScreen(hud.surrenderButton!), "the surrender button");
        Until(() => BattleSystem.CurrentProgress == BattleProgress.Completed, "the fight settled with the server");
        host.Step(60);
        Capture("guild-battle-fight-over.png");
        BattleSettlement_Normal panel = screen.normalSettlement!;
        Until(() => panel.gameObject.activeInHierarchy && panel.confimButton!.interactable && panel.confirmCanvas!.alpha >= 1f, "the settlement's confirm button");
        Tap(OnScreen(panel.confimButton!), "the confirm button");
        Until(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled && !UIMgr.IsOpen<BattleUICtrl>() && !UIMgr.IsOpen<GameSceneLoadingUI>(), "the way back to the camp");
        host.Step(30);
    }
}
