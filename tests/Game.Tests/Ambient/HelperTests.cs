/*
 * Exercises small visual helpers one by one: skeleton playback, the turning light, cached clip
 * lengths, pooled countdown records, rotation and home animations, and particle effects. Each test
 * builds just the objects it needs in code, calls the helper and steps the headless host to let
 * tweens, timers and particles run. Skeleton and Walker make the two kinds of view that several
 * checks need. The pools and effect lists are static, so results are read from them as well as
 * from the objects.
 */
using Engine;
using Engine.UI;
using Game.Tests.Map;
using KQFramework;

namespace Game.Tests.Ambient;

public sealed class HelperTests : SceneFixture
{
    private readonly HeadlessHost host;

    public HelperTests()
    {
        host = new HeadlessHost(1334, 750, Clock);
        TimerMgr.AttachToFrameLoop();
    }

    private static SkeletonAnimation Skeleton(string name, params string[] clips)
    {
        var view = new GameObject(name).AddComponent<SkeletonAnimation>();
        // Each clip lasts half a second per letter of its name, so "idle" and "walk" take 2 s
        // each.
        view.skeletonData = SkeletonData.Create(name, clips.Select(c => (c, c.Length * 0.5f, Array.Empty<SkeletonEventData>())).ToArray());
        return view;
    }

    [Fact]
    public void The_random_idle_start_queues_idle_once()
    {
        var der = new GameObject("der").AddComponent<SkeletonDerAnimation>();
        der.skeleton = Skeleton("egg", "idle", "walk");

        der.PlayAnimation();
        der.PlayAnimation();
        // 4.5 s is more than two rounds of the 2 s idle clip, so a second queued entry would have
        // had time to show up.
        host.StepSeconds(4.5f);

        Assert.True(der.play);
        Assert.Equal("idle", der.skeleton.CurrentAnimation());
        Assert.True(der.skeleton.AnimationState.GetCurrent(0)!.Loop);
        // No Next entry proves that the second PlayAnimation call added nothing to the track.
        Assert.Null(der.skeleton.AnimationState.GetCurrent(0)!.Next);
    }

    [Fact]
    public void A_second_light_init_recolours_at_once_without_a_new_fade_or_turn()
    {
        RectTransform root = UIFactory.CreateElement("light", null);
        var light = root.gameObject.AddComponent<LightingComponent>();
        light.lightingImage = UIFactory.Create<Image>("lightingImage", root);
        root.gameObject.AddComponent<CanvasGroup>();

        light.Init(LightingColor.Orange);
        Assert.Equal(0f, light.canvasGroup!.alpha);
        Assert.Equal(ColorUtil.ParseHexString("f0ff00"), light.lightingImage.color);
        // The tween is kept so that the second Init can be shown to reuse it and not just to start
        // an equal one.
        Tween turn = light.tweener!;
        host.StepSeconds(0.2f);
        Assert.Equal(1f, light.canvasGroup.alpha);

        light.Init(LightingColor.Blue);

        // The alpha is still 1 right after the call, before any step; a repeated fade would have
        // put it back to 0.
        Assert.Equal(1f, light.canvasGroup.alpha);
        Assert.Equal(ColorUtil.ParseHexString("11ebff"), light.lightingImage.color);
        Assert.Same(turn, light.tweener);
        Assert.Single(Tweening.TweensByTarget(light.lightingImage.transform));
        // With the 0.2 s already stepped, this reaches exactly half of TurnTime, so an undisturbed
        // turn stands near 180 degrees. A turn restarted by the second Init would lag by 0.2 s.
        host.StepSeconds(LightingComponent.TurnTime / 2f - 0.2f);
        Assert.InRange(light.lightingImage.transform.localEulerAngles.z, 178f, 183f);
    }

    [Fact]
    public void Clip_lengths_are_cached_by_the_whole_skeleton_name()
    {
        // The two names share the part before the underscore and a clip called "move". A cache
        // keyed by that prefix would return 1.5 for both; the whole name keeps 1.5 and 0.5 apart.
        var walk = SkeletonData.Create("1001_walk", ("move", 1.5f, Array.Empty<SkeletonEventData>()));
        var run = SkeletonData.Create("1001_run", ("move", 0.5f, Array.Empty<SkeletonEventData>()));

        SkeletonAnimationTime a = ComUtil.GetSkeletonAnimationTime(walk)!, b = ComUtil.GetSkeletonAnimationTime(run)!;

        Assert.NotSame(a, b);
        Assert.Equal((1.5f, 0.5f), (a.TimeOf("move"), b.TimeOf("move")));
        Assert.Same(a, ComUtil.GetSkeletonAnimationTime(walk));
        Assert.Equal("1001_walk", a.skeletonName);
        Assert.Null(ComUtil.GetSkeletonAnimationTime(null));
    }

    [Fact]
    public void Countdown_records_taken_back_one_or_all_at_once_keep_no_live_timer()
    {
        TimeFormData one = PoolMgr_TimeFormData.GetTimeFormData(), two = PoolMgr_TimeFormData.GetTimeFormData();
        int fired = 0;
        foreach (TimeFormData record in new[] { one, two })
        {
            record.Init(1f);
            record.StartTiming(_ => fired++);
        }
        // The timer id is read while the record is still in use, because recycling may clear it.
        int timer = two.needTimer;

        PoolMgr_TimeFormData.RecycleOneTimeFormData(one);
        PoolMgr_TimeFormData.RecycleAllTimeFormData();
        // Twice the 1 s countdown passes, so a timer that survived either way of recycling would
        // have raised the count.
        host.StepSeconds(2f);

        Assert.Equal(0, fired);
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(timer));
        Assert.Empty(PoolMgr_TimeFormData.timeFormDataList);
        // The record given back first is also the first one handed out again.
        Assert.Same(one, PoolMgr_TimeFormData.GetTimeFormData());
    }

    [Fact]
    public void A_rotation_loops_endlessly_and_a_busy_transform_gets_none()
    {
        var node = new GameObject("ray").transform;
        Tween? turn = AnimMgr.PlayRotateAnimation(node, new Vector3(0f, 0f, 360f), 8f, -1, RotateMode.FastBeyond360);
        Assert.NotNull(turn);
        // The transform is still turning from the first call, so this one returns null and starts
        // nothing.
        Assert.Null(AnimMgr.PlayRotateAnimation(node, new Vector3(0f, 0f, 90f), 1f, 1, RotateMode.Fast));

        host.StepSeconds(12f);

        // 12 s at 8 s a turn is one and a half turns, 540 degrees, which reads as 180. The
        // precision of 0 compares whole degrees.
        Assert.Equal(180f, node.localEulerAngles.z, 0);
        Assert.True(turn!.IsActive());
    }

    /// <summary>
    /// The sprite sits on a child, so an animation can scale or mirror the body through
    /// EntityTransform while the root carries the position.
    /// </summary>
    private static MapObject Walker()
    {
        var view = new GameObject("creature").AddComponent<MapObject>();
        var body = new GameObject("body");
        body.transform.SetParent(view.transform, false);
        view.EntityTransform = body.transform;
        view.spriteRenderer = body.AddComponent<SpriteRenderer>();
        return view;
    }

    [Fact]
    public void A_creature_goes_into_its_home_shrinking_and_comes_out_facing_its_way()
    {
        MapObject creature = Walker();
        int inside = 0, outside = 0;
        AnimMgr.PlayEnterHomeAnimation(creature, new Vector3(3f, 1f, 0f), () => inside++);
        host.StepSeconds(0.7f);
        Assert.Equal(1, inside);
        Assert.Equal(new Vector3(3f, 1f, 0f), creature.transform.position);
        Assert.Equal(AnimMgr.EnterHomeScale, creature.EntityTransform!.localScale.x, 3);

        // The creature is hidden as if it were indoors; the quit animation has to switch it on
        // again by itself.
        creature.gameObject.SetActive(false);
        AnimMgr.PlayQuitHomeAnimation(creature, new Vector3(3f, 1f, 0f), new Vector3(6f, 1f, 0f), () => outside++);
        Assert.True(creature.gameObject.activeSelf);
        // The two steps bracket the end of the walk: nothing has been called at 1.9 s, and exactly
        // one call has come by 2.1 s.
        host.StepSeconds(1.9f);
        Assert.Equal(0, outside);
        host.StepSeconds(0.2f);
        Assert.Equal(1, outside);
        // The way out leads from x 3 to x 6, and facing right is a body scale of -1 on x. The size
        // is back to full after the shrinking.
        Assert.Equal(new Vector3(-1f, 1f, 1f), creature.EntityTransform.localScale);
    }

    [Fact]
    public void Forest_and_smoke_effects_sit_on_the_object_at_their_heights_and_go_back_together()
    {
        VFXMgr.Initialize(PoolMgr.PoolRoot);
        // Returning the lower bound makes the random heights equal to ForestMinY and SmokeMinY.
        VFXMgr.RandomRange = static (min, _) => min;
        MapObject tree = Walker();
        // The layer is set before the effects start, as they take their sorting from the object
        // they are played on.
        tree.SetMapObjectSortingLayer(SortingLayerName.LockedEntity, 7);

        GameObject leaves = VFXMgr.PlayForestEffects(tree)!, smoke = VFXMgr.PlaySmokeEffects(tree)!;

        Assert.Same(tree.transform, leaves.transform.parent);
        Assert.Equal(new Vector3(0f, VFXMgr.ForestMinY, 0f), leaves.transform.localPosition);
        Assert.Equal(new Vector3(0f, VFXMgr.SmokeMinY, 0f), smoke.transform.localPosition);
        Assert.All(leaves.GetComponentsInChildren<ParticleSystem>(true), p => Assert.Equal((SortingLayerName.LockedEntity, 7), (p.sortingLayerName, p.sortingOrder)));
        Assert.Equal([leaves, smoke], VFXMgr.forestEffectsList);

        VFXMgr.RecycleAllForestEffects();
        Assert.Empty(VFXMgr.forestEffectsList);
        Assert.False(VFXMgr.usingManualRecycleVFX.ContainsKey(leaves));
    }

    [Fact]
    public void The_five_merge_effect_returns_itself_after_its_particles_and_death_effects_go_on_the_floating_layer()
    {
        VFXMgr.Initialize(PoolMgr.PoolRoot);
        var at = new GameObject("merge").transform;
        VFXMgr.PlayFiveMergeEffects(at);
        // PlayFiveMergeEffects hands nothing back here, so the effect is found as the single entry
        // in the table of those in use.
        GameObject five = VFXMgr.usingManualRecycleVFX.Keys.Single();
        Assert.Same(at, five.transform.parent);

        host.StepSeconds(1.5f);
        Assert.Empty(VFXMgr.usingManualRecycleVFX);

        GameObject dead = VFXMgr.PlayDeadEffect(VFXMgr.DeadLandCured, new Vector3(2f, 3f, 0f))!;
        Assert.Equal(new Vector3(2f, 3f, 0f), dead.transform.position);
        Assert.All(dead.GetComponentsInChildren<ParticleSystem>(true), p => Assert.Equal(SortingLayerName.FloatingEffect, p.sortingLayerName));
        // A timer other than 0 means that the effect's return is already scheduled.
        Assert.NotEqual(0, VFXMgr.usingManualRecycleVFX[dead].timer);
    }
}
