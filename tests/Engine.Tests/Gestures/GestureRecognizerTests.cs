/*
 * Feeds pointer, wheel and touch input to a GestureRecognizer and compares the text log its events
 * leave, and also checks the Physics2D queries for finding what lies under a point or along a ray.
 * The constructor sets up a camera, a box at the world origin and the recognizer, whose handlers
 * append one line per event to the shared log. Input is queued first and takes effect when the
 * host steps, so what is queued between two steps lands in one frame.
 */
namespace Engine.Tests.Gestures;

public class GestureRecognizerTests
{
    /// <summary>
    /// The camera shows 2.5 units above and below its centre, so 500 pixels cover 5 units. Pixel
    /// (500, 250) is world (0, 0), and the 2 x 2 box covers x from 400 to 600 and y from 150 to
    /// 350.
    /// </summary>
    private readonly HeadlessHost _host = new(1000, 500);
    private readonly GestureRecognizer _gestures;
    private readonly List<string> _log = new();
    private readonly GameObject _box;

    public GestureRecognizerTests()
    {
        var camera = new GameObject("MapCamera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.orthographicSize = 2.5f; // 100 pixels per unit
        _box = new GameObject("box");
        _box.AddComponent<BoxCollider2D>().size = new Vector2(2f, 2f);
        _gestures = new GameObject("gestures").AddComponent<GestureRecognizer>();
        _gestures.longPressTime = 0.5f;
        _gestures.dragThreshold = 10f;
        _gestures.FingerDown += e => _log.Add("down " + (e.Selection?.name ?? "-"));
        _gestures.FingerUp += e => _log.Add("up " + (e.Selection?.name ?? "-"));
        _gestures.Tap += e => _log.Add("tap " + (e.Selection?.name ?? "-"));
        _gestures.LongPress += e => _log.Add("long " + (e.Selection?.name ?? "-"));
        _gestures.Drag += e => _log.Add("drag " + e.Phase + " " + e.DeltaMove.x + "," + e.DeltaMove.y);
        _gestures.Pinch += e => _log.Add("pinch " + e.Phase + " " + e.Delta);
        _host.Step(0.1f);
    }

    [Theory]
    [InlineData(4, "tap box")]
    [InlineData(5, "long box")]
    [InlineData(9, "long box")]
    public void ATapOrALongPressDependsOnTheHoldTime(int framesHeld, string gesture)
    {
        _host.PointerDown(500f, 250f);
        _host.StepFrames(framesHeld, 0.1f);
        _host.PointerUp(500f, 250f);
        _host.Step(0.1f);
        // Sorted on both sides because the place of "up" differs between the cases; only "down" is
        // required to come first.
        Assert.Equal(new[] { "down box", gesture, "up box" }.OrderBy(s => s), _log.OrderBy(s => s));
        Assert.Equal("down box", _log[0]);
    }

    [Fact]
    public void ADragStartsPastTheThresholdUpdatesAndEnds()
    {
        _host.PointerDown(100f, 100f);
        _host.Step(0.1f);
        // 5 pixels from the press is under the threshold of 10, so nothing is logged. At 115 the
        // distance is 15 and the drag starts with that whole distance as its delta.
        _host.PointerMove(105f, 100f);
        _host.Step(0.1f);
        _host.PointerMove(115f, 100f);
        _host.Step(0.1f);
        // Moving 10 down the screen gives a delta of -10: pointer y grows downwards, the gesture's
        // y upwards.
        _host.PointerMove(125f, 110f);
        _host.Step(0.1f);
        // A frame without movement logs no drag step.
        _host.Step(0.1f);
        // Lifting 5 pixels further on gives a last Updated step, then "up", then an Ended event
        // that repeats the delta of that step.
        _host.PointerUp(130f, 110f);
        _host.Step(0.1f);
        Assert.Equal(new[] { "down -", "drag Started 15,0", "drag Updated 10,-10", "drag Updated 5,0", "up -", "drag Ended 5,0" }, _log);
    }

    // A mouse polled once a frame often moves and lifts in the same frame: the move is a drag step, not lost.
    [Theory]
    [InlineData(true, new[] { "down -", "drag Started 20,0", "drag Updated 40,0", "up -", "drag Ended 40,0" })]
    [InlineData(false, new[] { "down -", "drag Started 60,0", "up -", "drag Ended 60,0" })]
    public void AMoveInTheFrameTheFingerLiftsComesBeforeTheEnd(bool movedBefore, string[] expected)
    {
        var positions = new List<float>();
        _gestures.Drag += e => positions.Add(e.Position.x);
        _host.PointerDown(100f, 100f);
        _host.Step(0.1f);
        if (movedBefore)
        {
            _host.PointerMove(120f, 100f);
            _host.Step(0.1f);
        }
        // Both events are queued ahead of one step. If the drag had not started before, the move
        // itself starts it, with the full 60 pixels from the press.
        InputQueue.MouseMove(160f, 100f);
        InputQueue.MouseUp(0, 160f, 100f);
        _host.Step(0.1f);
        Assert.Equal(expected, _log);
        // The last two drag events, the step made by the move and the end, must both report the
        // place where the finger lifted.
        Assert.All(positions.Skip(positions.Count - 2), x => Assert.Equal(160f, x));
    }

    [Fact]
    public void TheWheelAndTheRightButtonPinch()
    {
        // One wheel event makes a complete pinch within a frame, at 40 per wheel unit: 2 gives 80.
        _host.Wheel(2f);
        _host.Step(0.1f);
        Assert.Equal(new[] { "pinch Started 0", "pinch Updated 80", "pinch Ended 0" }, _log);
        _log.Clear();
        InputQueue.MouseDown(1, 500f, 250f);
        _host.Step(0.1f);
        // Horizontal movement counts double: 30 pixels right gives 60, then 10 back gives -20.
        InputQueue.MouseMove(530f, 250f);
        _host.Step(0.1f);
        InputQueue.MouseMove(520f, 250f);
        _host.Step(0.1f);
        InputQueue.MouseUp(1, 520f, 250f);
        _host.Step(0.1f);
        Assert.Equal(new[] { "pinch Started 0", "pinch Updated 60", "pinch Updated -20", "pinch Ended 0" }, _log);
    }

    [Fact]
    public void TwoTouchesPinchAndEndADrag()
    {
        _host.TouchDown(1, 400f, 250f);
        _host.Step(0.1f);
        _host.TouchMove(1, 380f, 250f);
        _host.Step(0.1f);
        // The second finger turns the drag into a pinch: the drag ends with no delta and this
        // finger logs no "down". The next move widens the gap from 600 - 380 = 220 to 270, hence
        // 50.
        _host.TouchDown(2, 600f, 250f);
        _host.Step(0.1f);
        _host.TouchMove(2, 650f, 250f);
        _host.Step(0.1f);
        Assert.Equal(new[] { "down box", "drag Started -20,0", "drag Ended 0,0", "pinch Started 0", "pinch Updated 50" }, _log);
    }

    [Fact]
    public void CollidersAreFoundByShapeAndLayer()
    {
        var circle = new GameObject("circle");
        circle.transform.position = new Vector3(3f, 0f, -1f);
        circle.AddComponent<CircleCollider2D>().radius = 0.5f;
        circle.layer = 8;
        // The offset (0.3, 0.3) is about 0.42 from the centre, inside the radius of 0.5. The
        // offset (0.4, 0.4) is about 0.57 and misses, though a square of that size would contain
        // it.
        Assert.Equal(circle, Physics2D.OverlapPoint(new Vector2(3.3f, 0.3f))?.gameObject);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3.4f, 0.4f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3f, 0f), ~(1 << 8)));
        // Scaling makes the box 6 units wide, from -3 to 3, so x = 2.8 lies in both shapes. The
        // circle comes first because its z of -1 is nearer the camera.
        _box.transform.localScale = new Vector3(3f, 1f, 1f);
        Assert.Equal(new[] { "circle", "box" }, Physics2D.OverlapPointAll(new Vector2(2.8f, 0f)).Select(c => c.name));
        // Starting at -5, the ray meets the box's left edge at -3 after 2 units.
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(-5f, 0f), Vector2.right);
        Assert.Equal((_box, -3f, 2f), (hit.collider!.gameObject, hit.point.x, hit.distance));
        // Pixel 780 is world x 2.8, where the circle is in front; with its layer ignored the box
        // behind it is picked.
        _gestures.ignoreLayerMask = 1 << 8;
        Assert.Equal(_box, _gestures.Pick(new Vector2(780f, 250f)));
    }

    [Fact]
    public void AtEqualDepthTheColliderEnabledLaterComesFirst()
    {
        GameObject Box(string name, float z)
        {
            var o = new GameObject(name);
            o.transform.position = new Vector3(10f, 0f, z);
            o.AddComponent<BoxCollider2D>();
            return o;
        }
        GameObject early = Box("early", 0f), late = Box("late", 0f), front = Box("front", -1f), back = Box("back", 2f);
        var point = new Vector2(10.1f, 0.1f);
        Assert.Equal(new[] { "front", "late", "early", "back" }, Physics2D.OverlapPointAll(point).Select(c => c.name));
        // Into a kept list: what it held before goes, the order is the same.
        var kept = new List<Collider2D> { early.GetComponent<BoxCollider2D>()! };
        Assert.Equal(4, Physics2D.OverlapPointAll(point, kept));
        Assert.Equal(new[] { "front", "late", "early", "back" }, kept.Select(c => c.name));
        // A query that finds nothing must still empty the list.
        Assert.Equal(0, Physics2D.OverlapPointAll(new Vector2(-50f, 0f), kept));
        Assert.Empty(kept);
        Assert.Equal(front, Physics2D.OverlapPoint(point)?.gameObject);
        // A ray without direction acts as a point query and gives the same front collider.
        Assert.Equal(front, Physics2D.Raycast(point, Vector2.zero).collider?.gameObject);
        front.SetActive(false);
        Assert.Equal(late, Physics2D.OverlapPoint(point)?.gameObject);
        // Entered at the same distance: the nearer to the viewer, then the one enabled later.
        Assert.Equal(late, Physics2D.Raycast(new Vector2(5f, 0f), Vector2.right).collider?.gameObject);
        late.SetActive(false);
        Assert.Equal(early, Physics2D.Raycast(new Vector2(5f, 0f), Vector2.right).collider?.gameObject);
    }

    [Fact]
    public void ASpriteColliderIsTheRectangleItsRendererDrawsNowAndAPickerChoosesAmongHits()
    {
        var tower = new GameObject("tower");
        tower.transform.position = new Vector3(-6f, 0f, 0f);
        var body = new GameObject("body");
        body.transform.SetParent(tower.transform, false);
        body.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        var renderer = body.AddComponent<SpriteRenderer>();
        var sprite = tower.AddComponent<SpriteCollider2D>();
        sprite.target = renderer;
        // Without a sprite the renderer draws nothing, so there is nothing to hit.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-6f, 0f)));

        // A 1 x 4 picture drawn but for its top-left quarter unit, transparent.
        var texture = new Texture("tall", 10, 40);
        texture.Fill(Color.white);
        for (int y = 0; y < 5; y++)
        {
            for (int x = 0; x < 5; x++) texture.SetPixel(x, y, new Color(1f, 1f, 1f, 0f));
        }
        // With 10 pixels per unit, the pivot at the bottom centre and the body at y -0.5, the
        // picture covers x -6.5 to -5.5 and y -0.5 to 3.5. The clear patch is its corner left of
        // -6 and above 3.
        renderer.sprite = new Sprite("tall", texture, new Rect(0f, 0f, 10f, 40f), new Vector2(0.5f, 0f), 10f);
        Assert.Equal(tower, Physics2D.OverlapPoint(new Vector2(-5.6f, 3.4f))?.gameObject);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-6.4f, 3.4f)));
        // At threshold 0 even a pixel with alpha 0 counts as a hit.
        sprite.alphaThreshold = 0f;
        Assert.Equal(tower, Physics2D.OverlapPoint(new Vector2(-6.4f, 3.4f))?.gameObject);
        sprite.alphaThreshold = 0.1f;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-5.4f, 3.4f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-6f, 3.6f)));
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(-10f, 1f), Vector2.right);
        Assert.Equal((tower, -6.5f), (hit.collider!.gameObject, hit.point.x));

        // Flipping turns the picture about its pivot, so it now hangs from y -0.5 down to -4.5.
        renderer.flipY = true;
        Assert.Equal(tower, Physics2D.OverlapPoint(new Vector2(-6f, -4f))?.gameObject);
        body.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-6f, -4f)));

        // Instantiated, the copy's collider reads the copy's renderer.
        body.SetActive(true);
        GameObject copy = EngineObject.Instantiate(tower);
        copy.transform.position = new Vector3(-20f, 0f, 0f);
        // A copied collider that still read the first tower's renderer would look near x -6 and
        // miss this point.
        Assert.Equal(copy, Physics2D.OverlapPoint(new Vector2(-20f, -4f))?.gameObject);

        // The picker has the last word: world y is -0.5 at pixel 200, which gives the copy, and
        // 0.5 at pixel 300, where its null stands although the box lies there.
        _gestures.picker = (world, _) => world.y < 0f ? copy : null;
        Assert.Equal(copy, _gestures.Pick(new Vector2(500f, 200f)));
        Assert.Null(_gestures.Pick(new Vector2(500f, 300f)));
    }
}
