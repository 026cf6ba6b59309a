namespace Engine.Tests;

public class InputTests
{
    private readonly HeadlessHost _host = new(200, 100);

    [Fact]
    public void PointerIsTheFirstTouchInBottomLeftScreenPixels()
    {
        _host.PointerDown(20, 30);
        _host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector3(20f, 70f, 0f), Input.mousePosition);
        Touch t = Assert.Single(Input.touches);
        Assert.Equal((0, TouchPhase.Began), (t.fingerId, t.phase));

        _host.PointerMove(25, 30);
        _host.Step();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).phase);
        Assert.Equal(new Vector2(5f, 0f), Input.GetTouch(0).deltaPosition);

        _host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);

        _host.PointerUp(25, 30);
        _host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        _host.Step();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void ADownAndUpQueuedTogetherAreSeenInTwoFrames()
    {
        _host.PointerDown(1, 1);
        _host.PointerUp(1, 1);
        _host.Back();
        _host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetKeyDown(KeyCode.Escape)); // queued behind the pointer's up
        _host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        _host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Input.GetKey(KeyCode.Escape));
    }

    // A slow frame can gather a press and the moves after it: the press is seen where it happened, the moves a
    // frame later, for the mouse's finger and a touch alike.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MovesQueuedWithTheirPressComeAFrameAfterIt(bool mouse)
    {
        if (mouse)
        {
            _host.PointerDown(20, 30);
            _host.PointerMove(40, 30);
            _host.PointerMove(60, 30);
        }
        else
        {
            _host.TouchDown(1, 20, 30);
            _host.TouchMove(1, 40, 30);
            _host.TouchMove(1, 60, 30);
        }
        _host.Step();
        Touch down = Assert.Single(Input.touches);
        Assert.Equal((TouchPhase.Began, new Vector2(20f, 70f)), (down.phase, down.position));
        _host.Step();
        Touch moved = Assert.Single(Input.touches);
        Assert.Equal((TouchPhase.Moved, new Vector2(60f, 70f), new Vector2(40f, 0f)), (moved.phase, moved.position, moved.deltaPosition));
    }

    [Fact]
    public void WheelStepsAddUpForOneFrame()
    {
        _host.Wheel(1f);
        _host.Wheel(2f);
        _host.Step();
        Assert.Equal(3f, Input.mouseScrollDelta.y);
        Assert.Equal(0.3f, Input.GetAxis("Mouse ScrollWheel"), 5);
        _host.Step();
        Assert.Equal(0f, Input.mouseScrollDelta.y);
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void TwoFingersAreReportedTogether()
    {
        _host.PointerDown(10, 10);
        _host.TouchDown(1, 50, 50);
        _host.Step();
        Assert.Equal(new[] { 0, 1 }, Input.touches.Select(t => t.fingerId));
        Assert.All(Input.touches, t => Assert.Equal(TouchPhase.Began, t.phase));
    }
    [Fact]
    public void AFingerPressedAgainStartsCleanAndTheTouchesFollowTheCountAsFingersComeAndGo()
    {
        // Finger 1 moves and lifts; finger 2 then goes down somewhere else, with finger 3 joining and leaving.
        _host.TouchDown(1, 10, 10);
        _host.Step();
        _host.TouchMove(1, 40, 10);
        _host.Step();
        Assert.Equal(new Vector2(30f, 0f), Input.GetTouch(0).deltaPosition);
        _host.TouchUp(1, 40, 10);
        _host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        _host.Step();
        Assert.Equal(0, Input.touchCount);

        _host.TouchDown(2, 200, 100);
        _host.TouchDown(3, 300, 100);
        _host.Step();
        Assert.Equal(new[] { (2, TouchPhase.Began, 200f, Vector2.zero), (3, TouchPhase.Began, 300f, Vector2.zero) },
            Input.touches.Select(t => (t.fingerId, t.phase, t.position.x, t.deltaPosition)));
        _host.TouchUp(3, 300, 100);
        _host.Step();
        _host.Step();
        Assert.Equal(new[] { (2, TouchPhase.Stationary, 200f, Vector2.zero) },
            Input.touches.Select(t => (t.fingerId, t.phase, t.position.x, t.deltaPosition)));
        _host.TouchDown(1, 50, 50);
        _host.Step();
        Assert.Equal(new[] { (1, TouchPhase.Began, 50f, Vector2.zero), (2, TouchPhase.Stationary, 200f, Vector2.zero) },
            Input.touches.Select(t => (t.fingerId, t.phase, t.position.x, t.deltaPosition)));
    }
}

// The input of an engine loaded on its own, so that no comparer or other lazily made helper of its types exists yet.
public sealed class InputFreshLoadTests
{
    // A first press of the session with a move in its frame, then the move's frame: no byte made in either (the set of
    // this frame's changes is looked up for the first time there). Presses and releases without a move ran before, and
    // a finger's moves.
    [Fact]
    public void TheFirstMoveInTheFrameOfAPressMakesNothing()
    {
        // Not collectible: a collectible type's comparers are made apart from the default ones, so the fault would not show.
        var context = new System.Runtime.Loader.AssemblyLoadContext("fresh engine");
        System.Reflection.Assembly engine = context.LoadFromAssemblyPath(typeof(Input).Assembly.Location);
        Type queue = engine.GetType("Engine.InputQueue")!;
        Type input = engine.GetType("Engine.Input")!;
        var down = queue.GetMethod(nameof(InputQueue.MouseDown))!.CreateDelegate<Action<int, float, float>>();
        var up = queue.GetMethod(nameof(InputQueue.MouseUp))!.CreateDelegate<Action<int, float, float>>();
        var move = queue.GetMethod(nameof(InputQueue.MouseMove))!.CreateDelegate<Action<float, float>>();
        var frame = input.GetMethod("BeginFrame", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .CreateDelegate<Action>();
        var held = input.GetMethod(nameof(Input.GetMouseButton))!.CreateDelegate<Func<int, bool>>();
        var touchDown = queue.GetMethod(nameof(InputQueue.TouchDown))!.CreateDelegate<Action<int, float, float>>();
        var touchMove = queue.GetMethod(nameof(InputQueue.TouchMove))!.CreateDelegate<Action<int, float, float>>();
        var touchUp = queue.GetMethod(nameof(InputQueue.TouchUp))!.CreateDelegate<Action<int, float, float>>();
        for (int i = 0; i < 3; i++)
        {
            // A finger's move: the fingers' code runs before the measured frames, the set is not looked up.
            touchDown(1, 2f, 2f);
            frame();
            touchMove(1, 3f, 3f);
            frame();
            touchUp(1, 3f, 3f);
            frame();
            frame();
            move(2f, 2f);
            frame();
            down(0, 2f, 2f);
            frame();
            up(0, 2f, 2f);
            frame();
            frame();
        }

        down(0, 3f, 3f);
        move(4f, 4f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        frame();
        frame();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(held(0));
        Assert.Equal(0, made);
    }
}
