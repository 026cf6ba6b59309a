/*
 * Tests AnimMgr's tweens by stepping a HeadlessHost through known times and reading transforms,
 * statuses, colours and AnimMgr's registers in between. Tests that need only a transform use a
 * plain GameObject or Bare, while those that touch statuses, cells or copies load a small map
 * scene through Bound or BoundAt. The later tests follow pooled copies through a death's fade and
 * a rebuild's grow-in, recording a value per frame so that a reused copy can be compared with its
 * first run. AnimMgr's state is static, so what one call leaves in its lists is seen by the next
 * call in the same test.
 */
using Engine;
using Game.Tests.Map;
using KQFramework;

namespace Game.Tests.Effects;

public sealed class AnimMgrTests : SceneFixture, IDisposable
{
    private readonly HeadlessHost host;
    private readonly Dictionary<int, Dictionary<int, MapObjectGameData>> entities = new();
    private readonly MapGridGameData[,] grids = Grids(6, 6);

    public AnimMgrTests()
    {
        host = new HeadlessHost(1334, 750, Clock);
        TimerMgr.AttachToFrameLoop();
        Links.Camera = new GameObject("MapCamera").AddComponent<Camera>();
        GameMgr.SetStateDirectly(GameState.MergeScene);
    }

    /// <summary>
    /// Hides the base method. Because the class names IDisposable again, a call through the
    /// interface lands here, so the map operations are reset before the base cleans up.
    /// </summary>
    public new void Dispose()
    {
        MapMgr.ResetOperations();
        base.Dispose();
    }

    private MapObject Bound(int x, int y, int id = Item) => BoundAt([(x, y)], id)[0];

    // Objects of the id on the cells, all bound in one scene.
    private MapObject[] BoundAt((int X, int Y)[] cells, int id = Item)
    {
        // The last argument differs for each cell as long as y stays below 10: cell (2, 3) gives
        // 10000023.
        foreach ((int x, int y) in cells) Put(grids, entities, x, y, id, 10_000_000 + x * 10 + y);
        var loader = Loader<MergeSceneLoader>();
        // Auto-binding is off so that the views are all built first and then bound in one go;
        // GetEntity below can find them only after that. Tests needing several objects pass all
        // their cells in one call.
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
        return cells.Select(c => MapMgr.GetEntity(new Point(c.X, c.Y)) ?? throw new InvalidOperationException($"not placed at {c.X}, {c.Y}")).ToArray();
    }

    /// <summary>
    /// A view with a separate body and no map behind it, enough for pops that scale EntityTransform
    /// and leave the root alone.
    /// </summary>
    private static MapObject Bare()
    {
        var root = new GameObject("view");
        var body = new GameObject("body");
        body.transform.SetParent(root.transform, false);
        var view = root.AddComponent<MapObject>();
        view.EntityTransform = body.transform;
        return view;
    }

    [Fact]
    public void The_newborn_pop_steps_through_its_six_scales_and_is_not_restarted_while_running()
    {
        var view = Bare();
        var entity = view.EntityTransform!;
        AnimMgr.PlayNewbornAnimation(view, 0.5f);

        // Uses up exactly the start delay, so the scale is still 1 and each following step begins
        // where a scale step begins.
        host.Step(0.5f);
        Assert.Equal(1f, entity.localScale.x, 3);
        foreach (var (scale, time) in AnimMgr.NewbornSteps)
        {
            host.Step(time);
            Assert.Equal(scale, entity.localScale.x, 2);
            Assert.Equal(scale, entity.localScale.y, 2);
            Assert.Equal(1f, entity.localScale.z, 3);
            // Tried in mid-run: a second call must leave the same tween in onlyPlayDic, or the pop
            // would jump back to its start.
            if (scale == 1.3f)
            {
                var first = AnimMgr.onlyPlayDic[entity];
                AnimMgr.PlayNewbornAnimation(view, 0f);
                Assert.Same(first, AnimMgr.onlyPlayDic[entity]);
            }
        }

        host.Step(0.05f);
        // The ended tween is still in the dictionary here, so being listed does not block a new
        // pop; only a tween that is still running does.
        var ended = AnimMgr.onlyPlayDic[entity];
        AnimMgr.PlayNewbornAnimation(view, 0f);
        Assert.NotSame(ended, AnimMgr.onlyPlayDic[entity]);
        Assert.Contains(AnimMgr.onlyPlayDic[entity], AnimMgr.playingTweenList);
    }

    [Fact]
    public void The_breath_loops_between_one_and_its_strength_and_a_floating_body_is_not_restarted()
    {
        var t = new GameObject("breath").transform;
        // The last argument is the time one way, so a full loop takes 2 s: 1.15 after 1 s, 1.075
        // halfway back at 1.5 s, and 1 again at 2 s.
        var breath = AnimMgr.PlayBreathAnimation(t, 1.15f, 1f);
        host.Step(1f);
        Assert.Equal(1.15f, t.localScale.x, 3);
        Assert.Equal(1.15f, t.localScale.z, 3);
        host.Step(0.5f);
        Assert.Equal(1.075f, t.localScale.x, 3);
        host.Step(0.5f);
        Assert.Equal(1f, t.localScale.x, 3);
        Assert.True(breath.IsPlaying());
        // The endless loop is kept out of the register whose tweens Clear completes.
        Assert.DoesNotContain(breath, AnimMgr.playingTweenList);

        var f = new GameObject("float").transform;
        // Starts at height 0.2 and rises by 0.3 in 3 s: 0.35 at 1.5 s, 0.5 at 3 s and back to 0.2
        // at 6 s.
        var floating = AnimMgr.PlayFloatingAnimation(f, 0.2f, 0.3f, 3f);
        Assert.NotNull(floating);
        Assert.Equal(0.2f, f.localPosition.y, 4);
        host.Step(1.5f);
        Assert.Equal(0.35f, f.localPosition.y, 3);
        // Refused with null while the first one runs. The very different numbers would show in the
        // heights checked next if the call had taken effect.
        Assert.Null(AnimMgr.PlayFloatingAnimation(f, 5f, 1f, 1f));
        host.Step(1.5f);
        Assert.Equal(0.5f, f.localPosition.y, 3);
        host.Step(3f);
        Assert.Equal(0.2f, f.localPosition.y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    public void A_grid_move_ends_at_its_anchor_depth_is_locked_meanwhile_and_waits_the_move_delay(float delay)
    {
        var view = Bound(2, 3);
        AnimMgr.moveDelayTime = delay;
        var start = new Vector3(1f, 1f, 5f);
        var end = new Vector3(4f, 2f, 9f);
        MapObject? called = null;

        AnimMgr.PlayMoveAnimation(view, start, end, 0.3f, o => called = o);
        // The start's z of 5 is replaced by 0 at once, before any frame has run.
        Assert.Equal(new Vector3(1f, 1f, 0f), view.transform.position);
        Assert.Equal(StatusName.Lock, view.CurrentStatus);
        host.Step(0.1f);
        // After 0.1 s a move with a 0.1 s delay still stands at x = 1, while one without delay has
        // already left it.
        Assert.Equal(delay > 0f, view.transform.position.x == 1f);

        host.StepSeconds(0.3f + delay);
        Assert.Equal(4f, view.transform.position.x, 3);
        Assert.Equal(2f, view.transform.position.y, 3);
        // The final depth is neither the 9 of the end vector nor the 0 used on the way; it is set
        // when the move ends.
        Assert.Equal(0.05f, view.transform.position.z, 4);
        Assert.Equal(StatusName.Idle, view.CurrentStatus);
        Assert.Same(view, called);
    }

    [Fact]
    public void A_move_killed_halfway_leaves_the_object_idle_and_clear_completes_pending_moves_and_waits()
    {
        var view = Bound(1, 1);
        var move = AnimMgr.PlayMoveAnimation(view, Vector3.zero, new Vector3(3f, 0f, 0f), 1f);
        host.Step(0.5f);
        // A kill runs no completion, so the unlock has to happen on this path too, or the object
        // would stay locked where it stopped.
        move.Kill();
        Assert.Equal(StatusName.Idle, view.CurrentStatus);
        Assert.InRange(view.transform.position.x, 0.1f, 2.9f);

        bool waited = false, arrived = false;
        AnimMgr.TweenWait(5f, () => waited = true);
        AnimMgr.PlayMoveAnimation(view, Vector3.zero, new Vector3(2f, 1f, 0f), 1f, _ => arrived = true);
        host.Step(0.1f);
        // Only 0.1 s has passed of a 5 s wait and a 1 s move. Clear finishes both instead of
        // dropping them, so callbacks run and the object lands on its end position.
        AnimMgr.Clear();

        Assert.True(waited);
        Assert.True(arrived);
        Assert.Equal(2f, view.transform.position.x, 4);
        Assert.Equal(StatusName.Idle, view.CurrentStatus);
        Assert.Empty(AnimMgr.playingTweenList);
    }

    [Fact]
    public void The_devour_pop_plays_once_per_call_and_its_stop_closes_the_timer_even_without_an_object()
    {
        // Sets the timer by hand with no devour object present, to show that stopping does not
        // depend on one.
        AnimMgr.devourTimer = TimerMgr.StartTimerWithTimeInterval(3f);
        AnimMgr.StopDevourAnimation();
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(AnimMgr.devourTimer));
        Assert.Null(AnimMgr.devourMapobject);

        var view = Bare();
        AnimMgr.PlayDevourAnimation(view, 0f);
        var pop = AnimMgr.onlyPlayDic[view.EntityTransform!];
        // A call for another view while the first pop runs is ignored, so devourMapobject remains
        // the first view.
        AnimMgr.PlayDevourAnimation(Bare(), 0f);
        Assert.Same(view, AnimMgr.devourMapobject);

        AnimMgr.StopDevourAnimation();
        Assert.False(pop.IsActive());
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(AnimMgr.devourTimer));
    }

    [Fact]
    public void The_merge_tilt_is_zero_for_the_same_cell_or_a_level_member_and_signed_by_side()
    {
        // Called to have the grids bound to MapMgr; the object it returns is not needed.
        Bound(0, 0);
        var target = new Point(2, 2);
        Assert.Equal(0f, AnimMgr.GetDirection(target, target));
        // (3, 1) lies level with (2, 2) on screen: 90 degrees from the north-east axis.
        Assert.Equal(0f, AnimMgr.GetDirection(target, new Point(3, 1)));
        // Along the north-east axis the angle is 0; an inner angle of 45 degrees gives 1.
        float right = AnimMgr.GetDirection(target, new Point(3, 2));
        float left = AnimMgr.GetDirection(target, new Point(2, 3));
        // The two neighbours lie on opposite sides of the target, so their tilts must have
        // opposite signs: negative for (3, 2), positive for (2, 3).
        Assert.True(right < 0f && left > 0f, $"{right} {left}");
        Assert.InRange(Math.Abs(right), 0.1f, 2f);
        // The first argument is the corner of the angle: from the origin, the directions (1, 0)
        // and (1, 1) are 45 degrees apart.
        Assert.Equal(45.0, AnimMgr.Angle(Vector3.zero, new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f)), 6);
    }

    [Fact]
    public void A_merge_wiggle_leans_its_range_toward_the_drop_and_stops_where_it_is_on_cancel()
    {
        var member = new GameObject("member").transform;
        member.position = Vector3.zero;
        AnimMgr.InSituMovement(member, new Point(1, 1), new Point(1, 1), new Vector3(10f, 0f, 0f), 0.8f, 99f, Ease.Linear);
        // Counted over both lists together, so the check holds however the four tweens are divided
        // between them.
        Assert.Equal(4, AnimMgr.playingTweenList.Count + AnimMgr.MergeTweenList.Count);

        // Taken as a single step of that whole length, at whose end the member is its full range
        // of 0.8 along x, toward the drop at x = 10.
        host.StepSeconds(0.833332f, 0.833332f);
        Assert.Equal(0.8f, member.position.x, 3);
        host.Step(0.5f);
        float stopped = member.position.x;
        AnimMgr.CancelMergeAnimation();
        host.Step(0.5f);
        // Compared exactly, without a tolerance: after the cancel nothing may write the position
        // any more, nor move it back to its start.
        Assert.Equal(stopped, member.position.x);
        Assert.Empty(AnimMgr.MergeTweenList);
    }

    [Fact]
    public void Rebuilt_objects_stay_hidden_and_locked_for_the_die_time_then_reappear_idle()
    {
        var view = Bound(2, 2);
        // The object is hidden and locked right away, but the rebuild enters animMgrYopList only
        // when the 0.5 s have passed. That is why the list is empty at 0.45 s and holds one entry
        // at 0.55 s.
        AnimMgr.PlayBuildFromDieAnimation(null, 0.5f, new List<MapObject> { view });
        Assert.False(view.gameObject.activeSelf);
        Assert.Equal(StatusName.Lock, view.CurrentStatus);

        host.StepSeconds(0.45f);
        Assert.Empty(AnimMgr.animMgrYopList);
        host.StepSeconds(0.1f);
        Assert.Single(AnimMgr.animMgrYopList);
        Assert.False(view.gameObject.activeSelf);

        // At 1.05 s the second phase is over as well: the object is visible and idle, and the
        // rebuild has left the list.
        host.StepSeconds(0.5f);
        Assert.True(view.gameObject.activeSelf);
        Assert.Equal(StatusName.Idle, view.CurrentStatus);
        Assert.Empty(AnimMgr.animMgrYopList);
    }

    // Two deaths' rebuilds under way at once: each shows just its own objects, each at its own time.
    [Fact]
    public void Rebuilds_under_way_at_once_each_bring_back_their_own_objects_at_their_own_time()
    {
        MapObject[] bound = BoundAt([(1, 1), (3, 3), (5, 5)]);
        MapObject first = bound[0], second = bound[1], third = bound[2];
        AnimMgr.PlayBuildFromDieAnimation(null, 0.5f, new List<MapObject> { first, third });
        AnimMgr.PlayBuildFromDieAnimation(null, 1.5f, new List<MapObject> { second });

        // At 1.2 s the first rebuild has waited 0.5 s and finished, while the second still has 0.3
        // s of its wait to go. Sharing one object list between them would show or unlock the
        // second object too early.
        host.StepSeconds(1.2f);
        Assert.True(first.gameObject.activeSelf && third.gameObject.activeSelf);
        Assert.Equal(StatusName.Idle, first.CurrentStatus);
        Assert.False(second.gameObject.activeSelf);
        Assert.Equal(StatusName.Lock, second.CurrentStatus);

        host.StepSeconds(1f);
        Assert.True(second.gameObject.activeSelf);
        Assert.Equal(StatusName.Idle, second.CurrentStatus);
        Assert.Empty(AnimMgr.animMgrYopList);
    }

    [Fact]
    public void Ended_tweens_are_dropped_from_the_register_while_running_ones_stay_for_the_clear()
    {
        bool called = false;
        var pending = AnimMgr.TweenWait(10f, () => called = true);
        // Adds twice the trim limit in short waits and steps every 50 of them, so that most have
        // ended by the time the register grows past its limit.
        for (int i = 0; i < AnimMgr.PlayingTweenListTrim * 2; i++)
        {
            AnimMgr.TweenWait(0.01f, null);
            if (i % 50 == 0) host.Step(0.05f);
        }
        host.Step(0.05f);
        AnimMgr.TweenWait(0.01f, null);

        // At least the 10 s wait and the one just added must be there, and no more than the limit,
        // although over twice as many were registered.
        Assert.InRange(AnimMgr.playingTweenList.Count, 2, AnimMgr.PlayingTweenListTrim);
        Assert.Contains(pending, AnimMgr.playingTweenList);
        AnimMgr.Clear();
        Assert.True(called);
    }

    // Views of the item with a skeleton (copies fade their skeleton's colours), made on first use.
    private static void UseSkeletonViews()
    {
        var templates = new Dictionary<string, GameObject>();
        // Keeps one template per name, so repeated loads give the same object. It has to be set
        // before BoundAt builds the scene, or the views come from the previous loader.
        MapObjectPool.LoadTemplate = name => templates.TryGetValue(name, out GameObject? made) ? made : templates[name] = SkeletonTemplate(name);
    }

    /// <summary>
    /// The body hangs below the root as a child, and the skeleton is assigned to the view's
    /// skeletonAnimation, which the fade and alpha helpers here test to choose between skeleton and
    /// sprite.
    /// </summary>
    private static GameObject SkeletonTemplate(string name)
    {
        var root = GameObject.CreateTemplate(name, typeof(MapObject));
        var body = new GameObject(name);
        body.transform.SetParent(root.transform, false);
        var skeleton = body.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = SkeletonData.Create(name, ("idle", 1f, []));
        root.GetComponent<MapObject>()!.skeletonAnimation = skeleton;
        return root;
    }

    /// <summary>
    /// A copy counts as handed out while it is in the item's list in entityCopyDic; a missing list
    /// means that none is.
    /// </summary>
    private static bool HandedOut(MapObject copy) =>
        CopyMapObjectPropertiesModel.entityCopyDic.TryGetValue(Item, out List<MapObject>? copies) && copies.Contains(copy);

    // The alpha a copy's fade-out shows: its skeleton's colour, else its sprite's.
    private static float FadedAlpha(MapObject copy) => copy.skeletonAnimation is { } skeleton ? skeleton.Skeleton.color.a : copy.spriteRenderer!.color.a;

    // The alpha a rebuild copy's fade-in shows: its skeleton's colour override, else its sprite's.
    private static float ShownAlpha(MapObject copy) =>
        copy.MeshRender is { } skeleton ? skeleton.player.ColorProperties[AnimMgr.ColorProperty].a : copy.spriteRenderer!.color.a;

    // A death's copy fades out (its skeleton, or its sprite) and goes back to its pool. Taken again for a later death it
    // fades frame by frame as it did the first time, and a second copy fading at the same time fades the same way on
    // its own time.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_taken_again_fades_out_as_the_first_time_and_copies_fading_at_once_keep_their_own_time(bool skeletons)
    {
        if (skeletons) UseSkeletonViews();
        MapObject[] bound = BoundAt([(1, 1), (3, 3)]);
        MapObject copy = CopyMapObjectPropertiesModel.CopyMapObject(bound[0])!;
        var first = new List<float>();
        Fade(copy);
        // Fourteen frames of 0.05 s make 0.7 s, longer than the fade, so the trace ends in zeros
        // read after the copy went back to its pool.
        for (int i = 0; i < 14; i++)
        {
            host.Step(0.05f);
            first.Add(FadedAlpha(copy));
        }
        Assert.Equal(0f, first[^1], 3);
        Assert.InRange(first[4], 0.05f, 0.95f);
        Assert.False(HandedOut(copy));

        MapObject again = CopyMapObjectPropertiesModel.CopyMapObject(bound[1])!;
        // The pool must give the same instance again, or the comparison below would say nothing
        // about state left over from the first fade.
        Assert.Same(copy, again);
        Assert.Equal(skeletons, again.skeletonAnimation is not null);
        Fade(again);
        var againAlphas = new List<float>();
        var otherAlphas = new List<float>();
        MapObject? other = null;
        for (int i = 0; i < 18; i++)
        {
            // Starts while the first copy is still out, which forces a second instance. Its 14
            // values come from rounds 4 to 17, hence the 18 rounds of the loop.
            if (i == 4)
            {
                other = CopyMapObjectPropertiesModel.CopyMapObject(bound[0])!;
                Fade(other);
            }
            host.Step(0.05f);
            if (againAlphas.Count < first.Count) againAlphas.Add(FadedAlpha(again));
            if (other is not null && otherAlphas.Count < first.Count) otherAlphas.Add(FadedAlpha(other));
            // Ten frames (0.5 s) into the first fade and six (0.3 s) into the second, only the
            // first copy may have been returned.
            if (i == 9)
            {
                Assert.False(HandedOut(again));
                Assert.True(HandedOut(other!));
            }
        }
        Assert.NotSame(again, other);
        // Exact equality is possible because each trace starts with its fade and advances by the
        // same steps.
        Assert.Equal(first, againAlphas);
        Assert.Equal(first, otherAlphas);
        Assert.False(HandedOut(other!));
    }

    // As a death fades its copy: the skeleton's fade, else the sprite's.
    private static void Fade(MapObject copy)
    {
        if (copy.skeletonAnimation is not null) AnimMgr.PlayDisappearAnimation1(copy, AnimMgr.DISAPPEAR_ANIMATION_TIME, false);
        else AnimMgr.PlayDisappearAnimation2(copy, AnimMgr.DISAPPEAR_ANIMATION_TIME, false);
    }

    // A copy went back to a pool it was not handed out of, or twice.
    private static bool AnyRefusedReturn => LogConsole.Entries.Any(e => e.Message is CopyMapObjectPropertiesModel.NotCopyMessage
        or CopyMapObjectPropertiesModel.NoListMessage or CopyMapObjectPropertiesModel.NoPoolMessage);

    // Each rebuild under way, frame by frame until its first arrival: its first copy's scale and colour alpha.
    private void StepRecording(int frames, Dictionary<AnimMgrYopClass, List<(float Scale, float Alpha)>> traces, Dictionary<AnimMgrYopClass, MapObject> copies)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step(0.05f);
            foreach (AnimMgrYopClass rebuild in AnimMgr.animMgrYopList)
            {
                MapObject copy = rebuild.copyMapObjectList[0];
                copies.TryAdd(rebuild, copy);
                if (!traces.TryGetValue(rebuild, out var trace)) traces[rebuild] = trace = new();
                trace.Add((copy.transform.localScale.x, ShownAlpha(copy)));
            }
        }
    }

    // A rebuild's copy, one a death faded out before, grows and fades in, then its object reappears. The same copy taken
    // again by a later rebuild, and another copy of a rebuild started while that one runs, each grow and fade in frame
    // by frame as the first did, each bringing back its own object; each copy goes back to its pool once.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rebuild_copy_taken_again_and_one_of_a_rebuild_at_the_same_time_grow_and_fade_in_as_the_first(bool skeletons)
    {
        if (skeletons) UseSkeletonViews();
        MapObject[] bound = BoundAt([(1, 1), (3, 3), (5, 5)]);
        MapObject faded = CopyMapObjectPropertiesModel.CopyMapObject(bound[0])!;
        Fade(faded);
        // Lets the fade finish so that the copy is back in its pool, transparent, before the
        // rebuild asks for one.
        host.StepSeconds(0.6f);
        Assert.False(HandedOut(faded));
        var traces = new Dictionary<AnimMgrYopClass, List<(float Scale, float Alpha)>>();
        var copies = new Dictionary<AnimMgrYopClass, MapObject>();
        AnimMgr.PlayBuildFromDieAnimation(null, 0.1f, new List<MapObject> { bound[0] });
        StepRecording(16, traces, copies);
        (AnimMgrYopClass firstRebuild, List<(float Scale, float Alpha)> first) = traces.Single();
        Assert.Same(faded, copies[firstRebuild]);
        // Makes sure the case really ran on the kind of view it was meant for.
        Assert.Equal(skeletons, faded.MeshRender is not null);
        Assert.True(bound[0].gameObject.activeSelf);
        // Growing in takes 6 to 9 frames, about 0.3 to 0.45 s, from a scale just above 0.9 up to 1
        // at most.
        Assert.InRange(first.Count, 6, 9);
        Assert.InRange(first[0].Scale, 0.9f, 0.95f);
        Assert.InRange(first[^1].Scale, 0.95f, 1f);
        Assert.InRange(first[^1].Alpha, 0.9f, 1f);
        for (int i = 1; i < first.Count; i++)
        {
            Assert.True(first[i].Scale > first[i - 1].Scale && first[i].Alpha > first[i - 1].Alpha, $"frame {i}: {first[i - 1]} -> {first[i]}");
        }
        Assert.False(HandedOut(copies[firstRebuild]));

        AnimMgr.PlayBuildFromDieAnimation(null, 0.1f, new List<MapObject> { bound[1] });
        StepRecording(5, traces, copies);
        // Begins 0.25 s after the previous rebuild, whose copy is then in use, so this one needs a
        // different copy.
        AnimMgr.PlayBuildFromDieAnimation(null, 0.1f, new List<MapObject> { bound[2] });
        Assert.False(bound[1].gameObject.activeSelf || bound[2].gameObject.activeSelf);
        // Now 0.55 s into the second rebuild and 0.3 s into the third, so only the second's object
        // may be back.
        StepRecording(6, traces, copies);
        Assert.True(bound[1].gameObject.activeSelf);
        Assert.False(bound[2].gameObject.activeSelf);
        StepRecording(10, traces, copies);
        Assert.True(bound[2].gameObject.activeSelf);

        Assert.Equal(3, traces.Count);
        // Relies on the dictionary giving its keys in the order they were added, nothing having
        // been removed: later[0] is the rebuild of bound[1], later[1] that of bound[2].
        AnimMgrYopClass[] later = traces.Keys.Where(r => r != firstRebuild).ToArray();
        Assert.Same(copies[firstRebuild], copies[later[0]]);
        Assert.NotSame(copies[later[0]], copies[later[1]]);
        Assert.Equal(first, traces[later[0]]);
        Assert.Equal(first, traces[later[1]]);
        Assert.All(copies.Values, c => Assert.False(HandedOut(c)));
        Assert.False(AnyRefusedReturn);
        Assert.Empty(AnimMgr.animMgrYopList);
    }
}
