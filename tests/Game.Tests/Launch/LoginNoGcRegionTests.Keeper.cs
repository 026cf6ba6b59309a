using Engine;

namespace Game.Tests.Launch;

// The whole collection started in the background so the runtime keeps its background collector.
public sealed partial class LoginNoGcRegionTests
{
    private const string Whole = "collect whole";

    private const string PointerHeld = "a pointer held down";

    // Frames of a second each, from a keeper started now, up to the frame before the seconds are up; with a pointer
    // held, pressed in the first of them (a press past the press seconds would start the collection).
    private void KeeperStartedAndAlmostDue(bool pointerHeld = false)
    {
        GameMgr.SetStateDirectly(GameState.MergeScene);
        BackgroundCollectorKeeper.Start();
        if (pointerHeld)
        {
            host.PointerDown(10, 10);
        }
        host.StepFrames(BackgroundCollectorKeeper.Seconds - 1, delta: 1f);
        host.Step(0.5f);
        Assert.Empty(collector.Calls);
    }

    [Fact]
    public void A_whole_collection_is_started_in_the_background_first_thing_in_a_frame_once_the_seconds_pass_without_one()
    {
        KeeperStartedAndAlmostDue();
        using var frames = FrameLoop.AddStep(FramePhase.Update, "frame", () => collector.Calls.Add("frame"));
        host.Step(0.5f);
        Assert.Equal([Whole, "frame"], collector.Calls);

        // Counted again from it: the next comes the seconds after.
        collector.Calls.Clear();
        host.StepFrames(BackgroundCollectorKeeper.Seconds - 1, delta: 1f);
        Assert.DoesNotContain(Whole, collector.Calls);
        collector.Calls.Clear();
        host.Step(1f);
        Assert.Equal([Whole, "frame"], collector.Calls);

        // A whole collection the runtime began on its own counts as well, from the frame that sees it.
        collector.Calls.Clear();
        host.StepFrames(10, delta: 1f);
        collector.WholeCollections++;
        host.StepFrames(BackgroundCollectorKeeper.Seconds, delta: 1f);
        Assert.DoesNotContain(Whole, collector.Calls);
        collector.Calls.Clear();
        host.Step(1f);
        Assert.Equal([Whole, "frame"], collector.Calls);

        // A reset ends it.
        GameRuntime.Reset(Clock);
        Assert.False(BackgroundCollectorKeeper.Running);
    }

    public static TheoryData<string> KeeperHolds => new()
    {
        "the login's region",
        PointerHeld,
        "the map gliding after a drag",
        "the camp's own map binding over frames",
        "a collection step",
        "a screen shown",
    };

    [Theory]
    [MemberData(nameof(KeeperHolds))]
    public void The_whole_collection_due_waits_while_something_holds_the_frames_and_comes_in_the_first_frame_after(string hold)
    {
        KeeperStartedAndAlmostDue(hold == PointerHeld);
        Func<bool> holding = KeeperHold(hold);
        host.Step(0.5f);
        for (int frames = 0; holding(); frames++)
        {
            Assert.True(frames < 100, hold + " did not end");
            Assert.DoesNotContain(Whole, collector.Calls);
            host.Step();
        }
        // A hold ended after a frame is gone in the next; a pointer's release is read in the next frame's input and
        // its ended touch is still there in that frame.
        host.StepFrames(2);
        Assert.Single(collector.Calls, Whole);
    }

    // Past the latest seconds a drag that goes on gets the whole collection in its frames; the login's region still holds it.
    [Theory]
    [InlineData(PointerHeld, true)]
    [InlineData("the login's region", false)]
    public void Past_the_latest_seconds_only_the_logins_region_still_holds_the_whole_collection_back(string hold, bool starts)
    {
        KeeperStartedAndAlmostDue(hold == PointerHeld);
        if (hold == "the login's region")
        {
            LoginNoGcRegion.Begin();
        }
        host.StepFrames(BackgroundCollectorKeeper.LatestSeconds - BackgroundCollectorKeeper.Seconds, delta: 1f);
        Assert.DoesNotContain(Whole, collector.Calls);
        host.Step(1f);
        Assert.Equal(starts, collector.Calls.Contains(Whole));
        Assert.True(hold == "the login's region" ? LoginNoGcRegion.Open : Input.GetMouseButton(0), hold + " ended");
    }

    // Half-second frames from a keeper started now, the last of them at the given seconds.
    private void KeeperStartedFor(double seconds)
    {
        GameMgr.SetStateDirectly(GameState.MergeScene);
        BackgroundCollectorKeeper.Start();
        host.StepFrames((int)(seconds * 2) - 1, delta: 0.5f);
    }

    // A press before the press seconds leaves the drag to meet the collection at the latest seconds; one past them
    // starts it first thing in its own frame, and the drag from it goes the latest seconds without another.
    [Theory]
    [InlineData(BackgroundCollectorKeeper.PressSeconds - 0.5, false)]
    [InlineData(BackgroundCollectorKeeper.PressSeconds, true)]
    [InlineData(BackgroundCollectorKeeper.Seconds - 0.5, true)]
    public void A_first_press_past_the_press_seconds_starts_the_whole_collection_in_its_frame(double pressedAt, bool starts)
    {
        KeeperStartedFor(pressedAt);
        Assert.Empty(collector.Calls);
        using var frames = FrameLoop.AddStep(FramePhase.Update, "frame", () => collector.Calls.Add("frame"));
        host.PointerDown(10, 10);
        host.Step(0.5f);
        Assert.Equal(starts ? [Whole, "frame"] : ["frame"], collector.Calls);

        // Dragged up to the frame before the next is due: none in its frames.
        double nextAt = (starts ? pressedAt : 0) + BackgroundCollectorKeeper.LatestSeconds;
        int x = 10;
        for (double at = pressedAt + 0.5; at < nextAt; at += 0.5)
        {
            host.PointerMove(x += 20, 10);
            host.Step(0.5f);
        }
        Assert.Equal(starts ? 1 : 0, collector.Calls.Count(static c => c == Whole));
        Assert.True(Input.GetMouseButton(0));
    }

    // With a collector that keeps its thread, a press starts nothing, however late, and a drag held far past the latest
    // seconds still holds the collection back; it comes in the first frame after the release.
    [Theory]
    [InlineData(1.0)]
    [InlineData(BackgroundCollectorKeeper.PressSeconds)]
    [InlineData(BackgroundCollectorKeeper.Seconds - 0.5)]
    public void With_a_collector_that_keeps_its_thread_a_drag_of_any_length_goes_without_the_whole_collection(double pressedAt)
    {
        collector.KeepsBackgroundThread = true;
        KeeperStartedFor(pressedAt);
        host.PointerDown(10, 10);
        host.Step(0.5f);
        for (double at = pressedAt + 0.5; at < 4 * BackgroundCollectorKeeper.LatestSeconds; at += 0.5)
        {
            host.PointerMove(at % 1 == 0 ? 10 : 30, 10);
            host.Step(0.5f);
        }
        Assert.Empty(collector.Calls);
        Assert.True(Input.GetMouseButton(0));

        host.PointerUp(10, 10);
        host.StepFrames(2);
        Assert.Single(collector.Calls, Whole);
    }

    // Past the press seconds, a press beside a finger held or in a screen's first frames starts nothing.
    [Theory]
    [InlineData("a second finger")]
    [InlineData("a screen shown")]
    public void A_press_past_the_press_seconds_starts_nothing_beside_a_finger_held_or_a_screen_shown(string press)
    {
        KeeperStartedFor(BackgroundCollectorKeeper.PressSeconds - 1);
        CampCollectionSteps.Start();
        if (press == "a second finger")
        {
            host.PointerDown(10, 10);
        }
        host.StepFrames(3, delta: 0.5f);
        if (press == "a screen shown")
        {
            ShowAScreen();
        }
        InputQueue.TouchDown(1, 40, 40);
        host.Step(0.5f);
        Assert.Empty(collector.Calls);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(Input.touchCount - 1).phase);
    }

    // Starts the hold; the result tells, after each frame, whether it still holds (and ends it on its last call).
    private Func<bool> KeeperHold(string hold)
    {
        int frames = 0;
        switch (hold)
        {
            case "the login's region":
                LoginNoGcRegion.Begin();
                return () => ++frames < 5 || End(LoginNoGcRegion.End);
            case PointerHeld:
                return () => ++frames < 5 || End(() => host.PointerUp(10, 10));
            case "the map gliding after a drag":
                ScreenGestureTool tool = Glide();
                return () => tool.shouldMoveAfterDragEnd;
            case "the camp's own map binding over frames":
                var loader = BuiltCamp();
                loader.BindFrameBudgetMilliseconds = 0;
                loader.BindToMapMgrOverFrames();
                return () => loader.IsBinding || MapMgr.IsBinding;
            case "a screen shown":
                CampCollectionSteps.Start();
                ShowAScreen();
                return () => ++frames < CampCollectionSteps.QuietFrames;
            default:
                // A young collection step due in every frame once the quiet frames are counted, so each begins with one.
                CampCollectionSteps.Start();
                host.StepFrames(CampCollectionSteps.QuietFrames, delta: 0.001f);
                collector.AllocatedBytes += CampCollectionSteps.StepBytes;
                return () =>
                {
                    collector.AllocatedBytes += CampCollectionSteps.StepBytes;
                    return ++frames < CampCollectionSteps.QuietFrames + 5 || End(CampCollectionSteps.Reset);
                };
        }
    }

    // The map set gliding on, as a quick release of a drag leaves it.
    private static ScreenGestureTool Glide(ScreenGestureTool? tool = null)
    {
        if (tool is null)
        {
            tool = new GameObject("ScreenGestureTool").AddComponent<ScreenGestureTool>();
            tool.Init(2f, new Rect(-50f, -50f, 100f, 100f), 8f);
        }
        tool.OnDrag(new DragGesture(GesturePhase.Ended, Vector2.zero, new Vector2(40f, 0f), Vector2.zero, null));
        Assert.True(tool.shouldMoveAfterDragEnd);
        return tool;
    }

    private static bool End(Action end)
    {
        end();
        return false;
    }
}
