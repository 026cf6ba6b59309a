/*
 * Drives the event system with simulated mouse, touch and wheel input and checks which elements
 * are hit, which events they get in what order, and how the standard controls react. The usual
 * sequence is an input call, a Host.Step that handles it, then the asserts; Host.Click is checked
 * without a further step, and RaycastAt asks for hits directly. Element positions are offsets from
 * the window's centre at (667, 375) with y upwards, while pointer positions are window pixels with
 * y downwards. MakeList builds the list that the scrolling tests share.
 */
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    private readonly UIScene _scene = new();

    /// <summary>
    /// Notes events in the order they arrive. Tests compare the whole list, so an extra or repeated
    /// event fails as surely as a missing one.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public readonly List<string> Events = new();

        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
        public void OnScroll(PointerEventData e) => Events.Add("scroll " + e.scrollDelta.y);
    }

    [Fact]
    public void TheTopMostTargetIsHitFirstAndGroupsThatDoNotBlockAreSkipped()
    {
        var under = _scene.Make<Image>("Under", size: new Vector2(300f, 300f));
        var over = _scene.Make<Image>("Over", size: new Vector2(200f, 200f));
        var decoration = _scene.Make<Image>("Decoration", over.transform, new Vector2(50f, 50f));
        // Decoration lies in front of Over at the tested point but is no raycast target, so it
        // must not appear among the hits.
        decoration.raycastTarget = false;
        var centre = new Vector2(667f, 375f);

        // Hits are listed front to back, and Under stays in the list although Over covers it.
        Assert.Equal(new[] { "Over", "Under" }, _scene.RaycastAt(centre).Select(r => r.gameObject!.name));

        var group = over.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        // With blocking off, Over drops out of the list and the element behind it becomes the
        // first hit.
        Assert.Equal(new[] { "Under" }, _scene.RaycastAt(centre).Select(r => r.gameObject!.name));

        // A group that still blocks but is invisible is hit: only blocking decides.
        group.blocksRaycasts = true;
        group.alpha = 0f;
        Assert.Equal("Over", _scene.RaycastAt(centre)[0].gameObject!.name);

        // A nested canvas sorted higher wins over a later sibling.
        var popup = _scene.Make<Image>("Popup", size: new Vector2(100f, 100f));
        // As first sibling, Popup would lie behind Over and Under by tree order; its own canvas
        // with order 5 is what brings it to the front.
        popup.transform.SetAsFirstSibling();
        var canvas = popup.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = 5;
        Assert.Equal("Popup", _scene.RaycastAt(centre)[0].gameObject!.name);

        // Outside everything: nothing.
        Assert.Empty(_scene.RaycastAt(new Vector2(20f, 20f)));
    }

    [Fact]
    public void OfTwoEqualCanvasesTheOneLaterInTheHierarchyIsHitFirstAsTheTreeChanges()
    {
        var second = new GameObject("Second", typeof(RectTransform));
        second.layer = UIScene.UILayer;
        var canvas = second.AddComponent<Canvas>();
        // The canvas uses the scene's camera and gets no sorting order of its own, which leaves
        // its place in the hierarchy to decide.
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = _scene.Camera;
        canvas.planeDistance = 10f;
        second.AddComponent<CanvasScaler>();
        GraphicRaycaster raycaster = second.AddComponent<GraphicRaycaster>();
        _scene.Make<Image>("InFirst", size: new Vector2(200f, 200f));
        _scene.Make<Image>("InSecond", canvas.rectTransform, new Vector2(200f, 200f));
        var centre = new Vector2(667f, 375f);

        Assert.Equal(new[] { "InSecond", "InFirst" }, _scene.RaycastAt(centre).Select(r => r.gameObject!.name));

        // No frame runs between the move and the raycast, so the new order has to count at once.
        second.transform.SetAsFirstSibling();
        Assert.Equal(new[] { "InFirst", "InSecond" }, _scene.RaycastAt(centre).Select(r => r.gameObject!.name));

        // Disabling the raycaster takes the canvas out of the hits although its object is still
        // active.
        raycaster.enabled = false;
        Assert.Equal(new[] { "InFirst" }, _scene.RaycastAt(centre).Select(r => r.gameObject!.name));
        second.SetActive(false);
        // Enabling the raycaster again while its object is inactive must not bring the canvas
        // back; that happens when the object is activated.
        raycaster.enabled = true;
        Assert.Equal(new[] { "InFirst" }, _scene.RaycastAt(centre).Select(r => r.gameObject!.name));
        second.SetActive(true);
        // Second becomes a sibling of the first canvas and is then put last, so it is hit first
        // again.
        second.transform.SetParent(_scene.Canvas.transform.parent, false);
        second.transform.SetAsLastSibling();
        Assert.Equal(new[] { "InSecond", "InFirst" }, _scene.RaycastAt(centre).Select(r => r.gameObject!.name));

        EngineObject.Destroy(second);
        // Destroy takes effect when the frame runs, so the object counts as gone after this step.
        _scene.Host.Step();
        Assert.Equal(new[] { "InFirst" }, _scene.RaycastAt(centre).Select(r => r.gameObject!.name));
    }

    [Fact]
    public void APressAndReleaseClicksTheButtonUnderThePointer()
    {
        var button = _scene.Make<Image>("Button", size: new Vector2(200f, 80f)).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The recorder sits on the same object as the button, and both must get the event: a click
        // goes to all handlers of its target.
        var recorder = button.gameObject.AddComponent<Recorder>();
        _scene.Host.Step();

        _scene.Host.PointerDown(667f, 375f);
        _scene.Host.Step();
        Assert.Equal(Selectable.SelectionState.Pressed, button.currentSelectionState);
        // The tint fades to the pressed colour in a tenth of a second.
        Graphic face = button.targetGraphic!;
        // The target tint changes with the state, while the tint in use moves towards it over
        // time. One frame after the press the two must still differ.
        Assert.Equal(ColorBlock.defaultColorBlock.pressedColor, face.targetTintColor);
        Assert.NotEqual(face.targetTintColor, face.tintColor);
        // Six more frames must be enough to finish the fade.
        _scene.Host.StepFrames(6);
        Assert.Equal(ColorBlock.defaultColorBlock.pressedColor, face.tintColor);
        _scene.Host.PointerUp(667f, 375f);
        _scene.Host.Step();
        Assert.Equal(1, clicks);
        // The press is also the pointer's first arrival over the button, so enter comes before
        // down.
        Assert.Equal(new[] { "enter", "down", "up", "click" }, recorder.Events);

        // Released elsewhere: no click. Disabled: no click, disabled tint.
        _scene.Host.PointerDown(667f, 375f);
        _scene.Host.Step();
        // The release happens over empty space, away from the element that took the press, so it
        // does not complete a click.
        _scene.Host.PointerUp(20f, 20f);
        _scene.Host.Step();
        Assert.Equal(1, clicks);
        // A button that is not interactable ignores the click straight away, but its tint fades
        // like the pressed one, hence the frames before the last check.
        button.interactable = false;
        _scene.Host.Click(667f, 375f);
        Assert.Equal(1, clicks);
        _scene.Host.StepFrames(6);
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, face.tintColor);
    }

    [Fact]
    public void OnlyTheFirstTouchPressesTheUI()
    {
        var left = _scene.Make<Image>("Left", size: new Vector2(100f, 100f), position: new Vector2(-300f, 0f)).gameObject.AddComponent<Button>();
        var right = _scene.Make<Image>("Right", size: new Vector2(100f, 100f), position: new Vector2(300f, 0f)).gameObject.AddComponent<Button>();
        int l = 0, r = 0;
        left.onClick.AddListener(() => l++);
        right.onClick.AddListener(() => r++);
        // Both fingers land in the same frame, on the centres of the buttons at 667 - 300 and 667
        // + 300.
        _scene.Host.TouchDown(1, 367f, 375f);
        _scene.Host.TouchDown(2, 967f, 375f);
        _scene.Host.Step();
        // Finger 2 lifts before finger 1. It must neither click Right nor end the press that
        // finger 1 holds on Left.
        _scene.Host.TouchUp(2, 967f, 375f);
        _scene.Host.TouchUp(1, 367f, 375f);
        _scene.Host.Step();
        // One more frame, so that a click arriving late would still be counted.
        _scene.Host.Step();
        Assert.Equal((1, 0), (l, r));
    }

    [Fact]
    public void HandlersThatThrowAreLoggedAndTheFrameGoesOn()
    {
        var button = _scene.Make<Image>("Button").gameObject.AddComponent<Button>();
        int clicks = 0;
        // The throwing listener is added first, so the count can reach 1 just if the exception is
        // caught around that listener and not around the whole event.
        button.onClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        button.onClick.AddListener(() => clicks++);
        _scene.Host.Click(667f, 375f);
        Assert.Equal(1, clicks);
        Assert.Contains(_scene.Host.Log, e => e.Type == LogType.Error && e.Message.Contains("broken handler"));
    }

    /// <summary>
    /// Builds a view 300 high over content 1000 high, so the content can travel 700. Its anchors
    /// and pivot hang the content from the view's top edge, so anchoredPosition.y is 0 at the top
    /// of the list and 700 at its end. The view covers window y 225..525.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content) MakeList()
    {
        var view = _scene.Make<Image>("Scroll View", size: new Vector2(300f, 300f));
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = _scene.Make<RectTransform>("Content", view.transform);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        // An x of 0 lets the width follow the stretched anchors; 1000 is ten rows of 100.
        content.sizeDelta = new Vector2(0f, 1000f);
        content.anchoredPosition = Vector2.zero;
        for (int i = 0; i < 10; i++)
        {
            // Row centres are 100 apart, starting 50 below the content's top, and rows are 90
            // high, which leaves gaps of 10. Row 1, for example, covers 105..195 below the top, or
            // window y 330..420 before any scrolling.
            var row = _scene.Make<Image>("Row " + i, content, new Vector2(280f, 90f), new Vector2(0f, -50f - 100f * i));
            row.rectTransform.anchorMin = row.rectTransform.anchorMax = new Vector2(0.5f, 1f);
            // The position is measured from the anchors, so it is given again now that they lie on
            // the content's top edge.
            row.rectTransform.anchoredPosition = new Vector2(0f, -50f - 100f * i);
            // The button makes a press on the list land on an element that wants clicks, while the
            // drag belongs to the scroll rect above it.
            row.gameObject.AddComponent<Button>();
        }
        scroll.content = content;
        scroll.horizontal = false;
        return (scroll, content);
    }

    [Fact]
    public void DraggingAScrollRectMovesItsContentGlidesAndReportsTheChange()
    {
        var (scroll, content) = MakeList();
        var changes = new List<Vector2>();
        scroll.onValueChanged.AddListener(changes.Add);
        int rowClicks = 0;
        // Child 1 is the row that the press at y = 400 falls on.
        content.GetChild(1).GetComponent<Button>()!.onClick.AddListener(() => rowClicks++);
        _scene.Host.Step();
        // The vertical position counts from the end of the list: 1 is the top, 0 the bottom.
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // Press on a row and drag up 100 pixels over four frames.
        _scene.Host.PointerDown(667f, 400f);
        _scene.Host.Step();
        foreach (float y in new[] { 380f, 350f, 320f, 300f })
        {
            _scene.Host.PointerMove(667f, y);
            _scene.Host.Step();
        }
        // The drag starts where the threshold was passed (20 px up): 80 px follow.
        Assert.Equal(80f, content.anchoredPosition.y, 1);
        _scene.Host.PointerUp(667f, 300f);
        _scene.Host.Step();
        // The row took the press but the scroll rect took the drag, and that drag cancels the
        // row's click.
        Assert.Equal(0, rowClicks);
        Assert.NotEmpty(changes);
        Assert.True(changes[^1].y < 1f, "scrolled down from the top");

        float released = content.anchoredPosition.y;
        _scene.Host.StepFrames(10);
        Assert.True(content.anchoredPosition.y > released + 1f, "keeps gliding after release");
        // The limit of 600 frames makes a glide that does not stop fail the test instead of
        // hanging it.
        Assert.True(_scene.Host.StepUntil(() => scroll.velocity == Vector2.zero, 600), "the glide comes to rest");
        Assert.InRange(content.anchoredPosition.y, 80f, 700f);
        // Both measures must agree wherever the glide ends; at y = 350, for example, 1 - 350 / 700
        // = 0.5.
        Assert.Equal(1f - content.anchoredPosition.y / 700f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void AScrollRectPulledPastItsEndSpringsBackAndNormalisedPositionMovesTheContent()
    {
        var (scroll, content) = MakeList();
        _scene.Host.Step();
        scroll.verticalNormalizedPosition = 0f;
        // Position 0 is the end of the list, so the content has moved by its full travel of 1000 -
        // 300, without a frame.
        Assert.Equal(700f, content.anchoredPosition.y, 1);
        scroll.normalizedPosition = new Vector2(0f, 0.5f);
        Assert.Equal(350f, content.anchoredPosition.y, 1);

        // Pull down past the top: the content follows with resistance, then springs back to 0.
        scroll.verticalNormalizedPosition = 1f;
        _scene.Host.Step();
        _scene.Host.PointerDown(667f, 300f);
        _scene.Host.Step();
        foreach (float y in new[] { 320f, 400f, 500f })
        {
            _scene.Host.PointerMove(667f, y);
            _scene.Host.Step();
        }
        // From the threshold at 320 to 500 the pointer moves 180 pixels. Staying above -179 shows
        // that the content lags behind the pointer, and below -1 that it follows at all.
        Assert.InRange(content.anchoredPosition.y, -179f, -1f);
        _scene.Host.PointerUp(667f, 500f);
        Assert.True(_scene.Host.StepUntil(() => MathF.Abs(content.anchoredPosition.y) < 0.5f && scroll.velocity == Vector2.zero, 300));

        // The wheel scrolls by the sensitivity per step.
        float before = content.anchoredPosition.y;
        // The wheel goes to what is under the pointer, so the pointer is put over the middle of
        // the list first.
        _scene.Host.PointerMove(667f, 375f);
        _scene.Host.Wheel(-2f);
        _scene.Host.Step();
        // A negative wheel value scrolls down the list, and two steps give 60 pixels, or 30 a
        // step.
        Assert.Equal(60f, content.anchoredPosition.y - before, 1);
    }

    [Fact]
    public void TogglesFlipOnClickAndAGroupKeepsOneOn()
    {
        var group = _scene.Make<RectTransform>("Tabs").gameObject.AddComponent<ToggleGroup>();
        var a = _scene.Make<Image>("A", group.transform, new Vector2(100f, 50f), new Vector2(-100f, 0f)).gameObject.AddComponent<Toggle>();
        var b = _scene.Make<Image>("B", group.transform, new Vector2(100f, 50f), new Vector2(100f, 0f)).gameObject.AddComponent<Toggle>();
        var mark = _scene.Make<Image>("Mark", b.transform, new Vector2(20f, 20f));
        b.graphic = mark;
        a.group = group;
        b.group = group;
        // A is switched on before the listeners are attached, so this change leaves nothing in
        // seen.
        a.isOn = true;
        var seen = new List<string>();
        a.onValueChanged.AddListener(v => seen.Add("A " + v));
        b.onValueChanged.AddListener(v => seen.Add("B " + v));
        _scene.Host.Step();
        // The mark is B's graphic and is disabled as long as B is off.
        Assert.False(mark.enabled);

        _scene.Host.Click(767f, 375f);
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        Assert.True(mark.enabled);
        // A reports first: the group has switched the old toggle off before B's own event goes
        // out.
        Assert.Equal(new[] { "A False", "B True" }, seen);

        // Clicking the one that is on does not switch the group off.
        _scene.Host.Click(767f, 375f);
        Assert.True(b.isOn);
    }

    [Fact]
    public void ASliderFollowsThePointerAndLaysItsFillOut()
    {
        var slider = _scene.Make<Image>("Slider", size: new Vector2(400f, 40f)).gameObject.AddComponent<Slider>();
        var area = _scene.Make<RectTransform>("Fill Area", slider.transform);
        area.anchorMin = Vector2.zero;
        area.anchorMax = Vector2.one;
        area.sizeDelta = Vector2.zero;
        var fill = _scene.Make<Image>("Fill", area);
        // The fill has no size of its own, so its width comes from the anchors that the slider
        // sets inside the stretched area: 0.25 x 400 = 100.
        fill.rectTransform.sizeDelta = Vector2.zero;
        slider.fillRect = fill.rectTransform;
        slider.targetGraphic = fill;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        slider.value = 0.25f;
        Assert.Equal(100f, fill.rectTransform.rect.width, 2);

        // A press three quarters along sets 0.75.
        _scene.Host.Click(467f + 300f, 375f);
        // The click lies 300 from the slider's left edge at 467, and 300 / 400 = 0.75.
        Assert.Equal(0.75f, slider.value, 2);
        Assert.Equal(new[] { 0.25f, 0.75f }, values.Select(v => MathF.Round(v, 2)));

        slider.direction = Slider.Direction.RightToLeft;
        // This changes the value without raising the event, so values still holds two entries.
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(2, values.Count);
        // Filled from the right, a half-full slider spans the anchors from 0.5 to 1.
        Approx.Equal(new Vector2(0.5f, 0f), fill.rectTransform.anchorMin);
        slider.wholeNumbers = true;
        slider.maxValue = 10f;
        // The maximum is raised from 1 beforehand, or it would limit the value; with whole numbers
        // on, 3.6 then becomes 4.
        slider.value = 3.6f;
        Assert.Equal(4f, slider.value);
    }

    // An exit handler that takes another element off the pointer's hovered list while the exits are sent.
    private sealed class UnhoverOnExit : Behaviour, IPointerExitHandler
    {
        public GameObject? Other;

        public void OnPointerExit(PointerEventData e) => e.hovered.Remove(Other!);
    }

    [Fact]
    public void LeavingNestedElementsForNothingSendsEachItsExitOnceEachTimeThoughAHandlerChangesTheHoveredList()
    {
        var outer = _scene.Make<Image>("Outer", size: new Vector2(200f, 200f));
        var inner = _scene.Make<Image>("Inner", outer.transform, new Vector2(100f, 100f));
        var other = _scene.Make<Image>("Other", size: new Vector2(100f, 100f), position: new Vector2(400f, 0f));
        var outerEvents = outer.gameObject.AddComponent<Recorder>();
        var innerEvents = inner.gameObject.AddComponent<Recorder>();
        var otherEvents = other.gameObject.AddComponent<Recorder>();
        // Inner's exit takes Outer off the hovered list. Outer must still get its one exit, so the
        // sending cannot depend on that list staying unchanged.
        inner.gameObject.AddComponent<UnhoverOnExit>().Other = outer.gameObject;
        // The point (20, 20) is over nothing, and 1067 is the centre of Other. The pointer enters
        // and leaves the nested pair twice with a visit to Other between, so entries left over
        // from the first round would show up as extra exits.
        foreach ((float x, float y) in new[] { (667f, 375f), (20f, 20f), (1067f, 375f), (20f, 20f), (667f, 375f), (20f, 20f) })
        {
            _scene.Host.PointerMove(x, y);
            _scene.Host.Step();
        }
        Assert.Equal(new[] { "enter", "exit", "enter", "exit" }, innerEvents.Events);
        Assert.Equal(new[] { "enter", "exit", "enter", "exit" }, outerEvents.Events);
        Assert.Equal(new[] { "enter", "exit" }, otherEvents.Events);
        // An exception thrown while events are sent would end up in the log and not reach the
        // test, so the log is searched for errors.
        Assert.DoesNotContain(LogConsole.Entries, e => e.Type == LogType.Error);
    }

    [Fact]
    public void HoverSendsEnterAndExitAndTheWheelReachesScrollHandlers()
    {
        var target = _scene.Make<Image>("Target", size: new Vector2(100f, 100f));
        var recorder = target.gameObject.AddComponent<Recorder>();
        _scene.Host.PointerMove(667f, 375f);
        _scene.Host.Step();
        // The wheel turns while the pointer rests on the target, which is why its entry is
        // expected between enter and exit.
        _scene.Host.Wheel(1f);
        _scene.Host.Step();
        _scene.Host.PointerMove(20f, 20f);
        _scene.Host.Step();
        Assert.Equal(new[] { "enter", "scroll 1", "exit" }, recorder.Events);
    }
}
