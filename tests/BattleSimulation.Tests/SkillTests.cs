/*
 * Runs skills in a simulated battle and checks when they take effect, what they change and how
 * they end. Battle gives the passed rows to one tower, sets an attacker near it and returns both;
 * a test then releases a skill directly or through a trigger, advances the run and reads the
 * skill's progress, the units' hit points or the recorded frames. Row times are in seconds and an
 * update lasts 20 ms, so 0.2 means 10 updates.
 */
using BattleSimulation.Tests.Fixtures;
using static BattleSimulation.Tests.Fixtures.Units;

namespace BattleSimulation.Tests;

public class SkillTests
{
    private const int SkillA = 7101;
    private const int SkillB = 7102;

    /// <summary>A battle with a far base camp, a durable attacker as a target and the given skill rows.</summary>
    private static (BattleRun Run, LogicMapObject Caster, LogicMapObject Enemy) Battle(params BattleSkillRow[] skills)
    {
        // The rows are complete before BattleRun receives them, and the base camp is placed before
        // Start; the tower and its enemy join the running battle afterwards.
        var rows = TestRows.Table();
        foreach (BattleSkillRow row in skills) rows.Add(row);
        BattleTowerRow caster = TestRows.TowerRow(TestRows.Tower);
        // With ten equal entries the power is 10 whichever one is read, so a skill value of 1.5
        // costs the enemy 15 hit points.
        caster.attackPower = [10, 10, 10, 10, 10, 10, 10, 10, 10, 10];
        caster.skillId = skills.Select(s => s.id).ToArray();
        rows.Add(caster);
        var run = new BattleRun(rows);
        run.Defender(TestRows.Basecamp, 30, 30);
        run.Start();
        LogicMapObject tower = run.Guard(TestRows.Tower, Centre(10, 10));
        LogicMapObject enemy = run.Attacker(TestRows.Dummy, tower.runtimeData.calculatePos + new Vec2(0f, 3f));
        return (run, tower, enemy);
    }

    /// <summary>
    /// Steps count from 0, so an effect in step 25 falls in the 26th update, after 25 updates of
    /// delay. The interval of 10 updates then gives 35, 45, 55 and 65, and the duration of 50
    /// updates still admits the hit at 75. Six hits of 10 make the loss of 60.
    /// </summary>
    [Fact]
    public void A_skill_takes_effect_after_its_delay_then_every_interval_disappears_and_finishes_on_time()
    {
        (BattleRun run, LogicMapObject caster, LogicMapObject enemy) = Battle(
            TestRows.Skill(SkillA, kind: 1, trigger: SkillTrigger.Attack, delay: 0.5, duration: 1, interval: 0.2, disappear: 0.1, values: 1.0));
        var effects = new List<int>();
        var phases = new List<SkillProgress>();
        int step = 0;
        // The handler captures the variable, not its value, so each hit is noted under the step
        // the loop below is in at that moment.
        run.Sim.Event_OnCombatUnitAttacked += u => { if (u == enemy) effects.Add(step); };
        run.Sim.ReleaseSkill(SkillA, caster);
        LogicSkillBase skill = run.Sim.LogicSkillList[0];
        caster.staticData.generalPower = null;

        for (step = 0; step < 90; step++)
        {
            run.Steps(1);
            phases.Add(skill.progress);
        }

        Assert.Equal([25, 35, 45, 55, 65, 75], effects);
        Assert.Equal(76, phases.IndexOf(SkillProgress.Disappear));
        Assert.Equal(82, phases.IndexOf(SkillProgress.Completed));
        Assert.False(skill.isAlive);
        Assert.Equal(1000000 - 60, enemy.runtimeData.hp);
    }

    [Fact]
    public void A_skill_with_all_times_0_takes_effect_disappears_and_finishes_in_its_first_update()
    {
        (BattleRun run, LogicMapObject caster, LogicMapObject enemy) = Battle(TestRows.Skill(SkillA, kind: 1, trigger: SkillTrigger.Attack, values: 1.5));
        run.Sim.ReleaseSkill(SkillA, caster);
        LogicSkillBase skill = run.Sim.LogicSkillList[0];
        // The flag is up from the release itself, before any update, and is down again once the
        // skill has completed.
        Assert.True(caster.runtimeData.releasingSkill);

        run.Steps(1);

        Assert.Equal((SkillProgress.Completed, false), (skill.progress, skill.isAlive));
        Assert.Equal(1000000 - 15, enemy.runtimeData.hp);
        Assert.False(caster.runtimeData.releasingSkill);
    }

    [Fact]
    public void Of_two_non_repeatable_death_skills_only_the_first_goes_off_and_a_repeatable_one_always()
    {
        (BattleRun run, LogicMapObject caster, _) = Battle(
            TestRows.Skill(SkillA, kind: 1, trigger: SkillTrigger.Death),
            TestRows.Skill(SkillB, kind: 1, trigger: SkillTrigger.Death));
        run.Sim.TryTriggerSkill(caster, SkillTrigger.Death);
        run.Sim.TryTriggerSkill(caster, SkillTrigger.Death);
        // The first call uses up the unit's one non-repeatable release, so neither the second
        // skill nor the second call adds anything.
        Assert.Equal([SkillA], run.Sim.LogicSkillList.Select(s => s.tableData!.id));

        (run, caster, _) = Battle(
            TestRows.Skill(SkillA, kind: 1, trigger: SkillTrigger.Hit),
            TestRows.Skill(SkillB, kind: 1, trigger: SkillTrigger.Hit, repeat: true));
        run.Sim.TryTriggerSkill(caster, SkillTrigger.Hit);
        run.Sim.TryTriggerSkill(caster, SkillTrigger.Hit);
        // Both calls release the repeatable skill, while the other goes off once: hence one SkillA
        // and two SkillB.
        Assert.Equal([SkillA, SkillB, SkillB], run.Sim.LogicSkillList.Select(s => s.tableData!.id));
    }

    /// <summary>
    /// The second skill value is the number of copies with its fraction cut off, so 1.5 leaves one
    /// copy and 0.9 none. The first value is the share of hit points: 0.5 of 1000 gives each copy
    /// 500.
    /// </summary>
    [Theory]
    [InlineData(2.0, 2)]
    [InlineData(1.5, 1)]
    [InlineData(0.9, 0)]
    public void A_splitting_unit_dies_at_release_and_leaves_copies_with_a_share_of_its_hit_points(double count, int copies)
    {
        var rows = TestRows.Table();
        rows.Add(TestRows.Skill(SkillA, kind: 3, trigger: SkillTrigger.Hit, delay: 0.1, values: [0.5, count]));
        BattleTowerRow splitter = TestRows.TowerRow(TestRows.Resource);
        splitter.skillId = [SkillA];
        rows.Add(splitter);
        var run = new BattleRun(rows);
        run.Defender(TestRows.Basecamp, 30, 30);
        LogicMapObject unit = run.Defender(TestRows.Resource, 10, 10);
        run.Start();
        var added = new List<LogicMapObject>();
        run.OnFrame = f => added.AddRange(f.addDefenderUnits);

        // A loss of a single hit point triggers the skill, yet the unit is dead before any step
        // runs and its full 1000 count as destroyed. The copies follow only after the delay of 5
        // updates.
        run.Sim.OnVictimBloodLoss(null, unit, 1);
        Assert.Equal(StatusName.DeadStatus, unit.runtimeData.currentStatus);
        Assert.Equal(1000, run.Output.destructedHp);
        run.Steps(10);

        Assert.Equal(copies, added.Count);
        // Without copies the list is empty and this check passes with nothing to look at; the
        // count above covers that case.
        Assert.All(added, copy =>
        {
            Assert.Equal((TestRows.Resource, 500, true), (copy.id, copy.runtimeData.hp, copy.runtimeData.releasedSkill));
            Assert.True(Vec2.Distance(copy.runtimeData.calculatePos, unit.runtimeData.calculatePos) <= 1.5001f);
        });
    }

    [Fact]
    public void A_freezing_skill_that_hit_a_unit_three_times_thaws_it_only_at_its_disappearance()
    {
        (BattleRun run, LogicMapObject caster, LogicMapObject enemy) = Battle(
            TestRows.Skill(SkillA, kind: 7, trigger: SkillTrigger.Attack, duration: 0.4, interval: 0.2, disappear: 0.2, values: 1.0));
        run.Sim.ReleaseSkill(SkillA, caster);
        var skill = (LogicSkill_7)run.Sim.LogicSkillList[0];

        // Hits fall in updates 1, 11 and 21, so 21 updates are the fewest that show all three.
        // Each hit adds an entry of its own, even for a unit already frozen, and the thaw has to
        // remove all of them.
        run.Steps(21);
        Assert.Equal(3, skill.effectMapObject.Count);
        Assert.Equal(3, enemy.runtimeData.skill7Effects.Count);
        Assert.True(enemy.runtimeData.skillContinues_7);

        run.Steps(1);
        Assert.Equal(SkillProgress.Disappear, skill.progress);
        Assert.False(enemy.runtimeData.skillContinues_7);
        Assert.Empty(skill.effectMapObject);
    }

    [Fact]
    public void A_chain_starts_at_the_main_target_even_when_dead_and_ends_when_no_new_unit_is_in_reach()
    {
        (BattleRun run, LogicMapObject caster, LogicMapObject enemy) = Battle(
            TestRows.Skill(SkillA, kind: 9, trigger: SkillTrigger.Attack, duration: 1, interval: 0.1, disappear: 0, range: 2));
        LogicMapObject second = run.Attacker(TestRows.Dummy, enemy.runtimeData.calculatePos + new Vec2(3f, 0f));
        run.Attacker(TestRows.Dummy, enemy.runtimeData.calculatePos + new Vec2(30f, 0f));
        run.Sim.RecordMainAttackRelate(caster, enemy);
        // Freezing keeps the tower from picking another target, so the relation recorded above is
        // still the one the chain reads. The main target must die after that and before the
        // release.
        caster.SkillTakeEffect_7(99);
        run.Sim.OnVictimDead(enemy);
        run.Sim.ReleaseSkill(SkillA, caster);
        var chain = (LogicSkill_9)run.Sim.LogicSkillList[0];

        // These 15 updates are 300 ms, well short of the duration of 1 s, so the chain completes
        // because it finds no further unit, the third being 30 away.
        run.Steps(15);

        Assert.Equal([enemy, second], chain.targetList);
        Assert.Equal([new Vec3(enemy.runtimeData.ActualPosition, 0f), new Vec3(second.runtimeData.ActualPosition, 0f)], chain.positionList);
        Assert.Equal(1000000 - 10, second.runtimeData.hp);
        Assert.Equal(SkillProgress.Completed, chain.progress);
    }

    /// <summary>
    /// In both cases the chain finds no relation when it updates. Only the missing relation of a
    /// living releaser counts as an error; one lost through the releaser's death is expected and
    /// stays silent.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_chain_whose_releaser_has_no_attack_relation_hits_nothing_and_logs_only_when_the_releaser_lives(bool releaserKilled, int errors)
    {
        (BattleRun run, LogicMapObject caster, LogicMapObject enemy) = Battle(
            TestRows.Skill(SkillA, kind: 9, trigger: SkillTrigger.Attack, duration: 1, interval: 0.1, disappear: 0, range: 2));
        using var log = new CapturingLog();
        // Frozen, the tower takes no target of its own.
        caster.SkillTakeEffect_7(99);
        if (releaserKilled)
        {
            // It attacked, released the chain, and is killed later in the same step: its death takes its relation.
            run.Sim.RecordMainAttackRelate(caster, enemy);
            run.Sim.ReleaseSkill(SkillA, caster);
            run.Sim.OnVictimDead(caster);
        }
        else
        {
            run.Sim.ReleaseSkill(SkillA, caster);
        }
        var chain = (LogicSkill_9)run.Sim.LogicSkillList[0];

        run.Steps(1);

        Assert.Null(run.Sim.GetOnceAttackRelateByAttacker(caster));
        Assert.Empty(chain.targetList);
        Assert.Equal(1000000, enemy.runtimeData.hp);
        Assert.Equal(SkillProgress.Completed, chain.progress);
        Assert.Equal(errors, log.Errors.Count(e => e.Contains("chain", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_revived_unit_is_listed_as_added_but_not_as_switched()
    {
        (BattleRun run, LogicMapObject caster, _) = Battle(TestRows.Skill(SkillA, kind: 2, trigger: SkillTrigger.Death, delay: 0.1, values: 0.5));
        caster.SkillTakeEffect_7(99);

        run.Sim.OnVictimDead(caster);
        run.Steps(10);

        // Single also demands that the unit is reported as added in exactly one frame.
        FrameRecord revival = run.Frames.Single(f => f.AddedDefenders.Contains(caster.index));
        Assert.DoesNotContain(revival.Switches, s => s.Index == caster.index && s.Old == StatusName.DeadStatus);
        Assert.Equal((500, false), (caster.runtimeData.hp, caster.runtimeData.skillContinues_7));
        Assert.Contains(caster, run.Sim.ActiveDefenderList);
        // A later switch out of Idle shows that the revived unit acts again, which the freeze from
        // before its death would have prevented.
        Assert.Contains(run.Frames.SkipWhile(f => f != revival), f => f.Switches.Any(s => s.Index == caster.index && s.Old == StatusName.Idle));
    }

    /// <summary>
    /// The first value is the number of units, cut from 3.9 to 3, and the second the row id of the
    /// unit to bring in. The limit of 3.001 leaves room for float rounding.
    /// </summary>
    [Fact]
    public void A_summoning_skill_brings_its_units_in_around_the_releaser()
    {
        (BattleRun run, LogicMapObject caster, _) = Battle(TestRows.Skill(SkillA, kind: 4, trigger: SkillTrigger.Attack, values: [3.9, TestRows.DefendingCreature]));
        var added = new List<LogicMapObject>();
        run.OnFrame = f => added.AddRange(f.addDefenderUnits);

        run.Sim.ReleaseSkill(SkillA, caster);
        run.Steps(1);

        Assert.Equal(3, added.Count);
        Assert.All(added, u => Assert.True(u.id == TestRows.DefendingCreature && Vec2.Distance(u.runtimeData.calculatePos, caster.runtimeData.calculatePos) <= 3.001f));
    }

    /// <summary>
    /// Four errors are expected: the kind that cannot be built, the splitting skill marked
    /// repeatable, the id without a row, and the chain that is built but finds no attack relation.
    /// The rejected splitting skill must not kill its unit, although a valid one does so at
    /// release.
    /// </summary>
    [Fact]
    public void Skills_that_cannot_be_built_are_logged_and_skipped()
    {
        (BattleRun run, LogicMapObject caster, _) = Battle(
            TestRows.Skill(SkillA, kind: 12, trigger: SkillTrigger.Attack),
            TestRows.Skill(SkillB, kind: 3, trigger: SkillTrigger.Death, repeat: true, values: [0.5, 2]),
            TestRows.Skill(7103, kind: 9, trigger: SkillTrigger.Attack));
        using var log = new CapturingLog();
        caster.SkillTakeEffect_7(99);

        run.Sim.TryTriggerSkill(caster, SkillTrigger.Attack);
        run.Sim.TryTriggerSkill(caster, SkillTrigger.Death);
        run.Sim.ReleaseSkill(424242, caster);
        run.Steps(2);

        Assert.Equal([7103], run.Sim.LogicSkillList.Select(s => s.tableData!.id));
        Assert.Equal(SkillProgress.Completed, run.Sim.LogicSkillList[0].progress);
        Assert.Equal(4, log.Errors.Count());
        Assert.NotEqual(StatusName.DeadStatus, caster.runtimeData.currentStatus);
    }

    [Fact]
    public void A_live_skill_holds_the_end_and_the_view_hands_a_finished_one_back_to_its_pool()
    {
        (BattleRun run, LogicMapObject caster, _) = Battle(TestRows.Skill(SkillA, kind: 1, trigger: SkillTrigger.Attack, delay: 0.2));
        run.Sim.ReleaseSkill(SkillA, caster);
        LogicSkillBase skill = run.Sim.LogicSkillList[0];
        run.Input.attackerArmy.Add(new CombatUnitItemData { used = true });
        // The loop runs over a copy of the list, so a death may take its unit out of the active
        // list meanwhile.
        foreach (LogicMapObject unit in run.Sim.ActiveAttackerList.ToList()) run.Sim.OnVictimDead(unit);

        // Released after 10 updates of delay, finished in the 11th; the end test of that step still saw it alive.
        run.Steps(11);
        Assert.DoesNotContain(run.Frames, f => f.IsEnd);
        Assert.False(skill.isAlive);
        run.Steps(1);
        Assert.True(run.Frames[^1].IsEnd);

        // Recycling removes the skill from the active list and pools it by kind, so the next
        // request for kind 1 returns the same object.
        run.Sim.RecycleLogicSkill(skill);
        Assert.Empty(run.Sim.LogicSkillList);
        Assert.Same(skill, run.Sim.GetOneLogicSkill(1));
    }
}
