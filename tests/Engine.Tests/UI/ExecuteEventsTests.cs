/*
 * Checks how ExecuteEvents.Execute walks the handlers on one game object when those handlers send
 * further events, add handlers or throw. The tests attach Clicked handlers that share one log
 * list, and the order of names in it is the evidence. Handlers run in the order they were added,
 * and an event sent from inside a handler finishes before that handler returns.
 */
using Engine.EventSystems;

namespace Engine.Tests.UI;

public class ExecuteEventsTests
{
    private readonly HeadlessHost _host = new();

    // A click handler that logs its name, then runs what it was given.
    private sealed class Clicked : Behaviour, IPointerClickHandler
    {
        public List<string> Log = null!;
        public string Name = "";
        public Action? Then;

        public void OnPointerClick(PointerEventData e)
        {
            Log.Add(Name);
            Then?.Invoke();
        }
    }

    private static Clicked Handler(GameObject on, List<string> log, string name, Action? then = null)
    {
        var h = on.AddComponent<Clicked>();
        (h.Log, h.Name, h.Then) = (log, name, then);
        return h;
    }

    private static bool Click(GameObject target) =>
        ExecuteEvents.Execute(target, new PointerEventData(null), ExecuteEvents.pointerClickHandler);

    [Fact]
    public void AnEventSentFromAHandlerRunsWholeAndTheFirstEventGoesOnWithItsOtherHandlers()
    {
        var log = new List<string>();
        GameObject a = new("a"), b = new("b"), c = new("c");
        Handler(c, log, "c1");
        Handler(b, log, "b1", () => Click(c));
        Handler(b, log, "b2");
        // The calls nest: a1 clicks b, b1 clicks c, so c1 runs before b2, and b2 before a2.
        Handler(a, log, "a1", () => Click(b));
        Handler(a, log, "a2");

        Assert.True(Click(a));
        Assert.Equal(new[] { "a1", "b1", "c1", "b2", "a2" }, log);
    }

    [Fact]
    public void AHandlerAddedDuringAnEventRunsFromTheNextAndAThrowingOneStopsNoOther()
    {
        var log = new List<string>();
        var target = new GameObject("t");
        Handler(target, log, "first", () => Handler(target, log, "added"));
        Handler(target, log, "throws", () => throw new InvalidOperationException("boom"));
        Handler(target, log, "last");

        Click(target);
        Assert.Equal(new[] { "first", "throws", "last" }, log);
        Assert.Contains(LogConsole.Entries, e => e.Type == LogType.Error && e.Message.Contains("boom"));

        log.Clear();
        // With the hook cleared, the second click finds four handlers and adds no fifth.
        target.GetComponents<Clicked>()[0].Then = null;
        Click(target);
        Assert.Equal(new[] { "first", "throws", "last", "added" }, log);
        // Execute reports whether a handler was found, so an object without one gives false.
        Assert.False(Click(new GameObject("none")));
    }
}
