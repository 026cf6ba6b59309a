using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop;

/// <summary>
/// Turns the window's mouse and keyboard into engine input events: the left button is the first touch, the wheel is
/// reported in steps, Escape is the back key. Positions are window pixels scaled to the back buffer. The pointer's
/// moves, presses and releases, the keys and the typed text come from the window's events in the order they happened
/// (<see cref="WindowPointer"/>); where SDL cannot be reached, from the polled mouse and keyboard states (text then
/// comes from the window's text event, see <see cref="ReadsWindowEvents"/>).
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private static readonly (Keys Key, KeyCode Code)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<int, KeyCode> ScanCodes = BuildScanCodes();

    private readonly bool[] _held = new bool[3];
    private MouseState _mouse;
    private KeyboardState _keyboard;
    private bool _started;
    private readonly HashSet<KeyCode> _heldKeys = new();
    private bool _watchTried;
    private WindowPointer? _pointer;

    /// <summary>The window's own events are watched, so keys and typed text come from them (and not from MonoGame).</summary>
    public bool ReadsWindowEvents
    {
        get
        {
            if (!_watchTried)
            {
                _watchTried = true;
                _pointer = WindowPointer.TryStart();
            }
            return _pointer is not null;
        }
    }

    /// <summary>Polls the devices and queues what changed since the last poll. Main thread.</summary>
    public void Poll(int clientWidth, int clientHeight, int bufferWidth, int bufferHeight, bool focused)
    {
        if (ReadsWindowEvents)
        {
            while (_pointer!.TryDequeue(out WindowPointer.Event e))
            {
                if (e.Kind is WindowPointer.Kind.KeyDown or WindowPointer.Kind.KeyUp or WindowPointer.Kind.Text)
                    ApplyKey(e, focused);
                else if (e.Kind == WindowPointer.Kind.Wheel)
                    ApplyWheel(e, focused);
                else
                    ApplyPointer(e, clientWidth, clientHeight, bufferWidth, bufferHeight);
            }
            if (!focused)
                ReleaseKeys();
        }
        Apply(Mouse.GetState(), focused && _pointer is null ? Keyboard.GetState() : default, clientWidth, clientHeight, bufferWidth, bufferHeight,
            focused, pointer: _pointer is null);
    }

    /// <summary>
    /// Queues one key or text event of the window: a press (by scan code) and typed text only while the window has
    /// focus, a release only of a held key. A key whose symbol is a control character (backspace, tab, return, escape,
    /// delete) also types it, on every repeat, as MonoGame's text event does.
    /// </summary>
    internal void ApplyKey(WindowPointer.Event e, bool focused)
    {
        switch (e.Kind)
        {
            case WindowPointer.Kind.Text when focused && e.Text is { Length: > 0 } text:
                InputQueue.TypeText(text);
                break;
            case WindowPointer.Kind.KeyDown when focused:
                if (e.Y is (>= 0 and < 32) or 127)
                    InputQueue.TypeText(((char)e.Y).ToString());
                if (e.X == 0 && ScanCodes.TryGetValue(e.Button, out KeyCode down) && _heldKeys.Add(down))
                    InputQueue.KeyDown(down);
                break;
            case WindowPointer.Kind.KeyUp when ScanCodes.TryGetValue(e.Button, out KeyCode up) && _heldKeys.Remove(up):
                InputQueue.KeyUp(up);
                break;
        }
    }

    private void ReleaseKeys()
    {
        foreach (KeyCode key in _heldKeys)
            InputQueue.KeyUp(key);
        _heldKeys.Clear();
    }

    public void Dispose() => _pointer?.Dispose();

    /// <summary>
    /// Queues one pointer event of the window at the position it happened: a press only inside the window, a release
    /// only of what was pressed. A press of a button whose release never came (it went to another window) ends the
    /// old press first.
    /// </summary>
    internal void ApplyPointer(WindowPointer.Event e, int clientWidth, int clientHeight, int bufferWidth, int bufferHeight)
    {
        float x = e.X * Scale(bufferWidth, clientWidth), y = e.Y * Scale(bufferHeight, clientHeight);
        switch (e.Kind)
        {
            case WindowPointer.Kind.Move:
                InputQueue.MouseMove(x, y);
                break;
            case WindowPointer.Kind.Down when Inside(e.X, e.Y, clientWidth, clientHeight):
                if (_held[e.Button])
                    InputQueue.MouseUp(e.Button, x, y);
                _held[e.Button] = true;
                InputQueue.MouseDown(e.Button, x, y);
                break;
            case WindowPointer.Kind.Up when _held[e.Button]:
                _held[e.Button] = false;
                InputQueue.MouseUp(e.Button, x, y);
                break;
        }
    }

    /// <summary>Queues the window's wheel steps while it has focus.</summary>
    internal static void ApplyWheel(WindowPointer.Event e, bool focused)
    {
        if (focused && e.Y != 0)
            InputQueue.Wheel(e.Y);
    }

    private static float Scale(int buffer, int client) => client > 0 ? buffer / (float)client : 1f;

    private static bool Inside(int x, int y, int clientWidth, int clientHeight) => x >= 0 && y >= 0 && x < clientWidth && y < clientHeight;

    /// <summary>
    /// Queues what changed between the last states and these: the pointer too unless the window's events carry it.
    /// Without focus the keyboard counts as all keys up (held keys are released) and the wheel is ignored.
    /// </summary>
    internal void Apply(MouseState mouse, KeyboardState keyboard, int clientWidth, int clientHeight, int bufferWidth,
        int bufferHeight, bool focused, bool pointer = true)
    {
        if (!focused)
            keyboard = default;
        if (!_started)
        {
            _started = true;
            _mouse = mouse;
            _keyboard = keyboard;
        }
        if (pointer)
        {
            float x = mouse.X * Scale(bufferWidth, clientWidth), y = mouse.Y * Scale(bufferHeight, clientHeight);
            bool inside = Inside(mouse.X, mouse.Y, clientWidth, clientHeight);
            if (mouse.X != _mouse.X || mouse.Y != _mouse.Y)
                InputQueue.MouseMove(x, y);
            Button(0, mouse.LeftButton, _mouse.LeftButton, x, y, inside);
            Button(1, mouse.RightButton, _mouse.RightButton, x, y, inside);
            Button(2, mouse.MiddleButton, _mouse.MiddleButton, x, y, inside);
        }
        // The window's events carry the wheel too where they carry the pointer: MonoGame's wheel value moves only in its own loop.
        int wheel = mouse.ScrollWheelValue - _mouse.ScrollWheelValue;
        if (wheel != 0 && focused && pointer)
            InputQueue.Wheel(wheel / 120f);

        foreach (var (key, code) in KeyMap)
        {
            bool down = keyboard.IsKeyDown(key), was = _keyboard.IsKeyDown(key);
            if (down && !was)
                InputQueue.KeyDown(code);
            else if (!down && was)
                InputQueue.KeyUp(code);
        }
        _mouse = mouse;
        _keyboard = keyboard;
    }

    private static void Button(int button, ButtonState now, ButtonState before, float x, float y, bool inside)
    {
        // A press starts only inside the window; a release always ends what was pressed.
        if (now == ButtonState.Pressed && before == ButtonState.Released && inside)
            InputQueue.MouseDown(button, x, y);
        else if (now == ButtonState.Released && before == ButtonState.Pressed)
            InputQueue.MouseUp(button, x, y);
    }

    // SDL scan codes (the key's place on the keyboard) of the keys the engine knows.
    private static Dictionary<int, KeyCode> BuildScanCodes()
    {
        var map = new Dictionary<int, KeyCode>
        {
            [42] = KeyCode.Backspace, [43] = KeyCode.Tab, [40] = KeyCode.Return, [41] = KeyCode.Escape, [44] = KeyCode.Space,
            [76] = KeyCode.Delete, [82] = KeyCode.UpArrow, [81] = KeyCode.DownArrow, [80] = KeyCode.LeftArrow,
            [79] = KeyCode.RightArrow, [74] = KeyCode.Home, [77] = KeyCode.End, [75] = KeyCode.PageUp, [78] = KeyCode.PageDown,
            [225] = KeyCode.LeftShift, [229] = KeyCode.RightShift, [224] = KeyCode.LeftControl, [228] = KeyCode.RightControl,
            [226] = KeyCode.LeftAlt, [230] = KeyCode.RightAlt, [39] = KeyCode.Alpha0,
        };
        for (int i = 1; i <= 9; i++)
            map[29 + i] = KeyCode.Alpha0 + i;
        for (int i = 0; i < 26; i++)
            map[4 + i] = KeyCode.A + i;
        for (int i = 0; i < 12; i++)
            map[58 + i] = KeyCode.F1 + i;
        return map;
    }

    private static (Keys, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(Keys, KeyCode)>
        {
            (Keys.Back, KeyCode.Backspace), (Keys.Tab, KeyCode.Tab), (Keys.Enter, KeyCode.Return),
            (Keys.Escape, KeyCode.Escape), (Keys.Space, KeyCode.Space), (Keys.Delete, KeyCode.Delete),
            (Keys.Up, KeyCode.UpArrow), (Keys.Down, KeyCode.DownArrow), (Keys.Left, KeyCode.LeftArrow),
            (Keys.Right, KeyCode.RightArrow), (Keys.Home, KeyCode.Home), (Keys.End, KeyCode.End),
            (Keys.PageUp, KeyCode.PageUp), (Keys.PageDown, KeyCode.PageDown),
            (Keys.LeftShift, KeyCode.LeftShift), (Keys.RightShift, KeyCode.RightShift),
            (Keys.LeftControl, KeyCode.LeftControl), (Keys.RightControl, KeyCode.RightControl),
            (Keys.LeftAlt, KeyCode.LeftAlt), (Keys.RightAlt, KeyCode.RightAlt),
        };
        for (int i = 0; i <= 9; i++)
            map.Add((Keys.D0 + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 26; i++)
            map.Add((Keys.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++)
            map.Add((Keys.F1 + i, KeyCode.F1 + i));
        return map.ToArray();
    }
}
