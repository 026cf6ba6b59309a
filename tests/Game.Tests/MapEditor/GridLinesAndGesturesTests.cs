/*
 * Checks the line segments that MapUtil computes, the line objects it draws in the editor scene,
 * and the way wheel and drag input reach the camera. The first two tests call static helpers
 * without building the scene. The others step the host after changing a toggle, key or wheel,
 * because the change only takes effect in a frame.
 */
using Engine;
using Engine.UI;
using Universal.TileMapping;

namespace Game.Tests.MapEditor;

public sealed class GridLinesAndGesturesTests : MapEditorFixture
{
    [Fact]
    public void AGridOfThreeByTwoCellsIsSevenSegmentsRowsFirst()
    {
        // A grid of w by h cells has h + 1 horizontal segments, then w + 1 vertical ones. Here
        // that is 3 + 4 = 7, so index 2 is the last row line and index 3 the first column line.
        var segments = MapUtil.GridSegments(3, 2);
        Assert.Equal(7, segments.Count);
        Assert.Equal((new Point(0, 0), new Point(3, 0)), segments[0]);
        Assert.Equal((new Point(0, 2), new Point(3, 2)), segments[2]);
        Assert.Equal((new Point(0, 0), new Point(0, 2)), segments[3]);
        Assert.Equal((new Point(3, 0), new Point(3, 2)), segments[6]);
    }

    [Fact]
    public void ARectangleFromTwoFiveToFourSixIsTwoRowsAndThreeColumns()
    {
        // The arguments run x from, x to, y from, y to, not corner by corner: (2, 4, 5, 6) spans
        // (2, 5) to (4, 6).
        var segments = MapUtil.RectangleSegments(2, 4, 5, 6);
        Assert.Equal(new[]
        {
            (new Point(2, 5), new Point(4, 5)), (new Point(2, 6), new Point(4, 6)),
            (new Point(2, 5), new Point(2, 6)), (new Point(3, 5), new Point(3, 6)), (new Point(4, 5), new Point(4, 6)),
        }, segments);
    }

    [Fact]
    public void TheLoadedMapsGridIsDrawnAndHiddenWhileObserving()
    {
        WriteLayout(MapLayoutFile.BaseCamp, 3, 2);
        Open();
        MapUtil lines = MapUtil.Instance!;
        // Every segment adds both of its end points, shared with no neighbour, so seven segments
        // make 14 points.
        Assert.Equal(7 * 2, lines.line!.points.Count);
        Assert.True(lines.line.separateSegments);
        Assert.False(lines.canvas!.gameObject.activeSelf);

        Editing.IsEditorToggle!.isOn = true;
        Host.Step();
        Assert.True(lines.canvas.gameObject.activeSelf);
    }

    [Fact]
    public void TheEditorOnlyLinesDoNothingWithoutTheEditor()
    {
        var drawer = new GameObject("lines").AddComponent<MapUtil>();
        drawer.tran = new GameObject("anchor").transform;
        Host.Step();
        Assert.Null(TerrainEditor.Instance);
        int before = drawer.line!.points.Count;

        drawer.DrawMapGridLine(4, 4);
        drawer.DrawListLineGrid(0, 1, 0, 1);
        // Counted after DrawListLineGrid, so the comparison below covers only the two calls that
        // follow.
        int outline = drawer.newLine!.points.Count;
        drawer.DrawGridHightLight(Vector2.zero, Vector2.one);
        drawer.DisableDraw();

        Assert.Equal(before, drawer.line.points.Count);
        Assert.Equal(outline, drawer.newLine.points.Count);
        Assert.Empty(drawer.listLine!.points);
        Assert.True(drawer.line.gameObject.activeInHierarchy);
    }

    [Fact]
    public void AWheelNotchTowardsTheUserZoomsOutAsAPinchOfMinusFifteen()
    {
        WriteLayout(MapLayoutFile.BaseCamp, 6, 6);
        Open();
        ScreenGestureTool tool = ScreenGestureTool.Instance!;
        float before = tool.MapCamera!.orthographicSize;

        Host.Wheel(-1f);
        Host.Step();
        float wheeled = tool.MapCamera.orthographicSize;

        // The size is put back so the pinch starts where the wheel did; otherwise the two zooms
        // would add up.
        tool.MapCamera.orthographicSize = before;
        tool.OnPinch(-1f * Input.ScrollWheelAxisPerNotch * FingerEditorMgr.WheelPinchFactor);
        Assert.True(wheeled > before, $"{before} -> {wheeled}");
        Assert.Equal(tool.MapCamera.orthographicSize, wheeled, 3);
    }

    [Fact]
    public void WithGHeldADragPansTheCameraAndPaintsNothing()
    {
        WriteLayout(MapLayoutFile.BaseCamp, 6, 6);
        Open();
        Editing.IsEditorToggle!.isOn = true;
        Host.KeyDown(KeyCode.G);
        Host.Step();
        Assert.True(Editing.CanDrag);
        Vector3 before = ScreenGestureTool.Instance!.MapCamera!.transform.position;

        FingerEditorMgr.Instance!.OnDrag(new DragGesture(GesturePhase.Started, new Vector2(600f, 300f), Vector2.zero, new Vector2(600f, 300f), null));
        // Only this update carries movement: 40 to the right moves the camera left, so the map
        // follows the pointer.
        FingerEditorMgr.Instance.OnDrag(new DragGesture(GesturePhase.Updated, new Vector2(640f, 300f), new Vector2(40f, 0f), new Vector2(600f, 300f), null));

        Assert.True(ScreenGestureTool.Instance.MapCamera.transform.position.x < before.x);
        // The layout holds land only, so any entity found here would have been painted by the
        // drag.
        Assert.All(Loader.EntityDict.Values, list => Assert.Empty(list));

        Host.KeyUp(KeyCode.G);
        Host.Step();
        Assert.False(Editing.CanDrag);
    }
}
