using Engine;

namespace Desktop.Tests;

/// <summary>
/// The program's player leads a guild at the local server; the guild battle has no server road, so the test fills
/// the match information in-process (day 3: his guild of fifteen camps at 27 stars against one at 9) and, since
/// nothing in the game opens the battle-day page, puts it in the battle tab of the guild window, opened through the screen manager. A
/// camp (real pointer) shows its member's information; the schedule button opens the schedule on day 3, and the
/// day-1 switch lists that day's pairings. On the ready day a teammate's camp opens the donate panel with the
/// player's creatures, the guild ranking opens and closes, the settlement page opens the reward distribution, and the
/// attack confirmation shows the own camp's slots. Screenshots of each.
/// </summary>
public sealed class GuildBattlePagesRenderTests : GameWindowSession
{
    private const string Title = "Guild battle pages";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public GuildBattlePagesRenderTests()
        : base(Title, "guild-battle-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    private static GuildBattleActivityGuildData Side(string id, string name, int icon, int stars, int firstId)
    {
        var guild = new GuildBattleActivityGuildData { guildId = id, guildName = name, guildIcon = icon, star = stars };
        for (int i = 0; i < 15; i++)
        {
            guild.memberList.Add(new GuildBattleActivityMemberData { index = i + 1, playerId = firstId + i, name = name[..3] + (i + 1), star = (i + stars) % 4, beDestoryRate = (i * 37 + stars) % 101 });
        }
        return guild;
    }

    /// <summary>The player founds "Ash Hold" at the local server and logs in again as the program does, with his guild loaded.</summary>
    private uint LeadAGuild()
    {
        Directory.CreateDirectory(CaptureFolder);
        server.Knobs.SeedNewSaves(save => save.Base.Level = 12);
        EnterTheCampAsTheProgramDoes();
        uint me = (uint)LaunchMgr.AccountData.userId;
        server.Knobs.FoundGuild(me, "Ash Hold", 101, 9);
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        StepUntil(() => GuildModel.HaveGuild, "the guild loaded");
        return me;
    }

    [Fact]
    public void TheBattleDayPageShowsBothGuildsAndACampsMemberAndItsScheduleButtonOpensTheSchedule()
    {
        LeadAGuild();

        var battle = new GuildBattleActivityGuildMatchInfoData { curGuildBattleState = GuildBattleActivityState.Battle_ThirdDay, curBattleDay = 3 };
        battle.guildList[3] = [Side(GuildModel.GuildId, "Ash Hold", 9, 27, 100), Side("rival", "Iron Vale", 4, 9, 200)];
        GuildModel.guildBattleData = battle;

        GuildUICtrl.Open(GuildUIEnum.Main);
        StepUntil(() => UIMgr.IsOpen<GuildUICtrl>(), "the guild window");
        GuildView window = UIMgr.GetUI<GuildUICtrl>()!.view!;
        UI.Click(window.activityToggle!);
        StepUntil(() => window.activityInterface!.gameObject.activeSelf && !window.memberInterface!.gameObject.activeSelf, "the battle tab");
        // The tab opens no page on a battle day: the page goes into the tab's area as a host would put it.
        GuildUI_ActivityInterface_BattleDaily page = GuildUITemplates.CreateBattleDayPage<GuildUI_ActivityInterface_BattleDaily>(window.activityInterface!.transform);
        page.Show();
        host.Step(30);
        Assert.Equal(("Ash Hold", "27", "Iron Vale", "9"), (page.selfGuildNameText!.text, page.selfGuildStarText!.text, page.enemyGuildNameText!.text, page.enemyGuildStarText!.text));
        Assert.Equal(0.2f, page.enemyGuildStarBar!.fillAmount, 3);
        Assert.Equal(15, page.battleDailyEnemyBaseCampList.Count(c => c.gameObject.activeSelf));

        GuildUI_ActivityInterface_BattleDaily_BaseCampItem camp = page.battleDailyEnemyBaseCampList[4];
        UI.Click(camp.button!);
        StepUntil(() => page.memberInfoGroup!.activeSelf, "the member information");
        GuildBattleActivityMemberData member = battle.CurBattleGuild.memberList[4];
        Assert.Equal((member.name, member.beDestoryRate + "%"), (page.memberNameText!.text, page.destroyText!.text));
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-battle-day.png"));

        UI.Click(page.scheduleButton!);
        StepUntil(() => UIMgr.IsOpen<GuildBattleScheduleUICtrl>(), "the schedule");
        GuildBattleScheduleUICtrl schedule = UIMgr.GetUI<GuildBattleScheduleUICtrl>()!;
        host.Step(5);
        Assert.True(schedule.view!.dayToggle3!.isOn);
        schedule.dict[1] =
        [
            new GuildBattleScheduleData { selfGuildName = "Ash Hold", selfGuildIcon = 9, selfTrophyCount = 1840, enemyGuildName = "Iron Vale", enemyGuildIcon = 4, enemyTrophyCount = 1720, isWin = true, isAlreadyBattle = true },
            new GuildBattleScheduleData { selfGuildName = "Moss Gate", selfGuildIcon = 2, selfTrophyCount = 1500, enemyGuildName = "Red Pike", enemyGuildIcon = 6, enemyTrophyCount = 1620, isAlreadyBattle = true },
            new GuildBattleScheduleData { selfGuildName = "Salt Keep", selfGuildIcon = 5, selfTrophyCount = 990, enemyGuildName = "Fen Watch", enemyGuildIcon = 7, enemyTrophyCount = 1010 },
        ];
        UI.Click(schedule.view.dayToggle1!);
        StepUntil(() => schedule.showDay == 1 && schedule.view.aPScrollView!.ItemList.Count(i => i.gameObject.activeSelf) == 3, "day 1's pairings");
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-battle-schedule.png"));
    }

    [Fact]
    public void TheReadyDayDonatesToATeammateTheRankingClosesAndTheSettlementOpensTheDistribution()
    {
        uint me = LeadAGuild();

        // The ready day prepares day 1: the player's camp and a teammate's with one of its three slots given.
        GuildBattleActivityGuildData own = Side(GuildModel.GuildId, "Ash Hold", 9, 0, 100);
        own.memberList[0].playerId = (int)me;
        foreach (GuildBattleActivityMemberData camp in own.memberList) camp.canBeDonateCount = 3;
        // Creatures on the camp's map (the donate panel offers them): fire drakes of levels 1 and 3, which it offers
        // as the level-3 one, and a creature of another kind.
        int onlyId = 90_000_001;
        foreach (int kind in (int[])[520101, 520103, 520202]) MapMgr.currentSceneMapLoad!.LoadHero(new MapObjectGameData(kind) { OnlyID = onlyId++ });
        List<int> creatures = MapMgr.GetMonsterListByMonsterLevel(0);
        Assert.Equal([520103, 520202], creatures);
        own.memberList[1].donateList[42] = creatures[0];
        var battle = new GuildBattleActivityGuildMatchInfoData { curGuildBattleState = GuildBattleActivityState.Ready, curBattleDay = 0 };
        battle.guildList[1] = [own, Side("rival", "Iron Vale", 4, 0, 200)];
        GuildModel.guildBattleData = battle;
        GuildModel.guildBattleGuildRankedDatas.AddRange([
            new GuildBattleGuildRankedData { index = 1, guildId = "rival", guildIcon = 4, name = "Iron Vale", trophyCount = 2210, destroyCount = 81 },
            new GuildBattleGuildRankedData { index = 2, guildId = GuildModel.GuildId, guildIcon = 9, name = "Ash Hold", trophyCount = 1840, destroyCount = 64 },
            new GuildBattleGuildRankedData { index = 4, guildId = "g4", guildIcon = 2, name = "Moss Gate", trophyCount = 1500, destroyCount = 40 },
        ]);

        GuildUICtrl.Open(GuildUIEnum.Main);
        StepUntil(() => UIMgr.IsOpen<GuildUICtrl>(), "the guild window");
        GuildView window = UIMgr.GetUI<GuildUICtrl>()!.view!;
        UI.Click(window.activityToggle!);
        StepUntil(() => window.activityInterface!.gameObject.activeSelf, "the battle tab");
        GuildUI_ActivityInterface_ReadyDaily ready = GuildUITemplates.CreateBattleDayPage<GuildUI_ActivityInterface_ReadyDaily>(window.activityInterface!.transform);
        ready.Show();
        host.Step(10);
        UI.Click(ready.ourMemberBaseCampList[1].button!);
        StepUntil(() => ready.readyDialyDonate!.gameObject.activeSelf, "the donate panel");
        host.Step(30);
        Assert.Equal(creatures.Count, ready.readyDialyDonate!.canDonateMonsterList.Count);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-battle-ready-donate.png"));

        UI.Click(ready.guildRankedButton!);
        StepUntil(() => UIMgr.IsOpen<GuildBattleGuildRankedUICtrl>(), "the guild ranking");
        host.Step(30);
        GuildBattleGuildRankedUICtrl ranking = UIMgr.GetUI<GuildBattleGuildRankedUICtrl>()!;
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-battle-guild-ranking.png"));
        UI.Click(ranking.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<GuildBattleGuildRankedUICtrl>(), "the guild ranking closed");

        // The player's own camp: the creatures donated to it, in the donated-to-me panel.
        own.memberList[0].donateList[101] = creatures[1];
        UI.Click(ready.ourMemberBaseCampList[0].button!);
        StepUntil(() => ready.readyDialyBeDonate!.gameObject.activeSelf && !ready.readyDialyDonate!.gameObject.activeSelf, "the donated-to-me panel");
        host.Step(10);
        Assert.True(ready.readyDialyBeDonate!.beDonateList[0].deleteButton!.gameObject.activeSelf);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-battle-ready-donated-to-me.png"));

        GuildModel.guildBattleMemberRankedDatas.AddRange(own.memberList.Take(5).Select((m, i) => new GuildBattleMemberRankedData
        {
            index = i + 1, playerId = m.playerId, name = m.name, trophyCount = 900 - i * 60, destroyCount = 95 - i * 9,
        }));
        UI.Click(ready.memberRankedButton!);
        StepUntil(() => UIMgr.IsOpen<GuildBattleMemberRankedUICtrl>(), "the member ranking");
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-battle-member-ranking.png"));
        GuildBattleMemberRankedUICtrl members = UIMgr.GetUI<GuildBattleMemberRankedUICtrl>()!;
        UI.Click(members.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<GuildBattleMemberRankedUICtrl>(), "the member ranking closed");

        ready.Hide();
        GuildModel.settlementDailyGuildRankedDatas.AddRange(GuildModel.guildBattleGuildRankedDatas.Select(r => new GuildBattleSettlementDailyGuildRankedData
        {
            guildRanked = r.index, guildIcon = r.guildIcon, guildName = r.name, trophyCount = r.trophyCount, destroyCount = r.destroyCount, guildGlodCount = 500 - r.index * 100, isUp = r.index == 2, isDown = r.index == 4,
        }));
        GuildUI_ActivityInterface_SettlementDaily settlement = GuildUITemplates.CreateBattleDayPage<GuildUI_ActivityInterface_SettlementDaily>(window.activityInterface!.transform);
        settlement.Show();
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-battle-settlement.png"));
        GuildModel.guildBattleDistributionRewardDatas.AddRange(own.memberList.Take(4).Select((m, i) => new GuildBattleDistributionRewardItemData { guildName = m.name, guildRanked = i + 1, destroyCount = 90 - i * 10 }));
        UI.Click(settlement.distributionButton!);
        StepUntil(() => UIMgr.IsOpen<GuildActivityDistributionUICtrl>(), "the reward distribution");
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-battle-distribution.png"));
        UI.Click(UIMgr.GetUI<GuildActivityDistributionUICtrl>()!.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<GuildActivityDistributionUICtrl>(), "the reward distribution closed");

        // Nothing in the game opens the attack confirmation: through the screen manager, on the player's own camp.
        GuildModel.guildBattleMemberData = own.memberList[0];
        own.memberList[0].donateList[0] = creatures[0];
        GuildActivityGuildBattleAttackConfirmUICtrl.Open();
        host.Step(30);
        Assert.Equal(3, UIMgr.GetUI<GuildActivityGuildBattleAttackConfirmUICtrl>()!.donateSlots.Count(s => s.gameObject.activeSelf));
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-battle-attack-confirm.png"));
    }
}
