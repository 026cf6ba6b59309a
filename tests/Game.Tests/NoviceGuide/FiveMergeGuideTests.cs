/*
 * Runs section 31 from its trigger to its end by calling the static guide manager directly. Owned
 * fills the creature model with kinds of chosen sizes for the trigger to judge, after a login that
 * has section 3 finished. Results are read from the recorded unlock events, the step and section
 * states and the tip list. Steps with nothing to show are expected to move on unaided, so fewer
 * calls than steps can finish the section.
 */
using Engine;
using KQFramework;

namespace Game.Tests.NoviceGuide;

/// <summary>The five-merge section: its start from the my-creatures window, its merge step, the forest steps and the third tip.</summary>
public sealed class FiveMergeGuideTests : GuideFixture
{
    private const string FiveMergeRows = """
        [{"id":30000,"section":3,"correctId":30000,"nextStepId":-1,"nextStepUnlockType":4},
         {"id":310000,"section":31,"correctId":310000,"nextStepId":310010,"nextStepUnlockType":4},
         {"id":310010,"section":31,"correctId":310000,"nextStepId":310020,"nextStepUnlockType":4},
         {"id":310020,"section":31,"correctId":310000,"nextStepId":310030,"nextStepUnlockType":4},
         {"id":310030,"section":31,"correctId":310000,"nextStepId":310040,"nextStepUnlockType":4},
         {"id":310040,"section":31,"correctId":310000,"nextStepId":310050,"nextStepUnlockType":4},
         {"id":310050,"section":31,"correctId":310000,"nextStepId":-1,"nextStepUnlockType":4}]
        """;

    public FiveMergeGuideTests()
        : base(FiveMergeRows)
    {
        Table(nameof(TextTableData), """[{"dataDic":{"English":"Buy an egg first"},"id":266400002}]""");
        UIMgr.Reset();
    }

    private static List<string> Toasts => AnimMgr.currentThirdLevelTipList.Select(t => t.text!.text).ToList();

    // A tab of line 5201 whose kinds hold these many creatures.
    private static void Owned(params int[] counts)
    {
        MyMonsterModel.ResetStatics();
        MyMonsterModel.allMonsterDic.Clear();
        MyMonsterModel.chooseObjectTypeList.Clear();
        var line = new List<MyMonsterData>();
        // The number runs on across kinds, so Owned(5, 6) gives the first kind ids 1 to 5 and the
        // next 6 to 11, with no id used twice.
        int onlyId = 1;
        foreach (int count in counts)
        {
            var kind = new MyMonsterData(TableDataMgr.GetSingleMapObjectTableData(520101)!);
            for (int i = 0; i < count; i++) kind.monsterList.Add(new MapObjectGameData(520101) { OnlyID = onlyId++ });
            line.Add(kind);
        }
        MyMonsterModel.allMonsterDic[5201] = line;
        MyMonsterModel.chooseObjectTypeList.Add(new MyMonsterTypeData(TableDataMgr.GetSingleMapObjectTableData(520101)!));
    }

    // Section 31 started by five creatures of a kind, the next forest asking for this much creature power.
    private void StartedWithTheNextForestNeeding(int power)
    {
        // The row must be in place and the loaded tables dropped before the section starts, so
        // that the power asked for here is the one read.
        Table(nameof(MapUnlockTableData), $$"""[{"id":1,"monsterPower":{{power}}}]""");
        TableDataMgr.UnloadAllTableData();
        MergeSceneModel.SetForestProgress(0);
        guide.LoadGameData(Login((3, -1)));
        Owned(5);
        NoviceGuideMgr.TryTriggerMonsterFiveMergeGuide();
    }

    [Theory]
    [InlineData(new[] { 4 }, 0)]
    [InlineData(new[] { 5 }, 1)]
    [InlineData(new[] { 5, 6 }, 1)]
    public void A_kind_of_five_or_more_starts_the_section_once_and_four_do_not(int[] counts, int starts)
    {
        guide.LoadGameData(Login((3, -1)));
        Owned(counts);

        NoviceGuideMgr.TryTriggerMonsterFiveMergeGuide();

        Assert.Equal(starts, events.Count(e => e == "unlock 31:310000"));
    }

    /// <summary>
    /// The trigger is also the way out: called while section 31 is Unlocked, it completes the
    /// section instead of starting it again.
    /// </summary>
    [Fact]
    public void Opening_the_window_again_while_the_section_runs_ends_it()
    {
        guide.LoadGameData(Login((3, -1)));
        Owned(5);
        NoviceGuideMgr.TryTriggerMonsterFiveMergeGuide();
        Assert.Equal(NoviceGuideState.Unlocked, S(31).state);

        NoviceGuideMgr.TryTriggerMonsterFiveMergeGuide();

        Assert.Equal(NoviceGuideState.Completed, S(31).state);
    }

    [Fact]
    public void The_merge_moves_the_first_step_on_and_a_merge_that_completes_a_main_task_parks_the_third_step()
    {
        guide.LoadGameData(Login((3, -1)));
        Owned(5);
        NoviceGuideMgr.TryTriggerMonsterFiveMergeGuide();
        // Must be set before the merge, which uses it up: the first step still moves on to 310010,
        // but MonsterFiveMerge_310020 is held in waitingGuide, and the flag is false again
        // afterwards.
        NoviceGuideMgr.isWillFinishTask = true;

        NoviceGuideMgr.MonsterFiveMergeOperation();

        Assert.Equal(NoviceGuideState.Unlocked, State(310010));
        Assert.Equal(NoviceGuideMgr.MonsterFiveMerge_310020, guide.waitingGuide);
        Assert.False(NoviceGuideMgr.isWillFinishTask);
    }

    [Fact]
    public void With_creature_power_one_short_of_the_next_forest_the_camera_and_pointer_steps_move_on_at_once()
    {
        StartedWithTheNextForestNeeding(1);
        // The chain has six steps and four finishes take it from 310000 to 310040; that step and
        // 310050 then end without a further call.
        for (int i = 0; i < 4; i++) NoviceGuideMgr.Forward(NoviceGuideSection.MonsterFiveMerge);

        Assert.Contains("unlock 31:310040", events);
        Assert.Contains("unlock 31:310050", events);
        Assert.Equal(NoviceGuideState.Completed, S(31).state);
    }

    [Fact]
    public void After_the_merge_the_steps_that_show_nothing_move_on_so_the_section_ends_without_a_forest_to_open()
    {
        // Two pushes are given for six steps, the merge and one Forward, so the rest have to pass
        // by themselves when the next forest asks for 1000.
        StartedWithTheNextForestNeeding(1000);

        NoviceGuideMgr.MonsterFiveMergeOperation();
        // The reward closed, the creatures window is on top again.
        NoviceGuideMgr.Forward(NoviceGuideSection.MonsterFiveMerge);

        Assert.Contains("unlock 31:310020", events);
        Assert.Contains("unlock 31:310030", events);
        Assert.Contains("unlock 31:310050", events);
        Assert.Equal(NoviceGuideState.Completed, S(31).state);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_third_tip_stops_the_action_with_its_toast_until_the_buy_egg_section_is_done(bool done, bool stops)
    {
        // An empty login leaves section 3 unfinished, so the tip returns true, telling the caller
        // to stop, and toasts the text set in the constructor; with section 3 at -1 it returns
        // false and toasts nothing.
        guide.LoadGameData(done ? Login((3, -1)) : Login());

        Assert.Equal(stops, NoviceGuideMgr.ShowNoviceGuideThirdTip());
        Assert.Equal(stops ? ["Buy an egg first"] : Array.Empty<string>(), Toasts);
    }
}
