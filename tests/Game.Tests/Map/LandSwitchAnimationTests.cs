/*
 * Checks the life of a pooled land-switch animation: MapLinks takes a view from the shared pool
 * and starts a clip, the headless host advances the clock, and completion sends the view back.
 * Play wraps the start and finds the view among those that are out, while the returned list
 * records each Event_ReturnPool raise in order. The tests then compare that list with the pool's
 * out and idle counts after completion, reuse, recycling and a missing clip.
 */
using Engine;

namespace Game.Tests.Map;

public sealed class LandSwitchAnimationTests : MapFixture, IDisposable
{
    private readonly HeadlessHost host;
    private readonly List<SkeletonAnimation> returned = new();

    public LandSwitchAnimationTests()
    {
        host = new HeadlessHost(clock: Clock);
        PoolMgr_LandSwitchAnimation.AnimationPool!.Event_ReturnPool += returned.Add;
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here and must
    /// forward to the base for the fixture's teardown to happen.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
    }

    private static ComponentPool<SkeletonAnimation> Pool => PoolMgr_LandSwitchAnimation.AnimationPool!;

    private static SkeletonAnimation Play(Vector3 at, string clip)
    {
        new MapLinks().PlayLandSwitchAnimation(at, clip);
        // Single throws unless exactly one view that is out plays this clip, so views playing side
        // by side need different clips.
        return Pool.GetOutPoolList().Single(v => v.CurrentAnimation() == clip);
    }

    [Fact]
    public void A_played_switch_shows_its_first_frame_at_once_and_returns_to_the_pool_when_it_completes()
    {
        var view = Play(new Vector3(3f, 1.5f, 0f), "appear2");

        Assert.True(view.gameObject.activeInHierarchy);
        Assert.Equal(new Vector3(3f, 1.5f, 0f), view.transform.localPosition);
        Assert.Same(Pool.Parent, view.transform.parent);
        Assert.False(view.AnimationState.GetCurrent(0)!.Loop);
        Assert.Equal(LandSwitchAnimationTemplate.WaterSprite, view.Skeleton.Pose.Sprite);
        Assert.Equal(0.9f, view.Skeleton.Pose.Alpha, 3);

        // Stops 0.1 s short of the end, where nothing may have returned; the next 0.15 s carries
        // it 0.05 s past.
        host.StepSeconds(LandSwitchAnimationTemplate.Duration - 0.1f, 0.05f);
        Assert.Empty(returned);
        host.StepSeconds(0.15f, 0.05f);

        Assert.Equal([view], returned);
        Assert.False(view.gameObject.activeSelf);
        Assert.Equal(0, Pool.OutCount);
        Assert.Null(view.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void The_stand_in_draws_a_fading_ring_on_the_shadow_layer_while_it_plays()
    {
        var camera = new GameObject("MapCamera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.orthographicSize = 5f;
        var view = Play(Vector3.zero, "disappear2");

        host.Step(0.3f);
        var ring = Assert.Single(host.DrawList.AllItems, i => i.Texture?.Name == LandSwitchAnimationTemplate.DustSprite);
        Assert.Equal(SortingLayerName.Shadow, view.sortingLayerName);
        Assert.InRange(ring.Color.a, 0.3f, 0.6f);

        // Together with the 0.3 s above this makes 0.8 s, by which time the ring is no longer
        // drawn.
        host.StepSeconds(0.5f, 0.05f);
        Assert.DoesNotContain(host.DrawList.AllItems, i => i.Texture?.Name == LandSwitchAnimationTemplate.DustSprite);
    }

    [Fact]
    public void A_reused_view_goes_back_once_per_use()
    {
        var first = Play(Vector3.zero, "disappear1");
        host.StepSeconds(1f, 0.05f);

        var again = Play(Vector3.one, "appear1");
        Assert.Same(first, again);
        host.StepSeconds(1f, 0.05f);

        // One entry per use: a completion handler left over from the first use would add a third.
        Assert.Equal([first, first], returned);
        Assert.Empty(Errors);
        Assert.Equal(1, Pool.IdleCount);
    }

    [Fact]
    public void Recycling_all_returns_every_playing_switch_and_none_completes_afterwards()
    {
        var a = Play(Vector3.zero, "appear1");
        var b = Play(Vector3.one, "disappear3");
        host.StepSeconds(0.2f, 0.05f);
        int completions = 0;
        // Counted from before the recycle, so a completion raised by the recycling itself would
        // show up too.
        a.AnimationState.Complete += _ => completions++;
        b.AnimationState.Complete += _ => completions++;

        new MapLinks().RecycleLandSwitchAnimations();

        Assert.Equal(0, Pool.OutCount);
        Assert.Equal(2, Pool.IdleCount);
        Assert.False(a.gameObject.activeSelf);
        Assert.False(b.gameObject.activeSelf);
        host.StepSeconds(1f, 0.05f);
        // Their tracks are gone too: even a view advanced by hand has nothing left to complete.
        a.Update(1f);
        b.Update(1f);
        Assert.Equal(0, completions);
        // Recycling empties the pool without raising Event_ReturnPool, unlike a normal completion.
        Assert.Empty(returned);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_clip_the_skeleton_lacks_is_logged_and_its_view_goes_back_at_once()
    {
        // Called directly, since the view is back in the pool on return and Play's Single would
        // find nothing.
        new MapLinks().PlayLandSwitchAnimation(Vector3.zero, "appear9");

        Assert.Single(returned);
        Assert.Equal(0, Pool.OutCount);
        Assert.Contains(LogConsole.Entries, e => e.Type == Engine.LogType.Error && e.Message.Contains("appear9"));
    }
}
