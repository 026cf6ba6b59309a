/*
 * Checks that UIEvent keeps to the list a raise began with when listeners are added or removed
 * during it, and uses the changed list from the next raise on.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class UIEventTests
{
    [Fact]
    public void ChangesDuringARaiseTakeEffectForTheNextAndARaiseAfterAChangeCallsTheChangedList()
    {
        var calls = new List<string>();
        var changed = new UIEvent<int>();
        // Held in variables because RemoveListener needs the delegate that was added.
        Action<int> late = v => calls.Add("late " + v);
        Action<int> second = v => calls.Add("second " + v);
        changed.AddListener(v =>
        {
            calls.Add("first " + v);
            // Only the first raise edits the list, so late is added once and heard once per later
            // raise.
            if (v == 1)
            {
                changed.RemoveListener(second);
                changed.AddListener(late);
            }
        });
        changed.AddListener(second);
        changed.Invoke(1);
        Assert.Equal(new[] { "first 1", "second 1" }, calls);
        calls.Clear();
        changed.Invoke(2);
        changed.Invoke(3);
        Assert.Equal(new[] { "first 2", "late 2", "first 3", "late 3" }, calls);
        calls.Clear();
        changed.RemoveAllListeners();
        changed.Invoke(4);
        Assert.Empty(calls);
        Assert.Equal(0, changed.listenerCount);

        var clicked = new UIEvent();
        Action one = () => calls.Add("one");
        clicked.AddListener(one);
        clicked.Invoke();
        clicked.RemoveListener(one);
        // The list is empty again here, so this raise adds nothing.
        clicked.Invoke();
        clicked.AddListener(() => calls.Add("two"));
        clicked.Invoke();
        Assert.Equal(new[] { "one", "two" }, calls);
    }
}
