/*
 * Feeds hand-made device states and window events to a DesktopInput and checks what the engine's
 * static Input reports. Input is applied first, then the headless host is stepped, and only then
 * do the assertions read that frame's result. Polled states go through Feed, which does both;
 * window events are applied directly, so several can queue before one step. Button, key and wheel
 * results depend on earlier calls, so the order of calls within a test matters.
 */
using Engine;
using Engine.Desktop;
using Microsoft.Xna.Framework.Input;

namespace Desktop.Tests;

/// <summary>The desktop input translation, fed with device states and read through the engine's input.</summary>
public sealed class DesktopInputTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no held button, key or wheel total
    /// carries over in these fields.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly DesktopInput _input = new();

    /// <summary>
    /// The wheel argument is a running total, as MonoGame reports it, not the turn since the last
    /// state.
    /// </summary>
    private static MouseState MouseAt(int x, int y, bool left = false, int wheel = 0) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);

    /// <summary>
    /// One call is one frame, so a down or up edge must be asserted before the next call. The
    /// default client size equals the 1334 by 750 buffer, which makes the scale 1.
    /// </summary>
    private void Feed(MouseState mouse, KeyboardState keys = default, bool focused = true, int client = 1334, int clientHeight = 750)
    {
        _input.Apply(mouse, keys, client, clientHeight, 1334, 750, focused);
        _host.Step();
    }

    [Theory]
    [InlineData(1334, 750, 100, 700, 100f, 50f)]
    [InlineData(667, 375, 50, 350, 100f, 50f)]
    public void TheLeftButtonIsTheFirstTouchInBufferPixels(int clientWidth, int clientHeight, int x, int y, float ex, float ey)
    {
        Feed(MouseAt(0, 0), client: clientWidth, clientHeight: clientHeight);
        Feed(MouseAt(x, y, left: true), client: clientWidth, clientHeight: clientHeight);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(1, Input.touchCount);
        // Device y runs down and engine y runs up. In the half-size window (50, 350) doubles to
        // (100, 700), and 750 - 700 gives y = 50.
        Assert.Equal(new Vector2(ex, ey), Input.GetTouch(0).position);
        Assert.Equal(new Vector3(ex, ey, 0f), Input.mousePosition);

        Feed(MouseAt(x, y), client: clientWidth, clientHeight: clientHeight);
        Assert.True(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void APressOutsideTheWindowIsIgnoredButAReleaseOutsideEndsAPress()
    {
        Feed(MouseAt(-5, 100));
        Feed(MouseAt(-5, 100, left: true));
        Assert.False(Input.GetMouseButton(0));

        // The button goes up first, so the next state is a fresh press inside the window rather
        // than the ignored one still held.
        Feed(MouseAt(10, 10));
        Feed(MouseAt(10, 10, left: true));
        Assert.True(Input.GetMouseButton(0));
        // The button is already up in this state, because left defaults to false; x = 2000 lies
        // beyond the 1334-pixel client width.
        Feed(MouseAt(2000, 10));
        Feed(MouseAt(2000, 10, left: false));
        Assert.False(Input.GetMouseButton(0));
    }

    // The window's events of one poll, in order and at their own positions (client pixels scaled to the buffer).
    [Fact]
    public void WindowEventsReachTheEngineInOrderAtTheirPositions()
    {
        void Events(params WindowPointer.Event[] events)
        {
            // The client area is half the buffer in both directions, so event positions double
            // before y is flipped.
            foreach (var e in events)
                _input.ApplyPointer(e, 667, 375, 1334, 750);
        }

        Events(new(WindowPointer.Kind.Down, 0, -5, 10), new(WindowPointer.Kind.Up, 0, -5, 10));
        _host.Step();
        Assert.False(Input.GetMouseButton(0));

        // The press at (50, 100) becomes (100, 750 - 200 = 550) and the release at (70, 90)
        // becomes (140, 570). The second release has no press left to end.
        Events(new(WindowPointer.Kind.Move, 0, 50, 100), new(WindowPointer.Kind.Down, 0, 50, 100),
            new(WindowPointer.Kind.Move, 0, 60, 100), new(WindowPointer.Kind.Up, 0, 70, 90), new(WindowPointer.Kind.Up, 0, 70, 90));
        _host.Step();
        Assert.Equal((TouchPhase.Began, new Vector2(100f, 550f)), (Input.GetTouch(0).phase, Input.GetTouch(0).position));
        // Nothing new is applied here: the release from the same poll is held back a frame, so a
        // quick click still shows both Began and Ended.
        _host.Step();
        Assert.Equal((TouchPhase.Ended, new Vector2(140f, 570f)), (Input.GetTouch(0).phase, Input.GetTouch(0).position));
        Assert.True(Input.GetMouseButtonUp(0));
        _host.Step();
        Assert.Equal(0, Input.touchCount);

        // A press whose release went elsewhere ends when the next press comes.
        Events(new WindowPointer.Event(WindowPointer.Kind.Down, 0, 10, 10));
        _host.Step();
        // With no release in between, this press first ends the old touch, and its own Began
        // follows one step later at (40, 750 - 20 = 730).
        Events(new WindowPointer.Event(WindowPointer.Kind.Down, 0, 20, 10));
        _host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        _host.Step();
        Assert.Equal((TouchPhase.Began, new Vector2(40f, 730f)), (Input.GetTouch(0).phase, Input.GetTouch(0).position));
    }

    [Fact]
    public void TheWheelCountsInSteps()
    {
        Feed(MouseAt(10, 10));
        Feed(MouseAt(10, 10, wheel: 240));
        Assert.Equal(2f, Input.mouseScrollDelta.y);
        // The total falls from 240 to 120, a change of -120, which is one step back.
        Feed(MouseAt(10, 10, wheel: 120));
        Assert.Equal(-1f, Input.mouseScrollDelta.y);
    }

    [Fact]
    public void TheWindowsWheelEventsCountInStepsWithFocusAndTheLoopsWheelValueIsNotCountedAgain()
    {
        Feed(MouseAt(10, 10));
        // The event already counts in steps, so its 2 is not divided by 120. With pointer: false
        // the 240 in the polled state adds nothing; counted as well, it would give 4.
        DesktopInput.ApplyWheel(new WindowPointer.Event(WindowPointer.Kind.Wheel, 0, 0, 2), focused: true);
        // MonoGame's own value moved for the same turn: the window's event counts it already.
        _input.Apply(MouseAt(10, 10, wheel: 240), default, 1334, 750, 1334, 750, focused: true, pointer: false);
        _host.Step();
        Assert.Equal(2f, Input.mouseScrollDelta.y);
        DesktopInput.ApplyWheel(new WindowPointer.Event(WindowPointer.Kind.Wheel, 0, 0, -1), focused: false);
        _host.Step();
        Assert.Equal(0f, Input.mouseScrollDelta.y);
    }

    [Theory]
    [InlineData(Keys.Escape, KeyCode.Escape)]
    [InlineData(Keys.A, KeyCode.A)]
    [InlineData(Keys.D5, KeyCode.Alpha5)]
    [InlineData(Keys.F12, KeyCode.F12)]
    [InlineData(Keys.Enter, KeyCode.Return)]
    public void KeysArriveAsEngineKeyCodes(Keys key, KeyCode code)
    {
        Feed(MouseAt(0, 0));
        Feed(MouseAt(0, 0), new KeyboardState(key));
        Assert.True(Input.GetKeyDown(code));
        // The same key in a second state is a hold, and the empty state after it produces the
        // key-up.
        Feed(MouseAt(0, 0), new KeyboardState(key));
        Assert.True(Input.GetKey(code));
        Feed(MouseAt(0, 0));
        Assert.True(Input.GetKeyUp(code));
    }

    [Fact]
    public void LosingFocusReleasesHeldKeys()
    {
        Feed(MouseAt(0, 0));
        Feed(MouseAt(0, 0), new KeyboardState(Keys.LeftShift));
        Assert.True(Input.GetKey(KeyCode.LeftShift));
        // The device state still has Shift down, so only the lost focus can release it.
        Feed(MouseAt(0, 0), new KeyboardState(Keys.LeftShift), focused: false);
        Assert.False(Input.GetKey(KeyCode.LeftShift));
    }

    // The window's key events: scan code, symbol and repeat flag as SDL gives them.
    private static WindowPointer.Event Key(WindowPointer.Kind kind, int scanCode, int symbol, bool repeat = false) =>
        new(kind, scanCode, repeat ? 1 : 0, symbol);

    [Fact]
    public void WindowKeysArriveByTheirPlaceOnTheKeyboardAndControlKeysAlsoTypeTheirCharacter()
    {
        // The scan code picks the key: 69 arrives as F12 and 42 as Backspace. F12's symbol is no
        // character and types nothing, while symbol 8 also types a backspace, placed after "12"
        // because the events keep their order.
        _input.ApplyKey(Key(WindowPointer.Kind.KeyDown, 69, 0x40000045), focused: true);
        _input.ApplyKey(new WindowPointer.Event(WindowPointer.Kind.Text, 0, 0, 0, "12"), focused: true);
        _input.ApplyKey(Key(WindowPointer.Kind.KeyDown, 42, 8), focused: true);
        _host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.F12));
        Assert.True(Input.GetKeyDown(KeyCode.Backspace));
        Assert.Equal("12\b", Input.inputString);

        // A repeat types its character again but raises no new key-down; the key simply stays
        // held.
        _input.ApplyKey(Key(WindowPointer.Kind.KeyDown, 42, 8, repeat: true), focused: true);
        _input.ApplyKey(Key(WindowPointer.Kind.KeyUp, 69, 0x40000045), focused: true);
        _host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Backspace));
        Assert.True(Input.GetKey(KeyCode.Backspace));
        Assert.True(Input.GetKeyUp(KeyCode.F12));
        Assert.Equal("\b", Input.inputString);

        // Without focus both the key and its text are dropped.
        _input.ApplyKey(Key(WindowPointer.Kind.KeyDown, 4, 'a'), focused: false);
        _input.ApplyKey(new WindowPointer.Event(WindowPointer.Kind.Text, 0, 0, 0, "a"), focused: false);
        _host.Step();
        Assert.False(Input.GetKey(KeyCode.A));
        Assert.Equal("", Input.inputString);
    }
}
