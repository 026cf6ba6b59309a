using Engine;
using Engine.Desktop;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>
/// Drives screen UI in the real window with X pointer and key events, each seen by the engine before the next:
/// clicks on an element's centre, a drop-down's option, typing into a field, a key press. The window reads the
/// real devices (<see cref="DesktopHostOptions.ReadDevices"/>).
/// </summary>
internal sealed class WindowUI(Func<DesktopHost> host, Action<Func<bool>, string> stepUntil)
{
    /// <summary>The window pixel of a UI element's centre, seen by the screens' camera or the given one (for a world-space canvas).</summary>
    public static (int X, int Y) At(Component element, Camera? camera = null)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        return WindowPixel.Of(camera ?? UIMgr.UICamera!, (corners[0] + corners[2]) / 2f);
    }

    public void MoveTo((int X, int Y) p, string what)
    {
        XPointer.Run($"mousemove {p.X} {p.Y}");
        stepUntil(() => (Vector2)Input.mousePosition == new Vector2(p.X, Engine.Screen.height - p.Y), "the pointer over " + what);
    }

    public void Click((int X, int Y) p, string what)
    {
        MoveTo(p, what);
        XPointer.Run("mousedown 1");
        stepUntil(() => Input.GetMouseButton(0), "the press on " + what);
        XPointer.Run("mouseup 1");
        stepUntil(() => !Input.GetMouseButton(0), "the release on " + what);
        host().Step(2);
    }

    public void Click(Component element) => Click(At(element), element.name);

    /// <summary>Opens a drop-down and clicks its option of that text.</summary>
    public void Choose(Dropdown dropdown, string option)
    {
        Click(dropdown);
        stepUntil(() => dropdown.isExpanded, "the open list of " + dropdown.name);
        int index = dropdown.options.FindIndex(o => o.text == option);
        Transform row = dropdown.transform.Find("Dropdown List")!.GetChild(index);
        Click(row);
        stepUntil(() => dropdown.value == index, $"{option} chosen");
    }

    /// <summary>Clicks into the field and types the text (the field is expected to be empty).</summary>
    public void Type(InputField field, string text)
    {
        Click(field);
        stepUntil(() => field.isFocused, "the focus on " + field.name);
        XPointer.Type(text);
        stepUntil(() => field.text == text, $"{text} typed into {field.name} (it holds \"{field.text}\")");
    }

    /// <summary>Presses and releases a key (X key name, engine key code).</summary>
    public void Press(string xKey, KeyCode key)
    {
        XPointer.Run("keydown " + xKey);
        stepUntil(() => Input.GetKey(key), xKey + " held");
        XPointer.Run("keyup " + xKey);
        stepUntil(() => !Input.GetKey(key), xKey + " released");
    }
}
