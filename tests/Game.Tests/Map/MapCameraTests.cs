/*
 * Exercises the map camera's gesture tool: limits from the map rectangle, pinch and wheel zoom,
 * drag with glide, and tweened moves and zooms. The tests feed synthetic gestures or direct calls
 * to the tool, step the headless host to let springs and tweens run, then read the camera's
 * position and size. They share one starting state, built in the constructor: size 5 at the
 * origin, zoom range 2 to 8, and a 100 by 100 rectangle centred on the origin. Disposal resets the
 * engine runtime so that global state does not reach the next test.
 */
using Engine;

namespace Game.Tests.Map;

public sealed class MapCameraTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Camera camera;
    private readonly ScreenGestureTool tool;

    public MapCameraTests()
    {
        camera = new GameObject("MapCamera").AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        tool = new GameObject("ScreenGestureTool").AddComponent<ScreenGestureTool>();
        tool.Init(2f, new Rect(-50f, -50f, 100f, 100f), 8f);
    }

    public void Dispose() => EngineRuntime.Reset();

    private static DragGesture Drag(GesturePhase phase, float dx, float dy) => new(phase, Vector2.zero, new Vector2(dx, dy), Vector2.zero, null);

    private static PinchGesture Pinch(GesturePhase phase, float delta) => new(phase, delta, Vector2.zero, Vector2.zero, 100f, null);

    [Fact]
    public void InitTakesHalfTheRectangleWhenNoLargestSizeIsGivenAndLowersATooLargeSmallest()
    {
        tool.Init(30f, new Rect(0f, 0f, 80f, 40f));
        // With no largest size given, it becomes half the rectangle's height, 40 / 2 = 20, and the
        // requested smallest of 30 is lowered to it.
        Assert.Equal(20f, tool.maxOrthographicSize);
        Assert.Equal(20f, tool.minOrthographicSize);
        Assert.Equal(21.2f, tool.maxOrthographicSizeLimit, 4);
        Assert.Equal(29.2f, tool.minOrthographicSizeLimit, 4);
        Assert.True(tool.IsGestureEnable());
        Assert.Contains(LogConsole.Entries, e => e.Message == "Orthographic值设置错误");
    }

    [Fact]
    public void AViewWiderThanTheRectangleStaysOnItsMiddle()
    {
        // The rectangle spans x 10 to 14, narrower than the view, so x is pinned to its middle,
        // 12, whatever was asked. The y of 30 still fits and passes through, and z is replaced by
        // the camera's -10.
        tool.Init(2f, new Rect(10f, -50f, 4f, 100f), 8f);
        var p = tool.CorrectPosition(new Vector3(40f, 30f, 3f));
        Assert.Equal(12f, p.x, 4);
        Assert.Equal(30f, p.y, 4);
        Assert.Equal(-10f, p.z);
        // The top edge 50 less the half height 5 is the strict limit; the flexible range allows
        // 1.5 beyond it, giving 46.5.
        Assert.Equal(50f - 5f + 1.5f, tool.ClampPositionInFlexiableRange(new Vector3(0f, 90f, 0f)).y, 4);
    }

    [Fact]
    public void APinchOvershootsAtMostItsLimitsAndSpringsBackIn025Seconds()
    {
        // Spreading shrinks the size; pinching together grows it, at most to max + 1.2.
        tool.OnPinch(Pinch(GesturePhase.Updated, -100_000f));
        Assert.Equal(9.2f, camera.orthographicSize, 4);
        tool.OnPinch(Pinch(GesturePhase.Updated, 100_000f));
        // The lower overshoot is 0.8: 2 - 0.8 = 1.2.
        Assert.Equal(1.2f, camera.orthographicSize, 4);

        tool.OnPinch(Pinch(GesturePhase.Updated, -100_000f));
        tool.OnPinch(Pinch(GesturePhase.Ended, 0f));
        // The spring back begins at the Ended phase; 0.2 s is still inside its 0.25 s, and 0.1 s
        // more finishes it.
        host.StepSeconds(0.2f);
        Assert.True(camera.orthographicSize > 8f);
        host.StepSeconds(0.1f);
        Assert.Equal(8f, camera.orthographicSize, 4);
    }

    [Fact]
    public void LeftShiftMakesAPinchTenTimesFaster()
    {
        float ratio = tool.PixelToOrthographicSizeRatio;
        tool.OnPinch(Pinch(GesturePhase.Updated, 2f));
        Assert.Equal(5f - 2f * ratio * 0.5f, camera.orthographicSize, 4);
        InputQueue.KeyDown(KeyCode.LeftShift);
        // The key press is queued and only counts once a frame has processed it.
        host.Step();
        float before = camera.orthographicSize;
        // Read again because the first pinch has changed the camera's size.
        ratio = tool.PixelToOrthographicSizeRatio;
        tool.OnPinch(Pinch(GesturePhase.Updated, 2f));
        Assert.Equal(before - 10f * 2f * ratio * 0.5f, camera.orthographicSize, 4);
    }

    /// <summary>
    /// Both rows ask for 0.2 s: the 2.5 unit move is stretched to 0.3 s, while the 10 unit move
    /// keeps its 0.2 s.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.3f)]
    [InlineData(10f, 0.2f)]
    public void AShortTweenedMoveLastsAtLeast03Seconds(float distance, float seconds)
    {
        bool done = false;
        tool.MoveCamera(new Vector3(distance, 0f, -10f), 0.2f, () => done = true);
        Assert.True(tool.isCameraMoving);
        host.StepSeconds(seconds - 0.05f);
        Assert.False(done);
        host.StepSeconds(0.07f);
        Assert.True(done);
        Assert.False(tool.isCameraMoving);
        Assert.Equal(distance, camera.transform.position.x, 3);
    }

    [Fact]
    public void AnInstantMoveStillCallsItsCallback()
    {
        bool done = false;
        tool.MoveCamera(new Vector3(3f, 4f, 0f), 0f, () => done = true);
        Assert.True(done);
        // The target's z of 0 is ignored; the camera keeps its own -10.
        Assert.Equal(new Vector3(3f, 4f, -10f), camera.transform.position);
    }

    [Fact]
    public void AZoomAskedForDuringAnotherIsNotStartedButItsCallerIsAnswered()
    {
        var calls = new List<string>();
        tool.ScaleCamera(7f, 0.2f, () => calls.Add("first"));
        // Arrives while the zoom to 7 runs, so the size never heads for 3, yet its callback still
        // fires, after the first one.
        tool.ScaleCamera(3f, 0.2f, () => calls.Add("second"));
        host.StepSeconds(0.25f);
        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.Equal(7f, camera.orthographicSize, 4);
    }

    [Fact]
    public void PanAndPinchAreIgnoredWhileATweenedMoveRuns()
    {
        tool.MoveCamera(new Vector3(10f, 0f, -10f), 1f);
        // One frame puts the move under way, so the position compared below is one the tween has
        // set.
        host.Step();
        var p = camera.transform.position;
        tool.OnDrag(Drag(GesturePhase.Updated, 100f, 100f));
        tool.OnPinch(Pinch(GesturePhase.Updated, 500f));
        Assert.Equal(p, camera.transform.position);
        Assert.Equal(5f, camera.orthographicSize);
    }

    [Fact]
    public void ThePanFollowsTheFingerAndOnlyAQuickReleaseGlides()
    {
        float ratio = tool.PixelToOrthographicSizeRatio;
        tool.OnDrag(Drag(GesturePhase.Updated, 30f, 0f));
        // The camera moves against the finger, which keeps the map under it.
        Assert.Equal(-30f * ratio, camera.transform.position.x, 4);

        // Whether a glide follows depends on the last delta at release: 1 pixel is too slow, 40 is
        // enough.
        tool.OnDrag(Drag(GesturePhase.Ended, 1f, 0f));
        Assert.False(tool.shouldMoveAfterDragEnd);

        tool.OnDrag(Drag(GesturePhase.Ended, 40f, 0f));
        Assert.True(tool.shouldMoveAfterDragEnd);
        float x = camera.transform.position.x;
        host.Step();
        Assert.True(camera.transform.position.x < x);
        Assert.True(tool.dragEndDeltaMove.x < 40f);
        // The step limit makes a glide that never dies out fail instead of hanging.
        Assert.True(host.StepUntil(() => !tool.shouldMoveAfterDragEnd, 2000));
    }

    [Fact]
    public void TheGlideDecaysAtTheSameRateWhateverTheFrameRate()
    {
        // Kept is the share of the glide left after one frame, so two 8 ms frames must multiply to
        // the same share as one of 16 ms.
        float kept16 = 1f - ScreenGestureTool.SpringLerp(5f, 0.016f);
        float kept8 = 1f - ScreenGestureTool.SpringLerp(5f, 0.008f);
        Assert.Equal(kept16, kept8 * kept8, 5);
        // A strength of 5 keeps 0.995 per millisecond, about 0.923 after 16 ms.
        Assert.Equal(MathF.Pow(0.995f, 16f), kept16, 4);
        // Equal results for 1 s and 3 s show that a long frame's time is capped.
        Assert.Equal(1f - ScreenGestureTool.SpringLerp(5f, 1f), 1f - ScreenGestureTool.SpringLerp(5f, 3f));
    }

    [Fact]
    public void ADraggedObjectNearTheTopEdgePullsTheCameraHalfWayIn03Seconds()
    {
        // With the camera at y 0 and size 5 the top edge is at 5, so the target sits 0.4 below it.
        // Half of the way to (1, 4.6) is (0.5, 2.3).
        var target = new Vector3(1f, 5f - 0.4f, 0f);
        tool.MoveCameraToIncludePosition(target);
        Assert.True(tool.isCameraMoving);
        host.StepSeconds(0.25f);
        Assert.True(tool.isCameraMoving);
        host.StepSeconds(0.07f);
        Assert.False(tool.isCameraMoving);
        Assert.Equal(0.5f, camera.transform.position.x, 3);
        Assert.Equal(2.3f, camera.transform.position.y, 3);

        // Far from the edges nothing moves.
        tool.MoveCameraToIncludePosition(camera.transform.position);
        Assert.False(tool.isCameraMoving);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADraggedObjectsEdgeCheckAllocatesNothingInTheFramesAfterItsFirst(bool boundaryLayerNamed)
    {
        if (boundaryLayerNamed)
        {
            LayerMask.SetLayerName(8, ScreenGestureTool.BoundaryLimitLayer);
        }
        new GameObject("UICamera").AddComponent<Camera>();
        Vector3 middle = camera.transform.position;
        // The first call may allocate while setting itself up, so it stays outside the
        // measurement.
        tool.MoveCameraToIncludePosition(middle);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            tool.MoveCameraToIncludePosition(middle);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.False(tool.isCameraMoving);
    }

    [Fact]
    public void AWheelZoomClampsWithoutSpringBack()
    {
        int pinches = 0;
        tool.Event_OnPinch += () => pinches++;
        tool.OnPinch(-1_000_000f);
        Assert.Equal(9.2f, camera.orthographicSize, 4);
        // Twice the spring-back time of a finger pinch, yet the size stays in the overshoot at 8 +
        // 1.2.
        host.StepSeconds(0.5f);
        Assert.Equal(9.2f, camera.orthographicSize, 4);
        Assert.Equal(1, pinches);
    }
}
