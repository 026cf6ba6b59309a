/*
 * Runs the scripts behind single guide sections against a real merge scene, with drags, merges,
 * camera and scene changes as their triggers. The constructor swaps in a tutorial table with
 * longer step chains, adds merge and area tables, and links the map's operations so that Drop
 * reaches the guide scripts. Most tests place objects, load a login that stands at the step in
 * question and bind the scene, then act and compare currentIndex with the step expected next. Some
 * unlock a step by hand to begin in the middle of a section. The last tests drive the two hand
 * hints directly, by time alone.
 */
using Engine;
using KQFramework;

namespace Game.Tests.NoviceGuide;

/// <summary>
/// The section scripts on the shipped step ids: the egg section (2), the collect section (40) with its harvest object
/// 100801 and merges of 100501, the repair-gold-mine (25) and match-fighting (24) hooks; the map's operation links
/// are the merge scene's, so drags and merges reach the scripts as in the game.
/// </summary>
public sealed class GuideScriptTests : GuideFixture
{
    /// <summary>
    /// Takes the place of the fixture's rows completely, so sections such as 3 or 10 do not exist
    /// here. In section 40 extraData names the object a step is about: 100801 is harvested, 100501
    /// is merged and 100502 is moved.
    /// </summary>
    private const string ScriptRows = """
        [{"id":20000,"section":2,"correctId":20000,"nextStepId":20010,"nextStepUnlockType":2},
         {"id":20010,"section":2,"correctId":20000,"nextStepId":20020,"nextStepUnlockType":2},
         {"id":20020,"section":2,"correctId":20000,"nextStepId":20030,"nextStepUnlockType":4},
         {"id":20030,"section":2,"correctId":20030,"nextStepId":20040,"nextStepUnlockType":4,"uiName":"NoviceGuide_Hole"},
         {"id":20040,"section":2,"correctId":20000,"nextStepId":20050,"nextStepUnlockType":2},
         {"id":20050,"section":2,"correctId":20000,"nextStepId":-1,"nextStepUnlockType":4},
         {"id":400010,"section":40,"correctId":400010,"nextStepId":400020,"nextStepUnlockType":4,"extraData":"100801"},
         {"id":400020,"section":40,"correctId":400020,"nextStepId":400030,"nextStepUnlockType":4,"extraData":"100501"},
         {"id":400030,"section":40,"correctId":400030,"nextStepId":400040,"nextStepUnlockType":4},
         {"id":400040,"section":40,"correctId":400040,"nextStepId":400050,"nextStepUnlockType":4,"extraData":"100501"},
         {"id":400050,"section":40,"correctId":400050,"nextStepId":400060,"nextStepUnlockType":4},
         {"id":400060,"section":40,"correctId":400060,"nextStepId":400070,"nextStepUnlockType":4,"extraData":"100502"},
         {"id":400070,"section":40,"correctId":400070,"nextStepId":-1,"nextStepUnlockType":4,"extraData":"100502"},
         {"id":240000,"section":24,"correctId":240000,"nextStepId":240070,"nextStepUnlockType":4},
         {"id":240070,"section":24,"correctId":240070,"nextStepId":240080,"nextStepUnlockType":4},
         {"id":240080,"section":24,"correctId":240080,"nextStepId":240085,"nextStepUnlockType":4},
         {"id":240085,"section":24,"correctId":240085,"nextStepId":-1,"nextStepUnlockType":4},
         {"id":250070,"section":25,"correctId":250070,"nextStepId":250080,"nextStepUnlockType":4},
         {"id":250080,"section":25,"correctId":250080,"nextStepId":-1,"nextStepUnlockType":4}]
        """;

    /// <summary>
    /// The base constructor has already loaded the tables once with these rows. The tables added
    /// here need the second Initialize before the scripts can read them.
    /// </summary>
    public GuideScriptTests()
        : base(ScriptRows)
    {
        Table(nameof(MergeEventTableData), """
            [{"id":100501,"mergeList":[100501],"targetId":100502},{"id":520301,"mergeList":[520301],"targetId":520302}]
            """);
        // An area lists its cells as x, y pairs, so 101 covers (1,1) and (1,2), 102 covers (2,1)
        // and (2,2), and 103 only (3,1).
        Table(nameof(MapUnlockTableData), """[{"id":101,"type":1,"area":[1,1,1,2]},{"id":102,"type":1,"area":[2,1,2,2]},{"id":103,"type":1,"area":[3,1]}]""");
        TableDataMgr.Initialize();
        KQFramework.Debug.LogConsole = EngineLogConsole.Instance;
        // Sends the map's drag and merge operations through the merge scene's links. The guide
        // checks that refuse a drop or complete a step are reached this way.
        MapOperationLinks.Current = new MergeSceneOperationLinks();
    }

    /// <summary>
    /// Covers only the end of a drag. A test that needs the start calls CheckDragEggOperationStart
    /// itself. The result is false for a drop the guide refuses.
    /// </summary>
    private static bool Drop(int x, int y, int toX, int toY) => MapMgr.DragEnd(At(x, y), Cell(toX, toY), Cell(toX, toY), null);

    [Theory]
    [InlineData(8f, 0.8f)]
    [InlineData(8.5f, 1.0f)]
    public void The_egg_camera_move_takes_less_time_from_a_close_view(float size, float seconds)
    {
        Bind();
        guide.LoadGameData(Login((2, 20020)));
        // The size is set before step 20020 is unlocked, because the move takes its duration from
        // the view it starts with.
        Links.Camera!.orthographicSize = size;
        S(2).state = NoviceGuideState.Unlocked;
        guide.UnlockTheGuide(20020);
        // Stops 0.1 s short of the expected time and then goes 0.05 s beyond it. For a size of 8
        // the step is still 20020 at 0.7 s and has become 20030 by 0.85 s.
        Seconds(seconds - 0.1f);
        Assert.Equal(20020, S(2).currentIndex);
        Seconds(0.15f);
        Assert.Equal(20030, S(2).currentIndex);
        Assert.Equal(new Vector3(0f, 14f, -10f), Links.Camera.transform.position);
    }

    [Fact]
    public void At_the_egg_step_a_wrong_drop_goes_back_to_its_cell_with_the_hint_over_it_and_the_right_drop_merges_and_moves_on()
    {
        // Dropping the egg from (9,7) on (8,8) brings it together with those at (8,8) and (8,9),
        // which makes the three a merge needs.
        Put(9, 7, Egg);
        Put(8, 8, Egg);
        Put(8, 9, Egg);
        guide.LoadGameData(Login((2, 20030)));
        Bind();
        Assert.Equal(20030, S(2).currentIndex);
        NoviceGuide_HandDragObject hint = NoviceGuideMgr.guide_HandDragObject!;
        Assert.Equal(140, hint.skeletonAnimation!.sortingOrder);
        Assert.True(NoviceGuideMgr.mapGuide_20030!.activeSelf);

        MapObject egg = At(9, 7);
        // Called by hand because Drop covers only the end of a drag. The start is what hides the
        // hint while the egg is being moved.
        NoviceGuideMgr.CheckDragEggOperationStart(egg);
        Assert.False(hint.gameObject.activeSelf);
        // (8,7) is empty and not the wanted target, so the egg returns to its cell. The hint comes
        // back with order 170 instead of 140, which puts it above its earlier level.
        Assert.False(Drop(9, 7, 8, 7));
        Assert.Same(egg, At(9, 7));
        Assert.True(hint.gameObject.activeSelf);
        Assert.Equal(170, hint.skeletonAnimation.sortingOrder);
        Assert.Equal(20030, S(2).currentIndex);

        Assert.True(Drop(9, 7, 8, 8));
        // Egg level 2 has the id that follows level 1, so 520301 becomes 520302, as the merge
        // table says.
        Assert.Equal(NoviceGuideMgr.FirstMergeEggId + 1, At(8, 8).Data!.Id);
        Assert.Equal(20040, S(2).currentIndex);
        // Completing the step also clears up after it: the list of merge objects is emptied and
        // the map guide is switched off.
        Assert.Empty(NoviceGuideMgr.mergeObjectList);
        Assert.False(NoviceGuideMgr.mapGuide_20030.activeSelf);
    }

    /// <summary>The cells of the eggs in the shipped camp layout.</summary>
    private static List<Point> ShippedEggCells() =>
        System.Text.Json.Nodes.JsonNode.Parse(Game.Tests.Content.ShippedContent.Layout(MapLayoutFile.BaseCamp)!)!["dataList"]!.AsArray()
            .Where(c => c!["entity"]!.GetValue<int>() == Egg).Select(c => new Point(c!["x"]!.GetValue<int>(), c["y"]!.GetValue<int>())).ToList();

    [Fact]
    public void On_the_shipped_camp_the_drag_the_egg_hand_shows_merges_the_eggs_and_moves_the_section_on()
    {
        foreach (Point cell in ShippedEggCells()) Put(cell.x, cell.y, Egg);
        guide.LoadGameData(Login((2, 20030)));
        Bind();
        Assert.Equal(20030, S(2).currentIndex);
        NoviceGuide_HandDragObject hint = NoviceGuideMgr.guide_HandDragObject!;
        // The cells are worked out from where the hand starts and ends, not written down, so the
        // test fails if the hint and the shipped layout no longer agree.
        Point from = MapMgr.GetMapGrid(new Vector3(hint.dragStartPosition.x, hint.dragStartPosition.y, 0f))!.Data!.Point;
        Point to = MapMgr.GetMapGrid(new Vector3(hint.dragEndPosition.x, hint.dragEndPosition.y, 0f))!.Data!.Point;
        Assert.Equal(Egg, At(from.x, from.y).Data!.Id);

        NoviceGuideMgr.CheckDragEggOperationStart(At(from.x, from.y));
        // The result is not checked here. The step reached and the merged egg on the target cell
        // show that the drop worked.
        Drop(from.x, from.y, to.x, to.y);
        Assert.Equal(20040, S(2).currentIndex);
        Assert.Equal(NoviceGuideMgr.FirstMergeEggId + 1, At(to.x, to.y).Data!.Id);
    }

    [Theory]
    [InlineData(2, 20010)]
    [InlineData(2, 20030)]
    public void The_eggs_do_not_hatch_while_the_egg_section_needs_them_and_one_left_over_hatches_once_they_are_merged(uint section, int progress)
    {
        // min equals max, so each egg has the same fixed life, and the single output leaves
        // nothing to chance.
        Table(nameof(NaturalDeathTableData), """[{"id":520301,"liveTime":{"min":60,"max":60},"outputCount":{"min":1,"max":1},"output":[{"id":520101,"weights":100}]}]""");
        TableDataMgr.Initialize();
        // The first three eggs are the ones that merge. The one at (2,2) lies apart and is the egg
        // left over.
        Point[] eggs = [new(9, 7), new(8, 8), new(7, 8), new(2, 2)];
        foreach (Point cell in eggs) Put(cell.x, cell.y, Egg);
        guide.LoadGameData(Login((section, progress)));
        Bind();
        // A login at 20010 is moved on by hand, so both cases carry out the merge at the same step
        // and differ only in where the section was resumed.
        if (progress < 20030) guide.UnlockTheGuide(20030);
        Assert.Equal(20030, S(2).currentIndex);

        // Long enough for the lives to run out, yet the eggs must all still be there, because the
        // running section holds their ends back.
        RunFor(150_000, 500);
        Assert.All(eggs, cell => Assert.Equal(Egg, At(cell.x, cell.y).Data!.Id));
        NoviceGuideMgr.CheckDragEggOperationStart(At(9, 7));
        Drop(9, 7, 8, 8);
        Assert.Equal(20040, S(2).currentIndex);
        Assert.Equal(Egg + 1, At(8, 8).Data!.Id);
        // Only a short run follows the merge, so the egg at (2,2) goes by its life end that was
        // held, and the list of held ends has to be empty afterwards.
        RunFor(2_000, 100);
        Assert.Null(MapMgr.GetEntity(new Point(2, 2)));
        Assert.Empty(MapMgr.guideHeldLifeEnds);
    }

    [Fact]
    public void While_a_forced_section_runs_the_maps_merge_hint_stays_off_and_the_sections_end_switches_it_on()
    {
        // Connects the map's question about a forced guide to the real guide system, so that
        // finishing the section is what changes the answer.
        Links.ForcedGuide = () => NoviceGuideSystem.BaseInstance.FindIsInForcedGuide();
        MapOperationLinks.Current = Ops;
        Ops.Level = 1;
        // Three objects of one id, so the map has a merge to hint at and the missing hint can only
        // come from the guide.
        Put(2, 2, A);
        Put(3, 2, A);
        Put(6, 6, A);
        guide.LoadGameData(Login((2, 20010)));
        Bind();
        S(2).state = NoviceGuideState.Unlocked;
        Assert.True(NoviceGuideSystem.BaseInstance.FindIsInForcedGuide());

        MapMgr.StartCheckMergeOperationOnMap();
        // More than twice the 5,100 after which the hint does appear once the section is finished,
        // so the silence is not just a matter of waiting too briefly.
        RunFor(12_000, 100);
        Assert.Empty(PoolMgr_TutorialFingerDrag.tutorialFingerDragList);
        Assert.Empty(MapMgr.tipList);

        guide.FinishTheSection(2);
        RunFor(5_100, 100);
        Assert.True(MapMgr.IsExistFingerDragTip);
        Assert.Single(PoolMgr_TutorialFingerDrag.tutorialFingerDragList);
    }

    [Fact]
    public void During_another_egg_step_every_drop_is_refused_and_the_object_stays()
    {
        Put(9, 7, Egg);
        Put(7, 8, Egg);
        Put(8, 9, Egg);
        guide.LoadGameData(Login((2, 20030)));
        Bind();
        guide.UnlockTheGuide(20040);
        // (8,8) lies beside the eggs at (7,8) and (8,9), so the drop would make a likely merge.
        // The second try, on the empty cell (7,7), is refused in the same way.
        Assert.False(Drop(9, 7, 8, 8));
        Assert.Equal(Egg, At(9, 7).Data!.Id);
        Assert.Null(MapMgr.GetEntity(new Point(8, 8)));
        Assert.False(Drop(9, 7, 7, 7));
        Assert.Equal(Egg, At(9, 7).Data!.Id);
        Assert.Equal(20040, S(2).currentIndex);
    }

    [Fact]
    public void The_egg_dialog_closed_at_the_last_egg_step_ends_the_section()
    {
        guide.LoadGameData(Login((2, 20030)));
        // Unlocking the last step is what opens the dialog. Closing it is the only action left,
        // and the section must then be completed.
        guide.UnlockTheGuide(20050);
        Assert.True(UIMgr.IsOpen<MergeEggDisPlayUICtrl>());
        UIMgr.GetUI<MergeEggDisPlayUICtrl>()!.OnCloseButtonClick();
        Assert.Equal(NoviceGuideState.Completed, S(2).state);
    }

    /// <summary>
    /// Overwrites the counts of the object at (5,5), which the test must have placed before, to
    /// give it any fill level without waiting.
    /// </summary>
    private MapObject Harvest(int current, int max)
    {
        MapObject target = At(5, 5);
        target.Data!.CollectMaxMount = max;
        target.Data.collectCurrentMount = current;
        return target;
    }

    /// <summary>
    /// Each row gives a step, the fill of the harvest object, whether that object may be used, the
    /// cells allowed and the cell of an allowed object. Row 400060, for example, refuses the
    /// harvest object, allows the cell (7,7) and allows the object on (7,8). Steps with empty
    /// strings allow the harvest object only, and 400010 only while it is full: 3 of 3 passes, 2 of
    /// 3 does not.
    /// </summary>
    [Theory]
    [InlineData(400010, 3, 3, true, "", "")]
    [InlineData(400010, 2, 3, false, "", "")]
    [InlineData(400020, 3, 3, false, "8,9", "8,7")]
    [InlineData(400030, 2, 3, true, "", "")]
    [InlineData(400040, 3, 3, false, "8,8", "7,7")]
    [InlineData(400050, 1, 3, true, "", "")]
    [InlineData(400060, 3, 3, false, "7,7", "7,8")]
    [InlineData(400070, 3, 3, false, "7,7", "9,9")]
    public void The_collect_guard_allows_only_the_running_steps_object_and_cells(int step, int current, int max, bool target, string cells, string objectCell)
    {
        Put(5, 5, G);
        // These four objects share one id, so within a row the answer depends on the step and the
        // cell.
        Put(8, 7, A);
        Put(7, 7, A);
        Put(7, 8, A);
        Put(9, 9, A);
        Bind();
        // Section 2 is entered as done and section 40 stands at the step under test.
        guide.LoadGameData(Login((2, -1), (40, step)));
        MapObject harvest = Harvest(current, max);
        Assert.Equal(step, NoviceGuideMgr.CollectGuideCurrentStep);
        Assert.Equal(target, NoviceGuideMgr.GuideProcessCheck(harvest));
        foreach (string c in cells.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = c.Split(',').Select(int.Parse).ToArray();
            Assert.True(NoviceGuideMgr.GuideProcessCheckCell(Cell(xy[0], xy[1])), c);
        }
        // (2,2) belongs to none of the steps, so it is refused in each row, which shows that the
        // guard does not just let everything pass.
        Assert.False(NoviceGuideMgr.GuideProcessCheckCell(Cell(2, 2)));
        if (objectCell.Length > 0)
        {
            var xy = objectCell.Split(',').Select(int.Parse).ToArray();
            Assert.True(NoviceGuideMgr.GuideProcessCheck(At(xy[0], xy[1])));
        }
    }

    [Fact]
    public void Merging_the_first_outputs_on_another_list_cell_completes_the_step_and_a_frame_later_moves_the_product_onto_the_target_cell()
    {
        Put(5, 5, G);
        Put(8, 7, A);
        Put(8, 8, A);
        Put(8, 9, A);
        guide.LoadGameData(Login((2, -1), (40, 400020)));
        Bind();
        Assert.Equal(400020, NoviceGuideMgr.CollectGuideCurrentStep);
        Assert.Null(NoviceGuideMgr.OutputObject4CollectGuide([new Article(A, 1)]));
        Harvest(2, 3);

        // Merges on (8,9) although the step's product belongs on (8,8). The step completes at once
        // with the product still where it was dropped.
        Assert.True(Drop(8, 7, 8, 9));
        Assert.Equal(400030, S(40).currentIndex);
        Assert.Equal(A2, At(8, 9).Data!.Id);
        // The move to (8,8) comes later than the merge, so frames have to pass before the product
        // is looked for there and (8,9) is found empty.
        host.Step();
        host.Step();
        Assert.Equal(A2, At(8, 8).Data!.Id);
        Assert.Null(MapMgr.GetEntity(new Point(8, 9)));
    }

    [Fact]
    public void A_merge_taking_an_object_from_outside_the_steps_cells_does_not_complete_it()
    {
        Put(8, 7, A);
        Put(8, 8, A);
        Put(6, 8, A);
        guide.LoadGameData(Login((2, -1), (40, 400020)));
        Bind();
        // The report is written by hand and handed straight to the check, so no merge takes place
        // on the map. (8,7) is one of the step's cells and (6,8) is not, and that one stray source
        // must keep the step open.
        var report = new Network.MergeObjectEvent();
        report.RemoveList.Add(ComUtil.ConvertPointToCoordinateData(new Point(8, 7), A));
        report.RemoveList.Add(ComUtil.ConvertPointToCoordinateData(new Point(6, 8), A));
        report.AddObject.Add(new Network.ObjectInfo { Coordinate = ComUtil.ConvertPointToCoordinateData(new Point(8, 8), A2) });
        NoviceGuideMgr.CheckCollectGuideFinish(report);
        Assert.Equal(400020, S(40).currentIndex);
    }

    [Fact]
    public void A_collect_step_whose_target_is_gone_is_skipped()
    {
        Bind();
        guide.LoadGameData(Login((2, -1), (40, 400040)));
        // No object was placed, so step 400050 has nothing to harvest. Staying there would block
        // the section, and the check is only that it has moved past.
        guide.UnlockTheGuide(400050);
        Assert.NotEqual(400050, S(40).currentIndex);
    }

    [Fact]
    public void The_move_step_completes_on_its_cell_and_a_drop_elsewhere_goes_back()
    {
        Put(7, 8, A2);
        guide.LoadGameData(Login((2, -1), (40, 400060)));
        Bind();
        // The refused drop returns false and leaves both the object and the step as they were, so
        // the same drag can be tried again on the right cell.
        Assert.False(Drop(7, 8, 6, 6));
        Assert.Equal(A2, At(7, 8).Data!.Id);
        Assert.Equal(400060, S(40).currentIndex);
        Drop(7, 8, 7, 7);
        Assert.Equal(A2, At(7, 7).Data!.Id);
        // Asks only that 400060 is left behind, not which step comes next.
        Assert.NotEqual(400060, S(40).currentIndex);
    }

    [Fact]
    public void The_last_repair_step_ends_by_its_timer_or_earlier_by_the_base_camp_entrance()
    {
        guide.LoadGameData(Login((24, -1), (25, 250070)));
        guide.UnlockTheGuide(250070);
        guide.Forward(25);
        Assert.Equal(250080, S(25).currentIndex);
        // The step ends by itself between 9.9 s and 10.1 s after Forward reached it.
        Seconds(9.9f);
        Assert.Equal(NoviceGuideState.Unlocked, S(25).state);
        Seconds(0.2f);
        Assert.Equal(NoviceGuideState.Completed, S(25).state);

        // Clears the finished guide and logs in again, so the second way out starts from the same
        // step as the first.
        guide.ClearNoviceGuideData();
        guide.LoadGameData(Login((24, -1), (25, 250070)));
        guide.UnlockTheGuide(250070);
        guide.Forward(25);
        // No time passes before this call, so the timer cannot have ended the section. The timer
        // field is back at 0 as well, so no late end remains.
        NoviceGuideMgr.OnBaseCampEntrance();
        Assert.Equal(NoviceGuideState.Completed, S(25).state);
        Assert.Equal(0, NoviceGuideMgr.repairGoldTimer);
    }

    [Theory]
    [InlineData(240080, 240080)]
    [InlineData(240070, 240085)]
    public void Leaving_the_fighting_scene_keeps_the_settlement_step_and_jumps_from_any_other_to_the_way_back(int at, int expected)
    {
        guide.LoadGameData(Login((24, at)));
        guide.UnlockTheGuide(at);
        ComUtilLinks.FightingScene = new FightingSceneLinks();
        GameMgr.SwitchGameState(GameState.MergeScene);
        GameMgr.SwitchGameState(GameState.FightingScene);
        ComUtil.QuitTheFightingScene();
        Assert.Equal(expected, S(24).currentIndex);
    }

    /// <summary>
    /// The first row meets all the conditions. Each of the others breaks exactly one: the scene,
    /// the finished collect section, or the task id.
    /// </summary>
    [Theory]
    [InlineData(GameState.MergeScene, -1, 3004, true)]
    [InlineData(GameState.DefensiveScene, -1, 3004, false)]
    [InlineData(GameState.MergeScene, 400010, 3004, false)]
    [InlineData(GameState.MergeScene, -1, 3003, false)]
    public void The_buy_egg_guide_starts_from_its_task_only_in_the_merge_scene_after_the_collect_guide(GameState state, int collect, int task, bool starts)
    {
        // One step for each section is enough here, since only the state of section 3 is looked
        // at.
        Table(nameof(TutorialTableData), """[{"id":30000,"section":3,"nextStepId":-1,"nextStepUnlockType":4},{"id":400010,"section":40,"nextStepId":-1,"nextStepUnlockType":4}]""");
        TableDataMgr.Initialize();
        guide.LoadGameData(Login((40, collect)));
        GameMgr.SetStateDirectly(state);
        NoviceGuideMgr.TryTriggerBuyEggGuide(task);
        // Having left Locked is what counts as started.
        Assert.Equal(starts, S(3).state != NoviceGuideState.Locked);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Three_eggs_over_the_first_two_areas_are_enough_for_the_forest_but_not_on_locked_cells(bool locked, bool enough)
    {
        Put(1, 1, Egg);
        Put(1, 2, Egg);
        Put(2, 2, Egg);
        // The fourth egg lies in the third area and must not count. Otherwise the case with (2,2)
        // locked would still find three eggs instead of two.
        Put(3, 1, Egg);
        if (locked) Lock(2, 2);
        Bind();
        // Starts as false, so a true result can only come from the call.
        bool canUnlock = false;
        NoviceGuideMgr.FindEggObjectCountIsEnough(ref canUnlock);
        Assert.Equal(enough, canUnlock);
    }

    [Fact]
    public void Only_an_id_with_three_mergeable_objects_counts_as_a_merge_on_the_map()
    {
        // Two objects are one short of a merge, so the search finds nothing and leaves no entry in
        // mergeDic.
        Put(1, 1, A);
        Put(1, 3, A);
        Bind();
        Assert.False(NoviceGuideMgr.FindExistObjectCanMerge());
        Assert.Empty(NoviceGuideMgr.mergeDic);
    }

    [Fact]
    public void A_drag_hand_shows_the_picture_only_while_it_moves_and_a_clear_stops_it_at_once()
    {
        Bind();
        NoviceGuide_HandDragObject hand = NoviceGuideMgr.GetNoviceGuide_HandDragObject()!;
        hand.ShowDrag(0f, 0f, 4f, 0f, SortingLayerName.NoviceGuide, 140, A);
        // The picture is off at first while the hand waits, and on by 0.45 s when the hand is on
        // its way from x 0 to x 4.
        Assert.False(hand.targetTransform!.gameObject.activeSelf);
        Seconds(0.45f);
        Assert.True(hand.targetTransform.gameObject.activeSelf);
        float x = hand.handTransform!.position.x;
        Assert.InRange(x, 0.1f, 3.9f);
        hand.Clear();
        // Time runs on after the clear, so an equal x proves that the movement was stopped and not
        // only hidden.
        Seconds(0.3f);
        Assert.Equal(x, hand.handTransform.position.x);
        Assert.False(hand.targetTransform.gameObject.activeSelf);

        hand.ShowDrag(1f, 1f, 2f, 1f, SortingLayerName.NoviceGuide, 140, A);
        // One second is enough for the whole trip. The hand rests at its end, x 2, and the picture
        // is off again.
        Seconds(0.3f + 0.7f);
        Assert.False(hand.targetTransform.gameObject.activeSelf);
        Assert.Equal(2f, hand.handTransform.position.x, 2);
    }

    [Fact]
    public void A_finger_hint_restarted_within_its_first_delay_starts_over_and_repeats_every_two_point_one_seconds()
    {
        Put(4, 4, A);
        Put(6, 4, A);
        Bind();
        var hint = EngineObject.Instantiate(TutorialFingerDragTemplate.Build()).GetComponent<TutorialFingerDrag>()!;
        // There is no object on these cells, so the hint has no path to follow and its list stays
        // empty.
        hint.InitShowIcon(new Point(0, 0), new Point(1, 0), A);
        Assert.Empty(hint.movePostionList);

        hint.InitShowIcon(new Point(4, 4), new Point(6, 4), A);
        Seconds(0.2f);
        // The restart comes 0.2 s into the first delay. At 0.4 s after the first start, but only
        // 0.2 s after the second, the hand must still be off. It is on at 0.35 s, so the delay
        // counts from the restart and the earlier one no longer fires.
        hint.InitShowIcon(new Point(4, 4), new Point(6, 4), A);
        Seconds(0.2f);
        Assert.False(hint.handTransform!.gameObject.activeSelf);
        Seconds(0.15f);
        Assert.True(hint.handTransform.gameObject.activeSelf);
        // timer3 changes when the hint repeats, so the kept value tells the rounds apart. It is
        // the same at 2.35 s after the restart and different by 2.5 s.
        int first = hint.timer3;
        Seconds(2.0f);
        Assert.Equal(first, hint.timer3);
        Seconds(0.15f);
        Assert.NotEqual(first, hint.timer3);
        hint.Recycle();
        Assert.False(hint.handTransform.gameObject.activeSelf);
    }
}
