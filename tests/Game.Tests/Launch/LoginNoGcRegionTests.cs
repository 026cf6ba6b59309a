using System.Runtime;
using Engine;
using Game.Tests.Map;

namespace Game.Tests.Launch;

public sealed partial class LoginNoGcRegionTests : SceneFixture
{
    private readonly HeadlessHost host;
    private readonly TestCollector collector = new();

    public LoginNoGcRegionTests()
    {
        host = new HeadlessHost(clock: Clock);
        Links.Camera = new GameObject("MapCamera").AddComponent<Camera>();
        LoginNoGcRegion.Collector = collector;
    }

    private const string Start = "start 160 MB, 32 MB large";

    // The region begun, and its first step first thing in the frame after.
    private static readonly string[] Begun = [Start, "end", "collect", Start];

    private static MergeSceneLoader BuiltCamp()
    {
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(Grids(3, 3), new(), new(), new(), autoBind: false);
        BuildAll(loader);
        return loader;
    }

    // Bound in one go, which gives the bound report.
    private static void BindACamp() => BuiltCamp().BindToMapMgr();

    [Fact]
    public void The_region_holds_to_the_end_of_the_bound_frame_and_ends_first_thing_in_the_next_with_one_collection()
    {
        LoginNoGcRegion.Begin();
        host.StepFrames(3);
        BindACamp();
        Assert.Equal(Begun, collector.Calls);
        Assert.True(collector.InRegion);

        host.Step();
        Assert.Equal([.. Begun, "end", "collect"], collector.Calls);
        Assert.False(LoginNoGcRegion.Open);

        // The frame after settles it; later bindings (a switch of scenes) and frames leave the collector alone.
        host.Step();
        Assert.Equal([.. Begun, "end", "collect", "collect"], collector.Calls);
        BindACamp();
        host.StepFrames(3);
        Assert.Equal(Begun.Length + 3, collector.Calls.Count);
    }

    [Fact]
    public void Each_step_of_allocation_outside_a_binding_is_collected_first_thing_in_a_frame_between_two_regions()
    {
        // The first step whatever was allocated, in the frame after the request.
        LoginNoGcRegion.Begin();
        Assert.Equal([Start], collector.Calls);
        host.Step();
        Assert.Equal(Begun, collector.Calls);
        collector.AllocatedBytes += LoginNoGcRegion.StepBytes - 1;
        host.Step();
        Assert.Equal(Begun, collector.Calls);
        collector.AllocatedBytes += 1;
        host.Step();
        Assert.Equal([.. Begun, "end", "collect", Start], collector.Calls);
        Assert.True(LoginNoGcRegion.Open);

        // A step counts from the last collection; a binding's frames take none, and its end collects what is left.
        collector.AllocatedBytes += LoginNoGcRegion.StepBytes - 1;
        host.Step();
        Assert.Equal(7, collector.Calls.Count);
        var loader = BuiltCamp();
        loader.BindFrameBudgetMilliseconds = 0;
        loader.BindToMapMgrOverFrames();
        collector.AllocatedBytes += LoginNoGcRegion.StepBytes;
        for (int frames = 0; frames == 0 || loader.IsBinding; frames++)
        {
            Assert.True(frames < 100, "the binding did not end");
            host.Step();
        }
        Assert.Equal(7, collector.Calls.Count);
        host.Step();
        Assert.Equal([.. Begun, "end", "collect", Start, "end", "collect"], collector.Calls);
        Assert.False(LoginNoGcRegion.Open);

        // A new region refused after a step leaves the rest to the runtime: no collection at the bound camp.
        collector.Calls.Clear();
        LoginNoGcRegion.Begin();
        collector.Refuse = true;
        collector.AllocatedBytes += LoginNoGcRegion.StepBytes;
        host.Step();
        Assert.False(LoginNoGcRegion.Open);
        BindACamp();
        host.StepFrames(2);
        Assert.Equal([Start, "end", "collect", Start], collector.Calls);
    }

    [Fact]
    public void After_a_step_that_set_a_whole_collection_going_in_the_background_the_next_region_begins_once_it_has_ended()
    {
        LoginNoGcRegion.Begin();
        collector.WholeInBackground = true;
        collector.AllocatedBytes += LoginNoGcRegion.StepBytes;
        host.Step();
        Assert.Equal([Start, "end", "collect"], collector.Calls);
        Assert.True(LoginNoGcRegion.Open);

        // No region, and no step however much is allocated, until it has ended; then the region begins first thing in a frame.
        collector.AllocatedBytes += 3 * LoginNoGcRegion.StepBytes;
        host.StepFrames(5);
        Assert.Equal(3, collector.Calls.Count);
        collector.CollectingInBackground = false;
        host.Step();
        Assert.Equal([Start, "end", "collect", Start], collector.Calls);
        Assert.True(collector.InRegion);

        // One that does not end in time: the region begins anyway, the frame waiting for it.
        collector.AllocatedBytes += LoginNoGcRegion.StepBytes;
        host.Step();
        Assert.Equal(6, collector.Calls.Count);
        host.StepFrames(LoginNoGcRegion.LongestBackgroundWaitFrames);
        Assert.Equal(6, collector.Calls.Count);
        host.Step();
        Assert.Equal([Start, "end", "collect", Start, "end", "collect", Start], collector.Calls);

        // A camp bound while a region waits still ends with the collection, in the frame after.
        collector.AllocatedBytes += LoginNoGcRegion.StepBytes;
        host.Step();
        Assert.False(collector.InRegion);
        BindACamp();
        host.Step();
        Assert.Equal([Start, "end", "collect", Start, "end", "collect", Start, "end", "collect", "collect"], collector.Calls);
        Assert.False(LoginNoGcRegion.Open);
    }

    [Fact]
    public void Over_frames_the_region_holds_until_the_frame_after_the_bound_reports_last_handler()
    {
        LoginNoGcRegion.Begin();
        var loader = BuiltCamp();
        // A handler subscribed after the region began runs after its own, a frame later.
        var heldAtTheLastHandler = new List<string>();
        SceneLoaderBase.Event_BindMapMgrFinished += _ => heldAtTheLastHandler.AddRange(collector.Calls);
        loader.BindFrameBudgetMilliseconds = 0;
        loader.BindToMapMgrOverFrames();
        for (int frames = 0; frames == 0 || loader.IsBinding; frames++)
        {
            Assert.True(frames < 100, "the binding did not end");
            host.Step();
        }
        Assert.Equal([Start], heldAtTheLastHandler);
        Assert.Equal([Start], collector.Calls);

        host.Step();
        Assert.Equal([Start, "end", "collect"], collector.Calls);
    }

    [Fact]
    public void A_bound_report_that_runs_on_after_the_link_is_lost_leaves_the_next_logins_region_alone()
    {
        // A handler before the region's own, so the link is lost while the report is under way, before the region's turn.
        var lostAt = new List<bool>();
        SceneLoaderBase.Event_BindMapMgrFinished += _ => lostAt.Add(LoginNoGcRegion.Open);
        LoginNoGcRegion.Begin();
        var loader = BuiltCamp();
        loader.BindFrameBudgetMilliseconds = 0;
        loader.BindToMapMgrOverFrames();
        for (int frames = 0; lostAt.Count == 0; frames++)
        {
            Assert.True(frames < 100, "the bound report did not begin");
            host.Step();
        }
        Assert.True(loader.IsBinding);
        new GameRootLinks().NotifyManualDisconnected();
        while (loader.IsBinding)
        {
            host.Step();
        }

        // The reconnection's game-data request: its region holds until its own camp is bound.
        LoginNoGcRegion.Begin();
        host.StepFrames(3);
        Assert.Equal([Start, "end", .. Begun], collector.Calls);
        Assert.True(LoginNoGcRegion.Open);
        BindACamp();
        host.Step();
        Assert.Equal([Start, "end", .. Begun, "end", "collect"], collector.Calls);
    }

    public static TheoryData<string, string[]> EndsWithoutTheCollection => new()
    {
        { "the game link lost", [.. Begun, "end"] },
        { "the next game-data request", [.. Begun, "end", Start] },
        { "a reset", [.. Begun, "end"] },
        { "a launch that never reaches the camp", [.. Begun, "end"] },
    };

    [Theory]
    [MemberData(nameof(EndsWithoutTheCollection))]
    public void A_region_still_open_is_ended_without_the_collection(string by, string[] calls)
    {
        LoginNoGcRegion.Begin();
        host.Step();
        switch (by)
        {
            case "the game link lost":
                new GameRootLinks().NotifyManualDisconnected();
                break;
            case "the next game-data request":
                LoginNoGcRegion.Begin();
                break;
            case "a reset":
                GameRuntime.Reset(Clock);
                Assert.Equal(calls, collector.Calls);
                Assert.Same(LoginNoGcRegion.RuntimeCollector.Instance, LoginNoGcRegion.Collector);
                return;
            default:
                host.StepSeconds(LoginNoGcRegion.LongestSeconds - 1);
                Assert.Equal(Begun, collector.Calls);
                host.StepSeconds(1);
                break;
        }
        Assert.Equal(calls, collector.Calls);
        if (by == "the next game-data request")
        {
            Assert.True(LoginNoGcRegion.Open);
            return;
        }
        // A camp bound afterwards makes no collection.
        BindACamp();
        host.StepFrames(2);
        Assert.Equal(calls, collector.Calls);
        Assert.False(LoginNoGcRegion.Open);
    }

    [Fact]
    public void A_region_the_runtime_left_or_refused_is_neither_ended_nor_followed_by_the_collection()
    {
        LoginNoGcRegion.Begin();
        collector.InRegion = false;
        BindACamp();
        host.Step();
        Assert.Equal([Start], collector.Calls);
        Assert.False(LoginNoGcRegion.Open);

        collector.Refuse = true;
        LoginNoGcRegion.Begin();
        Assert.False(LoginNoGcRegion.Open);
        BindACamp();
        host.Step();
        Assert.Equal([Start, Start], collector.Calls);
    }

    [Fact]
    public void The_runtime_leaves_a_region_by_itself_once_more_than_its_size_is_allocated()
    {
        var runtime = LoginNoGcRegion.RuntimeCollector.Instance;
        Assert.True(runtime.TryStartRegion(16L << 20, 1L << 20));
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        var kept = new List<byte[]>();
        for (int i = 0; i < 8192 && runtime.InRegion; i++)
        {
            kept.Add(new byte[8000]);
        }
        Assert.False(runtime.InRegion);
        // Which is why a region is ended only while it is in effect.
        Assert.Throws<InvalidOperationException>(runtime.EndRegion);
        Assert.True(runtime.TryStartRegion(16L << 20, 1L << 20));
        runtime.EndRegion();
        Assert.False(runtime.InRegion);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void The_runtime_collectors_young_collection_allocates_nothing_when_it_begins_no_whole_one()
    {
        var runtime = LoginNoGcRegion.RuntimeCollector.Instance;
        runtime.CollectYoung();
        // A blocking whole collection also waits for one running in the background.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int measured = 0;
        for (int i = 0; i < 5; i++)
        {
            int whole = GC.CollectionCount(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            runtime.CollectYoung();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(2) == whole)
            {
                measured++;
                Assert.Equal(0, bytes);
                Assert.False(runtime.CollectingInBackground);
            }
        }
        Assert.True(measured > 0, "every young collection began a whole one");
    }

    [Fact]
    public void A_collection_begun_after_a_count_of_collections_has_an_index_above_it_and_one_ended_before_not()
    {
        // What the runtime collector tells a whole collection it set going by, without asking before it.
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        long ended = GC.GetGCMemoryInfo(GCKind.Ephemeral).Index;
        long begun = GC.CollectionCount(0);
        Assert.True(ended <= begun);
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
        long whole = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        Assert.True(whole > begun);
        Assert.True(whole <= GC.CollectionCount(0));
    }
}
