/*
 * Checks how the guide controller turns login progress into section and step states, what it
 * reports back, and which map gestures the running sections allow. Tests load a login first, which
 * sets the sections up, then move them with UnlockTheSection and Forward or set their fields by
 * hand. In a login, 0 stands for not begun, -1 for finished and another number for the step
 * reached.
 */
using KQFramework;

namespace Game.Tests.NoviceGuide;

public sealed class GuideControllerTests : GuideFixture
{
    [Fact]
    public void A_login_without_progress_leaves_every_section_locked_the_game_start_first_to_run_and_sends_nothing()
    {
        guide.LoadGameData(Login());
        Assert.All(guide.sectionDic.Values, s => Assert.Equal((NoviceGuideState.Locked, 0), (s.state, s.currentIndex)));
        Assert.True(NoviceGuideMgr.CanTriggerGameStartGuide());
        Assert.Empty(Reports());
    }

    /// <summary>
    /// Each record is a list of section@progress pairs. Progress 0 does not count as begun, so 24@0
    /// 25@0 leaves section 10 Locked and free to start, while a step or -1 in section 2 closes it.
    /// </summary>
    [Theory]
    [InlineData("10@100010", NoviceGuideState.Unlocked)]
    [InlineData("10@100010 2@20011", NoviceGuideState.Completed)]
    [InlineData("2@-1", NoviceGuideState.Completed)]
    [InlineData("10@-1", NoviceGuideState.Completed)]
    [InlineData("24@0 25@0", NoviceGuideState.Locked)]
    public void The_game_start_section_runs_and_resumes_only_while_no_other_section_has_begun(string record, NoviceGuideState expected)
    {
        guide.LoadGameData(Login(record.Split(' ').Select(p => p.Split('@')).Select(p => (uint.Parse(p[0]), int.Parse(p[1]))).ToArray()));
        Assert.Equal(expected, S(10).state);
        Assert.Equal(expected != NoviceGuideState.Completed, NoviceGuideMgr.CanTriggerGameStartGuide());
    }

    [Fact]
    public void A_step_in_progress_completes_the_steps_below_it_and_resumes_at_its_correction_which_is_reported()
    {
        // Step 20031 has 20011 as its correction, so the section goes back there: 20001 counts as
        // finished, 20011 runs and the later two are locked. Section 2 having begun also completes
        // section 10.
        guide.LoadGameData(Login((2, 20031), (10, 100010)));
        Assert.Equal(20011, S(2).currentIndex);
        Assert.Equal([NoviceGuideState.Completed, NoviceGuideState.Unlocked, NoviceGuideState.Locked, NoviceGuideState.Locked],
            new[] { 20001, 20011, 20021, 20031 }.Select(State));
        Assert.Equal(NoviceGuideState.Completed, S(10).state);
        Assert.Equal([20011], ReportsOf(2));
        // The correction is sent as one report holding several section:step pairs; those not begun
        // stand at 0, and 10 still carries the step it logged in with.
        Assert.Equal("2:20011 23:0 40:0 3:0 4:0 10:100010 24:0 25:0 31:0", Assert.Single(Reports()));
    }

    [Fact]
    public void A_finished_match_fighting_section_opens_the_repair_gold_mine_section_at_login()
    {
        guide.LoadGameData(Login((24, -1)));
        Assert.Equal((NoviceGuideState.Unlocked, 0), (S(25).state, S(25).currentIndex));
    }

    [Theory]
    [InlineData(20015)]
    [InlineData(230000)]
    public void A_progress_naming_no_step_of_its_section_is_logged_and_the_section_restarts_at_its_first_step(int progress)
    {
        guide.LoadGameData(Login((2, progress)));
        Assert.Contains(Errors, e => e.Contains(progress.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        Assert.Equal((NoviceGuideState.Unlocked, 20001), (S(2).state, S(2).currentIndex));
        Assert.Equal(NoviceGuideState.Unlocked, State(20001));
        Assert.Equal(NoviceGuideState.Locked, State(20011));
    }

    [Fact]
    public void Each_step_reports_its_finish_then_the_next_step_and_a_section_end_reports_minus_one()
    {
        guide.LoadGameData(Login());
        guide.UnlockTheSection(23);
        guide.Forward(23);
        guide.Forward(23);
        // ReportsOf gives one section's value from each report, so the two lists line up by
        // position. The sixth report has section 23 at -1 and section 40 at 400010, so ending 23
        // is what opens 40.
        Assert.Equal([230000, 230000, 230010, 230010, -1, -1], ReportsOf(23).Take(6));
        Assert.Equal([0, 0, 0, 0, 0, 400010], ReportsOf(40).Take(6));
    }

    [Theory]
    [InlineData("", false, false, false)]
    [InlineData("2@20000", true, true, true)]
    [InlineData("2@20030", false, false, true)]
    [InlineData("2@20010", false, false, false)]
    [InlineData("3@30050", true, true, true)]
    [InlineData("3@30060", false, false, false)]
    [InlineData("23@230000 40@400010", false, false, true)]
    [InlineData("25@250020", false, true, true)]
    [InlineData("25@250060", true, true, true)]
    [InlineData("25@250080", false, false, false)]
    [InlineData("40@400010 10@100010", false, true, true)]
    public void The_running_sections_set_the_map_input_switches_and_the_last_matching_rule_wins(string running, bool click, bool drag, bool pinch)
    {
        guide.LoadGameData(Login());
        foreach (string entry in running.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split('@');
            NoviceGuideSectionData section = S(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture));
            // State and step are set directly instead of through UnlockTheSection, so a section
            // can be put at a step without playing up to it. GestureSwitches is asked after the
            // last entry is set, so the order within the string does not matter.
            section.state = NoviceGuideState.Unlocked;
            section.currentIndex = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        Assert.Equal((click, drag, pinch), NoviceGuideMgr.GestureSwitches());
    }

    [Fact]
    public void The_edit_lineup_section_waits_while_another_screen_than_the_camp_hud_is_on_top()
    {
        guide.LoadGameData(Login());
        TaskMainUICtrl.Register();
        UIMgr.ShowUI<TaskMainUICtrl>();
        NoviceGuideMgr.UnlockGuideSection_EditLineup();
        Assert.Equal(NoviceGuideState.Locked, S(4).state);
    }

    [Fact]
    public void Bad_rows_are_logged_and_skipped()
    {
        // The first row names a missing UI, the second repeats id 20001 and the third uses an
        // unknown section. The first 20001 is kept, so its next step is 20011 and not -1, and it
        // still unlocks although no entry for it appears in uiDic.
        Table(nameof(TutorialTableData), """
            [{"id":20001,"section":2,"nextStepId":20011,"nextStepUnlockType":2,"uiName":"NoviceGuide_Missing"},
             {"id":20001,"section":2,"nextStepId":-1,"nextStepUnlockType":2},
             {"id":990000,"section":99,"nextStepId":-1,"nextStepUnlockType":2},
             {"id":20011,"section":2,"nextStepId":-1,"nextStepUnlockType":4}]
            """);
        TableDataMgr.Initialize();
        KQFramework.Debug.LogConsole = EngineLogConsole.Instance;
        guide.LoadGameData(Login());
        Assert.Equal([20001, 20011], S(2).guideList.Select(g => g.id));
        Assert.Null(guide.GetSection(99));
        Assert.Equal(20011, guide.GetGuide(20001)!.nextId);

        guide.UnlockTheSection(2);
        Assert.Equal(NoviceGuideState.Unlocked, State(20001));
        Assert.False(guide.uiDic.ContainsKey(20001));
        Assert.Contains(Errors, e => e.Contains("NoviceGuide_Missing", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("20001", StringComparison.Ordinal) && e.Contains("重复", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("99", StringComparison.Ordinal));
    }
}
