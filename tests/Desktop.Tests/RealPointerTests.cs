using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// The window read as the program reads it, with real X pointer events made by xdotool: a move while the left button
/// is held reaches the engine as the first finger moving, before the button is released.
/// </summary>
public sealed class RealPointerTests : IDisposable
{
    private const string Title = "Real pointer";

    private readonly DesktopHost host;

    public RealPointerTests()
    {
        DisplayRequirement.Check();
        host = new DesktopHost(new DesktopHostOptions { Title = Title, ReadDevices = true });
        host.Step(3);
        XPointer.MapWindow(Title);
    }

    public void Dispose()
    {
        XPointer.Run("mouseup 1");
        host.Dispose();
    }

    private void StepUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.Step();
            return condition();
        }, XPointer.Bound), what + "; the engine saw the pointer at " + Input.mousePosition + " with the left button " +
            (Input.GetMouseButton(0) ? "down" : "up"));

    // Window pixels (top-left origin) to the engine's screen point (bottom-left origin).
    private static Vector2 EnginePoint(int x, int y) => new(x, Screen.height - y);

    [Fact]
    public void AMoveWithTheButtonHeldMovesTheFirstFingerBeforeTheRelease()
    {
        var origin = host.Window.ClientBounds.Location;
        XPointer.Run($"mousemove {origin.X + 300} {origin.Y + 200}");
        StepUntil(() => (Vector2)Input.mousePosition == EnginePoint(300, 200), "the pointer over the window");
        XPointer.Run("mousedown 1");
        StepUntil(() => Input.touchCount == 1 && Input.GetTouch(0).position == EnginePoint(300, 200), "the press");

        XPointer.Run($"mousemove {origin.X + 420} {origin.Y + 260}");
        StepUntil(() => Input.touchCount == 1 && Input.GetTouch(0).position == EnginePoint(420, 260), "the held move");
        Assert.True(Input.GetMouseButton(0));

        XPointer.Run("mouseup 1");
        StepUntil(() => !Input.GetMouseButton(0), "the release");
        Assert.Equal(EnginePoint(420, 260), (Vector2)Input.mousePosition);
    }

    // A press and the moves after it that reach the window between two frames (as in a slow frame).
    [Fact]
    public void APressAndTheMovesBeforeTheNextFrameAreSeenInTheOrderTheyHappened()
    {
        var origin = host.Window.ClientBounds.Location;
        XPointer.Run($"mousemove {origin.X + 300} {origin.Y + 200}");
        StepUntil(() => (Vector2)Input.mousePosition == EnginePoint(300, 200), "the pointer over the window");

        XPointer.Run($"mousedown 1 mousemove {origin.X + 340} {origin.Y + 200} mousemove {origin.X + 380} {origin.Y + 220}");
        StepUntil(() => Input.touchCount == 1, "the press");
        Assert.Equal((TouchPhase.Began, EnginePoint(300, 200)), (Input.GetTouch(0).phase, Input.GetTouch(0).position));
        StepUntil(() => Input.GetTouch(0).position == EnginePoint(380, 220), "the moves");
    }
}
