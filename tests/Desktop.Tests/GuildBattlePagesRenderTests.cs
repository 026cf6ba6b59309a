using Engine;

namespace Desktop.Tests;

/// <summary>
/// The program's player leads a guild at the local server; the guild battle has no server road, so the test fills
/// the match information in-process (day 3: his guild of fifteen camps at 27 stars against one at 9) and, since
/// nothing in the game opens the battle-day page, puts it in the battle tab of the guild window, opened through the screen manager. A
/// camp (real pointer) shows its member's information; the schedule button opens the schedule on day 3, and the
/// day-1 switch lists that day's pairings. Screenshots of the page with the member information and of the schedule.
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

    [Fact]
    public void TheBattleDayPageShowsBothGuildsAndACampsMemberAndItsScheduleButtonOpensTheSchedule()
    {
        Directory.CreateDirectory(CaptureFolder);
        server.Knobs.SeedNewSaves(save => save.Base.Level = 12);
        EnterTheCampAsTheProgramDoes();
        uint me = (uint)LaunchMgr.AccountData.userId;
        server.Knobs.FoundGuild(me, "Ash Hold", 101, 9);
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        StepUntil(() => GuildModel.HaveGuild, "the guild loaded");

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
}
