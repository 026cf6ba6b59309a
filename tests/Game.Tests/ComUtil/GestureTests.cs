/*
 * Drives the input module, button listeners, pinch and wheel gestures and the map mover with
 * simulated touches, pointer moves and wheel turns. The constructor builds a headless 1334 x 750
 * window with a camera, canvas and event system. Tests queue input on the host and then step it,
 * because input takes effect when a frame runs. Button logs listener events in the order they
 * arrive, while Gesture and MapMover build components with round sizes so that limits can be
 * worked out by hand.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Game.Tests.ComUtilTests;

public sealed class GestureTests : ComUtilFixture
{
    private readonly HeadlessHost host;
    private readonly Canvas canvas;

    public GestureTests()
    {
        host = new HeadlessHost(1334, 750, Clock);
        Camera camera = UIFactory.CreateUICamera();
        canvas = UIFactory.CreateScreenCanvas("Canvas", camera);
        var events = new GameObject("EventSystem");
        events.AddComponent<KQInputModule>();
        events.AddComponent<EventSystem>();
        // One frame runs before the test body, so the first simulated input does not coincide with
        // the first frame of these objects.
        host.Step();
    }

    /// <summary>
    /// One test takes the application's focus away. It is static state, so it is given back here in
    /// case that test stops early; otherwise later tests would receive no input.
    /// </summary>
    public override void Dispose()
    {
        Application.SetFocus(true);
        base.Dispose();
    }

    /// <summary>
    /// Subscribes to the press, release, click and drag events and logs each one, so a test can
    /// compare the whole sequence. Some entries carry the object's name, which shows who received
    /// the event.
    /// </summary>
    private (EventTriggerListener Listener, List<string> Log) Button(string name, Vector2 at, Vector2 size)
    {
        Image image = UIFactory.Create<Image>(name, canvas.transform, size, at);
        var log = new List<string>();
        EventTriggerListener listener = EventTriggerListener.Get(image.gameObject);
        listener.onClick += go => log.Add("click " + go.name);
        listener.onDown += go => log.Add("down " + go.name);
        listener.onButtonDown += _ => log.Add("buttonDown");
        listener.onButtonObjectDown += _ => log.Add("buttonObjectDown");
        listener.onUp += _ => log.Add("up");
        listener.onButtonUp += _ => log.Add("buttonUp");
        listener.onButtonObjectUp += _ => log.Add("buttonObjectUp");
        listener.onDrag += (go, data) => log.Add("drag " + go.name);
        return (listener, log);
    }

    // Window pixels of an anchored position on the 1334 x 750 canvas centred in the window.
    private static Vector2 Window(Vector2 anchored) => new(667f + anchored.x, 375f - anchored.y);

    /// <summary>
    /// The fingers land at window x 367 and 967 in the same frame. The second one is ignored on
    /// press and on release, and the first one's click comes after its three release events.
    /// </summary>
    [Fact]
    public void Only_the_first_finger_presses_a_button()
    {
        var (_, left) = Button("Left", new Vector2(-300, 0), new Vector2(100, 100));
        var (_, right) = Button("Right", new Vector2(300, 0), new Vector2(100, 100));
        Vector2 a = Window(new Vector2(-300, 0)), b = Window(new Vector2(300, 0));
        host.TouchDown(0, a.x, a.y);
        host.TouchDown(1, b.x, b.y);
        host.Step();
        host.TouchUp(1, b.x, b.y);
        host.Step();
        host.TouchUp(0, a.x, a.y);
        host.Step();
        Assert.Equal(new[] { "down Left", "buttonDown", "buttonObjectDown", "up", "buttonUp", "buttonObjectUp", "click Left" }, left);
        Assert.Empty(right);
    }

    /// <summary>
    /// The point (667, 375) is the window centre, where an element at anchored zero lies. The
    /// second half shows that the same click works once focus is back.
    /// </summary>
    [Fact]
    public void Without_focus_the_module_sends_nothing()
    {
        var (_, log) = Button("Button", Vector2.zero, new Vector2(100, 100));
        Application.SetFocus(false);
        host.Click(667, 375);
        host.StepFrames(2);
        Assert.Empty(log);
        Application.SetFocus(true);
        host.Click(667, 375);
        host.StepFrames(2);
        Assert.Contains("click Button", log);
    }

    /// <summary>
    /// The three buttons share one centre, with the last created on top. Top hands its click to
    /// both others; if Middle passed its copy on again, Bottom would log two clicks.
    /// </summary>
    [Fact]
    public void An_open_pass_hands_the_click_to_every_element_underneath_once()
    {
        var (_, bottom) = Button("Bottom", Vector2.zero, new Vector2(300, 300));
        var (middleListener, middle) = Button("Middle", Vector2.zero, new Vector2(200, 200));
        var (topListener, top) = Button("Top", Vector2.zero, new Vector2(100, 100));
        topListener.openPass = true;
        middleListener.openPass = true; // a passed event is not passed on again
        host.Click(667, 375);
        host.StepFrames(2);
        Assert.Single(top, e => e.StartsWith("click", StringComparison.Ordinal));
        Assert.Equal(new[] { "click Middle" }, middle.Where(e => e.StartsWith("click", StringComparison.Ordinal)));
        Assert.Equal(new[] { "click Bottom" }, bottom.Where(e => e.StartsWith("click", StringComparison.Ordinal)));
        Assert.DoesNotContain(bottom, e => e.StartsWith("down", StringComparison.Ordinal)); // only clicks and drags are passed
    }

    /// <summary>
    /// Asking twice yields the same listener, so handlers are not spread over duplicates. Removal
    /// is checked after a frame has run.
    /// </summary>
    [Fact]
    public void Get_reuses_the_listener_and_Des_removes_it()
    {
        var go = UIFactory.Create<Image>("Button", canvas.transform).gameObject;
        EventTriggerListener listener = EventTriggerListener.Get(go);
        Assert.Same(listener, EventTriggerListener.Get(go));
        EventTriggerListener.Des(go);
        host.Step();
        Assert.Null(go.GetComponent<EventTriggerListener>());
    }

    /// <summary>
    /// Builds a gesture whose corners span 12 x 6 units around the origin, with a scale range of
    /// 0.5 to 1.35.
    /// </summary>
    private static UIGesture Gesture(float scale)
    {
        var gesture = new GameObject("Gesture").AddComponent<UIGesture>();
        gesture.leftBottom = new GameObject("LB", typeof(RectTransform)).GetComponent<RectTransform>();
        gesture.rightTop = new GameObject("RT", typeof(RectTransform)).GetComponent<RectTransform>();
        gesture.leftBottom!.position = new Vector3(-6, -3, 0);
        gesture.rightTop!.position = new Vector3(6, 3, 0);
        gesture.scaleTransform = new GameObject("Scaled").transform;
        gesture.scaleTransform.localScale = new Vector3(scale, scale, scale);
        gesture.dragTransform = new GameObject("Panel", typeof(RectTransform)).GetComponent<RectTransform>();
        gesture.scaleRange = new Range { min = 0.5f, max = 1.35f };
        // Comes last because the boundary is worked out from the corners and the scale set above.
        gesture.UpdateBoundary();
        return gesture;
    }

    /// <summary>
    /// Growing and shrinking do not follow one straight line. At scale 2 each side gains 3 of the
    /// 12 units; the same rate at 0.7 would take off 0.9, but 1.2 is expected.
    /// </summary>
    [Theory]
    [InlineData(1f, -6f, -3f, 6f, 3f)]
    [InlineData(2f, -9f, -4.5f, 9f, 4.5f)] // a quarter of 12 x 6 more on every side
    [InlineData(0.7f, -4.8f, -2.4f, 4.8f, 2.4f)] // a tenth of 12 x 6 less on every side
    public void Boundary_follows_the_scale(float scale, float left, float bottom, float right, float top)
    {
        var gesture = Gesture(scale);
        Assert.Equal(left, gesture.bounary_LeftBottom.x, 0.0001f);
        Assert.Equal(bottom, gesture.bounary_LeftBottom.y, 0.0001f);
        Assert.Equal(right, gesture.bounary_RightTop.x, 0.0001f);
        Assert.Equal(top, gesture.bounary_RightTop.y, 0.0001f);
        // Each axis is held separately: x 100 stops at the right edge, y -100 at the bottom, and z
        // passes through untouched.
        gesture.SetPosition(new Vector3(100, -100, 2));
        Assert.Equal(new Vector3(right, bottom, 2), gesture.dragTransform!.position);
    }

    /// <summary>
    /// For strength 5 and 16 ms the fraction is about 1 - e^(-0.08) = 0.077. Time beyond one second
    /// adds nothing, so a long frame gives the same result as a one-second frame, and zero time
    /// gives no movement.
    /// </summary>
    [Fact]
    public void Spring_fraction()
    {
        Assert.Equal(0.077f, UIGesture.SpringLerp(5f, 0.016f), 0.001f);
        Assert.Equal(UIGesture.SpringLerp(5f, 1f), UIGesture.SpringLerp(5f, 3f));
        Assert.Equal(0f, UIGesture.SpringLerp(5f, 0f));
    }

    /// <summary>
    /// The offset shrinks before it is applied, so the first frame moves the panel by 1 - k, about
    /// 0.923. Left alone, the shrinking steps would add up to about 12 units, so the boundary at 6
    /// is what stops the panel.
    /// </summary>
    [Fact]
    public void Glide_decays_by_the_spring_fraction_inside_the_boundary()
    {
        var gesture = Gesture(1f);
        gesture.offset = new Vector3(1f, 0f, 0f);
        gesture.shouldMoveAfterDrag = true;
        host.Step(0.016f);
        float k = UIGesture.SpringLerp(5f, 0.016f);
        Assert.Equal(1f - k, gesture.offset.x, 0.0001f);
        Assert.Equal(1f - k, gesture.dragTransform!.position.x, 0.0001f);
        host.StepFrames(400, 0.016f);
        Assert.InRange(gesture.dragTransform.position.x, 5.9f, 6f); // glides towards rest, held at the boundary
        Assert.False(gesture.shouldMoveAfterDrag);
    }

    [Fact]
    public void Pinch_scales_by_the_distance_gained_since_it_began()
    {
        var gesture = Gesture(1f);
        host.TouchDown(0, 500, 375);
        host.TouchDown(1, 700, 375);
        host.Step();
        // The starting distance is taken in this frame as 201 pixels, not the 200 at touch down,
        // and the scale does not change yet.
        host.TouchMove(1, 701, 375); // first moving frame: the pinch starts
        host.Step();
        Assert.True(gesture.start);
        Assert.Equal(1f, gesture.scaleTransform!.localScale.x);
        float[] scales = new float[5];
        for (int i = 0; i < scales.Length; i++)
        {
            // The distance is now 281, a gain of 80 that adds 0.1 in each frame, since it is
            // measured from the start of the pinch and not from the previous frame. The tiny
            // alternation keeps the finger moving; 1.4 is cut to the maximum of 1.35.
            host.TouchMove(1, i % 2 == 0 ? 781 : 781.0001f, 375); // 80 pixels further apart, moving slightly
            host.Step();
            scales[i] = gesture.scaleTransform.localScale.x;
        }
        Assert.Equal(new[] { 1.1f, 1.2f, 1.3f, 1.35f, 1.35f }, scales.Select(s => MathF.Round(s, 4)));
        host.TouchUp(0, 500, 375);
        host.TouchUp(1, 781, 375);
        host.Step();
        Assert.False(gesture.start);
    }

    /// <summary>
    /// Three notches down take 0.3 off the scale and also refresh the boundary. Nine more would go
    /// below zero, so the minimum of 0.5 holds.
    /// </summary>
    [Fact]
    public void Wheel_zooms_within_the_range()
    {
        var gesture = Gesture(1f);
        host.Wheel(-3); // axis -0.3
        host.Step();
        Assert.Equal(0.7f, gesture.scaleTransform!.localScale.x, 0.0001f);
        Assert.Equal(-4.8f, gesture.bounary_LeftBottom.x, 0.0001f);
        host.Wheel(-9);
        host.Step();
        Assert.Equal(0.5f, gesture.scaleTransform.localScale.x, 0.0001f);
    }

    /// <summary>
    /// The map is larger than the 1334 x 750 canvas in both directions, so it can be dragged along
    /// both axes.
    /// </summary>
    private UIMapMoveUtile MapMover()
    {
        var mover = new GameObject("Mover").AddComponent<UIMapMoveUtile>();
        mover.mapRectTrans = UIFactory.CreateElement("Map", canvas.transform, new Vector2(4000, 1000));
        return mover;
    }

    /// <summary>
    /// The allowed position runs from -2150 to 0 in x and from -80 to 0 in y. The pointer drag
    /// starts from the zero left by the second call, so moving 100 pixels left gives exactly -100;
    /// releasing ends the move.
    /// </summary>
    [Fact]
    public void Map_drag_is_kept_within_its_bounds()
    {
        var mover = MapMover();
        mover.TouchMover(new Vector2(-5000, -500), Vector2.zero);
        Assert.Equal(new Vector2(-2150, -80), mover.mapRectTrans!.anchoredPosition);
        mover.TouchMover(new Vector2(9000, 9000), Vector2.zero);
        Assert.Equal(Vector2.zero, mover.mapRectTrans.anchoredPosition);
        host.PointerDown(600, 300);
        host.Step();
        host.PointerMove(500, 300);
        host.Step();
        Assert.True(mover.isMove);
        Assert.Equal(new Vector2(-100, 0), mover.mapRectTrans.anchoredPosition);
        host.PointerUp(500, 300);
        host.Step();
        Assert.False(mover.isMove);
    }

    /// <summary>
    /// One notch scales the map to 1.05 and both lower bounds with it: -2150 x 1.05 = -2257.5 and
    /// -80 x 1.05 = -84. Turning back restores -2150, so the bounds do not drift.
    /// </summary>
    [Fact]
    public void Map_wheel_zoom_moves_the_lower_bounds()
    {
        var mover = MapMover();
        host.Wheel(1);
        host.Step();
        Assert.Equal(1.05f, mover.mapRectTrans!.localScale.x, 0.0001f);
        Assert.Equal(-2257.5f, mover.offsizeX, 0.001f);
        Assert.Equal(-84f, mover.offsizeY, 0.001f);
        host.Wheel(-1);
        host.Step();
        Assert.Equal(-2150f, mover.offsizeX, 0.001f);
    }
}
