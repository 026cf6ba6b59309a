/*
 * Tests how real time becomes battle steps and what a step does with input frames, entering units
 * and the end of the battle. A test builds a BattleRun, places its defenders, calls Start, and
 * then moves the battle on with Host.Ticks and Update, or with Slices, Steps or RunToEnd. Frames
 * gains one record per step, so an index into it is the step's number from 0, and that step starts
 * at index * 20 ms of battle time. An input frame is matched to a step by that starting time,
 * which is why the tests pick times such as 40 or the current battleTimerMS.
 */
using BattleSimulation.Tests.Fixtures;
using static BattleSimulation.Tests.Fixtures.Units;

namespace BattleSimulation.Tests;

public class StepLoopTests
{
    /// <summary>A battle that never ends by itself: a base camp and an army slot not yet used.</summary>
    private static BattleRun Running(bool compute = true)
    {
        // The base camp keeps the defence from counting as spent, and the unused slot does the
        // same for the attacking side. The time limit and an end frame still end this battle.
        var run = new BattleRun();
        run.Defender(TestRows.Basecamp, 10, 10);
        run.Slot(TestRows.Melee);
        return run.Start(compute);
    }

    /// <summary>
    /// The clock stops one tick short of three slices of 200000 ticks: 599999 - 2 * 200000 leaves
    /// 199999, too little for a third. Each of the two slices runs as many steps as the factor
    /// says, so factor 4 gives 2 * 4 = 8 steps and a battle timer of 8 * 20 = 160 ms.
    /// </summary>
    [Theory]
    [InlineData(1f, 2)]
    [InlineData(2f, 4)]
    [InlineData(4f, 8)]
    public void Sixty_ms_of_real_time_run_the_factor_times_two_steps(float factor, int steps)
    {
        BattleRun run = Running();
        run.Host.Factor = factor;
        run.Host.Ticks += 600000 - 1;

        run.Update();

        Assert.Equal(steps, run.Frames.Count);
        Assert.Equal(steps * 20, run.Sim.battleTimerMS);
    }

    /// <summary>
    /// 199999 ticks run no step, but they are kept: the one tick added afterwards completes the
    /// slice and the next Update runs its step. If an Update dropped the rest, the battle would
    /// fall behind the clock.
    /// </summary>
    [Fact]
    public void A_remainder_of_exactly_one_slice_waits_for_more_time()
    {
        BattleRun run = Running();
        run.Host.Ticks += 200000 - 1;
        run.Update();
        Assert.Empty(run.Frames);

        run.Host.Ticks += 1;
        run.Update();
        Assert.Single(run.Frames);
        Assert.Equal(20, run.Sim.battleTimerMS);
    }

    /// <summary>
    /// Three slices at factor 2 run 6 steps and one at factor 4 runs 4, which makes 10. If the
    /// factor of the first slices were kept, the count would be 8.
    /// </summary>
    [Fact]
    public void The_speed_factor_is_read_before_each_step()
    {
        BattleRun run = Running();
        run.Host.Factor = 2f;
        run.Slices(3);
        run.Host.Factor = 4f;
        run.Slices(1);

        Assert.Equal(10, run.Frames.Count);
    }

    /// <summary>
    /// Steps start at 0, 20, 40 and 60 ms, so a frame can only belong to a step if its time is one
    /// of these. 40 is the start of the third step; 30 lies between two steps, so that frame is
    /// logged as an error and does not stay pending.
    /// </summary>
    [Fact]
    public void A_frame_at_40_ms_is_processed_by_the_third_step_and_one_at_30_is_refused()
    {
        BattleRun run = Running();
        using var log = new CapturingLog();
        LogicMapObject late = run.Sim.GetOneLogicMapObject(TestRows.Melee, true);
        var odd = new BattleInputDataPerFrame { time = 30 };
        odd.addAttack.Add(late);
        LogicMapObject onTime = run.Sim.GetOneLogicMapObject(TestRows.Melee, true);
        var third = new BattleInputDataPerFrame { time = 40 };
        third.addAttack.Add(onTime);

        run.Sim.AddInputDataPerFrame(odd);
        run.Sim.AddInputDataPerFrame(third);
        run.Steps(4);

        // One list per step: the unit of the refused frame appears in none of them.
        Assert.Equal([[], [], [onTime.index], []], run.Frames.Select(f => f.AddedAttackers));
        Assert.Contains(log.Errors, e => e.Contains("refused a frame at 30 ms"));
        Assert.Empty(run.Sim.PendingInputFrames);
    }

    /// <summary>
    /// Three steps have started at 0, 20 and 40 ms and the timer stands at 60, so no later step can
    /// take a frame for 40. Its end flag must be lost with it, which the two further steps show.
    /// </summary>
    [Fact]
    public void A_frame_whose_step_has_passed_is_refused_and_logged()
    {
        BattleRun run = Running();
        run.Steps(3);
        // Capturing starts after the first steps, so the single error counted below can only come
        // from the late frame or the steps after it.
        using var log = new CapturingLog();

        run.Sim.AddInputDataPerFrame(new BattleInputDataPerFrame { time = 40, isEnd = true });
        run.Steps(2);

        Assert.Single(log.Errors);
        Assert.DoesNotContain(run.Frames, f => f.IsEnd);
    }

    /// <summary>
    /// Both frames belong to the second step. Their end flags are not combined: if one true flag
    /// were enough, the battle would end at 20 ms. Three steps are run to get past that point.
    /// </summary>
    [Fact]
    public void Of_two_frames_of_one_time_the_last_decides_the_end()
    {
        BattleRun run = Running();
        run.Sim.AddInputDataPerFrame(new BattleInputDataPerFrame { time = 20, isEnd = true });
        run.Sim.AddInputDataPerFrame(new BattleInputDataPerFrame { time = 20, isEnd = false });

        run.Steps(3);

        Assert.False(run.Output.isEnd);
        Assert.DoesNotContain(run.Frames, f => f.IsEnd);
    }

    /// <summary>
    /// The steps at 0, 20 and 40 ms pass and the fourth, at index 3, meets the end frame. The
    /// ending step is recorded but does not advance the timer, which therefore stays at 60, and the
    /// slices still to come add no records.
    /// </summary>
    [Fact]
    public void An_end_frame_ends_the_battle_in_its_step_and_the_loop_stops_there()
    {
        BattleRun run = Running();
        run.Sim.AddInputDataPerFrame(new BattleInputDataPerFrame { time = 60, isEnd = true });

        run.Slices(10);

        Assert.Equal(4, run.Frames.Count);
        Assert.True(run.Frames[3].IsEnd);
        Assert.True(run.Output.isEnd);
        Assert.Equal(60, run.Sim.battleTimerMS);
    }

    /// <summary>
    /// 180000 / 20 = 9000 steps bring the timer to the limit, and the step that starts there is the
    /// one that ends the battle, hence 9001. As with an end frame, the timer is left at the start
    /// of the ending step.
    /// </summary>
    [Fact]
    public void The_battle_ends_in_the_step_that_starts_at_180000_ms()
    {
        BattleRun run = Running();
        using var log = new CapturingLog();

        int steps = run.RunToEnd();

        Assert.Equal(9001, steps);
        Assert.Equal(180000, run.Sim.battleTimerMS);
        Assert.Contains("战斗结束", log.Infos);
    }

    /// <summary>
    /// Traps and walls do not count as a standing defence, so the step at 0 ms already ends the
    /// battle, although the attacker still has an unused slot.
    /// </summary>
    [Fact]
    public void A_defence_of_traps_and_walls_only_is_over_at_the_first_step()
    {
        var run = new BattleRun();
        run.Defender(TestRows.Trap, 5, 5);
        run.Defender(TestRows.Wall, 6, 5);
        run.Slot(TestRows.Melee);
        run.Start();

        Assert.Equal(1, run.RunToEnd());
    }

    /// <summary>
    /// With no slots at all, AllCombatUnitHaveBeenDispatched answers false, where a bare "every
    /// slot is used" test over an empty list would be true. A true answer here would end the battle
    /// before any attacker came.
    /// </summary>
    [Fact]
    public void An_empty_army_never_ends_the_battle_for_lack_of_attackers()
    {
        var run = new BattleRun();
        run.Defender(TestRows.Basecamp, 10, 10);
        run.Start();

        run.Steps(50);

        Assert.False(run.Sim.AllCombatUnitHaveBeenDispatched());
        Assert.DoesNotContain(run.Frames, f => f.IsEnd);
    }

    /// <summary>
    /// The attacking side is spent only when two things hold together: every slot is used and no
    /// attacker lives. Drop uses up the one slot, so the first five steps test the living attacker
    /// alone; its death between two steps is then noticed by the next step.
    /// </summary>
    [Fact]
    public void With_every_slot_used_the_battle_goes_on_while_one_attacker_lives_and_ends_when_none_does()
    {
        BattleRun run = Running();
        LogicMapObject unit = run.Drop(TestRows.Melee, new Vec2(-30f, -30f));
        run.Steps(5);
        Assert.True(run.Sim.AllCombatUnitHaveBeenDispatched());
        Assert.DoesNotContain(run.Frames, f => f.IsEnd);

        run.Sim.OnVictimDead(unit);
        run.Steps(1);

        Assert.True(run.Frames[^1].IsEnd);
    }

    /// <summary>
    /// A lone trap would end the battle at the first step, as a spent defence. The live skill puts
    /// off that end, while the two other causes, an end frame and the time limit, are tried in
    /// separate battles because the first one is over after its end frame.
    /// </summary>
    [Fact]
    public void A_live_skill_holds_the_end_of_a_spent_side_but_not_the_time_limit_nor_an_end_frame()
    {
        var run = new BattleRun();
        run.Defender(TestRows.Trap, 5, 5);
        run.Start();
        run.Sim.AddLiveSkillForTest();

        run.Steps(10);
        Assert.DoesNotContain(run.Frames, f => f.IsEnd);

        // Between steps the timer holds the start of the next step, so a frame with this time is
        // taken up by the very next one.
        run.Sim.AddInputDataPerFrame(new BattleInputDataPerFrame { time = run.Sim.battleTimerMS, isEnd = true });
        run.Steps(1);
        Assert.True(run.Frames[^1].IsEnd);

        var timed = new BattleRun();
        timed.Defender(TestRows.Trap, 5, 5);
        timed.Start();
        timed.Sim.AddLiveSkillForTest();
        Assert.Equal(9001, timed.RunToEnd());
    }

    /// <summary>
    /// The ending step does none of the units' usual work: the tower is attacking, yet no bullet is
    /// recorded and its attack timer is 0. Switches are listed for the attacker first and then the
    /// tower; the trap was idle already and so gives no entry.
    /// </summary>
    [Fact]
    public void The_end_step_holds_the_end_and_the_switches_of_busy_units_to_idle_only()
    {
        var run = new BattleRun();
        LogicMapObject tower = run.Defender(TestRows.Tower, 10, 10);
        LogicMapObject trap = run.Defender(TestRows.Trap, 2, 2);
        run.Slot(TestRows.Melee);
        run.Start();
        LogicMapObject attacker = run.Drop(TestRows.Melee, new Vec2(-20f, -20f));
        // This step brings the dropped attacker into the battle before its target and status are
        // set by hand.
        run.Steps(1);
        // Busy units: the attacker walking, the tower attacking; the trap stays idle.
        run.Sim.RecordMainAttackRelate(attacker, tower);
        run.Sim.SwitchStatus(attacker, StatusName.MoveToAttack);
        run.Sim.RecordMainAttackRelate(tower, attacker);
        run.Sim.SwitchStatus(tower, StatusName.Attacking);
        run.Sim.AddInputDataPerFrame(new BattleInputDataPerFrame { time = run.Sim.battleTimerMS, isEnd = true });

        run.Steps(1);

        FrameRecord end = run.Frames[^1];
        Assert.True(end.IsEnd);
        Assert.Equal([(attacker.index, StatusName.MoveToAttack, StatusName.Idle), (tower.index, StatusName.Attacking, StatusName.Idle)], end.Switches);
        Assert.Empty(end.Bullets);
        Assert.Equal(0, tower.runtimeData.attackTimer);
        Assert.Equal(StatusName.Idle, trap.runtimeData.currentStatus);
    }

    // Attackers that die in their own side's turn (a tower one of them hits strikes back around it at once), split when
    // hit, and come back from death at once or later; towers that summon creatures and come back from death: after
    // every step each side's turn holds every living unit of its full list (but walls) in that list's order, so it
    // updates the units a turn over the full list would.
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.1)]
    public void Each_sides_turn_holds_every_living_unit_in_its_full_lists_order(double reviveDelay)
    {
        const int StrikeBack = 7301, Revive = 7302, Split = 7303, Summon = 7304;
        BattleRowTable rows = TestRows.Table()
            .Add(TestRows.Skill(StrikeBack, kind: 1, trigger: SkillTrigger.Hit, range: 3, repeat: true, values: 1.0))
            .Add(TestRows.Skill(Revive, kind: 2, trigger: SkillTrigger.Death, delay: reviveDelay, repeat: true, values: 0.5))
            .Add(TestRows.Skill(Split, kind: 3, trigger: SkillTrigger.Hit, values: [0.4, 2]))
            .Add(TestRows.Skill(Summon, kind: 4, trigger: SkillTrigger.Attack, values: [1, TestRows.DefendingCreature]));
        BattleTowerRow tower = TestRows.TowerRow(TestRows.Tower);
        // Ten equal entries, so the power is 150 whichever of them is read.
        tower.attackPower = [150, 150, 150, 150, 150, 150, 150, 150, 150, 150];
        tower.bloodVolume = 400;
        tower.skillId = [StrikeBack, Revive, Summon];
        BattleMonsterRow melee = TestRows.MonsterRow(TestRows.Melee, soldiers: 3);
        melee.skillId = [Revive];
        melee.basicAttackPower = [120, 120, 120, 120, 120, 120, 120, 120, 120, 120];
        BattleMonsterRow ranged = TestRows.MonsterRow(TestRows.Ranged, soldiers: 1, bulletId: TestRows.Bullet, range: 4);
        ranged.skillId = [Split];
        var run = new BattleRun(rows.Add(tower).Add(melee).Add(ranged));
        run.Defender(TestRows.Basecamp, 20, 20);
        foreach ((int x, int y) in new[] { (16, 16), (24, 16), (16, 24), (24, 24) }) run.Defender(TestRows.Tower, x, y);
        for (int x = 14; x <= 26; x += 3) run.Defender(TestRows.Wall, x, 13);
        run.Start();
        // A fixed seed gives the same field on each run, and the checks after the loop rely on
        // what this battle meets.
        var random = new Random(5);
        var placed = new HashSet<int>();
        // Every third unit is ranged, from i = 0 to 39, so 14 of the 40 carry Split and 26 carry
        // Revive. Next excludes its upper bound, so the cells run from 12 to 28, around the camp
        // and its towers.
        for (int i = 0; i < 40; i++) placed.Add(run.Attacker(i % 3 == 0 ? TestRows.Ranged : TestRows.Melee, Centre(random.Next(12, 29), random.Next(12, 29))).index);
        LogicBattleSystem sim = run.Sim;
        for (int step = 0; step < 1500; step++)
        {
            run.Steps(1);
            IReadOnlyList<LogicMapObject> attackers = sim.AttackerTurn, defenders = sim.DefenderTurn;
            // A unit that died during this step may still stand in the turn, so a dead one is
            // allowed where the turn holds it. A living unit left out, or one in the wrong place,
            // makes the two sequences differ.
            Assert.Equal(sim.AttackerList.Where(u => !u.IsDead || attackers.Contains(u)), attackers);
            // The same rule for defenders, except that a wall in the turn is a failure whether it
            // lives or not.
            Assert.Equal(sim.DefenderList.Where(u => u.staticData.combatUnitEnum != CombatUnitEnum.Wall && (!u.IsDead || defenders.Contains(u))), defenders);
        }
        // The battle met what the turns must follow: placed attackers and towers came back from death (listed as added
        // again), copies and creatures entered.
        Assert.Contains(run.Frames.SelectMany(static f => f.AddedAttackers), placed.Contains);
        Assert.Contains(run.Frames.SelectMany(static f => f.AddedDefenders), i => sim.DefenderList.Any(u => u.index == i && u.id == TestRows.Tower));
        // Only 40 attackers were placed, so a longer list shows that copies made by Split have
        // joined it.
        Assert.True(sim.AttackerList.Count > 40);
        Assert.Contains(sim.DefenderList, static u => u.id == TestRows.DefendingCreature);
    }

    /// <summary>
    /// The unit b is obtained before a, but the frame names a first. The step's record keeps the
    /// frame's order, while the active list puts b first. Each unit marks the slot its attackIndex
    /// names: a is given the second slot, and b, left at its default, takes the one made by
    /// Running.
    /// </summary>
    [Fact]
    public void Attackers_enter_sorted_by_index_and_mark_their_army_slot_used()
    {
        BattleRun run = Running();
        int second = run.Slot(TestRows.Ranged);
        LogicMapObject b = run.Sim.GetOneLogicMapObject(TestRows.Melee, true);
        LogicMapObject a = run.Sim.GetOneLogicMapObject(TestRows.Ranged, true);
        a.runtimeData.attackIndex = second;
        var frame = new BattleInputDataPerFrame { time = 0 };
        frame.addAttack.Add(a);
        frame.addAttack.Add(b);
        run.Sim.AddInputDataPerFrame(frame);

        run.Steps(1);

        Assert.Equal([a.index, b.index], run.Frames[0].AddedAttackers);
        Assert.Equal([b, a], run.Sim.ActiveAttackerList);
        Assert.True(run.Input.attackerArmy.All(s => s.used));
    }

    /// <summary>
    /// Five steps run before StartCompute and three after it, all without a drop, and no creature
    /// enters in them. The first one enters in step 8, the first step after the drop, and the next
    /// 120 / 20 = 6 steps later in step 14, so seven steps are just enough to see both.
    /// </summary>
    [Fact]
    public void Sentry_creatures_enter_from_the_first_drop_one_every_120_ms()
    {
        var run = new BattleRun();
        LogicMapObject sentry = run.Defender(TestRows.Sentry, 10, 10, sentry: TestRows.DefendingCreature);
        run.Slot(TestRows.Melee);
        run.Start(compute: false);
        run.Steps(5);
        run.Sim.StartCompute();
        run.Steps(3);
        Assert.DoesNotContain(run.Frames, f => f.AddedDefenders.Count > 0);

        // Positions are read in the frame callback, at the moment of entry, because a creature can
        // walk away from the sentry in later steps.
        var entryPositions = new List<Vec2>();
        run.OnFrame = f => entryPositions.AddRange(f.addDefenderUnits.Select(u => u.runtimeData.calculatePos));
        run.Drop(TestRows.Melee, new Vec2(-40f, -40f));
        run.Steps(7);

        int[] entered = run.Frames.Select((f, step) => (f, step)).Where(x => x.f.AddedDefenders.Count > 0).Select(x => x.step).ToArray();
        Assert.Equal([8, 14], entered);
        Assert.Equal(TestRows.DefendingCreature, run.Sim.GetLogicMapobject(run.Frames[8].AddedDefenders[0])!.id);
        Assert.Equal([sentry.runtimeData.calculatePos, sentry.runtimeData.calculatePos], entryPositions);
    }

    /// <summary>
    /// Drawing trails the simulation: at progress 0 a unit is drawn where the slice began, and it
    /// nears the calculated position as the progress grows. Factor 4 shows that the starting point
    /// is that of the whole slice and not of the last of its four steps.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void A_walking_unit_is_drawn_between_where_the_last_slice_found_it_and_where_its_steps_left_it(float factor)
    {
        var run = new BattleRun();
        run.Defender(TestRows.Basecamp, 20, 20);
        run.Slot(TestRows.Melee);
        run.Start();
        run.Host.Factor = factor;
        LogicMapObject unit = run.Drop(TestRows.Melee, LogicBattleSystem.GetTheCenterPositionByGrid(5, 5));
        run.Steps(1);
        // Entering in the slice, the unit is drawn where it entered.
        Assert.Equal(LogicBattleSystem.GetTheCenterPositionByGrid(5, 5), unit.runtimeData.sliceStartPos);
        run.Steps(3);
        Assert.Equal(StatusName.MoveToAttack, unit.runtimeData.currentStatus);
        Vec2 before = unit.runtimeData.calculatePos;

        run.Host.Ticks += LogicBattleSystem.COMPUTE_DELTA_TICKS;
        run.Update();
        Vec2 after = unit.runtimeData.calculatePos;
        // Three units a second, as the test rows walk.
        float step = (float)(3.0 * (double)LogicBattleSystem.COMPUTE_DELTA_SECOND);
        // A step covers 3 * 0.02 = 0.06 units, so the slice moves the unit 0.06 at factor 1 and
        // 0.24 at factor 4.
        Assert.Equal(step * factor, Vec2.Distance(before, after), 3);
        Assert.Equal(before, unit.runtimeData.sliceStartPos);
        Assert.Equal(0f, run.Sim.SliceProgress, 5);
        Vec2 start = LogicBattleSystem.ConvertCalculatePositionToActualPosition(before);
        Assert.Equal(start.x, unit.runtimeData.DrawnPosition(run.Sim.SliceProgress).x, 4);
        Assert.Equal(start.y, unit.runtimeData.DrawnPosition(run.Sim.SliceProgress).y, 4);

        // Half a slice later no step has run: the unit is drawn half way.
        run.Host.Ticks += LogicBattleSystem.COMPUTE_DELTA_TICKS / 2;
        run.Update();
        Assert.Equal(after, unit.runtimeData.calculatePos);
        Assert.Equal(0.5f, run.Sim.SliceProgress, 4);
        Vec2 half = LogicBattleSystem.ConvertCalculatePositionToActualPosition(before + (after - before) * 0.5f);
        Assert.Equal(half.x, unit.runtimeData.DrawnPosition(run.Sim.SliceProgress).x, 3);
        Assert.Equal(half.y, unit.runtimeData.DrawnPosition(run.Sim.SliceProgress).y, 3);
    }
}
