using Engine;

namespace Game.Tests.Launch;

// The young-collection steps of the camp's quiet frames after the login's region.
public sealed partial class LoginNoGcRegionTests
{
    // The login's region ended at the bound camp, in the merge scene, which starts the steps, and its collection
    // settled in the frame after; the calls so far forgotten.
    private void LoggedIn()
    {
        GameMgr.SetStateDirectly(GameState.MergeScene);
        LoginNoGcRegion.Begin();
        BindACamp();
        host.Step();
        Assert.False(LoginNoGcRegion.Open);
        Assert.True(CampCollectionSteps.Running);
        collector.Calls.Clear();
        host.Step();
        Assert.Equal(["collect"], collector.Calls);
        collector.Calls.Clear();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(LoginNoGcRegion.LongestBackgroundWaitFrames + 5)]
    public void The_frame_after_the_bound_collection_settles_it_first_thing_under_the_cover_once_no_whole_collection_runs_in_the_background(int backgroundFrames)
    {
        GameMgr.SetStateDirectly(GameState.MergeScene);
        LoginNoGcRegion.Begin();
        BindACamp();
        collector.WholeInBackground = backgroundFrames > 0;
        using var frames = FrameLoop.AddStep(FramePhase.Update, "frame", () => collector.Calls.Add("frame"));
        host.Step();
        Assert.True(LoginNoGcRegion.HoldsTheCover);
        collector.WholeInBackground = false;

        // While the bound collection's whole one runs in the background, the settling waits with the cover up, for a
        // while at most.
        for (int frame = 1; frame <= backgroundFrames; frame++)
        {
            collector.Calls.Clear();
            collector.CollectingInBackground = true;
            host.Step();
            Assert.Equal(frame <= LoginNoGcRegion.LongestBackgroundWaitFrames, LoginNoGcRegion.HoldsTheCover);
            Assert.DoesNotContain("collect", collector.Calls);
        }
        collector.CollectingInBackground = false;
        bool settles = backgroundFrames <= LoginNoGcRegion.LongestBackgroundWaitFrames;

        // Whatever was allocated, with the cover still up; the warm-up leaves the frame to it.
        collector.Calls.Clear();
        host.Step();
        Assert.Equal(settles ? ["collect", "frame"] : ["frame"], collector.Calls);
        Assert.Equal(settles, CampCollectionSteps.SteppedThisFrame);
        Assert.Equal(settles, LoginNoGcRegion.HoldsTheCover);

        // Once: the cover goes in the next frame, and the quiet camp collects nothing more until a step is due.
        collector.Calls.Clear();
        host.Step();
        Assert.False(LoginNoGcRegion.HoldsTheCover);
        host.StepFrames(CampCollectionSteps.QuietFrames);
        Assert.DoesNotContain("collect", collector.Calls);
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        host.Step();
        Assert.Equal("collect", collector.Calls[^2]);
    }

    [Fact]
    public void From_the_bound_camp_each_step_of_allocation_is_collected_first_thing_in_a_camp_frame_once_the_frames_have_been_quiet()
    {
        LoggedIn();
        using var frames = FrameLoop.AddStep(FramePhase.Update, "frame", () => collector.Calls.Add("frame"));
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        host.StepFrames(CampCollectionSteps.QuietFrames);
        Assert.DoesNotContain("collect", collector.Calls);
        collector.Calls.Clear();
        host.Step();
        Assert.Equal(["collect", "frame"], collector.Calls);

        // Counted from the last step; a frame that allocates nothing collects nothing.
        collector.Calls.Clear();
        host.StepFrames(5);
        collector.AllocatedBytes += CampCollectionSteps.StepBytes - 1;
        host.Step();
        Assert.DoesNotContain("collect", collector.Calls);
        collector.AllocatedBytes += 1;
        collector.Calls.Clear();
        host.Step();
        Assert.Equal(["collect", "frame"], collector.Calls);

        // A frame with no step due does not ask whether a collection runs in the background: the runtime's answer allocates.
        collector.BackgroundAsked = 0;
        host.StepFrames(CampCollectionSteps.QuietFrames + 5);
        Assert.Equal(0, collector.BackgroundAsked);

        // A reset ends them.
        GameRuntime.Reset(Clock);
        Assert.False(CampCollectionSteps.Running);
    }

    [Fact]
    public void A_frame_that_began_with_a_step_leaves_the_warm_ups_pieces_to_the_next()
    {
        LoggedIn();
        host.StepFrames(CampCollectionSteps.QuietFrames + 1);
        var ran = new List<int>();
        FrameWarmUp.Start([new("piece", () => ran.Add(Time.frameCount))]);
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        host.Step();
        Assert.Equal(["collect"], collector.Calls);
        Assert.Empty(ran);
        host.Step();
        Assert.Equal([Time.frameCount], ran);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_quiet_frames_after_the_bound_camp_the_warm_up_waits_only_while_a_steps_bytes_are_due(bool due)
    {
        LoggedIn();
        var ran = new List<int>();
        FrameWarmUp.Start([new("piece", () => ran.Add(Time.frameCount))]);
        if (due)
        {
            collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        }
        host.StepFrames(CampCollectionSteps.QuietFrames);
        Assert.Empty(collector.Calls);
        Assert.Equal(due ? 0 : 1, ran.Count);

        // The step, then the piece in the frame after it.
        host.Step();
        Assert.Equal(due ? ["collect"] : [], collector.Calls);
        Assert.Equal(due ? 0 : 1, ran.Count);
        host.Step();
        Assert.Single(ran);
        Assert.Equal(due, ran[0] == Time.frameCount);
    }

    public static TheoryData<string, bool, bool> Holds => new()
    {
        { "the camp's own map binding over frames", true, true },
        { "a whole collection in the background", false, true },
        { "the fighting scene", true, false },
        { "a request waiting for its reply", false, true },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void No_step_comes_while_something_holds_the_frames_and_after_most_the_quiet_frames_are_counted_again(string hold, bool quietAgain, bool piecesWait)
    {
        LoggedIn();
        host.StepFrames(CampCollectionSteps.QuietFrames + 1);
        collector.AllocatedBytes += 4 * CampCollectionSteps.StepBytes;
        // The warm-up's pieces wait for the step held back in the camp; where none comes (a fight's frames), they run.
        var ran = new List<int>();
        FrameWarmUp.Start([new("piece", () => ran.Add(Time.frameCount))]);
        Func<bool> holding = Hold(hold);
        for (int frames = 0; holding(); frames++)
        {
            Assert.True(frames < 100, hold + " did not end");
            host.Step();
            Assert.Empty(collector.Calls);
            Assert.Equal(piecesWait ? 0 : 1, ran.Count);
        }

        if (quietAgain)
        {
            host.StepFrames(CampCollectionSteps.QuietFrames);
            Assert.Empty(collector.Calls);
            Assert.Equal(piecesWait ? 0 : 1, ran.Count);
        }
        host.Step();
        Assert.Equal(["collect"], collector.Calls);
        Assert.Equal(piecesWait ? 0 : 1, ran.Count);
        host.Step();
        Assert.Single(ran);
    }

    [Theory]
    [InlineData(GameState.MergeScene)]
    [InlineData(GameState.VisitOthersMergeScene)]
    public void A_visits_binding_frames_collect_a_step_once_its_bytes_are_due_and_the_camp_counts_its_quiet_frames_after(GameState state)
    {
        LoggedIn();
        GameMgr.SetStateDirectly(state);
        GameNetMgr.Initialize();
        var requests = GameNetMgr.GameNetwork!.clientSendDataDic;
        var loader = Loader<VisitMergeSceneLoader>();
        loader.StartLoad(Grids(3, 3), new(), new(), new(), autoBind: false);
        BuildAll(loader);
        GameMgr.visitMergeSceneLoader = loader;
        loader.BindFrameBudgetMilliseconds = 0;
        loader.BindToMapMgrOverFrames();

        // A binding frame with no step's bytes due collects nothing.
        host.Step();
        Assert.True(loader.IsBinding);
        Assert.Empty(collector.Calls);

        // Due, the very next binding frame collects, with no quiet frames before it and a request waiting.
        requests[7] = new InteractiveData();
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        host.Step();
        Assert.True(loader.IsBinding);
        Assert.Equal(["collect"], collector.Calls);
        Assert.True(CampCollectionSteps.SteppedThisFrame);
        requests.TryRemove(7, out _);

        // A whole collection in the background holds a binding frame's step too.
        collector.Calls.Clear();
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        collector.CollectingInBackground = true;
        host.Step();
        Assert.True(loader.IsBinding);
        Assert.Empty(collector.Calls);
        collector.CollectingInBackground = false;
        host.Step();
        Assert.Equal(["collect"], collector.Calls);

        for (int frames = 0; loader.IsBinding; frames++)
        {
            Assert.True(frames < 100, "the binding did not end");
            host.Step();
        }
        // Past the binding only the camp steps, after its quiet frames.
        collector.Calls.Clear();
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        host.StepFrames(CampCollectionSteps.QuietFrames);
        Assert.Empty(collector.Calls);
        host.Step();
        Assert.Equal(state is GameState.MergeScene ? ["collect"] : [], collector.Calls);
    }

    // Starts the hold; the result tells, after each frame, whether it still holds.
    private Func<bool> Hold(string hold)
    {
        int frames = 0;
        switch (hold)
        {
            case "the camp's own map binding over frames":
                var loader = BuiltCamp();
                loader.BindFrameBudgetMilliseconds = 0;
                loader.BindToMapMgrOverFrames();
                return () => loader.IsBinding;
            case "a whole collection in the background":
                collector.CollectingInBackground = true;
                return () => ++frames < 5 || (collector.CollectingInBackground = false);
            case "a request waiting for its reply":
                GameNetMgr.Initialize();
                var requests = GameNetMgr.GameNetwork!.clientSendDataDic;
                requests[7] = new InteractiveData();
                return () => ++frames < 5 || !requests.TryRemove(7, out _);
            default:
                GameMgr.SetStateDirectly(GameState.FightingScene);
                return () => ++frames < 5 || SetState(GameState.MergeScene);
        }
    }

    private static bool SetState(GameState state)
    {
        GameMgr.SetStateDirectly(state);
        return false;
    }

    [Theory]
    [InlineData(GameState.MergeScene, true)]
    [InlineData(GameState.DefensiveScene, true)]
    [InlineData(GameState.FightingScene, false)]
    [InlineData(GameState.VisitOthersMergeScene, false)]
    [InlineData(GameState.Login, true)]
    public void Steps_come_in_the_launch_and_the_camps_own_two_scenes_only(GameState state, bool steps)
    {
        LoggedIn();
        GameMgr.SetStateDirectly(state);
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        host.StepFrames(CampCollectionSteps.QuietFrames + 1);
        Assert.Equal(steps ? ["collect"] : [], collector.Calls);
    }

    [Fact]
    public void The_launchs_frames_step_while_a_request_waits_until_the_game_data_requests_region_takes_over()
    {
        GameMgr.SetStateDirectly(GameState.Login);
        CampCollectionSteps.Start();
        GameNetMgr.Initialize();
        GameNetMgr.GameNetwork!.clientSendDataDic[7] = new InteractiveData();
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        host.StepFrames(CampCollectionSteps.QuietFrames);
        Assert.Empty(collector.Calls);
        host.Step();
        Assert.Equal(["collect"], collector.Calls);

        // From the request on only the region steps, between two regions of its own.
        collector.Calls.Clear();
        LoginNoGcRegion.Begin();
        host.StepFrames(CampCollectionSteps.QuietFrames + 1);
        Assert.Equal(Begun, collector.Calls);
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        host.StepFrames(CampCollectionSteps.QuietFrames + 1);
        Assert.Equal([.. Begun, "end", "collect", Start], collector.Calls);
    }

    [Fact]
    public void A_screen_shown_holds_the_steps_for_the_quiet_frames_after_it_until_the_held_bytes_pile_up()
    {
        LoggedIn();
        host.StepFrames(CampCollectionSteps.QuietFrames + 1);
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;

        // Shown by a click in the input phase of a frame in which a step was due: neither it nor the quiet frames after step.
        bool click = true;
        using (FrameLoop.AddStep(FramePhase.Input, "click", () =>
        {
            if (click)
            {
                click = false;
                ShowAScreen();
            }
        }))
        {
            host.StepFrames(CampCollectionSteps.QuietFrames + 1);
        }
        Assert.Empty(collector.Calls);
        host.Step();
        Assert.Equal(["collect"], collector.Calls);

        // Shown between two frames, likewise.
        collector.Calls.Clear();
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        ShowAScreen();
        host.StepFrames(CampCollectionSteps.QuietFrames);
        Assert.Empty(collector.Calls);
        host.Step();
        Assert.Equal(["collect"], collector.Calls);

        // Screens shown one after another hold the steps until their bytes pile up, then the next frame steps.
        collector.Calls.Clear();
        for (int shown = 1; shown < CampCollectionSteps.ScreenHoldBytes / CampCollectionSteps.StepBytes; shown++)
        {
            collector.AllocatedBytes += CampCollectionSteps.StepBytes;
            ShowAScreen();
            host.StepFrames(2);
        }
        Assert.Empty(collector.Calls);
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        ShowAScreen();
        host.Step();
        Assert.Equal(["collect"], collector.Calls);
    }

    [Fact]
    public void A_pointer_held_down_holds_the_steps_until_its_release_or_until_the_held_bytes_pile_up()
    {
        LoggedIn();
        host.StepFrames(CampCollectionSteps.QuietFrames + 1);
        host.PointerDown(10, 10);
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        host.StepFrames(CampCollectionSteps.QuietFrames + 1);
        Assert.Empty(collector.Calls);
        // The release is read in the next frame's input, and its ended touch is still there in that frame.
        host.PointerUp(10, 10);
        host.Step();
        Assert.Empty(collector.Calls);
        host.Step();
        Assert.Equal(["collect"], collector.Calls);

        // A drag that goes on steps once the held bytes pile up.
        collector.Calls.Clear();
        host.PointerDown(10, 10);
        collector.AllocatedBytes += CampCollectionSteps.ScreenHoldBytes - CampCollectionSteps.StepBytes;
        host.StepFrames(CampCollectionSteps.QuietFrames + 1);
        Assert.Empty(collector.Calls);
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        host.Step();
        Assert.Equal(["collect"], collector.Calls);
        Assert.True(Input.GetMouseButton(0));
    }

    [Fact]
    public void The_maps_glide_after_a_drag_holds_the_steps_as_a_pointer_held_does_until_the_map_stands_or_the_held_bytes_pile_up()
    {
        LoggedIn();
        host.StepFrames(CampCollectionSteps.QuietFrames + 1);
        ScreenGestureTool tool = Glide();
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        for (int frames = 0; tool.shouldMoveAfterDragEnd; frames++)
        {
            Assert.True(frames < 100, "the glide did not end");
            host.Step();
            Assert.Empty(collector.Calls);
        }
        host.Step();
        Assert.Equal(["collect"], collector.Calls);

        // A glide that goes on steps once the held bytes pile up.
        collector.Calls.Clear();
        Glide(tool);
        collector.AllocatedBytes += CampCollectionSteps.ScreenHoldBytes;
        host.Step();
        Assert.Equal(["collect"], collector.Calls);
        Assert.True(tool.shouldMoveAfterDragEnd);

        // A gesture tool switched off in its glide moves nothing and holds nothing.
        collector.Calls.Clear();
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        tool.enabled = false;
        host.Step();
        Assert.Equal(["collect"], collector.Calls);
        Assert.True(tool.shouldMoveAfterDragEnd);
    }

    [Fact]
    public void A_quiet_second_after_a_step_settles_it_with_one_more_whatever_was_allocated_once()
    {
        // The login's bound collection, settled in the frame after it, needs no more: the quiet camp collects nothing.
        LoggedIn();
        host.StepFrames(3 * CampCollectionSteps.SettleFrames);
        Assert.Empty(collector.Calls);

        // A step due settles again, a quiet second after it: not while a screen holds the frames.
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        host.Step();
        Assert.Equal(["collect"], collector.Calls);
        collector.Calls.Clear();
        host.StepFrames(CampCollectionSteps.SettleFrames - 2);
        ShowAScreen();
        host.StepFrames(CampCollectionSteps.QuietFrames);
        Assert.Empty(collector.Calls);
        host.Step();
        Assert.Equal(["collect"], collector.Calls);

        // Nor after a step in a fight's entry: the camp it returns to steps when its bytes are due.
        collector.Calls.Clear();
        host.StepFrames(CampCollectionSteps.SettleFrames);
        Assert.Empty(collector.Calls);
        GameMgr.SetStateDirectly(GameState.FightingScene);
        var fight = Loader<FightingSceneLoader>();
        fight.StartLoad(Grids(3, 3), new(), new(), new(), autoBind: false);
        GameMgr.fightingSceneLoader = fight;
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        host.Step();
        Assert.Equal(["collect"], collector.Calls);
        BuildAll(fight);
        GameMgr.SetStateDirectly(GameState.MergeScene);
        host.StepFrames(2 * CampCollectionSteps.SettleFrames);
        Assert.Equal(["collect"], collector.Calls);

        // Nor in the launch, whose steps the region's take over.
        collector.Calls.Clear();
        collector.AllocatedBytes += CampCollectionSteps.StepBytes;
        GameMgr.SetStateDirectly(GameState.Login);
        host.Step();
        Assert.Equal(["collect"], collector.Calls);
        host.StepFrames(2 * CampCollectionSteps.SettleFrames);
        Assert.Equal(["collect"], collector.Calls);
    }

    // A screen shown anew (hidden first) over the camp.
    private static void ShowAScreen()
    {
        UIMgr.HideUI<MergeScene.UseGemTipUICtrl>();
        MergeScene.UseGemTipUICtrl.Open();
    }
}
