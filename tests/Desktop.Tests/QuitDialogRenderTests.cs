/*
 * Starts the game through its own entry point in a real window and drives the quit dialog with
 * queued Escape keys. The test samples a corner pixel before the dialog opens, then uses that
 * colour to predict the dimmed corner afterwards. It also checks the panel and both buttons by
 * colour, and a second Escape must close the dialog.
 */
using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>The game started the way the program starts it, in the real window: Escape opens the quit dialog.</summary>
public sealed class QuitDialogRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Color Backdrop = Color.FromBytes(24, 44, 70);

    /// <summary>
    /// A field initializer runs before the constructor body, so the game state is reset before the
    /// host exists. The returned folder is kept for Dispose to delete.
    /// </summary>
    private readonly string dataFolder = TestGame.Reset(name: "quit-dialog");
    private readonly DesktopHost _host;

    public QuitDialogRenderTests()
    {
        DisplayRequirement.Check();
        _host = new DesktopHost(new DesktopHostOptions { Title = "Quit dialog", ReadDevices = false });
        KQGameCallNative.Host = new DesktopNativeHost();
        GameEntry.Start(() =>
        {
            var camera = new GameObject("MapCamera").AddComponent<Camera>();
            camera.transform.position = new Vector3(0f, 0f, -10f);
            camera.backgroundColor = Backdrop;
        });
    }

    public void Dispose()
    {
        _host.Dispose();
        GameRuntime.Reset();
        // Directory.Delete throws on a missing folder, hence the check. Deletion comes last, after
        // the host and the game state are gone.
        if (Directory.Exists(dataFolder))
            Directory.Delete(dataFolder, recursive: true);
    }

    private static (byte r, byte g, byte b) Rgb(CapturedFrame frame, int x, int y)
    {
        var (r, g, b, _) = frame[x, y];
        return (r, g, b);
    }

    private static void AssertNear(Color expected, (byte r, byte g, byte b) got, string what)
    {
        byte er = (byte)MathF.Round(expected.r * 255f), eg = (byte)MathF.Round(expected.g * 255f), eb = (byte)MathF.Round(expected.b * 255f);
        // Each channel may be off by 3 from the rounded byte, which absorbs rounding in the blend.
        Assert.True(Math.Abs(got.r - er) <= 3 && Math.Abs(got.g - eg) <= 3 && Math.Abs(got.b - eb) <= 3,
            $"{what}: expected ({er}, {eg}, {eb}), got {got}");
    }

    [Fact]
    public void EscapeOpensTheQuitDialog()
    {
        _host.Step(5);
        Assert.NotNull(GameObject.Find("Manager"));
        Assert.Equal(LaunchTypeEnum.NormalLogin, GameMgr.LaunchType);
        // What lies under the dialog: the launch screen once it is up, else the camera's backdrop.
        var before = Rgb(_host.CaptureFrame(), 40, 40);
        // Black would mean that neither the launch screen nor the camera's backdrop reached the
        // frame.
        Assert.NotEqual(((byte)0, (byte)0, (byte)0), before);
        var under = Color.FromBytes(before.r, before.g, before.b);

        // The key stays down across one step, so a whole frame sees the press before the release
        // is queued.
        InputQueue.KeyDown(KeyCode.Escape);
        _host.Step();
        InputQueue.KeyUp(KeyCode.Escape);
        _host.Step(30);
        Assert.True(QuitGameUICtrl.IsOpen);
        var frame = _host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "quit-dialog.png"));

        // The dimming mask over the backdrop, the panel's face, the OK (right) and cancel (left) buttons.
        Color mask = RootDialogBuilder.Mask;
        // Ordinary alpha blending, channel by channel: under * (1 - a) + mask * a. With a = 0.5
        // and a black mask, a channel of 70 would become 35.
        AssertNear(new Color(under.r * (1f - mask.a) + mask.r * mask.a, under.g * (1f - mask.a) + mask.g * mask.a, under.b * (1f - mask.a) + mask.b * mask.a),
            Rgb(frame, 40, 40), "dimmed backdrop");
        // (667, 375) is the middle of the 1334 x 750 window and y grows downwards, so this samples
        // (367, 435); the buttons are sampled at (912, 533) and (422, 533).
        AssertNear(RootDialogBuilder.Panel, Rgb(frame, 667 - 300, 375 + 60), "panel face");
        AssertNear(RootDialogBuilder.Ok, Rgb(frame, 667 + 150 + 95, 375 + 130 + 28), "OK button");
        AssertNear(RootDialogBuilder.Cancel, Rgb(frame, 667 - 150 - 95, 375 + 130 + 28), "cancel button");

        InputQueue.KeyDown(KeyCode.Escape);
        _host.Step();
        InputQueue.KeyUp(KeyCode.Escape);
        _host.Step();
        Assert.False(QuitGameUICtrl.IsOpen);
    }
}
