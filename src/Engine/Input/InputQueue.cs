using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Where hosts put pointer, wheel and key events (any thread, window pixels: top-left origin, y down). The Input
/// phase of the next frame applies them in order; an event that would change a button, finger or key a second time
/// in the same frame (an up right after its down) waits for the next frame, so every press is seen for a frame, and
/// so does a move of a finger that went down in that frame, so the press is seen where it happened.
/// </summary>
public static class InputQueue
{
    internal enum Kind
    {
        MouseDown,
        MouseUp,
        MouseMove,
        Wheel,
        KeyDown,
        KeyUp,
        TouchDown,
        TouchMove,
        TouchUp,
        Text,
    }

    internal readonly record struct Event(Kind Kind, int Id, float X, float Y);

    internal static readonly ConcurrentQueue<Event> Events = new();

    /// <summary>A mouse button goes down (0 left, 1 right, 2 middle); the left button is also the first touch.</summary>
    public static void MouseDown(int button, float x, float y) => Events.Enqueue(new Event(Kind.MouseDown, button, x, y));

    public static void MouseUp(int button, float x, float y) => Events.Enqueue(new Event(Kind.MouseUp, button, x, y));

    public static void MouseMove(float x, float y) => Events.Enqueue(new Event(Kind.MouseMove, 0, x, y));

    /// <summary>Wheel steps this frame (positive away from the user); added up until the next frame.</summary>
    public static void Wheel(float delta) => Events.Enqueue(new Event(Kind.Wheel, 0, 0f, delta));

    public static void KeyDown(KeyCode key) => Events.Enqueue(new Event(Kind.KeyDown, (int)key, 0f, 0f));

    public static void KeyUp(KeyCode key) => Events.Enqueue(new Event(Kind.KeyUp, (int)key, 0f, 0f));

    /// <summary>A real touch (finger ids 1 and up; id 0 is the mouse's left button).</summary>
    public static void TouchDown(int fingerId, float x, float y) => Events.Enqueue(new Event(Kind.TouchDown, fingerId, x, y));

    public static void TouchMove(int fingerId, float x, float y) => Events.Enqueue(new Event(Kind.TouchMove, fingerId, x, y));

    public static void TouchUp(int fingerId, float x, float y) => Events.Enqueue(new Event(Kind.TouchUp, fingerId, x, y));

    /// <summary>Characters typed (after the keyboard layout), each seen in <see cref="Input.inputString"/> of the next frame.</summary>
    public static void TypeText(string text)
    {
        foreach (char c in text)
        {
            Events.Enqueue(new Event(Kind.Text, c, 0f, 0f));
        }
    }

    internal static void Reset() => Events.Clear();
}
