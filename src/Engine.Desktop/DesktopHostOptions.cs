namespace Engine.Desktop;

/// <summary>How the desktop window starts.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Camp";

    public int Width { get; init; } = DesktopHost.DefaultWidth;

    public int Height { get; init; } = DesktopHost.DefaultHeight;

    public bool Resizable { get; init; } = true;

    /// <summary>Frames per second the loop is paced at.</summary>
    public int FramesPerSecond { get; init; } = 60;

    /// <summary>The engine clock; null is the system clock.</summary>
    public IClock? Clock { get; init; }

    /// <summary>
    /// Every stepped frame (<see cref="DesktopHost.Step"/>) first moves <see cref="Clock"/>, a <see cref="ManualClock"/>,
    /// by one frame interval, so the game's clocks run at the frames' pace whatever the wall clock does.
    /// </summary>
    public bool StepsMoveTheClock { get; init; }

    /// <summary>
    /// A stepped frame is drawn only when its pixels are read (<see cref="DesktopHost.CaptureFrame"/> or a screen
    /// read-back the game asked for); the others run input and the engine frame (its draw list included) and skip the
    /// draw and present.
    /// </summary>
    public bool DrawOnlyReadFrames { get; init; }

    /// <summary>Poll the real mouse and keyboard; tests turn it off and queue their own input.</summary>
    public bool ReadDevices { get; init; } = true;

    /// <summary>
    /// The file (in the persistent data folder) where the process records the methods it compiles, so the next
    /// launch compiles them ahead on background threads; null records nothing.
    /// </summary>
    public string? StartupProfile { get; init; }

    /// <summary>
    /// The assemblies whose calls of generic code with their own type arguments a background thread compiles from the
    /// start on, in this order (<see cref="GenericCodeAhead"/>), when no startup profile is played
    /// (<see cref="StartupProfile"/>); empty compiles nothing ahead.
    /// </summary>
    public IReadOnlyList<System.Reflection.Assembly> GenericCodeAhead { get; init; } = [];
}
