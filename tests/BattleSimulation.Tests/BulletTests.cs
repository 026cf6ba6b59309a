/*
 * Checks a bullet's life in the battle simulation: flight time, landing update, damage and arrival
 * skills. Battle sets up one shooter and one target at a chosen distance, GetOneLogicBullet or
 * LongRangeAttack fires, and stepping the run moves the battle on until the bullet's isUsed flag
 * is set. Two tests build their own battle because they need two targets or a tower. Rows are
 * changed before the run is built from them, and defenders are placed before Start, while guards
 * and attackers join after it.
 */
using BattleSimulation.Tests.Fixtures;
using static BattleSimulation.Tests.Fixtures.Units;

namespace BattleSimulation.Tests;

public class BulletTests
{
    /// <summary>
    /// The shooter stands straight below the target, so the distance argument is exactly the length
    /// of the flight. The base camp is far off at (30, 30), away from the line of fire.
    /// </summary>
    private static (BattleRun Run, LogicMapObject Shooter, LogicMapObject Target) Battle(double speed, float distance, bool follow = true, int[]? skills = null, BattleRowTable? rows = null)
    {
        rows ??= TestRows.Table();
        BattleMonsterRow archer = TestRows.MonsterRow(TestRows.Ranged, 1, bulletId: TestRows.Bullet, range: 20);
        archer.bulletSpeed = speed;
        archer.canFollowAim = follow;
        archer.skillId = skills;
        rows.Add(archer);
        var run = new BattleRun(rows);
        run.Defender(TestRows.Basecamp, 30, 30);
        run.Start();
        LogicMapObject target = run.Guard(TestRows.DefendingCreature, Centre(10, 10));
        target.runtimeData.nascented = true;
        LogicMapObject shooter = run.Attacker(TestRows.Ranged, target.runtimeData.calculatePos + new Vec2(0f, -distance));
        return (run, shooter, target);
    }

    /// <summary>
    /// Counts from 1: a bullet that lands in the first update gives 1. After 999 updates without a
    /// landing it gives -1, so a stuck bullet fails the comparison instead of hanging the test.
    /// </summary>
    private static int UpdatesToLand(BattleRun run, LogicBulletBase bullet)
    {
        for (int updates = 1; updates < 1000; updates++)
        {
            run.Steps(1);
            if (bullet.isUsed) return updates;
        }
        return -1;
    }

    /// <summary>
    /// Flight time is distance over speed in milliseconds: 9 units at 10 give 900. The update
    /// counts fit a 20 ms step: the timer reaches 900 in update 45 and the hit comes in 46; 50 is
    /// passed in update 3 (60 ms), so the hit comes in 4. A zero distance lands in the first
    /// update.
    /// </summary>
    [Theory]
    [InlineData(60.0, 3f, 50L, 4)]
    [InlineData(10.0, 9f, 900L, 46)]
    [InlineData(10.0, 0f, 0L, 1)]
    public void A_bullet_lands_in_the_update_after_its_timer_reaches_its_flight_time(double speed, float distance, long totalTime, int updates)
    {
        (BattleRun run, LogicMapObject shooter, LogicMapObject target) = Battle(speed, distance);

        LogicBulletBase bullet = run.Sim.GetOneLogicBullet(shooter, target)!;

        Assert.Equal(totalTime, bullet.totalTime);
        Assert.Equal(updates, UpdatesToLand(run, bullet));
        Assert.Equal(300 - 30, target.runtimeData.hp);
    }

    [Fact]
    public void A_following_bullet_hits_a_walking_creature_at_the_time_fixed_at_firing_wherever_it_is()
    {
        (BattleRun run, LogicMapObject shooter, LogicMapObject target) = Battle(10.0, 9f);
        LogicBulletBase bullet = run.Sim.GetOneLogicBullet(shooter, target)!;
        // Moved after firing, the target is now about 21.9 units from the shooter. Working the
        // time out again would give some 2190 ms, so 46 updates prove that the first 900 ms still
        // hold.
        target.runtimeData.calculatePos += new Vec2(20f, 0f);

        Assert.Equal(46, UpdatesToLand(run, bullet));
        Assert.Equal(target.runtimeData.calculatePos.x, bullet.targetPosition.x);
        Assert.Equal(270, target.runtimeData.hp);
    }

    [Fact]
    public void A_bullet_that_does_not_follow_deals_no_damage_of_its_own_and_its_arrival_skills_go_off_where_the_target_stood()
    {
        var rows = TestRows.Table();
        // The skill triggers on bullet arrival, so its presence in LogicSkillList is the sign that
        // the bullet landed.
        rows.Add(TestRows.Skill(7001, kind: 1, trigger: SkillTrigger.BulletArrival, range: 1, values: 2.0));
        (BattleRun run, LogicMapObject shooter, LogicMapObject target) = Battle(60.0, 3f, follow: false, skills: [7001], rows: rows);
        Vec2 stood = target.runtimeData.calculatePos;
        LogicBulletBase bullet = run.Sim.GetOneLogicBullet(shooter, target)!;

        // The count is not needed here; if the bullet never landed, Assert.Single below would find
        // no skill.
        UpdatesToLand(run, bullet);

        Assert.Equal(300, target.runtimeData.hp);
        LogicSkillBase skill = Assert.Single(run.Sim.LogicSkillList);
        Assert.Equal(new Vec3(stood, 0f), skill.calculatePosition);
    }

    [Fact]
    public void Two_bullets_of_one_attack_land_in_firing_order_and_carry_the_normal_power()
    {
        var rows = TestRows.Table();
        BattleMonsterRow archer = TestRows.MonsterRow(TestRows.Ranged, 1, bulletId: TestRows.Bullet, range: 20);
        // Lets one attack fire at two targets. Only the main one is recorded below;
        // LongRangeAttack finds the second itself.
        archer.attackTarget = 2;
        archer.bulletSpeed = 30;
        archer.canFollowAim = true;
        rows.Add(archer);
        var run = new BattleRun(rows);
        run.Defender(TestRows.Basecamp, 30, 30);
        run.Start();
        Vec2 at = Centre(10, 10);
        LogicMapObject shooter = run.Attacker(TestRows.Ranged, at);
        // Both targets are 6 units from the shooter, so the flight times are equal and only the
        // firing order can decide which hit comes first.
        LogicMapObject main = run.Guard(TestRows.Resource, at + new Vec2(0f, 6f));
        LogicMapObject second = run.Guard(TestRows.Resource, at + new Vec2(6f, 0f));
        var hits = new List<int>();
        run.Sim.Event_OnCombatUnitAttacked += u => hits.Add(u.index);
        LogicOnceAttackRelate relate = run.Sim.RecordMainAttackRelate(shooter, main);
        // Set just before firing: bullets that took their damage from this field would carry 999
        // instead of the normal 30.
        shooter.runtimeData.attackPower = 999;

        run.Sim.LongRangeAttack(shooter, relate);
        Assert.Equal([main.index, second.index], run.Sim.BulletList.Select(b => b.hitIndex));
        Assert.Equal(run.Sim.BulletList[0].totalTime, run.Sim.BulletList[1].totalTime);
        // 6 units at speed 30: both land in the 11th update.
        run.Steps(10);
        Assert.Empty(hits);
        run.Steps(1);

        Assert.Equal([main.index, second.index], hits);
        // The bullets are still in BulletList after landing, so their damage can be read here.
        Assert.Equal([30, 30], run.Sim.BulletList.Select(b => b.damage));
    }

    [Fact]
    public void A_dead_shooters_bullet_still_lands_and_releases_its_arrival_skills()
    {
        var rows = TestRows.Table();
        rows.Add(TestRows.Skill(7001, kind: 1, trigger: SkillTrigger.BulletArrival, range: 1));
        (BattleRun run, LogicMapObject shooter, LogicMapObject target) = Battle(10.0, 9f, skills: [7001], rows: rows);
        LogicBulletBase bullet = run.Sim.GetOneLogicBullet(shooter, target)!;

        // The shooter dies while its bullet is in flight. The hit must still take 30 from 300, and
        // the skill must still name the dead shooter as its releaser.
        run.Sim.OnVictimDead(shooter);
        UpdatesToLand(run, bullet);

        Assert.Equal(270, target.runtimeData.hp);
        Assert.Same(shooter, Assert.Single(run.Sim.LogicSkillList).Releaser);
    }

    [Fact]
    public void A_creature_target_is_hit_at_its_body_offset_times_the_bullet_factor()
    {
        (BattleRun run, LogicMapObject shooter, LogicMapObject target) = Battle(30.0, 6f);
        // Must be set before the bullet is made, as the offset is taken at firing. The factor is
        // one half on each axis: (0.2, 1, -2) becomes (0.1, 0.5, -1), and the target's x and y are
        // then added for the view position.
        run.Host.Offsets[TestRows.DefendingCreature] = new Vec3(0.2f, 1.0f, -2f);

        LogicBulletBase bullet = run.Sim.GetOneLogicBullet(shooter, target)!;

        Vec2 actual = target.runtimeData.ActualPosition;
        Assert.Equal(new Vec3(0.1f, 0.5f, -1f), bullet.offsetPosition);
        Assert.Equal(new Vec3(0.1f + actual.x, 0.5f + actual.y, -1f), bullet.viewTargetPoistion);
        Assert.Equal(new Vec3(shooter.runtimeData.calculatePos, 0f), bullet.startPosition);
    }

    [Fact]
    public void A_shooter_without_a_bullet_speed_fires_nothing_and_says_so()
    {
        (BattleRun run, LogicMapObject shooter, LogicMapObject target) = Battle(0.0, 6f);
        using var log = new CapturingLog();

        Assert.Null(run.Sim.GetOneLogicBullet(shooter, target));
        run.Sim.LongRangeAttack(shooter, run.Sim.RecordMainAttackRelate(shooter, target));

        Assert.Empty(run.Sim.BulletList);
        // One error for the direct call and one for the attack; neither leaves a bullet in the
        // list.
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_high_frequency_towers_bullets_carry_the_normal_power_not_the_stacked_one()
    {
        var rows = TestRows.Table();
        BattleTowerRow gatling = TestRows.TowerRow(TestRows.HighFrequencyTower, highFrequency: true);
        gatling.bulletId = TestRows.Bullet;
        gatling.bulletSpeed = 1000;
        gatling.bulletCd = 0.1;
        // Turns stacking on, so that the tower's attackPower climbs from 40 to 90 during the run
        // and differs from the damage its bullets should carry.
        gatling.damageStackIntervalTime = 1;
        gatling.canFollowAim = true;
        rows.Add(gatling);
        var run = new BattleRun(rows);
        run.Defender(TestRows.Basecamp, 30, 30);
        LogicMapObject tower = run.Defender(TestRows.HighFrequencyTower, 10, 10);
        run.Start();
        LogicMapObject target = run.Attacker(TestRows.Dummy, Centre(11, 10));
        run.Sim.RecordMainAttackRelate(tower, target);
        run.Sim.SwitchStatus(tower, StatusName.HighFrequencyAttack);

        run.Steps(20);

        Assert.Equal(4, run.Sim.BulletList.Count);
        Assert.All(run.Sim.BulletList, b => Assert.Equal(40, b.damage));
        Assert.Equal(90, tower.runtimeData.attackPower);
        // Four bullets of 40 make 160; any stacked hit would take more.
        Assert.Equal(1000000 - 160, target.runtimeData.hp);
    }
}
