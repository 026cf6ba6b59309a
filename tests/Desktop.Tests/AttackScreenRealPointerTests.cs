/*
 * Drives the attack screen and the two screens reached from it, the team editor and the trophy
 * tiers, with pointer clicks, and checks the client's models against the local server's saves.
 * Each test seeds the player first, because the seed applies to saves made afterwards and the
 * login inside OpenTheAttackScreen is what needs it. From there a test clicks, waits with
 * StepUntil for the state the click should cause, and only then asserts. The host, the server and
 * the waiting come from the GameWindowSession base class.
 */
using System.Globalization;
using Data;
using Engine;
using KQFramework;
using Network;

namespace Desktop.Tests;

/// <summary>
/// A player of level 3 with a team, 500 trophies and 2000 gold logs in as the program does; a real click on the camp
/// HUD's chapter button opens the attack screen (trophies, tier chest, match price, stars; screenshot), and a real
/// click on match asks the local server for an opponent (28673) and enters the fighting scene on him, paying the
/// rank's price unless a free match is left.
/// </summary>
public sealed class AttackScreenRealPointerTests : GameWindowSession
{
    private const string Title = "Attack screen real pointer";
    private const uint Creature = 520101;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public AttackScreenRealPointerTests()
        : base(Title, "attack-screen-", readDevices: true)
    {
    }

    /// <summary>
    /// The host is handed over as a function, so the helper looks it up when it needs it instead of
    /// holding on to one instance.
    /// </summary>
    private WindowUI UI => new(() => host, StepUntil);

    // A player of level 3 (teams of 3) owning three creatures, all in the first team.
    private void SeedThePlayer() =>
        // Kept seeded: level 3 and 500 trophies (some 25 won ranked fights) lie past the road a window test plays
        // (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 3;
            save.Trophy = 500;
            save.Game.Material.Money = new LimitData { Count = 2000, Limit = 50000 };
            var item = new MonsterItem();
            // Gives the three owned creatures the ids 9001 to 9003 under one species, so the
            // editor lists a single entry with a count of three.
            for (uint i = 1; i <= 3; i++) item.List[9000 + i] = new MonsterAttribute { OnlyId = 9000 + i };
            (save.Game.Monster ??= new MonsterData()).List[Creature] = item;
            var team = new BattleArrayInfo();
            for (int i = 0; i < 3; i++) team.MonsterList.Add(new SingleMonster { MonsterId = Creature });
            // Only the first of the three teams is filled; the editor test relies on the second
            // being empty.
            save.Defensive.BattleArray = new BattleArrayData { List = { team, new BattleArrayInfo(), new BattleArrayInfo() } };
        });

    private void OpenTheAttackScreen()
    {
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        host.Step(60);
        // Confirms that the seeded save is the one that was logged in, before any screen is judged
        // by it.
        Assert.Equal(3, PlayerModel.GameData.Level);
        UI.Click(BaseCampUICtrl.Instance!.view!.chapterButton!);
        StepUntil(() => UIMgr.IsOpen<AttackUICtrl>(), "the attack screen");
        host.Step(40);
    }

    [Fact]
    public void The_chapter_button_opens_the_attack_screen_and_match_enters_the_fight()
    {
        Directory.CreateDirectory(CaptureFolder);
        (LocalServer.Accounts.Account other, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Target", DeviceIdentity = "|||ad|target|" });
        server.Accounts.Update(other, (_, save) =>
        {
            // Close to the player's 500 trophies; the match is later expected to pick exactly this
            // account.
            save.Trophy = 480;
            save.Game.Material.Money = new LimitData { Count = 3000, Limit = 50000 };
            return 0;
        });
        SeedThePlayer();
        OpenTheAttackScreen();
        uint me = (uint)PlayerModel.AccountData.userId;
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "attack-screen.png"));
        AttackUI_PvpContent page = UIMgr.GetUI<AttackUICtrl>()!.pvpContent!;
        int trophies = PlayerModel.GameData.PvpScore;
        Assert.Equal(trophies.ToString(CultureInfo.InvariantCulture), page.trophyCount!.text);
        // The expected price and icon come from the rank table row for the player's trophies, so a
        // change to the table's numbers does not break the test.
        RankTableData rank = TableDataMgr.GetSingleRankTableDataByTrophy(trophies)!;
        int price = rank.replacementCost!.count;
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), page.matchConsume!.text);
        Assert.Equal("ranking_" + rank.rankRange, page.rangeIcon!.sprite!.name);
        Assert.Equal(BattleModel.FreeMatchCount > 0, page.freeMatch!.gameObject.activeSelf);
        Assert.Equal(BattleModel.RewardData is { Count: > 0 }, page.star!.gameObject.activeSelf);
        Assert.Equal(5, page.starList.Count);
        // Filled stars come first: with 2 stars the expected names are icon_star_2 twice and then
        // icon_star_1 three times.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < (int)BattleModel.RewardData!.Stars ? "icon_star_2" : "icon_star_1"), page.starList.Select(s => s.sprite?.name ?? "none"));
        // The localized text holds a placeholder, so only the part before its first brace can be
        // compared with the filled-in label.
        Assert.StartsWith(L10Mgr.GetText(AttackUI_PvpContent.BoxDescribeText).Split('{')[0], page.boxDescribe!.text, StringComparison.Ordinal);

        // Gold and cost are read before the click, because the match changes the gold and may use
        // up a free match.
        int gold = PlayerModel.GameData.Gold;
        int cost = BattleModel.FreeMatchCount > 0 ? 0 : price;
        UI.Click(page.matchButton!);
        // Waits for the fight on the server first and the scene second, so a timeout tells which
        // half of the match failed.
        StepUntil(() => server.Fights.Current(me, false) is not null, "the match at the local server");
        // The state alone is not enough: the map must be enabled and the loading screen gone
        // before the fight can be checked and captured.
        StepUntil(() => GameMgr.CurrentState == GameState.FightingScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>(), "the fighting scene");
        Assert.Equal(BattleType.Match, BattleSystem.CurrentType);
        Assert.Equal(other.UserId, FightingSceneModel.currentPlayerData!.UserId);
        Assert.Equal(gold - cost, PlayerModel.GameData.Gold);
        // The server took the price the client took: the gold on the HUD is the save's.
        Assert.Equal((uint)PlayerModel.GameData.Gold, server.Accounts.Read(server.Accounts.Find(me)!, static (_, save) => save.Game.Material.Money.Count));
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "attack-screen-fight.png"));
    }

    [Fact]
    public void The_editor_button_opens_the_team_editor_a_tap_adds_a_creature_and_closing_saves_the_teams()
    {
        Directory.CreateDirectory(CaptureFolder);
        SeedThePlayer();
        OpenTheAttackScreen();
        UI.Click(UIMgr.GetUI<AttackUICtrl>()!.pvpContent!.editorButton!);
        StepUntil(() => UIMgr.IsOpen<EditArmyUICtrl>(), "the team editor");
        host.Step(40);
        EditArmyUICtrl editor = UIMgr.GetUI<EditArmyUICtrl>()!;
        // A team has eight slots, and 0 marks an empty one: three creatures followed by five
        // zeros.
        Assert.Equal(Enumerable.Repeat((int)Creature, 3).Concat(Enumerable.Repeat(0, 5)), editor.currentArmyList.Select(s => s.MonsterID));
        // Level 3 unlocks three slots, so the fourth, at index 3, is the first to show its lock.
        Assert.Equal([true, true, true, false, false, false, false, false], editor.currentArmyList.Select(s => s.unlocked!.activeSelf));
        Assert.True(editor.currentArmyList[3].locked!.activeSelf);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "team-editor-full.png"));
        UI.Click(editor.helpButton!);
        StepUntil(() => editor.monsterExplain!.activeSelf, "the help panel");
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "team-editor-help.png"));
        UI.Click(editor.monsterExplainCloseBtn!);
        StepUntil(() => !editor.monsterExplain!.activeSelf, "the help panel closed");

        UI.Click(editor.teamButton_2!);
        // Team indexes start at 0, so the button for team 2 selects index 1.
        StepUntil(() => editor.currentTeam == 1, "the second team");
        host.Step(10);
        // Single fails unless exactly one entry is active, which holds because the three creatures
        // share one species.
        LineupUnitItem creature = editor.scrollView!.ItemList.OfType<LineupUnitItem>().Single(i => i.gameObject.activeSelf);
        // The count is per team: the first team uses all three creatures, yet the empty second
        // team can still choose from three.
        Assert.Equal("x3", creature.countText!.text);
        UI.Click(creature.boxButton!);
        StepUntil(() => editor.currentArmyList[0].MonsterID == (int)Creature, "the creature in the second team's first slot");
        host.Step(20);
        Assert.Equal("x2", creature.countText!.text);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "team-editor.png"));

        UI.Click(editor.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<EditArmyUICtrl>(), "the editor hidden");
        LocalServer.Accounts.Account me = server.Accounts.Find((uint)PlayerModel.AccountData.userId)!;
        // The count is tested before index 1 is read, since this condition runs repeatedly and may
        // see a save that does not hold the second team yet.
        StepUntil(() => server.Accounts.Read(me, static (_, save) => save.Defensive.BattleArray.List.Count > 1 && save.Defensive.BattleArray.List[1].MonsterList.Count == 1),
            "the second team saved at the local server (36875)");
        // Team sizes after the edit: the first keeps its three, the second has the tapped
        // creature, the third stays empty.
        Assert.Equal([3, 1, 0], server.Accounts.Read(me, static (_, save) => save.Defensive.BattleArray.List.Select(t => t.MonsterList.Count).ToArray()));
        // The client's own copy of the saved teams is checked separately from the server's.
        StepUntil(() => BattleModel.serverBattleArmy[1].MonsterList.Count == 1, "the client's saved teams");
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "attack-screen-after-editor.png"));
    }

    [Fact]
    public void The_tier_icon_opens_the_trophy_tiers_with_the_players_tier_and_step_marked()
    {
        Directory.CreateDirectory(CaptureFolder);
        SeedThePlayer();
        OpenTheAttackScreen();
        UI.Click(UIMgr.GetUI<AttackUICtrl>()!.pvpContent!.rankingDetailButton!);
        StepUntil(() => UIMgr.IsOpen<RankDesUICtrl>(), "the trophy tiers");
        host.Step(40);
        RankDesUICtrl tiers = UIMgr.GetUI<RankDesUICtrl>()!;
        // 500 trophies: the first step of the second tier (row 201).
        Assert.Equal(201, RankDesUICtrl.RowIdOf(500));
        Assert.Equal(new Vector2(-275f, -162.39f), tiers.arrowImage!.anchoredPosition);
        // FrameX is indexed by step within the tier, and 500 trophies is step 0.
        Assert.Equal(new Vector2(RankDesUICtrl.FrameX[0], -1.3f), tiers.frameImage!.anchoredPosition);
        Assert.Equal(["500", "600", "700", "800", "900"], tiers.stepMountText.Select(t => t.text));
        // Of the seven tier panels only index 1, the player's tier, has the blue background.
        Assert.Equal(Enumerable.Range(0, 7).Select(t => t == 1 ? RankDesUICtrl.PanelBlue : RankDesUICtrl.PanelRed), tiers.tierBgImage.Select(b => b.sprite?.name));
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "rank-tiers.png"));
        UI.Click(tiers.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<RankDesUICtrl>(), "the trophy tiers closed");
    }
}
