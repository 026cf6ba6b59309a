using Engine;
using Engine.Desktop;
using KQFramework;
using static Desktop.Tests.ScreenAssert;

namespace Desktop.Tests;

/// <summary>
/// A server outage while playing, through the launch and real pointer events: a move reaches the save; the server
/// stops and the disconnect dialog covers the camp (a drag on the map does nothing); the server comes back on the same
/// ports, the unlocked button reconnects, the camp is back, and a move after the reconnect reaches the save too.
/// Screenshots of the locked and the unlocked dialog over the camp.
/// </summary>
public sealed class DisconnectReconnectTests : GameWindowSession
{
    private const string Title = "Camp disconnect";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public DisconnectReconnectTests()
        : base(Title, "camp-disconnect-", readDevices: true)
    {
    }

    private int SaveIndex => Integration.Tests.ClientStatics.SaveIndex(server);

    private int? SavedAt(Point cell) => Integration.Tests.ClientStatics.SavedObjectAt(server, cell);

    private void Move(MapObject item, Point target) => Drag(Window(CellCentre(item.StaticPos)), Window(CellCentre(target)), 8);

    private static (int X, int Y) Pixel(RectTransform widget) => WindowPixel.Of(UIMgr.UICamera!, widget.TransformPoint(widget.rect.center));

    /// <summary>"green" where green leads clearly, "grey" where the three channels are close, else "other".</summary>
    private static string Hue(CapturedFrame frame, (int X, int Y) at)
    {
        var (r, g, b, _) = frame[at.X, at.Y];
        return g > r + 40 && g > b + 40 ? "green" : Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 24 ? "grey" : "other";
    }

    [Fact]
    public void TheDialogCoversTheCampWhileTheServerIsDownAndTheReconnectLosesNoMove()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        int startIndex = SaveIndex;
        var movable = MovableInView(2);
        Assert.Equal(2, movable.Count);
        var (first, firstTarget) = movable[0];
        var (second, secondTarget) = movable[1];
        Point firstHome = first.StaticPos, secondHome = second.StaticPos;
        int firstId = first.Data!.OnlyID, secondId = second.Data!.OnlyID;
        int firstKind = first.Data.Id, secondKind = second.Data.Id;

        Move(first, firstTarget);
        StepUntil(() => SaveIndex == startIndex + 2, "the first move in the save");
        Assert.Equal((firstKind, 0), (SavedAt(firstTarget), SavedAt(firstHome)));
        (int X, int Y) corner = (40, 40);
        float campBrightness = Brightness(host.CaptureFrame(), corner);

        server.Stop();
        StepUntil(() => ManualDisconnectUICtrl.IsOpen, "the disconnect dialog");
        ManualDisconnectUICtrl dialog = ManualDisconnectUICtrl.Instance!;
        host.Step(30);
        CapturedFrame locked = host.CaptureFrame();
        locked.SavePng(Path.Combine(CaptureFolder, "disconnect-dialog-over-camp.png"));
        Assert.True(Brightness(locked, corner) < campBrightness / 2f, "the mask dims the camp");
        AssertColor(locked, At(-300f, -170f), ConnectionScreenTemplates.PanelColor, 3, "the panel");
        Assert.True(Hue(locked, At(-120f, -90f)) == "grey", "the locked button is grey: " + locked[667 - 120, 375 + 90]);
        Assert.Equal(0f, Time.timeScale);

        // The map takes no drag while the link is down: the object stays and nothing is sent or stored.
        int stored = LocalDBMgr.GetDataTable<InteractiveData>().Count;
        Move(second, secondTarget);
        host.Step(10);
        Assert.Same(second, MapMgr.GetEntity(secondHome));
        Assert.Null(MapMgr.GetEntity(secondTarget));
        Assert.Equal(stored, LocalDBMgr.GetDataTable<InteractiveData>().Count);

        server.Restart();
        StepUntil(() => dialog.canClick, "the unlocked button");
        CapturedFrame unlocked = host.CaptureFrame();
        unlocked.SavePng(Path.Combine(CaptureFolder, "disconnect-dialog-unlocked.png"));
        Assert.True(Hue(unlocked, At(-120f, -90f)) == "green", "the unlocked button is green: " + unlocked[667 - 120, 375 + 90]);
        var button = Pixel((RectTransform)dialog.reconnectButton!.transform);
        XPointer.Run($"mousemove {button.X} {button.Y} mousedown 1");
        host.Step(3);
        XPointer.Run("mouseup 1");
        StepUntil(() => !ManualDisconnectUICtrl.IsOpen, "the click on the reconnect button");
        StepUntil(() => GameMgr.LaunchType == LaunchTypeEnum.None && GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled,
            "the camp after the reconnection");
        host.Step(5);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "disconnect-camp-after-reconnect.png"));

        // The rebuilt camp has the first move and not the refused drag; a move now reaches the save too.
        Assert.Equal(firstId, MapMgr.GetEntity(firstTarget)!.Data!.OnlyID);
        MapObject again = MapMgr.GetEntity(secondHome)!;
        Assert.Equal(secondId, again.Data!.OnlyID);
        Move(again, secondTarget);
        // The login of the reconnection reports the guide's progress once (a cached request, 2 on the index).
        StepUntil(() => SaveIndex == startIndex + 4 + 2, "the move after the reconnection in the save");
        host.Step(5);
        Assert.Equal(startIndex + 4 + 2, SaveIndex);
        Assert.Equal((firstKind, 0), (SavedAt(firstTarget), SavedAt(firstHome)));
        Assert.Equal((secondKind, 0), (SavedAt(secondTarget), SavedAt(secondHome)));
        Assert.DoesNotContain(LogConsole.Entries, e => e.Message.Contains("异常，移除此消息", StringComparison.Ordinal));
    }
}
