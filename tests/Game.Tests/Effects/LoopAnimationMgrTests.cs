/*
 * Checks how LoopAnimationMgr makes an added view shake at random intervals, and how adding,
 * removing and scene unbinding start and stop that loop. The constructor swaps the manager's
 * static Random for a delegate that notes the requested range and hands out the next number from a
 * queue, so a test scripts its intervals in advance. Until then steps the headless host frame by
 * frame, and the outcome is read from the tweens on the egg's entity transform and from the
 * manager's record for that egg.
 */
using Engine;
using Game.Tests.Map;

namespace Game.Tests.Effects;

public sealed class LoopAnimationMgrTests : MapFixture, IDisposable
{
    private readonly HeadlessHost host;
    private readonly Queue<int> intervals = new();
    private readonly List<(int, int)> asked = new();

    public LoopAnimationMgrTests()
    {
        host = new HeadlessHost(clock: Clock);
        // Unbinding releases the effects too: none of an earlier engine may be left.
        LoopAnimationMgr.Random = (min, max) =>
        {
            asked.Add((min, max));
            return intervals.Dequeue();
        };
        Table(nameof(MapObjectTableData), """[{"id":20105,"objectType":2010,"area":[1,1]}]""");
    }

    /// <summary>
    /// The class names IDisposable again, so disposal through the interface lands here and not in
    /// the base method this one hides; the call below keeps the fixture's own cleanup running.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
    }

    private static MapObject Egg() => MapObjectAnimationTests.View(20105, "idle");

    /// <summary>
    /// True for a tween of whatever kind on the entity transform, so a test that runs its own tween
    /// there has to look at tweenList instead.
    /// </summary>
    private static bool Shaking(MapObject egg) => Tweening.IsTweening(egg.EntityTransform!);

    // Steps frames of 0.125 s up to the given second since the start of the test.
    private void Until(float second)
    {
        // The target is an absolute time, not a duration. The 1e-3 margin keeps a rounding error
        // in the summed frame times from costing one more frame.
        while (Time.time < second - 1e-3f)
        {
            host.Step(0.125f);
        }
    }

    [Fact]
    public void An_egg_shakes_when_its_interval_is_up_then_again_a_new_interval_after_each_start()
    {
        // Adding the egg uses the 5, and each shake draws the following wait as it starts: shakes
        // come at 5 s and 5 + 7 = 12 s, and the 9 is drawn at 12 s, which makes three requests.
        intervals.Enqueue(5);
        intervals.Enqueue(7);
        intervals.Enqueue(9);
        var egg = Egg();
        Vector3 rest = egg.EntityTransform!.localPosition;

        LoopAnimationMgr.Add(egg, 1);

        Until(4.875f);
        Assert.False(Shaking(egg));
        Until(5.0f);
        Assert.True(Shaking(egg));
        Assert.Equal(IdleAnimType.stop, LoopAnimationMgr.oneLoopAnimationDataDic[egg].PlayingEnityIdleAnimation);
        Until(5.625f);
        Assert.False(Shaking(egg));
        Assert.Equal(rest, egg.EntityTransform.localPosition);
        Assert.Empty(LoopAnimationMgr.oneLoopAnimationDataDic[egg].tweenList);

        // The next interval counts from the start of the last shake.
        Until(11.875f);
        Assert.False(Shaking(egg));
        Until(12.0f);
        Assert.True(Shaking(egg));
        Assert.Equal([(4, 30), (4, 30), (4, 30)], asked);
    }

    [Fact]
    public void Remove_during_a_shake_stops_it_in_place_and_no_shake_follows_until_the_egg_is_added_again()
    {
        intervals.Enqueue(4);
        intervals.Enqueue(4);
        var egg = Egg();
        var other = Egg();
        Vector3 rest = egg.EntityTransform!.localPosition;
        LoopAnimationMgr.Add(egg, 1);
        Until(4.25f);
        Assert.True(Shaking(egg));

        LoopAnimationMgr.Remove(egg);
        // This egg was not added at all, and removing it must not create a record for it.
        LoopAnimationMgr.Remove(other);

        Assert.False(Shaking(egg));
        Assert.Equal(rest, egg.EntityTransform.localPosition);
        Assert.Equal(IdleAnimType.pause, LoopAnimationMgr.oneLoopAnimationDataDic[egg].PlayingEnityIdleAnimation);
        Assert.False(LoopAnimationMgr.oneLoopAnimationDataDic.ContainsKey(other));
        Until(40f);
        Assert.False(Shaking(egg));

        // Added again, it waits a whole new interval from 0.
        intervals.Enqueue(6);
        LoopAnimationMgr.Add(egg, 1);
        Until(45.875f);
        Assert.False(Shaking(egg));
        Until(46.0f);
        Assert.True(Shaking(egg));
    }

    [Fact]
    public void Unbinding_a_scene_switches_every_loop_off()
    {
        intervals.Enqueue(4);
        intervals.Enqueue(5);
        var first = Egg();
        var second = Egg();
        LoopAnimationMgr.Add(first, 1);
        LoopAnimationMgr.Add(second, 1);
        // At 4.25 s the first egg is mid-shake and the second still waits for 5 s, so unbinding is
        // tested on both states.
        Until(4.25f);
        Assert.True(Shaking(first));

        MapMgr.UnbindScene();

        Assert.All(LoopAnimationMgr.oneLoopAnimationDataDic.Values, d => Assert.Equal(IdleAnimType.pause, d.PlayingEnityIdleAnimation));
        Until(60f);
        Assert.False(Shaking(first));
        Assert.False(Shaking(second));
    }

    [Fact]
    public void An_egg_already_tweened_skips_that_shake_and_shakes_at_the_next_interval()
    {
        intervals.Enqueue(4);
        intervals.Enqueue(4);
        intervals.Enqueue(4);
        var egg = Egg();
        LoopAnimationMgr.Add(egg, 1);
        // The 5 s scale tween covers the shake due at 4 s and has ended before the next one at 4 +
        // 4 = 8 s.
        var pop = egg.EntityTransform!.DOScale(new Vector3(2f, 2f, 1f), 5f);

        Until(4.5f);
        Assert.Empty(LoopAnimationMgr.oneLoopAnimationDataDic[egg].tweenList);
        Assert.Equal([pop], Tweening.TweensByTarget(egg.EntityTransform!));

        Until(8.0f);
        Assert.Single(LoopAnimationMgr.oneLoopAnimationDataDic[egg].tweenList);
    }

    [Fact]
    public void An_idle_of_kind_0_never_runs_and_the_links_add_eggs_with_the_shake()
    {
        var still = Egg();
        LoopAnimationMgr.Add(still, 0);
        Until(40f);
        Assert.False(Shaking(still));
        Assert.Empty(asked);

        intervals.Enqueue(4);
        var egg = Egg();
        new MapLinks().AddLoopAnimation(egg);
        Assert.Equal(1, LoopAnimationMgr.oneLoopAnimationDataDic[egg].animationIndex);
        new MapLinks().RemoveLoopAnimation(egg);
        Assert.Equal(IdleAnimType.pause, LoopAnimationMgr.oneLoopAnimationDataDic[egg].PlayingEnityIdleAnimation);
    }
}
