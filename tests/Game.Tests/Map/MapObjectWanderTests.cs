/*
 * Drives the wandering of a creature frame by frame on a simulated host and checks its walks,
 * rests, stops and copies. A wanderer alternates between a walk to a point in a circle round the
 * centre and a rest, and WanderPhaseCount counts these phases from 1. The constructor replaces the
 * static random sources of MapObject with fixed ones, so positions and times can be worked out by
 * hand, and Dispose puts them back. Creature gives an active, bound creature, while the copy tests
 * instantiate further ones to show that no loop, tween or colour is shared between a creature and
 * its copy.
 */
using Engine;

namespace Game.Tests.Map;

public sealed class MapObjectWanderTests : MapFixture, IDisposable
{
    private readonly HeadlessHost host;

    public MapObjectWanderTests()
    {
        // The host runs on the fixture's clock, so stepping the host also advances the time the
        // fixture sees.
        host = new HeadlessHost(clock: Clock);
        Table(nameof(MapObjectTableData), """[{"id":50101,"group":5,"detachGrid":true}]""");
        Table(nameof(MonsterTableData), """[{"id":50101,"moveSpeed":6}]""");
        // Taking the minimum makes each wait as short as its range permits, and the fixed
        // direction (1, 0) puts each target at the centre plus the radius along x.
        MapObject.WanderRandomMs = static (min, _) => min;
        MapObject.WanderInsideUnitCircle = static () => new Vector2(1f, 0f);
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here and not in the
    /// base. The random sources are static and would otherwise stay fixed for tests that run later,
    /// and the base clean-up has to be called by hand because this method hides it.
    /// </summary>
    public new void Dispose()
    {
        MapObject.WanderRandomMs = static (min, max) => EngineRandom.Range(min, max);
        MapObject.WanderInsideUnitCircle = static () => EngineRandom.insideUnitCircle;
        base.Dispose();
    }

    private static MapObject Creature() => Bind(CreatureTemplate(active: true));

    /// <summary>
    /// The object is built while inactive, so the view already has its skeleton when it is
    /// activated. With active false it stays a dormant template for cloning. The clips idle and
    /// move are the two that wandering plays.
    /// </summary>
    private static MapObject CreatureTemplate(bool active)
    {
        var data = SkeletonData.Create("50101", ("idle", 1f, []), ("move", 1f, []));
        var root = new GameObject("50101(Clone)");
        root.SetActive(false);
        var body = new GameObject("50101");
        body.transform.SetParent(root.transform, false);
        var skeleton = body.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = data;
        var view = root.AddComponent<MapObject>();
        view.skeletonAnimation = skeleton;
        root.SetActive(active);
        return view;
    }

    private static MapObject Bind(MapObject view)
    {
        view.BindData(new MapObjectGameData(50101));
        return view;
    }

    /// <summary>
    /// One frame is 0.05 s, so 0.25 s is five frames. At the 2 units a second seen in these tests a
    /// walker covers 0.1 units in each.
    /// </summary>
    private void Seconds(float s) => host.StepSeconds(s, 0.05f);

    [Fact]
    public void A_wanderer_walks_then_rests_in_turn_at_its_speed()
    {
        var center = new GameObject("center").transform;
        center.position = new Vector3(3f, 1f, 0f);
        var view = Creature();

        // The target is (3, 1) + 2 * (1, 0) = (5, 1). Being at x = 4 after 0.5 s fits a walk that
        // begins on the centre and covers 2 units a second, which leaves the second half unit of
        // time to arrive.
        view.DoWander(center, 2f);
        Assert.Equal("move", view.CurrentAnimationName);
        Seconds(0.5f);
        Assert.Equal(4f, view.transform.position.x, 1);
        Seconds(1f);
        Assert.Equal(new Vector3(5f, 1f, 0f), view.transform.position);
        Assert.Equal("idle", view.CurrentAnimationName);

        // 6.5 s have passed in all and the second phase, a rest, is running. At 7.7 s the third
        // has begun and is a walk again. Arriving does not end a phase: the creature stood idle at
        // 1.5 s, long before the rest was counted.
        Seconds(5f);
        Assert.Equal(2, view.WanderPhaseCount);
        Assert.False(view.isMoving);
        Seconds(1.2f);
        Assert.Equal(3, view.WanderPhaseCount);
        Assert.True(view.isMoving);
    }

    // Every walk runs on the one tween of the first, each from where the creature stands to its own point.
    [Fact]
    public void A_wanderers_walks_run_on_one_tween_each_to_its_own_point()
    {
        // The first walk's point, the rest's (not walked to), the second walk's.
        int picks = 0;
        MapObject.WanderInsideUnitCircle = () => picks++ switch { 0 => new Vector2(1f, 0f), 1 => Vector2.zero, _ => new Vector2(-1f, 0f) };
        var center = new GameObject("center").transform;
        var view = Creature();

        view.DoWander(center, 2f);
        // The reference is taken during the first walk, so that the third phase can be compared
        // with it.
        Tween first = view.moveTween!;
        Seconds(1f);
        Assert.Equal(new Vector3(2f, 0f, 0f), view.transform.position);
        // Stepping frame by frame stops close to the start of the second walk. The cap of 200
        // frames, 10 s, turns a loop that stalls into a failed assertion instead of an endless
        // test.
        for (int frames = 0; view.WanderPhaseCount < 3 && frames < 200; frames++)
        {
            Seconds(0.05f);
        }
        Assert.Equal(3, view.WanderPhaseCount);
        Assert.Same(first, view.moveTween);
        Assert.Equal("move", view.CurrentAnimationName);
        float x = view.transform.position.x;
        // At most two frames of the new walk, 0.1 units each, may already have run from x = 2.
        Assert.InRange(x, 1.8f, 2f);
        Seconds(0.25f);
        Assert.Equal(x - 0.5f, view.transform.position.x, 2);
        // From x = 2 to -2 is 4 units, or 2 s, so 2.25 s after the measured x the walk has
        // certainly ended.
        Seconds(2f);
        Assert.Equal(new Vector3(-2f, 0f, 0f), view.transform.position);
        Assert.Equal("idle", view.CurrentAnimationName);
    }

    [Fact]
    public void Radius_zero_stays_on_the_centre_and_still_alternates()
    {
        var center = new GameObject("center").transform;
        var view = Creature();

        // Radius 0 puts each target on the centre whatever direction is drawn. A walk of no length
        // must still finish its phase, and 13 s is enough for at least three.
        view.DoWander(center, 0f);
        Seconds(13f);

        Assert.Equal(Vector3.zero, view.transform.position);
        Assert.True(view.WanderPhaseCount >= 3);
    }

    [Fact]
    public void A_stop_while_moving_ends_the_loop_idle_and_keeps_the_phase_kind()
    {
        var center = new GameObject("center").transform;
        var view = Creature();
        view.DoWander(center, 2f);
        Seconds(0.25f);

        view.StopWander();
        // The stop takes effect in the loop's following steps, so the phase and the place are
        // sampled only after two more frames.
        Seconds(0.1f);
        int phases = view.WanderPhaseCount;
        Vector3 stoppedAt = view.transform.position;
        Seconds(15f);

        Assert.True(view.isCanceled);
        Assert.Equal("idle", view.CurrentAnimationName);
        Assert.Equal(phases, view.WanderPhaseCount);
        Assert.Equal(stoppedAt, view.transform.position);
        // The stop leaves the kind of the interrupted phase as it was, so isMoving stays true
        // although the creature stands idle.
        Assert.True(view.isMoving);
    }

    [Fact]
    public void A_creature_that_loses_its_data_stops_on_the_next_step()
    {
        var center = new GameObject("center").transform;
        var view = Creature();
        view.DoWander(center, 2f);
        Seconds(0.25f);

        // StopWander is not called here: the loop has to notice the missing data itself and let go
        // of its tween.
        view.Data = null;
        Seconds(0.1f);
        Vector3 at = view.transform.position;
        Seconds(3f);

        Assert.Equal(at, view.transform.position);
        Assert.Null(view.moveTween);
    }

    [Fact]
    public void Stopping_one_clone_of_a_template_leaves_its_siblings_wandering()
    {
        var center = new GameObject("center").transform;
        // The template is inactive, so both clones are bound before they first become active, and
        // neither has a loop when it is made.
        var template = CreatureTemplate(active: false);
        var first = Bind(EngineObject.Instantiate(template.gameObject).GetComponent<MapObject>()!);
        var second = Bind(EngineObject.Instantiate(template.gameObject).GetComponent<MapObject>()!);
        first.gameObject.SetActive(true);
        second.gameObject.SetActive(true);
        first.DoWander(center, 2f);
        second.DoWander(center, 2f);
        Seconds(0.25f);

        first.StopWander();
        // After 6.75 s the second clone has reached its rest, phase 2, while the stopped one still
        // stands at phase 1.
        Seconds(6.5f);

        Assert.Equal(1, first.WanderPhaseCount);
        Assert.Equal(2, second.WanderPhaseCount);
        Assert.False(second.isCanceled);
    }

    // A copy of a creature that has wandered has its own walk and wait: losing its data stops the copy's walk, and
    // the creature copied walks on.
    [Fact]
    public void A_copy_of_a_wanderer_walks_and_stops_on_its_own()
    {
        var center = new GameObject("center").transform;
        var source = Creature();
        source.DoWander(center, 2f);
        // After 7 s the source has passed its first walk, so the copy is made from a creature
        // whose walk and wait have both been in use.
        Seconds(7f);
        var copy = Bind(EngineObject.Instantiate(source.gameObject).GetComponent<MapObject>()!);
        // Stopping first ends whatever wandering state the copy came with, so that DoWander starts
        // a loop of its own.
        copy.StopWander();
        copy.DoWander(center, 2f);
        Seconds(0.25f);

        copy.Data = null;
        Seconds(0.1f);
        Assert.Null(copy.moveTween);
        Assert.NotNull(source.moveTween);
        int sourcePhases = source.WanderPhaseCount, copyPhases = copy.WanderPhaseCount;
        Seconds(7f);
        Assert.Equal(copyPhases, copy.WanderPhaseCount);
        Assert.True(source.WanderPhaseCount > sourcePhases);
    }

    // A copy of a creature that has faded out once (as a death's copy does) fades its own skeleton, not the creature's.
    [Fact]
    public void A_copy_of_a_faded_creature_fades_its_own_skeleton()
    {
        var source = Creature();
        AnimMgr.PlayDisappearAnimation1(source, 0.5f, false);
        Seconds(0.6f);
        Assert.Equal(0f, source.skeletonAnimation!.Skeleton.color.a, 3);
        // The source is made opaque again before copying. If the copy's fade reached the source's
        // skeleton, the alpha of 1 expected at the end would be lost.
        source.skeletonAnimation.Skeleton.color = new Color(1f, 1f, 1f, 1f);
        var copy = Bind(EngineObject.Instantiate(source.gameObject).GetComponent<MapObject>()!);
        Assert.NotSame(source.skeletonAnimation.Skeleton, copy.skeletonAnimation!.Skeleton);

        AnimMgr.PlayDisappearAnimation1(copy, 0.5f, false);
        Seconds(0.25f);
        // Halfway through the 0.5 s fade the alpha lies strictly between the ends, which shows a
        // gradual fade and not a jump.
        Assert.InRange(copy.skeletonAnimation.Skeleton.color.a, 0.05f, 0.95f);
        Seconds(0.35f);
        Assert.Equal(0f, copy.skeletonAnimation.Skeleton.color.a, 3);
        Assert.Equal(1f, source.skeletonAnimation.Skeleton.color.a, 3);
    }

    // A copy of a creature that went into its home (its colour faded out) comes out fading its own colour in.
    [Fact]
    public void A_copy_of_a_creature_gone_home_fades_its_own_colour()
    {
        var source = Creature();
        AnimMgr.PlayEnterHomeAnimation(source, new Vector3(1f, 0f, 0f), null);
        Seconds(0.7f);
        // Going home fades a colour property of the mesh renderer, not the skeleton's own colour
        // as in the test above, so this copy needs a property table of its own.
        Assert.Equal(0f, source.MeshRender!.player.ColorProperties[AnimMgr.ColorProperty].a, 3);
        var copy = Bind(EngineObject.Instantiate(source.gameObject).GetComponent<MapObject>()!);
        Assert.NotSame(source.MeshRender.player.ColorProperties, copy.MeshRender!.player.ColorProperties);

        AnimMgr.PlayQuitHomeAnimation(copy, Vector3.zero, new Vector3(2f, 0f, 0f), null);
        Seconds(0.25f);
        Assert.InRange(copy.MeshRender.player.ColorProperties[AnimMgr.ColorProperty].a, 0.05f, 0.95f);
        Seconds(0.35f);
        Assert.Equal(1f, copy.MeshRender.player.ColorProperties[AnimMgr.ColorProperty].a, 3);
        // The source stays at 0 while the copy rises to 1, so the two tables are written
        // separately.
        Assert.Equal(0f, source.MeshRender.player.ColorProperties[AnimMgr.ColorProperty].a, 3);
    }

    [Fact]
    public void A_wanderer_recycled_and_bound_again_is_not_driven_by_its_old_loop()
    {
        var center = new GameObject("center").transform;
        var view = Creature();
        view.DoWander(center, 2f);
        Seconds(0.25f);

        view.ClearMapObject();
        // Binding gives the view data again, so a check for missing data alone would let the old
        // loop carry on. The loop has to stay cancelled through the recycling.
        Bind(view);
        Seconds(0.1f);
        Vector3 at = view.transform.position;
        // 12 s is longer than the first two phases together, so a surviving loop would show in the
        // count or in the position.
        Seconds(12f);

        Assert.True(view.isCanceled);
        Assert.Equal(1, view.WanderPhaseCount);
        Assert.Equal(at, view.transform.position);
    }
}
