using Data;
using Engine;
using Engine.Desktop;
using KQFramework;
using Network;

namespace Desktop.Tests;

/// <summary>
/// A battle watched in the real window, played by a new player (past the guide by the server's switch, who reaches
/// level 2, where the attack screen opens, by the first main tasks) as the program runs it: the three eggs of his
/// camp hatch into drakes, the attack screen's
/// team editor takes them with real clicks, and a real click on match finds another player whose sentry tower holds a
/// drake. In the fight the map is dragged to a far corner and the drakes are dropped there with real taps; then, from
/// the drawn frames (the draw list
/// the window draws, and its pixels), a drake's picture walks more than a cell toward its target within the first
/// seconds, the defender's sentry drake shoots back, and a unit whose hit points reach zero fades out before it leaves.
/// The fight is given up and settled; its replay, chosen on the attack tab of the combat records, returns to that tab.
/// Screenshots of each stage.
/// </summary>
public sealed class BattleWatchRealPointerTests : GameWindowSession
{
    private const string Title = "Battle watch real pointer";
    private const int Drake = 520101;
    private const uint SentryTowerOnlyId = 4;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public BattleWatchRealPointerTests()
        : base(Title, "battle-watch-", readDevices: true, manualClock: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    private void Capture(string name) => host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, name));

    private void Tap((int X, int Y) at, string what) => UI.Click(at, what);

    // Another player with gold to plunder whose sentry tower holds one of his drakes.
    private void SentryDefender()
    {
        (LocalServer.Accounts.Account other, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Keeper", DeviceIdentity = "|||ad|keeper|" });
        server.Accounts.Update(other, static (_, save) =>
        {
            save.Trophy = 10;
            save.Game.Material.Money = new LimitData { Count = 3000, Limit = 50000 };
            var drakes = new MonsterItem();
            drakes.List[7001] = new MonsterAttribute { OnlyId = 7001 };
            save.Game.Monster.List[Drake] = drakes;
            BuildingData buildings = save.Defensive.BuildingData ??= new BuildingData();
            if (!buildings.BuildingMap.TryGetValue(SentryTowerOnlyId, out Building? tower)) buildings.BuildingMap[SentryTowerOnlyId] = tower = new Building { BuildingId = 430101 };
            tower.SentryMonster = new SentryMonsterItem { Id = Drake, OnlyId = 7001 };
            return 0;
        });
    }

    // The drawn picture of a view (its body's quad in the draw list the window drew last), if drawn.
    private static DrawItem? Drawn(MapObject view)
    {
        foreach (DrawItem item in FrameLoop.LastDrawList.AllItems)
        {
            if (item.Renderer == view.spriteRenderer) return item;
        }
        return null;
    }

    private static Vector2 Foot(DrawItem item) => (item.BottomLeft + item.BottomRight) * 0.5f;

    // The captured pixels down the middle of a drawn picture show the drake's red, not the land's green.
    private static bool ShowsDrake(CapturedFrame frame, DrawItem item)
    {
        Rect r = item.Bounds;
        int reds = 0;
        for (float v = 0.1f; v < 0.95f; v += 0.05f)
        {
            var (red, green, _, _) = frame[(int)r.center.x, (int)(r.yMin + r.height * v)];
            if (red > green + 60) reds++;
        }
        return reds >= 3;
    }

    // An open cell where a drop is allowed, farther than a drake shoots from every building it may target.
    private static Point FarCell()
    {
        LogicBattleSystem sim = BattleSystem.logicBattleSystem;
        var targets = sim.ActiveDefenderList.Where(static d => d.staticData.combatUnitEnum is not (CombatUnitEnum.Wall or CombatUnitEnum.Trap)).ToList();
        double reach = (4 + 1.4) * LogicBattleSystem.gridWidth;
        Point best = default;
        double bestGap = double.MaxValue;
        // Away from the map's edge, where the camera may not go.
        for (int x = 4; x < FightingSceneModel.MapWidth - 4; x++)
        {
            for (int y = 4; y < FightingSceneModel.MapHeight - 4; y++)
            {
                var p = new Point(x, y);
                if (MapMgr.GetMapGrid(p) is not { Land: not null, Data.State: MapGridState.Unlocked } || MapMgr.battleIgnoreGridList.Contains(p)) continue;
                Vec2 at = LogicBattleSystem.GetTheCenterPositionByGrid(x, y);
                double gap = targets.Min(t => Vec2.Distance(at, t.runtimeData.calculatePos)) - reach;
                // Beyond the reach by a little more than a cell, so that the walk fits in the first seconds.
                if (gap > 3 && gap < bestGap)
                {
                    (best, bestGap) = (p, gap);
                }
            }
        }
        Assert.True(bestGap < double.MaxValue, "no open cell out of the drakes' reach");
        return best;
    }

    // Real drags of the map until the cell's centre stands in the middle third of the window.
    // A slow drag of the map: the finger moves in small steps, each seen by a frame, and rests before it lifts, so the
    // map follows the finger and does not glide on.
    private void Pan((int X, int Y) from, (int X, int Y) to)
    {
        UI.MoveTo(from, "the start of the pan");
        XPointer.Run("mousedown 1");
        StepUntil(() => Input.GetMouseButton(0), "the press of the pan");
        const int Steps = 12;
        for (int i = 1; i <= Steps; i++)
        {
            (int X, int Y) p = (from.X + (to.X - from.X) * i / Steps, from.Y + (to.Y - from.Y) * i / Steps);
            UI.MoveTo(p, "the pan");
            host.Step(2);
        }
        host.Step(20);
        XPointer.Run("mouseup 1");
        StepUntil(() => !Input.GetMouseButton(0), "the release of the pan");
    }

    private void BringIntoView(Point cell) => BringIntoView(CellCentre(cell));

    private void BringIntoView(Vector3 point)
    {
        var middle = (Engine.Screen.width / 2, Engine.Screen.height / 2);
        for (int i = 0; i < 6; i++)
        {
            (int X, int Y) at = Window(point);
            if (Math.Abs(at.X - middle.Item1) < Engine.Screen.width / 6 && Math.Abs(at.Y - middle.Item2) < Engine.Screen.height / 6) return;
            int dx = Math.Clamp(middle.Item1 - at.X, -400, 400), dy = Math.Clamp(middle.Item2 - at.Y, -200, 200);
            Pan((middle.Item1 - dx / 2, middle.Item2 - dy / 2), (middle.Item1 + dx / 2, middle.Item2 + dy / 2));
            host.Step(40);
        }
        Capture("watch-dragged.png");
        Assert.True(Inside(Window(point)), $"{point} could not be dragged into view: it is at {Window(point)}");
    }

    [Fact]
    public void Drakes_walk_to_their_targets_a_sentry_drake_shoots_back_and_the_dead_fade_before_they_leave()
    {
        Directory.CreateDirectory(CaptureFolder);
        SentryDefender();
        server.Knobs.StartNewSavesPastTheGuide(true);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        // Level 2, where the attack screen opens.
        ReachLevelTwoByTheFirstMainTasks();

        // The camp's eggs hatch into drakes, three into the first team.
        AttackUI_PvpContent page = HatchTheDrakesIntoTheFirstTeam(shot => Capture("watch-" + shot + ".png"));

        UI.Click(page.matchButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.FightingScene && MapMgr.MapEnabled && BattleSystem.CurrentProgress == BattleProgress.Reconnoiter &&
            UIMgr.IsOpen<BattleUICtrl>() && !UIMgr.IsOpen<GameSceneLoadingUI>(), "the fighting scene");
        Assert.Equal("Keeper", FightingSceneModel.currentPlayerData!.Nickname);
        MapObject preview = Assert.Single(BattleSystem.sentinelCreatureList);
        Assert.Equal(Drake, preview.Data!.Id);
        host.Step(30);
        Capture("watch-reconnoiter.png");

        // A far corner dragged into view; the drakes dropped there with real taps (the first one chosen on its card).
        Point far = FarCell();
        BringIntoView(far);
        BattleProcess_Normal hud = UIMgr.GetUI<BattleUICtrl>()!.normalProcess!;
        // No card is chosen at the start: a tap on the map places nothing and says to choose a unit first.
        Assert.Null(BattleModel.CurrentCombatUnit);
        Tap(Window(CellCentre(far)), "the far cell before a card is chosen");
        StepUntil(() => AnimMgr.currentThirdLevelTipList.Any(t => t.animationText?.text == L10Mgr.GetText(BattleSystem.Tip_NoUnitSelected)), "the choose-a-unit toast");
        host.Step(10);
        Capture("watch-tap-before-card.png");
        Assert.Empty(BattleSystem.attackerList);
        UI.Click(hud.armyFormation!.combatUnitList[0].masterButton!);
        for (int i = 0; i < 3; i++) Tap(Window(CellCentre(far)), "the far cell");
        StepUntil(() => BattleSystem.attackerList.Count == 3, "the three drakes on the map");
        Capture("watch-drop.png");

        // Within the first seconds a drake's picture walks more than a cell toward its target.
        float cell = Vector2.Distance(Pixel(CellCentre(far)), Pixel(CellCentre(far + new Point(1, 0))));
        MapObject walker = BattleSystem.attackerList[0];
        Vector2 start = Foot(Drawn(walker) ?? throw new InvalidOperationException("the drake is not drawn"));
        Vector2 startToTarget = default;
        bool walked = false;
        for (int f = 0; f < 60 * 4 && !walked; f++)
        {
            host.Step();
            if (BattleSystem.GetTargetByAttacker(walker) is not { } target || Drawn(walker) is not { } picture) continue;
            Vector2 goal = Pixel(target.LogicPosition);
            if (startToTarget == default) startToTarget = goal - start;
            Vector2 moved = Foot(picture) - start;
            // Toward the target: most of the way covered lies along the line to it.
            walked = moved.magnitude > cell && Vector2.Dot(moved, startToTarget.normalized) > cell * 0.8f;
        }
        Assert.True(walked, "no drake walked a cell toward its target in the first seconds");
        CapturedFrame walking = host.CaptureFrame();
        walking.SavePng(Path.Combine(CaptureFolder, "watch-walking.png"));
        Assert.True(Drawn(walker) is { } shown && ShowsDrake(walking, shown), "the walking drake is not on the captured frame");

        // The sentry tower's drake comes out and shoots: its bullets are drawn and a drake of the attack loses hit points.
        MapObject? sentry = null;
        bool shot = false;
        int attackerHp = BattleSystem.attackerList.Sum(static a => a.LogicMapObject!.runtimeData.hp);
        for (int f = 0; f < 60 * 20 && !shot; f++)
        {
            host.Step();
            sentry ??= BattleSystem.defenderList.FirstOrDefault(static d => d.Data is { IsMonster: true });
            if (sentry?.LogicMapObject is not { } guard) continue;
            bool bulletDrawn = BattleSystem.usingBulletList.Any(b => b.logicBullet is { } bullet && bullet.shooterIndex == guard.index &&
                FrameLoop.LastDrawList.AllItems.Any(i => i.Renderer is { } r && r.transform.IsChildOf(b.transform)));
            shot = bulletDrawn && BattleSystem.attackerList.Sum(static a => a.LogicMapObject!.runtimeData.hp) < attackerHp;
        }
        Assert.True(shot, "the sentry drake did not shoot back");
        Capture("watch-sentry-shoots.png");

        // The map dragged so that the sentry drake and the drakes it shoots are both in view.
        if (BattleSystem.GetTargetByAttacker(sentry!) is { } shotAt) BringIntoView(sentry!.transform.position / 2f + shotAt.transform.position / 2f);

        // A unit whose hit points reach zero (the sentry drake, or a building the drakes destroy) fades out, still drawn,
        // before it leaves the map.
        (MapObject View, LogicMapObject Unit)? dead = null;
        for (int f = 0; f < 60 * 40 && dead is null; f++)
        {
            host.Step();
            // The first death in view.
            if (BattleSystem.dyingViewList.Find(static d => Drawn(d.View) is not null) is { View: { LogicMapObject: { IsDead: true } unit } view }) dead = (view, unit);
        }
        Assert.True(dead is not null, "no unit died");
        (MapObject fading, LogicMapObject fallen) = dead!.Value;
        var alphas = new List<float>();
        for (int f = 0; f < 60 && fading.LogicMapObject == fallen && fading.gameObject.activeInHierarchy; f++)
        {
            if (Drawn(fading) is { } picture) alphas.Add(picture.Color.a);
            if (alphas.Count == 8) Capture("watch-death.png");
            host.Step();
        }
        Assert.True(alphas.Count >= 8, $"the dead unit was drawn {alphas.Count} frames after its death (at {Window(fading.transform.position)})");
        Assert.True(alphas[^1] < alphas[0] - 0.3f, "the dead unit did not fade: " + string.Join(", ", alphas));
        Assert.False(fading.gameObject.activeInHierarchy && fading.LogicMapObject == fallen, "the dead unit stayed on the map");

        // Given up and settled; back in the camp.
        UI.Click(hud.surrenderButton!);
        BattleSettlement_Normal panel = UIMgr.GetUI<BattleUICtrl>()!.normalSettlement!;
        StepUntil(() => BattleSystem.CurrentProgress == BattleProgress.Completed && panel.gameObject.activeSelf && panel.confimButton!.interactable && panel.confirmCanvas!.alpha >= 1f,
            "the settlement panel");
        Capture("watch-settlement.png");
        UI.Click(panel.confimButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>(), "the way back to the camp");

        // The fight's replay, chosen on the attack tab of the combat records, returns to that tab.
        host.Step(30);
        UI.Click(BaseCampUICtrl.Instance!.view!.mailButton!);
        StepUntil(() => UIMgr.IsOpen<BattleInfoAndMailUICtrl>(), "the combat records and mail");
        BattleInfoAndMailUICtrl records = UIMgr.GetUI<BattleInfoAndMailUICtrl>()!;
        host.Step(30);
        UI.Click(records.view!.attackTabToggle!);
        StepUntil(() => records.view.attackTabToggle!.isOn && records.view.scrollView!.ItemList.OfType<CombatRecordItem>().Any(static r => r.gameObject.activeSelf), "the attack records");
        host.Step(20);
        CombatRecordItem fight = records.view.scrollView!.ItemList.OfType<CombatRecordItem>().First(static r => r.gameObject.activeSelf);
        UI.Click(fight.replyButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.FightingScene && BattleSystem.CurrentType == BattleType.Replay && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>(),
            "the replay");
        host.Step(60);
        UI.Click(UIMgr.GetUI<BattleUICtrl>()!.replayProcess!.returnButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled && UIMgr.IsOpen<BattleInfoAndMailUICtrl>() && !UIMgr.IsOpen<GameSceneLoadingUI>(),
            "the combat records after the replay");
        Assert.True(records.view.attackTabToggle!.isOn);
        host.Step(40);
        Capture("watch-records-after-replay.png");

        Assert.DoesNotContain(LogConsole.Entries, static e => e.Message.Contains("死亡产出", StringComparison.Ordinal) ||
            e.Message.Contains("不存在此图集", StringComparison.Ordinal) || e.Message.Contains("missing sprite", StringComparison.OrdinalIgnoreCase));
    }

    private static Vector2 Pixel(Vector3 world)
    {
        (int x, int y) = Window(world);
        return new Vector2(x, y);
    }
}
