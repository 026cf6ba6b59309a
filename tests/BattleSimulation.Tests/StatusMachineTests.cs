/*
 * Checks the unit states of LogicBattleSystem by the steps at which units switch between them.
 * Battle sets up a run and already performs step 0, so the first update a test asks for is step 1
 * and a count of updates from there equals the step number. A test then usually records an attack
 * relation and switches the unit by hand into the state under test, in that order, since the state
 * takes its target from the relation. Updates last 20 ms, and timers are compared in milliseconds.
 */
using BattleSimulation.Tests.Fixtures;

namespace BattleSimulation.Tests;

public class StatusMachineTests
{
    private const StatusName Idle = StatusName.Idle;
    private const StatusName Move = StatusName.MoveToAttack;
    private const StatusName Attacking = StatusName.Attacking;
    private const StatusName Wait = StatusName.AttackWait;
    private const StatusName Warning = StatusName.Warning;
    private const StatusName Dead = StatusName.DeadStatus;

    /// <summary>
    /// Each name selects a branch of Case. The last one has no label there and runs in the default
    /// branch, as would a misspelt name.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "tower whose target left during its pause goes back to idle",
        "defending creature whose target left during its pause follows it",
        "trap arms, attacks and dies even though the attacker left",
        "attacker with an empty path attacks at its next update",
        "attacker whose target died goes back to idle",
        "a switch to the own state is recorded",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void States_switch_as_their_rules_say(string name)
    {
        (BattleRun run, List<(int, int, StatusName, StatusName)> expected) = Case(name);

        // Step 0 belongs to the setup in Battle, so its switches are left out of the comparison.
        Assert.Equal(expected, run.Timeline().Where(s => s.Step > 0).ToList());
    }

    [Fact]
    public void A_unit_frozen_while_attacking_keeps_its_timer_and_resumes_where_it_stopped()
    {
        (BattleRun run, LogicMapObject attacker, LogicMapObject tower) = Battle(r => r.Defender(TestRows.Tower, 10, 10), Centre(12, 10));
        run.Sim.RecordMainAttackRelate(tower, attacker);
        run.Sim.SwitchStatus(tower, Attacking);
        // Five updates of 20 ms bring the timer to 100, well inside the attack of 500 ms.
        run.Steps(5);
        Assert.Equal(100, tower.runtimeData.attackTimer);

        tower.SkillTakeEffect_7(1);
        // The freeze lasts 800 ms, longer than the whole attack, so a timer that went on running
        // would have ended the state.
        run.Steps(40);
        Assert.Equal((100L, Attacking), (tower.runtimeData.attackTimer, tower.runtimeData.currentStatus));

        // The argument is the one the freeze was started with; five more updates then add 100 ms
        // to the kept timer.
        tower.SkillFinish_7(1);
        run.Steps(5);
        Assert.Equal(200, tower.runtimeData.attackTimer);
    }

    /// <summary>
    /// The damage factor climbs through 1, 1.5 and 2.25 and stays at the last. With 33 that gives
    /// 33, 49.5 and 74.25, cut to 33, 49 and 74; working on from the cut 49 would give 73, so the
    /// fraction must be kept between levels. An interval of 0 starts at the top level.
    /// </summary>
    [Theory]
    [InlineData(2, 33, new[] { 33, 33, 49, 49, 74, 74, 74 })]
    [InlineData(0, 33, new[] { 74, 74, 74 })]
    [InlineData(2, 100, new[] { 100, 100, 150, 150, 225, 225, 225, 225 })]
    public void High_frequency_hits_climb_a_damage_level_every_interval_of_hits(int interval, int power, int[] hits)
    {
        var rows = TestRows.Table();
        BattleTowerRow row = TestRows.TowerRow(TestRows.HighFrequencyTower, highFrequency: true);
        row.damageStackIntervalTime = interval;
        row.bulletCd = 0.1;
        // Only the first entry holds a power, so reading any other would show up as hits of 0.
        row.basicAttackPower = [power, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        rows.Add(row);
        (BattleRun run, LogicMapObject attacker, LogicMapObject tower) = Battle(r => r.Defender(TestRows.HighFrequencyTower, 10, 10), Centre(12, 10), rows);
        run.Sim.RecordMainAttackRelate(tower, attacker);
        run.Sim.SwitchStatus(tower, StatusName.HighFrequencyAttack);

        var dealt = new List<int>();
        var steps = new List<int>();
        // The step limit ends the loop if hits stop coming; the comparison of the lists then fails
        // instead of the test hanging.
        for (int step = 0; dealt.Count < hits.Length && step < 1000; step++)
        {
            int before = tower.runtimeData.attackedNumber;
            run.Steps(1);
            // A changed hit counter marks an update with a hit, and only then is the attack power
            // worth noting.
            if (tower.runtimeData.attackedNumber == before) continue;
            dealt.Add(tower.runtimeData.attackPower);
            steps.Add(step);
        }

        Assert.Equal(hits, dealt);
        // A period of 0.1 s is 5 updates, with the first hit in the first update: steps 0, 5, 10
        // and so on.
        Assert.Equal(Enumerable.Range(0, hits.Length).Select(i => i * 5), steps);
    }

    [Fact]
    public void High_frequency_with_a_period_off_the_step_keeps_hitting_at_the_next_step()
    {
        var rows = TestRows.Table();
        BattleTowerRow row = TestRows.TowerRow(TestRows.HighFrequencyTower, highFrequency: true);
        // 150 ms is no multiple of the 20 ms update, so the hit due at 150 comes at 160. The
        // lateness must not add up: the next is due at 300, not 310.
        row.bulletCd = 0.15;
        rows.Add(row);
        (BattleRun run, LogicMapObject attacker, LogicMapObject tower) = Battle(r => r.Defender(TestRows.HighFrequencyTower, 10, 10), Centre(12, 10), rows);
        run.Sim.RecordMainAttackRelate(tower, attacker);
        run.Sim.SwitchStatus(tower, StatusName.HighFrequencyAttack);

        run.Steps(50);

        // Hits at 0, 160, 300, 460, 600, 760, 900 ms of the stay (the timer reaches each multiple of 150).
        Assert.Equal(7, tower.runtimeData.attackedNumber);
    }

    [Fact]
    public void High_frequency_returns_to_idle_when_its_target_leaves_and_starts_again_at_level_0()
    {
        (BattleRun run, LogicMapObject attacker, LogicMapObject tower) = Battle(r => r.Defender(TestRows.HighFrequencyTower, 10, 10), Centre(12, 10));
        run.Sim.RecordMainAttackRelate(tower, attacker);
        run.Sim.SwitchStatus(tower, StatusName.HighFrequencyAttack);
        run.Steps(3);
        // The target moves out of reach without dying, so its relation has to be given up because
        // of the distance. Three updates have run, which puts the switch in step 4.
        attacker.runtimeData.calculatePos = Centre(30, 10);

        run.Steps(1);

        // The hit counter has to return to 0 along with the timer, as the damage level climbs with
        // the number of hits.
        Assert.Equal((Idle, 0, 0L), (tower.runtimeData.currentStatus, tower.runtimeData.attackedNumber, tower.runtimeData.attackTimer));
        Assert.Contains((4, tower.index, StatusName.HighFrequencyAttack, Idle), run.Timeline());
    }

    [Fact]
    public void The_guild_building_calls_its_reinforcement_once_when_an_attacker_comes_near()
    {
        var rows = TestRows.Table();
        rows.Add(TestRows.MonsterRow(TestRows.DefendingCreature, soldiers: 3));
        int appeared = 0;
        var entryPositions = new List<Vec2>();
        (BattleRun run, LogicMapObject attacker, LogicMapObject guild) = Battle(r => r.Defender(TestRows.Guild, 10, 10), Centre(30, 30), rows,
            sim => sim.Event_OnDefensiveReinforceAppear += () => appeared++, reinforce: TestRows.DefendingCreature);
        // Positions are read in the frame callback, at the moment of entry, because the soldiers
        // walk on in later steps.
        run.OnFrame = f => entryPositions.AddRange(f.addDefenderUnits.Select(u => u.runtimeData.calculatePos));
        run.Steps(5);
        Assert.Equal(0, appeared);

        attacker.runtimeData.calculatePos = Centre(13, 10);
        run.Steps(20);
        // Leaving and coming back gives the building a second occasion to call, which must not
        // bring a second group.
        attacker.runtimeData.calculatePos = Centre(30, 30);
        run.Steps(2);
        attacker.runtimeData.calculatePos = Centre(13, 10);
        run.Steps(20);

        Assert.Equal(1, appeared);
        Assert.True(run.Output.defensiveUsedReinforce);
        // The index of a frame is its step number, because the frame of step 0 from the setup is
        // in the list too.
        int[] entered = run.Frames.Select((f, step) => (f, step)).Where(x => x.f.AddedDefenders.Count > 0).Select(x => x.step).ToArray();
        // Called in step 6 (at 120 ms): soldiers at 140, 260 and 380 ms.
        Assert.Equal([7, 13, 19], entered);
        Assert.Equal(Enumerable.Repeat(guild.runtimeData.calculatePos, 3), entryPositions);
    }

    [Fact]
    public void A_defending_creature_first_walks_out_then_idles_at_its_point()
    {
        (BattleRun run, _, LogicMapObject creature) = Battle(r => r.Defender(TestRows.DefendingCreature, 10, 10), Centre(40, 10));
        Vec2 home = creature.runtimeData.calculatePos;

        // 400 updates are 8 s, time enough to reach the point and settle there. The walk out
        // begins in step 0, so the start position read above is taken after that step.
        run.Steps(400);

        Assert.True(creature.runtimeData.nascented);
        Assert.Equal([(0, creature.index, Idle, StatusName.Nascent)], run.Timeline().Take(1).ToList());
        Assert.Contains(run.Timeline(), s => s.Index == creature.index && s.Old == StatusName.Nascent && s.New == Idle);
        Assert.True(Vec2.Distance(creature.runtimeData.calculatePos, creature.runtimeData.nascentPosition) < 0.2f);
        // The chosen point lies within 6 of the start; the extra 0.001 allows for float rounding.
        Assert.True(Vec2.Distance(home, creature.runtimeData.nascentPosition) <= 6.001f);
        Assert.Equal(StatusName.Idle, creature.runtimeData.currentStatus);
    }

    [Fact]
    public void A_switch_to_a_state_that_is_not_registered_is_logged_and_changes_nothing()
    {
        (BattleRun run, LogicMapObject attacker, _) = Battle(null, Centre(2, 2));
        using var log = new CapturingLog();

        run.Sim.SwitchStatus(attacker, StatusName.Select);

        Assert.Equal(Idle, attacker.runtimeData.currentStatus);
        // The message ends with the name of the refused state, and no other error may be logged.
        Assert.Equal([LogicBattleSystem.UnregisteredStatusMessage + "Select"], log.Errors);
    }

    /// <summary>
    /// A running battle with a base camp far away (so it never ends by itself), an optional defender under test and
    /// one dropped attacker, after the attacker's first step.
    /// </summary>
    private static (BattleRun Run, LogicMapObject Attacker, LogicMapObject Unit) Battle(Func<BattleRun, LogicMapObject>? defender, Vec2 attackerAt,
        BattleRowTable? rows = null, Action<LogicBattleSystem>? subscribe = null, int reinforce = 0, int attackerId = TestRows.Dummy)
    {
        var run = new BattleRun(rows);
        // Handlers are attached before Start, so events raised from the first step on reach them.
        subscribe?.Invoke(run.Sim);
        run.Defender(TestRows.Basecamp, 40, 40);
        // Without a defender to test, the first entry of the defensive list stands in, so the
        // returned unit is not null.
        LogicMapObject unit = defender?.Invoke(run) ?? run.Input.defensiveList[0];
        run.Input.defensiveReinforce = reinforce;
        // Two slots are filled but one attacker is dropped, which leaves the attacking side with a
        // unit in hand.
        run.Slot(attackerId);
        run.Slot(attackerId);
        run.Start();
        LogicMapObject attacker = run.Drop(attackerId, attackerAt);
        run.Steps(1);
        return (run, attacker, unit);
    }

    private static Vec2 Centre(int x, int y) => LogicBattleSystem.GetTheCenterPositionByGrid(x, y);

    /// <summary>
    /// Builds the battle for a name, runs it to the end of the case and returns it with the
    /// switches expected after step 0, each as step, unit index, old state and new state.
    /// </summary>
    private static (BattleRun, List<(int, int, StatusName, StatusName)>) Case(string name)
    {
        switch (name)
        {
            case "tower whose target left during its pause goes back to idle":
            {
                (BattleRun run, LogicMapObject attacker, LogicMapObject tower) = Battle(r => r.Defender(TestRows.Tower, 10, 10), Centre(12, 10));
                run.Sim.RecordMainAttackRelate(tower, attacker);
                run.Sim.SwitchStatus(tower, Attacking);
                // An attack of 500 ms (25 updates), then a pause of 500 ms during which the attacker leaves.
                run.Steps(26);
                attacker.runtimeData.calculatePos = Centre(30, 10);
                run.Steps(30);
                // The attack covers steps 1 to 25 and the pause steps 26 to 50. The attacker is
                // moved after step 26, inside the pause, and the tower reacts only when the pause
                // is over.
                return (run, [(25, tower.index, Attacking, Wait), (50, tower.index, Wait, Idle)]);
            }
            case "defending creature whose target left during its pause follows it":
            {
                (BattleRun run, LogicMapObject attacker, LogicMapObject creature) = Battle(r => r.Defender(TestRows.DefendingCreature, 10, 10), Centre(10, 11));
                // Marks the walk out as done by hand, so the creature can be put straight into its
                // pause.
                creature.runtimeData.nascented = true;
                run.Sim.RecordMainAttackRelate(creature, attacker);
                run.Sim.SwitchStatus(creature, Wait);
                attacker.runtimeData.calculatePos = Centre(10, 20);
                float before = Vec2.Distance(creature.runtimeData.calculatePos, attacker.runtimeData.calculatePos);
                // A pause of 400 ms: the decision falls in the 20th update, the walk starts in the 21st.
                run.Steps(22);
                Assert.True(Vec2.Distance(creature.runtimeData.calculatePos, attacker.runtimeData.calculatePos) < before);
                return (run, [(20, creature.index, Wait, Move)]);
            }
            case "trap arms, attacks and dies even though the attacker left":
            {
                (BattleRun run, LogicMapObject attacker, LogicMapObject trap) = Battle(r => r.Defender(TestRows.Trap, 10, 10), Centre(40, 10));
                attacker.runtimeData.calculatePos = Centre(10, 11);
                run.Steps(2);
                // The attacker is gone after step 2, while the trap is still arming; once
                // triggered, the trap no longer depends on it.
                attacker.runtimeData.calculatePos = Centre(30, 30);
                // Armed after 100 ms (5 updates), an attack of 200 ms (10 updates).
                run.Steps(20);
                Assert.DoesNotContain(trap, run.Sim.ActiveDefenderList);
                return (run, [(1, trap.index, Idle, Warning), (6, trap.index, Warning, Attacking), (16, trap.index, Attacking, Dead)]);
            }
            case "attacker with an empty path attacks at its next update":
            {
                (BattleRun run, LogicMapObject attacker, LogicMapObject tower) = Battle(r => r.Defender(TestRows.Tower, 30, 30), Centre(2, 2), attackerId: TestRows.Melee);
                // Clearing the path leaves nothing to walk, so the attacker goes over to attacking
                // in step 1 although the tower is far away. The second update shows that no
                // further switch follows at once.
                run.Sim.RecordMainAttackRelate(attacker, tower).pathList.Clear();
                run.Sim.SwitchStatus(attacker, Move);
                run.Steps(2);
                return (run, [(1, attacker.index, Move, Attacking)]);
            }
            case "attacker whose target died goes back to idle":
            {
                (BattleRun run, LogicMapObject attacker, LogicMapObject tower) = Battle(r => r.Defender(TestRows.Tower, 30, 30), Centre(2, 2), attackerId: TestRows.Melee);
                run.Sim.RecordMainAttackRelate(attacker, tower);
                run.Sim.SwitchStatus(attacker, Move);
                // The target dies after the attacker has started to move, so the next update finds
                // no living target and must not walk on.
                run.Sim.OnVictimDead(tower);
                run.Steps(1);
                return (run, [(1, attacker.index, Move, Idle)]);
            }
            default:
            {
                // The trap's death runs inside a step; its destroyed event switches the attacker to the state it is in.
                (BattleRun run, LogicMapObject attacker, LogicMapObject trap) = Battle(r => r.Defender(TestRows.Trap, 10, 10), Centre(40, 10));
                run.Sim.Event_OnCombatUnitDestoryed += _ => run.Sim.SwitchStatus(attacker, attacker.runtimeData.currentStatus);
                attacker.runtimeData.calculatePos = Centre(10, 11);
                run.Steps(20);
                // Both switches fall in step 16, and the attacker's entry is expected ahead of the
                // trap's own. Old and new state are equal in it, so a switch that changes nothing
                // must still be listed.
                return (run, [(1, trap.index, Idle, Warning), (6, trap.index, Warning, Attacking), (16, attacker.index, Idle, Idle), (16, trap.index, Attacking, Dead)]);
            }
        }
    }
}
