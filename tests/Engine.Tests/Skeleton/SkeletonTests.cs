/*
 * Checks clip playback: event and completion timing, looping and queued clips, reuse of track
 * entries, time scales, clearing, and reports about bad data. Most tests build a skeleton from the
 * shared JSON, set clips on its animation state, and step the host by fixed amounts that move the
 * clips on. Handlers on a track entry or on the whole state record what was raised, so the order
 * and time of callbacks can be compared. Handlers have to be attached before the step that raises
 * their event.
 */
namespace Engine.Tests.Skeleton;

public class SkeletonTests
{
    /// <summary>
    /// The nameless third clip is there on purpose: parsing reports it by its zero-based index, 2,
    /// and still yields the other two clips.
    /// </summary>
    private const string Json = """
        {
          "setup": { "sprite": "body" },
          "bones": [ { "name": "root" }, { "name": "bottom", "parent": "root", "x": 0, "y": -0.5 } ],
          "clips": [
            { "name": "appear", "duration": 1.0,
              "events": [ { "name": "start", "time": 0.25 }, { "name": "over", "time": 0.75, "int": 3 } ],
              "frames": [ { "time": 0, "alpha": 0 }, { "time": 0.5, "alpha": 1, "x": 1 } ],
              "bones": { "bottom": [ { "time": 0, "x": 0, "y": -0.5 }, { "time": 1, "x": 0, "y": -1.5 } ] } },
            { "name": "idle", "duration": 0.5, "events": [ { "name": "tick", "time": 0 } ] },
            { "duration": 2 }
          ]
        }
        """;

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Leaves the object with data but no clip, so each test sets its own tracks.
    /// </summary>
    private SkeletonAnimation NewSkeleton()
    {
        var data = SkeletonData.Parse("hero", Json);
        Assert.NotNull(data);
        var anim = new GameObject("hero").AddComponent<SkeletonAnimation>();
        anim.skeletonData = data;
        return anim;
    }

    [Fact]
    public void AOnceClipCompletesOnceAndFiresItsEventsOnTime()
    {
        SkeletonAnimation anim = NewSkeleton();
        var log = new List<string>();
        TrackEntry entry = anim.AnimationState.SetAnimation(0, "appear", false);
        Assert.Equal(1f, entry.EndTime);
        // The "#" part appears only for a non-zero integer, so "over" logs "#3" and "start" logs
        // none.
        entry.Event += (_, e) => log.Add(e.Name + "@" + Time.time + (e.Int != 0 ? "#" + e.Int : ""));
        entry.Complete += _ => log.Add("complete@" + Time.time);
        anim.AnimationState.Complete += e => log.Add("state complete " + e.Animation.Name);
        // Steps of 0.125 are exact in binary, so times print as 0.25 rather than a near value.
        // Twelve steps reach 1.5 s; the clip completes at the eighth, and the four after it show
        // that nothing is raised again.
        _host.StepFrames(12, 0.125f);
        // The entry's own Complete handler runs before the state's.
        Assert.Equal(new[] { "start@0.25", "over@0.75#3", "complete@1", "state complete appear" }, log);
        Assert.True(entry.IsComplete);
        // A completed clip stays current until something replaces or clears it, and the pose holds
        // its last keys.
        Assert.Equal("appear", anim.CurrentAnimation(0));
        Assert.Equal(1f, anim.skeleton.Pose.Alpha);
        Assert.Equal(1f, anim.skeleton.Pose.X);
        Assert.Equal(-1.5f, anim.skeleton.FindBone("bottom")!.WorldY, 4);
    }

    [Fact]
    public void ReusedEntriesComeBackOnlyAfterAnUpdateAndStartAsNewOnes()
    {
        SkeletonAnimation anim = NewSkeleton();
        SkeletonAnimationState state = anim.AnimationState;
        state.ReuseEntries = true;
        TrackEntry first = state.SetAnimation(0, "appear", false);
        int ends = 0, completes = 0;
        first.End += _ => ends++;
        first.Complete += _ => completes++;
        // Only 0.375 s of a 1 s clip, so the first use ends without completing.
        _host.StepFrames(3, 0.125f);

        // Ended now, reusable from the next update on: a handler of this update never gets the entry it handles.
        TrackEntry second = state.SetAnimation(0, "idle", true);
        Assert.NotSame(first, second);
        Assert.Equal(1, ends);
        // This update is what releases the ended entry; without it the next SetAnimation could not
        // return the first one.
        _host.Step(0.125f);
        TrackEntry third = state.SetAnimation(0, "appear", false);
        Assert.Same(first, third);
        Assert.Equal(("appear", 0f, false, false), (third.Animation.Name, third.TrackTime, third.Loop, third.IsComplete));
        Assert.Null(third.Next);
        _host.StepFrames(12, 0.125f);
        Assert.True(third.IsComplete);
        // The object completed in its second use, yet the count stays 0: handlers attached in the
        // first use do not carry over.
        Assert.Equal((1, 0), (ends, completes));

        // Off (the default), every entry is new.
        state.ReuseEntries = false;
        TrackEntry idle = state.SetAnimation(0, "idle", true);
        _host.Step(0.125f);
        // The second entry ended long ago and updates have passed, so it would be a candidate if
        // reuse were still on.
        Assert.NotSame(second, state.SetAnimation(0, "idle", true));
        Assert.NotSame(idle, state.SetAnimation(0, "idle", true));
    }

    /// <summary>
    /// ReuseEntries is left at its default here, and six clips still share two entries, so
    /// reserving is enough to get reuse.
    /// </summary>
    [Fact]
    public void AStateReservedForTwoEntriesBeforeEachClipHoldsTwoEntriesTheCurrentOneIncluded()
    {
        SkeletonAnimation anim = NewSkeleton();
        SkeletonAnimationState state = anim.AnimationState;
        // Compares by reference, so the final count is the number of distinct objects, whatever
        // they contain.
        var entries = new HashSet<TrackEntry>(ReferenceEqualityComparer.Instance);
        for (int clip = 0; clip < 6; clip++)
        {
            state.ReserveEntries(2);
            TrackEntry entry = state.SetAnimation(0, clip % 2 == 0 ? "idle" : "appear", true);
            Assert.Equal((clip % 2 == 0 ? "idle" : "appear", 0f), (entry.Animation.Name, entry.TrackTime));
            // Of the two reserved, one is playing and one is kept for the next clip.
            Assert.Equal(1, state.KeptEntries);
            entries.Add(entry);
            // Moves the entry's time on, which makes the check for a TrackTime of 0 meaningful
            // when that object returns, and gives the ended entry the update it needs to become
            // reusable.
            _host.StepFrames(2, 0.125f);
        }
        Assert.Equal(2, entries.Count);
    }

    /// <summary>
    /// Three scales are tried in turn, on the component, on the animation state and on the global
    /// clock, and any one of them at zero holds the clip at 0. Each trial runs 2.5 s, more than
    /// enough to finish the 1 s clip if it moved.
    /// </summary>
    [Fact]
    public void TimeScaleZeroFreezesTheClip()
    {
        SkeletonAnimation anim = NewSkeleton();
        int events = 0, completes = 0;
        TrackEntry entry = anim.AnimationState.SetAnimation(0, "appear", false);
        entry.Event += (_, _) => events++;
        entry.Complete += _ => completes++;
        anim.timeScale = 0f;
        _host.StepFrames(20, 0.125f);
        Assert.Equal((0, 0, 0f), (events, completes, entry.TrackTime));
        anim.timeScale = 1f;
        anim.AnimationState.TimeScale = 0f;
        _host.StepFrames(20, 0.125f);
        Assert.Equal(0f, entry.TrackTime);
        anim.AnimationState.TimeScale = 1f;
        Time.timeScale = 0f;
        _host.StepFrames(20, 0.125f);
        Assert.Equal(0f, entry.TrackTime);
        // The global scale is still zero, so only unscaled time can move the clip; eight steps
        // make 1 s, which gives both events and one completion.
        anim.unscaledTime = true;
        _host.StepFrames(8, 0.125f);
        Assert.Equal((2, 1), (events, completes));
    }

    [Fact]
    public void ALoopingClipCompletesEveryLoopAndAQueuedClipFollows()
    {
        SkeletonAnimation anim = NewSkeleton();
        var log = new List<string>();
        anim.AnimationState.Event += (e, ev) => log.Add(e.Animation.Name + ":" + ev.Name + "@" + Time.time);
        anim.AnimationState.Complete += e => log.Add(e.Animation.Name + ":complete@" + Time.time);
        anim.AnimationState.SetAnimation(0, "idle", true);
        // A zero-length update raises the event keyed at time 0 before the clock moves, which is
        // why the log opens with tick@0.
        anim.Update(0f);
        _host.StepFrames(4, 0.25f);
        // At the end of a loop the completion comes first, then the events at the start of the
        // next loop.
        Assert.Equal(new[] { "idle:tick@0", "idle:complete@0.5", "idle:tick@0.5", "idle:complete@1", "idle:tick@1" }, log);

        log.Clear();
        anim.AnimationState.SetAnimation(0, "appear", false);
        TrackEntry next = anim.AnimationState.AddAnimation(0, "idle", true, 0f);
        // "appear" starts at 1 s, so it logs start and over, then completes at 2 s as item 2. The
        // queued clip starts in that same update, so its tick at time 0 is item 3.
        _host.StepFrames(5, 0.25f);
        Assert.Same(next, anim.AnimationState.GetCurrent(0));
        Assert.Equal("appear:complete@2", log[2]);
        Assert.Equal("idle:tick@2", log[3]);
    }

    [Fact]
    public void AClipTheDataLacksIsALoggedMissThatCompletesAtOnce()
    {
        SkeletonAnimation anim = NewSkeleton();
        bool completed = false;
        TrackEntry entry = anim.AnimationState.SetAnimation(0, "dance", false);
        // Attaching after SetAnimation is early enough, because a missing clip completes in the
        // next step and not inside the call.
        entry.Complete += _ => completed = true;
        Assert.True(entry.IsMissing);
        Assert.False(anim.HasAnimation("dance"));
        Assert.True(anim.HasAnimation("idle"));
        _host.Step();
        Assert.True(completed);
        Assert.Contains(_host.Log, e => e.Type == LogType.Error && e.Message.Contains("hero") && e.Message.Contains("dance"));
        Assert.Contains(_host.Log, e => e.Message.Contains("clip 2 has no name"));
    }

    [Fact]
    public void ClearTracksEndsEntriesAndSetupPoseRestoresBones()
    {
        SkeletonAnimation anim = NewSkeleton();
        var ended = new List<string>();
        anim.AnimationState.End += e => ended.Add(e.Animation.Name);
        anim.AnimationState.SetAnimation(0, "appear", false);
        anim.AnimationState.SetAnimation(1, "idle", true);
        // One second brings the bone down to -1.5, so the -0.5 read later can come only from the
        // reset to the setup pose.
        _host.StepFrames(4, 0.25f);
        anim.AnimationState.ClearTracks();
        anim.skeleton.SetToSetupPose();
        // Clearing raises End for both tracks, the lower one first.
        Assert.Equal(new[] { "appear", "idle" }, ended);
        Assert.Null(anim.CurrentAnimation(0));
        Assert.Equal(-0.5f, anim.skeleton.FindBone("bottom")!.WorldY);
        Assert.Equal("body", anim.skeleton.Pose.Sprite);
    }

    [Fact]
    public void CorruptDataIsReportedWithItsName()
    {
        Assert.Null(SkeletonData.Parse("broken_hero", "{ clips: ["));
        Assert.Contains(_host.Log, e => e.Type == LogType.Error && e.Message.Contains("broken_hero"));
        // With no skeleton data assigned, the animation state can still be used: setting a clip is
        // logged as a miss and does not throw.
        var anim = new GameObject("empty").AddComponent<SkeletonAnimation>();
        anim.AnimationState.SetAnimation(0, "idle", true);
        _host.Step();
        Assert.Contains(_host.Log, e => e.Message.Contains("no clip 'idle'"));
    }
}
