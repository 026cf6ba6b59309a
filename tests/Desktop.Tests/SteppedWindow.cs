using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// A real window whose engine clock is a manual one moved by exactly one frame interval per stepped frame: server
/// time, stopwatches and real-time reads see the same frames on a busy machine as on an idle one. Every game static
/// is reset before the window opens and after it closes.
/// </summary>
public sealed class SteppedWindow : IDisposable
{
    /// <summary>The server time the window starts at (a fixed day).</summary>
    public const long ServerStartMs = 1_714_564_800_000;

    public SteppedWindow(string title)
    {
        DisplayRequirement.Check();
        TestGame.Reset(Clock);
        Host = new DesktopHost(new DesktopHostOptions { Title = title, ReadDevices = false, Clock = Clock });
        TimerMgr.ResetSeverTimestamp(ServerStartMs, 0);
    }

    public ManualClock Clock { get; } = new();

    public DesktopHost Host { get; }

    /// <summary>Runs <paramref name="frames"/> frames, the clock moving one frame interval before each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(Host.TargetElapsedTime);
            Host.Step(1);
        }
    }

    /// <summary>Runs one more frame and returns its back buffer.</summary>
    public CapturedFrame Capture()
    {
        Clock.Advance(Host.TargetElapsedTime);
        return Host.CaptureFrame();
    }

    public void Dispose()
    {
        Host.Dispose();
        GameRuntime.Reset();
    }
}
