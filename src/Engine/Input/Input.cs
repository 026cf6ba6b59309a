namespace Engine;

/// <summary>
/// This frame's input, fixed in the Input phase from the events hosts queued (<see cref="InputQueue"/>).
/// Positions are screen pixels with the origin bottom-left, y up. The left mouse button counts as finger 0.
/// </summary>
public static class Input
{
    private sealed class Finger
    {
        public Vector2 Position;
        public Vector2 PreviousPosition;
        public TouchPhase Phase;
        public bool Down;
    }

    private static readonly bool[] Buttons = new bool[3];
    private static readonly bool[] ButtonsDown = new bool[3];
    private static readonly bool[] ButtonsUp = new bool[3];
    private static readonly HashSet<KeyCode> Keys = new();
    private static readonly HashSet<KeyCode> KeysDown = new();
    private static readonly HashSet<KeyCode> KeysUp = new();
    // A press makes nothing: the fingers, their list and the frame's touch arrays have room for a few fingers from the
    // start, and a lifted finger's record waits for the next press.
    private const int FingersRoom = 4;
    // By finger id, walked by index (a sorted dictionary's walk allocates its own stack every time).
    private static readonly SortedList<int, Finger> Fingers = new(FingersRoom);
    private static readonly Stack<Finger> SpareFingers = new(Enumerable.Range(0, 2).Select(_ => new Finger()));
    private static readonly List<int> Ended = new(FingersRoom);
    // Compared by its own comparer: the default one of the tuple makes the runtime's comparer of the kind at the first
    // lookup that finds its item (the first move in a press's frame).
    private static readonly HashSet<(InputQueue.Kind Kind, int Id)> ChangedThisFrame = new(16, KindAndIdComparer.Instance);
    private static Touch[] _touches = Array.Empty<Touch>();
    // The touch array of each finger count up to the room (none for 0), made at the start.
    private static readonly Touch[][] TouchesByCount = MakeTouchArrays();
    private static InputQueue.Event? _held;
    private static readonly System.Text.StringBuilder Typed = new();

    /// <summary>The characters typed this frame, in order (backspace arrives as '\b', Return as '\n').</summary>
    public static string inputString { get; private set; } = "";

    public static Vector3 mousePosition { get; private set; }
    public static Vector2 mouseScrollDelta { get; private set; }
    public static bool mousePresent => true;

    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && Buttons[button];
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && ButtonsDown[button];
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && ButtonsUp[button];

    /// <summary>Wheel notches per unit of the "Mouse ScrollWheel" axis: one notch reads 0.1.</summary>
    public const float ScrollWheelAxisPerNotch = 0.1f;

    /// <summary>
    /// A named input axis this frame. "Mouse ScrollWheel" is the wheel (0.1 per notch, positive away from the user);
    /// an unknown name is logged and reads 0.
    /// </summary>
    public static float GetAxis(string axisName)
    {
        if (axisName == "Mouse ScrollWheel")
        {
            return mouseScrollDelta.y * ScrollWheelAxisPerNotch;
        }
        LogConsole.LogError("Input axis '" + axisName + "' is not set up.");
        return 0f;
    }

    public static bool GetKey(KeyCode key) => Keys.Contains(key);
    public static bool GetKeyDown(KeyCode key) => KeysDown.Contains(key);
    public static bool GetKeyUp(KeyCode key) => KeysUp.Contains(key);
    public static bool anyKey => Keys.Count > 0 || Buttons[0] || Buttons[1] || Buttons[2];
    public static bool anyKeyDown => KeysDown.Count > 0 || ButtonsDown[0] || ButtonsDown[1] || ButtonsDown[2];

    /// <summary>Fingers on the screen this frame, including those lifted this frame (phase Ended).</summary>
    public static int touchCount => _touches.Length;

    public static Touch GetTouch(int index) => _touches[index];

    public static Touch[] touches => _touches.Length == 0 ? _touches : (Touch[])_touches.Clone();

    internal static void BeginFrame()
    {
        Array.Clear(ButtonsDown);
        Array.Clear(ButtonsUp);
        KeysDown.Clear();
        KeysUp.Clear();
        ChangedThisFrame.Clear();
        mouseScrollDelta = Vector2.zero;
        Typed.Clear();
        if (Fingers.Count > 0)
        {
            List<int> ended = Ended;
            ended.Clear();
            for (int i = 0; i < Fingers.Count; i++)
            {
                Finger f = Fingers.GetValueAtIndex(i);
                if (!f.Down)
                {
                    ended.Add(Fingers.GetKeyAtIndex(i));
                }
                f.PreviousPosition = f.Position;
                f.Phase = TouchPhase.Stationary;
            }
            foreach (int id in ended)
            {
                SpareFingers.Push(Fingers[id]);
                Fingers.Remove(id);
            }
        }
        // An event held for the next frame is taken out of the queue and kept aside: a peek at the queue would keep its
        // segment from being reused, so every frame's events would take a new one.
        while (_held is { } held || InputQueue.Events.TryDequeue(out held))
        {
            _held = null;
            if (!Apply(held))
            {
                _held = held;
                break;
            }
        }
        // The array is handed out only through GetTouch and a copy (touches), so the one kept for the count is reused.
        Touch[] list = TouchesFor(Fingers.Count);
        for (int i = 0; i < Fingers.Count; i++)
        {
            Finger f = Fingers.GetValueAtIndex(i);
            list[i] = new Touch { fingerId = Fingers.GetKeyAtIndex(i), position = f.Position, deltaPosition = f.Position - f.PreviousPosition, phase = f.Phase };
        }
        _touches = list;
        inputString = Typed.Length == 0 ? "" : Typed.ToString();
    }

    private sealed class KindAndIdComparer : IEqualityComparer<(InputQueue.Kind Kind, int Id)>
    {
        public static readonly KindAndIdComparer Instance = new();

        public bool Equals((InputQueue.Kind Kind, int Id) a, (InputQueue.Kind Kind, int Id) b) => a.Kind == b.Kind && a.Id == b.Id;

        public int GetHashCode((InputQueue.Kind Kind, int Id) change) => ((int)change.Kind << 24) ^ change.Id;
    }

    private static Touch[][] MakeTouchArrays()
    {
        var arrays = new Touch[FingersRoom + 1][];
        arrays[0] = Array.Empty<Touch>();
        for (int n = 1; n <= FingersRoom; n++)
        {
            arrays[n] = new Touch[n];
        }
        return arrays;
    }

    private static Touch[] TouchesFor(int count)
    {
        if (count < TouchesByCount.Length)
        {
            return TouchesByCount[count];
        }
        return _touches.Length == count ? _touches : new Touch[count];
    }

    private static Vector2 ToScreen(float x, float y) => new(x, Screen.height - y);

    /// <summary>Applies one event; false when it must wait for the next frame.</summary>
    private static bool Apply(InputQueue.Event e)
    {
        switch (e.Kind)
        {
            case InputQueue.Kind.MouseMove:
                if (Buttons[0] && ChangedThisFrame.Contains((InputQueue.Kind.MouseDown, 0)))
                {
                    return false;
                }
                mousePosition = ToScreen(e.X, e.Y);
                if (Buttons[0])
                {
                    MoveFinger(0, mousePosition);
                }
                return true;
            case InputQueue.Kind.Wheel:
                mouseScrollDelta += new Vector2(0f, e.Y);
                return true;
            case InputQueue.Kind.MouseDown or InputQueue.Kind.MouseUp:
            {
                if (e.Id is < 0 or > 2 || !ChangedThisFrame.Add((InputQueue.Kind.MouseDown, e.Id)))
                {
                    return e.Id is < 0 or > 2;
                }
                bool down = e.Kind == InputQueue.Kind.MouseDown;
                mousePosition = ToScreen(e.X, e.Y);
                if (Buttons[e.Id] != down)
                {
                    Buttons[e.Id] = down;
                    (down ? ButtonsDown : ButtonsUp)[e.Id] = true;
                }
                if (e.Id == 0)
                {
                    SetFinger(0, down, mousePosition);
                }
                return true;
            }
            case InputQueue.Kind.KeyDown or InputQueue.Kind.KeyUp:
            {
                var key = (KeyCode)e.Id;
                if (!ChangedThisFrame.Add((InputQueue.Kind.KeyDown, e.Id)))
                {
                    return false;
                }
                if (e.Kind == InputQueue.Kind.KeyDown ? Keys.Add(key) : Keys.Remove(key))
                {
                    (e.Kind == InputQueue.Kind.KeyDown ? KeysDown : KeysUp).Add(key);
                }
                return true;
            }
            case InputQueue.Kind.Text:
                Typed.Append((char)e.Id);
                return true;
            case InputQueue.Kind.TouchMove:
                if (Fingers.TryGetValue(e.Id, out Finger? touched) && touched.Phase == TouchPhase.Began)
                {
                    return false;
                }
                MoveFinger(e.Id, ToScreen(e.X, e.Y));
                return true;
            default:
                if (!ChangedThisFrame.Add((InputQueue.Kind.TouchDown, e.Id)))
                {
                    return false;
                }
                SetFinger(e.Id, e.Kind == InputQueue.Kind.TouchDown, ToScreen(e.X, e.Y));
                return true;
        }
    }

    private static void SetFinger(int id, bool down, Vector2 pos)
    {
        if (down)
        {
            if (Fingers.TryGetValue(id, out Finger? finger))
            {
                if (finger.Down)
                {
                    return;
                }
            }
            else
            {
                finger = SpareFingers.TryPop(out Finger? spare) ? spare : new Finger();
                Fingers[id] = finger;
            }
            finger.Position = finger.PreviousPosition = pos;
            finger.Phase = TouchPhase.Began;
            finger.Down = true;
        }
        else if (Fingers.TryGetValue(id, out Finger? f) && f.Down)
        {
            f.Position = pos;
            f.Phase = TouchPhase.Ended;
            f.Down = false;
        }
    }

    private static void MoveFinger(int id, Vector2 pos)
    {
        if (Fingers.TryGetValue(id, out Finger? f) && f.Down)
        {
            if (f.Position != pos && f.Phase != TouchPhase.Began)
            {
                f.Phase = TouchPhase.Moved;
            }
            f.Position = pos;
        }
    }

    internal static void Reset()
    {
        _held = null;
        Array.Clear(Buttons);
        Array.Clear(ButtonsDown);
        Array.Clear(ButtonsUp);
        Keys.Clear();
        KeysDown.Clear();
        KeysUp.Clear();
        for (int i = 0; i < Fingers.Count; i++)
        {
            SpareFingers.Push(Fingers.GetValueAtIndex(i));
        }
        Fingers.Clear();
        ChangedThisFrame.Clear();
        _touches = Array.Empty<Touch>();
        mousePosition = Vector3.zero;
        mouseScrollDelta = Vector2.zero;
        Typed.Clear();
        inputString = "";
    }
}
