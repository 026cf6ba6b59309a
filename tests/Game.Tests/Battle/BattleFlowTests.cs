/*
 * Checks how BattleSystem takes a battle through its stages: preparation from a bound map, the
 * reconnoiter, the fight at a chosen speed, surrender, settlement and the reset to nothing.
 * Entities puts buildings on a grid, Bind hands the map over, and Prepare then sets up a battle of
 * the given type; a map stays bound after ClearBattleSystem, so a second battle can be prepared on
 * it. Live battles start without an army in the simulation's input, while playbacks are turned
 * into input frames during preparation. The last tests compare text snapshots from PreparedBattle
 * to show that warm-ups and a binding spread over frames lead to the same battle.
 */
using Data;
using Engine;

namespace Game.Tests.Battle;

/// <summary>The fighting scene's controller: preparing a battle, its input, the reconnoiter, speed, surrender and reset.</summary>
public sealed class BattleFlowTests : FightFixture
{
    /// <summary>
    /// Ids unique to the objects run from 100 in the order of the arguments, so the fourth object
    /// gets 103. Put also writes to the grids, so this must run before they are bound.
    /// </summary>
    private static Dictionary<int, Dictionary<int, MapObjectGameData>> Entities(MapGridGameData[,] grids, params (int X, int Y, int Id)[] objects)
    {
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        int onlyId = 100;
        foreach (var (x, y, id) in objects) Put(grids, entities, x, y, id, onlyId++);
        return entities;
    }

    /// <summary>
    /// The tower stands beside the camp as a second defender; the army may be left empty, as for a
    /// battle that is only displayed.
    /// </summary>
    private void Fight(BattleType type, params int[] army)
    {
        MapGridGameData[,] grids = FightGrids();
        Bind(grids, Entities(grids, (10, 10, Camp), (15, 4, Tower)), type);
        Prepare(type, army);
    }

    [Fact]
    public void Defenders_take_their_indexes_in_the_order_of_their_anchor_cells()
    {
        MapGridGameData[,] grids = FightGrids();
        // The tower at (3, 1) enters the dictionaries first.
        Bind(grids, Entities(grids, (3, 1, Tower), (2, 15, Turret), (10, 10, Camp)));
        Prepare(BattleType.Match, Single);

        // Order goes by x first and y second: (2, 15) comes before (3, 1). Sorting by y first, or
        // keeping the order of entry, would put the tower in front.
        Assert.Equal([new Point(2, 15), new Point(3, 1), new Point(10, 10)], BattleSystem.defenderList.Select(static v => v.StaticPos));
        // The index is the place in that order, counted from zero, and ties a view to its unit in
        // the simulation.
        Assert.Equal([0, 1, 2], BattleSystem.defenderList.Select(static v => v.LogicMapObject!.index));
        Assert.All(BattleSystem.defenderList, static v => Assert.Equal(StatusName.Idle, v.CurrentStatus));
        Assert.Equal(BattleProgress.Reconnoiter, BattleSystem.CurrentProgress);
        // The live input has no army until the first drop.
        Assert.Empty(BattleSystem.logicBattleSystem.InputData!.attackerArmy);
    }

    [Fact]
    public void The_reconnoiter_ends_after_thirty_seconds_of_real_time_at_any_speed_and_never_in_a_display()
    {
        Fight(BattleType.Match, Single);
        // At double speed, scaled time would reach thirty seconds after fifteen real ones, so the
        // check at 29.9 s shows that the countdown ignores the time scale.
        BattleSystem.ModifyBattleTimescale();
        Assert.Equal(2f, Time.timeScale);

        Host.StepSeconds(29.9f);
        Assert.Equal(BattleProgress.Reconnoiter, BattleSystem.CurrentProgress);
        Host.StepSeconds(0.2f);
        Assert.Equal(BattleProgress.Battle, BattleSystem.CurrentProgress);
        // The stage changes, but with no unit dropped the simulation has not begun to calculate.
        Assert.False(BattleSystem.logicBattleSystem.Calculating);

        // The map is still bound, so clearing and preparing again is enough to change the type of
        // battle.
        BattleSystem.ClearBattleSystem();
        Prepare(BattleType.Display);
        Host.StepSeconds(40f);
        Assert.Equal(BattleProgress.Reconnoiter, BattleSystem.CurrentProgress);
    }

    [Fact]
    public void The_speed_button_cycles_one_two_four_one_and_the_simulation_steps_that_many_times_per_twenty_milliseconds()
    {
        Fight(BattleType.Match, Single, Single);
        BattleSystem.StartBattle();
        var factors = new List<float>();
        var advances = new List<long>();
        // Round 0 measures the starting speed without a press, and the three presses after it go
        // once round the cycle.
        for (int press = 0; press <= 3; press++)
        {
            if (press > 0) BattleSystem.ModifyBattleTimescale();
            factors.Add(Time.timeScale);
            long before = BattleSystem.logicBattleSystem.battleTimerMS;
            Host.StepSeconds(1f);
            advances.Add(BattleSystem.logicBattleSystem.battleTimerMS - before);
        }

        // At factor 4, 50 slices of 20 ms advance the battle clock by 4000 ms; one slice more or
        // less gives the accepted range of 3920 to 4080.
        Assert.Equal([1f, 2f, 4f, 1f], factors);
        // A second of real time is 50 slices of 20 ms, give or take the slice still waiting.
        for (int i = 0; i < 4; i++) Assert.InRange(advances[i], (long)(980 * factors[i]), (long)(1020 * factors[i]));
        // Three values and not four, since the starting speed was not chosen by a press.
        Assert.Equal([2f, 4f, 1f], Analytics.ValuesOf(BattleSystem.SpeedChangeEvent).Select(static v => Convert.ToSingle(v, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_playback_of_joins_destructions_reinforcement_and_quit_gives_three_input_frames()
    {
        MapGridGameData[,] grids = FightGrids();
        Bind(grids, Entities(grids, (10, 10, Camp)), BattleType.Replay);
        var position = PvpEventRules.ToPosition(6f, 30f);
        BattleModel.CurrentReplayData = new BattlePlayback
        {
            Process =
            {
                new PVPItem { Flow = 1, Time = 0, Event = PVPEventType.AttackerArmyJoin, Process = new PVPObjectData { Id = Single, Position = position, Index = 0 } },
                new PVPItem { Flow = 2, Time = 100, Event = PVPEventType.ItemDestroy },
                new PVPItem { Flow = 3, Time = 200, Event = PVPEventType.AttackerReinforceJoin, Process = new PVPObjectData { Id = Single, Position = position, Index = 1 } },
                new PVPItem { Flow = 4, Time = 300, Event = PVPEventType.DefenderReinforceJoin, Process = new PVPObjectData { Id = Single } },
                new PVPItem { Flow = 5, Time = 400, Event = PVPEventType.AttackerQuit },
            },
        };
        // The army holds two units because the playback uses indexes 0 and 1, one for the first
        // join and one for the reinforcement.
        Prepare(BattleType.Replay, Single, Single);

        var frames = BattleSystem.logicBattleSystem.PendingInputFrames;
        // The attacker's join and reinforcement give a frame with one unit each, and the quit
        // gives an end frame with none. The destruction at 100 and the defender's reinforcement at
        // 300 add no frame.
        Assert.Equal([(0L, false, 1), (200L, false, 1), (400L, true, 0)], frames.Select(static f => (f.time, f.isEnd, f.joinAttack.Count)));
        // A playback has its whole army in the input from the start, unlike a live battle, which
        // has none before the first drop.
        Assert.Equal(2, BattleSystem.logicBattleSystem.InputData!.attackerArmy.Count);
    }

    [Fact]
    public void Leaving_the_scene_hides_the_battle_screen_and_clears_the_battle()
    {
        ComUtilLinks.FightingScene = new FightingSceneLinks();
        CampFight(BattleType.Match, Single);
        BattleSystem.StartBattle();
        Assert.True(UIMgr.IsOpen<BattleUICtrl>());

        // Leaving through ComUtil must do both halves, hiding the screen and clearing the battle,
        // without the test calling ClearBattleSystem.
        ComUtil.QuitTheFightingScene();

        Assert.False(UIMgr.IsOpen<BattleUICtrl>());
        Assert.Equal(BattleProgress.None, BattleSystem.CurrentProgress);
        Assert.Empty(BattleSystem.defenderList);
    }

    [Fact]
    public void A_playback_that_fails_the_check_is_not_replayed_and_the_scene_is_left()
    {
        ComUtilLinks.FightingScene = new FightingSceneLinks();
        MapGridGameData[,] grids = FightGrids();
        Bind(grids, Entities(grids, (10, 10, Camp)), BattleType.Replay);
        // The join names unit 999 while the army holds just Single, so the playback does not fit
        // the battle it is prepared for.
        BattleModel.CurrentReplayData = new BattlePlayback
        {
            Process = { new PVPItem { Flow = 1, Event = PVPEventType.AttackerArmyJoin, Process = new PVPObjectData { Id = 999, Position = PvpEventRules.ToPosition(6f, 30f) } } },
        };
        Prepare(BattleType.Replay, Single);

        // A refused playback leaves nothing half prepared: no stage is entered and no input waits
        // in the simulation.
        Assert.Equal(BattleProgress.None, BattleSystem.CurrentProgress);
        Assert.Empty(BattleSystem.logicBattleSystem.PendingInputFrames);
        Assert.Contains(L10Mgr.GetText(BattleSystem.PlaybackRefusedText), Toasts);
    }

    [Fact]
    public void Surrender_settles_a_friendly_battle_at_once_and_a_ranked_one_a_step_later()
    {
        Fight(BattleType.Fencing, Single);
        BattleSystem.StartBattle();
        Host.Step(0.05f);
        BattleSystem.EndTheBattle();
        Assert.Equal(BattleProgress.Settlement, BattleSystem.CurrentProgress);
        // The quit goes out under the friendly command here and under the ranked one below, so the
        // type of battle decides the channel as well as the timing.
        Assert.Contains(Reports(BattleSystem.Cmd_FriendMatchReportProcess), r => r.Any(static i => i.Event == PVPEventType.AttackerQuit));

        BattleSystem.ClearBattleSystem();
        Prepare(BattleType.Match, Single);
        BattleSystem.StartBattle();
        Host.Step(0.05f);
        BattleSystem.EndTheBattle();
        // In a ranked battle the surrender has to pass through another step, so right after the
        // call the stage is still Battle.
        Assert.Equal(BattleProgress.Battle, BattleSystem.CurrentProgress);
        Host.Step(0.05f);
        Assert.Equal(BattleProgress.Settlement, BattleSystem.CurrentProgress);
        Assert.Contains(Reports(BattleSystem.Cmd_ReportFightProcess), r => r.Any(static i => i.Event == PVPEventType.AttackerQuit));
    }

    [Fact]
    public void After_a_reset_the_next_item_is_numbered_one_and_no_item_of_the_last_battle_is_left()
    {
        Fight(BattleType.Fencing, Single);
        BattleSystem.StartBattle();
        // Two items move the counter past 1 and may leave entries waiting, so the reset has
        // something to clear.
        BattleSystem.ReportItem(PVPEventType.ItemDestroy, null);
        BattleSystem.ReportItem(PVPEventType.ItemDestroy, null);

        BattleSystem.ClearBattleSystem();

        Assert.Equal(1, BattleSystem.processEventFlow);
        // Friendly and ranked battles keep separate lists, and both must be empty whichever type
        // was fought.
        Assert.Empty(BattleSystem.friendProcessEvent.List);
        Assert.Empty(BattleSystem.processEvent.List);
        Assert.Equal((BattleProgress.None, BattleType.None, 1f), (BattleSystem.CurrentProgress, BattleSystem.CurrentType, Time.timeScale));
        Assert.Empty(BattleSystem.defenderList);
    }

    [Fact]
    public void Binding_the_fighting_map_prepares_the_battle_of_the_loaded_type()
    {
        ((FightLinks)MapMgr.Links).Prepares = true;
        MapGridGameData[,] grids = FightGrids();
        // There is no Prepare call in this test: with Prepares set, the links start the
        // preparation when the binding reports that it is done.
        Bind(grids, Entities(grids, (10, 10, Camp)), BattleType.Revenge);

        Assert.Equal((BattleType.Revenge, BattleProgress.Reconnoiter), (BattleSystem.CurrentType, BattleSystem.CurrentProgress));
        Assert.Single(BattleSystem.defenderList);
        Assert.True(UIMgr.IsOpen<BattleUICtrl>());
    }

    [Fact]
    public void The_target_search_compiled_ahead_is_every_method_the_simulation_compiles_at_its_first_call_and_runs_nothing()
    {
        Fight(BattleType.Match, Single);
        // The snapshot is taken before compiling and compared afterwards, which shows that the
        // methods were compiled without being run on this battle.
        string before = PreparedBattle();
        Assert.Equal(LogicBattleSystem.CompiledAtFirstCall().Count, BattleSystem.CompileTheTargetSearch());
        Assert.Equal(before, PreparedBattle());
        Assert.False(BattleSystem.logicBattleSystem.Calculating);
    }

    [Fact]
    public void The_battle_code_warm_ups_run_their_look_ups_and_leave_the_battle_and_its_statuses_as_they_were()
    {
        Assert.Equal(7, BattleSystem.WarmUp());
        Assert.Equal(10, BattleSystem.WarmUpTheFirstDrop());
        // No battle exists yet, so a warm-up that created the instance, a status machine or input
        // data as a side effect would be caught here.
        Assert.Null(BattleSystem.Instance);
        Assert.Empty(BattleSystem.StatusMachineDic);
        Assert.Null(BattleSystem.logicBattleSystem.InputData);
        Assert.Equal((BattleProgress.None, 0, 0), (BattleSystem.CurrentProgress, BattleSystem.attackerList.Count, BattleModel.CurrentCombatArmy.Count(static u => u.used)));

        // And a battle prepared after them is the one prepared without them.
        Fight(BattleType.Match, Single);
        string after = PreparedBattle();
        // With a battle in place the counts must be the same as before it, and the snapshot must
        // not change.
        Assert.Equal(7, BattleSystem.WarmUp());
        Assert.Equal(10, BattleSystem.WarmUpTheFirstDrop());
        Assert.Equal(after, PreparedBattle());
        Assert.False(BattleSystem.logicBattleSystem.Calculating);
    }

    // What a prepared battle is made of: its defenders, the simulation's input, the no-drop outlines, the screen.
    private static string PreparedBattle() => string.Join("\n",
    [
        $"{BattleSystem.CurrentType} {BattleSystem.CurrentProgress} screen {UIMgr.IsOpen<BattleUICtrl>()} outlines {PoolMgr_BattleIgnoreOutline.battleIgnoreOutlineList.Count}",
        .. BattleSystem.defenderList.Select(static v => $"view {v.StaticPos} {v.CurrentStatus} {v.LogicMapObject?.index}"),
        .. BattleSystem.logicBattleSystem.InputData!.defensiveList.Select(static u =>
            $"unit {u.index} {u.id} {u.onlyId} {u.runtimeData.calculatePos} gold {u.runtimeData.maxGold}"),
    ]);

    [Fact]
    public void Binding_the_fighting_map_over_frames_prepares_the_battle_of_one_go_its_input_outlines_and_screen_each_in_a_frame_after_the_bindings_own()
    {
        var links = (FightLinks)MapMgr.Links;
        links.Prepares = true;
        MapGridGameData[,] grids = FightGrids();
        var entities = Entities(grids, (3, 1, Tower), (2, 15, Turret), (10, 10, Camp), (15, 4, Mine), (6, 6, FightWall));
        FightingSceneModel.SetMap(grids, entities);
        FightingSceneModel.SetFightingType(BattleType.Match);
        // The key is the unique id Entities gives to the fourth object, the mine, so the mine
        // alone gets gold to plunder.
        BattleModel.CurrentMatchData.plunderableGold[103] = 250;
        var loader = Loader<FightingSceneLoader>();
        // Binding is held back so that the test can finish the building and set the frame budget
        // first.
        loader.StartLoad(autoBind: false);
        BuildAll(loader);
        // A budget no frame spends: only the frame ends split the work.
        loader.BindFrameBudgetMilliseconds = 60_000;
        loader.BindToMapMgrOverFrames();
        var frames = new List<(int Frame, BattleProgress Progress, int Outlines, bool Screen)>();
        // The cap of 20 frames makes a binding that does not finish fail the check below instead
        // of hanging the test.
        for (int i = 0; i < 20 && loader.IsBinding; i++)
        {
            Host.Step();
            // The state is read after the step, so an entry shows what stands at the end of that
            // frame.
            frames.Add((Time.frameCount, BattleSystem.CurrentProgress, PoolMgr_BattleIgnoreOutline.battleIgnoreOutlineList.Count, UIMgr.IsOpen<BattleUICtrl>()));
        }
        Assert.False(loader.IsBinding);
        string overFrames = PreparedBattle();

        // The binding's own pieces end their frame; then the input, the outlines and the screen a frame each.
        int bound = frames.FindIndex(f => f.Frame == links.BoundFrame);
        // FindIndex answers -1 when no entry has the bound frame, and the offsets below would then
        // point at the wrong frames.
        Assert.True(bound >= 0, "no bound report");
        Assert.Equal((BattleProgress.None, 0, false), (frames[bound].Progress, frames[bound].Outlines, frames[bound].Screen));
        Assert.Equal((BattleProgress.Reconnoiter, 0, false), (frames[bound + 1].Progress, frames[bound + 1].Outlines, frames[bound + 1].Screen));
        Assert.True(frames[bound + 2].Outlines > 0, "the outlines were not shown in the frame after the input");
        Assert.False(frames[bound + 2].Screen);
        // The screen is at bound + 3, so the handlers take bound + 4 and the end takes bound + 5,
        // which makes a list of bound + 6 entries.
        Assert.True(frames[bound + 3].Screen, "the screen was not shown in the frame after the outlines");
        // Then the reconnoiter with the bound report's handlers, and the binding's end in a frame of its own.
        Assert.Equal(bound + 6, frames.Count);

        // The same map prepared in one go gives the same battle.
        BattleSystem.ClearBattleSystem();
        // The first loader has to release the map before the same grids and entities are bound a
        // second time.
        loader.UnbindFromMapMgr();
        loader.Clear();
        Bind(grids, entities, BattleType.Match);
        Assert.Equal(overFrames, PreparedBattle());
        Assert.Equal(5, BattleSystem.defenderList.Count);
        // The mine at (15, 4) has the largest x of the five, so it gets index 4; its id 103 finds
        // the 250 gold set above.
        Assert.Contains("unit 4 470101 103 (16.5, 31.5) gold 250", overFrames, StringComparison.Ordinal);
        Assert.NotEmpty(PoolMgr_BattleIgnoreOutline.battleIgnoreOutlineList);
    }
}
