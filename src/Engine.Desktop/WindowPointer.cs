using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop;

/// <summary>
/// The window's own pointer, wheel, key and text events, in the order they happened and with the positions they happened at
/// (window pixels), taken from the SDL library MonoGame runs on by an event watch. Keys and typed text come this way
/// too because MonoGame's keyboard state and text events are filled only by its own run loop, which frames a test
/// steps by itself never run. MonoGame's <see cref="Mouse.GetState()"/>
/// only gives the state at the poll, read from the desktop-wide pointer: SDL on X11 refreshes that from raw motion
/// events, which stop while a pressed button holds the pointer grab (a drag read that way stands still until the
/// release), and a poll after a slow frame sees a press where the pointer has moved to since, or not at all when the
/// button went down and up in between. The watch runs on the thread that takes in the window's events (the main
/// thread); <see cref="TryDequeue"/> is called from the main thread.
/// </summary>
internal sealed class WindowPointer : IDisposable
{
    public enum Kind
    {
        Move,
        Down,
        Up,
        KeyDown,
        KeyUp,
        Text,
        Wheel,
    }

    /// <summary>
    /// A window event: for a press or release the engine's button (0 left, 1 right, 2 middle); for a key the SDL scan
    /// code in <see cref="Button"/>, its key symbol in <see cref="Y"/> and, for a press, 1 in <see cref="X"/> when it is
    /// the repeat of a held key; for typed text the characters; for the wheel its steps in <see cref="Y"/> (positive away
    /// from the player).
    /// </summary>
    public readonly record struct Event(Kind Kind, int Button, int X, int Y, string? Text = null);

    private const uint SDL_KEYDOWN = 0x300;
    private const uint SDL_KEYUP = 0x301;
    private const uint SDL_TEXTINPUT = 0x303;
    private const uint SDL_MOUSEMOTION = 0x400;
    private const uint SDL_MOUSEBUTTONDOWN = 0x401;
    private const uint SDL_MOUSEBUTTONUP = 0x402;
    private const uint SDL_MOUSEWHEEL = 0x403;
    private const int SDL_MOUSEWHEEL_FLIPPED = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SdlEventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SdlEventWatch(IntPtr filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SdlPumpEvents();

    private static readonly Sdl? Library = Sdl.Load();

    private readonly ConcurrentQueue<Event> _events = new();
    private readonly SdlEventFilter _filter;
    private readonly IntPtr _filterPointer;
    private bool _disposed;

    private WindowPointer()
    {
        // The delegate lives as long as this object, which removes the watch before it goes.
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        Library!.AddEventWatch(_filterPointer, IntPtr.Zero);
    }

    /// <summary>A watch on the window's pointer events, or null where the SDL library cannot be reached.</summary>
    public static WindowPointer? TryStart() => Library is null ? null : new WindowPointer();

    /// <summary>
    /// Lets SDL take in the window's pending events (MonoGame's own loop does this before every tick; frames a test
    /// steps by itself call this instead). The events stay queued for MonoGame. Main thread.
    /// </summary>
    public static void PumpEvents() => Library?.PumpEvents();

    public bool TryDequeue(out Event e) => _events.TryDequeue(out e);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Library!.DelEventWatch(_filterPointer, IntPtr.Zero);
    }

    // SDL_MouseMotionEvent: type, timestamp, windowID, which, state, x, y (32 bits each). SDL_MouseButtonEvent:
    // type, timestamp, windowID, which, then the bytes button, state, clicks, padding, then x, y. SDL_KeyboardEvent:
    // type, timestamp, windowID, then the bytes state, repeat and two of padding, then the key's scan code and symbol.
    // SDL_TextInputEvent: type, timestamp, windowID, then 32 bytes of zero-terminated UTF-8. SDL_MouseWheelEvent: type,
    // timestamp, windowID, which, then the steps x and y and the direction (32 bits each).
    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        uint type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        int x = Marshal.ReadInt32(sdlEvent, 20), y = Marshal.ReadInt32(sdlEvent, 24);
        switch (type)
        {
            case SDL_KEYDOWN or SDL_KEYUP:
                _events.Enqueue(new Event(type == SDL_KEYDOWN ? Kind.KeyDown : Kind.KeyUp, Marshal.ReadInt32(sdlEvent, 16),
                    Marshal.ReadByte(sdlEvent, 13), Marshal.ReadInt32(sdlEvent, 20)));
                break;
            case SDL_TEXTINPUT:
                if (Marshal.PtrToStringUTF8(sdlEvent + 12) is { Length: > 0 } text)
                    _events.Enqueue(new Event(Kind.Text, 0, 0, 0, text));
                break;
            case SDL_MOUSEMOTION:
                _events.Enqueue(new Event(Kind.Move, 0, x, y));
                break;
            case SDL_MOUSEWHEEL:
                int steps = Marshal.ReadInt32(sdlEvent, 20);
                if (Marshal.ReadInt32(sdlEvent, 24) == SDL_MOUSEWHEEL_FLIPPED)
                    steps = -steps;
                if (steps != 0)
                    _events.Enqueue(new Event(Kind.Wheel, 0, 0, steps));
                break;
            case SDL_MOUSEBUTTONDOWN or SDL_MOUSEBUTTONUP:
                // SDL numbers the buttons 1 left, 2 middle, 3 right; the others are not the engine's.
                int button = Marshal.ReadByte(sdlEvent, 16) switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };
                if (button >= 0)
                    _events.Enqueue(new Event(type == SDL_MOUSEBUTTONDOWN ? Kind.Down : Kind.Up, button, x, y));
                break;
        }
        return 1;
    }

    // The library MonoGame loaded (the same file, so the same handle and state).
    private sealed record Sdl(SdlEventWatch AddEventWatch, SdlEventWatch DelEventWatch, SdlPumpEvents PumpEvents)
    {
        public static Sdl? Load()
        {
            string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
            if (!NativeLibrary.TryLoad(name, typeof(Mouse).Assembly, null, out IntPtr library)
                && !NativeLibrary.TryLoad(name, out library))
                return null;
            if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out IntPtr add)
                || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out IntPtr del)
                || !NativeLibrary.TryGetExport(library, "SDL_PumpEvents", out IntPtr pump))
                return null;
            return new Sdl(Marshal.GetDelegateForFunctionPointer<SdlEventWatch>(add), Marshal.GetDelegateForFunctionPointer<SdlEventWatch>(del),
                Marshal.GetDelegateForFunctionPointer<SdlPumpEvents>(pump));
        }
    }
}
