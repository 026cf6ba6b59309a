/*
 * Checks the clips and timed follow-ups of a storage view: its idle and hint, its opening with a
 * callback, and the seal lock's delayed idle restart. The constructor attaches timers to the frame
 * loop, so Seconds moves clips and timers together. It also puts MergeSceneLinks into the static
 * MapMgr.Links, which Dispose sets back to MapLinks before the base cleanup. The tests read the
 * running clip from the view, whose timer fields return to 0 once their timers have finished.
 */
using Engine;
using Game.Tests.Map;
using KQFramework;

namespace Game.Tests.Effects;

public sealed class MapObjectStorageTests : MapFixture, IDisposable
{
    private const int Storage = 470101;
    private static readonly string[] Clips = ["idle", "idle2", "open", "open2"];
    private readonly HeadlessHost host;

    public MapObjectStorageTests()
    {
        host = new HeadlessHost(clock: Clock);
        TimerMgr.AttachToFrameLoop();
        // The camp's own links: the level is the player's.
        MapMgr.Links = new MergeSceneLinks();
        Table(nameof(MapObjectTableData), """[{"id":470101,"objectType":4701,"area":[2,2]}]""");
    }

    public new void Dispose()
    {
        MapMgr.Links = new MapLinks();
        base.Dispose();
    }

    private void Seconds(float s) => host.StepSeconds(s, 0.05f);

    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void A_storage_with_reward_idles_with_idle2_and_hints_a_tap_up_to_level_ten(int level, bool hint)
    {
        PlayerModel.GameData.Level = level;
        var view = MapObjectAnimationTests.View(Storage, Clips);

        view.PlayPVPRewardStorageAnimation(true);
        Assert.Equal("idle2", view.CurrentAnimationName);
        // A missing tip compares as null and gives false, so the level 11 case passes with no tip
        // at all.
        Assert.Equal(hint, view.objectTip?.objectTipEnum == ObjectTipEnum.PVPRewardClickTip);

        view.PlayPVPRewardStorageAnimation(false);
        Assert.Equal("idle", view.CurrentAnimationName);
        Assert.Null(view.objectTip);
    }

    [Theory]
    [InlineData(true, "open2")]
    [InlineData(false, "open")]
    public void The_storage_opening_calls_back_when_its_clip_has_played(bool last, string clip)
    {
        var view = MapObjectAnimationTests.View(Storage, Clips);
        int called = 0;
        view.PlayPVPRewardStorageAnimation_Open(last, () => called++);
        Assert.Equal(clip, view.CurrentAnimationName);
        Assert.False(view.skeletonAnimation!.AnimationState.GetCurrent(0)!.Loop);

        // Nothing may be called at 0.9 s, and exactly one call must have come by 1.1 s.
        Seconds(0.9f);
        Assert.Equal(0, called);
        Seconds(0.2f);
        Assert.Equal(1, called);
        Assert.Equal(0, view.pvpRewardOpenTimer);
    }

    [Fact]
    public void The_seal_lock_opens_once_and_restarts_its_idle_after_a_random_delay()
    {
        var view = MapObjectAnimationTests.View(Storage, Clips);
        // Returning the upper bound makes the delay the longest possible, which lands between the
        // samples at 1.9 s and 2.1 s. The field is static, so the finally block puts a real random
        // source back for other tests.
        MapObject.AnimationRandom = static (_, max) => max;
        try
        {
            var entry = view.PlaySeallockUnlockAnimation()!;
            Assert.Equal("idle2", entry.Animation.Name);
            Assert.False(entry.Loop);

            view.ResetSeallockAnimation();
            var first = view.skeletonAnimation!.AnimationState.GetCurrent(0)!;
            Assert.Equal("idle", first.Animation.Name);
            Seconds(1.9f);
            Assert.Same(first, view.skeletonAnimation.AnimationState.GetCurrent(0));
            Seconds(0.2f);
            // Old and new entry both play idle, so the restart shows in the identity of the track
            // entry and not in the clip name.
            Assert.NotSame(first, view.skeletonAnimation.AnimationState.GetCurrent(0));
            Assert.Equal("idle", view.CurrentAnimationName);
            Assert.Equal(0, view.seallockResetTimer);
        }
        finally
        {
            MapObject.AnimationRandom = static (min, max) => EngineRandom.Range(min, max);
        }
    }

    [Fact]
    public void Recycling_the_view_closes_the_opening_and_seal_lock_timers()
    {
        var view = MapObjectAnimationTests.View(Storage, Clips);
        int called = 0;
        view.PlayPVPRewardStorageAnimation_Open(true, () => called++);
        view.ResetSeallockAnimation();
        // The ids are read before recycling so that the timers themselves can be queried
        // afterwards.
        int open = view.pvpRewardOpenTimer, seal = view.seallockResetTimer;
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(open));
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(seal));

        view.ClearMapObject();
        Seconds(0.1f);
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(open));
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(seal));
        // Three seconds outlast the opening, so a callback still pending would have shown up.
        Seconds(3f);
        Assert.Equal(0, called);
    }
}
