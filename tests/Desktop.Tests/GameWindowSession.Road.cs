using Engine;
using Engine.UI;
using KQFramework;

namespace Desktop.Tests;

// A new player's road past the guide, played with the real pointer. Past level 2 the road grows too long for a window
// test, so a test that needs more keeps a seeded save and says so: level 3 wants 80 experience more, and of the main
// tasks past the guide only the forest's gives any (50), once the whole forest is open (creature power 160, some sixteen
// hatched drakes); first finds give 2 to 10 and merges 1 to 4, dozens of them. Later levels, trophies (20 a won ranked
// fight) and creatures of high grades (one of grade 5 is about forty drakes merged five at a time) lie further still.
public abstract partial class GameWindowSession
{
    private const int BushTag = 4, Drake = 520101, WoodType = 1005;
    private static readonly Point[] Sides = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    /// <summary>
    /// From a new camp past the guide to level 2, as a player gets there: the merge of the camp's three woods finishes
    /// the first main task; taps on the camp's bushes collect for the second, whose experience takes the player to
    /// level 2. Each task's notices are closed by a click on their close buttons, and the steps go on until the
    /// level-up's presentations are over and the server has answered every report.
    /// </summary>
    protected void ReachLevelTwoByTheFirstMainTasks()
    {
        Assert.Equal(1, PlayerModel.GameData.Level);
        MapObject dragged = MapMgr.GetEntity(new Point(12, 8))!, target = MapMgr.GetEntity(new Point(12, 7))!;
        LookAt(CellCentre(target.StaticPos), 5);
        Drag(Window(PictureCentre(dragged)), Window(CellCentre(target.StaticPos)), 8);
        CloseTheMainTaskNotices();
        CollectTheBushesToLevelTwo();
    }

    /// <summary>
    /// The second main task, once the first is done: taps on the camp's bushes until it is finished, its notices
    /// closed, its experience taking the player to level 2, the level-up's presentations over and every report answered.
    /// </summary>
    protected void CollectTheBushesToLevelTwo()
    {
        CollectTheBushes();
        CloseTheMainTaskNotices();
        StepUntil(() => PlayerModel.GameData.Level == 2, "level 2");
        StepUntil(() => !LevelUpTip.isShowing && !UIMgr.IsOpen<NewFeatureUnlockUICtrl>(), "the level-up's presentations over");
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the server's answers to the road's reports");
    }

    /// <summary>The second main task's taps on the camp's bushes, until it is finished; its notices are left open.</summary>
    protected void CollectTheBushes()
    {
        var ui = new WindowUI(() => host, StepUntil);
        TaskGameData collect = TaskModel.ShowMainTaskScrollViewList.Single(t => t.TargetTag == BushTag);
        while (collect.Status != TaskStatus.Completed)
        {
            MapObject bush = MapMgr.EntityDict.Values.SelectMany(d => d.Values)
                .Where(o => o.Data?.BasicTableData?.targetTag?.Contains(BushTag) == true && (o.Data.CollectCurrentMount > 0 || o.Data.CollectCurrentMount == -1)  && OnOpenGround(o))
                .OrderBy(o => o.StaticPos.x + o.StaticPos.y).First();
            int done = collect.CurrentCount;
            LookAt(CellCentre(bush.StaticPos), 5);
            ui.Click(Window(PictureCentre(bush)), "a bush");
            StepUntil(() => collect.CurrentCount > done || collect.Status == TaskStatus.Completed, "a collection counted");
        }
    }

    /// <summary>The object stands in the open camp: in none of the areas still to open (past the forest progress).</summary>
    protected static bool OnOpenGround(MapObject o) =>
        !TableDataMgr.GetAllMapUnlockTableData().Any(r => r.id > MergeSceneModel.ForestProgress && r.area is { } area &&
            Enumerable.Range(0, area.Length / 2).Any(i => area[2 * i] == o.StaticPos.x && area[2 * i + 1] == o.StaticPos.y));

    /// <summary>
    /// Goes on as the camp's main task strip shows until <paramref name="done"/> holds: a main task's window or a reward
    /// pop-up is closed by its button; else an open task's row is tapped (the one followed least, then the lowest id;
    /// on the part of the row its viewport shows), the detail's go button, then where the task's pointer shows (the
    /// object it hangs over, or the button it points at). After each action the game's time runs on by
    /// <paramref name="pause"/> (default 5 s; an egg hatches, a bush grows back) while <paramref name="done"/> is
    /// watched. Fails, with a capture, after <paramref name="follows"/> rows followed without reaching it.
    /// <paramref name="log"/> receives each action.
    /// </summary>
    protected void FollowTheMainTasksUntil(Func<bool> done, string what, int follows = 30, TimeSpan? pause = null, Action<string>? log = null)
    {
        var ui = new WindowUI(() => host, StepUntil);
        var followed = new Dictionary<int, int>();
        TimeSpan wait = pause ?? TimeSpan.FromSeconds(5);
        int rows = 0;
        var started = DateTime.UtcNow;
        DateTime Now() => clock?.UtcNow ?? DateTime.UtcNow;
        while (!done())
        {
            FollowTheMainTasksOnce(ui, followed, ref rows, log);
            if (rows > follows || DateTime.UtcNow - started > TimeSpan.FromMinutes(3))
            {
                host.CaptureFrame().SavePng(Path.Combine(Path.GetTempPath(), "following-main-tasks.png"));
                Assert.Fail($"the main tasks did not lead to {what} (level {PlayerModel.GameData.Level}, experience {PlayerModel.GameData.Exp}): " + string.Join(", ",
                    TaskModel.ShowMainTaskScrollViewList.Select(t => $"{t.Id} {t.Status} {t.CurrentCount}/{t.CompleteCount}")));
            }
            var until = Now() + wait;
            while (!done() && Now() < until)
            {
                clock?.Advance(TimeSpan.FromSeconds(0.25));
                host.Step();
            }
        }
    }

    // One action of the strip's follower; false when nothing was there to act on.
    private bool FollowTheMainTasksOnce(WindowUI ui, Dictionary<int, int> followed, ref int rows, Action<string>? log)
    {
        if (LevelUpTip.isShowing || UIMgr.IsOpen<NewFeatureUnlockUICtrl>()) return false;
        Button? close = UIMgr.GetUI<TaskMainCompleteUICtrl>()?.closeBtn ?? UIMgr.GetUI<TaskMainUICtrl>()?.closeBtn ?? UIMgr.GetUI<GainNewObjectUICtrl>()?.closeBtn;
        if (close != null && close.gameObject.activeInHierarchy)
        {
            if (!close.interactable) return false;
            log?.Invoke("the window's button " + close.name);
            ui.Click(close);
            host.Step(20);
            return true;
        }
        // A shop the pointer's button opened: the player looks and slides it away.
        if (UIMgr.IsOpen<ShopUICtrl>() && UIMgr.GetUI<ShopUICtrl>()?.view?.shopSwitchButton is { } slide && slide.gameObject.activeInHierarchy)
        {
            log?.Invoke("the shop's slide button");
            ui.Click(slide);
            StepUntil(() => !UIMgr.IsOpen<ShopUICtrl>(), "the shop slid away");
            return true;
        }
        if (UIMgr.GetUI<TaskMainDetailUICtrl>() is { goButton: { } go } && go.gameObject.activeInHierarchy)
        {
            log?.Invoke("the task detail's go");
            ui.Click(go);
            host.Step(20);
            if (TaskModel.searchTip is not { } tip || !tip.gameObject.activeInHierarchy) return true;
            if (tip.isObject && tip.mapObject is { } target)
            {
                var at = OnPicture(target, offItsCells: false);
                log?.Invoke($"{target.Data?.Id} under the task's pointer at {at}");
                ui.Click(at, "the object under the task's pointer");
            }
            else if (tip.uiButton is { } button)
            {
                Canvas? root = button.GetComponentInParent<Canvas>()?.rootCanvas;
                var at = root is { renderMode: RenderMode.WorldSpace } or null ? Window(button.transform.position) : WindowUI.At(button);
                log?.Invoke($"the button {button.name} under the task's pointer at {at}");
                ui.Click(at, "the button under the task's pointer");
            }
            host.Step(20);
            return true;
        }
        var row = UIMgr.UIRoot.GetComponentsInChildren<TaskMainScrollView_Item>()
            .Where(r => r.gameObject.activeInHierarchy && r.button != null && r.taskData is { Status: not TaskStatus.Completed })
            .OrderBy(r => followed.GetValueOrDefault(r.taskData!.Id)).ThenBy(r => r.taskData!.Id).FirstOrDefault();
        if (row == null) return false;
        rows++;
        int id = row.taskData!.Id;
        followed[id] = followed.GetValueOrDefault(id) + 1;
        var seen = VisibleMiddle(row);
        log?.Invoke($"the main task {id}'s row at {seen}");
        ui.Click(seen, "the main task " + id + "'s row");
        host.Step(20);
        return true;
    }

    // The middle of the part of a strip's row that its viewport shows (a scrolled strip shows part of a row).
    private static (int X, int Y) VisibleMiddle(TaskMainScrollView_Item row)
    {
        var rowCorners = new Vector3[4];
        var viewCorners = new Vector3[4];
        ((RectTransform)row.transform).GetWorldCorners(rowCorners);
        row.GetComponentInParent<TaskMainScrollView>()!.viewPortRect!.GetWorldCorners(viewCorners);
        float bottom = Math.Max(rowCorners[0].y, viewCorners[0].y), top = Math.Min(rowCorners[1].y, viewCorners[1].y);
        return WindowPixel.Of(UIMgr.UICamera!, new Vector3((rowCorners[0].x + rowCorners[2].x) / 2f, (bottom + top) / 2f, rowCorners[0].z));
    }

    /// <summary>
    /// At level 2, where the attack screen opens: the camp's three eggs and the bush task's reward egg hatch into drakes
    /// (the first hatch finishes a main task, whose notices are closed), and three go into the first team with real
    /// clicks in the attack screen's team editor (a level-2 player's team holds three), which the local server keeps.
    /// The attack screen stays open; <paramref name="shot"/> is called once the drakes have hatched ("hatched") and
    /// with the full team ("team").
    /// </summary>
    protected AttackUI_PvpContent HatchTheDrakesIntoTheFirstTeam(Action<string>? shot = null)
    {
        var ui = new WindowUI(() => host, StepUntil);
        Assert.Equal(4, WaitForTheCampsEggsToHatch());
        Assert.Equal(4, MergeSceneModel.MonsterDataDic.GetValueOrDefault(Drake)?.Count);
        CloseTheMainTaskNotices();
        shot?.Invoke("hatched");

        ui.Click(BaseCampUICtrl.Instance!.view!.chapterButton!);
        StepUntil(() => UIMgr.IsOpen<AttackUICtrl>(), "the attack screen");
        host.Step(40);
        AttackUI_PvpContent page = UIMgr.GetUI<AttackUICtrl>()!.pvpContent!;
        ui.Click(page.editorButton!);
        StepUntil(() => UIMgr.IsOpen<EditArmyUICtrl>(), "the team editor");
        host.Step(40);
        EditArmyUICtrl editor = UIMgr.GetUI<EditArmyUICtrl>()!;
        for (int i = 0; i < 3; i++)
        {
            LineupUnitItem drakes = editor.scrollView!.ItemList.OfType<LineupUnitItem>().Single(static u => u.gameObject.activeSelf);
            ui.Click(drakes.boxButton!);
            StepUntil(() => editor.currentArmyList[i].MonsterID == Drake, "drake " + (i + 1) + " in the team");
        }
        shot?.Invoke("team");
        ui.Click(editor.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<EditArmyUICtrl>(), "the editor closed");
        LocalServer.Accounts.Account account = server.Accounts.Find((uint)LaunchMgr.AccountData.userId)!;
        StepUntil(() => server.Accounts.Read(account, static (_, save) => save.Defensive.BattleArray?.List.Count > 0 && save.Defensive.BattleArray.List[0].MonsterList.Count == 3),
            "the team saved at the local server");
        return page;
    }

    /// <summary>
    /// The linking overlay stands over the shop until a purchase's reply has come and its dim takes the touches: the
    /// player's next tap waits for it to go.
    /// </summary>
    protected void WaitForThePurchasesReply() => StepUntil(static () => !LinkServerUICtrl.IsOpen, "the purchase's reply");

    /// <summary>
    /// Eggs bought in the camp's shop as a player buys them: the HUD's shop button, the egg's buy button once per egg
    /// (each lands on the map), then the shop's slide button. Returns the eggs on the map.
    /// </summary>
    protected int BuyEggsInTheShop(int count)
    {
        var ui = new WindowUI(() => host, StepUntil);
        int egg = NoviceGuideMgr.ShopEggId;
        ui.Click(BaseCampUICtrl.Instance!.view!.shopButton!);
        StepUntil(() => UIMgr.IsOpen<ShopUICtrl>(), "the shop");
        host.Step(40);
        ShopResourceStoreItem item = UIMgr.GetUI<ShopUICtrl>()!.view!.scrollView!.ItemList.OfType<ShopResourceStoreItem>()
            .Single(i => i.ShopTableData?.id == NoviceGuideMgr.ShopEggTableDataId);
        for (int i = 0; i < count; i++)
        {
            int eggs = MapMgr.GetMapObjectsById(egg, true).Count;
            ui.Click(item.buyNumericalValueButton!.button!);
            StepUntil(() => MapMgr.GetMapObjectsById(egg, true).Count > eggs, "the bought egg on the map");
            WaitForThePurchasesReply();
            host.Step(20);
        }
        ui.Click(UIMgr.GetUI<ShopUICtrl>()!.view!.shopSwitchButton!);
        StepUntil(() => !UIMgr.IsOpen<ShopUICtrl>(), "the shop slid away");
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the server's answers to the purchases");
        return MapMgr.GetMapObjectsById(egg, true).Count;
    }

    /// <summary>
    /// The camp's eggs hatch as a new player waits for them: the manual clock runs on until no egg is left on the map,
    /// the hatched creatures are counted and the server has answered every report. Returns the creatures held.
    /// </summary>
    protected int WaitForTheCampsEggsToHatch()
    {
        Assert.Contains(MapMgr.EntityDict.Values.SelectMany(d => d.Values), o => o.Data is { IsEgg: true });
        StepUntil(() => !MapMgr.EntityDict.Values.SelectMany(d => d.Values).Any(o => o.Data is { IsEgg: true }), "the camp's eggs hatched", TimeSpan.FromSeconds(2));
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the server's answers to the hatches");
        return MyMonsterModel.monsterCount;
    }

    /// <summary>
    /// A finished main task's notice, then the notices of what it opened, each closed by a click on its close button,
    /// until none has shown for a second and no new-feature presentation is on.
    /// </summary>
    protected void CloseTheMainTaskNotices()
    {
        var ui = new WindowUI(() => host, StepUntil);
        StepUntil(() => UIMgr.IsOpen<TaskMainCompleteUICtrl>(), "a main task's completion");
        int quiet = 0, closed = 0;
        while (quiet < 60)
        {
            host.Step();
            string? open = UIMgr.IsOpen<TaskMainCompleteUICtrl>() ? UIMgr.GetUIName<TaskMainCompleteUICtrl>()
                : UIMgr.IsOpen<TaskMainUICtrl>() ? UIMgr.GetUIName<TaskMainUICtrl>() : null;
            if (open is null)
            {
                quiet = UIMgr.IsOpen<NewFeatureUnlockUICtrl>() ? 0 : quiet + 1;
                continue;
            }
            Assert.True(++closed <= 6, "the main task notices keep opening: " + string.Join(", ", UIMgr.OpenScreens.Select(o => o.Name)));
            quiet = 0;
            host.Step(60);
            ui.Click(open == UIMgr.GetUIName<TaskMainCompleteUICtrl>() ? UIMgr.GetUI<TaskMainCompleteUICtrl>()!.closeBtn! : UIMgr.GetUI<TaskMainUICtrl>()!.closeBtn!);
            StepUntil(() => !UIMgr.IsOpen(open), "the notice " + open + " closed");
        }
    }

    /// <summary>
    /// After the buy-egg section the player does what it taught, until the next forest opens: he buys two more eggs in
    /// the shop (its button, the egg's buy button, the slide button), drags them to the egg he bought in the section
    /// so that the three merge, waits for the merged egg to hatch and taps the forest tip's unlock button.
    /// <paramref name="log"/> receives each action, <paramref name="capture"/> the names of the frames worth a capture.
    /// </summary>
    protected void StrengthenForTheNextForest(Action<string>? log = null, Action<string>? capture = null)
    {
        var ui = new WindowUI(() => host, StepUntil);
        int egg = NoviceGuideMgr.ShopEggId, forest = MergeSceneModel.ForestProgress;
        log?.Invoke($"the creature power is {MyMonsterModel.monsterPower}, the forest at {forest}");
        if (!UIMgr.IsOpen<ShopUICtrl>())
        {
            ui.Click(BaseCampUICtrl.Instance!.view!.shopButton!);
            StepUntil(() => UIMgr.IsOpen<ShopUICtrl>(), "the shop");
        }
        host.Step(40);
        ShopResourceStoreItem item = UIMgr.GetUI<ShopUICtrl>()!.view!.scrollView!.ItemList.OfType<ShopResourceStoreItem>().Single(i => i.ShopTableData?.id == NoviceGuideMgr.ShopEggTableDataId);
        while (MapMgr.GetMapObjectsById(egg, true).Count < 3)
        {
            int eggs = MapMgr.GetMapObjectsById(egg, true).Count;
            log?.Invoke("buy an egg");
            ui.Click(item.buyNumericalValueButton!.button!);
            StepUntil(() => MapMgr.GetMapObjectsById(egg, true).Count > eggs, "the bought egg on the map");
            WaitForThePurchasesReply();
            host.Step(20);
        }
        capture?.Invoke("bought-eggs");
        ui.Click(UIMgr.GetUI<ShopUICtrl>()!.view!.shopSwitchButton!);
        StepUntil(() => !UIMgr.IsOpen<ShopUICtrl>(), "the shop slid away");

        // Two eggs are dragged to the third: the first beside it, the second onto it.
        List<MapObject> all = MapMgr.GetMapObjectsById(egg, true);
        MapObject kept = all[0];
        Point beside = Sides.Select(d => kept.StaticPos + d)
            .First(c => MapMgr.GetMapGrid(c) is { Entity: null, Land: not null, Data.State: MapGridState.Unlocked });
        foreach (var (moved, to) in new[] { (all[1], beside), (all[2], kept.StaticPos) })
        {
            LookAt((CellCentre(moved.StaticPos) + CellCentre(to)) / 2f);
            log?.Invoke($"drag the egg at {moved.StaticPos} to {to}");
            Drag(Window(PictureCentre(moved)), Window(CellCentre(to)), 8);
            host.Step(30);
        }
        StepUntil(() => MapMgr.GetMapObjectsById(egg + 1, true).Count > 0, "the three eggs merged");
        capture?.Invoke("merged-eggs");
        OpenTheNextForestByItsTip("the merged egg hatched and the forest tip's unlock", log);
    }

    /// <summary>
    /// The player waits, the game's time running on, until the creature power opens the forest tip's unlock button
    /// (<paramref name="what"/> names the wait), and taps it; the next forest opens.
    /// </summary>
    protected void OpenTheNextForestByItsTip(string what, Action<string>? log = null)
    {
        int forest = MergeSceneModel.ForestProgress;
        StepUntil(() => MapMgr.ForestTip is { unlockButton: { gameObject.activeInHierarchy: true } }, what, TimeSpan.FromSeconds(0.5));
        log?.Invoke($"the creature power is {MyMonsterModel.monsterPower}");
        Button unlock = MapMgr.ForestTip!.unlockButton!;
        LookAt(unlock.transform.position);
        var at = WindowPixel.Of(MapCamera, unlock.transform.position);
        log?.Invoke($"tap the forest's unlock button at {at}");
        new WindowUI(() => host, StepUntil).Click(at, "the forest's unlock button");
        StepUntil(() => MergeSceneModel.ForestProgress > forest, "the next forest open", TimeSpan.FromSeconds(0.25));
    }

    /// <summary>The button of a main task's window open over the camp (new tasks, a task completed), if one shows.</summary>
    protected static Button? TaskWindowButton() =>
        (UIMgr.GetUI<TaskMainUICtrl>()?.closeBtn ?? UIMgr.GetUI<TaskMainCompleteUICtrl>()?.closeBtn) is { gameObject.activeInHierarchy: true } close ? close : null;

    /// <summary>
    /// A main task's window (the new tasks a section's end brings, a task completed by a step): the player reads it and
    /// goes on with its button. False when none shows. <paramref name="log"/> receives the action.
    /// </summary>
    protected bool CloseATaskWindow(Action<string>? log = null)
    {
        if (TaskWindowButton() is not { } close) return false;
        var at = WindowUI.At(close);
        log?.Invoke($"the task window's button at {at}");
        new WindowUI(() => host, StepUntil).Click(at, "the task window's button");
        host.Step(20);
        return true;
    }

    // Frames go on until no main task's window has shown for 60 of them, each one closed by its button.
    private void CloseTheTaskWindowsAsTheyShow(Action<string>? log)
    {
        for (int quiet = 0; quiet < 60; quiet++)
        {
            host.Step();
            if (CloseATaskWindow(log)) quiet = 0;
        }
    }

    /// <summary>
    /// After the gold mine's section the player goes back to his camp by the defence's base-camp entrance, buys the
    /// eggs that make his drakes five (the shop's button, the egg's buy button, the slide button), waits for them to
    /// hatch and opens the creatures window by the HUD's creature button, where five of a kind start the five-merge's
    /// section. <paramref name="log"/> receives each action, <paramref name="capture"/> the names of the frames worth a capture.
    /// </summary>
    protected void GatherFiveOfAKind(Action<string>? log = null, Action<string>? capture = null)
    {
        var ui = new WindowUI(() => host, StepUntil);
        if (GameMgr.CurrentState == GameState.DefensiveScene)
        {
            Button entrance = DefensiveSceneUICtrl.Instance!.view!.baseCampEntranceButton!;
            // The land the section unlocked is still opening: the scenes do not switch until it is open.
            StepUntil(() => MapMgr.CanSwitch, "the unlocked land open", TimeSpan.FromSeconds(0.25));
            log?.Invoke($"the base-camp entrance at {WindowUI.At(entrance)}");
            ui.Click(entrance);
            StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled && BaseCampUICtrl.Instance != null && !UIMgr.IsOpen<GameSceneLoadingUI>(),
                "the camp", TimeSpan.FromSeconds(0.25));
            host.Step(30);
        }
        while (CloseATaskWindow(log)) { }
        capture?.Invoke("back-in-the-camp");
        int held = MergeSceneModel.MonsterDataDic.GetValueOrDefault(Drake)?.Count ?? 0;
        log?.Invoke($"{held} drakes held, {PlayerModel.GameData.Gold} gold");
        // The shop sells a few eggs a day: what it has left today, the rest the next day.
        for (int need = 5 - held; need > 0;)
        {
            int left = EggsLeftInTheShop();
            if (left == 0)
            {
                long tomorrow = TimerMgr.EndOfDayTimestampSecond + 60;
                log?.Invoke("no egg left in the shop; the next day");
                clock!.Advance(TimeSpan.FromSeconds(Math.Max(0, tomorrow - TimerMgr.TimestampSecond)));
                StepUntil(() => EggsLeftInTheShop() > 0, "the shop's eggs of the next day", TimeSpan.FromSeconds(0.25));
                CloseTheTaskWindowsAsTheyShow(log);
                continue;
            }
            int bought = Math.Min(need, left), drakes = 5 - need + bought;
            log?.Invoke($"buy {bought} eggs, {BuyEggsInTheShop(bought)} on the map");
            need -= bought;
            // The eggs may have hatched already while the server answered the purchases.
            StepUntil(() => (MergeSceneModel.MonsterDataDic.GetValueOrDefault(Drake)?.Count ?? 0) >= drakes && !MapMgr.EntityDict.Values.SelectMany(d => d.Values).Any(o => o.Data is { IsEgg: true }),
                "the bought eggs hatched into drakes", TimeSpan.FromSeconds(2));
            StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the server's answers to the hatches");
        }
        CloseTheTaskWindowsAsTheyShow(log);
        log?.Invoke($"{MergeSceneModel.MonsterDataDic.GetValueOrDefault(Drake)?.Count ?? 0} drakes; the creature button");
        ui.Click(BaseCampUICtrl.Instance!.view!.creatureButton!);
        StepUntil(() => UIMgr.IsOpen<MyMonsterUICtrl>(), "the creatures window");
    }

    private static int EggsLeftInTheShop() =>
        ShopModel.shopResourceDataList.FirstOrDefault(d => d.index == NoviceGuideMgr.ShopEggTableDataId) is { } slot &&
        TableDataMgr.GetSingleShopTableData(slot.index) is { } row ? Math.Max(0, row.buyLimit - slot.buyCount) : 0;

    /// <summary>
    /// After the five-merge's forest the player collects on the full-grown bush it opened, tap after tap, until his
    /// action points run out and a tap opens the action-point shop. When the camp grows crowded he merges his woods.
    /// <paramref name="log"/> receives each action, <paramref name="capture"/> the names of the frames worth a capture,
    /// <paramref name="diagnosis"/> adds to a failure's message.
    /// </summary>
    protected void CollectUntilThePointsRunOut(Action<string>? log = null, Action<string>? capture = null, Func<string>? diagnosis = null)
    {
        var ui = new WindowUI(() => host, StepUntil);
        MapObject bush = MapMgr.EntityDict.Values.SelectMany(d => d.Values)
            .Single(o => o.Data is { CanCollect: true, CollectCurrentMount: -1 } && OnOpenGround(o));
        log?.Invoke($"{PlayerModel.GameData.ActionPower}/{PlayerModel.GameData.ActionPowerCeiling} action points; the bush {bush.Data!.Id} at {bush.StaticPos}");
        StepUntil(() => MapMgr.CanSwitch, "the opened forest's trees gone", TimeSpan.FromSeconds(0.25));
        int collects = 0, merges = 0;
        bool followTheHint = true;
        var started = DateTime.UtcNow;
        while (!UIMgr.IsOpen<MergeAPShopUICtrl>())
        {
            if (DateTime.UtcNow - started >= TimeSpan.FromMinutes(4)) capture?.Invoke("action-points-not-run-out");
            Assert.True(DateTime.UtcNow - started < TimeSpan.FromMinutes(4),
                $"the action points did not run out: {PlayerModel.GameData.ActionPower} left after {collects} collects and {merges} merges; " + diagnosis?.Invoke());
            if (CloseATaskWindow(log)) continue;
            if (LevelUpTip.isShowing || UIMgr.IsOpen<NewFeatureUnlockUICtrl>())
            {
                clock!.Advance(TimeSpan.FromSeconds(0.25));
                host.Step();
                continue;
            }
            if (UIMgr.IsOpen<GainNewObjectUICtrl>() && UIMgr.GetUI<GainNewObjectUICtrl>()?.closeBtn is { interactable: true } gained && gained.gameObject.activeInHierarchy)
            {
                ui.Click(gained);
                host.Step(20);
                continue;
            }
            if (EmptyCells() < 10)
            {
                // A hint whose drag merges nothing is not followed again.
                if (!MergeTheWoods(followTheHint, log, diagnosis))
                {
                    followTheHint = false;
                    log?.Invoke("the hint's drag merged nothing");
                }
                merges++;
                continue;
            }
            int points = PlayerModel.GameData.ActionPower;
            LookAt(CellCentre(bush.StaticPos), 5);
            // The middle of its picture, unless an object before it (a wood moved there) takes the tap.
            var at = Window(PictureCentre(bush));
            if (OnScreenElement(at) || MapPick.Under(World(at), LayerMask.Everything) != bush.gameObject) at = OnPicture(bush, offItsCells: false);
            ui.Click(at, "the full-grown bush");
            collects++;
            for (int frame = 0; frame < 40 && PlayerModel.GameData.ActionPower >= points && !UIMgr.IsOpen<MergeAPShopUICtrl>(); frame++)
            {
                clock!.Advance(TimeSpan.FromSeconds(0.25));
                host.Step();
            }
        }
        log?.Invoke($"the action-point shop after {collects} collects and {merges} merges, {PlayerModel.GameData.ActionPower} points");
        capture?.Invoke("action-point-shop");
    }

    // The free cells as the camp counts them for a collect's outputs (a cell under a forest still to open is not one).
    private static int EmptyCells() => MapMgr.currentSceneMapLoad?.EmptyGridList.Count ?? 0;

    /// <summary>
    /// The player merges his woods: as the map's merge hint's finger drags when it shows within a few seconds (and
    /// <paramref name="followTheHint"/>), else the most numerous wood onto one of its kind that has a neighbour of its
    /// kind (or, with none side by side, beside one). False when it followed the hint and the camp holds as many
    /// objects after the drag.
    /// </summary>
    private bool MergeTheWoods(bool followTheHint, Action<string>? log, Func<string>? diagnosis)
    {
        static int Objects() => MapMgr.EntityDict.Values.Sum(d => d.Count);
        int before = Objects();
        TutorialFingerDrag? finger = null;
        for (int waited = 0; waited < 40 && finger == null && followTheHint; waited++)
        {
            clock!.Advance(TimeSpan.FromSeconds(0.25));
            host.Step();
            finger = PoolMgr.PoolRoot.GetComponentsInChildren<TutorialFingerDrag>().FirstOrDefault(f => f.gameObject.activeInHierarchy && f.movePostionList.Count == 2);
        }
        var objects = MapMgr.EntityDict.Values.SelectMany(d => d.Values)
            .Where(o => o.Data != null && MapMgr.GetMapGrid(o.StaticPos) is { Data.State: MapGridState.Unlocked } && OnOpenGround(o)).ToList();
        Vector3 from = default;
        Point to = default;
        if (finger != null)
        {
            Vector2 start = finger.movePostionList[0], end = finger.movePostionList[1];
            from = new Vector3(start.x, start.y, 0f);
            to = objects.OrderBy(o => Vector2.Distance((Vector2)PictureCentre(o), end)).First().StaticPos;
            log?.Invoke($"merge onto {to} as the hint drags");
            LookAt((from + CellCentre(to)) / 2f, 5);
        }
        else
        {
            var mergeable = TableDataMgr.GetAllMergeEventTableData().SelectMany(r => r.mergeList ?? []).ToHashSet();
            var kind = objects.Where(o => o.Data!.BasicTableData?.objectType == WoodType && mergeable.Contains(o.Data.Id)).GroupBy(o => o.Data!.Id)
                .Where(g => g.Count() >= 3).OrderByDescending(g => g.Count()).FirstOrDefault();
            Assert.True(kind != null, $"nothing to merge on a crowded camp ({EmptyCells()} cells free); " + diagnosis?.Invoke());
            var woods = kind!.ToList();
            int Distance(MapObject a, MapObject b) => Math.Abs(a.StaticPos.x - b.StaticPos.x) + Math.Abs(a.StaticPos.y - b.StaticPos.y);
            bool Beside(MapObject a, MapObject b) => Distance(a, b) == 1;
            static bool Free(Point c) => MapMgr.GetMapGrid(c) is { Entity: null, Land: not null, Data.State: MapGridState.Unlocked };

            // Onto a wood with a neighbour of its kind the nearest other wood not beside it; else (or with none side by
            // side) the nearest other wood beside one. The player takes the moved wood where its picture shows; one hidden
            // behind others' pictures is left for the next.
            IEnumerable<(MapObject Moved, Point To, string What)> Tries()
            {
                var paired = woods.Where(t => woods.Any(n => Beside(t, n))).ToList();
                foreach (var target in paired)
                {
                    foreach (var moved in woods.Where(o => o != target && !Beside(o, target)).OrderBy(o => Distance(o, target)))
                    {
                        yield return (moved, target.StaticPos, $"drag the wood {kind.Key} at {moved.StaticPos} onto {target.StaticPos}");
                    }
                }
                foreach (var target in woods.Where(t => Sides.Any(d => Free(t.StaticPos + d))))
                {
                    var beside = Sides.Select(d => target.StaticPos + d).First(Free);
                    foreach (var moved in woods.Where(o => o != target).OrderBy(o => Distance(o, target)))
                    {
                        yield return (moved, beside, $"drag the wood {kind.Key} at {moved.StaticPos} beside {target.StaticPos}");
                    }
                }
            }

            bool chosen = false;
            foreach (var (moved, onto, what) in Tries())
            {
                LookAt((PictureCentre(moved) + CellCentre(onto)) / 2f, 5);
                var at = Window(PictureCentre(moved));
                (int X, int Y)? press = !OnScreenElement(at) && MapPick.Under(World(at), LayerMask.Everything) == moved.gameObject ? at : TryOnPicture(moved, offItsCells: false);
                if (press is not { } p) continue;
                from = World(p);
                to = onto;
                log?.Invoke(what);
                chosen = true;
                break;
            }
            Assert.True(chosen, $"every wood {kind.Key} to merge is hidden behind other pictures; " + diagnosis?.Invoke());
        }
        Drag(Window(from), Window(CellCentre(to)), 8);
        host.Step(30);
        for (int frame = 0; frame < 60 && finger != null && Objects() >= before; frame++) host.Step();
        return finger == null || Objects() < before;
    }
}
