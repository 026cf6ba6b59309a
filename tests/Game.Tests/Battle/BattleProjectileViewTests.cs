/*
 * Checks that the battle's bullet and skill views show what the simulation computes. The simulated
 * bullet or skill owns the state (timer, life, hit positions), and the view reads it on each
 * update, so a test writes to the simulated object, updates the view and looks at transforms,
 * animations and sounds. Bullets are mostly driven by hand through CustomUpdate, while skills run
 * through the battle's own loop by stepping the host. Fight has to come first in a test, because
 * the views and simulated objects are taken from the running BattleSystem. Skill templates must be
 * registered before the skill is released.
 */
using Engine;

namespace Game.Tests.Battle;

/// <summary>The bullet views' flights and the skill views' phases, the chain skill's links and their return.</summary>
public sealed class BattleProjectileViewTests : FightFixture
{
    public BattleProjectileViewTests()
    {
        // The type picks the view class, as the IsType checks below show. Id 4101 has type 1 like
        // the straight bullet but gets a class of its own, so the id takes precedence there.
        Table(nameof(BulletTableData), """
            [{"id":1,"type":1},{"id":2,"type":2},{"id":3,"type":3},{"id":4101,"type":1}]
            """);
        // Times are in seconds, unlike the bullets' milliseconds. Row 9001 has a real length in
        // each phase, 9002 is as short as possible for tests about completion, and 5505 has effect
        // 9, which yields the LogicSkill_9 that the chain test casts to.
        Table(nameof(SkillTableData), """
            [{"id":9001,"skillEffect":1,"skillDelayTime":0.5,"skillDuration":1,"disappearTime":0.2},
             {"id":9002,"skillEffect":1,"skillDelayTime":0.1,"skillDuration":0.1,"disappearTime":0},
             {"id":5505,"skillEffect":9,"skillDelayTime":0,"skillDuration":2,"disappearTime":0}]
            """);
    }

    /// <summary>
    /// Puts a camp and a tower on the map and starts a ranked battle with one unit in the army.
    /// Bind has to see the filled grids and entities before Prepare, and StartBattle comes last.
    /// </summary>
    private void Fight()
    {
        MapGridGameData[,] grids = FightGrids();
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 10, 10, Camp, 300);
        Put(grids, entities, 4, 4, Tower, 301);
        Bind(grids, entities);
        Prepare(BattleType.Match, Single);
        BattleSystem.StartBattle();
    }

    /// <summary>
    /// Builds a simulated bullet by hand, outside the simulation's own list, so nothing but the
    /// test advances its timer. The default speed matters for the arc, whose expected gravity is
    /// worked out from 10.
    /// </summary>
    private static LogicBulletBase Bullet(int id, long totalTime, Vector3 target, double speed = 10)
    {
        var bullet = new LogicBulletBase
        {
            tableData = new BattleBulletRow { id = id },
            totalTime = totalTime,
            speed = speed,
            isAlive = true,
            viewTargetPoistion = new Vec3(target.x, target.y, target.z),
        };
        return bullet;
    }

    // A battle, a bullet of the row flying to the target in the time (ms) at speed 10, and its view from the start.
    private (LogicBulletBase Bullet, PVPBulletBase View) Flight(int id, long totalTime, Vector3 target, Vector3 start)
    {
        Fight();
        LogicBulletBase bullet = Bullet(id, totalTime, target);
        PVPBulletBase view = BattleSystem.GetOneBullet(id)!;
        view.Initialize(bullet, start);
        return (bullet, view);
    }

    [Fact]
    public void A_bullet_whose_flight_takes_no_time_never_moves()
    {
        (LogicBulletBase bullet, PVPBulletBase view) = Flight(1, 0, new Vector3(5f, 5f, 0f), new Vector3(1f, 1f, 0f));

        // The timer moves on although totalTime is 0. A share of 20/0 would put the view at an
        // infinite or undefined position, so the view must leave before dividing and not even take
        // over the timer.
        bullet.timer = 20;
        view.CustomUpdate();

        Assert.Equal(new Vector3(1f, 1f, 0f), view.transform.position);
        Assert.Equal(0, view.logicTimer);
    }

    [Fact]
    public void A_straight_bullet_moves_once_per_step_along_the_line_facing_its_target()
    {
        (LogicBulletBase bullet, PVPBulletBase view) = Flight(1, 1000, new Vector3(10f, 10f, 0f), Vector3.zero);
        // IsType demands the exact class, so a derived view would fail here too.
        Assert.IsType<PVPBulletType_1>(view);

        // 100 of 1000 ms is a tenth of the way from (0,0) to (10,10), hence (1,1). The share of
        // time decides: speed 10 for 0.1 s would be one unit along the diagonal, about 0.71 on
        // each axis.
        bullet.timer = 100;
        view.CustomUpdate();
        Assert.Equal(1f, view.transform.position.x, 4);
        Assert.Equal(1f, view.transform.position.y, 4);
        Assert.Equal(45f, view.transform.rotation.eulerAngles.z, 1);
        // A frame without a step leaves it where it is.
        view.transform.position = new Vector3(7f, 7f, 0f);
        // bullet.timer still equals the view's logicTimer, so the update does nothing. The
        // position set by hand would be overwritten if the view recalculated on each frame.
        view.CustomUpdate();
        Assert.Equal(new Vector3(7f, 7f, 0f), view.transform.position);

        // A fifth of the way gives 2. The result doesn't build on the 7 set above, so the view
        // works from its own start and not from the transform's current position.
        bullet.timer = 200;
        view.CustomUpdate();
        Assert.Equal(2f, view.transform.position.x, 4);
        Assert.Equal(200, view.logicTimer);
    }

    [Fact]
    public void An_arcing_bullet_of_speed_10_and_half_a_second_rises_1_25_above_the_line_at_mid_flight_and_lands_on_the_target()
    {
        (LogicBulletBase bullet, PVPBulletBase flight) = Flight(2, 500, new Vector3(4f, 2f, 0f), Vector3.zero);
        var view = (PVPBulletType_2)flight;
        // Gravity is such that a launch at speed 10 is back on the line after 0.5 s: 2 * 10 / 0.5
        // = 40. At 0.25 s the rise is 10 * 0.25 - 40 * 0.25² / 2 = 1.25, added to the line's own
        // height of 1.
        Assert.Equal(0.5f, view.totalTimeSeconds, 4);
        Assert.Equal(40f, view.gravity, 3);

        bullet.timer = 250;
        view.CustomUpdate();
        Assert.Equal(2f, view.transform.position.x, 3);
        Assert.Equal(1f + 1.25f, view.transform.position.y, 3);
        // Turned along its move since the start.
        Assert.Equal(MathF.Atan2(2.25f, 2f) * 57.29578f, view.transform.rotation.eulerAngles.z, 1);

        // One millisecond before the end the view is at about (3.99, 2.01), so the comparison is
        // to one decimal.
        bullet.timer = 499;
        view.CustomUpdate();
        Assert.Equal(4f, view.transform.position.x, 1);
        Assert.Equal(2f, view.transform.position.y, 1);
    }

    [Fact]
    public void The_special_bullet_stops_1_4_short_of_its_target_falling_to_the_ground()
    {
        (LogicBulletBase bullet, PVPBulletBase view) = Flight(4101, 1000, new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, 2f));
        Assert.IsType<PVPBullet_4101>(view);

        // The flight ends at x = 10 - 1.4 = 8.6, so half the time gives 4.3. Height z falls evenly
        // from 2 to 0 and is 1 at that moment.
        bullet.timer = 500;
        view.CustomUpdate();

        Assert.Equal(4.3f, view.transform.position.x, 3);
        Assert.Equal(1f, view.transform.position.z, 3);
        bullet.timer = 999;
        view.CustomUpdate();
        Assert.Equal(8.6f, view.transform.position.x, 1);
    }

    [Fact]
    public void A_standing_bullet_shows_its_animation_at_once_and_stays_at_its_start()
    {
        (LogicBulletBase bullet, PVPBulletBase view) = Flight(3, 1000, new Vector3(9f, 9f, 0f), new Vector3(2f, 3f, 0f));

        Assert.IsType<PVPBulletType_3>(view);
        // Checked before the first CustomUpdate, so Initialize itself has to start the animation
        // on track 0.
        Assert.Equal(PVPBulletType_3.AnimationName, view.skeleton!.AnimationState.GetCurrent(0)!.Animation.Name);
        bullet.timer = 500;
        view.CustomUpdate();
        Assert.Equal(new Vector3(2f, 3f, 0f), view.transform.position);
    }

    [Fact]
    public void A_landed_bullet_goes_back_to_its_pool_and_its_simulated_bullet_to_the_simulation()
    {
        Fight();
        LogicBattleSystem sim = BattleSystem.logicBattleSystem;
        MapObject tower = BattleSystem.defenderList.Single(static v => v.Data!.Id == Tower);
        MapObject camp = BattleSystem.defenderList.Single(static v => v.Data!.Id == Camp);
        LogicBulletBase bullet = sim.GetOneLogicBullet(tower.LogicMapObject!, camp.LogicMapObject!)!;
        PVPBulletBase view = BattleSystem.FireBullet(tower, bullet)!;

        // Ending the simulated bullet is the signal to the view. UpdateBullet then has to undo
        // both sides: the view loses its bullet and is deactivated, and the bullet leaves the
        // simulation's list. The error log must hold no message with 回收 (recycle), which would
        // point to a failed return.
        bullet.isAlive = false;
        BattleSystem.UpdateBullet();

        Assert.Empty(BattleSystem.usingBulletList);
        Assert.Null(view.logicBullet);
        Assert.False(view.gameObject.activeSelf);
        Assert.DoesNotContain(bullet, sim.BulletList);
        Assert.DoesNotContain(ErrorLog, static e => e.Contains("回收", StringComparison.Ordinal));
    }

    // A skill template whose parts have clips of the given lengths (0 for none of that phase).
    private static void SkillTemplate(int id, float start, float duration, float end)
    {
        // The name comes from the same format string as BattleSystem uses, so the template answers
        // for this id. The factory builds a new root with its parts on each call.
        Engine.Resources.RegisterTemplate(string.Format(System.Globalization.CultureInfo.InvariantCulture, BattleSystem.Skill_Name, id), () =>
        {
            GameObject root = GameObject.CreateTemplate("Skill_" + id, typeof(SkillBase));
            var view = root.GetComponent<SkillBase>()!;
            if (start > 0f) view.startSkeleton.Add(Part(root, "start", SkillBase.AnimationName_SkillStart, start));
            if (duration > 0f) view.durationSkeleton.Add(Part(root, "duration", SkillBase.AnimationName_SkillDuration, duration));
            if (end > 0f) view.endSkeleton.Add(Part(root, "end", SkillBase.AnimationName_SkillEnd, end));
            return root;
        });
    }

    /// <summary>
    /// Makes a child with a one-clip skeleton. The JSON is formatted with the invariant culture
    /// because a decimal comma, as in 0,3, would break it. The key frames at 0 and at the length
    /// span the whole clip.
    /// </summary>
    private static SkeletonAnimation Part(GameObject root, string name, string clip, float length)
    {
        var part = new GameObject(name);
        part.transform.SetParent(root.transform, false);
        var skeleton = part.AddComponent<SkeletonAnimation>();
        string json = FormattableString.Invariant($"{{\"setup\":{{}},\"clips\":[{{\"name\":\"{clip}\",\"duration\":{length},\"events\":[],\"frames\":[{{\"time\":0}},{{\"time\":{length}}}]}}]}}");
        skeleton.skeletonData = SkeletonData.Parse(name, json);
        return skeleton;
    }

    /// <summary>
    /// Fills a simulated skill from its table row, taking one from the simulation by skillEffect
    /// unless the caller passes its own. It needs a running battle and a row for the id. The
    /// position is set here because the view is placed at (3,4) on release.
    /// </summary>
    private static LogicSkillBase Skill(int id, LogicSkillBase? skill = null)
    {
        SkillTableData row = TableDataMgr.GetSingleSkillTableData(id)!;
        skill ??= BattleSystem.logicBattleSystem.GetOneLogicSkill(row.skillEffect)!;
        skill.tableData = new BattleSkillRow { id = id, skillEffect = row.skillEffect, skillDelayTime = row.skillDelayTime, skillDuration = row.skillDuration, disappearTime = row.disappearTime };
        skill.isAlive = true;
        skill.viewPositon = new Vec3(3f, 4f, 0f);
        return skill;
    }

    // One frame: the battle's loop updates the skill views.
    private void Frame() => Host.Step();

    [Fact]
    public void A_skill_of_half_a_second_delay_a_second_and_a_fifth_plays_its_duration_loop_for_a_second_between_its_start_and_end()
    {
        Fight();
        SkillTemplate(9001, 0.3f, 0.5f, 0.4f);
        LogicSkillBase skill = Skill(9001);

        BattleSystem.ReleaseSkill(skill);

        SkillBase view = BattleSystem.usingSkillList.Single();
        // The loop lasts 1 s while its clip lasts 0.5 s, so the clip has to play twice. That is
        // why the Loop flag is checked at the end.
        Assert.Equal(1.0, view.durationTime, 4);
        Assert.Equal(SkillBase.SkillProgress.Start, view.progress);
        Assert.Equal(new Vector3(3f, 4f, 0f), view.transform.position);
        Assert.True(view.startSkeleton[0].gameObject.activeSelf);
        Assert.False(view.durationSkeleton[0].gameObject.activeSelf);
        var phases = new List<(SkillBase.SkillProgress Phase, float At)>();
        float began = Elapsed;
        SkillBase.SkillProgress last = view.progress;
        // The phases take 0.3 + 1 + 0.4 = 1.7 s. The cap of 150 frames turns a view that never
        // completes into a failed comparison instead of an endless loop.
        for (int i = 0; i < 150 && view.progress != SkillBase.SkillProgress.Complete; i++)
        {
            Frame();
            if (view.progress == last) continue;
            last = view.progress;
            phases.Add((last, Elapsed - began));
        }

        Assert.Equal([SkillBase.SkillProgress.Duration, SkillBase.SkillProgress.End, SkillBase.SkillProgress.Complete], phases.Select(static p => p.Phase));
        // A change is seen at the end of the frame in which it happens, so the ranges reach a
        // little past the exact lengths. The later phases are measured from the previous change,
        // which keeps these delays from adding up.
        Assert.InRange(phases[0].At, 0.3f, 0.34f);
        Assert.InRange(phases[1].At - phases[0].At, 0.98f, 1.04f);
        Assert.InRange(phases[2].At - phases[1].At, 0.38f, 0.44f);
        Assert.Equal(SkillBase.AnimationName_SkillDuration, view.durationSkeleton[0].AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.True(view.durationSkeleton[0].AnimationState.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void A_skill_view_without_parts_completes_at_once()
    {
        Fight();
        SkillTemplate(9002, 0f, 0f, 0f);

        BattleSystem.ReleaseSkill(Skill(9002));

        // No frame has run since the release, so the view must skip its three empty phases within
        // ReleaseSkill.
        Assert.Equal(SkillBase.SkillProgress.Complete, BattleSystem.usingSkillList.Single().progress);
    }

    [Fact]
    public void A_view_and_its_skill_go_back_only_when_both_are_done()
    {
        Fight();
        SkillTemplate(9002, 0f, 0f, 0f);
        LogicSkillBase skill = Skill(9002);
        BattleSystem.ReleaseSkill(skill);
        SkillBase view = BattleSystem.usingSkillList.Single();

        // The view is already complete, but the skill is alive, so the view has to stay in use.
        // Only after isAlive turns false does the next frame take it back and reset its skill and
        // progress.
        Frame();
        Assert.Single(BattleSystem.usingSkillList);

        skill.isAlive = false;
        Frame();
        Assert.Empty(BattleSystem.usingSkillList);
        Assert.Null(view.logicSkill);
        Assert.Equal(SkillBase.SkillProgress.None, view.progress);
    }

    [Fact]
    public void A_skill_view_still_in_its_phases_keeps_its_skill_after_the_skill_ended()
    {
        Fight();
        SkillTemplate(9001, 0.3f, 0.5f, 0.4f);
        LogicSkillBase skill = Skill(9001);
        BattleSystem.ReleaseSkill(skill);
        // The reverse case: the skill is over while the view is still in its 0.3 s start clip,
        // which one frame can't finish.
        skill.isAlive = false;

        Frame();

        Assert.Same(skill, BattleSystem.usingSkillList.Single().logicSkill);
    }

    [Fact]
    public void The_chain_skill_draws_a_link_per_hit_the_first_from_the_releaser_s_attack_point_with_falling_volumes()
    {
        Fight();
        // Audio clips are replaced by generated ones of 88200 samples at 44100 Hz, so 2 s long,
        // and other assets still load as usual. The clips outlast the test's few frames, so the
        // three sources can be compared side by side.
        SoundMgr.Load = static (name, type) => type == typeof(AudioClip) ? AudioClip.Create(name, 88200, 1, 44100) : Engine.Resources.Load(name, type);
        SoundMgr.Instance.Initialize([new SoundGameData { id = (int)SoundDataEnum.sfx_battle_creature_bunny_hit, name = nameof(SoundDataEnum.sfx_battle_creature_bunny_hit), maxPlayCount = 9 }]);
        MapObject releaser = BattleSystem.defenderList.Single(static v => v.Data!.Id == Tower);
        var chain = (LogicSkill_9)Skill(5505);
        chain.releaserIndex = releaser.LogicMapObject!.index;

        BattleSystem.ReleaseSkill(chain);

        var view = (Skill_5505)BattleSystem.usingSkillList.Single();
        Assert.Equal(3, view.durationSkeleton.Count);
        Assert.Equal(3, view.ikBoneList.Count(static b => b is not null));
        // The delay is 0, and the links stay hidden until there is a hit to draw to, although the
        // phase is already Duration.
        Assert.Equal(SkillBase.SkillProgress.Duration, view.progress);
        Assert.All(view.durationSkeleton, static p => Assert.False(p.gameObject.activeSelf));

        var hits = new[] { new Vec3(6f, 6f, 0f), new Vec3(8f, 5f, 0f), new Vec3(9f, 8f, 0f) };
        var shown = new List<bool>();
        foreach (Vec3 hit in hits)
        {
            chain.positionList.Add(hit);
            Frame();
            // One more link has to be visible after each hit: 1, 2, then 3.
            shown.Add(view.durationSkeleton.Count(static p => p.gameObject.activeSelf) == chain.positionList.Count);
        }

        Assert.All(shown, Assert.True);
        Vector3 first = view.durationSkeleton[0].transform.position;
        Vector3 attack = BattleSystem.AttackPoint(releaser);
        Assert.Equal(attack.x, first.x, 3);
        Assert.Equal(attack.y, first.y, 3);
        Assert.Equal(6f, view.durationSkeleton[1].transform.position.x, 3);
        // The second link starts at the first hit (6,6) and reaches to the second (8,5). Its bone
        // holds the offset between them, (2,-1), not the world position.
        Bone ik = view.ikBoneList[1]!;
        Assert.Equal(2f, ik.X, 2);
        Assert.Equal(-1f, ik.Y, 2);
        List<float> volumes = SoundMgr.Instance.soundEffectAudioSource.Select(static s => s.audioSource!.volume).ToList();
        // Each further hit is 0.15 quieter than the one before. Rounding removes the float error.
        Assert.Equal([0.8f, 0.65f, 0.5f], volumes.Select(static v => MathF.Round(v, 2)));
    }
}
