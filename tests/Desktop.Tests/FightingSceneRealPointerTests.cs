using Data;
using Engine;
using Engine.UI;
using KQFramework;
using Network;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, against the local server, and two other players whose defences can be
/// fought. A ranked match: level 2 reached by the first main tasks, the camp's eggs hatched into the first team by the
/// team editor, the attack screen's match button (28673), the fighting scene with its reconnoiter screen, a new
/// opponent bought with the real pointer, a tap on a no-drop cell refused, units dropped by a real tap and by a real drag from the army bar, the battle running with
/// its reports reaching the server, the surrender pressed and settled with the server (28677), the settlement panel
/// confirmed back to the camp, and the fight's playback fetched (28679) and replayed to its summary. Screenshots of
/// each screen.
/// </summary>
public sealed class FightingSceneRealPointerTests : GameWindowSession
{
    private const string Title = "Fighting scene real pointer";
    private const uint Creature = 520101;
    private const int NoDropText = 213000031;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    // While a wait for the battle steps, the battle runs this much ahead in a frame besides the frame's own interval.
    private static readonly TimeSpan Faster = TimeSpan.FromSeconds(0.05);

    public FightingSceneRealPointerTests()
        : base(Title, "fighting-scene-", readDevices: true, manualClock: true)
    {
    }

    private void Capture(string name)
    {
        host.Step(2);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, name));
    }

    private void Tap((int X, int Y) at, string what)
    {
        XPointer.Run($"mousemove {at.X} {at.Y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(at.X, Engine.Screen.height - at.Y), "the pointer on " + what);
        XPointer.Run("mousedown 1");
        StepUntil(() => Input.GetMouseButton(0), "the press on " + what);
        XPointer.Run("mouseup 1");
        StepUntil(() => !Input.GetMouseButton(0), "the release on " + what);
        host.Step(2);
    }

    private static (int X, int Y) OnScreen(Component widget) => WindowPixel.Of(UIMgr.UICamera!, widget.transform.position);

    private static BattleUICtrl Screen => UIMgr.GetUI<BattleUICtrl>()!;

    private bool InReconnoiter() =>
        GameMgr.CurrentState == GameState.FightingScene && MapMgr.MapEnabled && BattleSystem.CurrentProgress == BattleProgress.Reconnoiter &&
        UIMgr.IsOpen<BattleUICtrl>() && !UIMgr.IsOpen<GameSceneLoadingUI>();

    // Every new save holds the creatures and its first attack team is made of them. Kept for the army of grade-5
    // creatures only: a player breeds one from about forty hatched ones merged five at a time, far beyond a window test.
    private void SeedArmy(uint creature, int count) => server.Knobs.SeedNewSaves(save =>
    {
        var item = new MonsterItem();
        for (uint i = 1; i <= count; i++) item.List[9000 + i] = new MonsterAttribute { OnlyId = 9000 + i };
        (save.Game.Monster ??= new MonsterData()).List[creature] = item;
        var team = new BattleArrayInfo();
        for (int i = 0; i < count; i++) team.MonsterList.Add(new SingleMonster { MonsterId = creature });
        save.Defensive.BattleArray = new BattleArrayData { List = { team, new BattleArrayInfo(), new BattleArrayInfo() } };
    });

    // Another player with gold to plunder and the starting defence, changed by the given edit.
    private uint Defender(string name, Action<DefensiveData>? defence = null)
    {
        (LocalServer.Accounts.Account other, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = name, DeviceIdentity = "|||ad|" + name + "|" });
        server.Accounts.Update(other, (_, save) =>
        {
            save.Trophy = 10;
            save.Game.Material.Money = new LimitData { Count = 3000, Limit = 50000 };
            defence?.Invoke(save.Defensive);
            return 0;
        });
        return other.UserId;
    }

    // The attack screen's request: a ranked match paid at the rank's price, the price taken as the screen takes it, and
    // the fighting scene entered with it.
    private void AskForAMatch()
    {
        int price = TableDataMgr.GetSingleRankTableDataByTrophy(PlayerModel.GameData.PvpScore)!.replacementCost!.count;
        var request = new PVPMatchEvent { Type = PVPMatchType.Match, Spend = new Data.Material { Variable = Variable.Money, Count = (uint)price }, Version = TableDataMgr.GetTableDataVersion() };
        GameNetMgr.Send(BattleProcess_Normal.Cmd_Match, request, data =>
        {
            if (data.ReadResponse<MatchCommonResponse>("") is not { Code: Code.Success } match) return;
            ComUtil.ModifySupplies(Variable.Money, -price, true);
            BattleModel.MatchPlayer(match);
            GameMgr.InFightingScene(BattleType.Match, match.Defender, match.Defensive);
        }, null, "", true);
        StepUntil(InReconnoiter, "the fighting scene's reconnoiter");
    }

    private uint SavedGold(uint user) => server.Accounts.Read(server.Accounts.Find(user)!, static (_, save) => save.Game.Material.Money.Count);

    // The panel shows the server's figures, which are the client's own battle's: an honest battle settles as fought.
    private static void AssertThePanelShowsTheServersResult(BattleSettlement_Normal panel, BattleRecord record)
    {
        RequestEndFightResponse reply = BattleSystem.pvpFightResponse!;
        Assert.Equal((record.Stars, record.UpdateTrophy.AttackerUpdateTrophy), (reply.Stars, reply.UpdateTrophy.AttackerUpdateTrophy));
        Assert.Equal((uint)BattleSystem.logicBattleSystem.OutputData!.StarRating, reply.Stars);
        Assert.Equal((int)reply.Stars, panel.starSkeleton.Count(static s => s.gameObject.activeSelf));
        Assert.Equal(reply.Stars > 0, panel.vectory!.gameObject.activeSelf);
        int gold = reply.RewardData.MaterialMap.GetValueOrDefault((uint)Variable.Money);
        int trophies = reply.UpdateTrophy.AttackerUpdateTrophy;
        static string Counted(int v, bool victory) => !victory ? BattleProcess_Normal.Signed(v) : v > 0 ? "+" + ComUtil.ConvertIntToString_K(v) : v < 0 ? ComUtil.ConvertIntToString_K(v) : "0";
        Assert.Equal((Counted(gold, reply.Stars > 0), Counted(trophies, reply.Stars > 0)), (panel.goldCount!.text, panel.trophyCount!.text));
    }

    [Fact]
    public void A_ranked_fight_is_bought_anew_fought_with_real_taps_and_a_drag_surrendered_settled_and_replayed()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        uint me = (uint)LaunchMgr.AccountData.userId;
        var defenders = new List<uint> { Defender("Keeper"), Defender("Warden") };
        // Level 2, where the attack screen opens; the camp's eggs hatch into the team.
        ReachLevelTwoByTheFirstMainTasks();
        AttackUI_PvpContent page = HatchTheDrakesIntoTheFirstTeam();

        Tap(OnScreen(page.matchButton!), "the match button");
        StepUntil(InReconnoiter, "the fighting scene's reconnoiter");
        // The server took the match's price as the client did.
        Assert.Equal((uint)PlayerModel.GameData.Gold, SavedGold(me));
        BattleProcess_Normal hud = Screen.normalProcess!;
        uint first = FightingSceneModel.currentPlayerData!.UserId;
        Assert.Contains(first, defenders);
        Assert.Equal(FightingSceneModel.currentPlayerData.Nickname, hud.defensiveName!.text);
        Assert.Equal(3, hud.armyFormation!.combatUnitList.Count(static c => c.gameObject.activeSelf));
        host.Step(30);
        Capture("fight-reconnoiter.png");

        // A new opponent for the rank's price.
        int gold = PlayerModel.GameData.Gold;
        Tap(OnScreen(hud.nextButton!), "the next opponent button");
        StepUntil(() => InReconnoiter() && FightingSceneModel.currentPlayerData!.UserId != first, "the next opponent");
        Assert.Equal(gold - 50, PlayerModel.GameData.Gold);
        Assert.Equal((uint)(gold - 50), SavedGold(me));
        hud = Screen.normalProcess!;
        host.Step(30);

        // No unit is chosen at entry: a tap drops nothing and says to choose one; the first unit's cell chooses it.
        Assert.DoesNotContain(hud.armyFormation!.combatUnitList, static c => c.data is { selected: true });
        Point open = DropCell();
        Tap(Window(CellCentre(open)), "an open cell before a unit is chosen");
        Assert.Empty(BattleSystem.attackerList);
        Assert.Contains(AnimMgr.currentThirdLevelTipList, t => t.text?.text == L10Mgr.GetText(BattleSystem.Tip_NoUnitSelected));
        Capture("fight-no-unit-chosen.png");
        CombatUnitItem firstCell = hud.armyFormation!.combatUnitList[0];
        Tap(OnScreen(firstCell.masterButton!), "the first unit's cell");
        Assert.True(firstCell.data!.selected);
        host.Step(20);

        // A cell beside a building is refused with its tip and the outlines flash.
        Point refused = MapMgr.battleIgnoreGridList.First(p => Inside(Window(CellCentre(p))));
        Tap(Window(CellCentre(refused)), "a no-drop cell");
        Assert.True(AnimMgr.currentThirdLevelTipList.Any(t => t.text?.text == L10Mgr.GetText(NoDropText)),
            string.Join(" | ", AnimMgr.currentThirdLevelTipList.Select(static t => t.text?.text)));
        Assert.Empty(BattleSystem.attackerList);
        Assert.Equal(BattleProgress.Reconnoiter, BattleSystem.CurrentProgress);

        Point drop = open;
        Tap(Window(CellCentre(drop)), "an open cell");
        StepUntil(() => BattleSystem.attackerList.Count == 1 && BattleSystem.CurrentProgress == BattleProgress.Battle, "the first creature");
        MapObject dropped = BattleSystem.attackerList[0];
        StepUntil(() => server.Fights.Current(me, false)?.Items.Count == 1, "the drop reported to the server");
        Capture("fight-first-drop.png");

        // The next unit dragged from the army bar onto the map.
        CombatUnitItem cell = hud.armyFormation!.combatUnitList.First(c => c.gameObject.activeSelf && c.data is { used: false });
        Point second = drop + new Point(0, 1);
        if (MapMgr.battleIgnoreGridList.Contains(second) || !Inside(Window(CellCentre(second)))) second = drop;
        Drag(OnScreen(cell.masterButton!), Window(CellCentre(second)), 6);
        StepUntil(() => BattleSystem.attackerList.Count == 2, "the dragged creature");
        StepUntil(() => server.Fights.Current(me, false)?.Items.Count == 2, "the dragged drop reported");

        // The battle runs: the creatures fight (a defender loses hit points) and the towers shoot at them.
        StepUntil(() => BattleSystem.defenderList.Any(static d => d.LogicMapObject is { } unit && unit.runtimeData.hp < unit.staticData.maxHP), "a defender hit", Faster);
        StepUntil(() => BattleSystem.usingBulletList.Count > 0, "a bullet in flight");
        Assert.NotEqual(StatusName.Idle, dropped.CurrentStatus);
        Capture("fight-battle.png");

        // The building the creatures hit shows its bar over it, in the defender's colour.
        StepUntil(() => BattleSystem.defenderList.Any(static d => d.hpBar is { } bar && bar.gameObject.activeSelf), "a building's hit-point bar");
        HpBar buildingBar = BattleSystem.defenderList.Select(static d => d.hpBar).First(static b => b is not null && b.gameObject.activeSelf)!;
        Assert.False(buildingBar.offensive);
        Assert.Equal(HpBar.Color_Defener, buildingBar.hpSprite!.color);
        Capture("fight-hp-bars.png");

        Tap(OnScreen(hud.surrenderButton!), "the surrender button");
        StepUntil(() => BattleSystem.CurrentProgress == BattleProgress.Completed && Screen.normalSettlement!.gameObject.activeSelf, "the settlement panel");
        BattleSettlement_Normal panel = Screen.normalSettlement!;
        StepUntil(() => panel.confimButton!.interactable && panel.confirmCanvas!.alpha >= 1f, "the confirm button");
        Assert.Null(server.Fights.Current(me, false));
        BattleRecord record = server.Accounts.Read(server.Accounts.Find(me)!, static (account, _) => BattleRecord.Parser.ParseFrom(account.Battles[^1]));
        AssertThePanelShowsTheServersResult(panel, record);
        host.Step(2);
        ScreenReading.AssertReadable(host, Path.Combine(CaptureFolder, "fight-settlement.png"));

        Tap(OnScreen(panel.confimButton!), "the confirm button");
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.currentSceneMapLoad is MergeSceneLoader && MapMgr.MapEnabled && !UIMgr.IsOpen<BattleUICtrl>(), "the way back");

        // Nothing of the fight is left behind.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<MapObject>(), static m => m.gameObject.activeInHierarchy && m.LogicMapObject is not null);

        // The fight's playback, as the combat records window fetches it.
        BattlePlayback? playback = null;
        GameNetMgr.Send(28679, new GetFightHistoryEvent { HistoryId = record.Id }, data =>
        {
            playback = data.ReadResponse<GetFightHistoryResponse>("")?.History;
            if (playback is null) return;
            BattleModel.ReplyCombatRecord(playback);
            GameMgr.InFightingScene(BattleType.Replay, playback.Defender, playback.DefensiveData);
        }, null, "", true);
        StepUntil(() => GameMgr.CurrentState == GameState.FightingScene && BattleSystem.CurrentType == BattleType.Replay && MapMgr.MapEnabled && UIMgr.IsOpen<BattleUICtrl>() &&
            !UIMgr.IsOpen<GameSceneLoadingUI>(), "the replay");
        BattleProcess_Replay replay = Screen.replayProcess!;
        Assert.True(replay.gameObject.activeSelf);
        Assert.True(BattleSystem.CurrentProgress == BattleProgress.Reconnoiter && BattleSystem.attackerList.Count == 0 &&
            !EngineObject.FindObjectsOfType<MapObject>().Any(static m => m.gameObject.activeInHierarchy && m.Data?.Id == Creature),
            $"the replay's intro: {BattleSystem.CurrentProgress}, {BattleSystem.attackerList.Count} attackers");
        Capture("fight-replay-intro.png");
        Tap(OnScreen(replay.speedButton!), "the speed button");
        Assert.Equal("x2", replay.speedText!.text);
        StepUntil(() => BattleSystem.attackerList.Count == 2, "the replayed drops", Faster);
        Capture("fight-replay.png");
        StepUntil(() => Screen.replaySettlement!.gameObject.activeSelf, "the replay's summary", Faster);
        BattleSettlement_Replay summary = Screen.replaySettlement!;
        Assert.Equal(playback!.Attacker.Nickname, summary.attackerName!.text);
        Assert.Equal(2, summary.usingCreatures.Count(static c => c.gameObject.activeSelf));
        host.Step(40);
        Capture("fight-replay-summary.png");
        Tap(OnScreen(summary.returnButton!), "the return button");
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.currentSceneMapLoad is MergeSceneLoader, "the way back from the replay");
    }

    [Fact]
    public void A_long_press_drops_the_army_which_destroys_the_camp_and_its_stars_fly_before_the_victory_panel()
    {
        Directory.CreateDirectory(CaptureFolder);
        const uint Strong = 520105;
        SeedArmy(Strong, 4);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        uint me = (uint)LaunchMgr.AccountData.userId;
        int gold = PlayerModel.GameData.Gold;
        int price = TableDataMgr.GetSingleRankTableDataByTrophy(PlayerModel.GameData.PvpScore)!.replacementCost!.count;
        // A defence of nothing but its base camp.
        Defender("Keeper", static defence =>
        {
            foreach (Grid cell in defence.GridData.GridMap.Values.Where(static g => g.Id != 0 && g.Id != 400101)) (cell.Id, cell.OnlyId) = (0u, 0u);
        });
        AskForAMatch();
        BattleProcess_Normal hud = Screen.normalProcess!;
        host.Step(20);

        Tap(OnScreen(hud.armyFormation!.combatUnitList[0].masterButton!), "the first unit's cell");
        (int X, int Y) at = Window(CellCentre(DropCell()));
        XPointer.Run($"mousemove {at.X} {at.Y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(at.X, Engine.Screen.height - at.Y), "the pointer on an open cell");
        // Held still: the press is recognised, then a unit drops every 0.12 s, the next one chosen each time.
        XPointer.Run("mousedown 1");
        // The strong creatures' first attacks release their skill, each with a view on the map.
        bool skillSeen = false;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            if (skillSeen || BattleSystem.skillOrder == 0) continue;
            skillSeen = true;
            Capture("fight-skill.png");
        }
        Assert.True(BattleModel.CurrentCombatArmy.All(static u => u.used),
            $"{BattleModel.CurrentCombatArmy.Count(static u => u.used)} units dropped; tips " + string.Join(" | ", AnimMgr.currentThirdLevelTipList.Select(static t => t.text?.text)));
        XPointer.Run("mouseup 1");
        StepUntil(() => !Input.GetMouseButton(0), "the release");
        Assert.Equal(8, BattleSystem.attackerList.Count);
        Assert.True(skillSeen, "no skill view while the army fought");
        Assert.Contains(AnimMgr.currentThirdLevelTipList, t => t.text?.text == L10Mgr.GetText(213000068));
        host.Step(60);
        Capture("fight-army.png");

        StepUntil(() => BattleSystem.StarsOut > 0, "the stars flying", Faster);
        host.Step(20);
        Capture("fight-stars.png");
        BattleSettlement_Normal panel = Screen.normalSettlement!;
        StepUntil(() => panel.gameObject.activeSelf, "the victory panel");
        Assert.Equal(0, BattleSystem.StarsOut);
        Assert.All(hud.destructRate!.starList, s => Assert.Equal(hud.destructRate.brightStar, s.sprite));
        Assert.True(panel.vectory!.gameObject.activeSelf);
        Assert.Equal(3u, BattleSystem.pvpFightResponse!.Stars);
        StepUntil(() => panel.confimButton!.interactable && panel.confirmCanvas!.alpha >= 1f, "the confirm button");
        Assert.All(panel.starSkeleton, static s => Assert.True(s.gameObject.activeSelf));
        Assert.Equal("100%", panel.destructionRate_Vectory!.text);
        AssertThePanelShowsTheServersResult(panel, server.Accounts.Read(server.Accounts.Find(me)!, static (account, _) => BattleRecord.Parser.ParseFrom(account.Battles[^1])));
        int won = BattleSystem.pvpFightResponse.RewardData.MaterialMap[(uint)Variable.Money];
        Assert.True(won > 0);
        Assert.Equal("+" + ComUtil.ConvertIntToString_K(won), panel.goldCount!.text);
        Capture("fight-victory.png");

        Tap(OnScreen(panel.confimButton!), "the confirm button");
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.currentSceneMapLoad is MergeSceneLoader, "the way back");
        Assert.Equal(gold - price + won, PlayerModel.GameData.Gold);
        Assert.Equal((uint)(gold - price + won), SavedGold(me));
    }
}
