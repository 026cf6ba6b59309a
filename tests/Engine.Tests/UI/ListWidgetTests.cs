/*
 * Checks widgets made of several parts: a scrollbar tied to a scroll rect, a dropdown with its
 * list, and an event trigger. Each test puts its widget together by hand on _scene, drives it with
 * simulated pointer input or by setting properties, and compares its state or the events it
 * reported. Host.Click is a whole press and release whose effect is checked straight after it,
 * while PointerDown, PointerMove and PointerUp are each followed by a Step.
 */
using Engine.EventSystems;
using Engine.UI;
using Engine.Tests.Text;

namespace Engine.Tests.UI;

public class ListWidgetTests
{
    private readonly UIScene _scene = new();

    /// <summary>
    /// Overrides two handlers of EventTrigger; other kinds of event stay with the base class and
    /// leave no entry in Seen.
    /// </summary>
    private sealed class Listener : EventTrigger
    {
        public readonly List<string> Seen = new();

        public override void OnPointerClick(PointerEventData eventData) => Seen.Add("click");

        public override void OnDrag(PointerEventData eventData) => Seen.Add("drag");
    }

    [Fact]
    public void AScrollbarDrivesItsScrollRectAndFollowsIt()
    {
        var view = _scene.Make<Image>("View", size: new Vector2(400f, 100f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        var content = _scene.Make<RectTransform>("Content", view.transform, new Vector2(1600f, 100f));
        content.pivot = new Vector2(0f, 0.5f);
        content.anchorMin = content.anchorMax = new Vector2(0f, 0.5f);
        content.anchoredPosition = Vector2.zero;
        content.pivot = new Vector2(0f, 0.5f);
        scroll.content = content;
        var bar = _scene.Make<Image>("Bar", size: new Vector2(400f, 20f), position: new Vector2(0f, -100f)).gameObject.AddComponent<Scrollbar>();
        var handle = _scene.Make<Image>("Handle", bar.transform);
        handle.rectTransform.sizeDelta = Vector2.zero;
        bar.handleRect = handle.rectTransform;
        scroll.horizontalScrollbar = bar;
        _scene.Host.Step();
        // The view shows 400 of the content's 1600, so size is 0.25 and the handle takes 100 of
        // the bar's 400.
        Assert.Equal(0.25f, bar.size, 3);
        Assert.Equal(0f, bar.value, 3);
        Assert.Equal(100f, handle.rectTransform.rect.width, 2);

        bar.value = 1f;
        // The content can travel 1600 - 400 = 1200 and moves left as the value grows. Setting the
        // value moves it without a frame.
        Assert.Equal(-1200f, content.anchoredPosition.x, 1);
        scroll.horizontalNormalizedPosition = 0.5f;
        _scene.Host.Step();
        Assert.Equal(0.5f, bar.value, 3);
        Assert.Equal(150f, handle.rectTransform.rect.xMin + 200f, 1);
    }

    [Fact]
    public void ADropdownOpensAListAndAClickChoosesAnOption()
    {
        var dropdown = _scene.Make<Image>("Server", size: new Vector2(200f, 40f)).gameObject.AddComponent<Dropdown>();
        var caption = _scene.Make<Engine.UI.Text>("Label", dropdown.transform, new Vector2(200f, 40f));
        caption.font = TestFonts.Default;
        dropdown.captionText = caption;
        dropdown.AddOptions(new[] { "local", "test", "live" });
        var chosen = new List<int>();
        dropdown.onValueChanged.AddListener(chosen.Add);
        Assert.Equal("local", caption.text);

        _scene.Host.Click(667f, 375f);
        Assert.True(dropdown.isExpanded);
        // Rows of 40 below the dropdown: the third is 100 px under its centre.
        _scene.Host.Click(667f, 375f + 20f + 40f * 2f + 20f);
        // That click at y = 495 hit the middle of the third row: 20 to the dropdown's lower edge,
        // two rows of 40, then half a row.
        Assert.False(dropdown.isExpanded);
        Assert.Equal(2, dropdown.value);
        Assert.Equal("live", caption.text);
        Assert.Equal(new[] { 2 }, chosen);

        // A click beside the open list closes it and changes nothing.
        _scene.Host.Click(667f, 375f);
        _scene.Host.Click(100f, 100f);
        Assert.False(dropdown.isExpanded);
        Assert.Equal(new[] { 2 }, chosen);
    }

    [Fact]
    public void AnEventTriggerGetsTheEventsItOverrides()
    {
        var target = _scene.Make<Image>("Area", size: new Vector2(300f, 300f));
        var listener = target.gameObject.AddComponent<Listener>();
        _scene.Host.Click(667f, 375f);
        _scene.Host.PointerDown(667f, 375f);
        _scene.Host.Step();
        // Moving 45 pixels is far enough for the press to become a drag.
        _scene.Host.PointerMove(667f, 420f);
        _scene.Host.Step();
        _scene.Host.PointerUp(667f, 420f);
        _scene.Host.Step();
        // An element that takes both the press and the drag still gets its click on release (only a press taken
        // by another element is cancelled by a drag).
        Assert.Equal(new[] { "click", "drag", "click" }, listener.Seen);
    }
}
