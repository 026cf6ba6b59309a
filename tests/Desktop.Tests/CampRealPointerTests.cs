using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, its window reading the real pointer, driven by real X events
/// (xdotool): a drag on open ground pans the camp, and an object dragged to a free cell and let go with the last
/// move lands on the cell under the pointer. Screenshot after the drop.
/// </summary>
public sealed class CampRealPointerTests : GameWindowSession
{
    private const string Title = "Camp real pointer";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public CampRealPointerTests()
        : base(Title, "camp-pointer-", readDevices: true)
    {
    }

    [Fact]
    public void ARealDragPansTheCampAndADroppedObjectLandsUnderThePointer()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);

        // Open ground: a free unlocked land cell in the middle of the view.
        var ground = MapMgr.MapGrids.Cast<MapGrid?>()
            .Where(g => g is { Entity: null, Forest: null, Clound: null, Land: not null, Data.State: MapGridState.Unlocked })
            .Select(g => Window(CellCentre(g!.Data!.Point))).First(Inside);
        var start = MapCamera.transform.position;
        Drag(ground, (ground.X - 150, ground.Y), 6);
        var last = start;
        StepUntil(() =>
        {
            var now = MapCamera.transform.position;
            bool still = now == last;
            last = now;
            return still && !ScreenGestureTool.Instance!.shouldMoveAfterDragEnd;
        }, "the camera at rest");
        Assert.True(MapCamera.transform.position.x > start.x + 1f, $"the camera stayed at {MapCamera.transform.position} from {start}");

        // A draggable 1 x 1 object in view with a free open cell two steps away, also in view.
        var (item, target) = Assert.Single(MovableInView(1));
        Drag(Window(CellCentre(item.StaticPos)), Window(CellCentre(target)), 8);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-real-pointer-drop.png"));
        Assert.Same(item, MapMgr.GetEntity(target));
    }
}
